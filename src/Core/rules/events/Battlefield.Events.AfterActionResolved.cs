using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterActionResolved : Event
        {
            public Permanent? m_source;
            public Action? m_action;

            internal override void giveBack()
            {
                m_source = null;
                m_action = null;
                Spares<AfterActionResolved>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static AfterActionResolved of(Permanent? m_source = null, Action? m_action = null)
            {
                var evt = Spares<AfterActionResolved>.take();
                evt.m_source = m_source;
                evt.m_action = m_action;
                return evt;
            }
        }
    }
}
