using Design;

namespace Logic;

public partial class Battlefield
{
    /// <summary>
    /// The registry: permanents ascending by resolve key. Walks read a buffer filled only after the registry
    /// changed, so a broadcast neither allocates nor sees the registry change under it; a buffer is filled
    /// again only once no walk reads it.
    /// </summary>
    public class SortedPermanentMap
    {
        // Keys are unique while the single-precision key stays exact. A long headless session can push the
        // index counter past that; two permanents whose keys then round together both stay, the older first.
        private readonly SortedList<(float key, uint index), Permanent> m_map = new(KeyOrder.Instance);
        private Permanent[]? m_snapshot;
        private WalkBuffer? m_walk;
        // spare buffers serve every registry of the thread (a battlefield is used on the thread that made it)
        [ThreadStatic]
        private static Stack<WalkBuffer>? t_spare_walks;
        // the thread's spares, read once: each look-up of a thread's own value costs a call
        private readonly Stack<WalkBuffer> m_spare_walks = t_spare_walks ??= new Stack<WalkBuffer>();
        // The hooks any registered permanent answers, as they stood for the hooks' version noted. Taken again after
        // the registry, a registered permanent's blueprint or the hooks' version changed. A permanent registered here
        // and elsewhere at once would not tell this registry of a new blueprint, so then no union is kept.
        private ulong m_hooks;
        private int m_hooks_version;
        private bool m_hooks_known;
        private bool m_shared;

        /// <summary>The permanents one walk reads: the first <see cref="count"/> items, in key order.</summary>
        internal sealed class WalkBuffer
        {
            public Permanent[] items = Array.Empty<Permanent>();
            public int count;
            public int walkers;
        }

        public int Count => m_map.Count;
        public IList<float> Keys => m_map.Keys.Select(k => k.key).ToArray();
        public IList<Permanent> Values => m_map.Values;

        public bool ContainsKey(float key) => TryGetValue(key, out _);

        /// <summary>The first permanent registered under that key.</summary>
        public bool TryGetValue(float key, out Permanent? permanent)
        {
            var map = m_map;
            for (int i = 0; i < map.Count; i++)
            {
                if (map.GetKeyAtIndex(i).key == key)
                {
                    permanent = map.GetValueAtIndex(i);
                    return true;
                }
            }
            permanent = null;
            return false;
        }

        public void add(Permanent permanent)
        {
            m_map[keyOf(permanent)] = permanent;
            var registry = permanent.m_registry;
            if (registry != null && !ReferenceEquals(registry, this))
            {
                registry.m_shared = true;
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
            // one search finds both whether it is held and where
            int at = m_map.IndexOfKey(keyOf(permanent));
            if (at < 0 || !ReferenceEquals(m_map.GetValueAtIndex(at), permanent))
                return false;
            m_map.RemoveAt(at);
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
            ulong hooks = 0;
            var map = m_map;
            for (int i = 0; i < map.Count; i++)
                hooks |= map.GetValueAtIndex(i).hooks();
            m_hooks = hooks;
            m_hooks_version = version;
            m_hooks_known = true;
        }

        /// <summary>A registered permanent's blueprint changed.</summary>
        internal void hooksChanged() => m_hooks_known = false;

        public bool Contains(Permanent permanent)
            => m_map.TryGetValue(keyOf(permanent), out var held) && ReferenceEquals(held, permanent);

        /// <summary>The permanents in key order as they stand now; the array is never changed afterwards.</summary>
        public Permanent[] snapshot()
        {
            if (m_snapshot == null)
            {
                var map = m_map;
                var array = new Permanent[map.Count];
                for (int i = 0; i < array.Length; i++)
                    array[i] = map.GetValueAtIndex(i);
                m_snapshot = array;
            }
            return m_snapshot;
        }

        /// <summary>Makes room for this many more permanents (a battle's deck joins at once), so the registry does not grow by steps.</summary>
        internal void makeRoom(int more)
        {
            int needed = m_map.Count + more;
            if (m_map.Capacity < needed)
                m_map.Capacity = needed;
        }

        /// <summary>Starts a walk over the permanents as they stand now; end it with <see cref="endWalk"/>.</summary>
        internal WalkBuffer beginWalk()
        {
            var walk = m_walk;
            if (walk == null)
            {
                var spares = m_spare_walks;
                walk = spares.Count > 0 ? spares.Pop() : new WalkBuffer();
                // read by index: the list's Values view is an object of its own, made on first use
                var map = m_map;
                int count = map.Count;
                if (walk.items.Length < count)
                    walk.items = new Permanent[Math.Max(count, Math.Max(16, walk.items.Length * 2))];
                var items = walk.items;
                for (int i = 0; i < count; i++)
                    items[i] = map.GetValueAtIndex(i);
                walk.count = count;
                m_walk = walk;
            }
            walk.walkers++;
            return walk;
        }

        // a walk a hook broke off by throwing never ends: its buffer is left to the collector
        internal void endWalk(WalkBuffer walk)
        {
            if (--walk.walkers == 0 && !ReferenceEquals(walk, m_walk))
                recycle(walk);
        }

        private void changed()
        {
            m_hooks_known = false;
            m_snapshot = null;
            var walk = m_walk;
            m_walk = null;
            if (walk != null && walk.walkers == 0)
                recycle(walk);
        }

        private void recycle(WalkBuffer walk)
        {
            // a spare buffer keeps no permanent alive
            Array.Clear(walk.items, 0, walk.count);
            walk.count = 0;
            m_spare_walks.Push(walk);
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
