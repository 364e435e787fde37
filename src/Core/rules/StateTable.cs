using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quillhaven.Core.Rules;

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
    // after the slots (an array of pairs, or nothing) until the table turns plain; from then on it is the ordered table of every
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

    private KeyValuePair<string, int>[]? m_extra => m_more as KeyValuePair<string, int>[];

    private OrderedDictionary<string, int>? m_plain
        => m_more is null or KeyValuePair<string, int>[]? null : Unsafe.As<OrderedDictionary<string, int>>(m_more);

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
            m_more = table.m_extra?.Clone() ?? (table.m_plain == null ? null : new OrderedDictionary<string, int>(table.m_plain));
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
            if (tryGetExtra(list[i].Key, out _))
                throw new ArgumentException($"The state '{list[i].Key}' is given twice.", nameof(states));
            addExtra(list[i].Key, list[i].Value);
        }
    }

    private StateTable(bool _)
    {
    }

    /// <summary>The starting states of a new permanent: every one 0 but MaxEnergy 6 and Energy 3.</summary>
    public static StateTable withStartingStates() => new(false);

    // The starting names by a hash of their length and end letters, which no two of them share: a look-up is one
    // probe, and callers pass the same constant strings, so it mostly ends at a reference comparison.
    private static readonly (string? name, int slot)[] s_by_hash = hashStartingNames();

    private const int HashMask = 63;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int hashOf(string name) => (name.Length + name[0] + name[name.Length - 1] * 7) & HashMask;

    private static (string? name, int slot)[] hashStartingNames()
    {
        if (s_starting_names[HealthPointSlot] != StateNames.HealthPoint || s_starting_names[ActionPointSlot] != StateNames.ActionPoint)
            throw new InvalidOperationException("The health and action point slots moved.");
        var by_hash = new (string? name, int slot)[HashMask + 1];
        for (int i = 0; i < StartingCount; i++)
        {
            int at = hashOf(s_starting_names[i]);
            if (by_hash[at].name != null)
                throw new InvalidOperationException($"The starting states '{by_hash[at].name}' and '{s_starting_names[i]}' share a hash.");
            by_hash[at] = (s_starting_names[i], i);
        }
        return by_hash;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int slotOf(string name)
    {
        if (name.Length == 0)
            return -1;
        var entry = s_by_hash[hashOf(name)];
        if (ReferenceEquals(entry.name, name))
            return entry.slot;
        return entry.name != null && string.Equals(entry.name, name) ? entry.slot : -1;
    }

    internal const int HealthPointSlot = 7;
    internal const int ActionPointSlot = 8;

    /// <summary>The slot of a starting state while the table keeps its slots, else -1 (other names, a plain table).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int slotWhileSlotted(string name)
        => name is not null && m_more is null or KeyValuePair<string, int>[]? slotOf(name) : -1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int readSlot(int slot) => slotValue(slot);

    /// <summary>Writes a slot found by <see cref="slotWhileSlotted"/>; the table may have turned plain since.</summary>
    internal void writeSlot(string name, int slot, int value)
    {
        if (m_plain == null)
            setSlot(slot, value);
        else
            this[name] = value;
    }

    // The names after the starting ones, in insertion order: a few (a creature's grade and experience), so one short
    // array of pairs searched in order rather than a hashed table, which costs several times the bytes. The used pairs
    // come first; the rest have no name.
    private static int extraCount(KeyValuePair<string, int>[] extra)
    {
        int count = 0;
        while (count < extra.Length && extra[count].Key != null)
            count++;
        return count;
    }

    private static int extraIndex(KeyValuePair<string, int>[]? extra, string name)
    {
        if (extra == null)
            return -1;
        for (int i = 0; i < extra.Length && extra[i].Key != null; i++)
        {
            if (string.Equals(extra[i].Key, name))
                return i;
        }
        return -1;
    }

    private bool tryGetExtra(string name, out int value)
    {
        var extra = m_extra;
        int at = extraIndex(extra, name);
        value = at >= 0 ? extra![at].Value : 0;
        return at >= 0;
    }

    private void setExtra(string name, int value)
    {
        var extra = m_extra;
        int at = extraIndex(extra, name);
        if (at >= 0)
            extra![at] = new KeyValuePair<string, int>(name, value);
        else
            addExtra(name, value);
    }

    private void addExtra(string name, int value)
    {
        var extra = m_extra;
        int count = extra == null ? 0 : extraCount(extra);
        if (extra == null || count == extra.Length)
        {
            var grown = new KeyValuePair<string, int>[count == 0 ? 2 : count * 2];
            extra?.CopyTo(grown, 0);
            m_more = extra = grown;
        }
        extra[count] = new KeyValuePair<string, int>(name, value);
    }

    private bool removeExtra(string name)
    {
        var extra = m_extra;
        int at = extraIndex(extra, name);
        if (at < 0)
            return false;
        int count = extraCount(extra!);
        Array.Copy(extra!, at + 1, extra!, at, count - at - 1);
        extra![count - 1] = default;
        return true;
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
            if (!tryGetExtra(key, out int extra))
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
                setExtra(key, value);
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
        if (m_more != null)
            return tryGetExtra(key, out value);
        value = 0;
        return false;
    }

    public bool ContainsKey(string key) => TryGetValue(key, out _);

    public int Count => m_plain?.Count ?? StartingCount + (m_extra is { } extra ? extraCount(extra) : 0);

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
            return removeExtra(key);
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
        // read afresh at each step: a state added meanwhile may have moved the pairs to a larger array
        for (int i = 0; m_extra is { } extra && i < extra.Length && extra[i].Key != null; i++)
            yield return extra[i];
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
