using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillhaven.Bench;

/// <summary>
/// The built game started warm (a media cache and data folder of its own, filled by first runs) under a private
/// Xvfb: the time from launch to the first presented frame of the title (the game says so right after
/// handing that frame to the window system; the time to the scene manager's line that the title scene
/// is in is shown beside it) and the resident memory at that moment. Three builds side by side, their
/// starts taken in turn so the machine's load weighs on all alike: the Release build the bench was
/// built with; the shipped build, as the README's publish command makes it for this machine (the game
/// and the runtime it carries precompiled together into one composite image, started by its own
/// launcher); and the game published ReadyToRun on the installed runtime, each assembly precompiled on
/// its own (what was shipped before). Publishing needs the runtime and Crossgen2 packs of this runtime
/// identifier, which the first run restores from the package feed; where that fails the published
/// builds are left out. Linux only (it reads /proc). Build the game in the bench's configuration first
/// (building the bench does it).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    public string Name => "startup";

    private const string TitleLine = "Scene TitleScene is in", PresentedLine = "First title frame presented";
    private const int Runs = 7;
    private static readonly TimeSpan Settled = TimeSpan.FromSeconds(1.5);

    // a self-contained build is started by its own launcher, the others by the installed runtime
    private sealed record Build(string name, string assembly, string dataHome, bool selfContained = false)
    {
        public readonly List<double> times = new(), resident = new(), settled = new(), sceneIn = new();
        public string cacheHome => Path.Combine(dataHome, "cache");
    }

    public void Run(TextWriter output)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: reads /proc, Linux only");
            return;
        }
        string root = Path.Combine(Path.GetTempPath(), "quillhaven-startup-" + Environment.ProcessId);
        var release = new Build("the Release build", IdleBench.GameAssembly(), Path.Combine(root, "release"));
        var builds = new List<Build> { release };
        string rid = RuntimeInformation.RuntimeIdentifier;
        using var xvfb = IdleBench.StartXvfb(out string display);
        try
        {
            // a cache of its own for each: another copy of the game drawing into the shared one would make a start cold
            WarmUp(display, release);
            if (Publish(rid, shipped: true, out string published, out string? problem))
                builds.Add(new Build($"the shipped build (dotnet publish -r {rid}): self-contained, one composite image", published, Path.Combine(root, "shipped"), selfContained: true));
            else
                output.WriteLine($"the shipped build is left out: {problem}");
            if (Publish(rid, shipped: false, out published, out problem))
                builds.Add(new Build($"published ReadyToRun for {rid} on the installed runtime, each assembly on its own", published, Path.Combine(root, "readytorun")));
            else
                output.WriteLine($"the framework-dependent ReadyToRun build is left out: {problem}");
            foreach (var b in builds.Skip(1)) WarmUp(display, b);
            for (int i = 0; i < Runs; i++)
                foreach (var b in builds)
                {
                    var (ms, rss, later, scene) = StartOnce(display, b);
                    b.times.Add(ms);
                    b.sceneIn.Add(scene);
                    b.resident.Add(rss);
                    b.settled.Add(later);
                }
            foreach (var b in builds)
            {
                b.times.Sort();
                b.resident.Sort();
                b.settled.Sort();
                b.sceneIn.Sort();
                output.WriteLine($"{b.name}:");
                output.WriteLine($"  warm start to the first presented title frame: median {b.times[Runs / 2]:0} ms, fastest {b.times[0]:0} ms, slowest {b.times[^1]:0} ms ({Runs} runs)");
                output.WriteLine($"  to the line that the title scene is in: median {b.sceneIn[Runs / 2]:0} ms, fastest {b.sceneIn[0]:0} ms, slowest {b.sceneIn[^1]:0} ms");
                output.WriteLine($"  resident memory at the title: median {b.resident[Runs / 2]:0} MiB, most {b.resident[^1]:0} MiB");
                output.WriteLine($"  resident memory {Settled.TotalSeconds:0.#} s later, the title standing still: median {b.settled[Runs / 2]:0} MiB, most {b.settled[^1]:0} MiB");
            }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    // The game published beside the bench, with intermediate files of its own: the solution's
    // obj folders stay as a plain build leaves them. Later runs only publish what changed. The
    // shipped build is what the project's publish settings make; the other is asked for on the
    // installed runtime, without the composite image.
    private static bool Publish(string rid, bool shipped, out string assembly, out string? problem)
    {
        string game = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(IdleBench.GameAssembly()))))!;
        string folder = Path.Combine(AppContext.BaseDirectory, "readytorun", rid, shipped ? "shipped" : "framework");
        var arguments = new List<string> { "publish", Path.Combine(game, "Quillhaven.csproj"), "-c", "Release", "-r", rid, "-v", "q", "-nologo" };
        if (!shipped) arguments.AddRange(["--self-contained", "false", "-p:PublishReadyToRunComposite=false"]);
        arguments.AddRange(["--artifacts-path", Path.Combine(folder, "build"), "-o", Path.Combine(folder, "game")]);
        assembly = Path.Combine(folder, "game", shipped ? "Quillhaven" : "Quillhaven.dll");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var publish = Process.Start(start)!;
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        publish.OutputDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) said.Enqueue(e.Data.Trim()); };
        publish.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) said.Enqueue(e.Data.Trim()); };
        publish.BeginOutputReadLine();
        publish.BeginErrorReadLine();
        if (!publish.WaitForExit(TimeSpan.FromMinutes(5))) publish.Kill(entireProcessTree: true);
        publish.WaitForExit();
        if (publish.ExitCode == 0 && File.Exists(assembly))
        {
            problem = null;
            return true;
        }
        problem = $"dotnet publish -r {rid} failed (exit code {publish.ExitCode}): {said.LastOrDefault(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? said.LastOrDefault() ?? "no output"}";
        return false;
    }

    // Whole runs of some seconds first, until the media cache is baked and stamped: the profile
    // and the start-up's compile list are written, the files cached.
    private static void WarmUp(string display, Build build)
    {
        Directory.CreateDirectory(build.dataHome);
        for (int i = 0; i < 3 && (i < 2 || !File.Exists(Path.Combine(build.cacheHome, "Quillhaven", "pic", "pictures.census"))); i++)
        {
            var start = GameStart(display, build);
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

    private static ProcessStartInfo GameStart(string display, Build build)
    {
        var start = new ProcessStartInfo(build.selfContained ? build.assembly : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (!build.selfContained) start.ArgumentList.Add(build.assembly);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = build.dataHome;
        // the game's console has its warnings only; timed, it has every line, the title's among them
        start.Environment["QUILLHAVEN_LOG_TIMES"] = "1";
        start.Environment["XDG_CACHE_HOME"] = build.cacheHome;
        return start;
    }

    private static (double ms, double mib, double settledMib, double sceneIn) StartOnce(string display, Build build, Action<int>? atTheTitle = null)
    {
        var start = GameStart(display, build);
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        using var seen = new ManualResetEventSlim();
        double at = 0, mib = 0, scene = double.NaN;
        void Read(string? line)
        {
            if (line is null || seen.IsSet) return;
            if (double.IsNaN(scene) && line.Contains(TitleLine, StringComparison.Ordinal)) scene = clock.Elapsed.TotalMilliseconds;
            if (!line.Contains(PresentedLine, StringComparison.Ordinal)) return;
            at = clock.Elapsed.TotalMilliseconds;
            try
            {
                mib = IdleBench.ResidentBytes(game.Id) / (1024.0 * 1024.0);
                atTheTitle?.Invoke(game.Id);
            }
            catch (IOException) { }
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
            return (at, mib, IdleBench.ResidentBytes(game.Id) / (1024.0 * 1024.0), scene);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }
}
