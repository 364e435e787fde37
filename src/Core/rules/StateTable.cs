using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Design;

namespace Logic;

/// <summary>
/// A permanent's integer states by name, in insertion order (the recorders save them in this order).
/// A new permanent's table holds the starting states in fixed slots, so making one costs no hashing and
/// reading one costs a switch on the name; only the slots written with another value than their starting
/// one are stored (most permanents change one or two). Other names follow in a small ordered table of their own.
/// A table read from a save, or one whose starting states were removed, is a plain ordered table.
/// </summary>
public sealed class StateTable : IDictionary<string, int>, IDictionary
{
    /// <summary>The states every permanent starts with, in the order they are saved.</summary>
    private static readonly string[] s_starting_names =
    {
        StateNames.TokenCount, StateNames.ExtraToken, StateNames.PlayedTimes, StateNames.Sealed, StateNames.Temp,
        StateNames.MaxHealthPoint, StateNames.MaxActionPoint, StateNames.HealthPoint, StateNames.ActionPoint,
        StateNames.AdditionalDamage, StateNames.AdditionalArmor, StateNames.AdditionalAction, StateNames.IgnoreSelfArmor,
        StateNames.IgnoreEnemyArmor, StateNames.Money, StateNames.AllowOverConsumeActionPoint, StateNames.RandomSeed,
        StateNames.MaxEnergy, StateNames.Energy,
    };

    private const int StartingCount = 19;

    // The slots, while the table is not plain: bit i of m_written says slot i was given a value of its own (the others
    // hold their starting value). A lone written slot keeps its value in m_single (most permanents change one state);
    // from the second on they are in m_values, each at the place of the written slots before it. m_more holds the names
    // after the slots (an Extra, or nothing) until the table turns plain; from then on it is the ordered table of every
    // state, and the slots are no longer read.
    private uint m_written;
    private int m_single;
    private int[]? m_values;
    private object? m_more;

    private static int startingValue(int slot) => slot == 17 ? 6 : slot == 18 ? 3 : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int slotValue(int slot)
    {
        uint bit = 1u << slot;
        if ((m_written & bit) == 0)
            return startingValue(slot);
        var values = m_values;
        return values == null ? m_single : values[BitOperations.PopCount(m_written & (bit - 1))];
    }

    private void setSlot(int slot, int value)
    {
        uint bit = 1u << slot;
        int at = BitOperations.PopCount(m_written & (bit - 1));
        var values = m_values;
        if ((m_written & bit) != 0)
        {
            if (values == null)
                m_single = value;
            else
                values[at] = value;
            return;
        }
        if (value == startingValue(slot))
            return;
        if (m_written == 0)
            m_single = value;
        else if (values == null)
        {
            // the second written slot: both go to the array, in slot order
            values = m_values = new int[4];
            values[at] = value;
            values[1 - at] = m_single;
        }
        else
        {
            int count = BitOperations.PopCount(m_written);
            if (values.Length == count)
            {
                var grown = new int[Math.Min(StartingCount, values.Length * 2)];
                Array.Copy(values, grown, at);
                Array.Copy(values, at, grown, at + 1, count - at);
                m_values = values = grown;
            }
            else
                Array.Copy(values, at, values, at + 1, count - at);
            values[at] = value;
        }
        m_written |= bit;
    }

    private Extra? m_extra => m_more as Extra;

    private OrderedDictionary<string, int>? m_plain
        => m_more is null or Extra ? null : Unsafe.As<OrderedDictionary<string, int>>(m_more);

    /// <summary>An empty table (the form a save is read into).</summary>
    public StateTable()
    {
        m_more = new OrderedDictionary<string, int>();
    }

    /// <summary>A copy of the states given, in their order.</summary>
    public StateTable(IEnumerable<KeyValuePair<string, int>> states)
    {
        if (states is StateTable table)
        {
            m_written = table.m_written;
            m_single = table.m_single;
            m_values = (int[]?)table.m_values?.Clone();
            m_more = table.m_extra?.copy() ?? (object?)(table.m_plain == null ? null : new OrderedDictionary<string, int>(table.m_plain));
            return;
        }
        var list = states.ToList();
        bool starts_alike = list.Count >= StartingCount;
        for (int i = 0; starts_alike && i < StartingCount; i++)
            starts_alike = list[i].Key == s_starting_names[i];
        if (!starts_alike)
        {
            m_more = new OrderedDictionary<string, int>(list);
            return;
        }
        for (int i = 0; i < StartingCount; i++)
            setSlot(i, list[i].Value);
        for (int i = StartingCount; i < list.Count; i++)
        {
            ArgumentNullException.ThrowIfNull(list[i].Key);
            var extra = m_extra ?? (Extra)(m_more = new Extra());
            if (extra.tryGet(list[i].Key, out _))
                throw new ArgumentException($"The state '{list[i].Key}' is given twice.", nameof(states));
            extra.add(list[i].Key, list[i].Value);
        }
    }

    private StateTable(bool _)
    {
    }

    /// <summary>The starting states of a new permanent: every one 0 but MaxEnergy 6 and Energy 3.</summary>
    public static StateTable withStartingStates() => new(false);

    private static int slotOf(string name) => name switch
    {
        StateNames.TokenCount => 0,
        StateNames.ExtraToken => 1,
        StateNames.PlayedTimes => 2,
        StateNames.Sealed => 3,
        StateNames.Temp => 4,
        StateNames.MaxHealthPoint => 5,
        StateNames.MaxActionPoint => 6,
        StateNames.HealthPoint => 7,
        StateNames.ActionPoint => 8,
        StateNames.AdditionalDamage => 9,
        StateNames.AdditionalArmor => 10,
        StateNames.AdditionalAction => 11,
        StateNames.IgnoreSelfArmor => 12,
        StateNames.IgnoreEnemyArmor => 13,
        StateNames.Money => 14,
        StateNames.AllowOverConsumeActionPoint => 15,
        StateNames.RandomSeed => 16,
        StateNames.MaxEnergy => 17,
        StateNames.Energy => 18,
        _ => -1,
    };

    /// <summary>
    /// The names after the starting ones, in insertion order: a few (a creature's grade and experience), so two short
    /// arrays searched in order rather than a hashed table, which costs several times the bytes.
    /// </summary>
    private sealed class Extra
    {
        public string[] names = new string[2];
        public int[] values = new int[2];
        public int count;

        public Extra copy() => new() { names = (string[])names.Clone(), values = (int[])values.Clone(), count = count };

        private int indexOf(string name)
        {
            for (int i = 0; i < count; i++)
            {
                if (string.Equals(names[i], name))
                    return i;
            }
            return -1;
        }

        public bool tryGet(string name, out int value)
        {
            int at = indexOf(name);
            value = at >= 0 ? values[at] : 0;
            return at >= 0;
        }

        public void set(string name, int value)
        {
            int at = indexOf(name);
            if (at >= 0)
                values[at] = value;
            else
                add(name, value);
        }

        public void add(string name, int value)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref values, count * 2);
            }
            names[count] = name;
            values[count] = value;
            count++;
        }

        public bool remove(string name)
        {
            int at = indexOf(name);
            if (at < 0)
                return false;
            count--;
            Array.Copy(names, at + 1, names, at, count - at);
            Array.Copy(values, at + 1, values, at, count - at);
            names[count] = null!;
            return true;
        }
    }

    public int this[string key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            var plain = m_plain;
            if (plain != null)
                return plain[key];
            int slot = slotOf(key);
            if (slot >= 0)
                return slotValue(slot);
            if (m_extra == null || !m_extra.tryGet(key, out int extra))
                throw new KeyNotFoundException($"The state '{key}' was not present.");
            return extra;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            var plain = m_plain;
            if (plain != null)
            {
                plain[key] = value;
                return;
            }
            int slot = slotOf(key);
            if (slot >= 0)
                setSlot(slot, value);
            else
                (m_extra ?? (Extra)(m_more = new Extra())).set(key, value);
        }
    }

    public bool TryGetValue(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var plain = m_plain;
        if (plain != null)
            return plain.TryGetValue(key, out value);
        int slot = slotOf(key);
        if (slot >= 0)
        {
            value = slotValue(slot);
            return true;
        }
        if (m_extra != null)
            return m_extra.tryGet(key, out value);
        value = 0;
        return false;
    }

    public bool ContainsKey(string key) => TryGetValue(key, out _);

    public int Count => m_plain?.Count ?? StartingCount + (m_extra?.count ?? 0);

    public void Add(string key, int value)
    {
        if (ContainsKey(key))
            throw new ArgumentException($"The state '{key}' is already present.", nameof(key));
        this[key] = value;
    }

    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_plain == null && slotOf(key) < 0)
            return m_extra != null && m_extra.remove(key);
        // a starting state removed (and perhaps added again at the end) no longer fits the slots
        return toPlain().Remove(key);
    }

    public void Clear()
    {
        m_more = new OrderedDictionary<string, int>();
    }

    private OrderedDictionary<string, int> toPlain()
    {
        var plain = m_plain;
        if (plain == null)
        {
            plain = new OrderedDictionary<string, int>(Count);
            foreach (var state in this)
                plain.Add(state.Key, state.Value);
            m_more = plain;
        }
        return plain;
    }

    public IEnumerator<KeyValuePair<string, int>> GetEnumerator()
    {
        if (m_plain != null)
        {
            foreach (var state in m_plain)
                yield return state;
            yield break;
        }
        for (int i = 0; i < StartingCount; i++)
            yield return new KeyValuePair<string, int>(s_starting_names[i], slotValue(i));
        if (m_extra != null)
        {
            for (int i = 0; i < m_extra.count; i++)
                yield return new KeyValuePair<string, int>(m_extra.names[i], m_extra.values[i]);
        }
    }

    /// <summary>The names in order, as a copy.</summary>
    public ICollection<string> Keys => this.Select(s => s.Key).ToList();

    /// <summary>The values in order, as a copy.</summary>
    public ICollection<int> Values => this.Select(s => s.Value).ToList();

    bool ICollection<KeyValuePair<string, int>>.IsReadOnly => false;

    void ICollection<KeyValuePair<string, int>>.Add(KeyValuePair<string, int> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<string, int>>.Contains(KeyValuePair<string, int> item)
        => TryGetValue(item.Key, out int value) && value == item.Value;

    void ICollection<KeyValuePair<string, int>>.CopyTo(KeyValuePair<string, int>[] array, int index)
    {
        foreach (var state in this)
            array[index++] = state;
    }

    bool ICollection<KeyValuePair<string, int>>.Remove(KeyValuePair<string, int> item)
        => TryGetValue(item.Key, out int value) && value == item.Value && Remove(item.Key);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // the untyped face the save format reads and writes maps through

    object? IDictionary.this[object key]
    {
        get => key is string name && TryGetValue(name, out int value) ? value : null;
        set => this[(string)key] = (int)value!;
    }

    ICollection IDictionary.Keys => this.Select(s => s.Key).ToList();

    ICollection IDictionary.Values => this.Select(s => s.Value).ToList();

    bool IDictionary.IsReadOnly => false;

    bool IDictionary.IsFixedSize => false;

    bool ICollection.IsSynchronized => false;

    object ICollection.SyncRoot => this;

    void IDictionary.Add(object key, object? value) => Add((string)key, (int)value!);

    bool IDictionary.Contains(object key) => key is string name && ContainsKey(name);

    void IDictionary.Remove(object key)
    {
        if (key is string name)
            Remove(name);
    }

    void ICollection.CopyTo(Array array, int index)
    {
        foreach (var state in this)
            array.SetValue(new DictionaryEntry(state.Key, state.Value), index++);
    }

    IDictionaryEnumerator IDictionary.GetEnumerator() => new EntryEnumerator(GetEnumerator());

    private sealed class EntryEnumerator(IEnumerator<KeyValuePair<string, int>> states) : IDictionaryEnumerator
    {
        public DictionaryEntry Entry => new(states.Current.Key, states.Current.Value);
        public object Key => states.Current.Key;
        public object? Value => states.Current.Value;
        public object Current => Entry;
        public bool MoveNext() => states.MoveNext();
        public void Reset() => states.Reset();
    }
}
