/*
 * Plays the monk attacks whose damage depends on earlier plays, the target's state, the hero's
 * health or the Zen Meditation pile. Damage is read as the health a monster has left, starting
 * from 20 unless a test asks for more. Two tests also call a card's operation hook directly: it
 * hands back steps without running them, which separates working out a play from carrying it out.
 * Bonuses kept in card states belong to one copy, so a second copy starts afresh.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.monk;

/// <summary>The monk strikes that scale, depend on a condition or hit every enemy, and the zen finisher.</summary>
public class MonkScalingStrikeTests : MonkCardFixture
{
    private static readonly BuffBluePrint Zen = BuffBluePrints.m_monk_zen_meditation;

    [Fact]
    public void the_rising_palm_costs_one_more_and_doubles_with_every_play_of_that_copy_only()
    {
        var monster = F.monster(TestContent.monster(health: 200));
        F.ap = 10;
        var card = hand(31060);
        var costs = new List<int>();
        for (int play_count = 0; play_count < 4; play_count++)
        {
            // The first pass finds the card in the hand already; later passes fetch it back from
            // the graveyard, where the play left it.
            if (play_count > 0)
                F.Player.moveCard(F.Player, card, CardRegion.Graveyard, CardRegion.Hand);
            F.resolve();
            // The cost is measured as the points actually spent. The four plays take 0 + 1 + 2 + 3
            // = 6 of the 10 available.
            int before = F.ap;
            play(card, monster);
            costs.Add(before - F.ap);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, costs);
        // Damage runs 4, 8, 16, 32, which is 60 in all and leaves 140.
        Assert.Equal(200 - 4 * (1 + 2 + 4 + 8), hp(monster));
        Assert.Equal(4, card.getState(StateNames.ExtraToken));

        // The count sits on the first copy, so this one is free again and deals the plain 4.
        var second = hand(31060);
        int ap = F.ap;
        play(second, monster);
        Assert.Equal(ap, F.ap);
        Assert.Equal(200 - 60 - 4, hp(monster));
    }

    [Fact]
    public void the_rising_palm_saturates_its_doubling_instead_of_overflowing_into_a_heal()
    {
        var monster = F.monster();
        var card = hand(31061);
        // Three earlier plays double the 6 three times: 6 * 8 = 48.
        card.m_states[StateNames.ExtraToken] = 3;
        Assert.Equal("Deal 6 damage. Costs 1 more and deals double damage for every earlier play this battle: <color=green>48</color>.",
            F.text(card, monster));
        // Forty doublings go far past the int range, so the result must stop at 2147483647; a
        // wrapped negative value could raise the monster's health.
        card.m_states[StateNames.ExtraToken] = 40;
        Assert.EndsWith("<color=green>2147483647</color>.", F.text(card));
        // Running the step by hand avoids paying for the play, whose cost has grown with the forty
        // earlier ones.
        CardBluePrints.m_card_31061.m_delegates.m_get_operation_effect!(card, new Permanent[] { monster }, 0, out var steps);
        steps![0]();
        F.resolve();
        Assert.True(hp(monster) <= 0);
    }

    [Fact]
    public void the_sweeping_staff_hits_every_enemy_on_its_own_and_then_draws()
    {
        var monsters = F.monsters(3);
        // Only the middle monster is vulnerable, so it takes 15 while its neighbours take 10,
        // which shows damage is adjusted per target.
        F.buff(monsters[1], BuffBluePrints.m_volnerable, 1);
        // Two cards in the library are what the draw can take; the staff has left the hand by
        // then, so a hand of 2 is exactly those.
        inRegion(31010, CardRegion.Library);
        inRegion(31010, CardRegion.Library);
        F.ap = 2;
        play(hand(31071), monsters.ToArray<Permanent>());
        Assert.Equal(new[] { 10, 5, 10 }, monsters.Select(hp));
        Assert.Equal(2, F.Player.m_hand.Count);
    }

    /// <summary>
    /// The base damage is 0 without a stun and 10 with one, and the hero's 2 strength is added
    /// either way, giving 2 or 12.
    /// </summary>
    [Theory]
    [InlineData(false, 20 - 2)]
    [InlineData(true, 20 - 12)]
    public void the_punishing_strike_deals_only_what_the_adjusters_make_of_nothing_unless_the_target_is_stunned(bool stunned, int health_left)
    {
        var monster = F.monster();
        F.buff(F.Hero, BuffBluePrints.m_strength, 2);
        if (stunned)
            F.buff(monster, BuffBluePrints.m_stun, 1);
        play(hand(31100), monster);
        Assert.Equal(health_left, hp(monster));
    }

    [Fact]
    public void the_whirlwind_staff_is_refused_beside_another_attack_card_and_plays_beside_its_own_pair()
    {
        var monsters = F.monsters(2);
        var staff = hand(31120);
        var strike = hand(31010);
        Assert.False(tryPlay(staff, monsters.ToArray<Permanent>()));
        F.Player.moveCard(F.Player, strike, CardRegion.Hand, CardRegion.Graveyard);
        F.resolve();
        // Neither the staff's own twin nor a defend blocks the play; the strike moved away above
        // was the only obstacle.
        hand(31121);
        hand(32010);
        Assert.True(tryPlay(staff, monsters.ToArray<Permanent>()));
        Assert.Equal(new[] { 10, 10 }, monsters.Select(hp));
    }

    /// <summary>
    /// Exactly half does not count: 25 of 50 stays plain and 24 of 50 doubles. The 25 of 51 row
    /// guards against integer division, since 51 / 2 rounds down to 25 and would miss the case.
    /// </summary>
    [Theory]
    [InlineData(31130, 25, 50, 6)]
    [InlineData(31130, 24, 50, 12)]
    [InlineData(31130, 25, 51, 12)]
    [InlineData(31131, 25, 50, 8)]
    [InlineData(31131, 20, 50, 16)]
    public void the_desperate_strike_glows_and_doubles_below_half_health_only(int number, int health, int max, int damage)
    {
        F.Hero.m_states[StateNames.MaxHealthPoint] = max;
        F.Hero.m_states[StateNames.HealthPoint] = health;
        var monster = F.monster();
        var card = hand(number);
        // Plain damage is 6 or 8 and doubled damage 12 or 16, so a value above 8 marks the rows
        // where the card must glow.
        Assert.Equal(damage > 8 ? 1 : 0, card.getConstantState(ConstantStateNames.Enhanced));
        Assert.Equal("Deal " + (number == 31130 ? 6 : 8) + " damage. Below half health, deal double damage.", F.text(card, monster));
        play(card, monster);
        Assert.Equal(20 - damage, hp(monster));
    }

    [Fact]
    public void the_disarming_blow_lowers_the_monsters_own_damage()
    {
        var monster = F.monster();
        play(hand(31151), monster);
        Assert.Equal(20 - 8, hp(monster));
        // The lowered damage is checked through the 2 disarmed tokens on the monster, which makes
        // no attack here.
        Assert.Equal(2, CardKit.tokens(monster, BuffBluePrints.m_disarmed));
    }

    [Fact]
    public void the_finisher_hits_once_per_zen_stack_and_spends_the_pile_only_when_the_play_goes_ahead()
    {
        var monster = F.monster(TestContent.monster(health: 40));
        F.buff(F.Hero, Zen, 3);
        var card = hand(31170);
        Assert.Equal("Spend all your Zen Meditation and deal 6 damage once for each: 18.", F.text(card, monster));
        Assert.Equal("Spend all your Zen Meditation and deal 6 damage once for each.", CardBluePrints.m_card_31170.getDescription());

        // asking for the steps alone, as for a play the engine then refuses, leaves the pile
        CardBluePrints.m_card_31170.m_delegates.m_get_operation_effect!(card, new Permanent[] { monster }, 0, out var steps);
        // One step is returned per zen stack. Resolving afterwards would carry out anything the
        // request had queued, so the pile still at 3 shows that spending belongs to the play
        // itself.
        Assert.Equal(3, steps!.Length);
        F.resolve();
        Assert.Equal(3, CardKit.tokens(F.Hero, Zen));

        play(card, monster);
        Assert.Equal(40 - 18, hp(monster));
        Assert.Null(CardKit.buffOn(F.Hero, Zen));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_monk_dharma_laksana));

        // With the pile gone the finisher has no hits to make, so the monster keeps its 22 health.
        var again = hand(31171);
        play(again, monster);
        Assert.Equal(40 - 18, hp(monster));
    }
}
