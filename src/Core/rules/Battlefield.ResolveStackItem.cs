using System.Collections;
using Quillhaven.Engine;

namespace Logic;

public partial class Battlefield
{
    /// <summary>One level of the resolve stack: queued actions by key and the pauses asked for while it was on top.</summary>
    public class ResolveStackItem
    {
        /// <summary>Grows with every queued action and is never reset.</summary>
        public double m_current_sub_priority;
        public SortedList<double, ActionInfo> m_sorted_resolve_closures = new();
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
