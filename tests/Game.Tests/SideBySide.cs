using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Runs the windowed tests side by side. Each test of a class that starts the game (one with an
/// <see cref="XDisplay"/> fixture) is a collection of its own, so it gets its own Xvfb and pointer,
/// and a class of long walks spreads over several workers; the other classes stay one collection
/// each, as xunit makes them. How many run at once is capped in xunit.runner.json. Without Xvfb
/// the games share the session's display, in one collection.
/// </summary>
public sealed class SideBySideFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string TypeName = "Quillhaven.Game.Tests.SideBySideFramework";
    public const string AssemblyName = "Quillhaven.Game.Tests";

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new SideBySideDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new SideBySideExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}

internal sealed class SideBySideDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
{
    private TestCollection? _shared;

    protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus,
        ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        if (!StartsTheGame(testClass.Class))
            return base.FindTestsForType(testClass, includeSourceInformation, messageBus, discoveryOptions);
        if (!XDisplay.ownServers)
        {
            // one display for all: its games take turns, and one pointer test never clicks another's window
            _shared ??= Own(testClass.TestCollection, "the session's display");
            return base.FindTestsForType(new TestClass(_shared, testClass.Class), includeSourceInformation, messageBus, discoveryOptions);
        }
        var rows = new RowsApart(messageBus, DiagnosticMessageSink, discoveryOptions);
        foreach (var method in testClass.Class.GetMethods(true))
        {
            var testMethod = new TestMethod(new TestClass(Own(testClass.TestCollection, $"{testClass.Class.Name}.{method.Name}"), testClass.Class), method);
            if (!FindTestsForMethod(testMethod, includeSourceInformation, rows, discoveryOptions))
                return false;
        }
        return true;
    }

    // xunit writes a plain fact as its class and method alone and rebuilds it in the class's
    // collection; the whole form keeps the test's own collection across discovery and the run
    public override string Serialize(ITestCase testCase) => SerializationHelper.Serialize(testCase);

    private static TestCollection Own(ITestCollection of, string name) => new(of.TestAssembly, of.CollectionDefinition, name);

    // each row of a theory (the walk in each language) is a test of its own too
    private sealed class RowsApart(IMessageBus bus, IMessageSink diagnostics, ITestFrameworkDiscoveryOptions options) : IMessageBus
    {
        public bool QueueMessage(IMessageSinkMessage message)
        {
            if (message is not ITestCaseDiscoveryMessage { TestCase: XunitTestCase row } || row.GetType() != typeof(XunitTestCase)
                || row.TestMethodArguments is not { Length: > 0 })
                return bus.QueueMessage(message);
            var method = row.TestMethod;
            var apart = new TestMethod(new TestClass(Own(method.TestClass.TestCollection, row.DisplayName), method.TestClass.Class), method.Method);
            var own = new XunitTestCase(diagnostics, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), apart,
                row.TestMethodArguments)
            { SourceInformation = row.SourceInformation };
            return bus.QueueMessage(new TestCaseDiscoveryMessage(own));
        }

        // the discoverer's bus outlives this view of it
        public void Dispose() { }
    }

    // a class named into a collection of its own choosing keeps it
    private static bool StartsTheGame(ITypeInfo type)
    {
        var runtime = type.ToRuntimeType();
        return runtime is not null
            && runtime.GetCustomAttribute<CollectionAttribute>() is null
            && typeof(IClassFixture<XDisplay>).IsAssignableFrom(runtime);
    }
}

internal sealed class SideBySideExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkExecutor(assemblyName, sourceProvider, diagnosticMessageSink)
{
    // a run of the whole assembly discovers its tests here, not through the framework
    protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
        new SideBySideDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
        ITestFrameworkExecutionOptions executionOptions)
    {
        var cases = testCases.ToList();
        if (cases.Any(c => c.TestMethod.TestClass.Class.ToRuntimeType() is { } type && typeof(IClassFixture<XDisplay>).IsAssignableFrom(type)))
            GameRun.WarmMediaCache();
        base.RunTestCases(cases, executionMessageSink, executionOptions);
    }
}

/// <summary>
/// Starts the longest tests first, so the last worker is not left alone with a walk that began
/// late. The weights are seconds measured on a quiet machine; a test not listed weighs by its
/// class, else as a short one, a class run as one collection by its tests together, and each keeps
/// xunit's order among its equals.
/// </summary>
public sealed class HeaviestFirst : ITestCollectionOrderer
{
    public const string TypeName = "Quillhaven.Game.Tests.HeaviestFirst";

    private static readonly Dictionary<string, double> Seconds = new(StringComparer.Ordinal)
    {
        ["WholeRunWalkTests.A_seeded_run_fights_every_battle_on_its_way_through_the_three_acts_with_a_clean_log"] = 60,
        ["EscapeKeyTests.Esc_closes_the_topmost_window_and_opens_the_menu_only_over_the_bare_screen"] = 96,
        ["WalkTests.A_first_run_goes_from_the_title_through_the_act_and_its_boss_to_a_victory_and_back_to_the_title_history_and_encyclopedia"] = 79,
        ["DeveloperMenuTests.The_in_run_menu_of_a_plain_start_has_no_developer_panel_button"] = 42,
        ["MapSceneTests.Each_level_s_map_shows_its_start_then_shades_the_rows_walked_and_lands_the_boss"] = 41,
        ["StillFrameTests.A_tooltip_staying_up_over_a_card_or_a_creature_in_the_settled_first_battle_allocates_nothing"] = 41,
        ["NodeAheadTests.A_node_clicked_before_its_row_opens_enters_when_clicked_once_the_row_is_reached"] = 29,
        ["WalkTests.A_run_saved_and_left_at_its_first_reward_continues_after_a_restart_with_its_map_money_health_deck_timer_and_reward"] = 29,
        ["HoverTipsTests.Resting_the_pointer_shows_each_elements_one_tooltip_beside_it_on_the_map_and_in_battle"] = 29,
        ["StillFrameTests.A_newcomers_map_and_settled_first_battle_allocate_nothing_in_any_frame_as_the_clock_turns_and_batch_into_a_few_draws"] = 28,
        ["WalkTests.A_window_that_dims_a_battle_keeps_every_world_label_and_lower_window_under_its_backdrop"] = 28,
        ["HistorySceneTests.The_records_show_the_overview_the_runs_the_achievements_and_a_run_detail"] = 27,
        ["MapSceneTests.A_click_on_the_start_and_one_on_the_first_battle_open_the_battle_and_its_exit_brings_the_map_back"] = 24,
        ["HandWindowTests.A_guard_is_dragged_up_and_played_a_strike_is_aimed_at_the_monster_and_played_and_the_discard_pile_opens"] = 24,
        ["HandWindowTests.A_card_that_asks_for_a_hand_card_is_answered_in_the_hand"] = 23,
        ["WalkTests.An_English_run_goes_from_the_title_through_a_battle_and_its_reward_to_the_game_end_with_every_text_in_its_label"] = 23,
        ["BattleTutorialWindowTests.The_first_battles_bubbles_leave_the_monster_in_sight_and_show_the_battles_numbers"] = 22,
        ["ShopWindowsSceneTests.A_gambles_win_and_loss_play_out_in_the_window"] = 21,
        ["MetaWindowsSceneTests.The_grow_up_selection_and_the_monks_levels_stand_in_their_real_window"] = 21,
        ["LanguageWalkTests.The_window_run_in_each_language_and_window_size_keeps_every_text_in_its_box_and_every_window_over_what_lies_beneath"] = 20,
        ["KeptProgressTests.A_kill_on_the_map_after_a_won_battle_and_its_reward_keeps_the_win_and_the_reward"] = 20,
        ["ShopWindowsSceneTests.A_paid_prayer_goes_through_the_spirit_choice_and_the_slot_shows_the_chosen_spirit"] = 20,
        ["ShopWindowsSceneTests.A_click_on_a_shop_card_reaches_its_place_and_opens_its_detail"] = 20,
        ["ShopWindowsSceneTests.The_top_bars_shop_button_opens_the_runs_shop_whose_item_card_is_bought_by_two_clicks"] = 20,
        ["WalkTests.A_run_given_up_from_the_menu_after_its_first_reward_ends_in_the_loss_window_and_the_title_offers_no_continue"] = 20,
        ["RewardSceneTests.The_reward_windows_show_their_rows_over_the_map"] = 19,
        ["OverlaySceneTests.The_bar_stands_over_the_map_counts_a_coin_gain_and_stays_over_the_deck_viewer"] = 18,
        ["TalentTreeSceneTests.Clicking_a_first_ring_talent_and_the_unlock_button_buys_it"] = 18,
        ["CardPaceTests.A_card_dragged_onto_the_monster_shows_its_damage_after_its_flight_and_rest_and_no_later"] = 18,
        ["KeptProgressTests.A_quit_just_after_the_winning_blow_writes_a_run_that_loads"] = 17,
        ["TopBarTests.The_top_bar_stays_inside_the_picture_and_the_legend_off_the_nodes_at_every_size"] = 17,
        ["TitleTourTests.New_game_creation_and_the_difficulty_window_start_a_run_by_clicks"] = 17,
        ["DamagedSaveTests.A_folder_where_the_save_file_belongs_reads_the_backup_and_leaves_it_as_it_was"] = 17,
        ["KeptProgressTests.A_kill_after_the_spirit_is_chosen_keeps_the_spirit"] = 17,
        ["HistorySceneTests.The_end_window_shows_a_gold_banner_for_a_win_and_a_blue_one_for_a_loss"] = 16,
        ["StageSceneTests.An_act_s_battle_stands_its_figures_at_scale_on_a_stage_of_its_own"] = 15,
        ["DamagedSaveTests.A_save_the_disk_refuses_is_told_on_screen_once_and_logged_in_one_line"] = 14,
        ["BattleTutorialWindowTests.The_first_hand_is_walked_through_a_strike_dragged_onto_the_monster"] = 13,
        ["IconsSceneTests.A_won_artifact_flies_up_from_the_middle_and_a_click_on_it_asks_for_confirmation"] = 13,
        ["DamagedSaveTests.A_damaged_save_keeps_what_is_readable_sets_the_rest_aside_and_the_title_says_so"] = 13,
        ["HandTurnsTests.Every_click_on_End_Turn_ends_its_turn_once_and_a_card_is_lifted_only_under_the_pointer_and_never_played_by_a_click"] = 80,
        // each row is a game of its own: a battle won, then a signal at a counted frame and a Continue
        ["WonBattleKillTests.A_signal_after_the_winning_blow_comes_back_to_the_reward"] = 20,
        // several encounters in turn in each group's game, from the map to the map
        ["EncounterOptionsTests.Each_option_plays_from_the_map_to_the_map_with_its_effect_and_no_window_left"] = 45,
        ["EscapeKeyTests.Esc_at_a_moment_that_used_to_lock_the_run_leaves_a_working_menu"] = 20,
        ["WindowGoneTests"] = 12,
        ["DataFolderTests.A_folder_of_the_games_own_that_takes_no_file_is_logged_once_and_told_on_screen"] = 10,
        ["FirstStartProgressTests"] = 3,
        // a first start to the title, on a cache of its own
        ["FirstTitleFrameTests"] = 6,
        // a walk not named above is still a long one
        ["WalkTests"] = 100,
        // each seed of the monkey is a game of its own, a minute of game time: the three took 3 min 17 s
        // side by side on a machine loaded eight times over, every frame drawn
        ["MonkeyTests.A_seeded_monkey_plays_a_fresh_profile_without_a_stuck_screen_or_an_error"] = 150,
    };

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select((c, i) => (c, i)).OrderByDescending(p => WeightOf(p.c.DisplayName)).ThenBy(p => p.i).Select(p => p.c);

    internal static double WeightOf(string collectionName)
    {
        // "Namespace.Class.Method" or "Namespace.Class.Method(row)" for a test of its own,
        // "Test collection for Namespace.Class" for a whole class
        const string whole = "Test collection for ", ours = "Quillhaven.Game.Tests.";
        string name = collectionName.StartsWith(whole, StringComparison.Ordinal) ? collectionName[whole.Length..] : collectionName;
        if (name.StartsWith(ours, StringComparison.Ordinal)) name = name[ours.Length..];
        int row = name.IndexOf('('), dot = name.IndexOf('.');
        foreach (var key in new[] { name, row > 0 ? name[..row] : null, dot > 0 ? name[..dot] : null })
            if (key is not null && Seconds.TryGetValue(key, out double seconds)) return seconds;
        // a class run as one collection takes as long as its tests together
        return dot < 0 ? Seconds.Where(p => p.Key.StartsWith(name + ".", StringComparison.Ordinal)).Sum(p => p.Value) : 0;
    }
}
