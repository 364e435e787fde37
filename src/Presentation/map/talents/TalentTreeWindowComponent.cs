using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The input record of both talent windows: the encounter whose talent system they show and the two answers.</summary>
public class TalentWindowInputParameter
{
    public delegate void OnContinueCallback();

    public delegate void OnActiveTalentCallback(PlayerTalentSystem.TalentSelectionInstance selection);

    public Level.Encounters.TalentSystemEncounter? m_talent_encounter;
    public OnContinueCallback? m_on_exit_callback;
    public OnActiveTalentCallback? m_on_active_talent_callback;
    /// <summary>Slots and icons take no clicks or presses: nothing can be selected or bought.</summary>
    public bool m_show_only;
}

/// <summary>
/// What the run's talent tree window and the level map's talent window share: the four rings of
/// slots over the talent system's layers, their lines, the ring opening, the buying of the selected
/// node and the rewarded-video bonus. Each window says how its slots open, how it shows the points
/// and the bought node, and how it plays the unlock.
/// </summary>
public abstract class TalentTreeWindowComponent<TWindow> : GameWindowComponentBase<TWindow> where TWindow : GameWindowDefinitionBase
{
    public const string ActiveSound = "Sound/Common/common_active_talent";
    public const string VideoTag = "rv_talent";
    public const string LineBright = "line_bright";
    public const float RingOpenStep = 1f;
    public const float UnlockEffectLife = 3f;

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

    protected bool m_opened;

    protected abstract TalentWindowInputParameter? input { get; }

    public PlayerTalentSystem? talentSystem => input?.m_talent_encounter?.m_talent_system;

    public List<GameObject?> slotsOf(int layer) => layer switch
    {
        1 => m_talent_layer_objs_1,
        2 => m_talent_layer_objs_2,
        3 => m_talent_layer_objs_3,
        _ => m_talent_layer_objs_4,
    };

    protected List<PlayerTalentSystem.TalentSelectionInstance> nodesOf(int layer) => TalentRings.nodesOf(talentSystem, layer);

    protected IEnumerable<GameObject> allSlots() =>
        m_talent_layer_objs_1.Concat(m_talent_layer_objs_2).Concat(m_talent_layer_objs_3).Concat(m_talent_layer_objs_4)
            .Where(o => o != null)!;

    /// <summary>A slot of a ring that opens at once takes clicks and drops its cover.</summary>
    protected abstract void openSlot(GameObject slot);

    /// <summary>A slot of a ring that opens with the two-second play takes clicks, with the window's own show.</summary>
    protected abstract void playSlotOpen(GameObject slot);

    protected abstract void showPoints(int points);

    /// <summary>The selection is taken off and the select button shows the bought look.</summary>
    protected abstract void showBought();

    protected abstract void playUnlockEffect();

    /// <summary>After the points were added for a watched video.</summary>
    protected abstract void afterVideoBonus();

    /// <summary>Whether the unlock may go ahead at all, before its conditions are read.</summary>
    protected virtual bool unlockReachable => true;

    protected virtual void afterUnlock()
    {
    }

    protected virtual void noteBoughtNode()
    {
    }

    protected virtual void noteRingsAgain(int needed, int open)
    {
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

    /// <summary>A layer-4 node is enabled by its two lit lines; a bought node of layer 3 lights its lines and each bought node shows the next ring.</summary>
    protected void refreshNode(int layer, int i, PlayerTalentSystem.TalentSelectionInstance node, TalentObjComponent? view, ref int count)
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
        noteBoughtNode();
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

    /// <summary>Ring circleNum + 1 shows during a refresh; the outermost open one glows and opens the next slots.</summary>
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
            if (slot != null)
                openSlot(slot);
        }
    }

    /// <summary>Two seconds: the glow moves out, then the ring and its highlight appear and its slots open.</summary>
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
            if (slot != null)
                playSlotOpen(slot);
        }
        yield return new WaitForSeconds(RingOpenStep);
        m_now_talent_circle_open_play = false;
    }

    // ---- selecting and buying ----

    /// <summary>Whether the node is bought, and whether it can be bought now; logs the rings needed and open.</summary>
    protected (bool bought, bool can_buy) selectionOf(PlayerTalentSystem.TalentSelectionInstance node)
    {
        var bp = node.m_talent_blue_print;
        int needed = neededRings(bp.m_properties.m_rank);
        int open = GetCircleFlag();
        Log.Info(needed + " " + open);
        if (open < needed)
        {
            noteRingsAgain(needed, open);
            return (false, false);
        }
        if (node.m_actived && node.m_enabled)
            return (true, false);
        noteRingsAgain(needed, open);
        int points = talentSystem?.m_talent_point ?? 0;
        return (false, points >= bp.m_properties.m_talent_point && (!nodesOf(4).Contains(node) || node.m_enabled));
    }

    /// <summary>True when the selected node can be bought now.</summary>
    public bool canBuy() =>
        selectTalent is { m_actived: false, m_enabled: true } node
        && (talentSystem?.m_talent_point ?? 0) >= node.m_talent_blue_print.m_properties.m_talent_point;

    public void OnUnlockTalentHandle()
    {
        if (!unlockReachable || !canBuy())
            return;
        var node = selectTalent!;
        showBought();
        if (GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_game_statistic_data is { } statistics)
        {
            statistics.m_talent_count++;
            Log.Info("Talent Count:" + statistics.m_talent_count);
        }
        SoundManager.Instance.playSound(ActiveSound, false, 1f);
        StatisticsTracker.SendStatisticsEvent("start_talent", "1");
        playUnlockEffect();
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
        afterUnlock();
    }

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

    public void grantVideoBonus()
    {
        if (isDestroyed || talentSystem is not { } system)
            return;
        system.m_talent_point += videoBonus(m_now_talent_circle, Math.Clamp(EngineRandom.RangeFloat(0f, 1f), 0f, 1f));
        StateSceneMain.instance?._StateWindowComponent?.updateTalent();
        showPoints(system.m_talent_point);
        if (playData is { } data)
        {
            switch (data.m_map_current)
            {
                case 1: data.m_map_has_reward_video_1 = true; break;
                case 2: data.m_map_has_reward_video_2 = true; break;
                case 3: data.m_map_has_reward_video_3 = true; break;
            }
        }
        afterVideoBonus();
    }

    // ---- the encyclopedia ----

    public void AddTalentMapId()
    {
        foreach (var slot in allSlots())
        {
            if (slot.GetComponent<TalentObjComponent>()?.m_talent_bp is { } bp)
                TalentRings.recordSeen(bp, bp.m_design_id.ToString());
        }
    }
}
