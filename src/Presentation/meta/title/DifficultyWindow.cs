/*
 * Lets the player pick a hero's difficulty before a run and hands the choice to the caller's start
 * callback. DifficultyWindow carries the input and the prefab path, DifficultyDes ties one button
 * to its number and pictures, and DifficultyWindowComponent runs the screen. On the first frame it
 * finds the hero's unlocked difficulties in the profile, restores the remembered choice and wires
 * the buttons. A click on an open difficulty redraws the screen and stores the choice in the
 * profile object; a click on a locked one changes the tip and starts a shake that onFrame carries
 * on.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The difficulty choice before a run, once the tutorial has passed its artifact step.</summary>
public class DifficultyWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/DifficultyWindow/DifficultyWindow";

    public class InputParameter
    {
        /// <summary>
        /// Both callbacks are optional: the buttons invoke them through a null check, so a missing
        /// one leaves the click without a follow-up.
        /// </summary>
        public Action? backBtnAct;
        public Action<int>? startBtnAct;
        public HeroBluePrint? m_hero_bp;
        public uint m_heroIndex;
    }

    public InputParameter m_input_parameter;

    public DifficultyWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<DifficultyWindowComponent, DifficultyWindow>(window_obj);
}

/// <summary>One difficulty button; <see cref="DiffKey"/> is its button object's name.</summary>
public class DifficultyDes
{
    /// <summary>
    /// Has to equal the name of the button's game object, because DiffButtonOnCLick finds the entry
    /// by comparing the two and ignores a button that matches none.
    /// </summary>
    public string _diffKey = "";
    /// <summary>
    /// Zero-based number, compared with the count of unlocked difficulties and with
    /// currentDiffState. answerLocked looks for the entry numbered one lower, so a gap in the
    /// numbers leaves the locked message without a name.
    /// </summary>
    public int _diff;
    public ButtonComponent? _diffButton;
    public string _diffLocKey = "";
    public Image? _diffBackgroundImage;
    public Image? _diffIconImage;
    public Label? _diffCaption;

    public string DiffKey => _diffKey;
    public int Diff => _diff;
    public ButtonComponent? DiffButton => _diffButton;
    public string DiffLocKey => _diffLocKey;
    public Image? DiffBackgroundImage => _diffBackgroundImage;
    public Image? DiffIconImage => _diffIconImage;
}

/// <summary>
/// One button a difficulty the hero has unlocked, the acts reached at the chosen one and its tip;
/// start reports the difficulty back to the creation window.
/// </summary>
public class DifficultyWindowComponent : GameWindowComponentBase<DifficultyWindow>
{
    public static readonly Color UnreachedInk = new(148 / 255f, 132 / 255f, 100 / 255f, 1f);
    public static readonly Vector3 SelectedScale = new(1.1f, 1.1f, 1f);
    /// <summary>The message a locked difficulty answers a click with, naming the one to win first.</summary>
    public const string LockedKey = "difficulty_locked";
    /// <summary>An act plate's caption, with the act's number.</summary>
    public const string ActKey = "difficulty_act";

    // the three looks of a difficulty: chosen, open to choose, locked; each caption reads on its own ground
    public static readonly Color SelectedGround = Color.white, OpenGround = new(0.72f, 0.7f, 0.68f, 1f), LockedGround = new(0.3f, 0.3f, 0.32f, 1f);
    public static readonly Color SelectedCaption = Color.FromBytes(252, 238, 200), OpenCaption = Color.FromBytes(226, 214, 192), LockedCaption = Color.FromBytes(150, 144, 136);
    public static readonly Color TipInk = Color.FromBytes(240, 226, 196), LockedTipInk = Color.FromBytes(242, 150, 120);
    public const float ShakeSeconds = 0.4f;

    private ButtonComponent? m_shaking;
    private float m_shake_time;
    /// <summary>
    /// The shaking button's resting X, taken before the first offset is applied; endShake puts the
    /// button back here.
    /// </summary>
    private float m_shake_x;

    public ButtonComponent? _backBtn;
    public ButtonComponent? _startBtn;
    public List<DifficultyDes> _difficultyDes = new();
    public Color _iconOff = Color.grey;
    /// <summary>
    /// Act markers in act order: ResetMapState lights the first n of them, so the list order
    /// decides which act each one stands for.
    /// </summary>
    public List<GameObject> _mapObjList = new();
    public Label? _map_tips;
    public int selectDiffculty;
    public PlayerProfileData.HeroDifficulty? heroDifficulty;
    /// <summary>
    /// The first three are picked by the number of acts reached; the fourth also serves a
    /// difficulty that already has a higher one unlocked.
    /// </summary>
    public List<string> _map_tips_key = new() { "difficulty_map_tip_1", "difficulty_map_tip_2", "difficulty_map_tip_3", "difficulty_map_tip_4" };

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    /// <summary>
    /// Without a window definition each read yields a fresh, empty parameter object: hero 0 and no
    /// callbacks.
    /// </summary>
    private DifficultyWindow.InputParameter input => m_game_window?.m_input_parameter ?? new DifficultyWindow.InputParameter();

    /// <summary>
    /// Serves as the number of unlocked difficulties, so 3 entries open the numbers 0 to 2. Callers
    /// raise it to at least 1, which keeps difficulty 0 open for a hero without any entry.
    /// </summary>
    private int stateCount => heroDifficulty?.m_mapDifficulties.Count ?? 0;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        uint hero_index = input.m_heroIndex;
        heroDifficulty = profile.m_heroDifficulties.FirstOrDefault(d => d.m_hero_index == hero_index);
        if (heroDifficulty == null)
            Log.Warning($"DifficultyWindow: the profile holds no difficulties of hero {hero_index}; difficulty 0 stands in.");
        foreach (var des in _difficultyDes)
        {
            if (des._diffButton is not { } button)
                continue;
            button.Click += DiffButtonOnCLick;
            // Shows the button's tip while it is held and withdraws it on release. The tip window
            // is looked up at each press because it may be absent.
            button.Press += pressed =>
            {
                var tips = WindowsManager.m_buttonTipWindow;
                if (pressed)
                    tips?.onButtonTipShow(button.gameObject);
                else
                    tips?.onMouseUnselectObj();
            };
        }
        // The remembered number comes from the statistics, the unlocked ones from
        // m_heroDifficulties, so the two can disagree and the value is checked before use. The
        // fallback to 0 changes this window's choice but not the remembered value.
        selectDiffculty = GetHeroCurrentDiffIndex(profile, hero_index);
        if (findState(selectDiffculty) == null)
        {
            if (heroDifficulty != null)
                Log.Warning($"DifficultyWindow: hero {hero_index} remembers difficulty {selectDiffculty}, which it has not unlocked; difficulty 0 stands in.");
            selectDiffculty = 0;
        }
        RefalsAllButtonState(selectDiffculty);
        ResetMapState(selectDiffculty);
        if (_backBtn != null)
            _backBtn.Click += _ => input.backBtnAct?.Invoke();
        if (_startBtn != null)
        {
            _startBtn.Click += _ =>
            {
                // The choice is read at click time, not when the handler is attached, so the event
                // and the callback both carry the latest selection; difficulty 2 sends
                // "start_difficulty2".
                StatisticsTracker.SendStatisticsEvent("start_difficulty" + selectDiffculty.ToString(System.Globalization.CultureInfo.InvariantCulture), "1");
                input.startBtnAct?.Invoke(selectDiffculty);
            };
        }
        // The hint points at the fourth child of the window, so the child order of the prefab
        // matters here; with fewer children the hint is skipped.
        if (transform.childCount > 3)
            TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_selectDiffculty, transform.GetChild(3).gameObject, () => { },
                TutorialForciblyManager.popWay.down_left);
    }

    /// <summary>
    /// Matches by the stored difficulty number, not by list position. The negative check comes
    /// first because the cast to uint would turn -1 into a huge number.
    /// </summary>
    private PlayerProfileData.DifficultyState? findState(int difficulty) =>
        difficulty < 0 ? null : heroDifficulty?.m_mapDifficulties.FirstOrDefault(s => s.currentDiffState == (uint)difficulty);

    /// <summary>The hero's remembered difficulty; 0 beyond the five heroes.</summary>
    public static int GetHeroCurrentDiffIndex(PlayerProfileData data, uint hero_index)
    {
        var h = data.m_games_statistic_histroy;
        return hero_index switch
        {
            0 => (int)h.m_statistic_monk_current_difficulty,
            1 => (int)h.m_statistic_onmyoji_current_difficulty,
            2 => (int)h.m_statistic_samurli_current_difficulty,
            3 => (int)h.m_statistic_ninja_current_difficulty,
            4 => (int)h.m_statistic_miko_current_difficulty,
            _ => 0,
        };
    }

    /// <summary>Remembers the hero's difficulty in memory; the run's start writes the profile.</summary>
    public static void setHeroCurrentDiffIndex(PlayerProfileData data, uint hero_index, int difficulty)
    {
        var h = data.m_games_statistic_histroy;
        uint d = unchecked((uint)difficulty);
        switch (hero_index)
        {
            case 0: h.m_statistic_monk_current_difficulty = d; break;
            case 1: h.m_statistic_onmyoji_current_difficulty = d; break;
            case 2: h.m_statistic_samurli_current_difficulty = d; break;
            case 3: h.m_statistic_ninja_current_difficulty = d; break;
            case 4: h.m_statistic_miko_current_difficulty = d; break;
        }
    }

    public void DiffButtonOnCLick(ButtonComponent button)
    {
        var des = _difficultyDes.FirstOrDefault(d => d._diffKey == button.gameObject.name);
        if (des == null)
            return;
        int d = des._diff;
        // With 2 unlocked entries the highest open number is 1, so a click on 2 is answered as
        // locked. That path returns before the selection, the markers or the profile are touched.
        if (d > Math.Max(1, stateCount) - 1)
        {
            answerLocked(des);
            return;
        }
        selectDiffculty = d;
        // Besides the markers this rewrites the tip and its colour, which clears a locked message
        // left by an earlier click.
        ResetMapState(d);
        RefalsAllButtonState(d);
        setHeroCurrentDiffIndex(profile, input.m_heroIndex, d);
    }

    public void RefalsAllButtonState(int difficulty)
    {
        foreach (var des in _difficultyDes)
        {
            bool selected = des._diff == difficulty, open = des._diff < Math.Max(1, stateCount);
            if (des._diffButton != null)
                des._diffButton.transform.localScale = selected ? SelectedScale : Vector3.One;
            if (des._diffBackgroundImage != null)
                des._diffBackgroundImage.color = selected ? SelectedGround : open ? OpenGround : LockedGround;
            if (des._diffIconImage != null)
                des._diffIconImage.color = selected ? Color.white : open ? new Color(0.86f, 0.86f, 0.86f, 1f) : _iconOff;
            if (des._diffCaption != null)
                des._diffCaption.color = selected ? SelectedCaption : open ? OpenCaption : LockedCaption;
        }
    }

    /// <summary>A locked difficulty shakes and says which difficulty's run opens it; the choice stays.</summary>
    private void answerLocked(DifficultyDes des)
    {
        if (des._diffButton is { } button)
        {
            // Another button is still shaking: put it back at rest first, or it would stay where
            // its last offset left it.
            if (m_shaking != null && m_shaking != button)
                endShake();
            // Read the resting position only when nothing is shaking. A second click on the same
            // button restarts the timer but keeps the first reading, since the current X already
            // contains an offset.
            if (m_shaking == null)
                m_shake_x = ((RectTransform)button.transform).anchoredPosition.X;
            m_shaking = button;
            m_shake_time = 0;
        }
        if (_map_tips == null)
            return;
        var before = _difficultyDes.FirstOrDefault(d => d._diff == des._diff - 1);
        string name = before != null ? LocalizationManager.getLocalizationString(before._diffLocKey) : "";
        _map_tips.text = LocalizationManager.formatSafe(LockedKey, LocalizationManager.getLocalizationString(LockedKey), name);
        _map_tips.color = LockedTipInk;
    }

    protected override void onFrame()
    {
        base.onFrame();
        if (m_shaking == null)
            return;
        m_shake_time += Time.deltaTime;
        if (m_shake_time >= ShakeSeconds || m_shaking.isDestroyed)
        {
            endShake();
            return;
        }
        float t = m_shake_time / ShakeSeconds;
        var rect = (RectTransform)m_shaking.transform;
        // Three full swings whose width shrinks linearly to zero. At t = 1/12 the sine is 1 and
        // the offset is 14 * 11/12, about 12.8; at t = 0.5 the remaining width is 7.
        rect.anchoredPosition = new Vector2(m_shake_x + 14f * MathF.Sin(t * MathF.PI * 6f) * (1f - t), rect.anchoredPosition.Y);
    }

    private void endShake()
    {
        if (m_shaking is { isDestroyed: false } button)
        {
            var rect = (RectTransform)button.transform;
            rect.anchoredPosition = new Vector2(m_shake_x, rect.anchoredPosition.Y);
        }
        m_shaking = null;
    }

    public void ResetMapState(int difficulty)
    {
        // Clear every marker first, as the new difficulty may have fewer acts reached than the one
        // shown before.
        foreach (var marker in _mapObjList)
            setMarker(marker, false);
        int n = findState(difficulty)?.m_mapDiffState.Count ?? 0;
        for (int i = 0; i < n && i < _mapObjList.Count; i++)
            setMarker(_mapObjList[i], true);
        if (_map_tips == null)
            return;
        string key;
        // With 2 difficulties unlocked, number 0 gets the fourth tip because 0 < 1, while number 1
        // with 2 acts reached gets the second. No acts reached clamps to the first tip.
        if ((n == 3 && difficulty == 2) || difficulty < stateCount - 1)
            key = _map_tips_key[3];
        else
            key = _map_tips_key[Math.Clamp(n - 1, 0, _map_tips_key.Count - 1)];
        _map_tips.text = LocalizationManager.getLocalizationString(key);
        _map_tips.color = TipInk;
    }

    private static void setMarker(GameObject marker, bool reached)
    {
        // Expects the reached picture as child 0 and the unreached plate as child 1. The plate
        // stays visible in both states; its tint and its own first child change.
        if (marker.childCount < 2)
            return;
        marker.GetChild(0).SetActive(reached);
        var unreached = marker.GetChild(1);
        if (unreached.childCount > 0)
            unreached.GetChild(0).SetActive(!reached);
        if (unreached.GetComponent<Image>() is { } image)
            image.color = reached ? Color.white : UnreachedInk;
    }
}
