using System.Globalization;
using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.BattleStageTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The battle's top bar in Chinese beside French: each readout's digits stand within a pixel of
/// the French ones. A Chinese locale's fonts once drew them a fifth smaller (the system face a CJK
/// face, its font size its taller line box).
/// </summary>
public sealed class NumeralSizeTests(XDisplay display) : IClassFixture<XDisplay>
{
    private static Dictionary<string, double> Numerals(string output) =>
        Regex.Matches(output, Regex.Escape(Bed.NumeralLine) + @" (\S+) ""[^""]*"", ([\d.]+) px")
            .GroupBy(m => m.Groups[1].Value)
            .ToDictionary(g => g.Key, g => double.Parse(g.First().Groups[2].Value, CultureInfo.InvariantCulture));

    [Fact]
    public void Chinese_numerals_on_the_top_bar_stand_as_tall_as_French_ones()
    {
        string folder = Directory.CreateTempSubdirectory("quillhaven-numerals-").FullName;
        Dictionary<string, double> run(string locale)
        {
            using var game = GameRun.Start(display.name, ["--scene", "battle-act-1", "--seed", "1"],
                new Dictionary<string, string> { ["LC_ALL"] = locale, ["LANG"] = locale, [Bed.ShotsVariable] = folder },
                TimeSpan.FromSeconds(240));
            Assert.True(game.exitCode == 0, game.output);
            var found = Numerals(game.output);
            Assert.True(found.Count >= 3, game.output);
            return found;
        }
        Dictionary<string, double> french, chinese;
        try
        {
            french = run("fr_FR.UTF-8");
            chinese = run("zh_CN.UTF-8");
        }
        finally { Directory.Delete(folder, recursive: true); }
        foreach (var (readout, height) in french)
        {
            Assert.True(chinese.TryGetValue(readout, out double zh), readout + " is not shown in Chinese");
            Assert.True(Math.Abs(zh - height) <= 1, $"{readout}: {zh:0.0} px in Chinese, {height:0.0} px in French");
        }
    }
}
