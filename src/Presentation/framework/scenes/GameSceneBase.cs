using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Describes one engine scene of the stack: its name, and the binding of the loaded scene's root
/// behaviour back to this descriptor.
/// </summary>
public class GameSceneBase
{
    /// <summary>Scenes loaded additively on top of this one.</summary>
    public HashSet<GameSceneBase> m_additive_scene = new();

    /// <summary>The engine scene; unset until it has loaded.</summary>
    public Scene? m_engine_scene;

    public virtual string? getSceneName() => null;

    public virtual void onEngineSceneLoaded(Scene engine_scene)
    {
    }

    /// <summary>Makes the scene the engine's active one whatever the flag, then switches its roots.</summary>
    public void setSceneActive(bool active)
    {
        if (m_engine_scene is not { isLoaded: true } scene)
            return;
        SceneManager.SetActiveScene(scene);
        foreach (var root in scene.rootObjects.ToArray())
            root.GetComponent<SceneMainBase>()?.onSetSceneActive(active);
    }

    /// <summary>The first T on the scene's root objects, in root order.</summary>
    public T? getSceneMain<T>() where T : class
    {
        if (m_engine_scene is not { isLoaded: true } scene)
            return null;
        foreach (var root in scene.rootObjects)
        {
            if (root.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Keeps the engine scene and points every T1 root behaviour at this descriptor.</summary>
    public void onEngineSceneLoaded<T1, T2>(Scene engine_scene)
        where T1 : SceneMainBase<T2>
        where T2 : GameSceneBase
    {
        m_engine_scene = engine_scene;
        foreach (var root in engine_scene.rootObjects)
        {
            if (root.GetComponent<T1>() is { } main)
                main.m_game_scene = this as T2;
        }
    }

    public override string ToString() => getSceneName() ?? GetType().Name;
}
