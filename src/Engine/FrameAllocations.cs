namespace Quillhaven.Engine;

/// <summary>
/// Names where a frame allocates. While a watch is set on the world, the frame loop samples the
/// game thread's allocated bytes after each of its steps, each component's frame and each routine's
/// step; the first of them that saw the bytes move is kept for the frame, and the first of the whole
/// watch for the watch. Sampling allocates nothing; the names are made only when asked for.
/// </summary>
public sealed class FrameAllocations
{
    private long m_last;
    // a step's name, and the component or routine that ran in it
    private string? m_frameStep, m_firstStep;
    private object? m_frameRunner, m_firstRunner;
    private long m_frameBytes, m_firstBytes;
    private int m_firstFrame;
    // every site's bytes over the watch, when asked for: keyed by the step and the runner's type (a
    // routine by its name); made large enough up front that a sample adds no allocation of its own
    private readonly Dictionary<(string step, object? runner), long>? m_sites;

    /// <summary>A watch; one that <paramref name="tallies"/> also adds up the bytes of every site (<see cref="Sites"/>).</summary>
    public FrameAllocations(bool tallies = false)
    {
        if (tallies) m_sites = new Dictionary<(string, object?), long>(1024);
    }

    /// <summary>Watches the world's frames from now on (none: stops watching).</summary>
    public static void Watch(FrameAllocations? watch)
    {
        EngineRuntime.World.m_allocations = watch;
        watch?.Reset();
    }

    /// <summary>Forgets what was seen; the next sample measures from here.</summary>
    public void Reset()
    {
        m_last = GC.GetAllocatedBytesForCurrentThread();
        m_frameStep = m_firstStep = null;
        m_frameRunner = m_firstRunner = null;
        m_frameBytes = m_firstBytes = 0;
        m_firstFrame = 0;
        m_sites?.Clear();
    }

    /// <summary>The sites that allocated over the watch, most first: what ran, and its bytes.</summary>
    public IEnumerable<(string site, long bytes)> Sites() => (m_sites ?? []).OrderByDescending(p => p.Value)
        .Select(p => (p.Key.runner switch { Type t => $"{p.Key.step} of {t.Name}", string name => $"{p.Key.step} of {name}", _ => p.Key.step }, p.Value));

    /// <summary>Adds what a part outside the frame loop allocated since the last sample (the window's drawing).</summary>
    public void Tally(string part)
    {
        if (m_sites is null) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now != m_last) Add(part, null, now - m_last);
        m_last = now;
    }

    private void Add(string step, object? runner, long bytes)
    {
        if (m_sites is null || m_sites.Count >= 1000) return;
        object? kind = runner switch { Routine r => r.name, null => null, _ => runner.GetType() };
        m_sites[(step, kind)] = m_sites.GetValueOrDefault((step, kind)) + bytes;
    }

    /// <summary>Where the last frame first allocated (null: it allocated nothing in the frame loop).</summary>
    public string? lastFrameSite => Describe(m_frameStep, m_frameRunner, m_frameBytes);

    /// <summary>Where the watch first saw an allocation, in which frame and how much (null: none).</summary>
    public string? firstSite => m_firstStep is null && m_firstRunner is null
        ? null
        : $"frame {m_firstFrame}, {Describe(m_firstStep, m_firstRunner, m_firstBytes)}";

    internal void FrameBegins()
    {
        // what came between two frames belongs to neither
        m_last = GC.GetAllocatedBytesForCurrentThread();
        m_frameStep = null;
        m_frameRunner = null;
        m_frameBytes = 0;
    }

    /// <summary>Ends a step of the frame loop, named for what ran since the sample before it.</summary>
    internal void After(string step) => Sample(step, null);

    internal void After(string step, object runner) => Sample(step, runner);

    private void Sample(string step, object? runner)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now == m_last) return;
        Add(step, runner, now - m_last);
        if (m_frameStep is null && m_frameRunner is null)
            (m_frameStep, m_frameRunner, m_frameBytes) = (step, runner, now - m_last);
        if (m_firstStep is null && m_firstRunner is null)
            (m_firstStep, m_firstRunner, m_firstBytes, m_firstFrame) = (step, runner, now - m_last, Time.frameCount);
        m_last = now;
    }

    private static string? Describe(string? step, object? runner, long bytes) => (step, runner) switch
    {
        (null, null) => null,
        (_, Component c) => $"{bytes} bytes in {step} of {c}",
        (_, Routine r) => $"{bytes} bytes in {step} of {r.name}",
        _ => $"{bytes} bytes in {step}",
    };
}
