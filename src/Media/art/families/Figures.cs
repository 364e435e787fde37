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

    /// <summary>Each career's figure: its body's silhouette, a head worn over it ("" for none) and what it carries.</summary>
    internal static (string body, string head, string carried) LookOf(string career) => career switch
    {
        "samuraii" or "samurai" => ("kimono", "samurai-helmet", "katana"),
        "monk" => ("meditation", "", "prayer-beads"),
        "ninja" => ("ninja-heroic-stance", "", "shuriken"),
        "onmyoji" => ("sun-priest", "", "magic-swirl"),
        "miko" => ("bowman", "", "moon"),
        _ => ("hooded-figure", "", "star"),
    };

    internal static void DrawHero(Painter p, string career, SKRect area, bool portrait)
    {
        var robe = Career(career);
        float s = Stroke((int)Math.Min(area.Width, area.Height));
        float w = area.Width, h = area.Height;
        SKPath? clip = null;
        if (portrait)
        {
            // head and shoulders: the figure drawn large, cut by its round-cornered plate
            var plate = SKRect.Inflate(area, -s, -s);
            p.Plate(plate, Darker(robe, 0.55f), w * 0.12f, robe, s);
            p.RadialGlow(plate.MidX, plate.MidY - h * 0.1f, w * 0.5f, Lighter(robe, 0.4f).WithAlpha(120));
            clip = Painter.RoundRect(SKRect.Inflate(plate, -s, -s), w * 0.1f);
            area = new SKRect(area.Left - w * 0.05f, area.Top + h * 0.06f, area.Right + w * 0.05f, area.Bottom + h * 0.3f);
            w = area.Width; h = area.Height;
        }
        var (bodyName, headName, carried) = LookOf(career);
        p.canvas.Save();
        if (clip != null) p.canvas.ClipPath(clip, antialias: true);
        var box = new SKRect(area.Left + w * 0.06f, area.Top + (headName.Length > 0 ? h * 0.2f : h * 0.04f), area.Right - w * 0.06f, area.Bottom - h * 0.02f);
        using (var figure = Painter.Fitted(bodyName, box))
        {
            p.Inked(figure, robe, s * 0.8f, shadow: true);
            if (headName.Length > 0)
            {
                var f = figure.Bounds;
                float k = f.Width * 0.62f;
                using var head = Painter.Fitted(headName, new SKRect(f.MidX - k / 2, f.Top - k * 0.78f, f.MidX + k / 2, f.Top + k * 0.18f));
                p.Inked(head, Mix(robe, Ink, 0.45f), s * 0.7f, shadow: true);
            }
        }
        float g = Math.Min(w * 0.42f, h * 0.26f);
        var at = new SKRect(area.Right - g * 1.05f, area.Bottom - g * 1.15f - h * 0.12f, area.Right - g * 0.05f, area.Bottom - g * 0.15f - h * 0.12f);
        if (portrait) at = new SKRect(area.Right - g * 1.2f, area.Top + h * 0.04f, area.Right - g * 0.3f, area.Top + h * 0.04f + g * 0.9f);
        p.Silhouette(carried, at, Lighter(robe, 0.6f), s * 0.6f);
        p.canvas.Restore();
        clip?.Dispose();
    }
}
