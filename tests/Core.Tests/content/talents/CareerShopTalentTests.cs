/*
 * Tests career talents that react to buying in a shop. The constructor stocks the player's shop
 * lists and gives the hero money; openShop adds a talent, enters a shop node and keeps the shop in
 * m_shop; buy sends a purchase to that shop and resolves what it triggers. openShop must therefore
 * run before buy. The tests then count the offers priced 0 or read the hero's health.
 */
using Quillhaven.Core.Tests.run.level;
using T = Quillhaven.Core.Content.TalentBluePrints;
using Shop = Quillhaven.Core.Run.Level.Encounters.ShopEncounter;

namespace Quillhaven.Core.Tests.content.talents;

/// <summary>The career talents that act in a shop: a free offer after a refresh, healing payments.</summary>
public sealed class CareerShopTalentTests : IDisposable
{
    private readonly LevelTestRun m_run = new();
    private Shop m_shop = null!;

    public CareerShopTalentTests()
    {
        TestTexts.EnsureLoaded();
        var career = m_run.hero_bp.m_career_blue_print!;
        var stock = m_run.player_data;
        // Cards 0 to 3 go to the character list and 4 to 7 to the item list. With 1 + i % 4 each
        // list gets the types 1 to 4 once. Each costs 75, so a price of 0 cannot come from the
        // stock itself.
        for (uint i = 0; i < 8; i++)
        {
            var card = new CardBluePrint { m_design_id = 1200000 + i };
            card.m_properties.m_price = 75;
            card.m_properties.m_type = (CardBluePrint.Type)(1 + i % 4);
            card.m_properties.m_rank = (CardBluePrint.Rank)(1 + i % 3);
            career.m_full_library.Add(card);
            (i < 4 ? stock.m_shop_sell_character_cards : stock.m_shop_sell_item_cards).Add(new PlayerGlobalData.ShopSellingCardInfo(card, 75));
        }
        m_run.hero.m_states[StateNames.Money] = 1000;
    }

    public void Dispose() => m_run.Dispose();

    private Shop openShop(TalentBluePrint talent)
    {
        // The talent is added and resolved before the node is entered, so it is already active
        // when the shop opens.
        m_run.hero.addTalent(talent);
        m_run.resolve();
        // The factory stores the shop it builds, which is how m_shop gets its value.
        var entry_point = m_run.place(0, 1, ep => m_shop = new Shop(ep, 4, 2));
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        m_run.drainMessages();
        return m_shop;
    }

    private void buy(Shop.ShopItem offer)
    {
        m_run.level.onDealGlobalEncounter(m_shop, new Shop.PurchaseItem { m_shop_item = offer });
        m_run.resolve();
    }

    private static int free(IEnumerable<Shop.ShopItem> offers) => offers.Count(o => o.getPrice() == 0);

    [Fact]
    public void after_a_refresh_the_ninja_frees_one_item_card_offer_and_a_plain_purchase_frees_nothing()
    {
        var shop = openShop(T.m_talent_ninja_2007);
        buy(shop.getCardItems()[0]);
        Assert.Equal(0, free(shop.getItemCardItems()));
        buy(shop.getRefreshCardItem());
        Assert.Equal(1, free(shop.getItemCardItems()));
        Assert.Equal(0, free(shop.getCharacterCardItems()));
    }

    [Fact]
    public void after_a_refresh_the_monk_frees_one_of_all_card_offers()
    {
        var shop = openShop(T.m_talent_monk_2004);
        buy(shop.getRefreshCardItem());
        Assert.Equal(1, free(shop.getCardItems()));
    }

    [Fact]
    public void each_paid_purchase_heals_the_monk_three_and_a_free_one_nothing()
    {
        var shop = openShop(T.m_talent_monk_4005);
        m_run.hero.m_states[StateNames.HealthPoint] = 10;
        m_run.hero.m_states[StateNames.MaxHealthPoint] = 50;
        var offer = shop.getCardItems()[0];
        // A discount of 0 makes the offer free, so buying it leaves health at 10. The two
        // refreshes are paid and count as purchases: 13, then 16, well below the maximum of 50.
        offer.setDiscount(0);
        buy(offer);
        Assert.Equal(10, m_run.state(StateNames.HealthPoint));
        buy(shop.getRefreshCardItem());
        Assert.Equal(13, m_run.state(StateNames.HealthPoint));
        buy(shop.getRefreshCardItem());
        Assert.Equal(16, m_run.state(StateNames.HealthPoint));
    }
}
