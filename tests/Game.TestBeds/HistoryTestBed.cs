/*
 * Stages the run-end window or the history window on the real title screen from made-up data. The
 * action returned for a bed name loads the root scene and adds a driver component, which does
 * nothing until the title exists. The driver then fills the global profile or the current run
 * once, lets thirty frames pass, and opens the window that the name's prefix selects. For the
 * history beds it moves on to the wanted tab, page or run ten frames later. The name is the only
 * thing passed to the driver; the data travels through the game's own singletons.
 */
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// The real start-up to the title, then the end of a monk's run over it ("meta-end-win",
/// "meta-end-lose": six score rows, a wallet of 120 gold; "meta-end-full": every score item, the
/// rows overflowing their list), or the history window over a profile
/// holding seventeen runs ("meta-history" the overview, "meta-history-runs" the run list's second
/// page, "meta-history-ach" the achievements with five reached, "meta-history-detail" the newest
/// run's detail).
/// </summary>
public static class HistoryTestBed
{
    /// <summary>
    /// The driver matches these by prefix and by whole name: "meta-history" selects the profile
    /// data, "meta-end" the end window, and the full name the tab, page or extra score flags. A new
    /// name has to keep one of the two prefixes to get data and window that belong together.
    /// </summary>
    public static readonly string[] Beds = { "meta-end-win", "meta-end-lose", "meta-end-full", "meta-history", "meta-history-runs", "meta-history-ach", "meta-history-detail" };

    public const int Runs = 17;

    public static Action Start(string name) => () =>
    {
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        new GameObject("HistoryDriver").AddComponent<Driver>().m_bed = name;
    };

    /// <summary>A monk's run that cleared the first two acts with a few score items, as the trackers leave it.</summary>
    public static void finishedRun()
    {
        var main = GameMainData.getSingleton();
        var run = main.m_current_player_data;
        run.resetHero(main.m_default_battlefield, HeroBluePrints.m_monk);
        // Taken after resetHero, so the values below go into the score data the run holds once it
        // has been reset. Each score is paired with a bool of the same name plus "_name"; the six
        // pairs add up to 56.
        var s = run.m_score_data;
        s.m_map_level_3_score = 10;
        s.m_map_level_3_score_name = true;
        s.m_map_level_2_score = 20;
        s.m_map_level_2_score_name = true;
        s.m_beat_elite_count_2_score = 10;
        s.m_beat_elite_count_2_score_name = true;
        s.m_talent_count_score = 6;
        s.m_talent_count_score_name = true;
        s.m_one_round_kill_score = 8;
        s.m_one_round_kill_score_name = true;
        s.m_difficulty_score = 2;
        s.m_difficulty_score_name = true;
        s.m_beat_enemy_count = 21;
        s.m_beat_boss_count = 2;
        var c = run.m_game_statistic_data;
        c.m_current_difficulty = 3;
        c.m_talent_count = 6;
        c.m_one_round_kill = 4;
        c.m_beat_elite_count = 5;
        c.m_beat_common_count = 14;
        c.m_spend_time = 2710;
        run.m_gameplay_data.m_campfireOrEvent_count = 6;
        run.m_gameplay_data.reward_chest_times = 2;
        run.m_player_deck.Add(CardBluePrints.m_card_44102);
    }

    /// <summary>Seventeen runs of the four heroes, newest first, with the statistics they add up to.</summary>
    public static void profileWithRuns(PlayerProfileData profile)
    {
        // These lists are parallel: index i describes the same run in each, so every pass must add
        // exactly one entry to each of them.
        var h = profile.m_games_detail_histroy;
        uint[] heroes = { 2230001, 2210001, 2220001, 2240001 };
        var monk = CareerBluePrints.m_monk;
        var common = CareerBluePrints.m_common;
        for (int i = 0; i < Runs; i++)
        {
            // Heroes take turns: with 17 runs the first id gets runs 0, 4, 8, 12 and 16, the
            // others four each.
            uint hero = heroes[i % heroes.Length];
            bool won = i % 3 == 0;
            h.m_game_histroy_difficulty.Add((uint)(i % 5));
            // Each run lies nine hours before the previous one, which keeps the list newest first;
            // run 16 is 144 hours, or six days, before run 0. The date is stored as a double
            // counting days.
            h.m_game_play_date.Add(new DateTime(2026, 12, 27, 21, 40, 0).AddHours(-9 * i).ToOADate());
            h.m_game_histroy_time.Add(1800 + 311 * i);
            h.m_game_histroy_career.Add(hero);
            h.m_game_histroy_station.Add(won);
            h.m_game_histroy_score.Add((uint)(40 + 13 * i));
            // Only run 0 gets ids, but the empty list is still added for the others so that the
            // indexes stay in step.
            var details = new List<uint>();
            if (i == 0)
            {
                // the newest: a monk's deck with copies and an upgrade, what it gained and the two acts won
                details.AddRange(monk.m_initialize_deck.Select(card => card.m_design_id));
                details.AddRange(monk.m_full_level_1_library.Take(3).Select(card => card.m_design_id));
                details.AddRange(common.m_full_general_artifacts.Take(5).Select(a => a.m_design_id));
                details.AddRange(common.m_full_quest_artifacts.Take(2).Select(a => a.m_design_id));
                details.AddRange(common.m_full_spirit_artifacts.Take(2).Select(a => a.m_design_id));
                details.AddRange(monk.m_full_talent.Take(4).Select(t => t.m_design_id));
                details.Add(LevelBluePrints.m_level_1.m_design_id);
                details.Add(LevelBluePrints.m_level_2.m_design_id);
            }
            h.m_game_histroy_detail_did.Add(details);
        }
        // Assigned, while the lists above are appended to, so count and lists agree only if the
        // profile came in without runs.
        h.m_game_histroy_count = Runs;
        var s = profile.m_games_statistic_histroy;
        // The statistics are fixed figures, not computed from the loop; changing Runs or its
        // formulas leaves them as they are.
        s.m_statistic_monk_all_time = 20411;
        s.m_statistic_monk_shortest_time = 1800;
        s.m_statistic_monk_hightest_score = 196;
        s.m_statistic_monk_win_count = 3;
        s.m_statistic_monk_failed_count = 2;
        s.m_statistic_monk_beat_enemy_count = 88;
        s.m_statistic_monk_beat_boss_count = 5;
        s.m_statistic_monk_hightest_difficulty = 4;
        s.m_statistic_samurli_all_time = 14022;
        s.m_statistic_samurli_shortest_time = 2111;
        s.m_statistic_samurli_hightest_score = 183;
        s.m_statistic_samurli_win_count = 1;
        s.m_statistic_samurli_failed_count = 3;
        s.m_statistic_samurli_beat_enemy_count = 61;
        s.m_statistic_samurli_beat_boss_count = 2;
        s.m_statistic_samurli_hightest_difficulty = 2;
        s.m_statistic_ninja_all_time = 442800;
        s.m_statistic_ninja_win_count = 2;
        s.m_statistic_ninja_failed_count = 2;
        s.m_statistic_ninja_hightest_difficulty = 1;
        s.m_statistic_miko_win_count = 9;
        // Takes indexes 0, 6, 12 and so on; five are reached when the catalogue holds 25 to 30
        // entries.
        profile.m_ach_desgin_id.AddRange(ArchivementArtifacts.m_full_archivement_artifacts.Where((_, i) => i % 6 == 0).Select(a => a.m_design_id));
    }

    private sealed class Driver : Component
    {
        public string m_bed = "";
        /// <summary>
        /// -1 means the data is not set up yet, a positive value counts frames down, and 0 lets the
        /// steps run.
        /// </summary>
        private int m_wait = -1;
        private int m_step;
        private GameWindow? m_window;

        protected override void onFrame()
        {
            if (TitleSceneMain.instance == null)
                return;
            if (m_wait < 0)
            {
                var profile = GameMainData.getSingleton().m_player_profile_data;
                TitleTourTestBed.finishTutorial(profile);
                profile.m_money_gold = 120;
                // Raised after the amount is written, so a listener that reads the profile finds
                // 120.
                EventManager.Instance.CallGoldChanged();
                if (m_bed.StartsWith("meta-history", StringComparison.Ordinal))
                    profileWithRuns(profile);
                else
                    finishedRun();
                if (m_bed == "meta-end-full")
                {
                    var score = GameMainData.getSingleton().m_current_player_data.m_score_data;
                    // Reflection reaches every public field with this ending, so a newly added
                    // score flag is included by its name alone. Only the flags change: the score
                    // values stay as finishedRun left them.
                    foreach (var field in typeof(PlayerGlobalData.GameScoreData).GetFields().Where(f => f.Name.EndsWith("_score_name", StringComparison.Ordinal)))
                        field.SetValue(score, true);
                }
                m_wait = 30;
                Log.Info("History test: " + Runs + " runs; opening " + m_bed);
                return;
            }
            // After the set-up frame, 29 frames return here; on the thirtieth the count reaches 0
            // and step 0 runs. From then on the first test is false and no frame is held back.
            if (m_wait > 0 && --m_wait > 0)
                return;
            var parent = WindowsManager.CloneWindow?.gameObject;
            var windows = GameWindowManager.getSingleton();
            // The step rises on every frame that gets here, matched or not, so case 10 comes ten
            // frames after the window was opened.
            switch (m_step++)
            {
                case 0 when m_bed.StartsWith("meta-end", StringComparison.Ordinal):
                    // back closes it, as the run's overlay does, and the title with its wallet is seen again
                    m_window = windows.openWindow(parent, new GameEndWindow(new GameEndWindow.InputParameter
                    {
                        m_is_win = m_bed != "meta-end-lose",
                        m_on_ok_callback = () => { if (m_window != null) windows.closeWindow(m_window); },
                    }));
                    break;
                case 0:
                    m_window = windows.openWindow(parent, new HistoryStatisticsWindow(new HistoryStatisticsWindow.InputParameter()));
                    break;
                // Tried on this one frame only: if the window or its component is missing, nothing
                // is selected and the "shown" line is not logged.
                case 10 when m_window?.m_game_obj?.GetComponent<HistoryStatisticsWindowComponent>() is { } history:
                    if (m_bed == "meta-history-ach")
                        history._toggleAch!.State.Value = true;
                    else if (m_bed != "meta-history")
                        history._toggleDel!.State.Value = true;
                    // The run list's tab was switched on just above; one press of the right arrow
                    // then leads from the first page to the second.
                    if (m_bed == "meta-history-runs")
                        history.m_windows_del!.PageRightArrowButtonClick(history.m_windows_del._pageRightArrowButton!);
                    if (m_bed == "meta-history-detail")
                        history.m_windows_del!._delItem[0].ButtonClick(history.m_windows_del._delItem[0].button!);
                    Log.Info("History test: " + m_bed + " shown");
                    break;
            }
        }
    }
}
