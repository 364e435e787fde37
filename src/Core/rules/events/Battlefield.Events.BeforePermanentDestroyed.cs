namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforePermanentDestroyed : Event<BeforePermanentDestroyed>
        {
            public Permanent? m_source;
            public Permanent? m_destroyed_permanent;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static BeforePermanentDestroyed of(EventBroker? broker, Permanent? m_source = null, Permanent? m_destroyed_permanent = null)
            {
                var evt = take(broker);
                evt.m_source = m_source;
                evt.m_destroyed_permanent = m_destroyed_permanent;
                return evt;
            }

            protected override string logTail => nameOf(m_destroyed_permanent) + " from " + nameOf(m_source);
        }
    }
}
