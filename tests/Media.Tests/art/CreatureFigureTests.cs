using Quillhaven.Media.Art;
using SkiaSharp;

namespace Quillhaven.Media.Tests.Art;

/// <summary>The bestiary's figures as the stage stands them: composed by the kit, about as wide as tall, bosses the richest.</summary>
public sealed class CreatureFigureTests(BakedCensus baked) : IClassFixture<BakedCensus>
{
    private static bool IsWholeCreature(string path) =>
        System.Text.RegularExpressions.Regex.IsMatch(path, @"^Pic/Battle/Creature/monster_(token_)?\d+$");

    // the opaque box the stage measures a figure by (alpha at least 128, as FigureBounds counts)
    private static (int width, int height, int pixels) Opaque(SKBitmap b)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, n = 0;
        for (int y = 0; y < b.Height; y++)
            for (int x = 0; x < b.Width; x++)
                if (b.GetPixel(x, y).Alpha >= 128)
                {
                    n++;
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        return x1 < 0 ? (0, 0, 0) : (x1 - x0 + 1, y1 - y0 + 1, n);
    }

    private List<(PictureNeed need, SKBitmap picture)> Creatures() =>
        baked.needs.Values.Where(n => IsWholeCreature(n.path)).OrderBy(n => n.path, StringComparer.Ordinal)
            .Select(n => (n, SKBitmap.Decode(File.ReadAllBytes(PictureBaker.FileOf(baked.folder, n.path))))).ToList();

    [Fact]
    public void Every_creature_is_composed_of_a_body_plan_and_stands_no_wider_than_its_slot()
    {
        // the stage scales a figure to its kind's height and stands it in a fixed slot: a figure much
        // wider than tall would run into its neighbours
        var wrong = new List<string>();
        var creatures = Creatures();
        Assert.True(creatures.Count >= 50, $"{creatures.Count} creatures baked");
        foreach (var (need, picture) in creatures)
        {
            using var _ = picture;
            if (!Bodies.IsComposed(MotifTable.RowOf(need))) wrong.Add($"{need.path} ({need.hint("name")}) has no body plan");
            var (w, h, _) = Opaque(picture);
            if (h == 0 || w > h * 1.1) wrong.Add($"{need.path} ({need.hint("name")}) stands {w} × {h} px");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
