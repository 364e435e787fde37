using Quillhaven.Engine;
using Quillhaven.Core.Tests.rules.Harness;

namespace Quillhaven.Core.Tests.rules;

/// <summary>Real battles seeded whole replay exactly: again on the same thread, on other threads, and after the rules change.</summary>
public sealed class RealBattleReplayTests
{
    private const int Threads = 8;
    // as deep as the test runner's own thread: a debug build's resolutions nest deep frames
    private const int StackSize = 16 * 1024 * 1024;

    private static T quietly<T>(Func<T> body)
    {
        TestTexts.EnsureLoaded();
        // the listeners earlier tests leave on the log are not all safe across threads
        bool log_was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            return body();
        }
        finally
        {
            Log.Enabled = log_was;
        }
    }

    // seed s: hero s / 19 % 5 against the act's (s % 19)-th common battle, as the bench plays them
    private static RealBattles.Result actOne(int seed)
    {
        var (hero, battle) = RealBattles.pick(RealBattles.battlesOf(1, BattleBluePrint.Type.common), seed);
        return RealBattles.play(hero, battle, seed);
    }

    [Fact]
    public void seeding_a_thread_sets_every_source_from_the_seed_and_disposing_gives_the_old_ones_back()
    {
        var before = EngineRandom.Source;
        (int engine, int selection, int clock, uint index) draw(int seed)
        {
            using var _ = RunSeeds.seed(seed);
            return (EngineRandom.Range(0, 1 << 30), RandomSelection.selectIntByRange(0, 1 << 30), RandomSelection.generatorRandomSeed(),
                new Battlefield.Permanent().m_index);
        }
        var first = draw(5);
        Assert.Equal(first, draw(5));
        Assert.NotEqual(first, draw(6));
        // the engine's and the selection's streams are not the same stream
        Assert.NotEqual(first.engine, first.selection);
        Assert.Equal(2u, first.index);
        Assert.InRange(first.clock, 0, 1058);
        Assert.Same(before, EngineRandom.Source);
        // after the scope, new permanents never take an index handed out inside it
        Assert.True(new Battlefield.Permanent().m_index > 2u);
    }

    [Fact]
    public void a_battle_unpaced_or_making_only_the_events_it_answers_is_the_paced_battle_but_for_its_frames()
    {
        quietly(() =>
        {
            var battles = RealBattles.battlesOf(1, BattleBluePrint.Type.common);
            // every hero against every battle once
            for (int seed = 0; seed < battles.Count * RealBattles.heroes().Count; seed++)
            {
                var (hero, battle) = RealBattles.pick(battles, seed);
                var paced = RealBattles.play(hero, battle, seed, digest: true, paced: true);
                var unpaced = RealBattles.play(hero, battle, seed, digest: true);
                var unheard = RealBattles.play(hero, battle, seed, digest: false);
                Assert.Equal(paced with { frames = 0 }, unpaced with { frames = 0 });
                Assert.Equal(paced with { frames = 0, digest = 0 }, unheard with { frames = 0 });
                Assert.True(unpaced.frames < paced.frames, $"seed {seed}: {unpaced.frames} frames unpaced, {paced.frames} paced");
            }
            return 0;
        });
    }

    [Fact]
    public void act_one_battles_on_eight_threads_give_what_one_thread_gives_battle_by_battle()
    {
        const int Count = 19 * 5 * 2;
        quietly(() =>
        {
            // made once before the threads start: the managers live in the engine's world, which is not shared safely
            _ = DailyTasksManager.Instance;
            var alone = Enumerable.Range(0, Count).Select(actOne).ToArray();
            Assert.Equal(alone, Enumerable.Range(0, Count).Select(actOne).ToArray());
            Assert.True(alone.Select(r => r.digest).Distinct().Count() > Count * 9 / 10);

            var results = new RealBattles.Result[Count];
            var failures = new List<Exception>();
            var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
            {
                // each thread plays in a run of its own, as each battle thread of the game would
                using var run = Quillhaven.Engine.RunContext.enterNew();
                try
                {
                    for (int i = t; i < Count; i += Threads)
                        results[i] = actOne(i);
                }
                catch (Exception e)
                {
                    lock (failures)
                        failures.Add(e);
                }
            }, StackSize)).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            Assert.Empty(failures);
            var differing = Enumerable.Range(0, Count).Where(i => results[i] != alone[i]).ToList();
            Assert.True(differing.Count == 0, $"{differing.Count} battles differ from one thread's, the first seed {differing.FirstOrDefault()}");
            return 0;
        });
    }

    // Speed work on the rules must leave every seeded battle as it was: each seed's result as the rules played it
    // when battles were first seeded whole (hero s / 19 % 5, the (s % 19)-th act-one common battle).
    public static TheoryData<int, bool, uint, int, ulong> Recorded => new()
    {
        { 0, true, 7, 57, 0x07a703e93a651854UL },
        { 20, true, 5, 60, 0x61fa8b2b885eb0fcUL },
        { 40, true, 7, 55, 0x1174c0339f723271UL },
        { 60, true, 13, 48, 0x0f2b23c298025eb8UL },
        { 80, true, 7, 48, 0xe8ed243f05178c87UL },
        { 105, true, 19, 50, 0x4807e2625e5b3351UL },
        { 125, true, 23, 42, 0xf544b3f6da2b5ee8UL },
        { 145, true, 19, 50, 0x4f3c8f278b35acc0UL },
        { 165, true, 15, 12, 0x7111ed77b7f5c9c5UL },
        { 185, true, 17, 31, 0x81e4f2a7bb54d7a5UL },
        { 208, false, 12, 0, 0x95ea399bb990915cUL },
        { 1234, false, 16, 0, 0x4606e8680eeb477fUL },
    };

    [Theory]
    [MemberData(nameof(Recorded))]
    public void a_seeded_real_battle_plays_as_it_always_has(int seed, bool won, uint turns, int hero_health, ulong digest)
    {
        var result = quietly(() => actOne(seed));
        Assert.Equal((won, turns, hero_health, $"0x{digest:x16}"), (result.player_won, result.turns, result.hero_health, $"0x{result.digest:x16}"));
    }
}
