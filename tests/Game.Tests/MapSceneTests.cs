using Bed = Quillhaven.Game.MapTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>The level map in a real window: each level's map at its start, three rows in and at the boss, and a click into a battle and back.</summary>
public sealed class MapSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private static readonly (int r, int g, int b) Paper = (214, 196, 158);
    // a passed row's shade over the paper
    private static readonly (int r, int g, int b) Shaded = (184, 165, 130);
    // the legend stands at the right edge, from this column on
    private const int LegendLeft = 1150;

    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-map-" + Guid.NewGuid().ToString("N"));

    public MapSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_level_s_map_shows_its_start_then_shades_the_rows_walked_and_lands_the_boss()
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.TourName, "--frames", "6000"], ownCache(), TimeSpan.FromSeconds(240));

        Assert.True(run.exitCode == 0, run.output);
        foreach (var missing in new[] { "Cannot found map prefab", "Cannot found entry prefab", "Cannot found check point", "string id:map_", "entry_point_tip" })
            Assert.DoesNotContain(missing, run.output);
        Assert.DoesNotContain("No start point found", run.output);
        // every way on from where the player stands to the boss is drawn, however short
        var routes = System.Text.RegularExpressions.Regex.Matches(run.output, @"Map routes: (\d+) of (\d+) drawn")
            .Select(m => (drawn: int.Parse(m.Groups[1].Value), all: int.Parse(m.Groups[2].Value))).ToList();
        Assert.True(routes.Count(r => r.all > 20) >= 3, "the ways ahead of each level: " + string.Join(", ", routes));
        Assert.All(routes, r => Assert.Equal(r.all, r.drawn));
        foreach (var (level, template) in new[] { (1, "level_1_map_10"), (2, "level_2_map_21"), (3, "level_3_map_32") })
        {
            Assert.Contains($"Map test: {template} with ", run.output);
            var start = PngImage.Load(Path.Combine(_folder, $"start{level}.png"));
            // the paper still makes most of the chart, with the act's land washed onto it
            Assert.True(Share(start, 0, LegendLeft, Paper) > 0.55, level + " start: the map's paper");
            Assert.True(Count(start, 0, 400, p => far(p, Paper)) > 200, level + " start: the start's icon at the left end");
            double unshaded = Share(start, 0, LegendLeft, Shaded);

            var rows = PngImage.Load(Path.Combine(_folder, $"rows{level}.png"));
            Assert.True(Share(rows, 0, LegendLeft, Shaded) > unshaded + 0.1, level + " rows: the rows walked are shaded");

            var boss = PngImage.Load(Path.Combine(_folder, $"boss{level}.png"));
            Assert.True(Share(boss, 0, LegendLeft, Shaded) > unshaded + 0.3, level + " boss: every row before the boss is shaded");
            Assert.True(Count(boss, 990, LegendLeft, reddish) > 200, level + " boss: the boss's icon by the legend");
        }
        Assert.Contains("screenshot boss3", run.output);
    }

    [Fact]
    public void A_click_on_the_start_and_one_on_the_first_battle_open_the_battle_and_its_exit_brings_the_map_back()
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.BattleName, "--frames", "4000"], ownCache(), TimeSpan.FromSeconds(180));

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Map test: click on start", run.output);
        Assert.Contains("Map test: the start's spirit picked", run.output);
        Assert.Contains("Map test: click on the first battle", run.output);
        var ahead = System.Text.RegularExpressions.Regex.Match(run.output, @"Map test: (\d+) nodes ahead shown, (\d+) dots of the ways on");
        Assert.True(ahead.Success && int.Parse(ahead.Groups[1].Value) > 5 && int.Parse(ahead.Groups[2].Value) > 20, ahead.Value);
        Assert.Contains("loadSceneOnStack...BattleScene", run.output);
        Assert.Contains("Map test: the battle exits", run.output);

        var battle = PngImage.Load(Path.Combine(_folder, "battle.png"));
        Assert.True(Share(battle, 0, battle.width, Paper) < 0.05, "battle: the battle covers the map");
        var back = PngImage.Load(Path.Combine(_folder, "back.png"));
        Assert.True(Share(back, 0, LegendLeft, Paper) > 0.5, "back: the map again");
        Assert.True(LegendShare(back, (237, 224, 194)) > 0.2, "back: the legend again");
    }

    // the stand-in pictures are checked, not another copy's generated ones from a shared cache;
    // the test-beds write their screenshots here
    private Dictionary<string, string> ownCache() => new()
    {
        ["XDG_CACHE_HOME"] = Path.Combine(_folder, "cache"),
        [Bed.ShotsVariable] = _folder,
    };

    private static bool near((byte r, byte g, byte b) p, (int r, int g, int b) colour) =>
        Math.Abs(p.r - colour.r) <= 12 && Math.Abs(p.g - colour.g) <= 12 && Math.Abs(p.b - colour.b) <= 12;

    // the icons are checked by shape of colour, so the stand-ins and the drawn art both pass
    private static bool far((byte r, byte g, byte b) p, (int r, int g, int b) colour) =>
        Math.Abs(p.r - colour.r) > 50 || Math.Abs(p.g - colour.g) > 50 || Math.Abs(p.b - colour.b) > 50;

    private static bool reddish((byte r, byte g, byte b) p) => p.r > 90 && p.r > p.g + 60 && p.r > p.b + 50;

    // the share of the legend's strip along the bottom (below the lowest nodes) near the colour, every second pixel
    private static double LegendShare(PngImage image, (int r, int g, int b) colour)
    {
        int all = 0, hits = 0;
        for (int y = image.height * 672 / 720; y < image.height * 712 / 720; y += 2)
            for (int x = image.width * 20 / 1280; x < image.width * 1260 / 1280; x += 2)
            {
                all++;
                if (near(image[x, y], colour))
                    hits++;
            }
        return hits / (double)all;
    }

    // the share of the columns [left, right) below the top bar near the colour, every second pixel
    private static double Share(PngImage image, int left, int right, (int r, int g, int b) colour)
    {
        int all = 0;
        int hits = Count(image, left, right, colour, () => all++);
        return hits / (double)all;
    }

    private static int Count(PngImage image, int left, int right, (int r, int g, int b) colour, Action? each = null) =>
        Count(image, left, right, p => near(p, colour), each);

    private static int Count(PngImage image, int left, int right, Func<(byte r, byte g, byte b), bool> wanted, Action? each = null)
    {
        int hits = 0;
        for (int y = image.height * 60 / 720; y < image.height; y += 2)
            for (int x = left; x < Math.Min(right, image.width); x += 2)
            {
                each?.Invoke();
                if (wanted(image[x, y]))
                    hits++;
            }
        return hits;
    }
}
