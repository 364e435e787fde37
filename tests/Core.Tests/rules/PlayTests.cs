/*
 * Checks what happens to a card from the moment it is played until it rests somewhere: the
 * refusals, the payment, the order of the events and the place it goes to. Each test sets up a
 * SideFixture with a hero, and where needed a monster, hand cards and action points, then plays
 * through f.play or steps through playCardBegin, the resolving and playCardEnd itself. The last
 * tests drive the resolve routine by hand, because a card selection or a card show makes it stop
 * and wait for an answer.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.rules;

public class PlayTests
{
    [Fact]
    public void a_card_without_enough_action_points_is_refused_and_returns_to_its_place()
    {
        using var f = new SideFixture();
        var monster = f.monster();
        // A card on each side of the attack card makes its place, index 1, tell apart a true
        // return from being put at either end.
        f.handCard(TestContent.defendCard());
        var card = f.handCard(TestContent.attackCard(cost: 2));
        f.handCard(TestContent.defendCard());
        f.ap = 1;
        var result = f.play(card, monster);
        Assert.False(result.m_played);
        Assert.Equal(LocalizationManager.getLocalizationString("play_failed_reason_not_enough_ap"), result.m_failed_reason_str);
        Assert.Same(card, result.m_block_play_permanent);
        Assert.Same(card, f.Player.m_hand[1]);
        // A refusal leaves the points and the monster's health untouched: the check comes before
        // any payment or effect.
        Assert.Equal(1, f.ap);
        Assert.Equal(20, monster.getState(StateNames.HealthPoint));
        Assert.Single(f.Recorder.eventsOf<Events.OnPlayCardFromHandFailed>());

        // With this state on the hero, 1 point is enough for a cost of 2, and the action points
        // stop at 0 instead of going to -1.
        f.Hero.m_states[StateNames.AllowOverConsumeActionPoint] = 1;
        Assert.True(f.play(card, monster).m_played);
        Assert.Equal(0, f.ap);
        Assert.Equal(14, monster.getState(StateNames.HealthPoint));
        Assert.Contains(card, f.Player.m_graveyard);
        // The count is 1 after two tries, so the refused one was not counted.
        Assert.Equal(1, card.getState(StateNames.PlayedTimes));
    }

    [Fact]
    public void a_play_from_the_hand_shows_itself_in_order()
    {
        using var f = new SideFixture();
        var monster = f.monster();
        f.ap = 3;
        var bp = TestContent.attackCard();
        var card = f.handCard(bp);
        bool played_listed = false;
        // Looks at the list from inside the effect, the moment when a card that counts this turn's
        // plays would read it.
        bp.m_delegates.m_get_operation_effect = (Battlefield.Permanent self, Battlefield.Permanent[]? t, int x, out Action[]? effects) =>
            effects = new Action[] { () => played_listed = f.Player.m_played_card_this_turn.Contains(card) };
        int region_actions_run = 0;
        var listener = new PermanentBluePrint();
        // Returns an action instead of acting at once, which lets the test tell apart the hook
        // being called and its action being run.
        listener.m_delegates.m_after_card_change_region = (self, source, moved, from, to) => new Action[] { () => region_actions_run++ };
        f.Battlefield.attachPermanent(null, null, new Battlefield.Permanent { m_blue_print = listener });
        // Drops the events of the setup, so that the lists below hold those of the play alone.
        f.Recorder.clear();

        var info = new Battlefield.CardPlayInfo
        {
            m_permanent_instance = card,
            m_target_instances = new Battlefield.Permanent[] { monster },
            m_card_region_from = CardRegion.Hand,
        };
        // Only the first step: the card leaves the hand and the play is announced, while its
        // effect waits for the resolve call.
        var result = f.Player.playCardBegin(info);
        // the move's hook actions are queued, not run inside the move; the card is listed before anything resolves
        Assert.Equal(0, region_actions_run);
        Assert.Equal(new[] { card }, f.Player.m_played_card_this_turn);
        Assert.Equal(new[] { "OnCardMove", "BeforePermanentPlay" }, f.Recorder.names());
        f.resolve();
        Assert.True(played_listed);
        Assert.Equal(1, region_actions_run);
        // Cleared again so that the closing step can be checked on its own, without what resolving
        // published.
        f.Recorder.clear();
        f.Player.playCardEnd(info, result);
        // The move to the graveyard comes first, so listeners to the two closing events find the
        // card already at its destination.
        Assert.Equal(new[] { "OnCardMove", "OnStateChange", "AfterPermanentPlayed", "AfterCardPlayedFromHand" }, f.Recorder.names());
        Assert.Equal(CardRegion.Graveyard, f.Recorder.eventsOf<Events.OnCardMove>()[0].m_region_to);
    }

    /// <summary>
    /// With 3 points and a cost of 1 the effect sees X = 2, and nothing is left. With 0 points the
    /// play is not refused for its cost of 1; it goes through with X = 0.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void an_x_card_spends_every_action_point(int action_points, int expected_x)
    {
        using var f = new SideFixture();
        var bp = TestContent.attackCard(cost: 1);
        bp.m_properties.m_use_action_as_x = true;
        // Starts as null, so a play whose effect was never asked for cannot pass for one with X =
        // 0.
        int? x_seen = null;
        bp.m_delegates.m_get_operation_effect = (Battlefield.Permanent self, Battlefield.Permanent[]? t, int x, out Action[]? effects) =>
        {
            x_seen = x;
            effects = null;
        };
        f.ap = action_points;
        var result = f.play(f.handCard(bp), f.monster());
        Assert.True(result.m_played);
        Assert.Equal(expected_x, x_seen);
        Assert.Equal(0, f.ap);
    }

    [Fact]
    public void a_free_play_pays_nothing()
    {
        using var f = new SideFixture();
        f.ap = 0;
        var card = f.handCard(TestContent.attackCard(cost: 3));
        // The free play is a mark on the request, so the request is written out here. The card
        // costs 3 and there are 0 points, which would refuse an ordinary play.
        var result = f.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = card,
            m_target_instances = new Battlefield.Permanent[] { f.monster() },
            m_card_region_from = CardRegion.Hand,
            m_free_to_play = true,
        });
        Assert.True(result.m_played);
        Assert.Equal(0, f.ap);
    }

    [Fact]
    public void target_rules_come_before_any_cost()
    {
        using var f = new SideFixture();
        // With 0 points against a cost of 3 the play would fail on the cost as well, so the reason
        // given shows which check came first.
        f.ap = 0;
        var card = f.handCard(TestContent.attackCard(cost: 3));
        var on_self = f.play(card, f.Hero);
        Assert.Equal(LocalizationManager.getLocalizationString("play_failed_reason_cannot_play_on_self"), on_self.m_failed_reason_str);
        Assert.Equal(LocalizationManager.getLocalizationString("play_failed_reason_no_target_selected"), f.play(card).m_failed_reason_str);
        // Costs 0, so the target is the sole ground for refusing it. Played with no target, a
        // defend card gives the reason for a wrong target, not the one for a missing target.
        var defend = f.handCard(TestContent.defendCard(cost: 0));
        Assert.Equal(LocalizationManager.getLocalizationString("play_failed_reason_cannot_play_on_enemy"), f.play(defend).m_failed_reason_str);

        // A free target lifts the target rule only. The cost is still checked, so the points must
        // be there for this play to pass.
        f.ap = 3;
        var free_target = f.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = card,
            m_target_instances = new Battlefield.Permanent[] { f.Hero },
            m_card_region_from = CardRegion.Hand,
            m_free_target = true,
        });
        Assert.True(free_target.m_played);
    }

    [Fact]
    public void a_multi_target_card_hits_every_enemy_creature()
    {
        using var f = new SideFixture();
        var bp = TestContent.attackCard(damage: 4);
        bp.m_properties.m_mulit_targets = true;
        var a = f.monster();
        var b = f.monster();
        f.ap = 3;
        // Aimed at the hero, which a plain attack card refuses. The multi-target mark replaces the
        // given target with the opposing creatures, in the order they were added.
        var result = f.play(f.handCard(bp), f.Hero);
        Assert.Equal(new Battlefield.Permanent[] { a, b }, result.m_targets);
        // 20 - 4 = 16 on each: the damage is dealt in full to both, not shared between them.
        Assert.Equal(16, a.getState(StateNames.HealthPoint));
        Assert.Equal(16, b.getState(StateNames.HealthPoint));
    }

    [Fact]
    public void after_play_destinations()
    {
        using var f = new SideFixture();
        f.ap = 10;
        // Health well above what these attacks deal, so the monster is still a valid target for
        // the second play.
        var monster = f.monster(TestContent.monster(health: 200));
        var both = TestContent.attackCard(cost: 0);
        both.m_properties.m_move_to_void_after_play = true;
        both.m_properties.m_remove_after_play = true;
        var both_card = f.handCard(both);
        f.play(both_card, monster);
        // When both marks are set, going to the void wins over removal.
        Assert.Contains(both_card, f.Player.m_void_zone);

        var leaving = TestContent.attackCard(cost: 0);
        leaving.m_properties.m_remove_from_deck_after_play = true;
        // The same blueprint stands twice in the deck, so the check below shows that one play
        // takes out one copy and not every match.
        f.Player.m_player_data!.m_player_deck.AddRange(new[] { leaving, leaving });
        var leaving_card = f.handCard(leaving);
        f.Recorder.clear();
        f.play(leaving_card, monster);
        Assert.Single(f.Player.m_player_data.m_player_deck);
        // The deck list grows shorter without this event, so a listener does not learn of the
        // removal from it.
        Assert.Empty(f.Recorder.eventsOf<Events.OnCardFromDeck>());
        Assert.DoesNotContain(leaving_card, f.Player.m_graveyard);
        // The card must leave the playing zone too; left there, it would look like a play still
        // under way.
        Assert.DoesNotContain(leaving_card, f.Player.m_playing_zone);
    }

    [Fact]
    public void a_refused_temporary_card_goes_back_to_the_hand()
    {
        using var f = new SideFixture();
        f.ap = 0;
        var card = f.handCard(TestContent.attackCard(cost: 2));
        // A temporary card is not kept after its play, so a refusal that treated it as played
        // would lose it.
        card.m_states[StateNames.Temp] = 1;
        Assert.False(f.play(card, f.monster()).m_played);
        Assert.Equal(new[] { card }, f.Player.m_hand);

        f.ap = 2;
        // Uses the monster added for the first try, reached through the opponent's list, so the
        // second try differs in its points alone.
        Assert.True(f.play(card, f.Player.m_opponent!.m_creatures[0]).m_played);
        Assert.DoesNotContain(card, f.Player.m_hand);
        Assert.DoesNotContain(card, f.Player.m_graveyard);
    }

    [Fact]
    public void an_open_selection_refuses_plays_and_an_empty_answer_closes_it()
    {
        using var f = new SideFixture();
        f.ap = 3;
        var monster = f.monster();
        Battlefield.PlayerInstance.CardSelectionInfo? answered = null;
        var picker = new Battlefield.Permanent { m_blue_print = new PermanentBluePrint() };
        f.Battlefield.attachPermanent(f.Player, f.Player, picker);
        // The selection is asked for from inside a resolving action, so that the resolve routine
        // itself has to stop for the answer.
        f.Battlefield.addResolveClosures(picker, new Action[]
        {
            () => f.Player.selectCardsAndDo("title", "ok", "cancel", f.Player.m_hand, null, 1, 1, true, CardRegion.Hand,
                Battlefield.CardInstance.SelectionType.Remove, info =>
                {
                    answered = info;
                    return null;
                }),
        });
        var routine = f.Battlefield.startStackPeekResolveCoroutine();
        // Runs the queued action up to the open selection. From here until the answer, the pending
        // list holds its entry.
        Assert.True(routine.MoveNext());
        Assert.IsType<Battlefield.PlayerInstance.YieldAndWaitCardSelection>(routine.Current);
        var info = f.Player.m_pending_select_card_info_list[0];
        // Points and target are both in order, so the open selection is the one thing left to
        // refuse the play.
        var refused = f.Player.playCardBegin(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = f.handCard(TestContent.attackCard()),
            m_target_instances = new Battlefield.Permanent[] { monster },
            m_card_region_from = CardRegion.Hand,
        });
        Assert.Equal(LocalizationManager.getLocalizationString("play_failed_reason_selecting_card"), refused.m_failed_reason_str);

        // An empty list counts as an answer: the callback still runs and the selection closes.
        info.m_selected_cards = new List<Battlefield.CardInstance>();
        f.Player.afterCardSelection(info);
        // The second call must do nothing, as the entry is already closed; otherwise the choice
        // would be announced twice.
        f.Player.afterCardSelection(info);
        Assert.Same(info, answered);
        Assert.Single(f.Recorder.eventsOf<Events.AfterSelectCardsChoice>());
        Assert.True(routine.MoveNext());
        // The routine goes on but no longer gives a wait object, which shows that the answer
        // released it.
        Assert.Null(routine.Current);
    }

    [Fact]
    public void a_card_show_opens_only_when_its_action_resolves()
    {
        using var f = new SideFixture();
        var card = f.handCard(TestContent.attackCard());
        bool seen = false;
        f.Player.showCardAndDo(null, card, CardRegion.Hand, info =>
        {
            seen = true;
            return null;
        });
        // Asking for the show only queues an action. Opening it at once would put it ahead of
        // whatever is still to resolve.
        Assert.Empty(f.Player.m_pending_show_card_info_list);
        var routine = f.Battlefield.startStackPeekResolveCoroutine();
        Assert.True(routine.MoveNext());
        var show = Assert.IsType<Battlefield.PlayerInstance.YieldAndWaitCardShower>(routine.Current);
        // The answer goes back with the same info the wait object carries, which ties it to this
        // show.
        f.Player.afterCardShower(show.m_card_shower_info);
        // The callback has run before the routine is moved on: it is called by the answer, not by
        // the next step of resolving.
        Assert.True(seen);
        Assert.True(routine.MoveNext());
        Assert.Null(routine.Current);
    }
}
