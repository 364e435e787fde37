using Design;
using Logic;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using Events = Logic.Battlefield.Events;
using Message = Logic.BattlefieldRuler.Message;

namespace Quillhaven.Core.Tests.rules;

public class BattleRulerTests
{
    /// <summary>Steps the ruler by hand: a Continue right after each OnBattleResolveEnd, counted until the event asked for.</summary>
    private sealed class Driver
    {
        public readonly BattleHarness H;
        public readonly RulesRecorder Events;
        private int m_seen;

        public Driver(BattleHarness harness)
        {
            H = harness;
            Events = new RulesRecorder(harness.Battle);
        }

        public void send(Message message) => H.Ruler.getPlayerController()!.sendControllerMessage(message);

        /// <summary>The Continues needed until an event of kind T is published.</summary>
        public int continuesUntil<T>() where T : Battlefield.Event
        {
            int continues = 0;
            for (int frame = 0; frame < 1000; frame++)
            {
                H.Ruler.update();
                var all = Events.events();
                for (; m_seen < all.Count; m_seen++)
                {
                    if (all[m_seen] is T)
                    {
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
        Assert.DoesNotContain(h.Player, h.DefaultBattlefield.m_sorted_permanents.Values);
    }

    [Fact]
    public void every_resolution_needs_its_own_continue()
    {
        var h = new BattleHarness();
        var d = new Driver(h);
        h.enter();
        Assert.Equal(2, d.continuesUntil<Events.AfterBattleBegin>());
        Assert.Equal(5, d.continuesUntil<Events.OnPlayableBegin>());
        var card = h.Player.m_hand.First(c => c.getCardBluePrint()!.m_properties.m_type == CardBluePrint.Type.attack);
        d.send(new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Battlefield.Permanent[] { h.Enemy.m_creatures[0] } });
        Assert.Equal(2, d.continuesUntil<Events.OnPlayableBegin>());
        Assert.Equal(14, h.Enemy.m_creatures[0].getState(StateNames.HealthPoint));
        d.send(new Message.EndTurn());
        Assert.Equal(2, d.continuesUntil<Events.AfterPlayerDiscardHandsAtTurnEnd>() + d.continuesUntil<Events.BeforeTurnBegin>());
        // the enemy's turn: two resolutions, one per acting creature, one after its turn-end hooks
        Assert.Equal(4, d.continuesUntil<Events.OnPlayableBegin>() - 5);
        Assert.Equal(55, h.Hero.getState(StateNames.HealthPoint));
        Assert.Equal(3u, h.Ruler.getCurrentTurnIndex());
    }

    [Fact]
    public void the_first_hand_is_filled_up_to_the_draw_count()
    {
        var deck = BattleHarness.defaultDeck();
        for (int i = 0; i < 2; i++)
        {
            var constant = TestContent.defendCard(name: "constant");
            constant.m_properties.m_constant_at_battle_begin = true;
            deck.Add(constant);
        }
        var h = new BattleHarness(deck);
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        Assert.Equal(5, h.Player.m_hand.Count);
        Assert.Equal(2, h.Player.m_hand.Count(c => c.getDisplayName() == "constant"));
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
        d.send(new Message.EndTurn());
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        d.send(new Message.Continue());
        d.send(new Message.PlayPermanent());
        d.continuesUntil<Events.OnPlayableBegin>();
        d.continuesUntil<Events.OnPlayableBegin>();
        Assert.Equal(BattlefieldRuler.BattleState.PlayerTurn, h.Ruler.getState());
        Assert.Equal(3, d.Events.eventsOf<Events.OnPlayableEnd>().Count + 1);
        Assert.Contains(d.Events.LogLines, l => l.text == "Message: [PlayPermanent] permanent: ");
        Assert.Contains(d.Events.LogLines, l => l.text == "Message: [Continue]");
    }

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
        var inner = both.m_delegates.m_get_operation_effect!;
        both.m_delegates.m_get_operation_effect = (Battlefield.Permanent self, Battlefield.Permanent[]? t, int x, out Action[]? effects) =>
        {
            inner(self, t, x, out var hits);
            effects = Battlefield.Permanent.joinActions(hits, TestContent.damageTargets(self, new[] { self.m_owner!.m_hero! }, 100));
        };
        var h = new BattleHarness(Enumerable.Repeat(both, 5).ToList());
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        d.send(new Message.PlayCardFromHand { m_card_instance = h.Player.m_hand[0], m_target_instances = new Battlefield.Permanent[] { h.Enemy.m_creatures[0] } });
        Assert.Equal(4, d.continuesUntil<Events.OnBattleOver>());
        Assert.Same(h.Enemy, h.Ruler.getWinner());
        Assert.Equal(BattlefieldRuler.BattleState.Over, h.Ruler.getState());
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
        Assert.Same(h.DefaultBattlefield, h.Player.m_battlefield);
        Assert.Same(h.DefaultBattlefield, h.Hero.m_battlefield);
        Assert.All(h.Player.m_hand, c => Assert.False(c.m_is_alive));
        Assert.Equal(0, h.Hero.getState(StateNames.ActionPoint));
        var last = h.Scene.Events[^1];
        Assert.IsType<Events.OnExitBattle>(last);
        var deal = Assert.IsType<Level.Encounters.BattleEncounter.BattleOverDeal>(Assert.Single(h.Deals));
        Assert.True(deal.m_is_player_win);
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
        var h = new BattleHarness(enemies: new[] { (1, TestContent.monster(damage: 1)), (0, TestContent.monster(damage: 2)) });
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        var third = h.Enemy.summonCreatureInvisiable(TestContent.monster(damage: 4))!;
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
        public override bool keepWaiting => ++asked < 3;
    }

    [Fact]
    public void an_unexpected_pause_yields_to_the_next_frame()
    {
        var h = new BattleHarness();
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        var stuck = new Stuck();
        var bp = TestContent.attackCard(cost: 0);
        bp.m_delegates.m_get_operation_effect = (Battlefield.Permanent self, Battlefield.Permanent[]? t, int x, out Action[]? effects)
            => effects = new Action[] { () => self.m_battlefield!.stopResolve(stuck) };
        var card = h.Player.createCardIntoHand(bp)!;
        d.send(new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Battlefield.Permanent[] { h.Enemy.m_creatures[0] } });
        d.continuesUntil<Events.OnPlayableBegin>();
        Assert.True(stuck.asked >= 3);
        Assert.Single(d.Events.LogLines, l => l.text.StartsWith("resolveBattlefieldCoroutine: waiting on"));
    }

    [Fact]
    public void card_selections_inside_a_paced_resolution_are_answered_by_the_player_only()
    {
        var h = new BattleHarness();
        var d = new Driver(h);
        h.enter();
        d.continuesUntil<Events.OnPlayableBegin>();
        var bp = TestContent.attackCard(cost: 0);
        bool answered = false;
        bp.m_delegates.m_get_operation_effect = (Battlefield.Permanent self, Battlefield.Permanent[]? t, int x, out Action[]? effects) => effects = new Action[]
        {
            () => h.Player.selectCardsAndDo(null, null, null, h.Player.m_hand, null, 1, 1, true, Battlefield.CardInstance.CardRegion.Hand,
                Battlefield.CardInstance.SelectionType.Unknown, info =>
                {
                    answered = true;
                    return null;
                }),
        };
        var card = h.Player.createCardIntoHand(bp)!;
        d.send(new Message.PlayCardFromHand { m_card_instance = card, m_target_instances = new Battlefield.Permanent[] { h.Enemy.m_creatures[0] } });
        for (int i = 0; i < 3; i++)
            h.Ruler.update();
        var info = h.Player.m_pending_select_card_info_list.Single();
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
}
