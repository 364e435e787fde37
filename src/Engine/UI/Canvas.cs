using System.Numerics;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Engine.UI;

/// <summary>
/// The root of a tree of canvas elements. A root canvas in a screen mode sizes itself to the
/// screen (divided by its scale factor); in camera mode it sits at the plane distance in front of
/// its camera and sorts with the world's sprites by its sorting layer and order.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly ContextLocal<List<Canvas>> c_live = new(() => new());
    private static List<Canvas> s_live => c_live.Value;
    private static readonly ContextLocal<int> c_seq = new();
    private static ref int s_seq => ref c_seq.Value;
    internal int m_seq;

    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera-mode canvas (none: drawn as an overlay).</summary>
    public Camera? worldCamera { get; set; }

    public float planeDistance { get; set; } = 100f;

    public int sortingLayerID { get; set; }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(sortingLayerID);
        set => sortingLayerID = SortingLayer.NameToID(value);
    }

    public int sortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts on its own instead of inside its parent canvas.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>Canvas units per screen pixel divisor: 2 means every unit is two pixels.</summary>
    public float scaleFactor { get; set; } = 1f;

    public RectTransform rectTransform => (RectTransform)transform;

    internal static List<Canvas> live => s_live;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var o = gameObject.parent; o is not null; o = o.parent)
                if (o.GetComponent<Canvas>() is { isActiveAndEnabled: true } c) root = c;
            return root;
        }
    }

    public bool isRootCanvas => rootCanvas == this;

    /// <summary>True when this canvas is drawn as its own sort item (a root, or a nested one that overrides sorting).</summary>
    internal bool sortsAlone => isRootCanvas || overrideSorting;

    internal bool isOverlay => rootCanvas is var r && (r.renderMode == CanvasRenderMode.ScreenSpaceOverlay
        || (r.renderMode == CanvasRenderMode.ScreenSpaceCamera && r.worldCamera is null));

    protected internal override void onCreate()
    {
        if (gameObject.transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    internal override void EngineEnabled()
    {
        m_seq = ++s_seq;
        s_live.Add(this);
        LayoutState.MarkDirty();
    }

    internal override void EngineDisabled()
    {
        s_live.Remove(this);
        LayoutState.MarkDirty();
    }

    internal static void ResetRegistry()
    {
        s_live.Clear();
        s_seq = 0;
    }

    /// <summary>Places a root canvas for the current screen and camera.</summary>
    internal void Fit()
    {
        if (!isRootCanvas || renderMode == CanvasRenderMode.WorldSpace) return;
        GetComponent<CanvasScaler>()?.Apply(this);
        var rt = rectTransform;
        float k = scaleFactor <= 0 ? 1 : scaleFactor;
        var size = new Vector2(Screen.width / k, Screen.height / k);
        if (rt.anchorMin != Vector2.Zero || rt.anchorMax != Vector2.Zero || rt.sizeDelta != size || rt.pivot != new Vector2(0.5f, 0.5f))
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), rt.anchoredPosition, size);
        if (renderMode == CanvasRenderMode.ScreenSpaceCamera && worldCamera is { } cam)
        {
            // world units per canvas unit, so the canvas exactly fills the camera's view
            float unit = 2f * cam.orthographicSize / Screen.height * k;
            var ct = cam.transform;
            // at the shaken eye: a shake moves the world on screen, never the camera's canvases
            var at = cam.eye + Vector3.Transform(new Vector3(0, 0, planeDistance), ct.rotation);
            SetPlacement(rt, at, ct.rotation, new Vector3(unit, unit, unit));
        }
        else
        {
            // overlay: canvas space is screen pixels, origin at the bottom-left
            SetPlacement(rt, new Vector3(Screen.width / 2f, Screen.height / 2f, 0), Quaternion.Identity, new Vector3(k, k, k));
        }
    }

    private static void SetPlacement(RectTransform rt, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (rt.parent is null)
        {
            rt.localScale = scale;
            rt.localRotation = rotation;
            rt.SetLocalPositionRaw(position);
        }
        else
        {
            rt.rotation = rotation;
            var ps = rt.parent.lossyScale;
            rt.localScale = new Vector3(scale.X / ps.X, scale.Y / ps.Y, scale.Z / ps.Z);
            rt.SetLocalPositionRaw(rt.parent.InverseTransformPoint(position));
        }
    }

    /// <summary>World → screen pixels (top-left origin) for drawing this canvas.</summary>
    internal Matrix4x4 PixelView()
    {
        var r = rootCanvas;
        if (r.renderMode != CanvasRenderMode.ScreenSpaceOverlay && (r.worldCamera ?? (r.renderMode == CanvasRenderMode.WorldSpace ? Camera.main : null)) is { } cam)
            return cam.WorldToPixels();
        return Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(0, Screen.height, 0);
    }

    /// <summary>The camera whose screen this canvas lives on (none for overlays).</summary>
    internal Camera? eventCamera
    {
        get
        {
            var r = rootCanvas;
            if (r.renderMode == CanvasRenderMode.ScreenSpaceOverlay) return null;
            return r.worldCamera ?? (r.renderMode == CanvasRenderMode.WorldSpace ? Camera.main : null);
        }
    }

    /// <summary>Fits every root canvas and runs the layout pass when anything changed since the last one.</summary>
    public static void UpdateAll()
    {
        // fitting moves rectangles only, it never adds or removes canvases
        for (int i = 0; i < s_live.Count; i++) s_live[i].Fit();
        LayoutRebuilder.RebuildIfDirty();
    }
}
