/*
 * Turns the text of a control path into a kind and a code, so that the reads on each update need
 * no text parsing beyond the layout check. Parse gives null for a path it cannot use, and
 * InputAction then leaves that binding out. Read goes to the devices InputSystem holds, skips
 * those Accepts refuses, and returns the strongest value.
 */
namespace Quillhaven.Engine;

/// <summary>
/// A binding's control path read once: "&lt;Gamepad&gt;/buttonSouth", "&lt;NPad&gt;/leftStick/up",
/// "&lt;Keyboard&gt;/escape", "&lt;Mouse&gt;/leftButton". "&lt;Gamepad&gt;" reads every pad,
/// "&lt;NPad&gt;" only Nintendo pads.
/// </summary>
internal sealed class InputControlPath
{
    /// <summary>
    /// The kind tells which fields hold meaning: _key for Key, _button for MouseButton, _control
    /// for PadControl, and _control with _direction for PadDirection.
    /// </summary>
    private enum Kind { Key, MouseButton, PadControl, PadDirection }

    /// <summary>
    /// Path names that differ from the KeyCode member; other names are matched against the enum
    /// itself in TryKey.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> s_keyAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["enter"] = KeyCode.Return, ["leftCtrl"] = KeyCode.LeftControl, ["rightCtrl"] = KeyCode.RightControl,
        ["leftMeta"] = KeyCode.LeftWindows, ["rightMeta"] = KeyCode.RightWindows, ["contextMenu"] = KeyCode.Menu,
        ["printScreen"] = KeyCode.Print, ["numLock"] = KeyCode.Numlock, ["numpadEnter"] = KeyCode.KeypadEnter,
        ["numpadPeriod"] = KeyCode.KeypadPeriod, ["numpadDivide"] = KeyCode.KeypadDivide,
        ["numpadMultiply"] = KeyCode.KeypadMultiply, ["numpadMinus"] = KeyCode.KeypadMinus, ["numpadPlus"] = KeyCode.KeypadPlus,
    };

    private Kind _kind;
    private KeyCode _key;
    private int _button;
    /// <summary>
    /// For a stick direction this is the stick's X axis, used only to tell Stick which stick is
    /// meant.
    /// </summary>
    private GamepadControl _control;
    private int _direction; // 0 up, 1 down, 2 left, 3 right

    private InputControlPath(string path, string layout)
    {
        this.path = path;
        this.layout = layout;
    }

    public string path { get; }
    public string layout { get; }

    public static InputControlPath? Parse(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !path.StartsWith('<')) return null;
        int close = path.IndexOf('>');
        // A slash and the control must follow the layout. In "<Gamepad>/buttonSouth" the bracket
        // closes at 8, so the layout is characters 1 to 7 and the control starts at 10.
        if (close < 0 || close + 1 >= path.Length || path[close + 1] != '/') return null;
        string layout = path[1..close];
        string control = path[(close + 2)..];
        var p = new InputControlPath(path, layout);
        switch (layout.ToLowerInvariant())
        {
            case "keyboard":
                p._kind = Kind.Key;
                return TryKey(control, out p._key) ? p : null;
            case "mouse":
                p._kind = Kind.MouseButton;
                p._button = control.ToLowerInvariant() switch
                {
                    "leftbutton" => 0,
                    "rightbutton" => 1,
                    "middlebutton" => 2,
                    "backbutton" => 3,
                    "forwardbutton" => 4,
                    _ => -1,
                };
                return p._button >= 0 ? p : null;
            case "gamepad" or "npad":
                // "leftStick/up" has the tail "up" and becomes a direction. "leftStick/x" has no
                // direction in its tail, so it falls through to the control names and is read as a
                // signed axis; "dpad/up" goes there too.
                int slash = control.LastIndexOf('/');
                string tail = slash >= 0 ? control[(slash + 1)..].ToLowerInvariant() : "";
                if (slash >= 0 && (control.StartsWith("leftStick/", StringComparison.OrdinalIgnoreCase) || control.StartsWith("rightStick/", StringComparison.OrdinalIgnoreCase)))
                {
                    bool left = control.StartsWith("left", StringComparison.OrdinalIgnoreCase);
                    p._direction = tail switch { "up" => 0, "down" => 1, "left" => 2, "right" => 3, _ => -1 };
                    if (p._direction >= 0)
                    {
                        p._kind = Kind.PadDirection;
                        p._control = left ? GamepadControl.LeftStickX : GamepadControl.RightStickX;
                        return p;
                    }
                }
                p._kind = Kind.PadControl;
                return GamepadControlNames.TryParse(control, out p._control) ? p : null;
            default:
                return null;
        }
    }

    private static bool TryKey(string name, out KeyCode key)
    {
        // Aliases go first, so that their meaning wins over a KeyCode member of the same name.
        if (s_keyAliases.TryGetValue(name, out key)) return true;
        // "7" means the digit key on the main row; Enum.TryParse would take it as the numeric
        // value 7.
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) { key = KeyCode.Alpha0 + (name[0] - '0'); return true; }
        // Exactly one digit after "numpad": "numpad7" has length 7 and its digit at index 6.
        if (name.StartsWith("numpad", StringComparison.OrdinalIgnoreCase) && name.Length == 7 && char.IsAsciiDigit(name[6]))
        {
            key = KeyCode.Keypad0 + (name[6] - '0');
            return true;
        }
        // Enum.TryParse also accepts numbers, so undefined values and names starting with a digit
        // are refused. An empty name already fails the parse, so name[0] is not reached.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0]);
    }

    /// <summary>Whether a device may drive this control: right layout, and in the list when one is given.</summary>
    public bool Accepts(InputDevice device, IReadOnlyList<InputDevice>? only)
    {
        // An empty list refuses every device; only null leaves the choice open.
        if (only is not null && !only.Contains(device)) return false;
        // Parse admits two pad layouts, so one that is not the generic layout is NPad and needs a
        // Nintendo pad. The generic layout takes those pads as well.
        return _kind switch
        {
            Kind.Key => device is Keyboard,
            Kind.MouseButton => device is Mouse,
            _ => device is Gamepad g && (layout.Equals(Gamepad.GenericLayout, StringComparison.OrdinalIgnoreCase) || g.isNintendo),
        };
    }

    /// <summary>The strongest reading of this control over the devices it accepts.</summary>
    public float Read(IReadOnlyList<InputDevice>? only)
    {
        // Keys and mouse buttons have no middle values: 1 while held, otherwise 0.
        switch (_kind)
        {
            case Kind.Key:
                var kb = InputSystem.keyboard;
                return Accepts(kb, only) && kb.IsHeld(_key) ? 1f : 0f;
            case Kind.MouseButton:
                var m = InputSystem.mouse;
                return Accepts(m, only) && m.IsHeld(_button) ? 1f : 0f;
        }
        float best = 0f;
        foreach (var pad in InputSystem.gamepads)
        {
            if (!Accepts(pad, only)) continue;
            float v;
            if (_kind == Kind.PadControl) v = pad[_control];
            else
            {
                var s = pad.Stick(_control);
                // Each direction reads as a positive amount: with the stick's Y at −0.6, down
                // gives 0.6 and up gives −0.6, which the next line cuts to 0.
                v = _direction switch { 0 => s.Y, 1 => -s.Y, 2 => -s.X, _ => s.X };
                v = Math.Max(0f, v);
            }
            // Compares magnitudes but keeps the sign; on a tie the earlier pad stays. With no
            // accepted pad the result is 0.
            if (Math.Abs(v) > Math.Abs(best)) best = v;
        }
        return best;
    }
}
