using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quillhaven.Engine;
using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.MediaReview;

/// <summary>
/// Draws every picture of the census and lays them out on contact sheets: one a family a player
/// tells apart (creatures, heroes, the cards of each career, intents, buffs, artifacts, talents,
/// map tokens), and in families/ one a recipe family. Each cell is labelled with its file name and
/// record name; a cell drawn by the fallback has a red frame, a name the motif table has no row for (drawn by the word
/// match) an orange corner.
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
        var cells = needs.Select((n, i) => (n, i)).ToList();
        foreach (var (need, _) in cells)
            index.Append(CultureInfo.InvariantCulture, $"{need.path}\t{need.width}x{need.height}\t{need.source}\t{ArtRecipes.For(need).family}\t{need.hint("name")}\t{(Unmatched(need) ? "none" : MotifTable.RowOf(need)?.text ?? need.hint(Motifs.MainHint))}\n");
        // the review's pages: one a family a player tells apart, the cards one a career
        var families = Path.Combine(folder, "families");
        Directory.CreateDirectory(families);
        foreach (var (sheet, members) in ReviewSheets(cells))
            Sheet(Path.Combine(folder, sheet + ".png"), sheet, members, drawn, members.Any(m => IsFigure(m.need)) ? 2 : 1);
        // and every recipe family's page, for the rest
        foreach (var family in cells.GroupBy(p => ArtRecipes.For(p.n).family).OrderBy(g => g.Key, StringComparer.Ordinal))
            Sheet(Path.Combine(families, family.Key + ".png"), family.Key, family.Select(c => (c.n, c.i)).ToList(), drawn, 1);
        File.WriteAllText(Path.Combine(folder, "index.tsv"), index.ToString());
        // a card new to the motif table is drawn by its type and career until it has a row
        var fallback = needs.Where(n => MotifTable.FamilyOf(n) == "card" && MotifTable.NameOf(n).Length > 0 && MotifTable.Find("card", MotifTable.NameOf(n)) == null)
            .Select(MotifTable.NameOf).Distinct().ToList();
        if (fallback.Count > 0)
            Console.WriteLine($"{fallback.Count} card names drawn by type and career, without a row of motifs.tsv: {string.Join(", ", fallback)}");
        Console.WriteLine($"written to {folder} (creatures, heroes, cards per career, intents, buffs, artifacts, talents and map tokens; families/ one page a recipe family; index.tsv)");
        return 0;
    }

    /// <summary>Only the named pictures of the census, on one labelled page (before and after pages of a change).</summary>
    public static int WritePicked(string file, IReadOnlyList<string> paths, int shownAt = 0)
    {
        _ = new HeadlessHost();
        LocalizationManager.loadLocalizationAsset(LocalizationTableReader.readFolder(Path.Combine(AssetPaths.root, "scriptabledata", "localization")));
        LocalizationManager.changeLanguage(Language.English);
        GameScenes.register();
        var census = PictureCensus.All(withRecords: true);
        // a path, or "family:name" for every picture of that name in that family of the motif table (an upgrade's too)
        var needs = paths.SelectMany(p => census.TryGetValue(p, out var n) ? [n]
            : p.Split(':', 2) is [var family, var name] ? census.Values.Where(c => MotifTable.FamilyOf(c) == family && MotifTable.NameOf(c) == name).OrderBy(c => c.path, StringComparer.Ordinal)
            : Enumerable.Empty<PictureNeed>()).DistinctBy(n => n.path).ToList();
        var drawn = needs.Select(n => shownAt > 0 ? Shrunk(PictureBaker.Draw(n), shownAt) : PictureBaker.Draw(n)).ToArray();
        Sheet(Path.GetFullPath(file), Path.GetFileNameWithoutExtension(file), needs.Select((n, i) => (n, i)).ToList(), drawn, needs.Any(IsFigure) ? 2 : 1);
        Console.WriteLine($"{needs.Count} of {paths.Count} pictures written to {file}");
        return needs.Count >= paths.Count ? 0 : 1;
    }

    // a picture as the screen shows it small (the page then enlarges those pixels)
    private static byte[] Shrunk(byte[] png, int side)
    {
        using var source = SKBitmap.Decode(png);
        float k = side / (float)Math.Max(source.Width, source.Height);
        using var small = source.Resize(new SKImageInfo(Math.Max(1, (int)(source.Width * k)), Math.Max(1, (int)(source.Height * k))), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        using var image = SKImage.FromBitmap(small);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static bool IsFigure(PictureNeed n) => System.Text.RegularExpressions.Regex.IsMatch(n.path, @"^Pic/Battle/Creature/(monster_(token_)?\d+|hero_\w+)$");

    // a name drawn without a row of the motif table (the word match stood in)
    private static bool Unmatched(PictureNeed need) => MotifTable.FamilyOf(need) != null && MotifTable.NameOf(need).Length > 0 && MotifTable.RowOf(need) == null;

    /// <summary>The pages a person reviews: which pictures belong on each, in path order.</summary>
    private static IEnumerable<(string sheet, List<(PictureNeed need, int i)> members)> ReviewSheets(List<(PictureNeed n, int i)> cells)
    {
        List<(PictureNeed, int)> where(Func<PictureNeed, string, bool> test) =>
            cells.Where(c => test(c.n, ArtRecipes.For(c.n).family)).Select(c => (c.n, c.i)).ToList();
        yield return ("creatures", where((n, f) => f == "monster" && IsFigure(n)));
        yield return ("heroes", where((n, f) => f is "hero" or "hero-portrait" || n.path.StartsWith("Pic/UI/GrowUp/hero_", StringComparison.Ordinal)));
        foreach (var group in cells.Where(c => ArtRecipes.For(c.n).family == "card-picture")
                     .GroupBy(c => CareerOf(c.n)).OrderBy(g => g.Key, StringComparer.Ordinal))
            yield return ("cards-" + group.Key, group.Select(c => (c.n, c.i)).ToList());
        yield return ("intents", where((n, f) => f == "intent-icon"));
        yield return ("buffs", where((n, f) => f == "buff-icon"));
        yield return ("artifacts", where((n, f) => f is "record-icon" or "ninpoucho" or "moon-phase" && n.path.Contains("rtifact", StringComparison.Ordinal)));
        yield return ("talents", where((n, f) => f == "talent-icon"));
        yield return ("map-tokens", where((n, f) => f is "entry-icon" or "difficulty-icon" or "title-logo"));
    }

    // the card's career folder ("samurii", "monk", …; "curse", "item" and the rest for the shared cards)
    private static string CareerOf(PictureNeed n)
    {
        var parts = n.path.Split('/');
        return parts.Length > 4 ? parts[3] : "common";
    }

    private static void Sheet(string file, string title, List<(PictureNeed need, int i)> cells, byte[][] drawn, int zoom)
    {
        int cell = Cell * zoom, columns = Math.Max(1, Columns / zoom);
        int rows = (cells.Count + columns - 1) / columns;
        int width = Margin * 2 + columns * cell, height = Title + Margin + Math.Max(1, rows) * (cell + Label);
        using var face = SKTypeface.Default;
        using var font = new SKFont(face, 11);
        using var titleFont = new SKFont(face, 24);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x3a, 0x36, 0x40));
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawText($"{title} — {cells.Count} pictures", Margin, 30, titleFont, ink);
        for (int c = 0; c < cells.Count; c++)
        {
            var (need, i) = cells[c];
            float x = Margin + c % columns * cell, y = Title + c / columns * (cell + Label);
            var box = new SKRect(x + 4, y + 4, x + cell - 4, y + cell - 4);
            // a checkerboard shows what is see-through
            using (var check = new SKPaint { Color = new SKColor(0x55, 0x50, 0x5a) }) canvas.DrawRect(box, check);
            using (var bitmap = SKBitmap.Decode(drawn[i]))
            {
                float scale = Math.Min(box.Width / bitmap.Width, box.Height / bitmap.Height);
                float w = bitmap.Width * scale, h = bitmap.Height * scale;
                using var image = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(image, new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
            if (ArtRecipes.For(need).family == ArtRecipes.Fallback.family) using (var red = Painter.Line(new SKColor(0xff, 0x40, 0x40), 3)) canvas.DrawRect(box, red);
            if (Unmatched(need))
                using (var corner = new SKPath())
                {
                    corner.MoveTo(box.Right - 16, box.Top); corner.LineTo(box.Right, box.Top); corner.LineTo(box.Right, box.Top + 16); corner.Close();
                    using var orange = Painter.Solid(new SKColor(0xff, 0x9a, 0x20));
                    canvas.DrawPath(corner, orange);
                }
            int chars = 20 * zoom;
            string label = need.leaf.Length > chars ? need.leaf[..(chars / 2 - 1)] + "…" + need.leaf[^(chars / 2)..] : need.leaf;
            canvas.DrawText(label, x + 4, y + cell + 9, font, ink);
            if (need.hint("name") is { Length: > 0 } name)
                using (var grey = new SKPaint { Color = new SKColor(0xc8, 0xc0, 0xb0), IsAntialias = true })
                    canvas.DrawText(name.Length > chars ? name[..(chars - 1)] + "…" : name, x + 4, y + cell + 21, font, grey);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
