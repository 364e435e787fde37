namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Numbers change in place (a cost, a counter, the run clock). The second time a new text with a
/// digit comes at a size, the font system is asked for every digit and the colon and each pair of
/// them at that size, so a number turning in a still frame finds its glyphs made instead of making
/// one. Not the first time: a popup growing meets each size once, and making the digits at each
/// would slow its frames.
/// </summary>
internal sealed class NumeralSizes
{
    private const string Characters = "0123456789:";

    /// <summary>Every digit and the colon, each pair of them side by side.</summary>
    public static readonly string all = string.Create(Characters.Length * Characters.Length * 2, 0, static (span, _) =>
    {
        int i = 0;
        foreach (char a in Characters)
            foreach (char b in Characters)
            {
                span[i++] = a;
                span[i++] = b;
            }
    });

    private readonly HashSet<float> _met = new(), _made = new();
    private object? _fonts;
    private bool _fallbacks;

    /// <summary>True the second time a new run with a digit is met at the size with these faces: the digits are to be made.</summary>
    public bool Due(ReadOnlySpan<char> text, float size, object? fonts, bool fallbacks)
    {
        if (!HasDigit(text)) return false;
        if (!ReferenceEquals(fonts, _fonts) || fallbacks != _fallbacks)
        {
            _met.Clear();
            _made.Clear();
            _fonts = fonts;
            _fallbacks = fallbacks;
        }
        return !_met.Add(size) && _made.Add(size);
    }

    // a plain loop: the span search allocated in code not yet optimised
    private static bool HasDigit(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if ((uint)(c - '0') <= 9) return true;
        return false;
    }
}
