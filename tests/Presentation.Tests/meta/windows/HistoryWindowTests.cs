/*
 * Checks the windows that show past runs: the statistics overview, the paged run list, the
 * achievements and the detail of a single run. Tests fill the profile first, through addRun or
 * directly, then open the history window and move through it by clicks, because the pages show
 * what the profile holds when they are filled. The detail window is reached from a row of the list
 * or opened directly by detail with chosen input. Incomplete records are expected to be skipped or
 * shown in part, mostly with a logged line.
 */
using System.Globalization;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Presentation.Tests.meta.boot;
using static Quillhaven.Presentation.Tests.meta.windows.MetaWindowsKit;

namespace Quillhaven.Presentation.Tests.meta.windows;

/// <summary>The records between runs: the heroes' statistics, the run list and its pages, a run's detail and the achievements.</summary>
public class HistoryWindowTests
{
    private static RootStage title()
    {
        var stage = new RootStage();
        stage.toTitle();
        return stage;
    }

    /// <summary>Adds a run at the end of the history (the oldest so far).</summary>
    private static void addRun(PlayerProfileData profile, uint hero, bool won = false, uint difficulty = 0, double seconds = 307, uint score = 50, List<uint>? dids = null)
    {
        // The history is a set of parallel lists with a separate count. Each list gets one entry
        // here and the count goes up by one; leave one out and the later runs shift against each
        // other or go missing from the list.
        var h = profile.m_games_detail_histroy;
        h.m_game_histroy_difficulty.Add(difficulty);
        h.m_game_play_date.Add(new DateTime(2026, 12, 24, 18, 30, 0).ToOADate());
        h.m_game_histroy_time.Add(seconds);
        h.m_game_histroy_career.Add(hero);
        h.m_game_histroy_station.Add(won);
        h.m_game_histroy_score.Add(score);
        // A new list for each run without ids, so that runs do not share one.
        h.m_game_histroy_detail_did.Add(dids ?? new List<uint>());
        h.m_game_histroy_count++;
    }

    /// <summary>
    /// Opens the history window on its overview and lets two frames pass before the component is
    /// read. The back action may be null for tests that do not leave the window.
    /// </summary>
    private static HistoryStatisticsWindowComponent open(RootStage stage, Action? back = null)
    {
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow!.gameObject,
            new HistoryStatisticsWindow(new HistoryStatisticsWindow.InputParameter { m_on_backward = back }))!;
        stage.host.Step(2);
        return window.m_game_obj!.GetComponent<HistoryStatisticsWindowComponent>()!;
    }

    /// <summary>
    /// Switches to the run list by clicking its tab, as a player would, and returns that page. The
    /// runs have to be in the profile by then.
    /// </summary>
    private static WinDel runs(RootStage stage, HistoryStatisticsWindowComponent window)
    {
        click(stage, window._toggleDel!);
        stage.host.Step(2);
        return window.m_windows_del!;
    }

    /// <summary>
    /// A page has seven slots. Seven runs still fit on one page and the eighth brings a second,
    /// while an empty history reads as page 1 of 1 and not as 0 pages.
    /// </summary>
    [Theory]
    // stored runs: page text, slots shown on page 1, back and forward usable
    [InlineData(0, "1 / 1", 0, false, false)]
    [InlineData(7, "1 / 1", 7, false, false)]
    [InlineData(8, "1 / 2", 7, false, true)]
    public void The_first_page_of_the_run_list(int count, string page_text, int shown, bool back, bool forward)
    {
        using var stage = title();
        for (int i = 0; i < count; i++)
            addRun(stage.profile, 2230001);
        var list = runs(stage, open(stage));
        Assert.Equal(page_text, list._pageText!.text);
        // The slots are reused from page to page and hidden when they have no run, so the active
        // ones are counted and not the list's length.
        Assert.Equal(shown, list._delItem.Count(d => d.gameObject.activeSelf));
        Assert.Equal(back, list._pageLeftArrowButton!.IsInteractive);
        // The arrow object is active exactly when its button cannot be used, the reverse of the
        // button's state.
        Assert.Equal(!back, list._pageLeftArrow!.activeSelf);
        Assert.Equal(forward, list._pageRightArrowButton!.IsInteractive);
        Assert.Equal(!forward, list._pageRightArrow!.activeSelf);
    }

    [Fact]
    public void Paging_moves_through_the_runs_and_a_row_reads_its_run()
    {
        using var stage = title();
        // This run lands in the first slot. With the 14 and the unknown one added below there are
        // 16 runs, which fill pages of 7, 7 and 2.
        addRun(stage.profile, 2220001, won: true, difficulty: 2, seconds: 307, score: 123);
        for (int i = 0; i < 14; i++)
            addRun(stage.profile, 2210001);
        // an entry of no known hero, and the newest ones still read
        addRun(stage.profile, 9999999);
        var list = runs(stage, open(stage));
        var first = list._delItem[0];
        // Difficulties are stored from 0 and shown from 1, so the stored 2 reads as 3.
        Assert.Equal("3", first._difficultyText!.text);
        Assert.Equal(new DateTime(2026, 12, 24).ToString("d", CultureInfo.CurrentCulture), first._dateText!.text);
        // 307 seconds are 5 minutes and 7 seconds.
        Assert.Equal("00:05:07", first._timeText!.text);
        Assert.Equal(HeroBluePrints.m_ninja.m_resources.m_display_name, first._roleText!.text);
        Assert.Equal(LocalizationManager.getLocalizationString("Win_del"), first._stationText!.text);
        Assert.Equal(DelHeroItem.WonInk, first._stationText.color);
        // The second row is one of the runs added with the default result, a loss, so it takes the
        // other ink.
        Assert.Equal(DelHeroItem.LostInk, list._delItem[1]._stationText!.color);
        Assert.Equal("123", first._scoreText!.text);

        click(stage, list._pageRightArrowButton!);
        Assert.Equal("2 / 3", list._pageText!.text);
        Assert.True(list._pageLeftArrowButton!.IsInteractive);
        Assert.True(list._pageRightArrowButton!.IsInteractive);
        click(stage, list._pageRightArrowButton);
        Assert.Equal("3 / 3", list._pageText.text);
        // On the last page the forward button must be off, or a further click would lead past the
        // runs.
        Assert.False(list._pageRightArrowButton.IsInteractive);
        // run 15 is the unknown hero's: skipped with a line, the slot hidden
        Assert.Equal(new[] { true, false, false, false, false, false, false }, list._delItem.Select(d => d.gameObject.activeSelf));
        // The skipped run keeps its place in the count, so the pages stay at three and the log
        // names the id that could not be found.
        Assert.Contains(stage.lines, l => l.Contains("names no known hero (9999999)", StringComparison.Ordinal));
        click(stage, list._pageLeftArrowButton);
        Assert.Equal("2 / 3", list._pageText.text);
    }

    [Fact]
    public void History_lists_shorter_than_their_count_skip_the_missing_rows()
    {
        using var stage = title();
        addRun(stage.profile, 2230001);
        addRun(stage.profile, 2230001);
        var h = stage.profile.m_games_detail_histroy;
        // Takes the second run's score away and then every run's id list, while the count stays at
        // 2. A missing id list is tolerated and read as empty, so the first row still shows; a
        // missing score hides its row and logs the index.
        h.m_game_histroy_score.RemoveAt(1);
        h.m_game_histroy_detail_did.Clear();
        var list = runs(stage, open(stage));
        Assert.True(list._delItem[0].gameObject.activeSelf);
        Assert.Empty(list._delItem[0]._gameDetailDid);
        Assert.False(list._delItem[1].gameObject.activeSelf);
        Assert.Contains(stage.lines, l => l.Contains("History entry 1 is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_overview_fills_every_hero_hides_the_miko_and_the_tabs_switch_and_go_back()
    {
        using var stage = title();
        var s = stage.profile.m_games_statistic_histroy;
        // 442800 seconds are 123 hours: the hours run on past 24 and are not turned into days.
        s.m_statistic_ninja_all_time = 442800;
        s.m_statistic_ninja_win_count = 4;
        // The miko has a stored difficulty but no time or wins, so the 7 is shown as it stands.
        // The ninja has time and wins with no difficulty stored, and reads 1.
        s.m_statistic_miko_hightest_difficulty = 7;
        int backs = 0;
        var window = open(stage, () => backs++);
        var overview = window.m_windows_overview!;
        Assert.True(overview.gameObject.activeSelf);
        Assert.Equal("123:00:00", overview.m_overview_ninja[0].text);
        Assert.Equal("00:00:00", overview.m_overview_ninja[1].text);
        Assert.Equal("4", overview.m_overview_ninja[3].text);
        Assert.Equal("7", overview.m_overview_miko[7].text);
        // the ninja has played at the first difficulty, which the runs list shows as 1; the samurai never played
        Assert.Equal("1", overview.m_overview_ninja[7].text);
        Assert.Equal("0", overview.m_overview_samurli[7].text);
        // The miko's labels are filled like the others, as the 7 above shows, and then hidden; a
        // test of their text alone would miss this.
        Assert.All(overview.m_overview_miko, l => Assert.False(l.gameObject.activeSelf));
        // Reached by position, so reordering the children of the overview's first child makes this
        // look at a different object.
        Assert.False(overview.gameObject.GetChild(0).GetChild(6).activeSelf);
        Assert.False(window.m_windows_ach!.gameObject.activeSelf);

        click(stage, window._toggleAch!);
        Assert.True(window.m_windows_ach.gameObject.activeSelf);
        Assert.False(overview.gameObject.activeSelf);
        // The tabs exclude one another: opening one has to switch the other's state off as well as
        // hide its page.
        Assert.False(window._toggleOverview!.State.Value);
        // the open tab stays open when clicked again
        click(stage, window._toggleAch!);
        Assert.True(window._toggleAch!.State.Value);
        click(stage, window._toggleOverview);
        Assert.True(overview.gameObject.activeSelf);
        Assert.False(window.m_windows_ach.gameObject.activeSelf);

        // Leaving must run the back action once and also take the open page off the screen.
        click(stage, window._conintueButton!);
        Assert.Equal(1, backs);
        Assert.False(overview.gameObject.activeSelf);
    }

    [Fact]
    public void An_overview_column_short_of_labels_fills_what_it_has()
    {
        using var stage = title();
        // Builds the overview on a bare object, with one label in the monk's column and none added
        // to the others. The fill has to stop at the end of each column and log the shortage, not
        // index past it.
        var overview = new GameObject("Overview").AddComponent<WinOverview>();
        overview.m_overview_monk.Add(new GameObject("Only").AddComponent<Quillhaven.Engine.UI.Label>());
        overview.showOverviewData();
        Assert.Equal("00:00:00", overview.m_overview_monk[0].text);
        Assert.Contains(stage.lines, l => l.Contains("monk column has 1 labels", StringComparison.Ordinal));
    }

    [Fact]
    public void The_achievements_are_grey_until_reached_and_a_second_fill_adds_nothing()
    {
        using var stage = title();
        var set = ArchivementArtifacts.m_full_archivement_artifacts.ToList();
        // Marks the third achievement as reached before the window opens, because the icons take
        // their look when the page is filled.
        stage.profile.m_ach_desgin_id.Add(set[2].m_design_id);
        var ach = open(stage).m_windows_ach!;
        var icons = ach._parents!.children.Select(c => c.GetComponent<AchievementItemPerfarbs>()!).ToList();
        Assert.Equal(set.Count, icons.Count);
        Assert.All(icons, i => Assert.Equal(WinAchievement.IconName, i.gameObject.name));
        // The icons must follow the order of the full set, which is why index 2 can be used for
        // the reached one below.
        Assert.Equal(set, icons.Select(i => i.m_ach_bp));
        Assert.Equal(Color.white, icons[2]._icon!.color);
        Assert.Equal(Shader.DefaultSpriteName, icons[2]._icon!.material.shader.name);
        // Without saturation, all three colour channels equal the value, 0.6. The alpha is set to
        // 1 so that the comparison covers the full colour.
        var grey = Color.HSVToRGB(0f, 0f, 0.6f) with { a = 1f };
        Assert.Equal(grey, icons[0]._icon!.color);
        Assert.Equal(grey, icons[0]._bg!.color);
        Assert.Equal(Shader.GreyName, icons[0]._icon!.material.shader.name);
        // Guards against extra icons marked as reached, which the checks of icons 0 and 2 would
        // not notice.
        Assert.Equal(1, icons.Count(i => i.m_is_shown_reached));
        Assert.NotEmpty(icons[0].getTipsStrings()!);
        // Filling again must keep the icons at one per achievement; adding a new set would double
        // the number of children.
        ach.ShowAchItems();
        Assert.Equal(set.Count, ach._parents.childCount);
    }

    /// <summary>
    /// Opens the detail window directly, without a stored run, so a test can pass any hero, result
    /// and id list, null included. The difficulty given here is the number shown, 3 for "3"; adding
    /// one to the stored value is left to the list row.
    /// </summary>
    private static HistoryDetailsWindowComponent detail(RootStage stage, int hero, List<uint>? dids, bool won = true)
    {
        var input = new HistoryDetailsWindow.InputParameter
        {
            m_hero_did = hero,
            m_time = new DateTime(2026, 12, 24, 18, 30, 0).ToOADate(),
            m_is_win = won,
            m_difficult = 3,
            m_score = 88,
            m_detail_dids = dids,
        };
        var window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow!.gameObject, new HistoryDetailsWindow(input))!;
        stage.host.Step(2);
        return window.m_game_obj!.GetComponent<HistoryDetailsWindowComponent>()!;
    }

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    [Fact]
    public void A_run_detail_shows_its_deck_with_copies_its_gains_and_the_levels_won()
    {
        using var stage = title();
        var monk = CareerBluePrints.m_monk;
        var common = CareerBluePrints.m_common;
        var basic = monk.m_initialize_deck[0];
        // Picks a card that is in both the level 1 library and the full library; First throws if
        // the hero has none, so the test would stop here.
        var upgraded = monk.m_full_level_1_library.First(c => monk.m_full_library.Contains(c));
        // Ids of every kind share one flat list, and the window has to sort them into cards,
        // artifacts, spirits, talents and levels. The three equal ids must fold into one row
        // marked ×3, so these four ids give two card rows.
        var dids = new List<uint> { basic.m_design_id, basic.m_design_id, basic.m_design_id, upgraded.m_design_id };
        dids.AddRange(common.m_full_general_artifacts.Take(2).Select(a => a.m_design_id));
        dids.AddRange(common.m_full_spirit_artifacts.Take(2).Select(a => a.m_design_id));
        dids.Add(monk.m_full_talent.First().m_design_id);
        dids.Add(LevelBluePrints.m_level_1.m_design_id);
        dids.Add(LevelBluePrints.m_level_2.m_design_id);
        var window = detail(stage, 2230001, dids);

        Assert.Equal(text("Win_del"), window._winOrFailText!.text);
        Assert.Equal("3", window._difficultText!.text);
        Assert.Equal(text("m_total_score_in_end") + ": 88", window._scoreText!.text); // a space before the value
        Assert.Equal(new DateTime(2026, 12, 24, 18, 30, 0).ToString("g", CultureInfo.CurrentCulture), window._timeText!.text);
        Assert.Same(window._heroIcons[2], window._heroIconObj!.sprite);
        // The level marks follow the level ids in the list and not the run's result: the run is
        // won, yet the third level, absent from the list, shows as failed.
        Assert.Equal(new[] { true, true, false }, window._battleProgressObjs.Select(l => l._win!.activeSelf));
        Assert.Equal(new[] { false, false, true }, window._battleProgressObjs.Select(l => l._fail!.activeSelf));

        var rows = window._cardItemsList.Select(r => r.GetComponent<HistoryDetailsCardItemObjComponent>()!).ToList();
        var row_basic = rows.Single(r => r.card_bp == basic);
        Assert.Equal("×3", row_basic._cardNumText!.text);
        Assert.Equal(Color.white, row_basic._cardItemNameText!.color);
        var row_upgraded = rows.Single(r => r.card_bp == upgraded);
        Assert.Equal(HistoryDetailsCardItemObjComponent.UpgradedInk, row_upgraded._cardItemNameText!.color);
        Assert.Equal(2, rows.Count);
        // A card is on display before any click, here the basic one; clicking another row replaces
        // it.
        Assert.Same(basic, window._detailCard!.m_card_blue_print);
        Assert.True(window._detailCard.gameObject.activeSelf);
        click(stage, row_upgraded._cardButton!);
        Assert.Same(upgraded, window._detailCard.m_card_blue_print);

        Assert.Equal(text("history_detail_artifact_name") + ": ", window._artifactPanel!._contentText!.text);
        Assert.Equal(2, window._artifactPanel.ContentObj!.childCount);
        Assert.Equal("×2", window._artifactPanel._number!.text);
        Assert.Equal("×1", window._talentPanel!._number!.text);
        // The list holds no quest, and an empty panel leaves its number blank and does not write
        // ×0.
        Assert.Equal("", window._questPanel!._number!.text);
        // the spirits show their icons and never a count
        Assert.Equal(2, window._spiritPanel!.ContentObj!.childCount);
        Assert.Equal("", window._spiritPanel._number!.text);
    }

    /// <summary>
    /// The middle row is the counterpart to the other two: a known hero with a list of one card
    /// gets one card row and the large card. With a null list, whether the hero is known or not,
    /// there are no card rows and the large card stays hidden.
    /// </summary>
    [Theory]
    [InlineData(2230001, false)]
    [InlineData(2230001, true)]
    [InlineData(7777777, false)]
    public void A_detail_without_a_list_or_hero_shows_the_header_and_titles_only(int hero, bool with_list)
    {
        using var stage = title();
        var dids = with_list ? new List<uint> { CareerBluePrints.m_monk.m_initialize_deck[0].m_design_id } : null;
        var window = detail(stage, hero, dids, won: false);
        Assert.Equal(text("Lose_del"), window._winOrFailText!.text);
        Assert.Equal(text("history_detail_spirit_name") + ": ", window._spiritPanel!._contentText!.text);
        // Zero in all three cases, because the one id passed is a card and belongs to no artifact.
        Assert.Equal(0, window._artifactPanel!.ContentObj!.childCount);
        Assert.Equal(with_list && hero == 2230001 ? 1 : 0, window._cardItemsList.Count);
        Assert.Equal(with_list && hero == 2230001, window._detailCard!.gameObject.activeSelf);
    }

    [Fact]
    public void A_row_opens_its_run_and_the_detail_back_closes_it()
    {
        using var stage = title();
        addRun(stage.profile, 2210001, won: true, difficulty: 1, score: 77, dids: new List<uint> { LevelBluePrints.m_level_1.m_design_id });
        var list = runs(stage, open(stage));
        click(stage, list._delItem[0].button!);
        stage.host.Step(2);
        var window = list.m_detail_window!.m_game_obj!.GetComponent<HistoryDetailsWindowComponent>()!;
        var input = window.m_game_window!.m_input_parameter;
        // The row hands its run over to the detail window, with the stored difficulty 1 passed on
        // as 2 and the hero's id and score as they were.
        Assert.Equal((2210001, 2, 77, true), (input.m_hero_did, input.m_difficult, input.m_score, input.m_is_win));
        // One level id was stored, so one mark is won even though the run itself counts as a win.
        Assert.Equal(new[] { true, false, false }, window._battleProgressObjs.Select(l => l._win!.activeSelf));
        click(stage, window.m_back_obj!);
        stage.host.Step(2);
        Assert.True(window.isDestroyed);
        // The list has to drop its reference when the detail closes, or it would go on holding a
        // destroyed window.
        Assert.Null(list.m_detail_window);
    }
}
