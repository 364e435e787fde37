/*
 * Adds a handler to the static Log.MessageReceived event on construction and takes it off in
 * Dispose, so a using block bounds the time in which lines are gathered.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

/// <summary>Collects what the engine's log receives while it is alive.</summary>
public sealed class LogRecorder : IDisposable
{
    public readonly List<(string text, LogKind kind)> Lines = new();

    public LogRecorder()
    {
        Log.MessageReceived += OnMessage;
    }

    private void OnMessage(string text, string stackTrace, LogKind kind)
    {
        // List<T> does not support concurrent writers, so adds are serialised.
        lock (Lines)
            Lines.Add((text, kind));
    }

    public IEnumerable<string> Of(LogKind kind) => Lines.Where(l => l.kind == kind).Select(l => l.text);

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
