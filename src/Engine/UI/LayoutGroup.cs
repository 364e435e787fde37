using System.Numerics;
using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.UI;


/// <summary>
/// Base of the layout groups: they report a size from their children (as a layout element) and
/// place their active children, anchoring each at the group's top-left.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>The insets; assign a new one to change them (its fields are read at each layout pass).</summary>
    public RectOffset padding { get => _padding; set => LayoutState.Set(ref _padding, value ?? new RectOffset()); }
    public TextAnchor childAlignment { get => _childAlignment; set => LayoutState.Set(ref _childAlignment, value); }

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void onCreate()
    {
        if (gameObject.transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    internal override void EngineEnabled() => LayoutState.MarkDirty();
    internal override void EngineDisabled() => LayoutState.MarkDirty();

    private readonly List<RectTransform> _layoutChildren = new();

    /// <summary>
    /// The children that take part: active, with a rectangle, not ignoring layout. The list is the
    /// group's own, refilled by each call (layout asks often; a new list each time is garbage).
    /// </summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = _layoutChildren;
        list.Clear();
        foreach (var c in gameObject.m_children)
            if (c.activeSelf && !c.isDestroyed && c.transform is RectTransform rt && !LayoutUtility.IgnoresLayout(c)) list.Add(rt);
        return list;
    }

    public abstract float minWidth { get; }
    public abstract float preferredWidth { get; }
    public virtual float flexibleWidth => -1;
    public abstract float minHeight { get; }
    public abstract float preferredHeight { get; }
    public virtual float flexibleHeight => -1;

    /// <summary>Places the children along one axis (0 across, 1 down).</summary>
    internal abstract void SetLayout(int axis);

    /// <summary>Places a child on one axis: <paramref name="pos"/> from the group's left or top edge.</summary>
    protected static void Place(RectTransform child, int axis, float pos, float size)
    {
        var amin = child.anchorMin;
        var amax = child.anchorMax;
        var ap = child.anchoredPosition;
        var sd = child.sizeDelta;
        if (axis == 0)
        {
            amin.X = amax.X = 0;
            sd.X = size;
            ap.X = pos + size * child.pivot.X;
        }
        else
        {
            amin.Y = amax.Y = 1;
            sd.Y = size;
            ap.Y = -(pos + size * (1 - child.pivot.Y));
        }
        child.Set(amin, amax, child.pivot, ap, sd);
    }

    protected static float Size(RectTransform rt, int axis) => axis == 0 ? rt.rect.width : rt.rect.height;

    protected float InnerSize(int axis) => axis == 0 ? rectTransform.rect.width - padding.horizontal : rectTransform.rect.height - padding.vertical;

    protected float Alignment(int axis) => axis == 0 ? childAlignment.Horizontal() : childAlignment.Vertical();
}
