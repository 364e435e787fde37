using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Where a tooltip or a tutorial bubble goes: beside what it explains, on the side with room, then
/// the other side, then above or below, inside the screen and off every button's caption and every
/// card's rules it is not about. When no place is clear, the one that covers least wins.
/// </summary>
public static class TooltipPlacement
{
    /// <summary>The space kept between a tooltip and what it explains, in the layer's units.</summary>
    public const float Gap = 8f;

    /// <summary>Half the size assumed for a target that shows no picture and has no rectangle.</summary>
    public const float BareTargetHalfSize = 40f;

    /// <summary>The rectangle a target takes in the local space of <paramref name="space"/>: its own rectangle, or its pictures' bounds.</summary>
    public static Rect rectIn(Transform space, GameObject target)
    {
        if (target.transform is RectTransform rect)
        {
            var r = rect.rect;
            return span(space, target, [rect.TransformPoint(new Vector3(r.xMin, r.yMin, 0)), rect.TransformPoint(new Vector3(r.xMax, r.yMax, 0)),
                                        rect.TransformPoint(new Vector3(r.xMin, r.yMax, 0)), rect.TransformPoint(new Vector3(r.xMax, r.yMin, 0))]);
        }
        Rect? all = null;
        foreach (var sprite in target.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!sprite.enabled || sprite.sprite == null || sprite.color.a <= 0.01f || sprite.sortingLayerName == "Background")
                continue;
            var b = sprite.bounds;
            var part = span(space, target, [new Vector3(b.xMin, b.yMin, sprite.transform.position.Z), new Vector3(b.xMax, b.yMax, sprite.transform.position.Z)]);
            all = all is { } so_far ? union(so_far, part) : part;
        }
        if (all is { } found)
            return found;
        var p = ScreenSpaces.positionIn(space, target);
        return Rect.MinMax(p.X - BareTargetHalfSize, p.Y - BareTargetHalfSize, p.X + BareTargetHalfSize, p.Y + BareTargetHalfSize);
    }

    private static Rect span(Transform space, GameObject target, Vector3[] world)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in world)
        {
            var p = ScreenSpaces.pointIn(space, target, w);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private static Rect union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    /// <summary>
    /// What a tooltip for <paramref name="target"/> must leave in sight, in the layer's space: the
    /// captions of the shown buttons and what the shown views keep readable (the cards' rules), the target's own included
    /// (a tooltip beside a button leaves its caption readable; one beside a card leaves its rules).
    /// </summary>
    public static List<Rect> keepClear(Transform space, GameObject? target)
    {
        var clear = new List<Rect>();
        void add(GameObject obj)
        {
            var r = rectIn(space, obj);
            if (r.width > 0f && r.height > 0f)
                clear.Add(r);
        }
        foreach (var button in GameObject.FindObjectsOfType<ButtonComponent>())
        {
            if (!button.gameObject.activeInHierarchy)
                continue;
            foreach (var caption in button.gameObject.GetComponentsInChildren<Label>())
                if (caption.enabled && caption.text.Length > 0 && caption.color.a > 0.01f)
                    add(caption.gameObject);
        }
        foreach (var button in GameObject.FindObjectsOfType<ButtonObjComponent>())
        {
            if (!button.gameObject.activeInHierarchy)
                continue;
            foreach (var caption in button.gameObject.GetComponentsInChildren<WorldLabel>())
                if (caption.enabled && caption.text.Length > 0)
                    clear.Add(worldLabelIn(space, caption));
        }
        // what the views keep readable (a card's rules)
        foreach (var view in GameObject.FindObjectsOfType<ObjComponentBase>())
            if (view.gameObject.activeInHierarchy && view.keptClearText() is { activeInHierarchy: true } text)
                add(text);
        return clear;
    }

    private static Rect worldLabelIn(Transform space, WorldLabel label)
    {
        var scale = label.transform.lossyScale;
        var half = new Vector3(label.size.X * MathF.Abs(scale.X) / 2f, label.size.Y * MathF.Abs(scale.Y) / 2f, 0f);
        var c = label.transform.position;
        return span(space, label.gameObject, [c - half, c + half]);
    }

    /// <summary>
    /// The rectangle, of <paramref name="size"/>, that a tooltip for <paramref name="target"/> takes
    /// inside <paramref name="area"/>: right or left of it (the side with room first), then above or
    /// below, on the first place that covers neither the target nor any of <paramref name="avoid"/>.
    /// </summary>
    /// <remarks>
    /// With <paramref name="anywhere"/> (a bubble that points at its target with a hole and a finger),
    /// where no place beside the target or along its sides is clear, the clear place nearest to it
    /// anywhere in the area is taken before one that covers something.
    /// </remarks>
    public static Rect place(Rect target, Vector2 size, Rect area, IReadOnlyList<Rect> avoid, float gap = Gap, bool anywhere = false)
    {
        float w = MathF.Min(size.X, area.width), h = MathF.Min(size.Y, area.height);
        bool right_first = area.xMax - target.xMax >= target.xMin - area.xMin;
        bool above_first = area.yMax - target.yMax >= target.yMin - area.yMin;
        var sides = new List<(bool horizontal, float fixedAt)>
        {
            (true, right_first ? target.xMax + gap : target.xMin - gap - w),
            (true, right_first ? target.xMin - gap - w : target.xMax + gap),
            (false, above_first ? target.yMax + gap : target.yMin - gap - h),
            (false, above_first ? target.yMin - gap - h : target.yMax + gap),
        };
        Rect? best = null;
        float best_cover = float.MaxValue;
        // first a place that still stands beside the target (sharing some of its span), on any side;
        // only then one slid further along a side, which may end far from what it explains
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var (horizontal, at) in sides)
            {
                // the side must fit on the screen whole: a tooltip pushed back over its target is no place beside it
                if (horizontal ? at < area.xMin - 0.5f || at + w > area.xMax + 0.5f : at < area.yMin - 0.5f || at + h > area.yMax + 0.5f)
                    continue;
                foreach (var along in alongs(horizontal, target, w, h, area, avoid, gap))
                {
                    var r = horizontal ? new Rect(at, along, w, h) : new Rect(along, at, w, h);
                    bool beside = horizontal ? r.yMax > target.yMin && r.yMin < target.yMax : r.xMax > target.xMin && r.xMin < target.xMax;
                    if (pass == 0 && !beside)
                        continue;
                    float cover = covered(r, target, avoid);
                    if (cover < best_cover - 0.5f)
                    {
                        best = r;
                        best_cover = cover;
                    }
                    if (cover <= 0f)
                        return r;
                }
            }
        }
        if (anywhere && clearNearest(target, w, h, area, avoid, gap) is { } free)
            return free;
        return best ?? clampInto(new Rect(target.xMax + gap, target.center.Y - h / 2f, w, h), area);
    }

    // every place whose edges meet the area's or stand a gap off the target's or a kept-clear
    // rectangle's: the clear one whose middle is nearest the target's
    private static Rect? clearNearest(Rect target, float w, float h, Rect area, IReadOnlyList<Rect> avoid, float gap)
    {
        var xs = new List<float> { area.xMin, area.xMax - w, target.xMax + gap, target.xMin - gap - w, target.center.X - w / 2f };
        var ys = new List<float> { area.yMin, area.yMax - h, target.yMax + gap, target.yMin - gap - h, target.center.Y - h / 2f };
        foreach (var a in avoid)
        {
            xs.Add(a.xMax + gap);
            xs.Add(a.xMin - gap - w);
            ys.Add(a.yMax + gap);
            ys.Add(a.yMin - gap - h);
        }
        Rect? nearest = null;
        float nearest_distance = float.MaxValue;
        foreach (float x in xs)
        {
            if (x < area.xMin - 0.5f || x + w > area.xMax + 0.5f)
                continue;
            foreach (float y in ys)
            {
                if (y < area.yMin - 0.5f || y + h > area.yMax + 0.5f)
                    continue;
                var r = new Rect(x, y, w, h);
                float distance = Vector2.DistanceSquared(r.center, target.center);
                if (distance < nearest_distance && covered(r, target, avoid) <= 0f)
                {
                    nearest = r;
                    nearest_distance = distance;
                }
            }
        }
        return nearest;
    }

    // places along a side: centred on the target first, then slid past each thing in the way, nearest first
    private static IEnumerable<float> alongs(bool horizontal, Rect target, float w, float h, Rect area, IReadOnlyList<Rect> avoid, float gap)
    {
        float lo = horizontal ? area.yMin : area.xMin, hi = (horizontal ? area.yMax - h : area.xMax - w);
        float centred = horizontal ? target.center.Y - h / 2f : target.center.X - w / 2f;
        var list = new List<float> { centred, horizontal ? target.yMax - h : target.xMin, horizontal ? target.yMin : target.xMax - w };
        foreach (var a in avoid)
        {
            list.Add(horizontal ? a.yMax + gap : a.xMax + gap);
            list.Add(horizontal ? a.yMin - gap - h : a.xMin - gap - w);
        }
        return list.Select(v => Math.Clamp(v, lo, MathF.Max(lo, hi))).Distinct().OrderBy(v => MathF.Abs(v - centred));
    }

    private static float covered(Rect r, Rect target, IReadOnlyList<Rect> avoid)
    {
        // the target weighs most: a tooltip over what it explains is the worst place
        float cover = overlap(r, target) * 4f;
        foreach (var a in avoid)
            cover += overlap(r, a);
        return cover;
    }

    private static float overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    private static Rect clampInto(Rect r, Rect area) =>
        new(Math.Clamp(r.x, area.xMin, MathF.Max(area.xMin, area.xMax - r.width)), Math.Clamp(r.y, area.yMin, MathF.Max(area.yMin, area.yMax - r.height)), r.width, r.height);
}
