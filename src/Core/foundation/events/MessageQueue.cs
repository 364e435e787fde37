using System.Collections;

namespace Quillhaven.Core.Foundation;

/// <summary>First-in first-out queue of control messages; an empty queue pumps the default value.</summary>
public class MessageQueue<T>
{
    internal readonly Waiting m_message_queue = new();

    public MessageQueue()
    {
    }

    public void sendMessage(T message) => m_message_queue.enqueue(message);

    /// <summary>The oldest message, or null / the zero value (Idle) when none is waiting.</summary>
    public T? pumpMessage() => m_message_queue.tryDequeue(out var message) ? message : default;

    /// <summary>
    /// The waiting messages, oldest first. Each is held in a wrapper: queuing a message of a class derived from
    /// <typeparamref name="T"/> (every battle message) then needs no array-store type check.
    /// </summary>
    internal sealed class Waiting : IEnumerable<T>
    {
        private readonly struct Entry(T message)
        {
            public readonly T m_message = message;
        }

        private readonly Queue<Entry> m_entries = new();

        public int Count => m_entries.Count;

        public void Clear() => m_entries.Clear();

        public void enqueue(T message) => m_entries.Enqueue(new Entry(message));

        public bool tryDequeue(out T message)
        {
            bool taken = m_entries.TryDequeue(out var entry);
            message = entry.m_message;
            return taken;
        }

        public IEnumerator<T> GetEnumerator() => m_entries.Select(static e => e.m_message).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
