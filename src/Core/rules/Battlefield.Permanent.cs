using Quillhaven.Engine;
using System.Runtime.CompilerServices;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>
    /// The runtime thing made from a blueprint: a player, creature, card, buff, artifact, talent,
    /// spirit artifact or intent, with its integer states and its place in a tree of permanents.
    /// </summary>
    public partial class Permanent
    {
        public object? m_extra_info;
        private static readonly ContextLocal<uint> c_max_index = new();
        /// <summary>
        /// The index counter, one a thread (each thread plays its own battles and runs); never reset
        /// (loading raises it to the saved maximum). A run starts at 0, which counts as 1.
        /// </summary>
        public static ref uint m_max_index => ref c_max_index.Value;
        public uint m_index;

        /// <summary>What this permanent is made from; changing it tells the registry holding it that its hooks may have changed.</summary>
        public PermanentBluePrint? m_blue_print
        {
            get => f_blue_print;
            set
            {
                f_blue_print = value;
                m_mask_version = -1;
                m_registry?.blueprintChanged(this);
            }
        }

        private PermanentBluePrint? f_blue_print;
        // the registry this permanent was last added to and not yet removed from
        internal SortedPermanentMap? m_registry;
        public Battlefield? m_battlefield;
        /// <summary>Insertion-ordered: the recorders save states in this order. Starts with the 19 starting states.</summary>
        public StateTable m_states = StateTable.withStartingStates();
        /// <summary>The children, in order; made on first use (most permanents never have any).</summary>
        public List<Permanent> m_child_permanent_list
        {
            get => f_child_permanent_list ??= new List<Permanent>();
            set => f_child_permanent_list = value;
        }

        // read without making it: null while no child was ever asked for
        internal List<Permanent>? f_child_permanent_list;
        public Permanent? m_parent_permanent;
        public PlayerInstance? m_owner;
        public int m_position_index = -1;
        public uint m_create_turn_index;
        public bool m_on_pending_destroy;
        public bool m_is_alive = true;
        /// <summary>Set by the artifact view once its rewarded-video charge was granted; the rules never read it.</summary>
        public bool m_onVideo;
        /// <summary>When set, a card's Combo flag holds whatever the last played card was.</summary>
        public bool is_burst_seam;

        // The hooks this permanent answers (its tables' and the walks its kind overrides), as they stood for the
        // hooks' version noted (-1: not known, set again when the blueprint changes); a battle's permanents live on
        // one thread, so the two stay together.
        private ulong m_mask;
        // the hooks of m_mask that act only when the call concerns this permanent
        private ulong m_self_only_mask;
        private int m_mask_version = -1;

        public Permanent()
        {
            m_index = takeIndex();
        }

        /// <summary>A permanent under an index taken earlier (<see cref="takeIndex"/>), which takes none now.</summary>
        private protected Permanent(uint index)
        {
            m_index = index;
        }

        /// <summary>The next index of the thread's counter, as a new permanent takes it.</summary>
        internal static uint takeIndex() => m_max_index = Math.Max(m_max_index, 1u) + 1;

        /// <summary>
        /// False only when the walk for that hook would find nothing to call: no table has the hook (or only an
        /// inert one) and the kind does not override the walk. Checked at each visit, so it follows every change.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal bool answers(PermanentBluePrint.Delegates.Slot slot) => (hooks() & (1UL << (int)slot)) != 0;

        /// <summary>Every hook this permanent answers now, one bit each (see <see cref="answers"/>).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal ulong hooks()
        {
            if (m_mask_version != PermanentBluePrint.Delegates.version)
                noteMask();
            return m_mask;
        }

        /// <summary>
        /// True when every hook this permanent answers for that slot acts only for itself, so a walk about another
        /// permanent would call nothing that does anything here.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal bool answersOnlyAboutItself(PermanentBluePrint.Delegates.Slot slot)
        {
            if (m_mask_version != PermanentBluePrint.Delegates.version)
                noteMask();
            return (m_self_only_mask & (1UL << (int)slot)) != 0;
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        private void noteMask()
        {
            int version = PermanentBluePrint.Delegates.version;
            var bp = m_blue_print;
            ulong overridden = overriddenWalks();
            ulong mask = overridden;
            ulong self_only = 0;
            if (bp != null)
            {
                mask |= bp.m_delegates_list.hooks();
                // a walk its kind overrides may do anything
                self_only = bp.m_delegates_list.selfOnlyHooks() & ~overridden;
            }
            m_mask = mask;
            m_self_only_mask = self_only;
            m_mask_version = version;
        }

        /// <summary>Resolve key: priority × 1,000,000 + index in single precision; lower resolves first.</summary>
        public float getResolveSortPriority()
        {
            if (m_blue_print == null)
                return 0;
            float scaled = m_blue_print.m_delegates.m_resolve_priority * 1000000f;
            return (float)(scaled + (float)m_index);
        }

        /// <summary>Called by the battlefield after the fields are set, before the creation hooks.</summary>
        public virtual void initialize()
        {
        }

        /// <summary>A state's value; a missing key reads as 0.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public int getState(string state_name)
        {
            // a starting state is read from its slot in place (with a constant name the slot's look-up folds), without
            // the table's general look-up
            var states = m_states;
            int slot = states.slotWhileSlotted(state_name);
            if (slot >= 0)
                return states.readSlot(slot);
            return otherState(states, state_name);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static int otherState(StateTable states, string state_name) => states.TryGetValue(state_name, out int value) ? value : 0;

        /// <summary>The blueprint's display name, or an empty text.</summary>
        public string getDisplayName() => m_blue_print?.m_resources.m_display_name ?? "";

        /// <summary>
        /// A fresh generator from the permanent's own stream: the "random" state is seeded once from the
        /// index and the run's common seed, then advanced by one for every generator handed out.
        /// </summary>
        public SeededRandom getRandomInstance()
        {
            int seed = getState(StateNames.RandomSeed);
            if (seed == 0)
            {
                var gameplay = m_battlefield?.m_run?.currentRun?.m_gameplay_data;
                seed = gameplay != null
                    ? unchecked((int)(m_index * (uint)gameplay.m_common_purpose_random_seed))
                    : RandomSelection.generatorRandomSeed();
            }
            seed = unchecked(seed + 1);
            m_states[StateNames.RandomSeed] = seed;
            return new SeededRandom(seed);
        }
    }
}
