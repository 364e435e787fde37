/*
 * Keeps a number within a range and shows it by anchoring a fill and a handle inside their
 * parents. A left press or drag goes through SetFromPointer to normalizedValue, which maps 0 to 1
 * onto the range and assigns value; Set then clamps, rounds, stores, redraws and notifies.
 * Changing the range or direction alone neither adjusts the value nor redraws: the next assignment
 * does both, and enabling redraws.
 */
using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider.</summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _value;

    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public bool wholeNumbers { get; set; }
    public Direction direction { get; set; } = Direction.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    public UIEvent<float> onValueChanged { get; private set; } = new();

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range has no position in it, so it reads as 0.
        get => minValue == maxValue ? 0 : EngineMath.InverseLerp(minValue, maxValue, _value);
        // In a range from 10 to 30, 0.25 gives 15. If minValue is the larger, the scale runs
        // downwards.
        set => this.value = minValue + (maxValue - minValue) * EngineMath.Clamp01(value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // The limits are put in order first, because Math.Clamp throws when the lower one exceeds
        // the upper.
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool vertical => direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    internal void UpdateVisuals()
    {
        float t = normalizedValue;
        if (reversed) t = 1 - t;
        int axis = vertical ? 1 : 0;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At 0.3 the fill spans 0 to 0.3; reversed, t is 0.7 and it spans 0.7 to 1, so it
            // grows from the opposite end.
            if (reversed) { if (axis == 0) min.X = t; else min.Y = t; }
            else { if (axis == 0) max.X = t; else max.Y = t; }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            // Both anchors share t along the slider, so the handle sits at a point there, while 0
            // and 1 stretch it across the other axis.
            var a = axis == 0 ? new Vector2(t, 0) : new Vector2(0, t);
            var b = axis == 0 ? new Vector2(t, 1) : new Vector2(1, t);
            handleRect.anchorMin = a;
            handleRect.anchorMax = b;
        }
    }

    protected internal override void onEnabled() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left) SetFromPointer(eventData);
    }

    /// <summary>
    /// OnDrag needs no starting state, as it sets the value from the pointer's absolute position.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) SetFromPointer(eventData);
    }

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // The handle's anchors are relative to its parent, so measuring there puts the handle at
        // the pointer. The fill's parent and then the slider's own rectangle stand in when there
        // is none.
        var area = (handleRect?.parent as RectTransform) ?? (fillRect?.parent as RectTransform) ?? rectTransform;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, e.pressEventCamera ?? e.enterEventCamera, out var local);
        var r = area.rect;
        float t = vertical ? EngineMath.InverseLerp(r.yMin, r.yMax, local.Y) : EngineMath.InverseLerp(r.xMin, r.xMax, local.X);
        // Mirrors the same way as UpdateVisuals, so pointer and handle agree.
        if (reversed) t = 1 - t;
        normalizedValue = t;
    }

    internal override void AfterClone(Func<object?, object?> remap) => onValueChanged = onValueChanged.Copy(remap);
}
