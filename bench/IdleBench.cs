using System.Diagnostics;
using System.Globalization;

namespace Quillhaven.Bench;

/// <summary>
/// The built game on a new player's title screen under a private Xvfb, doing nothing: the processor
/// time it takes a second while idle, and its resident memory once started (a warm start: a first
/// start fills the bench's own media cache). Linux only (it reads /proc).
/// Build the game in the bench's configuration first (building the bench does it).
/// </summary>
public sealed class IdleBench : IBenchmark
{
    public string Name => "idle";

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(4), Measured = TimeSpan.FromSeconds(10);

    public void Run(TextWriter output)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: reads /proc, Linux only");
            return;
        }
        using var xvfb = StartXvfb(out string display);
        string dataHome = Path.Combine(Path.GetTempPath(), "quillhaven-idle-" + Environment.ProcessId);
        string cacheHome = Path.Combine(Path.GetTempPath(), "quillhaven-idle-cache");
        Directory.CreateDirectory(dataHome);
        ProcessStartInfo Start(string data)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(GameAssembly());
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment["XDG_DATA_HOME"] = data;
            start.Environment["XDG_CACHE_HOME"] = cacheHome;
            return start;
        }
        // a start of some seconds on a data folder of its own first: the bench's media cache is baked,
        // or stamped again after the code changed, so the measured start is a warm one's
        var warm = Start(Path.Combine(dataHome, "warm"));
        warm.ArgumentList.Add("--frames");
        warm.ArgumentList.Add("1200");
        using (var first = Process.Start(warm)!)
        {
            first.OutputDataReceived += (_, _) => { };
            first.ErrorDataReceived += (_, _) => { };
            first.BeginOutputReadLine();
            first.BeginErrorReadLine();
            if (!first.WaitForExit(TimeSpan.FromMinutes(3))) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        using var game = Process.Start(Start(Path.Combine(dataHome, "new")))!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            Thread.Sleep(Settle);
            if (game.HasExited) throw new InvalidOperationException($"the game quit at start-up (exit code {game.ExitCode})");
            long rss = ResidentBytes(game.Id);
            double cpuBefore = CpuSeconds(game.Id);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(Measured);
            double cpu = (CpuSeconds(game.Id) - cpuBefore) / clock.Elapsed.TotalSeconds;
            output.WriteLine($"idle title screen: {cpu:0.000} s of processor time a second ({cpu * 100:0.0}% of one core) over {Measured.TotalSeconds:0} s");
            output.WriteLine($"resident memory {Settle.TotalSeconds:0} s after start: {rss / (1024.0 * 1024.0):0} MiB");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            try { Directory.Delete(dataHome, recursive: true); } catch (IOException) { }
        }
    }

    // utime + stime of /proc/<pid>/stat, fields 14 and 15 after the command name in parentheses
    private static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0; // USER_HZ is 100 on every Linux the game runs on
    }

    internal static long ResidentBytes(int pid)
    {
        string line = File.ReadLines($"/proc/{pid}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    }

    private sealed class Server(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }

    internal static IDisposable StartXvfb(out string display, string screen = "1920x1080x24")
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        Process xvfb;
        try { xvfb = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("Xvfb is needed (install the xvfb package)", e); }
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        string? number = xvfb.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("Xvfb gave no display number");
        display = ":" + number.Trim();
        return new Server(xvfb);
    }

    /// <summary>The game as built in the bench's own configuration.</summary>
    internal static string GameAssembly()
    {
        var own = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = own.Name, configuration = own.Parent!.Name;
        for (var dir = own; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln"))) continue;
            string path = Path.Combine(dir.FullName, "src", "Game", "bin", configuration, framework, "Quillhaven.dll");
            if (File.Exists(path)) return path;
            throw new FileNotFoundException($"the game is not built in {configuration}: {path}");
        }
        throw new FileNotFoundException("the solution folder was not found above " + own.FullName);
    }
}
