/*
 * Event data for a creature's play of a behaviour on a set of targets, with a log line that names
 * the creature, the behaviour and then each target in array order.
 */
using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforeCreaturePlayBehavior : Event
        {
            public CreatureInstance? m_creature_instance;
            public Permanent[]? m_targets;
            public Permanent? m_behavior;

            public override string getLogInfo()
            {
                var text = new System.Text.StringBuilder();
                text.Append('[').Append(GetType().Name).Append("] ").Append(nameOf(m_creature_instance)).Append(" play ").Append(nameOf(m_behavior)).Append(" to ");
                // A null array is skipped, so the line then ends after "to" with no names.
                if (m_targets != null)
                {
                    foreach (var target in m_targets)
                        text.Append(nameOf(target)).Append(' ');
                }
                return text.ToString();
            }
        }
    }
}
