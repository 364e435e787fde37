namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentPositionChanged : Event
        {
            public Permanent? m_permanent;
            public int m_position_before = -1;
            public int m_position_after = -1;

            private const int Spare = EventSpares.OnPermanentPositionChanged;

            internal override void giveBack(EventSpares spares)
            {
                m_permanent = null;
                m_position_before = -1;
                m_position_after = -1;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnPermanentPositionChanged of(EventBroker? broker,
                Permanent? m_permanent = null, int m_position_before = -1, int m_position_after = -1)
            {
                var evt = broker?.m_spares.take(Spare) as OnPermanentPositionChanged ?? new OnPermanentPositionChanged();
                evt.m_permanent = m_permanent;
                evt.m_position_before = m_position_before;
                evt.m_position_after = m_position_after;
                return evt;
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_permanent) + " from " + m_position_before + " to " + m_position_after;
            }
        }
    }
}
