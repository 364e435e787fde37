using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Present;

/// <summary>
/// The world widgets' own pointer test: a ray from the main camera through the pointer against
/// the 2D hit areas, nearest first. No main camera, no hits.
/// </summary>
internal static class WorldPointer
{
    public static RaycastHit2D[] hits()
    {
        var camera = Camera.main;
        if (camera == null)
            return [];
        return Physics2D.GetRayIntersectionAll(camera.ScreenPointToRay(MouseManager.getSingleton().getMousePos()));
    }

    /// <summary>The pointer in world units (zero without a main camera).</summary>
    public static Vector3 worldPosition()
    {
        var camera = Camera.main;
        return camera == null ? Vector3.Zero : camera.ScreenToWorldPoint(MouseManager.getSingleton().getMousePos());
    }

    public static bool held => MouseManager.getSingleton().getMouseKey(0);

    public static bool wentDown => MouseManager.getSingleton().getMouseKeyDown(0);
}
