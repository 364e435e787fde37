/*
 * One scripted run takes the toolkit scene through five pointer states and saves four screenshots,
 * and the test then compares fixed points of each picture with the scene's inks. The log shows
 * that the click, the toggle and the tween's end were reported, while the pictures show what was
 * drawn for them. Positions and inks are read from the scene's constants, but the script's pointer
 * positions are literal numbers, so moving a control there means changing the script here too.
 */
using Scene = Quillhaven.Game.ToolkitTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>The screen toolkit's test-bed driven by a script: idle, rested on, held, clicked and toggled.</summary>
public sealed class ToolkitSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-toolkit-" + Guid.NewGuid().ToString("N"));

    public ToolkitSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// Runs after a failed test as well, so the pictures go with it and the assertion messages must
    /// carry the pixel values.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The pointer is parked at (1200, 650) before the first and the last picture, so that neither
    /// shows a control under it. The gaps matter: 12 to 50 is the rest that brings up the tip, and
    /// 62 to 120 leaves the slide time to end. The # remarks are part of the string and reach the
    /// script file.
    /// </summary>
    private const string Script = """
        2 mouse move 1200 650
        10 screenshot idle
        12 mouse move 340 300     # onto the tween button, and rest there
        50 screenshot hovered
        52 mouse down left
        60 screenshot held
        62 mouse up left          # a click: the square slides
        64 mouse move 700 300
        66 mouse down left
        67 mouse up left          # the toggle turns on
        70 mouse move 1200 650
        120 screenshot toggled
        130 quit
        """;

    [Fact]
    public void Buttons_a_toggle_and_a_tween_answer_the_pointer()
    {
        string script = Path.Combine(_folder, "toolkit.txt");
        File.WriteAllText(script, Script);

        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        // Exactly one line: a press and its release must count as one click, not two.
        Assert.Single(run.output.Split('\n'), l => l.Contains("Tween button clicked"));
        Assert.Single(run.output.Split('\n'), l => l.Contains("Toggle on"));
        Assert.Contains("Tween ended", run.output);
        var idle = PngImage.Load(Path.Combine(_folder, "idle.png"));
        var hovered = PngImage.Load(Path.Combine(_folder, "hovered.png"));
        var held = PngImage.Load(Path.Combine(_folder, "held.png"));
        var toggled = PngImage.Load(Path.Combine(_folder, "toggled.png"));

        // A corner of each control, clear of labels and of the pressed button's shrink.
        (int x, int y) corner(System.Numerics.Vector2 centre, System.Numerics.Vector2 size) =>
            ((int)(centre.X - size.X / 2 + 20), (int)(centre.Y - size.Y / 2 + 12));
        // Scene positions are used as window pixels here, with y growing downwards, so corner
        // subtracts half the height. A centre of (340, 300) with a size of (200, 60) would give
        // (260, 282).
        var tween = corner(Scene.TweenButton, Scene.ButtonSize);
        var disabled = corner(Scene.DisabledButton, Scene.ButtonSize);
        var toggle = corner(Scene.Toggle, Scene.ToggleSize);
        var tip = ((int)Scene.Tip.X, (int)Scene.Tip.Y);
        var start = ((int)Scene.SquareStart.X, (int)Scene.SquareStart.Y);
        var end = ((int)Scene.SquareEnd.X, (int)Scene.SquareEnd.Y);

        AssertInk(idle, tween, Scene.DefaultInk, "idle tween button");
        AssertInk(idle, disabled, Scene.DisabledInk, "disabled button");
        AssertInk(idle, toggle, Scene.OffInk, "toggle before it is clicked");
        // The same point is read again in the hovered and held pictures, so the three checks
        // together show the tip coming and going.
        AssertInk(idle, tip, Scene.Background, "no tip before resting on the button");
        AssertInk(idle, start, Scene.SquareInk, "square at its start");

        AssertInk(hovered, tip, Scene.TipInk, "tip of the rested-on button");
        AssertInk(hovered, tween, Scene.DefaultInk, "rested-on button");
        // The gold arrow (either of its two pictures) of the cursor over a button, its hot spot on the pointer; the common one is white.
        var arrow = hovered[340 + 3, 300 + 13];
        // The limit on blue is what tells gold from white: a white arrow passes the red and green
        // limits but has blue near 255.
        Assert.True(arrow.r > 200 && arrow.g > 150 && arrow.b < 200, $"cursor over the button is {arrow}");

        AssertInk(held, tween, Scene.PressInk, "held button");
        AssertInk(held, tip, Scene.Background, "tip gone once the button is held");

        // The later click went to the toggle and the pointer has left, yet the tween button is
        // still expected in its focus ink.
        AssertInk(toggled, tween, Scene.FocusInk, "clicked button");
        AssertInk(toggled, toggle, Scene.OnInk, "clicked toggle");
        // Checked along with the end point, so a square drawn in both places fails.
        AssertInk(toggled, start, Scene.Background, "where the square started");
        AssertInk(toggled, end, Scene.SquareInk, "square at the end of its slide");
        AssertInk(toggled, disabled, Scene.DisabledInk, "disabled button");
    }

    private static void AssertInk(PngImage image, (int x, int y) at, Engine.Rendering.Color want, string what)
    {
        var px = image[at.x, at.y];
        var w = (r: (int)MathF.Round(want.r * 255), g: (int)MathF.Round(want.g * 255), b: (int)MathF.Round(want.b * 255));
        // A margin of 6 per channel: an ink of 0.5 becomes 128, and 122 to 134 passes.
        bool near = Math.Abs(px.r - w.r) <= 6 && Math.Abs(px.g - w.g) <= 6 && Math.Abs(px.b - w.b) <= 6;
        Assert.True(near, $"{what} at ({at.x},{at.y}) is {px}, not {w}");
    }
}
