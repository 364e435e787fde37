namespace Common;

/// <summary>First-in first-out queue of control messages; an empty queue pumps the default value.</summary>
public class MessageQueue<T>
{
    internal readonly Queue<T> m_message_queue = new();

    public MessageQueue()
    {
    }

    public void sendMessage(T message) => m_message_queue.Enqueue(message);

    /// <summary>The oldest message, or null / the zero value (Idle) when none is waiting.</summary>
    public T? pumpMessage() => m_message_queue.TryDequeue(out var message) ? message : default;
}
