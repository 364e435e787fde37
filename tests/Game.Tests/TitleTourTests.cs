using Bed = Quillhaven.Game.TitleTourTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>The title clicked through in a real window: new game, hero creation, the difficulty window, the run.</summary>
public sealed class TitleTourTests : IClassFixture<XDisplay>, IDisposable
{
    private static readonly (int r, int g, int b) MapPaper = (214, 196, 158);

    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-title-" + Guid.NewGuid().ToString("N"));

    public TitleTourTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // positions on the 1280 × 720 window: new game, the start button, the onmyoji and monk icons, the first difficulty
    private const string Script = """
        100 mouse move 640 372
        102 mouse down left
        103 mouse up left
        104 mouse move 300 600
        170 screenshot monk
        172 mouse move 590 73
        174 mouse down left
        175 mouse up left
        176 mouse move 300 600
        200 screenshot onmyoji
        202 mouse move 490 73
        204 mouse down left
        205 mouse up left
        206 mouse move 1160 667
        208 mouse down left
        209 mouse up left
        210 mouse move 300 600
        350 mouse move 360 260
        352 mouse down left
        353 mouse up left
        354 mouse move 300 600
        370 screenshot difficulty
        372 mouse move 1160 667
        374 mouse down left
        375 mouse up left
        376 mouse move 300 600
        """;

    private static (int r, int g, int b) rgb(Quillhaven.Engine.Rendering.Color c) =>
        ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));

    private static bool near((byte r, byte g, byte b) pixel, (int r, int g, int b) expected) =>
        Math.Abs(pixel.r - expected.r) <= 6 && Math.Abs(pixel.g - expected.g) <= 6 && Math.Abs(pixel.b - expected.b) <= 6;

    [Fact]
    public void New_game_creation_and_the_difficulty_window_start_a_run_by_clicks()
    {
        string script = Path.Combine(_folder, "tour.txt");
        File.WriteAllText(script, Script + "\n" + MapShots.Lines("run", 420));
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        StartUpTests.AssertInOrder(run.output, ["Title tour: tutorial finished", "\"tap_start\": result=1", "\"tap_hero\": result=0",
            "\"start_difficulty0\": result=1", "Scene LevelScene is in",
            "Title tour: the run's map has been in for"]);

        // the chosen hero's picture stands at the left
        // (the kit's figure in the career's ink, no longer a plain plate; the two differ)
        var monk = PngImage.Load(Path.Combine(_folder, "monk.png"));
        var onmyoji = PngImage.Load(Path.Combine(_folder, "onmyoji.png"));
        foreach (var (name, shot) in new[] { ("monk", monk), ("onmyoji", onmyoji) })
        {
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 200; y <= 440; y += 4)
                for (int x = 200; x <= 320; x += 4)
                    colours.Add(shot[x, y]);
            Assert.True(colours.Count > 12, $"the {name}'s picture shows {colours.Count} colours");
        }
        var (m, o) = (monk[260, 320], onmyoji[260, 320]);
        Assert.True(Math.Abs(m.r - o.r) + Math.Abs(m.g - o.g) + Math.Abs(m.b - o.b) > 60, $"the monk's and onmyoji's pictures look alike: {m} {o}");
        // the first difficulty chosen: its button lit, the next one dimmer
        var difficulty = PngImage.Load(Path.Combine(_folder, "difficulty.png"));
        // (the kit's lacquered wood, in its plain or its focused look: the pointer left it just now)
        var chosen = difficulty[270, 190];
        Assert.True(chosen.r > chosen.b + 30 && chosen.r >= rgb(MetaKit.ButtonInk).r - 6 && chosen.r <= rgb(MetaKit.ButtonFocusInk).r + 20, $"the chosen difficulty: {chosen}");
        // an open difficulty not chosen: the same wood lit less, not a black box
        var open = difficulty[550, 190];
        Assert.True(open.r > 25 && open.r < chosen.r && open.r > open.b, $"a difficulty not chosen: {open}, the chosen {chosen}");
        var map = MapShots.Last(_folder, "run");
        // the map's paper between its nodes and under the veil ahead (a new map each start: about 0.6 of the picture)
        Assert.True(StartUpTests.Share(map, 0, map.width, MapPaper) > 0.4, $"the run's scenes: {StartUpTests.Share(map, 0, map.width, MapPaper):0.00} paper");
    }
}
