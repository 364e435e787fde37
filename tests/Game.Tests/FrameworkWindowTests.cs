/*
 * Runs the game's framework test scene once with a script of timed mouse input and screenshots,
 * then judges the saved pictures pixel by pixel. The window is slightly off the picture's
 * proportions, which forces bars on all four sides. The script, the click positions and the
 * sampled pixels depend on one another: a change to the scene's layout, colours or timing has to
 * be followed in all of them.
 */
using Scene = Quillhaven.Game.FrameworkTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>The screen framework in a real window: letterbox bars, the door, and the confirmation dialog folded and unfolded by clicks.</summary>
public sealed class FrameworkWindowTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own folder for
    /// the script and the pictures.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-framework-" + Guid.NewGuid().ToString("N"));

    public FrameworkWindowTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The dialog's title sits 2 units above the middle: 106 pixels on a 765-pixel-high area at 7.2 units.
    private const int TitleX = 680, TitleY = 276;

    private static readonly (int r, int g, int b) Bar = (0, 0, 0);
    private static readonly (int r, int g, int b) Sky = (48, 77, 120);
    private static readonly (int r, int g, int b) DoorLeft = (69, 51, 38);
    private static readonly (int r, int g, int b) Title = (140, 97, 51);
    private static readonly (int r, int g, int b) Panel = (32, 28, 27);

    [Fact]
    public void A_1366_by_768_window_draws_1360_by_765_behind_bars_and_the_dialog_folds_and_unfolds_by_clicks()
    {
        // The first number on a line is the frame. The pointer moves one frame before the button
        // goes down, and is parked at (100, 700) before each later screenshot so that it rests on
        // neither the title nor the button. A few frames pass between a click and its picture to
        // let the dialog change.
        string script = Path.Combine(_folder, "framework.txt");
        File.WriteAllText(script, $"""
            26 screenshot door
            90 screenshot dialog
            95 mouse move {TitleX} {TitleY}
            96 mouse down left
            97 mouse up left
            100 mouse move 100 700
            102 screenshot folded
            110 mouse move {TitleX} {TitleY}
            111 mouse down left
            112 mouse up left
            115 mouse move 100 700
            117 screenshot unfolded
            120 mouse move 595 473
            121 mouse down left
            122 mouse up left
            124 mouse move 100 700
            126 screenshot closed
            128 quit
            """);

        // The --scene option makes GameRun start the test-bed host. Start returns only once the
        // game has quit, so the output and the pictures are complete from here on.
        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        // Exactly one such line: the two clicks on the title fold and unfold the dialog without
        // confirming it.
        Assert.Single(run.output.Split('\n'), l => l.Contains("Confirm dialog: OK"));
        var door = PngImage.Load(Path.Combine(_folder, "door.png"));
        Assert.Equal((Scene.WindowWidth, Scene.WindowHeight), (door.width, door.height));
        // 3 pixels of bar left and right, 1 above and 2 below
        foreach (var (x, y) in new[] { (0, 384), (2, 384), (1363, 384), (1365, 384), (683, 0), (683, 766), (683, 767) })
            AssertInk(door, x, y, Bar, "bar");
        // The outermost drawn pixels, right beside the bars: the picture covers columns 3 to 1362
        // and rows 1 to 765, so an offset wrong by one pixel fails here or in the loop above.
        AssertInk(door, 3, 384, DoorLeft, "door's left edge");
        AssertInk(door, 340, 1, DoorLeft, "door's top");
        AssertInk(door, 340, 765, DoorLeft, "door's bottom");

        var dialog = PngImage.Load(Path.Combine(_folder, "dialog.png"));
        AssertInk(dialog, 3, 384, Sky, "the opened door shows the camera");
        // inside the panel's bronze rim
        AssertInk(dialog, 490, 420, Panel, "dialog's panel");
        AssertInk(dialog, 500, 265, Title, "dialog's title bar");
        AssertInk(dialog, 0, 384, Bar, "bar beside the camera");

        var folded = PngImage.Load(Path.Combine(_folder, "folded.png"));
        AssertInk(folded, 490, 420, Sky, "folded: no panel");
        AssertInk(folded, 595, 473, Sky, "folded: no OK button");
        // Half of Title over Sky is (94, 87, 85), the blue 171 / 2 being rounded down.
        AssertInk(folded, 500, 265, Mix(Title, Sky), "folded: the title at half strength");

        var unfolded = PngImage.Load(Path.Combine(_folder, "unfolded.png"));
        AssertInk(unfolded, 490, 420, Panel, "unfolded: the panel again");
        AssertInk(unfolded, 500, 265, Title, "unfolded: the title in full");

        var closed = PngImage.Load(Path.Combine(_folder, "closed.png"));
        // The same spot showed Panel in the previous picture, so Sky here means the click on OK
        // took the dialog away.
        AssertInk(closed, 490, 420, Sky, "closed by its OK button");
    }

    private static (int r, int g, int b) Mix((int r, int g, int b) a, (int r, int g, int b) b) =>
        ((a.r + b.r) / 2, (a.g + b.g) / 2, (a.b + b.b) / 2);

    /// <summary>
    /// Allows 6 steps per channel for blending and rounding. That is still narrow enough to tell a
    /// folded title from a full one, whose reds are 94 and 140.
    /// </summary>
    private static void AssertInk(PngImage image, int x, int y, (int r, int g, int b) want, string what)
    {
        var px = image[x, y];
        bool near = Math.Abs(px.r - want.r) <= 6 && Math.Abs(px.g - want.g) <= 6 && Math.Abs(px.b - want.b) <= 6;
        Assert.True(near, $"{what} at ({x},{y}) is {px}, not {want}");
    }
}
