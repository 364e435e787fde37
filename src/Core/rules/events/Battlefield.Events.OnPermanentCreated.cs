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

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_created_permanent);
            }
        }
    }
}
