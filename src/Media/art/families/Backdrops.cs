/*
 * Paints a background picture by code alone: the picture's file name picks one of three painters
 * (battle stage, near ground, map), and the act picks the colours and props. Each painter works
 * from back to front, so the order of the calls decides what hides what. Positions and sizes are
 * mostly fractions of the canvas, or of a size the caller passes, which lets the stage and the
 * maps share the same building helpers at different scales. One random generator is handed down
 * from the entry point, and its numbers are used in call order, so an added, removed or moved draw
 * changes what is painted after it.
 */
using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// Battle and map backgrounds per act (village, temple, city): a sky, far mountains, the act's
/// buildings on the horizon and a ground the figures stand on, lit where they stand (a road, a
/// courtyard, a street at 70 % of the height, the battle's ground line) and dark towards the
/// bottom, where the hand lies. A "boss" background is the act's place at its darkest hour, with
/// props of its own behind the boss's place (war banners and burning farms, a great torii under a
/// blood moon, the castle keep in a storm). A "foreground" is the near ground alone, clear above it.
/// A "map" is the act's land seen from above on old paper.
/// </summary>
public static class Backdrops
{
    /// <summary>Where the figures' feet stand, as a fraction of the picture's height from the top.</summary>
    public const float GroundLine = 0.70f;
    /// <summary>The horizon: the buildings' feet.</summary>
    public const float Horizon = 0.57f;

    /// <summary>
    /// The choice rests on case-sensitive parts of the leaf, tested in order: "foreground" wins
    /// over "map", and both win over "boss". A leaf holding both "map" and "boss" therefore gives
    /// the plain map. A leaf with none of these words still gets a battle stage, so no name is
    /// turned away here.
    /// </summary>
    public static void Draw(Painter p, PictureNeed need)
    {
        int act = Bits.Act(need);
        // Taken once and passed on rather than made anew in each painter; a second generator from
        // the same need could repeat the same numbers and line up things that ought to look
        // scattered.
        var rng = Bits.Random(need);
        string leaf = need.leaf;
        if (leaf.Contains("foreground", StringComparison.Ordinal))
        {
            Foreground(p, act, rng);
            return;
        }
        if (leaf.Contains("map", StringComparison.Ordinal))
        {
            Map(p, act, rng);
            return;
        }
        Stage(p, act, leaf.Contains("boss", StringComparison.Ordinal), rng);
    }

    /// <summary>
    /// Gathers the act's colours for the stage and the near ground. The sky pair comes first from
    /// the palette, is then replaced for acts 1 to 3, and is replaced again for a boss; far and
    /// near are darkened only after that. The accent is passed through as the palette gives it.
    /// </summary>
    private static (SKColor top, SKColor low, SKColor far, SKColor near, SKColor accent) Inks(int act, bool boss)
    {
        var (sky, far, near, accent) = Act(act);
        // These two derived colours last only when the act is none of 1, 2 or 3, since the lines
        // below overwrite both for those acts.
        SKColor top = Darker(sky, 0.1f), low = Lighter(sky, 0.3f);
        if (act == 1) (top, low) = (C(0x6f9ad6), C(0xdfe9ee));
        if (act == 2) (top, low) = (C(0xb0645a), C(0xf4c99a));
        if (act == 3) (top, low) = (C(0x121631), C(0x3f4676));
        if (boss)
        {
            (top, low) = act switch
            {
                1 => (C(0x2a1420), C(0xc2542e)),
                2 => (C(0x120a18), C(0x5a1a22)),
                _ => (C(0x0c0a16), C(0x3a2450)),
            };
            // Must come after the boss sky is set: it blends the mountains with the new top
            // colour, not with the day's, so they sink into the same darkness.
            far = Mix(far, top, 0.45f);
            near = Darker(near, 0.25f);
        }
        return (top, low, far, near, accent);
    }

    // ---- the battle stage ----

    private static void Stage(Painter p, int act, bool boss, SeededRandom rng)
    {
        // The order below is the depth of the scene: sky, light, clouds, mountains, buildings,
        // ground, road, then glow and shadow over it all. The ground is painted from the horizon
        // down after the buildings, so a building's foot belongs at the horizon, and what reaches
        // lower is painted over by the ground.
        float w = p.width, h = p.height;
        var (top, low, far, near, accent) = Inks(act, boss);
        float horizon = h * Horizon;
        // The gradient ends at the horizon but the rectangle runs two pixels further, where
        // clamping repeats the lowest colour. On a picture 1000 high the sky covers 0 to 572 and
        // the ground starts at 570, so rounding leaves no bare seam between them.
        using (var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [top, Mix(top, low, 0.55f), low], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(new SKRect(0, 0, w, horizon + 2), paint);

        // the sun (village), a low red sun (temple), the moon (city); a boss's sky has its own light
        float sx = w * (act == 2 ? 0.3f : 0.22f), sy = h * (act == 2 ? 0.36f : 0.2f), sr = h * (act == 3 ? 0.055f : 0.07f);
        var light = act switch
        {
            1 => boss ? C(0xff6a3a) : C(0xfff1c8),
            2 => boss ? C(0xc8202a) : C(0xff8a50),
            _ => boss ? C(0xd8d0ff) : C(0xf2ecd0),
        };
        // Puts the moon straight above the great gate, which stands at the same 0.76 of the width.
        // The moon spans 0.08 to 0.32 of the height and the gate's top lies at 0.11, so the gate,
        // painted later, cuts across its face.
        if (boss && act == 2) (sx, sy, sr) = (w * 0.76f, h * 0.2f, h * 0.12f);
        // The glow reaches 4.5 times the disc's radius and goes down first, so that the disc's own
        // edge stays crisp on top of it.
        p.RadialGlow(sx, sy, sr * 4.5f, light.WithAlpha(150));
        using (var disc = Painter.Circle(sx, sy, sr)) p.Flat(disc, light);
        // Makes a crescent by laying a smaller disc of the sky's top colour to the upper right of
        // the moon's centre, which leaves the lower left edge bright. Its alpha of 200 lets a
        // trace of the shaded part show. The boss's moon stays full.
        if (act == 3 && !boss)
            using (var bite = Painter.Circle(sx + sr * 0.45f, sy - sr * 0.2f, sr * 0.85f)) p.Flat(bite, top.WithAlpha(200));
        // Comes after the sun or moon so that clouds can drift across it. Their centres keep to
        // between 0.08 and 0.34 of the height, above the horizon at 0.57.
        Clouds(p, rng, boss ? Darker(top, 0.2f).WithAlpha(150) : Lighter(low, 0.35f).WithAlpha(act == 3 ? (byte)60 : (byte)110), h * 0.08f, h * 0.34f);
        if (boss && act == 3)
            Lightning(p, rng, w * 0.62f, h * 0.04f, horizon * 0.8f);

        // far mountains in two misty ranges
        Range(p, rng, horizon - h * 0.02f, h * 0.2f, Mix(far, low, 0.55f));
        // The second range looks nearer because it is lower (0.12 of the height against 0.2), has
        // its foot further down and takes less of the sky's low colour. It has to follow the
        // taller range to stand in front of it.
        Range(p, rng, horizon + h * 0.005f, h * 0.12f, Mix(far, low, 0.25f));

        // the act's buildings on the horizon, its boss's props among them
        switch (act)
        {
            case 2: Temple(p, rng, horizon, far, accent, boss); break;
            case 3: City(p, rng, horizon, far, near, accent, boss); break;
            default: Village(p, rng, horizon, far, accent, boss); break;
        }

        // the ground: lit where the figures stand, dark under the hand
        var ground_lit = act switch { 2 => C(0x9c7a5c), 3 => C(0x4a4660), _ => C(0x8aa05a) };
        // The boss's tint is mixed in before the colour is used twice, in the gradient below and
        // in the road, which blends towards it; that keeps the road and the ground in one light.
        if (boss) ground_lit = Mix(ground_lit, act == 1 ? C(0x7a3a22) : C(0x2a1a30), 0.45f);
        // The stops are fractions of the strip from the horizon to the bottom, not of the picture.
        // At a height of 1000 that strip is 430 high, so the lit colour at 0.38 falls at about
        // 733, just below the feet at 700, and the dark stop at 0.72 falls at about 880.
        using (var floor = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, h),
                [Darker(near, 0.15f), ground_lit, Darker(near, 0.45f), Darker(near, 0.78f)], [0, 0.38f, 0.72f, 1], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(new SKRect(0, horizon, w, h), floor);
        // Drawn on the finished ground but before the glow and the vignette, so that both of them
        // also tint the road.
        StagePath(p, rng, act, boss, ground_lit);
        // The boss's place is 0.76 of the width. That number is repeated in the red moon, the
        // boss's gate and castle, and here, while the war banners and the gap in the city's houses
        // are set around it; moving the boss means changing them together.
        if (boss)
        {
            // the boss's place lit from above, the edges of the view in shadow
            p.RadialGlow(w * 0.76f, h * GroundLine, h * 0.42f, (act == 1 ? C(0xff7a3a) : act == 2 ? C(0xff3a3a) : C(0xb490ff)).WithAlpha(90));
            Vignette(p, SKColors.Black.WithAlpha(170));
        }
        else
        {
            // The day's edges get about half the boss's alpha, 90 against 170. In both cases this
            // comes last so that the shadow falls on everything painted before it.
            Vignette(p, SKColors.Black.WithAlpha(90));
        }
    }

    /// <summary>
    /// Paints six soft clouds, each a wide oval with a smaller one up and to its right, blurred by
    /// one shared paint. The top and bottom limits are pixels and bound the centres only, so a
    /// cloud may run past them or off the sides. Where the two ovals overlap, a translucent colour
    /// builds up into a denser core.
    /// </summary>
    private static void Clouds(Painter p, SeededRandom rng, SKColor c, float top, float bottom)
    {
        float w = p.width, h = p.height;
        using var paint = new SKPaint { IsAntialias = true, Color = c, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.012f) };
        for (int i = 0; i < 6; i++)
        {
            float cx = w * rng.F(0, 1), cy = rng.F(top, bottom), cw = w * rng.F(0.08f, 0.18f), ch = h * rng.F(0.02f, 0.04f);
            p.canvas.DrawOval(cx, cy, cw, ch, paint);
            p.canvas.DrawOval(cx + cw * 0.4f, cy - ch * 0.6f, cw * 0.55f, ch * 0.9f, paint);
        }
    }

    /// <summary>
    /// Builds one jagged path and strokes it twice, so the halo and the core share the same
    /// corners.
    /// </summary>
    private static void Lightning(Painter p, SeededRandom rng, float x, float y, float bottom)
    {
        using var path = new SKPath();
        path.MoveTo(x, y);
        // Each step moves down by at least 0.04 of the height, so the loop ends, and the last one
        // may pass the limit by up to 0.08. The stage asks for 0.04 to 0.456 of the height, which
        // gives 6 to 11 segments, ending at 0.536 at the lowest, still above the horizon.
        while (y < bottom)
        {
            x += p.width * rng.F(-0.025f, 0.025f);
            y += p.height * rng.F(0.04f, 0.08f);
            path.LineTo(x, y);
        }
        // The blurred halo is four times as wide as the core and is laid first; the other way
        // round it would veil the bright line.
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.height * 0.012f, Color = C(0xb8a8ff).WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, p.height * 0.008f) };
        p.canvas.DrawPath(path, glow);
        using var core = Painter.Line(C(0xf4f0ff), p.height * 0.003f);
        p.canvas.DrawPath(path, core);
    }

    /// <summary>
    /// Draws a skyline as a chain of curved humps from left to right, filled down to just under the
    /// baseline. The height is a scale and not the summits' true height, since a curve does not
    /// reach its control point.
    /// </summary>
    private static void Range(Painter p, SeededRandom rng, float baseline, float height, SKColor c)
    {
        float w = p.width;
        using var m = new SKPath();
        m.MoveTo(0, baseline);
        float x = 0;
        while (x < w)
        {
            // A hump takes 0.07 to 0.14 of the width, so a range has 8 to 15 of them.
            float step = w * rng.F(0.07f, 0.14f);
            float peak = baseline - height * rng.F(0.45f, 1f);
            // The raised peak is a control point, so the summit comes out lower. With both valleys
            // at 0.2 of the height and the control at 1.15, the middle of the curve lies at 0.05 +
            // 0.575 + 0.05 = 0.675. The valley's own number is drawn after the peak's.
            m.QuadTo(x + step * 0.5f, peak - height * 0.15f, x + step, baseline - height * rng.F(0.05f, 0.3f));
            x += step;
        }
        // The last hump usually ends beyond the right edge, and this brings the outline back to
        // it. The four extra pixels carry the foot under whatever is painted next.
        m.LineTo(w, baseline + 4); m.LineTo(0, baseline + 4); m.Close();
        p.Flat(m, c);
    }

    /// <summary>
    /// Darkens the edges by distance from a point a little below the middle. The two transparent
    /// stops keep the centre clear out to 0.62 of the radius, and clamping holds the full colour
    /// beyond it. On 1600 × 900 the radius is 1152: shading starts 714 from the centre, is about a
    /// fifth of its strength at the middle of the left side and about half in the top corners.
    /// </summary>
    private static void Vignette(Painter p, SKColor c)
    {
        float w = p.width, h = p.height;
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.55f), w * 0.72f, [SKColors.Transparent, SKColors.Transparent, c], [0, 0.62f, 1], SKShaderTileMode.Clamp),
        };
        p.canvas.DrawRect(p.bounds, paint);
    }

    // the road, courtyard or street across the ground line, its edge stones or flags
    private static void StagePath(Painter p, SeededRandom rng, int act, bool boss, SKColor lit)
    {
        // All offsets below are taken from the ground line, so the band stays under the figures'
        // feet if that constant moves. It runs from about 0.06 of the height above the line to
        // about 0.065 below it.
        float w = p.width, h = p.height, y = h * GroundLine;
        var band = act switch { 2 => C(0xc8b596), 3 => C(0x6a6784), _ => C(0xc7a978) };
        if (boss) band = Mix(band, lit, 0.5f);
        using (var road = new SKPath())
        {
            // The upper edge goes left to right and the lower edge comes back right to left, which
            // makes one closed shape; the uneven control points keep the two edges from running
            // parallel.
            road.MoveTo(0, y - h * 0.05f);
            road.CubicTo(w * 0.3f, y - h * 0.07f, w * 0.7f, y - h * 0.035f, w, y - h * 0.06f);
            road.LineTo(w, y + h * 0.07f);
            road.CubicTo(w * 0.7f, y + h * 0.05f, w * 0.3f, y + h * 0.085f, 0, y + h * 0.06f);
            road.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = band.WithAlpha(boss ? (byte)150 : (byte)190), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.006f) };
            p.canvas.DrawPath(road, paint);
        }
        using var mark = Painter.Solid(Darker(band, 0.3f).WithAlpha(110));
        if (act == 1)
        {
            // ruts and pebbles of a village road
            for (int i = 0; i < 60; i++)
                p.canvas.DrawOval(w * rng.F(0, 1), y + h * rng.F(-0.04f, 0.05f), w * rng.F(0.003f, 0.008f), h * rng.F(0.002f, 0.004f), mark);
        }
        else
        {
            // flagstones (temple) or cobbles (city) in rows
            int rows = 3, per = act == 2 ? 14 : 26;
            // Laid out by arithmetic alone, so unlike the village road the temple and the city
            // take no random numbers here. The stroke never gets thinner than one pixel, which
            // keeps the joints visible on a small picture.
            using var joint = Painter.Line(Darker(band, 0.35f).WithAlpha(120), Math.Max(1f, h * 0.0025f));
            for (int r = 0; r < rows; r++)
            {
                // The rows start 0.04 of the height above the ground line and follow every 0.038,
                // slightly more than the 0.036 an upright joint covers.
                float ry = y - h * 0.04f + r * h * 0.038f;
                p.canvas.DrawLine(0, ry, w, ry + h * 0.004f, joint);
                for (int i = 0; i <= per; i++)
                {
                    // Odd rows are shifted by half a stone so that the joints do not line up. On a
                    // temple 1400 wide, row 0 has joints at 0, 100 … 1400 and row 1 at 50, 150 …
                    // 1450, the last of them off the picture.
                    float jx = (i + (r % 2) * 0.5f) * w / per;
                    p.canvas.DrawLine(jx, ry, jx - w * 0.004f, ry + h * 0.036f, joint);
                }
            }
        }
    }

    // ---- the acts' buildings ----

    private static void Village(Painter p, SeededRandom rng, float ground, SKColor far, SKColor accent, bool boss)
    {
        float w = p.width, h = p.height;
        var wall = Mix(Darker(far, 0.35f), C(0x8a6a48), 0.4f);
        var thatch = boss ? C(0x3a2418) : C(0x8c6a3a);
        // paddies shimmering before the houses
        using (var water = Painter.Solid(Lighter(far, 0.25f).WithAlpha(90)))
            for (int i = 0; i < 5; i++)
                p.canvas.DrawRect(new SKRect(w * (0.04f + i * 0.2f), ground + h * 0.01f, w * (0.17f + i * 0.2f), ground + h * 0.03f), water);
        // The wide space between 0.52 and 0.93 is left free on purpose of the layout: the
        // scarecrow stands there at 0.74 by day, and the boss's place is there at night.
        float[] xs = [0.07f, 0.3f, 0.52f, 0.93f];
        foreach (float fx in xs)
        {
            float x = w * (fx + rng.F(-0.02f, 0.02f)), bw = w * rng.F(0.06f, 0.085f);
            // Planted to the left of the house and drawn before it, so the walls and the roof
            // cover any branch that reaches across.
            Tree(p, x - bw * 0.9f, ground, h * rng.F(0.09f, 0.14f), Darker(far, 0.4f));
            Farmhouse(p, x, ground, bw, wall, thatch, boss);
        }
        if (boss)
        {
            // war banners of the warband planted either side of its leader's place
            foreach (float fx in new[] { 0.6f, 0.92f })
                Banner(p, w * fx, ground + h * 0.02f, h * 0.34f, C(0x9a1c1c), C(0x1c1712));
        }
        else
        {
            // a well and a scarecrow keep the fields
            using var post = Painter.Solid(Darker(far, 0.55f));
            // Post, crossbar and hat share this centre. The hat's brim lies at 0.088 of the height
            // and the post ends at 0.09, so the hat overlaps the post and no gap shows.
            float sx = w * 0.74f;
            p.canvas.DrawRect(new SKRect(sx - w * 0.003f, ground - h * 0.09f, sx + w * 0.003f, ground + h * 0.01f), post);
            p.canvas.DrawRect(new SKRect(sx - w * 0.025f, ground - h * 0.07f, sx + w * 0.025f, ground - h * 0.062f), post);
            using var hat = new SKPath();
            hat.MoveTo(sx - w * 0.018f, ground - h * 0.088f); hat.LineTo(sx, ground - h * 0.11f); hat.LineTo(sx + w * 0.018f, ground - h * 0.088f); hat.Close();
            p.Flat(hat, thatch);
        }
    }

    /// <summary>
    /// Takes the centre of the house's foot and one width from which the rest is scaled, so the
    /// same code serves the stage and the maps. A width of 100 gives walls 90 wide and 50 high
    /// under a roof that overhangs to 124 and peaks 102.5 above the ground. Burning adds a glow and
    /// a bright door; the charred colours are the caller's to pass.
    /// </summary>
    private static void Farmhouse(Painter p, float x, float ground, float w, SKColor wall, SKColor thatch, bool burning)
    {
        float wh = w * 0.5f;
        // Painted before the walls, so the house stands out dark against the fire.
        if (burning)
            p.RadialGlow(x, ground - w * 0.5f, w * 1.4f, C(0xff7030).WithAlpha(150));
        p.canvas.DrawRect(new SKRect(x - w * 0.45f, ground - wh, x + w * 0.45f, ground), Painter.Solid(wall));
        // Below a width of 40 the beams would be thinner than one pixel; the minimum keeps them
        // from fading out.
        using var beams = Painter.Line(Darker(wall, 0.45f), Math.Max(1f, w * 0.025f));
        p.canvas.DrawLine(x - w * 0.15f, ground - wh, x - w * 0.15f, ground, beams);
        p.canvas.DrawLine(x + w * 0.15f, ground - wh, x + w * 0.15f, ground, beams);
        using var door = Painter.Solid(burning ? C(0xffb060) : Darker(wall, 0.55f));
        p.canvas.DrawRect(new SKRect(x - w * 0.08f, ground - wh * 0.6f, x + w * 0.08f, ground), door);
        using var roof = new SKPath();
        // The eaves start at 0.92 of the wall's height, below the wall's top edge, so the roof
        // covers the seam.
        roof.MoveTo(x - w * 0.62f, ground - wh * 0.92f);
        roof.QuadTo(x - w * 0.3f, ground - wh * 1.9f, x, ground - wh * 2.05f);
        roof.QuadTo(x + w * 0.3f, ground - wh * 1.9f, x + w * 0.62f, ground - wh * 0.92f);
        roof.Close();
        p.Flat(roof, thatch);
        using var ridge = Painter.Line(Darker(thatch, 0.4f), Math.Max(1f, w * 0.04f));
        p.canvas.DrawLine(x - w * 0.14f, ground - wh * 1.95f, x + w * 0.14f, ground - wh * 1.95f, ridge);
    }

    /// <summary>
    /// The trunk ends at 0.45 of the height while the main crown comes down to 0.38, so they
    /// overlap. The two side ovals break up the round outline.
    /// </summary>
    private static void Tree(Painter p, float x, float ground, float height, SKColor c)
    {
        using var trunk = Painter.Solid(Darker(c, 0.3f));
        p.canvas.DrawRect(new SKRect(x - height * 0.04f, ground - height * 0.45f, x + height * 0.04f, ground), trunk);
        using var crown = Painter.Solid(c);
        p.canvas.DrawOval(x, ground - height * 0.68f, height * 0.3f, height * 0.3f, crown);
        p.canvas.DrawOval(x - height * 0.2f, ground - height * 0.55f, height * 0.22f, height * 0.2f, crown);
        p.canvas.DrawOval(x + height * 0.2f, ground - height * 0.56f, height * 0.22f, height * 0.2f, crown);
    }

    private static void Banner(Painter p, float x, float ground, float height, SKColor cloth, SKColor pole)
    {
        // One tenth of the height is the unit for the widths, so the banner keeps its proportions
        // at any size. The pole stands at x and the cloth hangs to its right only, from the
        // crossbar down to about 0.4 of the height.
        float u = height / 10f;
        using var stick = Painter.Solid(pole);
        p.canvas.DrawRect(new SKRect(x - u * 0.12f, ground - height, x + u * 0.12f, ground), stick);
        p.canvas.DrawRect(new SKRect(x - u * 0.12f, ground - height, x + u * 1.9f, ground - height + u * 0.22f), stick);
        using var flag = new SKPath();
        flag.MoveTo(x + u * 0.12f, ground - height + u * 0.22f);
        flag.LineTo(x + u * 1.85f, ground - height + u * 0.22f);
        flag.LineTo(x + u * 1.8f, ground - height * 0.42f);
        flag.LineTo(x + u * 0.12f, ground - height * 0.4f);
        flag.Close();
        p.Shape(flag, cloth, u * 0.08f);
        using var crest = Painter.Circle(x + u * 0.98f, ground - height * 0.72f, u * 0.5f);
        p.Flat(crest, C(0xeee2c6));
        // A smaller disc in the cloth's own colour turns the crest into a ring.
        using var dot = Painter.Circle(x + u * 0.98f, ground - height * 0.72f, u * 0.22f);
        p.Flat(dot, cloth);
    }

    private static void Temple(Painter p, SeededRandom rng, float ground, SKColor far, SKColor accent, bool boss)
    {
        float w = p.width, h = p.height;
        var wood = boss ? C(0x2a1418) : Darker(far, 0.3f);
        var red = boss ? C(0x9a1820) : Darker(accent, 0.15f);
        // maples at the edges, a pagoda on the left, the main hall in the middle, stone lanterns
        foreach (float fx in new[] { 0.04f, 0.2f, 0.46f, 0.97f })
            Maple(p, w * fx, ground, h * rng.F(0.12f, 0.17f), boss ? C(0x4a1420) : C(0xc8503a));
        // The maples are already painted, so the buildings stand in front of them: two trees flank
        // the pagoda, and the one at 0.46 is partly behind the hall, whose roof reaches to 0.476.
        // Only the maples' heights are random here.
        Pagoda(p, w * 0.12f, ground, w * 0.07f, wood, Darker(red, 0.35f));
        Hall(p, w * 0.38f, ground, w * 0.16f, wood, Darker(red, 0.3f));
        foreach (float fx in new[] { 0.56f, 0.66f, 0.86f })
            StoneLantern(p, w * fx, ground + h * 0.015f, h * 0.08f, C(0x8a8478), boss);
        // the shrine's gate: far off on a day, towering behind the boss's place on its night
        if (boss)
            Torii(p, w * 0.76f, ground + h * 0.04f, w * 0.3f, h * 0.5f, red);
        else
            Torii(p, w * 0.76f, ground, w * 0.1f, h * 0.16f, red);
    }

    private static void Maple(Painter p, float x, float ground, float height, SKColor leaves)
    {
        using var trunk = Painter.Solid(C(0x3a2418));
        p.canvas.DrawRect(new SKRect(x - height * 0.035f, ground - height * 0.5f, x + height * 0.035f, ground), trunk);
        using var crown = Painter.Solid(leaves);
        using var light = Painter.Solid(Lighter(leaves, 0.2f));
        p.canvas.DrawOval(x, ground - height * 0.7f, height * 0.34f, height * 0.24f, crown);
        p.canvas.DrawOval(x - height * 0.1f, ground - height * 0.8f, height * 0.18f, height * 0.12f, light);
    }

    private static void Pagoda(Painter p, float x, float ground, float w, SKColor c, SKColor roof)
    {
        // The foot of the current storey, which climbs with each pass. The tiers must be painted
        // from the bottom up, so that each body covers the tip of the roof beneath it.
        float y = ground;
        for (int tier = 0; tier < 5; tier++)
        {
            // Only the width shrinks, from the full w at the ground to 0.48 of it on the fifth
            // tier; the storeys keep one height.
            float tw = w * (1f - tier * 0.13f), th = w * 0.42f;
            p.canvas.DrawRect(new SKRect(x - tw * 0.36f, y - th, x + tw * 0.36f, y), Painter.Solid(c));
            using var eave = new SKPath();
            eave.MoveTo(x - tw * 0.85f, y - th * 0.9f);
            eave.QuadTo(x - tw * 0.4f, y - th * 1.15f, x, y - th * 1.35f);
            eave.QuadTo(x + tw * 0.4f, y - th * 1.15f, x + tw * 0.85f, y - th * 0.9f);
            eave.Close();
            p.Flat(eave, roof);
            // Climbs less than the eave's peak at 1.35 of a storey, which sinks that peak into the
            // next body. Five steps make 2.52 times the width, and the spire adds 0.6.
            y -= th * 1.2f;
        }
        using var spire = Painter.Line(roof, Math.Max(1f, w * 0.05f));
        p.canvas.DrawLine(x, y, x, y - w * 0.6f, spire);
    }

    private static void Hall(Painter p, float x, float ground, float w, SKColor c, SKColor roof)
    {
        float hh = w * 0.28f;
        p.canvas.DrawRect(new SKRect(x - w * 0.42f, ground - hh, x + w * 0.42f, ground), Painter.Solid(c));
        using var pillars = Painter.Line(C(0x9a2a20), Math.Max(1f, w * 0.02f));
        for (int i = 0; i < 6; i++)
        {
            // Six pillars with five equal gaps, from 0.38 of the width left of the centre to 0.38
            // right of it. Their red is fixed, so it does not follow the colours a map passes in.
            float px = x - w * 0.38f + i * w * 0.152f;
            p.canvas.DrawLine(px, ground - hh, px, ground, pillars);
        }
        using var r = new SKPath();
        r.MoveTo(x - w * 0.6f, ground - hh * 0.95f);
        r.QuadTo(x - w * 0.3f, ground - hh * 1.3f, x - w * 0.25f, ground - hh * 1.9f);
        r.LineTo(x + w * 0.25f, ground - hh * 1.9f);
        r.QuadTo(x + w * 0.3f, ground - hh * 1.3f, x + w * 0.6f, ground - hh * 0.95f);
        r.Close();
        p.Flat(r, roof);
    }

    private static void StoneLantern(Painter p, float x, float ground, float height, SKColor stone, bool lit)
    {
        // The height is split into tenths and the parts are stacked without gaps: base to 1.2,
        // shaft to 5.5, fire box to 7.4 and cap to 9.6.
        float u = height / 10f;
        using var s = Painter.Solid(stone);
        using var dark = Painter.Solid(Darker(stone, 0.35f));
        p.canvas.DrawRect(new SKRect(x - u * 1.6f, ground - u * 1.2f, x + u * 1.6f, ground), dark);
        p.canvas.DrawRect(new SKRect(x - u * 0.6f, ground - u * 5.5f, x + u * 0.6f, ground - u * 1.2f), s);
        p.canvas.DrawRect(new SKRect(x - u * 1.4f, ground - u * 7.4f, x + u * 1.4f, ground - u * 5.5f), s);
        using var fire = Painter.Solid(lit ? C(0xffb040) : Darker(stone, 0.5f));
        p.canvas.DrawRect(new SKRect(x - u * 0.7f, ground - u * 7f, x + u * 0.7f, ground - u * 5.9f), fire);
        // Laid after the box so that the light spills over the stone, and before the cap, which
        // stays dark above it.
        if (lit) p.RadialGlow(x, ground - u * 6.5f, u * 6f, C(0xffa040).WithAlpha(140));
        using var cap = new SKPath();
        cap.MoveTo(x - u * 2.2f, ground - u * 7.4f); cap.LineTo(x, ground - u * 9.6f); cap.LineTo(x + u * 2.2f, ground - u * 7.4f); cap.Close();
        p.canvas.DrawPath(cap, dark);
    }

    private static void Torii(Painter p, float x, float ground, float width, float height, SKColor red)
    {
        // Widths come from this unit and heights from the height argument, so a gate can be made
        // slender or squat. The width is nominal: the top beam reaches 5.2 units to each side, a
        // little beyond it.
        float u = width / 10f;
        using var post = Painter.Solid(red);
        using var black = Painter.Solid(C(0x1c1712));
        float pillar = u * 0.7f;
        foreach (float px in new[] { x - u * 3.4f, x + u * 3.4f })
        {
            p.canvas.DrawRect(new SKRect(px - pillar / 2, ground - height * 0.86f, px + pillar / 2, ground), post);
            p.canvas.DrawRect(new SKRect(px - pillar * 0.7f, ground - height * 0.06f, px + pillar * 0.7f, ground), black);
        }
        p.canvas.DrawRect(new SKRect(x - u * 4.2f, ground - height * 0.76f, x + u * 4.2f, ground - height * 0.7f), post);
        using var top = new SKPath();
        // Both edges of the top beam bend down in the middle, which gives the upturned ends. The
        // upper edge is at the full height at its ends and at 0.965 in the centre.
        top.MoveTo(x - u * 5.2f, ground - height * 0.93f);
        top.QuadTo(x, ground - height * 0.86f, x + u * 5.2f, ground - height * 0.93f);
        top.LineTo(x + u * 5f, ground - height);
        top.QuadTo(x, ground - height * 0.93f, x - u * 5f, ground - height);
        top.Close();
        p.Flat(top, C(0x1c1712));
        // Covers the tops of the pillars, which end at 0.86 of the height, inside this beam's 0.84
        // to 0.90.
        p.canvas.DrawRect(new SKRect(x - u * 4.8f, ground - height * 0.9f, x + u * 4.8f, ground - height * 0.84f), post);
    }

    private static void City(Painter p, SeededRandom rng, float ground, SKColor far, SKColor near, SKColor accent, bool boss)
    {
        float w = p.width, h = p.height;
        // the castle on its hill behind the roofs: far off, or looming over the boss's place
        if (boss)
            Castle(p, w * 0.76f, ground, w * 0.2f, Darker(far, 0.2f), C(0xff8040));
        else
            Castle(p, w * 0.7f, ground - h * 0.06f, w * 0.11f, Mix(far, near, 0.3f), accent);
        // Starts a little outside the picture, so the row looks as if it goes on past the left
        // edge.
        float x = -w * 0.02f;
        while (x < w)
        {
            float bw = w * rng.F(0.05f, 0.085f);
            float bh = h * rng.F(0.06f, 0.13f);
            // Leaves the castle in view on a boss's night. The test looks at the left side of a
            // house, so one that starts just short of 0.62 is still drawn and can reach about
            // 0.70. A skipped house has used its width and height numbers, but not those for its
            // windows.
            bool gap = boss && x > w * 0.62f && x < w * 0.9f;
            if (!gap) Townhouse(p, x + bw / 2, ground, bw, bh, rng, Lighter(near, 0.1f), accent, boss);
            // Houses touch or stand up to 15 % of a width apart. The step is positive even inside
            // the gap, so the loop always moves on.
            x += bw * rng.F(1.0f, 1.15f);
        }
        // paper lanterns strung across the street
        using (var rope = Painter.Line(C(0x1c1712), Math.Max(1f, h * 0.002f)))
        using (var string_path = new SKPath())
        {
            string_path.MoveTo(0, ground - h * 0.1f);
            string_path.QuadTo(w * 0.25f, ground - h * 0.05f, w * 0.5f, ground - h * 0.1f);
            string_path.QuadTo(w * 0.75f, ground - h * 0.05f, w, ground - h * 0.1f);
            p.canvas.DrawPath(string_path, rope);
        }
        for (int i = 1; i < 12; i++)
        {
            float lx = w * i / 12f;
            float t = (lx % (w * 0.5f)) / (w * 0.5f);
            // Follows the rope's curve: each half sags by 2t(1 − t) of 0.05 of the height, which
            // the product here equals. The lantern at a quarter of the width has t = 0.5 and hangs
            // 0.025 lower; at the middle, t near 0 or near 1 gives no sag either way. The last
            // term is the lantern's half height, so its top touches the rope.
            float ly = ground - h * 0.1f + h * 0.05f * 4 * t * (1 - t) * 0.5f + h * 0.012f;
            p.RadialGlow(lx, ly, h * 0.03f, C(0xff6040).WithAlpha(150));
            using var l = Painter.Solid(C(0xe8503a));
            p.canvas.DrawOval(lx, ly, h * 0.008f, h * 0.012f, l);
        }
    }

    private static void Townhouse(Painter p, float x, float ground, float w, float hh, SeededRandom rng, SKColor c, SKColor accent, bool boss)
    {
        p.canvas.DrawRect(new SKRect(x - w / 2, ground - hh, x + w / 2, ground), Painter.Solid(c));
        using var roof = new SKPath();
        roof.MoveTo(x - w * 0.62f, ground - hh); roof.LineTo(x - w * 0.35f, ground - hh - w * 0.3f);
        roof.LineTo(x + w * 0.35f, ground - hh - w * 0.3f); roof.LineTo(x + w * 0.62f, ground - hh); roof.Close();
        p.Flat(roof, Darker(c, 0.45f));
        using var lit = Painter.Solid((boss ? C(0xff7040) : accent).WithAlpha(210));
        // A house taller than it is wide gets two rows of windows. One number is drawn for each
        // window, lit or not, so a house uses two or four of them.
        int rows = hh > w ? 2 : 1;
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < 2; i++)
                if (rng.Next(3) > 0)
                {
                    float wx = x - w * 0.3f + i * w * 0.36f, wy = ground - hh * (0.75f - r * 0.4f);
                    p.canvas.DrawRect(new SKRect(wx, wy, wx + w * 0.22f, wy + hh * 0.18f), lit);
                }
    }

    private static void Castle(Painter p, float x, float ground, float w, SKColor c, SKColor lit)
    {
        // the stone base, then the keep's tiers with their upswept eaves
        using var stone = new SKPath();
        stone.MoveTo(x - w * 0.5f, ground); stone.LineTo(x - w * 0.4f, ground - w * 0.25f);
        stone.LineTo(x + w * 0.4f, ground - w * 0.25f); stone.LineTo(x + w * 0.5f, ground); stone.Close();
        p.Flat(stone, Darker(c, 0.25f));
        // From the top of the stone base, y climbs tier by tier. Each step is 1.35 storeys and
        // each roof rises to 1.4, so a body overlaps the roof below it and no sky shows between
        // them. The keep ends about 1.11 widths above the ground.
        float y = ground - w * 0.25f;
        for (int tier = 0; tier < 4; tier++)
        {
            float tw = w * (0.66f - tier * 0.13f), th = w * 0.16f;
            p.canvas.DrawRect(new SKRect(x - tw * 0.42f, y - th, x + tw * 0.42f, y), Painter.Solid(Lighter(c, 0.12f)));
            using var win = Painter.Solid(lit.WithAlpha(200));
            for (int i = -1; i <= 1; i++)
                p.canvas.DrawRect(new SKRect(x + i * tw * 0.22f - tw * 0.04f, y - th * 0.7f, x + i * tw * 0.22f + tw * 0.04f, y - th * 0.35f), win);
            using var eave = new SKPath();
            eave.MoveTo(x - tw * 0.62f, y - th * 0.92f);
            eave.QuadTo(x - tw * 0.3f, y - th * 1.05f, x - tw * 0.25f, y - th * 1.4f);
            eave.LineTo(x + tw * 0.25f, y - th * 1.4f);
            eave.QuadTo(x + tw * 0.3f, y - th * 1.05f, x + tw * 0.62f, y - th * 0.92f);
            eave.Close();
            p.Flat(eave, Darker(c, 0.4f));
            y -= th * 1.35f;
        }
        using var fin = Painter.Solid(C(0xd9a441));
        p.canvas.DrawOval(x - w * 0.1f, y - w * 0.01f, w * 0.015f, w * 0.03f, fin);
        p.canvas.DrawOval(x + w * 0.1f, y - w * 0.01f, w * 0.015f, w * 0.03f, fin);
    }

    // ---- the near ground ----

    private static void Foreground(Painter p, int act, SeededRandom rng)
    {
        float w = p.width, h = p.height;
        // Asks for the day's colours whatever the leaf says, so a foreground has no boss variant;
        // only the near colour is used.
        var (_, _, _, near, _) = Inks(act, false);
        var ink = Darker(near, 0.8f);
        // a low dark bank along the bottom, clear over most of the picture
        CardPictures.Hills(p, rng, h * 0.72f, Darker(near, 0.6f).WithAlpha(230), 0.08f);
        // Lower, darker and laid over the first bank, which gives the ground two depths.
        CardPictures.Hills(p, rng, h * 0.86f, ink, 0.05f);
        using var blade = Painter.Line(ink, Math.Max(1f, h * 0.012f));
        // Act 1 has no case and gets just the banks and the grass. The other acts use random
        // numbers here, before the tufts take theirs.
        switch (act)
        {
            case 2:
                // moss-grown stones of the temple's steps
                for (int i = 0; i < 9; i++)
                {
                    float x = w * rng.F(0, 1), sw = w * rng.F(0.02f, 0.05f);
                    p.canvas.DrawOval(x, h * rng.F(0.78f, 0.9f), sw, sw * 0.35f, Painter.Solid(Darker(C(0x6a665a), 0.55f)));
                }
                break;
            case 3:
                // cobbles and a water barrel by the street
                for (int i = 0; i < 30; i++)
                    p.canvas.DrawOval(w * rng.F(0, 1), h * rng.F(0.8f, 0.95f), w * 0.008f, h * 0.02f, Painter.Solid(Darker(C(0x4a4660), 0.55f)));
                p.canvas.DrawRect(new SKRect(w * 0.03f, h * 0.55f, w * 0.07f, h), Painter.Solid(Darker(C(0x5a3a24), 0.5f)));
                break;
        }
        // tufts of grass along the bank
        for (int i = 0; i < 90; i++)
        {
            // Roots lie between 0.76 and 0.95 of the height and blades are up to 0.2 long, so a
            // tip gets no higher than 0.56. The lean is at most 0.4 of the blade's length to
            // either side.
            float x = w * rng.F(0, 1), y = h * rng.F(0.76f, 0.95f), len = h * rng.F(0.08f, 0.2f);
            p.canvas.DrawLine(x, y, x + len * rng.F(-0.4f, 0.4f), y - len, blade);
        }
    }

    // ---- the act's map ----

    private static void Map(Painter p, int act, SeededRandom rng)
    {
        float w = p.width, h = p.height;
        // the act's land washed thinly on old paper, so the nodes and the ways over it stay clear:
        // the start at the left end, the boss at the right
        var paper = C(0xd6c49e);
        // Wipes the whole canvas, so it has to come before anything else on the map.
        p.canvas.Clear(paper);
        // Seeded by the act and not by the generator, so the paper uses none of the numbers meant
        // for the land. The last argument grows with the area: 1600 × 900 gives 1600.
        p.Grain(p.bounds, (uint)(act * 7919), Darker(paper, 0.08f).WithAlpha(90), (int)(w * h / 900));
        var ink = act switch { 2 => C(0x9a3a2a), 3 => C(0x2e3a66), _ => C(0x4a5a32) };
        switch (act)
        {
            case 2: MountainLand(p, rng, paper, ink); break;
            case 3: TownLand(p, rng, paper, ink); break;
            default: FieldLand(p, rng, paper, ink); break;
        }
        // Painted last, so the frame lies over rivers and fields that run to the edge.
        using var frame = Painter.Line(Darker(paper, 0.45f), Math.Max(2f, h * 0.008f));
        p.canvas.DrawRect(SKRect.Inflate(p.bounds, -h * 0.015f, -h * 0.015f), frame);
    }

    // a river winding across the chart, as a soft band
    private static void River(Painter p, SeededRandom rng, SKColor c, float width)
    {
        // Heights are picked anew for each bend, so the course differs with the generator's state.
        // A step of 0.12 to 0.2 of the width gives 5 to 9 bends, and the path begins and normally
        // ends outside the picture, which hides its ends.
        float w = p.width, h = p.height;
        using var river = new SKPath();
        river.MoveTo(-w * 0.02f, h * rng.F(0.15f, 0.3f));
        float x = 0;
        while (x < w)
        {
            float step = w * rng.F(0.12f, 0.2f);
            river.QuadTo(x + step * 0.5f, h * rng.F(0.1f, 0.9f), x + step, h * rng.F(0.25f, 0.75f));
            x += step;
        }
        using var band = Painter.Line(c, width);
        p.canvas.DrawPath(river, band);
        // Stroked along the same path as the band, so this thin darker line runs down the middle
        // of the water.
        using var edge = Painter.Line(Darker(c, 0.12f).WithAlpha(120), Math.Max(1f, width * 0.08f));
        p.canvas.DrawPath(river, edge);
    }

    /// <summary>The first act: rice paddies in patches, a river, copses and the village the road starts from.</summary>
    private static void FieldLand(Painter p, SeededRandom rng, SKColor paper, SKColor ink)
    {
        float w = p.width, h = p.height;
        var paddy = Mix(paper, C(0x7a9a4a), 0.22f);
        var bund = Mix(paper, ink, 0.3f).WithAlpha(140);
        using var bunds = Painter.Line(bund, Math.Max(1f, h * 0.0025f));
        for (int patch = 0; patch < 26; patch++)
        {
            // Cell sizes are taken from the height alone, so the fields keep their shape on a wide
            // map.
            float px = w * rng.F(0.05f, 0.97f), py = h * rng.F(0.05f, 0.95f), cw = h * rng.F(0.05f, 0.08f), ch = cw * rng.F(0.6f, 0.9f);
            int cols = rng.Next(2, 5), rows = rng.Next(1, 3);
            // Save and Restore keep the tilt to one patch; without them each rotation would add to
            // the one before and skew all that follows.
            p.canvas.Save();
            p.canvas.RotateDegrees(rng.F(-8f, 8f), px, py);
            for (int i = 0; i < cols; i++)
                for (int j = 0; j < rows; j++)
                {
                    // A cell fills 0.92 of its column and 0.9 of its row, which leaves strips of
                    // paper between the fields.
                    var cell = new SKRect(px + i * cw, py + j * ch, px + (i + 0.92f) * cw, py + (j + 0.9f) * ch);
                    using (var fill = Painter.Solid(j % 2 == i % 2 ? paddy : Mix(paddy, paper, 0.35f))) p.canvas.DrawRect(cell, fill);
                    p.canvas.DrawRect(cell, bunds);
                }
            p.canvas.Restore();
        }
        River(p, rng, Mix(paper, C(0x5a8aa8), 0.3f), h * 0.035f);
        // copses of trees
        var leaf = Mix(paper, C(0x3a5a2a), 0.35f);
        for (int copse = 0; copse < 14; copse++)
        {
            float cx = w * rng.F(0.1f, 0.98f), cy = h * rng.F(0.05f, 0.95f);
            for (int t = 0; t < 5; t++)
                using (var crown = Painter.Solid(leaf.WithAlpha(170)))
                    p.canvas.DrawCircle(cx + h * rng.F(-0.03f, 0.03f), cy + h * rng.F(-0.02f, 0.02f), h * rng.F(0.01f, 0.018f), crown);
        }
        // the village at the road's start: thatched houses round a well
        var wall = Mix(paper, C(0x8a6a4a), 0.3f);
        var thatch = Mix(paper, C(0x6a5a3a), 0.45f);
        // Nine houses go down the left side, one each 0.09 of the height with a small shift.
        // Drawing from the top down lets a lower house stand in front of the one above it.
        for (int i = 0; i < 9; i++)
            Farmhouse(p, w * 0.015f + h * rng.F(0.02f, 0.2f), h * (0.12f + 0.09f * i) + h * rng.F(-0.02f, 0.02f), h * rng.F(0.05f, 0.07f), wall, thatch, burning: false);
        // the boss's end: a burned farm under smoke
        using (var smoke = Painter.Solid(Mix(paper, C(0x3a3a3a), 0.18f).WithAlpha(150)))
            for (int i = 0; i < 5; i++) p.canvas.DrawCircle(w * 0.965f + h * 0.01f * i, h * (0.38f - 0.05f * i), h * (0.02f + 0.008f * i), smoke);
        // The fire is out, so the ruin is shown by its dark colours and the smoke; the burning
        // flag would add a glow and a bright door.
        Farmhouse(p, w * 0.965f, h * 0.48f, h * 0.09f, Mix(paper, C(0x4a2a1a), 0.5f), Mix(paper, C(0x2a1a12), 0.55f), burning: false);
    }

    /// <summary>The second act: the temple mountain, ridge over ridge rising to the temple at the boss's end, with maples.</summary>
    private static void MountainLand(Painter p, SeededRandom rng, SKColor paper, SKColor ink)
    {
        float w = p.width, h = p.height;
        for (int layer = 0; layer < 3; layer++)
        {
            // Each layer is lower on the map, a little stronger in colour (0.04, 0.065, 0.09) and
            // painted over the one before, so the ridges come forward.
            var fill = Mix(paper, Mix(ink, C(0x6a5a4a), 0.5f), 0.04f + layer * 0.025f);
            using var line = Painter.Line(Mix(paper, ink, 0.35f).WithAlpha(140), Math.Max(1f, h * 0.0025f));
            float x = -w * 0.02f;
            while (x < w)
            {
                // Mountains grow towards the boss's end: the factor goes from about 0.7 at the
                // left to 1 at the right.
                float size = h * rng.F(0.25f, 0.45f) * (0.7f + 0.3f * x / w);
                float baseY = h * (0.35f + layer * 0.3f) + h * rng.F(-0.05f, 0.05f);
                using var m = new SKPath();
                m.MoveTo(x, baseY + size * 0.3f);
                m.LineTo(x + size * 0.5f, baseY - size * 0.55f);
                m.LineTo(x + size * 0.62f, baseY - size * 0.45f);
                m.LineTo(x + size * 1.2f, baseY + size * 0.3f);
                m.Close();
                p.Flat(m, fill);
                p.canvas.DrawPath(m, line);
                // a ridge's shaded side
                using (var side = new SKPath())
                {
                    side.MoveTo(x + size * 0.5f, baseY - size * 0.55f); side.LineTo(x + size * 0.62f, baseY - size * 0.45f);
                    side.LineTo(x + size * 1.2f, baseY + size * 0.3f); side.LineTo(x + size * 0.7f, baseY + size * 0.3f); side.Close();
                    p.Flat(side, Darker(fill, 0.03f));
                }
                // A mountain is 1.2 sizes wide and the next starts at most 0.9 further on, so
                // neighbours overlap and the ridge has no gaps.
                x += size * rng.F(0.6f, 0.9f);
            }
        }
        // maples red on the slopes
        for (int i = 0; i < 40; i++)
            using (var leaves = Painter.Solid(Mix(paper, C(0xc8503a), 0.35f).WithAlpha(180)))
                p.canvas.DrawCircle(w * rng.F(0.03f, 0.97f), h * rng.F(0.08f, 0.95f), h * rng.F(0.008f, 0.016f), leaves);
        // the long stairs up to the temple, and the temple at the top by the boss
        using (var stairs = Painter.Line(Mix(paper, ink, 0.3f).WithAlpha(160), Math.Max(1f, h * 0.004f)))
        {
            float sx = w * 0.9f, sy = h * 0.95f;
            for (int i = 0; i < 12; i++)
            {
                p.canvas.DrawLine(sx - h * 0.015f, sy, sx + h * 0.015f, sy, stairs);
                sy -= h * 0.035f;
                // Two steps to the right and two to the left, so the stairs sway but come back
                // every four steps. The twelfth lies at 0.565 of the height, just below the hall's
                // foot at 0.5.
                sx += h * (i % 4 < 2 ? 0.006f : -0.006f);
            }
        }
        var wood = Mix(paper, C(0x8a3a2a), 0.45f);
        Hall(p, w * 0.955f, h * 0.5f, h * 0.16f, Mix(paper, C(0x9a8a7a), 0.35f), Mix(paper, C(0x3a2a2a), 0.5f));
        Pagoda(p, w * 0.975f, h * 0.3f, h * 0.07f, wood, Mix(paper, C(0x3a2a2a), 0.5f));
        Torii(p, w * 0.012f + h * 0.05f, h * 0.62f, h * 0.09f, h * 0.1f, Mix(paper, C(0xc83a2a), 0.55f));
    }

    /// <summary>The third act: the castle town, blocks of roofs between streets and canals, the castle in its moat at the boss's end.</summary>
    private static void TownLand(Painter p, SeededRandom rng, SKColor paper, SKColor ink)
    {
        float w = p.width, h = p.height;
        var roof = Mix(paper, ink, 0.06f);
        var street = Mix(paper, C(0x8a7a5a), 0.08f);
        float block = h * 0.11f, gap = h * 0.03f;
        using var tiles = Painter.Line(Mix(paper, ink, 0.35f).WithAlpha(120), Math.Max(1f, h * 0.0022f));
        // Blocks are 0.11 of the height wide and 0.088 high, with streets of 0.03 between them.
        // Columns stop starting at 0.86 of the width, which leaves the right end for the castle.
        for (float x = w * 0.06f; x < w * 0.86f; x += block + gap)
            for (float y = h * 0.04f; y < h * 0.96f; y += block * 0.8f + gap)
            {
                // Leaves an open plot now and then. Such a plot takes one number and a built one
                // takes two, so each result also shifts the blocks after it.
                if (rng.Next(7) == 0) continue;
                var r = new SKRect(x, y, x + block, y + block * 0.8f);
                using (var fill = Painter.Solid(rng.Next(3) == 0 ? Mix(roof, paper, 0.5f) : roof)) p.canvas.DrawRect(r, fill);
                // the ridge lines of the houses' roofs
                for (int i = 1; i < 3; i++) p.canvas.DrawLine(r.Left + r.Width * i / 3f, r.Top, r.Left + r.Width * i / 3f, r.Bottom, tiles);
                p.canvas.DrawLine(r.Left, r.MidY, r.Right, r.MidY, tiles);
            }
        // the main street and a canal
        using (var avenue = Painter.Solid(street)) p.canvas.DrawRect(new SKRect(0, h * 0.47f, w * 0.86f, h * 0.53f), avenue);
        River(p, rng, Mix(paper, C(0x4a6a9a), 0.25f), h * 0.022f);
        // the castle's moat, walls and keep
        float cx = w * 0.935f, cy = h * 0.5f, side = h * 0.42f;
        // The moat is a stroked outline centred on its rectangle, and the walls fill a smaller
        // rectangle inside it, so a strip of about 0.02 of the height stays between water and
        // wall.
        using (var moat = Painter.Line(Mix(paper, C(0x4a6a9a), 0.35f), h * 0.03f)) p.canvas.DrawRect(new SKRect(cx - side * 0.5f, cy - side * 0.8f, cx + side * 0.5f, cy + side * 0.8f), moat);
        using (var walls = Painter.Solid(Mix(paper, C(0x6a6a6a), 0.3f))) p.canvas.DrawRect(new SKRect(cx - side * 0.42f, cy - side * 0.72f, cx + side * 0.42f, cy + side * 0.72f), walls);
        // The keep's foot is set below the centre so that the tower, about 0.33 of the height
        // tall, fits inside the walls. Passing the paper's colour as the light makes the windows
        // look left blank.
        Castle(p, cx, cy + side * 0.3f, side * 0.7f, Mix(paper, ink, 0.45f), paper);
        // the town gate at the road's start
        Torii(p, w * 0.03f, h * 0.62f, h * 0.08f, h * 0.09f, Mix(paper, C(0x3a3a4a), 0.5f));
    }
}
