/*
 * Plays ninja attacks on the side fixture and checks damage, cost, prompts and card text against
 * worked numbers. A combo is set up by playing another card first, so the order of the play calls
 * decides which branch of an attack runs. Costs, counters and texts shift as other cards are
 * played or discarded, which is why the tests read them between plays. Monster health is set above
 * the expected damage unless a kill is the case under test.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The X-cost kunai and the wakizashi attacks.</summary>
public class NinjaXCostAttackTests : NinjaCardFixture
{
    private static int cost(CardInstance card) => NinjaCardAttackTests.cost(card);

    private CreatureInstance bigMonster() => F.monster(TestContent.monster(health: 200));

    [Fact]
    public void the_x_kunai_hits_x_times_and_once_more_with_combo_spending_every_action_point()
    {
        Assert.Equal("Deal 4 damage X times. Combo: deal it X+1 times instead.", CardBluePrints.m_card_21150.getDescription());
        var monster = bigMonster();
        // Four points pay 1 for the opening kunai and leave X at 3. That first play also switches
        // combo on, so the X card hits 3 + 1 times for 4.
        F.ap = 4;
        play(hand(21010), monster);
        var x = hand(21150);
        Assert.Equal("Deal 4 damage 3 times. Combo: deal it 4 times instead.", F.text(x, monster));
        play(x, monster);
        Assert.Equal((0, 200 - 4 - 4 * 4), (F.ap, hp(monster)));
    }

    [Fact]
    public void the_x_kunai_at_x_zero_without_combo_is_played_and_hits_nothing()
    {
        var monster = F.monster();
        // With no points X is 0, and no card was played before it; the play must still be accepted
        // and the card must reach the graveyard.
        F.ap = 0;
        var x = hand(21151);
        Assert.True(F.play(x, monster).m_played);
        Assert.Equal(20, hp(monster));
        Assert.Contains(x, F.Player.m_graveyard);
    }

    [Fact]
    public void the_sweep_hits_every_enemy_alone_with_the_base_or_with_combo_the_advanced_base()
    {
        var monsters = F.monsters(3, TestContent.monster(health: 200));
        // an adjuster that sees a single target adds its slot plus one; with a list it would see none
        F.Hero.m_blue_print!.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int adjust)
            => adjust = target is CreatureInstance one ? monsters.IndexOf(one) + 1 : 0;
        F.ap = 10;
        // Base 6 plus the slot bonus gives 7, 8 and 9, which shows that damage is adjusted per
        // creature although one target was passed in.
        play(hand(21160), monsters[0]);
        Assert.Equal(new[] { 200 - 7, 200 - 8, 200 - 9 }, monsters.Select(hp));
        // The first sweep counts as the earlier card, so this one uses its combo base of 18, plus
        // 1, 2 and 3.
        play(hand(21161), monsters[1]);
        Assert.Equal(new[] { 200 - 7 - 19, 200 - 8 - 20, 200 - 9 - 21 }, monsters.Select(hp));
    }

    [Fact]
    public void the_discard_strike_costs_one_less_with_combo_but_never_below_zero()
    {
        var card = hand(21170);
        Assert.Equal(1, cost(card));
        play(hand(21190), F.monster());
        Assert.Equal(0, cost(card));
        // Starting the ref value at 5 proves that the delegate overwrites it: for a cost already
        // at 0 the adjustment becomes 0, not -1.
        int delta = 5;
        card.m_blue_print!.m_delegates.m_adjust_ap_cost!(card, card, null, 0, ref delta);
        Assert.Equal(0, delta);
        // another card's cost is never touched
        var other = hand(21010);
        // Combo still holds here, so a delegate that ignored which card it was asked about would
        // turn the 0 into -1.
        card.m_blue_print!.m_delegates.m_adjust_ap_cost!(card, other, null, 1, ref delta);
        Assert.Equal(0, delta);
    }

    [Fact]
    public void the_discard_strike_throws_a_lone_card_away_unprompted_with_its_trigger_and_still_hits_an_empty_hand()
    {
        var monster = bigMonster();
        F.ap = 5;
        var lone = hand(22020);
        play(hand(21170), monster);
        Assert.Empty(F.Selections);
        Assert.Contains(lone, F.Player.m_graveyard);
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_strength));
        // the trigger's strength comes after the hit of the same step
        Assert.Equal(200 - 6, hp(monster));
        // The hand is empty by now; the discard finds nothing and the hit of 10 still lands.
        play(hand(21171), monster);
        Assert.Equal(200 - 6 - 10, hp(monster));
    }

    [Fact]
    public void the_discard_strike_asks_for_exactly_one_of_several_cards_and_hits_once_it_is_chosen()
    {
        var monster = bigMonster();
        var cards = new[] { hand(22010), hand(22020), hand(21010) };
        // Stays at -1 if no prompt opens. The answer records the monster's health at that moment,
        // and 200 there against 194 at the end puts the choice before the hit.
        int hp_at_answer = -1;
        var offered = new List<CardInstance>();
        F.AnswerSelection = info =>
        {
            hp_at_answer = hp(monster);
            offered.AddRange(info.m_candidates!);
            info.m_selected_cards = new List<CardInstance> { cards[1] };
        };
        play(hand(21170), monster);
        var asked = Assert.Single(F.Selections);
        Assert.Equal((1u, 1u, false, CardRegion.Hand), (asked.m_min_select_count, asked.m_max_select_count, asked.m_is_cancel_able, asked.m_from_region));
        Assert.Equal(cards, offered);
        Assert.Equal(200, hp_at_answer);
        Assert.Equal(200 - 6, hp(monster));
        Assert.Equal(new[] { cards[0], cards[2] }, F.Player.m_hand);
        Assert.Contains(cards[1], F.Player.m_graveyard);
    }

    [Fact]
    public void the_ranged_strike_repeats_per_card_thrown_away_by_cards_this_turn_and_the_count_resets_at_each_turn_begin()
    {
        var monster = F.monster(TestContent.monster(health: 500));
        F.Hero.addTalent(TalentBluePrints.m_talent_ninja_2006);
        F.resolve();
        F.ap = 10;
        var ranged = hand(21180);
        Assert.Equal("Deal 4 to 12 damage. Combo: repeat it 1 time for every 1 card sent to your graveyard by a card this turn.",
            CardBluePrints.m_card_21180.getDescription());
        // two discards by a card's effect count; the played discard strikes' own moves do not
        for (int i = 0; i < 2; i++)
        {
            var thrown = hand(22010);
            // The ranged strike is in hand too, so a prompt opens, and the answer has to name the
            // other card to keep the strike for the later play.
            F.AnswerSelection = info => info.m_selected_cards = new List<CardInstance> { thrown };
            play(hand(21170), monster);
        }
        Assert.Equal(2, ranged.getState(StateNames.ExtraToken));
        Assert.Contains(LocalizationManager.getAdjustedValueString(0, 2), F.text(ranged, monster));
        int before = hp(monster);
        play(ranged, monster);
        // One hit plus a repeat for each of the two discards, at 12 apiece with the talent, makes
        // 36.
        Assert.Equal(before - 3 * 12, hp(monster));
        // its own move after the play and the turn-end discard are the player's moves; it counts from the graveyard
        // and the next turn begin of either side clears the count
        Assert.Equal(2, ranged.getState(StateNames.ExtraToken));
        hand(22010);
        F.endTurn();
        Assert.Equal(2, ranged.getState(StateNames.ExtraToken));
        F.beginTurn(F.Enemy);
        Assert.Equal(0, ranged.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void the_ranged_strike_without_the_talent_rolls_from_low_to_one_below_high_on_the_owners_stream()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        // The roll uses the stored seed plus one: 41 on the player must match a fresh SeededRandom
        // of 42.
        F.Player.m_states[StateNames.RandomSeed] = 41;
        int expected = RandomSelection.selectIntByRange(4, 12, new SeededRandom(42));
        play(hand(21180), monster);
        Assert.Equal(200 - expected, hp(monster));
        // the roll never reaches the high value
        for (int seed = 1; seed < 200; seed++)
            Assert.InRange(RandomSelection.selectIntByRange(4, 12, new SeededRandom(seed)), 4, 11);
    }

    [Fact]
    public void the_growing_strike_adds_two_per_card_played_before_it_this_turn()
    {
        var monster = bigMonster();
        F.ap = 10;
        var first = hand(21190);
        play(first, monster);
        Assert.Equal(200, hp(monster));
        play(hand(21010), monster);
        var third = hand(21191);
        Assert.Equal("Deal " + LocalizationManager.getAdjustedValueString(0, 4) + " damage. Deals 2 more for every card played before it this turn.",
            F.text(third, monster));
        // Two cards came before this one, so 2 times 2 is 4, which on top of the kunai's 4 brings
        // 200 to 192.
        play(third, monster);
        Assert.Equal(200 - 4 - 4, hp(monster));
        Assert.Equal("Deal 0 damage. Deals 2 more for every card played before it this turn.", CardBluePrints.m_card_21191.getDescription());
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(true, 200)]
    [InlineData(false, 200)]
    public void the_heavy_strike_stuns_on_combo_even_when_its_hit_killed(bool combo, uint health)
    {
        var monster = F.monster(TestContent.monster(health: health));
        F.ap = 10;
        // The opener goes at another monster, so the health of the one under test reflects the
        // heavy strike alone.
        if (combo)
            play(hand(21190), F.monster(TestContent.monster(health: 200)));
        play(hand(21200), monster);
        // The cast keeps the subtraction signed: 10 - 16 is -6 and is raised to 0, whereas uint
        // arithmetic would wrap to a huge number.
        Assert.Equal(Math.Max(0, (int)health - 16), hp(monster));
        Assert.Equal(combo, monster.m_mandatory_behaviors.Any(b => ReferenceEquals(b.m_blue_print, CreatureBehaviorBluePrints.m_stun)));
        // Tokens are checked on a survivor; for the 10-health monster the stun behaviour above is
        // the evidence.
        if (health > 16)
            Assert.Equal(combo ? 1 : 0, tokens(monster, BuffBluePrints.m_stun));
    }
}
