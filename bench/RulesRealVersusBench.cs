using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

namespace Quillhaven.Bench;

/// <summary>
/// <c>RULES_REAL_VERSUS=DIR[:DIR...] bench -- rules-real-versus [chunks]</c>: this build's real act-one battles side by side
/// with other builds' in one process, each DIR the output folder of another build of this bench (the engine before a change,
/// say; "." stands for this build, which otherwise comes first). Every build is loaded in a load context of its own and plays
/// the same 250 seeded battles (those of the best-of-chunks figure of "rules-real-one") in turn, chunk for chunk, the order
/// turned about every round, so that all meet the machine's load alike. Prints each build's processor time a battle with
/// set-up (best, tenth and median chunk) and this build's speed-up over each other one. Code placement and the runtime's
/// profile-guided choices differ from one process to the next by about 2 %: read a smaller difference only from several
/// runs with the builds in other orders.
/// </summary>
public sealed class RulesRealVersusBench : IBenchmarkWithCount
{
    public string Name => "rules-real-versus";

    private const string BuildsVariable = "RULES_REAL_VERSUS";
    private const int BattlesPerChunk = 250;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public void Run(TextWriter output) => Run(output, 120);

    public void Run(TextWriter output, int chunks)
    {
        string own = Path.GetDirectoryName(typeof(RulesRealVersusBench).Assembly.Location)!;
        var dirs = (Environment.GetEnvironmentVariable(BuildsVariable) ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (dirs.Count == 0)
        {
            output.WriteLine($"  (skipped: set {BuildsVariable} to the output folders of the builds to compare with, separated by ':')");
            return;
        }
        if (!dirs.Contains("."))
            dirs.Insert(0, ".");
        var builds = new List<Build>();
        for (int i = 0; i < dirs.Count; i++)
        {
            string dir = dirs[i] == "." ? own : Path.GetFullPath(dirs[i]);
            if (!File.Exists(Path.Combine(dir, "Quillhaven.Bench.dll")))
            {
                output.WriteLine($"  (skipped: no bench in {dir})");
                return;
            }
            builds.Add(new Build(dir, dirs[i] == "." ? "this build" : dirs[i], i));
        }
        Action measured = () => measure(output, builds, chunks);
        // every build quiet at once (its log off, its texts loaded), one inside another
        foreach (var build in builds)
        {
            var inner = measured;
            measured = () => build.quietly(inner);
        }
        measured();
    }

    private static void measure(TextWriter output, List<Build> builds, int chunks)
    {
        var warm = System.Diagnostics.Stopwatch.StartNew();
        for (int seed = 0; warm.Elapsed < WarmUp * builds.Count; seed += 100)
        {
            foreach (var build in builds)
                build.play(seed, 100);
        }
        var times = builds.Select(_ => new List<double>()).ToList();
        for (int round = 0; round < chunks; round++)
        {
            for (int k = 0; k < builds.Count; k++)
            {
                int j = round % 2 == 0 ? k : builds.Count - 1 - k;
                double before = RulesBattleBench.ThreadClock.seconds();
                builds[j].play(200_000, BattlesPerChunk);
                times[j].Add((RulesBattleBench.ThreadClock.seconds() - before) / BattlesPerChunk * 1e6);
            }
        }
        output.WriteLine($"  processor time a battle with set-up, {chunks} chunks of the same {BattlesPerChunk} battles a build, in turn; load {RulesBattleBench.loadAverage()}");
        var sorted = times.Select(t => t.OrderBy(x => x).ToList()).ToList();
        static double at(List<double> t, int part) => t[t.Count * part / 10];
        for (int j = 0; j < builds.Count; j++)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-40} best {1,6:N1} µs, tenth {2,6:N1} µs, median {3,6:N1} µs",
                builds[j].Label, sorted[j][0], at(sorted[j], 1), at(sorted[j], 5)));
        }
        int self = builds.FindIndex(b => b.Label == "this build");
        for (int j = 0; j < builds.Count; j++)
        {
            if (j == self)
                continue;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  this build over {0}: {1:N3}× (best), {2:N3}× (tenth), {3:N3}× (median)",
                builds[j].Label, sorted[j][0] / sorted[self][0], at(sorted[j], 1) / at(sorted[self], 1), at(sorted[j], 5) / at(sorted[self], 5)));
        }
    }

    /// <summary>One build of the bench, loaded apart with the engine it was built with.</summary>
    private sealed class Build : AssemblyLoadContext
    {
        private const BindingFlags Any = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        private readonly string m_dir;
        private readonly MethodInfo m_play;
        private readonly MethodInfo m_quietly;
        private readonly object m_battles;
        public readonly string Label;

        public Build(string dir, string name, int number) : base("build " + number)
        {
            m_dir = dir;
            Label = name;
            var bench = LoadFromAssemblyPath(Path.Combine(dir, "Quillhaven.Bench.dll"));
            var real = bench.GetType("Quillhaven.Bench.RulesRealBattleBench", throwOnError: true)!;
            m_play = real.GetMethod("play", Any)!;
            m_quietly = bench.GetType("Quillhaven.Bench.RulesBattleBench", throwOnError: true)!.GetMethod("quietly", Any)!;
            m_battles = real.GetMethod("actOneBattles", Any)!.Invoke(null, null)!;
        }

        // the build's own assemblies from its folder; the framework's are shared
        protected override Assembly? Load(AssemblyName name)
        {
            string path = Path.Combine(m_dir, name.Name + ".dll");
            return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
        }

        public void quietly(Action body) => m_quietly.Invoke(null, new object[] { body });

        /// <summary>Plays the battles of these seeds, without the digest, as the timed passes of "rules-real-one" do.</summary>
        public void play(int first_seed, int count)
        {
            var args = new object[] { m_battles, 0, false };
            for (int i = 0; i < count; i++)
            {
                args[1] = first_seed + i;
                m_play.Invoke(null, args);
            }
        }
    }
}
