using System.Diagnostics;
using System.Globalization;
using Quillhaven.Engine;
using Quillhaven.Media;
using Quillhaven.Media.Art;
using Quillhaven.Media.Sound;

namespace Quillhaven.Game;

/// <summary>
/// A first start's pictures and sounds are drawn by a second process of the program, started
/// with a private option, while the game opens its window and shows the title: the drawing's
/// memory (Skia's surfaces, the encoders, the garbage of thousands of pictures) is that process's,
/// and the game's own stays near a warm start's. The process writes every file whole (a part
/// file moved over it), so a bake killed halfway leaves only finished pictures and a record of
/// them; it quits by itself when the game is gone.
/// </summary>
public static class BakingProcess
{
    /// <summary>The private option: <c>--bake-media LIST WORKERS GAME_PID [sounds [PATH…]]</c>, the sounds all those missing when none is named.</summary>
    public const string Option = "--bake-media";

    /// <summary>Logged by the game once its start's last bake is over (the records' pictures, then the sounds).</summary>
    public const string CacheMadeLine = "The media cache is made";

    /// <summary>The line the process ends with: its peak resident memory.</summary>
    public const string PeakLine = "The baking process's peak resident memory: ";

    private static int s_lists;

    /// <summary>
    /// Draws the pictures (and makes the <paramref name="sounds"/> named, or all those missing when
    /// none is, or none when null) in a process of their own, at lower priority when
    /// <paramref name="behind"/> the game; true when every picture was drawn. A bake that
    /// <paramref name="holdsTheTitle"/> back tells how far it is (<see cref="screensProgress"/>).
    /// Where no process can be started, they are drawn here.
    /// </summary>
    public static async Task<bool> Bake(IReadOnlyList<PictureNeed> needs, int workers, IReadOnlyCollection<string>? sounds, bool behind,
        bool holdsTheTitle = false)
    {
        string folder = MediaCache.FolderOf(MediaCache.PictureBundle);
        string list = Path.Combine(folder, $"bake-{Environment.ProcessId}-{Interlocked.Increment(ref s_lists)}.list");
        try
        {
            PictureBaker.WriteNeeds(list, needs);
            if (holdsTheTitle)
            {
                s_screens_drawn = 0;
                s_screens_total = needs.Count;
            }
            var start = StartInfo(list, workers, sounds);
            using var baking = Process.Start(start) ?? throw new InvalidOperationException("no process was started");
            if (behind)
                try { baking.PriorityClass = ProcessPriorityClass.BelowNormal; }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
            baking.OutputDataReceived += (_, e) =>
            {
                if (holdsTheTitle && drawnOf(e.Data) is int drawn) Volatile.Write(ref s_screens_drawn, drawn);
                Relay(e.Data, warning: false);
            };
            baking.ErrorDataReceived += (_, e) => Relay(e.Data, warning: true);
            baking.BeginOutputReadLine();
            baking.BeginErrorReadLine();
            await baking.WaitForExitAsync().ConfigureAwait(false);
            baking.WaitForExit();
            if (holdsTheTitle) s_screens_total = null;
            return baking.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The baking process could not be started ({e.Message}); the pictures are drawn by the game");
            bool whole = PictureBaker.BakeListed(folder, needs, workers);
            if (sounds is not null) MakeSounds(sounds, workers);
            if (holdsTheTitle) s_screens_total = null;
            return whole;
        }
        finally
        {
            try { File.Delete(list); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // the same program: its own launcher, or the runtime host and the program's assembly (a test bed passes the option on too)
    private static ProcessStartInfo StartInfo(string list, int workers, IReadOnlyCollection<string>? sounds)
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("the program's path is unknown");
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
            start.ArgumentList.Add((System.Reflection.Assembly.GetEntryAssembly() ?? typeof(BakingProcess).Assembly).Location);
        start.ArgumentList.Add(Option);
        start.ArgumentList.Add(list);
        start.ArgumentList.Add(workers.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        if (sounds is not null)
        {
            start.ArgumentList.Add("sounds");
            foreach (var path in sounds) start.ArgumentList.Add(path);
        }
        // its console carries its warnings only, which the game passes on to its own log
        start.Environment.Remove("QUILLHAVEN_LOG_TIMES");
        return start;
    }

    // N of "Pictures drawn: N of M"
    private static int? drawnOf(string? line)
    {
        if (line is null || !line.StartsWith(ProgressLine, StringComparison.Ordinal)) return null;
        string rest = line[ProgressLine.Length..];
        int space = rest.IndexOf(' ');
        return space > 0 && int.TryParse(rest[..space], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    // the process's lines, in the game's log: its warnings (marked, or on its error stream) as warnings
    private static void Relay(string? line, bool warning)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        // a cache it could not write is the game's own failure, told to the player too
        if (WriteFailures.tryRead(line.TrimStart('!', ' '), out var output, out var path, out var reason))
            WriteFailures.report(output, path, reason);
        else if (warning || line.StartsWith(WarningMark, StringComparison.Ordinal)) Log.Warning("Baking: " + line.TrimStart('!', ' '));
        else if (line.StartsWith(ProgressLine, StringComparison.Ordinal)) Log.Debug(line);
        else Log.Info(line);
    }

    private const string WarningMark = "! ";

    // the process's own log: its informational lines and warnings on its output, for the game to pass on
    private static void Tell(string text, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Debug) return;
        Console.WriteLine(kind == LogKind.Log ? text : WarningMark + text);
    }

    /// <summary>The baking process itself: 0 when it made everything, 1 when something failed, 2 for wrong arguments.</summary>
    public static int RunBake(IReadOnlyList<string> args)
    {
        if (args.Count < 4 || args[0] != Option || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int workers)
            || !int.TryParse(args[3], CultureInfo.InvariantCulture, out int game) || (args.Count > 4 && args[4] != "sounds"))
        {
            Console.Error.WriteLine($"usage: {Option} LIST WORKERS GAME_PID [sounds [PATH...]] (started by the game)");
            return Program.BadArguments;
        }
        NativeMemory.FewArenas();
        Log.MessageReceived += Tell;
        WatchTheGame(game);
        bool whole;
        try
        {
            // what a cold process pays once (the drawing library, the silhouettes) is paid on other
            // cores while the list is read and the fonts are found: a first start's title waits for it
            var warm = Task.Run(WarmUp);
            var needs = PictureBaker.ReadNeeds(args[1]);
            // the sounds beside the pictures: a long music loop is one core's work for a second
            var sounds = args.Count > 4 ? Task.Run(() => MakeSounds(args.Skip(5).ToList(), Math.Max(1, workers))) : Task.CompletedTask;
            PictureKit.UseFonts();
            warm.GetAwaiter().GetResult();
            whole = BakeTelling(MediaCache.FolderOf(MediaCache.PictureBundle), needs, Math.Max(1, workers));
            sounds.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"The bake stopped: {e.Message}");
            whole = false;
        }
        Console.WriteLine(PeakLine + PeakMiB().ToString("0", CultureInfo.InvariantCulture) + " MiB");
        return whole ? 0 : 1;
    }

    private static void WarmUp()
    {
        var silhouettes = Task.Run(() => Silhouettes.Count);
        using (var painter = new Painter(8, 8)) painter.Png();
        silhouettes.GetAwaiter().GetResult();
    }

    /// <summary>The line the process writes as it goes: "Pictures drawn: N of M".</summary>
    public const string ProgressLine = "Pictures drawn: ";

    private const int ProgressBatch = 48;

    // in the baker's order (the big pictures first), a batch at a time, the count told after each
    private static bool BakeTelling(string folder, IReadOnlyList<PictureNeed> needs, int workers)
    {
        var order = needs.OrderByDescending(n => n.width * n.height).ToList();
        bool whole = true;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ProgressLine}0 of {order.Count}"));
        for (int at = 0; at < order.Count; at += ProgressBatch)
        {
            whole &= PictureBaker.BakeListed(folder, order.GetRange(at, Math.Min(ProgressBatch, order.Count - at)), workers, ProgressBatch);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ProgressLine}{Math.Min(at + ProgressBatch, order.Count)} of {order.Count}"));
        }
        return whole;
    }

    /// <summary>The pictures the bake that holds the title back has drawn, of how many; null while there is none.</summary>
    public static (int drawn, int of)? screensProgress => s_screens_total is int of && of > 0 ? (Volatile.Read(ref s_screens_drawn), of) : null;

    private static int? s_screens_total;
    private static int s_screens_drawn;

    private static void MakeSounds(IReadOnlyCollection<string> paths, int workers) =>
        SoundBaker.Timed(MediaCache.FolderOf(MediaCache.SoundBundle), paths.Count == 0 ? null : SoundRecipes.All.Where(r => paths.Contains(r.path)).ToList(), workers);

    // a bake for a game that quit (or was killed) has nobody to serve: it stops, its finished files kept
    private static void WatchTheGame(int pid)
    {
        new Thread(() =>
        {
            do Thread.Sleep(250);
            while (MediaCache.IsRunning(pid));
            Environment.Exit(3);
        })
        { IsBackground = true, Name = "watch the game" }.Start();
    }

    // VmHWM of /proc/self/status, in MiB; 0 where there is none
    private static double PeakMiB()
    {
        try
        {
            string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { return 0; }
    }
}
