using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.UI;

/// <summary>
/// Turns the pointer into notifications. Each frame it finds what is under the pointer (canvas
/// elements that take the pointer, and world hit areas through the main camera), topmost drawn
/// first, and sends enter, exit, down, up, click, drag and scroll to the nearest handlers.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly ContextLocal<List<EventSystem>> c_live = new(() => new());
    private static List<EventSystem> s_live => c_live.Value;
    private readonly PointerEventData[] _buttons = [new() { button = PointerEventData.InputButton.Left },
        new() { button = PointerEventData.InputButton.Right }, new() { button = PointerEventData.InputButton.Middle }];
    private Vector2 _lastPosition;
    private readonly List<RaycastResult> _results = new();

    /// <summary>Pixels the pointer must move with a button held before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds within which a second click counts as a double click.</summary>
    public float clickInterval { get; set; } = 0.3f;

    /// <summary>Whether world hit areas (through the main camera) take part besides canvas elements.</summary>
    public bool includeWorldHitAreas { get; set; } = true;

    public static EventSystem? current => s_live.Count > 0 ? s_live[0] : null;

    /// <summary>The object under the pointer at the last frame.</summary>
    public GameObject? hoveredObject => _buttons[0].pointerEnter;

    internal override void EngineEnabled() => s_live.Add(this);
    internal override void EngineDisabled() => s_live.Remove(this);
    internal static void ResetRegistry() => s_live.Clear();

    /// <summary>True when the pointer is over a canvas element that takes it.</summary>
    public bool IsPointerOverGameObject()
    {
        // screens ask every frame: one list, reused
        s_over.Clear();
        RaycastAll(PointerInput.position, s_over, includeWorld: false);
        return s_over.Count > 0;
    }

    private static readonly ContextLocal<List<RaycastResult>> c_over = new(() => new());
    private static List<RaycastResult> s_over => c_over.Value;

    /// <summary>Everything under a screen point that takes the pointer, topmost first.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results) => RaycastAll(data.position, results, includeWorldHitAreas);

    internal static void ProcessFrame()
    {
        if (current is not { } es || !es.isActiveAndEnabled) return;
        if (es.GetComponent<UIInputModule>() is { isActiveAndEnabled: true } module) module.Step();
        else es.ProcessPointer(UIInput.pointer);
    }

    /// <summary>Sends the notifications of one frame of the given pointer (an input module's process step).</summary>
    public void ProcessPointer(UIInput input)
    {
        if (!input.mousePresent) return;
        _input = input;
        Process();
    }

    // The source of the frame being processed.
    private UIInput _input = UIInput.pointer;

    private void Process()
    {
        Canvas.UpdateAll();
        var pos = _input.mousePosition;
        var delta = pos - _lastPosition;
        _lastPosition = pos;
        _results.Clear();
        RaycastAll(pos, _results, includeWorldHitAreas);
        var hit = _results.Count > 0 ? _results[0] : default;
        var over = hit.gameObject;

        foreach (var d in _buttons)
        {
            d.Reset();
            d.position = pos;
            d.delta = delta;
            d.scrollDelta = Vector2.Zero;
            d.pointerCurrentRaycast = hit;
            d.enterEventCamera = CameraOf(hit);
        }

        Hover(_buttons[0], over);
        for (int b = 0; b < 3; b++) ProcessButton(_buttons[b], b, over);

        var scroll = _input.mouseScrollDelta;
        if (scroll != Vector2.Zero)
        {
            var d = _buttons[0];
            d.scrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(over, h => h.OnScroll(d));
        }
    }

    private static Camera? CameraOf(RaycastResult r) => r.module switch
    {
        Graphic g => g.canvas?.eventCamera,
        Collider2D => Camera.main,
        _ => null,
    };

    // Enter goes to the new object and its ancestors that were not hovered; exit to the old ones no longer hovered.
    // (the checks that end most frames stand apart from the handlers' closures, made on entry)
    private static void Hover(PointerEventData d, GameObject? over)
    {
        if (d.pointerEnter != over) HoverChanged(d, over);
    }

    private static void HoverChanged(PointerEventData d, GameObject? over)
    {
        // two lists kept for the next change; a handler that changes the hover again takes fresh ones
        var now = t_now ?? new List<GameObject>();
        var before = t_before ?? new List<GameObject>();
        t_now = t_before = null;
        try
        {
            for (var o = over; o is not null; o = o.parent) now.Add(o);
            before.AddRange(d.hovered);
            foreach (var old in before)
            {
                if (now.Contains(old)) continue;
                d.hovered.Remove(old);
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(old, d, static (h, e) => h.OnPointerExit(e));
            }
            d.pointerEnter = over;
            for (int i = now.Count - 1; i >= 0; i--)
            {
                var o = now[i];
                if (d.hovered.Contains(o)) continue;
                d.hovered.Add(o);
                ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(o, d, static (h, e) => h.OnPointerEnter(e));
            }
        }
        finally
        {
            now.Clear();
            before.Clear();
            t_now = now;
            t_before = before;
        }
    }

    [ThreadStatic] private static List<GameObject>? t_now, t_before;

    private void ProcessButton(PointerEventData d, int b, GameObject? over)
    {
        if (_input.GetMouseButtonDown(b) || _input.GetMouseButton(b) || _input.GetMouseButtonUp(b)) ProcessPressedButton(d, b, over);
    }

    private void ProcessPressedButton(PointerEventData d, int b, GameObject? over)
    {
        if (_input.GetMouseButtonDown(b))
        {
            d.eligibleForClick = true;
            d.pressPosition = d.position;
            d.pointerPressRaycast = d.pointerCurrentRaycast;
            d.pressEventCamera = d.enterEventCamera;
            var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, h => h.OnPointerDown(d))
                          ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = Time.unscaledTime;
            if (pressed is not null && pressed == d.pointerPress && now - d.clickTime < clickInterval) d.clickCount++;
            else d.clickCount = 1;
            d.clickTime = now;
            d.pointerPress = pressed;
            d.rawPointerPress = over;
            // pressing anywhere but the field being edited ends the edit
            if (InputField.focused is { } field && pressed != field.gameObject) field.DeactivateInputField();
            d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
            d.dragging = false;
        }

        if (_input.GetMouseButton(b) && d.pointerDrag is not null)
        {
            if (!d.dragging && (!d.useDragThreshold || Vector2.Distance(d.position, d.pressPosition) >= pixelDragThreshold))
            {
                ExecuteEvents.Execute<IBeginDragHandler>(d.pointerDrag, h => h.OnBeginDrag(d));
                d.dragging = true;
                if (d.pointerPress != d.pointerDrag && d.pointerPress is not null)
                {
                    // a drag that another object takes ends the press without a click
                    ExecuteEvents.Execute<IPointerUpHandler>(d.pointerPress, h => h.OnPointerUp(d));
                    d.eligibleForClick = false;
                    d.pointerPress = null;
                    d.rawPointerPress = null;
                }
            }
            if (d.dragging && d.delta != Vector2.Zero)
                ExecuteEvents.Execute<IDragHandler>(d.pointerDrag, h => h.OnDrag(d));
        }

        if (_input.GetMouseButtonUp(b))
        {
            if (d.pointerPress is { } pressed)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(d));
                var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
                if (d.eligibleForClick && clickHandler == pressed)
                    ExecuteEvents.Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(d));
            }
            if (d.dragging && d.pointerDrag is not null)
            {
                ExecuteEvents.ExecuteHierarchy<IDropHandler>(over, h => h.OnDrop(d));
                ExecuteEvents.Execute<IEndDragHandler>(d.pointerDrag, h => h.OnEndDrag(d));
            }
            d.eligibleForClick = false;
            d.pointerPress = null;
            d.rawPointerPress = null;
            d.pointerDrag = null;
            d.dragging = false;
        }
    }

    // ---- hit query ----

    // What decides drawing order: overlays after every camera, by their sorting order alone; under
    // a camera, later cameras over earlier ones, then sorting layer, order, distance and age.
    private struct Candidate
    {
        public RaycastResult result;
        public int tier, camera, layer, order, seq, index;
        public float z;
    }

    private static readonly ContextLocal<List<Candidate>> c_candidates = new(() => new());
    private static List<Candidate> s_candidates => c_candidates.Value;

    internal static void RaycastAll(Vector2 screen, List<RaycastResult> results, bool includeWorld)
    {
        s_candidates.Clear();
        var cameras = Camera.InDrawOrder();
        foreach (var canvas in Canvas.live)
        {
            if (!canvas.sortsAlone) continue;
            var cam = canvas.eventCamera;
            bool overlay = canvas.isOverlay;
            if (!overlay && cam is null) continue;
            var rank = new Candidate
            {
                tier = overlay ? 2 : 1,
                camera = overlay ? 0 : cameras.IndexOf(cam!),
                layer = overlay ? 0 : SortingLayer.GetLayerValueFromID(canvas.sortingLayerID),
                order = canvas.sortingOrder,
                z = overlay ? 0 : canvas.transform.position.Z,
                seq = canvas.m_seq,
            };
            int index = 0;
            HitCanvas(canvas.gameObject, canvas, overlay ? null : cam, screen, rank, ref index);
        }
        if (includeWorld && Camera.main is { } main)
        {
            int mainRank = cameras.IndexOf(main);
            var ray = main.ScreenPointToRay(new Vector3(screen, 0));
            Physics2D.RayIntersections(ray, s_worldHits);
            foreach (var h in s_worldHits)
            {
                var r = h.collider.GetComponent<Renderer>();
                s_candidates.Add(new Candidate
                {
                    result = new RaycastResult(h.gameObject, h.collider, new Vector3(h.point, h.transform.position.Z), h.distance,
                        r?.sortingLayerID ?? 0, r?.sortingOrder ?? 0),
                    tier = 1,
                    camera = mainRank,
                    layer = SortingLayer.GetLayerValueFromID(r?.sortingLayerID ?? 0),
                    order = r?.sortingOrder ?? 0,
                    z = h.transform.position.Z,
                    seq = r?.m_seq ?? h.collider.m_seq,
                    index = 0,
                });
            }
        }
        // topmost drawn first: the reverse of drawing order
        s_candidates.Sort((a, b) =>
        {
            int c = b.tier.CompareTo(a.tier);
            if (c != 0) return c;
            c = b.camera.CompareTo(a.camera);
            if (c != 0) return c;
            c = b.layer.CompareTo(a.layer);
            if (c != 0) return c;
            c = b.order.CompareTo(a.order);
            if (c != 0) return c;
            c = a.z.CompareTo(b.z); // nearer (smaller z) first
            if (c != 0) return c;
            c = b.seq.CompareTo(a.seq);
            return c != 0 ? c : b.index.CompareTo(a.index);
        });
        foreach (var c in s_candidates) results.Add(c.result);
    }

    private static readonly ContextLocal<List<RaycastHit2D>> c_worldHits = new(() => new());
    private static List<RaycastHit2D> s_worldHits => c_worldHits.Value;

    private static void HitCanvas(GameObject o, Canvas owner, Camera? cam, Vector2 screen, Candidate rank, ref int index)
    {
        if (!o.activeSelf || o.isDestroyed) return;
        foreach (var comp in o.m_components)
        {
            if (comp is Canvas nested && nested != owner && nested.enabled && nested.overrideSorting) return;
            if (comp is CanvasGroup { enabled: true, blocksRaycasts: false }) return;
        }
        var world = cam is null ? new Vector3(screen, 0) : cam.ScreenToWorldPoint(new Vector3(screen, owner.transform.position.Z - cam.transform.position.Z));
        foreach (var comp in o.m_components)
        {
            if (comp is RectMask2D { enabled: true } && o.transform is RectTransform mrt && !mrt.ContainsWorldPoint(world)) return;
        }
        foreach (var comp in o.m_components)
        {
            if (comp is not Graphic g || !g.enabled || !g.raycastTarget) continue;
            index++;
            if (!g.Hit(world)) continue;
            rank.result = new RaycastResult(o, g, world, 0, owner.sortingLayerID, owner.sortingOrder);
            rank.index = index;
            s_candidates.Add(rank);
        }
        foreach (var child in o.m_children) HitCanvas(child, owner, cam, screen, rank, ref index);
    }
}
