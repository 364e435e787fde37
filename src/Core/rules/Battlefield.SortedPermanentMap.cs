namespace Logic;

public partial class Battlefield
{
    /// <summary>
    /// The registry: permanents ascending by resolve key. Walks read a snapshot array that is rebuilt
    /// only after the registry changed, so a broadcast neither allocates nor sees the registry change under it.
    /// </summary>
    public class SortedPermanentMap
    {
        private readonly SortedList<float, Permanent> m_map = new();
        private Permanent[]? m_snapshot;

        public int Count => m_map.Count;
        public IList<float> Keys => m_map.Keys;
        public IList<Permanent> Values => m_map.Values;

        public bool ContainsKey(float key) => m_map.ContainsKey(key);

        public bool TryGetValue(float key, out Permanent? permanent) => m_map.TryGetValue(key, out permanent);

        public void add(Permanent permanent)
        {
            m_map[permanent.getResolveSortPriority()] = permanent;
            m_snapshot = null;
        }

        public bool remove(Permanent permanent)
        {
            float key = permanent.getResolveSortPriority();
            if (!m_map.TryGetValue(key, out var held) || !ReferenceEquals(held, permanent))
                return false;
            m_map.Remove(key);
            m_snapshot = null;
            return true;
        }

        public bool Contains(Permanent permanent)
            => m_map.TryGetValue(permanent.getResolveSortPriority(), out var held) && ReferenceEquals(held, permanent);

        /// <summary>The permanents in key order as they stand now; the array is never changed afterwards.</summary>
        public Permanent[] snapshot()
        {
            if (m_snapshot == null)
            {
                var values = m_map.Values;
                var array = new Permanent[values.Count];
                values.CopyTo(array, 0);
                m_snapshot = array;
            }
            return m_snapshot;
        }
    }
}
