using System.Diagnostics;
using Quillhaven.Engine;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// Copies the engine's log to the standard error stream, where a player's terminal shows it: the
/// warnings and errors only, which a player can act on (the log file has every line), or every
/// line for a developer's program. With QUILLHAVEN_LOG_TIMES set, every line is copied, each
/// starting with the milliseconds since the process started, the engine's frame and the resident
/// memory, to see where start-up spends its time and memory (the start-up bench reads them).
/// </summary>
public static class ConsoleLog
{
    private static int s_attached;
    private static bool s_timed;
    private static DateTime s_started;
    private static bool s_everything;

    /// <summary>Starts copying: <paramref name="everything"/> copies the informational and debug lines too.</summary>
    public static void Attach(bool everything = false)
    {
        if (Interlocked.Exchange(ref s_attached, 1) == 1) return;
        s_everything = everything;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("QUILLHAVEN_LOG_TIMES")))
        {
            s_timed = true;
            s_everything = true;
            using var self = Process.GetCurrentProcess();
            s_started = self.StartTime.ToUniversalTime();
        }
        Log.MessageReceived += Write;
    }

    /// <summary>Whether a line of this kind reaches the console.</summary>
    public static bool Shows(LogKind kind, bool everything) => everything || kind is LogKind.Warning or LogKind.Error or LogKind.Assert or LogKind.Exception;

    private static void Write(string text, string stackTrace, LogKind kind)
    {
        if (!Shows(kind, s_everything)) return;
        string line = kind == LogKind.Log ? text : $"{kind}: {text}";
        if (kind is LogKind.Error or LogKind.Exception or LogKind.Assert && stackTrace.Length > 0)
            line += Environment.NewLine + stackTrace.TrimEnd();
        if (s_timed) line = $"[{(DateTime.UtcNow - s_started).TotalMilliseconds,6:0} ms, frame {Time.frameCount}, {Environment.WorkingSet >> 20} MiB resident] {line}";
        Console.Error.WriteLine(line);
    }
}
