/*
 * Checks defends that turn moon energy into armour, add cards to the hand or mark cards with a
 * changed cost or moon state. Tests set the energy, play the card and compare armour and energy,
 * or read the marks back through the card's cost and constant states. Several of them play a
 * second card or end the turn to show when a mark is lifted. Those steps depend on their order,
 * since piles, energy and marks carry over from one play to the next.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.miko;

/// <summary>The miko's defends that scale by the energy, make temporary cards, or mark hand cards.</summary>
public class MikoScaledAndMarkingDefendTests : MikoCardFixture
{
    public static readonly int[] Cards = pairs(52020, 52050, 52080, 52090, 52100, 52140, 52150, 52160);

    [Fact]
    public void every_card_is_bound_and_its_texts_fill_their_values()
    {
        var given = new Dictionary<int, int> { [52020] = 4, [52050] = 3, [52080] = 3, [52090] = 3, [52100] = 2, [52140] = 2, [52150] = 4, [52160] = 1 };
        assertBoundWithTexts(Cards, n => given[n]);
    }

    /// <summary>
    /// Reads just the required action points from the cost query and drops its other results. The
    /// discount tests compare this number before and after a mark.
    /// </summary>
    private int cost(CardInstance card)
    {
        card.getOperationAPCost(null, out _, out _, out int required, out _);
        return required;
    }

    /// <summary>Every card armour is raised by the delta (an adjuster on the hero, asked of every armour calculation).</summary>
    private void armorAdjuster(int delta)
        => F.Hero.m_blue_print!.m_delegates.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int adjust) => adjust = delta;

    [Fact]
    public void the_moon_wall_gives_one_armour_gain_per_energy_point()
    {
        var wall = hand(52050);
        Assert.Equal("Spend all X moon energy: gain 3 armour X times.", SideFixture.catalogue(52050).getDescription());
        // Outside a battle the text keeps the X; in battle it is replaced by the current energy,
        // here the fixture's starting 3.
        Assert.Equal("Spend all 3 moon energy: gain 3 armour 3 times.", F.text(wall, F.Hero));
        F.Recorder.clear();
        playOnHero(wall);
        Assert.Equal((0, 9), (energy, armor));
        // The energy falls one point at a time, each step published, and each pays for one gain of
        // 3: 3 x 3 = 9.
        Assert.Equal(new[] { 2, 1, 0 }, energyChanges().Select(e => e.m_state_after));
        playOnHero(hand(52051));
        // No energy is left, so the upgraded wall runs zero times and the armour stays at 9.
        Assert.Equal(9, armor);
    }

    /// <summary>
    /// The sums read as base, adjuster and energy share. In the first row 3 + 1 + 2 x 4 = 12 and
    /// the energy is spent; 52090 gives 10 + 1 + 8 = 19 and keeps its 4; 52091 counts 3 per point,
    /// so 10 + 1 + 3 x 2 = 17.
    /// </summary>
    [Theory]
    [InlineData(52150, 4, 3 + 1 + 8, 0)]
    [InlineData(52090, 4, 10 + 1 + 8, 4)]
    [InlineData(52091, 2, 10 + 1 + 6, 2)]
    public void the_scaled_armour_adds_the_energy_after_the_adjusters_and_the_text_shows_it(int number, int moon, int gained, int left)
    {
        // Must be set before the text is read, because the text already includes the adjuster's 1.
        armorAdjuster(1);
        energy = moon;
        var card = hand(number);
        Assert.Contains($"<color=green>{gained}</color>", F.text(card, F.Hero));
        playOnHero(card);
        Assert.Equal((gained, left), (armor, energy));
    }

    /// <summary>
    /// Both cards count as played with an empty target list, yet give no armour. 52150, which
    /// otherwise spends all energy, leaves the 4 untouched.
    /// </summary>
    [Fact]
    public void the_scaled_armour_needs_a_creature_target_and_then_keeps_the_moon()
    {
        energy = 4;
        var monster = F.monster();
        foreach (int number in new[] { 52150, 52090 })
            Assert.True(F.play(new Battlefield.CardPlayInfo
            {
                m_permanent_instance = hand(number),
                m_target_instances = Array.Empty<Permanent>(),
                m_free_target = true,
                m_card_region_from = CardRegion.Hand,
            }).m_played);
        Assert.Equal((0, 4), (armor, energy));
        Assert.Equal(0, CardKit.tokens(monster, BuffBluePrints.m_armor));
    }

    [Fact]
    public void without_the_moon_the_energy_defends_give_nothing_and_show_no_text()
    {
        withoutMoon();
        foreach (int number in new[] { 52050, 52150, 52090 })
        {
            var card = hand(number);
            Assert.Equal("", F.text(card, F.Hero));
            playOnHero(card);
        }
        // Even the flat 10 of 52090 is missing, unlike the defends with a moon rider, which keep
        // their armour without the moon.
        Assert.Equal(0, armor);
    }

    [Fact]
    public void the_sign_wall_needs_an_enemy_for_its_armour_and_sign_and_brings_moon_rites_at_full_moon()
    {
        ((HeroBluePrint)F.Hero.m_blue_print!).m_career_blue_print = CareerBluePrints.m_miko;
        energy = 6;
        int before = F.Player.m_hand.Count;
        playOnHero(hand(52021));
        Assert.Equal(0, armor);
        // Skip works because new cards join the end of the hand and the played card has already
        // left it.
        var made = F.Player.m_hand.Skip(before).ToList();
        Assert.Equal(2, made.Count);
        Assert.All(made, c =>
        {
            var p = ((CardBluePrint)c.m_blue_print!).m_properties;
            Assert.Equal((CardBluePrint.Group.usemoon, 0u, 1), (p.m_group, p.m_level, c.getState(StateNames.Temp)));
        });

        // With an enemy present but energy at 5 the two halves swap: armour and a sign arrive, and
        // the hand gets no rites.
        var monster = F.monster();
        energy = 5;
        before = F.Player.m_hand.Count;
        playOnHero(hand(52020));
        Assert.Equal((6, 1, before), (armor, tokens(monster, BuffBluePrints.m_miko_0001), F.Player.m_hand.Count));
    }

    [Theory]
    [InlineData(52100, 0u)]
    [InlineData(52101, 1u)]
    public void the_bow_wall_gives_a_miko_bow_to_any_hero_its_temp_written_directly(int number, uint level)
    {
        // the test hero has no career at all
        F.Recorder.clear();
        playOnHero(hand(number));
        var made = F.Player.m_hand.Last();
        var p = ((CardBluePrint)made.m_blue_print!).m_properties;
        Assert.Equal((CardBluePrint.Group.yumi, level, 1), (p.m_group, p.m_level, made.getState(StateNames.Temp)));
        // The bow is an entry of the miko's own card list, although this hero has no career to
        // take it from.
        Assert.Contains((CardBluePrint)made.m_blue_print!, CareerBluePrints.m_miko.m_full_library);
        // The mark was present a moment ago, yet no change event was recorded for it, so it is
        // written straight to the card's state.
        Assert.DoesNotContain(F.Recorder.eventsOf<Battlefield.Events.OnStateChange>(), e => e.m_state_name == StateNames.Temp);
        // a temporary card leaves play when it moves
        F.endTurn();
        Assert.DoesNotContain(made, F.Player.m_graveyard);
    }

    [Fact]
    public void the_full_moon_draw_is_a_point_cheaper_until_played_or_the_turn_ends_and_a_later_play_below_full_moon_keeps_it()
    {
        // Full moon is needed at the time of the play; the drawn card then costs 0 instead of its
        // usual 1.
        energy = 6;
        var drawn = inRegion(52010, CardRegion.Library);
        var draw = hand(52080);
        playOnHero(draw);
        Assert.Equal(0, cost(drawn));
        // the same copy back in hand, played below full moon: its new draw is not marked, the old mark stays
        energy = 5;
        var next = inRegion(52040, CardRegion.Library);
        // Reuses the same copy on purpose: its second play must not disturb the mark that its
        // first play left on the earlier card.
        F.Player.moveCard(null, draw, CardRegion.Graveyard, CardRegion.Hand);
        playOnHero(draw);
        Assert.Equal((0, 1), (cost(drawn), cost(next)));
        playOnHero(drawn);
        // Playing the marked card uses up the discount, so it costs its usual 1 again.
        Assert.Equal(1, cost(drawn));

        energy = 6;
        var both = new[] { inRegion(52010, CardRegion.Library), inRegion(51010, CardRegion.Library) };
        playOnHero(hand(52081));
        Assert.Equal(new[] { 0, 0 }, both.Select(cost));
        // Here the enemy's end of turn is run, and it lifts the discount from both unplayed cards.
        F.endTurn(F.Enemy);
        Assert.Equal(new[] { 1, 1 }, both.Select(cost));
    }

    [Fact]
    public void the_moon_mirror_forces_one_full_moon_card_and_the_night_veil_every_black_moon_card()
    {
        F.beginTurn();
        F.ap = 10;
        var moons = new[] { hand(52010), hand(52020), hand(52110) };
        playOnHero(hand(52140));
        // Counts the marked cards instead of naming one, because the test does not assume which of
        // the three the mirror picks.
        Assert.Equal(1, moons.Count(c => c.getConstantState(ConstantStateNames.Moon) == 1));
        var forced = moons.Single(c => c.getConstantState(ConstantStateNames.Moon) == 1);
        playOnHero(forced);
        // Playing the forced card clears its mark, and the mark does not pass to another card.
        Assert.All(moons, c => Assert.Equal(0, c.getConstantState(ConstantStateNames.Moon)));

        // below full moon the veil only guards; at full moon every black-moon card reads black moon
        var blacks = new[] { hand(51010), hand(52130) };
        playOnHero(hand(52160));
        Assert.All(blacks, c => Assert.Equal(0, c.getConstantState(ConstantStateNames.Blkmoon)));
        energy = 6;
        playOnHero(hand(52161));
        Assert.All(blacks, c => Assert.Equal(1, c.getConstantState(ConstantStateNames.Blkmoon)));
        var monster = F.monster(TestContent.monster(health: 60));
        play(blacks[0], monster);
        Assert.Equal(60 - 6, hp(monster));
        F.endTurn();
        // The forced black moon lasts for this turn only: the card that was not played loses it
        // when the turn ends.
        Assert.Equal(0, blacks[1].getConstantState(ConstantStateNames.Blkmoon));
    }
}
