namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>
    /// Events given back on one thread, by kind (the kinds a battle publishes most, each numbered as it is first used), for the battles of
    /// the thread to publish again (see <see cref="EventBroker"/>). A broker reads its thread's once, when it is made.
    /// At most a few hundred a kind, more than a frame of a battle holds.
    /// </summary>
    public sealed class EventSpares
    {
        private const int Most = 256;

        [ThreadStatic]
        private static EventSpares? t_current;

        /// <summary>The calling thread's.</summary>
        public static EventSpares current => t_current ??= new EventSpares();

        // wrapped, so storing an event needs no array-store type check
        private struct Slot
        {
            public Event? evt;
        }

        private struct Stack
        {
            public Slot[]? items;
            public int count;
        }

        // the kinds numbered so far; a kind numbered after this was made grows it at its first give
        private static int s_kinds;

        private Stack[] m_stacks = new Stack[Math.Max(32, Volatile.Read(ref s_kinds))];

        internal static int numberKind() => Interlocked.Increment(ref s_kinds) - 1;

        private EventSpares()
        {
        }

        /// <summary>A spare of the kind, or null when none was given back.</summary>
        // inlined into every event's of() and giveBack: both run for nearly every event a battle publishes
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public Event? take(int kind)
        {
            var stacks = m_stacks;
            if ((uint)kind >= (uint)stacks.Length)
                return null;
            ref var stack = ref stacks[kind];
            int count = stack.count;
            if (count == 0)
                return null;
            stack.count = --count;
            ref var slot = ref stack.items![count];
            var spare = slot.evt;
            slot.evt = null;
            return spare;
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public void give(int kind, Event evt)
        {
            if (kind >= m_stacks.Length)
                Array.Resize(ref m_stacks, Math.Max(kind + 1, m_stacks.Length * 2));
            ref var stack = ref m_stacks[kind];
            var items = stack.items ??= new Slot[Most];
            int count = stack.count;
            if (count < Most)
            {
                items[count].evt = evt;
                stack.count = count + 1;
            }
        }
    }
}
