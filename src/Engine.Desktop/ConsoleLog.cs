using Quillhaven.Engine;

namespace Quillhaven.Engine.Desktop;

/// <summary>Copies the engine's log to the standard error stream, where a player's terminal shows it.</summary>
public static class ConsoleLog
{
    private static int s_attached;

    public static void Attach()
    {
        if (Interlocked.Exchange(ref s_attached, 1) == 1) return;
        Log.MessageReceived += Write;
    }

    private static void Write(string text, string stackTrace, LogKind kind)
    {
        string line = kind == LogKind.Log ? text : $"{kind}: {text}";
        if (kind is LogKind.Error or LogKind.Exception or LogKind.Assert && stackTrace.Length > 0)
            line += Environment.NewLine + stackTrace.TrimEnd();
        Console.Error.WriteLine(line);
    }
}
