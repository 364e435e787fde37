/*
 * Paints one effect sprite per call: Draw picks a shape from the picture's path and leaf name, and
 * one private method paints it on the painter's canvas. Those methods take the picture's centre
 * and the half-size from R and give nearly all lengths as fractions of it, so a shape scales with
 * the picture. They paint from back to front, soft glows first and sharp shapes or bright cores
 * later, so the order of the calls is part of the look. Nothing is kept between calls, and the
 * canvas's matrix and clip are not changed here.
 */
using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// Particle and effect sprites, each a shape with a soft glow about it. The particle sprites
/// ("Effects/Particles/…") are white, so the effect's own particle colour tints them; the coin,
/// the artifact's glow, the card's spark and smoke and the spirits' wisps carry their own inks.
/// </summary>
public static class Effects
{
    public static void Draw(Painter p, PictureNeed need)
    {
        var leaf = need.leaf;
        // The path is tested before the leaf, so a picture under this name becomes a wisp even if
        // its leaf matches a case below.
        if (need.path.Contains("spirit_effect", StringComparison.Ordinal)) { Wisp(p, need); return; }
        var white = C(0xffffff);
        // Leaf names must match exactly, case included. An unlisted one raises no error but falls
        // through to the star, so a misspelt label shows up as a glint.
        switch (leaf)
        {
            case "slash": Slash(p); break;
            case "heal": Cross(p, white); break;
            case "shield": Shard(p); break;
            case "rune": Rune(p); break;
            case "mote": Mote(p, white); break;
            case "glow": Halo(p, white, rays: 0, need); break;
            case "money_fly_coin": Coin(p); break;
            case "artifact_init_glow": Halo(p, C(0xfff0c0), rays: 12, need); break;
            case "card_smoke": Smoke(p, need); break;
            // a screen's own spark keeps its stand-in's ink
            default: Star(p, need.path.StartsWith("Pic/Effects/Particles/", StringComparison.Ordinal) ? white : Lighter(Opaque(Bits.Ink(need, C(0xfff0b0))), 0.3f)); break;
        }
    }

    /// <summary>
    /// Sets alpha to 255 and leaves red, green and blue alone, so a translucent ink goes into
    /// Lighter at full strength. Star and Smoke choose the alphas of their glows themselves.
    /// </summary>
    private static SKColor Opaque(SKColor c) => c.WithAlpha(255);

    /// <summary>
    /// Half the shorter side, so a 64 × 32 picture gives 16 and shapes centred on it keep within
    /// the short side, with the spare room left on the long one.
    /// </summary>
    private static float R(Painter p) => Math.Min(p.width, p.height) / 2f;

    /// <summary>A blurred copy of a shape under it: the glow every effect sprite has.</summary>
    private static void Glowing(Painter p, SKPath path, SKColor c, float blur, byte glowAlpha = 170)
    {
        // The blurred copy goes down first so that the fill keeps a crisp edge on top. Callers
        // pass the blur as a fraction of R, which keeps the halo in proportion at any size. The
        // path stays the caller's to dispose.
        using (var glow = new SKPaint { IsAntialias = true, Color = c.WithAlpha(glowAlpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) })
            p.canvas.DrawPath(path, glow);
        using var fill = Painter.Solid(c);
        p.canvas.DrawPath(path, fill);
    }

    /// <summary>A four-pointed glint with a bright core.</summary>
    private static void Star(Painter p, SKColor c)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f;
        p.RadialGlow(cx, cy, r * 0.95f, c.WithAlpha(110));
        using var star = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            // Points step by 45 degrees from the top, since y grows downward and the start is
            // minus 90. Even ones are tips and odd ones notches: with r = 50 the tips lie 41 from
            // the centre and the notches 7.
            double a = i * Math.PI / 4 - Math.PI / 2;
            float d = i % 2 == 0 ? r * 0.82f : r * 0.14f;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * d, cy + (float)Math.Sin(a) * d);
            if (i == 0) star.MoveTo(pt); else star.LineTo(pt);
        }
        star.Close();
        Glowing(p, star, c, r * 0.08f);
        // Painted after the star, so the centre turns white even when the ink is tinted.
        p.RadialGlow(cx, cy, r * 0.3f, SKColors.White);
    }

    /// <summary>A crescent cut, thick in the middle and sharp at both tips.</summary>
    private static void Slash(Painter p)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f;
        using var cut = new SKPath();
        // Both curves share the same two tips and differ only in their control points, which makes
        // the thickness. Halfway along, they pass through (-0.05r, -0.14r) and (0.125r, 0.14r)
        // from the centre, about 0.33r apart.
        cut.MoveTo(cx - r * 0.85f, cy + r * 0.55f);
        cut.QuadTo(cx - r * 0.1f, cy - r * 0.25f, cx + r * 0.85f, cy - r * 0.6f);
        cut.QuadTo(cx + r * 0.25f, cy + r * 0.3f, cx - r * 0.85f, cy + r * 0.55f);
        cut.Close();
        Glowing(p, cut, SKColors.White, r * 0.12f, 200);
    }

    /// <summary>A rounded plus, the healing mark.</summary>
    private static void Cross(Painter p, SKColor c)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f, t = r * 0.24f, l = r * 0.62f;
        p.RadialGlow(cx, cy, r * 0.95f, c.WithAlpha(90));
        using var plus = new SKPath();
        plus.AddRoundRect(new SKRect(cx - t, cy - l, cx + t, cy + l), t * 0.6f, t * 0.6f);
        plus.AddRoundRect(new SKRect(cx - l, cy - t, cx + l, cy + t), t * 0.6f, t * 0.6f);
        // The bars overlap in the middle; the winding rule fills that square, where an even-odd
        // fill would leave a hole.
        plus.FillType = SKPathFillType.Winding;
        Glowing(p, plus, c, r * 0.1f);
    }

    /// <summary>A hexagonal ward shard, bright rim over a faint face.</summary>
    private static void Shard(Painter p)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f;
        using var hex = Painter.Polygon(cx, cy, r * 0.72f, 6, (float)Math.PI / 6);
        using (var face = Painter.Solid(SKColors.White.WithAlpha(90))) p.canvas.DrawPath(hex, face);
        // Glowing would fill the whole hexagon and hide the faint face, so the rim's glow is
        // stroked here, wider than the sharp rim that follows.
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.14f, Color = SKColors.White.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.08f) })
            p.canvas.DrawPath(hex, glow);
        p.Outline(hex, SKColors.White, r * 0.08f);
        using var glint = new SKPath();
        glint.MoveTo(cx - r * 0.3f, cy - r * 0.35f);
        glint.LineTo(cx + r * 0.05f, cy - r * 0.5f);
        p.Outline(glint, SKColors.White, r * 0.07f);
    }

    /// <summary>A ring of runes, the magic circle's particle.</summary>
    private static void Rune(Painter p)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f;
        using (var ring = new SKPath())
        {
            ring.AddCircle(cx, cy, r * 0.7f);
            using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.16f, Color = SKColors.White.WithAlpha(140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.08f) };
            p.canvas.DrawPath(ring, glow);
            p.Outline(ring, SKColors.White, r * 0.06f);
        }
        using (var inner = Painter.Circle(cx, cy, r * 0.48f)) p.Outline(inner, SKColors.White.WithAlpha(200), r * 0.03f);
        for (int i = 0; i < 6; i++)
        {
            double a = i * Math.PI / 3;
            // 0.59r is midway between the rings at 0.7r and 0.48r. A mark reaches 0.07r each way,
            // from 0.52r to 0.66r, and so touches neither line.
            float x = cx + (float)Math.Cos(a) * r * 0.59f, y = cy + (float)Math.Sin(a) * r * 0.59f;
            using var mark = Painter.Diamond(new SKRect(x - r * 0.07f, y - r * 0.07f, x + r * 0.07f, y + r * 0.07f));
            p.Flat(mark, SKColors.White);
        }
        using var tri = Painter.Polygon(cx, cy, r * 0.4f, 3);
        p.Outline(tri, SKColors.White.WithAlpha(200), r * 0.03f);
    }

    /// <summary>A soft round mote with a bright core, rising from a buff.</summary>
    private static void Mote(Painter p, SKColor c)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f;
        p.RadialGlow(cx, cy, r * 0.95f, c.WithAlpha(150));
        p.RadialGlow(cx, cy, r * 0.45f, c);
        using var core = Painter.Circle(cx, cy, r * 0.16f);
        p.Flat(core, SKColors.White);
    }

    /// <summary>A round glow; with rays for the artifact's arrival.</summary>
    private static void Halo(Painter p, SKColor c, int rays, PictureNeed need)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f;
        p.RadialGlow(cx, cy, r * 0.98f, c.WithAlpha(200));
        // With no rays only the two round glows are painted and the need is not read.
        if (rays > 0)
        {
            var rng = Bits.Random(need);
            using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.03f) };
            for (int i = 0; i < rays; i++)
            {
                // Twelve rays stand about 0.52 radians apart and each wedge is 0.12 wide, which
                // leaves room for the uneven offset. At 60 rays the step would be 0.105 and
                // neighbours would overlap.
                double a = i * Math.PI * 2 / rays + rng.F(-0.1f, 0.1f);
                float len = r * rng.F(0.7f, 0.95f), half = 0.06f;
                using var ray = new SKPath();
                ray.MoveTo(cx, cy);
                ray.LineTo(cx + (float)Math.Cos(a - half) * len, cy + (float)Math.Sin(a - half) * len);
                ray.LineTo(cx + (float)Math.Cos(a + half) * len, cy + (float)Math.Sin(a + half) * len);
                ray.Close();
                // The paint is shared but the shader is made anew for each ray, because the fade
                // must reach zero at that ray's own length; otherwise its blunt end would show.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), len, [c.WithAlpha(200), c.WithAlpha(0)], null, SKShaderTileMode.Clamp);
                p.canvas.DrawPath(ray, paint);
            }
        }
        p.RadialGlow(cx, cy, r * 0.35f, SKColors.White);
    }

    /// <summary>A gold coin with its square hole, rim and glint, in a warm glow.</summary>
    private static void Coin(Painter p)
    {
        // The floor of one pixel takes over when the painter's stroke is under about 1.67, though
        // the rim and the hole use a fraction of s and can be thinner.
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f, s = Math.Max(1f, p.stroke * 0.6f);
        p.RadialGlow(cx, cy, r, GoldLight.WithAlpha(120));
        var face = new SKRect(cx - r * 0.74f, cy - r * 0.74f, cx + r * 0.74f, cy + r * 0.74f);
        using (var disc = Painter.Circle(cx, cy, r * 0.74f)) p.Shape(disc, Gold, s, round: true, ink: C(0x6a4410));
        using (var rim = Painter.Circle(cx, cy, r * 0.56f)) p.Outline(rim, GoldLight, s * 0.8f);
        float h = r * 0.2f;
        // The hole is a shape painted on the disc, not a gap in its path, so it has to come after
        // the disc.
        using (var hole = Painter.RoundRect(new SKRect(cx - h, cy - h, cx + h, cy + h), h * 0.2f)) p.Shape(hole, C(0x6a4410), s * 0.6f, ink: C(0x4a2a08));
        using var glint = new SKPath();
        // Angles run clockwise from the right, so 200 to 250 degrees is the upper left. The arc's
        // radius is 0.62r, between the rim at 0.56r and the coin's edge at 0.74r.
        glint.AddArc(SKRect.Inflate(face, -r * 0.12f, -r * 0.12f), 200, 50);
        p.Outline(glint, SKColors.White.WithAlpha(220), s);
    }

    /// <summary>A soft puff of three overlapping clouds.</summary>
    private static void Smoke(Painter p, PictureNeed need)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f;
        var rng = Bits.Random(need);
        var grey = Lighter(Opaque(Bits.Ink(need, C(0xd8d4cc))), 0.2f);
        // Four puffs are laid at partial alpha, so the smoke thickens where they overlap and thins
        // toward the outside.
        for (int i = 0; i < 4; i++)
        {
            float x = cx + r * rng.F(-0.3f, 0.3f), y = cy + r * rng.F(-0.25f, 0.25f);
            p.RadialGlow(x, y, r * rng.F(0.5f, 0.65f), grey.WithAlpha(150));
        }
    }

    /// <summary>A spirit's particle: its own motif (its row of the motif table) glowing in its ink, a white core behind it.</summary>
    private static void Wisp(Painter p, PictureNeed need)
    {
        float r = R(p), cx = p.width / 2f, cy = p.height / 2f;
        // The ink from Bits.Ink is only an input here; what Motifs.InkOf returns is the colour
        // used.
        var ink = Motifs.InkOf(need, Bits.Ink(need, C(0x6fd0c0)));
        p.RadialGlow(cx, cy, r * 0.95f, ink.WithAlpha(150));
        p.RadialGlow(cx, cy, r * 0.4f, SKColors.White.WithAlpha(200));
        // A need with no motif in the first place still gets a shape, the flame.
        string shape = Motifs.At(need, 0) ?? "flame";
        // The motif is painted last and lighter than the glow's ink, so it stands out from both
        // glows behind it.
        using (var path = Glyphs.Path(shape, new SKRect(cx - r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy + r * 0.7f)))
            Glowing(p, path, Lighter(ink, 0.35f), r * 0.08f);
    }
}
