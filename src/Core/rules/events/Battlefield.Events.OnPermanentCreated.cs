using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentCreated : Event
        {
            public Permanent? m_source;
            public Permanent? m_created_permanent;

            internal override void giveBack()
            {
                m_source = null;
                m_created_permanent = null;
                Spares<OnPermanentCreated>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static OnPermanentCreated of(Permanent? m_source = null, Permanent? m_created_permanent = null)
            {
                var evt = Spares<OnPermanentCreated>.take();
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
