/*
 * Defines the messages that screens and the level queue for a LevelRuler, which acts on them by
 * their type. Sending a message logs its getLogInfo before it is queued, so the log texts must
 * cope with fields left null. Most are carried out by handleMessage, one at a time; card
 * selections are taken by the routine that resolves the default battlefield.
 */
namespace Quillhaven.Core.Run;

public partial class LevelRuler
{
    /// <summary>Base of the level's control messages; they carry data only.</summary>
    public class Message
    {
        /// <summary>
        /// GetType gives the runtime class, so messages without data of their own need no override.
        /// </summary>
        public virtual string getLogInfo() => string.Format("[{0}]", GetType().Name);

        /// <summary>A debug listing of the run's deck, artifacts and talents; null when the run has no hero.</summary>
        public static string? PrintLogAllDid() => LevelRunListing.build();

        /// <summary>
        /// Builds the whole run listing each time such a message is sent; a missing target or hero
        /// leaves its place blank.
        /// </summary>
        private static string entryPointLog(Message message, Level.EntryPointInstance? target) =>
            string.Format("[{0}] target entry point: {1} \n {2}", message.GetType().Name,
                target?.m_blue_print?.m_design_id.ToString() ?? "", PrintLogAllDid() ?? "");

        private static string dealLog(Message message, Level.Encounter? encounter, Level.Encounter.DealBase? deal) =>
            string.Format("[{0}] encounter: {1}, deal info: {2}", message.GetType().Name,
                encounter?.getLogInfo() ?? "", deal?.getLogInfo() ?? "");

        public class EnterEntryPoint : Message
        {
            public Level.EntryPointInstance? m_target_entry_point;

            public override string getLogInfo() => entryPointLog(this, m_target_entry_point);
        }

        public class SelectEntryPoint : Message
        {
            public Level.EntryPointInstance? m_target_entry_point;

            public override string getLogInfo() => entryPointLog(this, m_target_entry_point);
        }

        public class EnterGlobalEntryPoint : Message
        {
            public Level.EntryPointInstance? m_target_entry_point;

            public override string getLogInfo() => entryPointLog(this, m_target_entry_point);
        }

        /// <summary>
        /// The encounter's own entry point receives the deal; with no encounter, the level's active
        /// entry point does.
        /// </summary>
        public class DealEncounter : Message
        {
            public Level.Encounter? m_encounter;
            public Level.Encounter.DealBase? m_deal_info;

            public override string getLogInfo() => dealLog(this, m_encounter, m_deal_info);
        }

        public class DealGlobalEncounter : Message
        {
            public Level.Encounter? m_encounter;
            public Level.Encounter.DealBase? m_deal_info;

            public override string getLogInfo() => dealLog(this, m_encounter, m_deal_info);
        }

        /// <summary>
        /// Passed on to the running battle's ruler if there is one, otherwise played on the default
        /// battlefield, where a null permanent is ignored.
        /// </summary>
        public class PlayPermanent : Message
        {
            public Battlefield.Permanent? m_permanent;

            public override string getLogInfo() =>
                string.Format("[{0}] m_permanent: {1}", GetType().Name,
                    m_permanent?.m_blue_print?.m_resources.m_display_name ?? "");
        }

        /// <summary>
        /// Read only while a card selection is waiting, and applied only if m_player is the level's
        /// own player instance and the info is set.
        /// </summary>
        public class DoCardSelection : Message
        {
            public Battlefield.PlayerInstance? m_player;
            public Battlefield.PlayerInstance.CardSelectionInfo? m_card_selection_info;

            public override string getLogInfo() =>
                string.Format("[{0}] card selection info: {1}", GetType().Name, m_card_selection_info?.getLogInfo() ?? "");
        }

        public class BattleBegin : Message
        {
        }

        public class BattleOver : Message
        {
        }

        /// <summary>
        /// Has no effect of its own, but still counts as the last message, so a SaveGame after it
        /// serialises again.
        /// </summary>
        public class Continue : Message
        {
        }

        /// <summary>
        /// Directly after another SaveGame the serialising is skipped, but m_to_disk is still
        /// honoured.
        /// </summary>
        public class SaveGame : Message
        {
            /// <summary>Also writes what was serialised, as a <see cref="SaveGameToDisk"/> right after it would, in the same message.</summary>
            public bool m_to_disk;
        }

        /// <summary>
        /// Serialises nothing itself, so a SaveGame has to come first for the latest state to be
        /// written.
        /// </summary>
        public class SaveGameToDisk : Message
        {
        }
    }
}
