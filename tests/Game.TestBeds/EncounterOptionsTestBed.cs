using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// Every option of the map's encounters played to its end in the real screens: a seeded monk's run
/// on its map enters each encounter as the map enters a node, takes the row's option by real clicks,
/// completes whatever window it opens (a card to pick and confirm, a result page, a reward), and once
/// the map is back logs "Encounter options: ROW deck D money M health H windows W" (the run's deck
/// size, money and health, and the window stack left open). A row whose play stalls logs
/// "Encounter options: ROW stalled at STEP" and the walk goes on with the next. The rows are split
/// into groups, each a game of its own (<c>--scene encounter-options-N</c>).
/// </summary>
public static class EncounterOptionsTestBed
{
    public const string Prefix = "encounter-options-";
    public const int StartMoney = 500, StartHealth = 40;

    /// <summary>Frames a row's step may wait for its moment before the row is called stalled.</summary>
    public const int StallFrames = 900;

    /// <summary>
    /// One row: where it starts, the options it takes in turn (an event page's option by its place on
    /// the page), and what it must leave behind: one of the wanted effects, as changes of
    /// <see cref="Measure"/>'s figures ("deck -1 money -50"; "none" for no change).
    /// </summary>
    public sealed record Row(string name, Func<LevelEntryPointBluePrint> kind, int[] options, string[] wanted);

    // ---- the rows, in groups of about even cost ----

    private static Row ev(uint number, int option, params string[] wanted) =>
        new($"event {number} choice {option}", () => eventKind(number), [option], wanted);

    private static LevelEntryPointBluePrint eventKind(uint number) =>
        (LevelEntryPointBluePrint)typeof(LevelEventEntryPointBluePrints).GetField("event_common_" + number)!.GetValue(null)!;

    public static readonly Row[][] groups =
    [
        [ev(1024, 1, "deck -1 money -50"), ev(1025, 1, "deck -1 health -8"), ev(1024, 0, "none")],
    ];

    public static IEnumerable<string> names => groups.Select((_, i) => Prefix + (i + 1));

    public static Action Start(int group) => () =>
    {
        var steps = new RunSteps();
        steps.toTheMap();
        steps.step("on the map", RunSteps.mapReady, () => Log.Info("Encounter options: on the map, " + stateLine()));
        foreach (var row in groups[group - 1])
            play(steps, row);
        steps.step("the last row", () => true, () => Log.Info($"Encounter options: group {group} played"));
        RunSteps.drive(steps);
    };

    private static Battlefield.CreatureInstance? hero_() => GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;

    private static List<CardBluePrint> deck() => GameMainData.getSingleton().m_current_player_data.m_player_deck;

    /// <summary>The figures a row's effect is told in, in this order.</summary>
    public static readonly string[] Measure = ["deck", "changed", "upgraded", "money", "health", "maxhealth", "talents", "artifacts", "quests"];

    private static Dictionary<string, int> measure()
    {
        var d = deck();
        var hero = hero_();
        var held = hero?.m_child_permanent_list.Select(c => c.m_blue_print).ToList() ?? [];
        return new()
        {
            ["deck"] = d.Count,
            // the deck's cards by name: a card changed into another shows as one gone and one come
            ["changed"] = 0,
            ["upgraded"] = d.Count(c => c.m_properties.m_level > 0),
            ["money"] = hero?.getState(StateNames.Money) ?? 0,
            ["health"] = hero?.getState(StateNames.HealthPoint) ?? 0,
            ["maxhealth"] = hero?.getState(StateNames.MaxHealthPoint) ?? 0,
            ["talents"] = GameMainData.getSingleton().m_current_player_data.m_talent_system.m_talent_point,
            ["artifacts"] = held.Count(b => b is ArtifactBluePrint and not QuestArtifactBluePrint),
            ["quests"] = held.Count(b => b is QuestArtifactBluePrint),
        };
    }

    // the changes from before to now, as the rows write them
    private static string effect(Dictionary<string, int> before, List<CardBluePrint> deck_before)
    {
        var now = measure();
        var gone = deck_before.ToList();
        int come = 0;
        foreach (var card in deck())
        {
            if (!gone.Remove(card))
                come++;
        }
        // a card changed into another (same count) shows as changed, not as a new card
        now["changed"] = before["deck"] == now["deck"] ? Math.Min(come, gone.Count) : 0;
        var parts = Measure.Where(k => now[k] != before[k]).Select(k => $"{k} {now[k] - before[k]:+0;-0}").ToList();
        return parts.Count == 0 ? "none" : string.Join(" ", parts);
    }

    private static string stateLine() =>
        $"deck {deck().Count} money {hero_()?.getState(StateNames.Money)} health {hero_()?.getState(StateNames.HealthPoint)} windows {WindowStackLine()}";

    private static string WindowStackLine() => WindowStack.describe();

    private static void play(RunSteps steps, Row row)
    {
        Dictionary<string, int>? before = null;
        List<CardBluePrint>? deck_before = null;
        steps.step(row.name + ": enter", RunSteps.mapReady, () =>
        {
            // every row from the same footing: money to pay, health to lose and to heal
            var hero = hero_()!;
            hero.m_states[StateNames.Money] = StartMoney;
            hero.m_states[StateNames.HealthPoint] = StartHealth;
            before = measure();
            deck_before = deck().ToList();
            Log.Info($"Encounter options: {row.name} before: {stateLine()}");
            enter(row.kind());
        });
        foreach (int option in row.options)
        {
            int waited = 0;
            steps.step(row.name + $": option {option}", () => optionShown(option) || ++waited > StallFrames, () =>
            {
                if (!optionShown(option))
                {
                    Log.Info($"Encounter options: {row.name} stalled at option {option}, windows {WindowStack.describe()}");
                    return;
                }
                var item = choiceWindow()!.m_choice_button_list.First(i => i.choiceIndex == option);
                RunSteps.click(item._button!.gameObject, $"option {option}");
            });
        }
        var finisher = new Finisher(row.name);
        steps.step(row.name + ": to the map", finisher.done, () =>
        {
            Log.Info($"Encounter options: {row.name} {(finisher.stalled ? "stalled at " + finisher.last : "done")}: {stateLine()}");
            string got = effect(before!, deck_before!);
            bool ok = !finisher.stalled && row.wanted.Contains(got);
            Log.Info($"Encounter options: {row.name}: got '{got}', wanted '{string.Join("' or '", row.wanted)}': {(ok ? "ok" : "WRONG")}");
        });
    }

    /// <summary>When set, a folder for a screenshot before each click.</summary>
    public const string ShotsVariable = "QUILLHAVEN_OPTION_SHOTS";

    private static bool optionShown(int option) =>
        choiceWindow() is { } w && WindowStack.top == w.gameObject && w.m_choice_button_list.Any(i => i.choiceIndex == option && i.gameObject.activeInHierarchy);

    /// <summary>
    /// Completes whatever the option opened, one real click at a time on the window on top: the first
    /// card of a picker and its confirmation, a result page's way out, a reward's continue; done once
    /// the map is back with no window open.
    /// </summary>
    private sealed class Finisher(string row)
    {
        private int m_frames, m_quiet, m_settled, m_shots;
        private GameObject? m_acted_on, m_seen;
        public string last = "nothing";
        public bool stalled;

        public bool done()
        {
            if (++m_frames > StallFrames * 2)
            {
                stalled = true;
                return true;
            }
            var top = WindowStack.top;
            if (top == null)
                return RunSteps.mapReady() && ++m_quiet > 30;
            m_quiet = 0;
            // the stack settled (a page may open a picker over itself a moment later), then one
            // click on the window on top, and another only if it is still there a second later
            if (top != m_seen)
            {
                m_seen = top;
                m_settled = 0;
                return false;
            }
            if (++m_settled < 40 || (top == m_acted_on && m_settled % 60 != 0))
                return false;
            m_acted_on = top;
            act(top);
            return false;
        }

        private void act(GameObject top)
        {
            string what = "nothing";
            if (top.GetComponent<OperationConfirmWindowComponent>() is { m_ok_button: { } ok })
                what = click(ok.gameObject, "the confirmation's OK");
            else if (top.GetComponent<CardDeckWindowComponent>() is { } deck)
                what = deck.m_ok_button is { gameObject.activeInHierarchy: true } deck_ok ? click(deck_ok.gameObject, "the picker's OK")
                    : firstCard(deck.m_card_panel_obj) is { } card ? click(card, "the picker's first card") : "no card";
            else if (top.GetComponent<CardSelectionWindowComponent>() is { } selection)
                what = selection.m_ok_button is { gameObject.activeInHierarchy: true } sel_ok ? click(sel_ok.gameObject, "the selection's OK")
                    : firstCard(selection.m_card_panel_obj) is { } card ? click(card, "the selection's first card") : "no card";
            else if (top.GetComponent<ChoiceEncountersWindowComponent>() is { } page)
                what = page.m_choice_exit_button is { gameObject.activeInHierarchy: true } exit ? click(exit.gameObject, "the page's way out")
                    : page.m_choice_button_list.FirstOrDefault(i => i.gameObject.activeInHierarchy && i._button is { IsInteractive: true }) is { } first
                        ? click(first._button!.gameObject, "the page's first option") : "no way out";
            else if (top.GetComponent<RewardEncounterWindowComponent>() is { m_continue_button: { } next })
                what = click(next.gameObject, "the reward's continue");
            else if (top.GetComponent<ArtifactSelectionsWindowComponent>() is { } spirits && spirits._flags.FirstOrDefault() is { } flag)
                what = click(flag.gameObject, "the first spirit");
            last = $"{WindowStack.describe()} ({what})";
            if (Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 })
                RunSteps.screenshot(ShotsVariable, $"{row.Replace(' ', '-')}-{++m_shots}");
            Log.Info($"Encounter options: {row}: {last}");
        }

        private static string click(GameObject target, string what)
        {
            RunSteps.click(target, what);
            return what;
        }

        private static GameObject? firstCard(GameObject? panel) =>
            panel?.GetComponentsInChildren<CardObjComponent>().FirstOrDefault(c => c.gameObject.activeInHierarchy) is { } view
                ? (CardListKit.button(view) ?? (Component)view).gameObject : null;
    }

    private static ChoiceEncountersWindowComponent? choiceWindow() =>
        GameObject.FindObjectsOfType<ChoiceEncountersWindowComponent>().FirstOrDefault(w => w.isActiveAndEnabled);

    // a node of the kind entered, as the map enters one: a temporary entry point, as content hooks make them
    private static void enter(LevelEntryPointBluePrint kind)
    {
        var run = GameMainLoop.getSingleton().m_current_level!;
        var entry = new Level.EntryPointInstance(run, 1, kind) { m_is_valid = true, m_is_tmp = true };
        run.m_tmp_entry_points.Add(entry);
        entry.enter();
    }
}
