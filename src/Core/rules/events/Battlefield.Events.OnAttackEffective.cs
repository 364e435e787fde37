using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnAttackEffective : Event
        {
            public Permanent? m_source;
            public Permanent? m_target;

            internal override void giveBack()
            {
                m_source = null;
                m_target = null;
                Spares<OnAttackEffective>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static OnAttackEffective of(Permanent? m_source = null, Permanent? m_target = null)
            {
                var evt = Spares<OnAttackEffective>.take();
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
