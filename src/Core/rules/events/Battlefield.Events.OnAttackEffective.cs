namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnAttackEffective : Event
        {
            public Permanent? m_source;
            public Permanent? m_target;

            private const int Spare = EventSpares.OnAttackEffective;

            internal override void giveBack(EventSpares spares)
            {
                m_source = null;
                m_target = null;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnAttackEffective of(EventBroker? broker, Permanent? m_source = null, Permanent? m_target = null)
            {
                var evt = broker?.m_spares.take(Spare) as OnAttackEffective ?? new OnAttackEffective();
                evt.m_source = m_source;
                evt.m_target = m_target;
                return evt;
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_source);
            }
        }
    }
}
