using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run's talent tree: four rings of slots, one per layer of the talent system, the panel of the
/// selected talent and its unlock button. Buying sends the node to the run engine through the
/// activate callback; the engine charges, enables the next layer and gives the talent.
/// </summary>
public partial class TalentsSystemWindowComponent : GameWindowComponentBase<TalentsSystemWindow>
{
    public const string ActiveSound = "Sound/Common/common_active_talent";
    public const string VideoTag = "rv_talent";
    public const string LineBright = "line_bright";
    public const float RingOpenStep = 1f;
    public const float UnlockEffectLife = 3f;

    public ButtonComponent? _backButton;
    public GameObject? _talentUnlockEffect;
    public TalentDesc? _talentDesc;
    public GameObject? _selectImage;
    public Image? _heroIcon;
    public List<GameObject?> m_talent_layer_objs_1 = new();
    public List<GameObject?> m_talent_layer_objs_2 = new();
    public List<GameObject?> m_talent_layer_objs_3 = new();
    public List<GameObject?> m_talent_layer_objs_4 = new();
    public List<GameObject> m_talent_line_objs = new();
    public List<GameObject> m_talent_circle_objs = new();
    public List<GameObject> m_talent_high_light_circle_objs = new();
    public List<GameObject> m_talent_ani_circle_objs = new();
    public PlayerTalentSystem.TalentSelectionInstance? selectTalent;
    public Battlefield.PlayerInstance? m_player_instance;
    public TranslateManager m_obj_translate_manager = new();
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    public int m_now_talent_circle = 1;
    public bool m_now_talent_circle_open_play;
    public bool m_now_talent_resc_circle_play;
    public ButtonComponent? selectTalentButtonComponent;
    public uint _talentNum = 999;

    private bool m_opened;

    private TalentsSystemWindow.InputParameter? input => m_game_window?.m_input_parameter;

    public PlayerTalentSystem? talentSystem => input?.m_talent_encounter?.m_talent_system;

    private List<GameObject?> slotsOf(int layer) => layer switch
    {
        1 => m_talent_layer_objs_1,
        2 => m_talent_layer_objs_2,
        3 => m_talent_layer_objs_3,
        _ => m_talent_layer_objs_4,
    };

    private List<PlayerTalentSystem.TalentSelectionInstance> nodesOf(int layer) => TalentRings.nodesOf(talentSystem, layer);

    private IEnumerable<GameObject> allSlots() =>
        m_talent_layer_objs_1.Concat(m_talent_layer_objs_2).Concat(m_talent_layer_objs_3).Concat(m_talent_layer_objs_4)
            .Where(o => o != null)!;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        if (_backButton != null)
            _backButton.Click += BackButtonClick;
        TalentDesc.OnUnlockTalent += OnUnlockTalentHandle;
        TalentDesc.OnWatchVideoTalent += OnWatchVideoTalentHandle;
        _talentDesc?.Inital();
        m_opened = true;
        Headers.Instance?.RefreshGroupState(true, false, false);

        var level = StateSceneMain.instance?.m_game_scene?.m_input_parameter.m_level ?? GameMainLoop.getSingleton().m_current_level;
        m_player_instance = level?.m_player_instance;
        m_now_talent_circle = GetCircleFlag();

        if (SceneManager.activeScene.name == BattleScene.SceneName)
        {
            _talentDesc?.ShowSelectButton(false);
            _talentDesc?.ShowVideoButton(false);
        }
        else
        {
            _talentDesc?.ShowSelectButton(true);
            SetRvBtnState();
        }

        if (_heroIcon != null && (m_player_instance?.m_hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_resources.m_career_icon_resource_path is { } icon
            && ResourceMangaer.GetSingleton().LoadResource<Sprite>(icon) is { } sprite)
            _heroIcon.sprite = sprite;

        refreshWindow();
        if (m_talent_layer_objs_1.FirstOrDefault()?.GetComponent<ButtonComponent>() is { } first)
            first.ProcessPointerClick(null);
        _talentDesc?.ChangePointsText(talentSystem?.m_talent_point ?? 0);
        foreach (var slot in allSlots())
        {
            if (slot.GetComponent<ButtonComponent>() is { } button)
                button.IsInteractive = true;
            slot.GetComponent<TalentObj>()?.SetImage(true);
        }
        AddTalentMapId();
        startTutorial();
    }

    protected override void onDestroyed()
    {
        if (_backButton != null)
            _backButton.Click -= BackButtonClick;
        TalentDesc.OnUnlockTalent -= OnUnlockTalentHandle;
        TalentDesc.OnWatchVideoTalent -= OnWatchVideoTalentHandle;
        if (m_opened)
        {
            Headers.Instance?.RefreshGroupState(true, true, true);
            WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
        }
        base.onDestroyed();
    }

    private void startTutorial()
    {
        if (input?.m_show_only == true || TutorialForciblyManager.Instance is not { } tutorial)
            return;
        var first = m_talent_layer_objs_1.FirstOrDefault();
        if (first == null || NoviceDatas.m_novice_talent_button == null)
            return;
        tutorial.addNovice(NoviceDatas.m_novice_talent_button, first, () =>
            CoroutinesHolder.Instance.AfterSeconds(0.5f, () =>
            {
                if (isDestroyed)
                    return;
                tutorial.addNovice(NoviceDatas.m_novice_talent_unlock, _talentDesc?.unlockTalentButton?.gameObject,
                    OnUnlockTalentHandle, TutorialForciblyManager.popWay.up_left);
            }), TutorialForciblyManager.popWay.up_right);
    }

    // ---- rings ----

    /// <summary>The open rings: 1, and one more for each of layers 1 to 3 holding a bought node.</summary>
    public int GetCircleFlag() => TalentRings.circleFlag(talentSystem);

    /// <summary>The node's layer plus one; 1 for a node in no layer.</summary>
    public int GetTalentNextCircleFlag(PlayerTalentSystem.TalentSelectionInstance? select_talent) => TalentRings.nextCircleFlag(talentSystem, select_talent);

    /// <summary>Rings needed to buy a talent of this rank.</summary>
    public static int neededRings(TalentBluePrint.Rank rank) => rank switch
    {
        TalentBluePrint.Rank.init => 1,
        TalentBluePrint.Rank.common => 2,
        TalentBluePrint.Rank.uncommon => 3,
        _ => 4,
    };

    // ---- refresh ----

    public void refreshWindow()
    {
        _talentNum = 999;
        _talentDesc?.ChangePointsText(talentSystem?.m_talent_point ?? 0);
        for (int layer = 1; layer <= 4; layer++)
            refreshTalentObjs(layer, slotsOf(layer));
        if (StateSceneMain.instance?._StateWindowComponent is { } bar)
            bar.TalentNeedNum = _talentNum;
        m_battlefield_event_distributor.deliverEvents(100);
        m_obj_translate_manager.update(Time.deltaTime);
    }

    public void refreshTalentObjs(int layer, List<GameObject?> talent_objs)
    {
        var nodes = nodesOf(layer);
        int count = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (i >= talent_objs.Count || talent_objs[i] is not { } slot)
                return;
            var node = nodes[i];
            var bp = node.m_talent_blue_print;
            var view = slot.GetComponent<TalentObjComponent>();
            if (view != null && !ReferenceEquals(view.m_talent_bp, bp))
                bind(slot, view, node);
            refreshNode(layer, i, node, slot, view, ref count);
            if (!node.m_actived && bp.m_properties.m_talent_point < _talentNum)
                _talentNum = bp.m_properties.m_talent_point;
        }
    }

    private void bind(GameObject slot, TalentObjComponent view, PlayerTalentSystem.TalentSelectionInstance node)
    {
        view.m_talent_bp = node.m_talent_blue_print;
        slot.GetComponent<TalentObj>()?.setImageSprite(ArtifactFactory.loadSprite(node.m_talent_blue_print.m_resources.m_pic_resource_path));
        if (input?.m_show_only == true || slot.GetComponent<ButtonComponent>() is not { } button)
            return;
        button.Click += TalentButtonClick;
        button.Press += pressed =>
        {
            if (pressed)
                WindowsManager.m_buttonTipWindow?.onButtonTipShow(slot);
            else
                WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
        };
        view.talent_selection = node;
    }

    private void refreshNode(int layer, int i, PlayerTalentSystem.TalentSelectionInstance node, GameObject slot, TalentObjComponent? view, ref int count)
    {
        if (layer == 4)
        {
            bool lit = lineLit(2 * i) && lineLit(2 * i + 1);
            view?.setEnabled(lit);
            node.m_enabled = lit;
            if (!lit)
                return;
        }
        else
        {
            view?.setEnabled(node.m_enabled);
            if (!node.m_enabled)
                return;
            TalentRings.recordSeen(node.m_talent_blue_print, node.m_talent_blue_print.m_resources.m_display_name);
        }
        if (!node.m_actived)
            return;
        Log.Warning("Set active:" + "True");
        if (layer == 3)
        {
            if (i > 0)
            {
                lightLine(2 * i);
                lightLine(2 * i - 1);
            }
            else
            {
                lightLine(0);
                lightLine(m_talent_line_objs.Count - 1);
            }
        }
        count++;
        circleOpen(layer - 1, count, layer < 4 ? slotsOf(layer + 1) : null);
        view?.setActived(true);
    }

    private GameObject? brightOf(int line) =>
        line >= 0 && line < m_talent_line_objs.Count ? m_talent_line_objs[line].transform.Find(LineBright)?.gameObject : null;

    private bool lineLit(int line) => brightOf(line)?.activeSelf == true;

    private void lightLine(int line) => brightOf(line)?.SetActive(true);

    /// <summary>Ring circleNum + 1 shows during a refresh; the outermost open one glows and unlocks the next slots.</summary>
    public void circleOpen(int circleNum, int flag, List<GameObject?>? talent_objs)
    {
        int r = circleNum + 1;
        if (flag < 1 || circleNum == 3 || r >= m_talent_circle_objs.Count)
            return;
        if (GetCircleFlag() >= 2 && m_talent_ani_circle_objs.Count > 0)
            m_talent_ani_circle_objs[0].SetActive(false);
        if (m_now_talent_circle_open_play)
            return;
        m_talent_circle_objs[r].SetActive(true);
        bool outermost = m_now_talent_circle == circleNum + 2;
        if (r < m_talent_ani_circle_objs.Count)
            m_talent_ani_circle_objs[r].SetActive(outermost);
        if (!outermost || talent_objs == null)
            return;
        foreach (var slot in talent_objs)
        {
            if (slot == null)
                continue;
            slot.GetComponent<TalentObj>()?.SetImage(true);
            if (slot.GetComponent<ButtonComponent>() is { } button)
                button.IsInteractive = true;
        }
    }

    /// <summary>Two seconds: the glow moves out, then the ring and its highlight appear and its slots take clicks.</summary>
    public IEnumerator CircleOpenPlayTime(int i, List<GameObject?> talent_objs)
    {
        m_now_talent_circle_open_play = true;
        if (i - 1 >= 0 && i - 1 < m_talent_ani_circle_objs.Count)
            m_talent_ani_circle_objs[i - 1].SetActive(false);
        if (i < m_talent_ani_circle_objs.Count)
            m_talent_ani_circle_objs[i].SetActive(true);
        yield return new WaitForSeconds(RingOpenStep);
        if (i - 1 >= 0 && i - 1 < m_talent_high_light_circle_objs.Count)
            m_talent_high_light_circle_objs[i - 1].SetActive(true);
        if (i < m_talent_circle_objs.Count)
            m_talent_circle_objs[i].SetActive(true);
        foreach (var slot in talent_objs)
        {
            if (slot?.GetComponent<ButtonComponent>() is { } button)
                button.IsInteractive = true;
        }
        yield return new WaitForSeconds(RingOpenStep);
        m_now_talent_circle_open_play = false;
    }

    // ---- selecting and buying ----

    public void TalentButtonClick(ButtonComponent buttonComponent)
    {
        _talentDesc?.ShowSelectButton(true);
        if (buttonComponent.GetComponent<TalentObjComponent>()?.talent_selection is not { } node)
            return;
        if (!m_now_talent_resc_circle_play)
        {
            m_now_talent_resc_circle_play = true;
            _talentDesc?.PlayAnimator();
        }
        var bp = node.m_talent_blue_print;
        uint cost = bp.m_properties.m_talent_point;
        int needed = neededRings(bp.m_properties.m_rank);
        int open = GetCircleFlag();
        Log.Info(needed + " " + open);
        int points = talentSystem?.m_talent_point ?? 0;
        bool interactive = false;
        if (open < needed)
            _talentDesc?.RefreshSelectButton(cost, true);
        else if (node.m_actived && node.m_enabled)
            _talentDesc?.RefreshSelectButton(0, false);
        else if (points < cost)
            _talentDesc?.RefreshSelectButton(cost, true);
        else if (nodesOf(4).Contains(node) && !node.m_enabled)
            _talentDesc?.RefreshSelectButton(cost, true);
        else
        {
            _talentDesc?.RefreshSelectButton(cost, true);
            interactive = true;
        }
        _talentDesc?.ChangeSelectIsInteractive(interactive);
        _talentDesc?.Refresh(bp.m_resources.m_display_name, bp.getDescription(),
            ArtifactFactory.loadSprite(bp.m_resources.m_large_pic_resource_path));
        if (_selectImage != null)
        {
            _selectImage.SetActive(true);
            _selectImage.transform.position = buttonComponent.transform.position;
        }
        selectTalent = node;
        selectTalentButtonComponent = buttonComponent;
    }

    /// <summary>True when the selected node can be bought now.</summary>
    public bool canBuy() =>
        selectTalent is { m_actived: false, m_enabled: true } node
        && (talentSystem?.m_talent_point ?? 0) >= node.m_talent_blue_print.m_properties.m_talent_point;

    public void OnUnlockTalentHandle()
    {
        if (!canBuy())
            return;
        var node = selectTalent!;
        _talentDesc?.ShowSelectButton(false);
        if (GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_game_statistic_data is { } statistics)
        {
            statistics.m_talent_count++;
            Log.Info("Talent Count:" + statistics.m_talent_count);
        }
        SoundManager.Instance.playSound(ActiveSound, false, 1f);
        StatisticsTracker.SendStatisticsEvent("start_talent", "1");
        if (_talentUnlockEffect != null && _selectImage != null)
        {
            var effect = GameObject.Instantiate(_talentUnlockEffect, _selectImage);
            effect.transform.position = _selectImage.transform.position;
            effect.SetActive(true);
            GameObject.Destroy(effect, UnlockEffectLife);
        }
        int next = GetTalentNextCircleFlag(node);
        if (next == m_now_talent_circle + 1)
        {
            if (next is >= 2 and <= 4)
                StartRoutine(CircleOpenPlayTime(m_now_talent_circle, slotsOf(next)));
            m_now_talent_circle++;
        }
        else
            m_now_talent_circle_open_play = false;
        input?.m_on_active_talent_callback?.Invoke(node);
        _talentDesc?.ChangePointsText(talentSystem?.m_talent_point ?? 0);
    }

    public void BackButtonClick(ButtonComponent buttonComponent) => input?.m_on_exit_callback?.Invoke();

    // ---- the rewarded video ----

    /// <summary>The bonus points of one watched video, by the outermost open ring and a draw in [0, 1].</summary>
    public static int videoBonus(int circle, float r)
    {
        int tier = r <= 0.6f ? 0 : r <= 0.9f ? 1 : r <= 0.95f ? 2 : 3;
        int[] row = circle switch
        {
            1 => new[] { 1, 2, 3, 4 },
            2 => new[] { 2, 3, 4, 4 },
            3 => new[] { 3, 4, 4, 4 },
            _ => new[] { 4, 4, 4, 4 },
        };
        return row[tier];
    }

    private static PlayerGlobalData.GamePlayData? playData => GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_gameplay_data;

    /// <summary>The level's one bonus video is still to watch, and a video can be shown at all.</summary>
    public static bool levelVideoFree()
    {
        if (playData is not { } data || AdManager.Instance is not { IsRewardedVideoAdReady: true })
            return false;
        return data.m_map_current switch
        {
            1 => !data.m_map_has_reward_video_1,
            2 => !data.m_map_has_reward_video_2,
            3 => !data.m_map_has_reward_video_3,
            _ => false,
        };
    }

    public void SetRvBtnState()
    {
        _talentDesc?.ShowVideoButton(false);
        if (levelVideoFree())
            _talentDesc?.ShowVideoButton(true);
    }

    public void OnWatchVideoTalentHandle()
    {
        AdManager.Instance?.ShowRewardedAd(VideoTag, _ => { }, grantVideoBonus);
    }

    public void grantVideoBonus()
    {
        if (isDestroyed || talentSystem is not { } system)
            return;
        system.m_talent_point += videoBonus(m_now_talent_circle, Math.Clamp(EngineRandom.RangeFloat(0f, 1f), 0f, 1f));
        StateSceneMain.instance?._StateWindowComponent?.updateTalent();
        _talentDesc?.ChangePointsText(system.m_talent_point);
        if (playData is { } data)
        {
            switch (data.m_map_current)
            {
                case 1: data.m_map_has_reward_video_1 = true; break;
                case 2: data.m_map_has_reward_video_2 = true; break;
                case 3: data.m_map_has_reward_video_3 = true; break;
            }
        }
        _talentDesc?.ShowVideoButton(false);
        if (selectTalentButtonComponent is { } button)
        {
            TalentButtonClick(button);
            selectTalentButtonComponent = null;
        }
    }

    // ---- the encyclopedia ----

    public void AddTalentMapId()
    {
        for (int layer = 1; layer <= 4; layer++)
        {
            foreach (var slot in slotsOf(layer))
            {
                if (slot?.GetComponent<TalentObjComponent>()?.m_talent_bp is { } bp)
                    TalentRings.recordSeen(bp, bp.m_design_id.ToString());
            }
        }
    }
}
