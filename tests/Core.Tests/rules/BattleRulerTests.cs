/*
 * Drives whole battles through the ruler by sending it controller messages, calling its update by
 * hand and checking the events, log lines and state that result. A test builds a BattleHarness,
 * usually wraps it in a Driver, enters the battle and lets continuesUntil advance it to a chosen
 * event. The Driver keeps its place in the event log, so successive searches measure consecutive
 * stretches of one battle. Plays and turn ends are sent once OnPlayableBegin has been reached,
 * except where mistimed messages are the subject. Several tests plant hooks or card effects that
 * pause, fail or rewrite targets in the middle of a resolution.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;

namespace Quillhaven.Core.Tests.rules;

public class BattleRulerTests
{
    /// <summary>Steps the ruler by hand: a Continue right after each OnBattleResolveEnd, counted until the event asked for.</summary>
    private sealed class Driver
    {
        public readonly BattleHarness H;
        public readonly RulesRecorder Events;
        /// <summary>
        /// Index of the first event not yet examined. It outlives a single continuesUntil call, so
        /// one OnBattleResolveEnd is answered once and an event already returned on cannot satisfy
        /// the next search.
        /// </summary>
        private int m_seen;

        /// <summary>
        /// Tests create the driver before entering the battle, so that the recorder also holds the
        /// opening events that the first Continue counts depend on.
        /// </summary>
        public Driver(BattleHarness harness)
        {
            H = harness;
            Events = new RulesRecorder(harness.Battle);
        }

        /// <summary>
        /// Needs a player controller on the ruler at the first send. One test sends before entering
        /// the battle, so the controller has to exist as soon as the harness is built.
        /// </summary>
        public void send(Message message) => H.Ruler.getPlayerController()!.sendControllerMessage(message);

        /// <summary>A battle at its first playable phase.</summary>
        public static Driver started()
        {
            // The Continues spent on the opening are thrown away here; a count taken by the caller
            // starts from the first playable phase.
            var d = new Driver(new BattleHarness());
            d.H.enter();
            d.continuesUntil<Events.OnPlayableBegin>();
            return d;
        }

        /// <summary>Plays, from the hand on the first monster, a free card whose one effect action is the one given.</summary>
        public void playEffect(Action<Battlefield.Permanent> effect)
        {
            // A cost of 0 keeps the play independent of the action points the hero has left.
            var bp = TestContent.attackCard(cost: 0);
            // The delegate only builds the array. The effect itself runs when the resolver invokes
            // the action, which is what places a pause or a nested play inside a running
            // resolution.
            bp.m_delegates.m_get_operation_effect = (Battlefield.Permanent self, Battlefield.Permanent[]? t, int x, out Action[]? effects)
                => effects = new Action[] { () => effect(self) };
            // Creating the card directly in the hand takes the shuffle out of the test, which
            // could otherwise leave the card in the library.
            var card = H.Player.createCardIntoHand(bp)!;
            send(new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Battlefield.Permanent[] { H.Enemy.m_creatures[0] } });
        }

        /// <summary>The Continues needed until an event of kind T is published.</summary>
        public int continuesUntil<T>() where T : Battlefield.Event
        {
            int continues = 0;
            // The cap turns a battle that never reaches the event into an exception after 1000
            // updates instead of an endless loop.
            for (int frame = 0; frame < 1000; frame++)
            {
                // The update comes before the scan even when the previous call left events
                // unexamined, so those leftovers are looked at one frame later, together with
                // whatever this frame adds.
                H.Ruler.update();
                var all = Events.events();
                for (; m_seen < all.Count; m_seen++)
                {
                    if (all[m_seen] is T)
                    {
                        // Steps past the match before leaving. Without this, a second search for
                        // the same type would stop on the same event again with a count of 0.
                        m_seen++;
                        return continues;
                    }
                    if (all[m_seen] is Events.OnBattleResolveEnd)
                    {
                        continues++;
                        send(new Message.Continue());
                    }
                }
            }
            throw new InvalidOperationException("no " + typeof(T).Name);
        }
    }

    /// <summary>
    /// The checks on both sides of the third update pin the start to it: after two updates the
    /// enemy's creature is already in place, yet no card has been created from the deck and
    /// m_started is still false.
    /// </summary>
    [Fact]
    public void the_three_entry_messages_start_the_battle_in_the_third_update()
    {
        var h = new BattleHarness();
        var events = new RulesRecorder(h.Battle);
        h.enter();
        h.Ruler.update();
        h.Ruler.update();
        Assert.Empty(events.eventsOf<Events.BeforeCreateCardFromDeckToLib>());
        Assert.False(h.Ruler.m_started);
        Assert.Single(h.Enemy.m_creatures);
        h.Ruler.update();
        Assert.True(h.Ruler.m_started);
        Assert.Single(events.eventsOf<Events.BeforeCreateCardFromDeckToLib>());
        Assert.Equal(10, h.Player.m_library.Count);
        Assert.Same(h.Battle, h.Player.m_battlefield);
        Assert.Same(h.Battle, h.Hero.m_battlefield);
        // Pointing the player at the new battlefield is not enough; the old registry must have let
        // go of it as well, or the default battlefield would go on broadcasting to it.
        Assert.DoesNotContain(h.Player, h.DefaultBattlefield.m_sorted_permanents.Values);
    }

    [Fact]
    public void every_resolution_needs_its_own_continue()
    {
        var h = new BattleHarness();
        var d = new Driver(h);
        h.enter();
        Assert.Equal(2, d.continuesUntil<Events.AfterBattleBegin>());
        // The 5 Continues between the start of the battle and the first playable phase return
        // further down: there 9 Continues cover the enemy's turn and the opening of the player's
        // next one, and 9 - 5 leaves 4 for the enemy.
        Assert.Equal(5, d.continuesUntil<Events.OnPlayableBegin>());
        // Chosen by type because the shuffle decides which cards are in the hand and in what
        // order.
        var card = h.Player.m_hand.First(c => c.getCardBluePrint()!.m_properties.m_type == CardBluePrint.Type.attack);
        d.send(new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Battlefield.Permanent[] { h.Enemy.m_creatures[0] } });
        Assert.Equal(2, d.continuesUntil<Events.OnPlayableBegin>());
        Assert.Equal(14, h.Enemy.m_creatures[0].getState(StateNames.HealthPoint));
        d.send(new Message.EndTurn());
        // Summing the two searches fixes the total for ending the turn at 2 without fixing on
        // which side of the hand discard each Continue falls.
        Assert.Equal(2, d.continuesUntil<Events.AfterPlayerDiscardHandsAtTurnEnd>() + d.continuesUntil<Events.BeforeTurnBegin>());
        // the enemy's turn: two resolutions, one per acting creature, one after its turn-end hooks
        Assert.Equal(4, d.continuesUntil<Events.OnPlayableBegin>() - 5);
        Assert.Equal(55, h.Hero.getState(StateNames.HealthPoint));
        // The enemy's turn is counted too, so one full round after the first turn the index stands
        // at 3, not 2.
        Assert.Equal(3u, h.Ruler.getCurrentTurnIndex());
    }

    /// <summary>
    /// With 2 constant cards the draw adds 3 more to reach 5. With 6 the hand is already past 5, so
    /// nothing is drawn and nothing is thrown back, which leaves 6.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(6, 6)]
    public void the_first_hand_is_filled_up_to_the_draw_count(int constants, int first_hand)
    {
        var deck = BattleHarness.defaultDeck();
        for (int i = 0; i < constants; i++)
        {
            var constant = TestContent.defendCard(name: "constant");
            constant.m_properties.m_constant_at_battle_begin = true;
            deck.Add(constant);
        }
        var h = new BattleHarness(deck);
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        Assert.Equal(first_hand, h.Player.m_hand.Count);
        Assert.Equal(constants, h.Player.m_hand.Count(c => c.getDisplayName() == "constant"));
        // The second hand is 5 in both cases: constant cards can enlarge the opening hand only,
        // not the later draw.
        d.send(new Message.EndTurn());
        d.continuesUntil<Events.OnPlayableBegin>();
        Assert.Equal(5, h.Player.m_hand.Count);
        Assert.Equal(3u, h.Ruler.getCurrentTurnIndex());
    }

    [Fact]
    public void messages_of_the_wrong_kind_are_taken_and_dropped()
    {
        var h = new BattleHarness();
        var d = new Driver(h);
        // Sent before the battle is entered, this EndTurn must be used up by the opening and not
        // wait in a queue to end the first real turn.
        d.send(new Message.EndTurn());
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        d.send(new Message.Continue());
        d.send(new Message.PlayPermanent());
        // Each dropped message closes one playable phase and opens another, so the two messages
        // take two searches to pass. That makes three begins and two ends, hence the count of ends
        // plus 1 equals 3.
        d.continuesUntil<Events.OnPlayableBegin>();
        d.continuesUntil<Events.OnPlayableBegin>();
        Assert.Equal(BattlefieldRuler.BattleState.PlayerTurn, h.Ruler.getState());
        Assert.Equal(3, d.Events.eventsOf<Events.OnPlayableEnd>().Count + 1);
        Assert.Contains(d.Events.LogLines, l => l.text == "Message: [PlayPermanent] permanent: ");
        Assert.Contains(d.Events.LogLines, l => l.text == "Message: [Continue]");
    }

    /// <summary>
    /// With no creature to fight, the result is settled before AfterBattleBegin, which a normal
    /// battle publishes after 2 Continues; the missing event shows that the opening was cut short.
    /// </summary>
    [Fact]
    public void an_enemy_without_creatures_loses_before_any_turn()
    {
        var h = new BattleHarness(enemies: Array.Empty<(int, CreatureBluePrint)>());
        var d = new Driver(h);
        h.enter();
        Assert.Equal(4, d.continuesUntil<Events.OnBattleOver>());
        Assert.Same(h.Player, h.Ruler.getWinner());
        Assert.Empty(d.Events.eventsOf<Events.BeforeTurnBegin>());
        Assert.Empty(d.Events.eventsOf<Events.AfterBattleBegin>());
    }

    [Fact]
    public void when_hero_and_last_monster_fall_together_the_enemy_wins()
    {
        var both = TestContent.attackCard(cost: 0, damage: 100);
        // Taken before the delegate is replaced. Reading it inside the new delegate would find the
        // new delegate itself and recurse without end.
        var inner = both.m_delegates.m_get_operation_effect!;
        both.m_delegates.m_get_operation_effect = (Battlefield.Permanent self, Battlefield.Permanent[]? t, int x, out Action[]? effects) =>
        {
            inner(self, t, x, out var hits);
            // The hits on the monster come first and those on the hero second, all in one effect
            // list, so both are dead when the winner is decided.
            effects = Battlefield.Permanent.joinActions(hits, TestContent.damageTargets(self, new[] { self.m_owner!.m_hero! }, 100));
        };
        // The deck is five references to the same blueprint, so m_hand[0] is the deadly card
        // whatever the shuffle does.
        var h = new BattleHarness(Enumerable.Repeat(both, 5).ToList());
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        d.send(new Message.PlayCardFromHand { m_card_instance = h.Player.m_hand[0], m_target_instances = new Battlefield.Permanent[] { h.Enemy.m_creatures[0] } });
        Assert.Equal(4, d.continuesUntil<Events.OnBattleOver>());
        Assert.Same(h.Enemy, h.Ruler.getWinner());
        Assert.Equal(BattlefieldRuler.BattleState.Over, h.Ruler.getState());
        // Sent ahead of the confirmation to show that a finished battle takes an EndTurn without
        // acting on it; the exit and its single deal still follow from ConfirmBattleEnd.
        d.send(new Message.EndTurn());
        d.send(new Message.ConfirmBattleEnd());
        d.continuesUntil<Events.OnExitBattle>();
        var deal = Assert.IsType<Level.Encounters.BattleEncounter.BattleOverDeal>(Assert.Single(h.Deals));
        Assert.False(deal.m_is_player_win);
    }

    [Fact]
    public void confirming_the_end_returns_the_player_and_parks_the_routine()
    {
        var h = new BattleHarness();
        Assert.True(h.runBattle());
        Assert.Same(h.Player, h.Ruler.getWinner());
        Assert.Equal(BattlefieldRuler.BattleState.Finished, h.Ruler.getState());
        // Player and hero must both be back on the default battlefield, the reverse of the move
        // checked when the battle starts.
        Assert.Same(h.DefaultBattlefield, h.Player.m_battlefield);
        Assert.Same(h.DefaultBattlefield, h.Hero.m_battlefield);
        Assert.All(h.Player.m_hand, c => Assert.False(c.m_is_alive));
        Assert.Equal(0, h.Hero.getState(StateNames.ActionPoint));
        var last = h.Scene.Events[^1];
        Assert.IsType<Events.OnExitBattle>(last);
        var deal = Assert.IsType<Level.Encounters.BattleEncounter.BattleOverDeal>(Assert.Single(h.Deals));
        Assert.True(deal.m_is_player_win);
        // The broker's index grows with published events, so an equal value after five more
        // updates and a stray message proves that the finished ruler published nothing.
        uint published = h.Battle.m_event_broker.m_event_index;
        h.Ruler.getPlayerController()!.sendControllerMessage(new Message.EndTurn());
        for (int i = 0; i < 5; i++)
            h.Ruler.update();
        Assert.Equal(published, h.Battle.m_event_broker.m_event_index);
        Assert.Same(h.Player, h.Ruler.getWinner());
    }

    [Fact]
    public void creatures_sharing_a_slot_all_act_in_slot_then_age_order()
    {
        // The slot 1 monster is listed first, so an order that merely followed creation would act
        // 1 before 0 and fail.
        var h = new BattleHarness(enemies: new[] { (1, TestContent.monster(damage: 1)), (0, TestContent.monster(damage: 2)) });
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        var third = h.Enemy.summonCreatureInvisiable(TestContent.monster(damage: 4))!;
        // The forced move puts the third creature into a slot that is already taken, giving slots
        // 0, 1, 1. All three must act: 1 + 2 + 4 = 7 damage, which takes the hero from 60 to 53.
        h.Enemy.changeCreaturePosition(third, 1, true);
        d.send(new Message.EndTurn());
        d.continuesUntil<Events.OnPlayableBegin>();
        var order = d.Events.eventsOf<Events.BeforeCreaturePlayBehavior>().Select(e => e.m_creature_instance).ToList();
        Assert.Equal(3, order.Count);
        Assert.Equal(new[] { 0, 1, 1 }, order.Select(c => c!.m_position_index));
        Assert.Equal(53, h.Hero.getState(StateNames.HealthPoint));
    }

    private sealed class Stuck : CustomWait
    {
        public int asked;
        /// <summary>
        /// Counts how often it is asked and lets go on the third time, so the test can tell that
        /// the ruler asked again instead of skipping the wait.
        /// </summary>
        public override bool keepWaiting => ++asked < 3;
    }

    [Fact]
    public void an_unexpected_pause_yields_to_the_next_frame()
    {
        var d = Driver.started();
        var stuck = new Stuck();
        d.playEffect(self => self.m_battlefield!.stopResolve(stuck));
        d.continuesUntil<Events.OnPlayableBegin>();
        Assert.True(stuck.asked >= 3);
        // The wait is asked about at least three times but logged once; a line per frame would
        // break the Single check.
        Assert.Single(d.Events.LogLines, l => l.text.StartsWith("resolveBattlefieldCoroutine: waiting on"));
    }

    [Fact]
    public void card_selections_inside_a_paced_resolution_are_answered_by_the_player_only()
    {
        var d = Driver.started();
        var h = d.H;
        bool answered = false;
        d.playEffect(self => h.Player.selectCardsAndDo(null, null, null, h.Player.m_hand, null, 1, 1, true, Battlefield.CardInstance.CardRegion.Hand,
            Battlefield.CardInstance.SelectionType.Unknown, info =>
            {
                answered = true;
                return null;
            }));
        // Plain updates are used because the open prompt holds the resolution: a search through
        // continuesUntil would run into its frame limit.
        for (int i = 0; i < 3; i++)
            h.Ruler.update();
        var info = h.Player.m_pending_select_card_info_list.Single();
        // Carries the right prompt but the wrong player. The message is used up, while the prompt
        // stays in the pending list and the callback does not run.
        d.send(new Message.DoCardSelection { m_player = h.Enemy, m_selected_card_info = info });
        h.Ruler.update();
        Assert.False(answered);
        Assert.Single(h.Player.m_pending_select_card_info_list);
        // the scene writes the answer into the prompt's own record, then sends it
        info.m_selected_cards = new List<Battlefield.CardInstance>();
        d.send(new Message.DoCardSelection { m_player = h.Player, m_selected_card_info = info });
        h.Ruler.update();
        Assert.True(answered);
        d.continuesUntil<Events.OnPlayableBegin>();
    }

    private static System.Collections.IEnumerator holdsAnEngineWait()
    {
        // Never finishes, so a ruler that tried to run the nested routine to its end within one
        // update would hang the test.
        while (true)
            yield return new WaitForSeconds(1);
    }

    [Fact]
    public void a_nested_routine_on_an_engine_wait_yields_to_the_next_frame()
    {
        var d = Driver.started();
        d.playEffect(self => self.m_battlefield!.stopResolve(new WaitSubCoroutine(holdsAnEngineWait)));
        // each update returns: the frame ends instead of spinning on a wait nothing here can end
        for (int i = 0; i < 5; i++)
            d.H.Ruler.update();
        Assert.Single(d.Events.LogLines, l => l.text == "resolveBattlefieldCoroutine: waiting on WaitForSeconds");
        // The play has begun but is still held by the wait, so its closing event must not have
        // been published.
        Assert.Empty(d.Events.eventsOf<Events.AfterCardPlayedFromHand>());
    }

    [Fact]
    public void a_nested_play_without_an_owner_is_dropped_and_the_resolution_goes_on()
    {
        var d = Driver.started();
        // Attached without an owner, this permanent gives the nested play nobody to act for. The
        // error is logged, and the count of 2 Continues equals that of an ordinary card play.
        var ownerless = d.H.Battle.attachPermanent(null, null, new Battlefield.Permanent { m_blue_print = new PermanentBluePrint() });
        d.playEffect(self => self.m_battlefield!.playPermanentInternal(new Battlefield.PermanentPlayInfo { m_permanent_instance = ownerless }));
        Assert.Equal(2, d.continuesUntil<Events.OnPlayableBegin>());
        Assert.Single(d.Events.eventsOf<Events.AfterCardPlayedFromHand>());
        Assert.Contains(d.Events.LogLines, l => l.kind == LogKind.Error);
    }

    [Fact]
    public void each_acting_creature_gets_its_own_target_array()
    {
        var h = new BattleHarness(enemies: new[] { (0, TestContent.monster(damage: 1)), (1, TestContent.monster(damage: 2)) });
        var redirect = new PermanentBluePrint();
        // a hook that rewrites the first creature's targets in place: the creature hits itself
        redirect.m_delegates.m_before_creature_behavior_play = (Battlefield.Permanent self, Battlefield.CreatureInstance creature, Battlefield.Permanent behavior,
            ref Battlefield.Permanent[]? targets) =>
        {
            if (creature.m_position_index == 0 && targets is { Length: 1 })
                targets[0] = creature;
            return null;
        };
        // Attached before the battle is entered, so the hook is in place when the creatures first
        // act.
        h.Battle.attachPermanent(null, null, new Battlefield.Permanent { m_blue_print = redirect });
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        d.send(new Message.EndTurn());
        d.continuesUntil<Events.OnPlayableBegin>();
        var plays = d.Events.eventsOf<Events.BeforeCreaturePlayBehavior>();
        // Were the target array shared, the rewrite made for the first creature would reach the
        // second as well. Instead the first hits itself and the second still hits the hero for 2,
        // from 60 down to 58.
        Assert.Same(plays[0].m_creature_instance, Assert.Single(plays[0].m_targets!));
        Assert.Same(h.Hero, Assert.Single(plays[1].m_targets!));
        Assert.Equal(58, h.Hero.getState(StateNames.HealthPoint));
    }

    private static List<string> firstHand(int seed, bool tutorial, uint draws)
    {
        // One attack among nine guards with distinct names: the attack's place depends on the
        // seed, and two hands can be compared card by card.
        var deck = new List<CardBluePrint> { TestContent.attackCard(name: "attack") };
        for (int i = 0; i < 9; i++)
            deck.Add(TestContent.defendCard(name: "guard " + i));
        var h = new BattleHarness(deck, shuffle_seed: seed, tutorial: tutorial);
        h.Player.m_player_data!.m_gameplay_data.m_base_draw_capacity = draws;
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        return h.Player.m_hand.Select(c => c.getDisplayName()).ToList();
    }

    [Fact]
    public void an_unfinished_tutorial_draws_an_attack_card_third()
    {
        // Several seeds are tried so that the result does not rest on one lucky shuffle. The first
        // two draws must equal those of the plain battle, which shows that the tutorial leaves
        // them alone.
        for (int seed = 1; seed <= 8; seed++)
        {
            var plain = firstHand(seed, tutorial: false, draws: 5);
            var taught = firstHand(seed, tutorial: true, draws: 5);
            Assert.Contains("attack", taught);
            Assert.Equal(plain.Take(2), taught.Take(2));
            // a turn drawing two cards never asks for the tutorial pick
            Assert.Equal(firstHand(seed, tutorial: false, draws: 2), firstHand(seed, tutorial: true, draws: 2));
        }
    }
}
