using Bed = Quillhaven.Game.HandTurnsTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Fifty turns of the battle test-bed played by the pointer: the cards and the piles rested on, a
/// lifted card clicked low and high, a card dragged up and dropped back into the hand, End Turn
/// rested on and clicked.
/// </summary>
public sealed class HandTurnsTests : IClassFixture<XDisplay>
{
    private readonly XDisplay _display;

    public HandTurnsTests(XDisplay display) => _display = display;

    [Fact]
    public void Every_click_on_End_Turn_ends_its_turn_once_and_a_card_is_lifted_only_under_the_pointer_and_never_played_by_a_click()
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--fast"], timeout: TimeSpan.FromSeconds(240));
        Assert.True(run.exitCode == 0, run.output);
        var faults = run.output.Split('\n').Where(l => l.Contains("Hand turns: ", StringComparison.Ordinal) && !l.Contains(" clicks, ", StringComparison.Ordinal)).Take(20);
        Assert.Contains($"Hand turns: {Bed.Turns} clicks, {Bed.Turns} turns ended, 0 not ended, {Bed.Turns} end-turn messages, 0 cards played, "
            + $"0 stayed lifted, 0 over End Turn, 0 over a health bar, {Bed.Turns} dropped back", run.output);
        Assert.True(!faults.Any(), string.Join("\n", faults));
        // the lifts were seen: the pointer did rest on the cards
        Assert.Matches(@"dropped back, [1-9]\d* frames lifted", run.output);
        Assert.DoesNotContain("Message: [PlayCardFromHand]", run.output);
    }
}
