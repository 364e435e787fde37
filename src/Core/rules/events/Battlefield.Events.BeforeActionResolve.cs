namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforeActionResolve : Event<BeforeActionResolve>
        {
            public Permanent? m_source;
            public Action? m_action;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static BeforeActionResolve of(EventBroker? broker, Permanent? m_source = null, Action? m_action = null)
            {
                var evt = take(broker);
                evt.m_source = m_source;
                evt.m_action = m_action;
                return evt;
            }

            public override string getLogInfo()
            {
                if (m_source == null)
                    return "BeforeActionResolve: no source";
                return "BeforeActionResolve: " + nameOf(m_source) + "(" + (m_source.m_blue_print?.m_design_id.ToString() ?? "") + ")";
            }
        }
    }
}
