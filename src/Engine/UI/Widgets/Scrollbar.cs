/*
 * Holds a value and a handle size, both from 0 to 1, and shows them by setting the handle's
 * anchors within its parent. OnBeginDrag records where the handle was gripped, and OnDrag turns
 * the pointer's place along the parent into a value. Assigning value notifies listeners, while
 * SetValueWithoutNotify lets an owner mirror its own state here without being called back.
 */
using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>A handle along a bar: its size shows how much of the content is seen, its place the scroll position.</summary>
public sealed class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _value;
    private float _size = 0.2f;
    private Vector2 _grabOffset;

    public Direction direction { get; set; } = Direction.BottomToTop;
    public RectTransform? handleRect { get; set; }
    public UIEvent<float> onValueChanged { get; private set; } = new();

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The handle's length as a fraction of the bar (0 to 1).</summary>
    public float size
    {
        get => _size;
        set { _size = EngineMath.Clamp01(value); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = EngineMath.Clamp01(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private int axis => direction is Direction.BottomToTop or Direction.TopToBottom ? 1 : 0;
    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    internal void UpdateVisuals()
    {
        if (handleRect is null) return;
        // The handle travels only over the part it does not cover: size 0.2 and value 0.5 put it
        // from 0.4 to 0.6. Reversed directions count from the other end.
        float start = (1 - _size) * (reversed ? 1 - _value : _value);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (axis == 0) { min.X = start; max.X = start + _size; }
        else { min.Y = start; max.Y = start + _size; }
        handleRect.anchorMin = min;
        handleRect.anchorMax = max;
    }

    protected internal override void onEnabled() => UpdateVisuals();

    public void OnBeginDrag(PointerEventData e)
    {
        // Stays zero when the press landed beside the handle, which then centres itself on the
        // pointer.
        _grabOffset = Vector2.Zero;
        if (handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, e.pressPosition, e.pressEventCamera))
        {
            RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, e.pressPosition, e.pressEventCamera, out var local);
            _grabOffset = local - handleRect.rect.center;
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left || !IsInteractable() || handleRect?.parent is not RectTransform area) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, e.pressEventCamera ?? e.enterEventCamera, out var local);
        var r = area.rect;
        // Where the handle's centre should be, measured from the low edge of the area; taking off
        // the grip offset keeps the handle from jumping.
        float along = (axis == 0 ? local.X - _grabOffset.X - r.xMin : local.Y - _grabOffset.Y - r.yMin);
        float length = axis == 0 ? r.width : r.height;
        float free = length * (1 - _size);
        // A handle that fills the bar has nowhere to go, and the division below needs a positive
        // length.
        if (free <= 0) return;
        // On a bar of length 100 with size 0.2 the centre runs from 10 to 90, so 50 gives 40 / 80
        // = 0.5. Set clamps results outside 0 to 1.
        float t = (along - length * _size / 2) / free;
        value = reversed ? 1 - t : t;
    }

    internal override void AfterClone(Func<object?, object?> remap) => onValueChanged = onValueChanged.Copy(remap);
}
