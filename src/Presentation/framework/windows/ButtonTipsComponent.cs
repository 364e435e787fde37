using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Map.StateSceneTipsComponent;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The shared long-press tooltip window. A show gathers the target's lines into the panel of its
/// kind (or its own panel), puts the panel beside the target and, once its size has settled a
/// frame later, keeps it inside the window, flipping it to the target's left when it overflows on
/// the right. Screens drive it from <see cref="ButtonComponent.Press"/>.
/// </summary>
public partial class ButtonTipsComponent : Component
{
    public GameObject? m_tips_obj_for_unknown;
    public GameObject? m_tips_obj_for_cards;
    public GameObject? m_tips_obj_for_artifacts;
    public GameObject? m_tips_obj_for_difficulty;
    public GameObject? m_tips_obj_for_creature;
    public GameObject? m_tips_obj_for_top_bar;
    public GameObject? m_tips_obj_for_ui_elements;
    public GameObject? m_tips_obj_for_history_card;

    /// <summary>The panel last shown; kept after a hide.</summary>
    public GameObject? tips_obj;
    public bool m_is_showing_tips;
    public Vector3 m_cursor_extend = new(0.3f, 0.3f, 0f);
    public readonly TranslateManager m_translate_manager = new();
    public Dictionary<TipsType, TipsPresentInfo>? m_tips_present_info_dict;
    /// <summary>The panel's size at the previous placement pass.</summary>
    public Vector2 cellSize;
    public GameObject? currentTargerObj;

    /// <summary>Half the width assumed for a target that is no canvas element.</summary>
    public const float WorldTargetHalfWidth = 60f;

    protected override void onFirstFrame()
    {
        TipsPresentInfo info(GameObject? panel, GameObject? extra = null) => new() { m_default_tips_obj = panel, m_extra_tips_obj = extra };
        m_tips_present_info_dict = new Dictionary<TipsType, TipsPresentInfo>
        {
            [TipsType.Unknown] = info(m_tips_obj_for_unknown),
            [TipsType.Cards] = info(m_tips_obj_for_cards),
            [TipsType.Artifacts] = info(m_tips_obj_for_artifacts),
            [TipsType.TopBar] = info(m_tips_obj_for_top_bar),
            [TipsType.Creature] = info(m_tips_obj_for_cards, m_tips_obj_for_artifacts),
            [TipsType.Behavior] = info(m_tips_obj_for_cards),
            [TipsType.UIElements] = info(m_tips_obj_for_ui_elements),
            [TipsType.Button] = info(m_tips_obj_for_top_bar),
            [TipsType.Left] = info(m_tips_obj_for_top_bar),
            [TipsType.Right] = info(m_tips_obj_for_top_bar),
            [TipsType.Difficulty] = info(m_tips_obj_for_difficulty),
            [TipsType.DifficultyStateScene] = info(m_tips_obj_for_difficulty),
            [TipsType.HistoryDetailCard] = info(m_tips_obj_for_history_card),
        };
    }

    protected override void onFrame()
    {
        if (tips_obj != null && !tips_obj.isDestroyed && tips_obj.activeSelf)
            AdjustTooltipsPos(tips_obj);
        m_translate_manager.update(Time.deltaTime);
    }

    /// <summary>Shows the tooltip of the target (or of the current one), with the message as its last line.</summary>
    public void onButtonTipShow(GameObject? targetObj, string? defaltMsg = null)
    {
        if (targetObj != null)
        {
            currentTargerObj = targetObj;
            if (targetObj.name is "samurai" or "ninja")
                return;
        }
        var target = currentTargerObj;
        if (target != null && !target.isDestroyed && m_tips_present_info_dict != null
            && m_tips_present_info_dict.TryGetValue(getTipType(target), out var record))
        {
            var own = getSelfOwnedTippsObj(target);
            var panel = own ?? record.m_default_tips_obj;
            tips_obj = panel;
            if (panel != null)
            {
                bool has_lines = updateTipsObjContent(target, panel, defaltMsg);
                // a shared panel with no line to show would stand there as an empty dark square
                if (!has_lines && own == null)
                {
                    panel.SetActive(false);
                    return;
                }
                if (own == null)
                    updateTipsObjPosition(target, record);
            }
        }
        // A kind without a panel (the hero), or nothing asked before any tooltip was shown,
        // leaves nothing to show: there is no panel to place or to activate.
        if (tips_obj == null || tips_obj.isDestroyed)
            return;
        AdjustTooltipsPos(tips_obj);
        tips_obj.SetActive(true);
    }

    /// <summary>Hides the six panels of the common kinds and forgets the target.</summary>
    public void onMouseUnselectObj()
    {
        foreach (var panel in new[] { m_tips_obj_for_unknown, m_tips_obj_for_cards, m_tips_obj_for_artifacts,
                     m_tips_obj_for_top_bar, m_tips_obj_for_ui_elements, m_tips_obj_for_creature })
            panel?.SetActive(false);
        currentTargerObj = null;
        cellSize = Vector2.Zero;
    }

    /// <summary>Deactivates every child of every direct child of the window.</summary>
    public void CleanAllTips()
    {
        foreach (var child in gameObject.children)
            foreach (var grandchild in child.children)
                grandchild.SetActive(false);
    }

    public TipsType getTipType(GameObject target)
    {
        var tips = target.GetComponentInChildren<TipsComponent>(true);
        if (tips != null && tips.getTipsType() != TipsType.Unknown)
            return tips.getTipsType();
        if (target.GetComponent<CardObjComponent>() != null)
            return TipsType.Cards;
        if (target.GetComponentInChildren<ArtifactObjComponent>(true) != null)
            return TipsType.Artifacts;
        return TipsType.Unknown;
    }

    public GameObject? getSelfOwnedTippsObj(GameObject target)
    {
        var tips = target.GetComponentInChildren<TipsComponent>(true);
        return tips is { m_tips_obj: not null, enabled: true } ? tips.m_tips_obj : null;
    }

    /// <summary>Fills the panel's line slots in order; false (every slot hidden) when there is no line.</summary>
    public bool updateTipsObjContent(GameObject target, GameObject panel, string? defaltMsg)
    {
        var slots = panel.children.ToList();
        foreach (var slot in slots)
            slot.SetActive(false);

        var lines = new List<string>();
        var view = target.GetComponentInChildren<ObjComponentBase>(true);
        if (view?.getTipsStrings() is { } viewLines)
            lines.AddRange(viewLines);
        // an achievement view that is also the first view gives its lines twice
        if (target.GetComponentInChildren<ArchivementObjComponent>(true)?.getTipsStrings() is { } achievementLines)
            lines.AddRange(achievementLines);
        if (target.GetComponent<TipsComponent>() is { } own)
        {
            if (own.m_remove_original_tips)
                lines.Clear();
            lines.AddRange(own.getTipsStrings());
        }
        string? zone = target.name switch
        {
            "libraryButton" => "player_deck",
            "graveyardButton" => "player_gravyard",
            "voidZoneButton" => "player_voidzone",
            _ => null,
        };
        if (zone != null)
            lines.Add(LocalizationManager.getLocalizationString(zone));
        if (defaltMsg != null)
            lines.Add(defaltMsg);

        if (lines.Count == 0)
            return false;
        for (int i = 0; i < lines.Count && i < slots.Count; i++)
        {
            slots[i].SetActive(true);
            if (slots[i].GetComponentInChildren<Label>(true) is { } text)
                text.text = lines[i];
        }
        return true;
    }

    /// <summary>The kind's default panel beside the target: right of a canvas element by half its width, up and right of anything else.</summary>
    public void updateTipsObjPosition(GameObject target, TipsPresentInfo record)
    {
        var panel = record.m_default_tips_obj;
        if (panel == null)
            return;
        var p = positionInWindow(target);
        panel.transform.localPosition = target.transform is RectTransform rect
            ? new Vector3(p.X + rect.rect.width / 2f + 5f, p.Y + rect.rect.width / 2f, 0f)
            : new Vector3(p.X + 50f, p.Y + 50f, 0f);
    }

    /// <summary>Keeps the panel inside the window once its size has settled (the panel's origin is its top-left corner).</summary>
    public void AdjustTooltipsPos(GameObject panel)
    {
        if (panel.transform is not RectTransform panelRect)
            return;
        var size = new Vector2(panelRect.rect.width, panelRect.rect.height);
        if (Vector2.DistanceSquared(cellSize, size) >= 1e-10f)
        {
            cellSize = size;
            return;
        }
        var window = (transform as RectTransform)?.rect ?? default;
        float W = window.width, H = window.height, a = size.X, b = size.Y;
        var pos = panel.transform.localPosition;
        if (pos.Y > H / 2f)
            pos = new Vector3(pos.X, H / 2f - 5f, 0f);
        if (pos.Y - b < -H / 2f)
            pos = new Vector3(pos.X, b - H / 2f + 5f, 0f);
        if (a + pos.X > W / 2f)
        {
            var (tx, e) = targetSpan();
            pos = new Vector3(tx - e - a - 5f, pos.Y, 0f);
        }
        if (pos.X < -W / 2f)
        {
            var (tx, e) = targetSpan();
            pos = new Vector3(tx + e + 5f, pos.Y, 0f);
        }
        panel.transform.localPosition = pos;
    }

    private (float tx, float e) targetSpan()
    {
        var target = currentTargerObj;
        if (target == null || target.isDestroyed)
            return (0f, WorldTargetHalfWidth);
        float e = target.transform is RectTransform rect ? rect.rect.width / 2f : WorldTargetHalfWidth;
        return (positionInWindow(target).X, e);
    }

    /// <summary>The target's position in the window's local space.</summary>
    public Vector3 positionInWindow(GameObject target) => ScreenSpaces.positionIn(transform, target);
}
