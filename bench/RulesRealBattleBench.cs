using System.Diagnostics;
using System.Globalization;
using Quillhaven.Core.Tests.rules.Harness;
using Result = Quillhaven.Core.Tests.rules.Harness.RealBattles.Result;

namespace Quillhaven.Bench;

/// <summary>
/// Real battles, headless and seeded whole: the five playable heroes with their careers' starting decks against the
/// catalogue's numbered battles, played by the simple policy (first playable card, else end the turn) with a stand-in
/// scene, unpaced and hearing only the events it answers unless it digests them (<see cref="RealBattles.run"/>); "rules-real-list"
/// lists each battle's result to check a change battle by battle. Seed s of a set of n battles plays hero s / n % 5 against its (s % n)-th.
/// <list type="number">
/// <item>Act one's common battles on one thread: battles a second with set-up and without, time and bytes allocated
/// per battle after set-up and per round (a round: the hero's turn and the enemies').</item>
/// <item>Every hero against every act's battles, by kind: the same figures a row.</item>
/// <item>The same act-one seeds on one thread and on 8, each battle's whole result (winner, turns, frames, events,
/// the hero's health and a digest of every event and of the final states) compared battle by battle; with the
/// default collector here, then in child processes the tuned one (see <see cref="RulesBattleBench"/>) and the workstation one
/// with a large first generation (<see cref="LargeFirstGeneration"/>).</item>
/// </list>
/// "rules-real-one" runs the first part only, to compare two builds back to back.
/// </summary>
public sealed class RulesRealBattleBench : IBenchmark
{
    public string Name => "rules-real";

    private const string ThreadsOnlyVariable = "QUILLHAVEN_BENCH_REAL_THREADS_ONLY";
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private const int Passes = 5;
    private const int BattlesPerPass = 4000;
    private const int ThreadedBattles = 40_000;
    private const int Threads = 8;

    public void Run(TextWriter output)
    {
        RulesBattleBench.quietly(() =>
        {
            if (Environment.GetEnvironmentVariable(ThreadsOnlyVariable) == "1")
            {
                threadComparison(output);
                return;
            }
            actOne(output);
            everyAct(output);
            output.WriteLine("one thread and 8, the default collector:");
            threadComparison(output);
            tunedChild(output);
        });
    }

    private static IReadOnlyList<BattleBluePrint>? s_act_one;
    internal static IReadOnlyList<BattleBluePrint> actOneBattles() => s_act_one ??= RealBattles.battlesOf(1, BattleBluePrint.Type.common);

    internal static Result play(IReadOnlyList<BattleBluePrint> battles, int seed, bool digest = false)
    {
        var (hero, battle) = RealBattles.pick(battles, seed);
        return RealBattles.run(RealBattles.setUp(hero, battle, seed), digest);
    }

    private record struct Figures(int battles, double setup_seconds, double battle_seconds, long setup_bytes, long battle_bytes,
        long turns, long frames, long events, int won)
    {
        public double rounds => turns / 2.0;
    }

    private static Figures measure(IReadOnlyList<BattleBluePrint> battles, int first_seed, int count)
    {
        var f = new Figures { battles = count };
        var watch = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            int seed = first_seed + i;
            var (hero, battle) = RealBattles.pick(battles, seed);
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            var harness = RealBattles.setUp(hero, battle, seed);
            watch.Stop();
            f.setup_seconds += watch.Elapsed.TotalSeconds;
            long between = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            var result = RealBattles.run(harness);
            watch.Stop();
            f.battle_seconds += watch.Elapsed.TotalSeconds;
            long after = GC.GetAllocatedBytesForCurrentThread();
            f.setup_bytes += between - before;
            f.battle_bytes += after - between;
            f.turns += result.turns;
            f.frames += result.frames;
            f.events += result.events;
            if (result.player_won)
                f.won++;
        }
        return f;
    }

    private static Figures sum(IEnumerable<Figures> all) => all.Aggregate(new Figures(), (a, b) => new Figures(a.battles + b.battles,
        a.setup_seconds + b.setup_seconds, a.battle_seconds + b.battle_seconds, a.setup_bytes + b.setup_bytes, a.battle_bytes + b.battle_bytes,
        a.turns + b.turns, a.frames + b.frames, a.events + b.events, a.won + b.won));

    /// <summary>Act one's common battles on one thread, after cold battles and a warm-up. Returns the median rate with set-up.</summary>
    internal static double actOne(TextWriter output)
    {
        var battles = actOneBattles();
        var cold = Stopwatch.StartNew();
        measure(battles, 0, 200);
        output.WriteLine($"act one's {battles.Count} common battles, every hero in turn: first 200 battles (cold) {200 / cold.Elapsed.TotalSeconds:N0}/s");
        var warm = Stopwatch.StartNew();
        int warm_battles = 0;
        while (warm.Elapsed < WarmUp)
        {
            measure(battles, 200 + warm_battles, 100);
            warm_battles += 100;
        }
        output.WriteLine($"  warm-up: {warm_battles:N0} battles in {warm.Elapsed.TotalSeconds:N1} s");

        var rates = new List<double>();
        var play_rates = new List<double>();
        var cpu_rates = new List<double>();
        var passes = new List<Figures>();
        var paused = TimeSpan.Zero;
        int collections = 0;
        var timed = new Stopwatch();
        for (int pass = 0; pass < Passes; pass++)
        {
            GC.Collect();
            var paused_before = GC.GetTotalPauseDuration();
            int collections_before = GC.CollectionCount(0);
            double cpu_before = RulesBattleBench.ThreadClock.seconds();
            timed.Start();
            var f = measure(battles, 100_000 + pass * BattlesPerPass, BattlesPerPass);
            timed.Stop();
            cpu_rates.Add(BattlesPerPass / (RulesBattleBench.ThreadClock.seconds() - cpu_before));
            paused += GC.GetTotalPauseDuration() - paused_before;
            collections += GC.CollectionCount(0) - collections_before;
            passes.Add(f);
            rates.Add(f.battles / (f.setup_seconds + f.battle_seconds));
            play_rates.Add(f.battles / f.battle_seconds);
        }
        var all = sum(passes);
        output.WriteLine($"  one thread, {Passes} passes of {BattlesPerPass:N0}, set-up and battle: min {rates.Min():N0} / median {RulesBattleBench.median(rates):N0} / max {rates.Max():N0} battles/s");
        output.WriteLine($"  the battle alone: min {play_rates.Min():N0} / median {RulesBattleBench.median(play_rates):N0} / max {play_rates.Max():N0} battles/s");
        if (RulesBattleBench.ThreadClock.Works)
            output.WriteLine($"  per processor second of this thread, set-up and battle: min {cpu_rates.Min():N0} / median {RulesBattleBench.median(cpu_rates):N0} / max {cpu_rates.Max():N0} battles/s");
        output.WriteLine($"  {collections:N0} collections, pausing the thread {paused / timed.Elapsed:P1} of the time; load {RulesBattleBench.loadAverage()}");
        describe(output, "  ", all);
        if (RulesBattleBench.ThreadClock.Works)
            bestChunk(output, battles);
        return RulesBattleBench.median(rates);
    }

    private const int Chunks = 40;
    private const int BattlesPerChunk = 250;

    /// <summary>
    /// The processor time a battle takes in the quietest of many short runs: other work on the machine only ever slows a
    /// run down (more so where it shares the core), so the best one is the fairest figure to compare two builds by.
    /// </summary>
    private static void bestChunk(TextWriter output, IReadOnlyList<BattleBluePrint> battles)
    {
        var each = new List<double>();
        for (int chunk = 0; chunk < Chunks; chunk++)
        {
            // the same seeds every chunk, so that every chunk plays the same battles
            double before = RulesBattleBench.ThreadClock.seconds();
            for (int i = 0; i < BattlesPerChunk; i++)
                play(battles, 200_000 + i);
            each.Add((RulesBattleBench.ThreadClock.seconds() - before) / BattlesPerChunk * 1e6);
        }
        output.WriteLine($"  processor time a battle with set-up, {Chunks} runs of the same {BattlesPerChunk:N0}: best {each.Min():N1} µs "
            + $"({1e6 / each.Min():N0} battles/s), median {RulesBattleBench.median(each):N1} µs");
    }

    private static void describe(TextWriter output, string indent, Figures f)
    {
        output.WriteLine($"{indent}set-up {f.setup_seconds / f.battles * 1e6:N1} µs and {f.setup_bytes / f.battles / 1024.0:N1} KB a battle; "
            + $"after set-up {f.battle_seconds / f.battles * 1e6:N1} µs and {f.battle_bytes / f.battles / 1024.0:N1} KB a battle, "
            + $"{f.battle_seconds / f.rounds * 1e6:N1} µs and {f.battle_bytes / f.rounds / 1024.0:N2} KB a round");
        output.WriteLine($"{indent}{f.rounds / f.battles:N1} rounds, {(double)f.frames / f.battles:N0} frames and {(double)f.events / f.battles:N0} events a battle; "
            + $"the hero won {(double)f.won / f.battles:P0}");
    }

    /// <summary>Every hero against every act's battles of each kind, one thread: each row plays its battles in turn, at least 120 in all.</summary>
    private static void everyAct(TextWriter output)
    {
        output.WriteLine("every hero against every act's battles (each battle in turn, at least 120 a row, one thread):");
        output.WriteLine("  hero      act kind      battles  won   rounds  µs/battle  µs/round  KB/battle  KB/round");
        var heroes = RealBattles.heroes();
        for (int act = 1; act <= 3; act++)
        {
            foreach (var kind in new[] { BattleBluePrint.Type.common, BattleBluePrint.Type.advanced, BattleBluePrint.Type.boss })
            {
                var battles = RealBattles.battlesOf(act, kind);
                if (battles.Count == 0)
                    continue;
                // a lap of every hero first, untimed: the first battles against new monsters and cards compile their code
                measure(battles, 500_000, battles.Count * heroes.Count);
                for (int h = 0; h < heroes.Count; h++)
                {
                    // seeds whose hero is h: n battles a lap, each lap with seeds of its own
                    var rows = new List<Figures>();
                    int laps = Math.Max(2, (120 + battles.Count - 1) / battles.Count);
                    for (int lap = 0; lap < laps; lap++)
                        rows.Add(measure(battles, (lap * heroes.Count + h) * battles.Count, battles.Count));
                    var f = sum(rows);
                    string name = heroes[h].m_resources.m_display_name ?? "?";
                    output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                        "  {0,-9} {1,3} {2,-9} {3,7} {4,4:P0} {5,8:N1} {6,10:N1} {7,9:N1} {8,10:N1} {9,9:N2}",
                        name, act, kind, f.battles, (double)f.won / f.battles, f.rounds / f.battles,
                        f.battle_seconds / f.battles * 1e6, f.battle_seconds / f.rounds * 1e6,
                        f.battle_bytes / f.battles / 1024.0, f.battle_bytes / f.rounds / 1024.0));
                }
            }
        }
    }

    /// <summary>
    /// The same act-one seeds on one thread, then on 8 (each thread taking the next seed not yet taken), each thread kept on a core
    /// of its own; every battle's whole result is compared with one thread's.
    /// </summary>
    private static void threadComparison(TextWriter output)
    {
        var battles = actOneBattles();
        output.WriteLine($"  {RulesBattleBench.collectorSettings()}");
        RulesBattleBench.machineCeiling(output, 1, Threads);
        // warm the code first, as long as the one-thread part does (a child process starts cold, and a pass on
        // code not yet fully compiled would slow one thread more than 8 and flatter the ratio), then every thread's run state
        var warm = Stopwatch.StartNew();
        for (int seed = 300_000; warm.Elapsed < WarmUp; seed += 100)
            measure(battles, seed, 100);
        runThreads(battles, Threads, 2000, 0, digest: false);
        var one = runThreads(battles, 1, ThreadedBattles, 0, digest: false);
        var eight = runThreads(battles, Threads, ThreadedBattles, 0, digest: false);
        // the timed passes leave the digest out (it hashes every event's text): the comparison plays them again with it
        var one_digested = runThreads(battles, 1, ThreadedBattles, 0, digest: true);
        var eight_digested = runThreads(battles, Threads, ThreadedBattles, 0, digest: true);
        int differing = 0, first = -1;
        for (int i = 0; i < ThreadedBattles; i++)
        {
            if (one.results[i] != eight.results[i] || one_digested.results[i] != eight_digested.results[i]
                || one_digested.results[i] with { digest = 0 } != one.results[i])
            {
                differing++;
                if (first < 0)
                    first = i;
            }
        }
        int distinct = one_digested.results.Select(r => r.digest).Distinct().Count();
        double rate1 = ThreadedBattles / one.wall, rate8 = ThreadedBattles / eight.wall;
        output.WriteLine($"  {ThreadedBattles:N0} battles, load {RulesBattleBench.loadAverage()}: one thread {rate1:N0} battles/s "
            + $"({one.cpu / ThreadedBattles * 1e6:N1} µs of processor time a battle), 8 threads {rate8:N0} battles/s "
            + $"({eight.cpu / ThreadedBattles * 1e6:N1} µs a battle), {rate8 / rate1:N2}× one thread");
        // Wall-clock speed-up is the cores the threads were given over the processor time each battle takes. The
        // second is the program's own (what sharing costs it, though a busy machine's shared cores slow it too); the
        // first is the machine's, and on a shared machine it is what other work leaves over.
        output.WriteLine($"  each battle on 8 threads took {eight.cpu / one.cpu:N2}× the processor time of one thread's; the 8 threads "
            + $"were given {eight.cpu / eight.wall:N1} cores on average (one thread {one.cpu / one.wall:N2})");
        // the battle threads' own processor time apart from the collector's and the runtime's threads
        output.WriteLine($"  the battle threads themselves ran {eight.own_cpu / eight.wall:N1} cores' worth ({one.own_cpu / one.wall:N2} for one); "
            + $"{eight.collections} collections ({eight.older_collections} of them also of older objects, {eight.paused / Math.Max(1, eight.collections) * 1e3:N2} ms a pause) "
            + $"pausing the threads {eight.paused / eight.wall:P0} of the time and {eight.contentions} contended locks on 8 threads, "
            + $"{one.collections} ({one.older_collections}, {one.paused / Math.Max(1, one.collections) * 1e3:N2} ms), {one.paused / one.wall:P0} and {one.contentions} on one");
        output.WriteLine(differing == 0
            ? $"  every battle's whole result on 8 threads is the one-thread result ({distinct:N0} distinct digests)"
            : $"  {differing:N0} battles differ between one thread and 8, the first seed {first}");
    }

    private record ThreadRun(Result[] results, double wall, double cpu, double own_cpu, long contentions, int collections, double paused,
        int older_collections);

    private static ThreadRun runThreads(IReadOnlyList<BattleBluePrint> battles, int threads, int count, int first_seed, bool digest)
    {
        var results = new Result[count];
        var failures = new List<Exception>();
        double own_cpu = 0;
        int next = 0;
        using var start = new Barrier(threads + 1);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            bool signalled = false;
            using var run = Quillhaven.Engine.RunContext.enterNew();
            try
            {
                Quillhaven.Engine.Log.Enabled = false;
                RulesBattleBench.Cores.Keep(t, threads);
                // one battle before the clock starts: the thread's run state is made
                play(battles, first_seed + t);
                signalled = true;
                start.SignalAndWait();
                double own_before = RulesBattleBench.ThreadClock.seconds();
                // each thread takes the next battle not yet taken: a thread whose core other work shares plays fewer
                // battles rather than holding the others up at the end; a battle's seed is its index, whoever plays it
                for (int i = Interlocked.Increment(ref next) - 1; i < count; i = Interlocked.Increment(ref next) - 1)
                    results[i] = play(battles, first_seed + i, digest);
                double own = RulesBattleBench.ThreadClock.seconds() - own_before;
                lock (failures)
                    own_cpu += own;
            }
            catch (Exception e)
            {
                lock (failures)
                    failures.Add(e);
                if (!signalled)
                    start.SignalAndWait();
            }
        }, 16 * 1024 * 1024)).ToList();
        foreach (var worker in workers)
            worker.Start();
        start.SignalAndWait();
        var process = Process.GetCurrentProcess();
        var cpu_before = process.TotalProcessorTime;
        long contentions = Monitor.LockContentionCount;
        int collections = GC.CollectionCount(0);
        int older = GC.CollectionCount(1);
        var paused = GC.GetTotalPauseDuration();
        var watch = Stopwatch.StartNew();
        foreach (var worker in workers)
            worker.Join();
        watch.Stop();
        process.Refresh();
        if (failures.Count > 0)
            throw new AggregateException("battles failed on " + threads + " threads", failures);
        return new ThreadRun(results, watch.Elapsed.TotalSeconds, (process.TotalProcessorTime - cpu_before).TotalSeconds, own_cpu,
            Monitor.LockContentionCount - contentions, GC.CollectionCount(0) - collections, (GC.GetTotalPauseDuration() - paused).TotalSeconds,
            GC.CollectionCount(1) - older);
    }

    /// <summary>
    /// The workstation collector with a larger first generation (GCgen0size 64 MB) and no background collections: a
    /// battle allocates about 30 KB, so 8 threads fill the default budget many times a second, and every collection
    /// stops every thread. For the bench only: the game keeps the runtime's defaults.
    /// </summary>
    internal static readonly (string name, string value)[] LargeFirstGeneration =
    {
        ("DOTNET_gcServer", "0"),
        ("DOTNET_gcConcurrent", "0"),
        ("DOTNET_GCgen0size", "0x4000000"),
    };

    private static void tunedChild(TextWriter output)
    {
        foreach (var collector in new[] { RulesBattleBench.TunedCollector, LargeFirstGeneration })
        {
            output.WriteLine("one thread and 8, the tuned collector ("
                + string.Join(", ", collector.Select(v => v.name + "=" + v.value)) + "), in a child process:");
            RulesBattleBench.runChild(output, "rules-real", ThreadsOnlyVariable, collector);
        }
    }
}

/// <summary>Only the one-thread act-one passes of "rules-real".</summary>
public sealed class RulesRealBattleOneThreadBench : IBenchmark
{
    public string Name => "rules-real-one";

    public void Run(TextWriter output) => RulesBattleBench.quietly(() => RulesRealBattleBench.actOne(output));
}

/// <summary>
/// One fingerprint of many real seeded battles, each with its digest of every event and of the final states: act one's
/// common battles, then every act's battles of every kind. Two builds that print the same lines play the same battles;
/// a line that differs names the first seed whose battle changed.
/// </summary>
public sealed class RulesRealFingerprintBench : IBenchmark
{
    public string Name => "rules-real-fingerprint";

    public void Run(TextWriter output) => RulesBattleBench.quietly(() =>
    {
        fingerprint(output, "act 1 common", RulesRealBattleBench.actOneBattles(), 0, 5000);
        for (int act = 1; act <= 3; act++)
        {
            foreach (var kind in new[] { BattleBluePrint.Type.common, BattleBluePrint.Type.advanced, BattleBluePrint.Type.boss })
            {
                var battles = RealBattles.battlesOf(act, kind);
                if (battles.Count > 0)
                    fingerprint(output, $"act {act} {kind}", battles, 500_000, battles.Count * RealBattles.heroes().Count * 2);
            }
        }
    });

    private static void fingerprint(TextWriter output, string name, IReadOnlyList<BattleBluePrint> battles, int first_seed, int count)
    {
        ulong all = 14695981039346656037UL;
        int won = 0;
        long events = 0;
        for (int i = 0; i < count; i++)
        {
            var result = RulesRealBattleBench.play(battles, first_seed + i, digest: true);
            all = (all ^ result.digest ^ ((ulong)result.events << 32) ^ result.turns) * 1099511628211UL;
            events += result.events;
            if (result.player_won)
                won++;
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-16} {1,6} battles from seed {2,7}: {3:x16}, {4} won, {5} events",
            name, count, first_seed, all, won, events));
    }
}
