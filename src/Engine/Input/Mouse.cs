/*
 * Keeps the pointer's state between frames. InputSystem.Update clears the one-frame parts with
 * BeginFrame, then applies events through Move, Set and AddScroll; position and held buttons stay
 * until an event changes them.
 */
using System.Numerics;

namespace Quillhaven.Engine;

/// <summary>The pointer: position in screen pixels from the bottom-left corner (y up), buttons, wheel.</summary>
public sealed class Mouse : InputDevice
{
    public const int ButtonCount = 5;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private readonly bool[] _released = new bool[ButtonCount];

    internal Mouse() : base("Mouse", "Mouse") { }

    public static Mouse current => InputSystem.mouse;

    public Vector2 position { get; private set; }

    /// <summary>Wheel turned this frame, in notches (positive away from the user).</summary>
    public Vector2 scroll { get; private set; }

    /// <summary>
    /// The unsigned cast makes negative numbers fail the range check too, so an unknown button
    /// reads as not held.
    /// </summary>
    public bool IsHeld(int button) => (uint)button < ButtonCount && _held[button];
    public bool WasPressedThisFrame(int button) => (uint)button < ButtonCount && _pressed[button];
    public bool WasReleasedThisFrame(int button) => (uint)button < ButtonCount && _released[button];

    internal override void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        scroll = Vector2.Zero;
    }

    internal void Move(Vector2 to) => position = to;

    /// <summary>
    /// Adds up, so several wheel events in one frame all count.
    /// </summary>
    internal void AddScroll(Vector2 notches) => scroll += notches;

    internal void Set(int button, bool down)
    {
        // A repeated state is dropped, so only real changes mark a press or release.
        if ((uint)button >= ButtonCount || _held[button] == down) return;
        _held[button] = down;
        if (down) _pressed[button] = true;
        else _released[button] = true;
    }

    internal void ReleaseAll()
    {
        // Going through Set marks a release only for buttons that were held.
        for (int b = 0; b < ButtonCount; b++) Set(b, false);
    }
}
