using System.Diagnostics;
using System.Globalization;

namespace Quillhaven.Bench;

/// <summary>
/// The built game started warm (media cache and data folder filled by a first run) under a private
/// Xvfb: the time from launch to the interactive title screen (the line the scene manager logs
/// when the title scene is in) and the resident memory at that moment. Linux only (it reads /proc).
/// Build the game in the bench's configuration first (building the bench does it).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    private const string TitleLine = "Scene TitleScene is in";
    private const int Runs = 7;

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
        try
        {
            WarmUp(display, dataHome);
            var times = new List<double>();
            var resident = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var (ms, rss) = StartOnce(display, dataHome);
                times.Add(ms);
                resident.Add(rss);
            }
            times.Sort();
            resident.Sort();
            output.WriteLine($"warm start to the interactive title: median {times[Runs / 2]:0} ms, fastest {times[0]:0} ms, slowest {times[^1]:0} ms ({Runs} runs)");
            output.WriteLine($"resident memory at the title: median {resident[Runs / 2]:0} MiB, most {resident[^1]:0} MiB");
        }
        finally
        {
            try { Directory.Delete(dataHome, recursive: true); } catch (IOException) { }
        }
    }

    // A whole run of some seconds first: the media cache is baked, the profile written, the files cached.
    private static void WarmUp(string display, string dataHome)
    {
        var start = GameStart(display, dataHome);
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

    private static ProcessStartInfo GameStart(string display, string dataHome)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(IdleBench.GameAssembly());
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = dataHome;
        return start;
    }

    private static (double ms, double mib) StartOnce(string display, string dataHome)
    {
        var start = GameStart(display, dataHome);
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
            return (at, mib);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }
}
