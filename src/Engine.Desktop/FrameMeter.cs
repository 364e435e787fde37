using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// Measures the frames of a stretch of play in the real window: drawn and skipped frames, draw
/// calls and sprites a drawn frame, the game thread's and the whole process's processor time, and
/// the bytes the game thread allocated, and the frames shown late: presented more than one and a half
/// frames (at 60 a second) after the frame before, which was drawn too (a frame not drawn again is
/// the last one kept on screen). <see cref="Begin"/> starts a stretch, <see cref="End"/> logs
/// one line of figures ("Frames of NAME: …"). Nothing is counted between stretches, and counting
/// allocates nothing.
/// </summary>
public static class FrameMeter
{
    private static string? s_name;
    private static long s_frames, s_drawn, s_skipped, s_drawCalls, s_sprites, s_allocatingFrames, s_mostDrawCalls;
    // how many frames into the stretch the first allocation came, what it took and in which part of
    // the pass (the span before the first mark that saw the bytes move), for whoever hunts it
    private static long s_firstAllocatingFrame, s_firstAllocatedBytes, s_markBytes;
    private static string? s_firstSite;
    // the frame loop's own steps, components and routines, sampled while a stretch is measured
    // with QUILLHAVEN_ALLOCATION_SITES set, it adds up every site's bytes too, and a stretch's line is
    // followed by the sites that allocated most (a hunt's tool: the sites' table is made up front)
    private static readonly FrameAllocations s_loop = new(tallies: !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("QUILLHAVEN_ALLOCATION_SITES")));
    private static long s_bytesAtStart, s_lastBytes, s_wallStart, s_lastPresent, s_late, s_longest;
    // the pass whose frame was presented last (0: none yet); a late frame is one presented in the pass after it
    private static long s_presentedFrame;
    private static readonly long LateTicks = Stopwatch.Frequency * 25 / 1000;
    private static double s_threadStart, s_processStart, s_screens;

    /// <summary>The passes of the window's loop so far, drawn or not, measured or not.</summary>
    public static long passes => Volatile.Read(ref s_passes);

    private static long s_passes;

    /// <summary>True while a stretch is measured.</summary>
    public static bool measuring => s_name is not null;

    /// <summary>Starts measuring a stretch (logging the one before, if any).</summary>
    public static void Begin(string name)
    {
        if (s_name is not null) End();
        s_frames = s_drawn = s_skipped = s_drawCalls = s_sprites = s_allocatingFrames = s_mostDrawCalls = 0;
        s_firstAllocatingFrame = s_firstAllocatedBytes = 0;
        s_firstSite = null;
        s_lastPresent = s_late = s_longest = s_presentedFrame = 0;
        s_screens = 0;
        s_threadStart = ThreadMs();
        s_processStart = ProcessMs();
        s_wallStart = Stopwatch.GetTimestamp();
        s_name = name;
        FrameAllocations.Watch(s_loop);
        s_bytesAtStart = s_lastBytes = s_markBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// Ends a part of the window's pass, named for what ran since the mark before it: the first part of
    /// the stretch that allocates is named in its line.
    /// </summary>
    internal static void Mark(string part)
    {
        if (s_name is null) return;
        s_loop.Tally(part);
        if (s_firstSite is not null) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now != s_markBytes) s_firstSite = part;
        s_markBytes = now;
    }

    /// <summary>Logs the stretch's figures and stops measuring.</summary>
    public static void End()
    {
        if (s_name is not { } name) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - s_bytesAtStart;
        double thread = ThreadMs() - s_threadStart, process = ProcessMs() - s_processStart;
        double wall = Stopwatch.GetElapsedTime(s_wallStart).TotalMilliseconds;
        s_name = null;
        FrameAllocations.Watch(null);
        long frames = Math.Max(1, s_frames), drawn = Math.Max(1, s_drawn);
        var c = CultureInfo.InvariantCulture;
        string first = s_allocatingFrames > 0
            ? string.Create(c, $"; the first allocation {s_firstAllocatingFrame} frames into the stretch, {s_firstAllocatedBytes} bytes, in {s_firstSite ?? "the stretch's last pass"}")
                + (s_loop.firstSite is { } site ? "; the frame loop's first: " + site : "")
            : "";
        Log.Info(string.Create(c,
            $"Frames of {name}: {s_frames} frames in {wall / 1000:0.00} s, {s_drawn} drawn ({s_drawn * 1000 / Math.Max(1, wall):0.0} a second), {s_skipped} not drawn again; " +
            $"{s_drawCalls / (double)drawn:0.0} draw calls a drawn frame (most {s_mostDrawCalls}), {s_sprites / drawn} sprites covering {s_screens / drawn:0.0} screens; " +
            $"game thread {thread / frames:0.000} ms a frame, process {process / frames:0.000} ms a frame ({process / Math.Max(1, wall):0.000} of a core); " +
            $"{bytes / frames} bytes allocated a frame, {s_allocatingFrames} of {s_frames} frames allocated anything; " +
            $"{s_late} drawn frames late (longest {s_longest * 1000.0 / Stopwatch.Frequency:0.0} ms between two){first}"));
        if (s_loop.Sites().Take(12).ToList() is { Count: > 0 } sites)
            Log.Info($"Allocations of {name}, most first: " + string.Join("; ", sites.Select(p => string.Create(c, $"{p.bytes / frames} bytes a frame in {p.site}"))));
    }

    // one pass of the window's loop, drawn or not
    internal static void FrameStarting()
    {
        s_passes++;
        if (s_name is null) return;
        s_frames++;
        Mark("the window's loop between two passes");
        long now = GC.GetAllocatedBytesForCurrentThread();
        // what this pass sees was allocated in the pass before it (none before the first)
        if (now != s_lastBytes && s_allocatingFrames++ == 0)
            (s_firstAllocatingFrame, s_firstAllocatedBytes) = (s_frames - 1, now - s_lastBytes);
        s_lastBytes = now;
    }

    internal static void Drawn(long drawCalls, long sprites, double screens)
    {
        if (s_name is null) return;
        Mark("the frame's overlay lines and cursor");
        s_screens += screens;
        s_drawn++;
        s_drawCalls += drawCalls;
        s_sprites += sprites;
        s_mostDrawCalls = Math.Max(s_mostDrawCalls, drawCalls);
    }

    internal static void Skipped()
    {
        if (s_name is not null) s_skipped++;
    }

    // a drawn frame handed to the window system
    internal static void Presented()
    {
        if (s_name is null) return;
        Mark("the present");
        long now = Stopwatch.GetTimestamp();
        if (s_presentedFrame != 0 && s_frames == s_presentedFrame + 1)
        {
            long interval = now - s_lastPresent;
            if (interval > LateTicks) s_late++;
            if (interval > s_longest) s_longest = interval;
        }
        s_lastPresent = now;
        s_presentedFrame = s_frames;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private const int ProcessClock = 2, ThreadClock = 3;

    private static double ThreadMs() => Clock(ThreadClock, () => 0);

    private static double ProcessMs() => Clock(ProcessClock, () => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds);

    private static double Clock(int id, Func<double> elsewhere)
    {
        if (!OperatingSystem.IsLinux()) return elsewhere();
        ClockGetTime(id, out var t);
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }
}
