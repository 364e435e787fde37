using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnCardCreated : Event
        {
            public PlayerInstance? m_player_instance;
            public CardInstance? m_created_card_instance;

            internal override void giveBack()
            {
                m_player_instance = null;
                m_created_card_instance = null;
                Spares<OnCardCreated>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static OnCardCreated of(PlayerInstance? m_player_instance = null, CardInstance? m_created_card_instance = null)
            {
                var evt = Spares<OnCardCreated>.take();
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
