/*
 * Turns registered builder functions into loaded scenes and tracks which one is active. A name
 * must be registered before it is loaded; LoadScene then creates a Scene, runs its builder with
 * that scene as the home of new objects, and raises sceneLoaded, while the async forms schedule
 * the same work. All state sits in one State object, including the DontDestroyOnLoad scene, which
 * is kept outside the loaded list and so outlasts Single loads.
 */
namespace Quillhaven.Engine;

/// <summary>Scenes built by registered builder functions, loaded singly or additively.</summary>
public static class SceneManager
{
    // the run's share of this class, in one object
    private sealed class State
    {
        public Dictionary<string, Action<Scene>> builders = new();
        public List<Scene> loaded = new();
        public Scene? active;
        public Scene? ddol;
        /// <summary>
        /// Set only while a builder runs; it takes precedence over the active scene as the home of
        /// new objects.
        /// </summary>
        public Scene? building;
        public int nextHandle = 1;
        public Action<Scene, LoadSceneMode>? sceneLoaded;
        public Action<Scene>? sceneUnloaded;
    }

    private static readonly ContextLocal<State> c_state = new(() => new State());
    private static State S => c_state.Value;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded { add => S.sceneLoaded += value; remove => S.sceneLoaded -= value; }
    public static event Action<Scene>? sceneUnloaded { add => S.sceneUnloaded += value; remove => S.sceneUnloaded -= value; }

    /// <summary>Registers how a scene is built; objects created by the builder go into that scene.</summary>
    public static void RegisterScene(string name, Action<Scene> build) => S.builders[name] = build;

    public static bool IsRegistered(string name) => S.builders.ContainsKey(name);

    public static Scene activeScene
    {
        get
        {
            if (S.active is null || !S.active.isLoaded)
            {
                // Reading the property can change state: with nothing loaded it adds an empty
                // "Untitled" scene to the list, so callers get a loaded scene.
                S.active = S.loaded.FirstOrDefault() ?? CreateEmpty("Untitled");
            }
            return S.active;
        }
    }

    internal static Scene dontDestroyOnLoadScene
    {
        get
        {
            if (S.ddol is null)
            {
                S.ddol = new Scene("DontDestroyOnLoad", S.nextHandle++) { isLoaded = true };
            }
            return S.ddol;
        }
    }

    public static int sceneCount => S.loaded.Count;
    internal static Scene? dontDestroyOnLoadSceneIfAny => S.ddol;
    public static IReadOnlyList<Scene> loadedScenes => S.loaded;

    public static bool SetActiveScene(Scene scene)
    {
        // The kept-across-loads scene has isLoaded true, so it needs its own test to be refused.
        if (!scene.isLoaded || scene == S.ddol) return false;
        S.active = scene;
        return true;
    }

    public static Scene? GetSceneByName(string name) => S.loaded.FirstOrDefault(s => s.name == name);

    internal static Scene SceneForNewObjects() => S.building ?? activeScene;

    /// <summary>Scenes in load order, then the kept-across-loads scene.</summary>
    internal static IEnumerable<Scene> LoadedScenesInOrder()
    {
        // The copy lets callers load or unload scenes while enumerating; a scene added meanwhile
        // is not visited.
        foreach (var s in S.loaded.ToArray()) yield return s;
        if (S.ddol is not null) yield return S.ddol;
    }

    /// <summary>Loads a scene now. Single mode unloads every other scene first.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // The lookup comes before any unloading, so an unknown name throws with the current scenes
        // still in place.
        if (!S.builders.TryGetValue(name, out var build))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        if (mode == LoadSceneMode.Single)
            foreach (var s in S.loaded.ToArray()) Unload(s);
        var scene = new Scene(name, S.nextHandle++) { isLoaded = true };
        S.loaded.Add(scene);
        // A builder may itself load a scene; restoring the previous value sends later objects back
        // to the outer scene.
        var previous = S.building;
        S.building = scene;
        // A builder that throws is logged, and the scene stays loaded with whatever was built;
        // sceneLoaded is still raised.
        try { build(scene); }
        catch (Exception e) { Log.Exception(e); }
        finally { S.building = previous; }
        // An additive load leaves the active scene alone unless there is none that is loaded.
        if (mode == LoadSceneMode.Single || S.active is null || !S.active.isLoaded) S.active = scene;
        S.sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Loads a scene at the next frame.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var op = new AsyncOperation();
        // The name is looked up when the scheduled call runs, so it may still be registered after
        // this returns.
        EngineRuntime.World.Schedule(op, 1, () => LoadScene(name, mode));
        return op;
    }

    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        EngineRuntime.World.Schedule(op, 1, () =>
        {
            var s = GetSceneByName(name);
            if (s is not null) Unload(s);
            else Log.Warning($"Unload of scene '{name}' that is not loaded.");
        });
        return op;
    }

    /// <summary>Unloads that very scene at the next frame (another of the same name stays).</summary>
    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        EngineRuntime.World.Schedule(op, 1, () =>
        {
            // The Contains test also turns away the DontDestroyOnLoad scene, which is loaded but
            // not in this list.
            if (scene.isLoaded && S.loaded.Contains(scene)) Unload(scene);
            else Log.Warning($"Unload of scene '{scene.name}' that is not loaded.");
        });
        return op;
    }

    private static Scene CreateEmpty(string name)
    {
        var scene = new Scene(name, S.nextHandle++) { isLoaded = true };
        S.loaded.Add(scene);
        return scene;
    }

    /// <summary>
    /// Roots are destroyed while the scene still counts as loaded; the event comes last, so its
    /// handlers find the scene gone from the list and no longer active.
    /// </summary>
    private static void Unload(Scene scene)
    {
        foreach (var r in scene.m_roots.ToArray()) r.DestroyNow();
        scene.isLoaded = false;
        S.loaded.Remove(scene);
        if (S.active == scene) S.active = null;
        S.sceneUnloaded?.Invoke(scene);
    }

    /// <summary>
    /// Drops scenes, builders and subscribers without raising sceneUnloaded. nextHandle is left
    /// running, so handles are not reused after a reset.
    /// </summary>
    internal static void Reset()
    {
        foreach (var s in S.loaded.ToArray())
        {
            foreach (var r in s.m_roots.ToArray()) r.DestroyNow();
            s.isLoaded = false;
        }
        if (S.ddol is not null)
            foreach (var r in S.ddol.m_roots.ToArray()) r.DestroyNow();
        S.loaded.Clear();
        S.builders.Clear();
        S.active = null;
        S.ddol = null;
        S.building = null;
        S.sceneLoaded = null;
        S.sceneUnloaded = null;
    }
}
