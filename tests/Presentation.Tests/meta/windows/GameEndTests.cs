/*
 * Drives the window that closes a run and checks its score rows, the gold it pays, the history and
 * statistics it writes, and the way back to the title. Each test starts a RootStage and takes it
 * to the title, one of them on to the map. All but the map test then call run to reset the shared
 * player data for a hero, set scores and counters on it, and call open. Opening the window settles
 * the run, so whatever should count has to be set before that call. Results are read from the
 * component, the stage's profile and its logged lines.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;
using static Quillhaven.Presentation.Tests.meta.windows.MetaWindowsKit;

namespace Quillhaven.Presentation.Tests.meta.windows;

/// <summary>The end of a run: what it shows, what it pays and records, once.</summary>
public class GameEndTests
{
    // the shipped end-of-run gold
    private const int Boss = 60, Event = 5, Chest = 15, Elite = 25, Common = 10;

    /// <summary>
    /// Builds the stage unstarted, so that a replacement GameSettings.json can be written into its
    /// bundles folder before start() runs. With null the file is left as it is and the shipped
    /// rewards in the constants apply.
    /// </summary>
    private static RootStage title(string? settings = null)
    {
        var stage = new RootStage(start: false);
        if (settings != null)
            File.WriteAllText(Path.Combine(stage.bundles, "scriptabledata", "GameSettings.json"), settings);
        stage.start();
        stage.toTitle();
        return stage;
    }

    /// <summary>
    /// Resets the shared player data to the given hero on the default battlefield and returns it,
    /// so a test can set the run's scores and counters. Call it before open, which settles whatever
    /// this data holds. Calling it again wipes the scores and begins a new run that can be settled
    /// in its turn.
    /// </summary>
    private static PlayerGlobalData run(HeroBluePrint hero)
    {
        var main = GameMainData.getSingleton();
        main.m_current_player_data.resetHero(main.m_default_battlefield, hero);
        return main.m_current_player_data;
    }

    /// <summary>
    /// Opens the window under CloneWindow and steps the host twice before fetching the component,
    /// so the asserts read a window that has had its frames. The callback is set just when a test
    /// passes one; otherwise the input keeps its default.
    /// </summary>
    private static GameEndWindowComponent open(RootStage stage, bool win, Action? ok = null)
    {
        var input = new GameEndWindow.InputParameter { m_is_win = win };
        if (ok != null)
            input.m_on_ok_callback = () => ok();
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow!.gameObject, new GameEndWindow(input))!;
        stage.host.Step(2);
        return window.m_game_obj!.GetComponent<GameEndWindowComponent>()!;
    }

    /// <summary>
    /// Joins each row's label and number, as in "name=20", so one array comparison checks texts,
    /// values and order together.
    /// </summary>
    private static string[] rows(GameEndWindowComponent end) => end.m_rows.Select(r => r._desc!.text + "=" + r._count!.text).ToArray();

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    [Fact]
    public void A_won_run_shows_its_items_pays_records_and_a_second_window_only_shows_it()
    {
        using var stage = title();
        var data = run(HeroBluePrints.m_monk);
        var s = data.m_score_data;
        s.m_map_level_3_score = 10;
        s.m_map_level_3_score_name = true;
        s.m_map_level_2_score = 20;
        s.m_map_level_2_score_name = true;
        // The difficulty score is a level and not points: its row shows the bonus worked out from
        // the other rows' 44 points, so this 1 appears neither in the rows nor in the total.
        s.m_difficulty_score = 1;
        s.m_difficulty_score_name = true;
        s.m_talent_count_score = 6;
        s.m_talent_count_score_name = true;
        s.m_one_round_kill_score = 8;
        s.m_one_round_kill_score_name = true;
        // This 2 differs from the difficulty score of 1 above, which tells the two sources apart.
        // The 2 is glued to the row's name, while the 1 goes into the history entry and goes with
        // the gold factor of 1.1.
        data.m_game_statistic_data.m_current_difficulty = 2;
        data.m_game_statistic_data.m_talent_count = 3;
        data.m_game_statistic_data.m_one_round_kill = 4;
        data.m_game_statistic_data.m_beat_elite_count = 2;
        data.m_game_statistic_data.m_spend_time = 307;
        data.m_gameplay_data.m_campfireOrEvent_count = 3;
        stage.profile.m_money_gold = 100;
        int history_before = (int)stage.profile.m_games_detail_histroy.m_game_histroy_count;
        // A saved run has to exist first, or the check after opening that no valid save remains
        // would pass without the window doing anything.
        GameRecorderSystem.getSingleton().save(true);
        Assert.True(GameRecorderSystem.getSingleton().hasValidSavedFile());

        var end = open(stage, win: true);
        // the finished run can no longer be continued
        Assert.False(GameRecorderSystem.getSingleton().hasValidSavedFile());
        Assert.False(stage.profile.m_can_play);
        Assert.True(end._winObj!.activeSelf);
        Assert.False(end._loseObj!.activeSelf);
        Assert.Equal(text("win_desc"), end._descText!.text);
        // the table's order, the difficulty's bonus as its value, counters glued to the names
        Assert.Equal(new[]
        {
            text("m_score_artifact_1001_2") + "=20",
            text("m_score_artifact_1001_3") + "=10",
            text("m_score_artifact_1002_1") + "2=9",
            text("m_score_artifact_1005_1") + "3=6",
            text("m_score_artifact_1012_1") + "4=8",
        }, rows(end));
        // Rows are inked by group: the first, a map level's, must not have the second group's
        // colour, and the fifth, the one-round kill's, must.
        Assert.NotEqual(GameEndWindowComponent.GroupTwoInk, end.m_rows[0]._desc!.color);
        Assert.Equal(GameEndWindowComponent.GroupTwoInk, end.m_rows[4]._desc!.color);
        // 44 points and ceil(0.2 × 44) for the difficulty
        Assert.Equal(text("m_total_score_in_end") + ": ", end._totalScoreText!.text);
        Assert.Equal("53", end._totalText!.text);
        // Each of the two map levels flagged above counts as a boss: 2 × 60 + 3 × 5 + 2 × 25 =
        // 185, times 1.1 is 203.5, and the cast cuts it to 203.
        int gold = (int)(1.1 * (2 * Boss + 3 * Event + 2 * Elite));
        Assert.Equal(gold, end.gold);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), end._GoldText!.text);
        Assert.Equal(100 + gold, stage.profile.m_money_gold);
        // The wallet went from 100 to 303, which is above the 300 gold that bring the hint.
        Assert.True(stage.profile.m_show_growUp);

        var history = stage.profile.m_games_detail_histroy;
        Assert.Equal(history_before + 1, (int)history.m_game_histroy_count);
        // The run just settled is read at index 0 of every history list, ahead of older ones; the
        // lists run in parallel, so the same index gives its hero, result, score and difficulty.
        Assert.Equal(2230001u, history.m_game_histroy_career[0]);
        Assert.True(history.m_game_histroy_station[0]);
        Assert.Equal(53u, history.m_game_histroy_score[0]);
        Assert.Equal(1u, history.m_game_histroy_difficulty[0]);
        var stats = stage.profile.m_games_statistic_histroy;
        Assert.Equal(1u, stats.m_statistic_monk_win_count);
        Assert.Equal(307, stats.m_statistic_monk_all_time);

        // a second window for the same run pays nothing and records nothing more
        var again = open(stage, win: true);
        // The second window still has to show the amount paid the first time, although it adds
        // nothing to the wallet; an amount of 0 here would mean it lost the earlier settlement.
        Assert.Equal(gold, again.gold);
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), again._GoldText!.text);
        Assert.Equal(100 + gold, stage.profile.m_money_gold);
        Assert.Equal(history_before + 1, (int)history.m_game_histroy_count);
        Assert.Equal(1u, stats.m_statistic_monk_win_count);
        Assert.Equal(5, again.m_rows.Count);

        // a new run is settled afresh
        run(HeroBluePrints.m_monk);
        // The reset in run is what allows another settlement: the history grows by a second entry,
        // and this loss goes to the failed count.
        open(stage, win: false);
        Assert.Equal(history_before + 2, (int)history.m_game_histroy_count);
        Assert.Equal(1u, stats.m_statistic_monk_failed_count);
    }

    /// <summary>
    /// Commons add up as the beaten count plus the map's counter less one, with nothing added for a
    /// counter of 0: counters 0, 1 and 2 with 3 beaten give 3, 3 and 4 commons. The first two rows
    /// come to 60 + 5 + 15 + 25 + 30 = 135, paid as 148 after the factor 1.1. The third comes to
    /// 145, paid as 159. The given-up run has the same counters but is paid 60, its one boss,
    /// without the factor.
    /// </summary>
    [Theory]
    // given up, the map's common counter, commons beaten: the gold before the difficulty's factor
    [InlineData(false, 0u, 3u, Boss + Event + Chest + Elite + 3 * Common)]
    [InlineData(false, 1u, 3u, Boss + Event + Chest + Elite + 3 * Common)]
    [InlineData(false, 2u, 3u, Boss + Event + Chest + Elite + 4 * Common)]
    [InlineData(true, 2u, 3u, Boss)]
    public void The_gold_counts_bosses_events_chests_elites_and_commons_and_a_given_up_run_only_its_bosses(bool given_up, uint map_commons, uint commons, int counted)
    {
        using var stage = title();
        var data = run(HeroBluePrints.m_samurai);
        data.m_score_data.m_map_level_3_score_name = true;
        data.m_score_data.m_map_level_3_score = 10;
        // Set without its name flag: the factor follows the score itself, whether or not the
        // difficulty has a row.
        data.m_score_data.m_difficulty_score = 1;
        data.m_gameplay_data.m_campfireOrEvent_count = 1;
        data.m_gameplay_data.reward_chest_times = 1;
        data.m_gameplay_data.m_beat_common_count = map_commons;
        data.m_game_statistic_data.m_beat_elite_count = 1;
        data.m_game_statistic_data.m_beat_common_count = commons;
        stage.root.is_giveUp = given_up;
        stage.profile.m_money_gold = 0;
        var analytics = new RecordingAnalytics();
        // The analytics service is static and shared, so the old one is kept and put back in the
        // finally block. Without that, a failing open would leave the recorder in place for
        // whatever runs next.
        var old = PlatformServices.analytics;
        PlatformServices.analytics = analytics;
        GameEndWindowComponent end;
        try
        {
            end = open(stage, win: false);
        }
        finally
        {
            PlatformServices.analytics = old;
        }
        // the factor of difficulty 1 (1.1), truncated; none for a given-up run
        Assert.Equal(given_up ? counted : (int)(1.1 * counted), end.gold);
        // The wallet began at 0, so it must now equal the gold shown; the same number also has to
        // reach the analytics event.
        Assert.Equal(end.gold, stage.profile.m_money_gold);
        Assert.Contains("settlement_rewards rewards_num=" + end.gold, analytics.sent);
        // Giving up is recorded as a failed run, just as losing is.
        Assert.Equal(1u, stage.profile.m_games_statistic_histroy.m_statistic_samurli_failed_count);
    }

    /// <summary>
    /// The limit itself is excluded. Two events pay 10 gold, so the wallet is set to 290 or 291
    /// beforehand and ends at 300 without the hint or at 301 with it.
    /// </summary>
    [Theory]
    [InlineData(300, false)]
    [InlineData(301, true)]
    public void The_grow_up_hint_comes_above_300_gold(int after, bool hint)
    {
        using var stage = title();
        var data = run(HeroBluePrints.m_ninja);
        data.m_gameplay_data.m_campfireOrEvent_count = 2;
        stage.root.is_giveUp = false;
        // Cleared first, so that a true read afterwards can come from this settlement alone.
        stage.profile.m_show_growUp = false;
        // No difficulty score is set, so the first factor, 1.0, applies.
        int paid = (int)(1.0 * 2 * Event);
        stage.profile.m_money_gold = after - paid;
        open(stage, win: false);
        Assert.Equal(after, stage.profile.m_money_gold);
        Assert.Equal(hint, stage.profile.m_show_growUp);
    }

    /// <summary>
    /// Two hero ids, 2240001 and 2250001, share the onmyoji task; the other three have one each.
    /// The last row repeats the monk with the run given up, where no hero task may move.
    /// </summary>
    [Theory]
    [InlineData(2210001, DailyTasksType.SamuraiRoleComplete, false)]
    [InlineData(2230001, DailyTasksType.MonkRoleComplete, false)]
    [InlineData(2220001, DailyTasksType.NinjaRoleComplete, false)]
    [InlineData(2240001, DailyTasksType.OnmyojiRoleComplete, false)]
    [InlineData(2250001, DailyTasksType.OnmyojiRoleComplete, false)]
    [InlineData(2230001, DailyTasksType.MonkRoleComplete, true)]
    public void The_hero_moves_its_daily_task_unless_given_up_and_the_run_tasks_start_over(uint hero_id, DailyTasksType kind, bool given_up)
    {
        using var stage = title();
        run(DesignCommon.getBluePrintByDID<HeroBluePrint>(hero_id));
        var tasks = stage.profile.m_dailyTasksDatas;
        // The profile's own tasks are removed so that positions are known: 0 to 3 hold the hero
        // tasks and 4 holds the run task.
        tasks.Clear();
        foreach (var k in new[] { DailyTasksType.SamuraiRoleComplete, DailyTasksType.MonkRoleComplete, DailyTasksType.NinjaRoleComplete, DailyTasksType.OnmyojiRoleComplete })
            tasks.Add(new PlayerProfileData.DailyTasksData { _dailyTasks = k });
        // Starts at 3 so that a reset to 0 can be seen. It is expected in each case, the given-up
        // one included.
        tasks.Add(new PlayerProfileData.DailyTasksData { _dailyTasks = DailyTasksType.RefreshStore_5, _current = 3 });
        stage.root.is_giveUp = given_up;
        open(stage, win: false);
        // Checks all four hero tasks, so progress given to the wrong hero fails as well as
        // progress missing from the right one.
        Assert.All(tasks.Take(4), t => Assert.Equal(t._dailyTasks == kind && !given_up ? 1 : 0, t._current));
        Assert.Equal(0, tasks[4]._current);
    }

    [Fact]
    public void A_lost_first_level_with_nothing_achieved_shows_no_rows_and_many_rows_bring_the_slider()
    {
        using var stage = title();
        run(HeroBluePrints.m_onmyoji);
        var empty = open(stage, win: false);
        Assert.Empty(empty.m_rows);
        Assert.Empty(empty._content!.children);
        Assert.False(empty._slider!.gameObject.activeSelf);
        Assert.True(empty._loseObj!.activeSelf);
        Assert.Equal(text("lose_desc"), empty._descText!.text);

        var data = run(HeroBluePrints.m_onmyoji);
        var s = data.m_score_data;
        // Finds the flags by their name ending and sets each to true, so a new score field with
        // that ending joins in by itself. It then also changes the row count expected below. The
        // points stay as run left them, which shows that the flag brings the row.
        foreach (var field in typeof(PlayerGlobalData.GameScoreData).GetFields().Where(f => f.Name.EndsWith("_score_name", StringComparison.Ordinal)))
            field.SetValue(s, true);
        var full = open(stage, win: true);
        Assert.Equal(23, full.m_rows.Count);
        Assert.True(full._slider!.gameObject.activeSelf);
    }

    [Fact]
    public void The_gold_amount_starts_clear_of_its_coin_and_the_back_button_stands_inside_the_panel()
    {
        using var stage = title();
        run(HeroBluePrints.m_monk);
        var end = open(stage, win: true);
        var panel = end.transform.Find("Panel")!;
        (float left, float bottom, float right, float top) box(Transform t)
        {
            // Takes a transform's world corners and reads corner 0 as the lower left and corner 2
            // as the upper right, so boxes of different parents can be compared in one space.
            var c = new System.Numerics.Vector3[4];
            ((RectTransform)t).GetWorldCorners(c);
            return (c[0].X, c[0].Y, c[2].X, c[2].Y);
        }
        var coin = box(panel.Find("GoldIcon")!);
        var amount = box(end._GoldText!.transform);
        Assert.True(amount.left > coin.right, $"the amount starts at {amount.left}, inside the coin that ends at {coin.right}");
        var frame = box(panel);
        var back = box(end._backButton!.transform);
        // the panel's picture draws an inner frame a little inside its edge
        float margin = (frame.top - frame.bottom) * 0.03f;
        // The margin is 3 percent of the panel's height: with a panel 1000 high, the button's
        // lower edge must stand more than 30 above the panel's.
        Assert.True(back.bottom > frame.bottom + margin, $"the back button reaches {back.bottom}, the panel ends at {frame.bottom}");
    }

    // Where the ink of a label's last line ends and where it starts, in world x: the laid-out
    // runs placed by the label's alignment, spaces carrying no ink.
    private static (float start, float end) ink(Label label)
    {
        // Works on the last laid-out line, so a label that wraps is measured where its text ends.
        // The label must have been laid out with at least one line.
        var l = label.layout;
        var line = l.lines[^1];
        var box = label.rectTransform.rect;
        // Shares out the free width by the alignment factor: with xMin -50, a box of 100, a line
        // of 60 and a factor of 1, the line starts at -10 and ends at the box's right edge, 50.
        float left = box.xMin + (box.width - line.width) * label.alignment.Horizontal();
        // Opposite extremes, so the first inked run replaces both. A line of blanks alone would
        // leave them in place, so the label needs some visible text.
        float start = float.MaxValue, end = float.MinValue;
        foreach (var run in line.runs)
        {
            string s = l.plain.Substring(run.start, run.length);
            if (s.Trim().Length == 0) continue;
            // Cuts off the blanks at either end of the run by measuring them: for "  ab " the lead
            // is the first two characters and the tail is the last one. Both are then taken out of
            // the run's extent.
            float lead = TextMetrics.current.Measure((s[..(s.Length - s.TrimStart().Length)]).AsSpan(), label.fontSize, label.font);
            float tail = TextMetrics.current.Measure((s[s.TrimEnd().Length..]).AsSpan(), label.fontSize, label.font);
            start = MathF.Min(start, left + run.x + lead);
            end = MathF.Max(end, left + run.x + run.width - tail);
        }
        // Moves both ends into world space, since the caption and its value have rectangles of
        // their own and local x values could not be compared.
        var m = label.transform.localToWorldMatrix;
        return (System.Numerics.Vector3.Transform(new System.Numerics.Vector3(start, 0, 0), m).X,
            System.Numerics.Vector3.Transform(new System.Numerics.Vector3(end, 0, 0), m).X);
    }

    [Theory]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.Russian)]
    public void The_total_score_s_caption_is_drawn_a_space_clear_of_its_value(SystemLanguage device)
    {
        // The language goes in when the stage is built, so title() cannot be used here; this
        // constructor needs no separate start().
        using var stage = new RootStage(device);
        stage.toTitle();
        run(HeroBluePrints.m_monk).m_score_data.m_map_level_1_score = 3;
        var end = open(stage, win: false);
        var caption = ink(end._totalScoreText!);
        var value = ink(end._totalText!);
        // the caption's own trailing space is what parts them (a full-width colon holds its own): at least a
        // space of the caption's size in the world, so the right-aligned caption may not drop it
        var scale = end._totalScoreText!.transform.lossyScale.X;
        // The advance is in the label's own units and the ink positions are in world units, hence
        // the scale.
        float space = TextMetrics.current.Advance(' ', end._totalScoreText.fontSize, end._totalScoreText.font) * scale;
        // Allows a tenth of slack: with a space of 10, a gap of 9 passes and one of 8 fails. An
        // overlap gives a negative gap and fails too.
        Assert.True(value.start - caption.end >= space * 0.9f,
            $"\"{end._totalScoreText.text}\" ends its ink at {caption.end}, \"{end._totalText!.text}\" starts at {value.start}: less than a space ({space}) between");
    }

    /// <summary>
    /// The settings used here have two factors and a reward for one kind of event. The boss flag,
    /// four elites and nine commons set below therefore add nothing, and one event is left to pay
    /// 7.
    /// </summary>
    [Fact]
    public void Missing_settings_pay_nothing_for_that_event_and_a_difficulty_past_the_list_takes_its_last_factor()
    {
        using var stage = title("""
            {
              "_difficultCoefficient": [1.0, 1.5],
              "_endGamePassDescription": [ { "_endGamePassEvent": "CampfireOrEvent", "_reward": 7 } ]
            }
            """);
        var data = run(HeroBluePrints.m_miko);
        // Far past the two factors in the list, so the last one, 1.5, is used and a line is logged
        // in place of an index error.
        data.m_score_data.m_difficulty_score = 6;
        data.m_score_data.m_map_level_3_score_name = true;
        data.m_gameplay_data.m_campfireOrEvent_count = 1;
        data.m_game_statistic_data.m_beat_elite_count = 4;
        data.m_game_statistic_data.m_beat_common_count = 9;
        // Read before the window opens, since opening it pays into the same wallet.
        int wallet = stage.profile.m_money_gold;
        var end = open(stage, win: false);
        // 7 gold times 1.5, truncated
        Assert.Equal(10, end.gold);
        // the title's wallet behind the window shows the sum at once
        Assert.Equal((wallet + 10).ToString(System.Globalization.CultureInfo.InvariantCulture), TitleSceneMain.instance!._titleHead!._goldText!.text);
        // Both fallbacks must leave a line in the log, so that a gap in the settings can be
        // noticed even though the run still settles.
        Assert.Contains(stage.lines, l => l.Contains("no end-of-run reward for \"EliteBattle\"", StringComparison.Ordinal));
        Assert.Contains(stage.lines, l => l.Contains("no coefficient for difficulty 6", StringComparison.Ordinal));
        Assert.Equal(1u, stage.profile.m_games_statistic_histroy.m_statistic_miko_failed_count);
    }

    [Fact]
    public void Back_ends_the_run_then_calls_back_once_and_closing_gives_the_input_back()
    {
        using var stage = title();
        var data = run(HeroBluePrints.m_monk);
        int calls = 0;
        // Declared before open because the callback closes over it; by the time the button is
        // clicked, the variable holds the opened window.
        GameEndWindowComponent? end = null;
        end = open(stage, win: true, ok: () =>
        {
            calls++;
            // Checked inside the callback because the order matters: the run has to be marked as
            // over before the caller is told.
            Assert.True(data.m_gameplay_data.m_is_game_over);
            GameWindowManager.getSingleton().closeWindow(end!.gameObject);
        });
        // Turned off by hand so that the true read at the end can be credited to closing the
        // window.
        stage.profile.m_can_use_keycode = false;
        click(stage, end._backButton!);
        // A second press straight after the first, with no frame stepped in this test between
        // them, must not call back again.
        end.BackButtonClick(end._backButton!);
        Assert.Equal(1, calls);
        // The callback has already asked for the close; these steps let it finish before the
        // window is checked as destroyed.
        stage.host.Step(2);
        Assert.True(end.isDestroyed);
        Assert.True(stage.profile.m_can_play);
        Assert.True(stage.profile.m_can_use_keycode);
    }

    /// <summary>
    /// Goes the whole way through the game loop in place of calling open: the GameOver message
    /// brings the window, and its back button loads the title again.
    /// </summary>
    [Fact]
    public void A_run_over_on_the_map_opens_the_loss_window_whose_back_leads_to_the_title_and_its_wallet()
    {
        using var stage = title();
        stage.toMap();
        var history = stage.profile.m_games_detail_histroy;
        uint before = history.m_game_histroy_count;
        // a wallet the title has not shown yet, and a run that earns some gold
        stage.profile.m_money_gold = 41;
        // The run earns none of this second currency, so the same 17 must come back on the title,
        // while the gold grows from 41 by the run's pay.
        stage.profile.m_money_soulJade = 17;
        // Gives the run something to be paid for; with nothing achieved the gold could be 0 and
        // the check for a positive amount would fail.
        GameMainData.getSingleton().m_current_player_data.m_gameplay_data.m_campfireOrEvent_count = 3;
        stage.loop.sendControllerMessage(GameMainLoop.Message.GameOver);
        GameEndWindowComponent? end = null;
        // The window comes some frames after the message, so the host is stepped until popUpsOf
        // finds it, up to 120 steps. The condition also stores the window it found.
        Assert.True(stage.host.StepUntil(() => (end = popUpsOf()) != null, 120), "no end window came");
        stage.host.Step(2);
        Assert.True(end!._loseObj!.activeSelf);
        Assert.Equal(before + 1, history.m_game_histroy_count);
        Assert.False(history.m_game_histroy_station[0]);
        Assert.True(end.gold > 0);
        click(stage, end._backButton!);
        // Waits for the title scene to be loaded and for the stage to be quiet as well, so that
        // the wallet is not read halfway through the change of scene.
        Assert.True(stage.host.StepUntil(() => stage.manager.m_title_scene?.m_engine_scene is { isLoaded: true } && stage.quiet, 600), "the title did not come");
        Assert.True(end.isDestroyed);
        Assert.True(stage.profile.m_can_play);
        var wallet = TitleSceneMain.instance!._titleHead!;
        Assert.Equal((41 + end.gold).ToString(System.Globalization.CultureInfo.InvariantCulture), wallet._goldText!.text);
        Assert.Equal("17", wallet._soulJadeText!.text);
    }

    /// <summary>
    /// Searches inactive objects too and leaves out destroyed windows. Null means that none is
    /// there yet, which lets it serve as a polling condition.
    /// </summary>
    private static GameEndWindowComponent? popUpsOf() =>
        WindowsManager.CloneWindow!.gameObject.GetComponentsInChildren<GameEndWindowComponent>(true).FirstOrDefault(w => !w.isDestroyed);
}
