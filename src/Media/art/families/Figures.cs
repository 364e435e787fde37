using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// Creatures: the heroes by career, and the monster figure other pictures borrow (drawn by
/// <see cref="Monsters"/>).
/// </summary>
public static class Figures
{
    internal static void DrawMonster(Painter p, PictureNeed need, SKRect area, bool silhouette) => Monsters.Draw(p, need, area, silhouette);

    /// <summary>
    /// Heroes: a robed figure in the career's ink with its weapon; portraits and icons show the
    /// head and shoulders; the shared win and loss picture is career-neutral.
    /// </summary>
    public static void Hero(Painter p, PictureNeed need)
    {
        var leaf = need.leaf.ToLowerInvariant();
        if (leaf.Contains("battle_win") || leaf.Contains("battle_loss"))
        {
            // every career's win and loss picture is this one: a torii at dawn, no one in it
            var rng = Bits.Random(need);
            using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.height), [C(0xf0c890), C(0xd9825a), C(0x5a3a4a)], null, SKShaderTileMode.Clamp) })
                p.canvas.DrawRect(p.bounds, sky);
            p.RadialGlow(p.width / 2f, p.height * 0.62f, p.height * 0.5f, C(0xfff0c0).WithAlpha(200));
            CardPictures.Hills(p, rng, p.height * 0.75f, C(0x3a2a36), 0.06f);
            float g = p.height * 0.6f;
            p.Glyph("torii", new SKRect(p.width / 2f - g / 2, p.height * 0.75f - g, p.width / 2f + g / 2, p.height * 0.75f), C(0xa8281e), p.stroke);
            return;
        }
        string career = Bits.Career(need);
        if (career.Length == 0) career = ArtStyle.Careers.FirstOrDefault(c => leaf.Contains(c)) ?? "";
        bool portrait = !need.path.StartsWith("Pic/Battle/Creature/", StringComparison.Ordinal);
        DrawHero(p, career, p.bounds, portrait);
    }

    /// <summary>
    /// The hero choice's pictures: "role_…" the whole figure standing before a lit backdrop in the
    /// career's ink, "icon_…" its head and shoulders for the round button.
    /// </summary>
    public static void Portrait(Painter p, PictureNeed need)
    {
        string career = Bits.Career(need);
        if (!need.leaf.StartsWith("role_", StringComparison.Ordinal))
        {
            DrawHero(p, career, p.bounds, portrait: true);
            return;
        }
        var robe = Career(career);
        float w = p.width, h = p.height, s = p.stroke;
        var frame = SKRect.Inflate(p.bounds, -s, -s);
        using (var back = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                   [Mix(Night, robe, 0.45f), Mix(Night, robe, 0.2f), Darker(Night, 0.3f)], null, SKShaderTileMode.Clamp) })
        using (var plate = Painter.RoundRect(frame, w * 0.06f))
            p.canvas.DrawPath(plate, back);
        p.RadialGlow(w / 2, h * 0.42f, w * 0.55f, Lighter(robe, 0.5f).WithAlpha(150));
        var rng = Bits.Random(need);
        CardPictures.Hills(p, rng, h * 0.9f, Darker(robe, 0.6f), 0.04f);
        // the figure stands on the ground line, a little smaller than the picture
        DrawHero(p, career, new SKRect(w * 0.1f, h * 0.14f, w * 0.9f, h * 0.93f), portrait: false);
        using (var rim = Painter.RoundRect(frame, w * 0.06f)) p.Outline(rim, Lighter(robe, 0.35f), s * 1.4f);
    }

    internal static void DrawHero(Painter p, string career, SKRect area, bool portrait)
    {
        var robe = Career(career);
        float s = Stroke((int)Math.Min(area.Width, area.Height));
        float w = area.Width, h = area.Height, cx = area.MidX;
        if (portrait)
        {
            p.Plate(SKRect.Inflate(area, -s, -s), Darker(robe, 0.55f), w * 0.12f, robe, s);
            area = new SKRect(area.Left, area.Top + h * 0.05f, area.Right, area.Bottom + h * 0.9f);
            h = area.Height;
        }
        float bottom = area.Bottom, headR = Math.Min(w * 0.16f, h * 0.09f);
        float shoulders = bottom - h * 0.62f;
        using (var body = new SKPath())
        {
            body.MoveTo(cx - w * 0.34f, bottom);
            body.LineTo(cx - w * 0.22f, shoulders + h * 0.05f);
            body.QuadTo(cx, shoulders - h * 0.04f, cx + w * 0.22f, shoulders + h * 0.05f);
            body.LineTo(cx + w * 0.34f, bottom);
            body.Close();
            p.Shape(body, robe, s);
        }
        // the sash and collar
        using (var sash = Painter.Line(Paper, w * 0.05f)) p.canvas.DrawLine(cx - w * 0.15f, shoulders + h * 0.04f, cx + w * 0.18f, shoulders + h * 0.3f, sash);
        float hy = shoulders - headR * 0.9f;
        using (var head = Painter.Circle(cx, hy, headR)) p.Shape(head, C(0xe9c9a0), s, round: true);
        using (var hair = new SKPath())
        {
            hair.AddArc(new SKRect(cx - headR, hy - headR, cx + headR, hy + headR), 180, 180);
            hair.Close();
            p.Shape(hair, C(0x2a2220), s * 0.8f);
        }
        string weapon = career switch { "samuraii" => "katana", "monk" => "bead", "ninja" => "kunai", "onmyoji" => "talisman", "miko" => "bow", _ => "star" };
        float g = Math.Min(w * 0.5f, h * 0.3f);
        p.Glyph(weapon, new SKRect(cx + w * 0.08f, shoulders + h * 0.05f, cx + w * 0.08f + g, shoulders + h * 0.05f + g), Lighter(robe, 0.6f), s * 0.7f);
    }
}
