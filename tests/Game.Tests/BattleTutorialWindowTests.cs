using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.BattleTutorialTestBed;
using Scene = Quillhaven.Game.BattleTestScene;

namespace Quillhaven.Game.Tests;

/// <summary>
/// A new player's first battle in a real window: the tutorial points at the third card and at the
/// monster, and the card dragged from one to the other plays on the monster; clicks play nothing.
/// </summary>
public sealed class BattleTutorialWindowTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-tutorial-" + Guid.NewGuid().ToString("N"));

    public BattleTutorialWindowTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // the bubble over the card says to drag it onto its target: a drag plays it, as outside the
    // tutorial; clicks on the card then on the monster play nothing (the hand plays by a drag only)
    [Theory]
    [InlineData("clicks", false, """
        300 screenshot card_step
        300 mouse move 640 650
        302 mouse down left
        304 mouse up left
        350 screenshot monster_step
        350 mouse move 950 380
        352 mouse down left
        354 mouse up left
        560 quit
        """)]
    [InlineData("a drag", true, """
        300 screenshot card_step
        300 mouse move 640 650
        302 mouse down left
        306 mouse move 700 600
        310 mouse move 800 500
        314 mouse move 900 420
        318 mouse move 950 380
        340 screenshot monster_step
        350 mouse up left
        560 quit
        """)]
    public void The_first_hand_is_walked_through_a_strike_dragged_onto_the_monster(string how, bool plays, string lines)
    {
        // the focused third card stands at the fan's centre; the monster's target marker over its body
        string script = Path.Combine(_folder, "tutorial.txt");
        File.WriteAllText(script, lines);

        using var run = GameRun.Start(_display.name, ["--scene", Scene.TutorialName, "--input", script]);
        Assert.True(run.exitCode == 0, how + "\n" + run.output);
        // an enemy of a new player's battle has 6 of 6; the strike the rules put third takes them all
        if (!plays)
        {
            Assert.DoesNotContain("Message: [PlayCardFromHand]", run.output);
            Assert.True(File.Exists(Path.Combine(_folder, "card_step.png")));
            return;
        }
        Assert.Contains("Message: [PlayCardFromHand] card instance:Strike", run.output);
        Assert.Contains("Strike changes Test monster HP: 6 to 0", run.output);
        Assert.True(File.Exists(Path.Combine(_folder, "card_step.png")) && File.Exists(Path.Combine(_folder, "monster_step.png")));
    }

    // the real first battle of a run: no bubble covers the monster it speaks of nor the top bar, the
    // hand, End Turn or a banner, and the numbers shown are the battle's
    [Fact]
    public void The_first_battles_bubbles_leave_the_monster_in_sight_and_show_the_battles_numbers()
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name], new Dictionary<string, string> { [Bed.ShotsVariable] = _folder },
                                      timeout: TimeSpan.FromSeconds(180));
        Assert.True(run.exitCode == 0, run.output);
        var wrong = new List<string>();
        foreach (var step in new[] { "card", "monster", "action points", "end turn" })
        {
            var line = Regex.Match(run.output, $"Tutorial test: {step} bubble up: monster (\\w+), body (\\d+) of (\\d+) drawn, health bar (\\w+), health (\\d+)/(\\d+), "
                                               + "bubble over body (\\w+), bar (\\w+), intent (\\w+), health bar fill at (\\d+),(\\d+), "
                                               + "bar reads '(.*?)', action points read '(.*?)' of (\\d+/\\d+)");
            if (!line.Success)
            {
                wrong.Add($"{step}: no bubble logged");
                continue;
            }
            var g = line.Groups;
            if (g[1].Value != "active" || g[2].Value == "0" || g[2].Value != g[3].Value || g[4].Value != "shown")
                wrong.Add($"{step}: the monster is not all drawn: {line.Value}");
            foreach (var (part, at) in new[] { ("body", 7), ("health bar", 8), ("intent", 9) })
                if (g[at].Value != "no")
                    wrong.Add($"{step}: the bubble over the monster's {part}: {g[at].Value}");
            if (g[12].Value != $"{g[5].Value} / {g[6].Value}")
                wrong.Add($"{step}: the health bar reads '{g[12].Value}' with {g[5].Value}/{g[6].Value} health");
            if (g[13].Value != g[14].Value)
                wrong.Add($"{step}: the action points read '{g[13].Value}' with {g[14].Value}");
            // the top bar, the hand (but the card a step lights), End Turn and the banners stay clear of every hint
            var covers = Regex.Match(run.output[line.Index..], @"covers kept-off: ([^\r\n]*)");
            var covered = covers.Success ? covers.Groups[1].Value.Split(' ').Where(p => p != "none").ToList() : ["unknown"];
            if (covered.Count > 0)
                wrong.Add($"{step}: the bubble covers {string.Join(" ", covered)}");
            if (step == "end turn")
            {
                // the bar's red fill is on the screen where the bar stands, not the bubble's paper
                var shot = PngImage.Load(Path.Combine(_folder, "end_turn_step.png"));
                var (r, gr, b) = shot[int.Parse(g[10].Value), int.Parse(g[11].Value)];
                if (r < 40 || r < 2 * gr || r < 2 * b)
                    wrong.Add($"{step}: the health bar's fill reads ({r},{gr},{b}), not red");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong) + "\n" + run.output);
    }
}
