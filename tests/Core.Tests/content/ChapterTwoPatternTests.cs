/*
 * Walks creature behaviour patterns as plain enumerators and compares each yielded intent with a
 * hand-written sequence. A test builds a side fixture, puts a creature on it, takes the creature's
 * pattern and advances it with next or steps; between steps it changes the state the pattern
 * reads, such as a flag, a marker or the number of creatures. One enumerator keeps its position
 * across calls, so the expected arrays within a test continue one another and their order matters.
 * The last test instead runs a harness battle, where the engine's turns drive the patterns.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using static Quillhaven.Core.Tests.content.BuffSteps;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using C = Quillhaven.Core.Content.CreatureBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Tests.content;

/// <summary>The second chapter's patterns, advanced by hand on real creatures without playing their intents.</summary>
public sealed class ChapterTwoPatternTests
{
    // the cutpurses' theft flag, kept by their side
    private static int theft(SideFixture f) => f.Enemy.getState(ChapterTwoBehaviors.TheftFlag);

    /// <summary>
    /// Writes the state directly, so the flag is up for the very next step without resolving
    /// anything.
    /// </summary>
    private static void steal(SideFixture f) => f.Enemy.m_states[ChapterTwoBehaviors.TheftFlag] = 1;

    /// <summary>
    /// Each call asks the blueprint's delegate for a walk. The creature must carry a
    /// CreatureBluePrint with a pattern: the cast fails on another blueprint, and a missing pattern
    /// throws here instead of giving an empty walk.
    /// </summary>
    private static IEnumerator<List<CreatureBehaviorBluePrint>> pattern(CreatureInstance creature)
        => ((CreatureBluePrint)creature.m_blue_print!).m_behavior_pattern!(creature);

    /// <summary>
    /// A step must exist and hold exactly one behaviour, so a pattern that ends, or yields an empty
    /// or a double list, fails at the step itself and not in a later comparison.
    /// </summary>
    private static CreatureBehaviorBluePrint next(IEnumerator<List<CreatureBehaviorBluePrint>> walk)
    {
        Assert.True(walk.MoveNext());
        return Assert.Single(walk.Current);
    }

    /// <summary>
    /// ToList makes the steps happen here. Left as a lazy query, the walk would move only when the
    /// assertion reads it, and would move again on a second reading.
    /// </summary>
    private static List<CreatureBehaviorBluePrint> steps(IEnumerator<List<CreatureBehaviorBluePrint>> walk, int count)
        => Enumerable.Range(0, count).Select(_ => next(walk)).ToList();

    private static List<CreatureBehaviorBluePrint> stepsOf(CreatureBluePrint bp, int count)
    {
        // The fixture is disposed on return, so the result has to be a finished list and not a
        // walk still reading the creature.
        using var f = sides();
        return steps(pattern(f.monster(bp)), count);
    }

    /// <summary>Float draws of the engine's generator from a script, counted.</summary>
    private sealed class Coins : IRandomSource
    {
        private readonly Queue<float> m_values;
        public int Drawn;

        public Coins(params float[] values) => m_values = new Queue<float>(values);

        public int Range(int min, int max) => throw new InvalidOperationException("no range draw expected");

        public float Value()
        {
            Drawn++;
            // An exhausted script makes Dequeue throw, so a draw too many fails the test; Drawn,
            // raised before it, shows a draw too few.
            return m_values.Dequeue();
        }
    }

    [Fact]
    public void every_record_of_the_chapter_has_its_pattern()
    {
        TestTexts.EnsureLoaded();
        var placeholders = CreatureBehaviorPatterns.placeholders();
        Assert.DoesNotContain(placeholders, f => f.StartsWith("m_monster_21", StringComparison.Ordinal) || f.StartsWith("m_monster_22", StringComparison.Ordinal)
            || f == nameof(C.m_monster_token_0003) || f == nameof(C.m_monster_token_0004));
    }

    [Fact]
    public void the_fixed_cycles_run_their_periods_from_their_starts()
    {
        var cases = new (CreatureBluePrint bp, CreatureBehaviorBluePrint[] period)[]
        {
            (C.m_monster_2101, new[] { B.m_defend, B.m_monster_2101_behavior_1, B.m_monster_2101_attack }),
            (C.m_monster_2102, new[] { B.m_monster_2102_attack, B.m_monster_2102_behavior_1, B.m_monster_2102_behavior_1 }),
            (C.m_monster_token_0003, new[] { B.m_monster_1110_behavior_1, B.m_monster_token_0003_behavior_1 }),
            (C.m_monster_2103, new[] { B.m_monster_2103_attack, B.m_monster_2103_behavior_1, B.m_monster_2103_behavior_2 }),
            (C.m_monster_2103_01, new[] { B.m_monster_2103_behavior_1, B.m_monster_2103_behavior_2, B.m_monster_2103_attack }),
            (C.m_monster_2104, new[] { B.m_monster_2104_attack, B.m_monster_2104_behavior_1 }),
            (C.m_monster_2105, new[] { B.m_monster_2105_attack, B.m_monster_2105_behavior_1, B.m_monster_2105_behavior_2 }),
            (C.m_monster_2106, new[] { B.m_monster_2106_attack, B.m_monster_2106_behavior_1, B.m_monster_2106_behavior_2 }),
            (C.m_monster_2204, new[] { B.m_monster_2204_attack, B.m_monster_2204_behavior_1, B.m_monster_2204_behavior_2 }),
            (C.m_monster_2205, new[] { B.m_monster_2205_attack, B.m_monster_2205_behavior_1, B.m_monster_2205_behavior_2 }),
        };
        // Two periods are walked so that the wrap is tested too: the first pattern needs six
        // steps, defend, behavior_1, attack and the same again. The two 2103 records hold one
        // cycle, the second starting one step later.
        foreach (var (bp, period) in cases)
            Assert.Equal(period.Concat(period).ToList(), stepsOf(bp, period.Length * 2));
    }

    [Fact]
    public void the_komainu_tosses_a_coin_at_odd_steps_only_and_lays_its_roots_at_even_ones()
    {
        using var f = sides();
        var komainu = f.monster(C.m_monster_2107);
        var previous = EngineRandom.Source;
        // The draws at steps 1, 3 and 5 are 0.5, 0.49 and 0.9 and give attack, behavior_1 and
        // attack, which puts the boundary between 0.49 and 0.5, with 0.5 itself on the attack's
        // side.
        var coins = new Coins(0.5f, 0.49f, 0.9f);
        try
        {
            EngineRandom.Source = coins;
            var walk = pattern(komainu);
            Assert.Equal(new[]
            {
                B.m_monster_2107_attack, B.m_monster_2107_behavior_2, B.m_monster_2107_behavior_1, B.m_monster_2107_behavior_2,
                B.m_monster_2107_attack, B.m_monster_2107_behavior_2,
            }, steps(walk, 6));
        }
        finally
        {
            // The source is static and would carry the script into other tests, so it goes back
            // even when the assertion above throws.
            EngineRandom.Source = previous;
        }
        Assert.Equal(3, coins.Drawn);
    }

    [Fact]
    public void the_bandit_chief_calls_for_help_only_while_its_side_holds_two_or_fewer_read_at_that_step()
    {
        using var f = sides();
        var chief = f.monster(C.m_monster_2201);
        var walk = pattern(chief);
        Assert.Equal(new[]
        {
            B.m_monster_2201_attack, B.m_monster_2201_behavior_3, B.m_monster_2201_behavior_4,
            B.m_monster_2201_behavior_1, B.m_monster_2201_behavior_3,
        }, steps(walk, 5));
        // With two allies the side holds three, and these four steps pass without behavior_4,
        // which came at the third step while the chief stood alone. The walk is not restarted: it
        // goes on from step six.
        var allies = f.monsters(2, SideFixture.plainMonster());
        Assert.Equal(new[]
        {
            B.m_monster_2201_behavior_2, B.m_monster_2201_behavior_3, B.m_monster_2201_attack, B.m_monster_2201_behavior_3,
        }, steps(walk, 4));
        // One ally less leaves two, which is still few enough: the very next step is behavior_4
        // again. The destruction is resolved before the walk goes on, so that the count has
        // dropped by then.
        allies[0].doDestroy(null);
        f.resolve();
        Assert.Equal(new[] { B.m_monster_2201_behavior_4, B.m_monster_2201_behavior_1 }, steps(walk, 2));
    }

    [Fact]
    public void the_fox_starts_its_list_by_its_slot_and_walks_it_through_its_extra_token_without_events()
    {
        var first = new[] { B.m_monster_2202_attack, B.m_monster_2202_behavior_1, B.m_monster_2202_behavior_3, B.m_monster_2202_behavior_2 };
        foreach (int slot in new[] { 0, 1, 2 })
        {
            using var f = sides();
            var fox = f.monster(C.m_monster_2202, slot);
            // Only the walk's own events are to be judged, so those of the setup are dropped.
            f.Recorder.clear();
            var walk = pattern(fox);
            // Slots 0 and 1 start at the attack, slot 2 one entry later: behavior_1, behavior_3,
            // behavior_2, attack, behavior_1. Five steps of a four-entry list reach past its end
            // and show the wrap.
            var expected = first.Skip(slot >= 2 ? 1 : 0).Concat(first).Take(5);
            Assert.Equal(expected, steps(walk, 5));
            Assert.DoesNotContain(f.Recorder.eventsOf<Battlefield.Events.OnStateChange>(), e => e.m_state_name == StateNames.ExtraToken);
        }

        using var g = sides();
        var variant = g.monster(C.m_monster_2202_01, 0);
        var other = pattern(variant);
        Assert.Equal(new[] { B.m_monster_2202_behavior_1, B.m_monster_2202_behavior_3 }, steps(other, 2));
        // the ward's fall: Sealed raised, the index back to 0, then one on at the next step
        variant.m_states[StateNames.Sealed] = 1;
        variant.m_states[StateNames.ExtraToken] = 0;
        Assert.Equal(new[] { B.m_monster_2202_behavior_4, B.m_monster_2202_behavior_2, B.m_monster_2202_attack, B.m_monster_2202_behavior_3 }, steps(other, 4));
        // A further rise of Sealed, from 1 to 2, brings behavior_4 in again at the next step, this
        // time without the test touching the index.
        variant.m_states[StateNames.Sealed] = 2;
        Assert.Same(B.m_monster_2202_behavior_4, next(other));
    }

    [Fact]
    public void the_hannya_opens_with_its_attack_and_wrath_then_walks_its_table_and_its_marker_restarts_it_once()
    {
        using var f = sides();
        var hannya = f.monster(C.m_monster_2203);
        var walk = pattern(hannya);
        var table = new[] { B.m_monster_2203_behavior_1, B.m_monster_2203_behavior_2, B.m_monster_2203_attack, B.m_monster_2203_behavior_2 };
        // Attack and behavior_4 are a one-time opening. The eight steps are those 2, the table's 4
        // and the first 2 of its next round.
        Assert.Equal(new[] { B.m_monster_2203_attack, B.m_monster_2203_behavior_4 }.Concat(table).Concat(table.Take(2)), steps(walk, 8));
        // The walk stands before the table's third entry, so without the marker the attack would
        // come next. With it at 1 the table begins again, and the pattern moves the marker to 2,
        // which keeps later steps from restarting; otherwise behavior_1 would come three times.
        hannya.m_states[StateNames.ExtraToken] = 1;
        Assert.Equal(table.Take(3), steps(walk, 3));
        Assert.Equal(2, hannya.getState(StateNames.ExtraToken));
    }

    [Fact]
    public void cutpurses_share_one_theft_flag_that_each_new_ones_first_step_clears()
    {
        using var f = sides();
        // Raised before the newcomer's first step, so that its clearing can be seen.
        steal(f);
        var first = f.monster(C.m_monster_token_0004);
        var walk = pattern(first);
        Assert.Same(B.m_monster_token_0004_attack, next(walk));
        Assert.Equal(0, theft(f));
        Assert.Equal(new[] { B.m_monster_token_0004_behavior_2, B.m_monster_token_0004_behavior_2 }, steps(walk, 2));
        // another side's theft is not this side's
        using (var other = sides())
        {
            var elsewhere = pattern(other.monster(C.m_monster_token_0004));
            Assert.Same(B.m_monster_token_0004_attack, next(elsewhere));
            // Raised only after the first step, as that step would have cleared it.
            steal(other);
            Assert.Equal(new[] { B.m_monster_token_0004_behavior_1, B.m_monster_token_0004_attack }, steps(elsewhere, 2));
        }
        Assert.Equal(new[] { B.m_monster_token_0004_behavior_2 }, steps(walk, 1));
        steal(f);
        Assert.Equal(new[] { B.m_monster_token_0004_behavior_1, B.m_monster_token_0004_attack, B.m_monster_token_0004_behavior_1 }, steps(walk, 3));

        // The second cutpurse's first step lowers the flag for the first one as well. The first
        // still makes the attack that follows its last behavior_1, then reads the lowered flag and
        // goes to behavior_2.
        var second = pattern(f.monster(C.m_monster_token_0004));
        Assert.Same(B.m_monster_token_0004_attack, next(second));
        Assert.Equal(new[] { B.m_monster_token_0004_attack, B.m_monster_token_0004_behavior_2 }, steps(walk, 2));
    }

    [Fact]
    public void in_a_real_battle_the_bandits_cutpurses_steal_once_and_then_all_turn_to_their_strike()
    {
        TestTexts.EnsureLoaded();
        var h = new BattleHarness(enemies: new[] { (0, C.m_monster_2201), (1, C.m_monster_token_0004), (2, C.m_monster_token_0004) });
        h.enter();
        h.Scene.Policy = () => new BattlefieldRuler.Message.EndTurn();
        // A function and not a stored list, so each call reads the creatures that stand on the
        // side at that moment.
        var thieves = () => h.Enemy.m_creatures.Where(c => ReferenceEquals(c.m_blue_print, C.m_monster_token_0004)).ToList();
        static bool shows(CreatureInstance c, CreatureBehaviorBluePrint bp) => c.getCurrentBehaviors().Any(i => ReferenceEquals(i.m_blue_print, bp));
        // The wait ends when a card has reached the remove zone and the cutpurses all show an
        // intent other than behavior_2. Without the count check, a cutpurse showing no intent at
        // all would pass as well.
        Assert.True(h.runUntil(() => h.Player.m_remove_zone.Count > 0
            && thieves().All(t => t.getCurrentBehaviors().Count > 0 && !shows(t, B.m_monster_token_0004_behavior_2))));
        Assert.True(h.Hero.m_is_alive);
        Assert.Equal(1, h.Enemy.getState(ChapterTwoBehaviors.TheftFlag));
        // A cutpurse without the buff, or whose buff holds no list, counts as having no loot. The
        // loot of all of them together must be the removed cards; both are sorted by m_index
        // because the order of theft is not tested.
        var loot = thieves().SelectMany(t => t.findChildPermanent(BuffBluePrints.m_monster_buff_0027)?.m_extra_info as List<Battlefield.CardInstance>
            ?? new List<Battlefield.CardInstance>()).ToList();
        Assert.Equal(h.Player.m_remove_zone.OrderBy(c => c.m_index), loot.OrderBy(c => c.m_index));
        Assert.All(thieves(), t => Assert.True(shows(t, B.m_monster_token_0004_behavior_1)));
    }
}
