using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// A card's picture: its career's backdrop (sky in the career's ink, seeded hills), the type's
/// brush sweep and the name's emblem in light ink, a second motif small when the name has one.
/// </summary>
public static class CardPictures
{
    public static void Draw(Painter p, PictureNeed need)
    {
        var career = Bits.Career(need);
        string type = need.hint("m_type", TypeFromPath(need));
        var backdrop = Career(career);
        var ink = Type(type);
        // the backdrop is the career's alike on every card of it, so the motif is what tells a card
        var rng = new SeededRandom((int)(Bits.Seed(career) & 0x7fffffff));
        float w = p.width, h = p.height;

        // sky: the career's ink, lit from the upper left
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.4f, h),
                [Lighter(backdrop, 0.45f), backdrop, Darker(backdrop, 0.55f)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(p.bounds, sky);
        // a sun or moon behind the emblem
        float cx = w * 0.5f, cy = h * 0.47f;
        p.RadialGlow(cx, cy, h * 0.55f, Lighter(backdrop, 0.7f).WithAlpha(150));
        // two rows of hills
        Hills(p, rng, h * 0.68f, Darker(backdrop, 0.35f).WithAlpha(220), 0.10f);
        Hills(p, rng, h * 0.82f, Darker(backdrop, 0.62f), 0.07f);
        // the type's sweep: a broad brush stroke across the middle
        using (var sweep = new SKPath())
        {
            float y = cy + h * 0.05f;
            sweep.MoveTo(w * 0.05f, y + h * 0.18f);
            sweep.CubicTo(w * 0.3f, y - h * 0.25f, w * 0.7f, y + h * 0.25f, w * 0.95f, y - h * 0.18f);
            using var brush = Painter.Line(ink.WithAlpha(170), h * 0.16f);
            p.canvas.DrawPath(sweep, brush);
            using var edge = Painter.Line(Lighter(ink, 0.4f).WithAlpha(120), h * 0.03f);
            p.canvas.DrawPath(sweep, edge);
        }
        // the emblem: the card's row of the motif table (the word match only for a name without one)
        string? main = Motifs.At(need, 0), second = Motifs.At(need, 1), third = Motifs.At(need, 2);
        if (main == null)
        {
            var candidates = Motifs.CandidatesOf(Bits.Name(need), type, need.hint("m_group"));
            (main, second) = candidates.Count > 0 ? (candidates[0], candidates.ElementAtOrDefault(1)) : Glyphs.Motif(Bits.Name(need), FallbackGlyph(type, need.hint("m_group")));
        }
        // the motif in light paper tinted by its idea's ink, so cards of one idea read as kin
        var idea = Motifs.InkOf(need, Paper);
        float size = h * 0.74f;
        var box = new SKRect(cx - size / 2, cy - size / 2, cx + size / 2, cy + size / 2);
        p.Silhouette(main, box, Mix(Paper, idea, 0.45f), h * 0.02f);
        if (second != null)
        {
            float s2 = h * 0.3f;
            var corner = new SKRect(w * 0.8f - s2 / 2, h * 0.22f - s2 / 2, w * 0.8f + s2 / 2, h * 0.22f + s2 / 2);
            p.Silhouette(second, corner, Lighter(idea, 0.2f), h * 0.014f);
        }
        if (third != null)
        {
            float s3 = h * 0.26f;
            var low = new SKRect(w * 0.2f - s3 / 2, h * 0.76f - s3 / 2, w * 0.2f + s3 / 2, h * 0.76f + s3 / 2);
            p.Silhouette(third, low, Lighter(ink, 0.35f), h * 0.014f);
        }
        // vignette, so every picture sits in its window alike
        using (var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w * 0.62f,
                [SKColors.Transparent, SKColors.Black.WithAlpha(130)], [0.6f, 1f], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(p.bounds, vignette);
    }

    internal static void Hills(Painter p, SeededRandom rng, float baseline, SKColor c, float amplitude)
    {
        float w = p.width, h = p.height;
        using var path = new SKPath();
        path.MoveTo(0, h);
        path.LineTo(0, baseline);
        int n = 4 + rng.Next(3);
        float step = w / n;
        for (int i = 0; i < n; i++)
        {
            float x0 = i * step;
            float peak = baseline - h * amplitude * rng.F(0.4f, 1.6f);
            path.QuadTo(x0 + step * rng.F(0.3f, 0.7f), peak, x0 + step, baseline + h * amplitude * rng.F(-0.3f, 0.3f));
        }
        path.LineTo(w, h);
        path.Close();
        p.Flat(path, c);
    }

    private static string TypeFromPath(PictureNeed need) => "common";

    internal static string FallbackGlyph(string type, string group) => group switch
    {
        "blossom" => "blossom",
        "shikigami" => "talisman",
        "kunai" => "kunai",
        "shuriken" => "shuriken",
        "wakizashi" => "katana",
        "ninpoucho" => "book",
        "yumi" => "bow",
        "usemoon" or "moon" or "blkmoon" => "moon",
        _ => type switch
        {
            "attack" => "sword",
            "defend" => "shield",
            "action" => "wind",
            "tactic" => "eye",
            "item" => "bottle",
            "disturb" => "spiral",
            "curse" => "skull",
            _ => "star",
        },
    };
}
