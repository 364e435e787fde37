using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>
/// The pointer as the host (or a test) reports it: position in screen pixels from the bottom-left,
/// three buttons and the wheel. Hosts set it before each frame; the frame latches it once.
/// </summary>
public static class PointerInput
{
    private static readonly ContextLocal<bool[]> c_raw = new(() => new bool[3]);
    private static bool[] s_raw => c_raw.Value;
    private static readonly ContextLocal<bool[]> c_now = new(() => new bool[3]);
    private static bool[] s_now => c_now.Value;
    private static readonly ContextLocal<bool[]> c_before = new(() => new bool[3]);
    private static bool[] s_before => c_before.Value;
    private static readonly int[] s_pressesSinceLatch = new int[3];
    private static readonly ContextLocal<Vector2> c_rawScroll = new();
    private static ref Vector2 s_rawScroll => ref c_rawScroll.Value;

    /// <summary>Where the pointer is, in screen pixels from the bottom-left.</summary>
    private static readonly ContextLocal<Vector2> c_position = new();
    public static Vector2 position { get => c_position.Value; private set => c_position.Value = value; }

    /// <summary>The wheel movement of this frame (y: up is positive).</summary>
    private static readonly ContextLocal<Vector2> c_scrollDelta = new();
    public static Vector2 scrollDelta { get => c_scrollDelta.Value; private set => c_scrollDelta.Value = value; }

    /// <summary>False until a host or a test reports a pointer position.</summary>
    private static readonly ContextLocal<bool> c_present = new();
    public static bool present { get => c_present.Value; private set => c_present.Value = value; }

    public static bool GetButton(int button) => (uint)button < 3 && s_now[button];
    public static bool GetButtonDown(int button) => (uint)button < 3 && s_now[button] && !s_before[button];
    public static bool GetButtonUp(int button) => (uint)button < 3 && !s_now[button] && s_before[button];

    // ---- fed by the host ----

    public static void SetPosition(Vector2 screenPosition)
    {
        position = screenPosition;
        present = true;
    }

    public static void SetButton(int button, bool down)
    {
        if ((uint)button >= 3) return;
        if (down && !s_raw[button]) s_pressesSinceLatch[button]++;
        s_raw[button] = down;
    }

    public static void AddScroll(Vector2 delta) => s_rawScroll += delta;

    /// <summary>Takes the reported state as this frame's (the runtime calls it at the start of a frame).</summary>
    internal static void Latch()
    {
        for (int b = 0; b < 3; b++)
        {
            s_before[b] = s_now[b];
            // a press and release between two frames still counts as one press this frame
            bool pressedBetween = s_pressesSinceLatch[b] > 0 && !s_raw[b] && !s_now[b];
            s_now[b] = s_raw[b] || pressedBetween;
            if (pressedBetween) s_raw[b] = false;
            s_pressesSinceLatch[b] = 0;
        }
        scrollDelta = s_rawScroll;
        s_rawScroll = Vector2.Zero;
    }

    internal static void Reset()
    {
        Array.Clear(s_raw);
        Array.Clear(s_now);
        Array.Clear(s_before);
        Array.Clear(s_pressesSinceLatch);
        s_rawScroll = Vector2.Zero;
        scrollDelta = Vector2.Zero;
        position = Vector2.Zero;
        present = false;
    }
}
