using SkiaSharp;
using static Quillhaven.Media.Art.ArtStyle;

namespace Quillhaven.Media.Art;

/// <summary>
/// The sprite digits: brush numerals in the set's ink over a dark outline, one glyph a picture
/// ("num_0" to "num_9", then "/" and "X" in the text sets, "-" in the slot sets).
/// </summary>
public static class Digits
{
    // strokes in a 28 × 40 box
    private static readonly Dictionary<char, string> s_strokes = new()
    {
        ['0'] = "M14 6 C5 6 5 34 14 34 C23 34 23 6 14 6 Z",
        ['1'] = "M9 11 L15 6 L15 34 M9 34 L21 34",
        ['2'] = "M7 12 C8 4 21 4 21 12 C21 20 7 26 7 34 L21 34",
        ['3'] = "M7 9 C10 4 21 5 20 12 C19 18 12 19 12 19 C12 19 21 19 21 27 C21 36 9 36 6 31",
        ['4'] = "M18 34 L18 6 L6 25 L22 25",
        ['5'] = "M20 6 L9 6 L8 18 C14 15 21 17 21 26 C21 35 10 36 6 31",
        ['6'] = "M19 7 C11 5 7 13 7 24 C7 36 21 36 21 26 C21 17 9 17 7 24",
        ['7'] = "M6 6 L21 6 L12 34",
        ['8'] = "M14 19 C6 18 7 6 14 6 C21 6 22 18 14 19 C5 20 6 34 14 34 C22 34 23 20 14 19 Z",
        ['9'] = "M21 16 C19 23 7 23 7 14 C7 5 21 4 21 16 C21 27 17 34 9 33",
        ['/'] = "M20 6 L8 34",
        ['X'] = "M7 8 L21 32 M21 8 L7 32",
        ['-'] = "M7 20 L21 20",
    };

    public static void Draw(Painter p, PictureNeed need)
    {
        var parts = need.path.Split('/');
        string set = parts[^2];
        bool slot = need.path.Contains("/Slots/", StringComparison.Ordinal);
        int glyph = Bits.Number(need);
        char c = glyph switch { 10 => slot ? '-' : '/', 11 => 'X', _ => (char)('0' + Math.Clamp(glyph, 0, 9)) };
        var ink = set switch
        {
            "red" => C(0xf0483a),
            "green" => C(0x6ee05a),
            "blue" => C(0x5fa0ff),
            _ => C(0xfff6e0),
        };
        using var path = SKPath.ParseSvgPathData(s_strokes[c]);
        path.Transform(SKMatrix.CreateScale(p.width / 28f, p.height / 40f));
        float k = p.width / 28f;
        // the slot sets count a buff's stack over its small icon, on any ground: a heavier outline keeps them apart from it
        using (var outline = Painter.Line(C(0x1a1210), (slot ? 10f : 7.5f) * k)) p.canvas.DrawPath(path, outline);
        using var fill = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4f * k, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6 * k), new SKPoint(0, 34 * k), [Lighter(ink, 0.35f), ink, Darker(ink, 0.2f)], [0, 0.5f, 1], SKShaderTileMode.Clamp),
        };
        p.canvas.DrawPath(path, fill);
    }
}
