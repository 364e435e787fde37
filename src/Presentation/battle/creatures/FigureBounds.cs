using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Where a creature view's figure stands: the box of the pixels its sprite parts actually draw
/// (alpha at least half), in world units. A picture's transparent margin is not the figure.
/// </summary>
public static class FigureBounds
{
    public const byte Opaque = 128;

    /// <summary>The sprite parts of a view: the sprite renderers among the children of "Animator"'s first child.</summary>
    public static IEnumerable<SpriteRenderer> parts(GameObject view)
    {
        if (view.FindChild(CreatureObjComponent.AnimatorChildName) is not { childCount: > 0 } animator)
            yield break;
        foreach (var part in animator.GetChild(0).children)
            if (part.activeSelf && part.GetComponent<SpriteRenderer>() is { sprite: not null } renderer)
                yield return renderer;
    }

    /// <summary>The opaque box of one sprite in its own pixels (x from the left, y from the bottom), or null when it draws nothing.</summary>
    public static (int x0, int y0, int x1, int y1)? opaquePixels(Sprite sprite)
    {
        var texture = sprite.texture;
        if (texture == null)
            return null;
        var rgba = texture.rgba;
        int w = texture.width, h = texture.height;
        var r = sprite.rect;
        int rx0 = (int)r.x, ry0 = (int)r.y, rx1 = (int)(r.x + r.width), ry1 = (int)(r.y + r.height);
        int minx = int.MaxValue, miny = int.MaxValue, maxx = -1, maxy = -1;
        for (int y = ry0; y < ry1; y++)
        {
            // rows are stored top first
            int row = (h - 1 - y) * w;
            for (int x = rx0; x < rx1; x++)
            {
                if (rgba[(row + x) * 4 + 3] < Opaque)
                    continue;
                if (x < minx) minx = x;
                if (x > maxx) maxx = x;
                if (y < miny) miny = y;
                if (y > maxy) maxy = y;
            }
        }
        return maxx < 0 ? null : (minx - rx0, miny - ry0, maxx + 1 - rx0, maxy + 1 - ry0);
    }

    /// <summary>The world box (min, max) of what the view's parts draw, or null.</summary>
    public static (Vector2 min, Vector2 max)? world(GameObject view)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (var renderer in parts(view))
        {
            var sprite = renderer.sprite!;
            if (opaquePixels(sprite) is not var (x0, y0, x1, y1))
                continue;
            float ppu = sprite.pixelsPerUnit;
            float pivot_x = sprite.pivot.X * sprite.rect.width, pivot_y = sprite.pivot.Y * sprite.rect.height;
            // a flipped sprite mirrors about its pivot
            float flip = renderer.flipX ? -1f : 1f;
            foreach (var (px, py) in new[] { (x0, y0), (x1, y1), (x0, y1), (x1, y0) })
            {
                var local = new Vector3(flip * (px - pivot_x) / ppu, (py - pivot_y) / ppu, 0);
                var at = renderer.transform.TransformPoint(local);
                min = Vector2.Min(min, new Vector2(at.X, at.Y));
                max = Vector2.Max(max, new Vector2(at.X, at.Y));
                any = true;
            }
        }
        return any ? (min, max) : null;
    }
}
