using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// Esc at the moments that used to lock a run, each row a game of its own on the real start-up:
/// a monk's run with every tutorial step seen but the row's own, brought to the row's moment, Esc
/// pressed, and then the run's menu by Esc and its Save and quit, which must reach the title. Each
/// press logs "Escape row: ROW after Esc N: windows STACK, tutorial yes|no"; the end logs
/// "Escape row: ROW: the title after save and quit, windows STACK" (or after the give-up's end window).
/// </summary>
public static class EscapeRowsTestBed
{
    public const string Prefix = "escape-row-";

    public static readonly string[] rows = ["shop-tutorial", "talents-tutorial", "reward", "first-reward", "event", "picker-given-up", "hint-click", "menu-encyclopedia", "title-quit", "menu-quit"];

    public static IEnumerable<string> names => rows.Select(r => Prefix + r);

    public static Action Start(string row) => () =>
    {
        var steps = new RunSteps();
        switch (row)
        {
            case "shop-tutorial":
                // the bar's shop with its first card's step over it: Esc closes both
                steps.toTheMap(NoviceDatas.m_novice_shop_button, NoviceDatas.m_novice_shop_card, NoviceDatas.m_novice_shop_card_buy);
                clickWhen(steps, "the bar's shop", () => Headers.Instance?.StateWindowComponent?.CardShopButton?.gameObject);
                wait(steps, "the shop's tutorial step", tutorialShown);
                esc(steps, row, 1);
                menuByEsc(steps, row, 2);
                break;
            case "talents-tutorial":
                // the talents opened in a battle, their first step over them: Esc closes both
                steps.toTheMap(NoviceDatas.m_novice_talent_button, NoviceDatas.m_novice_talent_unlock, NoviceDatas.m_novice_talent_item);
                steps.step("talent points", () => true, () => GameMainData.getSingleton().m_current_player_data.m_talent_system.addTalentPoint(3));
                steps.toTheFirstBattle();
                clickWhen(steps, "the bar's talents", () => Headers.Instance?.StateWindowComponent?.TalentButton?.gameObject);
                wait(steps, "the talents' tutorial step", tutorialShown);
                esc(steps, row, 1);
                menuByEsc(steps, row, 2);
                break;
            case "reward":
                // a reward asks for its rows: Esc opens the menu over it, and the menu takes the input
                steps.toTheMap();
                steps.step("the reward", RunSteps.mapReady, () => enter(rewardKind()));
                wait(steps, "the reward window", () => WindowStack.top?.GetComponent<RewardEncounterWindowComponent>() != null);
                menuByEsc(steps, row, 1);
                break;
            case "first-reward":
                // the first reward, its money row's step over it (the bar's buttons wait for it): Esc
                // opens the menu over both, Esc closes it back to them, and the menu's save and quit works
                steps.toTheMap(NoviceDatas.m_novice_reward);
                steps.step("the reward", RunSteps.mapReady, () => enter(rewardKind()));
                wait(steps, "the reward's tutorial step", () => WindowStack.top?.GetComponent<RewardEncounterWindowComponent>() != null && tutorialShown());
                esc(steps, row, 1);
                steps.step("the menu takes the pointer", () => true, () =>
                    Log.Info($"Escape row: {row}: the menu takes the pointer: {(RunSteps.underPointerWindow() is { } w && w == WindowStack.top ? "yes" : "no")}"));
                esc(steps, row, 2);
                menuByEsc(steps, row, 3);
                break;
            case "event":
                steps.toTheMap();
                steps.step("the event", RunSteps.mapReady, () => enter(LevelEventEntryPointBluePrints.event_common_1024));
                wait(steps, "the event window", () => WindowStack.top?.GetComponent<ChoiceEncountersWindowComponent>() != null);
                menuByEsc(steps, row, 1);
                break;
            case "picker-given-up":
                // the removal picker over its event, the run given up from the menu: nothing of it outlives the run
                steps.toTheMap();
                steps.step("the temple", RunSteps.mapReady, () =>
                {
                    GameMainLoop.getSingleton().m_current_level!.m_player_instance!.m_hero!.m_states[StateNames.Money] = 200;
                    enter(LevelEventEntryPointBluePrints.event_common_1024);
                });
                clickWhen(steps, "the donation", () => WindowStack.top?.GetComponent<ChoiceEncountersWindowComponent>()?.m_choice_button_list
                    .FirstOrDefault(i => i.choiceIndex == 1)?._button?.gameObject);
                wait(steps, "the removal picker", () => WindowStack.top?.GetComponent<CardDeckWindowComponent>() != null);
                esc(steps, row, 1);
                clickWhen(steps, "the menu's give up", () => menu()?._gaveUpButton?.gameObject);
                clickWhen(steps, "yes, give up", () => GameObject.FindObjectsOfType<DialogWindow>().FirstOrDefault(d => d.isActiveAndEnabled)?._yesButton?.gameObject);
                wait(steps, "the end window", () => WindowStack.top?.GetComponent<GameEndWindowComponent>() != null);
                steps.step("the end window shown", () => true, () => Log.Info($"Escape row: {row}: the end window over windows {WindowStack.describe()}"));
                // Esc leaves the end window as its back button does
                steps.step("Esc on the end window", () => true, () => tap(KeyCode.Escape));
                steps.step("the title", RunSteps.onTitle, () => Log.Info($"Escape row: {row}: the title after the end window, windows {WindowStack.describe()}"));
                // the next run starts with nothing of the last
                steps.toTheMap();
                steps.step("the next run", () => true, () => Log.Info($"Escape row: {row}: the next run's map, windows {WindowStack.describe()}"));
                break;
            case "menu-encyclopedia":
                // the encyclopedia opened from the run's menu stands over the menu; Esc goes back one window a press
                steps.toTheMap();
                esc(steps, row, 1);
                clickWhen(steps, "the menu's settings", () => menu() is { } m && WindowStack.top == m.gameObject ? m._systemSettingButton?.gameObject : null);
                clickWhen(steps, "the encyclopedia", () => GameObject.FindObjectsOfType<SettingWindow>().FirstOrDefault(w => w.isActiveAndEnabled)?._encyclopediaButton?.gameObject);
                wait(steps, "the encyclopedia window", () => WindowStack.top?.GetComponent<EncycWindowComponent>() != null);
                steps.step("the encyclopedia on top", () => true, () =>
                    Log.Info($"Escape row: {row}: the encyclopedia takes the pointer: {(RunSteps.underPointerWindow() is { } w && w == WindowStack.top ? "yes" : "no")}, windows {WindowStack.describe()}"));
                esc(steps, row, 2);
                esc(steps, row, 3);
                clickWhen(steps, "the menu's save and quit", () => menu() is { } m && WindowStack.top == m.gameObject ? m._saveExitButton?.gameObject : null);
                steps.step("the title", RunSteps.onTitle, () => Log.Info($"Escape row: {row}: the title after save and quit, windows {WindowStack.describe()}"));
                break;
            case "title-quit":
                // Esc on the bare title asks; No keeps the game, then Yes quits it
                steps.step("the title", () => RunSteps.onTitle() && TitleSceneMain.instance?._quitButton is { gameObject.activeInHierarchy: true }, () => { });
                esc(steps, row, 1);
                clickWhen(steps, "no, stay", () => dialog()?._closeButton?.gameObject);
                esc(steps, row, 2);
                clickWhen(steps, "yes, quit", () => dialog()?._yesButton?.gameObject);
                break;
            case "menu-quit":
                // the run's menu quits the game after saving the run: the next start offers to continue it
                steps.toTheMap();
                esc(steps, row, 1);
                clickWhen(steps, "the menu's quit", () => menu() is { } m && WindowStack.top == m.gameObject ? m._quitButton?.gameObject : null);
                break;
            case "hint-click":
                // the battle's action-point hint clicked where End Turn lies under it: the click is the hint's alone
                steps.toTheMap(NoviceDatas.m_novice_action_point, NoviceDatas.m_novice_roundOver_item);
                steps.toTheFirstBattle();
                // as when the points run out: the battle offers the action-point hint, then End Turn's
                steps.step("out of points", () => true, () => typeof(BattleSceneMain)
                    .GetMethod("offerEndTurnTutorial", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.Invoke(BattleSceneMain.instance, null));
                wait(steps, "the action-point hint", tutorialShown);
                // pressed over End Turn and held while End Turn's own hint comes up under the pointer
                steps.step("press on the hint", () => true, () =>
                {
                    Log.Info($"Escape row: {row}: the hint pressed in {battleState()}");
                    RunSteps.pointAt(BattleSceneMain.instance!.m_end_turn_button_obj!.gameObject, "End Turn under the hint");
                    InputSystem.QueueEvent(InputEvent.MouseButton(0, true));
                });
                int held = 0;
                steps.step("let go", () => ++held > 40, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, false)));
                int waited = 0;
                steps.step("after the click", () => ++waited > 30, () =>
                    Log.Info($"Escape row: {row}: after the click, {battleState()}, tutorial {(tutorialShown() ? "yes" : "no")}"));
                menuByEsc(steps, row, 1);
                break;
        }
        RunSteps.drive(steps);
    };

    private static string battleState() => BattleSceneMain.instance?.m_battlefield_ruler?.GetBattleState().ToString() ?? "no battle";

    private static DialogWindow? dialog() => GameObject.FindObjectsOfType<DialogWindow>().FirstOrDefault(d => d.isActiveAndEnabled && WindowStack.top == d.gameObject);

    private static SystemMenuWindow? menu() => GameObject.FindObjectsOfType<SystemMenuWindow>().FirstOrDefault(m => m.isActiveAndEnabled);

    private static bool tutorialShown() => GameObject.FindObjectOfType<TutorialForciblyManager>() is { isShowing: true };

    private static void wait(RunSteps steps, string what, Func<bool> ready)
    {
        int waited = 0;
        steps.step(what, () => ready() || ++waited > 600, () => Log.Info($"Escape row: {what} {(ready() ? "shown" : "never shown")}, windows {WindowStack.describe()}"));
    }

    private static void clickWhen(RunSteps steps, string what, Func<GameObject?> target)
    {
        int waited = 0;
        steps.step(what, () => target() is { activeInHierarchy: true } || ++waited > 600, () =>
        {
            if (target() is { activeInHierarchy: true } t)
                RunSteps.click(t, what);
            else
                Log.Info($"Escape row: {what} never shown, windows {WindowStack.describe()}");
        });
    }

    private static void esc(RunSteps steps, string row, int n)
    {
        steps.step($"Esc {n}", () => true, () => tap(KeyCode.Escape));
        int waited = 0;
        steps.step($"after Esc {n}", () => ++waited > EscapeTestBed.AfterPress, () =>
            Log.Info($"Escape row: {row} after Esc {n}: windows {WindowStack.describe()}, tutorial {(tutorialShown() ? "yes" : "no")}"));
    }

    // Esc opens the run's menu on top, and its Save and quit reaches the title
    private static void menuByEsc(RunSteps steps, string row, int n)
    {
        esc(steps, row, n);
        clickWhen(steps, "the menu's save and quit", () => menu() is { } m && WindowStack.top == m.gameObject ? m._saveExitButton?.gameObject : null);
        steps.step("the title", RunSteps.onTitle, () => Log.Info($"Escape row: {row}: the title after save and quit, windows {WindowStack.describe()}"));
    }

    private static void tap(KeyCode key)
    {
        InputSystem.QueueEvent(InputEvent.Key(key, true));
        CoroutinesHolder.Instance.AfterFrames(1, () => InputSystem.QueueEvent(InputEvent.Key(key, false)));
    }

    private static LevelEntryPointBluePrint rewardKind()
    {
        var kind = new LevelEntryPointBluePrint();
        kind.m_delegates.m_get_root_encount = ep =>
        {
            var reward = new Level.Encounters.BattleRewardEncounter(ep, BattleBluePrints.m_battle_1_1) { m_money = 25 };
            reward.m_card_candidates.AddRange([CardBluePrints.m_card_11020, CardBluePrints.m_card_11030, CardBluePrints.m_card_11040]);
            return reward;
        };
        return kind;
    }

    private static void enter(LevelEntryPointBluePrint kind) => EscapeTestBed.enter(kind);
}
