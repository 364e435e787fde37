/*
 * Tracks held keys and the changes of the current frame. InputSystem.Update calls BeginFrame
 * before it applies queued events through Set, so presses and releases last one frame while held
 * keys carry over.
 */
namespace Quillhaven.Engine;

public sealed class Keyboard : InputDevice
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _pressed = new();
    private readonly HashSet<KeyCode> _released = new();

    internal Keyboard() : base("Keyboard", "Keyboard") { }

    public static Keyboard current => InputSystem.keyboard;

    public bool IsHeld(KeyCode key) => _held.Contains(key);
    public bool WasPressedThisFrame(KeyCode key) => _pressed.Contains(key);
    public bool WasReleasedThisFrame(KeyCode key) => _released.Contains(key);
    public bool anyKeyHeld => _held.Count > 0;
    public bool anyKeyPressed => _pressed.Count > 0;

    internal override void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
    }

    internal void Set(KeyCode key, bool down)
    {
        if (key == KeyCode.None) return;
        if (down)
        {
            // Add is false for a key already held, so a repeated down event is no new press.
            if (_held.Add(key)) _pressed.Add(key);
        }
        else if (_held.Remove(key)) _released.Add(key);
    }

    internal void ReleaseAll()
    {
        foreach (var k in _held) _released.Add(k);
        _held.Clear();
    }
}
