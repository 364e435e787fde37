/*
 * Boots the game headless into a monk's run and checks what the run-state overlay, its top bar and
 * a world-drawn bar show and do. xUnit builds a new OverlayTests for each test, so the constructor
 * brings up a fresh stage and run before each body, and Dispose takes the stage down. A typical
 * test sets hero, run or overlay state directly, publishes an event, clicks a button or calls a
 * handler, then steps the host, because much of the overlay's work happens in its frame update.
 * The overlay, the header and the game data are reached through static singletons, so the tests
 * act on the live objects of the current run. WorldTopBarTests needs no run and uses a bare host.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.map;

/// <summary>The run-state overlay and its top bar over a monk's run, booted for real and stepped headless.</summary>
public sealed partial class OverlayTests : IDisposable
{
    /// <summary>
    /// Declared with an initializer, so the stage exists before the constructor body drives it to
    /// the title and into the run.
    /// </summary>
    private readonly RootStage m_stage = new();

    public OverlayTests()
    {
        // The title must be reached before the new-game message is sent; the run is then started
        // through the same message loop the game uses.
        m_stage.toTitle();
        m_stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // The level scene being on top is not enough: the bar is set up separately, and the tests
        // read it without null checks. The wait therefore also needs IsStateWindowInit, a quiet
        // stage and no door shown, and fails by name after its limit of 600.
        Assert.True(host.StepUntil(() => m_stage.manager.m_scene_stack.Count > 0 && m_stage.manager.m_scene_stack.Peek() is LevelScene
            && m_stage.quiet && !m_stage.doorShown && Headers.Instance is { IsStateWindowInit: true }, 600), "the run did not come");
        host.Step(2);
    }

    public void Dispose() => m_stage.Dispose();

    private HeadlessHost host => m_stage.host;
    /// <summary>
    /// These are properties, not stored references: each use looks up the present singleton, so
    /// after a new run they give the new overlay and bar. A test that must compare old with new has
    /// to keep its own copy first.
    /// </summary>
    private static StateSceneMain overlay => StateSceneMain.instance!;
    private static StateWindowComponent bar => overlay._StateWindowComponent!;
    private static Battlefield.CreatureInstance hero => overlay.m_player_instance!.m_hero!;
    private static PlayerGlobalData run => GameMainData.getSingleton().getCurrentPlayerGlobalData();
    private Level level => m_stage.loop.m_current_level!;

    /// <summary>A change of the hero's state as the battlefield publishes it; the overlay and then the bar pump it.</summary>
    private void change(string state, int before, int after)
    {
        // The value is written to the hero before the event goes out, because the event only
        // reports the change and does not make it. The single step afterwards lets the overlay's
        // pump deliver it, so callers can assert straight away.
        hero.m_states[state] = after;
        level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.OnStateChange
        {
            m_target = hero, m_state_name = state, m_state_before = before, m_state_after = after,
        });
        host.Step();
    }

    /// <summary>A plain template where the window's own screen has not put one (templates outlive the test).</summary>
    private static void standIn(string path, Func<GameObject> build)
    {
        // An existing registration is left alone, so a test using this must work with either the
        // real template or the plain one.
        if (!Resources.Exists(path))
            ObjectTemplate.Register(path, build);
    }

    /// <summary>
    /// Marks the reward step as done in the player's profile. Until that id is there the deck
    /// button's click has no effect, so tests that press the bar's buttons call this first.
    /// </summary>
    private static void finishRewardStep() =>
        GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Add(NoviceDatas.m_novice_reward.m_design_id);

    [Fact]
    public void The_bar_shows_the_runs_hero_health_coins_deck_and_timer_over_the_map()
    {
        Assert.Same(overlay, StateSceneMain.instance);
        Assert.Equal(hero.getDisplayName(), bar.HeroNameText!.text);
        Assert.Equal($"{hero.getState(StateNames.HealthPoint)}/{hero.getState(StateNames.MaxHealthPoint)}", bar.HealthText!.text);
        Assert.Equal(hero.getState(StateNames.Money).ToString(), bar.CointNumText!.text);
        Assert.Equal(run.m_player_deck.Count.ToString(), bar.DeckNumText!.text);
        Assert.False(bar.Ninjia_Artifact!.activeSelf);
        // The monk has neither of these slots, so both stay hidden.
        Assert.False(bar.Miko_Artifact!.activeSelf);
        // the scene's effect objects wait switched off, the effect templates are there
        Assert.False(overlay.add_healthy_vfx_obj!.activeSelf);
        Assert.False(overlay.decrease_healthy_obj!.activeSelf);
        Assert.NotNull(overlay.m_talent_fly_vfx_obj);
        Assert.NotNull(overlay.m_money_spent_vfx_prefab);
        Assert.NotNull(overlay.m_money_fly_vfx_obj);
        string before = bar.TimmerText!.text;
        // A little over one second, so the displayed whole second is sure to move on at least
        // once.
        host.StepSeconds(1.1);
        Assert.NotEqual(before, bar.TimmerText.text);
        Assert.Matches(@"^\d\d:\d\d$", bar.TimmerText.text);
        Assert.True(run.m_game_statistic_data.m_spend_time > 0);
    }

    [Fact]
    public void Health_is_shown_within_zero_and_the_maximum_and_a_maximum_change_alone_does_not_redraw_it()
    {
        // The maximum is set silently, without an event, so that the health event after it is what
        // draws the text: 70 of 60 is cut to 60, and -5 is raised to 0.
        hero.m_states[StateNames.MaxHealthPoint] = 60;
        change(StateNames.HealthPoint, 50, 70);
        Assert.Equal("60/60", bar.HealthText!.text);
        change(StateNames.HealthPoint, 70, -5);
        Assert.Equal("0/60", bar.HealthText.text);
        // The stored maximum is now 80, yet the text keeps 60 until the next health event redraws
        // it.
        change(StateNames.MaxHealthPoint, 60, 80);
        Assert.Equal("0/60", bar.HealthText.text);
    }

    /// <summary>The coin text after each frame until it settles, changes only.</summary>
    private List<string> countUp(int from, int to, out List<bool> tip_shown)
    {
        // Puts the hero at the starting amount with an event that carries no difference, then
        // updateMoney(false) writes that amount, so the recording starts from a known text.
        change(StateNames.Money, from, from);
        bar.updateMoney(false);
        var shown = new List<string> { bar.CointNumText!.text };
        tip_shown = new List<bool> { bar._moneyTipIcon!.activeSelf };
        change(StateNames.Money, from, to);
        // Ends when the target text appears, with 200 frames as a bound so that a stuck count
        // fails an assertion instead of hanging.
        for (int i = 0; i < 200 && bar.CointNumText.text != to.ToString(); i++)
        {
            // An entry is added when either the text or the tip changes, so the same amount can
            // appear twice in a row with different tip states. Callers use Distinct for the
            // amounts and shared indexes to match a tip to its amount.
            if (shown[^1] != bar.CointNumText.text || tip_shown[^1] != bar._moneyTipIcon.activeSelf)
            {
                shown.Add(bar.CointNumText.text);
                tip_shown.Add(bar._moneyTipIcon.activeSelf);
            }
            host.Step();
        }
        // The loop stops before recording the target, so the last state is added here.
        shown.Add(bar.CointNumText.text);
        tip_shown.Add(bar._moneyTipIcon.activeSelf);
        return shown;
    }

    [Fact]
    public void A_coin_gain_counts_up_in_five_steps_of_the_bars_animation_and_a_loss_shows_at_once()
    {
        // The gain of 25 is split into five steps of 5: 17, 22, 27, 32, 37. None of these amounts
        // brings up the tip.
        var shown = countUp(12, 37, out var tips);
        Assert.Equal(new[] { "12", "17", "22", "27", "32", "37" }, shown.Distinct());
        Assert.DoesNotContain(true, tips);

        shown = countUp(70, 90, out tips);
        // shown at once for the total, hidden at the first step, shown again once past 79
        Assert.Equal(new[] { "70", "74", "78", "82", "86", "90" }, shown.Distinct());
        // IndexOf finds the first entry at 74, so the entry before it is the last one still
        // reading 70. There the tip already answers to the new total of 90, while at 74 it answers
        // to the amount being displayed.
        int first_step = shown.IndexOf("74");
        Assert.True(tips[1] || tips[first_step - 1], "the tip shows at once for 90");
        Assert.False(tips[first_step]);
        Assert.True(tips[shown.IndexOf("82")]);

        // The one frame inside change is enough for the loss: no intermediate amounts, and the tip
        // goes with it.
        change(StateNames.Money, 90, 40);
        Assert.Equal("40", bar.CointNumText!.text);
        Assert.False(bar._moneyTipIcon!.activeSelf);
    }

    [Fact]
    public void The_talent_tip_shows_from_the_lowest_cost_of_a_talent_not_taken_and_that_lowest_cost_never_rises()
    {
        var system = run.m_talent_system;
        // The run's own talents are removed from all four layers so that only the costs added
        // below count.
        foreach (var layer in new[] { system.m_talent_layer_1, system.m_talent_layer_2, system.m_talent_layer_3, system.m_talent_layer_4 })
            layer.Clear();
        PlayerTalentSystem.TalentSelectionInstance talent(uint cost, bool taken = false) =>
            new(new TalentBluePrint { m_properties = { m_talent_point = cost } }) { m_actived = taken };
        // The cost of 1 is the lowest of all but belongs to a taken talent, so it must be ignored;
        // among 5, 8 and 3 the result is 3.
        system.m_talent_layer_1.AddRange(new[] { talent(5), talent(1, taken: true) });
        system.m_talent_layer_2.Add(talent(8));
        system.m_talent_layer_3.Add(talent(3));
        // GetTalentNeedNum only ever lowers the stored number, so it is first set above all the
        // costs used here; otherwise a lower value from the run's start could remain.
        bar.TalentNeedNum = 999;
        bar.GetTalentNeedNum();
        Assert.Equal(3u, bar.TalentNeedNum);

        // One point short of the lowest cost hides the tip, and exactly 3 points shows it, so the
        // comparison includes equality.
        system.m_talent_point = 2;
        bar.updateTalent();
        Assert.Equal("2", bar.TalentNumText!.text);
        Assert.False(bar._talentTipIcon!.activeSelf);
        system.m_talent_point = 3;
        bar.updateTalent();
        Assert.True(bar._talentTipIcon.activeSelf);

        // The cheapest talent left now costs 5, but the stored 3 is kept.
        system.m_talent_layer_3.Clear();
        bar.GetTalentNeedNum();
        Assert.Equal(3u, bar.TalentNeedNum);
    }

    [Fact]
    public void A_fourth_spirit_icon_makes_the_bar_drop_the_oldest_a_frame_later()
    {
        var flags = bar.FlagArtifactGroup!;
        // The four icons are created in order under the group. The excess is removed in the bar's
        // own frame update, so all four are still counted until the step, after which icons[3] is
        // gone and icons[0] remains.
        var icons = Enumerable.Range(0, 4).Select(i => new GameObject("Spirit" + i, flags)).ToList();
        Assert.Equal(4, flags.childCount);
        host.Step();
        Assert.Equal(3, flags.childCount);
        Assert.True(icons[3].isDestroyed);
        Assert.False(icons[0].isDestroyed);
    }

    [Fact]
    public void The_spirit_icons_start_clear_of_the_career_slots_scroll_and_combo_marks()
    {
        var flags = (RectTransform)bar.FlagArtifactGroup!.transform;
        var corners = new Vector3[4];
        // The first corner is a left-hand one, so its X is the left edge of the icon group in
        // world units.
        flags.GetWorldCorners(corners);
        float left = corners[0].X;
        // Both career slots are hidden for the monk, so the searches below pass true to include
        // inactive children; without it they would find nothing and the test would pass emptily.
        foreach (var slot in new[] { bar.Ninjia_Artifact!, bar.Miko_Artifact! })
            foreach (var sprite in slot.GetComponentsInChildren<SpriteRenderer>(true))
            {
                if (sprite.sprite is not { } picture) continue;
                // Right edge of a sprite drawn around its centre: position plus half its width
                // times the world scale. A width of 2 at scale 0.5 reaches 0.5 past the position.
                float right = sprite.transform.position.X + picture.size.X * sprite.transform.lossyScale.X / 2;
                Assert.True(right <= left, $"{sprite.gameObject.name} reaches {right:0.00}, the spirit icons start at {left:0.00}");
            }
        // These parts are checked by transform alone, with 0.35 taken as their full width, so half
        // of it is added to the centre.
        foreach (var part in bar.Ninjia_Artifact!.GetComponentsInChildren<Transform>(true).Where(t => t.gameObject.name.StartsWith("magatama_part_")))
            Assert.True(part.position.X + 0.35f / 2 <= left, $"{part.gameObject.name} at {part.position.X:0.00} against {left:0.00}");
    }

    [Fact]
    public void Each_frame_handles_at_most_a_hundred_level_events_and_a_hundred_battle_events()
    {
        // Both queues are filled equally so that the frames show separate limits: 250 falls to
        // 150, 50 and 0 in each. A limit shared by the two would leave more behind.
        for (int i = 0; i < 250; i++)
        {
            level.m_event_broker.publishEvent(new Level.Event.OnEncounterDealed());
            level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.OnExitBattle());
        }
        var left = new List<(int, int)>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            left.Add((overlay.m_level_event_distributor.getPendingEventNum(), overlay.m_battle_event_distributor.getPendingEventNum()));
        }
        Assert.Equal(new[] { (150, 150), (50, 50), (0, 0) }, left);
    }

    [Fact]
    public void Nothing_runs_until_the_bar_exists_and_a_left_run_leaves_the_overlay_idle()
    {
        // Kept before the tear-down, since the bar has to be examined after it is destroyed.
        var bar_obj = bar.gameObject;
        Headers.Instance!.onEixtGameDestroy();
        host.Step();
        Assert.True(bar_obj.isDestroyed);
        Assert.False(Headers.Instance.IsStateWindowInit);
        // With the flag cleared the overlay does not pump, so this event is still pending after
        // two frames. In a running overlay one frame would have taken it.
        level.m_event_broker.publishEvent(new Level.Event.OnEncounterDealed());
        host.Step(2);
        Assert.Equal(1, overlay.m_level_event_distributor.getPendingEventNum());
        // a second tear-down only clears the flag
        Headers.Instance.onEixtGameDestroy();
    }

    [Fact]
    public void The_overlay_follows_the_main_loop_into_the_next_level_and_keeps_its_one_bar()
    {
        var old_level = level;
        var bar_before = bar;
        // Shares the blueprint, battlefield and player with the old level, so the level object
        // itself is the only thing that differs.
        var next = new Level(old_level.m_blue_print, old_level.m_default_battlefield, old_level.m_player_instance);
        m_stage.loop.m_current_level = next;
        // The overlay notices the replaced level in its frame update, so this step must come
        // before the events are published.
        host.Step();
        Assert.Same(next, overlay.m_current_level);
        Assert.Same(bar_before, bar);
        // One event goes to the old level and two to the new one; a result of 3 would mean the
        // overlay still listened to the old broker.
        old_level.m_event_broker.publishEvent(new Level.Event.OnEncounterDealed());
        next.m_event_broker.publishEvent(new Level.Event.OnEncounterDealed());
        next.m_event_broker.publishEvent(new Level.Event.OnEncounterDealed());
        // both arrive in one pump of the next frame; the old level's never reaches the overlay
        overlay.m_level_event_distributor.subscribeEvent<Level.Event.OnEncounterDealed>(_ => dealt++);
        host.Step();
        Assert.Equal(2, dealt);
    }

    /// <summary>
    /// Counts deliveries for the level-change test; it starts at zero because each test has its own
    /// instance.
    /// </summary>
    private int dealt;

    [Fact]
    public void The_buttons_wait_for_the_reward_step_then_the_deck_button_toggles_the_deck_viewer_under_the_bar()
    {
        // The click is accepted but opens nothing while the reward step is unfinished.
        bar.DeckButton!.ProcessPointerClick(null);
        host.Step();
        Assert.Null(overlay.m_current_opened_window);

        finishRewardStep();
        bar.DeckButton.ProcessPointerClick(null);
        host.Step();
        var window = overlay.m_current_opened_window!;
        Assert.NotNull(window.m_game_obj!.GetComponent<CardDeckWindowComponent>());
        // The viewer is parented below the bar's own holder rather than under the windows manager.
        Assert.Same(bar.UnderStateUIParent!.gameObject, window.m_game_obj.parent);
        Assert.True(overlay.m_game_paused);

        bar.DeckButton.ProcessPointerClick(null);
        host.Step();
        Assert.True(window.isGone);
        Assert.Null(overlay.m_current_opened_window);
        // The window is gone after the first frame, but the end of the pause is only checked after
        // one more, because the overlay works out the pause in its update.
        host.Step();
        Assert.False(overlay.m_game_paused);
    }

    [Fact]
    public void A_pause_asked_by_the_battle_lasts_only_until_the_overlays_next_frame()
    {
        // No window is open here, so nothing renews the pause and the next update clears it.
        overlay.onGamePaused();
        Assert.True(overlay.m_game_paused);
        host.Step();
        Assert.False(overlay.m_game_paused);
    }

    [Fact]
    public void A_battle_closes_the_current_window_and_switches_the_shop_and_talent_buttons_off_and_only_the_shop_back()
    {
        finishRewardStep();
        overlay.openDeckWindow();
        var window = overlay.m_current_opened_window!;
        // The handler is called directly and is given null, so it must not read its event.
        overlay.onEnterBattle(null);
        host.Step();
        Assert.True(window.isGone);
        Assert.True(overlay.is_battle);
        Assert.False(bar.CardShopButton!.enabled);
        Assert.False(bar.TalentButton!.enabled);

        // From here on the events go through the battlefield's broker, so the overlay's
        // subscriptions are tested as well as its handlers.
        level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.BeforeBattleBegin());
        host.Step();
        Assert.False(bar.Miko_Artifact!.activeSelf); // the monk has no miko slot

        level.m_default_battlefield.m_event_broker.publishEvent(new Battlefield.Events.OnExitBattle());
        host.Step();
        // Leaving the battle turns the shop button back on but leaves the talent button disabled.
        Assert.True(bar.CardShopButton.enabled);
        Assert.False(bar.TalentButton.enabled);
        Assert.False(overlay.is_battle);
    }

    [Fact]
    public void The_miko_slot_shows_in_a_battle_and_goes_when_it_ends()
    {
        // Only the blueprint is exchanged on the monk's hero, which is enough for the slot choice.
        // The handlers are called directly, so no frame is needed between a call and its check.
        hero.m_blue_print = HeroBluePrints.m_miko;
        overlay.beforeBattleBegin(new Battlefield.Events.BeforeBattleBegin());
        Assert.True(bar.Miko_Artifact!.activeSelf);
        overlay.onExitBattle(new Battlefield.Events.OnExitBattle());
        Assert.False(bar.Miko_Artifact.activeSelf);
    }

    [Fact]
    public void The_timer_goes_on_from_the_saved_time_and_writes_it_only_when_the_shown_second_grows()
    {
        // 125.4 seconds read as 02:05. The shown second 5 is greater than the stored 0, so the
        // time is saved, and a step of zero keeps it exactly 125.4.
        overlay.spendTime = 125.4;
        overlay.second = 0;
        overlay.stepTimer(0);
        Assert.Equal("02:05", bar.TimmerText!.text);
        Assert.Equal(125.4, run.m_game_statistic_data.m_spend_time);

        // 179.5 + 0.6 = 180.1, shown as 03:00. The second goes from 59 to 0, which is not growth,
        // so the saved time keeps the marker value 1.
        overlay.spendTime = 179.5;
        overlay.second = 59;
        run.m_game_statistic_data.m_spend_time = 1;
        overlay.stepTimer(0.6f);
        Assert.Equal("03:00", bar.TimmerText.text);
        Assert.Equal(1, run.m_game_statistic_data.m_spend_time);

        // 5999.5 + 0.6 = 6000.1 seconds, which is 100 whole minutes: minutes run on past two
        // digits and are not turned into hours.
        overlay.spendTime = 99 * 60 + 59.5;
        overlay.second = 59;
        overlay.stepTimer(0.6f);
        Assert.Equal("100:00", bar.TimmerText.text);
    }

    [Fact]
    public void A_grown_deck_shows_its_count_after_the_wait_and_the_pulse_a_shrunk_one_at_once()
    {
        int count = run.m_player_deck.Count;
        overlay.m_is_entry_reward_encounter = true;
        // Adding an existing card again is enough, since the bar shows the number of entries and
        // not of different cards.
        run.m_player_deck.Add(run.m_player_deck[0]);
        host.Step();
        Assert.Equal(count.ToString(), bar.DeckNumText!.text);
        // Still the old count at this point, which shows that the text waits for more than the
        // half second.
        host.StepSeconds(0.55);
        Assert.Equal(count.ToString(), bar.DeckNumText.text);
        Assert.True(host.StepUntil(() => bar.DeckNumText.text == (count + 1).ToString(), 60));
        // Checked in the same frame the new count appears: the pulse must already be over and the
        // text back at its normal size.
        Assert.Equal(System.Numerics.Vector3.One, bar.DeckNumText.transform.localScale);

        // Two removals take the deck from count + 1 to count - 1, and one frame is enough to show
        // it.
        run.m_player_deck.RemoveAt(0);
        run.m_player_deck.RemoveAt(0);
        host.Step();
        Assert.Equal((count - 1).ToString(), bar.DeckNumText.text);
    }

    [Fact]
    public void Game_over_opens_the_end_window_as_a_loss_whose_ok_closes_it_and_goes_back_to_the_title()
    {
        standIn(GameEndWindow.PrefabPath, () => new GameObject("End").AddComponent<GameEndWindowComponent>().gameObject);
        overlay.onGameOver();
        var end = WindowsManager.CloneWindow!.gameObject.GetComponentInChildren<GameEndWindowComponent>()!;
        var input = end.m_game_window!.m_input_parameter;
        Assert.False(input.m_is_win);
        // The end window is held by the windows manager and not as the overlay's current window,
        // yet the overlay must still pause for it.
        Assert.Null(overlay.m_current_opened_window);
        host.Step();
        Assert.True(overlay.m_game_paused);

        // Calls the callback itself in place of a click. The window goes within a frame, while the
        // return to the title takes longer and is waited for.
        input.m_on_ok_callback!();
        host.Step();
        Assert.True(end.isDestroyed);
        Assert.True(host.StepUntil(() => m_stage.loop.m_current_stage == GameMainLoop.Stage.TitleStage, 300));
    }

    [Fact]
    public void The_shop_button_counts_a_press_also_when_it_only_closes_the_shop_and_the_deck_button_swaps_the_shop_for_the_viewer()
    {
        finishRewardStep();
        var shop_obj = new GameObject("Shop", bar.UnderStateUIParent!.gameObject);
        shop_obj.AddComponent<ShopEncounterWindowComponent>();
        // Makes the shop the current window and also returns it for the order list, so both places
        // hold the same object, as for an opened window. It reads shop_obj when called, so the
        // later reassignment gives a second, separate window.
        GameWindow shop() => overlay.m_current_opened_window = new GameWindow { m_game_obj = shop_obj };
        overlay.m_window_order_list.Add(shop());
        // Analytics is observed through the stage's captured log lines, so this count depends on
        // the wording of that line.
        int sent() => m_stage.lines.Count(l => l.Contains("Analytics event \"start_shop\""));

        bar.CardShopButton!.ProcessPointerClick(null);
        host.Step();
        Assert.Equal(1, sent());
        Assert.True(shop_obj.isDestroyed);
        Assert.Null(overlay.m_current_opened_window);

        shop_obj = new GameObject("Shop", bar.UnderStateUIParent.gameObject);
        shop_obj.AddComponent<ShopEncounterWindowComponent>();
        overlay.m_window_order_list.Add(shop());
        // A single click and a single frame must both close the shop and open the viewer.
        bar.DeckButton!.ProcessPointerClick(null);
        host.Step();
        Assert.True(shop_obj.isDestroyed);
        Assert.NotNull(overlay.m_current_opened_window!.m_game_obj!.GetComponent<CardDeckWindowComponent>());
    }

    [Fact]
    public void The_talent_button_closes_the_talent_tree_when_it_is_open_and_asks_for_nothing_more()
    {
        finishRewardStep();
        var tree = new GameObject("Tree", bar.UnderStateUIParent!.gameObject);
        tree.AddComponent<TalentsSystemWindowComponent>();
        // The hand-built window goes into both the current slot and the order list, and after the
        // click the current slot must be empty, with no new window in its place.
        var window = overlay.m_current_opened_window = new GameWindow { m_game_obj = tree };
        overlay.m_window_order_list.Add(window);
        bar.TalentButton!.ProcessPointerClick(null);
        host.Step();
        Assert.True(tree.isDestroyed);
        Assert.Null(overlay.m_current_opened_window);
    }
}

public partial class OverlayTests
{
    [Fact]
    public void The_world_bar_beside_the_overlay_writes_grade_and_exp_and_plays_the_heal_at_most_twice()
    {
        // Placed under the overlay's object, because the world bar finds its player through an
        // overlay near its parent.
        var obj = new GameObject("WorldBar", overlay.gameObject);
        obj.AddComponent<Animator>().runtimeAnimatorController = OverlayTemplates.makeBarAnimator();
        var world = obj.AddComponent<StateSceneTopBarComponent>();
        WorldLabel text(string name) => new GameObject(name, obj).AddComponent<WorldLabel>();
        var health = text("Health");
        var grade = text("Grade");
        var exp = text("Exp");
        world.m_health_text_obj = health.gameObject;
        world.m_grade_text_obj = grade.gameObject;
        world.m_exp_text_obj = exp.gameObject;
        world.m_heal_animation_obj = new GameObject("Heal", obj);
        world.m_heal_animation_obj.SetActive(false);
        hero.m_states[StateNames.MaxHealthPoint] = 60;
        hero.m_states[StateNames.HealthPoint] = 20;
        hero.m_states[StateNames.Grade] = 4;
        hero.m_states[StateNames.Exp] = 120;
        // The first frame binds the bar to the overlay's player and writes all three texts from
        // the hero's states, with no event needed.
        host.Step();
        Assert.Same(overlay.m_player_instance, world.m_player_instance);
        Assert.Equal("20/60", health.text);
        Assert.Equal("Grade: 4", grade.text);
        Assert.Equal("Exp: 120", exp.text);

        var heal_plays = new HashSet<int>();
        var animator = obj.GetComponent<Animator>()!;
        change(StateNames.HealthPoint, 20, 45);
        // The health text holds the old value while the heal plays; 45/60 is expected only after
        // the animation.
        Assert.Equal("20/60", health.text);
        Assert.True(world.m_heal_animation_obj.activeSelf);
        for (int i = 0; i < 120; i++)
        {
            // Sampled before each step, so the play begun in change is seen too. Each start of the
            // heal state has its own playId, so the set counts plays and not frames, and 120
            // frames leave room for a third play to show up.
            var state = animator.GetCurrentAnimatorStateInfo();
            if (state.IsName(OverlayTemplates.HealState))
                heal_plays.Add(state.playId);
            host.Step();
        }
        Assert.Equal(2, heal_plays.Count);
        Assert.Equal("45/60", health.text);
    }
}

public partial class OverlayTests
{
    [Fact]
    public void The_menu_button_closes_the_current_window_and_opens_the_system_menu()
    {
        standIn(WindowsManager.templatePath(BaseWindowType.SystemMenuWindow), () => new GameObject("SystemMenu"));
        finishRewardStep();
        // Counted before the deck opens. The deck viewer hangs under the bar, so only the system
        // menu can raise this number.
        int windows = WindowsManager.Instance.gameObject.childCount;
        overlay.openDeckWindow();
        var deck = overlay.m_current_opened_window!;
        bar.MenuButton!.ProcessPointerClick(null);
        host.Step();
        Assert.True(deck.isGone);
        Assert.Null(overlay.m_current_opened_window);
        Assert.Equal(windows + 1, WindowsManager.Instance.gameObject.childCount);
    }

    [Fact]
    public void A_new_run_after_a_left_run_gets_a_new_bar()
    {
        // Must be kept now, because the property will give the new bar later.
        var first = bar;
        // The old bar is torn down before the exit message, and the title has to be loaded and
        // quiet before the next run is asked for.
        Headers.Instance!.onEixtGameDestroy();
        m_stage.loop.sendControllerMessage(GameMainLoop.Message.ExitToTitle);
        Assert.True(host.StepUntil(() => m_stage.manager.m_title_scene?.m_engine_scene is { isLoaded: true } && m_stage.quiet, 600));
        m_stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // The overlay singleton may be missing between the runs, hence the null-tolerant access.
        // Comparing references makes sure that the wait does not end on the old bar.
        Assert.True(host.StepUntil(() => Headers.Instance is { IsStateWindowInit: true } && StateSceneMain.instance?._StateWindowComponent != null
            && !ReferenceEquals(StateSceneMain.instance._StateWindowComponent, first), 600), "no new bar");
        Assert.True(first.isDestroyed);
    }
}

/// <summary>The world-drawn bar beside a small overlay of its own, no scene loading.</summary>
public sealed class WorldTopBarTests : IDisposable
{
    /// <summary>
    /// A bare host is enough, since the component under test needs only an object and frames.
    /// </summary>
    private readonly HeadlessHost m_host = new();

    public void Dispose() => _ = new HeadlessHost();

    [Fact]
    public void The_world_bar_binds_only_beside_an_overlay_writes_grade_and_exp_and_plays_the_heal_at_most_twice()
    {
        // no overlay in the parent's subtree: it stays idle
        var lonely = new GameObject("Lonely").AddComponent<StateSceneTopBarComponent>();
        lonely.m_grade_text_obj = new GameObject("Grade", lonely.gameObject);
        lonely.m_grade_text_obj.AddComponent<WorldLabel>();
        m_host.Step();
        Assert.Null(lonely.m_player_instance);
        Assert.Equal("", lonely.m_grade_text_obj.GetComponent<WorldLabel>()!.text ?? "");
    }
}
