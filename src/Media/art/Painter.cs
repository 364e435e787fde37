using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The drawing kit every recipe shares: a canvas of the picture's size with shaded fills (lit
/// from the style sheet's one light), ink outlines of the size class, plates, glows and glyphs.
/// </summary>
public sealed class Painter : IDisposable
{
    private readonly SKSurface _surface;

    public Painter(int width, int height)
    {
        this.width = width;
        this.height = height;
        _surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no drawing surface of {width}x{height}");
        canvas.Clear(SKColors.Transparent);
    }

    public int width { get; }
    public int height { get; }
    public SKCanvas canvas => _surface.Canvas;
    public SKRect bounds => new(0, 0, width, height);
    public float stroke => Stroke(Math.Min(width, height));

    /// <summary>
    /// A framed part's border in pixels (left, bottom, right, top), set by the recipe that draws
    /// its rim: the corners within it are drawn unstretched, the edges along themselves. Null for
    /// a picture that is stretched whole.
    /// </summary>
    public (int left, int bottom, int right, int top)? slice { get; private set; }

    /// <summary>Marks the picture as framed, its rim and corner work within these insets; each pair leaves a middle of two pixels at least.</summary>
    public void Slice(float left, float top, float right, float bottom)
    {
        static (int, int) pair(float a, float b, int size)
        {
            int x = Math.Max(0, (int)MathF.Ceiling(a)), y = Math.Max(0, (int)MathF.Ceiling(b));
            int room = Math.Max(0, size - 2);
            if (x + y > room) { x = x * room / (x + y); y = Math.Min(y, room - x); }
            return (x, y);
        }
        var (l, r) = pair(left, right, width);
        var (t, b) = pair(top, bottom, height);
        slice = l + r + t + b > 0 ? (l, b, r, t) : null;
    }

    public byte[] Png()
    {
        using var image = _surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public SKBitmap Bitmap()
    {
        using var image = _surface.Snapshot();
        return SKBitmap.FromImage(image);
    }

    public void Dispose() => _surface.Dispose();

    // ---- paints ----

    public static SKPaint Solid(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Line(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A fill lit from the upper left: lighter there, darker low right.</summary>
    public static SKPaint Lit(SKRect r, SKColor c, float strength = 0.35f)
    {
        var from = new SKPoint(r.MidX + Light.X * r.Width / 2, r.MidY + Light.Y * r.Height / 2);
        var to = new SKPoint(r.MidX - Light.X * r.Width / 2, r.MidY - Light.Y * r.Height / 2);
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(from, to, [Lighter(c, strength), c, Darker(c, strength)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
    }

    /// <summary>A round fill lit from the upper left, for balls, gems and bodies.</summary>
    public static SKPaint Round(SKRect r, SKColor c, float strength = 0.45f)
    {
        var centre = new SKPoint(r.MidX + Light.X * r.Width * 0.25f, r.MidY + Light.Y * r.Height * 0.25f);
        return new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, Math.Max(r.Width, r.Height) * 0.75f,
                [Lighter(c, strength), c, Darker(c, strength)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
    }

    // ---- shapes ----

    /// <summary>A path filled lit and outlined in ink.</summary>
    public void Shape(SKPath path, SKColor c, float? outline = null, bool round = false, SKColor? ink = null)
    {
        var r = path.Bounds;
        using (var fill = round ? Round(r, c) : Lit(r, c)) canvas.DrawPath(path, fill);
        float w = outline ?? stroke;
        if (w > 0) using (var line = Line(ink ?? Ink, w)) canvas.DrawPath(path, line);
    }

    public void Flat(SKPath path, SKColor c)
    {
        using var p = Solid(c);
        canvas.DrawPath(path, p);
    }

    public void Outline(SKPath path, SKColor c, float w)
    {
        using var p = Line(c, w);
        canvas.DrawPath(path, p);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        var p = new SKPath();
        p.AddCircle(x, y, radius);
        return p;
    }

    public static SKPath Diamond(SKRect r)
    {
        var p = new SKPath();
        p.MoveTo(r.MidX, r.Top); p.LineTo(r.Right, r.MidY); p.LineTo(r.MidX, r.Bottom); p.LineTo(r.Left, r.MidY); p.Close();
        return p;
    }

    public static SKPath Polygon(float cx, float cy, float radius, int sides, float turn = 0f)
    {
        var p = new SKPath();
        for (int i = 0; i < sides; i++)
        {
            double a = turn + i * Math.PI * 2 / sides - Math.PI / 2;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * radius, cy + (float)Math.Sin(a) * radius);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A plate: a rounded panel lit from above with a lighter inner rim and an ink edge.</summary>
    public void Plate(SKRect r, SKColor c, float radius, SKColor? rim = null, float? outline = null)
    {
        using var path = RoundRect(r, radius);
        Shape(path, c, outline);
        float w = outline ?? stroke;
        var inner = SKRect.Inflate(r, -w * 1.6f, -w * 1.6f);
        if (inner.Width > 2 && inner.Height > 2)
            using (var line = Line((rim ?? Lighter(c, 0.45f)).WithAlpha(150), Math.Max(1f, w * 0.5f)))
                canvas.DrawRoundRect(inner, Math.Max(0, radius - w), Math.Max(0, radius - w), line);
    }

    /// <summary>A soft glow of one ink, opaque in the middle and gone at the edge.</summary>
    public void Glow(SKRect r, SKColor c, float margin)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = c,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, margin / 2.2f)),
        };
        var inner = SKRect.Inflate(r, -margin, -margin);
        canvas.DrawRoundRect(inner, margin * 0.6f, margin * 0.6f, paint);
    }

    public void RadialGlow(float cx, float cy, float radius, SKColor c)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, [c, c.WithAlpha((byte)(c.Alpha * 0.45f)), c.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(cx, cy, radius, paint);
    }

    /// <summary>A glyph of the motif table (or a silhouette of the set) fitted into a box, lit and outlined.</summary>
    public void Glyph(string name, SKRect box, SKColor c, float? outline = null, bool flat = false)
    {
        using var path = Glyphs.Path(name, box);
        if (flat) Flat(path, c);
        else if (Glyphs.SilhouetteOf(name) != null) Inked(path, c, outline ?? stroke * 0.8f, shadow: false);
        else Shape(path, c, outline ?? stroke * 0.8f);
    }

    /// <summary>
    /// A silhouette drawn the game's way: a soft shadow cast low right, the fill lit from the upper
    /// left, a light rim inside its upper-left edges and an ink outline.
    /// </summary>
    public void Silhouette(string name, SKRect box, SKColor c, float? outline = null, bool shadow = true, bool mirror = false, SKColor? ink = null)
    {
        using var path = (Glyphs.SilhouetteOf(name) is { } s ? Silhouettes.Path(s, box, mirror) : null) ?? Glyphs.Path(name, box);
        Inked(path, c, outline ?? stroke * 0.8f, shadow, ink);
    }

    /// <summary>A silhouette (or glyph) scaled to fill the box as far as its shape allows, standing on the box's bottom, centred.</summary>
    public static SKPath Fitted(string name, SKRect box, bool mirror = false)
    {
        var grid = new SKRect(0, 0, Silhouettes.Grid, Silhouettes.Grid);
        var path = (Glyphs.SilhouetteOf(name) is { } s ? Silhouettes.Path(s, grid, mirror) : null) ?? Glyphs.Path(name, grid);
        var r = path.Bounds;
        if (r.Width <= 0 || r.Height <= 0) return path;
        float k = Math.Min(box.Width / r.Width, box.Height / r.Height);
        path.Transform(SKMatrix.CreateTranslation(-r.MidX, -r.Bottom).PostConcat(SKMatrix.CreateScale(k, k)).PostConcat(SKMatrix.CreateTranslation(box.MidX, box.Bottom)));
        return path;
    }

    /// <summary>A silhouette's path inked: shadow, lit fill, inner rim light and outline.</summary>
    public void Inked(SKPath path, SKColor c, float outline, bool shadow = true, SKColor? ink = null)
    {
        var r = path.Bounds;
        float side = Math.Max(1f, Math.Min(r.Width, r.Height));
        if (shadow)
        {
            using var cast = new SKPaint
            {
                IsAntialias = true, Color = SKColors.Black.WithAlpha(110),
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.6f, side * 0.02f)),
            };
            canvas.Save();
            canvas.Translate(-Light.X * side * 0.035f, -Light.Y * side * 0.035f);
            canvas.DrawPath(path, cast);
            canvas.Restore();
        }
        if (outline > 0) using (var line = Line(ink ?? Ink, outline * 1.6f)) canvas.DrawPath(path, line);
        using (var fill = Lit(r, c, 0.42f)) canvas.DrawPath(path, fill);
        // the light catches the upper-left edges: the outline's own shape, moved down right, cut away
        float rim = Math.Max(0.8f, outline * 0.7f);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using (var light = Line(Lighter(c, 0.55f).WithAlpha(170), rim * 2f))
        {
            canvas.Translate(-Light.X * rim, -Light.Y * rim);
            canvas.DrawPath(path, light);
        }
        canvas.Restore();
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using (var under = Line(Darker(c, 0.5f).WithAlpha(140), rim * 2f))
        {
            canvas.Translate(Light.X * rim, Light.Y * rim);
            canvas.DrawPath(path, under);
        }
        canvas.Restore();
    }

    /// <summary>Speckled paper grain over a region, seeded so two bakes give the same pixels.</summary>
    public void Grain(SKRect r, uint seed, SKColor c, int count)
    {
        var rng = new SeededRandom((int)(seed & 0x7fffffff));
        using var p = Solid(c);
        for (int i = 0; i < count; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            canvas.DrawCircle(x, y, 0.4f + (float)rng.NextDouble() * Math.Max(0.6f, r.Width / 200f), p);
        }
    }
}
