/*
 * Keeps what a battlefield publishes and what the log receives, from construction until disposal,
 * for a test to check. Events wait in the distributor until events() pumps them into the kept
 * list, which the queries and clear() go through. Log lines arrive through a static event, so a
 * recorder has to be disposed when its test ends.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.rules.Harness;

/// <summary>Records a battlefield's published events and the log, and resolves its root item at once.</summary>
public sealed class RulesRecorder : IDisposable
{
    public readonly Battlefield Battlefield;
    public readonly List<(string text, LogKind kind)> LogLines = new();
    private readonly List<Battlefield.Event> m_events = new();
    private readonly EventDistributor<Battlefield.Event> m_distributor = new();

    public RulesRecorder(Battlefield battlefield)
    {
        Battlefield = battlefield;
        battlefield.m_event_broker.addDistributor(m_distributor);
        Log.MessageReceived += onLog;
    }

    /// <summary>
    /// Without this the static event would keep the recorder alive and go on adding later tests'
    /// lines to it.
    /// </summary>
    public void Dispose() => Log.MessageReceived -= onLog;

    private void onLog(string text, string stack, LogKind kind)
    {
        lock (LogLines)
            LogLines.Add((text, kind));
    }

    /// <summary>
    /// Hands out the kept list itself, so a result held by a test grows with later calls and
    /// empties on clear().
    /// </summary>
    public List<Battlefield.Event> events()
    {
        m_events.AddRange(m_distributor.pumpEvents(int.MaxValue));
        return m_events;
    }

    public List<T> eventsOf<T>() where T : Battlefield.Event => events().OfType<T>().ToList();

    /// <summary>The event class names since the last clear, without the resolve-stack bookkeeping events.</summary>
    public List<string> names() => events()
        .Where(e => e is not Battlefield.Events.BeforeActionResolve && e is not Battlefield.Events.AfterActionResolved)
        .Select(e => e.GetType().Name).ToList();

    public void clear()
    {
        // Pumps before clearing, or events still waiting would turn up after the clear.
        events();
        m_events.Clear();
        lock (LogLines)
            LogLines.Clear();
    }

    public void resolve()
    {
        var routine = Battlefield.startStackPeekResolveCoroutine();
        int guard = 0;
        // Pauses are stepped over unanswered; a null Current ends the loop, and the 100001st pause
        // throws.
        while (routine.MoveNext() && routine.Current != null)
        {
            if (++guard > 100000)
                throw new InvalidOperationException("the resolution is paused: " + routine.Current);
        }
    }
}
