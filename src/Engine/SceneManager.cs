namespace Quillhaven.Engine;

/// <summary>Scenes built by registered builder functions, loaded singly or additively.</summary>
public static class SceneManager
{
    private static readonly ContextLocal<Dictionary<string, Action<Scene>>> c_builders = new(() => new());
    private static Dictionary<string, Action<Scene>> s_builders => c_builders.Value;
    private static readonly ContextLocal<List<Scene>> c_loaded = new(() => new());
    private static List<Scene> s_loaded => c_loaded.Value;
    private static readonly ContextLocal<Scene?> c_active = new();
    private static ref Scene? s_active => ref c_active.Value;
    private static readonly ContextLocal<Scene?> c_ddol = new();
    private static ref Scene? s_ddol => ref c_ddol.Value;
    private static readonly ContextLocal<Scene?> c_building = new();
    private static ref Scene? s_building => ref c_building.Value;
    private static readonly ContextLocal<int> c_nextHandle = new(() => 1);
    private static ref int s_nextHandle => ref c_nextHandle.Value;

    private static readonly ContextLocal<Action<Scene, LoadSceneMode>?> c_sceneLoaded = new();
    public static event Action<Scene, LoadSceneMode>? sceneLoaded { add => c_sceneLoaded.Value += value; remove => c_sceneLoaded.Value -= value; }
    private static readonly ContextLocal<Action<Scene>?> c_sceneUnloaded = new();
    public static event Action<Scene>? sceneUnloaded { add => c_sceneUnloaded.Value += value; remove => c_sceneUnloaded.Value -= value; }

    /// <summary>Registers how a scene is built; objects created by the builder go into that scene.</summary>
    public static void RegisterScene(string name, Action<Scene> build) => s_builders[name] = build;

    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);

    public static Scene activeScene
    {
        get
        {
            if (s_active is null || !s_active.isLoaded)
            {
                s_active = s_loaded.FirstOrDefault() ?? CreateEmpty("Untitled");
            }
            return s_active;
        }
    }

    internal static Scene dontDestroyOnLoadScene
    {
        get
        {
            if (s_ddol is null)
            {
                s_ddol = new Scene("DontDestroyOnLoad", s_nextHandle++) { isLoaded = true };
            }
            return s_ddol;
        }
    }

    public static int sceneCount => s_loaded.Count;
    internal static Scene? dontDestroyOnLoadSceneIfAny => s_ddol;
    public static IReadOnlyList<Scene> loadedScenes => s_loaded;

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || scene == s_ddol) return false;
        s_active = scene;
        return true;
    }

    public static Scene? GetSceneByName(string name) => s_loaded.FirstOrDefault(s => s.name == name);

    internal static Scene SceneForNewObjects() => s_building ?? activeScene;

    /// <summary>Scenes in load order, then the kept-across-loads scene.</summary>
    internal static IEnumerable<Scene> LoadedScenesInOrder()
    {
        foreach (var s in s_loaded.ToArray()) yield return s;
        if (s_ddol is not null) yield return s_ddol;
    }

    /// <summary>Loads a scene now. Single mode unloads every other scene first.</summary>
    public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!s_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        if (mode == LoadSceneMode.Single)
            foreach (var s in s_loaded.ToArray()) Unload(s);
        var scene = new Scene(name, s_nextHandle++) { isLoaded = true };
        s_loaded.Add(scene);
        var previous = s_building;
        s_building = scene;
        try { build(scene); }
        catch (Exception e) { Log.Exception(e); }
        finally { s_building = previous; }
        if (mode == LoadSceneMode.Single || s_active is null || !s_active.isLoaded) s_active = scene;
        c_sceneLoaded.Value?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Loads a scene at the next frame.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var op = new AsyncOperation();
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
            if (scene.isLoaded && s_loaded.Contains(scene)) Unload(scene);
            else Log.Warning($"Unload of scene '{scene.name}' that is not loaded.");
        });
        return op;
    }

    private static Scene CreateEmpty(string name)
    {
        var scene = new Scene(name, s_nextHandle++) { isLoaded = true };
        s_loaded.Add(scene);
        return scene;
    }

    private static void Unload(Scene scene)
    {
        foreach (var r in scene.m_roots.ToArray()) r.DestroyNow();
        scene.isLoaded = false;
        s_loaded.Remove(scene);
        if (s_active == scene) s_active = null;
        c_sceneUnloaded.Value?.Invoke(scene);
    }

    internal static void Reset()
    {
        foreach (var s in s_loaded.ToArray())
        {
            foreach (var r in s.m_roots.ToArray()) r.DestroyNow();
            s.isLoaded = false;
        }
        if (s_ddol is not null)
            foreach (var r in s_ddol.m_roots.ToArray()) r.DestroyNow();
        s_loaded.Clear();
        s_builders.Clear();
        s_active = null;
        s_ddol = null;
        s_building = null;
        c_sceneLoaded.Value = null;
        c_sceneUnloaded.Value = null;
    }
}
