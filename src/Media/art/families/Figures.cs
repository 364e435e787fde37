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
        using (var back = new SKPaint
        {
            IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                   [Mix(Night, robe, 0.45f), Mix(Night, robe, 0.2f), Darker(Night, 0.3f)], null, SKShaderTileMode.Clamp)
        })
        using (var plate = Painter.RoundRect(frame, w * 0.06f))
            p.canvas.DrawPath(plate, back);
        p.RadialGlow(w / 2, h * 0.42f, w * 0.55f, Lighter(robe, 0.5f).WithAlpha(150));
        var rng = Bits.Random(need);
        CardPictures.Hills(p, rng, h * 0.9f, Darker(robe, 0.6f), 0.04f);
        // the figure stands on the ground line, a little smaller than the picture
        DrawHero(p, career, new SKRect(w * 0.1f, h * 0.14f, w * 0.9f, h * 0.93f), portrait: false);
        using (var rim = Painter.RoundRect(frame, w * 0.06f)) p.Outline(rim, Lighter(robe, 0.35f), s * 1.4f);
    }

    /// <summary>The hero's row of the motif table by career (the careers keep their spellings).</summary>
    internal static MotifRow? RowOf(string career) => MotifTable.Find("hero", career switch
    {
        "samuraii" or "samurai" or "samurii" => "Samurai",
        "monk" => "Monk",
        "ninja" => "Ninja",
        "onmyoji" => "Onmyoji",
        "miko" => "Miko",
        _ => "",
    });

    /// <summary>Each career's figure from its row: its body's silhouette, what it wears ("" for none), what it carries and its lower garment.</summary>
    internal static (string body, string head, string carried, string lower) LookOf(string career) => RowOf(career) is { } row
        ? (row.main, row.At(1) ?? "", row.At(2) ?? "", row.At(3) ?? "")
        : ("hooded-figure", "", "star", "");

    private static readonly SKColor Skin = C(0xf0d2b0), Hair = C(0x1e1a24), White = C(0xf4f0e6), Vermilion = C(0xc0302a);

    /// <summary>
    /// One design a hero, drawn whole (battle, map, creation) or, as a portrait, its head and
    /// shoulders filling a plate (the whole head always inside it): the same figure drawn larger
    /// and cut by the plate.
    /// </summary>
    internal static void DrawHero(Painter p, string career, SKRect area, bool portrait)
    {
        var robe = Career(career);
        float s = Stroke((int)Math.Min(area.Width, area.Height));
        float w = area.Width, h = area.Height;
        SKPath? clip = null;
        SKRect figure;
        if (portrait)
        {
            var plate = SKRect.Inflate(area, -s, -s);
            p.Plate(plate, Darker(robe, 0.55f), w * 0.12f, robe, s);
            p.RadialGlow(plate.MidX, plate.MidY - h * 0.1f, w * 0.5f, Lighter(robe, 0.4f).WithAlpha(120));
            clip = Painter.RoundRect(SKRect.Inflate(plate, -s, -s), w * 0.1f);
            figure = BustBox(career, plate);
        }
        else
        {
            float fw = Math.Min(w * 0.94f, h * 0.62f);
            figure = new SKRect(area.MidX - fw / 2, area.Top + h * 0.02f, area.MidX + fw / 2, area.Bottom - h * 0.02f);
        }
        p.canvas.Save();
        if (clip != null) p.canvas.ClipPath(clip, antialias: true);
        Figure(p, career, figure, s * (portrait ? 1.3f : 1f));
        p.canvas.Restore();
        clip?.Dispose();
    }

    /// <summary>The hero's head and shoulders filling a frame (the caller clips it), the whole head inside.</summary>
    internal static void Bust(Painter p, string career, SKRect frame)
    {
        float h = frame.Height;
        Figure(p, career, BustBox(career, frame), Stroke((int)h) * 1.3f);
    }

    private static bool IsComposed(string career) => career is "miko" or "onmyoji" or "samuraii" or "samurai" or "ninja";

    /// <summary>The box the whole figure stands in for its bust: larger than the frame, its head centred and just inside the top.</summary>
    private static SKRect BustBox(string career, SKRect frame)
    {
        float h = frame.Height, fh = h * (IsComposed(career) ? 2.05f : 1.5f), fw = fh * 0.62f;
        var box = new SKRect(frame.MidX - fw / 2, frame.Top + h * 0.08f, frame.MidX + fw / 2, frame.Top + h * 0.08f + fh);
        if (IsComposed(career)) return box;
        // a silhouette's head is where its top fifth lies
        using var path = Painter.Fitted(LookOf(career).body, new SKRect(box.MidX - 0.4f * fh, box.Top, box.MidX + 0.4f * fh, box.Bottom));
        using var top = new SKPath();
        top.AddRect(new SKRect(path.Bounds.Left, path.Bounds.Top, path.Bounds.Right, path.Bounds.Top + path.Bounds.Height * 0.2f));
        using var head = path.Op(top, SKPathOp.Intersect);
        float dx = head != null && !head.Bounds.IsEmpty ? frame.MidX - head.Bounds.MidX : 0;
        float dy = frame.Top + h * 0.08f - path.Bounds.Top;
        box.Offset(dx, dy);
        return box;
    }

    /// <summary>The whole figure standing in its box, its top the top of its headwear.</summary>
    private static void Figure(Painter p, string career, SKRect box, float s)
    {
        var robe = Career(career);
        var (bodyName, headName, carried, lower) = LookOf(career);
        float H = box.Height, cx = box.MidX;
        SKRect at(float l, float t, float r, float b) => new(cx + l * H, box.Top + t * H, cx + r * H, box.Top + b * H);
        switch (career)
        {
            case "miko":
            {
                // long black hair falling behind the shoulders, the white kimono, the red hakama and her bow
                var head = at(-0.062f, 0.03f, 0.062f, 0.155f);
                using (var back = Painter.RoundRect(at(-0.095f, 0.02f, 0.095f, 0.44f), 0.09f * H)) p.Inked(back, Hair, s * 0.6f, shadow: true);
                Part(p, lower, at(-0.2f, 0.47f, 0.2f, 1f), Vermilion, s);
                Part(p, bodyName, at(-0.25f, 0.14f, 0.25f, 0.58f), White, s);
                // the collar's red under-layer and the hakama's ties
                using (var tie = Painter.RoundRect(at(-0.12f, 0.5f, 0.12f, 0.54f), 0.01f * H)) p.Shape(tie, Vermilion, s * 0.5f);
                Head(p, head, s);
                using (var bangs = new SKPath())
                {
                    bangs.AddArc(SKRect.Inflate(head, H * 0.008f, H * 0.008f), 180, 180);
                    bangs.LineTo(head.Right, head.MidY - head.Height * 0.05f);
                    bangs.QuadTo(head.MidX, head.Top + head.Height * 0.28f, head.Left, head.MidY - head.Height * 0.05f);
                    bangs.Close();
                    p.Inked(bangs, Hair, s * 0.5f, shadow: false);
                }
                // the white ribbon tying her hair
                using (var ribbon = Painter.RoundRect(at(-0.03f, 0.155f, 0.03f, 0.185f), 0.008f * H)) p.Shape(ribbon, White, s * 0.4f);
                Yumi(p, at(0.2f, 0.02f, 0.36f, 0.98f), s);
                if (carried.Length > 0) p.Silhouette(carried, at(-0.44f, 0.62f, -0.2f, 0.86f), Lighter(robe, 0.25f), s * 0.5f);
                break;
            }
            case "onmyoji":
            {
                // the court robe, the tall black cap and a fan of talismans raised in the right hand
                Part(p, lower, at(-0.2f, 0.5f, 0.2f, 1f), Darker(robe, 0.35f), s);
                Part(p, bodyName, at(-0.28f, 0.2f, 0.28f, 0.66f), Mix(White, robe, 0.25f), s);
                var head = at(-0.06f, 0.1f, 0.06f, 0.22f);
                Head(p, head, s);
                using (var cap = new SKPath())
                {
                    // an eboshi: tall, leaning back, rounded at its crown
                    cap.MoveTo(head.Left + head.Width * 0.05f, head.Top + head.Height * 0.3f);
                    cap.LineTo(head.Left - head.Width * 0.05f, head.Top - head.Height * 0.55f);
                    cap.QuadTo(head.MidX - head.Width * 0.1f, head.Top - head.Height * 0.95f, head.Right + head.Width * 0.05f, head.Top - head.Height * 0.6f);
                    cap.LineTo(head.Right - head.Width * 0.05f, head.Top + head.Height * 0.3f);
                    cap.Close();
                    p.Inked(cap, Hair, s * 0.6f, shadow: true);
                }
                for (int i = 0; i < 3; i++)
                {
                    p.canvas.Save();
                    p.canvas.RotateDegrees(-18 + 18 * i, cx + 0.3f * H, box.Top + 0.42f * H);
                    var strip = at(0.27f, 0.12f, 0.33f, 0.4f);
                    using (var paper = Painter.RoundRect(strip, H * 0.004f)) p.Shape(paper, White, s * 0.45f);
                    using (var mark = Painter.Line(Vermilion, Math.Max(1f, strip.Width * 0.18f)))
                        p.canvas.DrawLine(strip.MidX, strip.Top + strip.Height * 0.15f, strip.MidX, strip.Bottom - strip.Height * 0.2f, mark);
                    p.canvas.Restore();
                }
                if (carried.Length > 0) p.Silhouette(carried, at(-0.42f, 0.36f, -0.2f, 0.58f), White, s * 0.5f);
                break;
            }
            case "samuraii" or "samurai":
            {
                Part(p, lower, at(-0.2f, 0.5f, 0.2f, 1f), Darker(robe, 0.45f), s);
                Part(p, bodyName, at(-0.25f, 0.2f, 0.25f, 0.62f), robe, s);
                var head = at(-0.06f, 0.11f, 0.06f, 0.23f);
                Head(p, head, s);
                Part(p, headName, at(-0.14f, 0f, 0.14f, 0.2f), Mix(robe, Ink, 0.45f), s);
                p.Silhouette(carried, at(0.08f, 0.3f, 0.5f, 0.85f), Lighter(robe, 0.6f), s * 0.6f);
                break;
            }
            case "ninja":
            {
                // the dark garb, the hood with its eye slit and knotted tails, a sword across the back and a shuriken in hand
                var garb = Mix(robe, Ink, 0.35f);
                using (var sword = Painter.Line(Ink, s * 1.6f)) p.canvas.DrawLine(cx - 0.2f * H, box.Top + 0.62f * H, cx + 0.14f * H, box.Top + 0.16f * H, sword);
                using (var hilt = Painter.Line(C(0xa8323a), s * 1.1f)) p.canvas.DrawLine(cx + 0.09f * H, box.Top + 0.23f * H, cx + 0.15f * H, box.Top + 0.15f * H, hilt);
                Part(p, lower, at(-0.2f, 0.5f, 0.2f, 1f), Darker(garb, 0.25f), s);
                Part(p, bodyName, at(-0.25f, 0.2f, 0.25f, 0.62f), garb, s);
                var head = at(-0.065f, 0.095f, 0.065f, 0.225f);
                using (var tails = new SKPath())
                {
                    tails.MoveTo(head.Left + head.Width * 0.1f, head.MidY - head.Height * 0.15f);
                    tails.QuadTo(head.Left - head.Width * 0.7f, head.MidY - head.Height * 0.3f, head.Left - head.Width * 1.1f, head.MidY + head.Height * 0.05f);
                    tails.QuadTo(head.Left - head.Width * 0.6f, head.MidY + head.Height * 0.05f, head.Left + head.Width * 0.1f, head.MidY + head.Height * 0.1f);
                    tails.Close();
                    p.Inked(tails, Vermilion, s * 0.5f, shadow: false);
                }
                using (var hood = new SKPath())
                {
                    hood.AddOval(SKRect.Inflate(head, head.Width * 0.08f, head.Height * 0.06f));
                    p.Inked(hood, garb, s * 0.6f, shadow: true);
                }
                var slit = new SKRect(head.Left + head.Width * 0.08f, head.MidY - head.Height * 0.08f, head.Right - head.Width * 0.08f, head.MidY + head.Height * 0.16f);
                using (var band = Painter.RoundRect(slit, slit.Height * 0.4f)) p.Shape(band, Skin, s * 0.35f);
                using (var eye = Painter.Line(Hair, Math.Max(1f, head.Width * 0.08f)))
                {
                    float y = slit.MidY, l = head.Width * 0.1f;
                    p.canvas.DrawLine(head.MidX - head.Width * 0.22f - l, y, head.MidX - head.Width * 0.22f + l, y, eye);
                    p.canvas.DrawLine(head.MidX + head.Width * 0.22f - l, y, head.MidX + head.Width * 0.22f + l, y, eye);
                }
                if (carried.Length > 0) p.Silhouette(carried, at(0.16f, 0.4f, 0.42f, 0.66f), Lighter(robe, 0.6f), s * 0.6f);
                break;
            }
            default:
            {
                // a silhouette in the career's ink (the monk seated in meditation, the ninja in his stance) and what it carries
                var body = at(-0.4f, 0f, 0.4f, 1f);
                using (var path = Painter.Fitted(bodyName, body)) p.Inked(path, robe, s * 0.8f, shadow: true);
                if (carried.Length > 0) p.Silhouette(carried, at(0.1f, 0.45f, 0.42f, 0.77f), Lighter(robe, 0.6f), s * 0.6f);
                break;
            }
        }
    }

    private static void Part(Painter p, string name, SKRect box, SKColor c, float s)
    {
        if (name.Length == 0) return;
        using var path = Painter.Fitted(name, box);
        p.Inked(path, c, s * 0.8f, shadow: true);
    }

    private static void Head(Painter p, SKRect head, float s)
    {
        using var face = new SKPath();
        face.AddOval(head);
        p.Inked(face, Skin, s * 0.6f, shadow: false);
        // two ink strokes for eyes, so a face reads at a glance
        using var eye = Painter.Line(Hair, Math.Max(1f, head.Width * 0.07f));
        float y = head.Top + head.Height * 0.56f, dx = head.Width * 0.2f, l = head.Width * 0.1f;
        p.canvas.DrawLine(head.MidX - dx - l, y, head.MidX - dx + l, y, eye);
        p.canvas.DrawLine(head.MidX + dx - l, y, head.MidX + dx + l, y, eye);
    }

    /// <summary>The miko's yumi: a long, asymmetric bow (its grip below the middle) with its string.</summary>
    private static void Yumi(Painter p, SKRect box, float s)
    {
        float top = box.Top, bottom = box.Bottom, x = box.Left, bulge = box.Right, grip = top + box.Height * 0.64f;
        using var bow = new SKPath();
        bow.MoveTo(x, top);
        bow.CubicTo(bulge, top + box.Height * 0.18f, bulge, grip - box.Height * 0.1f, bulge - box.Width * 0.15f, grip);
        bow.CubicTo(bulge - box.Width * 0.2f, grip + box.Height * 0.12f, x + box.Width * 0.45f, bottom - box.Height * 0.08f, x, bottom);
        using (var wood = Painter.Line(Ink, s * 1.9f)) p.canvas.DrawPath(bow, wood);
        using (var lacquer = Painter.Line(C(0x6a2a1e), s * 1.1f)) p.canvas.DrawPath(bow, lacquer);
        using (var gripPaint = Painter.Line(White, s * 1.3f))
            p.canvas.DrawLine(bulge - box.Width * 0.15f, grip - box.Height * 0.03f, bulge - box.Width * 0.17f, grip + box.Height * 0.03f, gripPaint);
        using var line = Painter.Line(White.WithAlpha(220), Math.Max(1f, s * 0.35f));
        p.canvas.DrawLine(x, top, x, bottom, line);
    }
}
