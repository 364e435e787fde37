/*
 * Event that carries a player, a source permanent, a card and the region that card comes from,
 * without log text of its own.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnHandFull : Event
        {
            public PlayerInstance? m_player_instance;
            public Permanent? m_source;
            public CardInstance? m_card_instance;
            public CardInstance.CardRegion m_region_from;
        }
    }
}
