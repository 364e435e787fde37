using System.Numerics;

namespace Quillhaven.Engine.UI;

/// <summary>
/// The pointer as the host (or a test) reports it: position in screen pixels from the bottom-left,
/// three buttons and the wheel. Hosts set it before each frame; the frame latches it once.
/// </summary>
public static class PointerInput
{
    // the run's share of this class, in one object
    private sealed class State
    {
        public bool[] raw = new bool[3];
        public bool[] now = new bool[3];
        public bool[] before = new bool[3];
        // presses reported since the last latch, so one released before the frame still counts
        public int[] pressesSinceLatch = new int[3];
        public Vector2 rawScroll;
        public Vector2 position;
        public Vector2 scrollDelta;
        public bool present;
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());
    private static State S => c_state.Value;

    /// <summary>Where the pointer is, in screen pixels from the bottom-left.</summary>
    public static Vector2 position { get => S.position; private set => S.position = value; }

    /// <summary>The wheel movement of this frame (y: up is positive).</summary>
    public static Vector2 scrollDelta { get => S.scrollDelta; private set => S.scrollDelta = value; }

    /// <summary>False until a host or a test reports a pointer position.</summary>
    public static bool present { get => S.present; private set => S.present = value; }

    public static bool GetButton(int button) => (uint)button < 3 && S.now[button];
    public static bool GetButtonDown(int button) => (uint)button < 3 && S.now[button] && !S.before[button];
    public static bool GetButtonUp(int button) => (uint)button < 3 && !S.now[button] && S.before[button];

    // ---- fed by the host ----

    public static void SetPosition(Vector2 screenPosition)
    {
        position = screenPosition;
        present = true;
    }

    public static void SetButton(int button, bool down)
    {
        if ((uint)button >= 3) return;
        if (down && !S.raw[button]) S.pressesSinceLatch[button]++;
        S.raw[button] = down;
    }

    public static void AddScroll(Vector2 delta) => S.rawScroll += delta;

    /// <summary>Takes the reported state as this frame's (the runtime calls it at the start of a frame).</summary>
    internal static void Latch()
    {
        for (int b = 0; b < 3; b++)
        {
            S.before[b] = S.now[b];
            // a press and release between two frames still counts as one press this frame
            bool pressedBetween = S.pressesSinceLatch[b] > 0 && !S.raw[b] && !S.now[b];
            S.now[b] = S.raw[b] || pressedBetween;
            if (pressedBetween) S.raw[b] = false;
            S.pressesSinceLatch[b] = 0;
        }
        scrollDelta = S.rawScroll;
        S.rawScroll = Vector2.Zero;
    }

    internal static void Reset()
    {
        Array.Clear(S.raw);
        Array.Clear(S.now);
        Array.Clear(S.before);
        Array.Clear(S.pressesSinceLatch);
        S.rawScroll = Vector2.Zero;
        scrollDelta = Vector2.Zero;
        position = Vector2.Zero;
        present = false;
    }
}
