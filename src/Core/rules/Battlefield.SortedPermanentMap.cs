using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>
    /// The registry: permanents ascending by resolve key, each with the hooks it answered when noted. A walk reads
    /// the registry's own arrays; a change made while a walk reads them gives the registry fresh copies first, so a
    /// broadcast neither allocates nor copies nor sees the registry change under it.
    /// </summary>
    public class SortedPermanentMap
    {
        // The registered permanents ascending by (resolve key, index), in the first m_count items. The key is read
        // from the permanent each time rather than kept beside it (a second array as large): it changes only with the
        // blueprint, and a registered permanent given another blueprint is moved to its new place. Keys are unique
        // while the single-precision key stays exact. A long headless session can push the index counter past that;
        // two permanents whose keys then round together both stay, the older first.
        private Permanent[] m_items = Array.Empty<Permanent>();
        // beside each item, the hooks it answered for the hooks' version m_masks_version
        private ulong[] m_masks = Array.Empty<ulong>();
        private int m_masks_version;
        // the state-change hooks by position, for the items as they stand (see StateBits); known only while the
        // registry holds at most 64 permanents, and taken again at a walk's start once not known
        private StateBits m_state_bits;
        private bool m_state_bits_known;
        // every hook's positions, the same way (see SlotBits): known under the same terms as the state-change bits
        private SlotBits m_slot_bits;
        private int m_count;
        private Permanent[]? m_snapshot;
        // the view walks read; while one reads it, the arrays it holds are not changed
        private WalkBuffer? m_walk;
        // a view, and arrays, let go by walks that saw the registry change under them; used again at the next such change
        private WalkBuffer? m_spare_walk;
        // The hooks any registered permanent answers, as they stood for the hooks' version noted. Taken again after
        // the registry, a registered permanent's blueprint or the hooks' version changed. A permanent registered here
        // and elsewhere at once would not tell this registry of a new blueprint, so then no union is kept.
        private ulong m_hooks;
        private int m_hooks_version;
        private bool m_hooks_known;
        private bool m_shared;
        // moved by every change a view would have to follow (items, arrays, masks, bits, sharing): a view made to follow
        // the registry at this generation, under the hooks' version it noted, follows it still
        private int m_generation;

        /// <summary>
        /// The permanents one walk reads: the first <see cref="count"/> items, in key order, with the hooks each
        /// answered when noted. A walk visits a permanent only where its noted hooks have the walk's, and asks the
        /// permanent itself again there; once a noted mask might be out of date (the hooks' version moved, a
        /// registered permanent took another blueprint, the registry changed or came to share a permanent while the
        /// view was read) every permanent is asked, as it comes.
        /// </summary>
        internal sealed class WalkBuffer
        {
            public Permanent[] items = Array.Empty<Permanent>();
            public ulong[] masks = Array.Empty<ulong>();
            // the registry's state-change bits when the view was taken, if it knew them
            public StateBits state_bits;
            public bool state_bits_known;
            // the registry's positions by hook when the view was taken, if it knew them: read in place, as a change made
            // while the view is read leaves the view unnoted first (see ownArrays)
            public ulong[]? slot_bits;
            public int count;
            public int walkers;
            public int version;
            public bool noted;
            // the registry's generation the view was last made to follow
            public int generation = -1;

            /// <summary>The first item at or after <paramref name="at"/> that may answer the hook given, or <see cref="count"/>.</summary>
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public int next(int at, PermanentBluePrint.Delegates.Slot slot)
            {
                if (noted && version == PermanentBluePrint.Delegates.version)
                {
                    if (slot_bits is { } positions && ((SlotBits.Kept >> (int)slot) & 1) != 0)
                    {
                        // at most 64 items: the positions from here on that hold the hook
                        if ((uint)at >= 64u)
                            return count;
                        ulong rest = positions[(int)slot] >> at;
                        return rest == 0 ? count : at + BitOperations.TrailingZeroCount(rest);
                    }
                    ulong bit = 1UL << (int)slot;
                    var noted_masks = masks;
                    while (at < count && (noted_masks[at] & bit) == 0)
                        at++;
                }
                return at;
            }

            /// <summary>
            /// As <see cref="next(int, PermanentBluePrint.Delegates.Slot)"/> for a broadcast about <paramref name="about"/>
            /// (or about no permanent in particular). For the state-change hooks, while the noted hooks hold, it also passes
            /// over the permanents whose hook acts only for themselves when the change is another's, and those whose hook
            /// acts about another only under a condition that does not hold now (see <see cref="Permanent.mayActAbout"/>);
            /// then <paramref name="settled"/> says the permanent found answers, so it need not be asked.
            /// </summary>
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            public int next(int at, PermanentBluePrint.Delegates.Slot slot, Permanent? about, out bool settled)
            {
                settled = false;
                bool before = slot == PermanentBluePrint.Delegates.Slot.BeforePermanentStateChange;
                if (!(before || slot == PermanentBluePrint.Delegates.Slot.AfterPermanentStateChanged) || !state_bits_known || !noted
                    || version != PermanentBluePrint.Delegates.version)
                    return next(at, slot);
                ulong answering = before ? state_bits.before : state_bits.after;
                ulong quiet = before ? state_bits.before_self : state_bits.after_self;
                if (about == null)
                {
                    // about nobody in particular, every permanent holding the hook answers
                    answering |= quiet;
                    quiet = 0;
                }
                ulong any = answering | quiet;
                while (at < count)
                {
                    ulong rest = any >> at;
                    if (rest == 0)
                        break;
                    at += BitOperations.TrailingZeroCount(rest);
                    if (((quiet >> at) & 1) == 0 || ReferenceEquals(items[at], about)
                        || (((answering >> at) & 1) == 0 && items[at].mayActAbout(about!, slot)))
                    {
                        settled = true;
                        return at;
                    }
                    at++;
                }
                return count;
            }
        }

        /// <summary>
        /// For the two state-change hooks, which every change of a state broadcasts: bit i of before or after says the i-th
        /// item answers the hook, and of the _self word too that it answers only about itself; the _self bit alone says it
        /// answers about another only under a condition it tells (see <see cref="Permanent.mayActAbout"/>). Moved along with the items.
        /// </summary>
        internal struct StateBits
        {
            public ulong before, before_self, after, after_self;

            private const int Before = (int)PermanentBluePrint.Delegates.Slot.BeforePermanentStateChange;
            private const int After = (int)PermanentBluePrint.Delegates.Slot.AfterPermanentStateChanged;

            private static ulong bitOf(ulong mask, int slot, int at) => ((mask >> slot) & 1) << at;

            private static ulong opened(ulong bits, int at)
            {
                ulong low = bits & ((1UL << at) - 1);
                return low | ((bits ^ low) << 1);
            }

            private static ulong closed(ulong bits, int at)
            {
                ulong low_mask = (1UL << at) - 1;
                return (bits & low_mask) | ((bits >> 1) & ~low_mask);
            }

            /// <summary>An item put in at <paramref name="at"/> (below 64), those from there on one further.</summary>
            public void insert(int at, ulong mask, ulong self_only, ulong conditional)
            {
                mask &= ~conditional;
                self_only |= conditional;
                before = opened(before, at) | bitOf(mask, Before, at);
                before_self = opened(before_self, at) | bitOf(self_only, Before, at);
                after = opened(after, at) | bitOf(mask, After, at);
                after_self = opened(after_self, at) | bitOf(self_only, After, at);
            }

            /// <summary>The item at <paramref name="at"/> taken out, those after it one nearer.</summary>
            public void takeOut(int at)
            {
                before = closed(before, at);
                before_self = closed(before_self, at);
                after = closed(after, at);
                after_self = closed(after_self, at);
            }

            /// <summary>The item at <paramref name="at"/> answers as given from now on.</summary>
            public void set(int at, ulong mask, ulong self_only, ulong conditional)
            {
                mask &= ~conditional;
                self_only |= conditional;
                ulong keep = ~(1UL << at);
                before = (before & keep) | bitOf(mask, Before, at);
                before_self = (before_self & keep) | bitOf(self_only, Before, at);
                after = (after & keep) | bitOf(mask, After, at);
                after_self = (after_self & keep) | bitOf(self_only, After, at);
            }
        }

        /// <summary>
        /// Bit i of a hook's word says the i-th item answers the hook (its noted mask holds it), for a registry of at most
        /// 64 items: a walk then finds the next item that answers with one count of trailing zeros rather than reading
        /// every mask on the way. Only the words of hooks some item holds are ever other than zero, and only those are
        /// moved along with the items.
        /// </summary>
        private struct SlotBits
        {
            public ulong[]? words;
            // the hooks whose words may be other than zero
            private ulong m_held;

            /// <summary>The hooks whose words are kept: all but the two state-change ones, which have bits of their own (see StateBits).</summary>
            public const ulong Kept = ~((1UL << (int)PermanentBluePrint.Delegates.Slot.BeforePermanentStateChange)
                | (1UL << (int)PermanentBluePrint.Delegates.Slot.AfterPermanentStateChanged));

            public readonly bool known => words != null;

            public void forget()
            {
                words = null;
                m_held = 0;
            }

            /// <summary>The words taken from the masks of the first <paramref name="count"/> items (at most 64).</summary>
            public void note(ulong[] masks, int count, ulong[]? reuse)
            {
                var taken = reuse ?? new ulong[64];
                Array.Clear(taken);
                ulong held = 0;
                for (int i = 0; i < count; i++)
                {
                    ulong mask = masks[i] & Kept;
                    held |= mask;
                    for (ulong rest = mask; rest != 0; rest &= rest - 1)
                        taken[BitOperations.TrailingZeroCount(rest)] |= 1UL << i;
                }
                words = taken;
                m_held = held;
            }

            /// <summary>An item answering <paramref name="mask"/> put in at <paramref name="at"/> (below 64), those from there on one further.</summary>
            public void insert(int at, ulong mask)
            {
                mask &= Kept;
                var w = words!;
                ulong low_mask = (1UL << at) - 1;
                for (ulong rest = m_held | mask; rest != 0; rest &= rest - 1)
                {
                    int slot = BitOperations.TrailingZeroCount(rest);
                    ulong bits = w[slot];
                    w[slot] = (bits & low_mask) | ((bits & ~low_mask) << 1) | (((mask >> slot) & 1) << at);
                }
                m_held |= mask;
            }

            /// <summary>The item at <paramref name="at"/> taken out, those after it one nearer.</summary>
            public void takeOut(int at)
            {
                var w = words!;
                ulong low_mask = (1UL << at) - 1;
                for (ulong rest = m_held; rest != 0; rest &= rest - 1)
                {
                    int slot = BitOperations.TrailingZeroCount(rest);
                    ulong bits = w[slot];
                    w[slot] = (bits & low_mask) | ((bits >> 1) & ~low_mask);
                }
            }

            /// <summary>The item at <paramref name="at"/> answers <paramref name="mask"/> from now on.</summary>
            public void set(int at, ulong mask)
            {
                mask &= Kept;
                var w = words!;
                ulong bit = 1UL << at;
                for (ulong rest = m_held | mask; rest != 0; rest &= rest - 1)
                {
                    int slot = BitOperations.TrailingZeroCount(rest);
                    w[slot] = (w[slot] & ~bit) | (((mask >> slot) & 1) << at);
                }
                m_held |= mask;
            }
        }

        public int Count => m_count;

        /// <summary>The resolve keys in order, as a copy.</summary>
        public IList<float> Keys
        {
            get
            {
                var keys = new float[m_count];
                for (int i = 0; i < keys.Length; i++)
                    keys[i] = m_items[i].getResolveSortPriority();
                return keys;
            }
        }

        /// <summary>The permanents in order as they stand now, read only.</summary>
        public IList<Permanent> Values => Array.AsReadOnly(snapshot());

        public bool ContainsKey(float key) => TryGetValue(key, out _);

        /// <summary>The first permanent registered under that key.</summary>
        public bool TryGetValue(float key, out Permanent? permanent)
        {
            for (int i = 0; i < m_count; i++)
            {
                if (m_items[i].getResolveSortPriority() == key)
                {
                    permanent = m_items[i];
                    return true;
                }
            }
            permanent = null;
            return false;
        }

        public void add(Permanent permanent)
        {
            m_generation++;
            ownArrays();
            place(permanent);
            var registry = permanent.m_registry;
            if (registry != null && !ReferenceEquals(registry, this))
            {
                // the other registry is no longer told of this permanent's blueprint: its walk asks every permanent
                registry.m_shared = true;
                registry.m_generation++;
                registry.masksMayBeStale();
                m_shared = true;
            }
            permanent.m_registry = this;
            // a permanent joining only adds hooks: a union known for this version stays right with its own added
            bool known = m_hooks_known && m_hooks_version == PermanentBluePrint.Delegates.version;
            changed();
            if (known)
            {
                m_hooks |= permanent.hooks();
                m_hooks_known = m_hooks_version == PermanentBluePrint.Delegates.version;
            }
        }

        public bool remove(Permanent permanent)
        {
            int at = indexOf(permanent);
            if (at < 0)
                return false;
            m_generation++;
            ownArrays();
            takeOut(at);
            if (ReferenceEquals(permanent.m_registry, this))
                permanent.m_registry = null;
            changed();
            return true;
        }

        /// <summary>
        /// False only when no registered permanent answers the hook now, so a walk for it would call nothing and
        /// can be left out whole. A walk that does run still checks each permanent as it comes (a hook may be
        /// given during the walk).
        /// </summary>
        internal bool anyAnswers(PermanentBluePrint.Delegates.Slot slot)
        {
            if (m_shared)
                return true;
            if (!m_hooks_known || m_hooks_version != PermanentBluePrint.Delegates.version)
                noteHooks();
            return (m_hooks & (1UL << (int)slot)) != 0;
        }

        private void noteHooks()
        {
            int version = PermanentBluePrint.Delegates.version;
            var masks = noteMasks();
            ulong hooks = 0;
            for (int i = 0; i < m_count; i++)
                hooks |= masks[i];
            m_hooks = hooks;
            m_hooks_version = version;
            m_hooks_known = true;
        }

        // the masks beside the items, noted again for every permanent once the hooks' version moved
        private ulong[] noteMasks()
        {
            int version = PermanentBluePrint.Delegates.version;
            if (m_masks_version != version)
            {
                // a walk reading the masks goes by the version it noted, so they may be noted again under it
                var items = m_items;
                var masks = m_masks;
                for (int i = 0; i < m_count; i++)
                    masks[i] = items[i].hooks();
                m_masks_version = version;
                m_state_bits_known = false;
                m_slot_bits.forget();
                m_generation++;
            }
            return m_masks;
        }

        /// <summary>A registered permanent's blueprint changed: its hooks, and perhaps its key and so its place.</summary>
        internal void blueprintChanged(Permanent permanent)
        {
            m_generation++;
            m_hooks_known = false;
            masksMayBeStale();
            int at = indexOf(permanent);
            if (at < 0)
                return;
            ownArrays();
            var key = keyOf(permanent);
            bool in_order = (at == 0 || KeyOrder.Instance.Compare(keyOf(m_items[at - 1]), key) < 0)
                && (at == m_count - 1 || KeyOrder.Instance.Compare(key, keyOf(m_items[at + 1])) < 0);
            if (in_order)
            {
                m_masks[at] = permanent.hooks();
                if (m_state_bits_known)
                    m_state_bits.set(at, m_masks[at], permanent.selfOnlyHooks(), permanent.conditionalHooks());
                if (m_slot_bits.known)
                    m_slot_bits.set(at, m_masks[at]);
                return;
            }
            takeOut(at);
            place(permanent);
            changed();
        }

        public bool Contains(Permanent permanent) => indexOf(permanent) >= 0;

        // A walk by reference over the items, which reads no permanent (a search by key reads several, and their
        // blueprints). Held twice, which only a key changed untold can bring about, it is found as before.
        private int indexOf(Permanent permanent)
        {
            var items = m_items;
            int found = -1;
            for (int i = 0; i < m_count; i++)
            {
                if (ReferenceEquals(items[i], permanent))
                {
                    if (found >= 0)
                        return indexByKey(permanent);
                    found = i;
                }
            }
            return found;
        }

        // one search by key finds it where it belongs; a walk by reference finds it anywhere else
        private int indexByKey(Permanent permanent)
        {
            int at = search(keyOf(permanent));
            if (at >= 0 && ReferenceEquals(m_items[at], permanent))
                return at;
            for (int i = 0; i < m_count; i++)
            {
                if (ReferenceEquals(m_items[i], permanent))
                    return i;
            }
            return -1;
        }

        // where that key is, or the complement of where it would go
        private int search((float key, uint index) key)
        {
            int low = 0, high = m_count - 1;
            while (low <= high)
            {
                int middle = (low + high) >>> 1;
                int order = KeyOrder.Instance.Compare(keyOf(m_items[middle]), key);
                if (order == 0)
                    return middle;
                if (order < 0)
                    low = middle + 1;
                else
                    high = middle - 1;
            }
            return ~low;
        }

        // in key order; a permanent under the same key (the same index) is replaced
        private void place(Permanent permanent)
        {
            var masks = noteMasks();
            int low = search(keyOf(permanent));
            if (low >= 0)
            {
                m_items[low] = permanent;
                masks[low] = permanent.hooks();
                if (m_state_bits_known)
                    m_state_bits.set(low, masks[low], permanent.selfOnlyHooks(), permanent.conditionalHooks());
                if (m_slot_bits.known)
                    m_slot_bits.set(low, masks[low]);
                return;
            }
            low = ~low;
            if (m_count == m_items.Length)
                grow(m_items.Length == 0 ? 4 : m_items.Length * 2);
            masks = m_masks;
            Array.Copy(m_items, low, m_items, low + 1, m_count - low);
            Array.Copy(masks, low, masks, low + 1, m_count - low);
            m_items[low] = permanent;
            masks[low] = permanent.hooks();
            m_count++;
            if (m_state_bits_known)
            {
                if (m_count <= 64)
                    m_state_bits.insert(low, masks[low], permanent.selfOnlyHooks(), permanent.conditionalHooks());
                else
                    m_state_bits_known = false;
            }
            if (m_slot_bits.known)
            {
                if (m_count <= 64)
                    m_slot_bits.insert(low, masks[low]);
                else
                    m_slot_bits.forget();
            }
        }

        private void takeOut(int at)
        {
            m_count--;
            Array.Copy(m_items, at + 1, m_items, at, m_count - at);
            Array.Copy(m_masks, at + 1, m_masks, at, m_count - at);
            m_items[m_count] = null!;
            if (m_state_bits_known)
                m_state_bits.takeOut(at);
            if (m_slot_bits.known)
                m_slot_bits.takeOut(at);
        }

        private void grow(int room)
        {
            Array.Resize(ref m_items, room);
            Array.Resize(ref m_masks, room);
        }

        /// <summary>The permanents in key order as they stand now; the array is never changed afterwards.</summary>
        public Permanent[] snapshot()
        {
            if (m_snapshot == null)
            {
                var array = new Permanent[m_count];
                Array.Copy(m_items, array, m_count);
                m_snapshot = array;
            }
            return m_snapshot;
        }

        /// <summary>Makes room for this many more permanents (a battle's deck joins at once), so the registry does not grow by steps.</summary>
        internal void makeRoom(int more)
        {
            int needed = m_count + more;
            if (m_items.Length < needed)
            {
                m_generation++;
                ownArrays();
                if (m_items.Length < needed)
                    grow(needed);
            }
        }

        /// <summary>Starts a walk over the permanents as they stand now; end it with <see cref="endWalk"/>.</summary>
        internal WalkBuffer beginWalk()
        {
            var walk = m_walk;
            // nothing moved since the view last followed the registry, nor the hooks' version: it follows it still
            if (walk != null && walk.walkers == 0 && walk.generation == m_generation && walk.version == PermanentBluePrint.Delegates.version)
            {
                walk.walkers = 1;
                return walk;
            }
            return beginWalkAfresh();
        }

        private WalkBuffer beginWalkAfresh()
        {
            var walk = m_walk;
            if (walk == null)
            {
                // a spare view serves one registry state at a time
                walk = m_spare_walk ?? new WalkBuffer();
                m_spare_walk = null;
                m_walk = walk;
            }
            if (walk.walkers == 0)
            {
                // the view follows the registry while nobody reads it
                var masks = noteMasks();
                if (!ReferenceEquals(walk.items, m_items))
                    walk.items = m_items;
                if (!ReferenceEquals(walk.masks, masks))
                    walk.masks = masks;
                walk.count = m_count;
                walk.version = m_masks_version;
                walk.noted = !m_shared;
                if (!m_state_bits_known && m_count <= 64)
                    noteStateBits();
                walk.state_bits = m_state_bits;
                walk.state_bits_known = m_state_bits_known;
                if (!m_slot_bits.known && m_count <= 64)
                    m_slot_bits.note(masks, m_count, walk.slot_bits);
                var words = m_slot_bits.words;
                if (!ReferenceEquals(walk.slot_bits, words))
                    walk.slot_bits = words;
                walk.generation = m_generation;
            }
            walk.walkers++;
            return walk;
        }

        // the state-change bits taken from the masks as noted now (beginWalk notes them first)
        private void noteStateBits()
        {
            var items = m_items;
            var masks = m_masks;
            var bits = new StateBits();
            for (int i = 0; i < m_count; i++)
                bits.set(i, masks[i], items[i].selfOnlyHooks(), items[i].conditionalHooks());
            m_state_bits = bits;
            m_state_bits_known = true;
        }

        // a walk a hook broke off by throwing never ends: the registry leaves its view at the next change
        internal void endWalk(WalkBuffer walk)
        {
            if (--walk.walkers == 0 && !ReferenceEquals(walk, m_walk))
            {
                // left by the registry: its arrays serve the next change made under a walk, holding no permanent meanwhile
                Array.Clear(walk.items, 0, walk.count);
                walk.count = 0;
                m_spare_walk = walk;
            }
        }

        // before any change: arrays a walk reads are left to it, and the registry goes on with copies
        private void ownArrays()
        {
            var walk = m_walk;
            if (walk == null || walk.walkers == 0)
                return;
            m_generation++;
            // read on while the registry changes: a permanent it holds may leave and take another blueprint untold
            walk.noted = false;
            var spare = m_spare_walk;
            m_spare_walk = null;
            Permanent[] items;
            ulong[] masks;
            if (spare != null && spare.items.Length >= m_count)
            {
                items = spare.items;
                masks = spare.masks;
            }
            else
            {
                items = new Permanent[m_items.Length];
                masks = new ulong[m_items.Length];
            }
            Array.Copy(m_items, items, m_count);
            Array.Copy(m_masks, masks, m_count);
            m_items = items;
            m_masks = masks;
            // the spare view (or a new one at the next walk) shows the registry from here on
            m_walk = spare;
        }

        private void changed()
        {
            m_hooks_known = false;
            m_snapshot = null;
        }

        // a permanent's hooks may have changed untold: a view being read asks every permanent from here on
        private void masksMayBeStale()
        {
            m_generation++;
            var walk = m_walk;
            if (walk == null || walk.walkers == 0)
                return;
            walk.noted = false;
        }

        private static (float key, uint index) keyOf(Permanent permanent) => (permanent.getResolveSortPriority(), permanent.m_index);

        private sealed class KeyOrder : IComparer<(float key, uint index)>
        {
            public static readonly KeyOrder Instance = new();

            public int Compare((float key, uint index) x, (float key, uint index) y)
            {
                int by_key = x.key.CompareTo(y.key);
                return by_key != 0 ? by_key : x.index.CompareTo(y.index);
            }
        }
    }
}
