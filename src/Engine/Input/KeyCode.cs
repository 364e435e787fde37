namespace Quillhaven.Engine;

/// <summary>
/// Keyboard key codes. Letters and top-row digits carry the ASCII code of the lower-case letter or
/// the digit, which is also their saved number.
/// </summary>
public enum KeyCode
{
    None = 0,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
