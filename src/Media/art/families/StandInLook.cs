using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The fallback: a picture no family claims keeps the shape and inks of the screen's stand-in
/// (panel, disc, diamond or glow, read from four of its pixels) drawn in the kit's style.
/// </summary>
public static class StandInLook
{
    public enum Shape { Panel, Disc, Diamond, Glow, Solid }

    public static Shape ShapeOf(PictureNeed need)
    {
        var corner = Hex(need.hint("corner"), SKColors.Transparent);
        var edge = Hex(need.hint("edge"), SKColors.Transparent);
        var quarter = Hex(need.hint("quarter"), SKColors.Transparent);
        var ink = Hex(need.hint("ink"), SKColors.Gray);
        if (corner.Alpha > 128) return corner == ink && edge == ink ? Shape.Solid : Shape.Panel;
        if (edge.Alpha < 100) return Shape.Glow;
        return quarter.Alpha > 128 ? Shape.Disc : Shape.Diamond;
    }

    public static void Draw(Painter p, PictureNeed need)
    {
        var ink = Hex(need.hint("ink"), C(0x6a5a48));
        var edge = Hex(need.hint("edge"), Gold);
        var r = p.bounds;
        float s = p.stroke;
        switch (ShapeOf(need))
        {
            case Shape.Solid:
                using (var paint = new SKPaint
                {
                    Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, r.Height),
                        [Lighter(ink, 0.12f).WithAlpha(ink.Alpha), ink, Darker(ink, 0.18f).WithAlpha(ink.Alpha)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
                })
                    p.canvas.DrawRect(r, paint);
                break;
            case Shape.Panel:
                var inset = SKRect.Inflate(r, -s / 2, -s / 2);
                float radius = Math.Min(r.Width, r.Height) * 0.14f;
                p.Plate(inset, ink, radius, Lighter(edge, 0.2f), s);
                using (var line = Painter.Line(edge, s * 0.9f))
                    p.canvas.DrawRoundRect(inset, radius, radius, line);
                if (Math.Min(r.Width, r.Height) >= 40)
                    p.Grain(SKRect.Inflate(inset, -s * 2, -s * 2), need.seed, Lighter(ink, 0.15f).WithAlpha(40), (int)(r.Width * r.Height / 300));
                break;
            case Shape.Disc:
                using (var disc = Painter.Circle(r.MidX, r.MidY, Math.Min(r.Width, r.Height) / 2 - s))
                    p.Shape(disc, ink, s, round: true, ink: Darker(edge, 0.2f));
                using (var line = Painter.Line(Lighter(edge, 0.3f).WithAlpha(160), s * 0.5f))
                    p.canvas.DrawCircle(r.MidX, r.MidY, Math.Min(r.Width, r.Height) / 2 - s * 2.4f, line);
                break;
            case Shape.Diamond:
                using (var d = Painter.Diamond(SKRect.Inflate(r, -s, -s)))
                    p.Shape(d, ink, s, round: true);
                break;
            case Shape.Glow:
                float margin = Math.Min(r.Width, r.Height) * 0.22f;
                p.Glow(r, ink, margin);
                break;
        }
    }
}
