using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.EncounterOptionsTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Every option of the map's encounters, each event's options and the shop's, camp's, shrine's,
/// chest's, gamble's, prayer's and quest's windows, played in the real window from the map to the
/// map again: the row's option is clicked, whatever window it opens is completed by clicks, and the
/// map comes back with no window open and the option's effect on the deck, money and health. Each
/// group of rows is a game of its own, the groups side by side.
/// </summary>
public sealed class EncounterOptionsTests : IClassFixture<XDisplay>
{
    private readonly XDisplay _display;

    public EncounterOptionsTests(XDisplay display) => _display = display;

    public static TheoryData<int> Groups()
    {
        var data = new TheoryData<int>();
        for (int g = 1; g <= Bed.groups.Length; g++)
            data.Add(g);
        return data;
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_option_plays_from_the_map_to_the_map_with_its_effect_and_no_window_left(int group)
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Prefix + group, "--seed", "7"], timeout: TimeSpan.FromSeconds(180));
        var wrong = new List<string>();
        if (run.exitCode != 0)
            wrong.Add($"the game exited with {run.exitCode}");
        if (!run.output.Contains($"Encounter options: group {group} played"))
            wrong.Add("the walk did not reach its end");
        foreach (var row in Bed.groups[group - 1])
        {
            var result = Regex.Match(run.output, $"Encounter options: {Regex.Escape(row.name)}: got '([^']*)', wanted '.*': (ok|WRONG)");
            var done = Regex.Match(run.output, $"Encounter options: {Regex.Escape(row.name)} (done|stalled at .*): .* windows (.*)");
            if (!result.Success || !done.Success)
                wrong.Add($"{row.name}: never finished");
            else if (done.Groups[1].Value != "done")
                wrong.Add($"{row.name}: {done.Groups[1].Value}");
            else if (done.Groups[2].Value != "empty")
                wrong.Add($"{row.name}: left open {done.Groups[2].Value}");
            else if (result.Groups[2].Value != "ok")
                wrong.Add($"{row.name}: got '{result.Groups[1].Value}', wanted '{string.Join("' or '", row.wanted)}'");
        }
        foreach (Match fault in Regex.Matches(run.output, "(?m)^(Window stack fault|Error: |Exception: ).*"))
            wrong.Add(fault.Value);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong) + "\n" + run.output);
    }
}
