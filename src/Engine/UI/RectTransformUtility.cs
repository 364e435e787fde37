using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.UI;

/// <summary>Screen points and canvas rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point on the rectangle's plane in world space (<paramref name="cam"/> null: an overlay canvas).</summary>
    public static Vector3 ScreenPointToWorld(RectTransform rect, Vector2 screen, Camera? cam) =>
        cam is null ? new Vector3(screen, rect.position.Z) : cam.ScreenToWorldPoint(new Vector3(screen, rect.position.Z - cam.transform.position.Z));

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? cam, out Vector2 local)
    {
        var p = rect.InverseTransformPoint(ScreenPointToWorld(rect, screen, cam));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? cam) =>
        ScreenPointToLocalPointInRectangle(rect, screen, cam, out var l) && rect.rect.Contains(l);

    /// <summary>Where a world point shows on screen (pixels from the bottom-left).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 world) =>
        cam is null ? new Vector2(world.X, world.Y) : new Vector2(cam.WorldToScreenPoint(world).X, cam.WorldToScreenPoint(world).Y);
}
