/*
 * Starts the game once per scene, takes one screenshot and judges single pixels of it. Each test
 * goes through shot, which scripts the input, waits for a clean exit and loads the picture. The
 * colour checks compare channels with each other, so a shade may shift without failing them.
 */
namespace Quillhaven.Game.Tests;

/// <summary>The end of a run and the records between runs over the real title, in a real window.</summary>
public sealed class HistorySceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-history-" + Guid.NewGuid().ToString("N"));

    public HistorySceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Every call writes the same shown.png, so a picture has to be loaded before the next call
    /// replaces it.
    /// </summary>
    private PngImage shot(string bed)
    {
        string script = Path.Combine(_folder, bed + ".txt");
        // The pointer is parked in the bottom right corner before the shot, away from the pixels
        // the tests read.
        File.WriteAllText(script, """
            100 mouse move 1270 710
            200 screenshot shown
            202 quit
            """);
        using var run = GameRun.Start(_display.name, ["--scene", bed, "--input", script]);
        Assert.True(run.exitCode == 0, run.output);
        // Ties the picture to the scene asked for, so a wrong scene fails here and not at a
        // puzzling pixel.
        Assert.Contains("History test: 17 runs; opening " + bed, run.output);
        return PngImage.Load(Path.Combine(_folder, "shown.png"));
    }

    private static bool warm((byte r, byte g, byte b) p) => p.r - p.b > 40;

    /// <summary>
    /// Red is held against blue and green, each less than 24 apart; warm needs red over 40 above
    /// blue, so no pixel passes both.
    /// </summary>
    private static bool grey((byte r, byte g, byte b) p) => Math.Abs(p.r - p.b) < 24 && Math.Abs(p.r - p.g) < 24;

    [Fact]
    public void The_end_window_shows_a_gold_banner_for_a_win_and_a_blue_one_for_a_loss()
    {
        // positions on the 1280 × 720 window: the banner right of its title
        var win = shot("meta-end-win");
        Assert.True(warm(win[820, 125]), $"the win banner: {win[820, 125]}");
        var lose = shot("meta-end-lose");
        var blue = lose[820, 125];
        Assert.True(blue.b - blue.r > 30, $"the loss banner: {blue}");
    }

    [Fact]
    public void The_records_show_the_overview_the_runs_the_achievements_and_a_run_detail()
    {
        var overview = shot("meta-history");
        var runs = shot("meta-history-runs");
        // the first run row's left end: the overview has its stripe there, the list its row
        Assert.NotEqual(overview[150, 198], runs[150, 198]);
        var ach = shot("meta-history-ach");
        Assert.True(warm(ach[208, 140]), $"a reached achievement: {ach[208, 140]}");
        Assert.True(grey(ach[303, 140]), $"an achievement not reached: {ach[303, 140]}");
        var detail = shot("meta-history-detail");
        Assert.True(warm(detail[886, 50]), $"level 1 won: {detail[886, 50]}");
        Assert.True(grey(detail[1046, 50]), $"level 3 lost: {detail[1046, 50]}");
    }
}
