/*
 * Event that carries a player, a card blueprint and the deck's size afterwards; its log tail reads
 * like "name deck_size: 4".
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnCardFromDeck : Event
        {
            public PlayerInstance? m_player_instance;
            public CardBluePrint? m_card_bp;
            public uint m_deck_size_after;

            protected override string logTail => nameOf(m_card_bp) + " deck_size: " + m_deck_size_after;
        }
    }
}
