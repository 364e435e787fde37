/*
 * Checks ninja talents that react to discards, attack and item cards, health thresholds and
 * absorbed hits. Each test sets up a SideFixture with the talents it needs, triggers them through
 * plays, discards or direct state changes, and reads back tokens, costs, health and announcements.
 * Several talents keep their progress in their own states, such as ExtraToken, Sealed and Temp, so
 * the tests also check when those survive a turn or battle and when they return to zero.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.talents.TalentSteps;
using T = Quillhaven.Core.Content.TalentBluePrints;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.talents.ninja;

/// <summary>The ninja talents: discards, burst seam, the pouch and cheapened hand cards.</summary>
public class NinjaTalentTests
{
    public NinjaTalentTests() => TestTexts.EnsureLoaded();

    private static int tokens(Permanent creature, BuffBluePrint buff) => creature.findChildPermanent(buff)?.getState(StateNames.TokenCount) ?? 0;

    /// <summary>
    /// Puts a fresh card in hand and moves that one to the graveyard, so cards a test has already
    /// placed stay where they are. The source says who caused the discard, which decides whether it
    /// counts; without a blueprint the victim is a plain attack card.
    /// </summary>
    private static void discard(SideFixture f, Permanent? source, CardBluePrint? bp = null)
    {
        var victim = f.hand(bp ?? card(CardBluePrint.Type.attack));
        f.Player.moveCard(source, victim, CardRegion.Hand, CardRegion.Graveyard);
        f.resolve();
    }

    [Fact]
    public void the_third_discard_by_a_card_or_buff_gives_an_action_point_and_plays_and_the_turn_end_never_count()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_ninja_2004);
        var by_card = f.hand(card(CardBluePrint.Type.action));
        var by_buff = f.buff(f.Hero, BuffBluePrints.m_strength, 1);
        var foe = f.monster();
        beginBattle(f);
        f.beginTurn();
        f.ap = 3;
        f.play(f.hand(card(CardBluePrint.Type.attack)), foe);
        // The played card and this discard by the player add nothing; the following two, by a card
        // and by a buff, bring the count to 2.
        discard(f, f.Player);
        discard(f, by_card);
        discard(f, by_buff);
        Assert.Equal(2, talent.getState(StateNames.ExtraToken));
        // Leaves a card in hand as the turn ends, so the unchanged 2 covers the turn end as well.
        f.hand(card(CardBluePrint.Type.attack));
        f.endTurn();
        Assert.Equal(2, talent.getState(StateNames.ExtraToken));
        // With the points at zero, the 1 read after the third counted discard can only be the
        // talent's gain.
        f.ap = 0;
        discard(f, by_card);
        Assert.Equal(1, f.ap);
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        Assert.Equal(1, announced(f, talent));

        // Starts a new count, so that the battle's end has something to clear.
        discard(f, by_card);
        endBattle(f);
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void the_ninth_attack_card_of_the_run_costs_every_enemy_ten_even_across_battles()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_ninja_3005);
        var foes = f.monsters(2);
        foreach (var foe in foes)
            foe.m_states[StateNames.HealthPoint] = foe.m_states[StateNames.MaxHealthPoint] = 100;
        var strike = card(CardBluePrint.Type.attack);
        beginBattle(f);
        // Eight attacks fall one short of the trigger; the count must still read 8 after the
        // battle changes.
        for (int i = 0; i < 8; i++)
            f.play(f.hand(strike), foes[0]);
        endBattle(f);
        beginBattle(f);
        Assert.Equal(8, talent.getState(StateNames.ExtraToken));
        // The second foe is never attacked, so its loss of ten comes from the talent alone.
        int before = hp(foes[1]);
        f.play(f.hand(strike), foes[0]);
        Assert.Equal(before - 10, hp(foes[1]));
        Assert.Equal(0, talent.getState(StateNames.ExtraToken));
        Assert.Equal(1, announced(f, talent));
    }

    [Fact]
    public void low_health_agility_follows_the_line_at_twenty_five()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_ninja_4007);
        // Health runs 25, 22, 26, 29, 25. Agility is 5 at 25 and still 5 at 22, not doubled; it
        // goes at 26 and returns when health falls back to 25, so the line itself counts as low.
        f.Hero.m_states[StateNames.HealthPoint] = 25;
        beginBattle(f);
        Assert.Equal(5, tokens(f.Hero, BuffBluePrints.m_agility));
        f.Hero.changeState(null, StateNames.HealthPoint, -3);
        f.resolve();
        Assert.Equal(5, tokens(f.Hero, BuffBluePrints.m_agility));
        f.Hero.changeState(null, StateNames.HealthPoint, 4);
        f.resolve();
        Assert.Equal(0, tokens(f.Hero, BuffBluePrints.m_agility));
        // Sealed is 1 while health is above the line and 0 again once the agility is back.
        Assert.Equal(1, talent.getState(StateNames.Sealed));
        f.Hero.changeState(null, StateNames.HealthPoint, 3);
        f.resolve();
        f.Hero.changeState(null, StateNames.HealthPoint, -4);
        f.resolve();
        Assert.Equal(5, tokens(f.Hero, BuffBluePrints.m_agility));
        Assert.Equal(0, talent.getState(StateNames.Sealed));
        endBattle(f);
        Assert.Equal(0, talent.getState(StateNames.Temp));
    }

    [Fact]
    public void a_heal_at_the_battles_end_takes_back_nothing_of_the_gone_agility()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_ninja_4007);
        f.Hero.m_states[StateNames.HealthPoint] = 20;
        beginBattle(f);
        Assert.Equal(5, tokens(f.Hero, BuffBluePrints.m_agility));
        // the end as the battle plays it: its buffs go first, then an artifact's heal reaches the talent
        f.Battlefield.m_ruler = new BattlefieldRuler(f.Battlefield, null) { m_battle_state = BattlefieldRuler.BattleState.Over };
        // The buff must be gone before the heal, since the case under test is a rise from 20 to
        // 30, across the line, with no agility left to take back.
        f.Hero.findChildPermanent(BuffBluePrints.m_agility)!.doDestroy(null);
        f.resolve();
        // Drops the events of the battle's start, where agility was rightly created, so the check
        // below sees only what the heal caused.
        f.Recorder.clear();
        f.Hero.changeState(null, StateNames.HealthPoint, 10);
        f.resolve();
        endBattle(f);
        // a −5 agility made here outlived the battle in a played run, and the next battle began with it
        Assert.DoesNotContain(f.Recorder.eventsOf<Battlefield.Events.OnPermanentCreated>(), e => e.m_created_permanent?.m_blue_print == BuffBluePrints.m_agility);
        Assert.Equal(0, talent.getState(StateNames.Temp));
    }

    /// <summary>
    /// With 5 armour, a hit of 5 is absorbed exactly and returned; 6 goes past the armour and 4
    /// leaves some standing, so neither comes back.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(4, false)]
    public void a_hit_the_armour_absorbs_exactly_goes_back_to_the_attacking_monster(int hit, bool back)
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_ninja_2003);
        var foe = f.monster();
        f.buff(f.Hero, BuffBluePrints.m_armor, 5);
        int before = hp(foe);
        // The parent link leads from the behaviour to the monster, which is the creature expected
        // to lose the health.
        var bite = new Permanent { m_blue_print = new CreatureBehaviorBluePrint(), m_owner = f.Enemy, m_parent_permanent = foe };

        f.Hero.changeState(bite, StateNames.HealthPoint, -hit);
        f.resolve();

        Assert.Equal(back ? before - hit : before, hp(foe));
        Assert.Equal(back ? 1 : 0, announced(f, talent));
    }

    [Fact]
    public void a_hit_from_a_source_without_a_live_creature_above_it_is_not_dealt_back_and_does_not_crash()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_ninja_2003);
        f.buff(f.Hero, BuffBluePrints.m_armor, 5);
        // The same exact hit of 5, but with no parent above the source, so there is no creature to
        // return it to.
        var orphan = new Permanent { m_blue_print = new CreatureBehaviorBluePrint(), m_owner = f.Enemy };
        f.Hero.changeState(orphan, StateNames.HealthPoint, -5);
        f.resolve();
        Assert.Equal(0, announced(f, talent));
    }

    [Fact]
    public void discarding_a_discard_card_cheapens_a_random_hand_card_twice_over_on_a_second_pick_until_the_turn_ends()
    {
        using var f = new SideFixture();
        var talent = take(f, T.m_talent_ninja_4002);
        var source = f.hand(card(CardBluePrint.Type.action));
        var discardable = card(CardBluePrint.Type.tactic);
        discardable.m_properties.m_discard = true;
        var target = f.hand(card(CardBluePrint.Type.attack, cost: 3));
        // A free card shares the hand with the target; the costs asserted below hold only if the
        // random choice passes it over.
        f.hand(card(CardBluePrint.Type.attack, cost: 0));

        // An ordinary card without the discard property leaves the cost at 3, which shows that the
        // property is the trigger.
        discard(f, source);
        Assert.Equal(3, cost(target));
        discard(f, source, discardable);
        Assert.Equal(2, cost(target));
        Assert.Equal(1, announced(f, talent));

        // a second pick: the card's own token is 2 now, and it stands in the list three times
        discard(f, source, discardable);
        Assert.Equal(1, cost(target));
        // The enemy's turn end brings the cost from 1 back to 3, while the card's own token stays
        // at 2.
        f.endTurn(f.Enemy);
        Assert.Equal(3, cost(target));
        Assert.Equal(2, target.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void item_cards_charge_the_pouch_and_its_streak_of_three_cheapens_a_hand_card()
    {
        using var f = new SideFixture();
        var charger = take(f, T.m_talent_ninja_3008);
        var streak = take(f, T.m_talent_ninja_3007);
        var pouch = f.artifact(ArtifactBluePrints.m_artifact_ninpoucho);
        var target = f.hand(card(CardBluePrint.Type.attack, cost: 2));
        // Remembers the starting charge, so the test depends only on the gain of one and not on
        // the artifact's initial value.
        int charges = pouch.getState(StateNames.TokenCount);
        f.ap = 3;
        f.play(f.hand(card(CardBluePrint.Type.item)), f.Hero);
        Assert.Equal(charges + 1, pouch.getState(StateNames.TokenCount));
        Assert.Equal(1, announced(f, charger));

        // Adds whatever is missing to reach exactly 3, for example 2 if the streak stands at 1.
        // Going through changeState lets the streak talent react, and the target's cost drops from
        // 2 to 1.
        pouch.changeState(null, StateNames.ExtraToken, 3 - pouch.getState(StateNames.ExtraToken));
        f.resolve();
        Assert.Equal(1, announced(f, streak));
        Assert.Equal(1, cost(target));
    }
}
