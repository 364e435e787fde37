namespace Quillhaven.Core.Foundation;

/// <summary>
/// Publishing side of one event family. Publishing only queues: each registered
/// distributor delivers the event when its owner pumps it.
/// </summary>
public class EventBroker<T> where T : class
{
    public class DestributeEntry
    {
        public EventDistributor<T>? m_distributor;
    }

    // Held strongly: a registered distributor lives until it is removed.
    protected readonly List<DestributeEntry> m_distribute_entries = new();
    // the one registered distributor, while there is exactly one (a battle's scene): publishing then queues on it directly
    protected EventDistributor<T>? m_only;

    public EventBroker()
    {
    }

    public void addDistributor(EventDistributor<T> distributor)
    {
        foreach (var entry in m_distribute_entries)
        {
            if (ReferenceEquals(entry.m_distributor, distributor))
                return;
        }
        m_distribute_entries.Add(new DestributeEntry { m_distributor = distributor });
        noteOnly();
    }

    public void removeDistributor(EventDistributor<T> distributor)
    {
        int index = m_distribute_entries.FindIndex(e => ReferenceEquals(e.m_distributor, distributor));
        if (index >= 0)
            m_distribute_entries.RemoveAt(index);
        noteOnly();
    }

    private void noteOnly() => m_only = m_distribute_entries.Count == 1 ? m_distribute_entries[0].m_distributor : null;

    public virtual void publishEvent(T evt)
    {
        if (m_only is { } only)
        {
            only.addPendingEvent(evt);
            return;
        }
        for (int i = 0; i < m_distribute_entries.Count; i++)
            m_distribute_entries[i].m_distributor?.addPendingEvent(evt);
    }
}
