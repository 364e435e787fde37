using Quillhaven.Engine.UI;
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

    /// <summary>Where the object sits; always the first component.</summary>
    public Transform transform { get; private set; }

    /// <summary>Free text label for the game's own grouping ("Untagged" by default).</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>The layer number (0 to 31) that hit queries can filter on.</summary>
    public int layer { get; set; }

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        scene = SceneManager.SceneForNewObjects();
        scene.AddRoot(this);
        transform = new Transform();
        AddComponent(transform);
    }

    /// <summary>A new object under a parent, at the parent's origin (local identity).</summary>
    public GameObject(string name, GameObject? parent) : this(name)
    {
        if (parent is not null) SetParent(parent, worldPositionStays: false);
    }

    /// <summary>A new object with a rectangle (a canvas element) under a parent.</summary>
    public static GameObject CreateUI(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent is not null) go.SetParent(parent, worldPositionStays: false);
        return go;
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

    /// <summary>
    /// Moves this object under another (or to its scene's roots when null), keeping its world
    /// position, rotation and scale unless <paramref name="worldPositionStays"/> is false.
    /// </summary>
    public void SetParent(GameObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent || m_destroyed) return;
        for (var o = newParent; o is not null; o = o._parent)
            if (o == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        var worldPos = transform.position;
        var worldRot = transform.rotation;
        var worldScale = transform.lossyScale;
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
        if (worldPositionStays) transform.ReparentKeepingWorld(worldPos, worldRot, worldScale);
        else transform.MarkDirty();
        transform.OnParentChanged(worldPositionStays);
        HierarchyChanged();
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
            int now = list.IndexOf(this);
            list.RemoveAt(now);
            int at = Math.Clamp(value, 0, list.Count);
            list.Insert(at, this);
            if (at != now) HierarchyChanged();
        }
    }

    private static readonly ContextLocal<int> c_hierarchyVersion = new();
    /// <summary>Bumped whenever objects are added, removed or reordered anywhere (draw lists rebuild on it).</summary>
    internal static ref int s_hierarchyVersion => ref c_hierarchyVersion.Value;

    internal static void HierarchyChanged() => s_hierarchyVersion++;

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
        if (component is Transform t && _components.Count > 0)
        {
            // A rectangle replaces the plain transform in place; any other second transform is refused.
            if (t is not RectTransform || transform is RectTransform)
                throw new InvalidOperationException($"'{name}' already has a {transform.GetType().Name}.");
            component.gameObject = this;
            t.CopyLocalFrom(transform);
            _components[0] = t;
            transform.m_destroyed = true;
            transform = t;
            t.MarkDirty();
            t.OnLocalPositionAssigned();
            t.OnParentChanged(true);
            if (s_suspendCreate > 0) s_waitingForCreate.Add(this);
            else if (activeInHierarchy) t.Create();
            return t;
        }
        component.gameObject = this;
        _components.Add(component);
        HierarchyChanged();
        if (s_suspendCreate > 0) s_waitingForCreate.Add(this);
        else if (activeInHierarchy) component.Create();
        return component;
    }

    // Objects that got components while a tree was being built, wherever the builder put them.
    private static readonly ContextLocal<List<GameObject>> c_waitingForCreate = new(() => new());
    private static List<GameObject> s_waitingForCreate => c_waitingForCreate.Value;

    private static readonly ContextLocal<int> c_suspendCreate = new();
    /// <summary>While above zero, new components wait to be created (instantiation finishes the tree first).</summary>
    internal static ref int s_suspendCreate => ref c_suspendCreate.Value;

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

    /// <summary>The first live component of the type on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
            if (o.GetComponent<T>() is { } found) return found;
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

    private void CreateOwnPending()
    {
        if (!activeInHierarchy) return;
        foreach (var c in _components.ToArray())
            if (!c.m_destroyed && !c.m_created) c.Create();
    }

    /// <summary>Creates the components that waited while the tree was being built.</summary>
    internal void CreatePending()
    {
        if (!activeInHierarchy) return;
        foreach (var c in _components.ToArray())
            if (!c.m_destroyed && !c.m_created) c.Create();
        foreach (var child in _children.ToArray())
            if (child._activeSelf && !child.m_destroyed) child.CreatePending();
    }

    private void OnHierarchyActiveChanged(bool nowActive)
    {
        HierarchyChanged();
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
        foreach (var c in _components.ToArray())
            if (c != transform) DestroyComponentNow(c);
        m_destroyed = true;
        DestroyComponentNow(transform);
        if (_parent is not null) _parent._children.Remove(this);
        else scene.RemoveRoot(this);
        _parent = null;
        HierarchyChanged();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.m_destroyed) return;
        if (c is Transform && !m_destroyed && c == transform)
        {
            Log.Warning($"The transform of '{name}' cannot be removed; destroy the object instead.");
            return;
        }
        HierarchyChanged();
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
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into a list of the caller's (cleared first): a search made every frame allocates nothing.</summary>
    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        // collecting runs no code of the game's, so the scenes and roots are walked in place
        var loaded = SceneManager.loadedScenes;
        for (int i = 0; i < loaded.Count; i++) CollectInRoots(loaded[i], into, includeInactive);
        if (SceneManager.dontDestroyOnLoadSceneIfAny is { } ddol) CollectInRoots(ddol, into, includeInactive);
    }

    private static void CollectInRoots<T>(Scene s, List<T> into, bool includeInactive) where T : class
    {
        var roots = s.m_roots;
        for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(into, includeInactive);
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

    // ---- instantiation ---------------------------------------------------------------

    /// <summary>Builds a template at its own placement (a root of the active scene).</summary>
    public static GameObject Instantiate(ObjectTemplate template) => Place(BuildSuspended(template.Build), null, false, null, null);

    /// <summary>Builds a template under a parent, keeping the template's local placement.</summary>
    public static GameObject Instantiate(ObjectTemplate template, GameObject? parent) =>
        Place(BuildSuspended(template.Build), parent, false, null, null);

    /// <summary>Builds a template under a parent at a world position (and rotation).</summary>
    public static GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, GameObject? parent = null) =>
        Place(BuildSuspended(template.Build), parent, false, position, rotation);

    /// <summary>Clones an object tree. References inside the tree point into the clone.</summary>
    public static GameObject Instantiate(GameObject original) => Instantiate(original, null);

    /// <summary>Clones an object tree under a parent, keeping the original's local placement.</summary>
    public static GameObject Instantiate(GameObject original, GameObject? parent) =>
        Place(BuildSuspended(() => ObjectCloner.Clone(original)), parent, false, null, null);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, GameObject? parent = null) =>
        Place(BuildSuspended(() => ObjectCloner.Clone(original)), parent, false, position, rotation);

    /// <summary>Clones the object of a component and returns the matching component of the clone.</summary>
    public static T Instantiate<T>(T original, GameObject? parent = null) where T : Component
    {
        var index = original.gameObject._components.IndexOf(original);
        var clone = Instantiate(original.gameObject, parent);
        return (T)clone._components[index];
    }

    private static GameObject BuildSuspended(Func<GameObject> build)
    {
        s_suspendCreate++;
        try { return build(); }
        finally { s_suspendCreate--; }
    }

    private static GameObject Place(GameObject root, GameObject? parent, bool keepWorld, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation)
    {
        s_suspendCreate++;
        try
        {
            if (parent is not null) root.SetParent(parent, keepWorld);
            if (rotation is { } r) root.transform.rotation = r;
            if (position is { } p) root.transform.position = p;
        }
        finally { s_suspendCreate--; }
        if (s_suspendCreate == 0)
        {
            root.CreatePending();
            var waiting = s_waitingForCreate.ToArray();
            s_waitingForCreate.Clear();
            foreach (var o in waiting)
                if (!o.m_destroyed) o.CreateOwnPending();
        }
        return root;
    }

    internal List<Component> m_components => _components;
    // the lists themselves, for the engine's per-frame walks: their enumerators are not boxed
    internal List<GameObject> m_children => _children;

    /// <summary>Puts a cloned transform in place of the one the object was made with.</summary>
    internal void AdoptTransform(Transform t)
    {
        t.gameObject = this;
        transform.m_destroyed = true;
        _components[0] = t;
        transform = t;
        t.MarkDirty();
    }

    internal void AddClonedComponent(Component c)
    {
        c.gameObject = this;
        _components.Add(c);
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public override string ToString() => name;
}
