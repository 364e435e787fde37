/*
 * Checks that the onmyoji tactics leave their buffs on the hero, and that the two blood-sucking
 * strikes behave as the basic strikes with lifesteal added. Tactics are played on the hero and
 * judged by the tokens of the matching buff. The strikes are measured against the blueprint of
 * their basic card, so their expected damage follows its base value.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Tests.content.cards.onmyoji;

/// <summary>The onmyoji tactics and the blood-sucking strikes.</summary>
public class OnmyojiTacticTests : OnmyojiCardFixture
{
    /// <summary>
    /// Each row gives the card, the buff's field name and the tokens expected. Attribute arguments
    /// must be constants, so the blueprint is named by a string and looked up by reflection; a name
    /// that matches no public field makes the test throw.
    /// </summary>
    [Theory]
    [InlineData(44010, "m_onmyoji_0007", 1)]
    [InlineData(44011, "m_onmyoji_0007", 1)]
    [InlineData(44030, "m_onmyoji_0009", 1)]
    [InlineData(44040, "m_onmyoji_0010", 2)]
    [InlineData(44041, "m_onmyoji_0010", 4)]
    [InlineData(44050, "m_onmyoji_0011", 1)]
    [InlineData(44060, "m_onmyoji_0012", 2)]
    [InlineData(44061, "m_onmyoji_0012", 4)]
    [InlineData(44070, "m_onmyoji_0013", 1)]
    [InlineData(44080, "m_onmyoji_0014", 1)]
    [InlineData(44081, "m_onmyoji_0014", 2)]
    [InlineData(44090, "m_onmyoji_0015", 1)]
    [InlineData(44101, "m_onmyoji_0016", 1)]
    public void each_tactic_gives_the_hero_its_buff(int number, string buff_field, int given)
    {
        var buff = (BuffBluePrint)typeof(BuffBluePrints).GetField(buff_field)!.GetValue(null)!;
        F.ap = 3;
        var card = hand(number);
        playOnHero(card);
        Assert.Equal(given, tokens(F.Hero, buff));
        // A played tactic ends in the remove zone and not in the graveyard.
        Assert.Contains(card, F.Player.m_remove_zone);
    }

    [Fact]
    public void the_spirit_tide_played_twice_stacks_its_points_and_its_draw_penalty()
    {
        F.ap = 4;
        playOnHero(hand(44020));
        playOnHero(hand(44021));
        // Both plays add to the same two buffs. The draw penalty is held as negative tokens on the
        // extra-draw buff, so the two plays sum to -2.
        Assert.Equal((2, -2), (tokens(F.Hero, BuffBluePrints.m_onmyoji_0008), tokens(F.Hero, BuffBluePrints.m_draw_extra_card_buff)));
    }

    [Fact]
    public void a_tactic_needs_a_hero_not_a_creature_first_target()
    {
        var card = hand(44030);
        // The delegate is called directly with an empty target list. The hero still gets the buff,
        // so the effect finds him without help from the targets.
        card.m_blue_print!.getLastDelegates().m_get_operation_effect!(card, [], 0, out var steps);
        F.Battlefield.addResolveClosures(card, steps);
        F.resolve();
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_onmyoji_0009));
    }

    /// <summary>
    /// The comparison is case-sensitive and the two texts write the colour code in different case,
    /// so each row carries its own suffix.
    /// </summary>
    [Theory]
    [InlineData(44102, "<color=#00ff00>+(2)</color>")]
    [InlineData(44103, "<color=#00FF00>+(2)</color>")]
    public void the_blood_sucking_strikes_are_the_basic_strike_with_lifesteal(int number, string suffix)
    {
        // The single draw of 99 meets a leech chance of 99 and passes, which gives the one leech
        // token checked at the end.
        F.draws(99);
        F.growUp(OnmyojiRules.Attack, 2);
        F.growUp(OnmyojiRules.LeechChance, 99);
        damageAdjuster(1);
        var basic = number == 44102 ? CardBluePrints.m_card_41010 : CardBluePrints.m_card_41011;
        var monster = F.monster(TestContent.monster(health: 50));
        F.Hero.m_states[StateNames.HealthPoint] = 30;
        var card = hand(number);
        int damage = basic.m_properties.m_base_damage + 1;
        Assert.Equal($"Deal <color=green>{damage}</color> damage.{suffix}", F.text(card, monster));
        // Outside the battle the adjuster's 1 is left out of the number, but the growth bonus
        // still appears as a suffix.
        Assert.Equal($"Deal {basic.m_properties.m_base_damage} damage.{suffix}", SideFixture.catalogue(number).getDescription());
        play(card, monster);
        // Lifesteal covers the attack bonus too. For 44102 the damage is 4 + 1 = 5, plus 2: the
        // monster goes from 50 to 43 and the hero from 30 to 37.
        Assert.Equal((50 - damage - 2, 30 + damage + 2), (hp(monster), hp(F.Hero)));
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_onmyoji_0002));
    }

    [Fact]
    public void the_upgraded_blood_sucking_strike_reads_the_basic_strike_s_texts_and_carries_its_own_design_id()
    {
        Assert.Equal(1244104u, CardBluePrints.m_card_44103.m_design_id);
        Assert.Equal("Deal 6 damage.", CardBluePrints.m_card_44103.getDescription());
        // Fills the basic card's text by hand with this card's 6. No attack bonus is set in this
        // test, so no suffix follows.
        Assert.Equal(text("card_41011_desc").Replace("{0}", "6"), F.text(hand(44103)));
    }
}
