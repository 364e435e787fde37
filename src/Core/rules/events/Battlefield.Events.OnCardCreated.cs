/*
 * Event that pairs a player with a newly created card, reused through the broker's spares rather
 * than made anew each time. A caller gets one from of, and giveBack empties it and returns it to
 * the same slot that of takes from.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnCardCreated : Event
        {
            public PlayerInstance? m_player_instance;
            public CardInstance? m_created_card_instance;

            private const int Spare = EventSpares.OnCardCreated;

            internal override void giveBack(EventSpares spares)
            {
                // Cleared before the hand-over, so a waiting spare keeps neither player nor card
                // alive.
                m_player_instance = null;
                m_created_card_instance = null;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnCardCreated of(EventBroker? broker,
                PlayerInstance? m_player_instance = null, CardInstance? m_created_card_instance = null)
            {
                // A null broker or an empty slot both come out as null here, and a new event is
                // made.
                var evt = broker?.m_spares.take(Spare) as OnCardCreated ?? new OnCardCreated();
                evt.m_player_instance = m_player_instance;
                evt.m_created_card_instance = m_created_card_instance;
                return evt;
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_created_card_instance);
            }
        }
    }
}
