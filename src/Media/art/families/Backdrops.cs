using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// Battle and map backgrounds per act (village, temple, city): a sky, far mountains and the act's
/// buildings; a "foreground" is the near ground alone, clear above it.
/// </summary>
public static class Backdrops
{
    public static void Draw(Painter p, PictureNeed need)
    {
        int act = Bits.Act(need);
        var (sky, far, near, accent) = Act(act);
        var rng = Bits.Random(need);
        float w = p.width, h = p.height;
        bool foreground = need.leaf.Contains("foreground", StringComparison.Ordinal);
        if (foreground)
        {
            CardPictures.Hills(p, rng, h * 0.35f, Darker(near, 0.1f), 0.25f);
            // the nearest tufts almost black, so the hand reads over them
            CardPictures.Hills(p, rng, h * 0.65f, Darker(near, 0.72f), 0.15f);
            return;
        }
        using (var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Lighter(sky, 0.25f), sky, Mix(sky, far, 0.5f)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(p.bounds, paint);
        // the sun (village), a low red sun (temple) or the moon (city)
        p.RadialGlow(w * 0.72f, h * 0.22f, h * 0.28f, Lighter(accent, 0.4f).WithAlpha(200));
        using (var disc = Painter.Circle(w * 0.72f, h * 0.22f, h * 0.07f)) p.Flat(disc, Lighter(accent, 0.55f));
        // far mountains
        using (var m = new SKPath())
        {
            m.MoveTo(0, h * 0.62f);
            float x = 0;
            while (x < w)
            {
                float step = w * rng.F(0.08f, 0.16f);
                m.LineTo(x + step / 2, h * rng.F(0.3f, 0.5f));
                x += step;
                m.LineTo(x, h * rng.F(0.55f, 0.62f));
            }
            m.LineTo(w, h); m.LineTo(0, h); m.Close();
            p.Flat(m, Mix(far, sky, 0.35f));
        }
        CardPictures.Hills(p, rng, h * 0.7f, far, 0.06f);
        // the act's buildings on the middle ground
        float ground = h * 0.74f;
        int count = act == 3 ? 7 : act == 2 ? 3 : 4;
        for (int i = 0; i < count; i++)
        {
            float bx = w * (0.08f + 0.84f * i / Math.Max(1, count - 1)) + w * rng.F(-0.03f, 0.03f);
            float bw = w * rng.F(0.05f, 0.08f);
            switch (act)
            {
                case 2: Pagoda(p, bx, ground, bw, Darker(far, 0.35f), accent); break;
                case 3: CityHouse(p, bx, ground, bw * 1.2f, rng, near, accent); break;
                default: Farmhouse(p, bx, ground, bw, Darker(far, 0.3f)); break;
            }
        }
        using (var floor = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, ground), new SKPoint(0, h), [near, Darker(near, 0.5f)], null, SKShaderTileMode.Clamp),
        })
            p.canvas.DrawRect(new SKRect(0, ground, w, h), floor);
    }

    private static void Farmhouse(Painter p, float x, float ground, float w, SKColor c)
    {
        using var roof = new SKPath();
        roof.MoveTo(x - w * 0.7f, ground - w * 0.6f); roof.LineTo(x, ground - w * 1.2f); roof.LineTo(x + w * 0.7f, ground - w * 0.6f); roof.Close();
        p.Flat(roof, Darker(c, 0.2f));
        p.canvas.DrawRect(new SKRect(x - w * 0.5f, ground - w * 0.6f, x + w * 0.5f, ground), Painter.Solid(c));
    }

    private static void Pagoda(Painter p, float x, float ground, float w, SKColor c, SKColor accent)
    {
        float y = ground;
        for (int tier = 0; tier < 3; tier++)
        {
            float tw = w * (1f - tier * 0.22f), th = w * 0.45f;
            p.canvas.DrawRect(new SKRect(x - tw * 0.4f, y - th, x + tw * 0.4f, y), Painter.Solid(c));
            using var roof = new SKPath();
            roof.MoveTo(x - tw * 0.8f, y - th); roof.QuadTo(x, y - th * 1.7f, x + tw * 0.8f, y - th); roof.Close();
            p.Flat(roof, Darker(accent, 0.45f));
            y -= th * 1.15f;
        }
    }

    private static void CityHouse(Painter p, float x, float ground, float w, SeededRandom rng, SKColor c, SKColor accent)
    {
        float hh = w * rng.F(0.8f, 1.6f);
        p.canvas.DrawRect(new SKRect(x - w / 2, ground - hh, x + w / 2, ground), Painter.Solid(Lighter(c, 0.08f)));
        using var roof = new SKPath();
        roof.MoveTo(x - w * 0.65f, ground - hh); roof.LineTo(x, ground - hh - w * 0.35f); roof.LineTo(x + w * 0.65f, ground - hh); roof.Close();
        p.Flat(roof, Darker(c, 0.3f));
        // lit windows and a lantern
        using var lit = Painter.Solid(accent.WithAlpha(200));
        p.canvas.DrawRect(new SKRect(x - w * 0.25f, ground - hh * 0.7f, x - w * 0.05f, ground - hh * 0.5f), lit);
        p.canvas.DrawRect(new SKRect(x + w * 0.08f, ground - hh * 0.7f, x + w * 0.28f, ground - hh * 0.5f), lit);
        p.RadialGlow(x + w * 0.45f, ground - hh * 0.3f, w * 0.2f, C(0xff6040).WithAlpha(200));
    }
}
