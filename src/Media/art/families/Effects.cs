using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>Particle and effect sprites: a soft glow in the owner's ink with a few seeded sparks.</summary>
public static class Effects
{
    public static void Draw(Painter p, PictureNeed need)
    {
        float w = p.width, h = p.height;
        var ink = need.path.Contains("spirit", StringComparison.Ordinal) ? C(0x6fd0c0) : Bits.Ink(need, GoldLight);
        var rng = Bits.Random(need);
        p.RadialGlow(w / 2, h / 2, Math.Min(w, h) * 0.48f, ink.WithAlpha(200));
        for (int i = 0; i < 6; i++)
        {
            float x = w * rng.F(0.2f, 0.8f), y = h * rng.F(0.2f, 0.8f), r = Math.Min(w, h) * rng.F(0.03f, 0.07f);
            using var spark = Painter.Polygon(x, y, r, 4);
            p.Flat(spark, Lighter(ink, 0.7f));
        }
    }
}
