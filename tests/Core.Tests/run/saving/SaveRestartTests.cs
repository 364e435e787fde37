/*
 * Checks that a saved run comes back unchanged once the singletons holding it are thrown away. The
 * continue tests build a run with startRun, save it, note a text picture of it and the hero's next
 * random draws, then call restart and continueFromTitle and compare both. The save has to come
 * before the draws, because drawing moves the hero's stream on. One test makes the level rebuild
 * fail and expects the live run untouched, and another checks that a finished run is no longer
 * written. The blueprints sit in a static map, so Dispose has to take them out again.
 */
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;

namespace Quillhaven.Core.Tests.run.saving;

/// <summary>
/// A run saved, the program state thrown away as a restart would, and the run continued from the title.
/// </summary>
public sealed class SaveRestartTests : IDisposable
{
    private readonly SaveTestStore m_store = new();
    /// <summary>
    /// Creating this content builds the id map if it is still null. Field initialisers run before
    /// the constructor body, so the constructor can add to the map without a check.
    /// </summary>
    private readonly SaveTestContent m_content = new();
    private readonly HeroBluePrint m_hero = new() { m_design_id = 2_209_901, m_career_blue_print = new CareerBluePrint() };
    private readonly LevelEntryPointBluePrint m_fight = new() { m_design_id = 1_900_902 };
    private readonly LevelEntryPointBluePrint m_shop = new() { m_design_id = 1_900_903 };

    public SaveRestartTests()
    {
        // Add throws on an id that is already present, so these three ids must be free in the map;
        // the ids of SaveTestContent may replace an entry instead.
        DesignCommon.m_did_to_bp_map!.Add(m_hero.m_design_id, m_hero);
        DesignCommon.m_did_to_bp_map.Add(m_fight.m_design_id, m_fight);
        DesignCommon.m_did_to_bp_map.Add(m_shop.m_design_id, m_shop);
        m_shop.m_delegates.m_get_root_encount = entry_point => new Level.Encounters.ShopEncounter(entry_point, 1, 1);
        // both builders make the same encounters in the same order every time and draw nothing
        m_content.entry.m_delegates.m_get_root_encount = entry_point => new Level.Encounters.RewardEncounter(entry_point);
        m_fight.m_delegates.m_get_root_encount = entry_point => new Level.Encounters.BattleEncounter(entry_point, m_content.battle);
        // the shop's refreshes draw from the hero's career library
        foreach (CardBluePrint card in m_content.cards)
        {
            card.m_properties.m_price = 60;
            m_hero.m_career_blue_print!.m_full_library.Add(card);
        }
    }

    public void Dispose()
    {
        // These three were added to free ids, so removing them is enough; m_content then puts back
        // the records it replaced, and the store resets the singletons last.
        DesignCommon.m_did_to_bp_map?.Remove(m_hero.m_design_id);
        DesignCommon.m_did_to_bp_map?.Remove(m_fight.m_design_id);
        DesignCommon.m_did_to_bp_map?.Remove(m_shop.m_design_id);
        m_content.Dispose();
        m_store.Dispose();
    }

    /// <summary>A run part-way through the first level, built as the stage machine, the map screen and play leave it.</summary>
    private Level startRun()
    {
        GameMainData data = GameMainData.getSingleton();
        PlayerGlobalData run = data.getCurrentPlayerGlobalData();
        var player = new Battlefield.PlayerInstance { m_player_data = run, m_hand_capacity = 10 };
        data.getDefaultBattlefield().attachPermanent(null, null, player);
        data.getDefaultBattlefield().addPlayer(player);
        run.m_player_instance = player;
        Battlefield.CreatureInstance hero = player.summonCreature(m_hero, -1)!;
        player.m_hero = hero;
        hero.m_states[StateNames.HealthPoint] = 37;
        hero.m_states[StateNames.MaxHealthPoint] = 60;
        hero.m_states[StateNames.Money] = 212;
        hero.m_states[StateNames.RandomSeed] = 123_456;
        hero.addArtifact(m_content.artifacts[0], 2);
        data.getDefaultBattlefield().checkPendingAdd();
        // The deck holds card 0 twice, at positions 0 and 2, so the saved run contains a duplicate
        // that is not next to its twin.
        run.m_player_deck.AddRange([m_content.cards[0], m_content.cards[1], m_content.cards[0], m_content.cards[5]]);
        // This card carries the video offer that the map test expects to find switched off after
        // the load.
        run.m_shop_sell_character_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(m_content.cards[2], 80) { m_discount = 0.8f, canVideoFree = true });
        run.m_shop_sell_item_cards.Add(new PlayerGlobalData.ShopSellingCardInfo(m_content.cards[3], 45));
        run.m_gameplay_data.m_card_shuffle_random_seed = 777;
        run.m_talent_system.m_talent_point = 2;
        run.m_talent_system.m_talent_layer_1.Add(new PlayerTalentSystem.TalentSelectionInstance(m_content.talents[0]) { m_enabled = true });

        GameMainLoop loop = GameMainLoop.getSingleton();
        var level = new Level(LevelBluePrints.m_level_1, data.getDefaultBattlefield(), player);
        var ruler = new LevelRuler(level);
        ruler.initialize();
        // Later steps reach the level and its ruler through the loop, as buyThreeRefreshes does,
        // so the loop must hold both along with the stage.
        loop.m_current_level = level;
        loop.m_current_level_ruler = ruler;
        loop.m_current_stage = Stage.LevelStage1;
        level.m_map_generator_random_seed = 31_337;
        // The last argument is the index under which the point is found in
        // m_check_point_index_map: the tests fetch the reward point as 12 and the shop as 13.
        Level.EntryPointInstance a = ruler.generateEntryPoint(m_fight, 1, 11);
        Level.EntryPointInstance b = ruler.generateEntryPoint(m_content.entry, 1, 12);
        Level.EntryPointInstance c = ruler.generateEntryPoint(m_fight, 2, 21);
        ruler.generateEntryPoint(m_shop, 1, 13);
        // Points 11 and 12 both lead to point 21; the shop at 13 is linked to nothing here.
        ruler.setEntryPointRelationship(a, c);
        ruler.setEntryPointRelationship(b, c);
        level.m_common_battle_candidate_pool[m_content.battle] = 0.3f;
        return level;
    }

    private static string picture() => RunPicture.of();

    /// <summary>The next draws of the hero's own stream, which rewards, gambles and shop draws take.</summary>
    private static List<int> nextDraws()
    {
        Battlefield.CreatureInstance hero = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance.m_hero!;
        // ToList makes the five draws at once. A lazy query would draw only when it is compared,
        // after the restart, and would no longer show the stream as it stood here. Each call uses
        // up five numbers, so both sides of a comparison must call this at the same point of the
        // run.
        return Enumerable.Range(0, 5).Select(_ => hero.getRandomInstance().Next(1000)).ToList();
    }

    /// <summary>
    /// Serialises the run and the profile, then writes them to disk together. The singletons are
    /// left alone, so a test can go on reading and playing the live run until it calls restart.
    /// </summary>
    private static void saveAndRestart()
    {
        var recorder = GameRecorderSystem.getSingleton();
        recorder.save(false);
        recorder.saveProfileData(false);
        recorder.saveToDisk();
    }

    /// <summary>The stage machine of a fresh program, from its first frame to a continued run.</summary>
    private static void continueFromTitle()
    {
        GameMainLoop loop = GameMainLoop.getSingleton();
        var events = new EventDistributor<GameMainLoop.Event>();
        // The distributor has to be attached before the first update, or the preload event could
        // be sent with nobody collecting it.
        loop.m_event_broker.addDistributor(events);
        loop.update();
        loop.sendControllerMessage(Msg.PreloadOK);
        loop.update();
        // Single fails unless exactly one preload event arrived, and its flag must be true: the
        // saved run was found and accepted before LoadGame is sent.
        Assert.True(events.pumpEvents(100).OfType<GameMainLoop.Event.OnPreloadSavedFile>().Single().m_saved_file_preloaded);
        loop.sendControllerMessage(Msg.LoadGame);
        loop.update();
    }

    /// <summary>
    /// Drops the run from memory and reads the store from its file again. The permanent counter is
    /// static and reopen does not touch it, so it is set back to 1 here; otherwise the permanents
    /// made by the load would be numbered on from those of the old run.
    /// </summary>
    private void restart()
    {
        m_store.reopen();
        Battlefield.Permanent.m_max_index = 1;
    }

    [Fact]
    public void ARunSavedOnTheMapIsContinuedAsItWas()
    {
        startRun();
        saveAndRestart();
        string before = picture();
        // Drawn after the save, so the saved stream stands just before these five numbers and the
        // continued run must draw the same five.
        List<int> draws = nextDraws();

        restart();
        continueFromTitle();
        Assert.Equal(Stage.LevelStage1, GameMainLoop.getSingleton().m_current_stage);
        Assert.Equal(before, picture());
        Assert.Equal(draws, nextDraws());
        // a video offer does not survive the restart
        Assert.All(GameMainData.getSingleton().getCurrentPlayerGlobalData().m_shop_sell_character_cards, o => Assert.False(o.canVideoFree));
    }

    [Fact]
    public void ARunSavedInTheMiddleOfARewardIsContinuedOnTheSameReward()
    {
        Level level = startRun();
        Level.EntryPointInstance reward_point = level.m_check_point_index_map[12];
        reward_point.m_is_valid = true;
        level.setActiveEntryPoint(reward_point);
        // The cast holds because point 12 is made from m_content.entry, whose builder returns a
        // RewardEncounter.
        var reward = (Level.Encounters.RewardEncounter)reward_point.m_created_encouters[0];
        reward.m_money = 25;
        // The candidates are replaced by two fixed cards, so the text expected in the picture is
        // known in advance.
        reward.m_card_candidates.Clear();
        reward.m_card_candidates.AddRange([m_content.cards[4], m_content.cards[6]]);
        reward.m_reward_generated = true;
        // Pushes the reward only if activating the point left the stack empty, so that it is never
        // stacked twice.
        if (reward_point.m_encounter_stack.Count == 0)
        {
            reward_point.m_encounter_stack.Push(reward);
        }
        saveAndRestart();
        string before = picture();
        Assert.Contains("current 12", before);
        // The reward holds 25 money and the cards at list positions 4 and 6. Their ids are 1290000
        // plus position plus one, which gives 1290005 and 1290007.
        Assert.Contains("RewardEncounter(25,1290005/1290007)", before);
        List<int> draws = nextDraws();

        restart();
        continueFromTitle();
        Assert.Equal(before, picture());
        Assert.Equal(draws, nextDraws());
        Level loaded = GameMainLoop.getSingleton().m_current_level!;
        // The level must be a new object, built by the load, while the run data and that level
        // must share one player; two equal copies would drift apart as play goes on.
        Assert.NotSame(level, loaded);
        Assert.Same(GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance, loaded.m_player_instance);
    }

    /// <summary>Buys three stock refreshes at the shop on top of the current entry point; the stock after each.</summary>
    private static List<string> buyThreeRefreshes()
    {
        GameMainLoop loop = GameMainLoop.getSingleton();
        Level level = loop.m_current_level!;
        // Needs a current entry point with a shop as its current encounter; any other encounter
        // fails the cast.
        var shop = (Level.Encounters.ShopEncounter)level.m_current_active_entry_point!.getCurrentEncounter()!;
        PlayerGlobalData run = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        var stocks = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            level.onDealEncounter(shop, new Level.Encounters.ShopEncounter.PurchaseItem { m_shop_item = shop.getRefreshCardItem() });
            // the level routine's resolve step runs the refresh the shop queued
            var step = new WaitSubCoroutine(loop.m_current_level_ruler!.resolveBattlefieldCoroutine);
            // Reading keepWaiting is what moves the coroutine on, so the body stays empty. The
            // limit of 100 keeps a step that never finishes from hanging the test.
            for (int frame = 0; frame < 100 && step.keepWaiting; frame++)
            {
            }
            // One string per stock, character cards first and item cards after them, in list
            // order. The stock that startRun sets up would read 1290003,1290004.
            stocks.Add(string.Join(",", run.m_shop_sell_character_cards.Concat(run.m_shop_sell_item_cards).Select(o => o.m_card_bp.m_design_id)));
        }
        // The count is 3 on both calls of this method, because the save was made before the first
        // three purchases and the continued run starts again from there.
        Assert.Equal(3, run.m_statistic_data.m_refresh_shop_count);
        return stocks;
    }

    [Fact]
    public void ARunSavedAtAShopIsContinuedWithTheSameOffersAndTheSameRefreshes()
    {
        Level level = startRun();
        // Raised from the 212 of startRun before the save, so the refreshes before and after the
        // restart start with the same money.
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance.m_hero!.m_states[StateNames.Money] = 1000;
        Level.EntryPointInstance shop = level.m_check_point_index_map[13];
        shop.m_is_valid = true;
        level.setActiveEntryPoint(shop);
        if (shop.m_encounter_stack.Count == 0)
        {
            shop.m_encounter_stack.Push(shop.m_created_encouters[0]);
        }
        saveAndRestart();
        string before = picture();
        Assert.Contains("current 13", before);
        Assert.Contains("stack ShopEncounter", before);
        // what the run does from here without a restart
        List<string> refreshes = buyThreeRefreshes();
        // At least two of the three stocks must differ. If all were equal, matching them after the
        // restart would say nothing about the random stream.
        Assert.True(refreshes.Distinct().Count() > 1, "the refreshes drew nothing");
        List<int> draws = nextDraws();

        restart();
        continueFromTitle();
        Assert.Equal(before, picture());
        Assert.Equal(refreshes, buyThreeRefreshes());
        // Both lists are drawn after three refreshes, so this also fails if the refreshes took a
        // different number of draws from the hero's stream.
        Assert.Equal(draws, nextDraws());
    }

    /// <summary>The picture and what else a load replaces: the battlefield's permanents and players, the talent layers.</summary>
    private static string liveRun()
    {
        PlayerGlobalData run = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        Battlefield battlefield = GameMainData.getSingleton().getDefaultBattlefield();
        return picture()
            + "\ncommon seed " + run.m_gameplay_data.m_common_purpose_random_seed
            + "\npermanents " + string.Join(",", battlefield.m_sorted_permanents.snapshot().Select(p => p.m_index))
            + "\npending " + battlefield.m_pending_add_permanents.Count
            + "\nplayers " + string.Join(",", battlefield.m_players.Select(p => p.m_index))
            + "\nlayers " + string.Join(",", new[] { run.m_talent_system.m_talent_layer_1, run.m_talent_system.m_talent_layer_2 }.Select(l => l.Count));
    }

    /// <summary>
    /// Each text is both the case's name and its switch: the test picks the fault by the opening
    /// words. Rewording an entry without the matching StartsWith leaves that fault out, and the
    /// load would then have no reason to fail.
    /// </summary>
    public static TheoryData<string> RebuildFaults => new()
    {
        "a stacked encounter made after the entry point was first built",
        "a rebuilt encounter of another kind than the saved one",
        "a root builder that fails",
    };

    /// <summary>
    /// A document that preloads (every id resolves, every position names a saved encounter) but whose
    /// level cannot be rebuilt: the load is undone, the stage machine stays at the title and no longer
    /// offers the run.
    /// </summary>
    [Theory]
    [MemberData(nameof(RebuildFaults))]
    public void ARunWhoseLevelFailsToRebuildLeavesTheLiveRunAsItWas(string fault)
    {
        Level level = startRun();
        Level.EntryPointInstance reward_point = level.m_check_point_index_map[12];
        reward_point.m_is_valid = true;
        level.setActiveEntryPoint(reward_point);
        if (fault.StartsWith("a stacked encounter"))
        {
            // made by a check, not by the builder, so a rebuild does not make it again
            reward_point.m_encounter_stack.Push(new Level.Encounters.ChoiceEncounter(reward_point));
        }
        saveAndRestart();
        // The builder is changed only after the save, so the document still describes a
        // RewardEncounter while the rebuild gets a BattleEncounter, or an exception in the third
        // case.
        if (fault.StartsWith("a rebuilt encounter"))
        {
            m_content.entry.m_delegates.m_get_root_encount = entry_point => new Level.Encounters.BattleEncounter(entry_point, m_content.battle);
        }
        else if (fault.StartsWith("a root builder"))
        {
            m_content.entry.m_delegates.m_get_root_encount = _ => throw new InvalidOperationException("builder failed");
        }

        // the run goes on past the save, then leaves for the title with the run still held live
        GameMainData data = GameMainData.getSingleton();
        PlayerGlobalData run = data.getCurrentPlayerGlobalData();
        // These changes exist only in memory. The deck grows from four cards to five, the shuffle
        // seed goes from 777 to 999 and the money from 212 to 5, so saved values left behind by
        // the failed load would differ from the live ones.
        run.m_player_deck.Add(m_content.cards[6]);
        run.m_gameplay_data.m_card_shuffle_random_seed = 999;
        run.m_talent_system.m_talent_layer_2.Add(new PlayerTalentSystem.TalentSelectionInstance(m_content.talents[1]));
        run.m_player_instance.m_hero!.m_states[StateNames.Money] = 5;
        // the level made for the load lifts this hero to the level's base grade; the failed load undoes that too
        run.m_player_instance.m_hero.m_states[StateNames.Grade] = 0;
        run.m_player_instance.m_hero.m_states[StateNames.Exp] = 7;
        run.m_player_instance.m_hero.addArtifact(m_content.artifacts[1], 1);
        data.getDefaultBattlefield().checkPendingAdd();
        GameMainLoop loop = GameMainLoop.getSingleton();
        LevelRuler ruler = loop.m_current_level_ruler!;
        var events = new EventDistributor<GameMainLoop.Event>();
        loop.m_event_broker.addDistributor(events);
        // startRun sets the loop's fields without updating it, so this is the loop's first update.
        // The messages are those of continueFromTitle, but the singletons still hold the old run.
        loop.update();
        loop.sendControllerMessage(Msg.PreloadOK);
        loop.update();
        // The preload succeeds in all three cases, since the faults show only when the level is
        // built; the failure must come from LoadGame below.
        Assert.True(events.pumpEvents(100).OfType<GameMainLoop.Event.OnPreloadSavedFile>().Single().m_saved_file_preloaded);
        // Taken after the preload and right before the load, so a difference found later can come
        // only from the load.
        string live = liveRun();
        Battlefield.PlayerInstance player = run.m_player_instance;

        using var log = new LogCapture();
        loop.sendControllerMessage(Msg.LoadGame);
        loop.update();

        Assert.Equal(Stage.TitleStage, loop.m_current_stage);
        // The checks are for the same objects, not equal ones: a run put back as a copy would
        // leave other holders of the level, ruler or player with stale references.
        Assert.Same(level, loop.m_current_level);
        Assert.Same(ruler, loop.m_current_level_ruler);
        Assert.Same(player, run.m_player_instance);
        Assert.Same(run, player.m_player_data);
        Assert.Equal(live, liveRun());
        // The earlier preload event was already pumped, so this is a second one, sent by the
        // failed load. Its false flag withdraws the offer to continue.
        Assert.False(events.pumpEvents(100).OfType<GameMainLoop.Event.OnPreloadSavedFile>().Single().m_saved_file_preloaded);
        Assert.Contains(log.texts(Quillhaven.Engine.LogKind.Error), t => t.StartsWith("The saved run failed while it was put in place"));
        Assert.Contains("The run was put back as it was before the load", log.texts(Quillhaven.Engine.LogKind.Warning));

        // the title no longer offers the run: another continue does nothing
        int lines = log.lines.Count;
        loop.sendControllerMessage(Msg.LoadGame);
        loop.update();
        // No new log line and no new event together show that the second LoadGame did not try the
        // load again.
        Assert.Equal(lines, log.lines.Count);
        Assert.Empty(events.pumpEvents(100));
        Assert.Equal(Stage.TitleStage, loop.m_current_stage);
    }

    [Fact]
    public void NothingIsSerialisedOnceTheRunIsOver()
    {
        startRun();
        var recorder = GameRecorderSystem.getSingleton();
        recorder.save(true);
        string? text = recorder.lastGameJson;
        string stored = PreferenceStore.GetString("auto_saved_data", "");
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.m_is_game_over = true;
        // Emptying the deck changes the run, so a save that went through in spite of the game-over
        // flag would produce a different text.
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_deck.Clear();
        recorder.save(true);
        // Same compares references, so even an equal text fails here if it was serialised a second
        // time.
        Assert.Same(text, recorder.lastGameJson);
        Assert.Equal(stored, PreferenceStore.GetString("auto_saved_data", ""));
        Assert.Equal(1, recorder.saveCount);
        // the profile still is
        recorder.saveProfileData(false);
        Assert.NotEqual("", recorder.lastProfileJson);
    }
}
