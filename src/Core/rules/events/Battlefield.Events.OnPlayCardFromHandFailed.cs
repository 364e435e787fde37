/*
 * Event that carries a player, the card whose play from the hand failed and the play's result;
 * only the card's name is logged.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPlayCardFromHandFailed : Event
        {
            public PlayerInstance? m_player_instance;
            public CardInstance? m_card_instance;
            public PlayerInstance.PlayPermanentResult? m_result;

            protected override string logTail => nameOf(m_card_instance);
        }
    }
}
