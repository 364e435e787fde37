/*
 * Checks which intent each creature of the first chapter chooses at each step, by reading the
 * creature's behaviour pattern as an enumerator. A test builds a creature on a fixture, opens a
 * walk with pattern, draws steps from it through next and steps, and compares them with the
 * expected blueprints. The pattern is an iterator that runs only when a step is drawn, so a change
 * to health, state tokens, armour or the size of the side counts from the next step on. The order
 * of state changes and draws is therefore part of each test. The last test differs: it lets a
 * BattleHarness play the intents for real.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using C = Quillhaven.Core.Content.CreatureBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Tests.content;

/// <summary>The first chapter's patterns, advanced by hand on real creatures without playing their intents.</summary>
public class ChapterOnePatternTests
{
    /// <summary>A fresh walk of the creature's own pattern.</summary>
    private static IEnumerator<List<CreatureBehaviorBluePrint>> pattern(CreatureInstance creature)
        => ((CreatureBluePrint)creature.m_blue_print!).m_behavior_pattern!(creature);

    /// <summary>
    /// Draws one step, failing if the walk has ended or if the step holds any number of blueprints
    /// other than one.
    /// </summary>
    private static CreatureBehaviorBluePrint next(IEnumerator<List<CreatureBehaviorBluePrint>> walk)
    {
        Assert.True(walk.MoveNext());
        return Assert.Single(walk.Current);
    }

    /// <summary>
    /// ToList draws the steps at once. Left lazy, the Select would move the walk only when the
    /// result was read, after later state changes, and would move it again at a second reading.
    /// </summary>
    private static List<CreatureBehaviorBluePrint> steps(IEnumerator<List<CreatureBehaviorBluePrint>> walk, int count)
        => Enumerable.Range(0, count).Select(_ => next(walk)).ToList();

    /// <summary>
    /// For patterns read without any change of state between steps. The list is complete before the
    /// fixture is disposed at the return, and the creature is the only one added to its side.
    /// </summary>
    private static List<CreatureBehaviorBluePrint> stepsOf(CreatureBluePrint bp, int count)
    {
        using var f = sides();
        return steps(pattern(f.monster(bp)), count);
    }

    [Fact]
    public void every_record_of_the_chapter_has_its_pattern()
    {
        TestTexts.EnsureLoaded();
        var placeholders = CreatureBehaviorPatterns.placeholders();
        var tokens = new[] { nameof(C.m_monster_token_0001), nameof(C.m_monster_token_0002), nameof(C.m_monster_token_0002_01), nameof(C.m_monster_token_0002_02) };
        // A field still listed as a placeholder fails the test if its name starts with m_monster_1
        // or is one of the four token records, which that prefix does not cover.
        Assert.DoesNotContain(placeholders, f => f.StartsWith("m_monster_1", StringComparison.Ordinal) || tokens.Contains(f));
    }

    [Fact]
    public void the_fixed_cycles_run_their_periods_from_their_starts()
    {
        var cases = new (CreatureBluePrint bp, CreatureBehaviorBluePrint[] period)[]
        {
            (C.m_monster_1101, new[] { B.m_monster_1101_attack, B.m_defend, B.m_monster_1101_behavior_2 }),
            (C.m_monster_1105, new[] { B.m_monster_1105_attack, B.m_monster_1105_behavior_1, B.m_monster_1105_behavior_3 }),
            (C.m_monster_1106, new[] { B.m_monster_1106_behavior_1, B.m_monster_1106_behavior_1, B.m_monster_1106_attack }),
            (C.m_monster_1110_01, new[] { B.m_monster_1110_behavior_1, B.m_monster_1110_behavior_2, B.m_monster_1110_behavior_3, B.m_monster_1110_attack }),
            (C.m_monster_1111, new[] { B.m_monster_1111_behavior_3, B.m_monster_1111_behavior_1, B.m_monster_1111_behavior_2 }),
            (C.m_monster_1111_01, new[] { B.m_monster_1111_behavior_2, B.m_monster_1111_behavior_3, B.m_monster_1111_behavior_1 }),
            (C.m_monster_1115_01, new[] { B.m_monster_1115_behavior_1, B.m_monster_1115_attack }),
            (C.m_monster_1201, new[] { B.m_monster_1201_attack, B.m_monster_1201_behavior_3, B.m_monster_1201_behavior_1, B.m_monster_1201_behavior_2 }),
            (C.m_monster_token_0001, new[] { B.m_monster_token_0001_behavior_1, B.m_monster_token_0001_behavior_2 }),
            (C.m_monster_token_0002, new[] { B.m_monster_token_0002_behavior_1, B.m_monster_token_0002_behavior_2, B.m_monster_token_0002_attack }),
            (C.m_monster_token_0002_01, new[] { B.m_monster_token_0002_attack, B.m_monster_token_0002_behavior_1, B.m_monster_token_0002_behavior_2 }),
            (C.m_monster_token_0002_02, new[] { B.m_monster_token_0002_behavior_2, B.m_monster_token_0002_attack, B.m_monster_token_0002_behavior_1 }),
        };
        // Two whole periods are drawn, so a cycle of three is read for six steps and the return
        // from its last entry to its first is checked too. Records such as m_monster_1111 and
        // m_monster_1111_01 share their entries and differ only in where they start.
        foreach (var (bp, period) in cases)
            Assert.Equal(period.Concat(period).ToList(), stepsOf(bp, period.Length * 2));
    }

    [Fact]
    public void the_kappa_never_gathers_strength_twice_running_and_the_rat_never_opens_with_its_guard()
    {
        var kappa = stepsOf(C.m_monster_1102, 300);
        // Without this, the check on neighbouring steps would also pass for a walk that never gave
        // the entry at all.
        Assert.Contains(B.m_monster_1102_behavior_1, kappa);
        // The index starts at 1 so that each step can be compared with the one before it; only a
        // repeat of this entry is forbidden.
        Assert.DoesNotContain(Enumerable.Range(1, kappa.Count - 1), i => kappa[i] == B.m_monster_1102_behavior_1 && kappa[i - 1] == kappa[i]);

        using var f = sides();
        var rat = f.monster(C.m_monster_1109);
        var openings = new HashSet<CreatureBehaviorBluePrint>();
        // Forty fresh walks are opened on the same rat because the openings are judged as a set,
        // and a single walk has only one first step.
        for (int i = 0; i < 40; i++)
        {
            var walk = steps(pattern(rat), 6);
            openings.Add(walk[0]);
            // Each guard must be followed by the attack. A guard at the sixth and last step has no
            // successor here and goes unchecked.
            for (int k = 1; k < walk.Count; k++)
            {
                if (walk[k - 1] == B.m_defend)
                    Assert.Same(B.m_monster_1109_attack, walk[k]);
            }
        }
        Assert.DoesNotContain(B.m_defend, openings);
        Assert.DoesNotContain(B.m_monster_1109_behavior_2, openings);
    }

    [Fact]
    public void the_weasel_heals_once_at_the_first_step_below_half_health()
    {
        using var f = sides();
        var weasel = f.monster(C.m_monster_1104);
        var walk = pattern(weasel);
        Assert.Equal(new[] { B.m_monster_1104_behavior_1, B.m_monster_1104_attack }, steps(walk, 2));
        // The health is changed on the living creature while the walk stands between two steps.
        // The heal then takes the place of one step, and the attack follows it just as it followed
        // the first step above.
        weasel.m_states[StateNames.HealthPoint] = 9;
        Assert.Equal(new[] { B.m_monster_1104_behavior_2, B.m_monster_1104_attack, B.m_monster_1104_behavior_1 }, steps(walk, 3));
        // Health goes back up, one step is drawn, and health falls again, which shows that
        // recovering does not make the heal available a second time in the same walk.
        weasel.m_states[StateNames.HealthPoint] = 20;
        next(walk);
        weasel.m_states[StateNames.HealthPoint] = 5;
        Assert.DoesNotContain(B.m_monster_1104_behavior_2, steps(walk, 6));

        // A new creature and a new walk have their heal unspent, and it may come as the very first
        // step.
        var low = f.monster(C.m_monster_1104);
        low.m_states[StateNames.HealthPoint] = 9;
        Assert.Equal(new[] { B.m_monster_1104_behavior_2, B.m_monster_1104_attack, B.m_monster_1104_behavior_1 }, steps(pattern(low), 3));
    }

    [Fact]
    public void the_spearman_walks_its_side_one_creature_a_step_then_attacks()
    {
        using var f = sides();
        var spearman = f.monster(C.m_monster_1107);
        // Alone on its side, the spearman only attacks; it does not spend steps on itself.
        Assert.All(steps(pattern(spearman), 4), b => Assert.Same(B.m_monster_1107_attack, b));

        var ally = f.monster(SideFixture.plainMonster());
        var walk = pattern(spearman);
        // With two creatures on the side there is one behavior_1 for each, then the attack closes
        // the round.
        Assert.Equal(new[] { B.m_monster_1107_behavior_1, B.m_monster_1107_behavior_1, B.m_monster_1107_attack }, steps(walk, 3));
        // each creature is judged when the walk reaches it
        Assert.Same(B.m_monster_1107_behavior_1, next(walk));
        // The ally gains its armour after the spearman's own step and before the ally's, so the
        // walk passes over it and the attack comes one step early.
        give(f, ally, BuffBluePrints.m_armor, 3);
        Assert.Same(B.m_monster_1107_attack, next(walk));
    }

    [Fact]
    public void the_kijin_starts_its_cycle_over_when_its_rage_has_struck()
    {
        using var f = sides();
        var kijin = f.monster(C.m_monster_1202);
        var walk = pattern(kijin);
        var cycle = new[] { B.m_monster_1202_attack, B.m_monster_1202_behavior_1, B.m_monster_1202_behavior_3, B.m_monster_1202_behavior_2 };
        Assert.Equal(cycle.Concat(cycle.Take(2)), steps(walk, 6));
        // Six steps leave the walk in the middle of its cycle, with behavior_3 due next. The token
        // makes it begin again at the attack instead.
        kijin.m_states[StateNames.Temp] = 1;
        Assert.Equal(cycle, steps(walk, 4));
        // No intent was played here, so it is the walk itself that sets the token back to 0.
        Assert.Equal(0, kijin.getState(StateNames.Temp));
    }

    [Fact]
    public void the_general_shares_one_position_over_its_three_phases_and_restarts_a_phase_at_its_second_entry()
    {
        using var f = sides();
        var general = f.monster(C.m_monster_1301);
        var walk = pattern(general);
        Assert.Equal(new[] { B.m_monster_1301_attack, B.m_monster_1301_behavior_1, B.m_monster_1301_behavior_2, B.m_monster_1301_attack }, steps(walk, 4));
        // phase two without the marker enters at the advanced position
        general.m_states[StateNames.HealthPoint] = 100;
        Assert.Same(B.m_defend, next(walk));
        general.m_states[StateNames.ExtraToken] = 1;
        // The defend comes twice running because the marker sends the phase back to its first
        // step; drawing that step also clears the marker.
        Assert.Equal(new[] { B.m_defend, B.m_monster_1301_behavior_1, B.m_monster_1301_behavior_3 }, steps(walk, 3));
        Assert.Equal(0, general.getState(StateNames.ExtraToken));
        // 45 of 152 is below 0.3 in single precision; the marker is ignored at full health
        general.m_states[StateNames.HealthPoint] = 45;
        general.m_states[StateNames.ExtraToken] = 1;
        // The limit lies at 0.3 × 152 = 45.6, so 45 is the highest whole health that still falls
        // in the last phase.
        Assert.Same(B.m_monster_1301_behavior_2, next(walk));
        general.m_states[StateNames.HealthPoint] = 152;
        general.m_states[StateNames.ExtraToken] = 1;
        Assert.Same(B.m_monster_1301_behavior_2, next(walk));
        // The first phase leaves the marker standing, whereas entering the second phase used it
        // up.
        Assert.Equal(1, general.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void the_night_parade_calls_rallies_and_rests_and_waits_while_its_side_is_full()
    {
        using var f = sides();
        var lord = f.monster(C.m_monster_1302);
        var walk = pattern(lord);
        // The seventh step is the opening call again, so the walk turns over after six steps while
        // the lord is alone.
        Assert.Equal(new[]
        {
            B.m_monster_1302_behavior_1, B.m_monster_1302_behavior_3, B.m_monster_1302_behavior_4, B.m_monster_1302_behavior_4,
            B.m_monster_1302_behavior_2, B.m_monster_1302_behavior_4, B.m_monster_1302_behavior_1,
        }, steps(walk, 7));

        f.monster(SideFixture.plainMonster());
        f.monster(SideFixture.plainMonster());
        // The side now holds three. The walk keeps its place, but the two steps that would be
        // behavior_2 and behavior_1 become rests, which gives five rests in a row after the rally.
        Assert.Equal(new[] { B.m_monster_1302_behavior_3, B.m_monster_1302_behavior_4, B.m_monster_1302_behavior_4, B.m_monster_1302_behavior_4,
            B.m_monster_1302_behavior_4, B.m_monster_1302_behavior_4 }, steps(walk, 6));
        // A fresh walk on the full side stays at rest, and not even the behavior_3 that followed
        // the opening above appears.
        Assert.All(steps(pattern(lord), 3), b => Assert.Same(B.m_monster_1302_behavior_4, b));
    }

    [Fact]
    public void the_spider_mother_attacks_at_odd_steps_and_lays_eggs_at_even_ones_unless_her_side_holds_five()
    {
        using var f = sides();
        var mother = f.monster(C.m_monster_1303);
        var walk = pattern(mother);
        Assert.Equal(new[] { B.m_monster_1303_attack, B.m_monster_1303_behavior_2, B.m_monster_1303_attack, B.m_monster_1303_behavior_2 }, steps(walk, 4));
        f.monsters(4);
        Assert.Equal(5, f.Enemy.m_creatures.Count);
        // Only the even steps change, from behavior_2 to behavior_1, because the same walk looks
        // at the size of the side when each step is drawn.
        Assert.Equal(new[] { B.m_monster_1303_attack, B.m_monster_1303_behavior_1, B.m_monster_1303_attack, B.m_monster_1303_behavior_1 }, steps(walk, 4));
    }

    [Fact]
    public void in_a_real_battle_the_spider_mothers_egg_sacs_hatch_into_spiderlings_in_their_own_slots()
    {
        TestTexts.EnsureLoaded();
        var h = new BattleHarness(enemies: new[] { (0, C.m_monster_1303) });
        h.enter();
        // Every decision is answered by ending the turn, so the player does nothing to the sacs
        // and they are left to run their own course.
        h.Scene.Policy = () => new BattlefieldRuler.Message.EndTurn();
        Assert.True(h.runUntil(() => h.Enemy.m_creatures.Count(c => ReferenceEquals(c.m_blue_print, C.m_monster_token_0001)) == 2));
        // The list keeps these two instances, so the later wait for their deaths is not confused
        // by the second pair of sacs.
        var sacs = h.Enemy.m_creatures.Where(c => ReferenceEquals(c.m_blue_print, C.m_monster_token_0001)).ToList();
        var slots = sacs.Select(c => c.m_position_index).OrderBy(s => s).ToList();
        Assert.Equal(new[] { 1, 2 }, slots);
        Assert.True(h.runUntil(() => sacs.All(s => !s.m_is_alive)));
        // The wait can stop the moment the second sac dies, so what is still pending is resolved
        // before the spiderlings are looked up.
        h.resolveDefault();
        var spiderlings = h.Enemy.m_creatures.Where(c => ReferenceEquals(c.m_blue_print, C.m_monster_token_0002)).ToList();
        Assert.Equal(slots, spiderlings.Select(c => c.m_position_index).OrderBy(s => s));
        // the mother laid her second pair in the same turn, before the first pair hatched
        Assert.Equal(new[] { 3, 4 }, h.Enemy.m_creatures.Where(c => ReferenceEquals(c.m_blue_print, C.m_monster_token_0001))
            .Select(c => c.m_position_index).OrderBy(s => s));
    }
}
