using System.Text.RegularExpressions;
using Quillhaven.Core.Tests.foundation;

namespace Quillhaven.Game.Tests;

/// <summary>
/// The real executable walked by its debug driver, by pointer input alone, from an empty data
/// folder. Each walk's screenshots stay in the test output (walks-out/) for the developer.
/// </summary>
public sealed partial class WalkTests(XDisplay display) : IClassFixture<XDisplay>
{
    private static string Walk(string name)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, name + ".walk");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "walks", name + ".walk"), script);
        return script;
    }

    [Fact]
    public void A_first_start_walks_from_the_title_through_hero_creation_onto_the_map()
    {
        string script = Walk("first-run");
        using var run = GameRun.Start(display.name, ["--walk", script, "--seed", "7", "--fast"], timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Walk finished", run.output);
        Assert.DoesNotContain("Walk: the label", run.output);
        // no character without a face, no text bigger than its label
        Assert.DoesNotContain("Text: the label", run.output);
        Assert.DoesNotContain("Cannot found localization index for string id:", run.output);
        // every sound the screens ask for on the way is there
        Assert.DoesNotContain("PlaySound: null", run.output);
        foreach (var shot in new[] { "01-title", "02-hero-creation", "03-map", "04-spirit-choice", "05-spirit-picked" })
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(script)!, shot + ".png")), shot);
        CheckTexts(Path.GetDirectoryName(script)!);
    }

    /// <summary>
    /// Every key the walk's screens asked for has its English text and every text they formatted fits
    /// the values passed, in every language; the keys nothing asked for are listed in texts-unasked.txt.
    /// </summary>
    private static void CheckTexts(string folder)
    {
        static string text(string cell) => System.Text.RegularExpressions.Regex.Replace(cell, @"\\(.)",
            m => m.Groups[1].Value switch { "t" => "\t", "n" => "\n", "r" => "\r", var c => c });
        var keys = File.ReadAllLines(Path.Combine(folder, "texts-asked.tsv")).Select(l => l.Split('\t'))
            .Select(c => new KeyValuePair<string, string>(text(c[0]), c[1])).ToList();
        var formats = File.ReadAllLines(Path.Combine(folder, "texts-formatted.tsv")).Select(l => l.Split('\t'))
            .Select(c => new TextRequests.Format(text(c[0]), c.Skip(2).Select(v => v[..2] switch
            {
                "i:" => long.Parse(v[2..], System.Globalization.CultureInfo.InvariantCulture),
                "f:" => (object?)double.Parse(v[2..], System.Globalization.CultureInfo.InvariantCulture),
                _ => text(v[2..]),
            }).ToArray(), c[1])).ToList();
        Assert.NotEmpty(keys);
        var cells = LocalizationTableCheck.englishCells(TestTexts.shippedFolder());
        var failed = LocalizationTableCheck.missingKeys(keys, cells);
        failed.AddRange(LocalizationTableCheck.formatSlips(formats, LocalizationTableReader.readFolder(TestTexts.shippedFolder())));
        File.WriteAllLines(Path.Combine(folder, "texts-unasked.txt"), LocalizationTableCheck.unaskedKeys(cells, keys.Select(k => k.Key)));
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Fact]
    public void An_English_run_goes_from_the_title_through_a_battle_and_its_reward_to_the_game_end_with_every_text_in_its_label()
    {
        string script = Walk("english-run");
        using var run = GameRun.Start(display.name, ["--walk", script, "--seed", "7", "--fast"],
            environment: new Dictionary<string, string> { ["LC_ALL"] = "en_US.UTF-8", ["LANG"] = "en_US.UTF-8" }, timeout: TimeSpan.FromSeconds(280));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Walk: the battle is over", run.output);
        Assert.Contains("Walk finished", run.output);
        Assert.DoesNotContain("Walk: the label", run.output);
        Assert.DoesNotContain("Text: the label", run.output);
        Assert.DoesNotContain(Walks.WalkDriver.LayoutFault, run.output);
        Assert.DoesNotContain("Cannot found localization index for string id:", run.output);
        foreach (var shot in new[] { "06-battle", "07-reward", "07-card-choice", "07-shop", "07-shop-card", "09-game-end", "10-title-again" })
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(script)!, shot + ".png")), shot);
        // the shipped console shows the warnings: a whole run's normal flow (encounters, saves, battles
        // begun and ended, creatures placed) is no warning; a machine without sound is the one here
        var warnings = run.output.Split('\n').Where(l => l.StartsWith("Warning:", StringComparison.Ordinal)
            && !l.StartsWith("Warning: Sound is off: no audio device could be opened", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 0, string.Join("\n", warnings));
        CheckTexts(Path.GetDirectoryName(script)!);
    }

    // A walk that ran to its end in a clean log: no bare key or "[N/A]" label, no text without a face or
    // bigger than its label, no missing key, no error.
    private static void AssertWalked(GameRun run, string script, params string[] shots)
    {
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Walk finished", run.output);
        Assert.DoesNotContain("Walk: the label", run.output);
        Assert.DoesNotContain("Text: the label", run.output);
        Assert.DoesNotContain("Cannot found localization index for string id:", run.output);
        // an X server without sound is the one exception the desktop goes on with
        // nor a bare id as a warning: a normal flow's keys belong at debug level
        var faults = run.output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("Error", StringComparison.Ordinal)
            || BareIdWarning().IsMatch(l)
            || (l.Contains("Exception", StringComparison.Ordinal) && !l.StartsWith("Debug: The audio device could not be opened", StringComparison.Ordinal))).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        string folder = Path.GetDirectoryName(script)!;
        foreach (var shot in shots)
            Assert.True(File.Exists(Path.Combine(folder, shot + ".png")), shot);
        CheckTexts(folder);
    }

    private static bool RunSaved(string dataHome) =>
        System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(dataHome, "Quillhaven", "prefs.json")))!.AsObject().ContainsKey("auto_saved_data");

    // "Walk profile: runs 1, newest won True, …" as the driver's log-profile step writes it
    private static Dictionary<string, string> ProfileLine(string output, int nth)
    {
        var line = output.Split('\n').Where(l => l.StartsWith("Walk profile: ", StringComparison.Ordinal)).ElementAt(nth);
        return System.Text.RegularExpressions.Regex.Matches(line["Walk profile: ".Length..], @"([a-z ]+?) (\S+?)(?:,|$)")
            .ToDictionary(m => m.Groups[1].Value.Trim(), m => m.Groups[2].Value.Trim());
    }

    [Fact]
    public void A_first_run_goes_from_the_title_through_the_act_and_its_boss_to_a_victory_and_back_to_the_title_history_and_encyclopedia()
    {
        string script = Walk("run-a");
        using var run = GameRun.Start(display.name, ["--walk", script, "--seed", "7", "--fast"], timeout: TimeSpan.FromSeconds(360));
        AssertWalked(run, script, "01-title", "02-hero-creation", "03-map", "04-spirit-choice", "06-battle", "07-reward", "08-card-choice",
            "10-card-taken", "11-next-row", "12-deck", "13-shop", "15-shop-bought", "16-talents", "18-talent-unlocked", "20-settings",
            "21-next-battle", "23-chest", "26-shrine", "26b-pray", "26c-pray-spirits", "26d-prayed", "27-event", "28-event-result", "30-camp", "33-spirit-pop-up", "34-spirit-used",
            "37-boss-lands", "39-victory", "42-title", "44-history", "46-history-detail", "47-encyclopedia-cards", "48-encyclopedia-artifacts");
        Assert.Contains("Walk: the battle is over", run.output);
        var before = ProfileLine(run.output, 0);
        var after = ProfileLine(run.output, 1);
        Assert.Equal("0", before["runs"]);
        // the newest run stands first in the history, won
        Assert.Equal("1", after["runs"]);
        Assert.Equal("True", after["newest won"]);
        Assert.True(int.Parse(after["gold"]) > int.Parse(before["gold"]), "the end window pays gold into the profile");
        foreach (var met in new[] { "met cards", "artifacts", "spirits", "talents" })
            Assert.True(int.Parse(after[met]) > 0, met);
        Assert.Equal("False", after["run saved"]);
        Assert.False(RunSaved(run.dataHome), "a finished run leaves no save");
    }

    [Fact]
    public void A_run_saved_and_left_at_its_first_reward_continues_after_a_restart_with_its_map_money_health_deck_timer_and_reward()
    {
        string dataHome = GameRun.NewDataHome();
        try
        {
            string first = Walk("run-b");
            using (var run = GameRun.Start(display.name, ["--walk", first, "--seed", "7", "--fast"], timeout: TimeSpan.FromSeconds(280), dataHome: dataHome))
            {
                AssertWalked(run, first, "02-reward", "03-money-taken", "04-menu", "05-title-with-continue");
                Assert.True(RunSaved(dataHome), "save and exit keeps the run");
            }
            // the checks of what came back are the walk's own "text" steps
            string second = Walk("run-b-continue");
            using var again = GameRun.Start(display.name, ["--walk", second, "--seed", "7", "--fast"], timeout: TimeSpan.FromSeconds(120), dataHome: dataHome);
            AssertWalked(again, second, "06-title", "07-reward-again", "08-timer-goes-on");
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    [Fact]
    public void A_run_given_up_from_the_menu_after_its_first_reward_ends_in_the_loss_window_and_the_title_offers_no_continue()
    {
        string script = Walk("run-c");
        using var run = GameRun.Start(display.name, ["--walk", script, "--seed", "7", "--fast"], timeout: TimeSpan.FromSeconds(280));
        AssertWalked(run, script, "02-card-choice", "03-card-detail", "04-card-taken", "05-next-row", "06-give-up-question", "07-loss", "08-title");
        Assert.Contains("Walk: the battle is over", run.output);
        Assert.False(RunSaved(run.dataHome), "a given-up run leaves no save");
        Assert.Contains("Windowed 1024x576", run.output);
        var loss = PngImage.Load(Path.Combine(Path.GetDirectoryName(script)!, "07-loss.png"));
        Assert.Equal((1024, 576), (loss.width, loss.height));
    }

    [Fact]
    public void The_battle_step_drags_playable_cards_onto_the_monster_and_ends_turns_until_the_battle_is_over()
    {
        string script = Walk("battle-bed");
        using var run = GameRun.Start(display.name, ["--scene", "battle-test", "--walk", script, "--seed", "7", "--fast"], timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Walk: plays Strike", run.output);
        Assert.Contains("Walk: the turn ends", run.output);
        Assert.Contains("Walk: the battle is over", run.output);
        Assert.Contains("Walk finished", run.output);
        Assert.DoesNotContain("Text: the label", run.output);
        // each pile's window dims the creatures' names and bars, the hand and the action points
        var faults = run.output.Split('\n').Where(l => l.Contains(Walks.WalkDriver.LayoutFault, StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        foreach (var shot in new[] { "01-draw-pile", "01-discard-pile", "01-void-pile" })
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(script)!, shot + ".png")), shot);
        CheckTexts(Path.GetDirectoryName(script)!);
    }

    [Fact]
    public void A_pile_window_over_a_ninja_s_battle_dims_the_pouch_below_the_top_bar()
    {
        string script = Walk("ninja-battle");
        using var run = GameRun.Start(display.name, ["--scene", "icons-test", "--walk", script, "--seed", "7", "--fast"], timeout: TimeSpan.FromSeconds(150));
        Assert.True(run.exitCode == 0, run.output);
        Assert.Contains("Walk finished", run.output);
        // before the pouch sorted under the windows its scroll and digits stood bright over the dim
        var faults = run.output.Split('\n').Where(l => l.Contains(Walks.WalkDriver.LayoutFault, StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(script)!, "02-draw-pile.png")));
    }

    // Each window that dims, opened over a ninja's first battle on a profile past the tutorial (whose
    // hints keep the top bar's buttons shut): the creatures' names, bars, intents and counts, the
    // pouch, the spirits and what lies in a lower window stay under its backdrop.
    [Theory]
    [InlineData("discard-pile", "click GraveyardButton|wait Window/OKButton")]
    [InlineData("void-pile", "click VoidZoneButton|wait Window/OKButton")]
    [InlineData("deck", "click StateSceneMain/DeckButton|wait OKButton")]
    [InlineData("menu", "click StateSceneMain/MenuButton|wait GaveUpButton")]
    [InlineData("settings", "click StateSceneMain/MenuButton|wait SystemSettingButton|click SystemSettingButton|sleep 1.5")]
    [InlineData("give-up-confirmation", "click StateSceneMain/MenuButton|wait GaveUpButton|click GaveUpButton|wait YesButton")]
    [InlineData("reward", "battle within 300|wait ContinueButton within 60")]
    [InlineData("card-choice", "battle within 300|wait RewardItem within 60|sleep 1|click RewardItem|sleep 1.5|click RewardItem|wait Card")]
    [InlineData("card-detail", "battle within 300|wait RewardItem within 60|sleep 1|click RewardItem|sleep 1.5|click RewardItem|wait Card|sleep 0.5|click Card|wait BuyButton")]
    public void A_window_that_dims_a_battle_keeps_every_world_label_and_lower_window_under_its_backdrop(string window, string open)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", "dim-" + window);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, window + ".walk");
        // the ninja's walk up to its first battle, then the window
        var into = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "walks", "ninja-battle.walk")).TakeWhile(l => !l.StartsWith("click LibraryButton", StringComparison.Ordinal));
        File.WriteAllLines(script, [.. into, .. open.Split('|'), "sleep 1", "shot 02-" + window]);
        string seasoned = GameRun.NewDataHome();
        try
        {
            using (var bed = GameRun.Start(display.name, ["--scene", "seasoned-profile", "--frames", "200"], dataHome: seasoned))
                Assert.True(bed.exitCode == 0, bed.output);
            using var run = GameRun.Start(display.name, ["--scene", "icons-test", "--walk", script, "--seed", "7", "--fast"], dataHome: seasoned, timeout: TimeSpan.FromSeconds(200));
            Assert.True(run.exitCode == 0, run.output);
            Assert.Contains("Walk finished", run.output);
            var faults = run.output.Split('\n').Where(l => l.Contains(Walks.WalkDriver.LayoutFault, StringComparison.Ordinal)).ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            Assert.True(File.Exists(Path.Combine(folder, "02-" + window + ".png")));
        }
        finally
        {
            Directory.Delete(seasoned, recursive: true);
        }
    }

    [Fact]
    public void A_walk_that_cannot_go_on_stalls_with_its_step_and_a_screenshot()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "walks-out", "stall");
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "stall.walk");
        File.WriteAllText(script, "log End initializing\nclick NoSuchButton within 2\n");
        using var run = GameRun.Start(display.name, ["--walk", script, "--fast"]);
        Assert.Equal(4, run.exitCode);
        Assert.Contains("Walk stalled at step 2 (line 2: click NoSuchButton within 2)", run.output);
        Assert.Contains("NewGameButton", run.output);
        Assert.True(File.Exists(Path.Combine(folder, "stalled.png")));
    }

    // "Warning: 2401102": an id and nothing to act on
    [GeneratedRegex(@"^Warning: \d+$")]
    private static partial Regex BareIdWarning();
}
