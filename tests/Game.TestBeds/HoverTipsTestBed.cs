using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// The run scenes' hover tooltips on the real start-up with a monk's run: "hover-tips-test"
/// rests the pointer on the top bar's deck button, an artifact and the spirit on the map, then on an intent, a
/// buff, the monster, the hero, a card, an artifact, the deck button and End Turn in the first battle;
/// each time it logs the tooltip's lines ("Hover test: NAME shows "LINES"") and writes a screenshot
/// NAME.png into the folder named by QUILLHAVEN_HOVER_SHOTS, then quits.
/// </summary>
public static class HoverTipsTestBed
{
    public const string Name = "hover-tips-test";
    public const string ShotsVariable = "QUILLHAVEN_HOVER_SHOTS";
    /// <summary>Frames the pointer rests on an element: more than a card's quarter-second wait.</summary>
    public const int Rest = 30;

    public static void Start()
    {
        var steps = new RunSteps();
        steps.toTheMap();
        hover(steps, "map_deck_button", deckButton);
        hover(steps, "map_artifact", () => firstChild(Headers.Instance?.StateWindowComponent?.ArtifactGroup));
        hover(steps, "map_spirit", () => firstChild(Headers.Instance?.StateWindowComponent?.FlagArtifactGroup));
        steps.toTheFirstBattle();
        steps.step("a buff on the hero", () => true, () => BattleSceneMain.instance!.playerViews()[0].m_creature_instance!.addBuff(null, BuffBluePrints.m_strength, 2));
        hover(steps, "battle_intent", () => BattleSceneMain.instance?.enemyViews().FirstOrDefault()?.GetComponentInChildren<BehaviorObjComponent>()?.gameObject);
        hover(steps, "battle_buff", () => BattleSceneMain.instance?.playerViews().FirstOrDefault()?.GetComponentInChildren<BuffObjComponent>()?.gameObject);
        hover(steps, "battle_monster", () => BattleSceneMain.instance?.enemyViews().FirstOrDefault()?.gameObject);
        hover(steps, "battle_hero", () => BattleSceneMain.instance?.playerViews().FirstOrDefault()?.gameObject);
        // a card whose keywords have something to say
        hover(steps, "battle_card", () => BattleSceneMain.instance is { } main ? (main.m_hand_card_objs.FirstOrDefault(c => c.getTipsStrings() is { Length: > 0 }) ?? main.m_hand_card_objs.FirstOrDefault())?.gameObject : null);
        hover(steps, "battle_artifact", () => firstChild(Headers.Instance?.StateWindowComponent?.ArtifactGroup));
        hover(steps, "battle_deck_button", deckButton);
        hover(steps, "battle_end_turn", () => BattleSceneMain.instance?.m_end_turn_button_obj?.gameObject);
        RunSteps.drive(steps);
    }

    private static GameObject? deckButton() => Headers.Instance?.StateWindowComponent?.DeckButton?.gameObject;

    private static GameObject? firstChild(GameObject? group) =>
        group?.children.FirstOrDefault(c => c.activeSelf && c.GetComponent<ArtifactObjComponent>() != null);

    private static void hover(RunSteps steps, string name, Func<GameObject?> target)
    {
        steps.step("hover " + name, () => target() is { activeInHierarchy: true }, () => RunSteps.pointAt(target()!, name));
        int rested = 0;
        steps.step("tooltip " + name, () => ++rested >= Rest, () =>
        {
            Log.Info($"Hover test: {name} shows \"{string.Join(" | ", shownLines())}\" (under the pointer: {RunSteps.underPointer()})");
            RunSteps.screenshot(ShotsVariable, name);
        });
    }

    /// <summary>The lines of every tooltip panel shown now.</summary>
    public static IEnumerable<string> shownLines()
    {
        foreach (var layer in GameObject.FindObjectsOfType<StateSceneTipsComponent>())
            foreach (var panel in layer.gameObject.children)
            {
                if (!panel.activeInHierarchy)
                    continue;
                foreach (var slot in panel.children)
                    if (slot.activeInHierarchy && slot.GetComponentInChildren<Label>() is { text.Length: > 0 } label)
                        yield return label.text;
            }
    }
}
