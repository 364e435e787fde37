using Bed = Quillhaven.Game.OverlayTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>The run's top bar in a real window, from a cold picture cache: over the map at the run's start, after a coin gain, with the deck viewer open under it.</summary>
public sealed class OverlaySceneTests : IClassFixture<XDisplay>, IDisposable
{
    private static readonly (int r, int g, int b) MapPaper = (214, 196, 158);
    // the stand-in strip's fill, and the deck viewer's dimming over the map's paper
    private static readonly (int r, int g, int b) Strip = (33, 27, 23);
    private static readonly (int r, int g, int b) Dimmed = (45, 41, 37);

    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-overlay-" + Guid.NewGuid().ToString("N"));

    public OverlaySceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_bar_stands_over_the_map_counts_a_coin_gain_and_stays_over_the_deck_viewer()
    {
        string script = Path.Combine(_folder, "overlay.txt");
        File.WriteAllText(script, $"""
            160 screenshot map
            {Bed.CoinsAt + 90} screenshot coins
            {Bed.DeckAt + 50} screenshot deck
            {Bed.DeckAt + 55} quit
            """);
        // a cold picture cache of its own holds the title back: the run waits for it, and the script's
        // frames count from the run's start
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--input", script],
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(_folder, "cache") }, TimeSpan.FromSeconds(180));

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Test-bed: the title is in at frame", run.output);
        Assert.Contains("Scene StateScene is in", run.output);
        Assert.Contains($"Overlay test: {Bed.CoinGain} coins gained", run.output);
        Assert.Contains("Overlay test: the deck button pressed", run.output);
        Assert.DoesNotContain("A text was asked for before the texts were loaded", run.output);

        foreach (var name in new[] { "map", "coins", "deck" })
        {
            var shot = PngImage.Load(Path.Combine(_folder, name + ".png"));
            int strip_bottom = shot.height * 55 / 720;
            Assert.True(Share(shot, strip_bottom / 2, strip_bottom, Strip) > 0.5, name + ": the bar's strip along the top");
            double blue = Share(shot, strip_bottom + 4, shot.height, MapPaper);
            if (name == "deck")
            {
                Assert.True(blue < 0.05, "deck: the viewer covers the map");
                Assert.True(Share(shot, strip_bottom + 4, shot.height, Dimmed) > 0.5, "deck: the viewer's dimmed background");
            }
            else
                // paper between the nodes and under the veil ahead, on a new map each start: about 0.6
                Assert.True(blue > 0.4, $"{name}: the map below the bar ({blue:0.00} paper)");
        }
    }

    // the share of the rows [top, bottom) near the colour, every second pixel
    private static double Share(PngImage image, int top, int bottom, (int r, int g, int b) colour)
    {
        int near = 0, all = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = 0; x < image.width; x += 2)
            {
                var p = image[x, y];
                all++;
                if (Math.Abs(p.r - colour.r) <= 12 && Math.Abs(p.g - colour.g) <= 12 && Math.Abs(p.b - colour.b) <= 12)
                    near++;
            }
        return near / (double)all;
    }
}
