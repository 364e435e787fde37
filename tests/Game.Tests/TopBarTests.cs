using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.TopBarTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The top bar and the map's legend at the window sizes players have, in a real window: every
/// control of the bar inside the picture, and no node of the map under the legend at either end of
/// the map's scroll.
/// </summary>
public sealed class TopBarTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-topbar-" + Guid.NewGuid().ToString("N"));

    public TopBarTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    public void The_top_bar_stays_inside_the_picture_and_the_legend_off_the_nodes_at_every_size(string language)
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--seed", "1"],
                                      new Dictionary<string, string> { [Bed.ShotsVariable] = _folder, [HoverTipsTestBed.LanguageVariable] = language },
                                      timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        var wrong = new List<string>();
        foreach (var (w, h) in Bed.Sizes)
        {
            var bar = Regex.Match(run.output, $"Top bar at {w}x{h}: outside (.*)");
            if (!bar.Success || bar.Groups[1].Value.Trim() != "nothing")
                wrong.Add($"{w}x{h}: the top bar's {(bar.Success ? bar.Groups[1].Value : "controls were never measured")}");
            foreach (var end in new[] { "start", "end" })
            {
                var legend = Regex.Match(run.output, $"Legend at {w}x{h}, map at {end}: over (\\d+) nodes; names (.*)");
                if (!legend.Success)
                    wrong.Add($"{w}x{h} {end}: the legend was never measured");
                else
                {
                    if (legend.Groups[1].Value != "0")
                        wrong.Add($"{w}x{h} {end}: the legend over {legend.Groups[1].Value} nodes");
                    // no name drawn smaller than its neighbours
                    var sizes = Regex.Matches(legend.Groups[2].Value, "=([0-9.]+)").Select(m => m.Groups[1].Value).Distinct().ToList();
                    if (sizes.Count != 1)
                        wrong.Add($"{w}x{h} {end}: the legend's names at sizes {string.Join(", ", sizes)}");
                }
            }
        }
        Assert.True(wrong.Count == 0, language + ":\n" + string.Join("\n", wrong) + "\n" + run.output);
    }
}
