namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforePermanentDestroyed : Event
        {
            public Permanent? m_source;
            public Permanent? m_destroyed_permanent;

            private const int Spare = EventSpares.BeforePermanentDestroyed;

            internal override void giveBack(EventSpares spares)
            {
                m_source = null;
                m_destroyed_permanent = null;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static BeforePermanentDestroyed of(EventBroker? broker, Permanent? m_source = null, Permanent? m_destroyed_permanent = null)
            {
                var evt = broker?.m_spares.take(Spare) as BeforePermanentDestroyed ?? new BeforePermanentDestroyed();
                evt.m_source = m_source;
                evt.m_destroyed_permanent = m_destroyed_permanent;
                return evt;
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_destroyed_permanent) + " from " + nameOf(m_source);
            }
        }
    }
}
