using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.WholeRunTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// A seeded run through the three acts in the real window, every battle on its way fought to its
/// end: no error line at any battle, and each battle's last picture kept in the test output
/// (walks-out/whole-run/) for the developer and CI. Its acts are played side by side, each in a
/// game of its own that passes the acts before it unfought, so the run takes as long as its longest act.
/// </summary>
public sealed class WholeRunWalkTests(XDisplay display) : IClassFixture<XDisplay>
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_seeded_run_fights_every_battle_on_its_way_through_the_three_acts_with_a_clean_log(int act)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", "whole-run", "act-" + act);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        using var run = GameRun.Start(display.name, ["--scene", Bed.Name + "-act-" + act, "--seed", "3", "--fast"],
            new Dictionary<string, string> { [Bed.ShotsVariable] = folder }, TimeSpan.FromSeconds(1200));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Whole run: finished after ", run.output);
        // every error line, named by the battle it came in (the line "begins" before it)
        var faults = new List<string>();
        string at = "before the first battle";
        foreach (var line in run.output.Split('\n').Select(l => l.TrimEnd('\r')))
        {
            if (line.StartsWith("Whole run: act ", StringComparison.Ordinal)) at = line;
            else if (line.StartsWith("Error", StringComparison.Ordinal)
                     || line.Contains("Cannot found", StringComparison.Ordinal))
                faults.Add($"{at}: {line}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        var battles = Regex.Matches(run.output, @"Whole run: act (\d) battle \d+ \((\d+), (\w+)\) (won|lost|left)").ToList();
        Assert.All(battles, b => Assert.Equal(act.ToString(), b.Groups[1].Value));
        Assert.Contains(battles, b => b.Groups[3].Value == "boss");
        Assert.Contains(battles, b => b.Groups[3].Value == "common");
        // the helped hero never falls; a foe the scripted strikes cannot end now and then is left
        Assert.DoesNotContain(battles, b => b.Groups[4].Value == "lost");
        Assert.True(battles.Count(b => b.Groups[4].Value == "won") * 10 >= battles.Count * 9, string.Join("\n", battles.Select(b => b.Value)));
        Assert.Equal(battles.Count, Directory.GetFiles(folder, "act*-battle*.png").Length);
    }
}
