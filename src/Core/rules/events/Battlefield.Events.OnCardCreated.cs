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

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_created_card_instance);
            }
        }
    }
}
