namespace Quillhaven.Engine.UI;

/// <summary>Finds and calls event handlers on objects.</summary>
public static class ExecuteEvents
{
    /// <summary>The nearest object from <paramref name="start"/> upward with an enabled handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var o = start; o is not null; o = o.parent)
            if (CanHandle<T>(o)) return o;
        return null;
    }

    public static bool CanHandle<T>(GameObject o) where T : class, IEventSystemHandler
    {
        if (o.isDestroyed || !o.activeInHierarchy) return false;
        foreach (var c in o.m_components)
            if (c is T && c.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled handler of the kind on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.isDestroyed) return false;
        bool any = false;
        foreach (var c in target.components.ToArray())
        {
            if (c is not T h || !c.isActiveAndEnabled) continue;
            any = true;
            try { call(h); }
            catch (Exception e) { Log.Exception(e); }
        }
        return any;
    }

    /// <summary>Calls the nearest handler upward from <paramref name="start"/>; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, call);
        return target;
    }
}
