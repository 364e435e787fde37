using FontStashSharp.Interfaces;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// A face drawn at a fixed multiple of the size asked for. A font size is the face's line box, and
/// faces cut to a taller box (the Chinese and Japanese ones) draw smaller letters at one size: the
/// first face of a font system is sized so its capital stands <see cref="CapitalOfSize"/> of the size
/// whichever face it is (a Chinese locale's system face draws the digits too), and each later face
/// is matched to it, an ideograph a little taller than a capital, as in print, so a mixed line and
/// every language's numerals read at one size.
/// </summary>
internal sealed class ScaledFontSource(IFontSource inner, float scale) : IFontSource
{
    /// <summary>How much taller than a Latin capital an ideograph stands.</summary>
    public const float IdeographOverCapital = 1.1f;

    // the Latin capital and the ideograph measured; both fill their face's height as well as any
    private const int Capital = 'H', Ideograph = '国';
    private const float MeasureSize = 100f;

    /// <summary>How tall a capital stands against the font size: the Latin face's own (DejaVu Sans), so it is drawn as it was cut.</summary>
    public const float CapitalOfSize = 0.626f;

    public float scale { get; } = scale;

    /// <summary>
    /// The scale that sets the first face's capital <see cref="CapitalOfSize"/> of the size, by its
    /// 'H', else its digit '0' (a face of neither is left as it is).
    /// </summary>
    public static float Standard(IFontSource face)
    {
        float capital = InkHeight(face, Capital);
        if (capital <= 0) capital = InkHeight(face, '0');
        if (capital <= 0) return 1f;
        return Math.Clamp(CapitalOfSize * MeasureSize / capital, 0.5f, 2f);
    }

    public IFontSource inner { get; } = inner;

    /// <summary>
    /// The scale that sets the face's ideograph <see cref="IdeographOverCapital"/> times as tall as the
    /// Latin face's capital, or as tall as the first face's own ideograph where that is itself a
    /// Chinese or Japanese face; 1 when either face lacks the character.
    /// </summary>
    public static float Matching(IFontSource latin, IFontSource face)
    {
        float ideograph = InkHeight(face, Ideograph);
        float own = InkHeight(latin, Ideograph);
        if (own > 0) return ideograph > 0 ? Math.Clamp(own / ideograph, 0.5f, 2f) : 1f;
        float capital = InkHeight(latin, Capital);
        if (capital <= 0 || ideograph <= 0) return 1f;
        return Math.Clamp(IdeographOverCapital * capital / ideograph, 0.5f, 2f);
    }

    /// <summary>The character's height in pixels at the measuring size (0: not in the face).</summary>
    internal static float InkHeight(IFontSource face, int codepoint)
    {
        if (face.GetGlyphId(codepoint) is not int id || id <= 0) return 0;
        face.GetGlyphMetrics(id, MeasureSize, out _, out _, out int y0, out _, out int y1);
        return y1 - y0;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        inner.GetMetricsForSize(fontSize * scale, out ascent, out descent, out lineHeight);

    public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        inner.GetGlyphMetrics(glyphId, fontSize * scale, out advance, out x0, out y0, out x1, out y1);

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        inner.RasterizeGlyphBitmap(glyphId, fontSize * scale, buffer, startIndex, outWidth, outHeight, outStride);

    public void Dispose() => inner.Dispose();

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * scale);
}
