using Scene = Quillhaven.Game.BattleTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>The battle test-bed in a real window: the banners in turn, both looks of the end-turn button, a click that ends the turn.</summary>
public sealed class BattleSceneWindowTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-battle-" + Guid.NewGuid().ToString("N"));

    public BattleSceneWindowTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // canvas units (50 pixels each in the 1280 x 720 window) from the centre to pixels from the top-left
    private static (int x, int y) px(float x, float y) => ((int)(640 + 50 * x), (int)(360 - 50 * y));

    [Fact]
    public void The_battle_shows_its_banners_and_the_end_turn_button_in_both_looks()
    {
        // the button's centre, and a spot on its face left of its words
        var button = px(9.0f, -5.1f);
        var face = px(7.7f, -4.8f);
        string script = Path.Combine(_folder, "battle.txt");
        File.WriteAllText(script, $"""
            20 screenshot opening
            400 screenshot player
            410 mouse move {button.x} {button.y}
            412 mouse down left
            414 mouse up left
            430 screenshot monsters
            440 quit
            """);

        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--input", script]);
        Assert.True(run.exitCode == 0, run.output);
        var states = run.output.Split('\n').Where(l => l.Contains("Battle test: ")).Select(l => l[(l.IndexOf("Battle test: ") + 13)..].Trim()).ToList();
        int begin = states.FindIndex(s => s.StartsWith("banner 'Battle Start'"));
        int player = states.FindIndex(s => s.StartsWith("banner 'Your Turn'"));
        int on = states.FindIndex(s => s.EndsWith("end turn on 'End Turn'"));
        int monsters = states.FindLastIndex(s => s == "banner 'Enemy Turn', end turn off 'Enemy Turn'");
        Assert.True(begin >= 0 && begin < player && player <= on && on < monsters, string.Join("\n", states));

        var opening = PngImage.Load(Path.Combine(_folder, "opening.png"));
        var waiting = PngImage.Load(Path.Combine(_folder, "player.png"));
        var after = PngImage.Load(Path.Combine(_folder, "monsters.png"));
        // the dusk sky at the top, the foreground's dark tufts along the bottom edge
        var sky = opening[640, 10];
        Assert.True(sky.b > sky.r + 20 && sky.b > 60, $"sky {sky}");
        var tufts = opening[640, 716];
        Assert.True(tufts.r < 30 && tufts.g < 30 && tufts.b < 30, $"foreground {tufts}");

        var off = opening[face.x, face.y];
        var lit = waiting[face.x, face.y];
        var off_again = after[face.x, face.y];
        Assert.True(lit.r > 130 && lit.g > 85, $"the button is lit in the player's turn: {lit}");
        Assert.True(off.r < 90 && off_again.r < 90, $"the button is dim otherwise: {off} / {off_again}");
        // the monsters' banner is up after the click
        var plate = after[460, 300];
        Assert.True(plate.r > 80 && plate.b > 50 && plate.g < 50, $"monsters' banner {plate}");
    }
}
