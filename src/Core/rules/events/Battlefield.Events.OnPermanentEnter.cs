using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentEnter : Event
        {
            public Permanent? m_attached_permanent;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_attached_permanent);
            }
        }
    }
}
