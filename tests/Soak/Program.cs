using System.Diagnostics;

namespace Quillhaven.Soak;

/// <summary>
/// <c>dotnet run -c Release --project tests/Soak -- N [first seed] [--extra-health[=F]] [--extra-strength=N] [--help-when-lost[=F]] [--continue] [--greedy] [--difficulty=D] [--workers=N]</c>: N seeded
/// whole runs on all cores, then the report. The worker command is what the soak starts on each core.
/// </summary>
public static class Program
{
    /// <summary>The extra-health switch's factor on the starting health when the command line names none.</summary>
    public const int DefaultHealthFactor = 3;

    /// <summary>The extra-strength switch's strength when the command line names none.</summary>
    public const int DefaultStrength = 3;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Soak.WorkerCommand)
            return Soak.runWorker(args);
        // "continue-at seed": where --continue stops the run of that seed (to play its halves by hand)
        if (args.Length > 1 && args[0] == "continue-at")
        {
            Console.WriteLine(Soak.spec(int.Parse(args[1]), 0, 1, true).continue_at);
            return 0;
        }
        // "report FILE": the report again from the results a soak wrote (QUILLHAVEN_SOAK_RESULTS)
        if (args.Length > 1 && args[0] == "report")
        {
            var written = File.ReadAllLines(args[1]).Where(l => l.StartsWith('{')).Select(l => System.Text.Json.JsonSerializer.Deserialize<RunResult>(l)!).ToList();
            Soak.report(written, TimeSpan.Zero, Console.Out);
            return 0;
        }
        if (args.Length > 0 && args[0] == BenchBattles.Command)
            return BenchBattles.run(args);
        if (args.Length > 0 && args[0] == "battles-worker")
            return BenchBattles.worker(args);
        if (args.Length > 0 && args[0] == "card-trial")
            return CardTrial.run(args);
        if (args.Length > 0 && args[0] == "talent-trial")
            return CardTrial.talents(args);
        if (args.Length > 0 && args[0] is Soak.UntilCommand or Soak.ResumeCommand)
            return Soak.runHalf(args);
        var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(int.Parse).ToList();
        int count = numbers.Count > 0 ? numbers[0] : 100;
        int first_seed = numbers.Count > 1 ? numbers[1] : 1;
        // --extra-health=F: F times the starting health for every run; --extra-strength=N: N strength at the start of
        // every battle; --help-when-lost=F: each run is played plain, and again with F times its health (and the
        // strength, when named) when the plain run was not won
        int factor(string name, int bare, int absent) => args.Where(a => a == name || a.StartsWith(name + "=", StringComparison.Ordinal))
            .Select(a => a.Contains('=') ? int.Parse(a[(a.IndexOf('=') + 1)..]) : bare).DefaultIfEmpty(absent).Last();
        int help = factor("--help-when-lost", DefaultHealthFactor, 0);
        int extra_strength = factor("--extra-strength", DefaultStrength, 0);
        bool help_when_lost = help > 1 || (help == 1 && extra_strength > 0);
        help = Math.Max(1, help);
        int extra_health = help_when_lost ? help : factor("--extra-health", DefaultHealthFactor, 1);
        bool with_continues = args.Contains("--continue");
        // the battles are played by the look-ahead player unless --greedy names the greedy one
        bool look_ahead = !args.Contains("--greedy");
        // --difficulty=D: only the runs of that difficulty, every hero alike
        int difficulty = factor("--difficulty", -1, -1);
        var clock = Stopwatch.StartNew();
        // --workers=N: N worker processes (one a core by default)
        int workers = factor("--workers", Environment.ProcessorCount, Environment.ProcessorCount);
        var results = Soak.pool(typeof(Program).Assembly.Location, first_seed, count, workers, extra_health, with_continues, help_when_lost, extra_strength, look_ahead, difficulty);
        Soak.report(results, clock.Elapsed, Console.Out);
        // every run's result as a JSON line, for a closer look than the report's
        if (Environment.GetEnvironmentVariable("QUILLHAVEN_SOAK_RESULTS") is { Length: > 0 } path)
            File.WriteAllLines(path, results.Select(r => System.Text.Json.JsonSerializer.Serialize(r)));
        return results.All(r => r.faultless && r.outcome != "fault") ? 0 : 1;
    }
}
