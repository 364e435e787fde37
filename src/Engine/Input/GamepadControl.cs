namespace Quillhaven.Engine;

/// <summary>
/// The controls of a gamepad by position (south is the bottom face button whatever it is printed
/// with). Buttons and triggers read 0 to 1, stick axes −1 to 1 (y up).
/// </summary>
public enum GamepadControl
{
    DpadUp, DpadDown, DpadLeft, DpadRight,
    ButtonSouth, ButtonEast, ButtonWest, ButtonNorth,
    Start, Select,
    LeftShoulder, RightShoulder,
    LeftStickPress, RightStickPress,
    LeftTrigger, RightTrigger,
    LeftStickX, LeftStickY, RightStickX, RightStickY,
}

/// <summary>The names the control paths and input scripts use for gamepad controls.</summary>
public static class GamepadControlNames
{
    private static readonly (GamepadControl control, string name)[] s_names =
    [
        (GamepadControl.DpadUp, "dpad/up"), (GamepadControl.DpadDown, "dpad/down"),
        (GamepadControl.DpadLeft, "dpad/left"), (GamepadControl.DpadRight, "dpad/right"),
        (GamepadControl.ButtonSouth, "buttonSouth"), (GamepadControl.ButtonEast, "buttonEast"),
        (GamepadControl.ButtonWest, "buttonWest"), (GamepadControl.ButtonNorth, "buttonNorth"),
        (GamepadControl.Start, "start"), (GamepadControl.Select, "select"),
        (GamepadControl.LeftShoulder, "leftShoulder"), (GamepadControl.RightShoulder, "rightShoulder"),
        (GamepadControl.LeftStickPress, "leftStickPress"), (GamepadControl.RightStickPress, "rightStickPress"),
        (GamepadControl.LeftTrigger, "leftTrigger"), (GamepadControl.RightTrigger, "rightTrigger"),
        (GamepadControl.LeftStickX, "leftStick/x"), (GamepadControl.LeftStickY, "leftStick/y"),
        (GamepadControl.RightStickX, "rightStick/x"), (GamepadControl.RightStickY, "rightStick/y"),
    ];

    public const int Count = 20;

    public static string NameOf(GamepadControl control) => s_names[(int)control].name;

    public static bool TryParse(string name, out GamepadControl control)
    {
        foreach (var (c, n) in s_names)
            if (n.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                control = c;
                return true;
            }
        control = default;
        return false;
    }

    public static bool IsAxis(GamepadControl control) => control >= GamepadControl.LeftStickX;
}
