using System.Diagnostics;
using System.Globalization;

namespace Quillhaven.Bench;

/// <summary>
/// The game's first-ever start: the Release build on an empty data folder and an empty media cache,
/// under a private Xvfb, as a new player's first launch. The time from launch to the first presented
/// frame of the title, the resident memory then, the time until every picture is baked, and the
/// process's peak resident memory over the whole start (VmHWM), and that of the baking processes
/// it starts (each says its own as it ends). Linux only (it reads /proc).
/// Build the game in the bench's configuration first (building the bench does it).
/// </summary>
public sealed class FirstStartBench : IBenchmark
{
    public string Name => "first-start";

    private const int Runs = 3;
    private const string Presented = "First title frame presented", RecordsBaked = "The records' pictures: ",
        BakingPeak = "The baking process's peak resident memory: ";

    public void Run(TextWriter output)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: reads /proc, Linux only");
            return;
        }
        using var xvfb = IdleBench.StartXvfb(out string display, "1280x720x24");
        var title = new List<double>(); var baked = new List<double>(); var atTitle = new List<double>(); var peak = new List<double>(); var bakingPeak = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            string root = Path.Combine(Path.GetTempPath(), $"quillhaven-first-{Environment.ProcessId}-{run}");
            try
            {
                var (t, b, rss, hwm, helper) = StartOnce(display, root);
                title.Add(t); baked.Add(b); atTitle.Add(rss); peak.Add(hwm); bakingPeak.Add(helper);
            }
            finally
            {
                try { Directory.Delete(root, recursive: true); } catch (IOException) { }
            }
        }
        string Range(List<double> v, string unit) => $"median {v.Order().ElementAt(v.Count / 2):0} {unit} ({v.Min():0}–{v.Max():0})";
        output.WriteLine($"first-ever start, to the first presented title frame: {Range(title, "ms")}; every picture baked after {Range(baked, "ms")} ({Runs} runs)");
        output.WriteLine($"  the game's resident memory at the title: {Range(atTitle, "MiB")}; the game's peak over the start: {Range(peak, "MiB")}");
        output.WriteLine(bakingPeak.All(p => p == 0)
            ? "  no baking process: the game drew its pictures itself"
            : $"  the baking processes' peak (the largest of each start's): {Range(bakingPeak, "MiB")}");
    }

    private static (double title, double baked, double atTitle, double peak, double bakingPeak) StartOnce(string display, string root)
    {
        Directory.CreateDirectory(root);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(IdleBench.GameAssembly());
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(root, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(root, "cache");
        // a plain start's console has its warnings only: the lines read here are informational
        start.Environment["QUILLHAVEN_LOG_TIMES"] = "1";
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        double title = double.NaN, baked = double.NaN, atTitle = 0, bakingPeak = 0;
        using var done = new ManualResetEventSlim();
        void Read(string? line)
        {
            if (line is null) return;
            if (double.IsNaN(title) && line.Contains(Presented, StringComparison.Ordinal))
            {
                title = clock.Elapsed.TotalMilliseconds;
                try { atTitle = Status(game.Id, "VmRSS:"); } catch (IOException) { }
            }
            int peakAt = line.IndexOf(BakingPeak, StringComparison.Ordinal);
            if (peakAt >= 0 && double.TryParse(line[(peakAt + BakingPeak.Length)..].Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double mib))
                lock (done) bakingPeak = Math.Max(bakingPeak, mib);
            if (line.Contains(RecordsBaked, StringComparison.Ordinal))
            {
                baked = clock.Elapsed.TotalMilliseconds;
                done.Set();
            }
        }
        game.OutputDataReceived += (_, e) => Read(e.Data);
        game.ErrorDataReceived += (_, e) => Read(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            if (!done.Wait(TimeSpan.FromSeconds(120)))
                throw new InvalidOperationException(game.HasExited ? $"the game quit at start-up (exit code {game.ExitCode})" : "the pictures were not baked in 120 s");
            // the bake's last pictures are written and the bundle reads them again
            Thread.Sleep(1000);
            if (game.HasExited) throw new InvalidOperationException($"the game quit on the title (exit code {game.ExitCode})");
            lock (done) return (title, baked, atTitle, Status(game.Id, "VmHWM:"), bakingPeak);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    // a line of /proc/<pid>/status in kB, as MiB
    private static double Status(int pid, string field)
    {
        string line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith(field, StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
    }
}
