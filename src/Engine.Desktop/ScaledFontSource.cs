using FontStashSharp.Interfaces;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// A face drawn at a fixed multiple of the size asked for. Chinese and Japanese faces are cut to a
/// taller line box than Latin ones, so at one font size their characters come out smaller than the
/// Latin capitals beside them; matched to the Latin face, an ideograph stands a little taller than a
/// capital, as in print, and a mixed line reads at one size.
/// </summary>
internal sealed class ScaledFontSource(IFontSource inner, float scale) : IFontSource
{
    /// <summary>How much taller than a Latin capital an ideograph stands.</summary>
    public const float IdeographOverCapital = 1.1f;

    // the Latin capital and the ideograph measured; both fill their face's height as well as any
    private const int Capital = 'H', Ideograph = '国';
    private const float MeasureSize = 100f;

    public float scale { get; } = scale;

    public IFontSource inner { get; } = inner;

    /// <summary>
    /// The scale that sets the face's ideograph <see cref="IdeographOverCapital"/> times as tall as the
    /// Latin face's capital; 1 when either face lacks its character or the face to match is itself a
    /// Chinese or Japanese one.
    /// </summary>
    public static float Matching(IFontSource latin, IFontSource face)
    {
        if (latin.GetGlyphId(Ideograph) is > 0) return 1f;
        float capital = InkHeight(latin, Capital), ideograph = InkHeight(face, Ideograph);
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
