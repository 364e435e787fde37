using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The encyclopedia's monster card, in shared parts laid over each other as the card's template
/// stacks them (2.4 × 3.2 units): the body (a lacquered card with a lit window where the figure
/// stands), the monster's own picture in that window, the name plate and the rank frame on top.
/// Looks not yet earned (the body of a monster not met, its locked picture) are their base drawn
/// and then darkened, so their outlines match.
/// </summary>
public static class Bestiary
{
    // the card's layout in units, centre at the middle, y up (the template's numbers)
    private const float CardW = 2.4f, CardH = 3.2f, WindowY = 0.3f, WindowSize = 2f, PlateY = -0.85f;

    private static float Px(Painter p) => p.width / CardW;

    private static SKRect UnitRect(Painter p, float cx, float cy, float w, float h)
    {
        float k = Px(p), x = p.width / 2f + cx * k, y = p.height / 2f - cy * k;
        return new SKRect(x - w * k / 2, y - h * k / 2, x + w * k / 2, y + h * k / 2);
    }

    /// <summary>"monster_bg_met": the card's body; "monster_bg_unmet" the same body, greyed and dimmed.</summary>
    public static void Body(Painter p, PictureNeed need)
    {
        float s = p.stroke, k = Px(p);
        var card = SKRect.Inflate(p.bounds, -s * 0.5f, -s * 0.5f);
        var lacquer = C(0x2e2834);
        using (var body = Painter.RoundRect(card, k * 0.14f))
        {
            p.Shape(body, lacquer, s * 0.8f);
            p.canvas.Save();
            p.canvas.ClipPath(body, antialias: true);
            p.Grain(card, need.seed, Lighter(lacquer, 0.25f).WithAlpha(40), 260);
            p.canvas.Restore();
        }
        // the window the figure stands in: a dusk sky over a dark ground, lit from behind the figure
        var window = UnitRect(p, 0, WindowY, WindowSize, WindowSize);
        using (var pane = Painter.RoundRect(window, k * 0.08f))
        {
            using (var sky = new SKPaint
            {
                IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, window.Top), new SKPoint(0, window.Bottom),
                       [C(0x4a3f5c), C(0x7a5a5a), C(0x3a2e2a)], [0f, 0.62f, 1f], SKShaderTileMode.Clamp)
            })
                p.canvas.DrawPath(pane, sky);
            p.canvas.Save();
            p.canvas.ClipPath(pane, antialias: true);
            p.RadialGlow(window.MidX, window.MidY + window.Height * 0.05f, window.Width * 0.55f, C(0xf0c890).WithAlpha(120));
            CardPictures.Hills(p, Bits.Random(need), window.Bottom - window.Height * 0.16f, C(0x2a2228), 0.05f);
            p.canvas.Restore();
            p.Outline(pane, Ink, s * 0.9f);
            using var rim = Painter.Line(Gold.WithAlpha(150), Math.Max(1f, s * 0.35f));
            p.canvas.DrawRoundRect(SKRect.Inflate(window, -s, -s), k * 0.06f, k * 0.06f, rim);
        }
        // a thin rule above the two count lines
        using (var rule = Painter.Line(Gold.WithAlpha(110), Math.Max(1f, s * 0.3f)))
        {
            var below = UnitRect(p, 0, -1.02f, 1.9f, 0.01f);
            p.canvas.DrawLine(below.Left, below.MidY, below.Right, below.MidY, rule);
        }
        if (need.leaf.EndsWith("unmet", StringComparison.Ordinal)) Dim(p, 0.55f);
    }

    /// <summary>"monster_level_&lt;rank&gt;": a frame in the rank's ink round the card, clear inside; elites get horned corners, epics a crest.</summary>
    public static void Frame(Painter p, PictureNeed need)
    {
        int rank = Math.Clamp(Bits.Number(need), 0, 2);
        var ink = Rank(rank switch { 1 => "elite", 2 => "epic", _ => "common" });
        float s = p.stroke, k = Px(p), band = k * 0.09f;
        var outer = SKRect.Inflate(p.bounds, -s * 0.5f, -s * 0.5f);
        var inner = SKRect.Inflate(outer, -band, -band);
        using (var frame = new SKPath { FillType = SKPathFillType.EvenOdd })
        {
            frame.AddRoundRect(outer, k * 0.14f, k * 0.14f);
            frame.AddRoundRect(inner, k * 0.08f, k * 0.08f);
            p.Shape(frame, ink, s * 0.7f);
        }
        using (var thread = Painter.Line(Lighter(ink, 0.5f).WithAlpha(200), Math.Max(1f, s * 0.3f)))
            p.canvas.DrawRoundRect(SKRect.Inflate(outer, -band / 2, -band / 2), k * 0.11f, k * 0.11f, thread);
        // the corners: a stud for every rank, and horns for elites and epics
        foreach (var (x, y) in new[] { (outer.Left, outer.Top), (outer.Right, outer.Top), (outer.Left, outer.Bottom), (outer.Right, outer.Bottom) })
        {
            float cx = x + Math.Sign(p.width / 2f - x) * band * 0.9f, cy = y + Math.Sign(p.height / 2f - y) * band * 0.9f;
            if (rank >= 1)
                using (var corner = Painter.Diamond(new SKRect(cx - band * 1.2f, cy - band * 1.2f, cx + band * 1.2f, cy + band * 1.2f)))
                    p.Shape(corner, Lighter(ink, 0.2f), s * 0.5f);
            using var stud = Painter.Circle(cx, cy, band * 0.55f);
            p.Shape(stud, rank == 2 ? GoldLight : Gold, s * 0.4f, round: true);
        }
        if (rank == 2)
        {
            float c = band * 2.6f;
            p.Glyph("crown", new SKRect(p.width / 2f - c, outer.Top - c * 0.15f, p.width / 2f + c, outer.Top + c * 1.1f), Gold, s * 0.5f);
        }
    }

    /// <summary>"monster_name_bg_0" a dark ribbon with a bronze edge; "_1" (epics) a crimson one edged in gold.</summary>
    public static void NamePlate(Painter p, PictureNeed need)
    {
        bool epic = Bits.Number(need) == 1;
        var fill = epic ? C(0x6a1e1e) : C(0x3a2c24);
        var edge = epic ? Gold : Rank("common");
        float w = p.width, h = p.height, s = p.stroke, notch = h * 0.35f;
        using var ribbon = new SKPath();
        ribbon.MoveTo(s, s); ribbon.LineTo(w - s, s); ribbon.LineTo(w - s - notch, h / 2); ribbon.LineTo(w - s, h - s);
        ribbon.LineTo(s, h - s); ribbon.LineTo(s + notch, h / 2); ribbon.Close();
        // lit from above only: a wide plate shaded along its diagonal reads as one bright end
        using (var paint = new SKPaint
        {
            IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                   [Lighter(fill, 0.2f), fill, Darker(fill, 0.3f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp)
        })
            p.canvas.DrawPath(ribbon, paint);
        p.Outline(ribbon, Ink, s * 0.8f);
        using var line = Painter.Line(edge.WithAlpha(220), Math.Max(1f, s * 0.45f));
        p.canvas.DrawLine(notch + s * 2, h * 0.18f, w - notch - s * 2, h * 0.18f, line);
        p.canvas.DrawLine(notch + s * 2, h * 0.82f, w - notch - s * 2, h * 0.82f, line);
    }

    /// <summary>
    /// A monster's own picture in the card's window: its figure on a soft ground shadow, clear
    /// round it; the locked picture is that figure drawn and then turned to a dark shape.
    /// </summary>
    public static void Picture(Painter p, PictureNeed need)
    {
        float w = p.width, h = p.height;
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.02f) })
            p.canvas.DrawOval(w / 2, h * 0.9f, w * 0.3f, h * 0.045f, shadow);
        Figures.DrawMonster(p, need, new SKRect(w * 0.06f, h * 0.04f, w * 0.94f, h * 0.92f), silhouette: false);
        if (need.path.Contains("/monster_lock", StringComparison.Ordinal)) Silhouette(p);
    }

    /// <summary>The locked look: every drawn pixel a deep slate keeping a trace of its light, the outline unchanged.</summary>
    internal static void Silhouette(Painter p) => Grey(p, 0.12f, 0.08f, 0.075f, 0.11f);

    /// <summary>A greyed and dimmed copy of what is drawn (the body of a monster not met).</summary>
    internal static void Dim(Painter p, float light) => Grey(p, light, 0.02f, 0.02f, 0.03f);

    // what is drawn, as its light times `light` over a tint; alpha, and so the outline, unchanged
    private static void Grey(Painter p, float light, float r, float g, float b)
    {
        using var bitmap = p.Bitmap();
        p.canvas.Clear(SKColors.Transparent);
        float lr = 0.21f * light, lg = 0.72f * light, lb = 0.07f * light;
        using var paint = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                lr, lg, lb, 0, r,
                lr, lg, lb, 0, g,
                lr, lg, lb, 0, b,
                0, 0, 0, 1, 0,
            ]),
        };
        p.canvas.DrawBitmap(bitmap, 0, 0, paint);
    }
}
