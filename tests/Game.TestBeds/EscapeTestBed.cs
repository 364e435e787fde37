using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// Esc over every window that opens from the title, the map and a battle, on the real start-up with
/// a monk's run: "escape-test" opens each window as its button (or, for the map's encounters, a node
/// of their kind) does and presses Esc, logging
/// "Escape test: NAME opened as WINDOW" and then "Escape test: NAME after Esc: open WINDOWS, menu yes|no"
/// (what Esc left open); with nothing open Esc must open the run's menu, and the battle's pile
/// keys must do nothing under it. Then it quits.
/// </summary>
public static class EscapeTestBed
{
    public const string Name = "escape-test";
    /// <summary>Frames left after a press for the window's closing.</summary>
    public const int AfterPress = 40;

    public static void Start()
    {
        var steps = new RunSteps();
        var title = () => TitleSceneMain.instance;
        steps.step("the title", () => RunSteps.onTitle() && title() is { } t && t._settingsButton is { gameObject.activeInHierarchy: true }, () =>
        {
            TitleTourTestBed.finishTutorial(GameMainData.getSingleton().m_player_profile_data);
            HistoryTestBed.profileWithRuns(GameMainData.getSingleton().m_player_profile_data);
            Log.Info("Escape test: on the title");
        });
        closes(steps, "settings", () => title()?._settingsButton);
        closes(steps, "gold shop", () => title()?._shopButton);
        closes(steps, "daily tasks", () => title()?._dailyTasksButton);
        closes(steps, "grow up", () => title()?._growUpButton);
        closes(steps, "new game", () => title()?._newGameButton);
        // the difficulty opens over the new game's heroes after a door; its back goes behind the door again
        opens(steps, "new game again", () => title()?._newGameButton);
        var heroes = () => GameObject.FindObjectsOfType<CreateHeroesWindowComponent>().FirstOrDefault(w => w.isActiveAndEnabled);
        opensWhen(steps, "difficulty", () => heroes()?._startButton, () => open<DifficultyWindowComponent>());
        press(steps, "difficulty", 0, DoorWait);
        press(steps, "new game again", 0);
        // over the settings: the encyclopedia, and the records with one run's detail over them; Esc
        // closes the topmost each press, back to the settings, then the settings
        var settings = () => GameObject.FindObjectsOfType<SettingWindow>().FirstOrDefault(w => w.isActiveAndEnabled);
        opens(steps, "settings again", () => title()?._settingsButton);
        opens(steps, "encyclopedia", () => settings()?._encyclopediaButton);
        press(steps, "encyclopedia", 0);
        opens(steps, "records", () => settings()?._statisticsButton);
        steps.step("open run detail", () => records() is { m_windows_del: not null }, () =>
        {
            var history = records()!;
            history._toggleDel!.State.Value = true;
            CoroutinesHolder.Instance.AfterFrames(10, () =>
            {
                history.m_windows_del!._delItem[0].ButtonClick(history.m_windows_del._delItem[0].button!);
                CoroutinesHolder.Instance.AfterFrames(10, () => Log.Info("Escape test: run detail opened as " + topName()));
            });
        });
        press(steps, "run detail", 30);
        press(steps, "records", 0);
        press(steps, "settings again", 0);

        steps.toTheMap();
        closes(steps, "map deck", deckButton);
        closes(steps, "map talents", () => Headers.Instance?.StateWindowComponent?.TalentButton);
        closes(steps, "map menu", () => Headers.Instance?.StateWindowComponent?.MenuButton);
        // the bar's shop, and a card's detail over it: Esc closes the detail, then the shop (past the
        // first free card, whose detail has no close button)
        steps.step("past the free card", () => true, () => GameMainData.getSingleton().m_player_profile_data.m_novice_datas.Add(NoviceDatas.finalNovice));
        var shop = () => GameObject.FindObjectsOfType<ShopEncounterWindowComponent>().FirstOrDefault(w => w.isActiveAndEnabled && w.shop_encounter != null);
        opensWhen(steps, "map shop", () => Headers.Instance?.StateWindowComponent?.CardShopButton, () => shop() != null && topName() != "nothing");
        opensWhen(steps, "shop card detail", () => shop()?.m_sell_card_indicators.FirstOrDefault()?.GetComponent<ButtonComponent>(), () => EscapeKey.topmost()?.GetComponent<CardDetailWindowComponent>() != null);
        press(steps, "shop card detail", 0);
        press(steps, "map shop", 0);
        menu(steps, "map");
        encounters(steps);

        steps.toTheFirstBattle();
        foreach (var (pile, key) in new[] { ("draw pile", KeyCode.A), ("discard pile", KeyCode.Z), ("void pile", KeyCode.X) })
        {
            steps.step("open " + pile, () => EscapeKey.topmost() == null, () => tap(key));
            steps.step("opened " + pile, () => EscapeKey.topmost() != null, () => Log.Info($"Escape test: {pile} opened as {topName()}"));
            press(steps, pile, 0);
        }
        closes(steps, "battle deck", deckButton);
        // the spirit's use window: Esc turns the use down and closes it, the menu stays shut
        steps.step("open battle spirit", () => battleSpirit() is { activeInHierarchy: true } && EscapeKey.topmost() == null, () => RunSteps.click(battleSpirit()!, "the battle's spirit"));
        int spirit_waited = 0;
        steps.step("opened battle spirit", () => open<ArtifactConfingWindow>() || ++spirit_waited > 200,
            () => Log.Info($"Escape test: battle spirit opened as {(open<ArtifactConfingWindow>() ? nameof(ArtifactConfingWindow) : "nothing")}"));
        press(steps, "battle spirit", 0);
        steps.step("battle spirit gone", () => true, () => Log.Info($"Escape test: the spirit's window still open: {(open<ArtifactConfingWindow>() ? "yes" : "no")}"));
        closes(steps, "battle menu", () => Headers.Instance?.StateWindowComponent?.MenuButton);
        menu(steps, "battle");
        RunSteps.drive(steps);
    }

    // The map's encounter windows, each reached as the map reaches it: a node of its kind entered.
    // The event's first page and a prayer's spirit choice ask for a choice (the event's way out is one
    // of its options): Esc leaves them open, the event's under the run's menu. The gamble, the event's result page, the camp, the prayer and the shrine
    // close as their stop, continue or exit does; the reward's card choice and a card's detail over
    // it, and its quest choice, go back to the reward; the reward itself asks for a choice too (its
    // continue leaves behind what was not taken), so Esc opens the menu over it and its continue ends it.
    private static void encounters(RunSteps steps)
    {
        opensBy(steps, "event", () => enter(LevelEventEntryPointBluePrints.event_common_1026));
        press(steps, "event", 0);
        press(steps, "event's menu by Esc", 0);
        opensBy(steps, "gamble", () => clickIn<ChoiceEncountersWindowComponent>(w => w.m_choice_button_list[1].gameObject));
        // stopping shows the prizes a second before the result page comes
        press(steps, "gamble", 0, GambleWait);
        steps.step("gamble result", () => true, () => Log.Info("Escape test: gamble result opened as " + topName()));
        press(steps, "gamble result", 0);
        opensBy(steps, "camp", () => enter(LevelEntryPointBluePrints.camp_entry));
        press(steps, "camp", 0);
        opensBy(steps, "shrine", () => enter(LevelEntryPointBluePrints.shrine_entry));
        opensBy(steps, "pray", () => openWindow<ShrineEncounterWindowComponent>()?.m_choice_button_list[0].GetComponentInChildren<EventTrigger>(true)?.OnPointerClick(null!));
        // a paid prayer's spirit must be picked: Esc leaves the choice and the prayer under it
        opensBy(steps, "spirit choice", () => openWindow<PrayEncounterWindowComponent>()?.m_artifact_objs.FirstOrDefault()?.FindChild(PrayEncounterWindowComponent.PrayName)
            ?.GetComponent<EventTrigger>()?.OnPointerClick(null!));
        press(steps, "spirit choice", 0);
        steps.step("pick a spirit", () => true, () => openWindow<ArtifactSelectionsWindowComponent>()?._flags[1]._ChooseFlag?.ProcessPointerClick(null));
        steps.step("the prayer again", () => topName() == nameof(PrayEncounterWindowComponent), () => Log.Info("Escape test: the spirit picked"));
        press(steps, "pray", 0);
        press(steps, "shrine", 0);
        opensBy(steps, "reward", () => enter(rootOf(ep => new FixedReward(ep))));
        opensBy(steps, "card reward", () => clickIn<RewardEncounterWindowComponent>(w => w.rewardItemList[FixedReward.CardRow].gameObject));
        opensBy(steps, "card detail", () => clickIn<CardRewardWindowComponent>(w => w.m_candidate_obj_list[0].gameObject));
        press(steps, "card detail", 0);
        press(steps, "card reward", 0);
        opensBy(steps, "quest choice", () => clickIn<RewardEncounterWindowComponent>(w => w.rewardItemList[FixedReward.QuestRow].gameObject));
        press(steps, "quest choice", 0);
        press(steps, "reward", 0);
        press(steps, "reward's menu by Esc", 0);
        steps.step("leave the reward", () => true, () => clickIn<RewardEncounterWindowComponent>(w => w.m_continue_button!.gameObject));
        steps.step("reward left", () => topName() == "nothing", () => Log.Info("Escape test: the reward left by its continue"));
    }

    /// <summary>Frames a stopped gamble takes to its result page.</summary>
    public const int GambleWait = 150;

    /// <summary>A battle's reward with every kind of row: money, talent points, a card choice, quests, an artifact.</summary>
    private sealed class FixedReward(Level.EntryPointInstance entry) : Level.Encounters.BattleRewardEncounter(entry, BattleBluePrints.m_battle_1_1)
    {
        public const int CardRow = 2, QuestRow = 3;

        public override void generatorRewards()
        {
            m_money = 25;
            m_talent_point = 2;
            m_card_candidates.AddRange([CardBluePrints.m_card_11020, CardBluePrints.m_card_11030, CardBluePrints.m_card_11040]);
            m_quest_candidates.AddRange([QuestArtifactBluePrints.m_quest_artifact_1001, QuestArtifactBluePrints.m_quest_artifact_1002, QuestArtifactBluePrints.m_quest_artifact_1003]);
            m_artifact_candidates.Add(ArtifactBluePrints.m_artifact_common_1007);
        }
    }

    private static LevelEntryPointBluePrint rootOf(Func<Level.EntryPointInstance, Level.Encounter> root)
    {
        var kind = new LevelEntryPointBluePrint();
        kind.m_delegates.m_get_root_encount = ep => root(ep);
        return kind;
    }

    // a node of the kind entered, as the map enters one: a temporary entry point, as content hooks make them
    internal static void enter(LevelEntryPointBluePrint kind)
    {
        var run = GameMainLoop.getSingleton().m_current_level!;
        var entry = new Level.EntryPointInstance(run, 1, kind) { m_is_valid = true, m_is_tmp = true };
        run.m_tmp_entry_points.Add(entry);
        entry.enter();
    }

    private static T? openWindow<T>() where T : Component => GameObject.FindObjectsOfType<T>().FirstOrDefault(w => w.isActiveAndEnabled);

    private static void clickIn<T>(Func<T, GameObject> part) where T : Component
    {
        if (openWindow<T>() is { } window)
            RunSteps.click(part(window), typeof(T).Name);
    }

    // a window opened by a step of the run rather than a button
    private static void opensBy(RunSteps steps, string name, Action open)
    {
        string? before = null;
        steps.step("open " + name, () => RunSteps.mapReady(), () =>
        {
            before = topName();
            open();
        });
        int waited = 0;
        steps.step("opened " + name, () => topName() != before || ++waited > 300, () => Log.Info($"Escape test: {name} opened as {topName()}"));
    }

    private static HistoryStatisticsWindowComponent? records() =>
        GameObject.FindObjectsOfType<HistoryStatisticsWindowComponent>().FirstOrDefault(w => w.isActiveAndEnabled);

    private static ButtonComponent? deckButton() => Headers.Instance?.StateWindowComponent?.DeckButton;

    // the window the button opens is closed by Esc, and nothing else opens
    private static void closes(RunSteps steps, string name, Func<ButtonComponent?> button)
    {
        opens(steps, name, button);
        press(steps, name, 0);
    }

    /// <summary>Frames a closing behind the new game's door takes (a second's door, then the window under it comes back).</summary>
    public const int DoorWait = 150;

    private static bool open<T>() where T : Component => GameObject.FindObjectsOfType<T>().Any(w => w.isActiveAndEnabled);

    // a window that opens some time after its button (behind a door, or through the run's rules)
    private static void opensWhen(RunSteps steps, string name, Func<ButtonComponent?> button, Func<bool> opened)
    {
        steps.step("open " + name, () => button() is { gameObject.activeInHierarchy: true, IsInteractive: true }, () => RunSteps.click(button()!.gameObject, name));
        int waited = 0;
        steps.step("opened " + name, () => (opened() && EscapeKey.topmost() != null) || ++waited > 400, () => Log.Info($"Escape test: {name} opened as {topName()}"));
    }

    private static void opens(RunSteps steps, string name, Func<ButtonComponent?> button)
    {
        string? before = null;
        steps.step("open " + name, () => button() is { gameObject.activeInHierarchy: true, IsInteractive: true }, () =>
        {
            before = topName();
            RunSteps.click(button()!.gameObject, name);
        });
        int waited = 0;
        steps.step("opened " + name, () => topName() != before || ++waited > 300, () => Log.Info($"Escape test: {name} opened as {topName()}"));
    }

    // Esc with nothing open opens the run's menu; the pile keys do nothing under it; Esc closes it again
    private static void menu(RunSteps steps, string where)
    {
        steps.step("esc on the " + where, () => EscapeKey.topmost() == null, () => tap(KeyCode.Escape));
        int waited = 0;
        steps.step("the menu over the " + where, () => menuOpen() || ++waited > 120, () =>
        {
            Log.Info($"Escape test: Esc on the {where} opened the menu: {(menuOpen() ? "yes" : "no")}");
            tap(KeyCode.A);
        });
        waited = 0;
        steps.step("a pile key under the menu", () => ++waited > AfterPress, () =>
            Log.Info($"Escape test: a pile key under the {where} menu opened: {string.Join(", ", openNames().Where(n => n != "SystemMenuWindow").DefaultIfEmpty("nothing"))}"));
        press(steps, where + " menu by Esc", 0);
    }

    private static void press(RunSteps steps, string name, int wait_before, int wait_after = AfterPress)
    {
        int waited = 0;
        steps.step("Esc over " + name, () => ++waited > wait_before, () => tap(KeyCode.Escape));
        int after = 0;
        steps.step("after Esc over " + name, () => ++after > wait_after, () =>
            Log.Info($"Escape test: {name} after Esc: open {string.Join(", ", openNames().DefaultIfEmpty("nothing"))}, menu {(menuOpen() ? "yes" : "no")}"));
    }

    private static void tap(KeyCode key)
    {
        InputSystem.QueueEvent(InputEvent.Key(key, true));
        CoroutinesHolder.Instance.AfterFrames(1, () => InputSystem.QueueEvent(InputEvent.Key(key, false)));
    }

    private static bool menuOpen() => GameObject.FindObjectsOfType<SystemMenuWindow>().Any(m => m.isActiveAndEnabled);

    // every open window, not just the topmost; one with nothing to close (a choice to make) is marked
    private static IEnumerable<string> openNames() =>
        GameObject.FindObjectsOfType<EscapeKey>().Where(k => k.isActiveAndEnabled).Select(k => describe(k.gameObject) + (k.canClose ? "" : " (a choice)"));

    private static GameObject? battleSpirit() =>
        Headers.Instance?.StateWindowComponent?.FlagArtifactGroup?.children.FirstOrDefault(c => c.activeSelf && c.GetComponent<ArtifactObjComponent>() != null);

    private static string topName() => EscapeKey.topmost() is { } top ? describe(top.gameObject) : "nothing";

    // a window by its behaviour: the windows a definition makes are all called "Window"
    private static string describe(GameObject window) =>
        window.components.Select(c => c.GetType().Name).FirstOrDefault(n => n.Contains("Window") && n != nameof(EscapeKey)) ?? window.name;
}
