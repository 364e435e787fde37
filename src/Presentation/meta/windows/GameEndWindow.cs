/*
 * Shows the end of a run and, the first time, settles it. GameEndWindow carries the result and the
 * OK callback, and its component does the work in onFirstFrame: score rows, gold, total,
 * statistics, saving, and last the deletion of the run's save. The gold field is shared along that
 * path: the rows add the boss gold, CalculateReward adds the rest and pays it out, and markSettled
 * stores the sum. That order must hold, since a later window for the same run takes its gold from
 * there. Leaving goes through BackButtonClick, which ends the game loop's run and calls the opener
 * back.
 */
using System.Globalization;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The end-of-run window: won or lost, and what its OK does.</summary>
public class GameEndWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/End/GameEndWindow";

    public class InputParameter
    {
        public delegate void OnOkCallback();

        public bool m_is_win;
        /// <summary>
        /// May be null; the OK button then only sends the exit message.
        /// </summary>
        public OnOkCallback? m_on_ok_callback;
    }

    public InputParameter m_input_parameter;

    public GameEndWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<GameEndWindowComponent, GameEndWindow>(window_obj);
}

/// <summary>
/// Closes a run before the first click: the result, the score rows and total, the gold paid into
/// the profile, the history entry and the hero's statistics, the profile written and the run's
/// save deleted. A run is settled once: a second window for it only shows the result.
/// </summary>
public partial class GameEndWindowComponent : GameWindowComponentBase<GameEndWindow>
{
    public const string WinSound = "Sound/Common/adventure_win";
    public const string LoseSound = "Sound/Common/adventure_lose";
    public const string WinDescKey = "win_desc";
    public const string LoseDescKey = "lose_desc";
    public const string TotalScoreKey = "m_total_score_in_end";
    public const string RewardEvent = "settlement_rewards";
    public const string RewardProperty = "rewards_num";

    /// <summary>Above this the title offers the grow-up.</summary>
    public const int GrowUpHintGold = 300;

    /// <summary>
    /// These are the names passed to passReward, so they must match the EndGamePassEvent texts in
    /// the settings.
    /// </summary>
    public static readonly string[] PassEvents = { "BossBattle", "CampfireOrEvent", "PreciousDeposits", "EliteBattle", "CommonBattle" };

    /// <summary>The tint of group-2 rows and of won runs.</summary>
    public static readonly Color GroupTwoInk = Color.HSVToRGB(0.14444445f, 0.43f, 0.7f) with { a = 1f };

    public Label? _totalScoreText;
    public Label? _GoldText;
    public Label? _descText;
    public Label? _totalText;
    public ButtonComponent? _backButton;
    public ObjectTemplate? _item;
    public GameObject? _content;
    public Slider? _slider;
    public ScrollRect? _scrollRect;
    public GameObject? _winObj;
    public GameObject? _loseObj;
    /// <summary>
    /// A running sum until CalculateReward has finished, then the amount paid. For a run already
    /// settled it is overwritten with the stored amount.
    /// </summary>
    public int gold;

    /// <summary>The rows made, in order.</summary>
    public readonly List<NewStatisticsItem> m_rows = new();

    /// <summary>
    /// Set by the first click on the back button, so that leaving happens once per window.
    /// </summary>
    private bool m_left;

    private static PlayerGlobalData run => GameMainData.getSingleton().m_current_player_data;

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    /// <summary>
    /// Without an attached window definition the run is shown as lost.
    /// </summary>
    private bool isWin => m_game_window?.m_input_parameter.m_is_win ?? false;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        gold = 0;
        if (_backButton != null)
            _backButton.Click += BackButtonClick;
        // Switched off while the window exists; onDestroyed turns it on again.
        profile.m_can_play = false;
        SoundManager.Instance.stopBGM();
        bool win = isWin;
        _winObj?.SetActive(win);
        _loseObj?.SetActive(!win);
        SoundManager.Instance.playSound(win ? WinSound : LoseSound, false, 1f);
        if (_descText != null)
            _descText.text = LocalizationManager.getLocalizationString(win ? WinDescKey : LoseDescKey);

        var data = run;
        // Read once before markSettled is called, so that the later steps of this method follow
        // the state found on opening. Testing the run again further down could skip the statistics
        // and the deletion of the save.
        bool settle = !data.isSettled;
        // Runs for settled runs too, because the rows must be shown again. The boss gold it adds
        // is then discarded when the stored amount replaces the sum.
        CreateScoreItemAndTotalScore();
        if (settle)
        {
            CalculateReward();
            // Comes after CalculateReward so that the stored amount includes the coefficient and
            // equals what was paid.
            data.markSettled(gold);
        }
        else
        {
            gold = data.settledGold;
            Log.Info("The run is already settled: the end window only shows its result");
            if (_GoldText != null)
                _GoldText.text = gold.ToString(CultureInfo.InvariantCulture);
        }

        if (_totalScoreText != null)
            _totalScoreText.text = LocalizationManager.caption(TotalScoreKey);
        int total = data.getDetailTotalScore();
        if (_totalText != null)
            _totalText.text = total.ToString(CultureInfo.InvariantCulture);
        if (settle)
        {
            data.getDelItemInfo(win);
            // An unknown hero gives an empty name, which is logged and still passed on to the
            // history call below.
            string hero = statisticsName(heroId(data));
            if (hero == "")
                Log.Warning("The run's hero " + heroId(data) + " is none of the five: no statistics are kept for it");
            data.getGameStatisticHistory(hero, win);
            // CalculateReward has already saved the gold; this second save covers what the two
            // calls above changed.
            GameRecorderSystem.getSingleton().saveProfileData(true);
        }
        linkSlider();
        if (settle)
        {
            // Left until after the profile saves, so that the run's save is not removed before its
            // results have been recorded.
            GameRecorderSystem.getSingleton().deleteSavedFile();
            DailyTasksManager.Instance.ClearData();
        }
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        if (_backButton != null)
            _backButton.Click -= BackButtonClick;
        // Undoes the lock set in onFirstFrame and also turns key input on, whatever its state was
        // before.
        profile.m_can_play = true;
        profile.m_can_use_keycode = true;
    }

    /// <summary>The name the statistics keep for a hero ("samurli" as stored); "" records nothing.</summary>
    public static string statisticsName(uint hero_id) => hero_id switch
    {
        2210001 => "samurli",
        2220001 => "ninja",
        2230001 => "monk",
        2240001 => "onmyoji",
        2250001 => "miko",
        _ => "",
    };

    /// <summary>
    /// A missing hero or blueprint gives 0, which statisticsName turns into an empty name and
    /// roleTask into the onmyoji task.
    /// </summary>
    private static uint heroId(PlayerGlobalData data) => data.m_player_instance.m_hero?.m_blue_print?.m_design_id ?? 0;

    // ---- score rows ----

    public void CreateScoreItemAndTotalScore()
    {
        var s = run.m_score_data;
        var c = run.m_game_statistic_data;
        // Looked up once and added for each map level reached below: with a reward of 50, two such
        // rows add 100.
        int boss = passReward("BossBattle");
        void row(bool achieved, string key, uint score, int group, uint? count = null, bool boss_gold = false)
        {
            if (!achieved)
                return;
            // Passing a count, even 0, makes the row append it to its name; leaving it out shows
            // the name alone.
            createScoreItemObj(group, count.HasValue, LocalizationManager.getLocalizationString(key), (int)score, (int)(count ?? 0));
            // Added even when the row could not be drawn, so missing display objects do not reduce
            // the pay.
            if (boss_gold)
                gold += boss;
        }
        row(s.m_map_level_1_score_name, "m_score_artifact_1001_1", s.m_map_level_1_score, 1, boss_gold: true);
        row(s.m_map_level_2_score_name, "m_score_artifact_1001_2", s.m_map_level_2_score, 1, boss_gold: true);
        row(s.m_map_level_3_score_name, "m_score_artifact_1001_3", s.m_map_level_3_score, 1, boss_gold: true);
        // This score is computed by the run's own method, while the other rows read theirs from
        // the score data.
        row(s.m_difficulty_score_name, "m_score_artifact_1002_1", (uint)run.getDetailDiffcultScore(), 1, c.m_current_difficulty);
        // Numbered variants have separate flags and are tested one by one, so several of them can
        // appear together.
        row(s.m_beat_elite_count_1_score_name, "m_score_artifact_1003_1", s.m_beat_elite_count_1_score, 1);
        row(s.m_beat_elite_count_2_score_name, "m_score_artifact_1003_2", s.m_beat_elite_count_2_score, 1);
        row(s.m_beat_elite_count_3_score_name, "m_score_artifact_1003_3", s.m_beat_elite_count_3_score, 1);
        row(s.m_spend_money_1_score_name, "m_score_artifact_1004_1", s.m_spend_money_1_score, 1);
        row(s.m_spend_money_2_score_name, "m_score_artifact_1004_2", s.m_spend_money_2_score, 1);
        row(s.m_spend_money_3_score_name, "m_score_artifact_1004_3", s.m_spend_money_3_score, 1);
        row(s.m_talent_count_score_name, "m_score_artifact_1005_1", s.m_talent_count_score, 1, c.m_talent_count);
        row(s.m_task_count_score_name, "m_score_artifact_1006_1", s.m_task_count_score, 1, c.m_task_count);
        row(s.m_sprite_count_score_name, "m_score_artifact_1007_1", s.m_sprite_count_score, 1, c.m_sprite_count);
        // From here on the rows belong to group 2 and get the tinted name.
        row(s.m_fight_time_minute_1_score_name, "m_score_artifact_1008_1", s.m_fight_time_minute_1_score, 2);
        row(s.m_fight_time_minute_2_score_name, "m_score_artifact_1008_2", s.m_fight_time_minute_2_score, 2);
        row(s.m_fight_time_minute_3_score_name, "m_score_artifact_1008_3", s.m_fight_time_minute_3_score, 2);
        row(s.m_card_count_1_score_name, "m_score_artifact_1009_1", s.m_card_count_1_score, 2);
        row(s.m_card_count_2_score_name, "m_score_artifact_1009_2", s.m_card_count_2_score, 2);
        row(s.m_card_count_3_score_name, "m_score_artifact_1009_3", s.m_card_count_3_score, 2);
        row(s.m_unhurt_boss_count_score_name, "m_score_artifact_1010_1", s.m_unhurt_boss_count_score, 2, c.m_unhurt_boss_count);
        row(s.m_unhurt_elite_count_score_name, "m_score_artifact_1011_1", s.m_unhurt_elite_count_score, 2, c.m_unhurt_elite_count);
        row(s.m_one_round_kill_score_name, "m_score_artifact_1012_1", s.m_one_round_kill_score, 2, c.m_one_round_kill);
        row(s.m_one_round_kill_boss_score_name, "m_score_artifact_1013_1", s.m_one_round_kill_boss_score, 2, c.m_one_round_kill_boss);
    }

    public void createScoreItemObj(int rank, bool m_score_is_need_multiply, string score_item_name, int score_item_score, int score_item_score_count)
    {
        if (_item == null || _content == null)
            return;
        var obj = GameObject.Instantiate(_item, _content);
        var item = obj.GetComponent<NewStatisticsItem>();
        if (item == null)
            return;
        if (rank != 1)
            item.ChangeTextColor(GroupTwoInk);
        // The flag only adds the count to the text; the score is shown as passed in and is not
        // multiplied. No separator is inserted, so a name ending in "x" with a count of 3 reads
        // "x3".
        string name = m_score_is_need_multiply
            ? score_item_name + score_item_score_count.ToString(CultureInfo.InvariantCulture)
            : score_item_name;
        item.ChangeText(name, score_item_score.ToString(CultureInfo.InvariantCulture));
        m_rows.Add(item);
    }

    // ---- gold ----

    public void CalculateReward()
    {
        var data = run;
        // With no root scene the run counts as not given up.
        bool given_up = GameSceneManager.getSingleton().m_root_scene_main?.is_giveUp ?? false;
        // A run given up skips the counted rewards, the coefficient and the daily task, but the
        // boss gold already in the sum is still paid.
        if (!given_up)
        {
            var play = data.m_gameplay_data;
            var stats = data.m_game_statistic_data;
            gold += (int)play.m_campfireOrEvent_count * passReward("CampfireOrEvent");
            gold += (int)play.reward_chest_times * passReward("PreciousDeposits");
            gold += (int)stats.m_beat_elite_count * passReward("EliteBattle");
            uint commons = stats.m_beat_common_count;
            // Adds one battle when the gameplay data's own count is at least 2: 6 in the
            // statistics and 2 here pay for 7.
            if (play.m_beat_common_count >= 2)
                commons++;
            gold += (int)commons * passReward("CommonBattle");
            var s = data.m_score_data;
            int bosses = (s.m_map_level_1_score_name ? 1 : 0) + (s.m_map_level_2_score_name ? 1 : 0) + (s.m_map_level_3_score_name ? 1 : 0);
            Log.Info($"The run's gold counts: bosses {bosses}, common battles {commons}, elite battles {stats.m_beat_elite_count}, "
                + $"chests {play.reward_chest_times}, events and campfires {play.m_campfireOrEvent_count}");
            // Applied once to the whole sum, boss gold included, so it must stay after the
            // additions: 155 at 1.5 is 232.5 and pays 232.
            gold = applyCoefficient(gold, coefficient(s.m_difficulty_score));
            // Reported here because onFirstFrame clears the daily-task manager's data at its end.
            DailyTasksManager.Instance.ReceiveMessages(roleTask(heroId(data)), 1);
        }
        if (_GoldText != null)
            _GoldText.text = gold.ToString(CultureInfo.InvariantCulture);
        StatisticsTracker.SendStatisticsEvent(RewardEvent, new Dictionary<string, object> { [RewardProperty] = gold });
        var p = profile;
        p.m_money_gold += gold;
        // Tests the whole wallet and not this run's pay: 300 leaves the flag alone, 301 sets it.
        // Nothing here clears it.
        if (p.m_money_gold > GrowUpHintGold)
            p.m_show_growUp = true;
        // Saved before the event is raised and before the run is marked as settled.
        GameRecorderSystem.getSingleton().saveProfileData(true);
        // a wallet already on screen (the title behind the window) shows the new sum
        EventManager.Instance.CallGoldChanged();
    }

    /// <summary>The gold times the coefficient in double precision, truncated toward zero.</summary>
    public static int applyCoefficient(int gold, double coefficient) => (int)Math.Truncate(coefficient * gold);

    /// <summary>The daily task a finished run moves; there is no miko task, so hers counts for the onmyoji.</summary>
    public static DailyTasksType roleTask(uint hero_id) => hero_id switch
    {
        2210001 => DailyTasksType.SamuraiRoleComplete,
        2230001 => DailyTasksType.MonkRoleComplete,
        2220001 => DailyTasksType.NinjaRoleComplete,
        _ => DailyTasksType.OnmyojiRoleComplete,
    };

    private static GameSettings? settings => ScriptableObjectMain.Instance.GameSettings;

    /// <summary>The gold of the first pass description of that name; a missing one pays 0.</summary>
    public static int passReward(string name)
    {
        // Missing settings or a missing list are treated as empty and fall through to the warning.
        // The first entry with the name wins, so a later duplicate has no effect.
        foreach (var pass in settings?.EndGamePassDescription ?? [])
        {
            if (pass.EndGamePassEvent == name)
                return pass.Reward;
        }
        Log.Warning("GameSettings has no end-of-run reward for \"" + name + "\": it pays 0");
        return 0;
    }

    /// <summary>The gold factor of a difficulty; past the list's end its last one, with no list 1.</summary>
    public static double coefficient(uint difficulty)
    {
        var list = settings?.DifficultCoefficient;
        if (list == null || list.Count == 0)
        {
            Log.Warning("GameSettings has no difficulty coefficients: the gold is paid as counted");
            return 1.0;
        }
        // With three entries, difficulty 2 picks the third, and 5 falls through to the last one,
        // which is again the third.
        if (difficulty < list.Count)
            return list[(int)difficulty];
        Log.Warning("GameSettings has no coefficient for difficulty " + difficulty + ": the last one is used");
        return list[^1];
    }

    // ---- the list and the way out ----

    // the slider shows only when the rows overflow the view, and follows the scroll bar both ways
    private void linkSlider()
    {
        var bar = _scrollRect?.verticalScrollbar;
        if (_slider == null)
            return;
        // Without a scroll bar or content there is nothing to follow, so the slider is hidden
        // instead of left dead.
        if (bar == null || _scrollRect?.content == null)
        {
            _slider.gameObject.SetActive(false);
            return;
        }
        // The rows were added in this same frame; the layout is rebuilt now so that their height
        // counts before the bar's size is read.
        LayoutRebuilder.ForceRebuildLayoutImmediate(_scrollRect.content);
        // placing the list at its top brings the bar's size up to date
        _scrollRect.verticalNormalizedPosition = 1f;
        _slider.gameObject.SetActive(bar.size < 1f);
        // Set before the listeners are attached, so this first value is not sent back to the bar.
        _slider.value = bar.value;
        _slider.onValueChanged.AddListener(v => bar.value = v);
        // The slider is updated without notifying, otherwise it would write to the bar again and
        // the two would keep calling each other.
        bar.onValueChanged.AddListener(v => _slider.SetValueWithoutNotify(v));
        _scrollRect.onValueChanged.AddListener(_ => _slider.SetValueWithoutNotify(bar.value));
    }

    public void BackButtonClick(ButtonComponent button)
    {
        // the window stays until its opener closes it: a second click does nothing
        if (m_left)
            return;
        m_left = true;
        // The run is flagged as over before the exit message goes out, and the opener's callback
        // comes last, since it may close this window.
        run.m_gameplay_data.m_is_game_over = true;
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.ExitToTitle);
        m_game_window?.m_input_parameter.m_on_ok_callback?.Invoke();
    }
}

/// <summary>One score row: its name and its value.</summary>
public class NewStatisticsItem : Component
{
    public Label? _desc;
    public Label? _count;

    /// <summary>
    /// Tints the name only; the value keeps its own colour.
    /// </summary>
    public void ChangeTextColor(Color color)
    {
        if (_desc != null)
            _desc.color = color;
    }

    /// <summary>
    /// Either label may be missing, and the other is still filled.
    /// </summary>
    public void ChangeText(string desc, string count)
    {
        if (_desc != null)
            _desc.text = desc;
        if (_count != null)
            _count.text = count;
    }
}
