using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The world widgets' own pointer test: a ray from the main camera through the pointer against
/// the 2D hit areas, nearest first. No main camera, no hits.
/// </summary>
internal static class WorldPointer
{
    private static readonly List<RaycastHit2D> s_hits = new();
    private static int s_hitsFrame = -1;
    private static Camera? s_hitsCamera;
    private static Vector3 s_hitsPointer;

    /// <summary>
    /// Valid until the next call. Every world button asks each frame: the hits are found once a
    /// frame (for the same camera and pointer) into a list kept for it.
    /// </summary>
    public static ReadOnlySpan<RaycastHit2D> hits()
    {
        var camera = Camera.main;
        if (camera == null)
            return ReadOnlySpan<RaycastHit2D>.Empty;
        var pointer = MouseManager.getSingleton().getMousePos();
        if (s_hitsFrame != Quillhaven.Engine.Time.frameCount || !ReferenceEquals(s_hitsCamera, camera) || s_hitsPointer != pointer)
        {
            Physics2D.RayIntersections(camera.ScreenPointToRay(pointer), s_hits);
            s_hitsFrame = Quillhaven.Engine.Time.frameCount;
            s_hitsCamera = camera;
            s_hitsPointer = pointer;
        }
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(s_hits);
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
