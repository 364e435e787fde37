/*
 * Carries one device change as a plain value, built by the factory methods or read from a script
 * line; which fields count depends on the kind. InputScript.Parse calls TryParse and puts its own
 * line number before the error. InputScriptPlayer.Feed hands the event to InputSystem.QueueEvent,
 * and InputSystem.Apply later switches on the kind to reach the device. ToString and TryParse
 * share one grammar, so a change to a form in one needs the same change in the other.
 */
using System.Globalization;

namespace Quillhaven.Engine;

/// <summary>
/// One change of a device, queued with <see cref="InputSystem.QueueEvent"/> and applied at the
/// start of the next frame. The text form is one line of an input script:
/// <c>mouse move X Y</c>, <c>mouse down|up left|right|middle</c>, <c>mouse wheel N</c>,
/// <c>key down|up KEY</c>, <c>pad N connect [gamepad|npad] NAME</c>, <c>pad N disconnect</c>,
/// <c>pad N down|up CONTROL</c>, <c>pad N set CONTROL VALUE</c>.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind kind,
    KeyCode key = KeyCode.None,
    int index = 0,
    GamepadControl control = default,
    bool down = false,
    float x = 0f,
    float y = 0f,
    float value = 0f,
    string? name = null,
    string? layout = null)
{
    /// <summary>
    /// A name's place is its button number, so "middle" is 2; reordering the names would change
    /// what scripts press.
    /// </summary>
    private static readonly string[] s_buttonNames = ["left", "right", "middle", "back", "forward"];

    /// <summary>The pointer moves to (x, y) screen pixels from the bottom-left corner.</summary>
    public static InputEvent MouseMove(float x, float y) => new(InputEventKind.MouseMove, x: x, y: y);
    public static InputEvent MouseButton(int button, bool down) => new(InputEventKind.MouseButton, index: button, down: down);
    /// <summary>
    /// The vertical turn travels in y and the sideways turn in x, though the text form writes the
    /// vertical one first.
    /// </summary>
    public static InputEvent MouseWheel(float notches, float sideways = 0f) => new(InputEventKind.MouseWheel, x: sideways, y: notches);
    public static InputEvent Key(KeyCode key, bool down) => new(InputEventKind.Key, key: key, down: down);

    public static InputEvent PadConnected(int index, string name, string layout = Gamepad.GenericLayout) =>
        new(InputEventKind.PadConnected, index: index, name: name, layout: layout);

    public static InputEvent PadDisconnected(int index) => new(InputEventKind.PadDisconnected, index: index);
    public static InputEvent PadControl(int index, GamepadControl control, float value) =>
        new(InputEventKind.PadControl, index: index, control: control, value: value);

    /// <summary>
    /// A button is sent as a control value, 1 for down and 0 for up, so buttons and axes share one
    /// event kind.
    /// </summary>
    public static InputEvent PadButton(int index, GamepadControl control, bool down) => PadControl(index, control, down ? 1f : 0f);

    /// <summary>
    /// A pad axis is written with "set" even at 0 or 1, because TryParse refuses axes after "down"
    /// and "up". A button at 0.5 also needs "set", or its value would be lost. Sideways wheel is
    /// written only when it isn't 0.
    /// </summary>
    public override string ToString() => kind switch
    {
        InputEventKind.MouseMove => $"mouse move {Num(x)} {Num(y)}",
        InputEventKind.MouseButton => $"mouse {(down ? "down" : "up")} {ButtonName(index)}",
        InputEventKind.MouseWheel => x == 0 ? $"mouse wheel {Num(y)}" : $"mouse wheel {Num(y)} {Num(x)}",
        InputEventKind.Key => $"key {(down ? "down" : "up")} {key}",
        InputEventKind.PadConnected => $"pad {index} connect {(layout == Gamepad.NintendoLayout ? "npad" : "gamepad")} {name}",
        InputEventKind.PadDisconnected => $"pad {index} disconnect",
        _ => GamepadControlNames.IsAxis(control) || (value != 0f && value != 1f)
            ? $"pad {index} set {GamepadControlNames.NameOf(control)} {Num(value)}"
            : $"pad {index} {(value >= Gamepad.PressPoint ? "down" : "up")} {GamepadControlNames.NameOf(control)}",
    };

    /// <summary>Reads the text form; the error says what is wrong with the line.</summary>
    public static bool TryParse(string text, out InputEvent e, out string? error)
    {
        // After a false return the event must be ignored: the default value is itself a valid
        // event, a mouse move to (0, 0).
        e = default;
        error = null;
        var w = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Gives an empty word past the end, so a short or blank line ends in an error message
        // instead of an index exception.
        string At(int i) => i < w.Length ? w[i] : "";
        switch (At(0).ToLowerInvariant())
        {
            case "mouse":
                switch (At(1).ToLowerInvariant())
                {
                    // The exact word count makes a line with trailing words fail rather than be
                    // half read.
                    case "move" when w.Length == 4 && TryNum(w[2], out float mx) && TryNum(w[3], out float my):
                        e = MouseMove(mx, my);
                        return true;
                    case "down" or "up" when w.Length == 3 && TryButton(w[2], out int b):
                        e = MouseButton(b, At(1).Equals("down", StringComparison.OrdinalIgnoreCase));
                        return true;
                    case "wheel" when w.Length is 3 or 4 && TryNum(w[2], out float n):
                        float side = 0f;
                        // Leaves only the inner switch, so a bad sideways number reaches the
                        // shared mouse error below, as does a failed guard.
                        if (w.Length == 4 && !TryNum(w[3], out side)) break;
                        e = MouseWheel(n, side);
                        return true;
                }
                error = "expected 'mouse move X Y', 'mouse down|up BUTTON' or 'mouse wheel N'";
                return false;
            case "key":
                // Enum.TryParse also takes numbers, so "97" reads as A; IsDefined turns away
                // numbers with no key, such as 5.
                if (w.Length == 3 && At(1).ToLowerInvariant() is "down" or "up"
                    && Enum.TryParse(w[2], ignoreCase: true, out KeyCode key) && key != KeyCode.None && Enum.IsDefined(key))
                {
                    e = Key(key, At(1).Equals("down", StringComparison.OrdinalIgnoreCase));
                    return true;
                }
                error = "expected 'key down|up KEY' with a key name such as Escape, A or Alpha1";
                return false;
            case "pad":
                // NumberStyles.None takes digits alone, so "-1" and "+1" are refused and a pad
                // number is never negative.
                if (!int.TryParse(At(1), NumberStyles.None, CultureInfo.InvariantCulture, out int pad))
                {
                    error = "expected 'pad N ...' with the pad's number";
                    return false;
                }
                switch (At(2).ToLowerInvariant())
                {
                    case "connect" when w.Length >= 4:
                        // The layout word is optional: "pad 0 connect npad Pro Pad" gives the
                        // Nintendo layout and the name "Pro Pad", while without a layout word the
                        // name starts at the fourth word. Runs of spaces in the name become one
                        // space, and a layout word with no name after it gives "Gamepad".
                        string layout = Gamepad.GenericLayout;
                        int nameAt = 3;
                        if (At(3).Equals("npad", StringComparison.OrdinalIgnoreCase)) { layout = Gamepad.NintendoLayout; nameAt = 4; }
                        else if (At(3).Equals("gamepad", StringComparison.OrdinalIgnoreCase)) nameAt = 4;
                        string name = string.Join(' ', w.Skip(nameAt));
                        e = PadConnected(pad, name.Length > 0 ? name : "Gamepad", layout);
                        return true;
                    case "disconnect" when w.Length == 3:
                        e = PadDisconnected(pad);
                        return true;
                    case "down" or "up" when w.Length == 4 && GamepadControlNames.TryParse(w[3], out var button) && !GamepadControlNames.IsAxis(button):
                        e = PadButton(pad, button, At(2).Equals("down", StringComparison.OrdinalIgnoreCase));
                        return true;
                    // Takes buttons as well as axes, and any finite value: no range is checked
                    // here.
                    case "set" when w.Length == 5 && GamepadControlNames.TryParse(w[3], out var control) && TryNum(w[4], out float v):
                        e = PadControl(pad, control, v);
                        return true;
                }
                error = "expected 'pad N connect [gamepad|npad] NAME', 'pad N disconnect', 'pad N down|up BUTTON' or 'pad N set CONTROL VALUE'";
                return false;
            default:
                error = $"unknown input '{At(0)}' (mouse, key or pad)";
                return false;
        }
    }

    private static bool TryButton(string s, out int button)
    {
        // FindIndex gives -1 for an unknown name, and the text is then tried as a number: "3"
        // means the same as "back", while "5" fails against ButtonCount.
        button = Array.FindIndex(s_buttonNames, n => n.Equals(s, StringComparison.OrdinalIgnoreCase));
        if (button >= 0) return true;
        return int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out button) && button < Mouse.ButtonCount;
    }

    /// <summary>
    /// The cast turns a negative number into a huge one, so one comparison guards both ends; a
    /// button without a name is written as its number.
    /// </summary>
    private static string ButtonName(int b) => (uint)b < s_buttonNames.Length ? s_buttonNames[b] : b.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Parsing "NaN" or an overflowing number can succeed, so the finite check keeps such values
    /// out of positions and controls.
    /// </summary>
    private static bool TryNum(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// Rounds to three decimals, so 0.12345 reads back as 0.123; the invariant culture keeps the
    /// point that TryNum expects.
    /// </summary>
    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
