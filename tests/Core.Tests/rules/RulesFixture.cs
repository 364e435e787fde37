using Quillhaven.Engine;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules;

/// <summary>Small builders shared by the rules tests: blueprints and registered permanents on a recorded battlefield.</summary>
internal sealed class RulesFixture : IDisposable
{
    private readonly Harness.RulesRecorder m_recorder = new(new Battlefield());

    public Battlefield Battlefield => m_recorder.Battlefield;
    public List<(string text, LogKind kind)> LogLines => m_recorder.LogLines;

    public void Dispose() => m_recorder.Dispose();

    /// <summary>Every event published so far, oldest first.</summary>
    public List<Battlefield.Event> pump() => m_recorder.events();

    public List<T> eventsOf<T>() where T : Battlefield.Event => m_recorder.eventsOf<T>();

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

    /// <summary>Runs a whole resolution of the root item as a driver would.</summary>
    public void resolve() => m_recorder.resolve();
}
