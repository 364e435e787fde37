namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentCreated : Event
        {
            public Permanent? m_source;
            public Permanent? m_created_permanent;

            private const int Spare = EventSpares.OnPermanentCreated;

            internal override void giveBack(EventSpares spares)
            {
                m_source = null;
                m_created_permanent = null;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnPermanentCreated of(EventBroker? broker, Permanent? m_source = null, Permanent? m_created_permanent = null)
            {
                var evt = broker?.m_spares.take(Spare) as OnPermanentCreated ?? new OnPermanentCreated();
                evt.m_source = m_source;
                evt.m_created_permanent = m_created_permanent;
                return evt;
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_created_permanent);
            }
        }
    }
}
