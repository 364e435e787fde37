using Design;
using Logic;
using Quillhaven.Engine;
using Permanent = Logic.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules;

/// <summary>Small builders shared by the rules tests: blueprints, registered permanents, a recorded event stream and log.</summary>
internal sealed class RulesFixture : IDisposable
{
    public readonly Battlefield Battlefield = new();
    public readonly List<Battlefield.Event> Events = new();
    public readonly List<(string text, LogKind kind)> LogLines = new();
    private readonly Common.EventDistributor<Battlefield.Event> m_distributor = new();

    public RulesFixture()
    {
        Battlefield.m_event_broker.addDistributor(m_distributor);
        Log.MessageReceived += onLog;
    }

    public void Dispose() => Log.MessageReceived -= onLog;

    private void onLog(string text, string stack, LogKind kind)
    {
        lock (LogLines)
            LogLines.Add((text, kind));
    }

    /// <summary>Every event published so far, oldest first.</summary>
    public List<Battlefield.Event> pump()
    {
        Events.AddRange(m_distributor.pumpEvents(int.MaxValue));
        return Events;
    }

    public List<T> eventsOf<T>() where T : Battlefield.Event => pump().OfType<T>().ToList();

    public static PermanentBluePrint blueprint(float priority = 8, Action<PermanentBluePrint.Delegates>? hooks = null)
    {
        var bp = new PermanentBluePrint();
        bp.m_delegates.m_resolve_priority = priority;
        hooks?.Invoke(bp.m_delegates);
        return bp;
    }

    /// <summary>A permanent registered at once (attached), optionally with a chosen index.</summary>
    public Permanent add(PermanentBluePrint bp, uint? index = null)
    {
        var permanent = new Permanent { m_blue_print = bp };
        if (index != null)
            permanent.m_index = index.Value;
        return Battlefield.attachPermanent(null, null, permanent);
    }

    /// <summary>Runs a whole resolution of the root item as a driver would (one top-level nested wait).</summary>
    public void resolve()
    {
        var routine = Battlefield.startResolveCoroutine();
        int guard = 0;
        while (routine.MoveNext() && routine.Current != null)
        {
            if (++guard > 10000)
                throw new InvalidOperationException("resolution did not end");
        }
    }
}
