using System.Diagnostics;
using System.Globalization;
using System.Text;
using Common;
using Present;
using Quillhaven.Engine;
using Quillhaven.Media.Art;
using Quillhaven.Scriptables;
using SkiaSharp;

namespace Quillhaven.MediaReview;

/// <summary>
/// Draws every picture of the census and lays them out, one page per family, each cell labelled
/// with its file name; a cell drawn by the fallback has a red frame, a record whose English name
/// gave no motif of its own an orange corner.
/// </summary>
internal static class ContactSheets
{
    private const int Cell = 112, Label = 26, Columns = 16, Margin = 12, Title = 44;

    public static int Write(string folder)
    {
        _ = new HeadlessHost();
        LocalizationManager.loadLocalizationAsset(LocalizationTableReader.readFolder(Path.Combine(AssetPaths.root, "scriptabledata", "localization")));
        LocalizationManager.changeLanguage(Language.English);
        GameScenes.register();
        var watch = Stopwatch.StartNew();
        var needs = PictureCensus.All(withRecords: true).Values.OrderBy(n => n.path, StringComparer.Ordinal).ToList();
        var drawn = new byte[needs.Count][];
        Parallel.For(0, needs.Count, i => drawn[i] = PictureBaker.Draw(needs[i]));
        Console.WriteLine($"{needs.Count} pictures drawn in {watch.Elapsed.TotalSeconds:F2} s");

        var index = new StringBuilder("path\tsize\tsource\tfamily\tname\tmotif\n");
        using var face = SKTypeface.Default;
        using var font = new SKFont(face, 11);
        using var titleFont = new SKFont(face, 24);
        foreach (var family in needs.Select((n, i) => (n, i)).GroupBy(p => ArtRecipes.For(p.n).family).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            var cells = family.ToList();
            int rows = (cells.Count + Columns - 1) / Columns;
            int width = Margin * 2 + Columns * Cell, height = Title + Margin + rows * (Cell + Label);
            using var surface = SKSurface.Create(new SKImageInfo(width, height));
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0x3a, 0x36, 0x40));
            using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText($"{family.Key} — {cells.Count} pictures", Margin, 30, titleFont, ink);
            for (int c = 0; c < cells.Count; c++)
            {
                var (need, i) = cells[c];
                float x = Margin + c % Columns * Cell, y = Title + c / Columns * (Cell + Label);
                var box = new SKRect(x + 4, y + 4, x + Cell - 4, y + Cell - 4);
                // a checkerboard shows what is see-through
                using (var check = new SKPaint { Color = new SKColor(0x55, 0x50, 0x5a) }) canvas.DrawRect(box, check);
                using (var bitmap = SKBitmap.Decode(drawn[i]))
                {
                    float scale = Math.Min(box.Width / bitmap.Width, box.Height / bitmap.Height);
                    float w = bitmap.Width * scale, h = bitmap.Height * scale;
                    canvas.DrawBitmap(bitmap, new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2));
                }
                bool fallback = family.Key == ArtRecipes.Fallback.family;
                bool unmatched = need.source == NeedSource.Record && need.hint("name").Length > 0 && !Glyphs.Matches(need.hint("name"));
                if (fallback) using (var red = Painter.Line(new SKColor(0xff, 0x40, 0x40), 3)) canvas.DrawRect(box, red);
                if (unmatched)
                    using (var corner = new SKPath())
                    {
                        corner.MoveTo(box.Right - 16, box.Top); corner.LineTo(box.Right, box.Top); corner.LineTo(box.Right, box.Top + 16); corner.Close();
                        using var orange = Painter.Solid(new SKColor(0xff, 0x9a, 0x20));
                        canvas.DrawPath(corner, orange);
                    }
                string label = need.leaf.Length > 20 ? need.leaf[..9] + "…" + need.leaf[^10..] : need.leaf;
                canvas.DrawText(label, x + 4, y + Cell + 9, font, ink);
                if (need.hint("name") is { Length: > 0 } name)
                    using (var grey = new SKPaint { Color = new SKColor(0xc8, 0xc0, 0xb0), IsAntialias = true })
                        canvas.DrawText(name.Length > 20 ? name[..19] + "…" : name, x + 4, y + Cell + 21, font, grey);
                index.Append(CultureInfo.InvariantCulture, $"{need.path}\t{need.width}x{need.height}\t{need.source}\t{family.Key}\t{need.hint("name")}\t{(unmatched ? "none" : "")}\n");
            }
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(folder, family.Key + ".png"), data.ToArray());
        }
        File.WriteAllText(Path.Combine(folder, "index.tsv"), index.ToString());
        Console.WriteLine($"written to {folder} (one page a family, index.tsv)");
        return 0;
    }
}
