using Scene = Quillhaven.Game.BattleTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The battle hand in a real window, by the pointer: a guard dragged up and played, a strike aimed
/// at the monster with its arrow and played, the discard pile's viewer, and a card that asks for a
/// hand card answered in the hand.
/// </summary>
public sealed class HandWindowTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-hand-" + Guid.NewGuid().ToString("N"));

    public HandWindowTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static List<string> states(GameRun run) =>
        run.output.Split('\n').Where(l => l.Contains("Battle test: hand")).Select(l => l[(l.IndexOf("Battle test: ") + 13)..].Trim()).ToList();

    // the pictures are the art kit's to change: the checks compare the same spot in two pictures
    private static bool differs((byte r, byte g, byte b) a, (byte r, byte g, byte b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 40;

    [Fact]
    public void A_guard_is_dragged_up_and_played_a_strike_is_aimed_at_the_monster_and_played_and_the_discard_pile_opens()
    {
        // the opening hand is guard, guard, guard, guard, strike; the middle guard sits at (640, 650)
        string script = Path.Combine(_folder, "hand.txt");
        File.WriteAllText(script, """
            390 screenshot before
            400 mouse move 640 650
            430 screenshot fan
            440 mouse down left
            444 mouse move 640 600
            448 mouse move 640 500
            452 mouse move 640 400
            456 mouse move 640 300
            470 screenshot held
            480 mouse up left
            700 mouse move 790 655
            730 mouse down left
            735 mouse move 820 500
            740 mouse move 860 350
            745 mouse move 950 380
            760 screenshot aim
            775 mouse up left
            776 mouse move 640 200
            1000 mouse move 1220 665
            1002 mouse down left
            1004 mouse up left
            1040 screenshot graveyard
            1050 quit
            """);
        using var run = GameRun.Start(_display.name, ["--scene", Scene.Name, "--input", script]);
        Assert.True(run.exitCode == 0, run.output);
        var seen = states(run);
        int guard = seen.IndexOf("hand 4, graveyard 1");
        Assert.True(seen.IndexOf("hand 5, graveyard 0") < guard && guard < seen.IndexOf("hand 3, graveyard 2"), string.Join("\n", seen));
        Assert.Contains("Strike changes Test monster HP: 40 to 34", run.output);

        var before = PngImage.Load(Path.Combine(_folder, "before.png"));
        var fan = PngImage.Load(Path.Combine(_folder, "fan.png"));
        var held = PngImage.Load(Path.Combine(_folder, "held.png"));
        var aim = PngImage.Load(Path.Combine(_folder, "aim.png"));
        var graveyard = PngImage.Load(Path.Combine(_folder, "graveyard.png"));
        // the card under the pointer grows to be read: at 1.3 its top stands 220 pixels above the bottom
        // edge, where the fan's cards end 150 pixels lower
        Assert.True(differs(fan[640, 520], before[640, 520]), $"the lifted card does not reach up to {fan[640, 520]}");
        // the neighbours of the lifted card step aside
        Assert.True(differs(fan[560, 640], before[560, 640]) || differs(fan[720, 640], before[720, 640]), "the fan did not open around the lifted card");
        Assert.True(differs(held[640, 280], fan[640, 280]), $"the held card at the pointer {held[640, 280]} over {fan[640, 280]}");
        // the arrow's head on the monster, the strike waiting at the preparing position
        Assert.True(differs(aim[950, 380], fan[950, 380]), $"arrow head {aim[950, 380]} over {fan[950, 380]}");
        Assert.True(new[] { 384, 440, 477 }.Any(y => differs(aim[640, y], fan[640, y])), "the strike at the preparing position");
        // the viewer lists the two cards played
        Assert.True(differs(graveyard[575, 140], fan[575, 140]) && differs(graveyard[705, 140], fan[705, 140]), "the discard pile's cards");
    }

    [Fact]
    public void A_card_that_asks_for_a_hand_card_is_answered_in_the_hand()
    {
        // the opening hand is guard, guard, guard, sift, strike; the sift sits at (715, 650)
        string script = Path.Combine(_folder, "sift.txt");
        File.WriteAllText(script, """
            390 screenshot start
            400 mouse move 715 650
            430 mouse down left
            434 mouse move 700 550
            438 mouse move 680 450
            442 mouse move 660 350
            446 mouse move 640 300
            460 mouse up left
            461 mouse move 300 200
            720 screenshot prompt
            730 mouse move 602 650
            745 mouse down left
            747 mouse up left
            748 mouse move 300 200
            800 screenshot chosen
            810 mouse move 955 130
            820 mouse down left
            822 mouse up left
            880 quit
            """);
        using var run = GameRun.Start(_display.name, ["--scene", Scene.HandName, "--input", script]);
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Message: [DoCardSelection]", run.output);
        Assert.Equal("hand 3, graveyard 2", states(run)[^1]);

        var start = PngImage.Load(Path.Combine(_folder, "start.png"));
        var prompt = PngImage.Load(Path.Combine(_folder, "prompt.png"));
        var chosen = PngImage.Load(Path.Combine(_folder, "chosen.png"));
        Assert.True(differs(prompt[300, 129], start[300, 129]), $"the selection panel {prompt[300, 129]}");
        Assert.True(differs(chosen[640, 380], prompt[640, 380]), $"the chosen card on the centre marker {chosen[640, 380]} over {prompt[640, 380]}");
    }
}
