using System.Diagnostics.Tracing;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;

namespace Quillhaven.Bench;

/// <summary>
/// What the test battle allocates, by type: warm battles played under the runtime's allocation sampling
/// (one sample about every 100 KB, charged to the type of the object that crossed it), set-up apart
/// from the battle. Many battles make the shares steady (RULES_ALLOC_BATTLES sets how many, 20,000 by default);
/// the bytes a battle are exact.
/// </summary>
public sealed class RulesAllocBench : IBenchmark
{
    public string Name => "rules-alloc";

    private static readonly int Battles = int.TryParse(Environment.GetEnvironmentVariable("RULES_ALLOC_BATTLES"), out int n) ? n : 20000;
    private const int Shown = 100;

    public void Run(TextWriter output) => RulesBattleBench.quietly(() => profile(output, RulesBattleBench.setUp, seed =>
    {
        var recorded = new BattleHarness(enemies: RulesBattleBench.s_enemies, shuffle_seed: seed);
        recorded.runBattle(100000);
        return recorded;
    }));

    /// <summary>The whole profile for battles of any kind: set up by seed, and one battle played with its events kept.</summary>
    internal static void profile(TextWriter output, Func<int, BattleHarness> setUp, Func<int, BattleHarness> recordedBattle)
    {
        {
            for (int i = 0; i < 2000; i++)
                setUp(i).runBattle(100000);
            using var listener = new AllocationListener();
            // the runtime hands the samples over late, so the two parts are sampled in passes of their own:
            // set-ups alone, then set-up and battle, the battle's share being the difference
            long setup_bytes = 0, battle_bytes = 0;
            listener.Table = listener.SetUp;
            for (int i = 0; i < Battles; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                setUp(5000 + i);
                setup_bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Thread.Sleep(2000);
            listener.Table = listener.Whole;
            for (int i = 0; i < Battles; i++)
            {
                var harness = setUp(5000 + i);
                long between = GC.GetAllocatedBytesForCurrentThread();
                if (!harness.runBattle(100000))
                    throw new InvalidOperationException("battle " + (5000 + i) + " did not end");
                battle_bytes += GC.GetAllocatedBytesForCurrentThread() - between;
            }
            Thread.Sleep(2000);
            listener.Table = null;
            var battle = new Dictionary<string, long>();
            long setup_sampled = Math.Max(1, listener.SetUp.Values.Sum());
            long whole_sampled = Math.Max(1, listener.Whole.Values.Sum());
            double setup_scale = (double)setup_bytes / setup_sampled, whole_scale = (double)(setup_bytes + battle_bytes) / whole_sampled;
            foreach (var type in listener.Whole.Keys.Union(listener.SetUp.Keys))
                battle[type] = (long)(listener.Whole.GetValueOrDefault(type) * whole_scale - listener.SetUp.GetValueOrDefault(type) * setup_scale);
            output.WriteLine($"{Battles:N0} battles: set-up {setup_bytes / Battles:N0} bytes, the battle after set-up {battle_bytes / Battles:N0} bytes");
            print(output, "the battle after set-up (whole pass less the set-up pass)", battle);
            print(output, "set-up", listener.SetUp.ToDictionary(p => p.Key, p => (long)(p.Value * setup_scale)));

            var recorded = recordedBattle(5000);
            // what the battle makes: permanents by kind, with the states past the starting ones and whether a child list was made
            output.WriteLine("the permanents one battle makes, by kind (states past the 19 starting ones, child lists made):");
            foreach (var group in recorded.Scene.Events.OfType<Battlefield.Events.OnPermanentCreated>()
                         .Select(e => e.m_created_permanent!).GroupBy(p => p.GetType().Name + " " + (p.m_blue_print?.GetType().Name ?? "-")))
                output.WriteLine($"  {group.Count(),5}  {group.Key}: states past the starting ones {group.Sum(p => p.m_states.Count - 19)}, child lists {group.Count(p => p.f_child_permanent_list != null)}");
            output.WriteLine($"the events of one battle ({recorded.Scene.Events.Count:N0}), by type:");
            foreach (var group in recorded.Scene.Events.GroupBy(e => e.GetType().Name).OrderByDescending(g => g.Count()))
                output.WriteLine($"  {group.Count(),5}  {group.Key}");
        }
    }

    // bytes scaled to the exact totals, so a battle's figures add up to what it allocates (within the sampling's noise)
    private static void print(TextWriter output, string title, Dictionary<string, long> bytes)
    {
        output.WriteLine($"{title}, bytes a battle by type:");
        foreach (var (type, amount) in bytes.OrderByDescending(p => Math.Abs(p.Value)).Take(Shown))
            output.WriteLine($"  {amount / Battles,8:N0}  {type}");
    }


    private sealed class AllocationListener : EventListener
    {
        private const EventKeywords GcKeyword = (EventKeywords)0x1;
        public readonly Dictionary<string, long> SetUp = new();
        public readonly Dictionary<string, long> Whole = new();
        public volatile Dictionary<string, long>? Table;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null)
                return;
            int type_at = e.PayloadNames!.IndexOf("TypeName");
            int amount_at = e.PayloadNames.IndexOf("AllocationAmount64");
            if (type_at < 0 || amount_at < 0)
                return;
            string type = e.Payload[type_at] as string ?? "?";
            long amount = Convert.ToInt64(e.Payload[amount_at]);
            var table = Table;
            if (table == null)
                return;
            lock (table)
                table[type] = table.GetValueOrDefault(type) + amount;
        }
    }
}

/// <summary>
/// Warm test battles and nothing else for 20 s, for an outside profiler: under perf with the runtime's perf map,
/// the samples in the collector's memory clearing follow the bytes allocated, and their stacks show who allocates.
/// </summary>
public sealed class RulesAllocLoopBench : IBenchmark
{
    public string Name => "rules-alloc-loop";

    public void Run(TextWriter output)
    {
        RulesBattleBench.quietly(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int played = 0;
            while (clock.Elapsed.TotalSeconds < (double.TryParse(Environment.GetEnvironmentVariable("RULES_ALLOC_SECONDS"), out double s) ? s : 20))
            {
                RulesBattleBench.play(5000 + played % 2000);
                played++;
            }
            output.WriteLine($"{played:N0} battles");
        });
    }
}

/// <summary>What real act-one battles allocate, by type: as "rules-alloc", with the seeds of "rules-real".</summary>
public sealed class RulesRealAllocBench : IBenchmark
{
    public string Name => "rules-real-alloc";

    public void Run(TextWriter output) => RulesBattleBench.quietly(() => RulesAllocBench.profile(output, seed =>
    {
        var (hero, battle) = RealBattles.pick(RulesRealBattleBench.actOneBattles(), seed);
        return RealBattles.setUp(hero, battle, seed);
    }, seed =>
    {
        var (hero, battle) = RealBattles.pick(RulesRealBattleBench.actOneBattles(), seed);
        var harness = RealBattles.setUp(hero, battle, seed);
        harness.Scene.Record = true;
        harness.runBattle(100000);
        return harness;
    }));
}

/// <summary>
/// Warm real act-one battles and nothing else for 20 s (RULES_ALLOC_SECONDS), or a number of them (RULES_REAL_BATTLES),
/// for an outside profiler: the difference in instructions counted between two numbers of battles is what a battle costs,
/// whatever else the machine runs.
/// </summary>
public sealed class RulesRealLoopBench : IBenchmark
{
    public string Name => "rules-real-loop";

    public void Run(TextWriter output)
    {
        RulesBattleBench.quietly(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int played = 0;
            double seconds = double.TryParse(Environment.GetEnvironmentVariable("RULES_ALLOC_SECONDS"), out double s) ? s : 20;
            int count = int.TryParse(Environment.GetEnvironmentVariable("RULES_REAL_BATTLES"), out int n) ? n : int.MaxValue;
            while (played < count && (count != int.MaxValue || clock.Elapsed.TotalSeconds < seconds))
            {
                RulesRealBattleBench.play(RulesRealBattleBench.actOneBattles(), 5000 + played % 20000);
                played++;
            }
            output.WriteLine($"{played:N0} battles");
        });
    }
}
