using System.Collections;

namespace Quillhaven.Engine;

/// <summary>Base of every script attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool m_created;
    internal bool m_started;
    internal bool m_destroyed;
    internal bool m_enabledCalled;
    internal List<Routine> m_routines = new();

    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public bool isDestroyed => m_destroyed;

    /// <summary>True while the component takes part in frames: enabled, alive, its object active.</summary>
    public bool isActiveAndEnabled => _enabled && !m_destroyed && gameObject.activeInHierarchy;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (m_destroyed || !m_created || !gameObject.activeInHierarchy) return;
            if (value) CallEnabled();
            else CallDisabled();
        }
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    protected internal virtual void onCreate() { }
    protected internal virtual void onFirstFrame() { }
    protected internal virtual void onFrame() { }
    protected internal virtual void onEnabled() { }
    protected internal virtual void onDisabled() { }
    protected internal virtual void onDestroyed() { }

    /// <summary>Starts a routine owned by this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(steps, this);
        if (m_destroyed || !gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine not started: '{name}' is inactive or destroyed.");
            routine.MarkStopped();
            return routine;
        }
        m_routines.Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        for (int i = m_routines.Count - 1; i >= 0; i--) m_routines[i].Stop();
        m_routines.Clear();
    }

    /// <summary>Engine bookkeeping when the component starts or stops taking part (registries of renderers, colliders).</summary>
    internal virtual void EngineEnabled() { }
    internal virtual void EngineDisabled() { }

    /// <summary>A field-by-field copy, not yet created and owned by no object.</summary>
    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c.m_created = false;
        c.m_started = false;
        c.m_destroyed = false;
        c.m_enabledCalled = false;
        c.m_routines = new List<Routine>();
        c.gameObject = null!;
        return c;
    }

    /// <summary>After cloning: copy owned state the shallow copy would share (engine components).</summary>
    internal virtual void AfterClone(Func<object?, object?> remap) { }

    internal void Create()
    {
        if (m_created || m_destroyed) return;
        m_created = true;
        SafeCall(onCreate);
        if (_enabled && !m_destroyed && gameObject.activeInHierarchy) CallEnabled();
    }

    internal void CallEnabled()
    {
        if (m_enabledCalled) return;
        m_enabledCalled = true;
        if (NeedsFrames(GetType())) EngineRuntime.World.RegisterForFrames(this);
        EngineEnabled();
        SafeCall(onEnabled);
    }

    internal void CallDisabled()
    {
        if (!m_enabledCalled) return;
        m_enabledCalled = false;
        EngineDisabled();
        SafeCall(onDisabled);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_needsFrames = new();

    // Only components that step per frame join the frame list: passive ones (transforms,
    // renderers, colliders) would only make every frame walk further.
    private static bool NeedsFrames(Type t) => s_needsFrames.GetOrAdd(t, static type =>
    {
        const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        foreach (var name in new[] { nameof(onFrame), nameof(onFirstFrame) })
        {
            var m = type.GetMethod(name, Flags, Type.EmptyTypes);
            if (m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType) return true;
        }
        return false;
    });

    internal void SafeCall(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e); }
    }

    public override string ToString() => $"{GetType().Name} ({(gameObject is null ? "?" : gameObject.name)})";
}
