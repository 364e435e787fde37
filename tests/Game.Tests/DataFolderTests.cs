namespace Quillhaven.Game.Tests;

/// <summary>What the game keeps in its data folder: one copy of the game at a time, and its log files.</summary>
public sealed class DataFolderTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _dataHome = GameRun.NewDataHome();

    public DataFolderTests(XDisplay display) => _display = display;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    private string Logs => Path.Combine(_dataHome, "Quillhaven", "logs");

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_turned_away_until_the_first_is_gone()
    {
        using (var first = RunningGame.Launch(_display.name, ["--frames", "100000"], dataHome: _dataHome))
        {
            first.WaitForLine("Log file: ", TimeSpan.FromSeconds(60));
            // the refusal waits in a message box until it is closed; an X server without core fonts
            // (a bare Xvfb) cannot draw one, and the game says so
            Tools.Require("xdotool", "xdotool", "to close the refusal's message box");
            bool core_fonts = File.Exists("/usr/share/fonts/X11/misc/fonts.dir");
            XDoTool.Window(_display.name);
            var before = XDoTool.WindowsOnCentreLine(_display.name);
            // the box closed with its key, then by a terminate request (the process lived on without a handler)
            foreach (bool terminate in new[] { false, true })
            {
                using var refused = RunningGame.Launch(_display.name, ["--frames", "3"], dataHome: _dataHome);
                var guard = new StallGuard(TimeSpan.FromSeconds(60));
                string? box = null;
                while (box == null && !refused.output.Contains("The message box could not be shown") && !guard.passed)
                {
                    Thread.Sleep(300);
                    if (refused.output.Contains("Close that copy first"))
                        box = XDoTool.NewWindowOnCentreLine(_display.name, before, first.processId);
                }
                if (core_fonts)
                    Assert.True(box != null, "no message box with the X core fonts there\n" + refused.output);
                if (terminate && box != null)
                    Tools.Terminate(refused.processId);
                // the box may be drawn before it listens to keys: Return again until it is gone
                var closing = new StallGuard(TimeSpan.FromSeconds(20));
                while (!terminate && box != null && !refused.hasExited && !closing.passed)
                {
                    XDoTool.Run(_display.name, "windowfocus", box);
                    XDoTool.Run(_display.name, "key", "Return");
                    Thread.Sleep(500);
                    if (!refused.hasExited)
                        box = XDoTool.NewWindowOnCentreLine(_display.name, before, first.processId) ?? box;
                }
                using var second = refused.Finish(TimeSpan.FromSeconds(60));
                Assert.True(second.exitCode == 3, second.output);
                Assert.Contains($"Quillhaven is already running with the data folder '{Path.Combine(_dataHome, "Quillhaven")}'", second.output);
                if (terminate && box != null)
                    Assert.Contains("Ended by SIGTERM while the message box was open.", second.output);
                // the box went with its process
                if (box != null)
                    Assert.DoesNotContain(box, XDoTool.WindowsOnCentreLine(_display.name));
            }
            // killed outright: the system lets go of the lock
            first.Kill();
        }
        using (var after_kill = GameRun.Start(_display.name, ["--frames", "3"], dataHome: _dataHome))
            Assert.True(after_kill.exitCode == 0, after_kill.output);
        using (var after_quit = GameRun.Start(_display.name, ["--frames", "3"], dataHome: _dataHome))
            Assert.True(after_quit.exitCode == 0, after_quit.output);
    }

    [Fact]
    public void A_run_leaves_its_lines_in_a_log_file_and_ten_log_files_are_kept()
    {
        Directory.CreateDirectory(Logs);
        for (int i = 1; i <= 11; i++)
        {
            string old = Path.Combine(Logs, $"Log_20260101_00_00_{i:D2}_1.txt");
            File.WriteAllText(old, "an old run");
            File.SetLastWriteTimeUtc(old, new DateTime(2026, 1, 1, 0, i, 0, DateTimeKind.Utc));
        }

        using var run = GameRun.Start(_display.name, ["--frames", "3"], dataHome: _dataHome);

        Assert.True(run.exitCode == 0, run.output);
        var files = Directory.GetFiles(Logs, "Log_*.txt");
        Assert.Equal(10, files.Length);
        string mine = Assert.Single(files, f => !File.ReadAllText(f).Contains("an old run"));
        string text = File.ReadAllText(mine);
        Assert.Contains("[Log] log file path: " + mine, text);
        Assert.Contains("[Log] Text fonts: ", text);
        Assert.False(File.Exists(Path.Combine(Logs, "Log_20260101_00_00_01_1.txt")));
    }
    [Fact]
    public void A_killed_game_keeps_its_lines_up_to_a_second_before_the_kill_and_an_empty_log_is_not_kept()
    {
        Directory.CreateDirectory(Logs);
        string empty = Path.Combine(Logs, "Log_20260101_00_00_00_1.txt");
        File.WriteAllText(empty, "");
        using (var game = RunningGame.Launch(_display.name, ["--frames", "100000"], dataHome: _dataHome))
        {
            game.WaitForLine("Log file: ", TimeSpan.FromSeconds(60));
            // the title's line reaches the file while the game runs on; a second later it is killed
            var guard = new StallGuard(TimeSpan.FromSeconds(60));
            while (!Directory.GetFiles(Logs, "Log_*.txt").Any(f => readShared(f).Contains("Scene TitleScene is in")))
            {
                Assert.False(guard.passed, "the title's line never reached the log file:\n" + game.output);
                Thread.Sleep(100);
            }
            // and it got there while the game ran on, not at the flush of its end
            Assert.False(game.hasExited, game.output);
            Thread.Sleep(1000);
            game.Kill();
            game.Finish(TimeSpan.FromSeconds(30)).Dispose();
        }
        string log = Assert.Single(Directory.GetFiles(Logs, "Log_*.txt"));
        string text = File.ReadAllText(log);
        Assert.Contains("[Log] log file path: ", text);
        Assert.Contains("Scene TitleScene is in", text);
        Assert.False(File.Exists(empty));
    }

    // A folder that takes no file: immutable, which holds for root too (chattr needs root and the file
    // system's support). The game plays on; the console has one line naming the folder and the reason,
    // with one full stop, and the band at the top of the title tells the player.
    [Theory]
    [InlineData("the picture cache", "The picture cache could not be written to '{cache}/Quillhaven': ")]
    [InlineData("the log folder", "The log file could not be written to '{logs}/Log_")]
    public void A_folder_of_the_games_own_that_takes_no_file_is_logged_once_and_told_on_screen(string what, string line)
    {
        if (Tools.Find("chattr") is null || Environment.UserName != "root") return;
        string cache = Path.Combine(_dataHome, "cache");
        string refusing = what == "the picture cache" ? cache : Logs;
        Directory.CreateDirectory(refusing);
        Directory.CreateDirectory(cache);
        using (var set = System.Diagnostics.Process.Start("chattr", ["+i", refusing]))
        {
            set!.WaitForExit();
            if (set.ExitCode != 0) return;
        }
        string shot = Path.Combine(_dataHome, "told.png");
        try
        {
            // a cache of its own: the pictures of the shared one would need no write
            using var run = GameRun.Start(_display.name, ["--frames", "400", "--screenshot", shot], dataHome: _dataHome,
                environment: new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache });
            Assert.True(run.exitCode == 0, run.output);
            string expected = line.Replace("{cache}", cache).Replace("{logs}", Logs);
            var lines = run.output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Contains(expected, StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count == 1, run.output);
            Assert.EndsWith("': access is denied.", lines[0]);
            var image = PngImage.Load(shot);
            Assert.True(StartUpTests.Share(image, 0, image.width / 2, (20, 18, 18)) > 0.05, "the notice's band");
        }
        finally
        {
            using var unset = System.Diagnostics.Process.Start("chattr", ["-i", refusing]);
            unset?.WaitForExit();
        }
    }

    // the game may take away the empty file between the listing and the read
    private static string readShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (FileNotFoundException) { return ""; }
    }
}
