/*
 * Shows what the player profile keeps of finished runs behind three tabs: figures for each hero, a
 * paged list of runs, and achievements. The first frame fills the overview and the achievements
 * and prepares the runs list, which is redrawn whenever its tab opens. Each toggle has a handler
 * that switches the other tabs off before showing its own panel. WinDel copies a page of the
 * profile's parallel lists into reused DelHeroItem rows. A clicked row raises an event with the
 * values it holds, from which WinDel opens the detail window and keeps hold of it until it is
 * closed.
 */
using System.Globalization;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The history and statistics window as the settings open it: its back callback, the template path and the binding.</summary>
public partial class HistoryStatisticsWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/Statistics/HistoryStatisticsWindow";

    public partial class InputParameter
    {
        /// <summary>Run by the back button; the opener closes the window in it.</summary>
        public Action? m_on_backward;
    }

    public InputParameter m_input_parameter;

    public HistoryStatisticsWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<HistoryStatisticsWindowComponent, HistoryStatisticsWindow>(window_obj);
}

/// <summary>Three tabs over what the profile keeps of finished runs: the heroes' statistics, the runs, the achievements.</summary>
public partial class HistoryStatisticsWindowComponent : GameWindowComponentBase<HistoryStatisticsWindow>
{
    public const string TabSound = "Sound/Common/common_tag_click_up_01";

    public ButtonComponent? _conintueButton;
    public ToggleComponent? _toggleDel;
    public ToggleComponent? _toggleAch;
    public ToggleComponent? _toggleOverview;
    public WinDel? m_windows_del;
    public WinAchievement? m_windows_ach;
    public WinOverview? m_windows_overview;

    /// <summary>
    /// Keeps each toggle with the very delegate that was subscribed. The handlers are lambdas made
    /// in bind, so onDestroyed could not remove them without this list.
    /// </summary>
    private readonly List<(ToggleComponent toggle, Action<ToggleComponent, bool> handler)> m_handlers = new();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        if (_conintueButton != null)
            _conintueButton.Click += BackButtonClick;
        if (m_windows_overview != null)
        {
            m_windows_overview.gameObject.SetActive(true);
            m_windows_overview.showOverviewData();
        }
        if (m_windows_ach != null)
        {
            m_windows_ach.gameObject.SetActive(false);
            m_windows_ach.ShowAchItems();
        }
        if (m_windows_del != null)
        {
            m_windows_del.gameObject.SetActive(false);
            // This only subscribes the list's buttons; the rows are filled by Refresh when
            // DelToggle opens the tab.
            m_windows_del.Inital();
        }
        // Bound after the panels are prepared, so a tab change cannot reach a panel before its
        // setup.
        bind(_toggleAch, AchToggle);
        bind(_toggleDel, DelToggle);
        bind(_toggleOverview, OverviewToggle);
        // the tabs exclude each other and the open one (the overview, as the template starts) is not clicked again
        foreach (var tab in new[] { _toggleAch, _toggleDel, _toggleOverview })
        {
            if (tab != null)
                tab.IsInteractive = !tab.State.Value;
        }
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        if (_conintueButton != null)
            _conintueButton.Click -= BackButtonClick;
        foreach (var (toggle, handler) in m_handlers)
            toggle.State.Changed -= handler;
        m_handlers.Clear();
    }

    private void bind(ToggleComponent? toggle, Action<bool> action)
    {
        if (toggle == null)
            return;
        Action<ToggleComponent, bool> handler = (t, on) =>
        {
            if (on)
            {
                // Setting another tab's state to false runs that tab's own handler with a false
                // value, which hides its panel and skips this block, so the handlers do not chase
                // each other. Going from the overview to the runs hides the overview first, and
                // the action below then shows the runs.
                foreach (var other in new[] { _toggleAch, _toggleDel, _toggleOverview })
                {
                    if (other == null || other == t)
                        continue;
                    other.IsInteractive = true;
                    if (other.State.Value)
                        other.State.Value = false;
                }
                // The open tab must not take clicks, because one would turn it off and leave no
                // panel on show.
                t.IsInteractive = false;
            }
            action(on);
        };
        toggle.State.Changed += handler;
        m_handlers.Add((toggle, handler));
    }

    public void BackButtonClick(ButtonComponent button)
    {
        m_windows_overview?.gameObject.SetActive(false);
        m_windows_ach?.gameObject.SetActive(false);
        m_windows_del?.gameObject.SetActive(false);
        m_game_window?.m_input_parameter.m_on_backward?.Invoke();
    }

    public void DelToggle(bool on)
    {
        m_windows_del?.gameObject.SetActive(on);
        if (!on)
            return;
        SoundManager.Instance.playSound(TabSound, false, 1f);
        // Redrawn at each opening, on the page that was last shown, since m_current_page is kept
        // while another tab is open.
        m_windows_del?.Refresh();
    }

    public void OverviewToggle(bool on)
    {
        // The figures were written in onFirstFrame and are not read again here, so opening this
        // tab only shows the panel.
        m_windows_overview?.gameObject.SetActive(on);
        if (on)
            SoundManager.Instance.playSound(TabSound, false, 1f);
    }

    public void AchToggle(bool on)
    {
        m_windows_ach?.gameObject.SetActive(on);
        if (on)
            SoundManager.Instance.playSound(TabSound, false, 1f);
    }

    /// <summary>Zero-padded hours:minutes:seconds of whole seconds, the hours growing past two digits.</summary>
    public static string timeString(double seconds)
    {
        // NaN and the infinities count as 0, and so does a negative time after the next check. The
        // limits are half the long range because long.MaxValue rounds up to a double that no
        // longer fits a long, and the cast would overflow.
        long s = double.IsFinite(seconds) ? (long)Math.Truncate(Math.Clamp(seconds, long.MinValue / 2d, long.MaxValue / 2d)) : 0;
        if (s < 0)
            s = 0;
        // 3725.9 seconds are cut to 3725, which gives 1 hour, 125 / 60 = 2 minutes and 5 seconds:
        // 01:02:05. 360000 seconds give 100:00:00.
        long hours = s / 3600, minutes = s % 3600 / 60, rest = s % 60;
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" + minutes.ToString("00", CultureInfo.InvariantCulture)
            + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>An OLE automation date in the current culture's pattern; a value no date has gives "".</summary>
    public static string dateString(double date, string pattern)
    {
        try
        {
            // The whole part of the number counts days and the fraction is the time of day, .5
            // being noon. FromOADate throws ArgumentException for a number outside its range,
            // which the catch turns into a warning and an empty text, so one bad entry does not
            // stop the window from filling.
            return DateTime.FromOADate(date).ToString(pattern, CultureInfo.CurrentCulture);
        }
        catch (ArgumentException)
        {
            Log.Warning("A history date " + date.ToString(CultureInfo.InvariantCulture) + " is no date");
            return "";
        }
    }

    /// <summary>The hero of a history entry by its design id; none for an id outside the five.</summary>
    public static HeroBluePrint? heroOf(uint hero_id) => hero_id switch
    {
        2210001 => HeroBluePrints.m_samurai,
        2220001 => HeroBluePrints.m_ninja,
        2230001 => HeroBluePrints.m_monk,
        2240001 => HeroBluePrints.m_onmyoji,
        2250001 => HeroBluePrints.m_miko,
        _ => null,
    };
}

/// <summary>The heroes' statistics: eight labels a hero; the miko's column is filled but not shown.</summary>
public class WinOverview : Component
{
    /// <summary>
    /// Matches the eight texts that fill builds, two times and six counts; a figure added there
    /// needs this number raised too.
    /// </summary>
    public const int Rows = 8;

    public List<Label> m_overview_samurli = new();
    public List<Label> m_overview_ninja = new();
    public List<Label> m_overview_monk = new();
    public List<Label> m_overview_onmyoji = new();
    public List<Label> m_overview_miko = new();

    protected override void onEnabled()
    {
        base.onEnabled();
        // Child 6 is the header's seventh, hence the test for more than six. The hiding is
        // repeated at each enabling, and showOverviewData still writes to the hidden labels.
        var header = gameObject.childCount > 0 ? gameObject.GetChild(0) : null;
        if (header != null && header.childCount > 6)
            header.GetChild(6).SetActive(false);
        foreach (var label in m_overview_miko)
            label.gameObject.SetActive(false);
    }

    public void showOverviewData()
    {
        var s = GameMainData.getSingleton().m_player_profile_data.m_games_statistic_histroy;
        // After the two times, the six counts must keep this order in all five calls: fill finds
        // the wins, the losses and the highest difficulty by their position, and the labels take
        // the texts in the same order.
        fill("samurli", m_overview_samurli, s.m_statistic_samurli_all_time, s.m_statistic_samurli_shortest_time, s.m_statistic_samurli_hightest_score,
            s.m_statistic_samurli_win_count, s.m_statistic_samurli_failed_count, s.m_statistic_samurli_beat_enemy_count,
            s.m_statistic_samurli_beat_boss_count, s.m_statistic_samurli_hightest_difficulty);
        fill("ninja", m_overview_ninja, s.m_statistic_ninja_all_time, s.m_statistic_ninja_shortest_time, s.m_statistic_ninja_hightest_score,
            s.m_statistic_ninja_win_count, s.m_statistic_ninja_failed_count, s.m_statistic_ninja_beat_enemy_count,
            s.m_statistic_ninja_beat_boss_count, s.m_statistic_ninja_hightest_difficulty);
        fill("monk", m_overview_monk, s.m_statistic_monk_all_time, s.m_statistic_monk_shortest_time, s.m_statistic_monk_hightest_score,
            s.m_statistic_monk_win_count, s.m_statistic_monk_failed_count, s.m_statistic_monk_beat_enemy_count,
            s.m_statistic_monk_beat_boss_count, s.m_statistic_monk_hightest_difficulty);
        fill("onmyoji", m_overview_onmyoji, s.m_statistic_onmyoji_all_time, s.m_statistic_onmyoji_shortest_time, s.m_statistic_onmyoji_hightest_score,
            s.m_statistic_onmyoji_win_count, s.m_statistic_onmyoji_failed_count, s.m_statistic_onmyoji_beat_enemy_count,
            s.m_statistic_onmyoji_beat_boss_count, s.m_statistic_onmyoji_hightest_difficulty);
        fill("miko", m_overview_miko, s.m_statistic_miko_all_time, s.m_statistic_miko_shortest_time, s.m_statistic_miko_hightest_score,
            s.m_statistic_miko_win_count, s.m_statistic_miko_failed_count, s.m_statistic_miko_beat_enemy_count,
            s.m_statistic_miko_beat_boss_count, s.m_statistic_miko_hightest_difficulty);
    }

    public string getTimeString(double seconds) => HistoryStatisticsWindowComponent.timeString(seconds);

    // a column shorter than eight fills what it has
    private void fill(string hero, List<Label> labels, double all_time, double shortest, params uint[] counts)
    {
        // Texts 0 and 1 are the times, and counts[0] to counts[5] become texts 2 to 7, so the
        // highest difficulty is the last one. A stored difficulty of 0 with one win and no loss
        // reads 1; without any win or loss it stays 0.
        var texts = new List<string> { getTimeString(all_time), getTimeString(shortest) };
        texts.AddRange(counts.Select(c => c.ToString(CultureInfo.InvariantCulture)));
        // the highest difficulty is kept from 0 while the runs list counts from 1: a hero who has
        // played reads the same number in both (one never played reads 0)
        if (counts.Length >= 6 && counts[1] + counts[2] > 0)
            texts[7] = (counts[5] + 1).ToString(CultureInfo.InvariantCulture);
        if (labels.Count < Rows)
            Log.Warning("The overview's " + hero + " column has " + labels.Count + " labels of " + Rows);
        for (int i = 0; i < texts.Count && i < labels.Count; i++)
            labels[i].text = texts[i];
    }
}

/// <summary>The finished runs, newest first, seven to a page.</summary>
public class WinDel : Component
{
    public const int PageSize = 7;
    public const string PageFormat = "{0} / {1}";

    public ButtonComponent? _pageLeftArrowButton;
    public ButtonComponent? _pageRightArrowButton;
    public GameObject? _pageLeftArrow;
    public GameObject? _pageRightArrow;
    public List<DelHeroItem> _delItem = new();
    public Label? _pageText;
    /// <summary>
    /// Counts from 1. The arrows' states keep it in range: setPageButtonEnable makes the left one
    /// unusable on page 1 and the right one on the last page.
    /// </summary>
    public int m_current_page = 1;

    /// <summary>The detail window open over the list, if any.</summary>
    public GameWindow? m_detail_window;

    /// <summary>
    /// Keeps a second Inital from subscribing the buttons twice, which would turn two pages at a
    /// click, and lets onDestroyed skip a list that was never prepared.
    /// </summary>
    private bool m_set_up;

    private static PlayerProfileData.GamesDetailHistroy history => GameMainData.getSingleton().m_player_profile_data.m_games_detail_histroy;

    /// <summary>
    /// The count is capped before the cast, so a value too large for an int becomes the largest int
    /// and not a negative number.
    /// </summary>
    private static int runCount => (int)Math.Min(history.m_game_histroy_count, int.MaxValue);

    /// <summary>
    /// Rounds up: 7 runs give 13 / 7 = 1 page and 8 runs give 14 / 7 = 2. No runs would give 0,
    /// which is raised to 1 so that the page text reads 1 / 1.
    /// </summary>
    public static int pageCount(int runs) => Math.Max(1, (runs + PageSize - 1) / PageSize);

    public void Inital()
    {
        if (m_set_up)
            return;
        m_set_up = true;
        if (_pageLeftArrowButton != null)
            _pageLeftArrowButton.Click += PageLeftArrowButtonClick;
        if (_pageRightArrowButton != null)
            _pageRightArrowButton.Click += PageRightArrowButtonClick;
        foreach (var item in _delItem)
            item.BtnClick += DelItemButtonClick;
    }

    protected override void onDestroyed()
    {
        if (!m_set_up)
            return;
        if (_pageLeftArrowButton != null)
            _pageLeftArrowButton.Click -= PageLeftArrowButtonClick;
        if (_pageRightArrowButton != null)
            _pageRightArrowButton.Click -= PageRightArrowButtonClick;
        foreach (var item in _delItem)
            item.BtnClick -= DelItemButtonClick;
        // The detail is a window of its own and is not removed with this list, so it is closed
        // here unless it is already gone.
        if (m_detail_window is { isGone: false } open)
            GameWindowManager.getSingleton().closeWindow(open);
    }

    public void Refresh()
    {
        setPageButtonEnable(m_current_page);
        ShowDelItemAndPage(m_current_page);
    }

    public void PageLeftArrowButtonClick(ButtonComponent button)
    {
        m_current_page--;
        Refresh();
    }

    public void PageRightArrowButtonClick(ButtonComponent button)
    {
        m_current_page++;
        Refresh();
    }

    public void setPageButtonEnable(int page)
    {
        // Rounds up like pageCount but lets no runs give 0, which the first branch treats like a
        // single page. With 15 runs there are 3 pages: page 1 has only the right arrow usable,
        // page 2 both, and page 3 only the left.
        int pages = (runCount + PageSize - 1) / PageSize;
        if (pages <= 1)
        {
            set(_pageLeftArrowButton, _pageLeftArrow, false);
            set(_pageRightArrowButton, _pageRightArrow, false);
        }
        else if (page == 1)
        {
            set(_pageLeftArrowButton, _pageLeftArrow, false);
            set(_pageRightArrowButton, _pageRightArrow, true);
        }
        else if (page >= 2 && page < pages)
        {
            set(_pageLeftArrowButton, _pageLeftArrow, true);
            set(_pageRightArrowButton, _pageRightArrow, true);
        }
        else if (page >= pages)
        {
            set(_pageLeftArrowButton, _pageLeftArrow, true);
            set(_pageRightArrowButton, _pageRightArrow, false);
        }
    }

    private static void set(ButtonComponent? button, GameObject? disabled_look, bool usable)
    {
        if (button != null)
            button.IsInteractive = usable;
        // This object is the look of an arrow that cannot be used, so it is on exactly when the
        // button is off.
        disabled_look?.SetActive(!usable);
    }

    public void ShowDelItemAndPage(int page)
    {
        int n = runCount;
        var h = history;
        if (_pageText != null)
            _pageText.text = LocalizationManager.formatSafe("history_page", PageFormat, page, pageCount(n));
        // The rows are reused from page to page, so each one is either filled or hidden; otherwise
        // it would go on showing a run of the page before.
        for (int i = PageSize - 1; i >= 0; i--)
        {
            if (i >= _delItem.Count)
                continue;
            var slot = _delItem[i];
            // With 10 runs, page 2 gives its slots the indices 7 to 13: slots 0 to 2 show runs 7
            // to 9, and slots 3 to 6 lie past the end and are hidden.
            int r = PageSize * (page - 1) + i;
            if (r < 0 || r >= n)
            {
                slot.gameObject.SetActive(false);
                continue;
            }
            // A run is spread over parallel lists under one index, while the number of runs is
            // stored apart from them, so the six lists needed for a row are checked before any is
            // read.
            if (r >= h.m_game_histroy_career.Count || r >= h.m_game_histroy_difficulty.Count || r >= h.m_game_play_date.Count
                || r >= h.m_game_histroy_time.Count || r >= h.m_game_histroy_station.Count || r >= h.m_game_histroy_score.Count)
            {
                Log.Warning("History entry " + r + " is missing from the profile's lists: its row is skipped");
                slot.gameObject.SetActive(false);
                continue;
            }
            uint hero_id = h.m_game_histroy_career[r];
            var hero = HistoryStatisticsWindowComponent.heroOf(hero_id);
            if (hero == null)
            {
                Log.Warning("History entry " + r + " names no known hero (" + hero_id + "): its row is skipped");
                slot.gameObject.SetActive(false);
                continue;
            }
            slot.gameObject.SetActive(true);
            var portrait = ArtifactFactory.loadSprite(hero.m_resources.m_pic_resource_path);
            // The stored difficulty counts from 0 and the shown one from 1. The row keeps the
            // raised number, and the detail window shows it without adding to it again.
            slot.Inital(h.m_game_histroy_difficulty[r] + 1, h.m_game_play_date[r], h.m_game_histroy_time[r],
                hero.m_resources.m_display_name ?? "", portrait, h.m_game_histroy_station[r], h.m_game_histroy_score[r]);
            // The id list may be missing without costing the run its row: an empty list is passed,
            // and the detail window then shows the texts and titles only.
            var details = h.m_game_histroy_detail_did;
            slot.ButtonData(hero_id, r < details.Count ? details[r] : new List<uint>());
        }
    }

    /// <summary>
    /// Works only from what the row sends, in the parameter order of DelHeroItem.BtnClick, and
    /// looks nothing up in the profile again.
    /// </summary>
    public void DelItemButtonClick(uint hero_id, double date, bool won, uint difficulty, uint score, List<uint> dids)
    {
        var input = new HistoryDetailsWindow.InputParameter
        {
            m_hero_did = (int)hero_id,
            m_time = date,
            m_difficult = (int)difficulty,
            m_score = (int)score,
            m_is_win = won,
            m_detail_dids = dids,
        };
        // The callback reads m_detail_window when it runs and not when it is made, so it finds the
        // window that openWindow returns further down. Clearing the field afterwards keeps a
        // closed window from being closed again in onDestroyed.
        input.m_on_exit = () =>
        {
            if (m_detail_window != null)
                GameWindowManager.getSingleton().closeWindow(m_detail_window);
            m_detail_window = null;
            setPageButtonEnable(m_current_page);
        };
        m_detail_window = GameWindowManager.getSingleton().openWindow(WindowsManager.CloneWindow?.gameObject, new HistoryDetailsWindow(input));
    }
}

/// <summary>One run of the list; a click opens its detail.</summary>
public class DelHeroItem : Component
{
    public static readonly Color WonInk = GameEndWindowComponent.GroupTwoInk;
    /// <summary>
    /// A light blue: a hue of 0.544 of the circle is 196 degrees, which gives about 0.26 red, 0.65
    /// green and 0.8 blue.
    /// </summary>
    public static readonly Color LostInk = Color.HSVToRGB(0.54444444f, 0.68f, 0.8f) with { a = 1f };
    public const string WonKey = "Win_del";
    public const string LostKey = "Lose_del";

    public Label? _difficultyText;
    public Label? _dateText;
    public Label? _timeText;
    public Label? _roleText;
    public Label? _stationText;
    public Label? _scoreText;
    public Image? _roleImage;
    public ButtonComponent? button;
    public GameObject? _heightImage;

    public event Action<uint, double, bool, uint, uint, List<uint>>? BtnClick;

    /// <summary>
    /// These six values are what a click sends. Inital sets four of them and ButtonData the hero id
    /// and the id list, so both must run whenever the row gets another run; ShowDelItemAndPage
    /// calls them one after the other.
    /// </summary>
    public uint _career;
    public double _date;
    public bool _station;
    public uint _difficulty;
    public uint _score;
    public List<uint> _gameDetailDid = new();

    protected override void onFirstFrame()
    {
        // A row without a button still displays its run but raises no event.
        if (button == null)
            return;
        button.Click += ButtonClick;
        button.Press += ButtonPress;
    }

    protected override void onDestroyed()
    {
        if (button == null)
            return;
        button.Click -= ButtonClick;
        button.Press -= ButtonPress;
    }

    public void Inital(uint difficulty, double date, double time, string hero_name, Sprite? portrait, bool won, uint score)
    {
        _difficulty = difficulty;
        _date = date;
        _station = won;
        _score = score;
        setText(_difficultyText, difficulty.ToString(CultureInfo.InvariantCulture));
        setText(_dateText, HistoryStatisticsWindowComponent.dateString(date, "d"));
        setText(_timeText, getTimeString(time));
        setText(_roleText, hero_name);
        // Assigned even when the portrait is null, so a reused row does not keep the picture of
        // the hero it showed before.
        if (_roleImage != null)
            _roleImage.sprite = portrait;
        setText(_stationText, LocalizationManager.getLocalizationString(won ? WonKey : LostKey));
        if (_stationText != null)
            _stationText.color = won ? WonInk : LostInk;
        setText(_scoreText, score.ToString(CultureInfo.InvariantCulture));
    }

    public void ButtonData(uint hero_id, List<uint> dids)
    {
        _career = hero_id;
        _gameDetailDid = dids;
    }

    public string getTimeString(double seconds) => HistoryStatisticsWindowComponent.timeString(seconds);

    public void ButtonPress(bool held) => _heightImage?.SetActive(held);

    /// <summary>
    /// Until WinDel.Inital has subscribed there is no receiver, and a click does nothing.
    /// </summary>
    public void ButtonClick(ButtonComponent clicked) => BtnClick?.Invoke(_career, _date, _station, _difficulty, _score, _gameDetailDid);

    private static void setText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}

/// <summary>A run-row layout that no screen uses: its parts, read-only.</summary>
public class BattleDetailsItem : ButtonComponent
{
    public GameObject? _lightObj;
    public Label? _diffText;
    public Label? _dateText;
    public Label? _timeText;
    public Image? _heroImage;
    public Label? _heroName;
    public Label? _stationText;
    public Label? _scoreText;

    /// <summary>
    /// The getters hand out the fields as they are, so a part that was not set comes back as null.
    /// </summary>
    public GameObject? LightObj => _lightObj;
    public Label? DiffText => _diffText;
    public Label? DateText => _dateText;
    public Label? TimeText => _timeText;
    public Image? HeroImage => _heroImage;
    public Label? HeroName => _heroName;
    public Label? StationText => _stationText;
    public Label? ScoreText => _scoreText;
}
