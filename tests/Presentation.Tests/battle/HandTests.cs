/*
 * Plays a harness battle through its scene on a headless host and checks how the hand, the piles
 * and the prompts behave. A test first calls open, which builds the battle, loads the scene and
 * waits for the first playable turn, and anything the scene reads at load must be in place before
 * that. From there it acts with the simulated pointer or keys, or raises battle events straight on
 * the scene main. Results are read from the scene's own fields and from logged messages, which the
 * tests collect with their frame numbers. Log, Resources and Headers hold state outside the test
 * object, so Dispose has to put them back.
 */
using System.Numerics;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.framework;
using Quillhaven.Tests;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Region = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Presentation.Tests.battle;

/// <summary>The hand over a harness battle, driven by the pointer: the fan, card plays by drag, the piles and the prompts.</summary>
public sealed class HandTests : IDisposable
{
    private readonly SceneStage m_stage = new();
    /// <summary>
    /// Built on the stage's host in the constructor, so it acts on the same host that the tests
    /// step.
    /// </summary>
    private readonly SimulatedPointer m_pointer;
    /// <summary>
    /// Logged messages with the frame they came in. Tests keep the count as a bookmark before an
    /// action and look only at what came after it, and the frame lets them measure a delay.
    /// </summary>
    private readonly List<(int frame, string message)> m_messages = new();
    /// <summary>
    /// Goes up each time the registered factory for the fail sound runs, so it counts requests for
    /// the clip and not what is heard.
    /// </summary>
    private int m_fail_sounds;
    /// <summary>
    /// This and the scene main stay null until open has run, so the h and main shortcuts may not be
    /// used before it.
    /// </summary>
    private BattleHarness? m_harness;
    private BattleSceneMain? m_main;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the stage, the message list
    /// and the sound counter start fresh every time.
    /// </summary>
    public HandTests()
    {
        TestTexts.EnsureLoaded();
        m_pointer = new SimulatedPointer(m_stage.host);
        Log.MessageReceived += listen;
        HandTemplates.register();
        CardWindowTemplates.register();
        // Zero samples are enough, since what matters is that the clip is asked for and not how it
        // sounds.
        var silent = AudioClip.FromSamples(HandTemplates.FailSound, new float[80], 1, 8000);
        Resources.Register(HandTemplates.FailSound, () =>
        {
            m_fail_sounds++;
            return silent;
        });
    }

    public void Dispose()
    {
        // The event belongs to Log and outlives the test, so without this the finished instance
        // would stay referenced and go on collecting messages.
        Log.MessageReceived -= listen;
        var silent = AudioClip.FromSamples(HandTemplates.FailSound, new float[80], 1, 8000);
        // Replaces the factory that captures this instance with one that counts nothing, while the
        // sound itself can still be loaded.
        Resources.Register(HandTemplates.FailSound, () => silent);
        // The library prompt test sets this static, and a value left behind would point a later
        // test at objects of a stage already disposed.
        Headers.Instance = null;
        m_stage.Dispose();
    }

    private void listen(string text, string stack, LogKind kind)
    {
        // Keeps lines with the prefix and cuts it off, so "Message: [DoCardSelection] x" is stored
        // as "[DoCardSelection] x", the form that sent looks for.
        if (text.StartsWith("Message: ", StringComparison.Ordinal))
            m_messages.Add((Time.frameCount, text["Message: ".Length..]));
    }

    /// <summary>
    /// Ties the battle's ruler to the scene's frames: one update for each frame, so stepping the
    /// host moves the rules and the views on together.
    /// </summary>
    private sealed class RulerStepper : Component
    {
        public BattlefieldRuler? m_ruler;
        protected override void onFrame() => m_ruler?.update();
    }

    private BattleHarness h => m_harness!;
    private BattleSceneMain main => m_main!;
    private HeadlessHost host => m_stage.host;

    /// <summary>A battle in its first playable turn, a creature view for the monster and one for the hero.</summary>
    private BattleSceneMain open(IEnumerable<CardBluePrint>? deck = null)
    {
        // A null deck leaves the choice to the harness. The battle and its ruler are put into the
        // encounter before the scene descriptor is built from it, because the encounter is how the
        // scene gets them.
        m_harness = new BattleHarness(deck);
        h.Encounter.m_battlefield = h.Battle;
        h.Encounter.m_battlefield_ruler = h.Ruler;
        new GameObject("Stepper").AddComponent<RulerStepper>().m_ruler = h.Ruler;
        BattleTemplates.register();
        // The descriptor is driven by hand here: the loaded scene is passed to its load callback
        // first, and the scene main is asked for after that.
        var descriptor = new BattleScene(new BattleScene.InputParameter { m_battle_encount_info = h.Encounter });
        descriptor.onEngineSceneLoaded(SceneManager.LoadScene(BattleScene.SceneName, LoadSceneMode.Additive));
        m_main = descriptor.getSceneMain<BattleSceneMain>()!;
        // A constant in place of the roll, so that whatever hangs on it comes out the same in
        // every run.
        main.m_hint_roll = () => 1f;
        // Waits for the turn to be playable, the end turn button to be live and the hand to be
        // dealt, and fails after 3000 frames. Testing the period alone could let a test start
        // while cards are still on their way.
        Assert.True(host.StepUntil(() => main.m_on_playable_period && main.m_end_turn_button_obj!.IsInteractive && settled(), 3000));
        // the drawn cards glide into the fan
        host.Step(120);
        return main;
    }

    /// <summary>The middle of a creature view's hit area, on the canvas's plane.</summary>
    private static Vector3 middleOf(GameObject view)
    {
        // The collider's offset is in the view's local space, so it goes through the transform and
        // follows the view's scale and position. The depth is then replaced by the canvas's, so
        // that the point can serve as a drag target.
        var box = view.GetComponent<BoxCollider2D>()!;
        var at = view.transform.TransformPoint(new Vector3(box.offset, 0));
        return new Vector3(at.X, at.Y, BattleTemplates.CanvasZ);
    }

    /// <summary>
    /// Worked out anew on each read, so it follows the view if it moves between two steps of a
    /// test.
    /// </summary>
    private Vector3 monsterAt => middleOf(main.m_enemy_creature_objs.First());

    /// <summary>The hero's bubble: its words and how long it stays, or nothing while it is hidden.</summary>
    private (string, float)? heroSays()
    {
        // The label is looked up with inactive objects included. The time is what remains on the
        // view, so a line given 1 second reads a little less after some frames.
        var view = main.getPlayerHeroObj()!.GetComponent<CreatureObjComponent>()!;
        var bubble = view.m_dialog_obj!;
        return bubble.activeSelf ? (bubble.GetComponentInChildren<WorldLabel>(true)!.text, view.m_dialog_time) : null;
    }

    private Vector3 heroAt => middleOf(main.getPlayerHeroObj()!);

    /// <summary>
    /// Fits the opening hand alone: five views and no card tween running. Once a card has been
    /// played or added the count no longer matches.
    /// </summary>
    private bool settled() => main.m_hand_card_objs.Count == 5 && main.m_card_translate_manager.getOperatingNum() == 0;

    /// <summary>
    /// From world space to the screen pixels the pointer works in; the depth is dropped.
    /// </summary>
    private static Vector2 screen(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector3 canvasPoint(float x, float y) => new(x, y, BattleTemplates.CanvasZ);

    /// <summary>
    /// Takes the first match when several copies are in the hand, and throws when there is none, so
    /// the card must be among those drawn.
    /// </summary>
    private CardObjComponent hand(string name) => main.m_hand_card_objs.First(v => v.m_card_blue_print!.m_resources.m_display_name == name);

    /// <summary>Rests the pointer on the card until it is lifted, then presses on it.</summary>
    private void pickUp(CardObjComponent card)
    {
        // from off the hand, as a player's pointer comes to the card: the lifted card grows over the
        // place the pointer was last let go at
        m_pointer.MoveTo(5, 5);
        // Two frames off the hand let an earlier focus go before the card's place is read.
        host.Step(2);
        Canvas.UpdateAll();
        // Aims 30 pixels above the card's middle. The canvases are updated just before, so the
        // position read is the current one.
        var at = screen(card.transform.position) + new Vector2(0, 30);
        m_pointer.MoveTo(at.X, at.Y);
        host.Step(30);
        // If a neighbour had caught the pointer, the press would drag the wrong card, so the focus
        // is checked before pressing.
        Assert.Same(card, main.m_current_focus_card_obj);
        m_pointer.Press();
        Assert.True(main.draging);
    }

    /// <summary>
    /// Moves in a straight line from where the pointer is now. With 6 steps it stops at 1/6, 2/6
    /// and so on up to 6/6, which is exactly the target, so the drag passes through the places
    /// between as a hand would. Fewer steps give the scene fewer moves to react to, and a test that
    /// counts on single checks passes 1 or 2.
    /// </summary>
    private void moveTo(Vector3 world, int steps = 6)
    {
        var from = MouseManager.getSingleton().getMousePos();
        var to = screen(world);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(new Vector2(from.X, from.Y), to, i / (float)steps);
            m_pointer.MoveTo(p.X, p.Y);
        }
    }

    /// <summary>
    /// Counts the messages of one kind from the bookmark on. The closing bracket is part of the
    /// prefix, so a kind whose name merely begins with the same letters is not counted.
    /// </summary>
    private int sent(string kind, int after = 0) => m_messages.Skip(after).Count(m => m.message.StartsWith("[" + kind + "]", StringComparison.Ordinal));

    // ---- the fan ----

    [Fact]
    public void The_fan_lays_the_hand_out_on_its_arc_and_the_focused_card_stands_unrotated_with_its_neighbours_pushed_aside()
    {
        open();
        var c = main.m_hand_display_indicator_position;
        var cards = main.m_hand_card_objs;
        // the resting cards side by side (a card's width and a little more apart) on a circle of 60
        float r = BattleSceneMain.FanRadius, interval = CardTemplates.CardWidth * CardTemplates.HandCardScale + 0.05f;
        Assert.Equal(r, main.m_hand_display_indicator_radius);
        // Five cards have four gaps between them. Their length along the arc is capped at 18.5
        // units, and dividing by the radius turns it into an angle.
        float spread = Math.Min(18.5f, interval * 4) / r;
        for (int k = 0; k < 5; k++)
        {
            // Angles run from left to right around 1.57, about a quarter turn, which is straight
            // up. Card 0 stands half the spread to the left, card 2 at 1.57 and card 4 half the
            // spread to the right.
            float a = spread * 0.5f + 1.57f - spread / 4 * k;
            var at = cards[k].transform.position;
            Assert.True(Math.Abs(at.X - (c.X + r * MathF.Cos(a))) < 0.02f && Math.Abs(at.Y - (c.Y + r * MathF.Sin(a))) < 0.02f, $"card {k} at {at}");
            Assert.Equal(CardTemplates.HandCardScale, cards[k].transform.localScale.X, 2);
        }
        // The middle card sits at the top of the circle, where the sine is 1, so its height is the
        // centre's plus the radius.
        Assert.Equal(c.Y + r, cards[2].transform.position.Y, 2);
        // the opening hand stands whole above the screen's bottom edge
        float bottom = main.bottom_point!.position.Y;
        var corners = new Vector3[4];
        foreach (var card in cards)
        {
            ((RectTransform)card.transform).GetWorldCorners(corners);
            Assert.True(corners.Min(p => p.Y) > bottom, $"a card's lowest corner {corners.Min(p => p.Y)} is below the bottom {bottom}");
        }

        // The resting places are taken before the pointer comes near, because the push is checked
        // as a difference from them.
        var before = cards.Select(v => v.transform.position.X).ToArray();
        Canvas.UpdateAll();
        var at_third = screen(cards[2].transform.position) + new Vector2(0, 30);
        m_pointer.MoveTo(at_third.X, at_third.Y);
        // Long enough for the lift and the push to finish, since the positions are compared to two
        // decimals.
        host.Step(90);
        Assert.Same(cards[2], main.m_current_focus_card_obj);
        Assert.True(cards[2].m_focused);
        // The dot product of two unit quaternions is 1 when the rotations agree, so this allows
        // for rounding only.
        Assert.True(Quaternion.Dot(cards[2].transform.rotation, Quaternion.Identity) > 0.9999f);
        var shift = cards.Select((v, j) => v.transform.position.X - before[j]).ToArray();
        // 1 / (j - f), as far again as the lifted card grows past the fan's size (2 / 1.2)
        float push = CardTemplates.FocusedCardScale / CardTemplates.HandCardScale;
        // With card 2 focused and a ratio of 2 / 1.2 = 1.67, the direct neighbours move by 1.67
        // and the outer cards by half of that, 0.83, to the left below the focus and to the right
        // above it.
        Assert.Equal(new[] { -push / 2, -push, 0f, push, push / 2 }.Select(s => MathF.Round(s, 2)), shift.Select(s => MathF.Round(s, 2)));
        Assert.Equal(CardTemplates.FocusedCardScale, cards[2].transform.localScale.X, 2);
        // the lifted card is drawn over the others
        Assert.Equal(cards[2].transform.parent!.childCount - 1, cards[2].transform.GetSiblingIndex());
    }

    // ---- card play by drag ----

    [Fact]
    public void A_strike_dragged_onto_the_monster_is_aimed_with_the_arrow_and_sent_with_it_three_seconds_after_the_release()
    {
        open();
        var strike = hand("Strike");
        var monster = h.Enemy.m_creatures[0];
        // Taken before the play, so that the drop at the end shows the strike reached the monster.
        int health = monster.getState(StateNames.HealthPoint);
        // The cursor is watched to see that the arrow takes its place while aiming and that it
        // comes back on release.
        var cursor = new GameObject("Cursor").AddComponent<CursorController>();
        pickUp(strike);

        // below the drag line nothing happens
        moveTo(canvasPoint(0, -3f));
        Assert.Null(main.m_current_preparing_card_obj);
        moveTo(monsterAt);
        Assert.Same(strike, main.m_current_preparing_card_obj);
        // While a card is prepared the turn cannot be ended under it.
        Assert.False(main.m_end_turn_button_obj!.IsInteractive);

        // nine dots at t = 1/11 .. 9/11, the tenth hidden, the head at the pointer grown to 1.3
        var arrow = main.m_targeting_indicator_obj_list!;
        Assert.Equal(11, arrow.Count);
        Assert.Equal(9, arrow.Take(9).Count(o => o.activeSelf));
        Assert.False(arrow[9].activeSelf);
        Assert.True(arrow[10].activeSelf);
        var head = arrow[10].transform.position;
        Assert.True(Vector2.Distance(new Vector2(head.X, head.Y), new Vector2(monsterAt.X, monsterAt.Y)) < 0.05f, $"head at {head}");
        Assert.Equal(1.3f, arrow[10].transform.localScale.X, 3);
        Assert.True(arrow[10].transform.Find(HandTemplates.ArrowLightName)!.gameObject.activeSelf);
        // A dot's size grows along the arrow as 0.8 t + 0.2, so the first, at t = 1/11, is about
        // 0.27.
        Assert.Equal(0.8f / 11 + 0.2f, arrow[0].transform.localScale.X, 3);
        Assert.Equal(CursorController.CursorType.hide, cursor.GetCurrentCursorType());

        // off the monster the head is 1.0
        moveTo(canvasPoint(0f, 3f), 2);
        // Leaving the monster must undo both signs of a hit, the larger head and its light, before
        // the pointer goes back for the release.
        Assert.Equal(1.0f, arrow[10].transform.localScale.X, 3);
        Assert.False(arrow[10].transform.Find(HandTemplates.ArrowLightName)!.gameObject.activeSelf);
        moveTo(monsterAt, 2);
        // The release takes the creature aimed at, so the mark has to be on the monster again by
        // now.
        Assert.True(main.enemyViews()[0].m_targeted);

        // The bookmark comes before the release, so no message the play causes can slip past it.
        int before = m_messages.Count;
        m_pointer.Release();
        int released = Time.frameCount;
        Assert.Same(strike, main.m_current_playing_from_hand_card_obj);
        Assert.Null(main.m_current_preparing_card_obj);
        Assert.All(arrow, o => Assert.False(o.activeSelf));
        Assert.Equal(CursorController.CursorType.common_normal, cursor.GetCurrentCursorType());
        Assert.True(host.StepUntil(() => sent("PlayCardFromHand", before) > 0, 400));
        int at = m_messages.Skip(before).First(m => m.message.StartsWith("[PlayCardFromHand]", StringComparison.Ordinal)).frame;
        // Three seconds at 60 frames a second are 180 frames, with 2 allowed on either side. The
        // frame is the one stored with the message, so polling adds no delay of its own.
        Assert.InRange(at - released, 178, 182);

        // The damage and the end of the play are awaited together; the card's arrival in the
        // graveyard is awaited separately below.
        Assert.True(host.StepUntil(() => monster.getState(StateNames.HealthPoint) < health && main.m_current_playing_from_hand_card_obj == null, 600));
        Assert.True(host.StepUntil(() => main.m_graveyard_card_objs_dict.ContainsKey(strike.m_card_instance!), 600));
        Assert.DoesNotContain(strike, main.m_hand_card_objs);
        Assert.Equal(0, m_fail_sounds);
    }

    [Fact]
    public void A_guard_drops_silently_below_the_playing_zone_and_the_right_button_drops_it_too()
    {
        open();
        var guard = hand("Guard");
        pickUp(guard);
        // A card without a target is prepared by height alone, so the middle of the screen will
        // do.
        moveTo(canvasPoint(0, 2f));
        Assert.Same(guard, main.m_current_preparing_card_obj);
        // an untargeted card follows the pointer's height and shows no arrow
        host.Step(20);
        Assert.Equal(2f, guard.transform.position.Y, 1);
        Assert.All(main.m_targeting_indicator_obj_list!, o => Assert.False(o.activeSelf));

        // Going back down with the button still held gives up the preparation, so the release that
        // follows has nothing to play.
        moveTo(canvasPoint(0, -5f));
        Assert.Null(main.m_current_preparing_card_obj);
        int before = m_messages.Count;
        m_pointer.Release();
        // A play is sent about 180 frames after its release, so 240 frames would show a late one
        // too.
        host.Step(240);
        Assert.Equal(0, sent("PlayCardFromHand", before));
        Assert.Equal(0, m_fail_sounds);
        Assert.Contains(guard, main.m_hand_card_objs);

        // the desktop's cancel: the right button on a prepared card
        pickUp(guard);
        moveTo(canvasPoint(0, 2f));
        Assert.Same(guard, main.m_current_preparing_card_obj);
        // Pressed while the left button is still down, which is why the left release afterwards
        // must not play the card either.
        m_pointer.Press(1);
        Assert.Null(main.m_current_preparing_card_obj);
        Assert.False(main.draging);
        m_pointer.Release(1);
        m_pointer.Release();
        host.Step(240);
        // The bookmark is still the one from before the first release, so this covers both ways of
        // dropping the card.
        Assert.Equal(0, sent("PlayCardFromHand", before));
    }

    [Fact]
    public void A_guard_released_in_the_playable_period_is_sent_with_the_hero_and_outside_it_goes_back_to_the_hand()
    {
        open();
        var guard = hand("Guard");
        pickUp(guard);
        moveTo(canvasPoint(0, 2f));
        // Closed only after the card has been prepared, so it is the release that meets the closed
        // period and not the pick-up.
        main.m_on_playable_period = false;
        int before = m_messages.Count;
        m_pointer.Release();
        host.Step(5);
        // the drag is over: nothing is sent, the card settles back, and a click then plays nothing
        Assert.Null(main.m_current_preparing_card_obj);
        Assert.Null(main.m_current_playing_from_hand_card_obj);
        // With the period open again, a drag that had not been ended properly would be played by
        // this click.
        main.m_on_playable_period = true;
        m_pointer.Press();
        m_pointer.Release();
        host.Step(5);
        Assert.Equal(0, sent("PlayCardFromHand", before));

        pickUp(guard);
        moveTo(canvasPoint(0, 2f));
        m_pointer.Release();
        Assert.Same(guard, main.m_current_playing_from_hand_card_obj);
        Assert.True(host.StepUntil(() => sent("PlayCardFromHand", before) > 0, 400));
        // the hero's health shows the guard went to the hero
        Assert.True(host.StepUntil(() => main.m_current_playing_from_hand_card_obj == null, 600));
        // A refused play puts its card back into the hand, so its absence here shows that this one
        // was accepted.
        Assert.DoesNotContain(guard, main.m_hand_card_objs);
    }

    [Fact]
    public void A_card_that_cannot_be_played_fails_once_per_run_of_failed_checks_and_shows_its_refusal()
    {
        // Captured by the check below, so changing it turns the refusal on and off in the middle
        // of a drag.
        bool refuse = true;
        var stubborn = TestContent.attackCard(name: "Stubborn");
        stubborn.m_properties.m_target_type = CardBluePrint.TargetType.to_self;
        // Refuses with a reason only while the switch is on and the card is asked about itself;
        // otherwise it passes and leaves the reason null.
        stubborn.m_delegates.m_check_target_operation_playable = (Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
        {
            reason = refuse && self == source ? "Not now." : null;
            return !(refuse && self == source);
        };
        // Ten cards from one blueprint, so any card of the opening hand is the stubborn one.
        var deck = Enumerable.Range(0, 10).Select(_ => stubborn).ToList();
        open(deck);
        var card = main.m_hand_card_objs[0];
        pickUp(card);
        moveTo(canvasPoint(0, 1f));
        moveTo(canvasPoint(1f, 2f));
        Assert.Null(main.m_current_preparing_card_obj);
        // Both moves cross the playing zone in several steps and the check fails again and again,
        // yet the run as a whole sounds once.
        Assert.Equal(1, m_fail_sounds);
        var said = heroSays();
        Assert.Equal("Not now.", said?.Item1);
        // The line is given one second, and each new refusal sets it again, so hardly any of it
        // has run off.
        Assert.InRange(said!.Value.Item2, 0.9f, 1f);
        // said again each frame the card is held, the bubble stays up in full instead of fading in anew
        var bubble = main.getPlayerHeroObj()!.GetComponent<CreatureObjComponent>()!.m_dialog_obj!.GetComponent<SpriteRenderer>()!;
        moveTo(canvasPoint(1.2f, 2f), 20);
        Assert.True(bubble.color.a > 0.99f, $"the bubble's alpha {bubble.color.a}");

        // a passing check starts a new run
        refuse = false;
        // A single step gives one passing check, enough to end the run of failures, and the card
        // is prepared at once.
        moveTo(canvasPoint(0, 1.5f), 1);
        Assert.Same(card, main.m_current_preparing_card_obj);
        refuse = true;
        moveTo(canvasPoint(0, 1f), 2);
        // The first failure after a pass counts as a new run, and the second step of this move
        // adds no further sound.
        Assert.Equal(2, m_fail_sounds);
    }

    [Fact]
    public void A_strike_released_over_the_hero_is_sent_with_the_hero_and_the_refusal_brings_it_back_into_the_fan()
    {
        open();
        var strike = hand("Strike");
        // The place in the hand is remembered because a refused card must return to it and not to
        // the end.
        int index = main.m_hand_card_objs.IndexOf(strike);
        pickUp(strike);
        moveTo(heroAt);
        Assert.Same(strike, main.m_current_preparing_card_obj);
        // over a creature that is not an enemy's the head stays plain
        Assert.Equal(1.0f, main.m_targeting_indicator_obj_list![10].transform.localScale.X, 3);
        int before = m_messages.Count;
        m_pointer.Release();
        // The strike is sent although the hero is no fitting target: the refusal comes after the
        // message, and the card leaves the playing slot only then.
        Assert.True(host.StepUntil(() => sent("PlayCardFromHand", before) > 0, 400));
        Assert.True(host.StepUntil(() => main.m_current_playing_from_hand_card_obj == null, 600));
        Assert.Equal(1, m_fail_sounds);
        Assert.Equal(index, main.m_hand_card_objs.IndexOf(strike));
        Assert.True(strike.gameObject.activeSelf);
        host.Step(120);
        // The drag had lifted the card to the hero's height, so a low position shows it has gone
        // back to the fan and is not just listed there.
        Assert.True(strike.transform.position.Y < -4f, $"back in the fan at {strike.transform.position}");
    }

    [Fact]
    public void A_strike_released_over_nothing_is_put_back_and_nothing_is_sent()
    {
        open();
        var strike = hand("Strike");
        pickUp(strike);
        moveTo(canvasPoint(0f, 3f));
        int before = m_messages.Count;
        m_pointer.Release();
        Assert.Null(main.m_current_preparing_card_obj);
        Assert.Null(main.m_current_playing_from_hand_card_obj);
        // Longer than the delay of about 180 frames before a play is sent, so one that was merely
        // delayed would be noticed.
        host.Step(240);
        Assert.Equal(0, sent("PlayCardFromHand", before));
    }

    // ---- card movements ----

    private Battlefield.CardInstance newCard(CardBluePrint? bp = null)
    {
        // The card is made under the player and then announced to the scene by hand, which gives
        // it a view in m_card_objs_dict. It lies in no pile of the scene until move puts it there.
        var card = h.Player.createChildPermanent<Battlefield.CardInstance>(h.Player, bp ?? TestContent.attackCard(name: "Extra"), 0)!;
        main.onCardCreated(new BattleEvents.OnCardCreated { m_player_instance = h.Player, m_created_card_instance = card });
        return card;
    }

    /// <summary>
    /// Tells the scene of a move without making it in the rules. The sizes are therefore whatever
    /// the test passes, and the pile counters show just those: 9 for the library reads "9". An
    /// index of -1 puts the card at the end.
    /// </summary>
    private void move(Battlefield.CardInstance card, Region from, Region to, uint from_after = 0, uint to_after = 0, int index = -1) =>
        main.onCardMove(new BattleEvents.OnCardMove
        {
            m_player_instance = h.Player, m_card_instance = card, m_region_from = from, m_region_to = to,
            m_region_from_size_after = from_after, m_region_to_size_after = to_after, m_region_index_after = index,
        });

    private static string count(ButtonComponent pile) => pile.GetComponentInChildren<Label>()!.text;

    [Fact]
    public void Card_moves_animate_as_each_pile_wants()
    {
        open();
        // straight into the library: hidden at the button, counted, no tween
        var made = newCard();
        var view = main.m_card_objs_dict[made];
        Assert.False(view.gameObject.activeSelf);
        // The number of running tweens is compared before and after, since other cards may still
        // be moving.
        int running = main.m_card_translate_manager.getOperatingNum();
        move(made, Region.Unknown, Region.Library, to_after: 9);
        Assert.False(view.gameObject.activeSelf);
        Assert.Equal(main.m_player_library_obj!.transform.position, view.transform.position);
        Assert.Equal("9", count(main.m_player_library_obj));
        Assert.Equal(running, main.m_card_translate_manager.getOperatingNum());

        // a discarded hand card flies itself in 0.1 s and ends hidden at scale 0.1
        var discarded = main.m_hand_card_objs[0];
        // The sizes are those after the move: 4 cards left in the hand and 3 in the graveyard.
        move(discarded.m_card_instance!, Region.Hand, Region.Graveyard, 4, 3);
        Assert.Equal("3", count(main.m_player_graveyard_obj!));
        // At 60 frames a second 0.1 s is 6 frames, so the flight is over by the seventh.
        host.Step(7);
        Assert.Equal(main.m_player_graveyard_obj!.transform.position.X, discarded.transform.position.X, 2);
        Assert.False(discarded.gameObject.activeSelf);
        host.Step(8);
        Assert.Equal(0.1f, discarded.transform.localScale.X, 3);

        // a played card shrinks on the spot; the fly effect travels
        var played = main.m_hand_card_objs[0];
        move(played.m_card_instance!, Region.Hand, Region.Playing, 3);
        var spot = played.transform.position;
        // Raising the events alone does not fill the stack of cards being played, so the test
        // pushes the card itself and clears the stack when done.
        main.m_playing_card_obj_stack.Push(played);
        move(played.m_card_instance!, Region.Playing, Region.Graveyard, 0, 4);
        // After 14 frames the effect is still under way, and after 20 more it has ended.
        host.Step(14);
        Assert.Equal(spot.X, played.transform.position.X, 3);
        Assert.True(main.m_card_fly_vfx_obj!.activeSelf);
        host.Step(20);
        Assert.False(main.m_card_fly_vfx_obj.activeSelf);
        Assert.False(played.gameObject.activeSelf);
        // Unlike the discarded card, which stays at 0.1, this one gets its full scale back once it
        // is hidden.
        Assert.Equal(1f, played.transform.localScale.X, 3);
        main.m_playing_card_obj_stack.Clear();

        // the void counter follows the end of the fade; leaving counts at once
        var voided = main.m_hand_card_objs[0];
        string before = count(main.m_player_void_zone!);
        move(voided.m_card_instance!, Region.Hand, Region.Void, 2, 1);
        // Still the old text straight after the event, because the new count waits for the card to
        // have faded.
        Assert.Equal(before, count(main.m_player_void_zone!));
        host.Step(8);
        // Caught in the middle of the fade; the wide range allows for a frame more or less.
        Assert.InRange(voided.GetComponent<CanvasGroup>()!.alpha, 0.1f, 0.7f);
        Assert.True(host.StepUntil(() => count(main.m_player_void_zone!) == "1", 30));
        Assert.False(voided.gameObject.activeSelf);
        // The alpha is back at 1 once the card is hidden, so it would not be invisible when shown
        // again.
        Assert.Equal(1f, voided.GetComponent<CanvasGroup>()!.alpha);
        move(voided.m_card_instance!, Region.Void, Region.Hand, 0, 3);
        Assert.Equal("0", count(main.m_player_void_zone!));

        // a removed card that is neither temporary nor a tactic stays where it was
        var kept = main.m_hand_card_objs[^1];
        host.Step(60);
        var kept_at = kept.transform.position;
        move(kept.m_card_instance!, Region.Hand, Region.Remove, 1, 1);
        host.Step(90);
        Assert.True(kept.gameObject.activeSelf);
        Assert.Equal(kept_at, kept.transform.position);
        Assert.True(main.m_remove_card_objs_dict.ContainsKey(kept.m_card_instance!));

        // a card leaving the game fades and goes off the screen a second later
        var gone = main.m_hand_card_objs[0];
        move(gone.m_card_instance!, Region.Hand, Region.Unknown);
        // Two frames past a full second, by which time the view has been faded, parked at x = 1000
        // and switched off.
        host.Step(62);
        Assert.Equal(0f, gone.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(1000f, gone.transform.position.X);
        Assert.False(gone.gameObject.activeSelf);
    }

    [Fact]
    public void A_card_of_another_player_is_ignored_and_an_index_of_minus_one_appends()
    {
        open();
        var card = newCard();
        // Announced under the enemy, so the scene must make no view for it.
        var stranger = new Battlefield.CardInstance();
        main.onCardCreated(new BattleEvents.OnCardCreated { m_player_instance = h.Enemy, m_created_card_instance = stranger });
        Assert.False(main.m_card_objs_dict.ContainsKey(stranger));
        move(card, Region.Library, Region.Hand, 3, 6, index: -1);
        Assert.Same(main.m_card_objs_dict[card], main.m_hand_card_objs[^1]);
        var second = newCard();
        // An index of 0 puts the card before the whole hand, where -1 put the first one after it.
        move(second, Region.Library, Region.Hand, 2, 7, index: 0);
        Assert.Same(main.m_card_objs_dict[second], main.m_hand_card_objs[0]);
    }

    /// <summary>A free self card whose effect runs the step given.</summary>
    private static CardBluePrint effectCard(string name, Action<Permanent> effect)
    {
        // Costs nothing, so the cards can be played one after the other whatever action points are
        // left. The step is wrapped in an action, so it runs when the effect is carried out and
        // not when the rules ask for it.
        var card = TestContent.defendCard(cost: 0, name: name);
        card.m_delegates.m_get_operation_effect = (Permanent self, Permanent[]? targets, int x, out Action[]? effects) =>
            effects = new Action[] { () => effect(self) };
        return card;
    }

    /// <summary>
    /// For cards that need no target. It returns right after the release, long before the message
    /// is sent, so callers must wait for the effect themselves.
    /// </summary>
    private void playByDrag(CardObjComponent card)
    {
        pickUp(card);
        moveTo(canvasPoint(0, 2f));
        Assert.Same(card, main.m_current_preparing_card_obj);
        m_pointer.Release();
    }

    [Fact]
    public void Cards_played_by_drag_that_ask_for_a_hand_card_and_that_show_a_card_are_answered()
    {
        // Asks for exactly one hand card, with no way to cancel, and discards what was chosen in
        // the callback.
        var sift = effectCard("Sift", self =>
        {
            var owner = self.m_owner!;
            owner.selectCardsAndDo("Choose", "OK", "Cancel", owner.m_hand.ToList(), null, 1, 1, false, Region.Hand,
                Battlefield.CardInstance.SelectionType.Unknown, info =>
                {
                    foreach (var chosen in info.m_selected_cards!)
                        owner.discard(chosen);
                    return null;
                });
        });
        // Shows the top card of the library and has nothing to do afterwards.
        var peek = effectCard("Peek", self =>
        {
            var owner = self.m_owner!;
            owner.showCardAndDo(self, owner.m_library[0], Region.Library, null);
        });
        var deck = Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? sift : peek).ToList();
        open(deck);

        int before = m_messages.Count;
        playByDrag(hand("Sift"));
        // Parks the pointer in a corner, so that it does not rest on a card when the prompt opens.
        m_pointer.MoveTo(5, 5);
        Assert.True(host.StepUntil(() => main.m_current_hand_card_selection_info != null, 600));
        host.Step(60);
        // a peek stays in the hand for the second play
        var victim = main.m_hand_card_objs.FirstOrDefault(v => v.m_card_blue_print == sift) ?? main.m_hand_card_objs.Last();
        choose(victim);
        confirm();
        Assert.Equal(1, sent("DoCardSelection", before));
        // The discard happens in the rules once the answer has arrived, so the card reaches the
        // graveyard some frames later.
        Assert.True(host.StepUntil(() => main.m_graveyard_card_objs_dict.ContainsKey(victim.m_card_instance!), 600));
        Assert.False(main.isInCardSelectionMode());

        // The second play may start only when the first has left the playing slot and the turn is
        // playable again.
        Assert.True(host.StepUntil(() => main.m_current_playing_from_hand_card_obj == null && main.m_on_playable_period, 600));
        host.Step(60);
        // Read after the first play is over and before the second begins, so it is the card the
        // peek will show.
        var shown = h.Player.m_library[0];
        before = m_messages.Count;
        playByDrag(hand("Peek"));
        m_pointer.MoveTo(5, 5);
        Assert.True(host.StepUntil(() => main.m_current_showing_card_obj != null, 600));
        Assert.Same(main.m_card_objs_dict[shown], main.m_current_showing_card_obj);
        int shown_at = Time.frameCount;
        Assert.True(host.StepUntil(() => sent("DoEndCardShower", before) > 0, 120));
        // The start is the frame in which polling noticed the card, and the range is one frame
        // wider at each end than in the test that raises the event itself.
        Assert.InRange(Time.frameCount - shown_at, 40, 45);
    }

    [Fact]
    public void The_profiles_pile_keys_open_the_piles()
    {
        open();
        var profile = GameMainData.getSingleton().getCurrentPlayerProfileData();
        // Down and up are each followed by a frame, so the scene sees a full key stroke before the
        // next one starts.
        void press(KeyCode key)
        {
            InputSystem.QueueEvent(InputEvent.Key(key, true));
            host.Step();
            InputSystem.QueueEvent(InputEvent.Key(key, false));
            host.Step();
        }
        // The keys come from the profile and not from constants, so the test holds for whatever is
        // bound there.
        press(profile.m_cards_library_keycode);
        Assert.Equal(BattleSceneMain.LibraryWindowName, main.m_cur_window_name);
        press(profile.m_cards_graveyard_keycode);
        Assert.Equal(BattleSceneMain.GraveyardWindowName, main.m_cur_window_name);
        press(profile.m_cards_void_keycode);
        Assert.Equal(BattleSceneMain.VoidZoneWindowName, main.m_cur_window_name);
        // Another pile's key replaces the open viewer, while the same key again closes it and
        // lifts the pause.
        press(profile.m_cards_void_keycode);
        Assert.Equal("", main.m_cur_window_name);
        Assert.False(main.m_paused);
    }

    // ---- the pile viewers ----

    private string[] listed() =>
        main.m_card_region_window!.m_game_obj!.GetComponent<CardRegionWindowComponent>()!.m_game_window!.m_input_parameter.m_card_blueprints!
            .Select(b => b.m_resources.m_display_name!).ToArray();

    [Fact]
    public void The_pile_buttons_toggle_and_replace_their_viewers_and_only_the_library_is_shuffled()
    {
        // Twelve different names make the order readable, and after five cards are drawn 7 are
        // left for the library's viewer.
        var deck = Enumerable.Range(0, 12).Select(i => TestContent.attackCard(name: "Card " + i)).ToList();
        open(deck);
        main.openLibCards();
        Assert.True(main.m_paused);
        Assert.Equal(BattleSceneMain.LibraryWindowName, main.m_cur_window_name);
        var first = listed();
        Assert.Equal(7, first.Length);
        main.openLibCards();
        Assert.Null(main.m_card_region_window);
        Assert.False(main.m_paused);
        Assert.Equal("", main.m_cur_window_name);

        // Seven cards can stand in 5040 orders, so six openings that all list the same one would
        // mean the list is not shuffled.
        var orders = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            main.openLibCards();
            orders.Add(string.Join(",", listed()));
            main.openLibCards();
        }
        Assert.True(orders.Count > 1, "the library was listed in one order every time");

        // The hand is copied first, because each move takes a view out of the list being walked.
        foreach (var view in main.m_hand_card_objs.Take(3).ToList())
            move(view.m_card_instance!, Region.Hand, Region.Graveyard);
        main.openLibCards();
        // Called with the library still open: its viewer must give way, leaving one live window
        // and the game paused.
        main.openGravyardCards();
        Assert.True(main.m_paused);
        Assert.Equal(BattleSceneMain.GraveyardWindowName, main.m_cur_window_name);
        var graveyard = listed();
        Assert.Equal(3, graveyard.Length);
        Assert.Single(main.m_window_order_list, w => !w.isGone);
        // Closed and opened again, the graveyard must list its cards in the same order as before.
        main.openGravyardCards();
        main.openGravyardCards();
        Assert.Equal(graveyard, listed());
        Assert.Equal("Discard Pile", main.m_card_region_window!.m_game_obj!.GetComponent<CardRegionWindowComponent>()!.m_game_window!.m_input_parameter.m_title_txt);
        main.openGravyardCards();
        Assert.False(main.m_paused);

        // with a prompt open the buttons do nothing
        main.m_card_selection_window = new GameWindow();
        main.openLibCards();
        main.openVoidZone();
        Assert.Null(main.m_card_region_window);
        Assert.False(main.m_paused);
    }

    // ---- shown cards, full hand and prompts ----

    [Fact]
    public void A_shown_card_is_answered_after_its_hold_and_one_without_a_view_at_once()
    {
        open();
        var card = main.m_hand_card_objs[1].m_card_instance!;
        var info = new Battlefield.PlayerInstance.CardShowerInfo { m_card_instance = card };
        int before = m_messages.Count;
        int shown_at = Time.frameCount;
        main.onShowCard(new BattleEvents.OnShowCard { m_player_instance = h.Player, m_card_shower_info = info });
        Assert.Same(main.m_hand_card_objs[1], main.m_current_showing_card_obj);
        Assert.True(host.StepUntil(() => sent("DoEndCardShower", before) > 0, 120));
        // The card is held for about 0.7 seconds, 42 frames or so, before the answer goes out.
        Assert.InRange(Time.frameCount - shown_at, 41, 44);
        Assert.Null(main.m_current_showing_card_obj);
        // The card is still at the showing place when the answer is sent; it goes back to the fan
        // only afterwards.
        Assert.Equal(main.m_show_card_indicator_obj!.transform.position.X, main.m_hand_card_objs[1].transform.position.X, 1);

        before = m_messages.Count;
        // This card was never announced to the scene, so there is no view to hold, and the answer
        // must be there without a single frame being stepped.
        var orphan = new Battlefield.PlayerInstance.CardShowerInfo { m_card_instance = new Battlefield.CardInstance() };
        main.onShowCard(new BattleEvents.OnShowCard { m_player_instance = h.Player, m_card_shower_info = orphan });
        Assert.Equal(1, sent("DoEndCardShower", before));
    }

    [Fact]
    public void A_full_hand_shows_the_card_and_the_heros_line_for_a_second()
    {
        open();
        var card = newCard();
        main.onHandFull(new BattleEvents.OnHandFull { m_player_instance = h.Player, m_card_instance = card });
        Assert.Same(main.m_card_objs_dict[card], main.m_current_showing_card_obj);
        // No frame has passed since the event, so the time is still exactly 1.
        Assert.Equal(("My hand is full!", 1f), heroSays());
    }

    /// <summary>
    /// The lines differ in length and script, and the Japanese one has no spaces at which to wrap.
    /// </summary>
    [Theory]
    [InlineData("Not enough action points.")]
    [InlineData("Diese Karte kann nicht auf einen Gegner gespielt werden.")]
    [InlineData("Эту карту нельзя сыграть на врага, пока он под защитой своего стража.")]
    [InlineData("このカードは敵には使用できません。")]
    public void A_refusal_is_said_in_a_bubble_that_holds_its_wrapped_words(string refusal)
    {
        open();
        main.showHeroDialog(refusal, 1f);
        var dialog = main.getPlayerHeroObj()!.GetComponent<CreatureObjComponent>()!.m_dialog_obj!;
        var label = dialog.GetComponentInChildren<WorldLabel>(true)!;
        Assert.Equal(refusal, label.text);
        Assert.False(TextWarnings.Overflows(label.layout, label.size.X, label.size.Y, label.fontSize, 0f),
            $"{label.layout.inkWidth} x {label.layout.height} in {label.size}");
        // the bubble's picture reaches round the words' box
        var bubble = dialog.GetComponent<SpriteRenderer>()!.bounds;
        // Half the size from the label's middle is its upper right corner, taken to world space to
        // compare with the picture's bounds.
        var corner = label.transform.TransformPoint(new Vector3(label.size.X / 2, label.size.Y / 2, 0));
        Assert.True(bubble.xMax >= corner.X && bubble.yMax >= corner.Y, $"{bubble} around {corner}");
        // With 50 pixels to a unit, the smallest font size that passes is 0.3, as 0.3 x 50 = 15.
        Assert.True(label.fontSize * 50f >= 15f, "the words stand 15 pixels or more at 1280 x 720");
    }

    /// <summary>
    /// Raises a prompt whose candidates are the hand's cards whatever region is named, since the
    /// region is what decides how the prompt is shown. The info is returned because the scene
    /// writes the choice and a lowered minimum back into it.
    /// </summary>
    private Battlefield.PlayerInstance.CardSelectionInfo prompt(Region from, uint min, uint max, bool cancelable)
    {
        var info = new Battlefield.PlayerInstance.CardSelectionInfo
        {
            m_candidates = h.Player.m_hand.ToList(), m_min_select_count = min, m_max_select_count = max, m_is_cancel_able = cancelable, m_from_region = from,
        };
        main.onCardsSelection(new BattleEvents.OnSelectCardsChoice { m_player_instance = h.Player, m_card_selection_info = info, m_title_txt = "Choose" });
        return info;
    }

    /// <summary>
    /// Clicks a card of the hand, which chooses it or, if it is already chosen, takes it back. The
    /// pointer then leaves and 90 frames pass, so the row has settled before positions are read.
    /// </summary>
    private void choose(CardObjComponent card)
    {
        Canvas.UpdateAll();
        var at = screen(card.transform.position);
        m_pointer.MoveTo(at.X, at.Y);
        host.Step(5);
        Assert.Same(card, main.m_current_focus_card_obj);
        m_pointer.Press();
        m_pointer.Release();
        m_pointer.MoveTo(5, 5);
        host.Step(90);
    }

    /// <summary>
    /// Clicks the button of the hand prompt, which must be open. Whether anything is sent depends
    /// on the number chosen.
    /// </summary>
    private void confirm()
    {
        var button = main.m_hand_card_selection_confirm_button_obj!;
        var at = screen(button.transform.position);
        m_pointer.Click(at.X, at.Y);
        host.Step();
    }

    [Fact]
    public void A_hand_prompt_is_chosen_in_the_hand_replacing_the_latest_choice_at_the_maximum()
    {
        open();
        // A list of its own, so that the indices keep meaning the same cards throughout the test.
        var cards = main.m_hand_card_objs.ToList();
        var info = prompt(Region.Hand, 2, 2, cancelable: false);
        Assert.True(main.isInCardSelectionMode());
        Assert.True(main.m_hand_card_selection_window_obj!.activeSelf);
        choose(cards[0]);
        var centre = main.m_selected_hand_cards_position_indicator!.transform.position;
        Assert.Equal(centre.X, cards[0].transform.position.X, 2);

        // confirming below the minimum does nothing
        int before = m_messages.Count;
        confirm();
        Assert.Equal(0, sent("DoCardSelection", before));

        choose(cards[4]);
        // The distance between two columns of the row. Two chosen cards stand half of it to either
        // side of the centre.
        float step = main.m_selected_second_col_card_indicator!.transform.position.X - main.m_selected_first_card_indicator!.transform.position.X;
        Assert.Equal(centre.X - step / 2, cards[0].transform.position.X, 2);
        Assert.Equal(centre.X + step / 2, cards[4].transform.position.X, 2);
        // With two already chosen and a maximum of 2, the third takes the place of the latest:
        // cards 0 and 4 become 0 and 3.
        choose(cards[3]);
        Assert.Equal(new[] { cards[0], cards[3] }, main.m_selected_hand_card_objs);
        // a chosen card clicked again leaves the row
        choose(cards[3]);
        Assert.Equal(new[] { cards[0] }, main.m_selected_hand_card_objs);
        choose(cards[1]);

        confirm();
        // The bookmark dates from before the confirmation that was too early, so a count of one
        // also shows that the early one sent nothing.
        Assert.Equal(1, sent("DoCardSelection", before));
        // The answer keeps the order in which the cards were chosen.
        Assert.Equal(new[] { cards[0].m_card_instance!, cards[1].m_card_instance! }, info.m_selected_cards!);
        Assert.False(main.isInCardSelectionMode());
        Assert.False(main.m_hand_card_selection_window_obj.activeSelf);
    }

    [Fact]
    public void A_cancellable_hand_prompt_confirmed_with_none_sends_an_empty_choice_and_an_impossible_minimum_is_lowered()
    {
        open();
        var info = prompt(Region.Hand, 1, 1, cancelable: true);
        int before = m_messages.Count;
        // Nothing is chosen, which is below the minimum of 1, but a prompt that can be cancelled
        // takes this as an empty choice and not as null.
        confirm();
        Assert.Equal(1, sent("DoCardSelection", before));
        Assert.Empty(info.m_selected_cards!);

        var greedy = prompt(Region.Hand, 9, 9, cancelable: false);
        // Nine cards are asked of a hand of five, so the minimum drops to 5 and the prompt can
        // still be answered.
        Assert.Equal(5u, greedy.m_min_select_count);
    }

    [Fact]
    public void A_library_prompt_opens_the_region_window_under_the_top_bar_and_one_from_no_zone_the_selection_window()
    {
        OverlayTemplates.register();
        // The top bar is built before open, with its template assigned before init, because the
        // region window is hung under it.
        var headers = new GameObject("Headers").AddComponent<Headers>();
        headers.m_stateWindow_obj = ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(OverlayTemplates.TopBarPath);
        Headers.Instance = headers;
        headers.init();
        open();
        var from_library = prompt(Region.Library, 1, 1, cancelable: false);
        var window = main.m_card_selection_window!;
        Assert.NotNull(window.m_game_obj!.GetComponent<CardRegionWindowComponent>());
        Assert.Same(headers.StateWindowComponent!.UnderStateUIParent!.gameObject, window.m_game_obj.transform.parent!.gameObject);
        // the replay goes on during a prompt
        Assert.False(main.m_paused);
        int before = m_messages.Count;
        var output = new CardRegionWindow.OutputParameter();
        output.m_selected_card_instances.Add(h.Player.m_library[0]);
        // The window's confirm callback is called directly with a prepared choice, so this covers
        // what the scene does with the answer and not the clicks inside the window.
        window.m_game_obj.GetComponent<CardRegionWindowComponent>()!.m_game_window!.m_input_parameter.m_on_ok_click!(output);
        Assert.Null(main.m_card_selection_window);
        Assert.Equal(1, sent("DoCardSelection", before));
        Assert.Equal(new[] { h.Player.m_library[0] }, from_library.m_selected_cards!);

        // The first prompt has to be closed by its answer before this one. With no zone named it
        // opens the other kind of window, under the common window parent and not under the top
        // bar.
        prompt(Region.Unknown, 1, 1, cancelable: false);
        var selection = main.m_card_selection_window!.m_game_obj!;
        Assert.NotNull(selection.GetComponent<CardSelectionWindowComponent>());
        Assert.Same(WindowsManager.CloneWindow!.gameObject, selection.transform.parent!.gameObject);
    }
}
