using System.Numerics;

namespace Quillhaven.Engine;

/// <summary>
/// A connected gamepad. Nintendo controllers have the layout "NPad", every other one "Gamepad";
/// a "&lt;Gamepad&gt;" control path reads both, a "&lt;NPad&gt;" path only the former.
/// </summary>
public sealed class Gamepad : InputDevice
{
    public const string GenericLayout = "Gamepad";
    public const string NintendoLayout = "NPad";

    /// <summary>Stick movement below this is ignored; above the upper bound it counts as full.</summary>
    public const float StickDeadzoneMin = 0.125f, StickDeadzoneMax = 0.925f;

    /// <summary>A button or trigger at or past this is pressed.</summary>
    public const float PressPoint = 0.5f;

    private readonly float[] _values = new float[GamepadControlNames.Count];
    private readonly float[] _previous = new float[GamepadControlNames.Count];

    internal Gamepad(int index, string name, string layout) : base(name, layout) => this.index = index;

    /// <summary>The slot the backend reports the pad in (0 for the first pad).</summary>
    public int index { get; }

    public bool isNintendo => layout == NintendoLayout;

    /// <summary>The pad used last, or the first connected one.</summary>
    public static Gamepad? current => InputSystem.currentGamepad;

    public static IReadOnlyList<Gamepad> all => InputSystem.gamepads;

    /// <summary>The raw reading of a control.</summary>
    public float this[GamepadControl control] => _values[(int)control];

    public bool IsPressed(GamepadControl control) => Pressed(_values, control);
    public bool WasPressedThisFrame(GamepadControl control) => Pressed(_values, control) && !Pressed(_previous, control);
    public bool WasReleasedThisFrame(GamepadControl control) => !Pressed(_values, control) && Pressed(_previous, control);

    public Vector2 leftStick => Stick(GamepadControl.LeftStickX);
    public Vector2 rightStick => Stick(GamepadControl.RightStickX);
    public float leftTrigger => _values[(int)GamepadControl.LeftTrigger];
    public float rightTrigger => _values[(int)GamepadControl.RightTrigger];

    /// <summary>A stick with its dead zone applied: zero near the centre, length at most 1.</summary>
    public Vector2 Stick(GamepadControl xAxis)
    {
        var raw = new Vector2(_values[(int)xAxis], _values[(int)xAxis + 1]);
        float length = raw.Length();
        if (length < StickDeadzoneMin) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadzoneMin) / (StickDeadzoneMax - StickDeadzoneMin));
        return raw / length * scaled;
    }

    internal override void BeginFrame() => Array.Copy(_values, _previous, _values.Length);

    /// <summary>True when the reading changed.</summary>
    internal bool Set(GamepadControl control, float value)
    {
        value = GamepadControlNames.IsAxis(control) ? Math.Clamp(value, -1f, 1f) : Math.Clamp(value, 0f, 1f);
        if (_values[(int)control] == value) return false;
        _values[(int)control] = value;
        return true;
    }

    internal void ReleaseAll() => Array.Clear(_values);

    private static bool Pressed(float[] values, GamepadControl c) =>
        !GamepadControlNames.IsAxis(c) && values[(int)c] >= PressPoint;
}
