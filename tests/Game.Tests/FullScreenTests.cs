namespace Quillhaven.Game.Tests;

/// <summary>
/// Full screen on an X server with no window manager, where nobody carries out the request and the
/// window keeps its size: the picture is laid out for the window it really has.
/// </summary>
public sealed class FullScreenTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-fullscreen-" + Guid.NewGuid().ToString("N"));

    public FullScreenTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Full_screen_and_back_keep_the_title_and_the_top_bar_where_they_were()
    {
        // the test's X server is 1920x1080, the window 1280x720
        string script = Path.Combine(_folder, "toggle.txt");
        File.WriteAllText(script, """
            150 screenshot before
            160 key down F11
            161 key up F11
            240 screenshot full
            250 key down F11
            251 key up F11
            330 screenshot after
            340 quit
            """);
        // the shipped game copies its informational lines to the console only with this set
        using var run = GameRun.Start(_display.name, ["--input", script], new Dictionary<string, string> { ["QUILLHAVEN_LOG_TIMES"] = "1" });
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Full screen", run.log);
        var before = PngImage.Load(Path.Combine(_folder, "before.png"));
        (string name, int x0, int y0, int x1, int y1)[] regions = [("the title", 340, 107, 940, 240), ("the top bar", 867, 17, 1240, 63)];
        foreach (var shot in new[] { "full", "after" })
        {
            var image = PngImage.Load(Path.Combine(_folder, shot + ".png"));
            Assert.Equal((before.width, before.height), (image.width, image.height));
            foreach (var (name, x0, y0, x1, y1) in regions)
            {
                int differ = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                    {
                        var (a, b) = (before[x, y], image[x, y]);
                        if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 30) differ++;
                    }
                Assert.True(differ < (x1 - x0) * (y1 - y0) / 50, $"{name} moved in the {shot} screenshot: {differ} pixels differ");
            }
        }
    }

    [Fact]
    public void Full_screen_by_the_real_keyboard_keeps_the_keyboard_focus_for_the_next_toggle()
    {
        // keys through the X server, as a player types them: each toggle is taken only while the
        // window has the keyboard focus, so a toggle that took it would stop the next one
        using var game = RunningGame.Launch(_display.name, [], new Dictionary<string, string> { ["QUILLHAVEN_LOG_TIMES"] = "1" });
        game.WaitForLine(Program.TitlePresentedLine, TimeSpan.FromSeconds(60));
        XDoTool.Window(_display.name);
        for (int toggle = 1; toggle <= 3; toggle++)
        {
            XDoTool.Run(_display.name, "key", "F11");
            var guard = new StallGuard(TimeSpan.FromSeconds(10));
            while (count(game.output, "Full screen") < (toggle + 1) / 2 || count(game.output, "Windowed ") < toggle / 2)
            {
                Assert.True(!guard.passed && !game.hasExited, $"toggle {toggle} was not taken:\n{game.output}");
                Thread.Sleep(100);
            }
        }
        Assert.Equal(2, count(game.output, "Full screen"));
        Assert.Equal(1, count(game.output, "Windowed 1280x720"));
    }

    private static int count(string text, string part) => System.Text.RegularExpressions.Regex.Matches(text, System.Text.RegularExpressions.Regex.Escape(part)).Count;
}
