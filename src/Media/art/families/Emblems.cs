using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>The title's logo plate and the difficulty choice's three icons, drawn from silhouettes.</summary>
public static class Emblems
{
    /// <summary>
    /// "Pic/UI/Title/logo": a night lacquer plate edged in gold under the game's name (the screen
    /// letters it): a torii before the moon on the left, a quill crossing a katana on the right,
    /// waves along the foot. The middle stays calm for the letters.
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
            p.Silhouette("katana", new SKRect(w * 0.985f - h * 0.66f, h * 0.17f, w * 0.985f, h * 0.83f), C(0xd8d4cc), s * 0.6f);
            p.Silhouette("quill-ink", new SKRect(w * 0.985f - h * 0.66f, h * 0.17f, w * 0.985f, h * 0.83f), Paper, s * 0.6f, mirror: true);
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
