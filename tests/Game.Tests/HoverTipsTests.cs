using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.HoverTipsTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The run scenes' hover tooltips in a real window: the pointer rests on the top bar, the artifacts,
/// an intent, a buff, the creatures and End Turn, on the map and in the first battle of a run.
/// </summary>
public sealed class HoverTipsTests : IClassFixture<XDisplay>, IDisposable
{
    private readonly XDisplay _display;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillhaven-hover-" + Guid.NewGuid().ToString("N"));

    public HoverTipsTests(XDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Resting_the_pointer_shows_each_elements_tooltip_on_the_map_and_in_battle()
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name], new Dictionary<string, string> { [Bed.ShotsVariable] = _folder },
                                      timeout: TimeSpan.FromSeconds(120));
        Assert.True(run.exitCode == 0, run.output);
        // what each tooltip must say: the element's own words (a monster's intent depends on the run, so any words)
        (string name, string words)[] expected =
        [
            ("map_deck_button", "Deck: every card you carry"),
            ("map_artifact", "Pilgrim's Journal"),
            ("map_spirit", ""),
            ("battle_intent", ""),
            ("battle_buff", "Strength"),
            ("battle_monster", ""),
            ("battle_hero", "Monk"),
            ("battle_artifact", "Pilgrim's Journal"),
            ("battle_deck_button", "Deck: every card you carry"),
            ("battle_end_turn", "End your turn"),
        ];
        var wrong = new List<string>();
        foreach (var (name, words) in expected)
        {
            var shown = Regex.Match(run.output, $"Hover test: {name} shows \"(.*?)\" \\(under the pointer", RegexOptions.Singleline);
            if (!shown.Success || shown.Groups[1].Value.Trim().Length == 0 || !shown.Groups[1].Value.Contains(words))
                wrong.Add($"{name}: {(shown.Success ? "'" + shown.Groups[1].Value + "'" : "no tooltip logged")}");
            else if (!File.Exists(Path.Combine(_folder, name + ".png")))
                wrong.Add($"{name}: no screenshot");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong) + "\n" + run.output);
    }
}
