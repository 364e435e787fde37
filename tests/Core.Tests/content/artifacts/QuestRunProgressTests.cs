/*
 * Checks that quest artifacts held by the hero count what happens on the map: shop deals, deck
 * changes, talent points, spirits, new artifacts, finished nodes and healing. Each test gets its
 * own LevelTestRun, gives the hero one or more quests and then acts through run, deal or a direct
 * call. Progress is read after m_run.resolve() has worked off what the action set going, which is
 * why the helpers give, run and deal call it. The result is the pair from states: Sealed is 1
 * while a quest is open and 0 once it is finished, and ExtraToken holds the progress.
 */
using Quillhaven.Core.Tests.run.level;
using Q = Quillhaven.Core.Content.QuestArtifactBluePrints;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Shop = Quillhaven.Core.Run.Level.Encounters.ShopEncounter;

namespace Quillhaven.Core.Tests.content.artifacts;

/// <summary>The whole-run quests that count on the map, on a level of our own.</summary>
public sealed class QuestRunProgressTests : IDisposable
{
    private readonly LevelTestRun m_run = new();
    /// <summary>
    /// Collects the default battlefield's events once the constructor has registered it. Only the
    /// elite node test pumps it, to see in which order a quest's states changed.
    /// </summary>
    private readonly EventDistributor<Battlefield.Event> m_battle_events = new();

    public QuestRunProgressTests()
    {
        TestTexts.EnsureLoaded();
        m_run.level.m_default_battlefield.m_event_broker.addDistributor(m_battle_events);
        m_run.hero.m_states[StateNames.Money] = 1000;
    }

    public void Dispose() => m_run.Dispose();

    /// <summary>
    /// Resolves before handing the quest back, so whatever its arrival triggers is over and the
    /// test starts from settled states.
    /// </summary>
    private Permanent give(QuestArtifactBluePrint bp)
    {
        var quest = m_run.hero.addArtifact(bp, 0)!;
        m_run.resolve();
        return quest;
    }

    /// <summary>
    /// Both values matter: (1, 2) is an open quest with two counted, (0, 3) a finished one that
    /// stopped at three.
    /// </summary>
    private static (int seal, int progress) states(Permanent quest) =>
        (quest.getState(StateNames.Sealed), quest.getState(StateNames.ExtraToken));

    /// <summary>
    /// Hands the level a whole encounter to carry out, whereas deal passes on one choice made
    /// inside an encounter that is already open.
    /// </summary>
    private void run(Level.ImmediatelyEncounter encounter)
    {
        m_run.level.dealImmediatelyEncounter(encounter);
        m_run.resolve();
    }

    /// <summary>
    /// The price must be zero or more, since it is cast to uint. No upgrade delegate is set here,
    /// so a test that needs an upgraded form assigns one itself.
    /// </summary>
    private static CardBluePrint card(uint did, int price = 75) =>
        new() { m_design_id = did, m_properties = { m_price = (uint)price } };

    /// <summary>
    /// The stock goes into the player's sell lists before the shop is built and entered: three
    /// character cards at 75 and one item card at 50. The purchase test relies on the item card
    /// being at index 3 of getCardItems.
    /// </summary>
    private Shop openShop()
    {
        var player_data = m_run.player_data;
        for (uint i = 0; i < 3; i++)
            player_data.m_shop_sell_character_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(card(1209000 + i), 75));
        player_data.m_shop_sell_item_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(card(1209010), 50));
        // Assigned inside the lambda given to place, so it stays null until that lambda has run;
        // the first read comes after the entry point is entered.
        Shop shop = null!;
        var entry_point = m_run.place(0, 1, ep => shop = new Shop(ep, 3, 1));
        m_run.level.setStartEntryPoint(entry_point);
        m_run.enter(entry_point);
        m_run.drainMessages();
        // Puts each offer at its listed price, 75 or 50, so the test knows what a purchase costs
        // whatever the shop had set. The cast in the loop throws if an offer is of another type.
        foreach (Shop.SellCardShopItem offer in shop.getCardItems())
            offer.setPrice(offer.m_global_selling_info!.m_price);
        return shop;
    }

    private void deal(Level.Encounter encounter, Level.Encounter.DealBase deal)
    {
        m_run.level.onDealGlobalEncounter(encounter, deal);
        m_run.resolve();
    }

    /// <summary>
    /// The three quests watch the same series of deals, so one purchase can be seen to raise two of
    /// them and leave the third alone.
    /// </summary>
    [Fact]
    public void a_paid_card_offer_counts_once_for_3002_and_3003_and_every_refresh_counts_for_3011()
    {
        var shop = openShop();
        var (one_card, five_cards, refreshes) = (give(Q.m_quest_artifact_3002), give(Q.m_quest_artifact_3003), give(Q.m_quest_artifact_3011));
        (int, int, int) progress() => (states(one_card).progress, states(five_cards).progress, states(refreshes).progress);

        // the services and a payment that fails count nothing
        m_run.player_data.m_player_deck.Add(card(1209020));
        deal(shop, new Shop.PurchaseRemoveCardService { m_shop_item = shop.getRemoveCardItem(), m_pending_remove_card = m_run.player_data.m_player_deck[0] });
        deal(shop, new Shop.PurchaseItem { m_shop_item = shop.m_purchase_talent_item_1 });
        // 10 is less than the 75 asked for the first offer, so the payment fails and the attempt
        // must not count.
        m_run.hero.m_states[StateNames.Money] = 10;
        deal(shop, new Shop.PurchaseItem { m_shop_item = shop.getCardItems()[0] });
        Assert.Equal((0, 0, 0), progress());

        m_run.hero.m_states[StateNames.Money] = 1000;
        deal(shop, new Shop.PurchaseItem { m_shop_item = shop.getCardItems()[0] });
        deal(shop, new Shop.PurchaseItem { m_shop_item = shop.getCardItems()[3] }); // an item card is a card offer too
        // Two cards were bought, but 3002 was finished by the first and stays at 1, while 3003
        // goes on to 2.
        Assert.Equal((1, 2, 0), progress());
        Assert.Equal(0, states(one_card).seal);

        // the refreshes get dearer; each counts, and none is a purchase
        for (int i = 0; i < 3; i++)
            deal(shop, new Shop.PurchaseItem { m_shop_item = shop.getRefreshCardItem() });
        Assert.Equal((1, 2, 3), progress());
        // Confirms that all three refreshes were really carried out, so the quest's 3 agrees with
        // the run's own statistic.
        Assert.Equal(3, m_run.player_data.m_statistic_data.m_refresh_shop_count);
    }

    [Fact]
    public void removals_and_upgrades_count_the_cards_they_listed_and_talent_points_count_their_amount()
    {
        var plain = card(1209030);
        var upgradable = card(1209031);
        var upgraded = card(1209041);
        upgradable.m_delegates.m_get_upgraded_blue_print = () => upgraded;
        var other_upgradable = card(1209032);
        var other_upgraded = card(1209042);
        other_upgradable.m_delegates.m_get_upgraded_blue_print = () => other_upgraded;
        // The same plain object goes in three times, so the lists below can name it repeatedly.
        // Unlike the other two cards it was given no upgrade delegate.
        m_run.player_data.m_player_deck.AddRange(new[] { plain, upgradable, other_upgradable, plain, plain });

        var remove_one = give(Q.m_quest_artifact_3006);
        var remove_three = give(Q.m_quest_artifact_3007);
        var upgrades = give(Q.m_quest_artifact_3010);
        var points = give(Q.m_quest_artifact_3014);
        // Starts two short of the goal, so a single gain of 3 must both finish the quest and be
        // cut off: 8 + 3 = 11 is held at 10.
        points.m_states[StateNames.ExtraToken] = 8;

        run(new Encounters.AutoRemoveCardFromDeckEncounter(null, new List<CardBluePrint> { plain, plain }));
        Assert.Equal((0, 1), states(remove_one)); // two removed finish a task of one at one
        Assert.Equal((1, 2), states(remove_three));
        run(new Encounters.AutoRemoveCardFromDeckEncounter(null, new List<CardBluePrint> { plain, plain, plain }));
        Assert.Equal((0, 3), states(remove_three)); // capped at the task count

        // one of three has no upgraded form
        run(new Encounters.UpgradeCardsInDeckEncounter(null, new List<CardBluePrint?> { upgradable, plain, other_upgradable }));
        Assert.Equal((1, 2), states(upgrades));
        // A list with nothing upgradable leaves the 2 as it was, so running an upgrade encounter
        // does not count by itself.
        run(new Encounters.UpgradeCardsInDeckEncounter(null, new List<CardBluePrint?> { plain }));
        Assert.Equal((1, 2), states(upgrades));

        run(new Encounters.AddTalentPointEncounter(null, 3, null));
        Assert.Equal((0, 10), states(points));
    }

    [Fact]
    public void a_spirit_summoned_at_the_shrine_counts_for_3004_and_3005_but_is_no_artifact_for_3013()
    {
        foreach (var spirit in DesignCommon.getSpiritArtifacts())
            m_run.player_data.m_spirit_artifact_candidate_pool.Add(spirit);
        // Has to follow the filling of the pool, because the test needs the shrine to offer a
        // first spirit item to pray for.
        m_run.player_data.refreshPrayingSpiritArtifactCandidates();
        var (three, one, artifacts) = (give(Q.m_quest_artifact_3004), give(Q.m_quest_artifact_3005), give(Q.m_quest_artifact_3013));

        var shrine_entry = m_run.level.m_global_pray_entry!;
        m_run.level.setActiveGlobalEntryPoint(shrine_entry);
        var shrine = Assert.IsType<Encounters.PrayEncounter>(shrine_entry.m_root_encounter);
        deal(shrine, new Encounters.PrayEncounter.PrayForSpiritDeal { m_spirit_item = shrine.m_spirit_items[0] });
        // Praying only opens a second encounter on the same entry point, so it is fetched after
        // the first deal. The spirit joins the hero when a candidate is chosen there.
        var summon = Assert.IsType<Encounters.SummonSpiritArtifactEncounter>(shrine.m_entry_point!.getCurrentEncounter());
        Assert.Equal((1, 0), states(three)); // offered is not summoned
        deal(summon, new Encounters.SummonSpiritArtifactEncounter.SelectSpiritDeal { m_selected_spirit_bp = summon.m_candidate_spirit_artifact_bp[0] });

        Assert.Single(m_run.hero.getSpiritArtifacts());
        Assert.Equal((1, 1), states(three));
        Assert.Equal((0, 1), states(one));
        Assert.Equal((1, 0), states(artifacts));
    }

    [Fact]
    public void artifacts_obtained_count_for_3013_by_blueprint_kind_but_not_its_own_creation()
    {
        var quest = give(Q.m_quest_artifact_3013);
        Assert.Equal((1, 0), states(quest));
        // Four artifacts arrive before a single resolve and the total is 2: the general one and
        // the score one count, the quest and the ArchivementArtifactBluePrint do not.
        m_run.hero.addArtifact(ArtifactBluePrints.m_test_general_artifact, 0);
        m_run.hero.addArtifact(new ScoreArtifactBluePrint(), 0); // a score tracker is not told apart
        m_run.hero.addArtifact(Q.m_quest_artifact_3001, 0);
        m_run.hero.addArtifact(new ArchivementArtifactBluePrint(), 0);
        m_run.resolve();
        Assert.Equal((1, 2), states(quest));
    }

    [Fact]
    public void an_elite_node_left_raises_3009_before_unsealing_it_and_other_nodes_count_nothing()
    {
        var quest = give(Q.m_quest_artifact_3009);
        quest.m_states[StateNames.ExtraToken] = 2;
        // Reports a node as left without playing it: a new instance of the given kind, already
        // marked finished, goes straight to the level.
        void leave(LevelEntryPointBluePrint kind)
        {
            m_run.level.onEntryPointUpdated(new Level.EntryPointInstance(m_run.level, 0, kind) { m_is_finished = true });
            m_run.resolve();
        }

        leave(LevelEntryPointBluePrints.battle_entry);
        leave(LevelEntryPointBluePrints.boss_entry);
        Assert.Equal((1, 2), states(quest));
        // Empties the distributor, so the next pump does not return changes from the setup or the
        // earlier nodes.
        m_battle_events.pumpEvents(1000);
        leave(LevelEntryPointBluePrints.advance_battle_entry);
        var changes = m_battle_events.pumpEvents(1000).OfType<Battlefield.Events.OnStateChange>()
            .Where(e => ReferenceEquals(e.m_target, quest)).Select(e => (e.m_state_name, e.m_state_before, e.m_state_after));
        // The comparison is ordered: progress must go from 2 to 3 before the seal goes from 1 to
        // 0, so the count is already complete at the moment of unsealing.
        Assert.Equal(new[] { (StateNames.ExtraToken, 2, 3), (StateNames.Sealed, 1, 0) }, changes);
        leave(LevelEntryPointBluePrints.advance_battle_entry);
        Assert.Equal((0, 3), states(quest));
    }

    [Fact]
    public void health_the_owners_side_gives_back_counts_for_3012_up_to_the_maximum_and_a_map_heal_does_not()
    {
        var quest = give(Q.m_quest_artifact_3012);
        m_run.hero.m_states[StateNames.MaxHealthPoint] = 50;
        m_run.hero.m_states[StateNames.HealthPoint] = 45;
        void heal(Permanent source, int amount)
        {
            m_run.level.m_default_battlefield.addResolveClosures(null, new Action[] { () => m_run.hero.changeState(source, StateNames.HealthPoint, amount) });
            m_run.resolve();
        }

        heal(m_run.hero, 10); // 5 were missing
        Assert.Equal((1, 5), states(quest));
        // Makes room below the maximum of 50 so that the next heals take full effect: 20 + 10 =
        // 30, then 30 + 8 = 38.
        m_run.hero.m_states[StateNames.HealthPoint] = 20;
        run(new Encounters.ChangePlayerHealthyEncounter(null, 10)); // its source is the player, which has no owner
        Assert.Equal(30, m_run.state(StateNames.HealthPoint));
        Assert.Equal((1, 5), states(quest));
        heal(quest, 8); // a quest's own reward is of the owner's side
        Assert.Equal((1, 13), states(quest));
        // Losing health neither adds to the 13 already counted nor takes anything from it.
        m_run.hero.changeState(m_run.hero, StateNames.HealthPoint, -10);
        m_run.resolve();
        Assert.Equal((1, 13), states(quest));
    }
}
