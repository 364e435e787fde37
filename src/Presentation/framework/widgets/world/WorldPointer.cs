using Quillhaven.Engine;
using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The world widgets' own pointer test: a ray from the main camera through the pointer against
/// the 2D hit areas, nearest first. No main camera, no hits.
/// </summary>
internal static class WorldPointer
{
    private static readonly ContextLocal<List<RaycastHit2D>> c_hits = new(() => new());
    private static List<RaycastHit2D> s_hits => c_hits.Value;
    private static readonly ContextLocal<int> c_hitsFrame = new(() => -1);
    private static ref int s_hitsFrame => ref c_hitsFrame.Value;
    private static readonly ContextLocal<Camera?> c_hitsCamera = new();
    private static ref Camera? s_hitsCamera => ref c_hitsCamera.Value;
    private static readonly ContextLocal<Vector3> c_hitsPointer = new();
    private static ref Vector3 s_hitsPointer => ref c_hitsPointer.Value;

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
