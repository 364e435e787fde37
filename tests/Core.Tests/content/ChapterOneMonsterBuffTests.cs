/*
 * Checks the first chapter's monster buffs by staging what each one reacts to: a card played, a
 * plain hit, the end of a turn or a death. Buffs come with a roster monster or are put on a plain
 * one with give. Cards go through play after the test has set f.ap, while hits deals damage
 * without a card, and several tests compare the two to show that a buff answers only cards. Steps
 * share one fixture, so expected health and stacks run on from line to line.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using C = Quillhaven.Core.Content.CreatureBluePrints;
using BB = Quillhaven.Core.Content.BuffBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Events = Quillhaven.Core.Rules.Battlefield.Events;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

/// <summary>The first chapter's monster buffs, on real monsters of the roster where they carry them.</summary>
public class ChapterOneMonsterBuffTests
{
    private static int stacks(CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    /// <summary>
    /// Single throws when there is no current intent or more than one, so each use also checks that
    /// exactly one is set.
    /// </summary>
    private static CreatureBehaviorBluePrint current(CreatureInstance monster) => (CreatureBehaviorBluePrint)monster.getCurrentBehaviors().Single().m_blue_print!;

    [Fact]
    public void the_rats_hide_caps_losses_from_the_players_side_and_the_toads_slime_halves_them()
    {
        using var f = sides();
        var rat = f.monster(C.m_monster_1109);
        var ally = f.monster(SideFixture.plainMonster(health: 99));
        // The cap only trims large losses from the player's side: the hero's 4 passes in full, 13
        // to 9, and so does the 6 from the rat's own ally, 9 to 3.
        hits(f, f.Hero, rat, 12);
        Assert.Equal(13, health(rat));
        hits(f, f.Hero, rat, 4);
        Assert.Equal(9, health(rat));
        hits(f, ally, rat, 6);
        Assert.Equal(3, health(rat));

        var toad = f.monster(SideFixture.plainMonster(health: 50));
        give(f, toad, BB.m_monster_buff_0003);
        // Half of 7 is rounded down to 3, so 50 becomes 47. Half of 1 rounds to 0, and the next
        // hit costs nothing.
        hits(f, f.Hero, toad, 7);
        Assert.Equal(47, health(toad));
        hits(f, f.Hero, toad, 1);
        Assert.Equal(47, health(toad));
        f.ap = 3;
        // The same 7 dealt by an attack card costs 4, 47 to 43, one more than the plain hit. The
        // two ways of dealing damage must not be assumed to round alike.
        f.play(f.handCard(TestContent.attackCard(damage: 7)), toad);
        Assert.Equal(43, health(toad));
    }

    [Fact]
    public void curses_refuse_attack_or_defend_cards_with_their_reasons()
    {
        var cases = new (BuffBluePrint curse, bool refuses_attack, string reason)[]
        {
            (BB.m_monster_buff_0004, true, "A monster's curse forbids cards of this kind this turn."),
            (BB.m_monster_buff_0040, false, "A monster's curse forbids cards of this kind this turn."),
            (BB.m_monster_buff_0047, false, "A sticky curse forbids defend cards this turn."),
        };
        foreach (var (curse, refuses_attack, reason) in cases)
        {
            using var f = sides();
            var monster = f.monster(SideFixture.plainMonster());
            give(f, f.Hero, curse);
            f.ap = 3;
            // Both kinds of card are played under each curse. One must be refused with the exact
            // reason and the other must go through, which rules out a refusal for lack of points.
            var attack = f.play(f.handCard(TestContent.attackCard()), monster);
            var defend = f.play(f.handCard(TestContent.defendCard()), f.Hero);
            var refused = refuses_attack ? attack : defend;
            Assert.False(refused.m_played);
            Assert.Equal(reason, refused.m_failed_reason_str);
            Assert.True((refuses_attack ? defend : attack).m_played);
        }
    }

    [Fact]
    public void the_kanabo_oni_webs_the_graveyard_only_for_attack_cards_taking_five_or_more()
    {
        using var f = sides();
        var oni = f.monster(C.m_monster_1115);
        // Matches by blueprint, so other cards lying in the graveyard do not disturb the count.
        static bool webbed(Battlefield.CardInstance c) => ReferenceEquals(c.m_blue_print, CardBluePrints.m_card_70030);
        f.ap = 3;
        // 4 is just under the limit and 5 is on it, so the limit itself counts. The later 9 comes
        // without a card and adds no second web.
        f.play(f.handCard(TestContent.attackCard(damage: 4)), oni);
        Assert.DoesNotContain(f.Player.m_graveyard, webbed);
        f.play(f.handCard(TestContent.attackCard(damage: 5)), oni);
        Assert.Single(f.Player.m_graveyard, webbed);
        hits(f, f.Hero, oni, 9);
        Assert.Single(f.Player.m_graveyard, webbed);
    }

    [Fact]
    public void the_bannermans_ward_empties_the_first_single_target_card_of_each_player_turn()
    {
        using var f = sides();
        var bannerman = f.monster(C.m_monster_1201);
        // The buff instance is needed, because the event checked below points at it and not at its
        // blueprint.
        var ward = bannerman.findChildPermanent(BB.m_monster_buff_0006)!;
        f.ap = 10;
        var sweep = TestContent.attackCard(damage: 5);
        sweep.m_properties.m_mulit_targets = true;
        // A card with many targets is neither emptied nor does it use up the ward: it takes the
        // bannerman from 108 to 103.
        f.play(f.handCard(sweep), bannerman);
        Assert.Equal(103, health(bannerman));
        // Cleared so that the ward's event must come from the next card.
        f.Recorder.clear();
        f.play(f.handCard(TestContent.attackCard(damage: 6)), bannerman);
        Assert.Equal(103, health(bannerman));
        Assert.Contains(f.Recorder.eventsOf<Events.OnBuffEffective>(), e => ReferenceEquals(e.m_target, ward));
        // The ward is spent for this turn, so the second single-target card hits in full, 103 to
        // 97.
        f.play(f.handCard(TestContent.attackCard(damage: 6)), bannerman);
        Assert.Equal(97, health(bannerman));

        // A new player turn renews the ward, and the same card again does nothing.
        f.beginTurn();
        f.ap = 10;
        f.play(f.handCard(TestContent.attackCard(damage: 6)), bannerman);
        Assert.Equal(97, health(bannerman));
    }

    [Fact]
    public void an_emptied_moon_card_still_spends_its_moon_from_the_mikos_artifact()
    {
        using var f = sides();
        var bannerman = f.monster(C.m_monster_1201);
        var miko = f.artifact(ArtifactBluePrints.m_artifact_miko);
        miko.m_states[StateNames.Energy] = 5;
        var moon = TestContent.attackCard(damage: 6);
        moon.m_properties.m_usemoon = true;
        moon.m_properties.m_base_moon_cost = 2;
        f.ap = 3;
        f.play(f.handCard(moon), bannerman);
        // The card is emptied, so health stays at 108, yet its cost of 2 is still taken: 5 - 2 =
        // 3.
        Assert.Equal(108, health(bannerman));
        Assert.Equal(3, miko.getState(StateNames.Energy));
    }

    [Fact]
    public void the_kijins_fury_feeds_on_attack_cards_and_its_rage_restarts_its_cycle_every_ten_strength()
    {
        using var f = sides();
        var kijin = f.monster(C.m_monster_1202);
        f.ap = 3;
        f.play(f.handCard(TestContent.defendCard()), f.Hero);
        Assert.Equal(0, stacks(kijin, BB.m_strength));
        f.play(f.handCard(TestContent.attackCard()), kijin);
        Assert.Equal(1, stacks(kijin, BB.m_strength));

        // One stack from the attack card plus 9 makes 10. That sets off the rage, which switches
        // the current intent at once, adds 2 vulnerable and sets Temp to 1.
        give(f, kijin, BB.m_strength, 9);
        Assert.Same(B.m_monster_1202_behavior_4, current(kijin));
        Assert.Equal(2, stacks(kijin, BB.m_volnerable));
        Assert.Equal(1, kijin.getState(StateNames.Temp));

        f.Recorder.clear();
        // Advances the pattern by hand, without playing a turn. The cycle starts again at the
        // plain attack and Temp returns to 0 silently, with no state change event.
        Assert.True(kijin.m_behavior_enumerator!.MoveNext());
        Assert.Same(B.m_monster_1202_attack, Assert.Single(kijin.m_behavior_enumerator.Current));
        Assert.Equal(0, kijin.getState(StateNames.Temp));
        Assert.DoesNotContain(f.Recorder.eventsOf<Events.OnStateChange>(), e => e.m_state_name == StateNames.Temp);

        // 10 + 9 = 19 crosses no multiple of ten, so vulnerable stays at 2. One more stack makes
        // 20 and adds the next 2.
        give(f, kijin, BB.m_strength, 9);
        Assert.Equal(2, stacks(kijin, BB.m_volnerable));
        give(f, kijin, BB.m_strength, 1);
        Assert.Equal(4, stacks(kijin, BB.m_volnerable));
    }

    [Fact]
    public void the_fire_wheels_intents_leave_leaden_burdens_and_its_flames_burn_the_hero_for_card_hits()
    {
        using var f = sides();
        var wheel = f.monster(C.m_monster_1203);
        // The wheel plays its own first intent here: 10 damage, 60 to 50, and a burden marked with
        // the wheel's blueprint.
        f.monsterTurn(wheel);
        Assert.Equal(50, health(f.Hero));
        var burden = Assert.Single(f.Player.m_graveyard);
        Assert.Same(CardBluePrints.m_card_70020, burden.m_blue_print);
        Assert.Same(C.m_monster_1203, burden.m_extra_info);

        // The 3 stacks are the damage sent back for a card hit, 50 to 47. The plain hit that
        // follows costs the hero nothing.
        give(f, wheel, BB.m_monster_buff_0010, 3);
        f.ap = 3;
        f.play(f.handCard(TestContent.attackCard(damage: 6)), wheel);
        Assert.Equal(62, health(wheel));
        Assert.Equal(47, health(f.Hero));
        hits(f, f.Hero, wheel, 2);
        Assert.Equal(47, health(f.Hero));
    }

    [Fact]
    public void turn_end_traits_arm_strengthen_and_heal_at_the_end_of_their_own_sides_turn_only()
    {
        var cases = new (BuffBluePrint trait, BuffBluePrint? gained, int tokens)[]
        {
            (BB.m_monster_buff_0011, BB.m_armor, 4),
            (BB.m_monster_buff_0031, BB.m_armor, 4),
            (BB.m_monster_buff_0041, BB.m_strength, 2),
        };
        foreach (var (trait, gained, tokens) in cases)
        {
            using var f = sides();
            var holder = f.monster(SideFixture.plainMonster());
            give(f, holder, trait, tokens);
            // Without an argument this ends the player's turn, which must leave the holder
            // unchanged. Only the enemy side's end gives the buff, as many stacks as the trait
            // has.
            f.endTurn();
            Assert.Equal(0, stacks(holder, gained!));
            f.endTurn(f.Enemy);
            Assert.Equal(tokens, stacks(holder, gained!));
        }

        using var g = sides();
        var parade = g.monster(SideFixture.plainMonster());
        var other = g.monster(SideFixture.plainMonster());
        give(g, parade, BB.m_monster_buff_0028, 4);
        var cocoon = g.monster(SideFixture.plainMonster());
        give(g, cocoon, BB.m_monster_buff_0029, 4);
        cocoon.m_states[StateNames.HealthPoint] = 20;
        g.endTurn(g.Enemy);
        // This trait armours its whole side, so an ally that carries nothing gets the same 4.
        Assert.Equal((4, 4), (stacks(parade, BB.m_armor), stacks(other, BB.m_armor)));
        Assert.Equal(24, health(cocoon));
        // Two more turn ends would bring 24 to 32, but healing stops at the maximum of 30.
        g.endTurn(g.Enemy);
        g.endTurn(g.Enemy);
        Assert.Equal(30, health(cocoon));
    }

    [Fact]
    public void the_banner_switches_the_general_below_seventy_and_thirty_percent_once_each_and_shakes_off_a_stun()
    {
        using var f = sides();
        var general = f.monster(C.m_monster_1301);
        give(f, general, BB.m_stun, 1);
        // A loss of 45 leaves the general just short of the first switch, and a single further
        // point sets it off.
        hits(f, f.Hero, general, 45);
        Assert.Same(B.m_monster_1301_attack, current(general));
        f.Recorder.clear();
        hits(f, f.Hero, general, 1);
        Assert.Same(B.m_monster_1301_behavior_3, current(general));
        Assert.Equal(1, general.getState(StateNames.ExtraToken));
        // The stun given at the start is still there for the first hit and is removed by the
        // switch.
        Assert.Equal(0, stacks(general, BB.m_stun));
        Assert.Equal(1, Assert.Single(f.Recorder.eventsOf<Events.OnBuffEffective>(), e => e.m_target?.m_blue_print == BB.m_monster_buff_0032).dialog);

        // Health is set directly to 46, so that one point of damage crosses the lower limit. That
        // switch reports dialog 0, where the first reported 1.
        general.m_states[StateNames.HealthPoint] = 46;
        f.Recorder.clear();
        hits(f, f.Hero, general, 1);
        Assert.Same(B.m_monster_1301_behavior_4, current(general));
        Assert.Equal(0, Assert.Single(f.Recorder.eventsOf<Events.OnBuffEffective>(), e => e.m_target?.m_blue_print == BB.m_monster_buff_0032).dialog);

        using var g = sides();
        var struck = g.monster(C.m_monster_1301);
        // One hit of 132 crosses both limits. The lower switch is reported first and the upper one
        // after it, so the general ends on the upper switch's intent.
        hits(g, g.Hero, struck, 132);
        Assert.Same(B.m_monster_1301_behavior_3, current(struck));
        Assert.Equal(new[] { 0, 1 }, g.Recorder.eventsOf<Events.OnBuffEffective>()
            .Where(e => e.m_target?.m_blue_print == BB.m_monster_buff_0032).Select(e => e.dialog));
    }

    [Fact]
    public void dying_holders_burst_on_the_enemies_and_the_spider_mother_leaves_a_spiderling_unless_her_side_is_full()
    {
        using var f = sides();
        var burster = f.monster(SideFixture.plainMonster());
        give(f, burster, BB.m_monster_buff_0001, 7);
        // Exactly the plain monster's 30 health, so it dies, and its 7 stacks hit the hero: 60 - 7
        // = 53.
        hits(f, f.Hero, burster, 30);
        Assert.Equal(53, health(f.Hero));

        // With the mother this makes a side of three, then a side of six. On the larger side no
        // spiderling comes, even though she is dying.
        foreach (int others in new[] { 2, 5 })
        {
            using var g = sides();
            var mother = g.monster(C.m_monster_1303);
            g.monsters(others);
            hits(g, g.Hero, mother, 999);
            // The spiderling has three blueprints and any of them may appear, so all three are
            // counted.
            var spiderlings = g.Enemy.m_creatures.Where(c => c.m_blue_print is CreatureBluePrint bp
                && new[] { C.m_monster_token_0002, C.m_monster_token_0002_01, C.m_monster_token_0002_02 }.Contains(bp)).ToList();
            Assert.Equal(others < 5 ? 1 : 0, spiderlings.Count);
            // The newcomer takes slot 0, where the mother stood as the first creature placed.
            if (spiderlings.Count == 1)
                Assert.Equal(0, spiderlings[0].m_position_index);
        }
    }
}
