using System.Numerics;

namespace Quillhaven.Engine.Rendering;


/// <summary>
/// The orthographic camera. It looks along +z from its position; <see cref="orthographicSize"/>
/// is half the visible height in world units. Screen points have their origin at the bottom-left
/// in pixels, z the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    private static readonly ContextLocal<List<Camera>> c_cameras = new(() => new());
    private static List<Camera> s_cameras => c_cameras.Value;
    private float _size = 5f;

    public const string MainCameraTag = "MainCamera";

    public float orthographicSize
    {
        get => _size;
        set => _size = value > 0.0001f ? value : 0.0001f;
    }

    public bool orthographic => true;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);
    public bool clearsScreen { get; set; } = true;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float depth { get; set; }

    /// <summary>Object layers this camera draws (bit per layer; all by default).</summary>
    public int cullingMask { get; set; } = -1;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>A temporary displacement of the view (camera shake), added to the position.</summary>
    public Vector3 shakeOffset { get; set; }

    public float aspect => Screen.width / (float)Screen.height;
    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>The main camera: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in s_cameras)
            {
                if (c.gameObject.tag == MainCameraTag) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => s_cameras;

    private static readonly ContextLocal<List<Camera>> c_inDrawOrder = new(() => new());
    private static List<Camera> s_inDrawOrder => c_inDrawOrder.Value;

    /// <summary>The enabled cameras in the order they draw: by depth, equal depths as enabled (a later one draws over).</summary>
    internal static List<Camera> InDrawOrder()
    {
        s_inDrawOrder.Clear();
        foreach (var c in s_cameras)
        {
            int at = s_inDrawOrder.Count;
            while (at > 0 && s_inDrawOrder[at - 1].depth > c.depth) at--;
            s_inDrawOrder.Insert(at, c);
        }
        return s_inDrawOrder;
    }

    internal override void EngineEnabled() => s_cameras.Add(this);
    internal override void EngineDisabled() => s_cameras.Remove(this);
    internal static void ResetRegistry() => s_cameras.Clear();

    /// <summary>Where the view is taken from: the camera's position moved by the shake.</summary>
    internal Vector3 eye => transform.position + shakeOffset;

    /// <summary>World → camera space (x right, y up, z forward, in world units).</summary>
    private Vector3 ToView(Vector3 world)
    {
        var d = world - eye;
        return Vector3.Transform(d, Quaternion.Inverse(transform.rotation));
    }

    private Vector3 FromView(Vector3 view) => eye + Vector3.Transform(view, transform.rotation);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = ToView(world);
        float half = Screen.height / 2f / _size;
        return new Vector3(v.X * half + Screen.width / 2f, v.Y * half + Screen.height / 2f, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float half = Screen.height / 2f / _size;
        return FromView(new Vector3((screen.X - Screen.width / 2f) / half, (screen.Y - Screen.height / 2f) / half, screen.Z));
    }

    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X / Screen.width, s.Y / Screen.height);
    }

    /// <summary>The ray from the near plane through a screen point, along the view direction.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, nearClipPlane));
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, transform.rotation)));
    }

    /// <summary>World → screen pixels with the origin top-left and y down (the drawing space).</summary>
    internal Matrix4x4 WorldToPixels()
    {
        float half = Screen.height / 2f / _size;
        var inv = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));
        return inv * Matrix4x4.CreateScale(half, -half, 1f) * Matrix4x4.CreateTranslation(Screen.width / 2f, Screen.height / 2f, 0);
    }

    /// <summary>The world rectangle the camera sees (for an unrotated camera).</summary>
    public Rect visibleWorldRect
    {
        get
        {
            var p = eye;
            float h = _size, w = _size * aspect;
            return Rect.MinMax(p.X - w, p.Y - h, p.X + w, p.Y + h);
        }
    }
}
