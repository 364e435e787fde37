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
    public sealed record Row(string name, Func<LevelEntryPointBluePrint> kind, int[] options, string[] wanted)
    {
        /// <summary>Whether a reward's rows are taken (a chest's) rather than left by its continue (a won battle's).</summary>
        public bool takes_rewards { get; init; }
    }

    // ---- the rows, in groups of about even cost ----

    // an event's rewards (an artifact to pick) are taken
    private static Row ev(uint number, int option, params string[] wanted) =>
        new($"event {number} choice {option}", () => eventKind(number), [option], wanted) { takes_rewards = true };

    // a won battle's reward left by its continue, which collects its money and talent points
    private static Row fought(uint number, int option) =>
        new($"event {number} choice {option}", () => eventKind(number), [option], [@"money \+\d+( talents \+\d+)?"]);

    // a card drawn from a pool may come upgraded
    private const string NewCard = "deck +1( upgraded +1)?";

    private static LevelEntryPointBluePrint eventKind(uint number) =>
        (LevelEntryPointBluePrint)typeof(LevelEventEntryPointBluePrints).GetField("event_common_" + number)!.GetValue(null)!;

    private static Row at(string name, LevelEntryPointBluePrint kind, int option, params string[] wanted) => new(name, () => kind, [option], wanted);

    // Every level event's every option, by its place on the page (a page lists its options as the
    // event adds them: the way out first where it has one), from 500 money and 40 of 60 health; then
    // the map's other encounters. A battle an option starts is won; a won battle's reward is left.
    // A wanted effect is a pattern of the whole effect line (a "+" before a digit stands for itself).
    public static readonly Row[][] groups =
    [
        [ev(1024, 1, "deck -1 money -50"), ev(1025, 1, "deck -1 health -8"), ev(1024, 0, "none"), ev(1025, 0, "none"),
         ev(1001, 0, "none"), ev(1001, 1, "changed +1"), ev(1001, 2, "upgraded +1"), ev(1002, 0, "health +14 maxhealth -6"), ev(1002, 1, "health +10")],
        // the cursed card the third option of 1003 gives is what 1011 takes away
        [ev(1003, 0, "health -8"), ev(1003, 1, "deck +1"), ev(1011, 1, "deck -1"), ev(1011, 0, "none"), ev(1003, 2, "deck -1"),
         ev(1004, 0, "none"), ev(1004, 1, "upgraded +2 health -12"), ev(1005, 0, "none")],
        [fought(1005, 1), ev(1007, 0, "health -8 artifacts +1"), ev(1007, 1, "artifacts +1", "none"), ev(1008, 0, "upgraded +1"), ev(1008, 1, "talents +3"),
         ev(1009, 0, "none"), ev(1009, 1, "money +100"), ev(1009, 2, "deck +1")],
        [ev(1010, 0, "none"), ev(1010, 1, "money +100 health -3"), ev(1012, 0, "none"), ev(1012, 1, "money -100 artifacts +1"), ev(1012, 2, "deck -1 artifacts +1"),
         ev(1013, 0, NewCard), ev(1014, 0, "none"), ev(1014, 1, "talents +3", "artifacts +1"), ev(1015, 0, "talents +1")],
        [ev(1016, 0, "none"), ev(1016, 1, "none"), ev(1017, 0, "deck +1( upgraded +1)? money +200"), ev(1017, 1, "money -50 quests +1"), ev(1018, 0, NewCard, "none"),
         ev(1019, 0, @"deck \+3( upgraded \+\d)?"), ev(1019, 1, "talents +2"), ev(1020, 0, "quests +1"), ev(1020, 1, NewCard)],
        [ev(1021, 0, NewCard), ev(1021, 1, "talents +1"), ev(1022, 0, "none"), fought(1022, 1), ev(1023, 0, "none"), ev(1023, 1, "upgraded +2 money -150"),
         ev(1026, 0, "none"), ev(1026, 1, "none", @"artifacts \+\d")],
        [at("camp rest", LevelEntryPointBluePrints.camp_entry, 0, "health +15 talents +1"), at("camp upgrade", LevelEntryPointBluePrints.camp_entry, 1, "upgraded +1 talents +1"),
         at("chest", LevelEntryPointBluePrints.chest_entry, -1, "talents +1 artifacts +1") with { takes_rewards = true },
         at("quest", questReward(), -1, "money +25 quests +1") with { takes_rewards = true }],
        [at("shop buy", LevelEntryPointBluePrints.shop_entry, 0, @"deck \+1( upgraded \+1)? money -\d+"),
         at("shop remove", LevelEntryPointBluePrints.shop_entry, 1, @"deck -1 money -\d+"),
         at("shrine shop", LevelEntryPointBluePrints.shrine_entry, 1, "none"),
         at("shrine pray", LevelEntryPointBluePrints.shrine_entry, 0, @"(money -\d+ )?(artifacts \+1 )?spirits \+1")],
    ];

    // a reward that offers its money and three quests to choose from
    private static LevelEntryPointBluePrint questReward()
    {
        var kind = new LevelEntryPointBluePrint();
        kind.m_delegates.m_get_root_encount = ep => new QuestReward(ep);
        return kind;
    }

    private sealed class QuestReward(Level.EntryPointInstance entry) : Level.Encounters.BattleRewardEncounter(entry, BattleBluePrints.m_battle_1_1)
    {
        public override void generatorRewards()
        {
            m_money = 25;
            m_quest_candidates.AddRange([QuestArtifactBluePrints.m_quest_artifact_1001, QuestArtifactBluePrints.m_quest_artifact_1002, QuestArtifactBluePrints.m_quest_artifact_1003]);
        }
    }

    public static IEnumerable<string> names => groups.Select((_, i) => Prefix + (i + 1));

    public static Action Start(int group) => () =>
    {
        var steps = new RunSteps();
        steps.toTheMap();
        steps.step("on the map", RunSteps.mapReady, () =>
        {
            // past the shop's first free card: its cards are paid for
            GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Add(NoviceDatas.finalNovice);
            Log.Info("Encounter options: on the map, " + stateLine());
        });
        foreach (var row in groups[group - 1])
            play(steps, row);
        steps.step("the last row", () => true, () => Log.Info($"Encounter options: group {group} played"));
        RunSteps.drive(steps);
    };

    private static Battlefield.CreatureInstance? hero_() => GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;

    private static List<CardBluePrint> deck() => GameMainData.getSingleton().m_current_player_data.m_player_deck;

    /// <summary>The figures a row's effect is told in, in this order.</summary>
    public static readonly string[] Measure = ["deck", "changed", "upgraded", "money", "health", "maxhealth", "talents", "artifacts", "quests", "spirits"];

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
            // the spirits gained: one in place of another counts as gained too
            ["spirits"] = 0,
        };
    }

    // the changes from before to now, as the rows write them
    private static List<PermanentBluePrint?> spirits() =>
        hero_()?.m_child_permanent_list.Select(c => c.m_blue_print).Where(b => b is SpiritArtifactBluePrint).ToList() ?? [];

    private static string effect(Dictionary<string, int> before, List<CardBluePrint> deck_before, List<PermanentBluePrint?> spirits_before)
    {
        var now = measure();
        now["spirits"] = spirits().Count(b => !spirits_before.Contains(b));
        var gone = deck_before.ToList();
        int come = 0;
        foreach (var card in deck())
        {
            if (!gone.Remove(card))
                come++;
        }
        // a card changed into another (same count) shows as changed, not as a new card
        now["changed"] = before["deck"] == now["deck"] ? Math.Max(0, Math.Min(come, gone.Count) - (now["upgraded"] - before["upgraded"])) : 0;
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
        List<PermanentBluePrint?>? spirits_before = null;
        steps.step(row.name + ": enter", RunSteps.mapReady, () =>
        {
            // every row from the same footing: money to pay, health to lose and to heal
            var hero = hero_()!;
            hero.m_states[StateNames.Money] = StartMoney;
            hero.m_states[StateNames.HealthPoint] = StartHealth;
            before = measure();
            deck_before = deck().ToList();
            spirits_before = spirits();
            Log.Info($"Encounter options: {row.name} before: {stateLine()}");
            enter(row.kind());
        });
        foreach (int option in row.options.Where(o => o >= 0))
        {
            int waited = 0;
            // the pointer rests on the option a moment before it clicks, as a player's does
            steps.step(row.name + $": onto option {option}", () => optionShown(option) || ++waited > StallFrames, () =>
            {
                if (optionShown(option))
                    RunSteps.pointAt(optionButton(option)!, $"option {option}");
            });
            steps.step(row.name + $": option {option}", () => true, () =>
            {
                if (!optionShown(option))
                {
                    Log.Info($"Encounter options: {row.name} stalled at option {option}, windows {WindowStack.describe()}");
                    return;
                }
                RunSteps.click(optionButton(option)!, $"option {option}");
            });
        }
        var finisher = new Finisher(row.name, row.takes_rewards);
        steps.step(row.name + ": to the map", finisher.done, () =>
        {
            Log.Info($"Encounter options: {row.name} {(finisher.stalled ? "stalled at " + finisher.last : "done")}: {stateLine()}");
            string got = effect(before!, deck_before!, spirits_before!);
            bool ok = !finisher.stalled && row.wanted.Any(w => wants(w, got));
            Log.Info($"Encounter options: {row.name}: got '{got}', wanted '{string.Join("' or '", row.wanted)}': {(ok ? "ok" : "WRONG")}");
        });
    }

    /// <summary>When set, a folder for a screenshot before each click.</summary>
    public const string ShotsVariable = "QUILLHAVEN_OPTION_SHOTS";

    private static bool optionShown(int option) => optionButton(option) != null;

    // the option on the window on top: an event page's by its index, the camp's by its place
    private static GameObject? optionButton(int option)
    {
        var top = WindowStack.top;
        if (top?.GetComponent<ChoiceEncountersWindowComponent>() is { } page)
            return page.m_choice_button_list.FirstOrDefault(i => i.choiceIndex == option && i.gameObject.activeInHierarchy)?._button?.gameObject;
        if (top?.GetComponent<ShopEncounterWindowComponent>() is { } shop)
            return option == 0 ? shop.m_sell_card_indicators.FirstOrDefault(p => p.activeInHierarchy) : shop.m_remove_card_button_obj?.gameObject;
        if (top?.GetComponent<ShrineEncounterWindowComponent>() is { } shrine && option < shrine.m_choice_button_list.Count)
            return triggerOf(shrine.m_choice_button_list[option]);
        if (top?.GetComponent<CampEncountersWindowComponent>() is { } camp && option < camp.m_choice_button_list.Count)
            return camp.m_choice_button_list[option]._button is { gameObject.activeInHierarchy: true, IsInteractive: true } b ? b.gameObject : null;
        return null;
    }

    /// <summary>
    /// Completes whatever the option opened, one real click at a time on the window on top: the first
    /// card of a picker and its confirmation, a result page's way out, a reward's continue; done once
    /// the map is back with no window open.
    /// </summary>
    private sealed class Finisher(string row, bool takes_rewards)
    {
        private readonly HashSet<GameObject> m_taken = new();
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
            if (top == null && fight())
                return false;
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
            else if (top.GetComponent<RewardEncounterWindowComponent>() is { m_continue_button: { } next } reward)
                what = takes_rewards && reward.rewardItemList.FirstOrDefault(r => r.gameObject.activeInHierarchy && r.IsInteractive && m_taken.Add(r.gameObject)) is { } rowButton
                    ? click(rowButton.gameObject, "a reward's row") : click(next.gameObject, "the reward's continue");
            else if (top.GetComponent<CardRewardWindowComponent>() is { } cards)
                what = cards.m_ok_button_obj is { gameObject.activeInHierarchy: true, IsInteractive: true } card_ok ? click(card_ok.gameObject, "the card choice's OK")
                    : cards.m_candidate_obj_list.FirstOrDefault(c => c.gameObject.activeInHierarchy) is { } candidate
                        ? click((CardListKit.button(candidate) ?? (Component)candidate).gameObject, "the first card offered") : "no card";
            else if (top.GetComponent<ArtifactRewardsWindowComponent>() is { } artifacts)
                what = artifacts._rewardItems.FirstOrDefault(r => r._rewardBtn is { gameObject.activeInHierarchy: true }) is { } first_artifact
                    ? click(first_artifact._rewardBtn!.gameObject, "the first artifact") : artifacts._backButton is { } back ? click(back.gameObject, "the artifacts' back") : "no artifact";
            else if (top.GetComponent<GamblesWindowComponent>() is { } gamble)
                // one draw, then the way on
                what = !m_taken.Contains(top) && gamble._drawLotsBtn is { gameObject.activeInHierarchy: true, IsInteractive: true } draw && m_taken.Add(top)
                    ? click(draw.gameObject, "the gamble's draw")
                    : gamble._forwardBtn is { gameObject.activeInHierarchy: true } forward ? click(forward.gameObject, "the gamble's way on") : "no way on";
            else if (top.GetComponent<CardDetailWindowComponent>() is { } detail)
                what = detail.m_buy_button is { gameObject.activeInHierarchy: true, IsInteractive: true } buy ? click(buy.gameObject, "the card's buy")
                    : detail.m_close_button is { } close ? click(close.gameObject, "the card's close") : "no way out";
            else if (top.GetComponent<ShopEncounterWindowComponent>() is { _conintue_button: { } shop_on })
                what = click(shop_on.gameObject, "the shop's continue");
            else if (top.GetComponent<ShrineEncounterWindowComponent>() is { } shrine)
                what = triggerOf(shrine.m_conintue_button) is { } shrine_on ? click(shrine_on, "the shrine's continue") : "no way on";
            else if (top.GetComponent<PrayEncounterWindowComponent>() is { } pray)
                // one prayer at the first slot, then the way out
                what = m_taken.Add(top) && pray.m_artifact_objs.FirstOrDefault()?.FindChild(PrayEncounterWindowComponent.PrayName) is { } prayer && triggerOf(prayer) is { } pray_at
                    ? click(pray_at, "the first slot's prayer") : triggerOf(pray.m_exit_button_obj) is { } pray_out ? click(pray_out, "the prayer's exit") : "no way out";
            else if (top.GetComponent<CampEncountersWindowComponent>() is { m_conintue_button: { } camp_on })
                what = click(camp_on.gameObject, "the camp's continue");
            else if (top.GetComponent<ArtifactSelectionsWindowComponent>() is { } spirits && spirits._flags.FirstOrDefault() is { } flag)
                what = click(flag.gameObject, "the first spirit");
            last = $"{WindowStack.describe()} ({what})";
            if (Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 })
                RunSteps.screenshot(ShotsVariable, $"{row.Replace(' ', '-')}-{++m_shots}");
            Log.Info($"Encounter options: {row}: {last}");
        }

        // a battle an option started: its foes are left one health each and struck by the hand's attacks
        private int m_waited;

        private bool fight()
        {
            if (BattleSceneMain.instance is not { } battle || !battle.gameObject.activeInHierarchy || battle.m_battlefield_ruler is not { } ruler)
                return false;
            if (ruler.m_battle_state is BattlefieldRuler.BattleState.Over or BattlefieldRuler.BattleState.Finished)
                return true;
            if (!battle.m_on_playable_period || battle.is_in_enemys_turn || battle.m_current_playing_from_hand_card_obj != null
                || battle.m_playing_card_obj_stack.Count > 0 || ++m_waited < 40)
                return true;
            m_waited = 0;
            var foes = battle.m_enemy_creature_objs.Where(GameObject.IsAlive).Select(o => o.GetComponent<CreatureObjComponent>()?.m_creature_instance)
                .Where(c => c != null && c.getState(StateNames.HealthPoint) > 0).ToList();
            foreach (var f in foes)
                f!.m_states[StateNames.HealthPoint] = 1;
            var card = ruler.m_player_instance?.m_hand.FirstOrDefault(c => c.m_blue_print is CardBluePrint { m_properties: { m_type: CardBluePrint.Type.attack, m_target_type: CardBluePrint.TargetType.to_enemy } }
                && c.checkSelfPlayable(null, out _, out _));
            if (card != null && foes.FirstOrDefault() is { } foe && battle.m_current_hand_card_selection_info == null)
            {
                Log.Info($"Encounter options: {row}: a strike in the battle");
                ruler.m_player_controller?.sendControllerMessage(new BattlefieldRuler.Message.PlayCardFromHand { m_card_instance = card, m_target_instances = [foe] });
            }
            else if (battle.m_end_turn_button_obj?.IsInteractive == true)
                battle.playerEndTurn();
            return true;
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

    // a world window's button: the object whose pointer trigger takes its clicks
    private static GameObject? triggerOf(GameObject? button) =>
        button?.GetComponentInChildren<EventTrigger>(true) is { gameObject.activeInHierarchy: true } t ? t.gameObject : null;

    /// <summary>Whether the effect line is the wanted one: a pattern of the whole line, a "+" before a digit standing for itself.</summary>
    public static bool wants(string wanted, string got) =>
        System.Text.RegularExpressions.Regex.IsMatch(got, "^" + System.Text.RegularExpressions.Regex.Replace(wanted, @"(?<=\s|^|\()\+(?=\d)", @"\+") + "$");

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
