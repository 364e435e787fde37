using Quillhaven.Engine;
using Quillhaven.Core.Tests.rules.Harness;

namespace Quillhaven.Core.Tests.rules;

/// <summary>Battles on threads of their own give what they give alone: the run state is kept a thread.</summary>
public sealed class ParallelBattleTests
{
    private const int Threads = 8;
    private const int BattlesEach = 3000;
    // as deep as the test runner's own thread: a debug build's resolutions nest deep frames
    private const int StackSize = 16 * 1024 * 1024;

    /// <summary>One number for a battle's events in order (kind, number and log text of each), its frames and its winner.</summary>
    private static ulong digest(int seed)
    {
        var harness = new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 40, damage: 6)) }, shuffle_seed: seed);
        if (!harness.runBattle(100000))
            throw new InvalidOperationException("battle " + seed + " did not end");
        ulong hash = 14695981039346656037UL;
        void mix(string text)
        {
            foreach (char c in text)
                hash = (hash ^ c) * 1099511628211UL;
            hash = (hash ^ 0xff) * 1099511628211UL;
        }
        // the permanents' numbers from the battle's first: they order the resolutions and seed their streams
        uint first = harness.Player.m_index;
        foreach (var evt in harness.Scene.Events)
        {
            if (evt is Battlefield.Events.OnPermanentCreated created && created.m_created_permanent is { } made)
                mix((made.m_index - first).ToString(System.Globalization.CultureInfo.InvariantCulture));
            mix(evt.GetType().Name);
            mix(evt.m_index.ToString(System.Globalization.CultureInfo.InvariantCulture));
            mix(evt.getLogInfo());
        }
        mix(harness.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        mix(ReferenceEquals(harness.Ruler.getWinner(), harness.Player) ? "player" : "enemy");
        return hash;
    }

    /// <summary>
    /// The shipped table in English, and the names the events log read from it. Both sides are made from the
    /// process's default player, named once from whatever table was loaded when a test first touched it (none,
    /// in some orders of the test classes): the game loads its texts before any, so name it as there.
    /// </summary>
    private static void shippedNames()
    {
        // the harness's shared deck takes its names from the table loaded when it is first built
        TestTexts.EnsureLoaded();
        // it keeps the shipped table in the language an earlier test left current
        LocalizationManager.changeLanguage(Language.English);
        PlayerPrints.m_default_player.m_resources.m_display_name = LocalizationManager.getLocalizationString("Unknown");
    }

    [Fact]
    public void the_same_seeds_on_eight_threads_give_every_event_as_alone()
    {
        shippedNames();
        // the listeners earlier tests leave on the log are not all safe across threads, and the events are compared, not the log
        bool log_was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            compareWithAlone();
        }
        finally
        {
            Log.Enabled = log_was;
        }
    }

    private static void compareWithAlone()
    {
        // made once before the threads start: the managers live in the engine's world, which is not shared safely
        _ = DailyTasksManager.Instance;
        var alone = new ulong[BattlesEach];
        for (int i = 0; i < BattlesEach; i++)
            alone[i] = digest(i);
        // neighbouring seeds must tell battles apart, or the comparison would say little
        Assert.True(alone.Distinct().Count() > BattlesEach / 2);

        var results = new ulong[Threads][];
        var failures = new List<Exception>();
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            // each thread plays in a run of its own, as each battle thread of the game would
            using var run = Quillhaven.Engine.RunContext.enterNew();
            try
            {
                var mine = new ulong[BattlesEach];
                // each thread plays the seeds in another order, so that the threads are at different battles at once
                for (int k = 0; k < BattlesEach; k++)
                {
                    int i = (k + t * (BattlesEach / Threads)) % BattlesEach;
                    mine[i] = digest(i);
                }
                results[t] = mine;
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
        for (int t = 0; t < Threads; t++)
        {
            var differing = Enumerable.Range(0, BattlesEach).Where(i => results[t][i] != alone[i]).ToList();
            Assert.True(differing.Count == 0, $"thread {t}: {differing.Count} battles differ from alone, the first seed {differing.FirstOrDefault()}");
        }
    }

    // Speed work on the rules must leave every seeded battle as it was: this is the digest of the
    // first 2,000 seeds as the rules have played them since the battles were made thread-safe, and
    // since a won battle stopped waiting on the scene (the same events, in fewer frames).
    private const ulong FirstSeedsDigest = 0x689d270a3002eed5UL;

    [Fact]
    public void the_first_two_thousand_seeds_play_as_they_always_have()
    {
        shippedNames();
        bool log_was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            ulong all = 14695981039346656037UL;
            for (int i = 0; i < 2000; i++)
                all = (all ^ digest(i)) * 1099511628211UL;
            Assert.True(all == FirstSeedsDigest, $"the first 2,000 seeds now digest to 0x{all:x16}");
        }
        finally
        {
            Log.Enabled = log_was;
        }
    }
}
