using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Present;

/// <summary>Positions of one screen element in the space of another, whichever way each is drawn.</summary>
public static class ScreenSpaces
{
    /// <summary>
    /// The target's position in the local space of <paramref name="space"/>, through the screen
    /// when the two are drawn in different spaces (an overlay canvas's world is screen pixels).
    /// </summary>
    public static Vector3 positionIn(Transform space, GameObject target)
    {
        var world = target.transform.position;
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
