namespace Quillhaven.Engine;

/// <summary>A named object in a scene's hierarchy, holding components.</summary>
public class GameObject
{
    private bool _activeSelf = true;
    private GameObject? _parent;
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    internal bool m_destroyed;
    internal bool m_destroyPending;

    public string name { get; set; }
    public Scene scene { get; private set; }

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        scene = SceneManager.SceneForNewObjects();
        scene.AddRoot(this);
    }

    public GameObject(string name, GameObject? parent) : this(name)
    {
        if (parent is not null) SetParent(parent);
    }

    public bool activeSelf => _activeSelf;
    public bool isDestroyed => m_destroyed;

    public bool activeInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o._parent)
                if (!o._activeSelf || o.m_destroyed) return false;
            return scene.isLoaded;
        }
    }

    public GameObject? parent => _parent;
    public IReadOnlyList<GameObject> children => _children;
    public IReadOnlyList<Component> components => _components;
    public int childCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];

    public GameObject root
    {
        get
        {
            var o = this;
            while (o._parent is not null) o = o._parent;
            return o;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || m_destroyed) return;
        bool before = activeInHierarchy;
        _activeSelf = value;
        bool after = activeInHierarchy;
        if (before != after) OnHierarchyActiveChanged(after);
    }

    /// <summary>Moves this object under another (or to its scene's roots when null).</summary>
    public void SetParent(GameObject? newParent)
    {
        if (newParent == _parent || m_destroyed) return;
        for (var o = newParent; o is not null; o = o._parent)
            if (o == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        bool before = activeInHierarchy;
        if (_parent is not null) _parent._children.Remove(this);
        else scene.RemoveRoot(this);
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            if (newParent.scene != scene) MoveToScene(newParent.scene, addAsRoot: false);
        }
        else scene.AddRoot(this);
        bool after = activeInHierarchy;
        if (before != after) OnHierarchyActiveChanged(after);
    }

    /// <summary>Sibling position under the parent (or among the scene's roots).</summary>
    public int siblingIndex
    {
        get => _parent is not null ? _parent._children.IndexOf(this) : scene.RootIndexOf(this);
        set
        {
            var list = _parent is not null ? _parent._children : scene.m_roots;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    internal void MoveToScene(Scene target, bool addAsRoot)
    {
        if (addAsRoot)
        {
            if (_parent is not null) { _parent._children.Remove(this); _parent = null; }
            else scene.RemoveRoot(this);
            target.AddRoot(this);
        }
        SetSceneRecursive(target);
    }

    private void SetSceneRecursive(Scene target)
    {
        scene = target;
        foreach (var c in _children) c.SetSceneRecursive(target);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (m_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{name}'.");
        component.gameObject = this;
        _components.Add(component);
        if (activeInHierarchy) component.Create();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.m_destroyed && c is T t) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (!c.m_destroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (m_destroyed || (!includeInactive && !_activeSelf)) return;
        foreach (var c in _components)
            if (!c.m_destroyed && c is T t) into.Add(t);
        foreach (var child in _children) child.CollectInChildren(into, includeInactive);
    }

    public GameObject? FindChild(string childName)
    {
        foreach (var c in _children)
            if (c.name == childName) return c;
        return null;
    }

    private void OnHierarchyActiveChanged(bool nowActive)
    {
        // Children whose own flag is off do not change state with their ancestors.
        if (nowActive)
        {
            foreach (var c in _components.ToArray())
            {
                if (c.m_destroyed) continue;
                if (!c.m_created) c.Create();
                else if (c.enabled) c.CallEnabled();
            }
        }
        else
        {
            foreach (var c in _components.ToArray())
            {
                if (c.m_destroyed || !c.m_created) continue;
                c.CallDisabled();
                c.StopAllRoutines();
            }
        }
        foreach (var child in _children.ToArray())
            if (child._activeSelf && !child.m_destroyed) child.OnHierarchyActiveChanged(nowActive);
    }

    internal void DestroyNow()
    {
        if (m_destroyed) return;
        foreach (var child in _children.ToArray()) child.DestroyNow();
        foreach (var c in _components.ToArray()) DestroyComponentNow(c);
        m_destroyed = true;
        if (_parent is not null) _parent._children.Remove(this);
        else scene.RemoveRoot(this);
        _parent = null;
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.m_destroyed) return;
        if (c.m_created)
        {
            c.CallDisabled();
            c.StopAllRoutines();
            c.m_destroyed = true;
            c.SafeCall(c.onDestroyed);
        }
        else c.m_destroyed = true;
        _components.Remove(c);
    }

    // ---- object services -------------------------------------------------------------

    /// <summary>The first active object with this name, in scene order.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var s in SceneManager.LoadedScenesInOrder())
            foreach (var r in s.m_roots)
            {
                var f = FindActive(r, name);
                if (f is not null) return f;
            }
        return null;
    }

    private static GameObject? FindActive(GameObject o, string name)
    {
        if (!o._activeSelf || o.m_destroyed) return null;
        if (o.name == name) return o;
        foreach (var c in o._children)
        {
            var f = FindActive(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The live components of a type on active objects, in scene load order, depth first.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in SceneManager.LoadedScenesInOrder())
            foreach (var r in s.m_roots.ToArray()) r.CollectInChildren(list, includeInactive);
        return list;
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        var all = FindObjectsOfType<T>();
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Destroys an object or a component at the end of the frame.</summary>
    public static void Destroy(object? target) => EngineRuntime.World.QueueDestroy(target, 0);

    /// <summary>Destroys an object or a component after the given scaled seconds.</summary>
    public static void Destroy(object? target, float seconds) => EngineRuntime.World.QueueDestroy(target, seconds);

    public static void DestroyImmediate(object? target)
    {
        switch (target)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c when !c.m_destroyed: c.gameObject.DestroyComponentNow(c); break;
        }
    }

    /// <summary>Keeps a root object (and its children) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        var r = target.root;
        if (r.scene == SceneManager.dontDestroyOnLoadScene) return;
        r.MoveToScene(SceneManager.dontDestroyOnLoadScene, addAsRoot: true);
    }

    /// <summary>True for a live object or component (false for null or destroyed).</summary>
    public static bool IsAlive(object? o) => o switch
    {
        null => false,
        GameObject g => !g.m_destroyed,
        Component c => !c.m_destroyed,
        _ => true,
    };

    public override string ToString() => name;
}
