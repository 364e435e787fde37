/*
 * The test rests the pointer on the second card of the widget scene, takes one screenshot and
 * checks the card, the list's bar and the open drop-down in it. World positions come from the
 * scene's constants and px turns them into window pixels at 100 pixels a unit. Some checks ask
 * that a pixel is not the plain backdrop, so they hold whatever is drawn over it.
 */
using Scene = Quillhaven.Game.WidgetTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>The world widgets' test-bed in a real window: a list half-way, a drop-down open and a pointed card enlarged.</summary>
public sealed class WidgetSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-widgets-" + Guid.NewGuid().ToString("N"));

    public WidgetSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // a window pixel from world units
    private static (int x, int y) px(float x, float y) => ((int)MathF.Round(640 + 100 * x), (int)MathF.Round(360 - 100 * y));

    /// <summary>
    /// A wider margin makes a match easier but a "not near" claim harder to meet, which is why the
    /// negative checks below pass 20.
    /// </summary>
    private static bool near((byte r, byte g, byte b) c, (int r, int g, int b) want, int by = 10) =>
        Math.Abs(c.r - want.r) <= by && Math.Abs(c.g - want.g) <= by && Math.Abs(c.b - want.b) <= by;

    [Fact]
    public void The_pointed_card_grows_over_the_hand_the_bar_sits_half_way_and_the_drop_down_is_open()
    {
        var (cx, cy) = px(Scene.CardColumns[1], Scene.CardRow);
        string script = Path.Combine(_folder, "widgets.txt");
        // From 2 to 40 the pointer rests on the card, which gives it time to reach its enlarged
        // size.
        File.WriteAllText(script, $"2 mouse move {cx} {cy}\n40 screenshot widgets\n42 quit\n");
        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--input", script]);
        Assert.True(run.exitCode == 0, run.output);
        var image = PngImage.Load(Path.Combine(_folder, "widgets.png"));

        // above a card at rest, inside the enlarged one
        float above = Scene.CardRow + CardTemplates.CardHeight * Scene.CardScale / 2f + 0.18f;
        var panel = (Scene.PanelInk.r * 255, Scene.PanelInk.g * 255, Scene.PanelInk.b * 255);
        // Both samples share a height 18 pixels above a resting card's top edge, so only an
        // enlarged card can reach them. This one is 30 pixels left of the first card's centre, the
        // next 50 right of the second's.
        var (lx, ly) = px(Scene.CardColumns[0] - 0.3f, above);
        Assert.True(near(image[lx, ly], ((int)panel.Item1, (int)panel.Item2, (int)panel.Item3)), $"a card at rest leaves the hand's backdrop: {image[lx, ly]}");
        var (mx, my) = px(Scene.CardColumns[1] + 0.5f, above);
        Assert.False(near(image[mx, my], ((int)panel.Item1, (int)panel.Item2, (int)panel.Item3), 20), $"the pointed card covers it: {image[mx, my]}");

        var (tx, ty) = px(Scene.BarX, 0);
        var thumb = image[tx, ty];
        // World y 0 is the window's middle row, 360. The thumb is known by its warm tone, with red
        // at least 61 above blue.
        Assert.True(thumb.r > 150 && thumb.r > thumb.b + 60, $"the thumb sits at the bar's centre: {thumb}");

        // Three steps on from the first item, so the fourth row is read, 60 pixels right of the
        // drop-down's centre.
        var (ix, iy) = px(Scene.LanguageDrop.X, Scene.LanguageDrop.Y + DropdownObjComponent.ItemStep * 3 + DropdownObjComponent.FirstItemY);
        var item = image[ix + 60, iy];
        Assert.False(near(item, (28, 30, 36), 20), $"the open panel shows its items: {item}");
    }
}
