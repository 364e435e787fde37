using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.HoverTipsTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The run scenes' hover tooltips in a real window: the pointer rests on the top bar, its health, coins and
/// clock, a node not open yet, a legend entry, the artifacts, an intent, a buff, the creatures, a card, the three piles, the action points and End
/// Turn, on the map and in the first battle of a run, in four languages: each shows one opaque tooltip inside
/// the screen, beside what it explains, off every caption, card rules and readout.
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

    // English words are checked, and in the other languages that they are not shown; the checks of the tooltip's place are the same
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Russian")]
    [InlineData("Japanese")]
    public void Resting_the_pointer_shows_each_elements_one_tooltip_beside_it_on_the_map_and_in_battle(string language)
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name, "--seed", "1"],
                                      new Dictionary<string, string> { [Bed.ShotsVariable] = _folder, [Bed.LanguageVariable] = language },
                                      timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        bool english = language == "English";
        // a seeded run: its first hand holds a card with a keyword to explain
        // what each tooltip must say: the element's own words (a monster's intent depends on the run, so any words)
        (string name, string words)[] expected =
        [
            ("map_talent_button", ""),
            ("map_deck_button", "Deck: every card you carry"),
            ("map_artifact", "Pilgrim's Journal"),
            ("map_spirit", ""),
            ("map_health", "Health"),
            ("map_money", "Coins"),
            ("map_clock", "Time"),
            ("map_locked_node", "Not open yet"),
            ("map_legend_entry", "A battle against common enemies."),
            ("battle_intent", ""),
            ("battle_buff", "Strength"),
            ("battle_armour", "Armour"),
            ("battle_debuff", "Vulnerable"),
            ("battle_monster", ""),
            ("battle_hero", "Monk"),
            ("battle_card", ""),
            ("battle_artifact", "Pilgrim's Journal"),
            ("battle_deck_button", "Deck: every card you carry"),
            ("battle_draw_pile", ""),
            ("battle_discard_pile", ""),
            ("battle_exhaust_pile", ""),
            ("battle_energy", "Action points"),
            ("battle_talent_button", ""),
            ("battle_end_turn", "End your turn"),
        ];
        // a tip left untranslated: the English words, or in a language not written in Latin letters any Latin word
        // (a key's letter, "(D)", is no word)
        bool latin = language is "English" or "German";
        var wrong = new List<string>();
        foreach (var (name, words) in expected)
        {
            var shown = Regex.Match(run.output, $"Hover test: {name} shows \"(.*?)\" \\(under the pointer", RegexOptions.Singleline);
            if (!shown.Success || shown.Groups[1].Value.Trim().Length == 0 || (english && !shown.Groups[1].Value.Contains(words)))
                wrong.Add($"{name}: {(shown.Success ? "'" + shown.Groups[1].Value + "'" : "no tooltip logged")}");
            else if (!english && words.Length > 0 && shown.Groups[1].Value.Contains(words))
                wrong.Add($"{name}: untranslated '{shown.Groups[1].Value}'");
            else if (!latin && Regex.Match(shown.Groups[1].Value, "[A-Za-z]{3,}") is { Success: true } word)
                wrong.Add($"{name}: the English word '{word.Value}' in '{shown.Groups[1].Value}'");
            else if (!File.Exists(Path.Combine(_folder, name + ".png")))
                wrong.Add($"{name}: no screenshot");
            // one tooltip, opaque, inside the screen, off its element and off the captions and rules it must leave in sight
            var check = Regex.Match(run.output, $"Hover check: {name} (panels=\\d+ opaque=\\w+ inside=\\w+ over_target=\\d+ over_captions_and_rules=\\d+)");
            if (!check.Success || check.Groups[1].Value != "panels=1 opaque=yes inside=yes over_target=0 over_captions_and_rules=0")
                wrong.Add($"{name}: {(check.Success ? check.Groups[1].Value : "no check logged")}");
        }
        // a click on a legend icon under its tooltip shows no second explanation over it
        if (!run.output.Contains("Legend click: bubble shown=False tooltip panels=1", StringComparison.Ordinal))
            wrong.Add("legend click: " + (Regex.Match(run.output, "Legend click: [^\n]*") is { Success: true } c ? c.Value : "not tried"));
        // the keys the tooltips name open their windows, on the map and in battle
        foreach (var line in new[] { "map D opens", "map T opens", "map S opens", "battle D opens" })
        {
            var opened = Regex.Match(run.output, $"Key test: {line} (\\S+)");
            if (!opened.Success || opened.Groups[1].Value == "nothing")
                wrong.Add($"key {line}: {(opened.Success ? "nothing" : "not tried")}");
        }
        Assert.True(wrong.Count == 0, language + ":\n" + string.Join("\n", wrong) + "\n" + run.output);
    }
}
