using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentPositionChanged : Event
        {
            public Permanent? m_permanent;
            public int m_position_before = -1;
            public int m_position_after = -1;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_permanent) + " from " + m_position_before + " to " + m_position_after;
            }
        }
    }
}
