using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>Event scenes: the act's backdrop, dimmed, with the event's motif large in a lit circle.</summary>
public static class Scenes
{
    public static void Event(Painter p, PictureNeed need)
    {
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
