using System.Diagnostics;

namespace Quillhaven.Soak;

/// <summary>
/// <c>dotnet run -c Release --project tests/Soak -- N [first seed] [--extra-health] [--continue]</c>: N seeded
/// whole runs on all cores, then the report. The worker command is what the soak starts on each core.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Soak.WorkerCommand)
            return Soak.runWorker(args);
        var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(int.Parse).ToList();
        int count = numbers.Count > 0 ? numbers[0] : 100;
        int first_seed = numbers.Count > 1 ? numbers[1] : 1;
        bool extra_health = args.Contains("--extra-health"), with_continues = args.Contains("--continue");
        var clock = Stopwatch.StartNew();
        var results = Soak.pool(typeof(Program).Assembly.Location, first_seed, count, Environment.ProcessorCount, extra_health, with_continues);
        Soak.report(results, clock.Elapsed, Console.Out);
        return results.All(r => r.faultless && r.outcome != "fault") ? 0 : 1;
    }
}
