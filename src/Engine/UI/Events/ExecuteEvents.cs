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
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler =>
        Execute<T, Action<T>>(target, call, static (h, c) => c(h));

    /// <summary>
    /// Calls every enabled handler of the kind on the object with <paramref name="arg"/>; true when
    /// there was one. A static <paramref name="call"/> makes no garbage (the pointer's frames).
    /// </summary>
    public static bool Execute<T, TArg>(GameObject? target, TArg arg, Action<T, TArg> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.isDestroyed) return false;
        var components = target.m_components;
        int first = 0;
        while (first < components.Count && components[first] is not T) first++;
        if (first == components.Count) return false;
        // the components there now are called, whatever a handler adds or removes; a handler may send events itself
        var spare = t_spare ??= new Stack<List<Component>>();
        var called = spare.Count > 0 ? spare.Pop() : new List<Component>();
        for (int i = first; i < components.Count; i++) called.Add(components[i]);
        bool any = false;
        try
        {
            foreach (var c in called)
            {
                if (c is not T h || !c.isActiveAndEnabled) continue;
                any = true;
                try { call(h, arg); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            called.Clear();
            spare.Push(called);
        }
        return any;
    }

    // the lists of components being called, kept for the next event (one set a thread: screens are tested side by side)
    [ThreadStatic] private static Stack<List<Component>>? t_spare;

    /// <summary>Calls the nearest handler upward from <paramref name="start"/>; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, call);
        return target;
    }
}
