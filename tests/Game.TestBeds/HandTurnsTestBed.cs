using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// "hand-turns-test": the battle test-bed played by the pointer for <see cref="Turns"/> turns. Each
/// turn rests the pointer on every hand card (along the fan, then back the next turn) and on the piles, clicks a lifted card (low and high on
/// it), drags a card up and back down into the hand, then rests on End Turn for a while and clicks it.
/// Every frame it checks that a lifted card is the one under the pointer or in a drag, and that no
/// lifted card stands over End Turn or over a health bar drawn under it. It ends with
/// "Hand turns: CLICKS clicks, ENDED turns ended, …" and quits.
/// </summary>
public static class HandTurnsTestBed
{
    public const string Name = "hand-turns-test";
    public const int Turns = 50;
    /// <summary>Frames a click waits for its turn to end before it counts as lost.</summary>
    public const int TurnDeadline = 900;
    /// <summary>Frames a card may stay lifted once the pointer is off it before it counts as stuck.</summary>
    public const int StaysAfter = 8;

    public static void Start() => BattleTestScene.Start(false, then: () => new GameObject("HandTurnsDriver").AddComponent<Driver>());

    private sealed class Driver : Component
    {
        private readonly Queue<(string what, int frames, Action? act)> m_steps = new();
        private int m_wait;
        private int m_clicks, m_ended, m_lost, m_stayed, m_over_end_turn, m_over_bar, m_lifts, m_drops, m_end_turns, m_plays;
        private uint m_turn_clicked;
        private int m_waiting_turn = -1;
        private int m_off_frames;
        private string m_step = "";
        private readonly Dictionary<CardObjComponent, Vector3> m_last_at = new();
        private bool m_hardy;
        private readonly Vector3[] m_corners = new Vector3[4];

        protected override void onCreate() => Log.MessageReceived += listen;

        protected override void onDestroyed() => Log.MessageReceived -= listen;

        private void listen(string text, string stack, LogKind kind)
        {
            if (text.StartsWith("Message: [EndTurn]", StringComparison.Ordinal))
                m_end_turns++;
            else if (text.StartsWith("Message: [PlayCardFromHand]", StringComparison.Ordinal))
                m_plays++;
        }

        protected override void onFrame()
        {
            if (BattleSceneMain.instance is not { } main || main.m_battlefield_ruler is not { } ruler)
                return;
            if (!m_hardy && ruler.m_player_instance?.m_hero is { } hero)
            {
                // fifty of the monster's bites do not end the battle
                m_hardy = true;
                hero.changeStateTo(null, StateNames.MaxHealthPoint, 5000);
                hero.changeStateTo(null, StateNames.HealthPoint, 5000);
            }
            check(main);
            if (m_waiting_turn >= 0)
            {
                waitForTurnEnd(main, ruler);
                return;
            }
            if (m_wait > 0)
            {
                m_wait--;
                return;
            }
            if (m_steps.Count > 0)
            {
                var (what, frames, act) = m_steps.Dequeue();
                m_step = what;
                act?.Invoke();
                m_wait = frames;
                return;
            }
            if (m_clicks == Turns)
            {
                finish();
                return;
            }
            // the turn's plan starts on a hand at rest, so the points it aims at are the cards'
            float moved = main.m_hand_card_objs.Sum(c => Vector3.Distance(c.transform.position, m_last_at.GetValueOrDefault(c)));
            foreach (var card in main.m_hand_card_objs)
                m_last_at[card] = card.transform.position;
            if (playable(main, ruler) && moved < 0.01f)
                planTurn(main, ruler);
        }

        private static bool playable(BattleSceneMain main, BattlefieldRuler ruler) =>
            main.m_on_playable_period && main.m_end_turn_button_obj?.IsInteractive == true && main.m_hand_card_objs.Count > 0
            && ruler.GetBattleState() == BattlefieldRuler.BattleState.PlayerTurn
            && main.m_hand_card_objs.All(c => c.transform.localScale.X < CardTemplates.HandCardScale + 0.05f);

        private void waitForTurnEnd(BattleSceneMain main, BattlefieldRuler ruler)
        {
            // the turn has ended once the monster's turn has begun; the next one waits for its own click
            if (ruler.GetBattleState() != BattlefieldRuler.BattleState.PlayerTurn || ruler.m_cur_turn_index != m_turn_clicked)
            {
                m_ended++;
                m_waiting_turn = -1;
                m_wait = 10;
                return;
            }
            if (++m_waiting_turn > TurnDeadline)
            {
                m_lost++;
                Log.Info($"Hand turns: click {m_clicks} on End Turn did not end turn {m_turn_clicked}");
                m_waiting_turn = -1;
            }
        }

        private void planTurn(BattleSceneMain main, BattlefieldRuler ruler)
        {
            int turn = m_clicks;
            var cards = main.m_hand_card_objs.ToList();
            // along the fan, one way in one turn and back the other way in the next
            foreach (var card in turn % 2 == 0 ? cards : Enumerable.Reverse(cards))
                step("rest on a card", 8, () => move(centre(card)));
            step("rest on the draw pile", 10, () => move(centre(main.m_player_library_obj!.gameObject)));
            step("rest on the discard pile", 30, () => move(centre(main.m_player_graveyard_obj!.gameObject)));
            step("the hand is down", 0, () => expectSettled(main));
            // a click on a lifted card, low on it and high on it: neither plays it
            var clicked = cards[turn % cards.Count];
            step("rest on a card to click", 20, () => move(centre(clicked)));
            step("press", 2, () => button(true));
            step("let go", 10, () => button(false));
            step("high on the lifted card, over the drag line", 10, () => move(centre(clicked) + new Vector2(0, 130)));
            step("press", 2, () => button(true));
            step("let go", 10, () => button(false));
            // a drag up into the play area and back down into the hand
            var dragged = cards[(turn + 1) % cards.Count];
            step("rest on a card to drag", 15, () => move(centre(dragged)));
            var from = Vector2.Zero;
            step("press", 2, () =>
            {
                from = centre(dragged);
                button(true);
            });
            // screen y grows upwards: over the drag line and back under the play area's bottom
            foreach (int dy in new[] { 30, 80, 140, 200, 260, 200, 120, 40, -20 })
                step("drag", 3, () => move(from + new Vector2(0, dy)));
            step("drop it back", 10, () => button(false));
            m_drops++;
            step("up in the sky", 30, () => move(new Vector2(640, 520)));
            step("the hand is down", 0, () => expectSettled(main));
            // End Turn: rested on for a moment, or for longer than its tooltip takes
            int rest = new[] { 1, 10, 25, 40 }[turn % 4];
            step("rest on End Turn", rest, () => move(centre(main.m_end_turn_button_obj!.gameObject)));
            step("press End Turn", 2, () => button(true));
            step("let go of End Turn", 0, () =>
            {
                button(false);
                m_clicks++;
                m_turn_clicked = ruler.m_cur_turn_index;
                m_waiting_turn = 0;
            });
        }

        private void step(string what, int frames, Action act) => m_steps.Enqueue((what, frames, act));

        private static void move(Vector2 at) => InputSystem.QueueEvent(InputEvent.MouseMove(at.X, at.Y));

        private static void button(bool down) => InputSystem.QueueEvent(InputEvent.MouseButton(0, down));

        private static Vector2 centre(Component view) => centre(view.gameObject);

        private static Vector2 centre(GameObject obj) => RunSteps.screenPoint(obj);

        private void expectSettled(BattleSceneMain main)
        {
            foreach (var card in main.m_hand_card_objs)
            {
                if (card.transform.localScale.X > CardTemplates.HandCardScale + 0.05f && card != main.m_current_focus_card_obj)
                {
                    m_stayed++;
                    Log.Info($"Hand turns: {card.m_card_blue_print?.m_resources.m_display_name} stays lifted in turn {main.m_battlefield_ruler?.m_cur_turn_index}");
                }
            }
        }

        private void check(BattleSceneMain main)
        {
            var focused = main.m_current_focus_card_obj;
            // the pointer's move reaches the cards a frame after it is queued, and cards drawn in slide
            // under a resting pointer: a lift that stays is one that outlasts a few frames
            m_off_frames = focused != null && !main.draging && focused._cardButton is { IsPointerOver: false } && main.CardCanClick ? m_off_frames + 1 : 0;
            if (m_off_frames == StaysAfter)
            {
                m_stayed++;
                Log.Info($"Hand turns: {focused!.m_card_blue_print?.m_resources.m_display_name} is lifted with the pointer off it in turn {main.m_battlefield_ruler?.m_cur_turn_index} ({m_step}; under the pointer: {RunSteps.underPointer()})");
            }
            foreach (var card in main.m_hand_card_objs)
            {
                if (card.transform.localScale.X <= CardTemplates.HandCardScale + 0.05f || !card.gameObject.activeInHierarchy)
                    continue;
                if (card == focused)
                    m_lifts++;
                var box = worldBox((RectTransform)card.transform);
                if (main.m_end_turn_button_obj is { } end_turn && overlaps(box, worldBox((RectTransform)end_turn.transform)) && drawnOver(card, end_turn.gameObject))
                {
                    m_over_end_turn++;
                    Log.Info($"Hand turns: a lifted card over End Turn in turn {main.m_battlefield_ruler?.m_cur_turn_index}");
                }
                foreach (var bar in GameObject.FindObjectsOfType<HealthBarObjComponent>())
                {
                    if (!bar.gameObject.activeInHierarchy)
                        continue;
                    foreach (var part in bar.gameObject.GetComponentsInChildren<SpriteRenderer>())
                    {
                        if (overlaps(box, part.bounds) && !barOver(card, part))
                        {
                            m_over_bar++;
                            Log.Info($"Hand turns: a lifted card over a health bar's {part.gameObject.name} in turn {main.m_battlefield_ruler?.m_cur_turn_index}");
                        }
                    }
                }
            }
        }

        private Rect worldBox(RectTransform rect)
        {
            rect.GetWorldCorners(m_corners);
            return Rect.MinMax(MathF.Min(m_corners[0].X, m_corners[2].X), MathF.Min(m_corners[0].Y, m_corners[2].Y),
                MathF.Max(m_corners[0].X, m_corners[2].X), MathF.Max(m_corners[0].Y, m_corners[2].Y));
        }

        private static bool overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

        // the canvas a view is drawn with: its own when it sorts alone, else the outermost
        private static Canvas? sortingCanvas(GameObject obj)
        {
            for (var t = obj.transform; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { overrideSorting: true } own)
                    return own;
            }
            return obj.GetComponentInParent<Canvas>()?.rootCanvas;
        }

        // inside one canvas the later sibling draws over the earlier
        private static bool drawnOver(Component card, GameObject other)
        {
            var a = sortingCanvas(card.gameObject);
            var b = sortingCanvas(other);
            if (a != b)
                return a != null && b != null && (a.sortingLayerID != b.sortingLayerID
                    ? SortingLayer.GetLayerValueFromID(a.sortingLayerID) > SortingLayer.GetLayerValueFromID(b.sortingLayerID)
                    : a.sortingOrder > b.sortingOrder);
            return treeOrder(card.gameObject).CompareTo(treeOrder(other)) > 0;
        }

        private static string treeOrder(GameObject obj)
        {
            var path = new List<int>();
            for (var t = obj.transform; t != null; t = t.parent)
                path.Insert(0, t.GetSiblingIndex());
            return string.Join(".", path.Select(i => i.ToString("D4")));
        }

        private static bool barOver(Component card, SpriteRenderer part)
        {
            var canvas = sortingCanvas(card.gameObject);
            if (canvas == null)
                return false;
            int card_layer = SortingLayer.GetLayerValueFromID(canvas.sortingLayerID), bar_layer = SortingLayer.GetLayerValueFromID(part.sortingLayerID);
            return bar_layer != card_layer ? bar_layer > card_layer : part.sortingOrder > canvas.sortingOrder;
        }

        private void finish()
        {
            Log.Info($"Hand turns: {m_clicks} clicks, {m_ended} turns ended, {m_lost} not ended, {m_end_turns} end-turn messages, "
                + $"{m_plays} cards played, {m_stayed} stayed lifted, {m_over_end_turn} over End Turn, {m_over_bar} over a health bar, "
                + $"{m_drops} dropped back, {m_lifts} frames lifted");
            m_clicks++;
            Application.Quit();
        }
    }
}
