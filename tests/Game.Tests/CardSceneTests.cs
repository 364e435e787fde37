/*
 * Runs the card test scene for 30 frames in a real window and judges the cards' looks from single
 * pixels of one screenshot. Probe points come from the scene's own columns, rows and card scale,
 * and px turns them into window pixels at 100 a unit with y pointing up, so (1, 1) becomes (740,
 * 260). Most checks compare colour channels with each other, so a shift in overall brightness
 * matters less than a change of hue.
 */
using Scene = Quillhaven.Game.CardTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>The card view's test-bed in a real window: the glows, the grey locked look and the cost colours.</summary>
public sealed class CardSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-cards-" + Guid.NewGuid().ToString("N"));

    public CardSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // a window pixel from world units
    private static (int x, int y) px(float x, float y) => ((int)MathF.Round(640 + 100 * x), (int)MathF.Round(360 - 100 * y));

    [Fact]
    public void Cards_show_their_glows_costs_and_locked_look()
    {
        string shot = Path.Combine(_folder, "cards.png");
        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--frames", "30", "--screenshot", shot]);
        // Checked before the image is loaded, so a failed run reports the game's output and not a
        // missing file.
        Assert.True(run.exitCode == 0, run.output);
        var image = PngImage.Load(shot);

        // just outside a card's left edge, half-way up: the glow or the background
        float edge = CardTemplates.CardWidth * Scene.CardScale / 2f + 0.06f;
        (byte r, byte g, byte b) beside(int column, float row) { var (x, y) = px(Scene.Columns[column] - edge, row); return image[x, y]; }

        var basic = beside(0, Scene.TopRow);
        // Without a glow the probe sees the background, red near 30 and green near 34; the margin
        // of 6 allows small differences in drawing.
        Assert.True(Math.Abs(basic.r - 30) <= 6 && Math.Abs(basic.g - 34) <= 6, $"a blueprint card has no glow: {basic}");
        var dear = beside(3, Scene.TopRow);
        Assert.True(Math.Abs(dear.r - 30) <= 6 && Math.Abs(dear.g - 34) <= 6, $"an unplayable card has no glow: {dear}");
        var blood = beside(2, Scene.BottomRow);
        Assert.True(blood.r > blood.g + 40 && blood.r > blood.b + 40, $"life-steal glows red: {blood}");
        var enhanced = beside(4, Scene.BottomRow);
        // Violet means green is the weakest channel: (90, 60, 120) passes, while a plain blue such
        // as (60, 60, 120) fails on red.
        Assert.True(enhanced.b > enhanced.g + 30 && enhanced.r > enhanced.g + 10, $"an enhanced card glows violet: {enhanced}");
        var preparing = beside(1, Scene.BottomRow);
        Assert.True(preparing.r > preparing.b + 60 && preparing.g > preparing.b, $"a preparing card glows orange: {preparing}");

        // the locked card's frame is grey, the basic card's is not
        var (lx, ly) = px(Scene.Columns[2] - 0.8f, Scene.TopRow);
        // Both frame probes sit 0.8 units, 80 pixels, left of their column's centre in the same
        // row, so they compare the same spot on two cards.
        var locked = image[lx, ly];
        // Grey means neighbouring channels differ by 8 at most: (90, 95, 100) passes.
        Assert.True(Math.Abs(locked.r - locked.g) <= 8 && Math.Abs(locked.g - locked.b) <= 8, $"locked frame is grey: {locked}");
        var (bx, by) = px(Scene.Columns[0] - 0.8f, Scene.TopRow);
        var frame = image[bx, by];
        Assert.True(frame.r > frame.b + 30, $"a met card's frame keeps its colour: {frame}");
    }
}
