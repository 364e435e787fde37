/*
 * Event that records a permanent's change of position, with the index before and after. It is
 * obtained through of, which fills a spare or new event, and it logs a move such as "name from 0
 * to 2".
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPermanentPositionChanged : Event<OnPermanentPositionChanged>
        {
            public Permanent? m_permanent;
            /// <summary>
            /// -1 marks a position that was not given, since 0 is a real index.
            /// </summary>
            public int m_position_before = -1;
            public int m_position_after = -1;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnPermanentPositionChanged of(EventBroker? broker,
                Permanent? m_permanent = null, int m_position_before = -1, int m_position_after = -1)
            {
                // All three fields are written next, so values from an earlier use are replaced
                // even when the caller omits them.
                var evt = take(broker);
                evt.m_permanent = m_permanent;
                evt.m_position_before = m_position_before;
                evt.m_position_after = m_position_after;
                return evt;
            }

            protected override string logTail => nameOf(m_permanent) + " from " + m_position_before + " to " + m_position_after;
        }
    }
}
