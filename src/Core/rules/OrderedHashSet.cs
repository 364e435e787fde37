using System.Collections;

namespace Quillhaven.Core.Rules;

/// <summary>
/// A set that enumerates in insertion order even after removals (regions, pools and other sets
/// whose order is published or feeds a seeded pick). Removal is linear; these sets stay small.
/// </summary>
public class OrderedHashSet<T> : ICollection<T>, IReadOnlyCollection<T> where T : notnull
{
    // Up to this many items the list is searched in order, and no hashed lookup is made: most sets (a battle's
    // regions, a creature's behaviours) never hold more, and the lookup's table costs several times the list.
    // Once made, the lookup stays for the set's life.
    private const int SearchedInOrder = 16;

    // the items in order, in the first m_count places: kept here rather than in a list of their own, as a set is made
    // with every side, creature and run data, and most never hold an item
    private T[] m_items = Array.Empty<T>();
    private int m_count;
    // moved by every change, so an enumeration that sees the set change under it fails as a list's would
    private int m_version;
    private HashSet<T>? m_lookup;
    // permanents equal only themselves: their searches compare references, without the default comparer's calls
    private static readonly bool s_by_reference = typeof(Battlefield.Permanent).IsAssignableFrom(typeof(T));

    public OrderedHashSet()
    {
    }

    public OrderedHashSet(IEnumerable<T> items)
    {
        foreach (var item in items)
            Add(item);
    }

    public int Count => m_count;
    public bool IsReadOnly => false;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)m_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return m_items[index];
        }
    }

    /// <summary>Adds the item at the end; false when it is already there.</summary>
    public bool Add(T item)
    {
        var lookup = m_lookup;
        if (lookup != null)
        {
            if (!lookup.Add(item))
                return false;
        }
        else
        {
            if (indexOf(item) >= 0)
                return false;
            if (m_count >= SearchedInOrder)
            {
                lookup = m_lookup = new HashSet<T>(Math.Max(m_items.Length, m_count + 1));
                for (int i = 0; i < m_count; i++)
                    lookup.Add(m_items[i]);
                lookup.Add(item);
            }
        }
        if (m_count == m_items.Length)
            resize(m_items.Length == 0 ? 4 : 2 * m_items.Length);
        m_items[m_count++] = item;
        m_version++;
        return true;
    }

    void ICollection<T>.Add(T item) => Add(item);

    public bool Remove(T item)
    {
        var lookup = m_lookup;
        if (lookup != null && !lookup.Remove(item))
            return false;
        int at = indexOf(item);
        if (at < 0)
            return false;
        m_count--;
        Array.Copy(m_items, at + 1, m_items, at, m_count - at);
        m_items[m_count] = default!;
        m_version++;
        return true;
    }

    public bool Contains(T item) => m_lookup?.Contains(item) ?? indexOf(item) >= 0;

    private int indexOf(T item)
    {
        if (!s_by_reference)
            return Array.IndexOf(m_items, item, 0, m_count);
        object? wanted = item;
        var items = m_items.AsSpan(0, m_count);
        for (int i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], wanted))
                return i;
        }
        return -1;
    }

    private void resize(int capacity)
    {
        var grown = new T[capacity];
        Array.Copy(m_items, grown, m_count);
        m_items = grown;
    }

    /// <summary>Makes room for exactly this many items without growing again; the order and the items stay.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (m_items.Length < capacity)
            resize(capacity);
        m_lookup?.EnsureCapacity(capacity);
    }

    public void Clear()
    {
        if (m_count > 0)
            Array.Clear(m_items, 0, m_count);
        m_count = 0;
        m_version++;
        m_lookup?.Clear();
    }

    public void CopyTo(T[] array, int arrayIndex) => Array.Copy(m_items, 0, array, arrayIndex, m_count);

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => new Enumerator(this);
    IEnumerator IEnumerable.GetEnumerator() => new Enumerator(this);

    /// <summary>Walks the items in order; fails as a list's enumerator does when the set changes meanwhile.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly OrderedHashSet<T> m_set;
        private readonly int m_version;
        private int m_next;
        private T m_current;

        internal Enumerator(OrderedHashSet<T> set)
        {
            m_set = set;
            m_version = set.m_version;
            m_next = 0;
            m_current = default!;
        }

        public readonly T Current => m_current;

        readonly object? IEnumerator.Current
        {
            get
            {
                if (m_next == 0 || m_next == m_set.m_count + 1)
                    throw new InvalidOperationException("Enumeration has either not started or has already finished.");
                return m_current;
            }
        }

        public bool MoveNext()
        {
            var set = m_set;
            if (m_version != set.m_version)
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            if ((uint)m_next < (uint)set.m_count)
            {
                m_current = set.m_items[m_next];
                m_next++;
                return true;
            }
            m_next = set.m_count + 1;
            m_current = default!;
            return false;
        }

        public void Reset()
        {
            if (m_version != m_set.m_version)
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            m_next = 0;
            m_current = default!;
        }

        public readonly void Dispose()
        {
        }
    }
}
