using System.Diagnostics;
using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Game;

/// <summary>
/// How long a played card takes, on the real start-up in a monk's first battle: "card-pace-test"
/// drags an attack card (ending turns until the hand holds one) onto the monster with the pointer and lets go, then logs, in seconds from
/// the release (wall clock, so frames lost to slow drawing count), when the rules took the play
/// ("Pace test: the monster's health fell after S s") and when the damage number showed on it
/// ("Pace test: the damage number showed after S s, frame F"), then quits.
/// </summary>
public static class CardPaceTestBed
{
    public const string Name = "card-pace-test";

    public static void Start()
    {
        var steps = new RunSteps();
        steps.toTheMap();
        steps.toTheFirstBattle();
        CardObjComponent? card = null;
        GameObject? monster = null;
        bool ending = false;
        steps.step("an attack card", () =>
        {
            if (BattleSceneMain.instance is not { } main || !main.m_on_playable_period)
            {
                ending = false;
                return false;
            }
            if (attack() != null)
                return true;
            // a first hand of guards alone (one in 252 of the monk's): the turn ends, and the next hand is looked at
            if (!ending && main.m_end_turn_button_obj?.IsInteractive == true)
            {
                ending = true;
                Log.Info("Pace test: no attack card in hand; the turn ends");
                main.playerEndTurn();
            }
            return false;
        }, () =>
        {
            card = attack();
            monster = BattleSceneMain.instance!.enemyViews()[0].gameObject;
            RunSteps.pointAt(card!.gameObject, "the attack card");
        });
        steps.step("pick it up", () => BattleSceneMain.instance?.m_current_focus_card_obj == card, () => InputSystem.QueueEvent(InputEvent.MouseButton(0, true)));
        int moved = 0;
        steps.step("drag it onto the monster", () => ++moved > 3, () =>
        {
            var from = RunSteps.screenPoint(card!.gameObject);
            // onto the monster's body where its target marker stands, as a player aims, not its feet
            var to = RunSteps.screenPoint(monster!.GetComponent<CreatureObjComponent>()?.getTargetdObj() ?? monster!);
            for (int i = 1; i <= 10; i++)
            {
                var at = Vector2.Lerp(from, to, i / 10f);
                CoroutinesHolder.Instance.AfterFrames(i * 2, () => InputSystem.QueueEvent(InputEvent.MouseMove(at.X, at.Y)));
            }
        });
        var clock = new Stopwatch();
        int released_at = 0, health = 0;
        int waited = 0;
        steps.step("let go over the monster", () => ++waited > 30 && BattleSceneMain.instance?.m_current_focus_creature_obj?.gameObject == monster, () =>
        {
            health = hp(monster!);
            InputSystem.QueueEvent(InputEvent.MouseButton(0, false));
            clock.Start();
            released_at = Time.frameCount;
            Log.Info($"Pace test: released {card!.name} over the monster at frame {released_at}");
        });
        bool fell = false;
        steps.step("the damage number", () =>
        {
            if (!fell && hp(monster!) < health)
            {
                fell = true;
                Log.Info($"Pace test: the monster's health fell after {clock.Elapsed.TotalSeconds:0.000} s, frame {Time.frameCount - released_at}");
            }
            return numberShown();
        }, () => { });
        // the step above runs when its moment has held a few frames: the first frame is logged here
        RunSteps.drive(steps);
        new GameObject("PaceWatch").AddComponent<Watch>().m_shown = () =>
        {
            if (!clock.IsRunning || !numberShown())
                return false;
            Log.Info($"Pace test: the damage number showed after {clock.Elapsed.TotalSeconds:0.000} s, frame {Time.frameCount - released_at}");
            return true;
        };
    }

    private static CardObjComponent? attack() =>
        BattleSceneMain.instance?.m_hand_card_objs.FirstOrDefault(c => c.m_card_blue_print is { m_properties.m_type: CardBluePrint.Type.attack, m_properties.m_target_type: CardBluePrint.TargetType.to_enemy });

    private static int hp(GameObject creature) =>
        creature.GetComponent<CreatureObjComponent>()?.m_creature_instance?.getState(StateNames.HealthPoint) ?? 0;

    private static bool numberShown() =>
        GameObject.FindObjectsOfType<NumObjComponent>().Any(n => n.isActiveAndEnabled && rootOf(n.gameObject).name.StartsWith("CreatureFloatingNumber", StringComparison.Ordinal));

    private static GameObject rootOf(GameObject o)
    {
        while (o.parent != null)
            o = o.parent;
        return o;
    }

    private sealed class Watch : Component
    {
        public Func<bool> m_shown = () => false;
        private bool m_done;

        protected override void onFrame()
        {
            if (!m_done)
                m_done = m_shown();
        }
    }
}
