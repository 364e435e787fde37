namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnBuffEffective : Event<OnBuffEffective>
        {
            public Permanent? m_target;
            public int m_state;
            public int damage = -1;
            public int dialog;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnBuffEffective of(EventBroker? broker, Permanent? m_target = null, int m_state = default, int damage = -1, int dialog = default)
            {
                var evt = take(broker);
                evt.m_target = m_target;
                evt.m_state = m_state;
                evt.damage = damage;
                evt.dialog = dialog;
                return evt;
            }

            protected override string logTail => nameOf(m_target);
        }
    }
}
