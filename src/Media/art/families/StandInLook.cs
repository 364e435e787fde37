/*
 * Sorts a picture into a shape by comparing the colours and alphas its need carries as hints, then
 * paints that shape sized to the painter's bounds. Draw calls ShapeOf for the choice and reads the
 * hints again for its inks. The two use different fallback colours: an edge that falls back is
 * transparent when sorting but gold when painted. No state is kept between calls.
 */
using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The fallback: a picture no family claims keeps the shape and inks of the screen's stand-in
/// (panel, disc, diamond or glow, read from four of its pixels) drawn in the kit's style.
/// </summary>
public static class StandInLook
{
    public enum Shape { Panel, Disc, Diamond, Glow, Solid, Ring, Vignette }

    /// <summary>
    /// The tests run in order and each relies on the ones before: past the first, the ink is known
    /// to be visible, and past the second, the corner is not opaque. Changing a threshold or the
    /// order moves pictures to another shape.
    /// </summary>
    public static Shape ShapeOf(PictureNeed need)
    {
        var corner = Hex(need.hint("corner"), SKColors.Transparent);
        var edge = Hex(need.hint("edge"), SKColors.Transparent);
        var quarter = Hex(need.hint("quarter"), SKColors.Transparent);
        var ink = Hex(need.hint("ink"), SKColors.Gray);
        // A nearly clear middle leaves only two hollow shapes, told apart by whether the shade
        // reaches the corner.
        if (ink.Alpha < 40) return corner.Alpha > 30 ? Shape.Vignette : Shape.Ring;
        // The equality test also catches translucent flat fields: three equal colours at alpha 90
        // fail the corner test but still give Solid.
        if (corner.Alpha > 128 || (corner == ink && edge == ink)) return corner == ink && edge == ink ? Shape.Solid : Shape.Panel;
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
                // a flat field (a door, a veil, a backdrop tint): the screens count on its ink
                using (var paint = Painter.Solid(ink)) p.canvas.DrawRect(r, paint);
                break;
            case Shape.Vignette:
            {
                // a shade along the edges only, the middle left clear
                var rim = Hex(need.hint("corner"), SKColors.Black);
                float shade = Math.Max(2f, Math.Min(r.Width, r.Height) * 0.09f);
                using var blur = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = shade, Color = rim,
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shade * 0.35f),
                };
                // The stroke is centred on a rectangle barely inset, so part of it falls outside
                // the bounds. At 100 by 100 the shade is 9 wide and reaches 5.4 inward before the
                // blur.
                p.canvas.DrawRect(SKRect.Inflate(r, -shade * 0.1f, -shade * 0.1f), blur);
                break;
            }
            case Shape.Ring:
            {
                var quarter = Hex(need.hint("quarter"), SKColors.Transparent);
                // The more opaque sample supplies the ink, since the band may have been caught by
                // either one; a tie goes to the edge.
                var ringInk = edge.Alpha >= quarter.Alpha ? edge : quarter;
                float half = Math.Min(r.Width, r.Height) / 2;
                using var glow = new SKPaint
                {
                    IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = half * 0.16f, Color = ringInk,
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, half * 0.05f),
                };
                p.canvas.DrawCircle(r.MidX, r.MidY, half * 0.82f, glow);
                using var core = Painter.Line(Lighter(ringInk, 0.4f).WithAlpha(ringInk.Alpha), half * 0.05f);
                p.canvas.DrawCircle(r.MidX, r.MidY, half * 0.82f, core);
                break;
            }
            case Shape.Panel:
                // the screens lay their text and checks over these: keep the stand-in's inks, add
                // only a soft light, rounded corners and a fine inner rim
                float border = int.TryParse(need.hint("border"), out int b) ? b : Math.Max(1f, Math.Min(r.Width, r.Height) / 25f);
                // The radius follows the border but stays within 12% of the shorter side. A 100 by
                // 50 panel without a border hint gets border 2 and radius 3.
                float radius = Math.Min(Math.Min(r.Width, r.Height) * 0.12f, Math.Max(1.5f, border * 1.5f));
                using (var fill = new SKPaint
                {
                    IsAntialias = true,
                    Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, r.Height),
                        [Lighter(ink, 0.05f).WithAlpha(ink.Alpha), ink, Darker(ink, 0.05f).WithAlpha(ink.Alpha)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
                })
                    p.canvas.DrawRoundRect(r, radius, radius, fill);
                // A border hint of 0 turns the line off. The width is doubled because half the
                // stroke lies outside the bounds.
                if (border > 0)
                    using (var line = Painter.Line(edge, border * 2))
                        p.canvas.DrawRoundRect(r, radius, radius, line);
                if (Math.Min(r.Width, r.Height) >= 48 && border >= 2)
                    using (var rim = Painter.Line(Lighter(edge, 0.35f).WithAlpha(110), Math.Max(1f, border * 0.5f)))
                        p.canvas.DrawRoundRect(SKRect.Inflate(r, -border * 2.2f, -border * 2.2f), radius * 0.6f, radius * 0.6f, rim);
                break;
            case Shape.Disc:
                // The radius is cut by one stroke to leave room for the outline.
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
