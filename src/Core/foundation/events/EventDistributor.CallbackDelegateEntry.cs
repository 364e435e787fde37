namespace Quillhaven.Core.Foundation;

public partial class EventDistributor<T> where T : class
{
    /// <summary>The handlers of one concrete event type, in subscription order.</summary>
    public class CallbackDelegateEntry
    {
        public readonly List<Delegate> m_event_trigger_delegate_list = new();

        // Casts back to the concrete handler type of this entry.
        internal readonly Action<Delegate, T> m_invoker;

        internal CallbackDelegateEntry(Action<Delegate, T> invoker)
        {
            m_invoker = invoker;
        }
    }
}
