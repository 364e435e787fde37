namespace Quillhaven.Engine;

/// <summary>
/// The game's own files that could not be written besides the store, which tells its own: the log
/// file and the picture and sound caches. Each failure is logged in one line with its reason, once
/// until that output is written again, and handed once to the game's thread for the player's notice
/// (<see cref="failed"/>, raised in a frame), also when it came before anyone listened.
/// </summary>
public static class WriteFailures
{
    public enum Output { LogFile, PictureCache, SoundCache }

    private sealed class State
    {
        public readonly Lock gate = new();
        public readonly HashSet<Output> failing = new();
        public readonly List<(Output output, string path, string reason)> untold = new();
        public volatile bool anyUntold;
        public Action<Output, string, string>? failed;
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());

    /// <summary>Raised in a frame, once for each failure, with the output, its path and the reason.</summary>
    public static event Action<Output, string, string>? failed
    {
        add => c_state.Value.failed += value;
        remove => c_state.Value.failed -= value;
    }

    /// <summary>The words of the log line and of its reason for an output.</summary>
    public static string what(Output output) => output switch
    {
        Output.LogFile => "log file",
        Output.PictureCache => "picture cache",
        _ => "sound cache",
    };

    /// <summary>The log line of a failure: one full stop, whether the system's message ended in one or not.</summary>
    public static string line(Output output, string path, string reason) =>
        $"The {what(output)} could not be written to '{path}': {reason.TrimEnd().TrimEnd('.')}.";

    /// <summary>Reads a failure back from its <see cref="line"/> (another process's, passed on): false for any other line.</summary>
    public static bool tryRead(string text, out Output output, out string path, out string reason)
    {
        foreach (var o in Enum.GetValues<Output>())
        {
            string head = $"The {what(o)} could not be written to '";
            int close = text.StartsWith(head, StringComparison.Ordinal) ? text.IndexOf("': ", head.Length, StringComparison.Ordinal) : -1;
            if (close < 0) continue;
            (output, path, reason) = (o, text[head.Length..close], text[(close + 3)..].TrimEnd('.'));
            return true;
        }
        (output, path, reason) = (default, "", "");
        return false;
    }

    /// <summary>The system's words for what stopped a write, without the full stop.</summary>
    public static string reasonOf(Exception e)
    {
        // a full disk's message names the file only on some systems; the words say it either way
        int code = e.HResult & 0xFFFF;
        if (e is IOException && code is 28 or 122 or 0x70 or 0x27) return "the disk is full";
        // the runtime's words for a refusal only say the path again, which the line has said
        if (e is UnauthorizedAccessException) return "access is denied";
        return e.Message.TrimEnd().TrimEnd('.');
    }

    /// <summary>Logs the failure, unless the output is failing already; true when it was told now. Any thread.</summary>
    public static bool report(Output output, string path, Exception e) => report(output, path, reasonOf(e));

    /// <inheritdoc cref="report(Output, string, Exception)"/>
    public static bool report(Output output, string path, string reason)
    {
        var s = c_state.Value;
        lock (s.gate)
        {
            if (!s.failing.Add(output)) return false;
            s.untold.Add((output, path, reason.TrimEnd().TrimEnd('.')));
            s.anyUntold = true;
        }
        Log.Write(line(output, path, reason), LogKind.Error, captureStack: false);
        return true;
    }

    /// <summary>The output was written: a failure after this is told again. Any thread.</summary>
    public static void recovered(Output output, string path)
    {
        var s = c_state.Value;
        lock (s.gate)
            if (!s.failing.Remove(output)) return;
        Log.Info($"The {what(output)} is written again to '{path}'");
    }

    /// <summary>True while the output's last write failed.</summary>
    public static bool isFailing(Output output)
    {
        var s = c_state.Value;
        lock (s.gate) return s.failing.Contains(output);
    }

    // on the game's thread, in the frame: failures not yet told go to the listeners (kept while there are none)
    internal static void deliver()
    {
        var s = c_state.Value;
        if (!s.anyUntold || s.failed is not { } listeners) return;
        (Output, string, string)[] told;
        lock (s.gate)
        {
            told = s.untold.ToArray();
            s.untold.Clear();
            s.anyUntold = false;
        }
        foreach (var (output, path, reason) in told)
        {
            try { listeners(output, path, reason); }
            catch (Exception e) { Log.Warning("A listener of failed writes failed: " + e.Message); }
        }
    }

    /// <summary>Forgets every failure and listener, as a new process does (tests).</summary>
    internal static void reset() => c_state.Value = new State();
}
