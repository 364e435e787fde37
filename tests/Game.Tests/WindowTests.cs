/*
 * These tests start the game as a separate process and judge it by its exit code, its printed
 * output, its log and its screenshots. Runs that should draw get the fixture's display, and
 * AssertShowsTitle reads the title from their picture. Runs that should stop early get no display
 * at all. The codes keep the cases apart: 0 for a normal end, 1 when no window can be opened, 2
 * for bad arguments or an output that cannot be written.
 */
namespace Quillhaven.Game.Tests;

/// <summary>The real game in a real window: starts it, lets it draw a few frames, reads the screenshot.</summary>
public sealed class WindowTests : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>
    /// Both colours are matched through Near with its wide margin, so blended edges of the letters
    /// still count in part.
    /// </summary>
    private static readonly (int r, int g, int b) Background = (24, 26, 38);
    private static readonly (int r, int g, int b) TitleInk = (240, 226, 196);

    private readonly XDisplay _display;
    private readonly string _shots = Path.Combine(Path.GetTempPath(), "quillhaven-shots-" + Guid.NewGuid().ToString("N"));

    public WindowTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_shots);
    }

    public void Dispose() => Directory.Delete(_shots, recursive: true);

    [Fact]
    public void The_window_shows_the_game_name()
    {
        string shot = Path.Combine(_shots, "title.png");
        using var run = GameRun.Start(_display.name, ["--frames", "40", "--screenshot", shot]);

        Assert.True(run.exitCode == 0, run.output);
        // Read from the log and not from the output, since a plain start keeps this line off the
        // terminal.
        Assert.Contains("Text fonts: ", run.log);
        var image = PngImage.Load(shot);
        AssertShowsTitle(image, run.output);
    }

    [Fact]
    public void Without_fonts_or_sound_the_name_is_still_drawn()
    {
        // A fontconfig that knows no font, and an audio library with no usable backend.
        string config = Path.Combine(_shots, "no-fonts.conf");
        // Well-formed but empty: it names no font folder, so fontconfig starts without an error
        // and finds nothing.
        File.WriteAllText(config, "<?xml version=\"1.0\"?>\n<fontconfig></fontconfig>\n");
        string shot = Path.Combine(_shots, "fallback.png");
        using var run = GameRun.Start(_display.name, ["--frames", "40", "--screenshot", shot],
            new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config, ["ALSOFT_DRIVERS"] = "no-such-backend" });

        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("No usable font found through fontconfig", run.output);
        Assert.Contains("Sound is off", run.output);
        // The fallback letters must meet the same limits on ink, width and height as the usual
        // font.
        AssertShowsTitle(PngImage.Load(shot), run.output);
    }

    /// <summary>
    /// Each row is a whole command line: a number out of range or not a number, an option without
    /// its value, an option where a path belongs, an unknown name.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot")]
    [InlineData("--record-sound", "--frames")]
    [InlineData("--fullscreen")]
    [InlineData("--scene", "no-such-scene")]
    [InlineData("--walk")]
    [InlineData("--seed", "seven")]
    public void Bad_arguments_are_refused_before_a_window_opens(params string[] args)
    {
        // Without a display, an attempt to open the window would end with code 1. Code 2 therefore
        // shows that the arguments were refused first.
        using var run = GameRun.Start(display: null, args, timeout: TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.exitCode);
        Assert.Contains("usage: Quillhaven", run.output);
    }

    // a folder nobody may write into, even the root user the tests may run as
    private static void readOnly(string folder, bool on)
    {
        // Root passes over permission bits, so for root the folder gets the immutable attribute
        // instead, which stops new entries for root too.
        if (Environment.UserName == "root")
        {
            using var chattr = System.Diagnostics.Process.Start("chattr", [on ? "+i" : "-i", folder])!;
            chattr.WaitForExit();
        }
        else if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(folder, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute
                : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Theory]
    [InlineData("--screenshot", "missing folder")]
    [InlineData("--screenshot", "a folder")]
    [InlineData("--screenshot", "/proc")]
    [InlineData("--screenshot", "read-only folder")]
    [InlineData("--record-sound", "missing folder")]
    [InlineData("--record-sound", "/proc")]
    [InlineData("--input", "read-only folder")]
    public void An_output_that_cannot_be_written_is_refused_in_one_line_before_a_window_opens_and_nothing_is_made(string option, string where)
    {
        string folder = Path.Combine(_shots, "out");
        Directory.CreateDirectory(folder);
        // The missing path lacks two levels, so creating either of them would show. /proc takes no
        // new files, even from root. The last arm serves the read-only case, where the path is
        // fine and only the folder refuses.
        string path = where switch
        {
            "missing folder" => Path.Combine(_shots, "nonexistent", "dir", "x.out"),
            "a folder" => folder,
            "/proc" => "/proc/quillhaven-x.out",
            _ => Path.Combine(folder, "x.out"),
        };
        // Must come before the folder is locked. The script itself can be read; what cannot be
        // written is the screenshot it asks for, which would land beside it.
        if (option == "--input") File.WriteAllText(path, "5 screenshot shot\n6 quit\n");
        // The finally block undoes this, as Dispose could not delete the folder while it is
        // locked.
        readOnly(folder, where == "read-only folder");
        try
        {
            using var run = GameRun.Start(display: null, [option, path, "--frames", "5"], timeout: TimeSpan.FromSeconds(60));

            Assert.Equal(2, run.exitCode);
            var lines = run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The option's name leads the line, so the user sees which argument to change.
            Assert.True(lines.Length == 1 && lines[0].StartsWith(option + ": ", StringComparison.Ordinal), run.output);
            Assert.False(Directory.Exists(Path.Combine(_shots, "nonexistent")));
            // Only the script put there above may be left in the folder; with the other options it
            // must still be empty, without a trial file.
            Assert.Equal(option == "--input" ? ["x.out"] : [], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }
        finally { readOnly(folder, false); }
    }

    // a device takes the file's bytes as they come and refuses them as the disk fills: nothing is
    // replaced, and the game's end says the output was not written
    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--record-sound")]
    public void An_output_whose_write_fails_ends_the_game_with_code_2_and_one_line(string option)
    {
        // A Linux device on which every write fails as on a full disk. Where it does not exist the
        // test returns and counts as passed.
        if (!File.Exists("/dev/full")) return;
        using var run = GameRun.Start(_display.name, [option, "/dev/full", "--frames", "30"], timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.exitCode == 2, run.output);
        string line = Assert.Single(run.output.Split('\n'), l => l.Contains(option + ": ", StringComparison.Ordinal));
        Assert.Contains("could not be written to '/dev/full'", line);
        // The line ends with a bracketed reason and one full stop, and the next check catches a
        // reason that brings a full stop of its own.
        Assert.EndsWith(").", line.TrimEnd());
        Assert.DoesNotContain("..", line);
        Assert.DoesNotContain("Screenshot written", run.output);
    }

    [Fact]
    public void A_binary_input_script_is_refused_without_its_bytes_reaching_the_terminal()
    {
        string script = Path.Combine(_shots, "picture.png");
        // Control bytes stand among the letters, so a message that quoted the content would carry
        // them into the output and fail the last check.
        File.WriteAllBytes(script, [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D, 0x1B, (byte)'[', (byte)'2', (byte)'J', 0xFF, 0xFE]);

        using var run = GameRun.Start(display: null, ["--input", script], timeout: TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.exitCode);
        Assert.Contains("not a text file", run.output);
        // Line ends are the only control characters let through; even a tab would fail.
        Assert.DoesNotContain(run.output, c => char.IsControl(c) && c is not ('\n' or '\r'));
    }

    [Fact]
    public void The_shipped_game_lists_its_options_on_asking_and_knows_no_test_scene()
    {
        using (var help = GameRun.Start(display: null, ["--help"], timeout: TimeSpan.FromSeconds(60)))
        {
            Assert.True(help.exitCode == 0, help.output);
            Assert.Contains("usage: Quillhaven [options]", help.output);
            Assert.Contains("--developer", help.output);
            Assert.Contains("no folder is made", help.output);
            Assert.DoesNotContain("--scene", help.output);
        }
        // Other tests pass --scene to the program GameRun starts by default. This call names
        // GameRun.GameAssembly() instead, and there the same option must be unknown.
        using var scene = GameRun.Start(display: null, ["--scene", "engine-test"], timeout: TimeSpan.FromSeconds(60), program: GameRun.GameAssembly());
        Assert.True(scene.exitCode == 2, scene.output);
        Assert.Contains("unknown argument: --scene", scene.output);
    }

    [Fact]
    public void A_plain_start_without_an_audio_device_prints_only_that_sound_is_off_and_where_the_log_is()
    {
        // OpenAL on ALSA only, and ALSA asked for a card no machine has: its search fails loudly
        using var run = GameRun.Start(_display.name, ["--frames", "120"],
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "alsa", ["ALSA_CARD"] = "no-such-card" });

        Assert.True(run.exitCode == 0, run.output);
        var lines = run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Blank lines were dropped by the split, so this counts lines with text. It also shows
        // that ALSA's own complaints stayed off the terminal.
        Assert.True(lines.Length == 2, run.output);
        Assert.StartsWith("Log file: " + Path.Combine(run.dataHome, "Quillhaven", "logs", "Log_"), lines[0]);
        Assert.StartsWith("Warning: Sound is off", lines[1]);
        // the rest is in the log file, at its level
        Assert.Contains("[Log] Text fonts: ", run.log);
        // The other half of the two-line rule: what ALSA said is kept in the log, at debug level.
        Assert.Contains("[Debug] ALSA: ", run.log);
    }

    [Fact]
    public void With_no_display_at_all_the_game_says_so_at_once_and_fails()
    {
        using var run = GameRun.Start(display: null, ["--frames", "3"], timeout: TimeSpan.FromSeconds(60));

        // Code 1 and not 2: the arguments are valid, it is the surroundings that fail.
        Assert.True(run.exitCode == 1, run.output);
        Assert.Contains("The game window could not be opened: no display is set", run.output);
        Assert.Contains("needs a desktop display", run.output);
        // it quits before anything is loaded (told by what it did, not by the clock of a busy machine)
        Assert.DoesNotContain("Start loading", run.output);
        // The run has a data home of its own, so a Quillhaven folder in it could only come from
        // this start.
        Assert.False(Directory.Exists(Path.Combine(run.dataHome, "Quillhaven")), "the data folder was touched");
    }

    [Fact]
    public void With_a_video_driver_chosen_but_no_display_the_window_cannot_open()
    {
        // With the driver named, the failure may be worded differently, so only the first half of
        // the message is checked here.
        using var run = GameRun.Start(display: null, ["--frames", "3"],
            new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "x11" }, TimeSpan.FromSeconds(60));

        Assert.Equal(1, run.exitCode);
        Assert.Contains("The game window could not be opened", run.output);
    }

    // The name is drawn large in the title ink, centred across the upper part of the title screen,
    // above its buttons, over the title's key art.
    private static void AssertShowsTitle(PngImage image, string output)
    {
        // Comes first because the band's rows and the centring limits below are fixed numbers for
        // this size.
        Assert.Equal((1280, 720), (image.width, image.height));
        int ink = 0, background = 0;
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.height; y++)
            for (int x = 0; x < image.width; x++)
            {
                var p = image[x, y];
                // Background and colours are counted over the whole picture, so both must stand
                // above the continue that leaves the title's band.
                if (Near(p, Background)) background++;
                // Every eighth pixel in both directions, 160 by 90 or 14400 samples, is enough to
                // tell a painted picture from a plain ground.
                if (x % 8 == 0 && y % 8 == 0) colours.Add(p);
                // the name's band: below the currency bar, above the first button
                if (y < 70 || y >= 300 || !Near(p, TitleInk))
                    continue;
                ink++;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        // Built before the first assertion, so whichever one fails reports all the measurements.
        string facts = $"ink {ink}, background {background}, ink box x {left}..{right} y {top}..{bottom}\n{output}";
        // the title's key art behind it, or, before the art kit has drawn it, the plain ground
        Assert.True(colours.Count > 400 || background > image.width * image.height * 0.5, $"the key art ({colours.Count} colours) or the ground: " + facts);
        // Must precede the box checks: with no ink found, left and right would still hold their
        // starting values and the widths would mean nothing.
        Assert.True(ink > 2000, "enough title ink: " + facts);
        // One word about 400 to 900 pixels wide and under 150 tall, centred across the screen.
        Assert.InRange(right - left, 350, 900);
        Assert.InRange(bottom - top, 40, 150);
        // The screen's centre is 640, with 40 pixels allowed to each side: a box from 340 to 940
        // has its middle at 640 and a width of 600.
        Assert.InRange((left + right) / 2, 600, 680);
    }

    /// <summary>
    /// For the title ink this takes green 202 to 250 and blue 172 to 220, so pure white is not
    /// counted as title.
    /// </summary>
    private static bool Near((byte r, byte g, byte b) p, (int r, int g, int b) c) =>
        Math.Abs(p.r - c.r) <= 24 && Math.Abs(p.g - c.g) <= 24 && Math.Abs(p.b - c.b) <= 24;
}
