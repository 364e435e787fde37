using System.Diagnostics;
using System.Text.RegularExpressions;
using Quillhaven.Tests;

namespace Quillhaven.Bench;

/// <summary>
/// The real screens drawn by the real game: the optimised game (a Release build of the test-bed host,
/// which is the game's own start-up with the walk driver, built into a folder of the bench's own) walks a newcomer's first start on a private
/// 1280 x 720 Xvfb through Mesa's software renderer: the title standing still, the map, a battle
/// standing still and a battle played to its end (cards and the monsters' turns playing out), and
/// the title again as a returning player. The game measures each stretch itself (drawn and skipped
/// frames, frames a second, draw calls, sprites, the game thread's and the process's processor
/// time, bytes allocated a frame). Each run has a folder of its own under the system's temporary
/// folder (its build, media cache and data), so two runs at once do not meet; it is removed at the
/// end. With QUILLHAVEN_ALLOCATION_SITES set, each stretch's figures are followed by the sites that
/// allocated most. Linux only.
/// </summary>
public sealed class ScreensBench : IBenchmark
{
    public string Name => "screens";

    // the standing battle is measured once its banner and hand have come to rest, 5 s in, as the still-frame test does
    private const string Walk = $"""
        log End initializing
        wait NewGameButton within 120
        sleep 3
        measure the title, a new player, standing still
        sleep 6
        measure end
        click NewGameButton
        wait StartButton
        click StartButton
        wait StateSceneMain/HealthText
        wait MapScreen
        gone DoorWindow
        sleep 3
        measure the map with its first hint
        sleep 5
        measure end
        {FirstBattleWalk.FromTheMap}
        sleep 5
        measure the battle, its tutorial waiting
        sleep 4
        measure end
        measure the battle played to its end
        battle within 300
        measure end
        wait ContinueButton within 60
        sleep 2
        click UnLookButton
        sleep 1.5
        click ContinueButton
        gone ContinueButton
        sleep 1.5
        click StateSceneMain/MenuButton
        wait GaveUpButton
        click GaveUpButton
        wait YesButton
        click YesButton
        wait BackButton within 60
        sleep 3
        click BackButton
        wait NewGameButton within 60
        sleep 3
        measure the title, a returning player, standing still
        sleep 6
        measure end
        """;

    public void Run(TextWriter output)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: an Xvfb and Mesa, Linux only");
            return;
        }
        string root = Path.Combine(Path.GetTempPath(), "quillhaven-screens-" + Guid.NewGuid().ToString("N"));
        try
        {
            string game = BuildWalkingGame(root);
            string cache = Path.Combine(root, "cache");
            using var xvfb = IdleBench.StartXvfb(out string display, "1280x720x24");
            // starts of some seconds first: the first bakes the bench's new cache, and one that finds
            // it as its last census left it shows the measured walk will be a warm start's
            for (int warm = 0; warm < 3 && !WarmUp(display, game, cache, Path.Combine(root, "warm")); warm++) { }
            foreach (var line in WalkOnce(display, game, cache, Path.Combine(root, "walk"))) output.WriteLine(line);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // whether the start found every picture already drawn
    private static bool WarmUp(string display, string game, string cache, string data)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--frames", "1200" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = data;
        start.Environment["XDG_CACHE_HOME"] = cache;
        start.Environment["QUILLHAVEN_LOG_TIMES"] = "1";
        using var process = Process.Start(start)!;
        bool warm = false;
        void Read(string? line)
        {
            if (line is not null && line.Contains(WarmCache, StringComparison.Ordinal)) warm = true;
        }
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return Volatile.Read(ref warm);
    }

    private const string WarmCache = "The records' pictures: the cache is as its last census left it";

    private static List<string> WalkOnce(string display, string game, string cache, string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "bench.walk");
        File.WriteAllText(script, Walk);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--walk", script, "--seed", "7" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        start.Environment["XDG_CACHE_HOME"] = cache;
        start.Environment["LC_ALL"] = "en_US.UTF-8";
        start.Environment["LANG"] = "en_US.UTF-8";
        using var process = Process.Start(start)!;
        var figures = new List<string>();
        var said = new List<string>();
        void Read(string? line)
        {
            if (line is null) return;
            lock (said)
            {
                said.Add(line);
                int at = line.IndexOf("Frames of ", StringComparison.Ordinal);
                if (at < 0) at = line.IndexOf("Allocations of ", StringComparison.Ordinal);
                if (at >= 0) figures.Add(line[at..]);
            }
        }
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(8))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            lock (said) figures.Add($"the walk failed (exit code {process.ExitCode}): " + string.Join(" | ", said.TakeLast(6)));
        }
        return figures;
    }

    // A Release build of the game with its walk driver, in a folder of the bench's own: the
    // solution's obj folders stay as a plain build leaves them.
    internal static string BuildWalkingGame(string root)
    {
        string project = Path.Combine(SolutionFolder(), "tests", "Game.TestBeds", "Quillhaven.TestBeds.csproj");
        string artifacts = Path.Combine(root, "game");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", project, "-c", "Release", "--artifacts-path", artifacts, "-v", "q", "-nologo" })
            start.ArgumentList.Add(a);
        using var build = Process.Start(start)!;
        string said = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("the walking game did not build: " + Regex.Match(said, ".*error.*").Value);
        // the folder is "release", or "release_RID" where the build names the machine's runtime
        var built = Directory.GetDirectories(Path.Combine(artifacts, "bin", "Quillhaven.TestBeds"), "release*")
            .Select(d => Path.Combine(d, "Quillhaven.TestBeds.dll")).Where(File.Exists)
            .OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
        return built ?? throw new FileNotFoundException("the walking game's build is not under " + artifacts);
    }

    internal static string SolutionFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln"))) return dir.FullName;
        throw new FileNotFoundException("the solution folder was not found above " + AppContext.BaseDirectory);
    }
}
