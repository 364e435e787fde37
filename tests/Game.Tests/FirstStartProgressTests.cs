namespace Quillhaven.Game.Tests;

/// <summary>
/// A first start draws its pictures before the title can show: from its first frame the window
/// shows a bar and a line saying how many are drawn of how many, not a dark blank window.
/// </summary>
public sealed class FirstStartProgressTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _dataHome = GameRun.NewDataHome();

    public FirstStartProgressTests(XDisplay display) => _display = display;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_cold_cache_shows_the_drawing_progress_from_the_first_frames()
    {
        string shot = Path.Combine(_dataHome, "first.png");
        // the picture on frame 3; the run goes on so the drawing process's first line, which comes on its own
        // time, reaches the log before the game quits
        string script = Path.Combine(_dataHome, "first.txt");
        File.WriteAllText(script, "3 screenshot first\n");
        // a cache of its own, empty: every screen's picture is to be drawn
        using var run = GameRun.Start(_display.name, ["--frames", "300", "--input", script],
            new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(_dataHome, "cache") }, dataHome: _dataHome);

        Assert.True(run.exitCode == 0, run.output);
        Assert.Matches(@"Pictures drawn: 0 of [1-9]\d*", run.log);
        var image = PngImage.Load(shot);
        // the bar's frame and the line above it, light on the dark screen, in the lower middle
        int top = image.height * 55 / 100, bottom = image.height * 66 / 100;
        Assert.True(StartUpTests.Share(image, image.width * 3 / 10, image.width * 7 / 10, (236, 226, 204), top, bottom, near_by: 24) > 0.02, "no bar nor line");
        // and nothing of the kind elsewhere: the rest of the screen is the dark of a start
        Assert.True(StartUpTests.Share(image, 0, image.width, (236, 226, 204), 0, image.height * 45 / 100, near_by: 24) < 0.001, "light above the bar");
    }
}
