using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Base of the long-lived managers: one live instance per class, found in the loaded scenes or
/// made on first use, kept across scene changes unless <see cref="singletonDestroyOnLoad"/> is set.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    private static readonly ContextLocal<T?> c_instance = new();
    private static ref T? _instance => ref c_instance.Value;
    // Battles played on several threads report to managers (the daily tasks) and may be the first to ask for one:
    // only one of them may look through the world and make it.
    private static readonly object s_making = new();

    /// <summary>When true the manager dies with its scene (set by scene data only).</summary>
    public bool singletonDestroyOnLoad;

    protected MonoSingleton()
    {
    }

    private static bool isAlive(T? instance) => instance != null && !instance.isDestroyed;

    public static T Instance
    {
        get
        {
            var alive = _instance;
            if (isAlive(alive))
                return alive!;
            lock (s_making)
                return findOrMake();
        }
    }

    private static T findOrMake()
    {
        if (isAlive(_instance))
            return _instance!;

        var found = GameObject.FindObjectsOfType<T>();
        if (found.Count == 0)
        {
            var holder = new GameObject(typeof(T).Name);
            // onCreate runs inside AddComponent and registers the new component.
            var created = holder.AddComponent<T>();
            _instance = created;
            return created;
        }

        _instance = found[0];
        for (int i = 1; i < found.Count; i++)
            GameObject.DestroyImmediate(found[i]);
        return _instance;
    }

    protected override void onCreate()
    {
        if (!isAlive(_instance))
        {
            _instance = (T)this;
            if (!singletonDestroyOnLoad)
                GameObject.DontDestroyOnLoad(GetRootTransform(transform)!.gameObject);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            GameObject.DestroyImmediate(this);
        }
    }

    protected override void onDestroyed()
    {
    }

    /// <summary>The topmost ancestor of the object (the object itself without a parent).</summary>
    public static Transform? GetRootTransform(Transform? transform) => transform?.gameObject.root.transform;
}
