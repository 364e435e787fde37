namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterActionResolved : Event
        {
            public Permanent? m_source;
            public Action? m_action;

            private const int Spare = EventSpares.AfterActionResolved;

            internal override void giveBack(EventSpares spares)
            {
                m_source = null;
                m_action = null;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static AfterActionResolved of(EventBroker? broker, Permanent? m_source = null, Action? m_action = null)
            {
                var evt = broker?.m_spares.take(Spare) as AfterActionResolved ?? new AfterActionResolved();
                evt.m_source = m_source;
                evt.m_action = m_action;
                return evt;
            }
        }
    }
}
