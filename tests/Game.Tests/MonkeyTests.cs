using System.Text.RegularExpressions;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The seeded monkey plays the real game from a newcomer's profile (the tutorial on) by random
/// clicks, drags, Esc and the bound keys: no screen it meets may hold it (it would exit with code 4,
/// the last inputs and the window stack in its output) and the log takes no error line. Each seed
/// is a game of its own, side by side with the others.
/// </summary>
public sealed class MonkeyTests : IClassFixture<XDisplay>
{
    // a minute of game time each, counted from the title's arrival
    public const int Frames = 3600;

    private readonly XDisplay _display;

    public MonkeyTests(XDisplay display) => _display = display;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_seeded_monkey_plays_a_fresh_profile_without_a_stuck_screen_or_an_error(int seed)
    {
        using var run = GameRun.Start(_display.name, ["--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture)],
            timeout: TimeSpan.FromSeconds(300), program: GameRun.TestBedAssembly());
        var line = Regex.Match(run.output, @"Monkey: (\d+) inputs, (\d+) screens, (\d+) runs, stuck (\d+), errors (\d+)");
        Assert.True(line.Success, "no closing line\n" + run.output);
        Assert.True(run.exitCode == 0 && line.Groups[4].Value == "0" && line.Groups[5].Value == "0",
            $"exit code {run.exitCode}, {line.Value}\n" + Tail(run.output));
        // it played: inputs went in and the screens changed
        Assert.True(int.Parse(line.Groups[1].Value) > 50 && int.Parse(line.Groups[2].Value) > 1, line.Value);
    }

    // the monkey's own lines and the errors, not the thousands of the rules' events
    private static string Tail(string output) =>
        string.Join("\n", output.Split('\n').Where(l => l.StartsWith("Monkey", StringComparison.Ordinal) || l.StartsWith("  #", StringComparison.Ordinal)
            || l.StartsWith("Error: ", StringComparison.Ordinal) || l.StartsWith("Exception: ", StringComparison.Ordinal)
            || l.StartsWith("Assert: ", StringComparison.Ordinal)).TakeLast(80));
}
