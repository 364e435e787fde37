using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforeActionResolve : Event
        {
            public Permanent? m_source;
            public Action? m_action;

            public override string getLogInfo()
            {
                if (m_source == null)
                    return "BeforeActionResolve: no source";
                return "BeforeActionResolve: " + nameOf(m_source) + "(" + (m_source.m_blue_print?.m_design_id.ToString() ?? "") + ")";
            }
        }
    }
}
