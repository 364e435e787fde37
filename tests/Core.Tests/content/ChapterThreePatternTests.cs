/*
 * Checks the order in which third-chapter creatures choose their intents, without performing them.
 * A pattern is an enumerator obtained from the creature's blueprint; next pulls one step from it,
 * steps collects several, and stepsOf does so on a fresh creature in a battle of its own. A walk
 * keeps its place between pulls, so tests that change the battle or the random source midway must
 * hold on to the same walk. Expected steps are compared with the shared behaviour blueprints.
 */
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;
using static Quillhaven.Core.Tests.content.BuffSteps;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using C = Quillhaven.Core.Content.CreatureBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Tests.content;

/// <summary>The third chapter's patterns, advanced by hand on real creatures without playing their intents.</summary>
public sealed class ChapterThreePatternTests
{
    /// <summary>
    /// Needs a creature whose blueprint carries a pattern, since both null checks are suppressed.
    /// The pattern gets the creature itself, so it can read the battle around it as it runs.
    /// </summary>
    private static IEnumerator<List<CreatureBehaviorBluePrint>> pattern(CreatureInstance creature)
        => ((CreatureBluePrint)creature.m_blue_print!).m_behavior_pattern!(creature);

    /// <summary>
    /// Moves the walk on by one, so a step that has been read is gone. It fails if the pattern ends
    /// or if a step offers anything but exactly one behaviour.
    /// </summary>
    private static CreatureBehaviorBluePrint next(IEnumerator<List<CreatureBehaviorBluePrint>> walk)
    {
        Assert.True(walk.MoveNext());
        return Assert.Single(walk.Current);
    }

    /// <summary>
    /// ToList pulls the steps right now. Left lazy, they would be pulled only when compared, after
    /// a test had already changed the state they depend on.
    /// </summary>
    private static List<CreatureBehaviorBluePrint> steps(IEnumerator<List<CreatureBehaviorBluePrint>> walk, int count)
        => Enumerable.Range(0, count).Select(_ => next(walk)).ToList();

    /// <summary>
    /// The battle is disposed on return, which is fine for the caller because the result is a
    /// finished list of blueprints and not a live walk.
    /// </summary>
    private static List<CreatureBehaviorBluePrint> stepsOf(CreatureBluePrint bp, int count)
    {
        using var f = sides();
        return steps(pattern(f.monster(bp)), count);
    }

    /// <summary>
    /// Covers the records whose names start with 31 and 32. The lantern lord, its token and the
    /// 9001 record are checked against the same placeholder list in the last test.
    /// </summary>
    [Fact]
    public void every_common_record_of_the_chapter_has_its_pattern()
    {
        TestTexts.EnsureLoaded();
        Assert.DoesNotContain(CreatureBehaviorPatterns.placeholders(), f => f.StartsWith("m_monster_31", StringComparison.Ordinal)
            || f.StartsWith("m_monster_32", StringComparison.Ordinal));
    }

    [Fact]
    public void the_fixed_cycles_run_their_periods_from_their_starts()
    {
        // The three wardens share one cycle and differ in where they enter it. Behaviours 2, 3, 1
        // become 3, 1, 2 after Skip(1) and 1, 2, 3 after Skip(2). The second hag likewise starts
        // at the fourth step of her cycle.
        var warden = new[] { B.m_monster_3101_behavior_2, B.m_monster_3101_behavior_3, B.m_monster_3101_behavior_1 };
        var hag = new[] { B.m_monster_3103_attack, B.m_monster_3103_behavior_1, B.m_monster_3103_behavior_2, B.m_monster_3103_behavior_4, B.m_monster_3103_behavior_3 };
        var cases = new (CreatureBluePrint bp, CreatureBehaviorBluePrint[] period)[]
        {
            (C.m_monster_3101, warden),
            (C.m_monster_3101_01, warden.Skip(1).Concat(warden.Take(1)).ToArray()),
            (C.m_monster_3101_02, warden.Skip(2).Concat(warden.Take(2)).ToArray()),
            (C.m_monster_3102, new[] { B.m_monster_3102_attack, B.m_monster_3102_behavior_1, B.m_monster_3102_behavior_2 }),
            (C.m_monster_3103, hag),
            (C.m_monster_3103_01, hag.Skip(3).Concat(hag.Take(3)).ToArray()),
            (C.m_monster_3105, new[]
            {
                B.m_monster_3105_attack, B.m_monster_3105_behavior_3, B.m_monster_3105_behavior_1, B.m_monster_3105_behavior_3,
                B.m_monster_3105_behavior_2, B.m_monster_3105_behavior_3,
            }),
            (C.m_monster_3106, new[] { B.m_monster_3106_attack, B.m_monster_3106_behavior_1, B.m_monster_3106_behavior_2 }),
            (C.m_monster_3108, new[] { B.m_monster_3108_attack, B.m_monster_3108_behavior_4, B.m_monster_3108_behavior_1 }),
            (C.m_monster_3201, new[]
            {
                B.m_monster_3201_attack, B.m_monster_3201_behavior_1, B.m_monster_3201_behavior_2, B.m_monster_3201_attack, B.m_monster_3201_behavior_1,
                B.m_monster_3201_behavior_3,
            }),
            (C.m_monster_3202, new[] { B.m_monster_3202_behavior_2, B.m_monster_3202_behavior_1 }),
            (C.m_monster_3203, new[] { B.m_monster_3203_attack, B.m_monster_3203_behavior_1, B.m_monster_3203_behavior_2 }),
            (C.m_monster_3204, new[]
            {
                B.m_monster_3204_attack, B.m_monster_3204_behavior_1, B.m_monster_3204_behavior_2, B.m_monster_3204_attack, B.m_monster_3204_behavior_1,
                B.m_monster_3204_behavior_3,
            }),
        };
        // Two full periods are walked, for example six steps for a period of three, so the return
        // to the first step is tested as well as the order.
        foreach (var (bp, period) in cases)
            Assert.Equal(period.Concat(period).ToList(), stepsOf(bp, period.Length * 2));
        // The first warden has an attack blueprint that its pattern leaves out; nine steps are
        // three full rounds.
        Assert.DoesNotContain(B.m_monster_3101_attack, stepsOf(C.m_monster_3101, 9));
    }

    /// <summary>
    /// Behaviour 3 comes once. Five steps show it followed by two rounds of 2 and 1, with no second
    /// opening.
    /// </summary>
    [Fact]
    public void the_void_monk_opens_with_its_void_once_then_cycles()
    {
        Assert.Equal(new[]
        {
            B.m_monster_3104_behavior_3, B.m_monster_3104_behavior_2, B.m_monster_3104_behavior_1, B.m_monster_3104_behavior_2, B.m_monster_3104_behavior_1,
        }, stepsOf(C.m_monster_3104, 5));
    }

    /// <summary>
    /// The picks are tested on both sides of each border: 0 to 39 attacks, 40 to 74 takes behaviour
    /// 1, and 75 to 100 takes behaviour 2, with 100 itself a legal draw.
    /// </summary>
    [Fact]
    public void the_tanuki_draws_its_intent_from_zero_to_a_hundred_at_every_step()
    {
        foreach (var (draw, expected) in new (uint, CreatureBehaviorBluePrint)[]
        {
            (0, B.m_monster_3107_attack), (39, B.m_monster_3107_attack), (40, B.m_monster_3107_behavior_1), (74, B.m_monster_3107_behavior_1),
            (75, B.m_monster_3107_behavior_2), (100, B.m_monster_3107_behavior_2),
        })
            Assert.Same(expected, ChapterThreePatterns.diceTanukiPick(draw));
        // The real pattern runs without a script here, so no exact order can be expected. The
        // check is that 60 steps stay within the three behaviours and do not all come out the
        // same.
        var seen = stepsOf(C.m_monster_3107, 60);
        Assert.All(seen, b => Assert.Contains(b, new[] { B.m_monster_3107_attack, B.m_monster_3107_behavior_1, B.m_monster_3107_behavior_2 }));
        Assert.True(seen.Distinct().Count() > 1);
    }

    /// <summary>Float draws of the engine's generator from a script, counted.</summary>
    private sealed class Floats : IRandomSource
    {
        private readonly Queue<float> m_values;
        /// <summary>
        /// Counts draws so that a test can tell at which step the pattern drew, not just what it
        /// chose.
        /// </summary>
        public int Drawn;

        public Floats(params float[] values) => m_values = new Queue<float>(values);

        public int Range(int min, int max) => throw new InvalidOperationException("no range draw expected");

        public float Value()
        {
            // Counted before the dequeue, so a draw beyond the script is included even though it
            // then throws.
            Drawn++;
            return m_values.Dequeue();
        }
    }

    /// <summary>
    /// The cycle has three steps and only the third is random. The draw of 0.5 gives behaviour 4
    /// and 0.49 gives behaviour 3, so the border lies at one half and belongs to behaviour 4.
    /// </summary>
    [Fact]
    public void the_blade_guardian_draws_only_at_the_third_step_where_one_half_sharpens()
    {
        using var f = sides();
        var guardian = f.monster(C.m_monster_3205);
        var previous = EngineRandom.Source;
        var floats = new Floats(0.5f, 0.49f);
        // The source is shared by the whole engine, so it is put back in finally; a failed
        // assertion would otherwise leave the script in place for later tests.
        try
        {
            EngineRandom.Source = floats;
            var walk = pattern(guardian);
            Assert.Equal(new[] { B.m_monster_3205_behavior_2, B.m_monster_3205_behavior_1 }, steps(walk, 2));
            Assert.Equal(0, floats.Drawn);
            Assert.Equal(new[]
            {
                B.m_monster_3205_behavior_4, B.m_monster_3205_behavior_2, B.m_monster_3205_behavior_1, B.m_monster_3205_behavior_3,
            }, steps(walk, 4));
        }
        finally
        {
            EngineRandom.Source = previous;
        }
        // Six steps hold two third steps, hence two draws in total.
        Assert.Equal(2, floats.Drawn);
    }

    /// <summary>
    /// With the lord and three others on the side the period opens with behaviour 1; with a fifth
    /// creature it opens with the attack. The two steps after the opening are the same either way.
    /// </summary>
    [Fact]
    public void the_lantern_lord_opens_each_period_by_its_side_count_and_the_others_cycle()
    {
        using (var f = sides())
        {
            var lord = f.monster(C.m_monster_3304);
            f.monsters(3, SideFixture.plainMonster());
            var walk = pattern(lord);
            Assert.Equal(new[] { B.m_monster_3304_behavior_1, B.m_monster_3304_behavior_3, B.m_monster_3304_behavior_2 }, steps(walk, 3));
            // Added exactly between two periods, on the same walk, which shows that the side is
            // counted anew at each opening and not once at the start.
            f.monster(SideFixture.plainMonster());
            Assert.Equal(new[] { B.m_monster_3304_attack, B.m_monster_3304_behavior_3, B.m_monster_3304_behavior_2 }, steps(walk, 3));
        }
        Assert.Equal(new[] { B.m_monster_token_0008_attack, B.m_monster_token_0008_behavior_1, B.m_monster_token_0008_attack }, stepsOf(C.m_monster_token_0008, 3));
        // The fifth step is the first again, which shows a period of four in the order attack, 1,
        // 3, 2.
        Assert.Equal(new[]
        {
            B.m_monster_9001_attack, B.m_monster_9001_behavior_1, B.m_monster_9001_behavior_3, B.m_monster_9001_behavior_2, B.m_monster_9001_attack,
        }, stepsOf(C.m_monster_9001, 5));
        TestTexts.EnsureLoaded();
        Assert.DoesNotContain(CreatureBehaviorPatterns.placeholders(), field => field is "m_monster_3304" or "m_monster_token_0008" or "m_monster_9001");
    }
}
