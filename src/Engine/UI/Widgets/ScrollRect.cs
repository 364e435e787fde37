/*
 * Moves a content rectangle inside a viewport and works out the scroll position from where the two
 * lie, rather than storing it. Dragging, the wheel, the scroll bars and the position setters lead
 * to MoveContent, which shifts anchoredPosition and calls Changed to update the bars and raise
 * onValueChanged. Bounds are compared in the viewport's local space. Bars are written with
 * SetValueWithoutNotify, so a bar that moves the content does not trigger itself again. Each frame
 * refreshes the bars, and also clamps the content unless a drag is running.
 */
using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.UI;

/// <summary>
/// A scroll view: a content rectangle moved inside a viewport by dragging, by the wheel or by its
/// scroll bars, kept so the content covers the viewport. Normalised positions run 0 to 1: left to
/// right, and bottom to top (1 shows the top).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Scrollbar? _h, _v;
    private Vector2 _dragStartPointer, _dragStartContent;
    private bool _dragging;
    /// <summary>
    /// The position last announced. Real ones are clamped to 0 to 1, so -1 makes the first move
    /// count as a change.
    /// </summary>
    private Vector2 _lastNormalized = new(-1, -1);

    public RectTransform? content { get; set; }

    /// <summary>The visible area (this object's own rectangle when not set).</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public float scrollSensitivity { get; set; } = 1f;

    public UIEvent<Vector2> onValueChanged { get; private set; } = new();

    public Scrollbar? horizontalScrollbar
    {
        get => _h;
        // The old bar is unhooked before the new one is hooked up, so a replaced bar no longer
        // moves this content.
        set { _h?.onValueChanged.RemoveListener(SetHorizontal); _h = value; _h?.onValueChanged.AddListener(SetHorizontal); UpdateBars(); }
    }

    public Scrollbar? verticalScrollbar
    {
        get => _v;
        set { _v?.onValueChanged.RemoveListener(SetVertical); _v = value; _v?.onValueChanged.AddListener(SetVertical); UpdateBars(); }
    }

    private RectTransform view => viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private void SetHorizontal(float v) => SetNormalized(0, v);
    private void SetVertical(float v) => SetNormalized(1, v);

    // one array for the corners: a frame asks for the bounds several times
    private readonly Vector3[] _corners = new Vector3[4];

    // content's rectangle in the viewport's space
    private Rect ContentBounds()
    {
        var c = content!;
        var corners = _corners;
        c.GetWorldCorners(corners);
        // Corners 0 and 2 are used as opposite ones; Min and Max keep the rectangle ordered even
        // if a negative scale swaps them.
        var a = view.InverseTransformPoint(corners[0]);
        var b = view.InverseTransformPoint(corners[2]);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private float GetNormalized(int axis)
    {
        if (content is null) return 0;
        // Pending layout changes could alter the content's size, so they are applied before
        // measuring. Changed and UpdateBars use GetNormalizedNoRebuild instead, which spares a
        // layout pass on each move.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var cb = ContentBounds();
        var vb = view.rect;
        float cs = axis == 0 ? cb.width : cb.height, vs = axis == 0 ? vb.width : vb.height;
        float cmin = axis == 0 ? cb.xMin : cb.yMin, vmin = axis == 0 ? vb.xMin : vb.yMin;
        // Content that fits has no scroll range to divide by, so it reads as the left end or the
        // top.
        if (cs <= vs + 0.001f) return axis == 0 ? 0 : 1;
        // Content 300 high in a viewport 100 high, starting 150 below it, gives 150 / 200 = 0.75.
        // The result is not clamped here, so content displaced past an edge reads outside 0 to 1.
        return (vmin - cmin) / (cs - vs);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null) return;
        var cb = ContentBounds();
        var vb = view.rect;
        float cs = axis == 0 ? cb.width : cb.height, vs = axis == 0 ? vb.width : vb.height;
        float cmin = axis == 0 ? cb.xMin : cb.yMin, vmin = axis == 0 ? vb.xMin : vb.yMin;
        // The reverse of GetNormalized: with content 300, a viewport from 0 to 100 and value 0.75,
        // the content must start at 0 - 0.75 * 200 = -150. Content that fits goes to the left or
        // the top.
        float target = cs <= vs ? (axis == 0 ? vmin : vb.yMax - cs) : vmin - EngineMath.Clamp01(value) * (cs - vs);
        MoveContent(axis, target - cmin);
    }

    private void MoveContent(int axis, float deltaInView)
    {
        // A negligible move still refreshes the bars, but leaves the content where it is and
        // raises no event.
        if (content is null || MathF.Abs(deltaInView) < 1e-5f) { UpdateBars(); return; }
        var d = axis == 0 ? new Vector3(deltaInView, 0, 0) : new Vector3(0, deltaInView, 0);
        // The shift is measured in the viewport's space while anchoredPosition counts in the
        // parent's, so it is converted through world space; otherwise a scale between the two
        // would give a wrong distance.
        var world = view.TransformVector(d);
        var local = content.parent is { } p ? p.InverseTransformVector(world) : world;
        content.anchoredPosition += new Vector2(local.X, local.Y);
        Changed();
    }

    /// <summary>Moves the content so it covers the viewport again (after a drag or a wheel turn).</summary>
    private void Clamp()
    {
        if (content is null) return;
        for (int axis = 0; axis < 2; axis++)
        {
            var cb = ContentBounds();
            var vb = view.rect;
            float cs = axis == 0 ? cb.width : cb.height, vs = axis == 0 ? vb.width : vb.height;
            float cmin = axis == 0 ? cb.xMin : cb.yMin, vmin = axis == 0 ? vb.xMin : vb.yMin;
            float vmax = vmin + vs;
            float target = cmin;
            // With content 300 long and a viewport from 0 to 100, a start of 20 leaves a gap at
            // the low side and goes to 0; a start of -250 ends at 50 and goes to -200. Starts from
            // -200 to 0 stay as they are.
            if (cs <= vs) target = axis == 0 ? vmin : vmax - cs;
            else if (cmin > vmin) target = vmin;
            else if (cmin + cs < vmax) target = vmax - cs;
            if (target != cmin) MoveContent(axis, target - cmin);
        }
    }

    private void Changed()
    {
        UpdateBars();
        var n = new Vector2(GetNormalizedNoRebuild(0), GetNormalizedNoRebuild(1));
        // Dragging past an edge moves the content but not its clamped position, so handlers are
        // not called. The value is stored before the call, so a handler that moves the content
        // compares against the current one.
        if (n != _lastNormalized)
        {
            _lastNormalized = n;
            onValueChanged.Invoke(n);
        }
    }

    private float GetNormalizedNoRebuild(int axis)
    {
        if (content is null) return 0;
        var cb = ContentBounds();
        var vb = view.rect;
        float cs = axis == 0 ? cb.width : cb.height, vs = axis == 0 ? vb.width : vb.height;
        float cmin = axis == 0 ? cb.xMin : cb.yMin, vmin = axis == 0 ? vb.xMin : vb.yMin;
        if (cs <= vs + 0.001f) return axis == 0 ? 0 : 1;
        return EngineMath.Clamp01((vmin - cmin) / (cs - vs));
    }

    private void UpdateBars()
    {
        if (content is null) return;
        var cb = ContentBounds();
        var vb = view.rect;
        if (_h is not null)
        {
            // The handle shows the visible share: 100 of 400 gives 0.25, and content smaller than
            // the viewport gives 1.
            _h.size = cb.width <= 0 ? 1 : EngineMath.Clamp01(vb.width / cb.width);
            _h.SetValueWithoutNotify(GetNormalizedNoRebuild(0));
        }
        if (_v is not null)
        {
            _v.size = cb.height <= 0 ? 1 : EngineMath.Clamp01(vb.height / cb.height);
            _v.SetValueWithoutNotify(GetNormalizedNoRebuild(1));
        }
    }

    /// <summary>Keeps the bars in step with a content that grows or shrinks.</summary>
    protected internal override void onFrame()
    {
        if (content is null) return;
        // During a drag OnDrag does its own clamping; otherwise content that shrank or was moved
        // elsewhere is brought back here.
        if (!_dragging) Clamp();
        UpdateBars();
    }

    private Vector2 PointerInView(PointerEventData e, Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(view, screen, e.pressEventCamera ?? e.enterEventCamera, out var l);
        return l;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left || content is null) return;
        _dragging = true;
        // from the press point, so the content stays under the pointer from the start
        _dragStartPointer = PointerInView(e, e.pressPosition);
        _dragStartContent = ContentBounds().min;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || content is null) return;
        // Counted from the start of the drag, not from the previous event, so clamping on the way
        // adds no drift. A content start of -50 and a pointer going from 30 to 45 ask for -35.
        var want = _dragStartContent + (PointerInView(e, e.position) - _dragStartPointer);
        var now = ContentBounds().min;
        if (horizontal) MoveContent(0, want.X - now.X);
        if (vertical) MoveContent(1, want.Y - now.Y);
        Clamp();
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        Clamp();
    }

    public void OnScroll(PointerEventData e)
    {
        if (content is null) return;
        // At sensitivity 1, a Y of 1 moves the content down by 20 units. When vertical scrolling
        // is off, a plain wheel turn scrolls sideways through -Y.
        var d = e.scrollDelta;
        // one wheel notch moves a fixed distance; up shows what is above
        if (vertical && d.Y != 0) MoveContent(1, -d.Y * scrollSensitivity * 20f);
        else if (horizontal) MoveContent(0, (d.X != 0 ? d.X : -d.Y) * scrollSensitivity * 20f);
        Clamp();
    }

    /// <summary>
    /// Further OnDrag calls are ignored until the next OnBeginDrag, and onFrame clamps again.
    /// </summary>
    public void StopMovement() => _dragging = false;

    internal override void AfterClone(Func<object?, object?> remap)
    {
        onValueChanged = onValueChanged.Copy(remap);
        // the cloned bars' handlers were bound to this twin when they were copied
        _h = (Scrollbar?)remap(_h);
        // Both bars are set through their fields, since the properties would subscribe the
        // handlers a second time.
        _v = (Scrollbar?)remap(_v);
    }
}
