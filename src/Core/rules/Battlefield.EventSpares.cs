namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>
    /// Events given back on one thread, by kind (the kinds a battle publishes most, numbered here), for the battles of
    /// the thread to publish again (see <see cref="EventBroker"/>). A broker reads its thread's once, when it is made.
    /// At most a few hundred a kind, more than a frame of a battle holds.
    /// </summary>
    public sealed class EventSpares
    {
        public const int AfterActionResolved = 0;
        public const int AfterCardPlayedFromHand = 1;
        public const int AfterCreaturePlayBehavior = 2;
        public const int AfterPermanentDestroyed = 3;
        public const int AfterPermanentPlayed = 4;
        public const int AfterPlayerDiscardHandsAtTurnEnd = 5;
        public const int AfterPlayerDrawHandsAtTurnBegin = 6;
        public const int AfterShuffleGraveyardToLib = 7;
        public const int AfterTurnBegin = 8;
        public const int BeforeActionResolve = 9;
        public const int BeforeCreaturePlayBehavior = 10;
        public const int BeforePermanentDestroyed = 11;
        public const int BeforePermanentPlay = 12;
        public const int BeforePlayerDiscardHandsAtTurnEnd = 13;
        public const int BeforePlayerDrawHandsAtTurnBegin = 14;
        public const int BeforeShuffleGraveyardToLib = 15;
        public const int BeforeTurnBegin = 16;
        public const int OnAttackEffective = 17;
        public const int OnBattleResolveEnd = 18;
        public const int OnCardCreated = 19;
        public const int OnCardMove = 20;
        public const int OnPermanentCreated = 21;
        public const int OnPermanentEnter = 22;
        public const int OnPermanentLeave = 23;
        public const int OnPermanentPositionChanged = 24;
        public const int OnPlayableBegin = 25;
        public const int OnPlayableEnd = 26;
        public const int OnStateChange = 27;
        public const int OnTurnBegin = 28;
        public const int OnBuffEffective = 29;
        public const int Kinds = 30;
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

        private readonly Stack[] m_stacks = new Stack[Kinds];

        private EventSpares()
        {
        }

        /// <summary>A spare of the kind, or null when none was given back.</summary>
        // inlined into every event's of() and giveBack: both run for nearly every event a battle publishes
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public Event? take(int kind)
        {
            ref var stack = ref m_stacks[kind];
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
