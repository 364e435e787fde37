using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The talents' rings: the career ring laid over a talent's picture (hollow, so the picture shows
/// through), the talent tree's engraved rings with their glow and highlight, and the career
/// emblem the talent windows show beside the points.
/// </summary>
public static class TalentRings
{
    /// <summary>The career a talent group names: the groups keep their spellings ("ninjia", "samurai").</summary>
    public static string CareerOf(string group) => group switch
    {
        "ninjia" or "ninja" => "ninja",
        "samurai" or "samuraii" or "samurii" => "samuraii",
        "monk" or "onmyoji" or "miko" => group,
        _ => "",
    };

    /// <summary>The share of the icon the talent's picture covers under the ring (the top bar lays it at 0.78).</summary>
    public const float Opening = 0.78f;

    /// <summary>
    /// "Pic/Talents/ring_&lt;group&gt;": a lacquered band in the career's ink between two ink
    /// edges, a gold thread inside and four gold studs; clear inside the band.
    /// </summary>
    public static void Ring(Painter p, PictureNeed need)
    {
        string career = CareerOf(need.leaf["ring_".Length..]);
        var ink = career.Length > 0 ? Career(career) : Rank("common");
        float w = p.width, cx = w / 2, cy = p.height / 2, s = p.stroke;
        float outer = w / 2 - s * 0.6f, inner = w * Opening / 2 - s * 0.4f;
        using (var band = new SKPath { FillType = SKPathFillType.EvenOdd })
        {
            band.AddCircle(cx, cy, outer);
            band.AddCircle(cx, cy, inner);
            p.Shape(band, ink, s * 0.8f, round: true);
        }
        using (var thread = Painter.Line(GoldLight.WithAlpha(210), Math.Max(1f, s * 0.4f)))
            p.canvas.DrawCircle(cx, cy, (outer + inner) / 2 + s * 0.15f, thread);
        float mid = (outer + inner) / 2, stud = (outer - inner) * 0.32f;
        for (int i = 0; i < 4; i++)
        {
            double a = Math.PI / 4 + i * Math.PI / 2;
            using var dot = Painter.Circle(cx + (float)Math.Cos(a) * mid, cy + (float)Math.Sin(a) * mid, stud);
            p.Shape(dot, Gold, s * 0.35f, round: true);
        }
    }

    /// <summary>
    /// The talent tree's rings, laid out 2.7 to 10.7 units across (so the lines are drawn near the
    /// edge): "ring" an engraved bronze double line with beads, "ring_glow" a soft gold halo
    /// along the edge, "ring_highlight" a bright thin line with a faint halo.
    /// </summary>
    public static void Tree(Painter p, PictureNeed need)
    {
        float w = p.width, cx = w / 2, cy = p.height / 2, half = Math.Min(w, p.height) / 2;
        switch (need.leaf)
        {
            case "ring_glow":
            {
                // a band of light from 0.8 to the edge, strongest at 0.92 where the rings' lines fall
                using var glow = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), half,
                        [GoldLight.WithAlpha(0), GoldLight.WithAlpha(0), Gold.WithAlpha(120), GoldLight.WithAlpha(150), Gold.WithAlpha(0)],
                        [0f, 0.8f, 0.88f, 0.93f, 1f], SKShaderTileMode.Clamp),
                };
                p.canvas.DrawCircle(cx, cy, half, glow);
                break;
            }
            case "ring_highlight":
            {
                float r = half * 0.965f;
                using (var halo = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = half * 0.05f, Color = GoldLight.WithAlpha(110),
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, half * 0.012f)
                })
                    p.canvas.DrawCircle(cx, cy, r, halo);
                using (var line = Painter.Line(C(0xfff4d0).WithAlpha(235), Math.Max(1.5f, half * 0.014f)))
                    p.canvas.DrawCircle(cx, cy, r, line);
                break;
            }
            default:
            {
                var bronze = C(0x9a7a48);
                float outer = half * 0.975f, inner = half * 0.94f, line = Math.Max(1.5f, half * 0.012f);
                using (var shade = Painter.Line(Ink.WithAlpha(150), line * 2.2f))
                {
                    p.canvas.DrawCircle(cx, cy, outer, shade);
                    p.canvas.DrawCircle(cx, cy, inner, shade);
                }
                using (var pen = Painter.Line(bronze.WithAlpha(235), line))
                {
                    p.canvas.DrawCircle(cx, cy, outer, pen);
                    p.canvas.DrawCircle(cx, cy, inner, pen);
                }
                // beads between the two lines, every sixteenth of the round
                float mid = (outer + inner) / 2, bead = (outer - inner) * 0.55f;
                for (int i = 0; i < 16; i++)
                {
                    double a = i * Math.PI / 8;
                    using var dot = Painter.Diamond(new SKRect(cx + (float)Math.Cos(a) * mid - bead, cy + (float)Math.Sin(a) * mid - bead,
                        cx + (float)Math.Cos(a) * mid + bead, cy + (float)Math.Sin(a) * mid + bead));
                    p.Shape(dot, Lighter(bronze, 0.25f), line * 0.6f);
                }
                break;
            }
        }
    }

    /// <summary>
    /// The grow-up window's ring behind the hero (its level animations pulse it): a dark lacquer
    /// disc whose rim, all that shows round the hero, is engraved bronze with thirty beads, one a level.
    /// </summary>
    public static void GrowUpRing(Painter p, PictureNeed need)
    {
        float w = p.width, cx = w / 2, cy = p.height / 2, s = p.stroke, r = Math.Min(cx, cy) - s * 0.6f;
        using (var disc = Painter.Circle(cx, cy, r)) p.Shape(disc, C(0x3c3646), s * 0.8f, round: true);
        var bronze = C(0x9a7a48);
        float mid = r * 0.885f;
        using (var pen = Painter.Line(bronze, Math.Max(1.5f, r * 0.012f)))
        {
            p.canvas.DrawCircle(cx, cy, r * 0.95f, pen);
            p.canvas.DrawCircle(cx, cy, r * 0.82f, pen);
        }
        for (int i = 0; i < 30; i++)
        {
            double a = i * Math.PI * 2 / 30 - Math.PI / 2;
            using var bead = Painter.Circle(cx + (float)Math.Cos(a) * mid, cy + (float)Math.Sin(a) * mid, r * 0.025f);
            p.Shape(bead, i % 6 == 5 ? GoldLight : Lighter(bronze, 0.2f), s * 0.3f, round: true);
        }
    }

    /// <summary>
    /// The encyclopedia's talent board marks the chosen talent with "select_circle", tinted by the
    /// screen: a white ring with a soft halo inside, clear in the middle so the talent shows.
    /// </summary>
    public static void SelectCircle(Painter p, PictureNeed need)
    {
        float w = p.width, cx = w / 2, cy = p.height / 2, half = Math.Min(w, p.height) / 2;
        using (var halo = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), half,
                       [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)],
                       [0f, 0.7f, 0.9f, 1f], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawCircle(cx, cy, half, halo);
        using var line = Painter.Line(SKColors.White, Math.Max(2f, half * 0.05f));
        p.canvas.DrawCircle(cx, cy, half * 0.88f, line);
    }

    /// <summary>
    /// "Pic/Window/TalentWindow/&lt;career&gt;_desc" and the grow-up window's "hero_&lt;career&gt;": the
    /// career's hero, head and shoulders, in a round frame of its ink; the shared talents
    /// ("common_desc") a lotus in a bronze frame.
    /// </summary>
    public static void Emblem(Painter p, PictureNeed need)
    {
        var leaf = need.leaf;
        if (leaf.EndsWith("_desc", StringComparison.Ordinal)) leaf = leaf[..^"_desc".Length];
        if (leaf.StartsWith("hero_", StringComparison.Ordinal)) leaf = leaf["hero_".Length..];
        string career = CareerOf(leaf);
        var ink = career.Length > 0 ? Career(career) : Rank("common");
        float w = p.width, cx = w / 2, cy = p.height / 2, s = p.stroke;
        float r = Math.Min(cx, cy) - s * 0.6f, ir = r * 0.84f;
        using (var disc = Painter.Circle(cx, cy, r)) p.Shape(disc, ink, s, round: true);
        using (var field = Painter.Circle(cx, cy, ir))
        {
            p.Flat(field, Mix(Night, ink, 0.35f));
            p.canvas.Save();
            p.canvas.ClipPath(field, antialias: true);
            p.RadialGlow(cx, cy - ir * 0.2f, ir * 1.1f, Lighter(ink, 0.4f).WithAlpha(120));
            if (career.Length > 0)
                Figures.Bust(p, career, new SKRect(cx - ir, cy - ir, cx + ir, cy + ir));
            else
                p.Glyph("lotus", new SKRect(cx - ir * 0.7f, cy - ir * 0.7f, cx + ir * 0.7f, cy + ir * 0.7f), Lighter(ink, 0.5f), s * 0.7f);
            p.canvas.Restore();
            p.Outline(field, Darker(ink, 0.5f), s * 0.6f);
        }
        using (var thread = Painter.Line(GoldLight.WithAlpha(200), Math.Max(1f, s * 0.35f)))
            p.canvas.DrawCircle(cx, cy, (r + ir) / 2, thread);
    }
}
