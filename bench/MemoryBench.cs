using System.Diagnostics;
using System.Globalization;

namespace Quillhaven.Bench;

/// <summary>
/// Resident memory over a long play: the optimised game (the test-bed host's Release build, as the
/// screens bench makes it) plays a returning player's run back to back in the real window on a private
/// Xvfb (a new run, the spirit, the first battle with a pile's window, its reward taken whole, the
/// deck, the run given up, the title), frames stepped back to back, for the minutes asked (30 without a
/// count), and prints its resident memory once a minute with the passes played so far. Memory that
/// stays flat stays within a few megabytes of where it stood after the first five minutes.
/// Linux only (it reads /proc).
/// </summary>
public sealed class MemoryBench : IBenchmarkWithCount
{
    public string Name => "memory";

    // the walk's steps as the game's walk scripts write them, on a profile past the tutorial
    private const string Walk = Quillhaven.Tests.FirstBattleWalk.ToTheSpirit + """

        sleep 1.5
        node BattleEntry
        wait BattleSceneMain within 60
        dev enemies-at-one-health
        sleep 2
        click LibraryButton
        wait Window/OKButton
        sleep 1
        click Window/OKButton
        gone Window/OKButton
        battle within 300
        wait RewardItem within 60
        sleep 1
        click RewardItem
        sleep 1.5
        click RewardItem
        wait Card
        sleep 0.5
        click Card
        wait BuyButton
        click BuyButton
        gone BuyButton
        sleep 1.5
        click ContinueButton
        gone RewardItem
        sleep 2
        click StateSceneMain/DeckButton
        wait OKButton
        sleep 1
        click OKButton
        gone OKButton
        click MenuButton
        wait GaveUpButton
        click GaveUpButton
        wait YesButton
        click YesButton
        wait BackButton within 60
        sleep 2
        click BackButton
        wait NewGameButton
        sleep 1
        """;

    public void Run(TextWriter output) => Run(output, 30);

    public void Run(TextWriter output, int minutes)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: reads /proc, Linux only");
            return;
        }
        // a folder of this run's own: two runs (a build before a change and one after) may overlap
        string root = Path.Combine(Path.GetTempPath(), "quillhaven-memory-" + Environment.ProcessId);
        try { Measure(output, minutes, root); }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Measure(TextWriter output, int minutes, string root)
    {
        string game = ScreensBench.BuildWalkingGame(root);
        string cache = Path.Combine(root, "cache");
        string folder = Path.Combine(root, "walk");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        string data = Path.Combine(folder, "data");
        string script = Path.Combine(folder, "memory.walk");
        File.WriteAllText(script, Walk);
        using var xvfb = IdleBench.StartXvfb(out string display, "1280x720x24");
        // a start of some seconds bakes the bench's cache first (a walk's fast frames would outrun a
        // cold bake), then the returning player's profile is made (every tutorial step done)
        foreach (var (home, args) in new[] { (Path.Combine(folder, "warm"), new[] { "--frames", "1200" }),
                                              (data, new[] { "--scene", "seasoned-profile", "--frames", "200" }) })
        {
            using var first = Start(display, game, cache, home, args);
            first.BeginOutputReadLine();
            first.BeginErrorReadLine();
            if (!first.WaitForExit(TimeSpan.FromMinutes(3))) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        using var play = Start(display, game, cache, data, "--walk", script, "--seed", "7", "--fast",
            "--repeat", minutes.ToString(CultureInfo.InvariantCulture));
        int passes = 0;
        var last = new Queue<string>();
        void Read(string? line)
        {
            if (line is null) return;
            lock (last)
            {
                if (line.Contains("Walk pass ", StringComparison.Ordinal)) passes++;
                last.Enqueue(line);
                if (last.Count > 8) last.Dequeue();
            }
        }
        play.OutputDataReceived += (_, e) => Read(e.Data);
        play.ErrorDataReceived += (_, e) => Read(e.Data);
        play.BeginOutputReadLine();
        play.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        var figures = new List<double>();
        output.WriteLine($"resident memory of the game playing a run back to back for {minutes} min");
        for (int minute = 0; minute <= minutes; minute++)
        {
            var due = TimeSpan.FromMinutes(minute) - clock.Elapsed;
            if (due > TimeSpan.Zero && play.WaitForExit(due)) break;
            if (play.HasExited) break;
            double mib;
            try { mib = IdleBench.ResidentBytes(play.Id) / (1024.0 * 1024.0); }
            catch (IOException) { break; }
            figures.Add(mib);
            int played;
            lock (last) played = passes;
            output.WriteLine($"  minute {minute,3}: {mib,6:0} MiB resident, {played} passes played");
            output.Flush();
        }
        if (!play.WaitForExit(TimeSpan.FromMinutes(3))) play.Kill(entireProcessTree: true);
        play.WaitForExit();
        if (play.ExitCode != 0)
        {
            // the stall's screenshot and the data folder's log are kept for a look
            string kept = Path.Combine(Path.GetTempPath(), "quillhaven-memory-failed");
            try
            {
                if (Directory.Exists(kept)) Directory.Delete(kept, recursive: true);
                Directory.Move(folder, kept);
            }
            catch (IOException) { kept = folder; }
            lock (last) output.WriteLine($"the walk failed (exit code {play.ExitCode}), its folder kept in {kept}: " + string.Join(" | ", last));
        }
        if (figures.Count > 5)
        {
            var after = figures.Skip(5).ToList();
            output.WriteLine($"after the first five minutes: {figures[5]:0} MiB; then lowest {after.Min():0}, highest {after.Max():0}, last {after[^1]:0} MiB "
                + $"(within {after.Max() - figures[5]:+0;-0;0} MiB of minute 5)");
        }
    }

    private static Process Start(string display, string game, string cache, string data, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = data;
        start.Environment["XDG_CACHE_HOME"] = cache;
        start.Environment["LC_ALL"] = "en_US.UTF-8";
        start.Environment["LANG"] = "en_US.UTF-8";
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        return process;
    }
}
