namespace Quillhaven.Engine.UI;

/// <summary>Shared code of the vertical and horizontal layout groups: children in a row along the main axis.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth = true, _controlHeight = true, _expandWidth = true, _expandHeight = true;

    public float spacing { get => _spacing; set => LayoutState.Set(ref _spacing, value); }
    public bool childControlWidth { get => _controlWidth; set => LayoutState.Set(ref _controlWidth, value); }
    public bool childControlHeight { get => _controlHeight; set => LayoutState.Set(ref _controlHeight, value); }
    public bool childForceExpandWidth { get => _expandWidth; set => LayoutState.Set(ref _expandWidth, value); }
    public bool childForceExpandHeight { get => _expandHeight; set => LayoutState.Set(ref _expandHeight, value); }

    /// <summary>0 for a row (horizontal), 1 for a column (vertical).</summary>
    protected abstract int mainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private int Pad(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    // A child's sizes on an axis; one whose size the group leaves alone offers its own, and a
    // forced expansion counts as a wish for spare room (it widens the child's cell, not the child).
    private void ChildSizes(RectTransform c, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(c, axis);
            preferred = MathF.Max(min, LayoutUtility.GetPreferredSize(c, axis));
            flexible = LayoutUtility.GetFlexibleSize(c, axis);
        }
        else
        {
            min = preferred = Size(c, axis);
            flexible = 0;
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
    }

    // Totals with padding (and spacing along the main axis): sums along it, the largest across.
    private (float min, float preferred, float flexible) Totals(List<RectTransform> kids, int axis)
    {
        float min = 0, preferred = 0, flexible = 0;
        bool along = axis == mainAxis;
        foreach (var c in kids)
        {
            ChildSizes(c, axis, out float m, out float p, out float f);
            if (along) { min += m; preferred += p; flexible += f; }
            else { min = MathF.Max(min, m); preferred = MathF.Max(preferred, p); flexible = MathF.Max(flexible, f); }
        }
        if (along && kids.Count > 1) { min += spacing * (kids.Count - 1); preferred += spacing * (kids.Count - 1); }
        return (min + Pad(axis), preferred + Pad(axis), flexible);
    }

    public override float minWidth => Totals(LayoutChildren(), 0).min;
    public override float preferredWidth => Totals(LayoutChildren(), 0).preferred;
    public override float flexibleWidth => Totals(LayoutChildren(), 0).flexible;
    public override float minHeight => Totals(LayoutChildren(), 1).min;
    public override float preferredHeight => Totals(LayoutChildren(), 1).preferred;
    public override float flexibleHeight => Totals(LayoutChildren(), 1).flexible;

    internal override void SetLayout(int axis)
    {
        var kids = LayoutChildren();
        float size = Size(rectTransform, axis);
        float inner = size - Pad(axis);
        float start = axis == 0 ? padding.left : padding.top;
        float align = Alignment(axis);
        if (axis != mainAxis)
        {
            foreach (var c in kids)
            {
                ChildSizes(c, axis, out float min, out float preferred, out float flexible);
                float cell = Math.Clamp(inner, min, flexible > 0 ? MathF.Max(size, min) : preferred);
                float pos = start + (inner - cell) * align;
                if (Controls(axis)) Place(c, axis, pos, cell);
                else Place(c, axis, pos + (cell - min) * align, min);
            }
            return;
        }
        var total = Totals(kids, axis);
        float at = start, perFlexible = 0;
        float surplus = size - total.preferred;
        if (surplus > 0)
        {
            if (total.flexible > 0) perFlexible = surplus / total.flexible;
            else at += surplus * align;
        }
        // short of room, every child gives up the same share of what it wants beyond its minimum
        float share = total.min != total.preferred ? EngineMath.Clamp01((size - total.min) / (total.preferred - total.min)) : 0;
        foreach (var c in kids)
        {
            ChildSizes(c, axis, out float min, out float preferred, out float flexible);
            float cell = min + (preferred - min) * share + flexible * perFlexible;
            if (Controls(axis)) Place(c, axis, at, cell);
            else Place(c, axis, at + (cell - min) * align, min);
            at += cell + spacing;
        }
    }
}
