using System.Collections;

namespace Common;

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

    private readonly List<T> m_items = new();
    private HashSet<T>? m_lookup;
    // permanents equal only themselves: their searches compare references, without the default comparer's calls
    private static readonly bool s_by_reference = typeof(Logic.Battlefield.Permanent).IsAssignableFrom(typeof(T));

    public OrderedHashSet()
    {
    }

    public OrderedHashSet(IEnumerable<T> items)
    {
        foreach (var item in items)
            Add(item);
    }

    public int Count => m_items.Count;
    public bool IsReadOnly => false;
    public T this[int index] => m_items[index];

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
            if (m_items.Count >= SearchedInOrder)
            {
                lookup = m_lookup = new HashSet<T>(Math.Max(m_items.Capacity, m_items.Count + 1));
                foreach (var held in m_items)
                    lookup.Add(held);
                lookup.Add(item);
            }
        }
        m_items.Add(item);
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
        m_items.RemoveAt(at);
        return true;
    }

    public bool Contains(T item) => m_lookup?.Contains(item) ?? indexOf(item) >= 0;

    private int indexOf(T item)
    {
        if (!s_by_reference)
            return m_items.IndexOf(item);
        object? wanted = item;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_items);
        for (int i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], wanted))
                return i;
        }
        return -1;
    }

    /// <summary>Makes room for exactly this many items without growing again; the order and the items stay.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (m_items.Capacity < capacity)
            m_items.Capacity = capacity;
        m_lookup?.EnsureCapacity(capacity);
    }

    public void Clear()
    {
        m_items.Clear();
        m_lookup?.Clear();
    }

    public void CopyTo(T[] array, int arrayIndex) => m_items.CopyTo(array, arrayIndex);

    public List<T>.Enumerator GetEnumerator() => m_items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_items.GetEnumerator();
}
