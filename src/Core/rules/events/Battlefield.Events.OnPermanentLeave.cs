using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentLeave : Event
        {
            public Permanent? m_dettached_permanent;
            public Battlefield? m_target_battlefield;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_dettached_permanent);
            }
        }
    }
}
