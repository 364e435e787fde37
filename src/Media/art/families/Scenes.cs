using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>Event scenes: the act's backdrop, dimmed, with the event's motif large in a lit circle.</summary>
public static class Scenes
{
    public static void Event(Painter p, PictureNeed need)
    {
        if (need.leaf is "camp_fire" or "camp_smith")
        {
            Camp(p, need, need.leaf == "camp_fire");
            return;
        }
        Backdrops.Draw(p, need);
        using (var dim = Painter.Solid(SKColors.Black.WithAlpha(70))) p.canvas.DrawRect(p.bounds, dim);
        var leaf = need.leaf.ToLowerInvariant();
        string fallback = leaf.Contains("shop") ? "coin" : leaf.Contains("smith") ? "hammer" : leaf.Contains("fire") || leaf.Contains("camp") ? "fire_camp"
            : leaf.Contains("sacrifice") || leaf.Contains("shrine") ? "torii" : "lantern";
        var (main, second) = Motifs.At(need, 0) is { } listed ? (listed, Motifs.At(need, 1)) : MotifOf(Bits.Name(need), fallback);
        float w = p.width, h = p.height, r = h * 0.32f;
        p.RadialGlow(w / 2, h * 0.48f, r * 1.5f, GoldLight.WithAlpha(170));
        p.Glyph(main, new SKRect(w / 2 - r, h * 0.48f - r, w / 2 + r, h * 0.48f + r), Paper, p.stroke);
        if (second != null)
            p.Glyph(second, new SKRect(w * 0.78f - r * 0.4f, h * 0.3f - r * 0.4f, w * 0.78f + r * 0.4f, h * 0.3f + r * 0.4f), Motifs.InkOf(need, Lighter(Gold, 0.2f)), p.stroke * 0.7f);
    }

    /// <summary>
    /// The rest site's two choices as scenes: at dusk, a camp fire under a kettle hung from its
    /// tripod, sparks going up and a bedroll beside it; by day, the smith's anvil with the hammer
    /// coming down and sparks flying off it.
    /// </summary>
    private static void Camp(Painter p, PictureNeed need, bool fire)
    {
        Backdrops.Draw(p, need);
        float w = p.width, h = p.height, s = p.stroke;
        var rng = Bits.Random(need);
        if (fire)
            using (var dusk = Painter.Solid(C(0x141a3a).WithAlpha(165))) p.canvas.DrawRect(p.bounds, dusk);
        else
            using (var dim = Painter.Solid(SKColors.Black.WithAlpha(60))) p.canvas.DrawRect(p.bounds, dim);
        float cx = w * 0.5f, ground = h * 0.86f, r = h * 0.3f;
        p.RadialGlow(cx, ground - r * 0.7f, r * (fire ? 2.4f : 1.7f), (fire ? C(0xffa040) : GoldLight).WithAlpha((byte)(fire ? 150 : 120)));
        string main = Motifs.At(need, 0) ?? (fire ? "fire_camp" : "hammer"), second = Motifs.At(need, 1) ?? (fire ? "sake" : "hammer");
        if (fire)
        {
            // the bedroll first, behind the fire to the left
            using (var roll = Painter.RoundRect(new SKRect(w * 0.16f, ground - h * 0.13f, w * 0.36f, ground - h * 0.02f), h * 0.05f)) p.Shape(roll, C(0x6a5a8a), s);
            using (var tie = Painter.Line(Ink, s * 0.8f))
                foreach (float x in new[] { w * 0.21f, w * 0.31f }) p.canvas.DrawLine(x, ground - h * 0.13f, x, ground - h * 0.02f, tie);
            p.Glyph(main, new SKRect(cx - r * 0.8f, ground - r * 1.5f, cx + r * 0.8f, ground + r * 0.1f), C(0xf7b24a), s);
            // the tripod's three poles over the fire, the kettle hung from where they cross
            var top = new SKPoint(cx, ground - r * 2.45f);
            using (var pole = Painter.Line(C(0x3a2a1c), s * 1.6f))
                foreach (float x in new[] { cx - r * 1.05f, cx + r * 1.05f, cx + r * 0.15f })
                    p.canvas.DrawLine(top, new SKPoint(x, ground + r * 0.02f), pole);
            using (var hook = Painter.Line(Ink, s)) p.canvas.DrawLine(top, new SKPoint(cx, ground - r * 1.85f), hook);
            p.Glyph(second, new SKRect(cx - r * 0.38f, ground - r * 1.95f, cx + r * 0.38f, ground - r * 1.3f), C(0x8a8f98), s * 0.8f);
            // sparks rising
            for (int i = 0; i < 14; i++)
                using (var spark = Painter.Solid(C(0xffd27a).WithAlpha((byte)rng.Next(120, 230))))
                    p.canvas.DrawCircle(cx + rng.F(-r * 0.9f, r * 0.9f), ground - r * rng.F(1.2f, 2.6f), rng.F(s * 0.4f, s * 1.1f), spark);
            return;
        }
        p.Glyph(main, new SKRect(cx - r * 1.1f, ground - r * 1.7f, cx + r * 1.1f, ground + r * 0.1f), C(0xc8ccd4), s);
        // the hammer coming down on the anvil's face, turned toward it
        p.canvas.Save();
        p.canvas.RotateDegrees(-28, cx + r * 0.9f, ground - r * 1.9f);
        p.Glyph(second, new SKRect(cx + r * 0.35f, ground - r * 2.5f, cx + r * 1.35f, ground - r * 1.5f), C(0xa88a5a), s * 0.8f);
        p.canvas.Restore();
        // sparks off the struck face
        var hit = new SKPoint(cx + r * 0.1f, ground - r * 1.35f);
        using (var spark = Painter.Line(C(0xffd27a), s * 0.7f))
            for (int i = 0; i < 10; i++)
            {
                double a = Math.PI * (1.05 + rng.NextDouble() * 0.9);
                float len = r * rng.F(0.25f, 0.6f);
                p.canvas.DrawLine(hit.X + (float)Math.Cos(a) * len * 0.3f, hit.Y + (float)Math.Sin(a) * len * 0.3f, hit.X + (float)Math.Cos(a) * len, hit.Y + (float)Math.Sin(a) * len, spark);
            }
    }

    // words of the events' titles the shared table reads wrongly ("ring" in "sparring", "rain" in "training") or not at all
    private static readonly (string word, string glyph)[] s_title_words =
    [
        ("hot spring", "wave"), ("sparring", "fist"), ("training", "fist"), ("master smith", "hammer"), ("hermit", "lotus"),
        ("peddler", "coin"), ("gambl", "coin"),
    ];

    /// <summary>An event scene's glyphs from its English title: a word of its own alone, else the shared motif table's.</summary>
    internal static (string main, string? second) MotifOf(string title, string fallback)
    {
        string text = title.ToLowerInvariant();
        foreach (var (word, glyph) in s_title_words)
            if (text.Contains(word, StringComparison.Ordinal))
                return (glyph, null);
        return Glyphs.Motif(title, fallback);
    }
}
