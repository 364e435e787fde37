using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Framework.HoverTipsBase;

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

    protected override void onFirstFrame()
    {
        m_tips_present_info_dict = TipsTable.build(m_tips_obj_for_unknown, m_tips_obj_for_cards, m_tips_obj_for_artifacts, m_tips_obj_for_top_bar,
            m_tips_obj_for_ui_elements, m_tips_obj_for_difficulty, m_tips_obj_for_history_card);
    }

    protected override void onFrame()
    {
        if (tips_obj != null && !tips_obj.isDestroyed && tips_obj.activeSelf)
        {
            // the run's hover layer took this target over since: one tooltip, not two
            if (currentTargerObj is { isDestroyed: false } target && HoverTipsBase.tipsNow(target))
                tips_obj.SetActive(false);
            else
                AdjustTooltipsPos(tips_obj);
        }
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
        // the run's hover layer already shows this target's tooltip: a second one would stand beside it
        if (target is { isDestroyed: false } && HoverTipsBase.tipsNow(target))
            return;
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
                m_placed_size = null;
                m_placing = own == null;
            }
        }
        // A kind without a panel (the hero), or nothing asked before any tooltip was shown,
        // leaves nothing to show: there is no panel to place or to activate.
        if (tips_obj == null || tips_obj.isDestroyed)
            return;
        tips_obj.SetActive(true);
        AdjustTooltipsPos(tips_obj);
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

    public TipsType getTipType(GameObject target) => TipsTable.kindOf(target);

    public GameObject? getSelfOwnedTippsObj(GameObject target) => TipsTable.ownPanel(target);

    /// <summary>Fills the panel's line slots in order: the table's lines, a pile's name, the message; false (every slot hidden) when there is no line.</summary>
    public bool updateTipsObjContent(GameObject target, GameObject panel, string? defaltMsg)
    {
        var lines = TipsTable.lines(target);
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
        return TipsTable.fill(panel, lines);
    }

    // the size and target place the panel was last placed for: placed again only when either changes
    private Vector2? m_placed_size;
    private Rect m_placed_target;
    private Vector3 m_placed_from;
    // a target's own panel keeps the place its window gave it
    private bool m_placing = true;

    /// <summary>Puts the kind's default panel beside the target (<see cref="TooltipPlacement"/>).</summary>
    public void updateTipsObjPosition(GameObject target, TipsPresentInfo record)
    {
        if (record.m_default_tips_obj is { } panel)
            place(panel, target, force: true);
    }

    /// <summary>Places the shown panel again when its size or its target's place has changed (the panel's origin is its top-left corner).</summary>
    public void AdjustTooltipsPos(GameObject panel)
    {
        if (m_placing && currentTargerObj is { isDestroyed: false } target)
            place(panel, target, force: false);
    }

    private void place(GameObject panel, GameObject target, bool force)
    {
        if (panel.transform is not RectTransform rect || transform is not RectTransform window || !panel.activeSelf)
            return;
        if (force || m_placed_size == null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        var size = rect.rect.size;
        cellSize = size;
        // at rest the target is not measured again: measuring a world target looks through its pictures
        var moved_to = target.transform.position;
        if (!force && m_placed_size is { } same && Vector2.DistanceSquared(same, size) < 0.25f && moved_to == m_placed_from)
            return;
        m_placed_from = moved_to;
        var at = TooltipPlacement.rectIn(transform, target);
        if (!force && m_placed_size is { } was && Vector2.DistanceSquared(was, size) < 0.25f
            && MathF.Abs(at.x - m_placed_target.x) < 1f && MathF.Abs(at.y - m_placed_target.y) < 1f)
            return;
        m_placed_size = size;
        m_placed_target = at;
        var r = TooltipPlacement.place(at, size, window.rect, HoverTipsBase.keepClear(transform, target));
        panel.transform.localPosition = new Vector3(r.xMin, r.yMax, 0f);
    }

    /// <summary>The target's position in the window's local space.</summary>
    public Vector3 positionInWindow(GameObject target) => ScreenSpaces.positionIn(transform, target);
}
