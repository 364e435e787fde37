using Quillhaven.Engine.Rendering;
using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>
/// The placement of a canvas element: a rectangle anchored to its parent's rectangle. Its
/// anchored position is kept as given; the local position follows from it and the parent's size.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Rect _rect = new(-50f, -50f, 100f, 100f);

    /// <summary>Bumped whenever the rectangle's size or placement changed.</summary>
    internal int m_rectVersion;

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Refresh(); } } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Refresh(); } } }
    public Vector2 pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Refresh(); } } }
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Refresh(); } } }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Refresh(); } }
    }

    /// <summary>The rectangle in this object's own space (the pivot at the origin).</summary>
    public Rect rect => _rect;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Refresh();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Refresh();
        }
    }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var sd = _sizeDelta;
        if (axis == Axis.Horizontal) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    /// <summary>Anchors to the parent's full rectangle with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        Refresh();
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Refresh();
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.xMin, _rect.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.xMin, _rect.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.xMax, _rect.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.xMax, _rect.yMin, 0), m);
    }

    /// <summary>True when the world point, seen along z, falls inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return _rect.Contains(new Vector2(local.X, local.Y));
    }

    private Rect ParentRect() => parent is RectTransform p ? p._rect : default;

    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return pr.min + pr.size * a;
    }

    /// <summary>Recomputes the rectangle and the local position; the children follow when the rectangle changed.</summary>
    internal void Refresh()
    {
        var pr = ParentRect();
        var size = pr.size * (_anchorMax - _anchorMin) + _sizeDelta;
        var newRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var lp = localPosition;
        var at = AnchorReference() + _anchoredPosition;
        SetLocalPositionRaw(new Vector3(at.X, at.Y, lp.Z));
        m_rectVersion++;
        // a move alone changes nobody's size, and the children sit in this rectangle's own space
        if (newRect == _rect) return;
        _rect = newRect;
        LayoutState.MarkDirty();
        if (gameObject is null) return;
        var kids = gameObject.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].transform is RectTransform r) r.Refresh();
    }

    internal override void OnLocalPositionAssigned()
    {
        var lp = localPosition;
        _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        m_rectVersion++;
    }

    internal override void OnParentChanged(bool keptWorld)
    {
        // a new parent can change the size even when the rectangle's own values stay
        _rect = new Rect(float.NaN, 0, 0, 0);
        Refresh();
    }

    internal override void AfterClone(Func<object?, object?> remap) => m_rectVersion++;
}
