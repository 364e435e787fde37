namespace Quillhaven.Engine;

/// <summary>
/// The frame loop. A host calls <see cref="Frame"/> once per frame; everything the engine does
/// (first frames, frame steps, routines, scheduled work, destroys) happens inside that call.
/// </summary>
public sealed class EngineRuntime
{
    private const int MaxFixedStepsPerFrame = 8;

    private readonly List<Component> _frameComponents = new();
    private List<Routine> _waiting = new();
    private List<Routine> _spare = new();
    private readonly List<Routine> _endOfFrame = new();
    private readonly List<Routine> _fixed = new();
    private readonly List<(AsyncOperation op, int frame, Action action)> _scheduled = new();
    private readonly List<(AsyncOperation op, int frame, Func<bool> ready, Action action)> _waitingOn = new();
    private readonly List<(object target, double due)> _destroys = new();
    private double _fixedAccumulator;
    private bool _inFrame;
    // set while a test or the frame meter hunts a frame's allocations
    internal FrameAllocations? m_allocations;

    private static readonly ContextLocal<EngineRuntime> c_World = new(() => new());
    public static EngineRuntime World { get => c_World.Value; private set => c_World.Value = value; }

    private static readonly ContextLocal<Action?> c_frameStarting = new();
    /// <summary>Raised at the start of each frame, before any component runs (hosts feed input here).</summary>
    public static event Action? frameStarting { add => c_frameStarting.Value += value; remove => c_frameStarting.Value -= value; }

    private static readonly ContextLocal<Action?> c_frameEnded = new();
    /// <summary>Raised at the end of each frame, after destroys (hosts draw after this).</summary>
    public static event Action? frameEnded { add => c_frameEnded.Value += value; remove => c_frameEnded.Value -= value; }

    /// <summary>A fresh world: clock, scenes, objects, routines, services. Tests start from here.</summary>
    public static void Reset()
    {
        var old = World;
        World = new EngineRuntime();
        old._frameComponents.Clear();
        SceneManager.Reset();
        Time.Reset();
        EngineRandom.Source = new SystemRandomSource();
        Application.Reset();
        startingUp = false;
        TestFrames.Reset();
        KeyValueStore.ResetCurrent();
        WriteFailures.reset();
        AssetBundle.UnloadAll();
        ResetScreenState();
        c_frameStarting.Value = null;
        c_frameEnded.Value = null;
        PlatformFrame.WorldMade();
    }

    // Drawing, canvas and pointer registries start empty with the world.
    private static void ResetScreenState()
    {
        Rendering.Renderer.ResetRegistry();
        Rendering.Collider2D.ResetRegistry();
        Rendering.Camera.ResetRegistry();
        Rendering.SortingLayer.ResetToDefaults();
        UI.Canvas.ResetRegistry();
        UI.EventSystem.ResetRegistry();
        UI.PointerInput.Reset();
        UI.InputField.ResetFocus();
        UI.LayoutRebuilder.Reset();
        Text.InlineSprites.Clear();
        Screen.Reset();
    }

    private static readonly ContextLocal<bool> c_startingUp = new();
    /// <summary>
    /// Set by the program while it starts, before anything on screen moves: a host runs those
    /// frames back to back too, as it does a waiting load's.
    /// </summary>
    public static bool startingUp { get => c_startingUp.Value; set => c_startingUp.Value = value; }

    /// <summary>
    /// Whether a load (a scene, a bundle) waits for nothing but its frame to come: a host may run the
    /// next frames back to back rather than at the display's pace. A held activation does not count.
    /// </summary>
    public static bool loadWaiting
    {
        get
        {
            var scheduled = World._scheduled;
            for (int i = 0; i < scheduled.Count; i++)
                if (scheduled[i].op.allowSceneActivation) return true;
            return false;
        }
    }

    /// <summary>
    /// Whether a load waits for work on another thread (a bundle held until its media are made) and
    /// nothing else is due: frames run back to back would only spin, and keep a core from that work.
    /// </summary>
    public static bool waitingOnWorkers => World._waitingOn.Count > 0 && !loadWaiting;

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public static void Frame(double realDeltaSeconds) => World.RunFrame(realDeltaSeconds);

    internal void RegisterForFrames(Component c)
    {
        if (!_frameComponents.Contains(c)) _frameComponents.Add(c);
    }

    internal void Enqueue(Routine r)
    {
        r.m_queuedFrame = _inFrame ? Time.frameCount : Time.frameCount - 1;
        _waiting.Add(r);
    }

    internal void EnqueueEndOfFrame(Routine r) => _endOfFrame.Add(r);
    internal void EnqueueFixed(Routine r) => _fixed.Add(r);

    internal void Schedule(AsyncOperation op, int frames, Action action) =>
        _scheduled.Add((op, Time.frameCount + Math.Max(1, frames), action));

    /// <summary>Like <see cref="Schedule"/>, but not before <paramref name="ready"/> holds (checked once a frame).</summary>
    internal void ScheduleWhen(AsyncOperation op, int frames, Func<bool> ready, Action action)
    {
        if (ready()) { Schedule(op, frames, action); return; }
        _waitingOn.Add((op, Time.frameCount + Math.Max(1, frames), ready, action));
    }

    internal void QueueDestroy(object? target, float seconds)
    {
        if (target is null) return;
        if (target is GameObject g) g.m_destroyPending = true;
        _destroys.Add((target, Time.timeAsDouble + Time.Exact(Math.Max(0f, seconds))));
    }

    private void RunFrame(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        _inFrame = true;
        var watch = m_allocations;
        watch?.FrameBegins();
        try
        {
            Time.frameCount++;
            Time.unscaledDeltaTime = (float)realDelta;
            Time.unscaledTimeAsDouble += realDelta;
            double scaled = realDelta * Time.timeScale;
            Time.deltaTime = (float)scaled;
            Time.timeAsDouble += scaled;

            c_frameStarting.Value?.Invoke();
            watch?.After("the frame-starting handlers");
            PlatformFrame.Step();
            watch?.After("the platform's step (sound, input, notices)");
            UI.PointerInput.Latch();
            UI.EventSystem.ProcessFrame();
            watch?.After("the pointer's events");
            RunScheduled();
            watch?.After("the scheduled work");
            RunFixedSteps(scaled);
            watch?.After("the fixed steps");
            RunFirstFrames(watch);
            RunFrameSteps(watch);
            RunRoutines(watch);
            // canvases are laid out before the frame is drawn, headless too, so both read the same sizes
            UI.Canvas.UpdateAll();
            watch?.After("the canvases' layout");
            RunEndOfFrame();
            watch?.After("the end-of-frame routines");
            RunDestroys();
            watch?.After("the destroys");
            // whatever the frame changed in the preference store is on disk before the next one
            KeyValueStore.SaveCurrentIfChanged();
            watch?.After("the preference store's save");
        }
        finally { _inFrame = false; }
        c_frameEnded.Value?.Invoke();
        watch?.After("the frame-ended handlers");
    }

    private void RunScheduled()
    {
        for (int i = _waitingOn.Count - 1; i >= 0; i--)
        {
            var (op, frame, ready, action) = _waitingOn[i];
            if (!ready()) continue;
            _waitingOn.RemoveAt(i);
            _scheduled.Add((op, Math.Max(frame, Time.frameCount), action));
        }
        if (_scheduled.Count == 0) return;
        // a held activation stays in the schedule, ready but not built, until it is allowed
        bool isDue((AsyncOperation op, int frame, Action action) s) => s.frame <= Time.frameCount && s.op.allowSceneActivation;
        foreach (var (held, _, _) in _scheduled.Where(s => s.frame <= Time.frameCount && !s.op.allowSceneActivation))
            held.SetProgress(0.9f);
        var due = _scheduled.Where(isDue).ToList();
        _scheduled.RemoveAll(isDue);
        foreach (var (op, _, action) in due)
        {
            string? failure = null;
            try { action(); }
            catch (Exception e)
            {
                Log.Exception(e);
                failure = e.Message;
            }
            op.Complete(failure);
        }
    }

    private void RunFixedSteps(double scaled)
    {
        _fixedAccumulator += scaled;
        double step = Time.Exact(Time.fixedDeltaTime);
        int n = 0;
        while (step > 0 && _fixedAccumulator + 1e-9 >= step && n < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            Time.fixedTimeAsDouble += step;
            n++;
            if (_fixed.Count == 0) continue;
            var batch = _fixed.ToArray();
            _fixed.Clear();
            foreach (var r in batch)
                if (!r.isDone) r.Advance();
        }
        if (n == MaxFixedStepsPerFrame) _fixedAccumulator = 0;
    }

    private void RunFirstFrames(FrameAllocations? watch)
    {
        for (int i = 0; i < _frameComponents.Count; i++)
        {
            var c = _frameComponents[i];
            if (c.m_started || !c.isActiveAndEnabled) continue;
            c.m_started = true;
            c.SafeCall(c.onFirstFrame);
            watch?.After("the first frame", c);
        }
    }

    private void RunFrameSteps(FrameAllocations? watch)
    {
        // Components added during this loop start at the next frame.
        int count = _frameComponents.Count;
        for (int i = 0; i < count && i < _frameComponents.Count; i++)
        {
            var c = _frameComponents[i];
            if (!c.m_started || !c.isActiveAndEnabled) continue;
            // called directly: a delegate made of the method would be an allocation a component a frame
            try { c.onFrame(); }
            catch (Exception e) { Log.Exception(e); }
            watch?.After("the frame step", c);
        }
        _frameComponents.RemoveAll(c => c.m_destroyed);
        watch?.After("the frame steps' sweep");
    }

    private void RunRoutines(FrameAllocations? watch)
    {
        int frame = Time.frameCount;
        double time = Time.timeAsDouble, unscaledTime = Time.unscaledTimeAsDouble;
        var current = _waiting;
        _waiting = _spare;
        // Routines queued from here on, or earlier in this frame, wait for the next frame.
        foreach (var r in current)
        {
            if (r.isDone) continue;
            if (r.m_queuedFrame >= frame || !r.IsDue(time, unscaledTime))
            {
                _waiting.Add(r);
                continue;
            }
            r.Advance();
            watch?.After("a routine's step", r);
        }
        current.Clear();
        _spare = current;
    }

    private void RunEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var r in batch)
            if (!r.isDone) r.Advance();
    }

    private void RunDestroys()
    {
        if (_destroys.Count > 0) RunDueDestroys();
    }

    private void RunDueDestroys()
    {
        double now = Time.timeAsDouble + 1e-9;
        var due = _destroys.Where(d => d.due <= now).ToList();
        _destroys.RemoveAll(d => d.due <= now);
        foreach (var (target, _) in due) GameObject.DestroyImmediate(target);
    }
}
