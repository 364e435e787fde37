/*
 * Lays the requested shapes out in a twelve-column grid on an in-memory surface, each captioned
 * beneath, then encodes the surface as one PNG; a name that yields no path keeps its cell, with
 * the caption in red.
 */
using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.MediaReview;

/// <summary>A page of named silhouettes, labelled, for choosing a motif by eye: "MediaReview sil &lt;file.png&gt; name…".</summary>
internal static class SilhouettePage
{
    private const int Cell = 96, Label = 16, Columns = 12, Margin = 8;

    public static int Write(string file, IReadOnlyList<string> names)
    {
        // Rounds up so a part-filled last row still counts: 13 names give (13 + 11) / 12 = 2 rows.
        int rows = (names.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Margin * 2 + Columns * Cell, Margin * 2 + Math.Max(1, rows) * (Cell + Label)));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x3a, 0x36, 0x40));
        using var font = new SKFont(SKTypeface.Default, 10);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var fill = Painter.Solid(new SKColor(0xee, 0xe2, 0xc6));
        using var missing = new SKPaint { Color = new SKColor(0xff, 0x60, 0x60), IsAntialias = true };
        for (int i = 0; i < names.Count; i++)
        {
            // Integer division picks the row and the remainder the column: i = 13 lands at x = 8 +
            // 96 = 104, y = 8 + 112 = 120.
            float x = Margin + i % Columns * Cell, y = Margin + i / Columns * (Cell + Label);
            using var path = Silhouettes.Path(names[i], new SKRect(x + 6, y + 6, x + Cell - 6, y + Cell - 6));
            if (path != null) canvas.DrawPath(path, fill);
            // Captions over 17 characters become 16 plus the ellipsis, so none exceeds 17.
            string label = names[i].Length > 17 ? names[i][..16] + "…" : names[i];
            canvas.DrawText(label, x + 2, y + Cell + 11, font, path != null ? ink : missing);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.GetFullPath(file), data.ToArray());
        return 0;
    }
}
