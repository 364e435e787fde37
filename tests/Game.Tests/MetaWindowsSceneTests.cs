/*
 * Drives the game's meta windows through scripted test-beds and checks chosen pixels of the
 * screenshots they leave. Each test hands a bed name and an input script to one helper, which
 * starts the game on the fixture's display, requires exit code 0 and the 240-gold wallet line, and
 * returns the shot called shown. Pixels are then compared, within a small tolerance, with the
 * game's own palette or with fixed colours. Scripts and shots share one temporary folder, removed
 * on disposal.
 */
namespace Quillhaven.Game.Tests;

/// <summary>The settings, system menu, daily tasks and gold shop over the real title, in a real window.</summary>
public sealed class MetaWindowsSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private static readonly (int r, int g, int b) SwitchOn = (90, 170, 90);
    private static readonly (int r, int g, int b) SwitchOff = (90, 86, 96);

    private readonly XDisplay _display;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and a fixed shot name such as shown.png cannot be left over from another case.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-meta-" + Guid.NewGuid().ToString("N"));

    public MetaWindowsSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int r, int g, int b) rgb(Quillhaven.Engine.Rendering.Color c) =>
        ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));

    /// <summary>
    /// The tolerance is 6 per channel, ends included: against SwitchOn's red of 90, a red of 96
    /// passes and 97 does not.
    /// </summary>
    private static bool near((byte r, byte g, byte b) pixel, (int r, int g, int b) expected) =>
        Math.Abs(pixel.r - expected.r) <= 6 && Math.Abs(pixel.g - expected.g) <= 6 && Math.Abs(pixel.b - expected.b) <= 6;

    /// <summary>
    /// The script must take a screenshot named shown before it quits, because that file is loaded
    /// at the end. Other shots stay in the folder for the caller to load.
    /// </summary>
    private PngImage run(string bed, string script_text)
    {
        string script = Path.Combine(_folder, bed + ".txt");
        File.WriteAllText(script, script_text);
        using var run = GameRun.Start(_display.name, ["--scene", bed, "--input", script]);
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Meta windows: wallet 240 gold", run.output);
        return PngImage.Load(Path.Combine(_folder, "shown.png"));
    }

    [Fact]
    public void The_music_switch_of_a_half_volume_profile_shows_off_and_a_click_turns_it_on()
    {
        // positions on the 1280 × 720 window: the music switch
        var after = run("meta-settings", """
            150 screenshot before
            152 mouse move 733 273
            154 mouse down left
            155 mouse up left
            156 mouse move 300 600
            170 screenshot shown
            172 quit
            """);
        // the plate's colour is read left of its On / Off word
        var before = PngImage.Load(Path.Combine(_folder, "before.png"));
        // The reading point is 31 pixels left of the click at x 733, on the same row.
        Assert.True(near(before[702, 273], SwitchOff), $"the music switch before: {before[702, 273]}");
        Assert.True(near(before[702, 340], SwitchOn), $"the sound switch: {before[702, 340]}");
        Assert.True(near(after[702, 273], SwitchOn), $"the music switch after: {after[702, 273]}");
    }

    [Theory]
    [InlineData("meta-menu", 560, 283)]
    [InlineData("meta-daily", 400, 480)]
    [InlineData("meta-shop", 300, 360)]
    [InlineData("meta-gm", 320, 360)]
    [InlineData("meta-encyc", 220, 40)]
    public void Each_window_stands_in_front_of_the_title(string bed, int x, int y)
    {
        // the pointer rests off the window's elements
        var shown = run(bed, """
            100 mouse move 1250 700
            200 screenshot shown
            202 quit
            """);
        // The daily and shop beds share the last arm; a new bed without an arm would be checked
        // against the row ink too.
        var expected = bed switch
        {
            "meta-menu" => rgb(MetaKit.ButtonInk),
            "meta-gm" => (240, 236, 226),
            "meta-encyc" => rgb(EncycTemplates.TabOn),
            _ => rgb(MetaWindowTemplates.RowInk),
        };
        Assert.True(near(shown[x, y], expected), $"{bed} at {x},{y}: {shown[x, y]}");
    }

    [Fact]
    public void The_grow_up_selection_and_the_monks_levels_stand_in_their_real_window()
    {
        var select = run("meta-select", """
            300 screenshot shown
            302 quit
            """);
        // the monk's portrait is the kit's figure before a lit backdrop, no longer one flat plate
        var portrait = new HashSet<(byte, byte, byte)>();
        // Every fourth pixel each way gives 61 × 31 = 1891 samples, and the set keeps distinct
        // colours only, so a flat plate would leave a single entry.
        for (int y = 200; y <= 440; y += 4)
            for (int x = 200; x <= 320; x += 4)
                portrait.Add(select[x, y]);
        Assert.True(portrait.Count > 12, $"the monk's portrait shows {portrait.Count} colours");
        Assert.False(near(select[260, 320], rgb(TitleTemplates.HeroInks[0])), $"the monk's portrait is the plain stand-in: {select[260, 320]}");
        var levels = run("meta-growup", """
            330 screenshot shown
            332 quit
            """);
        // level 1 bought, level 20 not yet (read in a tile's middle band, which keeps its ink under the lit top)
        Assert.True(near(levels[460, 149], rgb(GrowUpTemplates.UnlockedInk)), $"level 1: {levels[460, 149]}");
        Assert.True(near(levels[548, 409], rgb(GrowUpTemplates.LockedInk)), $"level 20: {levels[548, 409]}");
    }
}
