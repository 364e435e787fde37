using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// The first battle's hints on the real start-up with a monk's run, the battle's steps not yet seen:
/// "battle-tutorial-test" drags the card onto the monster as the card's bubble says, then presses
/// through the action points as a player does (a click in its hole), spends the points left if a card would
/// still win (the end-turn step waits for that), then, with the end-turn bubble up, logs what of the monster shows
/// ("Tutorial test: end turn bubble up: monster body N of M drawn, health bar shown|hidden, ...")
/// and writes end_turn_step.png into the folder named by QUILLHAVEN_TUTORIAL_SHOTS, then ends the turn.
/// </summary>
public static class BattleTutorialTestBed
{
    public const string Name = "battle-tutorial-test";
    public const string ShotsVariable = "QUILLHAVEN_TUTORIAL_SHOTS";
    /// <summary>Frames a bubble is up before it is pressed or shot.</summary>
    public const int Rest = 40;

    private static TutorialForciblyManager? tutorial => TutorialForciblyManager.Instance;

    private static bool showing(NoviceData step) =>
        tutorial is { m_showingData: { } shown, unLookBtn.gameObject.activeInHierarchy: true } && shown == step;

    public static void Start()
    {
        var steps = new RunSteps();
        steps.toTheMap();
        steps.step("the battle's steps unseen", () => true, () =>
        {
            var seen = GameMainData.getSingleton().m_player_profile_data.m_novice_datas;
            foreach (var step in new[] { NoviceDatas.m_novice_battleCard_item, NoviceDatas.m_novice_battleMonster_item, NoviceDatas.m_novice_action_point, NoviceDatas.m_novice_roundOver_item })
                seen.Remove(step.m_design_id);
        });
        steps.toTheFirstBattle(() => showing(NoviceDatas.m_novice_battleCard_item));
        dragThrough(steps);
        pass(steps, "action points", () => NoviceDatas.m_novice_action_point);
        // the end-turn step waits while a card in hand would win; the points spent, it comes
        int waited = 0;
        steps.step("the end-turn step or a winning card", () => showing(NoviceDatas.m_novice_roundOver_item) || ++waited > 3 * Rest, () =>
        {
            if (showing(NoviceDatas.m_novice_roundOver_item) || BattleSceneMain.instance?.playerViews().FirstOrDefault()?.m_creature_instance is not { } hero)
                return;
            Log.Info("Tutorial test: end turn held while a card would win: " + monster());
            hero.changeStateTo(hero, StateNames.ActionPoint, 0);
        });
        pass(steps, "end turn", () => NoviceDatas.m_novice_roundOver_item);
        int after = 0;
        steps.step("after the end turn", () => ++after > Rest, () =>
        {
            Log.Info("Tutorial test: after the end turn: " + monster());
            RunSteps.screenshot(ShotsVariable, "after_end_turn");
        });
        RunSteps.drive(steps);
    }

    // a click in the step's hole, where the tutorial's click-through button stands; the step is
    // named late: the tutorial's catalogue takes its texts when first used, after they are loaded
    private static void pass(RunSteps steps, string name, Func<NoviceData> step)
    {
        int rested = 0;
        steps.step("the " + name + " bubble", () => showing(step()) && ++rested > Rest, () =>
        {
            Log.Info($"Tutorial test: {name} bubble up: " + monster() + ", " + bubbleOverMonster());
            RunSteps.screenshot(ShotsVariable, name.Replace(' ', '_') + "_step");
            // the shot is of a frame drawn with the bubble up, before the click takes it away
            CoroutinesHolder.Instance.AfterFrames(10, () => RunSteps.click(tutorial!.unLookBtn!.gameObject, "the " + name + " step"));
        });
    }

    // the card's step says to drag the card onto the monster: the press on the card passes it and the
    // monster's hole opens under the held press; the release there passes the monster's step and plays
    private static void dragThrough(RunSteps steps)
    {
        int rested = 0;
        steps.step("the card bubble", () => showing(NoviceDatas.m_novice_battleCard_item) && ++rested > Rest, () =>
        {
            Log.Info("Tutorial test: card bubble up: " + monster() + ", " + bubbleOverMonster());
            RunSteps.screenshot(ShotsVariable, "card_step");
            CoroutinesHolder.Instance.AfterFrames(10, () =>
            {
                RunSteps.pointAt(tutorial!.unLookBtn!.gameObject, "the card step");
                CoroutinesHolder.Instance.AfterFrames(2, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, true)));
            });
        });
        int held = 0;
        steps.step("the monster bubble", () => showing(NoviceDatas.m_novice_battleMonster_item) && ++held > Rest, () =>
        {
            var from = PointerInput.position;
            var to = RunSteps.screenPoint(tutorial!.unLookBtn!.gameObject);
            for (int k = 1; k <= 6; k++)
            {
                var at = System.Numerics.Vector2.Lerp(from, to, k / 6f);
                CoroutinesHolder.Instance.AfterFrames(2 * k, () => InputSystem.QueueEvent(InputEvent.MouseMove(at.X, at.Y)));
            }
            CoroutinesHolder.Instance.AfterFrames(16, () =>
            {
                Log.Info("Tutorial test: monster bubble up: " + monster() + ", " + bubbleOverMonster());
                RunSteps.screenshot(ShotsVariable, "monster_step");
            });
            CoroutinesHolder.Instance.AfterFrames(26, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, false)));
        });
    }

    /// <summary>
    /// Which of the first monster's parts the shown bubble covers (its body, its health bar, its intent),
    /// where its health bar's fill is on the screen (pixels from the top-left), and what the bar and
    /// the action points read against the battle's own numbers.
    /// </summary>
    public static string bubbleOverMonster()
    {
        if (BattleSceneMain.instance is not { } main || main.enemyViews().FirstOrDefault() is not { } view
            || tutorial is not { _novice_obj.transform: RectTransform bubble } t || t.transform is not RectTransform root)
            return "bubble over the monster: unknown";
        var corners = new System.Numerics.Vector3[4];
        bubble.GetWorldCorners(corners);
        var a = root.InverseTransformPoint(corners[0]);
        var c = root.InverseTransformPoint(corners[2]);
        string over(GameObject? part) =>
            part == null || TutorialForciblyManager.areaIn(root, part) is not { } area ? "none"
            : Math.Max(a.X, c.X) > area.xMin && Math.Min(a.X, c.X) < area.xMax && Math.Max(a.Y, c.Y) > area.yMin && Math.Min(a.Y, c.Y) < area.yMax ? "yes" : "no";
        var bar = view.gameObject.GetComponentInChildren<HealthBarObjComponent>();
        string fill = "nowhere";
        if (bar?.m_front_obj?.GetComponent<SpriteRenderer>() is { } front && Camera.main is { } camera)
        {
            var at = camera.WorldToScreenPoint(new System.Numerics.Vector3(front.bounds.center, front.transform.position.Z));
            fill = $"{(int)at.X},{Screen.height - 1 - (int)at.Y}";
        }
        var hero = main.playerViews().FirstOrDefault()?.m_creature_instance;
        string points = main.m_player_action_point_obj?.GetComponentInChildren<PicNumberComponent>(true)?.m_num_str ?? "?";
        return $"bubble over body {over(view.gameObject.FindChild(CreatureObjComponent.AnimatorChildName))}, bar {over(bar?.gameObject)}, "
               + $"intent {over(view.gameObject.GetComponentInChildren<BehaviorObjComponent>()?.gameObject)}, health bar fill at {fill}, "
               + $"bar reads '{bar?.m_health_text_obj?.text}', action points read '{points}' of {hero?.getState(StateNames.ActionPoint)}/{hero?.getState(StateNames.MaxActionPoint)}, "
               + $"covers kept-off: {(t.keptOffCovered() is { Count: > 0 } covered ? string.Join(" ", covered) : "none")}";
    }

    /// <summary>What of the first monster is drawn: its body's sprites, its health bar, its intent.</summary>
    public static string monster()
    {
        if (BattleSceneMain.instance?.enemyViews().FirstOrDefault() is not { } view)
            return "no monster";
        var body = view.gameObject.GetComponentsInChildren<SpriteRenderer>(false).Where(r => r.GetComponentInParent<HealthBarObjComponent>() == null && r.GetComponentInParent<BehaviorObjComponent>() == null).ToList();
        int drawn = body.Count(r => r.enabled && r.sprite != null && r.color.a > 0.05f);
        var bar = view.GetComponentInChildren<HealthBarObjComponent>(true);
        string health = view.m_creature_instance is { } c ? $"{c.getState(StateNames.HealthPoint)}/{c.getState(StateNames.MaxHealthPoint)}" : "?";
        return $"monster {(view.gameObject.activeInHierarchy ? "active" : "inactive")}, body {drawn} of {body.Count} drawn, health bar {(bar is { gameObject.activeInHierarchy: true } ? "shown" : "hidden")}, health {health}";
    }
}
