namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// Draws the run's shop stock anew (a re-roll); a shop builds one and pushes it for every refresh bought.
        /// Without a generator of its own it takes a fresh one from the hero when the refresh runs.
        /// </summary>
        public class RefreshShopItemsEncoutner : ImmediatelyEncounter
        {
            public int m_sell_character_card_count;
            public int m_sell_item_card_count;
            public SeededRandom? m_refresh_random;

            public RefreshShopItemsEncoutner(EntryPointInstance? entry_point, int sell_character_card_count,
                int sell_item_card_count, SeededRandom? refresh_random) : base(entry_point)
            {
                m_sell_character_card_count = sell_character_card_count;
                m_sell_item_card_count = sell_item_card_count;
                m_refresh_random = refresh_random;
            }

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal) =>
                checkThroughOneAction(popped_encounter, () =>
                    RunAccess.playerData().refreshShopItems(m_sell_character_card_count, m_sell_item_card_count,
                        m_refresh_random ?? RunAccess.heroRandom(), true));
        }
    }
}
