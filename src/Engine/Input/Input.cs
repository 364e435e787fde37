using System.Numerics;

namespace Quillhaven.Engine;

/// <summary>
/// The state of the keyboard and the pointer in this frame. Positions are screen pixels from the
/// bottom-left corner, y up; mouse button 0 is the primary one.
/// </summary>
public static class Input
{
    /// <summary>The axis of the mouse wheel: 0.1 for each notch turned this frame.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    public static Vector3 mousePosition
    {
        get
        {
            var p = Mouse.current.position;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Notches the wheel turned this frame (y away from the user).</summary>
    public static Vector2 mouseScrollDelta => Mouse.current.scroll;

    public static bool mousePresent => true;

    private static readonly ContextLocal<bool> c_multiTouchEnabled = new(() => true);
    /// <summary>Kept for the screens that switch it; the desktop has no touch screen.</summary>
    public static bool multiTouchEnabled { get => c_multiTouchEnabled.Value; set => c_multiTouchEnabled.Value = value; }

    public static bool GetMouseButton(int button) => Mouse.current.IsHeld(button);
    public static bool GetMouseButtonDown(int button) => Mouse.current.WasPressedThisFrame(button);
    public static bool GetMouseButtonUp(int button) => Mouse.current.WasReleasedThisFrame(button);

    public static bool GetKey(KeyCode key) => Keyboard.current.IsHeld(key);
    public static bool GetKeyDown(KeyCode key) => Keyboard.current.WasPressedThisFrame(key);
    public static bool GetKeyUp(KeyCode key) => Keyboard.current.WasReleasedThisFrame(key);

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool anyKey
    {
        get
        {
            if (Keyboard.current.anyKeyHeld) return true;
            for (int b = 0; b < Mouse.ButtonCount; b++)
                if (Mouse.current.IsHeld(b)) return true;
            return false;
        }
    }

    /// <summary>True in the frame any key or mouse button went down.</summary>
    public static bool anyKeyDown
    {
        get
        {
            if (Keyboard.current.anyKeyPressed) return true;
            for (int b = 0; b < Mouse.ButtonCount; b++)
                if (Mouse.current.WasPressedThisFrame(b)) return true;
            return false;
        }
    }

    /// <summary>A named axis; the one the screens read is <see cref="MouseScrollWheel"/>.</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        MouseScrollWheel => Mouse.current.scroll.Y * 0.1f,
        _ => throw new ArgumentException($"Input axis {axisName} is not set up", nameof(axisName)),
    };
}
