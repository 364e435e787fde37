namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnAttackEffective : Event<OnAttackEffective>
        {
            public Permanent? m_source;
            public Permanent? m_target;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnAttackEffective of(EventBroker? broker, Permanent? m_source = null, Permanent? m_target = null)
            {
                var evt = take(broker);
                evt.m_source = m_source;
                evt.m_target = m_target;
                return evt;
            }

            protected override string logTail => nameOf(m_source);
        }
    }
}
