namespace Quillhaven.Engine.UI;

/// <summary>A list of handlers that can be changed at any time, also while it is being raised.</summary>
public class UIEvent
{
    private readonly List<Action> _handlers = new();

    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();
    public int listenerCount => _handlers.Count;

    /// <summary>A separate list with the same handlers; handlers of remapped objects are bound to their twins.</summary>
    public UIEvent Copy(Func<object?, object?>? remap = null)
    {
        var c = new UIEvent();
        foreach (var h in _handlers) c._handlers.Add(Rebind(h, remap));
        return c;
    }

    internal static TDelegate Rebind<TDelegate>(TDelegate handler, Func<object?, object?>? remap) where TDelegate : Delegate
    {
        if (remap is null || handler.Target is null) return handler;
        var twin = remap(handler.Target);
        if (twin is null || ReferenceEquals(twin, handler.Target)) return handler;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), twin, handler.Method);
    }

    public void Invoke()
    {
        foreach (var h in _handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}

/// <summary>A list of handlers taking one argument.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _handlers = new();

    public void AddListener(Action<T> handler) => _handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();
    public int listenerCount => _handlers.Count;

    /// <summary>A separate list with the same handlers.</summary>
    public UIEvent<T> Copy(Func<object?, object?>? remap = null)
    {
        var c = new UIEvent<T>();
        foreach (var h in _handlers) c._handlers.Add(UIEvent.Rebind(h, remap));
        return c;
    }

    public void Invoke(T value)
    {
        foreach (var h in _handlers.ToArray())
        {
            try { h(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
