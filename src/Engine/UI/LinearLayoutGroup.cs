namespace Quillhaven.Engine.UI;

/// <summary>Shared code of the vertical and horizontal layout groups: children in a row along the main axis.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }
    public bool childControlWidth { get; set; } = true;
    public bool childControlHeight { get; set; } = true;
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;

    /// <summary>0 for a row (horizontal), 1 for a column (vertical).</summary>
    protected abstract int mainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private int Pad(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    private float ChildSize(RectTransform c, int axis, bool preferred) =>
        Controls(axis) ? (preferred ? LayoutUtility.GetPreferredSize(c, axis) : LayoutUtility.GetMinSize(c, axis)) : Size(c, axis);

    private float Total(int axis, bool preferred)
    {
        var kids = LayoutChildren();
        float t = 0;
        if (axis == mainAxis)
        {
            foreach (var c in kids) t += ChildSize(c, axis, preferred);
            if (kids.Count > 1) t += spacing * (kids.Count - 1);
        }
        else foreach (var c in kids) t = MathF.Max(t, ChildSize(c, axis, preferred));
        return t + Pad(axis);
    }

    public override float minWidth => Total(0, false);
    public override float preferredWidth => Total(0, true);
    public override float minHeight => Total(1, false);
    public override float preferredHeight => Total(1, true);

    internal override void SetLayout(int axis)
    {
        var kids = LayoutChildren();
        float inner = InnerSize(axis);
        float start = axis == 0 ? padding.left : padding.top;
        if (axis != mainAxis)
        {
            foreach (var c in kids)
            {
                float size = Controls(axis)
                    ? Math.Clamp(inner, LayoutUtility.GetMinSize(c, axis),
                        Expands(axis) || LayoutUtility.GetFlexibleSize(c, axis) > 0 ? MathF.Max(inner, LayoutUtility.GetMinSize(c, axis)) : LayoutUtility.GetPreferredSize(c, axis))
                    : Size(c, axis);
                Place(c, axis, start + (inner - size) * Alignment(axis), size);
            }
            return;
        }
        var sizes = new float[kids.Count];
        float used = 0, flexTotal = 0;
        var flex = new float[kids.Count];
        for (int i = 0; i < kids.Count; i++)
        {
            sizes[i] = ChildSize(kids[i], axis, true);
            if (Controls(axis))
            {
                flex[i] = LayoutUtility.GetFlexibleSize(kids[i], axis);
                if (Expands(axis)) flex[i] = MathF.Max(flex[i], 1);
                flexTotal += flex[i];
            }
            used += sizes[i];
        }
        if (kids.Count > 1) used += spacing * (kids.Count - 1);
        float spare = inner - used;
        if (spare > 0 && flexTotal > 0)
        {
            for (int i = 0; i < kids.Count; i++) sizes[i] += spare * flex[i] / flexTotal;
            spare = 0;
        }
        float pos = start + MathF.Max(0, spare) * Alignment(axis);
        for (int i = 0; i < kids.Count; i++)
        {
            Place(kids[i], axis, pos, sizes[i]);
            pos += sizes[i] + spacing;
        }
    }
}
