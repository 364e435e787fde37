/*
 * Gives the battle's ruler its vocabulary of typed messages, where the runtime type says what
 * happened and the fields carry the details. A paced resolution that pauses for a card selection
 * or shower tests the ruler's received message by type and hands its payload to the waiting
 * player. Messages with a payload override the log text; the rest log their type name alone.
 */
using System.Text;

namespace Quillhaven.Core.Rules;

public partial class BattlefieldRuler
{
    /// <summary>Base of the battle's control messages; each is logged when sent.</summary>
    public partial class Message
    {
        /// <summary>
        /// GetType() gives the runtime type, so a subclass without an override still logs its own
        /// name: EndTurn yields "[EndTurn]".
        /// </summary>
        public virtual string getLogInfo() => "[" + GetType().Name + "]";

        /// <summary>The player's hand and its hero's buffs, artifacts and talents; null without a hero.</summary>
        public static string? PrintLogAllBuffAndHandCardDid(Battlefield.PlayerInstance? player)
        {
            var hero = player?.m_hero;
            if (player == null || hero == null)
                return null;
            var text = new StringBuilder("All Hand Card:");
            // Each entry ends in a comma, the last included, and a card without a blueprint shows
            // id 0, as in "name(0),". An empty hand leaves just the title.
            foreach (var card in player.m_hand)
                text.Append(card.getDisplayName()).Append('(').Append(card.m_blue_print?.m_design_id ?? 0).Append("),");
            appendChildren<BuffBluePrint>(text, "\nAll Buff:", hero);
            appendChildren<ArtifactBluePrint>(text, "\nAll Artifact:", hero);
            appendChildren<TalentBluePrint>(text, "\nAll Talent:", hero);
            return text.ToString();
        }

        private static void appendChildren<T>(StringBuilder text, string title, Battlefield.Permanent hero) where T : PermanentBluePrint
        {
            text.Append(title);
            foreach (var child in hero.getChildPermanents<T>())
            {
                // The name is passed as an argument, so braces in it are not read as format items.
                // A child with id 12 and a token count of 3 ends in "(12)[3];".
                text.AppendFormat("{0}({1})[{2}];", child.getDisplayName(), child.m_blue_print?.m_design_id ?? 0,
                    child.getState(StateNames.TokenCount));
            }
        }

        public sealed class PlayerEnter : Message
        {
        }

        public sealed class EnemyEnter : Message
        {
        }

        public sealed class StartBattle : Message
        {
        }

        public sealed class EndTurn : Message
        {
        }

        /// <summary>Declared; nothing sends or reads it.</summary>
        public sealed class EnemyEndTurn : Message
        {
        }

        public sealed class ConfirmBattleEnd : Message
        {
        }

        public sealed class Continue : Message
        {
        }

        public sealed class PlayCardFromHand : Message
        {
            public Battlefield.CardInstance? m_card_instance;
            public Battlefield.Permanent[]? m_target_instances;
            public bool m_free_to_play;
            public bool m_free_target;
            public int m_ap_x_value;

            /// <summary>
            /// Without a card, both the name and the owner are null, so nothing follows the line
            /// break: string.Format writes a null argument as empty text.
            /// </summary>
            public override string getLogInfo()
                => string.Format("[{0}] card instance:{1}] \n{2}", GetType().Name, m_card_instance?.getDisplayName() ?? "",
                    PrintLogAllBuffAndHandCardDid(m_card_instance?.m_owner));
        }

        public sealed class PlayPermanent : Message
        {
            public Battlefield.Permanent? m_permanent_instance;
            public Battlefield.Permanent[]? m_target_instances;
            public bool m_free_to_play;
            public bool m_free_target;
            public int m_ap_x_value;

            public override string getLogInfo() => string.Format("[{0}] permanent: {1}", GetType().Name, m_permanent_instance?.getDisplayName() ?? "");
        }

        public sealed class DoCardSelection : Message
        {
            /// <summary>
            /// Must be the same object as the player the resolution paused for. Otherwise the
            /// selection is not applied, and the resolution checks its pause again, waiting for
            /// another message if it still holds.
            /// </summary>
            public Battlefield.PlayerInstance? m_player;
            public Battlefield.PlayerInstance.CardSelectionInfo? m_selected_card_info;

            public override string getLogInfo()
                => string.Format("[{0}] card selection info: {1}", GetType().Name, m_selected_card_info?.getLogInfo() ?? "");
        }

        public sealed class DoEndCardShower : Message
        {
            public Battlefield.PlayerInstance? m_player;
            /// <summary>
            /// Passed to the player's afterCardShower, but only when m_player is the very player
            /// being waited on.
            /// </summary>
            public Battlefield.PlayerInstance.CardShowerInfo? m_card_shower_info;

            public override string getLogInfo()
                => string.Format("[{0}] card shower info: {1}", GetType().Name, m_card_shower_info?.getLogInfo() ?? "");
        }
    }
}
