using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>One level of the resolve stack: queued actions by key and the pauses asked for while it was on top.</summary>
    public class ResolveStackItem
    {
        /// <summary>Grows with every queued action and is never reset.</summary>
        public double m_current_sub_priority;
        public SortedActions m_sorted_resolve_closures = new();
        public List<CustomWait> m_yield_instruction_list = new();

        /// <summary>A deferred action and the permanent whose hook produced it.</summary>
        public readonly struct ActionInfo(Action action, Permanent source)
        {
            public readonly Action m_action = action;
            public readonly Permanent m_source = source;
            // the kept answer the action belongs to, if any: found once, for counting both its queuing and its run
            internal readonly KeptAnswer? m_kept = action?.Target as KeptAnswer;
        }
    }

    /// <summary>
    /// The actions queued on a resolve stack item, by key, lowest first, each key once: what a sorted list of them does,
    /// with an action queued past the last key (nearly every one) added at the end without a search.
    /// </summary>
    public sealed class SortedActions : IEnumerable<KeyValuePair<double, ResolveStackItem.ActionInfo>>
    {
        private double[] m_keys = Array.Empty<double>();
        private ResolveStackItem.ActionInfo[] m_values = Array.Empty<ResolveStackItem.ActionInfo>();
        private int m_count;

        public int Count => m_count;

        /// <summary>The keys, lowest first (a copy).</summary>
        public IList<double> Keys => new ArraySegment<double>(m_keys, 0, m_count).ToArray();

        public double GetKeyAtIndex(int index)
        {
            if ((uint)index >= (uint)m_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return m_keys[index];
        }

        public ResolveStackItem.ActionInfo GetValueAtIndex(int index)
        {
            if ((uint)index >= (uint)m_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return m_values[index];
        }

        public bool ContainsKey(double key) => Array.BinarySearch(m_keys, 0, m_count, key) >= 0;

        /// <summary>Adds the action under the key, in key order; a key already held is refused.</summary>
        public void Add(double key, ResolveStackItem.ActionInfo value)
        {
            int count = m_count;
            int index = count;
            // the default order of doubles, as the search below uses (a key that is not a number sorts first)
            if (count > 0 && Comparer<double>.Default.Compare(key, m_keys[count - 1]) <= 0)
            {
                index = Array.BinarySearch(m_keys, 0, count, key);
                if (index >= 0)
                    throw new ArgumentException("An action is already queued under the key " + key + ".", nameof(key));
                index = ~index;
            }
            if (count == m_keys.Length)
                grow();
            if (index < count)
            {
                Array.Copy(m_keys, index, m_keys, index + 1, count - index);
                Array.Copy(m_values, index, m_values, index + 1, count - index);
            }
            m_keys[index] = key;
            m_values[index] = value;
            m_count = count + 1;
        }

        private void grow()
        {
            int size = m_keys.Length == 0 ? 4 : m_keys.Length * 2;
            Array.Resize(ref m_keys, size);
            Array.Resize(ref m_values, size);
        }

        public void Clear()
        {
            // the actions and their sources are let go; the keys hold nothing
            if (m_count > 0)
                m_values.AsSpan(0, m_count).Clear();
            m_count = 0;
        }

        public IEnumerator<KeyValuePair<double, ResolveStackItem.ActionInfo>> GetEnumerator()
        {
            for (int i = 0; i < m_count; i++)
                yield return new KeyValuePair<double, ResolveStackItem.ActionInfo>(m_keys[i], m_values[i]);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// A stack of resolve stack items, last in first out. Every resolved action pushes and pops one, so it does only what
    /// a stack must: the items are held in a struct, so storing one needs no check of the array's element type.
    /// </summary>
    public sealed class ResolveStackItems : IEnumerable<ResolveStackItem>
    {
        private struct Slot
        {
            public ResolveStackItem item;
        }

        // made on the first push, as a battlefield that never resolves needs none
        private Slot[] m_slots = Array.Empty<Slot>();
        private int m_count;

        public int Count => m_count;

        public void Push(ResolveStackItem item)
        {
            var slots = m_slots;
            int count = m_count;
            if ((uint)count < (uint)slots.Length)
            {
                slots[count].item = item;
                m_count = count + 1;
                return;
            }
            grow(item);
        }

        private void grow(ResolveStackItem item)
        {
            Array.Resize(ref m_slots, m_slots.Length == 0 ? 4 : m_slots.Length * 2);
            m_slots[m_count++].item = item;
        }

        /// <summary>The item on top; only when the stack holds one.</summary>
        public ResolveStackItem Peek()
        {
            int top = m_count - 1;
            var slots = m_slots;
            if ((uint)top >= (uint)slots.Length)
                throw new InvalidOperationException("The resolve stack is empty.");
            return slots[top].item;
        }

        /// <summary>Takes the item on top off; only when the stack holds one.</summary>
        public ResolveStackItem Pop()
        {
            int top = m_count - 1;
            var slots = m_slots;
            if ((uint)top >= (uint)slots.Length)
                throw new InvalidOperationException("The resolve stack is empty.");
            ref var slot = ref slots[top];
            var item = slot.item;
            // the stack keeps no item alive once taken off
            slot.item = null!;
            m_count = top;
            return item;
        }

        /// <summary>Takes the item given off when it is on top; false, leaving the stack as it is, when it is not.</summary>
        public bool popIfTop(ResolveStackItem item)
        {
            int top = m_count - 1;
            var slots = m_slots;
            if ((uint)top >= (uint)slots.Length || !ReferenceEquals(slots[top].item, item))
                return false;
            slots[top].item = null!;
            m_count = top;
            return true;
        }

        /// <summary>The items from the top down, as a stack enumerates them.</summary>
        public IEnumerator<ResolveStackItem> GetEnumerator()
        {
            for (int i = m_count - 1; i >= 0; i--)
                yield return m_slots[i].item;
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
