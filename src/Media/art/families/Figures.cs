using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// Creatures: monsters from one body plan per act and rank (village beasts, temple spirits, city
/// oni; elites horned, epics crowned and larger) with features seeded per monster, their
/// bestiary pictures (the locked one the same figure as a silhouette), and the heroes by career.
/// </summary>
public static class Figures
{
    /// <summary>A monster standing on the picture's bottom edge (the sprite's pivot), facing right.</summary>
    public static void Monster(Painter p, PictureNeed need) => DrawMonster(p, need, p.bounds, silhouette: false);

    public static void Bestiary(Painter p, PictureNeed need)
    {
        bool locked = need.path.Contains("monster_lock", StringComparison.Ordinal);
        float s = p.stroke;
        var frame = SKRect.Inflate(p.bounds, -s, -s);
        var rank = need.hint("m_rank", "common");
        p.Plate(frame, C(0x2a2430), p.width * 0.08f, Rank(rank), s);
        var inner = SKRect.Inflate(frame, -p.width * 0.08f, -p.width * 0.08f);
        DrawMonster(p, need, inner, silhouette: locked);
    }

    internal static void DrawMonster(Painter p, PictureNeed need, SKRect area, bool silhouette)
    {
        int number = Bits.Number(need);
        // twins of a monster (its parts "_red", "_blue") share its seed and plan
        var rng = new Common.SeededRandom(number != 0 ? number * 7919 : (int)(need.seed & 0x7fffffff));
        int act = number is >= 1000 and < 10000 ? Math.Clamp(number / 1000, 1, 3) : 1 + rng.Next(3);
        int rankLevel = number is >= 1000 and < 10000 ? Math.Clamp(number / 100 % 10, 1, 3) - 1 : 0;
        if (need.hint("m_rank") is { Length: > 0 } r) rankLevel = r switch { "elite" => 1, "epic" => 2, _ => 0 };
        var (_, far, _, accent) = Act(act);
        var skin = act switch
        {
            2 => Mix(C(0x9a4a5a), Career(ArtStyle.Careers[rng.Next(5)]), 0.3f),
            3 => Mix(C(0x4a5a9a), C(0x6a3a7a), rng.F(0, 1)),
            _ => Mix(C(0x7a9a4a), C(0x9a7a4a), rng.F(0, 1)),
        };
        skin = Mix(skin, far, 0.15f);
        var shade = silhouette ? C(0x141218) : skin;
        float scale = 0.78f + 0.1f * rankLevel;
        float w = area.Width * scale, h = area.Height * scale;
        float cx = area.MidX, bottom = area.Bottom - area.Height * 0.02f, s = Stroke((int)Math.Min(area.Width, area.Height));
        float bodyW = w * rng.F(0.55f, 0.8f), bodyH = h * rng.F(0.55f, 0.75f);
        var body = new SKRect(cx - bodyW / 2, bottom - bodyH, cx + bodyW / 2, bottom);
        // legs or a trailing tail (temple spirits float)
        if (act == 2)
        {
            using var tail = new SKPath();
            tail.MoveTo(body.Left + bodyW * 0.15f, body.MidY);
            tail.QuadTo(cx - bodyW * 0.1f, bottom + h * 0.02f, cx + bodyW * 0.45f, bottom - h * 0.02f);
            tail.QuadTo(cx + bodyW * 0.2f, body.MidY + bodyH * 0.2f, body.Right - bodyW * 0.15f, body.MidY);
            tail.Close();
            Fill(p, tail, Darker(shade, 0.15f), s, silhouette);
            body = new SKRect(body.Left, body.Top - bodyH * 0.1f, body.Right, body.Bottom - bodyH * 0.2f);
        }
        else
        {
            float legW = bodyW * 0.18f;
            foreach (float lx in new[] { cx - bodyW * 0.25f, cx + bodyW * 0.25f })
                using (var leg = Painter.RoundRect(new SKRect(lx - legW / 2, bottom - bodyH * 0.3f, lx + legW / 2, bottom), legW * 0.4f))
                    Fill(p, leg, Darker(shade, 0.2f), s, silhouette);
        }
        // the body: a blob (village), a tear (temple) or a broad trunk (city)
        using (var torso = act switch
        {
            3 => Painter.RoundRect(new SKRect(body.Left, body.Top + bodyH * 0.1f, body.Right, body.Bottom - bodyH * 0.15f), bodyW * 0.25f),
            _ => Blob(body, rng),
        })
            Fill(p, torso, shade, s, silhouette, round: true);
        // arms
        int arms = act == 3 ? 2 : rng.Next(3);
        for (int i = 0; i < arms; i++)
        {
            float side = i == 0 ? 1 : -1;
            using var arm = new SKPath();
            float ax = cx + side * bodyW * 0.45f, ay = body.Top + bodyH * 0.35f;
            arm.MoveTo(ax, ay);
            arm.QuadTo(ax + side * bodyW * 0.3f, ay + bodyH * 0.05f, ax + side * bodyW * 0.25f, ay + bodyH * 0.4f);
            using var pen = Painter.Line(silhouette ? shade : Darker(shade, 0.1f), bodyW * 0.12f);
            p.canvas.DrawPath(arm, pen);
            if (!silhouette) using (var claw = Painter.Circle(ax + side * bodyW * 0.25f, ay + bodyH * 0.42f, bodyW * 0.07f)) p.Shape(claw, Lighter(shade, 0.2f), s * 0.6f, round: true);
        }
        // the head sits on the right (the creatures face the hero)
        float headR = bodyW * rng.F(0.24f, 0.32f);
        float hx = cx + bodyW * 0.12f, hy = body.Top + headR * 0.4f;
        using (var head = Painter.Circle(hx, hy, headR)) Fill(p, head, Lighter(shade, 0.05f), s, silhouette, round: true);
        // horns for elites, a crown for epics
        if (rankLevel >= 1)
            foreach (float side in new[] { -1f, 1f })
            {
                using var horn = new SKPath();
                horn.MoveTo(hx + side * headR * 0.5f, hy - headR * 0.6f);
                horn.QuadTo(hx + side * headR * 1.1f, hy - headR * 1.4f, hx + side * headR * 0.9f, hy - headR * 2f);
                horn.QuadTo(hx + side * headR * 0.6f, hy - headR * 1.2f, hx + side * headR * 0.15f, hy - headR * 0.85f);
                horn.Close();
                Fill(p, horn, silhouette ? shade : C(0xe8dcc0), s * 0.7f, silhouette);
            }
        if (rankLevel >= 2)
            using (var crown = Glyphs.Path("crown", new SKRect(hx - headR * 0.6f, hy - headR * 1.9f, hx + headR * 0.6f, hy - headR * 0.8f)))
                Fill(p, crown, silhouette ? shade : Gold, s * 0.6f, silhouette);
        if (silhouette) return;
        // eyes: one to three, seeded; a mouth with fangs
        int eyes = 1 + rng.Next(3);
        for (int i = 0; i < eyes; i++)
        {
            float ex = hx - headR * 0.35f + headR * 0.7f * (eyes == 1 ? 0.6f : i / (float)(eyes - 1)) + headR * 0.15f;
            float ey = hy - headR * 0.15f;
            using (var eye = Painter.Circle(ex, ey, headR * 0.18f)) p.Shape(eye, C(0xfff2c0), s * 0.5f, round: true);
            using (var pupil = Painter.Circle(ex + headR * 0.05f, ey, headR * 0.08f)) p.Flat(pupil, act == 3 ? C(0xd23a2a) : Ink);
        }
        using (var mouth = new SKPath())
        {
            mouth.MoveTo(hx - headR * 0.1f, hy + headR * 0.4f);
            mouth.QuadTo(hx + headR * 0.35f, hy + headR * 0.6f, hx + headR * 0.75f, hy + headR * 0.35f);
            p.Outline(mouth, Ink, s * 0.8f);
        }
        // markings in the act's accent, seeded
        for (int i = 0; i < 2 + rng.Next(3); i++)
        {
            float mx = body.Left + bodyW * rng.F(0.25f, 0.75f), my = body.Top + bodyH * rng.F(0.45f, 0.8f);
            using var mark = Painter.Circle(mx, my, bodyW * rng.F(0.03f, 0.06f));
            p.Flat(mark, accent.WithAlpha(170));
        }
    }

    private static void Fill(Painter p, SKPath path, SKColor c, float s, bool silhouette, bool round = false)
    {
        if (silhouette) p.Flat(path, c);
        else p.Shape(path, c, s, round);
    }

    private static SKPath Blob(SKRect r, Common.SeededRandom rng)
    {
        var path = new SKPath();
        int n = 7;
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            double a = i * Math.PI * 2 / n - Math.PI / 2;
            float k = rng.F(0.85f, 1.05f);
            pts[i] = new SKPoint(r.MidX + (float)Math.Cos(a) * r.Width / 2 * k, r.MidY + (float)Math.Sin(a) * r.Height / 2 * k);
        }
        path.MoveTo(Mid(pts[n - 1], pts[0]));
        for (int i = 0; i < n; i++) path.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % n]));
        path.Close();
        return path;
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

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
