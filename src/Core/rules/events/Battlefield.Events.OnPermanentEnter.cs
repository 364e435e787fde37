namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentEnter : Event<OnPermanentEnter>
        {
            public Permanent? m_attached_permanent;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnPermanentEnter of(EventBroker? broker, Permanent? m_attached_permanent = null)
            {
                var evt = take(broker);
                evt.m_attached_permanent = m_attached_permanent;
                return evt;
            }

            protected override string logTail => nameOf(m_attached_permanent);
        }
    }
}
