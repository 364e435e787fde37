namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentLeave : Event<OnPermanentLeave>
        {
            public Permanent? m_dettached_permanent;
            public Battlefield? m_target_battlefield;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnPermanentLeave of(EventBroker? broker, Permanent? m_dettached_permanent = null, Battlefield? m_target_battlefield = null)
            {
                var evt = take(broker);
                evt.m_dettached_permanent = m_dettached_permanent;
                evt.m_target_battlefield = m_target_battlefield;
                return evt;
            }

            protected override string logTail => nameOf(m_dettached_permanent);
        }
    }
}
