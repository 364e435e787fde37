using Microsoft.Xna.Framework.Input;

namespace Quillhaven.Engine.Desktop;

/// <summary>MonoGame's keys as the engine's key codes.</summary>
internal static class DesktopKeys
{
    private static readonly Dictionary<Keys, KeyCode> s_map = Build();

    public static KeyCode ToKeyCode(Keys key) => s_map.GetValueOrDefault(key, KeyCode.None);

    private static Dictionary<Keys, KeyCode> Build()
    {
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
        for (int i = 0; i < 10; i++)
        {
            map[Keys.D0 + i] = KeyCode.Alpha0 + i;
            map[Keys.NumPad0 + i] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 12; i++) map[Keys.F1 + i] = KeyCode.F1 + i;
        return map;
    }
}
