using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>Positions of one screen element in the space of another, whichever way each is drawn.</summary>
public static class ScreenSpaces
{
    /// <summary>
    /// The target's position in the local space of <paramref name="space"/>, through the screen
    /// when the two are drawn in different spaces (an overlay canvas's world is screen pixels).
    /// </summary>
    public static Vector3 positionIn(Transform space, GameObject target) => pointIn(space, target, target.transform.position);

    /// <summary>Whether the two are drawn in different spaces (one on an overlay canvas, the other not).</summary>
    public static bool differentSpaces(Transform space, GameObject target) => isOverlay(target) != isOverlay(space.gameObject);

    /// <summary>The size of the target's rectangle in the local units of <paramref name="space"/>, through the screen when needed.</summary>
    public static Vector2 sizeIn(Transform space, RectTransform target)
    {
        var r = target.rect;
        var a = pointIn(space, target.gameObject, target.TransformPoint(new Vector3(r.xMin, r.yMin, 0)));
        var b = pointIn(space, target.gameObject, target.TransformPoint(new Vector3(r.xMax, r.yMax, 0)));
        return new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>A world point of the target's space in the local space of <paramref name="space"/>, through the screen when needed.</summary>
    public static Vector3 pointIn(Transform space, GameObject target, Vector3 world)
    {
        bool targetOverlay = isOverlay(target);
        bool spaceOverlay = isOverlay(space.gameObject);
        if (targetOverlay != spaceOverlay)
        {
            var camera = (targetOverlay ? space.gameObject : target).GetComponentInParent<Canvas>()?.rootCanvas.worldCamera ?? Camera.main;
            if (camera != null)
                world = targetOverlay
                    ? camera.ScreenToWorldPoint(world with { Z = -camera.transform.position.Z })
                    : camera.WorldToScreenPoint(world) with { Z = 0f };
        }
        return space.InverseTransformPoint(world);
    }

    private static bool isOverlay(GameObject obj) =>
        obj.GetComponentInParent<Canvas>() is { } canvas && canvas.rootCanvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
}
