/*
 * Checks how one side of a battle is set up and wound down: the library, the opening hand, the
 * turn-end discard, creature slots, defeat and the clean-up at battle end. The tests skip the
 * ruler and call the player, enemy or battlefield methods directly on a fresh SideFixture. Where a
 * step leaves queued work, they call resolve before checking the result. The fixture is disposed
 * at the end of each use.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.rules;

public class BattleSetupTests
{
    [Fact]
    public void the_library_is_the_shuffled_run_deck_and_replays_from_the_seed()
    {
        // Builds a separate fixture for each call, so the seed is the only thing that differs
        // between two orders and nothing carries over from an earlier shuffle.
        List<string> order(int seed)
        {
            using var f = new SideFixture();
            var data = f.Player.m_player_data!;
            for (int i = 0; i < 10; i++)
                data.m_player_deck.Add(TestContent.attackCard(name: "card " + i));
            data.m_gameplay_data.m_card_shuffle_random_seed = seed;
            f.Player.onBattleInit();
            Assert.Equal(10u, f.Player.m_hand_capacity);
            return f.Player.m_library.Select(c => c.getDisplayName()).ToList();
        }
        var first = order(77);
        Assert.Equal(10, first.Count);
        Assert.Equal(first, order(77));
        // Guards against a shuffle that ignores the seed, which would pass the replay check above
        // just as well.
        Assert.NotEqual(first, order(78));
    }

    [Fact]
    public void constant_cards_start_in_hand_up_to_the_capacity()
    {
        using var f = new SideFixture();
        for (int i = 0; i < 3; i++)
        {
            var bp = TestContent.attackCard();
            bp.m_properties.m_constant_at_battle_begin = true;
            f.Player.createCardIntoLibrary(bp);
        }
        f.Player.createCardIntoLibrary(TestContent.defendCard());
        // Room for only two of the three constant cards: two move to the hand, while the third
        // stays in the library with the plain card, leaving 2 there.
        f.Player.m_hand_capacity = 2;
        f.Player.drawConstantCardsAtBattleBegin();
        Assert.Equal(2, f.Player.m_hand.Count);
        Assert.Equal(2, f.Player.m_library.Count);
        // The hand now holds more than its capacity and a constant card is still waiting in the
        // library. The call must neither draw it nor cut the hand down to the limit.
        f.Player.m_hand_capacity = 0;
        f.Player.drawConstantCardsAtBattleBegin();
        Assert.Equal(2, f.Player.m_hand.Count);
    }

    [Fact]
    public void the_turn_end_discard_sorts_the_hand_by_its_rules()
    {
        using var f = new SideFixture();
        var reserved_bp = TestContent.defendCard(name: "reserved");
        reserved_bp.m_properties.m_reserve_after_turn_end = true;
        var void_bp = TestContent.defendCard(name: "void");
        void_bp.m_properties.m_move_to_void_on_turn_end = true;
        var reserved = f.handCard(reserved_bp);
        var temp = f.handCard(TestContent.defendCard());
        temp.m_states[StateNames.Temp] = 1;
        var voided = f.handCard(void_bp);
        var plain = f.handCard(TestContent.defendCard());
        var kept_once = f.handCard(TestContent.defendCard());
        // Reserves this one card instance, unlike the blueprint flag above. The reservation is
        // spent by the first discard, so the second one takes the card.
        f.Player.addTempReservedCard(kept_once);
        // Records how often each card had come to the hand before the hooks run. The discard uses
        // it to tell cards held at the turn's end from cards that arrived afterwards, so it must
        // be taken before the new card is made.
        var record = f.Player.m_hand.ToDictionary(c => c, c => c.m_times_to_hand);
        // a turn-end hook brings a card into the hand
        var brought = f.Player.createCardIntoHand(TestContent.defendCard())!;
        f.Player.discardHandAtTurnEnd(record);
        Assert.Equal(new[] { reserved, kept_once, brought }, f.Player.m_hand);
        Assert.Equal(new[] { voided }, f.Player.m_void_zone);
        Assert.Equal(new[] { plain }, f.Player.m_graveyard);
        // Together with the three exact lists above, this shows that a temporary card ends up in
        // none of the hand, void, graveyard or remove zones.
        Assert.DoesNotContain(temp, f.Player.m_remove_zone);

        // A fresh record now includes the brought card, which loses its protection; only the card
        // with the lasting flag is left.
        record = f.Player.m_hand.ToDictionary(c => c, c => c.m_times_to_hand);
        f.Player.discardHandAtTurnEnd(record);
        Assert.Equal(new[] { reserved }, f.Player.m_hand);
    }

    [Fact]
    public void a_hook_that_discards_the_hand_during_the_turn_end_discard_leaves_both_discards_whole()
    {
        using var f = new SideFixture();
        var first = f.handCard(TestContent.defendCard());
        var second = f.handCard(TestContent.defendCard());
        var brought = f.handCard(TestContent.defendCard());
        // The brought card is left out of the record on purpose: the turn-end discard would spare
        // it, so its arrival in the graveyard has to come from the hook's own discard.
        var record = f.Player.m_hand.Where(c => c != brought).ToDictionary(c => c, c => c.m_times_to_hand);
        // the first card to reach the graveyard discards what is left of the hand at once, the brought card too
        var listener = new PermanentBluePrint();
        bool fired = false;
        listener.m_delegates.m_after_card_change_region = (self, source, card, from, to) =>
        {
            if (to == CardRegion.Graveyard && !fired)
            {
                // Set before the nested discard, because that discard sends further cards to the
                // graveyard and calls this hook again.
                fired = true;
                f.Player.discardHand(self);
            }
            return null;
        };
        f.Battlefield.attachPermanent(null, null, new Battlefield.Permanent { m_blue_print = listener });
        f.resolve();
        f.Player.discardHandAtTurnEnd(record);
        Assert.True(fired);
        Assert.Empty(f.Player.m_hand);
        // The outer discard still had the second card to handle when the hook took it. The exact
        // list shows that no card is lost or entered twice.
        Assert.Equal(new[] { first, second, brought }, f.Player.m_graveyard);
    }

    [Fact]
    public void a_dead_hero_loses_even_with_other_creatures()
    {
        using var f = new SideFixture();
        f.Player.summonCreature(TestContent.monster(), 1);
        f.resolve();
        Assert.False(f.Player.checkLost());
        // Only the flag is changed, so the defeat comes from the hero's state alone while the
        // other creature is still standing.
        f.Hero.m_is_alive = false;
        Assert.True(f.Player.checkLost());
    }

    [Fact]
    public void summons_take_the_lowest_free_slot_unless_forced()
    {
        using var f = new SideFixture();
        // Slot 0 is already taken, so this request moves on to 1; the request for -1 then gets the
        // next free slot, 2.
        var a = f.monster(slot: 0);
        var b = f.monster(slot: 0);
        var c = f.monster(slot: -1);
        Assert.Equal((0, 1, 2), (a.m_position_index, b.m_position_index, c.m_position_index));
        // The forced move lets two creatures share slot 2: the one already there is not pushed
        // out.
        Assert.Equal(2, f.Enemy.changeCreaturePosition(a, 2, true));
        Assert.Equal(2, c.m_position_index);
        var moved = f.Recorder.eventsOf<Battlefield.Events.OnPermanentPositionChanged>()[^1];
        Assert.Equal((0, 2), (moved.m_position_before, moved.m_position_after));
        var hidden = f.Enemy.summonCreatureInvisiable(TestContent.monster())!;
        Assert.Equal(-1, hidden.m_position_index);
        // a slot whose creature died is free again
        b.doDestroy(null);
        f.resolve();
        // Slot 0 has been empty since the forced move, yet the creature gets 1: a requested slot
        // that is free wins over a lower one.
        Assert.Equal(1, f.monster(slot: 1).m_position_index);
    }

    [Fact]
    public void battle_end_destroys_every_card_of_the_player()
    {
        using var f = new SideFixture();
        var in_hand = f.handCard(TestContent.attackCard());
        var in_library = f.Player.createCardIntoLibrary(TestContent.attackCard())!;
        f.Battlefield.onBattleEnd();
        f.resolve();
        Assert.False(in_hand.m_is_alive);
        Assert.False(in_library.m_is_alive);
        // Destroying the cards must not reach the hero, who lives on after the battle.
        Assert.True(f.Hero.m_is_alive);
        Assert.Equal(0, f.ap);
    }
}
