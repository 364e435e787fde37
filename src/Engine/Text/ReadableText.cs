using System.Numerics;

namespace Quillhaven.Engine.Text;

/// <summary>
/// The smallest size a script is drawn at on the screen. Chinese and Japanese characters drawn at a
/// size that leaves Latin letters readable are a blur of strokes: a label holding them is drawn at
/// least at the size that sets an ideograph <see cref="WideInkPixels"/> tall, where its box holds it (wrapped if it must), and only where
/// the box cannot hold it even so does the box's size win.
/// </summary>
public static class ReadableText
{
    /// <summary>
    /// How tall, in screen pixels, an ideograph stands at the least: Chinese, Japanese and Korean text
    /// is drawn at the font size that sets the face's ideograph (国) this tall, or larger.
    /// </summary>
    public const float WideInkPixels = 12f;

    private const int Ideograph = '国';
    private const float MeasureSize = 100f;

    /// <summary>
    /// The floor in screen pixels of font size for a text (tags and all) in a face: the size that
    /// sets an ideograph <see cref="WideInkPixels"/> tall when the text holds a wide letter, else 0.
    /// </summary>
    public static float FloorPixels(string text, string? font)
    {
        foreach (char c in text)
        {
            if (!FixedTextMetrics.IsWide(c) || !char.IsLetter(c)) continue;
            float ink = TextMetrics.current.InkHeight(Ideograph, MeasureSize, font);
            return ink > 0 ? WideInkPixels * MeasureSize / ink : WideInkPixels / 0.8f;
        }
        return 0f;
    }

    /// <summary>
    /// Screen pixels per local unit of height under a local-to-screen matrix, in steps of about 3 %,
    /// so a label growing in a tween is fitted again a few times rather than every frame.
    /// </summary>
    public static float PixelsPerUnit(in Matrix4x4 localToScreen)
    {
        var v = Vector3.TransformNormal(Vector3.UnitY, localToScreen);
        float ppu = MathF.Sqrt(v.X * v.X + v.Y * v.Y);
        if (!(ppu > 0) || !float.IsFinite(ppu)) return 0f;
        return MathF.Pow(2f, MathF.Floor(MathF.Log2(ppu) * 24f) / 24f);
    }

    /// <summary>
    /// The size and wrapping a text is drawn at: its own where that reaches the floor; else the floor
    /// where the box holds it, on its own lines or wrapped to the box's width; else the largest size
    /// between its own and the floor the box holds; else its own.
    /// </summary>
    public static (float size, bool wrap) Fit(float size, bool wrap, float floor, Func<float, bool, bool> fits)
    {
        if (!(floor > size)) return (size, wrap);
        if (fits(floor, wrap)) return (floor, wrap);
        if (!wrap && fits(floor, true)) return (floor, true);
        float lo = size, hi = floor;
        if (!fits(lo, wrap)) return (size, wrap);
        for (int i = 0; i < 6; i++)
        {
            float mid = (lo + hi) / 2f;
            if (fits(mid, wrap)) lo = mid;
            else hi = mid;
        }
        return (lo, wrap);
    }
}
