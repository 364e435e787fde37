/*
 * Checks samurai attack cards whose damage or Blossom depends on the battle around them: the
 * target's health, earlier cards of the turn, or the hero's Strength and armour. Each test sets up
 * that situation on the inherited fixture F, usually compares the number in the card's text with
 * the health really lost, and so ties preview and effect together. playOther supplies harmless
 * cards in between where the play history matters. The last test examines the cost hooks of
 * SamuraiRules on blueprints built for the purpose.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.samurai;

/// <summary>The set-1 samurai strikes whose damage depends on the situation, and those that feed the blossom.</summary>
public class SamuraiBonusStrikeTests : SamuraiCardFixture
{
    /// <summary>
    /// Adds a card to the turn's history without disturbing the numbers under test: the extra
    /// action point covers its cost, and zero damage or healing leaves health alone. The attack is
    /// aimed at a monster of its own.
    /// </summary>
    private void playOther(bool attack)
    {
        F.ap += 1;
        if (attack)
            play(F.hand(TestContent.attackCard(damage: 0)), F.monster());
        else
            play(F.hand(TestContent.defendCard(heal: 0)), F.Hero);
    }

    /// <summary>
    /// The border is inclusive and handles odd maxima: with 21 health at most, 10 counts as half or
    /// less (20 of 21) and 11 does not (22 of 21).
    /// </summary>
    [Theory]
    [InlineData(40, 20, true)]
    [InlineData(40, 21, false)]
    [InlineData(21, 10, true)]
    [InlineData(21, 11, false)]
    public void the_finishing_cut_doubles_its_calculated_damage_against_half_health_or_less(uint max, int health, bool doubled)
    {
        var monster = F.monster(TestContent.monster(health: max));
        monster.m_states[StateNames.HealthPoint] = health;
        // Vulnerable lifts 6 damage to 9 before the doubling, so the card must double the modified
        // value to 18. At 20 of 40 health that leaves 2; at 10 of 21 the expected health stops at
        // 0.
        F.buff(monster, BuffBluePrints.m_volnerable, 1);
        var card = hand(11070);
        string shown = F.text(card, monster);
        Assert.Equal($"Deal <color=green>9</color> damage. An enemy at half health or less takes 2 times as much: <color=green>{(doubled ? 18 : 9)}</color>.", shown);
        play(card, monster);
        Assert.Equal(Math.Max(0, health - (doubled ? 18 : 9)), hp(monster));
        Assert.Equal("Deal 8 damage. An enemy at half health or less takes 2 times as much: 8.", CardBluePrints.m_card_11071.getDescription());
    }

    [Theory]
    [InlineData(11080, 4, 1)]
    [InlineData(11081, 6, 2)]
    public void the_flowing_cuts_count_the_attack_cards_played_before_them_this_turn(int number, int damage, int per_attack)
    {
        var monster = F.monster(TestContent.monster(health: 60));
        F.ap = 1;
        play(hand(number), monster);
        Assert.Equal(60 - damage, hp(monster));

        // the first copy, an attack and a defend: two attack cards before the second copy
        playOther(attack: true);
        playOther(attack: false);
        F.ap = 1;
        var card = hand(number);
        F.buff(monster, BuffBluePrints.m_volnerable, 1);
        // Two earlier attacks count and the defend does not. For 11080 that is 4 + 2 * 1 = 6,
        // raised by Vulnerable to 9; for 11081 it is 6 + 2 * 2 = 10, raised to 15. The bonus joins
        // the damage before the modifier, not after it.
        int before_modifiers = damage + 2 * per_attack;
        Assert.EndsWith($": <color=green>{before_modifiers * 3 / 2}</color>.", F.text(card, monster));
        play(card, monster);
        Assert.Equal(60 - damage - before_modifiers * 3 / 2, hp(monster));

        // a text asked while the AP is short keeps the last value; a new turn starts the count again
        var again = hand(number);
        F.ap = 1;
        // The second copy is now a third attack, giving 7 or 12. No target is passed, so
        // Vulnerable plays no part.
        Assert.EndsWith($": <color=green>{damage + 3 * per_attack}</color>.", F.text(again));
        F.beginTurn();
        F.ap = 0;
        Assert.EndsWith($": <color=green>{damage + 3 * per_attack}</color>.", F.text(again));
        F.ap = 1;
        Assert.Equal($"Deal {damage} damage, +{per_attack} for every attack card played before it this turn: {damage}.", F.text(again));
    }

    /// <summary>
    /// Strength is 3, so the added 6 means 11090 counts it twice and the added 12 means 11091
    /// counts it four times.
    /// </summary>
    [Theory]
    [InlineData(11090, 10 + 6)]
    [InlineData(11091, 12 + 12)]
    public void the_mighty_cleave_counts_the_heros_strength_several_times(int number, int damage)
    {
        var monster = F.monster(TestContent.monster(health: 40));
        F.buff(F.Hero, BuffBluePrints.m_strength, 3);
        var card = hand(number);
        Assert.StartsWith($"Deal <color=green>{damage}</color> damage.", F.text(card, monster));
        play(card, monster);
        Assert.Equal(40 - damage, hp(monster));
    }

    /// <summary>
    /// The follow-up value replaces the 8 instead of adding to it, so the first strike takes 12 or
    /// 16. A defend played in between breaks the link, and the second strike falls back to 8.
    /// </summary>
    [Theory]
    [InlineData(11110, 12)]
    [InlineData(11111, 16)]
    public void the_follow_up_cut_strikes_with_its_fixed_damage_and_lights_up_right_after_an_attack_card(int number, int follow_up)
    {
        var monster = F.monster(TestContent.monster(health: 60));
        var card = hand(number);
        F.ap = 2;
        Assert.Equal($"Deal 8 damage. Played right after an attack card, deal {follow_up} damage instead.", F.text(card, monster));
        Assert.Equal(0, card.getConstantState(ConstantStateNames.Enhanced));

        playOther(attack: true);
        F.ap = 2;
        // The returned text is dropped on purpose: the call is made so that Enhanced is read after
        // the card has been looked at again in the new situation.
        F.text(card, monster);
        Assert.Equal(1, card.getConstantState(ConstantStateNames.Enhanced));
        play(card, monster);
        Assert.Equal(60 - follow_up, hp(monster));

        var second = hand(number);
        playOther(attack: false);
        F.ap = 2;
        F.text(second, monster);
        Assert.Equal(0, second.getConstantState(ConstantStateNames.Enhanced));
        play(second, monster);
        Assert.Equal(60 - follow_up - 8, hp(monster));
    }

    [Theory]
    [InlineData(11140, 1)]
    [InlineData(11150, 2)]
    public void the_blossom_strikes_hit_then_give_blossom_even_when_the_hit_kills(int number, int tokens)
    {
        // With only 2 health the monster dies from the hit, so a Blossom step that needed a living
        // target would give nothing.
        var monster = F.monster(TestContent.monster(health: 2));
        F.ap = 2;
        play(hand(number), monster);
        Assert.False(monster.m_is_alive);
        Assert.Equal(tokens, SamuraiRules.blossom(F.Hero));
    }

    [Theory]
    [InlineData(11160, true, 1)]
    [InlineData(11161, true, 2)]
    [InlineData(11160, false, 0)]
    public void the_petal_strike_gives_blossom_before_its_hit_against_a_disarmed_target(int number, bool disarmed, int tokens)
    {
        var monster = F.monster(TestContent.monster(health: 5));
        if (disarmed)
            F.buff(monster, BuffBluePrints.m_disarmed, 1);
        int? tokens_at_the_hit = null;
        monster.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            // Notes the Blossom at the instant the monster's health first changes, because a count
            // taken after the play could not show which came first. The ??= keeps the first
            // reading, and if no hit came the value stays null and the comparison fails.
            if (ReferenceEquals(target, monster) && state == StateNames.HealthPoint)
                tokens_at_the_hit ??= SamuraiRules.blossom(F.Hero);
            return null;
        };
        play(hand(number), monster);
        Assert.False(monster.m_is_alive);
        Assert.Equal(tokens, tokens_at_the_hit);
    }

    [Fact]
    public void the_iron_cleave_spends_the_heros_armour_for_twice_as_much_damage()
    {
        var monster = F.monster();
        var card = hand(11170);
        Assert.Equal("Lose all your armour and deal 2 times as much damage: 0.", F.text(card, monster));
        Assert.Equal("Lose all your armour and deal 2 times as much damage.", CardBluePrints.m_card_11171.getDescription());
        // Strength is added after the doubling: no armour gives 0 * 2 + 1 = 1, and 7 armour gives
        // 7 * 2 + 1 = 15, not 16. The armour is gone after the play, yet the damage still reflects
        // all 7.
        F.buff(F.Hero, BuffBluePrints.m_strength, 1);
        Assert.Equal("Lose all your armour and deal 2 times as much damage: <color=green>1</color>.", F.text(card, monster));
        F.buff(F.Hero, BuffBluePrints.m_armor, 7);
        Assert.Equal("Lose all your armour and deal 2 times as much damage: <color=green>15</color>.", F.text(card, monster));
        play(card, monster);
        Assert.Equal(20 - 15, hp(monster));
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_armor));
    }

    /// <summary>
    /// The flag hook lets the card pass and marks it as a side effect of the check, even with null
    /// targets. The Blossom hook refuses at 2 of 3, with the same reason from the check and from a
    /// real play.
    /// </summary>
    [Fact]
    public void the_samurai_cost_hooks_set_a_flag_at_every_check_and_refuse_while_the_blossom_is_short()
    {
        var flagged = card();
        flagged.m_delegates.m_check_operation_ex_cost = SamuraiRules.flagCost(StateNames.IgnoreSelfArmor);
        var flag_card = F.hand(flagged);
        Assert.True(flag_card.checkSelfPlayable(null, out _, out _));
        Assert.Equal(1, flag_card.getState(StateNames.IgnoreSelfArmor));

        var spender = card(target: CardBluePrint.TargetType.to_self);
        spender.m_delegates.m_check_operation_ex_cost = SamuraiRules.blossomRequirement(3);
        var spend_card = F.hand(spender);
        F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, 2);
        Assert.False(spend_card.checkSelfPlayable(new Permanent[] { F.Hero }, out _, out string? reason));
        Assert.Equal("Not enough Blossom.", reason);
        var refused = F.play(spend_card, F.Hero);
        Assert.False(refused.m_played);
        Assert.Equal("Not enough Blossom.", refused.m_failed_reason_str);
        // One more token makes exactly 3 only if the refused play spent nothing.
        F.buff(F.Hero, BuffBluePrints.m_samurai_blossom, 1);
        Assert.True(spend_card.checkSelfPlayable(new Permanent[] { F.Hero }, out _, out _));
    }
}
