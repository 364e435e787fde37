/*
 * Checks defends whose extra effect depends on the moon energy, which runs from 0 (black moon) to
 * 6 (full moon). Each test sets the energy, plays from hand and compares armour, energy, piles or
 * buffs. Armour adds up over the plays within a test, so later expectations include earlier gains.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.cards.miko;

/// <summary>The miko's defends with a moon or energy rider.</summary>
public class MikoMoonDefendTests : MikoCardFixture
{
    public static readonly int[] Cards = pairs(52010, 52040, 52030, 52130, 52120, 52060, 52070, 52110);

    [Fact]
    public void every_card_is_bound_and_its_texts_fill_their_values()
    {
        var given = new Dictionary<int, int> { [52010] = 3, [52040] = 2, [52030] = 2, [52130] = 2, [52120] = 1, [52060] = 2, [52070] = 1, [52110] = 2 };
        assertBoundWithTexts(Cards, n => given[n]);
    }

    /// <summary>
    /// The number in brackets is the total for the current energy: 3 + 2 = 5 at 6, and just 3 at 5.
    /// </summary>
    [Theory]
    [InlineData(6, 5, "Gain 3 armour. Full Moon: +2 armour (5).")]
    [InlineData(5, 3, "Gain 3 armour. Full Moon: +2 armour (3).")]
    public void the_basic_defend_adds_its_increment_at_full_moon_only(int moon, int gained, string shown)
    {
        energy = moon;
        var defend = hand(52010);
        Assert.Equal(shown, F.text(defend, F.Hero));
        playOnHero(defend);
        Assert.Equal(gained, armor);
    }

    /// <summary>
    /// The columns are card, energy before, energy after and the number of published energy
    /// changes. A rider that adds nothing must publish nothing, rather than a change of zero.
    /// </summary>
    [Theory]
    [InlineData(52040, 6, 6, 0)] // at full moon the gain is cut to nothing: no change published
    [InlineData(52030, 5, 6, 1)] // one below the top: only 1
    [InlineData(52130, 0, 3, 1)]
    [InlineData(52131, 0, 5, 1)]
    [InlineData(52130, 1, 1, 0)] // no black moon: armour only
    [InlineData(52120, 0, 6, 1)]
    [InlineData(52120, 2, 2, 0)]
    public void the_energy_riders_give_armour_then_their_energy(int number, int before, int after, int changes)
    {
        energy = before;
        // Setting the energy above may itself be recorded, so the recorder is emptied to count
        // only what the play causes.
        F.Recorder.clear();
        playOnHero(hand(number));
        Assert.Equal(after, energy);
        Assert.Equal(changes, energyChanges().Count);
        Assert.True(armor > 0);
    }

    [Fact]
    public void a_refilled_moon_opens_the_full_moon_branch_of_the_next_card()
    {
        energy = 0;
        playOnHero(hand(52120));
        Assert.Equal(10, armor);
        playOnHero(hand(52010));
        // The first card filled the moon from 0 to 6, so the basic defend gives 3 + 2 on top of
        // 10. Without the refill the total would be 13.
        Assert.Equal(15, armor);
    }

    [Fact]
    public void the_full_moon_draws_stop_when_library_and_graveyard_run_dry()
    {
        energy = 6;
        inRegion(52010, CardRegion.Library);
        inRegion(52010, CardRegion.Graveyard);
        int before = F.Player.m_hand.Count;
        playOnHero(hand(52110));
        // The two drawn cards are the one in the library and the one reshuffled from the
        // graveyard.
        Assert.Equal(before + 2, F.Player.m_hand.Count);
        Assert.Empty(F.Player.m_library);
        Assert.Equal(5, armor);

        // One point below full moon the upgraded card must not draw, so the library card stays
        // where it is.
        energy = 5;
        inRegion(52010, CardRegion.Library);
        playOnHero(hand(52111));
        Assert.Single(F.Player.m_library);
    }

    [Fact]
    public void the_full_moon_rebound_and_the_rite_that_fills_the_next_turn()
    {
        energy = 6;
        playOnHero(hand(52060));
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_ninja_rebound));
        energy = 5;
        playOnHero(hand(52061));
        // Still 1, so the upgraded card added no rebound at energy 5.
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_ninja_rebound));

        energy = 1;
        playOnHero(hand(52070));
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_miko_0002));
        // The play only leaves a buff. The energy jumps from 1 to 6 when the next turn begins, and
        // the buff is used up by then.
        Assert.Equal(1, energy);
        F.endTurn();
        F.beginTurn();
        Assert.Equal(6, energy);
        Assert.Null(CardKit.buffOn(F.Hero, BuffBluePrints.m_miko_0002));
    }

    [Fact]
    public void without_the_moon_the_armour_comes_alone()
    {
        withoutMoon();
        foreach (int number in new[] { 52010, 52040, 52130, 52120, 52060, 52110 })
            playOnHero(hand(number));
        // One term for each card in the order played, 31 in all: the flat armour without increment
        // or rider.
        Assert.Equal(3 + 3 + 5 + 10 + 5 + 5, armor);
        Assert.Equal(0, tokens(F.Hero, BuffBluePrints.m_ninja_rebound));
    }
}
