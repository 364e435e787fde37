/*
 * Resizes the object's own rectangle, one axis per call, to the minimum or preferred size
 * LayoutUtility reports; enabling or disabling it marks layout dirty for the pass Canvas.UpdateAll
 * runs.
 */
namespace Quillhaven.Engine.UI;

/// <summary>Sizes its own rectangle to what its layout components want (text height, a group's total).</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    private FitMode _horizontal = FitMode.Unconstrained, _vertical = FitMode.Unconstrained;

    public FitMode horizontalFit { get => _horizontal; set => LayoutState.Set(ref _horizontal, value); }
    public FitMode verticalFit { get => _vertical; set => LayoutState.Set(ref _vertical, value); }

    internal override void EngineEnabled() => LayoutState.MarkDirty();
    internal override void EngineDisabled() => LayoutState.MarkDirty();

    internal void SetLayout(int axis)
    {
        // Axis 0 is horizontal and any other value vertical, so 1 reads verticalFit here and sizes
        // the vertical axis below.
        var mode = axis == 0 ? horizontalFit : verticalFit;
        // Unconstrained leaves this axis at its current size, and the other axis can still be
        // fitted.
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
