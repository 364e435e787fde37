/*
 * Covers the miko attacks that change when the moon is empty, the ones that pay moon energy, and
 * those that touch other cards by freeing, playing or creating them. Tests usually set energy to 0
 * to open the black-moon branch, or to 1 to close it, then play from the hand and compare health,
 * tokens and card regions. Order matters in many of them, so callbacks on shows and state changes
 * look at, or alter, the battle in the middle of a play. Costs are asked for again after each
 * step, since the reductions tested here are temporary.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.miko;

/// <summary>The miko's attacks with a black-moon bonus, and the two with a moon cost.</summary>
public class MikoBlackMoonAttackTests : MikoCardFixture
{
    public static readonly int[] Cards = pairs(51100, 51110, 51120, 51130, 51140, 51150, 51210, 51160, 51170, 51180);

    [Fact]
    public void every_card_is_bound_and_its_texts_fill_their_values()
    {
        // Twins are looked up under their base number, so one entry serves both cards of a pair.
        var given = new Dictionary<int, int>
        {
            [51100] = 3, [51110] = 2, [51120] = 2, [51130] = 2, [51140] = 3, [51150] = 3, [51210] = 3, [51160] = 1, [51170] = 3, [51180] = 3,
        };
        assertBoundWithTexts(Cards, n => given[n]);
    }

    /// <summary>
    /// Reads the action points required right now; the other results are dropped.
    /// </summary>
    private int cost(CardInstance card)
    {
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    /// <summary>The hero takes a career, so career picks have a library to draw from.</summary>
    private void career(CareerBluePrint bp) => ((HeroBluePrint)F.Hero.m_blue_print!).m_career_blue_print = bp;

    [Fact]
    public void the_eclipse_breaks_the_armour_and_deals_the_doubled_base_at_black_moon_only()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        F.buff(monster, BuffBluePrints.m_armor, 5);
        energy = 1;
        // Outside black moon the armour counts: 5 of the 8 damage is absorbed and 3 reaches the
        // health, which leaves 57.
        play(hand(51100), monster);
        Assert.Equal((60 - 3, 0), (hp(monster), CardKit.tokens(monster, BuffBluePrints.m_armor)));

        // The armour is put back so that breaking it first makes a difference. The doubled base
        // gives 8 x 2 + 2 strength = 18, all of it on the health; with the armour still up only 13
        // would get through.
        F.buff(monster, BuffBluePrints.m_armor, 5);
        F.buff(F.Hero, BuffBluePrints.m_strength, 2);
        energy = 0;
        var eclipse = hand(51100);
        // twice the adjusted 10, though the doubled base adjusts to 18
        Assert.Equal("Deal <color=green>10</color> damage. Dark Moon: first break all of the target's armour, then deal 2 times the damage (<color=green>20</color>).",
            F.text(eclipse, monster));
        play(eclipse, monster);
        Assert.Equal((57 - 18, null), (hp(monster), CardKit.buffOn(monster, BuffBluePrints.m_armor)));
    }

    [Theory]
    [InlineData(51110, 1)]
    [InlineData(51111, 3)]
    public void the_eclipse_wave_hits_every_enemy_before_any_becomes_vulnerable(int number, int stacks)
    {
        var monsters = F.monsters(3);
        energy = 0;
        // Taken from the blueprint so that one body serves both cards. A monster made vulnerable
        // before its own hit would lose half as much again, so the exact base damage proves the
        // order.
        int damage = SideFixture.catalogue(number).m_properties.m_base_damage;
        play(hand(number));
        Assert.All(monsters, m => Assert.Equal((20 - damage, stacks), (hp(m), tokens(m, BuffBluePrints.m_volnerable))));
    }

    /// <summary>
    /// At black moon 51120 deals 4 and then 8 more, 12 in all; with 1 energy only the first 4
    /// lands.
    /// </summary>
    [Theory]
    [InlineData(51120, 0, 12)]
    [InlineData(51121, 0, 18)]
    [InlineData(51120, 1, 4)]
    public void the_void_eclipse_hits_again_for_its_increment_at_black_moon(int number, int moon, int dealt)
    {
        var monster = F.monster(TestContent.monster(health: 60));
        energy = moon;
        play(hand(number), monster);
        Assert.Equal(60 - dealt, hp(monster));
    }

    [Fact]
    public void the_guarded_strike_plays_library_defends_free_after_showing_each()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        energy = 0;
        // The library is filled in a set order with an attack between the defends. The twin must
        // skip the attack, take the first two defends in that order and leave the third where it
        // is.
        var first = inRegion(52010, CardRegion.Library);
        inRegion(51010, CardRegion.Library);
        var second = inRegion(52040, CardRegion.Library);
        var third = inRegion(52010, CardRegion.Library);
        // Exactly the price of the strike. Ending at 0 with both defends played shows that they
        // cost nothing.
        F.ap = 1;
        play(hand(51131), monster);
        Assert.Equal(new[] { first, second }, F.Shows.Select(s => s.m_card_instance));
        Assert.Equal((3 + 3, 1, 0), (armor, energy, F.ap));
        Assert.Contains(first, F.Player.m_graveyard);
        Assert.Contains(second, F.Player.m_graveyard);
        Assert.Contains(third, F.Player.m_library);

        // the base card sends the defend where its own flags say: 52060 goes to the void
        energy = 0;
        F.ap = 1;
        // Takes the last ordinary defend out of the library, so 52060 is the one defend the base
        // card can find.
        F.Player.moveCard(null, third, CardRegion.Library, CardRegion.Hand);
        var rite = inRegion(52060, CardRegion.Library);
        play(hand(51130), monster);
        Assert.Contains(rite, F.Player.m_void_zone);
    }

    [Fact]
    public void a_shown_defend_that_left_the_library_is_not_played()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        energy = 0;
        var first = inRegion(52010, CardRegion.Library);
        var second = inRegion(52010, CardRegion.Library);
        // Runs while the first defend is being shown, and pulls the second out of the library
        // before its turn comes. Armour of 3 instead of 6 shows that the card's region is checked
        // again before it is played.
        F.AnswerShow = info =>
        {
            // Limits the move to the first show; without it the callback would try to move the
            // second card again if that one were shown too.
            if (ReferenceEquals(info.m_card_instance, first))
                F.Player.moveCard(null, second, CardRegion.Library, CardRegion.Hand);
        };
        play(hand(51131), monster);
        Assert.Equal(3, armor);
        Assert.Contains(second, F.Player.m_hand);
    }

    [Fact]
    public void the_gift_frees_one_qualifying_defend_until_it_is_played_or_any_turn_ends()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        energy = 0;
        var x_defend = CardKitFixture.card(type: CardBluePrint.Type.defend, target: CardBluePrint.TargetType.to_self);
        x_defend.m_properties.m_use_action_as_x = true;
        // None of these may be chosen: an attack, a defend that already costs 0, and a defend that
        // uses its action points as X.
        var never = new[] { hand(51010), hand(52050), F.hand(x_defend) };
        var defends = new[] { hand(52010), hand(52040) };
        play(hand(51140), monster);
        // Which of the two defends is freed is left open, so the costs are sorted before
        // comparing. The X card is left out of the next check because its cost is not a fixed
        // number.
        Assert.Equal(new[] { 0, 1 }, defends.Select(cost).Order());
        Assert.Equal(new[] { 1, 0 }, never.Take(2).Select(cost));
        var free = defends.Single(c => cost(c) == 0);
        playOnHero(free);
        // Playing the freed card ends the reduction on it as well, so both read 1 again, in the
        // graveyard and in the hand.
        Assert.All(defends, d => Assert.Equal(1, cost(d)));

        // a second gift, lying in the graveyard, keeps its card free until the enemy's turn ends
        var gift = hand(51141);
        var left = hand(52010);
        energy = 0;
        play(gift, monster);
        Assert.Contains(gift, F.Player.m_graveyard);
        // The minimum is enough here: 0 means one of the two is free, and 1 after the turn end
        // means neither is.
        Assert.Equal(0, new[] { defends.Single(d => d != free), left }.Min(cost));
        F.endTurn(F.Enemy);
        Assert.Equal(1, new[] { defends.Single(d => d != free), left }.Min(cost));
    }

    [Fact]
    public void the_gift_frees_nothing_when_no_card_qualifies()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        energy = 0;
        var others = new[] { hand(51010), hand(52050) };
        var gift = hand(51140);
        play(gift, monster);
        // With no candidate the gift still stores a list, an empty one and not null, so code
        // reading it afterwards meets the same type.
        Assert.Empty(Assert.IsType<List<CardInstance?>>(gift.m_extra_info));
        Assert.Equal(new[] { 1, 0 }, others.Select(cost));
    }

    [Theory]
    [InlineData(51150, CardBluePrint.Type.attack, 0u)]
    [InlineData(51151, CardBluePrint.Type.attack, 1u)]
    [InlineData(51210, CardBluePrint.Type.defend, 0u)]
    [InlineData(51211, CardBluePrint.Type.defend, 0u)]
    public void the_borrowed_cards_are_temporary_career_cards_of_their_type_and_level_never_moon_rites(int number, CardBluePrint.Type type, uint level)
    {
        // Has to come before the first play, since the cards are picked from the career's library.
        career(CareerBluePrints.m_miko);
        var monster = F.monster(TestContent.monster(health: 90));
        // The pick is random, so a single pass could satisfy the checks by luck. Energy and action
        // points are set again each time to keep the plays alike, and the new card is read from
        // the end of the hand.
        for (int i = 0; i < 6; i++)
        {
            energy = 0;
            F.ap = 5;
            play(hand(number), monster);
            var made = F.Player.m_hand.Last();
            var p = ((CardBluePrint)made.m_blue_print!).m_properties;
            Assert.Equal((type, level, 1), (p.m_type, p.m_level, made.getState(StateNames.Temp)));
            Assert.NotEqual(CardBluePrint.Group.usemoon, p.m_group);
            Assert.Contains((CardBluePrint)made.m_blue_print!, CareerBluePrints.m_miko.m_full_library);
        }
        // The attack makers 51150 and 51151 leave a sign on the monster, the defend makers disarm
        // it. The check is only for more than zero, as the number left after six plays is not the
        // point.
        var rider = number < 51200 ? BuffBluePrints.m_miko_0001 : BuffBluePrints.m_disarmed;
        Assert.True(tokens(monster, rider) > 0);
    }

    [Fact]
    public void the_night_tide_hits_every_enemy_then_fills_the_moon_for_the_next_card()
    {
        var monsters = F.monsters(2);
        energy = 0;
        play(hand(51160));
        Assert.All(monsters, m => Assert.Equal(12, hp(m)));
        Assert.Equal(6, energy);
        // 52010 gives 3 armour below full moon and 5 at full moon, so the 5 proves that the new
        // energy already counts for the next card.
        playOnHero(hand(52010));
        Assert.Equal(5, armor);
    }

    [Fact]
    public void the_moon_rain_pays_its_cost_then_hits_and_signs_every_monster()
    {
        var monsters = F.monsters(2);
        // One below the cost of 2, so the first copy is refused; a second copy is played once the
        // energy suffices.
        energy = 1;
        var refused = tryPlay(hand(51170));
        Assert.Equal((false, "Not enough moon energy."), (refused.m_played, refused.m_failed_reason_str));
        energy = 2;
        // the second monster is hit after the first is signed
        int? first_signed_at_second_hit = null;
        // Notes the first monster's signs at the moment the second one first loses health; the
        // null-coalescing assignment keeps that first reading. A value of 1 means hit and sign are
        // done monster by monster, while hitting all before signing would give 0.
        F.Hero.m_blue_print!.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (state == StateNames.HealthPoint && ReferenceEquals(target, monsters[1]))
                first_signed_at_second_hit ??= tokens(monsters[0], BuffBluePrints.m_miko_0001);
            return null;
        };
        play(hand(51170));
        Assert.Equal(0, energy);
        Assert.All(monsters, m => Assert.Equal((14, 1), (hp(m), tokens(m, BuffBluePrints.m_miko_0001))));
        Assert.Equal(1, first_signed_at_second_hit);
        // an empty moon opens the black-moon branch
        play(hand(51010), monsters[0]);
        // Paying the last 2 energy left the moon at 0, so the strike deals 4 + 2.
        Assert.Equal(14 - 6, hp(monsters[0]));
    }

    [Fact]
    public void the_moon_needle_draws_after_its_hit_up_to_what_is_left()
    {
        var monster = F.monster(TestContent.monster(health: 60));
        inRegion(52010, CardRegion.Library);
        inRegion(52010, CardRegion.Graveyard);
        // Counted before the needle enters the hand, so the needle cancels out and + 2 is exactly
        // the cards drawn. The library holds one card, so the second must come from the graveyard.
        // The needle itself is not drawn back.
        int before = F.Player.m_hand.Count;
        play(hand(51181), monster);
        Assert.Equal((before + 2, 56, 2), (F.Player.m_hand.Count, hp(monster), energy));
    }
}
