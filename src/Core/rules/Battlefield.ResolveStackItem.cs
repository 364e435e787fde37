using Quillhaven.Engine;

namespace Logic;

public partial class Battlefield
{
    /// <summary>One level of the resolve stack: queued actions by key and the pauses asked for while it was on top.</summary>
    public class ResolveStackItem
    {
        /// <summary>Grows with every queued action and is never reset.</summary>
        public double m_current_sub_priority;
        public SortedList<double, ActionInfo> m_sorted_resolve_closures = new();
        public List<CustomWait> m_yield_instruction_list = new();

        /// <summary>A deferred action and the permanent whose hook produced it.</summary>
        public readonly struct ActionInfo(Action action, Permanent source)
        {
            public readonly Action m_action = action;
            public readonly Permanent m_source = source;
            // the kept answer the action belongs to, if any: found once, for counting both its queuing and its run
            internal readonly KeptAnswer? m_kept = action?.Target as KeptAnswer;
        }
    }
}
