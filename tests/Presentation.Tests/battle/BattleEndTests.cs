/*
 * Plays small battles to their end in a headless host and checks what the battle scene then does
 * to the profile, the analytics, the message log and its windows. Each test opens a battle through
 * openBattle, brings about a win, a loss or a turn start, and steps the host until the outcome
 * shows. Some tests call the scene's handlers directly to repeat an ending without another fight.
 * The platform services, the main loop's queue and stage, and the profile are reached through
 * statics, so the constructor and Dispose swap, empty or reset several of them around each test.
 * The last tests cover the card tutorial at the turn start and the tooltips while a card is held.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Quillhaven.Tests;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Tests.battle;

/// <summary>The battle's end over harness battles: the reward, the victory window and the offer to rise again; and the turn start's tutorial.</summary>
public sealed class BattleEndTests : IDisposable
{
    /// <summary>
    /// One object serves both interfaces, and only Track keeps anything. An event is stored as its
    /// name, a space and its properties joined by commas, such as "battle_reslut result=1", which
    /// is the form the assertions compare.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService, IAttributionService
    {
        public readonly List<string> tracked = new();
        public void Start(string appId, string serverAddress) { }
        public void SetAutoTrackEvents(int mask) { }
        public void EnableLog(bool enabled) { }
        public void Init(string developerKey, string appId) { }
        public void Start() { }
        public void Track(string eventName, IReadOnlyDictionary<string, object> properties) =>
            tracked.Add(eventName + " " + string.Join(",", properties.Select(p => p.Key + "=" + p.Value)));
        public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) { }
    }

    private readonly HeadlessHost m_host = new();
    private readonly RecordingAnalytics m_analytics = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so these two hold the services as they
    /// were before the swap, ready for Dispose to put back.
    /// </summary>
    private readonly IAnalyticsService m_old_analytics = PlatformServices.analytics;
    private readonly IAttributionService m_old_attribution = PlatformServices.attribution;
    private readonly List<string> m_messages = new();
    private BattleHarness? m_harness;

    public BattleEndTests()
    {
        TestTexts.EnsureLoaded();
        PlatformServices.analytics = m_analytics;
        PlatformServices.attribution = m_analytics;
        Log.MessageReceived += listen;
        // The queue belongs to a singleton, so messages an earlier test left there are thrown away
        // before this one starts.
        drainMainLoop();
    }

    public void Dispose()
    {
        Log.MessageReceived -= listen;
        PlatformServices.analytics = m_old_analytics;
        PlatformServices.attribution = m_old_attribution;
        // Some tests set the stage on the singleton by hand; without this reset the next test
        // would start in that stage.
        GameMainLoop.getSingleton().m_current_stage = GameMainLoop.Stage.UnknownStage;
    }

    /// <summary>
    /// Keeps only log texts that begin with "Message: " and cuts that prefix off, so "Message:
    /// [ConfirmBattleEnd]" is stored as "[ConfirmBattleEnd]". The tests use this list to see which
    /// messages were sent and when.
    /// </summary>
    private void listen(string text, string stack, LogKind kind)
    {
        if (text.StartsWith("Message: ", StringComparison.Ordinal))
            m_messages.Add(text["Message: ".Length..]);
    }

    /// <summary>
    /// Pumps until the queue returns the default message, which is taken to mean empty, and returns
    /// what came out in order. Tests call it both to clear the queue before an action and to read
    /// what the action sent.
    /// </summary>
    private static List<GameMainLoop.Message> drainMainLoop()
    {
        var sent = new List<GameMainLoop.Message>();
        var queue = GameMainLoop.getSingleton().m_message_queue;
        for (var m = queue.pumpMessage(); m != default; m = queue.pumpMessage())
            sent.Add(m);
        return sent;
    }

    /// <summary>
    /// Drives the rules from the host's frames, one update a frame. The ruler is assigned only
    /// after the component has been added, hence the null check.
    /// </summary>
    private sealed class RulerStepper : Component
    {
        public BattlefieldRuler? m_ruler;
        protected override void onFrame() => m_ruler?.update();
    }

    /// <summary>
    /// Opens the battle scene on a harness battle and returns once the player can act. It also sets
    /// m_harness, which strikeTheMonster and several tests read, so it must be called before them.
    /// </summary>
    private BattleSceneMain openBattle(BattleHarness harness, BattleBluePrint.Type type = BattleBluePrint.Type.common)
    {
        var h = m_harness = harness;
        // The encounter has to carry its type, battlefield and ruler before the scene is built
        // from it below.
        h.Encounter.m_battle_blue_print.m_type = type;
        h.Encounter.m_battlefield = h.Battle;
        h.Encounter.m_battlefield_ruler = h.Ruler;
        new GameObject("Stepper").AddComponent<RulerStepper>().m_ruler = h.Ruler;
        BattleTemplates.register();
        var descriptor = new BattleScene(new BattleScene.InputParameter { m_battle_encount_info = h.Encounter });
        descriptor.onEngineSceneLoaded(SceneManager.LoadScene(BattleScene.SceneName, LoadSceneMode.Additive));
        var main = descriptor.getSceneMain<BattleSceneMain>()!;
        // The roll gives 1 on each call, so what depends on it comes out the same in each run.
        main.m_hint_roll = () => 1f;
        // Waiting for both the playable period and a live end-turn button keeps callers from
        // acting while the opening is still under way.
        Assert.True(m_host.StepUntil(() => main.m_on_playable_period && main.m_end_turn_button_obj!.IsInteractive, 2000));
        return main;
    }

    /// <summary>
    /// Six health is little enough for one attack card to win the battle, which is all
    /// strikeTheMonster plays.
    /// </summary>
    private static BattleHarness weakMonster() => new(enemies: new[] { (0, TestContent.monster(health: 6)) });

    /// <summary>
    /// Sends the play straight to the player's controller, with no pointer involved. It takes the
    /// first attack card in hand and throws if there is none. The caller then steps the host until
    /// the win shows.
    /// </summary>
    private void strikeTheMonster(BattleSceneMain main)
    {
        var enemy = main.m_enemy_creature_objs.First().GetComponent<CreatureObjComponent>()!.m_creature_instance!;
        var card = m_harness!.Ruler.m_player_instance!.m_hand.First(c => c.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack });
        m_harness.Ruler.m_player_controller!.sendControllerMessage(new BattlefieldRuler.Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Permanent[] { enemy } });
    }

    private static PlayerProfileData profile => GameMainData.getSingleton().getCurrentPlayerProfileData();
    private static PlayerGlobalData run => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    /// <summary>
    /// The second value is the expected count of normal battles: a common win counts as one, an
    /// advanced win leaves it at 0, though both raise the count of all battles.
    /// </summary>
    [Theory]
    [InlineData(BattleBluePrint.Type.common, 1u)]
    [InlineData(BattleBluePrint.Type.advanced, 0u)]
    public void An_ordinary_win_counts_reports_confirms_and_shows_the_reward_mask(BattleBluePrint.Type type, uint normal)
    {
        var main = openBattle(weakMonster(), type);
        int battles = run.m_statistic_data.AllBattleCount;
        int exits = 0;
        main.m_game_scene!.m_input_parameter.m_on_exit_battle_callback = () => exits++;
        strikeTheMonster(main);
        Assert.True(m_host.StepUntil(() => m_messages.Contains("[ConfirmBattleEnd]"), 900));
        Assert.Equal(battles + 1, run.m_statistic_data.AllBattleCount);
        Assert.Equal(normal, run.m_game_statistic_data.m_normal_battle_count);
        Assert.Contains("battle_reslut result=1", m_analytics.tracked);
        Assert.DoesNotContain("battle_reslut result=3", m_analytics.tracked);
        Assert.True(main.reward_window_mask!.activeSelf);
        // The image is found by its place among the children, so reordering the reward mask's
        // template breaks this line.
        Assert.NotNull(main.reward_window_mask.GetChild(0).GetChild(3).GetComponent<Image>()!.sprite);
        // the rules deal the battle to the level, then the scene is left by the map's callback
        Assert.True(m_host.StepUntil(() => m_harness!.Deals.Count > 0 && exits == 1, 600));
    }

    /// <summary>
    /// Each array is the map states of one difficulty, and its position becomes currentDiffState.
    /// For example, heroRecord(2, {1, 2, 3}) gives hero 2 a single difficulty, 0, with three map
    /// states.
    /// </summary>
    private static PlayerProfileData.HeroDifficulty heroRecord(int index, params uint[][] states)
    {
        var record = new PlayerProfileData.HeroDifficulty { m_hero_index = (uint)index };
        for (int i = 0; i < states.Length; i++)
        {
            var state = new PlayerProfileData.DifficultyState { currentDiffState = (uint)i };
            state.m_mapDiffState.AddRange(states[i]);
            record.m_mapDifficulties.Add(state);
        }
        return record;
    }

    [Fact]
    public void A_first_win_over_the_first_boss_unlocks_the_second_map_and_ends_the_run_as_a_victory_and_later_wins_go_on()
    {
        var main = openBattle(weakMonster(), BattleBluePrint.Type.boss);
        var record = heroRecord(0, new uint[] { 1 });
        profile.m_heroDifficulties.Add(record);
        GameMainLoop.getSingleton().m_current_stage = GameMainLoop.Stage.LevelStage1;
        // Called directly, so the battle itself is not won here. The states of difficulty 0 grow
        // from {1} to {1, 2}, and that first unlock is what opens the victory window.
        main.ChangeBattleDiffState(profile, 0, 1, 2);
        Assert.Equal(new uint[] { 1, 2 }, record.m_mapDifficulties[0].m_mapDiffState);
        var end = main.m_window_order_list.Single();
        Assert.NotNull(end.m_game_obj!.GetComponent<GameEndWindowComponent>());
        // The confirmation is held back while the victory window is open and comes only with its
        // callback.
        Assert.DoesNotContain("[ConfirmBattleEnd]", m_messages);

        // the window's callback counts, reports and confirms
        profile.difficulty_winCount = 4;
        m_host.Step();
        var callback = end.m_game_obj.GetComponent<GameEndWindowComponent>()!.m_game_window!.m_input_parameter.m_on_ok_callback!;
        callback();
        Assert.Equal(5u, profile.difficulty_winCount);
        // The report carries the count after it was raised, so 4 wins before give round_num=5.
        Assert.Contains("Record_round hero_id=,difficulty_id=2,round_num=5", m_analytics.tracked);
        Assert.Contains("[ConfirmBattleEnd]", m_messages);
        Assert.Empty(main.m_window_order_list);

        // at the same difficulty again: on to the second level as usual
        m_messages.Clear();
        // State 2 is already there, so this call adds nothing, opens no window and confirms at
        // once.
        main.ChangeBattleDiffState(profile, 0, 1, 2);
        Assert.Equal(new uint[] { 1, 2 }, record.m_mapDifficulties[0].m_mapDiffState);
        Assert.Contains("[ConfirmBattleEnd]", m_messages);
    }

    [Fact]
    public void A_profile_without_the_heros_record_still_ends_the_battle_as_an_ordinary_win()
    {
        var main = openBattle(weakMonster(), BattleBluePrint.Type.boss);
        GameMainLoop.getSingleton().m_current_stage = GameMainLoop.Stage.LevelStage1;
        // With no record there is nowhere to note an unlocked map, and the win must still be
        // confirmed instead of stalling.
        profile.m_heroDifficulties.Clear();
        strikeTheMonster(main);
        Assert.True(m_host.StepUntil(() => m_messages.Contains("[ConfirmBattleEnd]"), 900));
        // The order matters: a boss win is reported with result=3 first, and the ordinary win's
        // result=1 follows.
        Assert.Equal(new[] { "battle_reslut result=3", "battle_reslut result=1" }, m_analytics.tracked.Where(t => t.StartsWith("battle_reslut")));
        Assert.Empty(main.m_window_order_list);
    }

    [Fact]
    public void The_final_boss_raises_the_best_difficulty_never_lowers_it_and_unlocks_the_next_difficulty_once()
    {
        // The samurai has index 2, so the record, the best difficulty and the preselected
        // difficulty checked below are all that hero's.
        var main = openBattle(new BattleHarness(hero: HeroBluePrints.m_samurai, enemies: new[] { (0, TestContent.monster(health: 6)) }), BattleBluePrint.Type.boss);
        Assert.Equal(2, main.GetHeroIndex());
        var record = heroRecord(2, new uint[] { 1, 2, 3 });
        profile.m_heroDifficulties.Add(record);
        profile.m_difficulty_samurii = 0;
        GameMainLoop.getSingleton().m_current_stage = GameMainLoop.Stage.LevelStage3;
        // The run is at difficulty 1 while the best is 0, so this win lifts the best to 1. It also
        // adds difficulty 1 to the record with its first map open, and moves the preselected
        // difficulty up by one.
        run.m_game_statistic_data.m_current_difficulty = 1;
        uint preselected = profile.m_games_statistic_histroy.m_statistic_samurli_current_difficulty;
        strikeTheMonster(main);
        Assert.True(m_host.StepUntil(() => main.m_window_order_list.Count > 0, 900));
        Assert.Equal(1u, profile.m_difficulty_samurii);
        Assert.Equal(2, record.m_mapDifficulties.Count);
        Assert.Equal(1u, record.m_mapDifficulties[1].currentDiffState);
        Assert.Equal(new uint[] { 1 }, record.m_mapDifficulties[1].m_mapDiffState);
        Assert.Equal(preselected + 1, profile.m_games_statistic_histroy.m_statistic_samurli_current_difficulty);

        // a later win at a lower difficulty with the best at 3: nothing lowered, nothing added
        profile.m_difficulty_samurii = 3;
        // Repeats the ending without a new fight. The run is still at difficulty 1, below the best
        // of 3, and the record already holds the next difficulty.
        main.onBattleOver(new BattleEvents.OnBattleOver { m_winner = m_harness!.Ruler.m_player_instance });
        Assert.Equal(3u, profile.m_difficulty_samurii);
        Assert.Equal(2, record.m_mapDifficulties.Count);
    }

    /// <summary>
    /// The index is what ties a hero to its m_hero_index in the profile, so changing this mapping
    /// would attach saved records to other heroes.
    /// </summary>
    [Theory]
    [InlineData("miko", 4)]
    [InlineData("onmyoji", 1)]
    [InlineData("samurai", 2)]
    [InlineData("ninja", 3)]
    [InlineData("monk", 0)]
    public void The_heros_index_follows_its_career(string hero, int index)
    {
        var bp = hero switch
        {
            "miko" => HeroBluePrints.m_miko,
            "onmyoji" => HeroBluePrints.m_onmyoji,
            "samurai" => HeroBluePrints.m_samurai,
            "ninja" => HeroBluePrints.m_ninja,
            _ => HeroBluePrints.m_monk,
        };
        var main = openBattle(new BattleHarness(hero: bp));
        Assert.Equal(index, main.GetHeroIndex());
    }

    /// <summary>
    /// Loses a battle and returns with the offer to rise again open. Without an argument the hero
    /// is a test hero built with 3 health; a hero passed in keeps its own health until it is cut to
    /// 3 below.
    /// </summary>
    private BattleSceneMain lose(HeroBluePrint? hero = null)
    {
        var main = openBattle(new BattleHarness(hero: hero ?? TestContent.hero(health: 3)));
        if (hero != null)
            m_harness!.Hero.m_states[StateNames.HealthPoint] = 3;
        // The player passes without playing, so the enemies' turn has to deal the last 3 damage.
        main.playerEndTurn();
        Assert.True(m_host.StepUntil(() => main.m_resurrection_window != null, 900));
        m_host.Step();
        return main;
    }

    private static ResurrectionWindowComponent offer(BattleSceneMain main) => main.m_resurrection_window!.m_game_obj!.GetComponent<ResurrectionWindowComponent>()!;

    [Fact]
    public void A_loss_opens_the_offer_and_giving_up_ends_the_run_once_however_often_it_is_pressed()
    {
        var main = lose();
        Assert.DoesNotContain("[ConfirmBattleEnd]", m_messages);
        var window = offer(main);
        Assert.Equal("You have fallen. Rise again from where your journey was last saved, or let this run end here?", window._contentText!.text);
        Assert.False(window._videoBtnImage!.activeSelf);
        // Both values are set away from their expected end, so the false and the 0 below can only
        // come from giving up.
        run.m_gameplay_data.m_map_has_reward_video_2 = true;
        profile.difficulty_winCount = 3;
        drainMainLoop();

        // Three presses follow with no frame between them. Only the first may act: one GameOver,
        // one result=2, and the rise-again button does nothing.
        window.GiveUp(window._giveUpBtn!);
        window.GiveUp(window._giveUpBtn!);
        window.VideoResurrection(window._videoBtn!);
        Assert.Equal(0u, profile.difficulty_winCount);
        Assert.Equal(new[] { GameMainLoop.Message.GameOver }, drainMainLoop());
        Assert.Single(m_analytics.tracked, t => t == "battle_reslut result=2");
        Assert.False(run.m_gameplay_data.m_map_has_reward_video_2);
        Assert.Empty(main.m_window_order_list);
        Assert.False(window._videoBtn!.IsInteractive);
    }

    [Fact]
    public void Rising_again_writes_the_last_save_and_goes_back_to_the_title_without_confirming_the_battle()
    {
        var main = lose();
        var window = offer(main);
        drainMainLoop();
        window.VideoResurrection(window._videoBtn!);
        window.VideoResurrection(window._videoBtn!);
        // Nothing is sent at the press itself. The exit to the title follows within the next 40
        // steps, and once only despite the two presses.
        Assert.Empty(drainMainLoop());
        m_host.Step(40);
        Assert.Equal(new[] { GameMainLoop.Message.ExitToTitle }, drainMainLoop());
        Assert.Empty(main.m_window_order_list);
        Assert.DoesNotContain("[ConfirmBattleEnd]", m_messages);
    }

    [Fact]
    public void An_offer_without_callbacks_ignores_both_buttons_and_a_monk_death_is_counted_once_an_opening()
    {
        var main = lose(HeroBluePrints.m_monk);
        // Read after the first offer has opened and been counted, so the second window below must
        // add exactly one more.
        uint deaths = profile.m_games_statistic_histroy.m_statistic_monk_death_count;
        var bare = main.openSubWindow(null, new ResurrectionWindow(new ResurrectionWindow.InputParameter()))!;
        m_host.Step();
        Assert.Equal(deaths + 1, profile.m_games_statistic_histroy.m_statistic_monk_death_count);
        var window = bare.m_game_obj!.GetComponent<ResurrectionWindowComponent>()!;
        drainMainLoop();
        window.GiveUp(window._giveUpBtn!);
        window.VideoResurrection(window._videoBtn!);
        // With no callback to run, the press does not use the button up, unlike in the test of
        // giving up, where the buttons go dead.
        Assert.True(window._giveUpBtn!.IsInteractive);
        Assert.Empty(drainMainLoop());
    }

    // ---- the turn start ----

    private BattleHarness freshProfile()
    {
        var h = new BattleHarness();
        // Removing the step's id makes it unseen again. This must come after the harness is made
        // and before the battle opens, because the first turn start decides whether to show the
        // tutorial.
        profile.m_novice_datas.Remove(NoviceDatas.m_novice_battleCard_item.m_design_id);
        return h;
    }

    [Fact]
    public void A_fresh_profiles_first_hand_of_five_is_walked_through_one_card_played_on_the_first_monster()
    {
        var main = openBattle(freshProfile());
        var tutorial = TutorialForciblyManager.Instance;
        // Card clicks are locked while the tutorial leads, and open again with the last press
        // below.
        Assert.False(main.CardCanClick);
        var third = main._card_parent!.GetChild(2).GetComponent<CardObjComponent>()!;
        Assert.True(m_host.StepUntil(() => main.m_last_mouse_hitted_card == third, 40));
        Assert.Same(main.m_enemy_creature_objs.First().GetComponent<CreatureObjComponent>(), main.m_current_focus_creature_obj);
        Assert.True(m_host.StepUntil(() => tutorial.m_showingData == NoviceDatas.m_novice_battleCard_item, 30));
        tutorial.unLookBtnAct!.Invoke();
        Assert.True(m_host.StepUntil(() => tutorial.m_showingData == NoviceDatas.m_novice_battleMonster_item, 30));
        // Marks the end of the log before the last press, so the checks below look only at
        // messages sent after it.
        int sent = m_messages.Count;
        tutorial.unLookBtnAct!.Invoke();
        Assert.True(main.CardCanClick);
        Assert.Same(third, main.m_current_playing_from_hand_card_obj);
        // The card must not be played during the first 170 steps after the press, and must be
        // played within the 30 after that.
        m_host.Step(170);
        Assert.DoesNotContain("[PlayCardFromHand", string.Join("", m_messages.Skip(sent)));
        Assert.True(m_host.StepUntil(() => m_messages.Skip(sent).Any(m => m.StartsWith("[PlayCardFromHand")), 30));
    }

    [Fact]
    public void A_seen_step_a_hand_of_four_or_no_monster_to_point_at_skips_the_tutorial_and_keeps_card_play_on()
    {
        var main = openBattle(new BattleHarness());
        Assert.True(main.CardCanClick);
        var draw = new BattleEvents.AfterPlayerDrawHandsAtTurnBegin();

        profile.m_novice_datas.Remove(NoviceDatas.m_novice_battleCard_item.m_design_id);
        // Index 4 is the fifth card, so taking it out leaves a hand of four, one short of what the
        // tutorial needs.
        var four = main.m_hand_card_objs[4];
        main.m_hand_card_objs.RemoveAt(4);
        main.afterPlayerDrawHandsAtTurnBegin(draw);
        Assert.True(main.CardCanClick);

        // The hand is back to five, so the missing monsters are now the only reason to skip.
        main.m_hand_card_objs.Add(four);
        var monsters = main.m_enemy_creature_objs.ToList();
        main.m_enemy_creature_objs.Clear();
        main.afterPlayerDrawHandsAtTurnBegin(draw);
        Assert.True(main.CardCanClick);
        Assert.Equal("End Turn", main.m_end_turn_button_obj!.GetComponentInChildren<Label>()!.text);

        foreach (var m in monsters)
            main.m_enemy_creature_objs.Add(m);
        // With the step unseen, five cards and a monster all in place, the same call does lock the
        // cards. This shows that the two skips above came from the missing card and the missing
        // monsters.
        main.afterPlayerDrawHandsAtTurnBegin(draw);
        Assert.False(main.CardCanClick);
    }

    [Fact]
    public void Holding_a_card_keeps_the_tooltips_off_and_letting_go_brings_them_back_about_a_second_later()
    {
        var main = openBattle(new BattleHarness());
        // The flag is static, so it is set here in case another test left it off.
        StateSceneTipsComponent.m_is_show_tips = true;
        main.m_current_pick_card_obj = main.m_hand_card_objs[0];
        m_host.Step(8);
        // The 120 steps are more than the 68 allowed for the return below, so tooltips that came
        // back by time alone while the card is still held would be caught.
        for (int i = 0; i < 120; i++)
        {
            Assert.False(StateSceneTipsComponent.m_is_show_tips);
            m_host.Step();
        }
        // back at the end of the second's wait it was in, 1.1 s at the latest
        main.m_current_pick_card_obj = null;
        Assert.False(StateSceneTipsComponent.m_is_show_tips);
        Assert.True(m_host.StepUntil(() => StateSceneTipsComponent.m_is_show_tips, 68));
    }
}
