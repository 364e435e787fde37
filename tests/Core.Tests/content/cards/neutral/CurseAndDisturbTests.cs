/*
 * Checks curses and disturb cards through the moments at which they act: the turn end, the draw, a
 * cost or playability check, and a play. Tests place cards straight into a region and then drive
 * the fixture's turn, draw or play calls, so the region a card is in when the hook runs decides
 * the outcome. Ending the enemy's turn and ending the player's own turn are separate calls, and
 * several tests use the first to show that nothing happens or that a turn-long cost change
 * expires. Costs and regions are read back through the inherited helpers, against a hero who
 * starts with 60 health and 3 action points.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.neutral;

/// <summary>The curses and disturb cards: what they do from the hand, what they block, and their free plays.</summary>
public class CurseAndDisturbTests : NeutralCardFixture
{
    [Fact]
    public void every_card_has_its_hooks_and_a_text_without_open_placeholders_in_and_out_of_battle()
    {
        Assert.Equal(33, Numbers.Length);
        // Hooks are looked up by catalogue field name, so the numbers are turned into that form
        // before the comparison.
        var fields = Numbers.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        foreach (int number in Numbers)
        {
            var bp = SideFixture.catalogue(number);
            // The same blueprint is read twice, from the catalogue and as a card in the hand,
            // because a placeholder could be filled on one path and left open on the other.
            foreach (var text in new[] { bp.getDescription(), F.text(F.hand(bp)) })
            {
                Assert.DoesNotContain("{", text);
                Assert.DoesNotContain("N/A", text);
                Assert.NotEqual("", text);
            }
        }
        Assert.Equal("At the end of your turn, if this is in your hand, lose 2 HP.", CardBluePrints.m_card_70020.getDescription());
        Assert.Equal("Heal 20 HP. Add 1 Broken Blade curse to your deck.", CardBluePrints.m_card_80150.getDescription());
    }

    [Fact]
    public void at_the_owners_turn_end_the_held_cards_disarm_void_hurt_and_breed_and_at_the_monsters_turn_end_nothing_happens()
    {
        var disarming = hand(90010);
        var voiding = hand(90020);
        var stone = hand(70040);
        var mud = hand(70010);
        var burden = hand(70020);
        // The enemy's turn end comes first, while all five cards are held, so a hook that ignored
        // whose turn is ending would already show in health, hand or library.
        F.endTurn(F.Enemy);
        Assert.Equal(0, CardKit.tokens(F.Hero, BuffBluePrints.m_disarmed));
        Assert.Equal(60, hp(F.Hero));
        Assert.Equal(5, F.Player.m_hand.Count);
        Assert.Empty(F.Player.m_library);

        F.endTurn();
        Assert.Equal(1, CardKit.tokens(F.Hero, BuffBluePrints.m_disarmed));
        Assert.Equal(CardRegion.Void, region(voiding));
        Assert.Equal(CardRegion.Graveyard, region(disarming));
        Assert.Equal(CardRegion.Graveyard, region(burden));
        Assert.Equal(CardRegion.Graveyard, region(mud));
        Assert.Equal(CardRegion.Hand, region(stone));
        // The stone takes 1 and the burden 2. The stone is also the one card that stays in the
        // hand, which is why it can hurt again later.
        Assert.Equal(60 - 1 - 2, hp(F.Hero));
        Assert.Equal(new[] { CardBluePrints.m_card_70010 }, F.Player.m_library.Select(c => c.m_blue_print));

        // the reserved stone costs its point at every own turn end
        F.endTurn();
        // No turn begins between these calls, so nothing is drawn and the stone acts alone: three
        // ends cost 3, plus the burden's single 2, leaving 55.
        F.endTurn();
        Assert.Equal(CardRegion.Hand, region(stone));
        Assert.Equal(60 - 3 - 2, hp(F.Hero));
    }

    [Fact]
    public void mud_left_in_the_hand_for_three_turns_puts_three_more_copies_at_the_bottom_of_the_library()
    {
        var bottom = card(80010, CardRegion.Library);
        var mud = hand(70010);
        for (int turn = 0; turn < 3; turn++)
        {
            F.endTurn();
            // kept in the hand again for the next turn
            if (region(mud) != CardRegion.Hand)
                F.Player.moveCard(F.Player, mud, region(mud), CardRegion.Hand);
        }
        // The card that was in the library first keeps index 0 and the copies line up behind it,
        // one for each turn end.
        Assert.Equal(bottom, F.Player.m_library[0]);
        Assert.Equal(3, F.Player.m_library.Skip(1).Count(c => c.m_blue_print == CardBluePrints.m_card_70010));
    }

    [Fact]
    public void regret_costs_one_health_for_every_card_held_armour_first_and_nothing_at_the_monsters_turn_end()
    {
        // Regret counts itself: with the four items the hand holds 5 cards, armour absorbs 2, and
        // 3 health is lost. Leaving itself out would cost only 2.
        hand(90040);
        for (int i = 0; i < 4; i++)
            hand(80010);
        F.buff(F.Hero, BuffBluePrints.m_armor, 2);
        // The armour of 2 could not hide a wrong loss of 5 here, so unchanged health proves that
        // the enemy's turn end is ignored.
        F.endTurn(F.Enemy);
        Assert.Equal(60, hp(F.Hero));
        F.endTurn();
        Assert.Equal(60 - 3, hp(F.Hero));
        Assert.Equal(0, CardKit.tokens(F.Hero, BuffBluePrints.m_armor));
    }

    [Fact]
    public void two_doubts_after_the_draw_make_the_drawn_cards_dearer_for_the_turn_only_and_later_cards_keep_their_cost()
    {
        var one = F.card(card(cost: 1, type: CardBluePrint.Type.defend), CardRegion.Library);
        var x_card = card(cost: 0, type: CardBluePrint.Type.attack);
        // A card that spends action points as X has no fixed price to raise, so it must still read
        // 0 after both doubts.
        x_card.m_properties.m_use_action_as_x = true;
        var x = F.card(x_card, CardRegion.Library);
        card(90030, CardRegion.Library);
        card(90030, CardRegion.Library);
        F.beginTurn(draws: 4);
        Assert.Equal(4, F.Player.m_hand.Count);
        // Each doubt adds 1 to the cards drawn with it, so two of them take a cost of 1 to 3.
        Assert.Equal(3, cost(one));
        Assert.Equal(0, cost(x));

        // This card enters the hand after the draw has been handled, so it is not among the cards
        // made dearer.
        var later = F.hand(card(cost: 1));
        Assert.Equal(1, cost(later));
        // the list follows the card out of the hand for the rest of the turn
        F.Player.discard(one);
        Assert.Equal(3, cost(one));

        // Ending the enemy's turn drops the increase, even though the card now lies in the
        // graveyard.
        F.endTurn(F.Enemy);
        Assert.Equal(1, cost(one));
    }

    [Fact]
    public void a_doubt_that_is_not_in_the_hand_after_the_draw_changes_no_cost()
    {
        var one = F.card(card(cost: 1), CardRegion.Library);
        card(90030, CardRegion.Library);
        // The turn's draw takes one card and leaves the doubt in the library. The doubt then
        // arrives through a separate draw, too late for the check made after the turn's draw.
        F.beginTurn(draws: 1);
        F.Player.drawCardFromLibToHand(null, false);
        Assert.Equal(2, F.Player.m_hand.Count);
        Assert.Equal(1, cost(one));
    }

    [Fact]
    public void a_curse_drawn_while_the_turn_end_resolves_does_not_act_that_turn()
    {
        var drawer = card(cost: 0);
        // The hook returns a closure instead of drawing at once, so the draw happens while the
        // turn end resolves, after the acting cards have been settled.
        drawer.m_delegates.m_on_battle_turn_end = (self, player, _) => [() => self.m_owner!.drawCardFromLibToHand(self, false)];
        F.hand(drawer);
        var curse = card(90010, CardRegion.Library);
        F.endTurn();
        Assert.Equal(0, CardKit.tokens(F.Hero, BuffBluePrints.m_disarmed));
        // it reached the hand during the turn-end hooks, so the discard leaves it there
        Assert.Equal(CardRegion.Hand, region(curse));
        // The curse is held from the start of this second turn end, so now it acts.
        F.endTurn();
        Assert.Equal(1, CardKit.tokens(F.Hero, BuffBluePrints.m_disarmed));
    }

    /// <summary>
    /// With 3 points the refusal carries no reason text. With 0 points the cards that have a price
    /// report the shortage instead, which shows that the cost is checked before the card's own
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData(90010, 3, null)]
    [InlineData(70020, 3, null)]
    [InlineData(70040, 3, null)]
    [InlineData(70060, 3, null)]
    [InlineData(70080, 3, null)]
    [InlineData(70060, 0, "play_failed_reason_not_enough_ap")]
    [InlineData(70080, 0, "play_failed_reason_not_enough_ap")]
    public void an_unplayable_card_is_refused_with_itself_as_blocker_and_no_text_unless_the_action_points_fall_short_first(int number, int ap, string? reason_key)
    {
        F.ap = ap;
        var held = hand(number);
        Assert.False(held.checkSelfPlayable(null, out var blocker, out var reason));
        Assert.Same(held, blocker);
        Assert.Equal(reason_key == null ? null : text(reason_key), reason);
        // A refused play must change nothing: the card stays in the hand, the points are kept, and
        // the result names the same blocker as the check did.
        var result = F.play(held, (Permanent)null!);
        Assert.Equal(CardRegion.Hand, region(held));
        Assert.Equal(ap, F.ap);
        Assert.Same(held, result.m_block_play_permanent);
    }

    [Theory]
    [InlineData(90010, 1)]
    [InlineData(90040, 1)]
    [InlineData(70060, 1)]
    [InlineData(70020, 0)]
    [InlineData(70040, 0)]
    [InlineData(70080, 0)]
    public void a_free_play_goes_ahead_resolves_its_empty_step_or_nothing_and_ends_in_the_graveyard(int number, int step_count)
    {
        var held = hand(number);
        // A card without an effect hook returns null steps, which counts as 0 here; the others
        // return one step that has no visible effect.
        Assert.Equal(step_count, steps(held)?.Length ?? 0);
        // Clearing the recorder limits the last assertion to events of the play itself, leaving
        // out those from setting up the hand.
        F.Recorder.clear();
        freePlay(held);
        Assert.Equal(CardRegion.Graveyard, region(held));
        Assert.Equal(3, F.ap);
        Assert.Equal(60, hp(F.Hero));
        Assert.DoesNotContain(F.Recorder.eventsOf<Battlefield.Events.OnStateChange>(), e => e.m_target is Battlefield.CreatureInstance);
    }

    [Fact]
    public void the_vine_blocks_action_cards_while_held_and_lets_them_through_once_it_is_played()
    {
        var monster = F.monster();
        var vine = hand(70070);
        var action = F.hand(card(cost: 0, type: CardBluePrint.Type.action, target: CardBluePrint.TargetType.to_self, steps: _ => null));
        var defend = F.hand(card(cost: 0, type: CardBluePrint.Type.defend, target: CardBluePrint.TargetType.to_self, steps: _ => null));
        Assert.False(action.checkSelfPlayable([F.Hero], out var blocker, out var reason));
        Assert.Same(vine, blocker);
        Assert.Null(reason);
        // The block depends on the card type: a defend card passes, and so does the vine,
        // otherwise it could never be played out of the hand.
        Assert.True(defend.checkSelfPlayable([F.Hero], out _, out _));
        Assert.True(vine.checkSelfPlayable(null, out _, out _));

        Assert.True(F.play(vine, (Permanent)null!).m_played);
        Assert.Equal(CardRegion.Graveyard, region(vine));
        Assert.Equal(2, F.ap);
        Assert.True(action.checkSelfPlayable([F.Hero], out _, out _));
        // Bringing the vine back from the graveyard restores the block, so playing it lifts the
        // block only for as long as it is out of the hand.
        F.Player.recycle(vine);
        Assert.False(action.checkSelfPlayable([F.Hero], out _, out _));
        Assert.True(monster.m_is_alive);
    }

    /// <summary>
    /// The second row starts at 0 to show that the loss stops there instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 0)]
    public void drawing_the_leech_eats_an_action_point_down_to_none(int ap, int left)
    {
        F.ap = ap;
        card(70080, CardRegion.Library);
        F.Player.drawCardFromLibToHand(null, false);
        F.resolve();
        Assert.Equal(left, F.ap);
    }

    [Fact]
    public void a_leech_drawn_into_a_full_hand_lands_in_the_graveyard_and_costs_nothing()
    {
        // A capacity of 1 is already used up by the item below, so the drawn leech goes to the
        // graveyard and its draw effect costs no point.
        F.Player.m_hand_capacity = 1;
        hand(80010);
        var leech = card(70080, CardRegion.Library);
        F.Player.drawCardFromLibToHand(null, false);
        F.resolve();
        Assert.Equal(CardRegion.Graveyard, region(leech));
        Assert.Equal(3, F.ap);
    }
}
