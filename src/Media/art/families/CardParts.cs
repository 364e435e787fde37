using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>The shared parts of every card, drawn once: frames and name plates by rank, type plates, lights, plates, gem, upgrade mark.</summary>
public static class CardParts
{
    private static string RankOf(PictureNeed need) => need.leaf[(need.leaf.LastIndexOf('_') + 1)..];

    /// <summary>
    /// The frame (240 × 340 layout, any scale): dark lacquered wood with a border of the rank's
    /// metal, a recessed window where the picture sits and a lower panel under the description.
    /// </summary>
    public static void Frame(Painter p, PictureNeed need)
    {
        float k = p.width / 240f;
        var metal = Rank(RankOf(need));
        var wood = C(0x2b211b);
        // the whole card is the frame (the screens hit-test and light its full rectangle)
        var outer = p.bounds;
        using (var slab = Painter.RoundRect(outer, 6 * k))
        using (var lit = Painter.Lit(outer, wood, 0.12f))
            p.canvas.DrawPath(slab, lit);
        // the metal band round the edge, its outer line darker, a fine bright line inside
        using (var band = Painter.Line(metal, 11 * k)) p.canvas.DrawRoundRect(SKRect.Inflate(outer, -5.5f * k, -5.5f * k), 5 * k, 5 * k, band);
        using (var dark = Painter.Line(Darker(metal, 0.45f), 1.5f * k)) p.canvas.DrawRoundRect(SKRect.Inflate(outer, -0.75f * k, -0.75f * k), 6 * k, 6 * k, dark);
        using (var fine = Painter.Line(Lighter(metal, 0.45f), 1.2f * k)) p.canvas.DrawRoundRect(SKRect.Inflate(outer, -8 * k, -8 * k), 4 * k, 4 * k, fine);
        // the window of the picture and the panel of the description
        var window = new SKRect(13 * k, 33 * k, 227 * k, 187 * k);
        using (var w = Painter.RoundRect(window, 6 * k)) p.Shape(w, C(0x15110e), 2.5f * k, ink: Darker(metal, 0.3f));
        var panel = new SKRect(13 * k, 212 * k, 227 * k, 323 * k);
        using (var w = Painter.RoundRect(panel, 8 * k)) p.Shape(w, C(0x3a2d22), 2 * k, ink: Darker(metal, 0.35f));
        // corner studs of the rank's metal, more of them the rarer the card
        int studs = RankOf(need) switch { "rare" => 3, "uncommon" => 2, _ => 1 };
        foreach (var (x, y) in new[] { (14f, 14f), (226f, 14f), (14f, 326f), (226f, 326f) })
            for (int i = 0; i < studs; i++)
            {
                float dx = x < 120 ? i * 9 : -i * 9;
                using var stud = Painter.Circle((x + dx) * k, y * k, 4.2f * k);
                p.Shape(stud, metal, 1.2f * k, round: true);
            }
        // a band across the type plate's place
        using (var belt = Painter.Line(Darker(metal, 0.1f), 2 * k)) p.canvas.DrawLine(20 * k, 200 * k, 220 * k, 200 * k, belt);
    }

    /// <summary>A ribbon in the rank's metal with notched ends, dark enough for light letters.</summary>
    public static void NamePlate(Painter p, PictureNeed need)
    {
        var metal = Rank(RankOf(need));
        float w = p.width, h = p.height, n = h * 0.35f, s = Math.Max(1.5f, h / 16f);
        using var path = new SKPath();
        path.MoveTo(s, s); path.LineTo(w - s, s); path.LineTo(w - n, h / 2); path.LineTo(w - s, h - s);
        path.LineTo(s, h - s); path.LineTo(n, h / 2); path.Close();
        p.Shape(path, Darker(metal, 0.2f), s, ink: Darker(metal, 0.7f));
        using (var line = Painter.Line(metal, s * 0.9f))
        {
            p.canvas.DrawLine(n + s, s * 2.4f, w - n - s, s * 2.4f, line);
            p.canvas.DrawLine(n + s, h - s * 2.4f, w - n - s, h - s * 2.4f, line);
        }
    }

    /// <summary>A pill in the card type's ink.</summary>
    public static void TypePlate(Painter p, PictureNeed need)
    {
        var ink = Type(RankOf(need));
        float s = Math.Max(1.2f, p.height / 13f);
        var r = SKRect.Inflate(p.bounds, -s, -s);
        p.Plate(r, Darker(ink, 0.15f), r.Height / 2, Lighter(ink, 0.5f), s);
    }

    /// <summary>A glow around the card's outline (the inside stays clear: the frame covers it).</summary>
    public static void Light(Painter p, PictureNeed need)
    {
        var ink = Bits.Ink(need, GoldLight);
        float margin = p.width * 20f / 280f;
        var card = SKRect.Inflate(p.bounds, -margin, -margin);
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = margin * 1.2f, Color = ink.WithAlpha(230),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, margin * 0.45f),
        };
        p.canvas.DrawRoundRect(card, margin, margin, paint);
        using var core = Painter.Line(Lighter(ink, 0.5f).WithAlpha(200), margin * 0.25f);
        p.canvas.DrawRoundRect(card, margin * 0.8f, margin * 0.8f, core);
    }

    /// <summary>Parchment for the description; the unknown one is grey and marked with a faint question.</summary>
    public static void DescPlate(Painter p, PictureNeed need)
    {
        bool unknown = need.leaf.EndsWith("unknown", StringComparison.Ordinal);
        var paper = unknown ? C(0x5a5a5e) : Paper;
        float s = Math.Max(1.5f, p.height / 50f);
        var r = SKRect.Inflate(p.bounds, -s, -s);
        p.Plate(r, paper, p.height * 0.08f, unknown ? C(0x8a8a90) : PaperShade, s);
        p.Grain(SKRect.Inflate(r, -s * 3, -s * 3), need.seed, Darker(paper, 0.25f).WithAlpha(45), p.width * p.height / 120);
        if (unknown)
            p.Glyph("question", SKRect.Inflate(r, -r.Width * 0.35f, -r.Height * 0.15f), C(0x76767c), s);
    }

    /// <summary>The action-point orb: deep blue glass with a gold rim.</summary>
    public static void CostPlate(Painter p, PictureNeed need)
    {
        float s = p.width / 25f, cx = p.width / 2f, cy = p.height / 2f, r = Math.Min(cx, cy) - s;
        using (var rim = Painter.Circle(cx, cy, r)) p.Shape(rim, Gold, s * 0.8f, round: true);
        using (var orb = Painter.Circle(cx, cy, r * 0.78f)) p.Shape(orb, C(0x24508f), s * 0.6f, round: true);
        p.RadialGlow(cx - r * 0.3f, cy - r * 0.35f, r * 0.35f, SKColors.White.WithAlpha(110));
    }

    /// <summary>A cut red gem with a bright facet toward the light.</summary>
    public static void Gem(Painter p, PictureNeed need)
    {
        float s = Math.Max(1f, p.width / 16f);
        var r = SKRect.Inflate(p.bounds, -s, -s);
        using (var d = Painter.Diamond(r)) p.Shape(d, C(0xd23a4a), s, round: true);
        using var facet = new SKPath();
        facet.MoveTo(r.MidX, r.Top + s); facet.LineTo(r.MidX, r.MidY); facet.LineTo(r.Left + s * 1.5f, r.MidY); facet.Close();
        p.Flat(facet, SKColors.White.WithAlpha(120));
    }

    /// <summary>The upgrade mark: a green disc with a light arrow up.</summary>
    public static void UpgradeMark(Painter p, PictureNeed need)
    {
        float s = Math.Max(1.2f, p.width / 15f), cx = p.width / 2f, cy = p.height / 2f, r = Math.Min(cx, cy) - s;
        using (var disc = Painter.Circle(cx, cy, r)) p.Shape(disc, C(0x3f9e2a), s, round: true);
        using var arrow = new SKPath();
        arrow.MoveTo(cx, cy - r * 0.62f); arrow.LineTo(cx + r * 0.55f, cy); arrow.LineTo(cx + r * 0.22f, cy);
        arrow.LineTo(cx + r * 0.22f, cy + r * 0.6f); arrow.LineTo(cx - r * 0.22f, cy + r * 0.6f); arrow.LineTo(cx - r * 0.22f, cy);
        arrow.LineTo(cx - r * 0.55f, cy); arrow.Close();
        p.Shape(arrow, C(0xeef7c8), s * 0.6f, ink: C(0x1d4a12));
    }
}
