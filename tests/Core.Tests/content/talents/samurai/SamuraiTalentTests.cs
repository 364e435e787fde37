/*
 * Drives samurai talents through small scripted battles, mostly at the edges where an effect
 * starts, stops or must not happen. Talents are granted with `take`, the event is raised by a
 * turn, a played card or `changeState` with `resolve`, and the result is read from health, buff
 * counts, costs and announces. Several talents show through their `Sealed` state whether they are
 * active and hold a pending reward in `ExtraToken`, so tests read both between steps. The source
 * given to a state change matters, since some talents react to one kind of source alone.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.talents.TalentSteps;
using T = Quillhaven.Core.Content.TalentBluePrints;
using C = Quillhaven.Core.Content.CardBluePrints;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.talents.samurai;

/// <summary>The samurai talents: blossom, vanguard and the three blossom cards.</summary>
public class SamuraiTalentTests
{
    public SamuraiTalentTests() => TestTexts.EnsureLoaded();

    /// <summary>
    /// A missing buff counts as 0, so buffs that were removed and buffs never given read alike.
    /// </summary>
    private static int tokens(Permanent creature, BuffBluePrint buff) => creature.findChildPermanent(buff)?.getState(StateNames.TokenCount) ?? 0;

    /// <summary>
    /// With a single enemy there is nobody left to splash, yet the talent still announces once.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(1, 1)]
    public void vanguards_strike_back_spares_the_struck_enemy_and_takes_three_from_every_other(int count, int announces)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_samurai_2003);
        var foes = f.monsters(count);
        var vanguard = f.buff(f.Hero, BuffBluePrints.m_vanguard, 4)!;
        // `ToList` fixes the values now; a lazy query would read the health again after the blow
        // and compare it with itself.
        var before = foes.Select(hp).ToList();
        f.Recorder.clear();

        // The vanguard buff is the source, which is what makes this loss a strike back.
        foes[0].changeState(vanguard, StateNames.HealthPoint, -4);
        f.resolve();

        Assert.Equal(before[0] - 4, hp(foes[0]));
        for (int i = 1; i < count; i++)
            Assert.Equal(before[i] - 3, hp(foes[i]));
        Assert.Equal(announces, announced(f, talent));

        // a loss by another source never splashes
        foes[0].changeState(null, StateNames.HealthPoint, -1);
        f.resolve();
        Assert.Equal(announces, announced(f, talent));
    }

    /// <summary>
    /// Both conditions are tested apart: 7 from a behaviour is too weak, and 9 from no source, a
    /// talent or a buff is strong enough but of the wrong kind.
    /// </summary>
    [Fact]
    public void only_a_monster_behaviours_blow_of_eight_or_more_puts_a_blossom_card_into_the_hand()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_samurai_3008);
        var bite = new Permanent { m_blue_print = new CreatureBehaviorBluePrint() };
        // The blows add up to 42, so the hero is still at 18 after the last one.
        f.Hero.m_states[StateNames.HealthPoint] = 60;

        f.Hero.changeState(bite, StateNames.HealthPoint, -7);
        f.resolve();
        Assert.Empty(f.Player.m_hand);

        foreach (var other in new Permanent?[] { null, talent, f.buff(f.Hero, BuffBluePrints.m_strength, 1) })
        {
            f.Hero.changeState(other, StateNames.HealthPoint, -9);
            f.resolve();
        }
        Assert.Empty(f.Player.m_hand);

        f.Hero.changeState(bite, StateNames.HealthPoint, -8);
        f.resolve();
        var given = Assert.Single(f.Player.m_hand);
        // Which of the three cards arrives is left open; the test accepts any of them.
        Assert.Contains(given.m_blue_print, new PermanentBluePrint[] { C.m_card_11180, C.m_card_12130, C.m_card_13210 });
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// A loss of 10 against 3 health leaves 7 to pass on, and armour of 2 lowers that to 5. An
    /// exact kill leaves 0, so nothing passes and nothing is announced.
    /// </summary>
    [Theory]
    [InlineData(3, -10, 7)]
    [InlineData(3, -3, 0)]
    public void damage_beyond_an_enemys_health_passes_to_another_enemy_through_its_own_armour(int health, int delta, int passed)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_samurai_4002);
        var foes = f.monsters(2);
        foes[0].m_states[StateNames.HealthPoint] = health;
        f.buff(foes[1], BuffBluePrints.m_armor, 2);
        int other = hp(foes[1]);

        foes[0].changeState(null, StateNames.HealthPoint, delta);
        f.resolve();

        // the armour folds the passed loss as any other
        Assert.Equal(other - Math.Max(0, passed - 2), hp(foes[1]));
        Assert.Equal(passed > 0 ? 1 : 0, announced(f, talent));
    }

    /// <summary>
    /// The owed point is kept in `ExtraToken` and has to outlive the end of the battle, although
    /// the talent shows as sealed from then on.
    /// </summary>
    [Fact]
    public void a_blossom_card_played_in_a_battles_last_turn_pays_its_action_point_at_the_next_battles_first_turn()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_samurai_4007);
        var foe = f.monster();
        beginBattle(f);
        f.beginTurn();
        f.ap = 5;
        f.play(f.hand(C.m_card_11180), foe);
        Assert.Equal(1, talent.getState(StateNames.ExtraToken));
        Assert.Equal(0, talent.getState(StateNames.Sealed));
        endBattle(f);
        Assert.Equal(1, talent.getState(StateNames.Sealed));

        beginBattle(f);
        f.ap = 0;
        f.beginTurn(f.Enemy);
        // The enemy's turn start must not pay the debt.
        Assert.Equal(0, f.ap);
        f.beginTurn();
        // The turn's own refill may add points too, so this is a lower bound. The emptied
        // `ExtraToken` and the single announce are what prove the payment.
        Assert.True(f.ap >= 1);
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        Assert.Equal(1, announced(f, talent));
    }

    /// <summary>
    /// Both talents are taken before the cards enter the hand, and `Sealed` is already 1 on the
    /// vanguard card when it arrives.
    /// </summary>
    [Fact]
    public void the_blossom_cards_grow_by_half_and_cost_nothing_for_the_owner()
    {
        using var f = new SideFixture();
        take(f, T.m_talent_samurai_3005);
        take(f, T.m_talent_samurai_4001);
        var vanguard_card = f.hand(C.m_card_13210);
        Assert.Equal(1, vanguard_card.getState(StateNames.Sealed));
        f.play(vanguard_card, f.Hero);
        Assert.Equal(23, tokens(f.Hero, BuffBluePrints.m_vanguard));
        Assert.Equal(0, cost(f.hand(C.m_card_11180)));
        Assert.Equal(0, cost(f.hand(C.m_card_12130)));
    }

    /// <summary>
    /// Health goes 25, 26, 31 and back to 25, giving 3, 0, 0 and 3 strength.
    /// </summary>
    [Fact]
    public void low_health_strength_turns_on_at_twenty_five_and_off_at_twenty_six()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_samurai_3002);
        f.Hero.m_states[StateNames.HealthPoint] = 25;
        beginBattle(f);
        Assert.Equal(3, tokens(f.Hero, BuffBluePrints.m_strength));
        f.Hero.changeState(null, StateNames.HealthPoint, 1);
        f.resolve();
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_strength));
        Assert.Equal(1, talent.getState(StateNames.Sealed));
        // A further heal while already off must not take the strength away a second time, which
        // would leave it below 0.
        f.Hero.changeState(null, StateNames.HealthPoint, 5);
        f.resolve();
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_strength));
        f.Hero.changeState(null, StateNames.HealthPoint, -6);
        f.resolve();
        // Exactly 3 again, so switching back on does not stack.
        Assert.Equal(3, tokens(f.Hero, BuffBluePrints.m_strength));
    }

    /// <summary>
    /// The talent starts sealed and opens after a turn in which no attack card was played. Playing
    /// one seals it again.
    /// </summary>
    [Fact]
    public void after_a_turn_without_attack_cards_damage_to_enemies_is_doubled_until_the_next_attack_card()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_samurai_4003);
        var foe = f.monster();
        Assert.Equal(1, talent.getState(StateNames.Sealed));
        f.beginTurn();
        f.endTurn();
        Assert.Equal(0, talent.getState(StateNames.Sealed));
        // Asks for the calculated damage without dealing it: 5 becomes 10 against an enemy and
        // stays 5 against the hero.
        Assert.Equal(10, f.Battlefield.calculateTargetDamage(null, new Permanent[] { foe }, 5));
        Assert.Equal(5, f.Battlefield.calculateTargetDamage(null, new Permanent[] { f.Hero }, 5));
        f.beginTurn();
        f.ap = 5;
        f.play(f.hand(card(CardBluePrint.Type.attack)), foe);
        Assert.Equal(1, talent.getState(StateNames.Sealed));
        Assert.Equal(5, f.Battlefield.calculateTargetDamage(null, new Permanent[] { foe }, 5));
    }

    /// <summary>
    /// Two talents with live displays are held at once, so a state change made by one could set off
    /// the other; the test also shows that resolving comes to an end.
    /// </summary>
    [Fact]
    public void the_strength_and_spare_action_point_displays_follow_every_change_and_settle()
    {
        using var f = new SideFixture();
        var drive = take(f, T.m_talent_samurai_3001);
        var reserve = take(f, T.m_talent_samurai_4008);
        f.card(card(CardBluePrint.Type.attack), Battlefield.CardInstance.CardRegion.Library);
        f.buff(f.Hero, BuffBluePrints.m_strength, 1);
        Assert.Equal(0, drive.getState(StateNames.Sealed));

        f.ap = 0;
        // The health loss just gives the talent a reason to refresh after `ap` was set.
        f.Hero.changeState(null, StateNames.HealthPoint, -1);
        f.resolve();
        Assert.Equal(1, reserve.getState(StateNames.Sealed));

        // a turn ended with two points left draws one card more at the next start, once
        f.beginTurn();
        // Set after the turn start, because the refill there would change it.
        f.ap = 2;
        f.endTurn();
        Assert.Equal(1, reserve.getState(StateNames.ExtraToken));
        f.beginTurn();
        Assert.Single(f.Player.m_hand);
        // The reward is used up by the draw, which keeps it from repeating at a later start.
        Assert.Equal(0, reserve.getState(StateNames.ExtraToken));
        Assert.Equal(1, announced(f, reserve));
        Assert.Equal(2, announced(f, drive));
    }
}
