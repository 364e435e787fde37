/*
 * Carries what happened in a level to its screens as small data objects: entry points created or
 * updated, encounters triggered, dealt or finished, and ladder progress. Each event holds
 * references to the live objects, not snapshots, so a reader that pumps late sees their current
 * state. getLogInfo gives a one-line text for logs and tolerates missing references.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    /// <summary>Base of the level events; the screens pump them at their own pace.</summary>
    public class Event
    {
        /// <summary>
        /// GetType gives the runtime type, so an event without its own override still logs its own
        /// name, such as [OnLadderUpdated].
        /// </summary>
        public virtual string getLogInfo() => string.Format("[{0}]", GetType().Name);

        // an encounter missing from an event shows as an empty text
        protected static string logOf(Encounter? encounter) => encounter?.getLogInfo() ?? "";

        // nothing publishes it
        public class OnPlayerEnter : Event
        {
        }

        public class OnEntryPointCreated : Event
        {
            public EntryPointInstance? m_entry_point_instance;

            public override string getLogInfo() =>
                string.Format("[{0}] entry point instance:{1}", GetType().Name, m_entry_point_instance?.GetType().Name ?? "");
        }

        public class OnEntryPointUpdated : Event
        {
            public EntryPointInstance? m_entry_point_instance;

            public override string getLogInfo() =>
                string.Format("[{0}] entry point instance:{1}", GetType().Name, m_entry_point_instance?.GetType().Name ?? "");
        }

        public class OnTriggleEncounter : Event
        {
            public EntryPointInstance? m_entry_point;
            /// <summary>
            /// Null when the cascade goes on after a pop; after a push it is the encounter that
            /// pushed the new one.
            /// </summary>
            public Encounter? m_source_encounter;
            public Encounter? m_triggled_encounter;

            public override string getLogInfo() =>
                string.Format("[{0}] source encounter:{1}, triggled encounter:{2}", GetType().Name,
                    logOf(m_source_encounter), logOf(m_triggled_encounter));
        }

        public class OnEncounterFinished : Event
        {
            public EntryPointInstance? m_entry_point;
            public Encounter? m_source_encounter;
            public Encounter? m_finished_encounter;

            public override string getLogInfo() =>
                string.Format("[{0}] source encounter:{1}, finished encounter:{2}", GetType().Name,
                    logOf(m_source_encounter), logOf(m_finished_encounter));
        }

        /// <summary>
        /// Covers an encounter leaving the stack, finished or not; the cascade reports the finish
        /// separately, and after this.
        /// </summary>
        public class OnEncounterDealed : Event
        {
            public EntryPointInstance? m_entry_point;
            public Encounter? m_source_encounter;
            public Encounter? m_dealed_encounter;

            public override string getLogInfo() =>
                string.Format("[{0}] encounter:{1}, deal:{2}", GetType().Name,
                    logOf(m_source_encounter), logOf(m_dealed_encounter));
        }

        public class OnLadderUpdated : Event
        {
            /// <summary>
            /// A finished node that is neither global nor temporary moves the ladder to its own
            /// index plus one, so a node on 4 leads to 5.
            /// </summary>
            public uint m_current_ladder_index;
            public EntryPointInstance? m_last_entry_point;
        }
    }
}
