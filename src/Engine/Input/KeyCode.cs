namespace Quillhaven.Engine;

/// <summary>
/// Keyboard key codes. Letters and top-row digits carry the ASCII code of the lower-case letter or
/// the digit, which is also their saved number; the keys with an ASCII character carry that code,
/// the others numbers from 256 on.
/// </summary>
public enum KeyCode
{
    None = 0,
    Backspace = 8, Tab = 9, Return = 13, Pause = 19, Escape = 27, Space = 32,
    Quote = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Semicolon = 59, Equals = 61,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, BackQuote = 96,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    Keypad0 = 256, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter,
    UpArrow = 280, DownArrow, LeftArrow, RightArrow,
    Insert = 290, Home, End, PageUp, PageDown,
    F1 = 300, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 320, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftWindows, RightWindows,
    CapsLock = 330, Numlock, ScrollLock, Print, Menu,
}
