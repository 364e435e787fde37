using System.Globalization;
using System.Text;

namespace Quillhaven.Engine.Text;

/// <summary>What is wrong with a drawn label's text.</summary>
public enum TextWarningKind
{
    /// <summary>A character of the text that no face holds (drawn as a blank or a box).</summary>
    MissingGlyph,
    /// <summary>The text takes more room than the label's box.</summary>
    Overflow,
}

/// <summary>One warning about a label: where it is in the scene tree, the text it draws, and what is wrong.</summary>
public readonly record struct TextWarning(TextWarningKind kind, string path, string text, string detail)
{
    public override string ToString() => kind switch
    {
        TextWarningKind.MissingGlyph => $"{TextWarnings.Prefix} \"{path}\" holds characters no font has ({detail}): \"{text}\"",
        _ => $"{TextWarnings.Prefix} \"{path}\" overflows its box ({detail}): \"{text}\"",
    };
}

/// <summary>
/// The text layer's two warnings, raised when a label first draws a text: a character no face
/// holds, and a text bigger than its box. Each goes to the log once per label and text, and to
/// <see cref="raised"/> for tests and debug walks.
/// </summary>
public static class TextWarnings
{
    public const string Prefix = "Text: the label";

    private static readonly ContextLocal<Action<TextWarning>?> c_raised = new();
    /// <summary>Raised on the drawing thread with each warning, after it is logged.</summary>
    public static event Action<TextWarning>? raised { add => c_raised.Value += value; remove => c_raised.Value -= value; }

    /// <summary>The characters of a plain text no face holds, each once; spaces and invisible marks are not asked about.</summary>
    public static IReadOnlyList<int> MissingGlyphs(string plain, string? font, TextMetrics metrics)
    {
        List<int>? missing = null;
        for (int i = 0; i < plain.Length; i++)
        {
            int cp = plain[i];
            if (char.IsHighSurrogate(plain[i]) && i + 1 < plain.Length && char.IsLowSurrogate(plain[i + 1])) cp = char.ConvertToUtf32(plain[i], plain[++i]);
            if (cp is '\n' or '\r' or '\t' or ' ' || cp >= 0x80 && Invisible(cp) || missing?.Contains(cp) == true) continue;
            if (!metrics.HasGlyph(cp, font)) (missing ??= new()).Add(cp);
        }
        return missing ?? (IReadOnlyList<int>)[];
    }

    private static bool Invisible(int cp) =>
        CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;

    /// <summary>
    /// Checks a laid-out text against its box (width and height, in the units of the layout) and
    /// reports what is wrong. The last line's leading below the letters is not counted, and a box
    /// of no width or height is taken as unbounded in that direction.
    /// </summary>
    public static bool Check(GameObject where, TextLayout layout, float boxWidth, float boxHeight, float size, string? text = null)
    {
        // the text as the label holds it (markup and line breaks shown), so a glued mark or a stray tag can be seen
        string shown = (text ?? layout.plain).Replace("\n", "\\n");
        bool warned = layout.missingGlyphs.Count > 0;
        if (warned)
            Raise(new TextWarning(TextWarningKind.MissingGlyph, PathOf(where), shown,
                string.Join(", ", layout.missingGlyphs.Select(cp => "U+" + cp.ToString("X4", CultureInfo.InvariantCulture)))));
        if (!Overflows(layout, boxWidth, boxHeight, size, size * 0.1f)) return warned;
        Raise(new TextWarning(TextWarningKind.Overflow, PathOf(where), shown,
            string.Create(CultureInfo.InvariantCulture, $"{boxWidth:0.##}x{boxHeight:0.##} holds a text of {layout.width:0.##}x{TextHeight(layout, size):0.##}")));
        return true;
    }

    /// <summary>Whether a laid-out text runs past its box by more than the slack, counted as <see cref="Check"/> counts it.</summary>
    public static bool Overflows(TextLayout layout, float boxWidth, float boxHeight, float size, float slack)
    {
        if (layout.inkWidth <= 0) return false;
        bool wide = boxWidth > 0 && layout.inkWidth > boxWidth + slack;
        bool tall = boxHeight > 0 && TextHeight(layout, size) > boxHeight + slack;
        return wide || tall;
    }

    private static float TextHeight(TextLayout layout, float size) => layout.height - layout.lineHeight + MathF.Min(size, layout.lineHeight);

    /// <summary>A label's memory of the texts it checked: each text is checked when it is first drawn, and warned about once.</summary>
    public struct Once
    {
        private string? _checked;
        private HashSet<string>? _warned;

        public void Check(GameObject where, string text, TextLayout layout, float boxWidth, float boxHeight, float size)
        {
            if (ReferenceEquals(_checked, text) || _checked == text) return;
            _checked = text;
            if (_warned?.Contains(text) == true) return;
            if (!TextWarnings.Check(where, layout, boxWidth, boxHeight, size, text)) return;
            (_warned ??= new(StringComparer.Ordinal)).Add(text);
        }
    }

    private static void Raise(TextWarning w)
    {
        Log.Warning(w.ToString());
        try { c_raised.Value?.Invoke(w); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>"Root/Child/Label": the object's names from its scene root down.</summary>
    public static string PathOf(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t is not null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }
}
