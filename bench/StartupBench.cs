using System.Diagnostics;
using System.Globalization;

namespace Quillhaven.Bench;

/// <summary>
/// The built game started warm (a media cache and data folder of its own, filled by first runs) under a private
/// Xvfb: the time from launch to the interactive title screen (the line the scene manager logs
/// when the title scene is in) and the resident memory at that moment. Linux only (it reads /proc).
/// Build the game in the bench's configuration first (building the bench does it).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    private const string TitleLine = "Scene TitleScene is in";
    private const int Runs = 7;
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(1.5);

    public void Run(TextWriter output)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: reads /proc, Linux only");
            return;
        }
        using var xvfb = IdleBench.StartXvfb(out string display);
        string dataHome = Path.Combine(Path.GetTempPath(), "quillhaven-startup-" + Environment.ProcessId);
        Directory.CreateDirectory(dataHome);
        // a cache of its own: another copy of the game drawing into the shared one would make a start cold
        string cacheHome = Path.Combine(dataHome, "cache");
        try
        {
            WarmUp(display, dataHome, cacheHome);
            var times = new List<double>();
            var resident = new List<double>();
            var settled = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var (ms, rss, later) = StartOnce(display, dataHome, cacheHome);
                times.Add(ms);
                resident.Add(rss);
                settled.Add(later);
            }
            times.Sort();
            resident.Sort();
            settled.Sort();
            output.WriteLine($"warm start to the interactive title: median {times[Runs / 2]:0} ms, fastest {times[0]:0} ms, slowest {times[^1]:0} ms ({Runs} runs)");
            output.WriteLine($"resident memory at the title: median {resident[Runs / 2]:0} MiB, most {resident[^1]:0} MiB");
            output.WriteLine($"resident memory {Settled.TotalSeconds:0.#} s later, the title standing still: median {settled[Runs / 2]:0} MiB, most {settled[^1]:0} MiB");
        }
        finally
        {
            try { Directory.Delete(dataHome, recursive: true); } catch (IOException) { }
        }
    }

    // Whole runs of some seconds first, until the media cache is baked and stamped: the profile
    // and the start-up's compile list are written, the files cached.
    private static void WarmUp(string display, string dataHome, string cacheHome)
    {
        for (int i = 0; i < 3 && (i < 2 || !File.Exists(Path.Combine(cacheHome, "Quillhaven", "pic", "pictures.census"))); i++)
        {
            var start = GameStart(display, dataHome, cacheHome);
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add("600");
            using var game = Process.Start(start)!;
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            if (!game.WaitForExit(TimeSpan.FromSeconds(90))) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static ProcessStartInfo GameStart(string display, string dataHome, string cacheHome)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(IdleBench.GameAssembly());
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["XDG_CACHE_HOME"] = cacheHome;
        return start;
    }

    private static (double ms, double mib, double settledMib) StartOnce(string display, string dataHome, string cacheHome)
    {
        var start = GameStart(display, dataHome, cacheHome);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        using var seen = new ManualResetEventSlim();
        double at = 0, mib = 0;
        void Read(string? line)
        {
            if (line is null || seen.IsSet || !line.Contains(TitleLine, StringComparison.Ordinal)) return;
            at = clock.Elapsed.TotalMilliseconds;
            try { mib = IdleBench.ResidentBytes(game.Id) / (1024.0 * 1024.0); } catch (IOException) { }
            seen.Set();
        }
        game.OutputDataReceived += (_, e) => Read(e.Data);
        game.ErrorDataReceived += (_, e) => Read(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            if (!seen.Wait(TimeSpan.FromSeconds(30)))
                throw new InvalidOperationException(game.HasExited ? $"the game quit at start-up (exit code {game.ExitCode})" : "the title screen did not come up in 30 s");
            Thread.Sleep(Settled);
            if (game.HasExited) throw new InvalidOperationException($"the game quit on the title (exit code {game.ExitCode})");
            return (at, mib, IdleBench.ResidentBytes(game.Id) / (1024.0 * 1024.0));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }
}
