using System.Runtime.InteropServices;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Receiving side of an event family: events wait in the queue until the owner pumps them,
/// then go to the handlers of their exact type and on to the live sub-distributors.
/// </summary>
public partial class EventDistributor<T> where T : class
{
    /// <summary>Handler of one concrete event type; equal when receiver and method are the same.</summary>
    public delegate void EventTriggerDelegate<TEvent>(TEvent evt) where TEvent : T;

    internal readonly Dictionary<Type, CallbackDelegateEntry> m_event_dictionary = new();
    internal readonly PendingQueue m_pending_evnets = new();
    // Weak: view objects own their distributors, the parent must not keep them alive.
    internal readonly List<WeakReference<EventDistributor<T>>> m_sub_distributer_list = new();

    public EventDistributor()
    {
    }

    public void subscribeEvent<TEvent>(EventTriggerDelegate<TEvent> handler) where TEvent : T
    {
        if (!m_event_dictionary.TryGetValue(typeof(TEvent), out var entry))
        {
            entry = new CallbackDelegateEntry(static (d, e) => ((EventTriggerDelegate<TEvent>)d)((TEvent)e));
            m_event_dictionary.Add(typeof(TEvent), entry);
        }
        if (!entry.m_event_trigger_delegate_list.Contains(handler))
            entry.m_event_trigger_delegate_list.Add(handler);
    }

    public void unsubscribeEvent<TEvent>(EventTriggerDelegate<TEvent> handler) where TEvent : T
    {
        if (m_event_dictionary.TryGetValue(typeof(TEvent), out var entry))
            entry.m_event_trigger_delegate_list.Remove(handler);
    }

    // wrapped, so queuing an event of a derived type needs no array-store type check
    internal readonly struct Pending(T? evt)
    {
        public readonly T? m_event = evt;
    }

    /// <summary>
    /// The waiting events, oldest first: a ring of a power-of-two size that doubles when full. Every event of a battle
    /// passes through it, so it does only what a queue must (no version to bump, no wrap test).
    /// </summary>
    internal sealed class PendingQueue
    {
        private Pending[] m_items = Array.Empty<Pending>();
        private int m_head;
        private int m_count;

        public int Count => m_count;

        public void Enqueue(T? evt)
        {
            var items = m_items;
            if (m_count == items.Length)
                items = grow(items.Length == 0 ? 4 : items.Length * 2);
            items[(m_head + m_count) & (items.Length - 1)] = new Pending(evt);
            m_count++;
        }

        /// <summary>The oldest waiting event; only when one waits.</summary>
        public T? Dequeue()
        {
            var items = m_items;
            ref var slot = ref items[m_head];
            var evt = slot.m_event;
            // the ring keeps no event alive once taken
            slot = default;
            m_head = (m_head + 1) & (items.Length - 1);
            m_count--;
            return evt;
        }

        /// <summary>Room for at least that many waiting events without growing.</summary>
        public void EnsureCapacity(int capacity)
        {
            if (capacity > m_items.Length)
                grow((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity));
        }

        private Pending[] grow(int size)
        {
            var items = new Pending[size];
            for (int i = 0; i < m_count; i++)
                items[i] = m_items[(m_head + i) & (m_items.Length - 1)];
            m_items = items;
            m_head = 0;
            return items;
        }
    }

    public void addPendingEvent(T? evt) => m_pending_evnets.Enqueue(evt);

    public int getPendingEventNum() => m_pending_evnets.Count;

    /// <summary>True when nobody is subscribed and no sub-distributor is registered: what is taken goes to the owner only.</summary>
    public bool passesOnNothing => m_event_dictionary.Count == 0 && m_sub_distributer_list.Count == 0;

    // the list a pump gathers into, kept for the next pump: most frames deliver a few events, and screens pump every frame
    private List<T>? m_pumped;

    public T[] pumpEvents(int num)
    {
        if (num < 1 || m_pending_evnets.Count == 0)
            return Array.Empty<T>();
        var pumped = takeKeptList();
        pumpEvents(pumped, num);
        var result = pumped.Count == 0 ? Array.Empty<T>() : pumped.ToArray();
        keep(pumped);
        return result;
    }

    /// <summary>
    /// Delivers events as <see cref="pumpEvents(int)"/> does (to the handlers and the sub-distributors) for an owner
    /// that does not look at them afterwards; no array of them is made. How many were delivered.
    /// </summary>
    public int deliverEvents(int num)
    {
        if (num < 1 || m_pending_evnets.Count == 0)
            return 0;
        var pumped = takeKeptList();
        pumpEvents(pumped, num);
        int count = pumped.Count;
        keep(pumped);
        return count;
    }

    // a handler may pump this distributor again: only the outermost pump uses the kept list
    private List<T> takeKeptList()
    {
        var pumped = m_pumped ?? new List<T>();
        m_pumped = null;
        pumped.Clear();
        return pumped;
    }

    private void keep(List<T> pumped)
    {
        // the kept list holds no event alive
        pumped.Clear();
        m_pumped = pumped;
    }

    /// <summary>As <see cref="pumpEvents(int)"/>, adding the delivered events to the list given instead of a fresh array.</summary>
    public void pumpEvents(List<T> pumped, int num)
    {
        if (num < 1)
            return;
        int first = pumped.Count;
        // The queue is looked at afresh for every event: events published by a handler
        // during this pump queue up behind the waiting ones and may be delivered now.
        while (m_pending_evnets.Count > 0)
        {
            T? evt = m_pending_evnets.Dequeue();
            if (evt == null)
                break;

            deliver(evt);

            // through a span: it checks the list's array type once, where an add checks the type of every event stored
            int count = pumped.Count;
            CollectionsMarshal.SetCount(pumped, count + 1);
            CollectionsMarshal.AsSpan(pumped)[count] = evt;
            if (pumped.Count - first >= num)
                break;
        }
    }

    // to the handlers of its exact type, then on to the live sub-distributors
    private void deliver(T evt)
    {
        // a distributor nobody subscribed to (a headless battle's) skips the lookup by type
        if (m_event_dictionary.Count > 0 && m_event_dictionary.TryGetValue(evt.GetType(), out var entry))
        {
            var handlers = entry.m_event_trigger_delegate_list;
            for (int i = 0; i < handlers.Count; i++)
                entry.m_invoker(handlers[i], evt);
        }

        if (m_sub_distributer_list.Count > 0)
        {
            for (int i = 0; i < m_sub_distributer_list.Count; i++)
            {
                if (m_sub_distributer_list[i].TryGetTarget(out var sub))
                    sub.addPendingEvent(evt);
            }
            m_sub_distributer_list.RemoveAll(static r => !r.TryGetTarget(out _));
        }
    }

    /// <summary>
    /// The next waiting event, delivered as a pump of one would deliver it, for an owner that takes its events one at
    /// a time and keeps no list of them; null when none waits (a queued null is taken and ends the pump, as in a pump).
    /// </summary>
    public T? takeEvent()
    {
        if (m_pending_evnets.Count == 0)
            return null;
        T? evt = m_pending_evnets.Dequeue();
        // nobody to hand it to (a headless battle's distributor): no call
        if (evt != null && (m_event_dictionary.Count > 0 || m_sub_distributer_list.Count > 0))
            deliver(evt);
        return evt;
    }

    /// <summary>The next event, delivered as <see cref="pumpEvents(int)"/> would deliver it; null when none was.</summary>
    public T? pumpEvent()
    {
        if (m_pending_evnets.Count == 0)
            return null;
        var pumped = takeKeptList();
        pumpEvents(pumped, 1);
        var evt = pumped.Count > 0 ? pumped[0] : null;
        keep(pumped);
        return evt;
    }

    public void addSubDistributor(EventDistributor<T> distributor)
    {
        m_sub_distributer_list.Add(new WeakReference<EventDistributor<T>>(distributor));
    }

    public void removeSubDistributor(EventDistributor<T> distributor)
    {
        m_sub_distributer_list.RemoveAll(r => r.TryGetTarget(out var sub) && ReferenceEquals(sub, distributor));
    }
}
