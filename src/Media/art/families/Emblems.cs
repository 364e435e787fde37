using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>The title's logo plate and the difficulty choice's three icons, drawn from silhouettes.</summary>
public static class Emblems
{
    /// <summary>
    /// "Pic/UI/Title/logo": a night lacquer plate edged in gold under the game's name (the screen
    /// letters it): a torii before the moon on the left, a writing brush resting on its ink stone
    /// beside a vermilion seal on the right, waves along the foot. The middle stays calm for the letters.
    /// </summary>
    public static void Logo(Painter p, PictureNeed need)
    {
        float w = p.width, h = p.height, s = Math.Max(2f, h * 0.02f);
        var plate = new SKRect(s, s, w - s, h - s);
        using (var path = Painter.RoundRect(plate, h * 0.16f))
        {
            using (var night = new SKPaint
            {
                IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.2f, h),
                       [Mix(Night, C(0x4a3a6a), 0.5f), Night, Darker(Night, 0.4f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp)
            })
                p.canvas.DrawPath(path, night);
            p.canvas.Save();
            p.canvas.ClipPath(path, antialias: true);
            // the emblems keep to the plate's ends: the name is lettered across the middle
            p.RadialGlow(w * 0.08f, h * 0.42f, h * 0.55f, GoldLight.WithAlpha(110));
            p.Silhouette("moon", new SKRect(w * 0.05f, h * 0.1f, w * 0.05f + h * 0.46f, h * 0.56f), GoldLight, s * 0.5f, shadow: false);
            p.Silhouette("shinto-shrine", new SKRect(w * 0.015f, h * 0.3f, w * 0.015f + h * 0.62f, h * 0.92f), C(0xb3342b), s * 0.7f);
            Brush(p, new SKRect(w * 0.985f - h * 0.7f, h * 0.12f, w * 0.985f, h * 0.86f), s);
            for (int i = 0; i < 9; i++)
            {
                float x = w * (0.09f + i * 0.09f);
                p.Silhouette("wave-crest", new SKRect(x, h * 0.8f, x + h * 0.26f, h * 1.06f), C(0x2e6db4).WithAlpha(110), s * 0.3f, shadow: false);
            }
            p.canvas.Restore();
            p.Outline(path, Ink, s * 1.6f);
            using var rim = Painter.Line(Gold, s * 0.9f);
            p.canvas.DrawRoundRect(SKRect.Inflate(plate, -s * 1.4f, -s * 1.4f), h * 0.14f, h * 0.14f, rim);
        }
    }

    // the calligrapher's tools: an ink stone with its well of ink, a bamboo brush leaning on it
    // with its wet tip, and the square seal a finished sheet is stamped with
    private static void Brush(Painter p, SKRect box, float s)
    {
        float bw = box.Width, bh = box.Height;
        var stone = new SKRect(box.Left + bw * 0.08f, box.Top + bh * 0.62f, box.Right - bw * 0.02f, box.Bottom);
        using (var slab = Painter.RoundRect(stone, bh * 0.06f)) p.Shape(slab, C(0x3a3a44), s * 0.8f);
        using (var well = new SKPath())
        {
            well.AddOval(new SKRect(stone.Left + stone.Width * 0.1f, stone.Top + stone.Height * 0.2f, stone.Left + stone.Width * 0.55f, stone.Bottom - stone.Height * 0.22f));
            p.Flat(well, C(0x0c0c12));
            using var gloss = Painter.Line(C(0x8a8aa0).WithAlpha(160), s * 0.5f);
            p.canvas.DrawArc(well.Bounds, 200, 60, false, gloss);
        }
        // the seal, a vermilion square, its characters left in the paper
        var seal = new SKRect(box.Left - bw * 0.08f, box.Top + bh * 0.08f, box.Left - bw * 0.08f + bh * 0.36f, box.Top + bh * 0.44f);
        using (var red = Painter.RoundRect(seal, bh * 0.03f)) p.Shape(red, C(0xc0392b), s * 0.5f);
        using (var mark = Glyphs.Path("seal-mark", SKRect.Inflate(seal, -bh * 0.02f, -bh * 0.02f))) p.Flat(mark, Paper.WithAlpha(230));
        // the brush: from the upper right down to its tip on the stone
        var top = new SKPoint(box.Right - bw * 0.06f, box.Top + bh * 0.04f);
        var neck = new SKPoint(box.Left + bw * 0.52f, box.Top + bh * 0.5f);
        var tip = new SKPoint(box.Left + bw * 0.36f, box.Top + bh * 0.7f);
        float thick = bh * 0.075f;
        using (var under = Painter.Line(Ink, thick + s * 1.6f)) p.canvas.DrawLine(top, neck, under);
        using (var cane = Painter.Line(C(0xc8a060), thick)) p.canvas.DrawLine(top, neck, cane);
        using (var shine = Painter.Line(C(0xecd39a), thick * 0.3f))
            p.canvas.DrawLine(new SKPoint(top.X - thick * 0.2f, top.Y - thick * 0.1f), new SKPoint(neck.X - thick * 0.2f, neck.Y - thick * 0.1f), shine);
        // the cane's joints
        using (var joint = Painter.Line(C(0x6a4a22), s * 0.7f))
            foreach (float t in new[] { 0.3f, 0.62f })
            {
                var at = new SKPoint(top.X + (neck.X - top.X) * t, top.Y + (neck.Y - top.Y) * t);
                float dx = (neck.Y - top.Y), dy = -(neck.X - top.X), len = (float)Math.Sqrt(dx * dx + dy * dy);
                p.canvas.DrawLine(at.X - dx / len * thick * 0.5f, at.Y - dy / len * thick * 0.5f, at.X + dx / len * thick * 0.5f, at.Y + dy / len * thick * 0.5f, joint);
            }
        // the hair: wide at the ferrule, drawn to a point, black with ink
        float ax = neck.X - tip.X, ay = neck.Y - tip.Y, al = (float)Math.Sqrt(ax * ax + ay * ay);
        var side = new SKPoint(-ay / al * thick * 0.75f, ax / al * thick * 0.75f);
        using var hair = new SKPath();
        hair.MoveTo(neck.X + side.X, neck.Y + side.Y);
        hair.QuadTo(tip.X + ax * 0.35f + side.X * 1.3f, tip.Y + ay * 0.35f + side.Y * 1.3f, tip.X, tip.Y);
        hair.QuadTo(tip.X + ax * 0.35f - side.X * 1.3f, tip.Y + ay * 0.35f - side.Y * 1.3f, neck.X - side.X, neck.Y - side.Y);
        hair.Close();
        p.Shape(hair, C(0x1a1a22), s * 0.6f, ink: C(0x0a0a0e));
        using var ferrule = Painter.Line(C(0x8a2a22), thick * 1.1f);
        p.canvas.DrawLine(neck, new SKPoint(neck.X + (top.X - neck.X) * 0.06f, neck.Y + (top.Y - neck.Y) * 0.06f), ferrule);
    }

    /// <summary>"Pic/UI/Difficulty/icon_N": a medallion per difficulty, a sprout, crossed swords and a horned oni in flames.</summary>
    public static void Difficulty(Painter p, PictureNeed need)
    {
        int level = Math.Clamp(Bits.Number(need), 0, 2);
        var (motif, ink) = level switch { 0 => ("sprout", C(0x3c9a4a)), 1 => ("crossed-swords", C(0xd9a441)), _ => ("oni", C(0xc0392b)) };
        float w = p.width, h = p.height, r = Math.Min(w, h) * 0.46f, s = p.stroke;
        using (var disc = Painter.Circle(w / 2, h / 2, r)) p.Shape(disc, Darker(ink, 0.45f), s, round: true);
        using (var thread = Painter.Line(GoldLight.WithAlpha(200), s * 0.5f)) p.canvas.DrawCircle(w / 2, h / 2, r * 0.84f, thread);
        if (level == 2)
            for (int i = 0; i < 3; i++)
            {
                float x = w / 2 + (i - 1) * r * 0.55f, fr = r * (i == 1 ? 0.5f : 0.36f);
                p.Silhouette("flame", new SKRect(x - fr, h / 2 - r * 0.95f, x + fr, h / 2 - r * 0.95f + fr * 2), C(0xf0a040), s * 0.4f, shadow: false);
            }
        float g = r * 1.2f;
        p.Silhouette(motif, new SKRect(w / 2 - g / 2, h / 2 - g / 2, w / 2 + g / 2, h / 2 + g / 2), Lighter(ink, 0.35f), s * 0.7f);
    }
}
