/*
 * Subscribes to the static log event on construction and gathers message and kind until Dispose
 * unsubscribes, so a test holds it in a using and queries it inside that scope.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.saving;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Held in a field because Dispose must remove the same delegate instance that was added.
    /// </summary>
    private readonly LogListener m_listener;

    public LogCapture()
    {
        m_listener = (text, _, kind) =>
        {
            lock (lines)
            {
                lines.Add((kind, text));
            }
        };
        Log.MessageReceived += m_listener;
    }

    public List<(LogKind kind, string text)> lines { get; } = new();

    public IEnumerable<string> texts(LogKind kind) => lines.Where(l => l.kind == kind).Select(l => l.text);

    public void Dispose() => Log.MessageReceived -= m_listener;
}
