using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// Drag-to-pan for a map drawn in world space, kept inside its box. The game's map scrolls on its
/// own view instead and calls none of this.
/// </summary>
public class LevelMapCameraController : Component
{
    public enum InputEventType
    {
        Other,
        PointerDown,
        Drag,
    }

    public Vector2 Margin;
    public Vector2 Smoothing;
    public Rect Bounds;
    public Vector3 _min;
    public Vector3 _max;
    /// <summary>The previous and the current pointer of a drag, counted from the screen's top (as input events are).</summary>
    public Vector2 first;
    public Vector2 second;
    public Vector3 vecPos;
    public bool IsNeedMove;

    protected override void onFirstFrame()
    {
        _min = new Vector3(Bounds.min, 0f);
        _max = new Vector3(Bounds.max, 0f);
        first = new Vector2(transform.position.X, transform.position.Y);
    }

    /// <summary>One input event: a press starts a drag at the pointer, a drag measures its step in world units.</summary>
    public void onInputEvent(InputEventType type, Vector2 pointer)
    {
        if (type == InputEventType.PointerDown)
            first = pointer;
        if (type == InputEventType.Drag && Camera.main is { } camera)
        {
            second = pointer;
            var from = camera.ScreenToWorldPoint(new Vector3(first, 0f));
            var to = camera.ScreenToWorldPoint(new Vector3(second, 0f));
            vecPos = to - from;
            first = second;
        }
        IsNeedMove = type == InputEventType.Drag;
    }

    protected override void onFrame()
    {
        if (!IsNeedMove || Camera.main is not { } camera)
            return;
        float h = camera.orthographicSize;
        float w = h * Screen.width / Math.Max(1, Screen.height);
        var at = transform.position;
        // the events' y grows downwards, so the camera follows it the other way
        float x = Math.Clamp(at.X - vecPos.X, _min.X + w, Math.Max(_min.X + w, _max.X - w));
        float y = Math.Clamp(at.Y + vecPos.Y, _min.Y + h, Math.Max(_min.Y + h, _max.Y - h));
        transform.position = new Vector3(x, y, at.Z);
    }
}

/// <summary>A sample of the map's quadratic path curve through the first three child points of <see cref="points"/>.</summary>
public class CurveTest : Component
{
    public Transform? points;
    public List<Transform> point_tranList = new();
    public int pointCount = 100;
    public List<Vector3> line_pointList = new();
    public Transform? lookTarget;
    public Transform? ball;
    public float time0;
    public float timer;
    public int item = 1;
    public bool isTrue;

    protected override void onCreate() => Init();

    public void Init()
    {
        if (points != null && point_tranList.Count == 0)
            for (int i = 0; i < points.childCount; i++)
                point_tranList.Add(points.GetChild(i));
        line_pointList = new List<Vector3>();
        if (point_tranList.Count >= 3)
        {
            var p0 = point_tranList[0].position;
            var p1 = point_tranList[1].position;
            var p2 = point_tranList[2].position;
            for (int i = 0; i < pointCount; i++)
            {
                float t = Math.Clamp(i / (float)pointCount, 0f, 1f);
                var a = Vector3.Lerp(p0, p1, t);
                var b = Vector3.Lerp(p1, p2, t);
                line_pointList.Add(Vector3.Lerp(a, b, t));
            }
        }
        isTrue = line_pointList.Count == pointCount;
    }

    public List<Vector3> getCurveLine()
    {
        Init();
        return line_pointList;
    }

    protected override void onFrame()
    {
    }
}
