using Quillhaven.Engine;

namespace Logic;

public partial class Battlefield
{
    /// <summary>Numbers and logs battle events before queuing them for the registered distributors.</summary>
    public class EventBroker : Common.EventBroker<Event>
    {
        public uint m_event_index;

        public override void publishEvent(Event evt)
        {
            evt.onPublish();
            if (Log.Enabled)
                Log.Info("Event: " + evt.getLogInfo());
            m_event_index += 1;
            evt.m_index = m_event_index;
            base.publishEvent(evt);
        }
    }
}
