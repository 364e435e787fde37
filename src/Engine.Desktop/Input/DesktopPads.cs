/*
 * Flattens a MonoGame gamepad state into pairs of control and value, with buttons as 0 or 1 beside
 * the analog axes, so DesktopInput can compare them all with one float array. IsNintendo decides
 * from the pad's name whether Read swaps the face buttons, and DesktopInput uses the same answer
 * for the layout it announces.
 */
using Microsoft.Xna.Framework.Input;

namespace Quillhaven.Engine.Desktop;

/// <summary>MonoGame's gamepad state as the engine's controls, by position.</summary>
internal static class DesktopPads
{
    /// <summary>
    /// One matching part of the name is enough, in any case; a null name counts as not Nintendo.
    /// </summary>
    public static bool IsNintendo(string? name) =>
        name is not null && (name.Contains("Nintendo", StringComparison.OrdinalIgnoreCase)
                             || name.Contains("Switch", StringComparison.OrdinalIgnoreCase)
                             || name.Contains("Joy-Con", StringComparison.OrdinalIgnoreCase)
                             || name.Contains("Pro Controller", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Yields the full set of controls on each call, changed or not; the caller filters. Each
    /// control appears once, since a second value would overwrite the first in the caller's array
    /// and queue events on every poll.
    /// </summary>
    public static IEnumerable<(GamepadControl control, float value)> Read(GamePadState s, bool nintendo)
    {
        static float On(ButtonState b) => b == ButtonState.Pressed ? 1f : 0f;
        var b = s.Buttons;
        // SDL 2 names a Nintendo pad's face buttons by their printed letters, which sit mirrored
        // (A east, B south, X north, Y west); the engine wants positions.
        yield return (nintendo ? GamepadControl.ButtonEast : GamepadControl.ButtonSouth, On(b.A));
        // With B held, a Nintendo pad yields ButtonSouth 1, another pad ButtonEast 1.
        yield return (nintendo ? GamepadControl.ButtonSouth : GamepadControl.ButtonEast, On(b.B));
        yield return (nintendo ? GamepadControl.ButtonNorth : GamepadControl.ButtonWest, On(b.X));
        yield return (nintendo ? GamepadControl.ButtonWest : GamepadControl.ButtonNorth, On(b.Y));
        yield return (GamepadControl.Start, On(b.Start));
        yield return (GamepadControl.Select, On(b.Back));
        yield return (GamepadControl.LeftShoulder, On(b.LeftShoulder));
        yield return (GamepadControl.RightShoulder, On(b.RightShoulder));
        yield return (GamepadControl.LeftStickPress, On(b.LeftStick));
        yield return (GamepadControl.RightStickPress, On(b.RightStick));
        // Four separate buttons, so a diagonal sets two of them to 1.
        yield return (GamepadControl.DpadUp, On(s.DPad.Up));
        yield return (GamepadControl.DpadDown, On(s.DPad.Down));
        yield return (GamepadControl.DpadLeft, On(s.DPad.Left));
        yield return (GamepadControl.DpadRight, On(s.DPad.Right));
        yield return (GamepadControl.LeftTrigger, s.Triggers.Left);
        yield return (GamepadControl.RightTrigger, s.Triggers.Right);
        // Sticks run from -1 to 1 with up positive, and pass through unflipped, unlike the
        // pointer's y.
        yield return (GamepadControl.LeftStickX, s.ThumbSticks.Left.X);
        yield return (GamepadControl.LeftStickY, s.ThumbSticks.Left.Y);
        yield return (GamepadControl.RightStickX, s.ThumbSticks.Right.X);
        yield return (GamepadControl.RightStickY, s.ThumbSticks.Right.Y);
    }
}
