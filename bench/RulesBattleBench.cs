using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;

namespace Quillhaven.Bench;

/// <summary>
/// Whole seeded battles of the test hero against the test monster, headless, with the simple policy
/// (first playable card, else end the turn) and a stand-in scene answering one Continue per frame.
/// After a fixed warm-up it times several passes on one thread, setting a battle up apart from playing
/// it, then plays battles on 1, 4 and 8 threads for a fixed time each and counts them. Beside the wall clock it
/// prints the processor time the battles took, which a machine shared with other work disturbs far less.
/// </summary>
public sealed class RulesBattleBench : IBenchmark
{
    public string Name => "rules-battle";

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private const int Passes = 7;
    private const int BattlesPerPass = 4000;
    // each thread count plays for this long in each round: long enough that a collection or a moment the host takes a
    // core away weighs little, and that the threads' start and last battle do not count
    private static readonly TimeSpan ThreadPass = TimeSpan.FromSeconds(2);

    // Set in the child process that plays only the thread passes, under the tuned collector.
    private const string ThreadsOnlyVariable = "QUILLHAVEN_BENCH_THREADS_ONLY";

    // Set in that child to the one-thread median of the parent's own passes (default collector), so the child's
    // speed-ups can also be read against it.
    private const string OneThreadVariable = "QUILLHAVEN_BENCH_ONE_THREAD";

    // The collector reads these from the environment (or the runtime configuration) only, so the tuned passes run
    // in a child process of this program started with them. The default workstation collector has one first
    // generation for the whole process: every thread allocates from it in turns, and memory one thread freed is
    // handed to another, whose core must first fetch those cache lines from the core that wrote them. On this
    // kind of virtual machine most cores are half a microsecond apart, and a battle allocates ~50 KB, so 8
    // threads in one process lose about a third of their speed to it, while 8 processes lose almost nothing.
    // The server collector keeps several heaps (one for each core unless told otherwise), and each thread allocates
    // from the heap its core is given. Since .NET 9 it starts with one heap and adds heaps only as the process grows (dynamic
    // adaptation), which gives the shared first generation back; adaptation off keeps its heaps. Eight heaps, one
    // for each thread of the largest pass: every collection waits for all the collector's threads, and with a heap
    // for each of the machine's cores some of them wait for cores that other programs hold, which doubled the pauses.
    // (The collector reads numbers as hexadecimal.)
    internal static readonly (string name, string value)[] TunedCollector =
    {
        ("DOTNET_gcServer", "1"),
        ("DOTNET_GCDynamicAdaptationMode", "0"),
        ("DOTNET_GCHeapCount", "8"),
    };

    public void Run(TextWriter output)
    {
        quietly(() =>
        {
            if (Environment.GetEnvironmentVariable(ThreadsOnlyVariable) == "1")
            {
                var warm_child = Stopwatch.StartNew();
                for (int i = 0; warm_child.Elapsed < WarmUp; i++)
                    play(i);
                threadPasses(output, double.TryParse(Environment.GetEnvironmentVariable(OneThreadVariable),
                    System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double parent) ? parent : double.NaN);
                return;
            }
            double one_thread = oneThread(output);
            machineCeiling(output);
            output.WriteLine("thread passes with the default collector:");
            threadPasses(output, one_thread);
            tunedPasses(output, one_thread);
        });
    }

    /// <summary>
    /// The one-thread passes alone, after the cold battles and the warm-up: what "rules-battle-one" prints,
    /// quick enough to compare two builds back to back, or to profile. Returns the median rate with set-up.
    /// </summary>
    internal static double oneThread(TextWriter output)
    {
        var first = Stopwatch.StartNew();
        for (int i = 0; i < 200; i++)
            play(i);
        first.Stop();
        output.WriteLine($"first 200 battles (cold): {200 / first.Elapsed.TotalSeconds:N0}/s");

        var warm = Stopwatch.StartNew();
        int warm_battles = 0;
        while (warm.Elapsed < WarmUp)
            play(warm_battles++);
        output.WriteLine($"warm-up: {warm_battles:N0} battles in {warm.Elapsed.TotalSeconds:N1} s");

        var rates = new List<double>();
        var play_rates = new List<double>();
        var cpu_rates = new List<double>();
        long setup_bytes = 0, battle_bytes = 0, frames = 0, events = 0;
        int won = 0;
        double setup_seconds = 0, battle_seconds = 0;
        for (int pass = 0; pass < Passes; pass++)
        {
            GC.Collect();
            double cpu_before = ThreadClock.seconds();
            var figures = pass_(1000 + pass * BattlesPerPass, BattlesPerPass);
            cpu_rates.Add(BattlesPerPass / (ThreadClock.seconds() - cpu_before));
            rates.Add(BattlesPerPass / (figures.setup_seconds + figures.battle_seconds));
            play_rates.Add(BattlesPerPass / figures.battle_seconds);
            setup_bytes += figures.setup_bytes;
            battle_bytes += figures.battle_bytes;
            setup_seconds += figures.setup_seconds;
            battle_seconds += figures.battle_seconds;
            frames += figures.frames;
            events += figures.events;
            won += figures.won;
        }
        long total = (long)Passes * BattlesPerPass;
        output.WriteLine($"one thread, {Passes} passes of {BattlesPerPass:N0} battles, set-up and battle: "
            + $"min {rates.Min():N0} / median {median(rates):N0} / max {rates.Max():N0} battles/s");
        output.WriteLine($"  the battle alone: min {play_rates.Min():N0} / median {median(play_rates):N0} / max {play_rates.Max():N0} battles/s");
        if (ThreadClock.Works)
            output.WriteLine($"  per processor second of this thread, set-up and battle: min {cpu_rates.Min():N0} / median {median(cpu_rates):N0} / max {cpu_rates.Max():N0} battles/s");
        output.WriteLine($"  set-up: {setup_bytes / total:N0} bytes and {setup_seconds / total * 1e6:N1} µs a battle; "
            + $"the battle after set-up: {battle_bytes / total:N0} bytes and {battle_seconds / total * 1e6:N1} µs");
        output.WriteLine($"  {(double)frames / total:N0} frames and {(double)events / total:N0} events a battle, player won {won:N0} of {total:N0}");
        if (ThreadClock.Works)
            bestChunk(output);
        return median(rates);
    }

    private const int Chunks = 40;
    private const int BattlesPerChunk = 500;

    /// <summary>
    /// The processor time a battle takes in the quietest of many short runs: other work on the machine only ever
    /// slows a run down, so the best one is the fairest figure to compare two builds by.
    /// </summary>
    private static void bestChunk(TextWriter output)
    {
        var each = new List<double>();
        for (int chunk = 0; chunk < Chunks; chunk++)
        {
            double before = ThreadClock.seconds();
            for (int i = 0; i < BattlesPerChunk; i++)
                play(50000 + chunk * BattlesPerChunk + i);
            each.Add((ThreadClock.seconds() - before) / BattlesPerChunk * 1e6);
        }
        output.WriteLine($"  processor time a battle with set-up, {Chunks} runs of {BattlesPerChunk:N0}: best {each.Min():N1} µs ({1e6 / each.Min():N0} battles/s), median {median(each):N1} µs");
    }

    private const int ThreadRounds = 3;

    /// <summary>
    /// Plays battles on 1, 4 and 8 threads for a fixed time each, in rounds that take the thread counts in
    /// turn, so that a slow moment of the machine weighs on every count alike; each count's median over
    /// the rounds is compared with one thread's. Wall-clock rates depend on what else the machine runs
    /// (the load is printed); processor time a battle much less so.
    /// </summary>
    private static void threadPasses(TextWriter output, double parent_one_thread)
    {
        output.WriteLine($"  {collectorSettings()}; {(Cores.Pinnable(8) ? "thread t of a pass kept on the t-th of cores " + string.Join(", ", Cores.First(8)) : "threads not kept on cores")}");
        int[] counts = { 1, 4, 8 };
        var rates = counts.ToDictionary(c => c, _ => new List<double>());
        var cpu = counts.ToDictionary(c => c, _ => new List<double>());
        var paused = counts.ToDictionary(c => c, _ => new List<double>());
        var collections = counts.ToDictionary(c => c, _ => 0);
        var loads = new List<string>();
        for (int round = 0; round < ThreadRounds; round++)
        {
            foreach (int threads in counts)
            {
                GC.Collect();
                ThreadedFigures figures;
                try
                {
                    figures = threaded(threads, ThreadPass);
                }
                catch (AggregateException e)
                {
                    output.WriteLine($"  {threads} thread(s): {e.InnerExceptions.Count} failed, the first: {e.InnerExceptions[0].Message}");
                    return;
                }
                rates[threads].Add(figures.battles / figures.wall_seconds);
                cpu[threads].Add(figures.cpu_seconds / figures.battles * 1e6);
                paused[threads].Add(figures.paused_seconds / figures.wall_seconds);
                collections[threads] += figures.collections;
            }
            loads.Add(loadAverage());
        }
        double one = median(rates[1]);
        output.WriteLine($"  {ThreadRounds} rounds of {ThreadPass.TotalSeconds:N0} s a thread count, load {string.Join(" / ", loads)} after each round:");
        foreach (int threads in counts)
        {
            double rate = median(rates[threads]);
            string against_parent = threads > 1 && parent_one_thread > 0
                ? $", {rate / parent_one_thread:N1}× the one-thread passes with the default collector"
                : "";
            output.WriteLine($"  {threads} thread(s): median {rate:N0} battles/s in all ({rate / one:N1}× one thread{against_parent}; "
                + $"min {rates[threads].Min():N0}, max {rates[threads].Max():N0}), {median(cpu[threads]):N0} µs of processor time a battle, "
                + $"{collections[threads] / ThreadRounds:N0} collections a round pausing every thread {median(paused[threads]):P0} of the time");
        }
    }

    private const long CeilingSteps = 200_000_000;

    /// <summary>
    /// What this machine gives more threads at best, to judge the battles' speed-up by: a loop of pure
    /// arithmetic, no allocation and nothing shared, the same steps on every thread.
    /// </summary>
    internal static void machineCeiling(TextWriter output, params int[] counts)
    {
        double one = 0;
        foreach (int threads in counts.Length > 0 ? counts : new[] { 1, 4, 8 })
        {
            var results = new long[threads * 16];
            using var start = new Barrier(threads + 1);
            var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                start.SignalAndWait();
                // each result in a cache line of its own
                results[t * 16] = pureLoop(CeilingSteps, (ulong)t + 1);
            })).ToList();
            foreach (var worker in workers)
                worker.Start();
            start.SignalAndWait();
            var watch = Stopwatch.StartNew();
            foreach (var worker in workers)
                worker.Join();
            watch.Stop();
            double rate = threads * CeilingSteps / watch.Elapsed.TotalSeconds;
            if (threads == 1)
                one = rate;
            output.WriteLine($"  machine ceiling, a pure loop on {threads} thread(s), load {loadAverage()}: {rate / 1e6:N0} million steps/s ({rate / one:N1}× one thread)");
        }
    }

    // a chain of dependent xorshift steps: nothing to vectorise, nothing to fold away
    private static long pureLoop(long steps, ulong seed)
    {
        ulong x = seed * 0x9E3779B97F4A7C15UL | 1;
        for (long i = 0; i < steps; i++)
        {
            x ^= x << 13;
            x ^= x >> 7;
            x ^= x << 17;
        }
        return (long)x;
    }

    /// <summary>
    /// Runs the thread passes again in a child process of this program with the tuned collector's
    /// environment, copying its lines; says so and goes on if the child cannot be started.
    /// </summary>
    private static void tunedPasses(TextWriter output, double one_thread)
    {
        output.WriteLine("thread passes with the tuned collector ("
            + string.Join(", ", TunedCollector.Select(v => v.name + "=" + v.value)) + "), in a child process:");
        runTunedChild(output, "rules-battle", ThreadsOnlyVariable, (OneThreadVariable, one_thread.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Runs bench <paramref name="bench"/> of this program again in a child process, under the tuned
    /// collector's environment with its threads-only switch <paramref name="threads_only"/> set (and
    /// <paramref name="extra"/> too),
    /// copying its lines but its headings; says so and goes on if the child cannot be started.
    /// </summary>
    internal static void runTunedChild(TextWriter output, string bench, string threads_only, params (string name, string value)[] extra)
        => runChild(output, bench, threads_only, TunedCollector, extra);

    /// <summary>As <see cref="runTunedChild"/>, under the collector settings given.</summary>
    internal static void runChild(TextWriter output, string bench, string threads_only, (string name, string value)[] collector,
        params (string name, string value)[] extra)
    {
        string? program = Environment.ProcessPath;
        if (program == null)
        {
            output.WriteLine("  (skipped: this program's path is unknown)");
            return;
        }
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        // run through the dotnet host, the child needs the assembly named
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
            start.ArgumentList.Add(typeof(RulesBattleBench).Assembly.Location);
        start.ArgumentList.Add(bench);
        start.Environment[threads_only] = "1";
        foreach (var (name, value) in extra)
            start.Environment[name] = value;
        foreach (var (name, value) in collector)
            start.Environment[name] = value;
        using var child = Process.Start(start);
        if (child == null)
        {
            output.WriteLine("  (skipped: the child process did not start)");
            return;
        }
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith("== ", StringComparison.Ordinal))
                output.WriteLine(line);
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
            output.WriteLine($"  (the child process ended with code {child.ExitCode})");
    }

    /// <summary>The collector's kind and first-generation budget as this process runs them.</summary>
    internal static string collectorSettings()
    {
        var settings = GC.GetConfigurationVariables();
        string budget = settings.TryGetValue("GCGen0MaxBudget", out var size) && size is long bytes
            ? $"{bytes / (1024 * 1024):N0} MB"
            : "unknown";
        string heaps = System.Runtime.GCSettings.IsServerGC
            ? $", {settings.GetValueOrDefault("HeapCount")} heaps, dynamic adaptation {(settings.GetValueOrDefault("GCDynamicAdaptationMode") is long mode && mode != 0 ? "on" : "off")}"
            : "";
        return $"collector: {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}{heaps}, "
            + $"concurrent {settings.GetValueOrDefault("ConcurrentGC")}, first generation budget {budget}";
    }

    /// <summary>Runs the body with the log off and the shipped texts loaded, as every battle bench plays.</summary>
    internal static void quietly(Action body)
    {
        bool log_was = Log.Enabled;
        Log.Enabled = false;
        loadShippedTexts();
        try
        {
            body();
        }
        finally
        {
            Log.Enabled = log_was;
        }
    }

    /// <summary>
    /// The shipped texts in English, as the game always has them: a refusal's reason is then a text of the table,
    /// not a "[N/A]" stand-in made afresh for every playability check.
    /// </summary>
    internal static void loadShippedTexts()
    {
        if (LocalizationManager.currentLanguage != null)
            return;
        LocalizationManager.loadLocalizationAsset(LocalizationTableReader.readFolder(Path.Combine(AssetPaths.root, "scriptabledata", "localization")));
        LocalizationManager.changeLanguage(Language.English);
    }

    /// <summary>The machine's one-minute load average (Linux), to judge the wall-clock rates by.</summary>
    internal static string loadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    internal static double median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private record struct PassFigures(double setup_seconds, double battle_seconds, long setup_bytes, long battle_bytes,
        long frames, long events, int won);

    private static PassFigures pass_(int first_seed, int battles)
    {
        var figures = new PassFigures();
        var watch = new Stopwatch();
        for (int i = 0; i < battles; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            var harness = setUp(first_seed + i);
            watch.Stop();
            figures.setup_seconds += watch.Elapsed.TotalSeconds;
            long between = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            run(harness, first_seed + i);
            watch.Stop();
            figures.battle_seconds += watch.Elapsed.TotalSeconds;
            long after = GC.GetAllocatedBytesForCurrentThread();
            figures.setup_bytes += between - before;
            figures.battle_bytes += after - between;
            figures.frames += harness.Frames;
            figures.events += harness.Battle.m_event_broker.m_event_index;
            if (ReferenceEquals(harness.Ruler.getWinner(), harness.Player))
                figures.won++;
        }
        return figures;
    }

    private record struct ThreadedFigures(long battles, double wall_seconds, double cpu_seconds, double paused_seconds, int collections);

    /// <summary>
    /// The threads, each with its own run state, play battles until the pass's time is up, each finishing the battle it
    /// is in; the clock stops when the last one has. Thread t of n plays seeds t, t + n, t + 2n…, so every thread count
    /// plays about the same first seeds.
    /// </summary>
    private static ThreadedFigures threaded(int threads, TimeSpan duration)
    {
        // each count in a cache line of its own
        var played = new long[threads * 16];
        int stop = 0;
        var failures = new List<Exception>();
        using var start = new Barrier(threads + 1);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            bool signalled = false;
            using var run = Quillhaven.Engine.RunContext.enterNew();
            try
            {
                Log.Enabled = false;
                Cores.Keep(t, threads);
                for (int i = 0; i < 50; i++)
                    play(t + i * threads);
                signalled = true;
                start.SignalAndWait();
                long n = 0;
                while (Volatile.Read(ref stop) == 0)
                {
                    play(t + (int)(n % 1_000_000) * threads);
                    n++;
                }
                played[t * 16] = n;
            }
            catch (Exception e)
            {
                lock (failures)
                    failures.Add(e);
                if (!signalled)
                    start.SignalAndWait();
            }
        })).ToList();
        foreach (var worker in workers)
            worker.Start();
        start.SignalAndWait();
        var process = Process.GetCurrentProcess();
        var cpu_before = process.TotalProcessorTime;
        var paused_before = GC.GetTotalPauseDuration();
        int gcs_before = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        Thread.Sleep(duration);
        Volatile.Write(ref stop, 1);
        foreach (var worker in workers)
            worker.Join();
        watch.Stop();
        process.Refresh();
        if (failures.Count > 0)
            throw new AggregateException("battles failed on " + threads + " threads", failures);
        long battles = 0;
        for (int t = 0; t < threads; t++)
            battles += played[t * 16];
        return new ThreadedFigures(battles, watch.Elapsed.TotalSeconds, (process.TotalProcessorTime - cpu_before).TotalSeconds,
            (GC.GetTotalPauseDuration() - paused_before).TotalSeconds, GC.CollectionCount(0) - gcs_before);
    }

    // the test monster, built once like the harness's own content
    internal static readonly (int, CreatureBluePrint)[] s_enemies = { (0, TestContent.monster(health: 40, damage: 6)) };
    // and the battle against it, which no battle changes
    private static readonly BattleBluePrint s_battle = BattleHarness.battleOf(s_enemies);

    internal static BattleHarness setUp(int seed)
    {
        var harness = new BattleHarness(battle: s_battle, shuffle_seed: seed);
        harness.Scene.Record = false;
        return harness;
    }

    private static void run(BattleHarness harness, int seed)
    {
        if (!harness.runBattle(100000))
            throw new InvalidOperationException("battle " + seed + " did not end");
    }

    internal static BattleHarness play(int seed)
    {
        var harness = setUp(seed);
        run(harness, seed);
        return harness;
    }

    /// <summary>
    /// Keeps each battle thread of a pass on a core of its own (Linux). Left free, the threads move between cores
    /// (this machine's cores move on their host too) and leave behind their caches and, under the server collector,
    /// the heap of the core they allocated from: 8 free threads took 87–95 µs of processor time a battle, 8 kept ones
    /// 75–83 µs, about what one thread takes.
    /// </summary>
    internal static class Cores
    {
        [DllImport("libc", EntryPoint = "sched_getaffinity", SetLastError = true)]
        private static extern int sched_getaffinity(int pid, IntPtr size, out ulong mask);

        [DllImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
        private static extern int sched_setaffinity(int pid, IntPtr size, ref ulong mask);

        // the cores this process may run on, read before any thread is kept anywhere (the first 64 are enough here)
        private static readonly int[] s_allowed = allowed();

        private static int[] allowed()
        {
            try
            {
                if (!OperatingSystem.IsLinux() || sched_getaffinity(0, 8, out ulong mask) != 0)
                    return [];
                return Enumerable.Range(0, 64).Where(c => (mask & (1UL << c)) != 0).ToArray();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return [];
            }
        }

        public static bool Pinnable(int threads) => s_allowed.Length >= threads;

        public static IEnumerable<int> First(int threads) => s_allowed.Take(threads);

        /// <summary>Keeps the calling thread, thread t of a pass of n, on the t-th allowed core; does nothing if there are too few.</summary>
        public static void Keep(int t, int threads)
        {
            if (!Pinnable(threads))
                return;
            ulong mask = 1UL << s_allowed[t];
            // pid 0: the calling thread
            sched_setaffinity(0, 8, ref mask);
        }
    }

    /// <summary>The calling thread's processor time (Linux); elsewhere it reports that it does not work.</summary>
    internal static class ThreadClock
    {
        private const int ThreadCpuTimeClock = 3;

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec
        {
            public long seconds;
            public long nanoseconds;
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int clock_gettime(int clock, out TimeSpec time);

        public static readonly bool Works = probe();

        private static bool probe()
        {
            try
            {
                return OperatingSystem.IsLinux() && clock_gettime(ThreadCpuTimeClock, out _) == 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        public static double seconds()
        {
            if (!Works)
                return double.NaN;
            clock_gettime(ThreadCpuTimeClock, out var time);
            return time.seconds + time.nanoseconds * 1e-9;
        }
    }
}

/// <summary>Only the one-thread passes of "rules-battle" (no thread passes, no machine ceiling).</summary>
public sealed class RulesBattleOneThreadBench : IBenchmark
{
    public string Name => "rules-battle-one";

    public void Run(TextWriter output)
    {
        RulesBattleBench.quietly(() =>
        {
            RulesBattleBench.oneThread(output);
        });
    }
}
