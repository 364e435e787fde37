namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>A creature plays a behaviour on its targets: the two kinds, before and after, hold the same.</summary>
    public abstract class CreaturePlayEvent<T> : Event<T> where T : CreaturePlayEvent<T>, new()
    {
        public CreatureInstance? m_creature_instance;
        public Permanent[]? m_targets;
        public Permanent? m_behavior;

        /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
        public static T of(EventBroker? broker,
            CreatureInstance? m_creature_instance = null, Permanent[]? m_targets = null, Permanent? m_behavior = null)
        {
            var evt = take(broker);
            evt.m_creature_instance = m_creature_instance;
            evt.m_targets = m_targets;
            evt.m_behavior = m_behavior;
            return evt;
        }

        public override string getLogInfo()
        {
            var text = new System.Text.StringBuilder();
            text.Append('[').Append(GetType().Name).Append("] ").Append(nameOf(m_creature_instance)).Append(" play ").Append(nameOf(m_behavior)).Append(" to ");
            if (m_targets != null)
            {
                foreach (var target in m_targets)
                    text.Append(nameOf(target)).Append(' ');
            }
            return text.ToString();
        }
    }

    public partial class Events
    {
        public sealed class BeforeCreaturePlayBehavior : CreaturePlayEvent<BeforeCreaturePlayBehavior>
        {
        }

        public sealed class AfterCreaturePlayBehavior : CreaturePlayEvent<AfterCreaturePlayBehavior>
        {
        }
    }
}
