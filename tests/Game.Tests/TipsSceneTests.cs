/*
 * Each test starts the game on a tips scene, waits for exit code 0, then checks the printed log
 * lines and single pixels of the saved screenshots. Canvas positions come from the scene's own
 * constants and go through px, so sample points follow the layout when it changes. AssertInk
 * compares a pixel with an expected ink, and dim works out that ink as seen through the tutorial
 * mask. The fixture's display is shared by the class, while scripts and pictures live in a folder
 * made for one test.
 */
using System.Numerics;
using Color = Quillhaven.Engine.Rendering.Color;
using Scene = Quillhaven.Game.TipsTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>The tooltip and tutorial test-bed driven by a script: the hole, the click-through, a rested-on tooltip, the pages.</summary>
public sealed class TipsSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives each test its own folder
    /// and no run can read another's pictures.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-tips-" + Guid.NewGuid().ToString("N"));

    public TipsSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Canvas units from the centre (1920 x 1080) to pixels of the 1280 x 720 window from the top-left.
    private static (int x, int y) px(Vector2 canvas) => ((int)(640 + canvas.X * 2 / 3), (int)(360 - canvas.Y * 2 / 3));

    /// <summary>
    /// A point just inside the top left corner, 12 units in and 10 down, clear of the centred
    /// label. Canvas y grows upwards, hence the plus on half the height: centre (0, 0) with size
    /// (180, 60) gives (-78, 20), which px turns into pixel (588, 346).
    /// </summary>
    private static Vector2 corner(Vector2 centre, Vector2 size) => centre + new Vector2(-size.X / 2 + 12, size.Y / 2 - 10);

    [Fact]
    public void The_tutorial_holds_the_screen_until_its_element_is_pressed_and_tooltips_show_on_resting()
    {
        var endTurn = px(Scene.EndTurnButton);
        string script = Path.Combine(_folder, "tips.txt");
        // The pointer leaves the button at 18 and then stays on the deck button until 60, which
        // gives the tooltip its resting time. A bare screenshot name is expected as a .png beside
        // the script.
        File.WriteAllText(script, $"""
            2 mouse move 400 300
            12 screenshot start
            13 mouse move {endTurn.x} {endTurn.y}
            14 mouse down left
            15 mouse up left
            18 mouse move {px(Scene.DeckButton).x} {px(Scene.DeckButton).y}
            60 screenshot rested
            62 quit
            """);

        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--input", script]);

        Assert.True(run.exitCode == 0, run.output);
        // Single fails on none and on two, so a step finished twice is caught as well.
        Assert.Single(run.output.Split('\n'), l => l.Contains("Tutorial step done"));
        // the click-through took the press: the button under it saw none
        Assert.DoesNotContain("End turn clicked", run.output);
        Assert.Contains("Analytics event \"tutorial_6\": result=1", run.output);
        var start = PngImage.Load(Path.Combine(_folder, "start.png"));
        var rested = PngImage.Load(Path.Combine(_folder, "rested.png"));

        var deck = px(corner(Scene.DeckButton, Scene.ButtonSize));
        AssertInk(start, px(corner(Scene.EndTurnButton, Scene.ButtonSize)), Scene.ButtonInk, "end-turn button in the hole");
        AssertInk(start, deck, dim(Scene.ButtonInk), "deck button under the mask");
        // the card's tooltip, flipped to the card's left at the right edge
        var tip = start[px(Scene.CardAt - new Vector2(Scene.CardSize.X / 2 + 40, -40)).x, px(Scene.CardAt - new Vector2(Scene.CardSize.X / 2 + 40, -40)).y];
        // The sample lies 40 units left of the card's left edge and 40 above its centre. Only a
        // dark, reddish tone is asked for, not an exact ink.
        Assert.True(tip.r > tip.g && tip.r < 60, $"tooltip panel left of the card is {tip}");

        AssertInk(rested, deck, Scene.ButtonInk, "deck button once the step is done");
        // the deck's tooltip beside it, on the side with room (its right), level with it
        var beside = px(Scene.DeckButton + new Vector2(Scene.ButtonSize.X / 2 + 30, 0));
        // 30 canvas units past the button's right edge, which is 20 pixels in the window.
        var deckTip = rested[beside.x, beside.y];
        Assert.True(deckTip.r < 40 && deckTip.g < 40, $"deck tooltip is {deckTip}");
    }

    [Fact]
    public void The_pages_show_their_counter_text_and_buttons()
    {
        string shot = Path.Combine(_folder, "pages.png");
        using var run = GameRun.Start(_display.name, ["--scene", Scene.PagesName, "--frames", "20", "--screenshot", shot]);
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Analytics event \"tutorial_4\": result=1", run.output);
        var image = PngImage.Load(shot);
        // Canvas (-410, -390) becomes pixel (366, 620), and the next button's mirrored point
        // becomes (913, 620).
        AssertInk(image, px(new Vector2(-300 - 110, -420 + 30)), new Color(0.25f, 0.33f, 0.2f, 1f), "previous button");
        AssertInk(image, px(new Vector2(300 + 110, -420 + 30)), new Color(0.25f, 0.33f, 0.2f, 1f), "next button");
    }

    private static Color dim(Color c)
    {
        // A mask of opacity a lets 1 - a of the colour through and is taken to add no light of its
        // own: at 0.6, a channel of 0.5 is expected as 0.2.
        float k = 1 - TutorialOverlayTemplate.MaskColor.a;
        return new Color(c.r * k, c.g * k, c.b * k, 1);
    }

    private static void AssertInk(PngImage image, (int x, int y) at, Color want, string what)
    {
        var px = image[at.x, at.y];
        var w = (r: (int)MathF.Round(want.r * 255), g: (int)MathF.Round(want.g * 255), b: (int)MathF.Round(want.b * 255));
        // Each channel may be off by 8: an ink of 0.25 rounds to 64, so 56 to 72 passes.
        bool near = Math.Abs(px.r - w.r) <= 8 && Math.Abs(px.g - w.g) <= 8 && Math.Abs(px.b - w.b) <= 8;
        Assert.True(near, $"{what} at ({at.x},{at.y}) is {px}, not {w}");
    }
}
