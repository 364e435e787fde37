namespace Quillhaven.Engine;

/// <summary>How much a line matters: <see cref="Debug"/> is for whoever reads the log file, <see cref="Log"/> tells what
/// the game did, the rest is something a player or a developer may act on.</summary>
public enum LogKind { Log, Warning, Error, Assert, Exception, Debug }

public delegate void LogListener(string text, string stackTrace, LogKind kind);

/// <summary>The engine's log: callable from any thread; listeners run on the logging thread.</summary>
public static class Log
{
    private static readonly object s_gate = new();
    private static readonly ContextLocal<LogListener[]> c_listeners = new(() => []);
    private static ref LogListener[] s_listeners => ref c_listeners.Value;
    private static readonly ContextLocal<bool> c_enabled = new(() => true);
    private static ref bool s_enabled => ref c_enabled.Value;

    /// <summary>When off, nothing is delivered to the listeners.</summary>
    public static bool Enabled { get => s_enabled; set => s_enabled = value; }

    /// <summary><see cref="Enabled"/> in the run given: for an object of one run that asks often.</summary>
    public static bool EnabledIn(RunContext run) => c_enabled.valueIn(run);

    public static event LogListener MessageReceived
    {
        add { lock (s_gate) s_listeners = [.. s_listeners, value]; }
        remove
        {
            lock (s_gate)
            {
                int i = Array.IndexOf(s_listeners, value);
                if (i < 0) return;
                var list = s_listeners.ToList();
                list.RemoveAt(i);
                s_listeners = [.. list];
            }
        }
    }

    private static readonly ContextLocal<Action<string>?> c_DetailReceived = new();
    /// <summary>Raised by <see cref="Detail"/>: text for the log file only, never the console.</summary>
    public static event Action<string>? DetailReceived { add => c_DetailReceived.Value += value; remove => c_DetailReceived.Value -= value; }

    /// <summary>
    /// What only a maintainer needs (a stack trace behind a line already logged): the log file takes
    /// it, the console does not.
    /// </summary>
    public static void Detail(string text)
    {
        if (!s_enabled) return;
        try { c_DetailReceived.Value?.Invoke(text); }
        catch { /* a failing listener must not break the caller */ }
    }

    public static void Debug(string text) => Write(text, LogKind.Debug, captureStack: false);
    public static void Info(string text) => Write(text, LogKind.Log, captureStack: false);
    public static void Warning(string text) => Write(text, LogKind.Warning, captureStack: false);
    public static void Error(string text) => Write(text, LogKind.Error, captureStack: true);
    public static void Assert(bool condition, string text)
    {
        if (!condition) Write(text, LogKind.Assert, captureStack: true);
    }

    public static void Exception(Exception e)
    {
        if (!s_enabled) return;
        // An exception that was never thrown has no trace of its own: use the caller's.
        Deliver(e.GetType().Name + ": " + e.Message, e.StackTrace ?? new System.Diagnostics.StackTrace(1, false).ToString(), LogKind.Exception);
    }

    public static void Write(string text, LogKind kind, bool captureStack)
    {
        if (!s_enabled) return;
        string stack = captureStack ? new System.Diagnostics.StackTrace(2, false).ToString() : string.Empty;
        Deliver(text, stack, kind);
    }

    private static void Deliver(string text, string stack, LogKind kind)
    {
        // The array is replaced, never mutated, so a snapshot read is enough here.
        var listeners = s_listeners;
        foreach (var l in listeners)
        {
            try { l(text, stack, kind); }
            catch { /* a failing listener must not break the caller */ }
        }
    }
}
