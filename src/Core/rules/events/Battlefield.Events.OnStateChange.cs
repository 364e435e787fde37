namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnStateChange : Event<OnStateChange>
        {
            public Permanent? m_source;
            public Permanent? m_target;
            public string m_state_name = "";
            public int m_state_before;
            public int m_state_after;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnStateChange of(EventBroker? broker,
                Permanent? m_source = null, Permanent? m_target = null, string m_state_name = "", int m_state_before = default, int m_state_after = default)
            {
                var evt = take(broker);
                evt.m_source = m_source;
                evt.m_target = m_target;
                evt.m_state_name = m_state_name;
                evt.m_state_before = m_state_before;
                evt.m_state_after = m_state_after;
                return evt;
            }

            /// <summary>
            /// Damage dealt to anything but a hero counts for the damage daily task: a real loss only
            /// (a heal is no damage), heroes told by their blueprint kind.
            /// </summary>
            internal void onPublish() => published(m_target, m_state_name, m_state_before, m_state_after);

            /// <summary>What publishing such an event does, whether or not anybody hears it.</summary>
            internal static void published(Permanent? target, string state_name, int state_before, int state_after)
            {
                int lost = state_before - state_after;
                // the loss first: it is the cheapest test, and none of the three has a side effect
                if (lost > 0 && state_name == StateNames.HealthPoint && target?.m_blue_print is not HeroBluePrint)
                    target?.m_battlefield?.m_run?.onDamageDealt(lost);
            }

            protected override string logTail => nameOf(m_source) + " changes " + nameOf(m_target) + " " + m_state_name + ": " + m_state_before + " to " + m_state_after;
        }
    }
}
