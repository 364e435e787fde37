using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnStateChange : Event
        {
            public Permanent? m_source;
            public Permanent? m_target;
            public string m_state_name = "";
            public int m_state_before;
            public int m_state_after;

            /// <summary>
            /// Damage dealt to anything but a hero counts for the damage daily task: a real loss only
            /// (a heal is no damage), heroes told by their blueprint kind.
            /// </summary>
            internal override void onPublish()
            {
                int lost = m_state_before - m_state_after;
                if (m_state_name == StateNames.HealthPoint && lost > 0 && m_target?.m_blue_print is not HeroBluePrint)
                    DailyTasksManager.Instance.ReceiveMessages(DailyTasksType.CauseDamage_200, lost);
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_source) + " changes " + nameOf(m_target) + " " + m_state_name + ": " + m_state_before + " to " + m_state_after;
            }
        }
    }
}
