using FontStashSharp;
using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.Desktop.Rendering;

/// <summary>
/// Text measurements from the loaded fonts (every face of the font system, so a character the
/// first face lacks is measured in the face that draws it). Runs are measured at the pixel size
/// they are drawn at, once, and remembered.
/// </summary>
internal sealed class DesktopTextMetrics : TextMetrics
{
    private const float ReferenceSize = 32f;
    private readonly FontSystem? _fonts;
    private readonly Func<string, float, float>? _measureFallback;
    private readonly Dictionary<(int, float), float> _advance = new();
    private readonly float _lineHeight;
    private readonly FontChain? _fallbacks;

    public DesktopTextMetrics(FontSystem fonts, FontChain? fallbacks = null)
    {
        _fonts = fonts;
        _fallbacks = fallbacks;
        _lineHeight = fonts.GetFont(ReferenceSize).LineHeight;
    }

    /// <summary>Metrics of the built-in pixel font, when no font could be loaded.</summary>
    public DesktopTextMetrics(Func<string, float, float> measure, float lineHeightPerSize)
    {
        _measureFallback = measure;
        _lineHeight = lineHeightPerSize * ReferenceSize;
    }

    // World labels are laid out in world units (a size well below a pixel count): they are measured
    // at the reference size and scaled, since a font a pixel or two high has no true proportions.
    private const float SmallestMeasuredSize = 6f;

    private static float MeasuredSize(float size) => size < SmallestMeasuredSize ? ReferenceSize : MathF.Round(size);

    public override float Advance(int codepoint, float size, string? font)
    {
        float drawn = MeasuredSize(size);
        if (!_advance.TryGetValue((codepoint, drawn), out float a))
        {
            _fallbacks?.Cover(codepoint);
            string s = char.ConvertFromUtf32(codepoint);
            // the pixel font draws whole cells, so its advance (the gap included) is taken at the size drawn
            a = _fonts is not null ? MeasureOne(s, drawn) : _measureFallback!(s + s, drawn) - _measureFallback!(s, drawn);
            _advance[(codepoint, drawn)] = a;
        }
        return a * size / drawn;
    }

    // A space measures as nothing on its own in some fonts: measure it between two letters.
    private float MeasureOne(string s, float size)
    {
        var f = _fonts!.GetFont(size);
        if (!string.IsNullOrWhiteSpace(s)) return f.MeasureString(s).X;
        return f.MeasureString("x" + s + "x").X - f.MeasureString("xx").X;
    }

    // the pixel font draws a box for what it lacks, and its lack was warned about at start
    public override bool HasGlyph(int codepoint, string? font)
    {
        if (_fonts is null) return true;
        _fallbacks?.Cover(codepoint);
        return GlyphCoverage.Of(_fonts).Has(codepoint);
    }

    public override float LineHeight(float size, string? font) => _lineHeight * size / ReferenceSize;

    public override float InkHeight(int codepoint, float size, string? font)
    {
        if (_fonts is null) return base.InkHeight(codepoint, size, font);
        _fallbacks?.Cover(codepoint);
        return GlyphCoverage.Of(_fonts).InkHeight(codepoint, size);
    }

    // Whole runs are measured as the font draws them (with kerning), so coloured pieces of a line
    // meet where the drawing expects them.
    public override float Measure(ReadOnlySpan<char> text, float size, string? font) => Measure(text, null, size, font);

    public override float Measure(string text, int start, int length, float size, string? font) =>
        Measure(text.AsSpan(start, length), start == 0 && length == text.Length ? text : null, size, font);

    // whole: the run's own string, remembered instead of a copy (a label that shows a new text, the run clock each second, makes none)
    private float Measure(ReadOnlySpan<char> text, string? whole, float size, string? font)
    {
        if (_fonts is null || text.Length <= 1) return base.Measure(text, size, font);
        _fallbacks?.Cover(text);
        // at the pixel size the run is drawn at: glyph widths do not scale exactly with the size
        float drawn = MeasuredSize(size);
        if (!_runs.TryGetValue(drawn, out var widths)) _runs[drawn] = widths = new RunWidths();
        // looked up by the characters themselves: a run measured before costs no new string
        if (!widths.lookup.TryGetValue(text, out float w))
        {
            // the other digits' glyphs too, when a number changes at the size again
            if (_numerals.Due(text, drawn, _fonts, _fallbacks?.fallbacksLoaded ?? false)) _fonts.GetFont(drawn).MeasureString(NumeralSizes.all);
            string run = whole ?? new(text);
            w = string.IsNullOrWhiteSpace(run) ? base.Measure(text, drawn, font) : MeasureOne(run, drawn);
            // made at its full size and emptied when full: a table growing as it fills would be garbage in the frame that grows it
            if (widths.widths.Count == RunsASize) widths.widths.Clear();
            widths.widths[run] = w;
        }
        return w * size / drawn;
    }

    // the widths of runs measured, by drawn size
    private readonly Dictionary<float, RunWidths> _runs = new();
    private readonly NumeralSizes _numerals = new();

    // a size's table: small enough to make whole for each size met (a popup growing meets many)
    internal const int RunsASize = 256;

    private sealed class RunWidths
    {
        public readonly Dictionary<string, float> widths = new(RunsASize, StringComparer.Ordinal);
        public readonly Dictionary<string, float>.AlternateLookup<ReadOnlySpan<char>> lookup;

        public RunWidths() => lookup = widths.GetAlternateLookup<ReadOnlySpan<char>>();
    }
}
