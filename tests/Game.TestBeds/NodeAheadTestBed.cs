using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// A node clicked before its row opens, on the real start-up with a monk's run: "node-ahead-test"
/// clicks a node of the row after the first battle's while only the first battle can be entered
/// ("Node test: clicked ahead, latched yes|no"), plays the first battle (its monsters at one health)
/// by dragging a card onto the monster, leaves its reward, then clicks that node again and logs
/// whether it was entered ("Node test: the node ahead entered: yes|no"); then quits.
/// </summary>
public static class NodeAheadTestBed
{
    public const string Name = "node-ahead-test";

    /// <summary>Frames the game is given to answer a click or a drag.</summary>
    public const int Answer = 40;

    public static void Start()
    {
        var steps = new RunSteps();
        steps.toTheMap();
        LevelEntryObjComponent? ahead = null;
        steps.step("a node of the row after next", () => rowNode(2) != null, () =>
        {
            ahead = rowNode(2)!;
            RunSteps.click(ahead.gameObject, "a node of the row after next");
        });
        int waited = 0;
        steps.step("the click ahead answered", () => ++waited > Answer,
            () => Log.Info($"Node test: clicked ahead, latched {(ahead!.m_play_sound ? "yes" : "no")}, entered {(ahead.m_entry_point_instance!.getEnterTimes() > 0 ? "yes" : "no")}"));
        steps.step("monsters at one health", () => true, () => RootSceneMain.IsGMPlayerACT = true);
        steps.toTheFirstBattle();
        // the battle played as a player would: a card dragged onto the monster until it falls
        int dragged_at = -1000;
        steps.step("the battle won", () =>
        {
            if (BattleSceneMain.instance is not { } battle || !battle.gameObject.activeInHierarchy)
                return LevelSceneMain.Instance is { m_current_battle_encounter: null };
            if (Time.frameCount - dragged_at > 4 * Answer && battle.m_on_playable_period && attackCard(battle) is { } card && battle.enemyViews().FirstOrDefault() is { } monster)
            {
                dragged_at = Time.frameCount;
                drag(card.gameObject, monster.gameObject);
            }
            return false;
        }, () => Log.Info("Node test: the first battle is over"));
        steps.step("the reward left", () => reward() is { m_continue_button.gameObject.activeInHierarchy: true } || RunSteps.mapReady(),
            () => { if (reward()?.m_continue_button is { } go) RunSteps.click(go.gameObject, "the reward's continue"); });
        steps.step("the node ahead open", () => RunSteps.mapReady() && reward() == null && ahead is { } node && node.m_entry_point_instance!.isValid() && node.can_show_tip,
            () => RunSteps.click(ahead!.gameObject, "the node ahead, now open"));
        waited = 0;
        steps.step("the node ahead entered", () => ahead!.m_entry_point_instance!.getEnterTimes() > 0 || ++waited > 10 * Answer,
            () => Log.Info($"Node test: the node ahead entered: {(ahead!.m_entry_point_instance!.getEnterTimes() > 0 ? "yes" : "no")}"));
        RunSteps.drive(steps);
    }

    private static LevelEntryObjComponent? rowNode(int row) =>
        LevelSceneMain.Instance?.m_entry_point_objects.Select(o => o.GetComponent<LevelEntryObjComponent>())
            .FirstOrDefault(v => v is { m_entry_point_instance: { } e } && e.m_ladder_index == row && v.gameObject.activeInHierarchy);

    private static RewardEncounterWindowComponent? reward() =>
        GameObject.FindObjectsOfType<RewardEncounterWindowComponent>().FirstOrDefault(w => w.isActiveAndEnabled);

    // a card of the hand that strikes one monster and can be paid for now
    private static CardObjComponent? attackCard(BattleSceneMain battle) =>
        battle.m_hand_card_objs.FirstOrDefault(c => c.m_card_instance is { } card && card.getCardBluePrint() is { } bp
            && bp.m_properties.m_target_type == CardBluePrint.TargetType.to_enemy && !bp.m_properties.m_mulit_targets
            && card.checkSelfPlayable(null, out _, out _));

    /// <summary>The pointer presses on one element, moves onto the other in a few frames and lets go there.</summary>
    private static void drag(GameObject from, GameObject to)
    {
        var a = RunSteps.screenPoint(from);
        var b = RunSteps.screenPoint(to);
        Log.Info($"Node test: a card dragged from {(int)a.X},{(int)a.Y} to {(int)b.X},{(int)b.Y}");
        InputSystem.QueueEvent(InputEvent.MouseMove(a.X, a.Y));
        CoroutinesHolder.Instance.AfterFrames(6, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, true)));
        for (int k = 1; k <= 8; k++)
        {
            var p = Vector2.Lerp(a, b, k / 8f);
            CoroutinesHolder.Instance.AfterFrames(8 + 3 * k, () => InputSystem.QueueEvent(InputEvent.MouseMove(p.X, p.Y)));
        }
        CoroutinesHolder.Instance.AfterFrames(8 + 3 * 8 + 6, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, false)));
    }
}
