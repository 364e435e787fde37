/*
 * Checks monk strikes by playing catalogue cards on fixture monsters and reading back health, buff
 * stacks, texts and random draws. A typical test sets the grow-up values, action points or
 * starting mantra first, then puts a card in a region and plays it, because the card reads that
 * state when its text is asked or its effect resolves. Expected health is written as start minus
 * damage, so a failure shows which part of the sum moved. Mantra ties the tests together: strikes
 * add it, read it, copy it into another buff or react when it rises, and ten stacks become a stun.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.monk;

/// <summary>The monk strikes that build and read mantra, and the starting strike.</summary>
public class MonkStrikeTests : MonkCardFixture
{
    private static readonly BuffBluePrint Mantra = BuffBluePrints.m_monk_mantra;

    [Fact]
    public void the_starting_strike_adds_the_grow_up_attack_after_the_calculator_and_writes_each_twin_its_own_suffix()
    {
        // No roll is scripted because this test leaves the mantra chance unset; the empty draw
        // list at the end proves that the strike then asks for no random number.
        var draws = F.draws();
        F.growUp(MonkRules.Attack, 3);
        Assert.Equal("Deal 4 damage.<color=#00FF00>(+3)</color>", CardBluePrints.m_card_31010.getDescription());
        Assert.Equal("Deal 6 damage.<color=#00FF00>+(3)</color>", CardBluePrints.m_card_31011.getDescription());
        var monster = F.monster();
        F.buff(monster, BuffBluePrints.m_volnerable, 1);
        var card = hand(31011);
        Assert.Equal("Deal <color=green>9</color> damage.<color=#00FF00>+(3)</color>", F.text(card, monster));
        play(card, monster);
        // The flat grow-up bonus comes after the vulnerable multiplier: 6 becomes 9, then 9 + 3 =
        // 12. Adding it first would give 9 * 1.5, which is more than 12.
        Assert.Equal(20 - 12, hp(monster));
        Assert.Empty(draws.Drawn);
        F.growUp(MonkRules.Attack, 0);
        Assert.Equal("Deal 4 damage.", CardBluePrints.m_card_31010.getDescription());
    }

    /// <summary>
    /// The rows pin an inclusive comparison: a roll equal to the chance (50 against 50) gives
    /// mantra, and one above it (51) does not.
    /// </summary>
    [Theory]
    [InlineData(99, 99, 1)]
    [InlineData(50, 50, 1)]
    [InlineData(50, 51, 0)]
    public void the_starting_strike_rolls_the_mantra_chance_once_per_hit_on_a_creature(int chance, int roll, int mantra)
    {
        var draws = F.draws(roll);
        F.growUp(MonkRules.MantraChance, chance);
        var monster = F.monster();
        play(hand(31010), monster);
        Assert.Equal(mantra, tokens(monster, Mantra));
        Assert.Equal(20 - 4, hp(monster));
        // A single recorded draw with the bounds 1 and 100 shows that one hit rolls once, whether
        // or not the roll succeeds.
        Assert.Equal(new[] { (1, 100) }, draws.Drawn);
    }

    [Fact]
    public void mantra_strikes_pile_stacks_and_ten_stun_the_monster_and_lose_the_surplus()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        F.ap = 10;
        play(hand(31020), monster);
        Assert.Equal(1, tokens(monster, Mantra));
        // The pile stands at 1 + 7 = 8 here, so the next strike has to carry it to ten. The pile
        // then empties into one stun, and nothing above ten is kept.
        F.buff(monster, Mantra, 7);
        play(hand(31050), monster);
        Assert.Equal(0, tokens(monster, Mantra));
        Assert.Equal(1, tokens(monster, BuffBluePrints.m_stun));
        Assert.Equal(60 - 4 - 2, hp(monster));
    }

    [Fact]
    public void the_echoing_mantra_rewrites_its_bonus_at_every_cost_check_and_hits_with_the_plays_own()
    {
        var monsters = F.monsters(2);
        F.buff(monsters[0], Mantra, 6);
        var card = hand(31040);
        Assert.Equal("Deal 4 damage, +1 for every Mantra on the target: <color=green>10</color>.", F.text(card, monsters[0]));
        // Asking for the text is what writes the bonus into the card's state. The same card
        // therefore holds 6 after being asked about the first monster and 0 after the second.
        Assert.Equal(6, card.getState(StateNames.AdditionalDamage));
        Assert.Equal("Deal 4 damage, +1 for every Mantra on the target: 4.", F.text(card, monsters[1]));
        Assert.Equal(0, card.getState(StateNames.AdditionalDamage));
        Assert.Equal("Deal 4 damage, +1 for every Mantra on the target: 4.", CardBluePrints.m_card_31040.getDescription());
        // The last text request left a bonus of 0 on the card, so the 10 damage shows that the
        // play works out its own bonus (4 + 6) instead of using the stored one.
        play(card, monsters[0]);
        Assert.Equal(20 - 10, hp(monsters[0]));
        Assert.Equal(6, tokens(monsters[0], Mantra));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    public void the_breaking_chant_turns_the_mantra_after_its_hit_into_vulnerable(int mantra, int vulnerable)
    {
        var monster = F.monster();
        if (mantra > 0)
            F.buff(monster, Mantra, mantra);
        play(hand(31080), monster);
        // The damage stays 6 because vulnerable arrives after the hit; applied earlier, it would
        // have raised the hit to 9.
        Assert.Equal(20 - 6, hp(monster));
        Assert.Equal(vulnerable, tokens(monster, BuffBluePrints.m_volnerable));
        // The stacks are copied, not spent: 4 mantra gives 4 vulnerable and still leaves 4 mantra.
        Assert.Equal(mantra, tokens(monster, Mantra));
    }

    [Fact]
    public void the_flurry_stuns_on_its_second_hit_over_eight_mantra_and_its_third_hit_starts_a_new_pile()
    {
        Assert.Equal("Deal 4 damage and apply 1 Mantra, X times. Spends all your action points (X).", CardBluePrints.m_card_31090.getDescription());
        var monster = F.monster(TestContent.monster(health: 40));
        F.buff(monster, Mantra, 8);
        F.ap = 3;
        // X is the 3 points held, so three hits of 4 deal 12. Mantra runs 8, 9, 10, the stun
        // clears the pile, and the third hit leaves 1.
        play(hand(31090), monster);
        Assert.Equal(40 - 12, hp(monster));
        Assert.Equal(1, tokens(monster, BuffBluePrints.m_stun));
        Assert.Equal(1, tokens(monster, Mantra));
        Assert.Equal(0, F.ap);

        var fresh = F.monster();
        // With no points left X is 0, so the play is accepted but neither damages nor marks the
        // new monster.
        play(hand(31091), fresh);
        Assert.Equal(20, hp(fresh));
        Assert.Equal(0, tokens(fresh, Mantra));
    }

    [Fact]
    public void the_returning_fist_comes_back_from_the_graveyard_when_any_mantra_rises_and_not_when_mantra_goes()
    {
        var monsters = F.monsters(2);
        // The mantra has to be in place before the fist enters the graveyard, since a rise
        // afterwards would itself bring the fist back.
        F.buff(monsters[1], Mantra, 3);
        var fist = inRegion(31110, CardRegion.Graveyard);
        CardKit.buffOn(monsters[1], Mantra)!.doDestroy(null);
        F.resolve();
        Assert.Contains(fist, F.Player.m_graveyard);

        // The second copy waits in the library to show that the return works from the graveyard
        // and leaves a library copy where it is.
        var in_library = inRegion(31111, CardRegion.Library);
        play(hand(32030), F.Hero);
        Assert.Contains(fist, F.Player.m_hand);
        Assert.Contains(in_library, F.Player.m_library);
        Assert.Equal(2, monsters.Sum(m => tokens(m, Mantra)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void the_seeking_palm_draws_before_its_hit_only_against_mantra(bool mantra, int drawn)
    {
        var monster = F.monster();
        if (mantra)
            F.buff(monster, Mantra, 1);
        inRegion(31010, CardRegion.Library);
        play(hand(31160), monster);
        // The palm has left the hand by now, so the count is exactly what it drew: one card
        // against a marked target, none otherwise.
        Assert.Equal(drawn, F.Player.m_hand.Count);
        Assert.Equal(20 - 6, hp(monster));
        Assert.Equal("If the target has Mantra, draw 1 card. Deal 8 damage.", CardBluePrints.m_card_31161.getDescription());
    }
}
