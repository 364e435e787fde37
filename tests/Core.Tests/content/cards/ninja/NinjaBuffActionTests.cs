/*
 * Checks the ninja actions that give points or buffs, in their base and upgraded forms. Most tests
 * set the action points, play a card through the fixture and count tokens on the hero or the
 * monster. Where a play needs a missing target, or one chosen regardless of the card's target
 * rules, the test builds the play request by hand and marks both cost and target as free. Enemy
 * intents are made from bare behaviour blueprints, so nothing but their type can influence the
 * result.
 */
using Quillhaven.Core.Tests.rules.Harness;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Tests.content.cards.ninja;

/// <summary>The ninja actions that give action points and ninja buffs.</summary>
public class NinjaBuffActionTests : NinjaCardFixture
{
    /// <summary>
    /// Each base number yields two cards, the base form ending in 0 and the upgrade ending in 1, so
    /// 2307 becomes 23070 and 23071.
    /// </summary>
    public static readonly int[] BuffActions = new[] { 2307, 2309, 2310, 2312, 2314 }.SelectMany(n => new[] { n * 10, n * 10 + 1 }).ToArray();

    /// <summary>
    /// Builds a new blueprint on each call, so two intents of the same type are separate objects.
    /// </summary>
    private static CreatureBehaviorBluePrint intentOf(CreatureBehaviorBluePrint.Type type)
    {
        var bp = new CreatureBehaviorBluePrint();
        bp.m_properties.m_type = type;
        return bp;
    }

    [Fact]
    public void every_buff_action_has_its_hooks_and_plain_texts_that_take_exactly_its_values()
    {
        var fields = BuffActions.Select(n => "m_card_" + n).ToHashSet();
        Assert.DoesNotContain(CardHooks.standIns(), s => fields.Contains(s.card));
        // Maps a base card to how many values its text receives; an upgrade shares the entry of
        // its base card.
        var given = new Dictionary<int, int> { [23070] = 3, [23090] = 1, [23100] = 2, [23120] = 1, [23140] = 0 };
        var monster = F.monster();
        foreach (int number in BuffActions)
        {
            var used = System.Text.RegularExpressions.Regex.Matches(text($"card_{number}_desc"), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
            // The placeholders must be exactly 0 up to the count minus one. With 2 values the text
            // has to use {0} and {1}: a gap, an extra index or an unused value fails, and 0 values
            // allows none.
            Assert.True(Enumerable.Range(0, given[number - number % 10]).ToHashSet().SetEquals(used), "card_" + number + "_desc");
            var bp = SideFixture.catalogue(number);
            var shown = bp.getDescription();
            Assert.DoesNotContain("{", shown);
            // Asking with a monster as target must give the same text as the catalogue, so these
            // descriptions do not change in battle.
            Assert.Equal(shown, F.text(F.hand(bp), monster));
        }
        Assert.StartsWith("Gain 4 action points", SideFixture.catalogue(23071).getDescription());
        Assert.Equal("Action cards cost 0 this turn.", SideFixture.catalogue(23120).getDescription());
    }

    [Theory]
    [InlineData(23070, 8, 10)]
    [InlineData(23070, 5, 8)]
    [InlineData(23071, 5, 9)]
    public void the_point_action_gives_its_points_within_the_cap_and_three_tokens_of_fewer_points_later(int number, int after_cost, int expected)
    {
        var bp = SideFixture.catalogue(number);
        // The card's price is added on top, so the points left after paying are exactly the row's
        // number. From 8 the gain of 3 stops at 10, while from 5 it reaches 8, or 9 with the
        // upgrade.
        F.ap = after_cost + (int)bp.m_properties.m_required_action_point;
        play(F.hand(bp), F.Hero);
        Assert.Equal(expected, F.ap);
        // The later loss is three tokens in every row, even where the cap swallowed part of the
        // gain.
        Assert.Equal(3, tokens(F.Hero, BuffBluePrints.m_lose_action_point));
    }

    [Fact]
    public void the_point_action_thrown_away_by_an_effect_does_nothing_more()
    {
        var points = inRegion(23070, CardRegion.Hand);
        // The thrower moves the action from the hand to the graveyard without playing it, which
        // separates being discarded from being played.
        var thrower = F.hand(card(p => [() => NinjaRules.move(p.m_self, points, CardRegion.Hand, CardRegion.Graveyard)], type: CardBluePrint.Type.action));
        F.ap = 3;
        play(thrower, F.monster());
        Assert.Contains(points, F.Player.m_graveyard);
        // The one point missing is the thrower's own price; the discarded card neither gives
        // points nor leaves its tokens.
        Assert.Equal(2, F.ap);
        Assert.Equal(0, tokens(F.Hero, BuffBluePrints.m_lose_action_point));
    }

    /// <summary>
    /// Two attack intents still give a single token, and a stunned monster gives none even though
    /// it has an attack intent.
    /// </summary>
    [Theory]
    [InlineData(new[] { CreatureBehaviorBluePrint.Type.attack }, false, 1)]
    [InlineData(new[] { CreatureBehaviorBluePrint.Type.attack, CreatureBehaviorBluePrint.Type.attack }, false, 1)]
    [InlineData(new[] { CreatureBehaviorBluePrint.Type.defend, CreatureBehaviorBluePrint.Type.action }, false, 0)]
    [InlineData(new[] { CreatureBehaviorBluePrint.Type.attack }, true, 0)]
    public void rebound_comes_only_from_an_unstunned_enemy_about_to_attack(CreatureBehaviorBluePrint.Type[] intents, bool stunned, int rebound)
    {
        var monster = F.monster(SideFixture.plainMonster());
        foreach (var type in intents)
            F.intent(monster, intentOf(type));
        // The stun comes after the intents, so the monster holds both when the card looks at it.
        if (stunned)
            F.buff(monster, BuffBluePrints.m_stun, 1);
        F.ap = 5;
        play(hand(23091), monster);
        Assert.Equal(rebound, tokens(F.Hero, BuffBluePrints.m_ninja_rebound));
    }

    /// <summary>
    /// The target list is null rather than empty, so the effect must cope with having no list at
    /// all.
    /// </summary>
    [Fact]
    public void rebound_played_with_no_first_target_does_nothing()
    {
        var card = hand(23090);
        F.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = card, m_target_instances = null, m_free_to_play = true, m_free_target = true,
            m_card_region_from = CardRegion.Hand, m_card_region_to = CardRegion.Unknown
        });
        Assert.Equal(0, tokens(F.Hero, BuffBluePrints.m_ninja_rebound));
    }

    [Fact]
    public void the_hero_buffs_go_to_the_hero_and_vanish_goes_to_the_first_target()
    {
        var monster = F.monster();
        // Ten points cover both paid plays below; the vanish card is then played for free.
        F.ap = 10;
        play(hand(23100), F.Hero);
        play(hand(23121), F.Hero);
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_ninja_0017));
        Assert.Equal(1, tokens(F.Hero, BuffBluePrints.m_ninja_0005));
        var vanish = hand(23140);
        F.play(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = vanish, m_target_instances = [monster], m_free_to_play = true, m_free_target = true,
            m_card_region_from = CardRegion.Hand, m_card_region_to = CardRegion.Unknown
        });
        // The buff follows the first target in the request, so the monster gets it and the hero,
        // who played the card, stays without.
        Assert.Equal(1, tokens(monster, BuffBluePrints.m_ninja_0006));
        Assert.Equal(0, tokens(F.Hero, BuffBluePrints.m_ninja_0006));
    }
}
