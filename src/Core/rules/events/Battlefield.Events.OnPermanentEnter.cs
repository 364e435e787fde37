namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentEnter : Event
        {
            public Permanent? m_attached_permanent;

            private const int Spare = EventSpares.OnPermanentEnter;

            internal override void giveBack(EventSpares spares)
            {
                m_attached_permanent = null;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnPermanentEnter of(EventBroker? broker, Permanent? m_attached_permanent = null)
            {
                var evt = broker?.m_spares.take(Spare) as OnPermanentEnter ?? new OnPermanentEnter();
                evt.m_attached_permanent = m_attached_permanent;
                return evt;
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_attached_permanent);
            }
        }
    }
}
