/*
 * Opens each card window's test scene in a game run of its own, takes a screenshot and checks a
 * few pixels where that window's parts should stand. A test calls shot with a scene name, then at
 * with world units, which px maps to window pixels at 50 a unit from the centre with y pointing
 * up. Positions are worked out from the layout's numbers, so moving or rescaling a window's parts
 * means moving the probes too. The checks use loose colour relations, not exact colours.
 */
using Scene = Quillhaven.Game.CardWindowsTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>The card-list windows' test-beds in a real window: each window draws its parts where its template puts them.</summary>
public sealed class CardWindowsSceneTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-cardwindows-" + Guid.NewGuid().ToString("N"));

    public CardWindowsSceneTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // a window pixel from world units: the main camera shows 14.4 units in 720 pixels
    private static (int x, int y) px(float x, float y) => ((int)MathF.Round(640 + 50 * x), (int)MathF.Round(360 - 50 * y));

    /// <summary>
    /// Runs the scene for 40 frames and returns its picture. The file is named after the scene, and
    /// the exit code is checked first so that a failed run shows the game's output.
    /// </summary>
    private PngImage shot(string scene)
    {
        string file = Path.Combine(_folder, scene + ".png");
        using var run = GameRun.Start(_display.name, ["--scene", scene, "--frames", "40", "--screenshot", file]);
        Assert.True(run.exitCode == 0, run.output);
        return PngImage.Load(file);
    }

    private static (byte r, byte g, byte b) at(PngImage image, float x, float y)
    {
        var (px_x, px_y) = px(x, y);
        return image[px_x, px_y];
    }

    [Fact]
    public void Outside_a_battle_the_deck_window_hides_the_scene_behind_shows_OK_for_its_two_picks_and_its_slider_half_way()
    {
        var image = shot(Scene.DeckName);
        // Lands on pixel (15, 710), close to the bottom left corner and away from the window's
        // cards and buttons. The scene behind is green, so red at least equal to green means the
        // ground covers it.
        var corner = at(image, -12.5f, -7f);
        // no battle runs here: the window's own solid ground stands in front of the green scene
        Assert.True(corner.g > 50 && corner.r >= corner.g, $"the window's ground hides the scene behind: {corner}");
        var ok = at(image, 3.2f, -6.5f);
        Assert.True(ok.g > ok.r + 10 && ok.g > ok.b + 20, $"the OK button shows: {ok}");
        // the slider's handle is neither at the top nor at the bottom
        var middle = at(image, 11.3f, -0.2f);
        // This probe and the next share pixel column 1205, at rows 370 and 130. One threshold
        // serves both: red leads blue by more than 60 on the handle and must not do so at the top.
        Assert.True(middle.r > middle.b + 60, $"the slider's handle sits half-way: {middle}");
        var top = at(image, 11.3f, 4.6f);
        Assert.True(top.r < top.b + 60, $"the slider's handle left the top: {top}");
    }

    [Fact]
    public void The_confirmation_shows_the_upgrade_arrow_between_its_two_cards()
    {
        var image = shot(Scene.ConfirmName);
        var arrow = at(image, -0.2f, 0.5f);
        Assert.True(arrow.g > arrow.r + 80, $"the upgrade arrow shows: {arrow}");
        // Both probes keep the same 0.95 offset to the left of x -3 and x 3, so they meet the same
        // part of each card's frame.
        var from = at(image, -3f - 0.95f, 0.5f);
        var to = at(image, 3f - 0.95f, 0.5f);
        Assert.True(from.r > from.b + 30 && to.r > to.b + 30, $"both cards' frames show: {from} {to}");
    }

    [Fact]
    public void The_detail_window_glows_around_the_base_card_and_shows_its_tooltip_panel()
    {
        var image = shot(Scene.DetailName);
        // the base card sits at 1.3 × (-3.1 - 1.6) units, its half width 1.3 × 1.2
        float left_edge = 1.3f * (-3.1f - 1.6f) - 1.3f * 1.2f;
        // The left edge works out at -7.67, so the probe at -7.75 lies 4 pixels outside the card,
        // where only a glow can colour it.
        var glow = at(image, left_edge - 0.08f, 1.3f * 0.7f);
        Assert.True(glow.r > glow.b + 40, $"the base card glows: {glow}");
        float right_edge = 1.3f * (-3.1f + 1.6f) + 1.3f * 1.2f;
        // The mirrored probe: the right edge is at -0.39 and the point at -0.31, again 4 pixels
        // outside.
        var none = at(image, right_edge + 0.08f, 1.3f * 0.7f);
        Assert.True(none.r < 40, $"the upgrade does not glow: {none}");
        var panel = at(image, 1.3f * (0.2f + 1.9f), 1.3f * 2.2f);
        // The lower bound rules out plain black and the upper one a bright surface, leaving the
        // panel's dark tone.
        Assert.True(panel.r < 60 && panel.r > 5, $"the tooltip panel shows: {panel}");
    }

    [Fact]
    public void The_reward_window_shows_three_cards_in_its_slots()
    {
        var image = shot(Scene.RewardName);
        // Pitch, scale and height are read from the window's template, so the probes follow when
        // the template changes.
        const float pitch = Quillhaven.Presentation.Battle.CardWindowTemplates.RewardCardPitch, scale = Quillhaven.Presentation.Battle.CardWindowTemplates.RewardCardScale;
        foreach (float x in new[] { -pitch, 0f, pitch })
        {
            // With a half width of 1.2 times the scale, the point lies 0.05 units inside the
            // card's left edge, on its frame. An empty slot fails with its own x in the message.
            var frame = at(image, x - scale * 1.2f + 0.05f, Quillhaven.Presentation.Battle.CardWindowTemplates.RewardCardY);
            Assert.True(frame.r > frame.b + 30, $"a card's frame shows at {x}: {frame}");
        }
    }
}
