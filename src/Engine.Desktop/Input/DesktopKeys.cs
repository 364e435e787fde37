/*
 * Translates two numberings of the keyboard into KeyCode: MonoGame's Keys, read from the keyboard
 * state, and SDL key codes, carried by single key changes. Each has its own table, built once, and
 * a key in neither gives KeyCode.None, which DesktopInput skips. The two must agree on each key:
 * DesktopInput keeps both results in one set, so a key mapped differently would be pressed under
 * one code, then released and pressed under the other in the same poll.
 */
using Microsoft.Xna.Framework.Input;

namespace Quillhaven.Engine.Desktop;

/// <summary>MonoGame's keys as the engine's key codes.</summary>
internal static class DesktopKeys
{
    private static readonly Dictionary<Keys, KeyCode> s_map = Build();

    private static readonly Dictionary<int, KeyCode> s_sdl = BuildSdl();

    public static KeyCode ToKeyCode(Keys key) => s_map.GetValueOrDefault(key, KeyCode.None);

    /// <summary>An SDL key code as the engine's, mapped as MonoGame maps it into its keyboard state (the keypad's Enter is Enter).</summary>
    public static KeyCode FromSdl(int sym)
    {
        // Keys with a character have SDL codes below 128 and are cast directly, which relies on
        // KeyCode using the same numbers. Pause's own number is kept out, as SDL reports that key
        // by scancode (72 in the table below).
        if (sym is > 0 and < 128 && sym != (int)KeyCode.Pause && Enum.IsDefined((KeyCode)sym)) return (KeyCode)sym;
        return s_sdl.GetValueOrDefault(sym, KeyCode.None);
    }

    // keys without a character: their scancode with bit 30 set
    private static Dictionary<int, KeyCode> BuildSdl()
    {
        // The table lists plain scancodes and the bit is added to all of them at the end: F1 is
        // scancode 58, so FromSdl finds it under 1073741882.
        const int Mask = 1 << 30;
        var map = new Dictionary<int, KeyCode>
        {
            [57] = KeyCode.CapsLock, [70] = KeyCode.Print, [71] = KeyCode.ScrollLock, [72] = KeyCode.Pause,
            [73] = KeyCode.Insert, [74] = KeyCode.Home, [75] = KeyCode.PageUp, [77] = KeyCode.End, [78] = KeyCode.PageDown,
            [79] = KeyCode.RightArrow, [80] = KeyCode.LeftArrow, [81] = KeyCode.DownArrow, [82] = KeyCode.UpArrow,
            [83] = KeyCode.Numlock, [84] = KeyCode.KeypadDivide, [85] = KeyCode.KeypadMultiply, [86] = KeyCode.KeypadMinus,
            [87] = KeyCode.KeypadPlus, [88] = KeyCode.Return, [98] = KeyCode.Keypad0, [99] = KeyCode.KeypadPeriod, [101] = KeyCode.Menu,
            [224] = KeyCode.LeftControl, [225] = KeyCode.LeftShift, [226] = KeyCode.LeftAlt, [227] = KeyCode.LeftWindows,
            [228] = KeyCode.RightControl, [229] = KeyCode.RightShift, [230] = KeyCode.RightAlt, [231] = KeyCode.RightWindows,
        };
        // Scancodes 58 to 69; this needs F1 to F12 to be consecutive in KeyCode, as the loops
        // below need of their own ranges.
        for (int i = 0; i < 12; i++) map[58 + i] = KeyCode.F1 + i;
        // Scancodes 89 to 97 are keypad 1 to 9; 0 follows 9 at 98, so it has its own entry above.
        for (int i = 0; i < 9; i++) map[89 + i] = KeyCode.Keypad1 + i;
        return map.ToDictionary(e => e.Key | Mask, e => e.Value);
    }

    private static Dictionary<Keys, KeyCode> Build()
    {
        // The Oem keys are named after a US keyboard, some by their shifted character: OemQuestion
        // is the slash key, OemPlus the equals key.
        var map = new Dictionary<Keys, KeyCode>
        {
            [Keys.Back] = KeyCode.Backspace, [Keys.Tab] = KeyCode.Tab, [Keys.Enter] = KeyCode.Return,
            [Keys.Pause] = KeyCode.Pause, [Keys.Escape] = KeyCode.Escape, [Keys.Space] = KeyCode.Space,
            [Keys.OemQuotes] = KeyCode.Quote, [Keys.OemComma] = KeyCode.Comma, [Keys.OemMinus] = KeyCode.Minus,
            [Keys.OemPeriod] = KeyCode.Period, [Keys.OemQuestion] = KeyCode.Slash, [Keys.OemSemicolon] = KeyCode.Semicolon,
            [Keys.OemPlus] = KeyCode.Equals, [Keys.OemOpenBrackets] = KeyCode.LeftBracket, [Keys.OemPipe] = KeyCode.Backslash,
            [Keys.OemCloseBrackets] = KeyCode.RightBracket, [Keys.OemTilde] = KeyCode.BackQuote, [Keys.Delete] = KeyCode.Delete,
            [Keys.Decimal] = KeyCode.KeypadPeriod, [Keys.Divide] = KeyCode.KeypadDivide, [Keys.Multiply] = KeyCode.KeypadMultiply,
            [Keys.Subtract] = KeyCode.KeypadMinus, [Keys.Add] = KeyCode.KeypadPlus,
            [Keys.Up] = KeyCode.UpArrow, [Keys.Down] = KeyCode.DownArrow, [Keys.Left] = KeyCode.LeftArrow, [Keys.Right] = KeyCode.RightArrow,
            [Keys.Insert] = KeyCode.Insert, [Keys.Home] = KeyCode.Home, [Keys.End] = KeyCode.End,
            [Keys.PageUp] = KeyCode.PageUp, [Keys.PageDown] = KeyCode.PageDown,
            [Keys.LeftShift] = KeyCode.LeftShift, [Keys.RightShift] = KeyCode.RightShift,
            [Keys.LeftControl] = KeyCode.LeftControl, [Keys.RightControl] = KeyCode.RightControl,
            [Keys.LeftAlt] = KeyCode.LeftAlt, [Keys.RightAlt] = KeyCode.RightAlt,
            [Keys.LeftWindows] = KeyCode.LeftWindows, [Keys.RightWindows] = KeyCode.RightWindows,
            [Keys.CapsLock] = KeyCode.CapsLock, [Keys.NumLock] = KeyCode.Numlock, [Keys.Scroll] = KeyCode.ScrollLock,
            [Keys.PrintScreen] = KeyCode.Print, [Keys.Apps] = KeyCode.Menu,
        };
        for (int i = 0; i < 26; i++) map[Keys.A + i] = KeyCode.A + i;
        // Here both digit rows start at 0 in both enums, so i = 7 maps D7 to Alpha7 and NumPad7 to
        // Keypad7.
        for (int i = 0; i < 10; i++)
        {
            map[Keys.D0 + i] = KeyCode.Alpha0 + i;
            map[Keys.NumPad0 + i] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 12; i++) map[Keys.F1 + i] = KeyCode.F1 + i;
        return map;
    }
}
