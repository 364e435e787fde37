/*
 * Buys cards, card removals, refreshes and talent packages from a shop and checks prices, stock
 * and refusals. The constructor puts six priced cards into the player's shop stock and gives the
 * hero 1000 money. openShop enters a shop with four character and two item offers and keeps it in
 * m_shop, which deal and buy need, so it comes first in a test. Each purchase queues a payment
 * that the resolve step completes. Sold cards, prices and the refresh count live in the player's
 * data, so they outlast a single shop object.
 */
using Shop = Quillhaven.Core.Run.Level.Encounters.ShopEncounter;

namespace Quillhaven.Core.Tests.run.level;

public sealed class ShopEncounterTests : IDisposable
{
    private readonly LevelTestRun m_run = new();
    private readonly List<CardBluePrint> m_cards = new();
    private Shop m_shop = null!;

    public ShopEncounterTests()
    {
        var career = m_run.hero_bp.m_career_blue_print!;
        // Type cycles through 1 to 4 and rank through 1 to 3, so the twelve cards cover each
        // pairing once; card 5, for example, gets type 2 and rank 3. A refresh therefore has a
        // varied library to restock from.
        for (uint i = 0; i < 12; i++)
        {
            var card = new CardBluePrint { m_design_id = 1200000 + i };
            card.m_properties.m_price = 75;
            card.m_properties.m_type = (CardBluePrint.Type)(1 + i % 4);
            card.m_properties.m_rank = (CardBluePrint.Rank)(1 + i % 3);
            m_cards.Add(card);
            career.m_full_library.Add(card);
        }
        var player_data = m_run.player_data;
        // Cards 0 to 3 become the character stock at 75 and cards 4 and 5 the item stock at 50,
        // matching the 4 and 2 offers the shop is built with.
        for (int i = 0; i < 4; i++)
            player_data.m_shop_sell_character_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(m_cards[i], 75));
        for (int i = 4; i < 6; i++)
            player_data.m_shop_sell_item_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(m_cards[i], 50));
        m_run.hero.m_states[StateNames.Money] = 1000;
    }

    public void Dispose() => m_run.Dispose();

    private Shop openShop()
    {
        // The lambda stores the shop as the level builds it, so m_shop is null until this has run.
        var entry_point = m_run.place(0, 1, ep => m_shop = new Shop(ep, 4, 2));
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        m_run.drainMessages();
        return m_shop;
    }

    /// <summary>Sends a deal as the run-state screen does and lets the level resolve what it queued.</summary>
    private void deal(Level.Encounter.DealBase deal)
    {
        m_run.level.onDealGlobalEncounter(m_shop, deal);
        m_run.resolve();
    }

    /// <summary>
    /// Sends the plain purchase deal. It is not enough for a card removal, which must also name the
    /// card.
    /// </summary>
    private void buy(Shop.ShopItem offer) => deal(new Shop.PurchaseItem { m_shop_item = offer });

    /// <summary>
    /// Read from the hero on each use, so a test that needs the earlier amount has to store it
    /// first.
    /// </summary>
    private int money => m_run.state(StateNames.Money);

    [Fact]
    public void The_offers_come_in_the_fixed_order_bound_to_the_stock()
    {
        var shop = openShop();
        var offers = shop.getAllShopItems();
        // Four character cards, two item cards, removal, refresh and two talent packages make ten.
        Assert.Equal(10, offers.Count);
        Assert.All(offers.Take(6), o => Assert.IsType<Shop.SellCardShopItem>(o));
        Assert.IsType<Shop.RemoveOperationShopItem>(offers[6]);
        Assert.IsType<Shop.RefreshOperationShopItem>(offers[7]);
        Assert.IsType<Shop.Purchase1PointTalentItem>(offers[8]);
        Assert.IsType<Shop.Purchase3PointTalentItem>(offers[9]);
        var bound = offers.Take(6).Cast<Shop.SellCardShopItem>().Select(o => o.m_global_selling_info!.m_card_bp);
        // Each card offer points at the stock entry of the same index, character cards before item
        // cards.
        Assert.Equal(m_cards.Take(6), bound);
        Assert.Equal(offers.Take(6), shop.getCardItems());
    }

    [Fact]
    public void A_card_at_half_price_shows_38_and_charges_37_and_stays_sold_out()
    {
        var shop = openShop();
        var offer = (Shop.SellCardShopItem)shop.getCardItems()[0];
        // Sets the full price of 75 before the discount, so the half price is 37.5 whatever the
        // offer started with.
        offer.setPrice(offer.m_global_selling_info!.m_price);
        offer.setDiscount(0.5f);
        offer.m_discount = 0.5f;
        // 37.5 is shown rounded up as 38, while the payment drops the fraction and takes 37,
        // leaving 963.
        Assert.Equal(38u, offer.getPrice());

        buy(offer);
        Assert.Equal(1000 - 37, money);
        Assert.Same(m_cards[0], m_run.player_data.m_player_deck.Last());
        Assert.True(offer.m_sold_out);
        Assert.Equal(1u, offer.m_purchased_times);
        Assert.Contains(m_cards[0], m_run.player_data.m_shop_sold_cards);
        Assert.Same(offer, shop.getLastPurchasedShopItem());

        // The offer is sold out now, so buying it again leaves the money at 963.
        buy(offer);
        Assert.Equal(1000 - 37, money);
    }

    [Fact]
    public void An_unaffordable_purchase_leaves_the_offer_for_sale_and_records_the_failed_payment()
    {
        var shop = openShop();
        m_run.hero.m_states[StateNames.Money] = 10;
        var offer = shop.getCardItems()[1];
        offer.setPrice(75);
        buy(offer);
        Assert.False(offer.m_sold_out);
        Assert.Equal(0u, offer.m_purchased_times);
        // A failed payment moves to m_last_pay_encounter and m_pay_encounter is cleared, so the
        // offer is free for another attempt.
        var failed = Assert.IsType<Level.Encounters.PayMoneyEncounter>(offer.m_last_pay_encounter);
        Assert.False(failed.m_is_finished);
        Assert.Null(offer.m_pay_encounter);
        Assert.Equal(10, money);
        Assert.DoesNotContain(m_cards[1], m_run.player_data.m_player_deck);
    }

    [Fact]
    public void A_second_purchase_while_a_payment_is_pending_is_ignored()
    {
        var shop = openShop();
        var offer = shop.getCardItems()[0];
        offer.setPrice(75);
        // Goes straight to the level and not through deal, because resolving would complete the
        // payment that has to stay pending here.
        m_run.level.onDealGlobalEncounter(shop, new Shop.PurchaseItem { m_shop_item = offer });
        var pending = offer.m_pay_encounter;
        Assert.NotNull(pending);
        // The shop returns itself and starts no second payment, so the card cannot be charged
        // twice.
        Assert.Same(shop, shop.check(null, new Shop.PurchaseItem { m_shop_item = offer }));
        Assert.Same(pending, offer.m_pay_encounter);
    }

    [Fact]
    public void Refreshes_cost_50_100_150_rebind_the_stock_and_free_the_talent_packages()
    {
        var shop = openShop();
        // Sells out the talent package, so that the refreshes below have something to put back on
        // sale.
        buy(shop.m_purchase_talent_item_1);
        Assert.True(shop.m_purchase_talent_item_1.m_sold_out);
        Assert.Equal(1000 - 100, money);
        Assert.Equal(1, m_run.player_data.m_talent_system.m_talent_point);

        int before = money;
        // From 900 the three refreshes leave 850, 750 and 600. Each pass reads the price before
        // buying, because the purchase raises it.
        foreach (int price in new[] { 50, 100, 150 })
        {
            Assert.Equal((uint)price, shop.getRefreshCardItem().getPrice());
            buy(shop.getRefreshCardItem());
            Assert.Equal(before - price, money);
            before = money;
        }
        Assert.Equal(3, m_run.player_data.m_statistic_data.m_refresh_shop_count);
        Assert.False(shop.m_purchase_talent_item_1.m_sold_out);
        // Refreshing is repeatable, unlike the card and talent offers, which stay sold out until
        // the stock changes.
        Assert.False(shop.getRefreshCardItem().m_sold_out);
        var stock = m_run.player_data.m_shop_sell_character_cards.ToList();
        // Compares in order: after a refresh each character offer must point at the new stock
        // entry of its index, not at the old one.
        Assert.Equal(stock, shop.getCharacterCardItems().Cast<Shop.SellCardShopItem>().Select(o => o.m_global_selling_info));
        Assert.All(shop.getCharacterCardItems(), o => Assert.False(o.m_sold_out));
    }

    [Fact]
    public void Removals_cost_100_125_150_and_remove_the_card_named_with_the_purchase()
    {
        var shop = openShop();
        m_run.player_data.m_player_deck.AddRange(new[] { m_cards[7], m_cards[8], m_cards[9] });
        int before = money;
        // The price climbs by 25 per removal, so 1000 falls to 900, 775 and 625.
        foreach (var (price, card) in new[] { (100, m_cards[7]), (125, m_cards[8]), (150, m_cards[9]) })
        {
            Assert.Equal((uint)price, shop.getRemoveCardItem().getPrice());
            deal(new Shop.PurchaseRemoveCardService { m_shop_item = shop.getRemoveCardItem(), m_pending_remove_card = card });
            Assert.Equal(before - price, money);
            Assert.DoesNotContain(card, m_run.player_data.m_player_deck);
            before = money;
        }
        // the removal is bought only with the card to remove
        buy(shop.getRemoveCardItem());
        Assert.Equal(before, money);
    }

    /// <summary>
    /// Half of 25 is 12.5, which rounds to the even 12, so 100 becomes 112; rounding up would give
    /// 113. A delta of 0 leaves the price at 100.
    /// </summary>
    [Theory]
    [InlineData(25u, 112u)]
    [InlineData(0u, 100u)]
    public void The_removal_price_steps_by_half_its_delta_rounded_to_even(uint delta, uint after)
    {
        var shop = openShop();
        m_run.player_data.m_gameplay_data.m_remove_card_price_delta = delta;
        m_run.player_data.m_player_deck.Add(m_cards[7]);
        deal(new Shop.PurchaseRemoveCardService { m_shop_item = shop.getRemoveCardItem(), m_pending_remove_card = m_cards[7] });
        Assert.Equal(after, m_run.player_data.m_gameplay_data.m_current_remove_card_price);
    }

    [Fact]
    public void A_refused_service_purchase_takes_no_money()
    {
        var shop = openShop();
        buy(shop.m_purchase_talent_item_2);
        Assert.Equal(1000 - 260, money);
        Assert.Equal(3, m_run.player_data.m_talent_system.m_talent_point);

        // sold out: refused, and nothing is taken
        buy(shop.m_purchase_talent_item_2);
        Assert.Equal(1000 - 260, money);

        m_run.hero.m_states[StateNames.Money] = 20;
        // The first refresh costs 50, more than the 20 left, so neither the money nor the refresh
        // count may change.
        buy(shop.getRefreshCardItem());
        Assert.Equal(20, money);
        Assert.Equal(0, m_run.player_data.m_statistic_data.m_refresh_shop_count);
    }

    [Fact]
    public void Leaving_keeps_the_shop_open_and_a_sold_card_starts_sold_out_in_a_new_shop()
    {
        var shop = openShop();
        var offer = shop.getCardItems()[2];
        buy(offer);
        deal(new Shop.Exit());
        var entry_point = shop.m_entry_point!;
        Assert.False(entry_point.m_is_finished);
        Assert.True(entry_point.m_is_valid);

        // Built without an entry point over the same player data. Card 2 starts sold out because
        // its sale is recorded there, while card 1, never bought, is still for sale.
        var rebuilt = new Shop(null, 4, 2);
        Assert.True(rebuilt.getCardItems()[2].m_sold_out);
        Assert.False(rebuilt.getCardItems()[1].m_sold_out);
    }
}
