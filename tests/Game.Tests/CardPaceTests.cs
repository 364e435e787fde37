using System.Globalization;
using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.CardPaceTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>A played card's time from the release to its damage number, in a real window, against the battle's own durations.</summary>
public sealed class CardPaceTests : IClassFixture<XDisplay>
{
    // the card flies to its playing place, rests there, then plays (the battle scene's tuning)
    private const double Flight = 1.5, Rest = 1.5;
    // the play's message and the replay of its events
    private const double Margin = 0.4;
    private const double StepsASecond = 60;

    private readonly XDisplay _display;

    public CardPaceTests(XDisplay display) => _display = display;

    [Fact]
    public void A_card_dragged_onto_the_monster_shows_its_damage_after_its_flight_and_rest_and_no_later()
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name], timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        var shown = Regex.Match(run.output, @"Pace test: the damage number showed after [0-9.]+ s, frame ([0-9]+)");
        Assert.True(shown.Success, run.output);
        // the game's own steps, 60 a second of game time however fast the machine draws them
        int frames = int.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(frames, (int)((Flight + Rest) * StepsASecond), (int)((Flight + Rest + Margin) * StepsASecond));
    }
}
