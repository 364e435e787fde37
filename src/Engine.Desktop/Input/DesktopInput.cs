/*
 * Turns the keyboard, mouse and gamepads into InputSystem events by keeping a record of what the
 * engine was last told and queueing the differences. Poll first replays the changes the SDL watch
 * collected, which updates that record, then compares the record with the current device states
 * and queues what still differs. A key tapped between two polls thus gives a press and a release
 * from the watch, and nothing more from the keyboard state. Release empties the record of held
 * controls, so whatever is still held at the next Poll is queued as a new press.
 */
using Microsoft.Xna.Framework.Input;
using XnaKeyboard = Microsoft.Xna.Framework.Input.Keyboard;
using XnaMouse = Microsoft.Xna.Framework.Input.Mouse;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// Queues into the engine's input layer, once per engine frame, every key and mouse button change
/// SDL reported since the last frame, in order (a press and release between two frames included),
/// then whatever the keyboard, mouse and gamepad states still differ by.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    /// <summary>
    /// The wheel states are running totals that grow by 120 a notch: a total going from 120 to 360
    /// is queued as 2 notches.
    /// </summary>
    private const float WheelUnitsPerNotch = 120f;

    private readonly Microsoft.Xna.Framework.GameWindow _window;

    /// <summary>
    /// Keys the engine has been told are down; ApplyChanges and PollKeyboard both update it, which
    /// keeps one press from being queued twice.
    /// </summary>
    private readonly HashSet<KeyCode> _keys = new();
    private readonly bool[] _buttons = new bool[Engine.Mouse.ButtonCount];
    /// <summary>
    /// Last queued value of each control, indexed by GamepadControl, by pad number. A pad has an
    /// entry from its connected event until its disconnected one.
    /// </summary>
    private readonly Dictionary<int, float[]> _pads = new();
    /// <summary>
    /// Pointer inside the drawing area, y counted downwards; the starting value matches no real
    /// position, so the first poll queues a move.
    /// </summary>
    private (int x, int y) _pointer = (int.MinValue, int.MinValue);
    private int _wheel, _sideWheel;
    private bool _first = true;
    private SdlEventWatch? _watch;
    private readonly List<SdlEventWatch.Change> _changes = new();

    public DesktopInput(Microsoft.Xna.Framework.GameWindow window) => _window = window;

    /// <summary>Queues the changes since the last poll; the pointer is counted inside the drawing area, which starts at <paramref name="area"/> in the window and is <paramref name="height"/> high.</summary>
    public void Poll((int x, int y) area, int height)
    {
        // watched from the first poll: runs that replay a script never read the devices
        if (_first) _watch = SdlEventWatch.Start();
        // Must come before the state polls: a click is then queued at the place it happened, and
        // the polls find it already recorded.
        ApplyChanges(area, height);
        PollKeyboard();
        PollMouse(area, height);
        PollPads();
        _first = false;
    }

    /// <summary>The window lost the focus: everything held is let go, and read afresh later.</summary>
    public void Release()
    {
        InputSystem.ReleaseAll();
        // Changes still waiting in the watch date from before the release; replayed later, they
        // would press keys that were just let go.
        _watch?.Clear();
        _keys.Clear();
        Array.Clear(_buttons);
        // The arrays are zeroed but the pads stay known, so a control still held is queued again
        // without a second connected event.
        foreach (var values in _pads.Values) Array.Clear(values);
    }

    public void Dispose() => _watch?.Dispose();

    private void ApplyChanges((int x, int y) area, int height)
    {
        if (_watch is null) return;
        // Drain appends to the list, so last frame's changes would be replayed without this.
        _changes.Clear();
        _watch.Drain(_changes);
        foreach (var c in _changes)
        {
            if (c.key)
            {
                var code = DesktopKeys.FromSdl(c.code);
                // Add and Remove return false when the set already agrees, which drops a repeated
                // press, or a release whose press was forgotten by Release.
                if (code == KeyCode.None || (c.down ? !_keys.Add(code) : !_keys.Remove(code))) continue;
                InputSystem.QueueEvent(InputEvent.Key(code, c.down));
                continue;
            }
            // SDL counts left, middle, right as 1, 2, 3; here left is 0, right 1 and middle 2, the
            // order PollMouse also uses. Other buttons are ignored.
            int b = c.code switch { 1 => 0, 2 => 2, 3 => 1, 4 => 3, 5 => 4, _ => -1 };
            if (b < 0 || _buttons[b] == c.down) continue;
            // the button acts where the pointer was when it changed
            var at = (x: c.x - area.x, y: c.y - area.y);
            if (at != _pointer)
            {
                // Queued ahead of the button so the click lands here. The engine's y grows
                // upwards: with height 720, area.y 40 and c.y 100, at.y is 60 and the event
                // carries 660.
                _pointer = at;
                InputSystem.QueueEvent(InputEvent.MouseMove(at.x, height - at.y));
            }
            _buttons[b] = c.down;
            InputSystem.QueueEvent(InputEvent.MouseButton(b, c.down));
        }
    }

    private void PollKeyboard()
    {
        var now = new HashSet<KeyCode>();
        foreach (var k in XnaKeyboard.GetState().GetPressedKeys())
            if (DesktopKeys.ToKeyCode(k) is var code and not KeyCode.None) now.Add(code);
        // Releases go out before presses, and _keys is replaced after both loops because each
        // compares against the old set.
        foreach (var k in _keys)
            if (!now.Contains(k)) InputSystem.QueueEvent(InputEvent.Key(k, false));
        foreach (var k in now)
            if (!_keys.Contains(k)) InputSystem.QueueEvent(InputEvent.Key(k, true));
        _keys.Clear();
        _keys.UnionWith(now);
    }

    private void PollMouse((int x, int y) area, int height)
    {
        var m = XnaMouse.GetState();
        var inWindow = SdlNative.PointerInWindow(_window.Handle) ?? (m.X, m.Y);
        var at = (x: inWindow.Item1 - area.x, y: inWindow.Item2 - area.y);
        if (at != _pointer)
        {
            _pointer = at;
            InputSystem.QueueEvent(InputEvent.MouseMove(at.x, height - at.y));
        }
        // The order fixes the button numbers and has to match the mapping in ApplyChanges, or one
        // click would be queued as two different buttons.
        Span<bool> held = [m.LeftButton == ButtonState.Pressed, m.RightButton == ButtonState.Pressed,
                           m.MiddleButton == ButtonState.Pressed, m.XButton1 == ButtonState.Pressed, m.XButton2 == ButtonState.Pressed];
        for (int b = 0; b < held.Length; b++)
        {
            if (held[b] == _buttons[b]) continue;
            _buttons[b] = held[b];
            InputSystem.QueueEvent(InputEvent.MouseButton(b, held[b]));
        }
        // The first poll just records the totals, since there is no earlier reading to subtract.
        if (!_first && (m.ScrollWheelValue != _wheel || m.HorizontalScrollWheelValue != _sideWheel))
            InputSystem.QueueEvent(InputEvent.MouseWheel((m.ScrollWheelValue - _wheel) / WheelUnitsPerNotch,
                                                         (m.HorizontalScrollWheelValue - _sideWheel) / WheelUnitsPerNotch));
        _wheel = m.ScrollWheelValue;
        _sideWheel = m.HorizontalScrollWheelValue;
    }

    private void PollPads()
    {
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var caps = GamePad.GetCapabilities(i);
            bool known = _pads.TryGetValue(i, out var values);
            if (!caps.IsConnected)
            {
                if (!known) continue;
                // Forgetting the pad makes a later reconnection start from zeros and announce
                // itself again.
                _pads.Remove(i);
                InputSystem.QueueEvent(InputEvent.PadDisconnected(i));
                continue;
            }
            bool nintendo = DesktopPads.IsNintendo(caps.DisplayName);
            if (!known)
            {
                // All zeros, so controls at rest queue nothing and one already held follows right
                // after the connected event.
                values = new float[GamepadControlNames.Count];
                _pads[i] = values;
                string name = string.IsNullOrWhiteSpace(caps.DisplayName) ? "Gamepad" : caps.DisplayName;
                InputSystem.QueueEvent(InputEvent.PadConnected(i, name, nintendo ? Gamepad.NintendoLayout : Gamepad.GenericLayout));
            }
            var state = GamePad.GetState(i, GamePadDeadZone.None);
            foreach (var (control, value) in DesktopPads.Read(state, nintendo))
            {
                // Compared exactly and read without a dead zone, so the slightest stick movement
                // queues an event.
                if (values![(int)control] == value) continue;
                values[(int)control] = value;
                InputSystem.QueueEvent(InputEvent.PadControl(i, control, value));
            }
        }
    }
}
