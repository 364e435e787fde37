using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public class OnStateChange : Event
        {
            public Permanent? m_source;
            public Permanent? m_target;
            public string m_state_name = "";
            public int m_state_before;
            public int m_state_after;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_source) + " changes " + nameOf(m_target) + " " + m_state_name + ": " + m_state_before + " to " + m_state_after;
            }
        }
    }
}
