using Bed = Quillhaven.Game.IconsTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>The top bar's icons in a real window: an artifact flying in from the middle, then its confirmation pop-up.</summary>
public sealed class IconsSceneTests : IClassFixture<XDisplay>, IDisposable
{
    // the stand-in pop-up's panel fill
    private static readonly (int r, int g, int b) Panel = (31, 26, 23);

    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-icons-" + Guid.NewGuid().ToString("N"));

    public IconsSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_won_artifact_flies_up_from_the_middle_and_a_click_on_it_asks_for_confirmation()
    {
        string script = Path.Combine(_folder, "icons.txt");
        File.WriteAllText(script, $"""
            {Bed.FlightAt - 5} screenshot before
            {Bed.FlightAt + 15} screenshot flight
            {Bed.PopUpAt + 10} screenshot popup
            {Bed.PopUpAt + 12} quit
            """);
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Icons test: quests, a spirit and talents gained", run.output);
        Assert.Contains("Icons test: an artifact won", run.output);
        Assert.Contains("Icons test: the artifact clicked", run.output);

        // between the middle of the screen and the bar the map is as it was, but for the icon on its way
        var before = PngImage.Load(Path.Combine(_folder, "before.png"));
        var flight = PngImage.Load(Path.Combine(_folder, "flight.png"));
        var box = (x0: before.width * 600 / 1280, x1: before.width * 690 / 1280, y0: before.height * 150 / 720, y1: before.height * 300 / 720);
        Assert.True(Changed(before, flight, box) > 0.08, "flight: the artifact is on its way");
        var below = (x0: box.x0, x1: box.x1, y0: before.height * 420 / 720, y1: before.height * 560 / 720);
        Assert.True(Changed(before, flight, below) < 0.02, "flight: nothing else moved");

        var popup = PngImage.Load(Path.Combine(_folder, "popup.png"));
        var centre = (x0: popup.width * 540 / 1280, x1: popup.width * 740 / 1280, y0: popup.height * 300 / 720, y1: popup.height * 400 / 720);
        Assert.True(1 - NotNear(popup, centre, Panel) > 0.5, "popup: the panel in the middle");
    }

    // the share of the box's pixels (every second one) that differ between two shots
    private static double Changed(PngImage a, PngImage b, (int x0, int x1, int y0, int y1) box)
    {
        int changed = 0, all = 0;
        for (int y = box.y0; y < box.y1; y += 2)
            for (int x = box.x0; x < box.x1; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                all++;
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 40)
                    changed++;
            }
        return changed / (double)all;
    }

    // the share of the box's pixels (every second one) away from the colour
    private static double NotNear(PngImage image, (int x0, int x1, int y0, int y1) box, (int r, int g, int b) colour)
    {
        int away = 0, all = 0;
        for (int y = box.y0; y < box.y1; y += 2)
            for (int x = box.x0; x < box.x1; x += 2)
            {
                var p = image[x, y];
                all++;
                if (Math.Abs(p.r - colour.r) > 14 || Math.Abs(p.g - colour.g) > 14 || Math.Abs(p.b - colour.b) > 14)
                    away++;
            }
        return away / (double)all;
    }
}
