/*
 * Checks how shop relics change prices, discount factors, talent points and bought cards. The
 * constructor fills a career library and a fixed stock before a shop exists; a test then gives
 * relics, opens a shop on a new node and sends deals through the level. The latest shop is kept in
 * a field, and deals go to that one. Relics are given before the shop is opened, since part of
 * their effect is seen in the prices it opens with.
 */
using Quillhaven.Core.Tests.run.level;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Shop = Quillhaven.Core.Run.Level.Encounters.ShopEncounter;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>The shop's relics on a run of our own: a career of twelve cards, a stock of four and two, money to spend.</summary>
public sealed class ShopArtifactTests : IDisposable
{
    private readonly LevelTestRun m_run;
    private readonly List<CardBluePrint> m_cards = new();
    private Shop m_shop = null!;
    /// <summary>
    /// Goes up with each opened shop, so a second shop in one test stands on its own node.
    /// </summary>
    private uint m_next_node;

    /// <summary>
    /// Twelve cards enter the career library: the first four fill the character stock at 75, the
    /// next two the item stock at 50, and the last six stay unsold for tests that need cards
    /// outside the stock.
    /// </summary>
    public ShopArtifactTests()
    {
        TestTexts.EnsureLoaded();
        m_run = new LevelTestRun();
        var career = m_run.hero_bp.m_career_blue_print!;
        for (int i = 0; i < 12; i++)
        {
            // Cycles through type values 1 to 4, so i = 0 gives 1, i = 3 gives 4 and i = 4 starts
            // again at 1. Each of the four types appears three times.
            var card = ClaimRun.card((CardType)(1 + i % 4));
            card.m_properties.m_price = 75;
            m_cards.Add(card);
            career.m_full_library.Add(card);
        }
        var player_data = m_run.player_data;
        for (int i = 0; i < 4; i++)
            player_data.m_shop_sell_character_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(m_cards[i], 75));
        for (int i = 4; i < 6; i++)
            player_data.m_shop_sell_item_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(m_cards[i], 50));
        m_run.hero.m_states[StateNames.Money] = 1000;
    }

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// Finds the relic by its field name. A number without a matching field fails here with a null
    /// reference, not later in an assert.
    /// </summary>
    private static ArtifactBluePrint general(int number) =>
        (ArtifactBluePrint)typeof(ArtifactBluePrints).GetField("m_artifact_common_" + number)!.GetValue(null)!;

    private Permanent give(ArtifactBluePrint bp)
    {
        var artifact = m_run.hero.addArtifact(bp, 0)!;
        m_run.resolve();
        return artifact;
    }

    private Permanent give(int number) => give(general(number));

    /// <summary>
    /// The callback given to place stores the new shop in m_shop, which moves later deals over to
    /// it. Queue and messages are emptied before returning, so a test starts from a settled shop.
    /// </summary>
    private Shop openShop()
    {
        var entry_point = m_run.place(1, m_next_node++, ep => m_shop = new Shop(ep, 4, 2));
        entry_point.m_is_valid = true;
        m_run.enter(entry_point);
        m_run.resolve();
        m_run.drainMessages();
        return m_shop;
    }

    /// <summary>
    /// Deals with the shop opened last, whatever shop variable the test holds. Call openShop first,
    /// as m_shop is null until then.
    /// </summary>
    private void deal(Level.Encounter.DealBase deal)
    {
        m_run.level.onDealGlobalEncounter(m_shop, deal);
        m_run.resolve();
    }

    private void buy(Shop.ShopItem offer) => deal(new Shop.PurchaseItem { m_shop_item = offer });

    private PlayerGlobalData.GamePlayData game_play => m_run.player_data.m_gameplay_data;

    private int money => m_run.state(StateNames.Money);

    /// <summary>
    /// Separates two effects: the four run factors drop once when the coupon is gained, while card
    /// offers are lowered whenever the shop triggers it, until they reach the floor.
    /// </summary>
    [Fact]
    public void The_coupon_lowers_the_run_factors_once_and_card_offers_to_four_fifths_at_every_shop()
    {
        give(1002);
        // The float 0.2f is slightly more than 0.2 when widened to double, so the result lies just
        // under 0.8. The exact comparison needs the same mixed arithmetic.
        double lowered = 1.0 - 0.2f;
        Assert.True(lowered < 0.8);
        Assert.Equal(new[] { lowered, lowered, lowered, lowered },
            new[] { game_play.m_1_point_talent_discount, game_play.m_3_point_talent_discount, game_play.m_current_refresh_card_discount, game_play.m_current_remove_card_discount });

        // Preset factors cover both sides of the limit: 1.3 drops by 0.2 to 1.1 when the shop
        // opens, while 0.5 is already below 0.8 and is left alone.
        m_run.player_data.m_shop_sell_character_cards[1].m_discount = 1.3f;
        m_run.player_data.m_shop_sell_character_cards[2].m_discount = 0.5f;
        var shop = openShop();
        var offers = shop.getCardItems();
        Assert.Equal(0.8f, offers[0].getDiscount());
        Assert.Equal(1.1f, offers[1].getDiscount(), 5);
        Assert.Equal(0.5f, offers[2].getDiscount());

        // a purchase triggers the shop three times (the deal, the payment back, the goods back):
        // a factor of 0.8 stays, one above goes on down until it is 0.8 or less
        buy(offers[3]);
        Assert.Equal(0.8f, offers[0].getDiscount());
        // From 1.1 the three triggers go to 0.9, then 0.7, and the third changes nothing because
        // 0.7 is already under the limit.
        Assert.Equal(0.7f, offers[1].getDiscount(), 5);
        Assert.Equal(lowered, game_play.m_current_refresh_card_discount);
    }

    /// <summary>
    /// The free refresh survives leaving a shop unused. Using it costs nothing, seals the relic and
    /// brings the run's refresh factor back to 1.
    /// </summary>
    [Fact]
    public void The_free_refresh_waits_over_shops_until_it_is_used_then_seals()
    {
        var artifact = give(1003);
        Assert.Equal(0, artifact.getState(StateNames.Sealed));
        var shop = openShop();
        Assert.Equal(0u, shop.getRefreshCardItem().getPrice());
        deal(new Shop.Exit());
        shop = openShop();
        Assert.Equal(0u, shop.getRefreshCardItem().getPrice());
        Assert.Equal(0, artifact.getState(StateNames.Sealed));

        int before = money;
        buy(shop.getRefreshCardItem());
        Assert.Equal(before, money);
        Assert.Equal(1, artifact.getState(StateNames.Sealed));
        Assert.Equal(1.0, game_play.m_current_refresh_card_discount);

        // sealed: a bought refresh leaves the factor alone, and new shops charge
        game_play.m_current_refresh_card_discount = 0.7;
        buy(shop.getRefreshCardItem());
        Assert.Equal(0.7, game_play.m_current_refresh_card_discount);
        Assert.NotEqual(0u, openShop().getRefreshCardItem().getPrice());
    }

    /// <summary>
    /// The modifier adds 0.2 and the coupon takes 0.2 off, so together they cancel to 1.0. The
    /// factor is a double and is cast to float for the comparison.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1.0f)]
    [InlineData(true, false, 1.2f)]
    [InlineData(false, true, 0.8f)]
    [InlineData(true, true, 1.0f)]
    public void After_the_free_refresh_the_factor_comes_back_by_the_heros_modifier_and_coupon(bool modifier, bool coupon, float factor)
    {
        if (modifier)
            give(DifficultyArtifacts.m_difficulty_level_4);
        if (coupon)
            give(1002);
        give(1003);
        buy(openShop().getRefreshCardItem());
        Assert.Equal(factor, (float)game_play.m_current_refresh_card_discount);
    }

    /// <summary>
    /// The second relic acts on a refresh, not on opening. Exactly one character offer becomes free
    /// after it, and the item offers keep their price.
    /// </summary>
    [Fact]
    public void With_the_free_refresh_one_career_card_of_the_new_stock_is_free()
    {
        give(1003);
        give(1010);
        var shop = openShop();
        // no refresh yet: nothing free
        Assert.All(shop.getCardItems(), o => Assert.NotEqual(0f, o.getDiscount()));
        buy(shop.getRefreshCardItem());
        Assert.Single(shop.getCharacterCardItems(), o => o.getDiscount() == 0f);
        Assert.All(shop.getItemCardItems(), o => Assert.NotEqual(0f, o.getDiscount()));
    }

    /// <summary>
    /// Calls the relic's delegate directly with a finished refresh, because a real one would
    /// restock the shop and replace the offers prepared here.
    /// </summary>
    [Fact]
    public void Without_a_career_card_on_offer_a_refresh_makes_nothing_free()
    {
        var artifact = give(1010);
        var shop = openShop();
        // These cards are made here and not added to the career library, so no offer qualifies for
        // being free.
        var strangers = Enumerable.Range(0, 4).Select(_ => ClaimRun.card(CardType.attack)).ToList();
        for (int i = 0; i < 4; i++)
            ((Shop.SellCardShopItem)shop.getCharacterCardItems()[i]).m_encounter = new Level.Encounters.PickCardEncounter(null, strangers[i]);
        var refresh = shop.getRefreshCardItem().m_encounter!;
        refresh.m_is_finished = true;
        general(1010).m_delegates.m_after_level_encounter!(artifact, shop.m_entry_point, null, refresh, shop);
        Assert.All(shop.getCharacterCardItems(), o => Assert.NotEqual(0f, o.getDiscount()));
    }

    /// <summary>
    /// The price and its step are written as soon as the relic is added, even with no current
    /// level. ExtraToken follows only when the queue is resolved, hence the 0 and later the 3.
    /// </summary>
    [Fact]
    public void The_removal_price_drops_to_100_and_stays_there_even_without_a_level()
    {
        game_play.m_current_remove_card_price = 150;
        // a first run's hero is made before any level
        var level = m_run.main_loop.m_current_level;
        m_run.main_loop.m_current_level = null;
        var artifact = m_run.hero.addArtifact(general(1004), 0)!;
        Assert.Equal(0, artifact.getState(StateNames.ExtraToken)); // queued
        Assert.Equal((100u, 0u), (game_play.m_current_remove_card_price, game_play.m_remove_card_price_delta));
        m_run.main_loop.m_current_level = level;
        m_run.resolve();
        Assert.Equal(3, artifact.getState(StateNames.ExtraToken));

        var shop = openShop();
        game_play.m_remove_card_price_delta = 50; // as if something raised the step again
        // The three cards removed below are put into the deck first, so each removal has its
        // target there.
        m_run.player_data.m_player_deck.AddRange(m_cards.Skip(6).Take(3));
        int before = money;
        foreach (var card in m_cards.Skip(6).Take(3))
        {
            // With a step of 50 in force the price would climb after a removal. It reads 100 all
            // three times, and the money falls by 100 each time.
            Assert.Equal(100u, shop.getRemoveCardItem().getPrice());
            deal(new Shop.PurchaseRemoveCardService { m_shop_item = shop.getRemoveCardItem(), m_pending_remove_card = card });
            Assert.Equal(before - 100, money);
            before = money;
        }
        Assert.Equal((100u, 0u, 0f), (game_play.m_current_remove_card_price, game_play.m_remove_card_price_delta, shop.m_remove_card_price_increase_coefficent));
    }

    /// <summary>
    /// The first talent offer brings 2 points and the second brings 4 more, making 6. Buying a card
    /// adds none, so the bonus is tied to talent points and not to purchases in general.
    /// </summary>
    [Fact]
    public void Bought_talent_points_come_with_one_more_and_a_bought_card_with_none()
    {
        give(1059);
        var shop = openShop();
        var talents = m_run.player_data.m_talent_system;
        buy(shop.getCardItems()[0]);
        Assert.Equal(0, talents.m_talent_point);
        buy(shop.m_purchase_talent_item_1);
        Assert.Equal(2, talents.m_talent_point);
        buy(shop.m_purchase_talent_item_2);
        Assert.Equal(6, talents.m_talent_point);
    }

    /// <summary>
    /// With both relics held, a bought defend card gets one upgrade before it enters the deck. The
    /// plain version never arrives there, as the deck holds just the upgraded card.
    /// </summary>
    [Fact]
    public void A_bought_defend_card_is_upgraded_once_by_the_defend_relic_and_the_pick_is_silent()
    {
        give(1011);
        give(1012);
        var upgrades = new List<Level.Encounters.UpgradeCardsInDeckEncounter>();
        var watcher = new PermanentBluePrint();
        // A bystander permanent records upgrade encounters. The hook can see the same encounter
        // more than once, so duplicates are dropped to make the count one per upgrade.
        watcher.m_delegates.m_after_level_encounter = (self, ep, source, popped, encounter) =>
        {
            if (encounter is Level.Encounters.UpgradeCardsInDeckEncounter upgrade && !upgrades.Contains(upgrade))
                upgrades.Add(upgrade);
            return null;
        };
        GameMainData.getSingleton().getDefaultBattlefield().attachPermanent(null, null, new Permanent { m_blue_print = watcher });

        var shop = openShop();
        var offer = shop.getCardItems().Cast<Shop.SellCardShopItem>().First(o => o.m_global_selling_info!.m_card_bp.m_properties.m_type == CardType.defend);
        var card = offer.m_global_selling_info!.m_card_bp;
        var pick = Assert.IsType<Level.Encounters.PickCardEncounter>(offer.m_encounter);
        buy(offer);
        Assert.True(pick.m_silent);
        var upgrade = Assert.Single(upgrades);
        Assert.True(upgrade.m_upgrade_before_into_deck);
        Assert.Equal(new[] { ClaimRun.upgraded(card) }, m_run.player_data.m_player_deck);

        // an upgraded card, and a card without an upgrade, stay as they are
        var plain = new CardBluePrint();
        plain.m_properties.m_type = CardType.attack;
        foreach (var other in new[] { ClaimRun.upgraded(ClaimRun.card(CardType.attack)), plain })
        {
            var gained = new Level.Encounters.PickCardEncounter(null, other);
            // Gains the card through the level instead of a purchase. The pick staying unsilenced
            // and the deck holding the very same object show that neither relic stepped in.
            m_run.level.dealImmediatelyEncounter(gained);
            m_run.resolve();
            Assert.False(gained.m_silent);
            Assert.Same(other, m_run.player_data.m_player_deck[^1]);
        }
        Assert.Single(upgrades);
    }
}
