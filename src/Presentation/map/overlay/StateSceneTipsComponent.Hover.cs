using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The hover behaviour: each frame the topmost marked element under the pointer gets the tooltip
/// of its kind beside it, kept inside the layer once its size has settled; a card's waits until
/// the pointer has rested on it a quarter of a second.
/// </summary>
public partial class StateSceneTipsComponent
{
    public const float CardDelay = 0.25f;

    /// <summary>Elements that never get a tooltip of their own here.</summary>
    public static readonly string[] UntippedNames = { "samurai", "ninja", "samurai_lock", "ninjia_lock" };

    public GameObject? m_tips_obj_for_unknown;
    public GameObject? m_tips_obj_for_cards;
    public GameObject? m_tips_obj_for_artifacts;
    public GameObject? m_tips_obj_for_difficulty;
    public GameObject? m_tips_obj_for_creature;
    public GameObject? m_tips_obj_for_top_bar;
    public GameObject? m_tips_obj_for_ui_elements;
    public GameObject? m_tips_obj_for_history_card;
    public Vector3 m_cursor_extend = new(0.3f, 0.3f, 0f);
    public TranslateManager m_translate_manager = new();
    public Dictionary<TipsType, TipsPresentInfo> m_tips_present_info_dict = new();
    public List<GameObject> m_actived_tips_obj_list = new();
    public GameObject? m_current_tipped_card_obj;
    public List<RaycastResult> results = new();

    protected override void onFirstFrame()
    {
        m_tips_present_info_dict = TipsTable.build(m_tips_obj_for_unknown, m_tips_obj_for_cards, m_tips_obj_for_artifacts, m_tips_obj_for_top_bar,
            m_tips_obj_for_ui_elements, m_tips_obj_for_difficulty, m_tips_obj_for_history_card);
        m_tips_obj_for_cards?.SetActive(false);
    }

    private static void hide(GameObject? obj) => obj?.SetActive(false);

    protected override void onFrame()
    {
        if (!m_is_show_tips)
        {
            hide(m_tips_obj_for_unknown);
            hide(m_tips_obj_for_cards);
            hide(m_tips_obj_for_artifacts);
            hide(m_tips_obj_for_top_bar);
            hide(m_tips_obj_for_ui_elements);
            hide(m_tips_obj_for_creature);
            currentTargerObj = null;
            forgetFilledTips();
            return;
        }
        m_translate_manager.update(Time.deltaTime);

        var element = getTippedObj();
        if (element != null && Array.IndexOf(UntippedNames, element.name) >= 0)
        {
            hideCommonPanelsBut(null);
            return;
        }
        currentTargerObj = element;
        GameObject? shown = null;
        if (element != null)
        {
            transform.SetAsLastSibling();
            if (m_tips_present_info_dict.TryGetValue(getTipType(element), out var look) && look.m_default_tips_obj is { } panel)
            {
                shown = getSelfOwnedTippsObj(element) ?? panel;
                // an element with nothing to say (a map icon once clicked) shows no empty ground
                if (!updateTipsObjContent(element, shown))
                    shown = null;
            }
        }
        if (element == null)
            forgetFilledTips();
        processDelayDisplayForCardTips(element, shown, false);
        // placed once shown: a card's panel waits its quarter second inactive, unmeasured
        if (element != null && shown != null)
            placeBeside(element, shown);
        hideCommonPanelsBut(m_actived_tips_obj_list.Count > 0 ? m_actived_tips_obj_list[0] : null);
    }

    // the panel staying up is left alone: hidden and shown again in one frame, it laid its lines
    // out anew and made garbage every frame
    private void hideCommonPanelsBut(GameObject? kept)
    {
        if (m_tips_obj_for_unknown != kept) hide(m_tips_obj_for_unknown);
        if (m_tips_obj_for_artifacts != kept) hide(m_tips_obj_for_artifacts);
        if (m_tips_obj_for_top_bar != kept) hide(m_tips_obj_for_top_bar);
        if (m_tips_obj_for_ui_elements != kept) hide(m_tips_obj_for_ui_elements);
    }

    // asked every frame: the raycast reads only the position, so one is kept
    private readonly PointerEventData m_pointer_probe = new();

    public GameObject? getTippedObj()
    {
        if (Quillhaven.Engine.Rendering.Camera.main == null || EventSystem.current is not { } events)
            return null;
        var pointer = MouseManager.getSingleton().getMousePos();
        results.Clear();
        m_pointer_probe.position = new Vector2(pointer.X, pointer.Y);
        events.RaycastAll(m_pointer_probe, results);
        if (results.Count == 0)
            return null;
        // the topmost hit is often a part of the marked element (its icon, its label): the nearest
        // marked object up from it is the element pointed at
        var hit = results[0];
        for (var o = hit.gameObject; o != null; o = o.parent)
            if (o.GetComponent<TipsComponent>() is { enabled: true })
                return o;
        // a marked element that takes no clicks (the map's artifact icons) lies on the object hit
        // or on the top bar, under the map but not under a pop-up (the spirit beside the bar)
        return (hit.gameObject is { } top ? markedInside(top, hit.worldPosition) : null) ?? markedOnTheBar(hit, new Vector3(pointer.X, pointer.Y, 0f));
    }

    private static GameObject? markedOnTheBar(RaycastResult hit, Vector3 screen)
    {
        if (Headers.Instance?.StateWindowComponent is not { isDestroyed: false } bar || !bar.gameObject.activeInHierarchy)
            return null;
        if (bar.GetComponentInParent<Canvas>()?.rootCanvas is not { } own)
            return null;
        bool overlay = own.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (hit.module is Graphic { canvas.rootCanvas: { } other } && other != own
            && ((other.renderMode == CanvasRenderMode.ScreenSpaceOverlay && !overlay) || other.sortingOrder > own.sortingOrder))
            return null;
        var world = screen;
        if (!overlay)
        {
            if ((own.worldCamera ?? Camera.main) is not { } camera)
                return null;
            world = camera.ScreenToWorldPoint(screen with { Z = own.transform.position.Z - camera.transform.position.Z });
        }
        return markedInside(bar.gameObject, world);
    }

    private static GameObject? markedInside(GameObject obj, Vector3 world)
    {
        GameObject? found = null;
        foreach (var child in obj.children)
        {
            if (!child.activeSelf)
                continue;
            if (child.GetComponent<TipsComponent>() is { enabled: true } && child.transform is RectTransform rect && rect.ContainsWorldPoint(world))
                found = child;
            else if (markedInside(child, world) is { } inner)
                found = inner;
        }
        return found;
    }

    public TipsType getTipType(GameObject element) => TipsTable.kindOf(element);

    public GameObject? getSelfOwnedTippsObj(GameObject element) => TipsTable.ownPanel(element);

    // what the panel was last filled from: a tip at rest is not built again each frame (its lines
    // and their texts were garbage in every frame), only when the element, the language, the
    // battle (a stack, a damage figure) or the element's own lines change
    private GameObject? m_filled_element;
    private GameObject? m_filled_panel;
    private Language? m_filled_language;
    private uint m_filled_battle_events;
    private bool m_filled_mouse;
    private int m_filled_tips_version;
    private bool m_filled_any;

    public bool updateTipsObjContent(GameObject element, GameObject panel)
    {
        var language = LocalizationManager.currentLanguage;
        uint events = BattleSceneMain.instance?.m_battlefield?.m_event_broker.m_event_index ?? 0;
        bool mouse = MouseManager.getSingleton().getMouseEnable();
        // a view that cannot say what its lines read has them read every frame, as have achievements
        int? state = element.GetComponent<ObjComponentBase>() is { } view ? view.tipsState() : 0;
        if (state == null || element.GetComponentInChildren<ArchivementObjComponent>(true) != null)
        {
            m_filled_element = null;
            m_relayout = true;
            return fillTipsObj(element, panel);
        }
        int version = (element.GetComponent<TipsComponent>()?.m_version ?? 0) * 31 + state.Value;
        if (element == m_filled_element && panel == m_filled_panel && language == m_filled_language
            && events == m_filled_battle_events && mouse == m_filled_mouse && version == m_filled_tips_version)
            return m_filled_any;
        m_filled_element = element;
        m_filled_panel = panel;
        m_filled_language = language;
        m_filled_battle_events = events;
        m_filled_mouse = mouse;
        m_filled_tips_version = version;
        m_filled_any = fillTipsObj(element, panel);
        m_relayout = true;
        m_placed_element = null;
        return m_filled_any;
    }

    /// <summary>The next tip is built afresh, whatever it shows.</summary>
    public void forgetFilledTips() => m_filled_element = null;

    private static bool fillTipsObj(GameObject element, GameObject panel) => TipsTable.fill(panel, TipsTable.lines(element));

    // where the panel was put last: placed again only when the element, the panel, its size or the
    // element's own place change (a lifted card still rising), as finding what to keep clear looks
    // through the whole screen
    private GameObject? m_placed_element;
    private GameObject? m_placed_panel;
    private Rect m_placed_target;
    private Vector2 m_placed_size;
    private Vector3 m_placed_at;
    private bool m_relayout = true;

    /// <summary>Puts the shown panel beside the element (<see cref="TooltipPlacement"/>), measured as its lines now stand.</summary>
    public void placeBeside(GameObject element, GameObject panel)
    {
        if (panel.transform is not RectTransform rect || transform is not RectTransform layer || !panel.activeSelf)
            return;
        if (m_relayout || panel != m_placed_panel)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            m_relayout = false;
        }
        var size = rect.rect.size;
        // at rest the element is not measured again: measuring a world element looks through its pictures
        var moved_to = element.transform.position;
        if (element == m_placed_element && panel == m_placed_panel && Vector2.DistanceSquared(size, m_placed_size) < 0.25f && moved_to == m_placed_at)
            return;
        m_placed_at = moved_to;
        var target = TooltipPlacement.rectIn(transform, element);
        if (element == m_placed_element && panel == m_placed_panel && Vector2.DistanceSquared(size, m_placed_size) < 0.25f
            && MathF.Abs(target.x - m_placed_target.x) < 1f && MathF.Abs(target.y - m_placed_target.y) < 1f
            && MathF.Abs(target.width - m_placed_target.width) < 1f && MathF.Abs(target.height - m_placed_target.height) < 1f)
            return;
        m_placed_element = element;
        m_placed_panel = panel;
        m_placed_target = target;
        m_placed_size = size;
        var at = TooltipPlacement.place(target, size, layer.rect, StateSceneTipsComponent.keepClear(transform, element));
        // the panel's origin is its top-left corner
        panel.transform.localPosition = new Vector3(at.xMin, at.yMax, 0f);
    }

    public void processDelayDisplayForCardTips(GameObject? element, GameObject? panel, bool is_extra)
    {
        bool card = element != null && panel != null && getTipType(element) == TipsType.Cards;
        // the panel that stays up is not hidden first (see hideCommonPanelsBut)
        var kept = card ? null : panel;
        foreach (var shown in m_actived_tips_obj_list)
            if (shown != kept)
                hide(shown);
        m_actived_tips_obj_list.Clear();
        if (!card)
        {
            m_current_tipped_card_obj = null;
            if (m_tips_obj_for_cards != kept)
                hide(m_tips_obj_for_cards);
            m_translate_manager.terminateAllTranslateOperationForObj(m_tips_obj_for_cards);
            if (panel != null)
            {
                panel.SetActive(true);
                m_actived_tips_obj_list.Add(panel);
            }
            return;
        }
        if (element == m_current_tipped_card_obj)
            return;
        hide(m_tips_obj_for_cards);
        m_translate_manager.terminateAllTranslateOperationForObj(m_tips_obj_for_cards);
        if (m_tips_obj_for_cards is { } cards)
            showCardTipsLater(cards);
        m_current_tipped_card_obj = element;
    }

    // apart from the per-frame method: a lambda there would make its closure on every call
    private void showCardTipsLater(GameObject cards) =>
        m_translate_manager.addTranslateOperation(new TranslateManager.IdleTranslateInfo
        {
            m_object = cards,
            m_total_duration_time = CardDelay,
            m_on_end = () =>
            {
                if (GameObject.IsAlive(cards))
                    cards.SetActive(true);
            },
        });

    /// <summary>The size of an object's rectangle.</summary>
    public Vector2 GetTooltipsSize(GameObject obj) => (obj.transform as RectTransform)?.sizeDelta ?? Vector2.Zero;
}
