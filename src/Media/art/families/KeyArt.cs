using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The title's key art and its drifting mist, the difficulty window's act pictures and the game
/// end's seals: scenes and medallions in the style of the battle stages (flat layered land, the
/// set's silhouettes inked, light from the upper left).
/// </summary>
public static class KeyArt
{
    private static readonly SKColor Dusk = C(0x322a58), Violet = C(0x6a4c86), Ember = C(0xf0a060), Shade = C(0x1a1626);

    /// <summary>
    /// "Pic/UI/Title/key_art": a mountain shrine at dusk under a large moon, seen from a pine-framed
    /// hill with lanterns: a pagoda on the far ridge, a torii on the near one, the village's lights
    /// in the valley. The middle third, where the logo and the menu stand, is kept calm and dark.
    /// </summary>
    public static void Title(Painter p, PictureNeed need)
    {
        var rng = Bits.Random(need);
        float w = p.width, h = p.height, s = p.stroke;
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.7f),
                [C(0x1a1d3c), Dusk, Violet, Mix(Violet, Ember, 0.6f), Lighter(Ember, 0.15f)], [0f, 0.25f, 0.55f, 0.8f, 1f], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(p.bounds, sky);
        // stars in the upper sky, fewer towards the horizon
        for (int i = 0; i < 140; i++)
        {
            float x = rng.F(0, w), y = h * MathF.Pow(rng.F(0, 1), 1.8f) * 0.45f;
            using var star = Painter.Solid(C(0xdce6ff).WithAlpha((byte)rng.Next(60, 200)));
            p.canvas.DrawCircle(x, y, rng.F(0.6f, 1.6f) * w / 1280f, star);
        }
        // a silver moon, high on the right, clear of the logo (and of its cream letters' ink)
        float mx = w * 0.82f, my = h * 0.2f, mr = h * 0.1f;
        p.RadialGlow(mx, my, mr * 3.2f, C(0xc8d4f0).WithAlpha(110));
        using (var moon = Painter.Circle(mx, my, mr)) p.Shape(moon, C(0xdfe6f6), 0, round: true);
        using (var crater = Painter.Solid(C(0xb8c4dc).WithAlpha(120)))
        {
            p.canvas.DrawCircle(mx - mr * 0.3f, my - mr * 0.1f, mr * 0.22f, crater);
            p.canvas.DrawCircle(mx + mr * 0.25f, my + mr * 0.3f, mr * 0.14f, crater);
        }
        // three ridges, each nearer one darker, with a haze between them
        var ridges = new[] { (0.5f, Mix(Violet, Ember, 0.25f), 0.14f), (0.6f, Mix(Dusk, Violet, 0.4f), 0.12f), (0.7f, Mix(Shade, Dusk, 0.5f), 0.09f) };
        float[] crest = new float[ridges.Length];
        for (int k = 0; k < ridges.Length; k++)
        {
            var (base_y, ink, rise) = ridges[k];
            crest[k] = Ridge(p, rng, h * base_y, h * rise, ink);
            using var haze = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, h * base_y - h * 0.02f), new SKPoint(0, h * base_y + h * 0.08f),
                    [Ember.WithAlpha(0), Lighter(Ember, 0.2f).WithAlpha(50), Ember.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
            };
            p.canvas.DrawRect(new SKRect(0, h * base_y - h * 0.02f, w, h * base_y + h * 0.08f), haze);
            if (k == 0)
                // the temple on the far ridge, to the right of the menu
                Dark(p, "pagoda", new SKRect(w * 0.66f, crest[0] - h * 0.15f, w * 0.66f + h * 0.11f, crest[0] + h * 0.01f), Mix(Violet, Shade, 0.35f));
        }
        // the village's lights along the valley below the near ridge
        for (int i = 0; i < 26; i++)
        {
            float x = rng.F(w * 0.05f, w * 0.95f), y = h * rng.F(0.72f, 0.79f);
            p.RadialGlow(x, y, h * 0.012f, C(0xffc870).WithAlpha(160));
        }
        // the near hill and the torii on it, left of the menu
        using (var hill = new SKPath())
        {
            hill.MoveTo(0, h);
            hill.LineTo(0, h * 0.78f);
            hill.QuadTo(w * 0.12f, h * 0.7f, w * 0.3f, h * 0.8f);
            hill.QuadTo(w * 0.5f, h * 0.9f, w * 0.72f, h * 0.8f);
            hill.QuadTo(w * 0.88f, h * 0.72f, w, h * 0.76f);
            hill.LineTo(w, h);
            hill.Close();
            p.Flat(hill, Shade);
        }
        Dark(p, "shinto-shrine", new SKRect(w * 0.1f, h * 0.52f, w * 0.1f + h * 0.24f, h * 0.76f), C(0x5a1e24));
        // pines frame the picture at both edges
        Pine(p, w * 0.04f, h * 1.02f, h * 0.62f, C(0x120e1c));
        Pine(p, w * 0.91f, h * 1.02f, h * 0.42f, C(0x17121f));
        Pine(p, w * 0.96f, h * 1.02f, h * 0.58f, C(0x120e1c));
        // stone lanterns lit along the path up the hill, right of the menu
        foreach (var (lx, ly, k) in new[] { (0.76f, 0.83f, 1f), (0.82f, 0.795f, 0.85f), (0.87f, 0.77f, 0.7f) })
        {
            float lh = h * 0.08f * k, cx = w * lx, foot = h * ly;
            p.RadialGlow(cx, foot - lh * 0.62f, lh * 1.3f, C(0xffb050).WithAlpha(180));
            using var stone = Painter.Solid(C(0x0e0c16));
            p.canvas.DrawRect(new SKRect(cx - lh * 0.12f, foot - lh * 0.45f, cx + lh * 0.12f, foot), stone);
            p.canvas.DrawRect(new SKRect(cx - lh * 0.3f, foot - lh * 0.1f, cx + lh * 0.3f, foot), stone);
            using (var roof = new SKPath())
            {
                roof.MoveTo(cx - lh * 0.42f, foot - lh * 0.78f);
                roof.LineTo(cx, foot - lh * 1.02f);
                roof.LineTo(cx + lh * 0.42f, foot - lh * 0.78f);
                roof.Close();
                p.Flat(roof, C(0x0e0c16));
            }
            p.canvas.DrawRect(new SKRect(cx - lh * 0.22f, foot - lh * 0.78f, cx + lh * 0.22f, foot - lh * 0.45f), stone);
            using var fire = Painter.Solid(C(0xffd080));
            p.canvas.DrawRect(new SKRect(cx - lh * 0.13f, foot - lh * 0.72f, cx + lh * 0.13f, foot - lh * 0.51f), fire);
        }
        // a soft darkening towards the edges keeps the eye on the middle
        using (var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.48f), w * 0.72f, [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(150)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(p.bounds, vignette);
    }

    /// <summary>
    /// "Pic/UI/Title/mist_high", "…_low": a band of soft mist, clear above and below, that joins its
    /// right edge to its left, so the title can drift it sideways without end.
    /// </summary>
    public static void Mist(Painter p, PictureNeed need)
    {
        var rng = Bits.Random(need);
        float w = p.width, h = p.height;
        bool low = need.leaf.EndsWith("low", StringComparison.Ordinal);
        var ink = low ? C(0xf2d8c8) : C(0xd8d0f0);
        for (int i = 0; i < 22; i++)
        {
            float x = rng.F(0, w), y = h * rng.F(0.35f, 0.65f), rx = w * rng.F(0.06f, 0.14f), ry = h * rng.F(0.12f, 0.28f);
            using var blob = new SKPaint
            {
                IsAntialias = true, Color = ink.WithAlpha((byte)rng.Next(28, 60)),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.6f),
            };
            // drawn again a width to each side, so the band wraps
            for (int k = -1; k <= 1; k++)
                p.canvas.DrawOval(x + k * w, y, rx, ry, blob);
        }
    }

    /// <summary>
    /// "Pic/UI/Difficulty/act_N_reached" and "…_unreached": the act's land in a round-cornered frame
    /// (the village, the mountain temple, the city at night); an act not reached is dimmed to grey
    /// under a padlock.
    /// </summary>
    public static void Act(Painter p, PictureNeed need)
    {
        var m = System.Text.RegularExpressions.Regex.Match(need.leaf, @"act_(\d)");
        int act = m.Success ? Math.Clamp(m.Groups[1].Value[0] - '0', 1, 3) : 1;
        bool reached = !need.leaf.Contains("unreached", StringComparison.Ordinal);
        var rng = Bits.Random(need);
        float w = p.width, h = p.height, s = p.stroke;
        var (sky, far, near, accent) = ArtStyle.Act(act);
        var frame = new SKRect(s, s, w - s, h - s);
        using var plate = Painter.RoundRect(frame, w * 0.12f);
        p.canvas.Save();
        p.canvas.ClipPath(plate, antialias: true);
        using (var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Lighter(sky, 0.2f), sky, Mix(sky, far, 0.6f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(p.bounds, paint);
        p.RadialGlow(w * 0.72f, h * 0.26f, h * 0.22f, Lighter(accent, 0.4f).WithAlpha(200));
        using (var disc = Painter.Circle(w * 0.72f, h * 0.26f, h * 0.07f)) p.Flat(disc, Lighter(accent, 0.55f));
        Ridge(p, rng, h * 0.58f, h * 0.2f, Mix(far, sky, 0.3f));
        string building = act switch { 2 => "pagoda", 3 => "castle", _ => "village" };
        var box = act == 2 ? new SKRect(w * 0.3f, h * 0.3f, w * 0.7f, h * 0.8f) : new SKRect(w * 0.16f, h * 0.38f, w * 0.84f, h * 0.8f);
        using (var shape = Painter.Fitted(building, box)) p.Inked(shape, Darker(far, 0.35f), s * 0.6f, shadow: false);
        using (var ground = Painter.Solid(near)) p.canvas.DrawRect(new SKRect(0, h * 0.78f, w, h), ground);
        if (!reached)
        {
            // the act's colours drained and darkened, a padlock over it
            using (var veil = Painter.Solid(C(0x2a2a30).WithAlpha(190))) p.canvas.DrawRect(p.bounds, veil);
            using var lockShape = Painter.Fitted("padlock", new SKRect(w * 0.3f, h * 0.24f, w * 0.7f, h * 0.74f));
            p.Inked(lockShape, C(0x9a9aa4), s * 0.6f);
        }
        p.canvas.Restore();
        p.Outline(plate, Ink, s * 1.2f);
        using var rim = Painter.Line(reached ? Gold : C(0x6a6670), s * 0.8f);
        p.canvas.DrawRoundRect(SKRect.Inflate(frame, -s, -s), w * 0.1f, w * 0.1f, rim);
    }

    /// <summary>
    /// "Pic/UI/End/win_seal" and "…/lose_seal": the game end's medallion: a gold cherry blossom crest on lacquer red
    /// for a won run, a broken blade before a setting moon on slate for a lost one.
    /// </summary>
    public static void Seal(Painter p, PictureNeed need)
    {
        bool won = need.leaf.Contains("win", StringComparison.Ordinal);
        float w = p.width, h = p.height, r = Math.Min(w, h) * 0.46f, s = p.stroke;
        var ground = won ? C(0x8a2a22) : C(0x2c3648);
        using (var disc = Painter.Circle(w / 2, h / 2, r)) p.Shape(disc, ground, s, round: true);
        using (var thread = Painter.Line((won ? GoldLight : C(0x9fb4d0)).WithAlpha(210), s * 0.5f)) p.canvas.DrawCircle(w / 2, h / 2, r * 0.86f, thread);
        float g = r * 1.3f;
        var box = new SKRect(w / 2 - g / 2, h / 2 - g / 2, w / 2 + g / 2, h / 2 + g / 2);
        if (won)
        {
            // a cherry blossom crest in gold: five notched petals round a bright heart
            float cx = w / 2, cy = h / 2, pr = r * 0.3f;
            for (int i = 0; i < 5; i++)
            {
                p.canvas.Save();
                p.canvas.RotateDegrees(i * 72f, cx, cy);
                using var petal = new SKPath();
                petal.MoveTo(cx, cy - r * 0.12f);
                petal.CubicTo(cx - pr * 1.3f, cy - r * 0.3f, cx - pr * 0.9f, cy - r * 0.78f, cx - pr * 0.18f, cy - r * 0.74f);
                petal.LineTo(cx, cy - r * 0.62f);
                petal.LineTo(cx + pr * 0.18f, cy - r * 0.74f);
                petal.CubicTo(cx + pr * 0.9f, cy - r * 0.78f, cx + pr * 1.3f, cy - r * 0.3f, cx, cy - r * 0.12f);
                petal.Close();
                p.Shape(petal, Gold, s * 0.6f, round: true);
                p.canvas.Restore();
            }
            using (var heart = Painter.Circle(cx, cy, r * 0.14f)) p.Shape(heart, GoldLight, s * 0.5f, round: true);
            using var stamens = Painter.Line(C(0x8a2a22), Math.Max(1f, s * 0.4f));
            for (int i = 0; i < 5; i++)
            {
                double a = Math.PI * 2 * i / 5 + Math.PI / 5 - Math.PI / 2;
                p.canvas.DrawLine(cx, cy, cx + (float)Math.Cos(a) * r * 0.22f, cy + (float)Math.Sin(a) * r * 0.22f, stamens);
            }
            return;
        }
        // the moon sinking behind the blade's broken halves
        p.RadialGlow(w / 2, h * 0.56f, r * 0.7f, C(0xc8d8f0).WithAlpha(90));
        using (var moon = Painter.Circle(w / 2, h * 0.6f, r * 0.36f)) p.Flat(moon, C(0x8ea2c0));
        p.Silhouette("sword-break", box, C(0xd8dde6), s * 0.6f);
    }

    // a jagged ridge from edge to edge standing on its base, filled below; returns its lowest crest near the left third
    private static float Ridge(Painter p, SeededRandom rng, float base_y, float rise, SKColor ink)
    {
        float w = p.width, h = p.height, left = base_y;
        using var path = new SKPath();
        path.MoveTo(0, h);
        path.LineTo(0, base_y);
        float x = 0;
        while (x < w)
        {
            float step = w * rng.F(0.06f, 0.13f);
            float peak = base_y - rise * rng.F(0.35f, 1f);
            path.LineTo(x + step * 0.5f, peak);
            if (x + step * 0.5f > w * 0.6f && x + step * 0.5f < w * 0.75f) left = Math.Min(left, peak);
            x += step;
            path.LineTo(x, base_y - rise * rng.F(0f, 0.3f));
        }
        path.LineTo(w, h);
        path.Close();
        p.Flat(path, ink);
        return left;
    }

    // a pine of tiered boughs on its trunk, dark against the sky
    private static void Pine(Painter p, float x, float foot, float height, SKColor ink)
    {
        using var trunk = Painter.Solid(ink);
        p.canvas.DrawRect(new SKRect(x - height * 0.025f, foot - height * 0.35f, x + height * 0.025f, foot), trunk);
        for (int tier = 0; tier < 5; tier++)
        {
            float top = foot - height * (1f - tier * 0.16f), spread = height * (0.1f + tier * 0.055f), bottom = top + height * 0.3f;
            using var bough = new SKPath();
            bough.MoveTo(x, top);
            bough.QuadTo(x - spread * 0.4f, top + (bottom - top) * 0.6f, x - spread, bottom);
            bough.LineTo(x + spread, bottom);
            bough.QuadTo(x + spread * 0.4f, top + (bottom - top) * 0.6f, x, top);
            bough.Close();
            p.Flat(bough, ink);
        }
    }

    // a silhouette as a dark shape against the sky: flat, with only a faint rim of light
    private static void Dark(Painter p, string name, SKRect box, SKColor ink, bool mirror = false)
    {
        using var path = Painter.Fitted(name, box, mirror);
        p.Flat(path, ink);
        using var rim = Painter.Line(Lighter(ink, 0.25f).WithAlpha(120), Math.Max(1f, p.stroke * 0.4f));
        p.canvas.DrawPath(path, rim);
    }
}
