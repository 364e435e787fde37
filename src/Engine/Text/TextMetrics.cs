namespace Quillhaven.Engine.Text;

/// <summary>Glyph measurements for laying out text. The desktop backend installs the real fonts' metrics.</summary>
public abstract class TextMetrics
{
    private static readonly ContextLocal<TextMetrics> c_current = new(() => new FixedTextMetrics());
    private static ref TextMetrics s_current => ref c_current.Value;

    /// <summary>The metrics in use; bumping <see cref="version"/> makes every label lay itself out again.</summary>
    public static TextMetrics current
    {
        get => s_current;
        set
        {
            s_current = value ?? new FixedTextMetrics();
            version++;
        }
    }

    private static readonly ContextLocal<int> c_version = new();
    public static int version { get => c_version.Value; private set => c_version.Value = value; }

    /// <summary>How far the pen moves after the character, at the font size (pixels of size).</summary>
    public abstract float Advance(int codepoint, float size, string? font);

    /// <summary>True when a face draws the character (false: it would show as a blank or a box).</summary>
    public virtual bool HasGlyph(int codepoint, string? font) => true;

    /// <summary>The distance between baselines of two lines.</summary>
    public abstract float LineHeight(float size, string? font);

    /// <summary>How tall the character's ink stands at the size, as the face that draws it draws it (0: none does).</summary>
    public virtual float InkHeight(int codepoint, float size, string? font) =>
        FixedTextMetrics.IsWide(codepoint) ? size * 0.8f : size * 0.7f;

    /// <summary>Width of a run of text on one line.</summary>
    public virtual float Measure(ReadOnlySpan<char> text, float size, string? font)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            w += Advance(cp, size, font);
        }
        return w;
    }

    /// <summary>
    /// Width of the run of <paramref name="length"/> characters of <paramref name="text"/> from
    /// <paramref name="start"/>: metrics that remember runs may keep the string itself for a whole one.
    /// </summary>
    public virtual float Measure(string text, int start, int length, float size, string? font) => Measure(text.AsSpan(start, length), size, font);
}

/// <summary>
/// Fixed metrics for headless runs and tests: narrow characters advance half the size, wide ones
/// (Chinese, Japanese, Korean, full-width forms) the whole size; lines are 1.2 sizes apart.
/// </summary>
public sealed class FixedTextMetrics : TextMetrics
{
    public override float Advance(int codepoint, float size, string? font) => IsWide(codepoint) ? size : size * 0.5f;

    public override float LineHeight(float size, string? font) => size * 1.2f;

    // Headless there is no face to ask: characters no font could hold (unassigned, private use,
    // controls, lone surrogates) stand for the missing ones.
    public override bool HasGlyph(int codepoint, string? font)
    {
        if (codepoint is < 0 or > 0x10FFFF) return false;
        if (codepoint is >= 0xD800 and <= 0xDFFF) return false;
        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is not (System.Globalization.UnicodeCategory.OtherNotAssigned or System.Globalization.UnicodeCategory.PrivateUse
            or System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Surrogate);
    }

    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;
}
