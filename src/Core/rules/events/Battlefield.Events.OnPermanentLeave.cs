namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentLeave : Event
        {
            public Permanent? m_dettached_permanent;
            public Battlefield? m_target_battlefield;

            private const int Spare = EventSpares.OnPermanentLeave;

            internal override void giveBack(EventSpares spares)
            {
                m_dettached_permanent = null;
                m_target_battlefield = null;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnPermanentLeave of(EventBroker? broker, Permanent? m_dettached_permanent = null, Battlefield? m_target_battlefield = null)
            {
                var evt = broker?.m_spares.take(Spare) as OnPermanentLeave ?? new OnPermanentLeave();
                evt.m_dettached_permanent = m_dettached_permanent;
                evt.m_target_battlefield = m_target_battlefield;
                return evt;
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_dettached_permanent);
            }
        }
    }
}
