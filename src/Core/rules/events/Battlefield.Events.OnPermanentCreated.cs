namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentCreated : Event<OnPermanentCreated>
        {
            public Permanent? m_source;
            public Permanent? m_created_permanent;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnPermanentCreated of(EventBroker? broker, Permanent? m_source = null, Permanent? m_created_permanent = null)
            {
                var evt = take(broker);
                evt.m_source = m_source;
                evt.m_created_permanent = m_created_permanent;
                return evt;
            }

            protected override string logTail => nameOf(m_created_permanent);
        }
    }
}
