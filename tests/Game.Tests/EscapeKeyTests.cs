using System.Text.RegularExpressions;
using Bed = Quillhaven.Game.EscapeTestBed;

namespace Quillhaven.Game.Tests;

/// <summary>
/// Esc over every window that opens from the title, the map and a battle, in a real window: it
/// closes the topmost one as its close, back, continue or stop button does, and only with nothing
/// left to close opens the run's menu; a window that asks for a choice stays, under the menu.
/// </summary>
public sealed class EscapeKeyTests : IClassFixture<XDisplay>
{
    private readonly XDisplay _display;

    public EscapeKeyTests(XDisplay display) => _display = display;

    [Fact]
    public void Esc_closes_the_topmost_window_and_opens_the_menu_only_over_the_bare_screen()
    {
        using var run = GameRun.Start(_display.name, ["--scene", Bed.Name], timeout: TimeSpan.FromSeconds(180));
        Assert.True(run.exitCode == 0, run.output);
        // window → what is left open after one Esc over it (a window that asks for a choice stays, and the menu opens over it)
        (string window, string left)[] expected =
        [
            ("settings", "nothing"), ("gold shop", "nothing"), ("daily tasks", "nothing"), ("grow up", "nothing"), ("new game", "nothing"),
            ("difficulty", "CreateHeroesWindowComponent"), ("new game again", "nothing"),
            ("encyclopedia", "SettingWindow"), ("run detail", "HistoryStatisticsWindowComponent"), ("records", "SettingWindow"), ("settings again", "nothing"),
            ("map deck", "nothing"), ("map talents", "nothing"), ("map menu", "nothing"),
            ("shop card detail", "ShopEncounterWindowComponent"), ("map shop", "nothing"), ("map menu by Esc", "nothing"),
            ("event", "ChoiceEncountersWindowComponent (a choice), SystemMenuWindow"), ("event's menu by Esc", "ChoiceEncountersWindowComponent (a choice)"), ("gamble", "ChoiceEncountersWindowComponent"), ("gamble result", "nothing"),
            ("camp", "nothing"), ("spirit choice", "ArtifactSelectionsWindowComponent (a choice), PrayEncounterWindowComponent"),
            ("pray", "ShrineEncounterWindowComponent"), ("shrine", "nothing"),
            ("card detail", "CardRewardWindowComponent, RewardEncounterWindowComponent (a choice)"), ("card reward", "RewardEncounterWindowComponent (a choice)"),
            ("quest choice", "RewardEncounterWindowComponent (a choice)"), ("reward", "RewardEncounterWindowComponent (a choice), SystemMenuWindow"),
            ("reward's menu by Esc", "RewardEncounterWindowComponent (a choice)"),
            ("draw pile", "nothing"), ("discard pile", "nothing"), ("void pile", "nothing"),
            ("battle deck", "nothing"), ("battle spirit", "nothing"), ("battle menu", "nothing"), ("battle menu by Esc", "nothing"),
        ];
        var wrong = new List<string>();
        foreach (var (window, left) in expected)
        {
            if (!window.EndsWith("by Esc") && Regex.Match(run.output, $"Escape test: {window} opened as (\\S+)") is not { Success: true } opened)
                wrong.Add($"{window}: never logged as opened");
            else if (!window.EndsWith("by Esc") && Regex.Match(run.output, $"Escape test: {window} opened as (\\S+)").Groups[1].Value == "nothing")
                wrong.Add($"{window}: did not open");
            var after = Regex.Match(run.output, $"Escape test: {window} after Esc: open (.*), menu (yes|no)");
            if (!after.Success)
                wrong.Add($"{window}: no Esc logged");
            else if (sorted(after.Groups[1].Value) != sorted(left) || after.Groups[2].Value != (left.Contains("SystemMenuWindow") ? "yes" : "no"))
                wrong.Add($"{window}: after Esc '{after.Groups[1].Value}' open, menu {after.Groups[2].Value}; wanted '{left}'");
        }
        if (!run.output.Contains("Escape test: the spirit's window still open: no"))
            wrong.Add("Esc left the battle's spirit window open");
        foreach (var where in new[] { "map", "battle" })
        {
            if (!run.output.Contains($"Escape test: Esc on the {where} opened the menu: yes"))
                wrong.Add($"Esc on the bare {where} did not open the menu");
            if (!run.output.Contains($"Escape test: a pile key under the {where} menu opened: nothing"))
                wrong.Add($"a pile key under the {where} menu acted");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong) + "\n" + run.output);
    }

    // row → the lines it must log, in order: each row ends with the menu's save and quit reaching the title
    public static TheoryData<string, string[]> Rows => new()
    {
        // the shop's tutorial step goes with the shop; then the bare map's Esc is the menu
        { "shop-tutorial", ["after Esc 1: windows empty, tutorial no", "after Esc 2: windows SystemMenuWindow, tutorial no", "the title after save and quit, windows empty"] },
        { "talents-tutorial", ["after Esc 1: windows empty, tutorial no", "after Esc 2: windows SystemMenuWindow, tutorial no", "the title after save and quit, windows empty"] },
        // a window that asks for a choice stays, the menu on top of it takes the input
        { "reward", ["after Esc 1: windows RewardEncounterWindowComponent > SystemMenuWindow, tutorial no", "the title after save and quit, windows empty"] },
        // the first reward's step keeps the bar's buttons waiting: Esc opens the menu over the step all the same, and closes it back
        { "first-reward", ["after Esc 1: windows RewardEncounterWindowComponent > SystemMenuWindow, tutorial yes", "the menu takes the pointer: yes",
            "after Esc 2: windows RewardEncounterWindowComponent, tutorial yes", "after Esc 3: windows RewardEncounterWindowComponent > SystemMenuWindow, tutorial yes",
            "the title after save and quit, windows empty"] },
        { "event", ["after Esc 1: windows ChoiceEncountersWindowComponent > SystemMenuWindow, tutorial no", "the title after save and quit, windows empty"] },
        // the removal picker stands over its event; given up, nothing of the run outlives it
        { "picker-given-up", ["after Esc 1: windows ChoiceEncountersWindowComponent > CardDeckWindowComponent > SystemMenuWindow, tutorial no",
            "the end window over windows GameEndWindowComponent", "the title after the end window, windows empty", "the next run's map, windows empty"] },
        // the encyclopedia from the run's menu over the menu, taking the pointer; Esc back to the settings, then the menu
        { "menu-encyclopedia", ["after Esc 1: windows SystemMenuWindow, tutorial no", "the encyclopedia takes the pointer: yes",
            "after Esc 2: windows SystemMenuWindow > SettingWindow, tutorial no", "after Esc 3: windows SystemMenuWindow, tutorial no",
            "the title after save and quit, windows empty"] },
        // Esc on the bare title asks whether to quit (the title's first tutorial step kept off the question); yes quits
        { "title-quit", ["after Esc 1: windows DialogWindow, tutorial no", "after Esc 2: windows DialogWindow, tutorial no", "=Title: quit"] },
        // the menu's quit saves the run first: the next start offers to continue it (below)
        { "menu-quit", ["after Esc 1: windows SystemMenuWindow, tutorial no", "=Menu: saved and quit"] },
        // a press on the action-point hint held until End Turn's hint shows under the pointer ends no turn
        // the menu opens over a step of the bare battle, which stays, and its save and quit works from there
        { "hint-click", ["after the click, PlayerTurn, tutorial yes", "after Esc 1: windows SystemMenuWindow, tutorial yes", "the title after save and quit, windows empty"] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Esc_at_a_moment_that_used_to_lock_the_run_leaves_a_working_menu(string row, string[] lines)
    {
        var data = Directory.CreateTempSubdirectory("quillhaven-esc-");
        using var run = GameRun.Start(_display.name, ["--scene", Quillhaven.Game.EscapeRowsTestBed.Prefix + row], timeout: TimeSpan.FromSeconds(150), dataHome: data.FullName);
        var wrong = new List<string>();
        if (run.exitCode != 0)
            wrong.Add($"the game exited with {run.exitCode}");
        int at = 0;
        foreach (var line in lines)
        {
            string text = line.StartsWith('=') ? line[1..] : $"Escape row: {row}{(line.StartsWith("after Esc") ? " " : ": ")}{line}";
            int found = run.output.IndexOf(text, at, StringComparison.Ordinal);
            if (found < 0)
                wrong.Add($"never logged, in order: {line}");
            else
                at = found;
        }
        foreach (Match fault in Regex.Matches(run.output, "(?m)^(Window stack fault|Error: |Exception: ).*"))
            wrong.Add(fault.Value);
        if (row == "menu-quit")
        {
            using var again = GameRun.Start(_display.name, ["--scene", Quillhaven.Game.EscapeRowsTestBed.Prefix + "title-quit"], timeout: TimeSpan.FromSeconds(150), dataHome: data.FullName);
            if (!again.output.Contains("Title offers: Continue"))
                wrong.Add("the run saved by the menu's quit is not offered on the next start");
        }
        try { data.Delete(recursive: true); }
        catch (IOException) { }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong) + "\n" + run.output);
    }

    // the windows left open, in any order
    private static string sorted(string windows) => string.Join(", ", windows.Split(", ").Order());
}
