using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>Base of every scene's root behaviour: it can switch its whole scene on and off.</summary>
public abstract class SceneMainBase : Component
{
    /// <summary>Switches every root object of the scene holding this root on or off.</summary>
    public virtual void onSetSceneActive(bool actived)
    {
        if (gameObject.scene is not { } scene)
            return;
        foreach (var root in scene.rootObjects.ToArray())
            root.SetActive(actived);
    }

    /// <summary>Whether a window this scene opens closes every window of the run-state overlay (the map's do).</summary>
    public virtual bool closesOverlayWindows => false;

    /// <summary>Closes every window the scene opened.</summary>
    public abstract void closeAllSubWindows();
}

/// <summary>
/// The root behaviour of a scene described by T: it owns the scene's input actions and the windows
/// the scene opened, oldest first.
/// </summary>
public abstract class SceneMainBase<T> : SceneMainBase where T : GameSceneBase
{
    public const string StateSceneName = "StateScene";

    /// <summary>Set when the scene manager loads the scene; none for a scene loaded outside it.</summary>
    public T? m_game_scene;

    /// <summary>The scene's own input actions, made when the root is created.</summary>
    public PlayerAction? m_player_action;

    public List<GameWindow> m_window_order_list = new();

    /// <summary>What counts as the top window when none is open (set in the scene).</summary>
    public GameObject? m_default_top_window_obj;

    protected override void onCreate()
    {
        m_player_action = new PlayerAction();
    }

    protected override void onFirstFrame()
    {
    }

    protected override void onEnabled()
    {
    }

    protected override void onDisabled()
    {
    }

    public GameWindow? openSubWindow(GameObject? parent, GameWindowDefinitionBase sub_window_def)
    {
        var window = GameWindowManager.getSingleton().openWindow(parent, sub_window_def);
        // a window of the map closes every window of the run-state overlay
        if (closesOverlayWindows && SceneManager.GetSceneByName(StateSceneName) is { } state_scene)
        {
            foreach (var root in state_scene.rootObjects)
            {
                if (root.GetComponent<SceneMainBase>() is { } state_main)
                {
                    state_main.closeAllSubWindows();
                    break;
                }
            }
        }
        // a missing template gives no handle, and nothing joins the list
        if (window != null)
            m_window_order_list.Add(window);
        return window;
    }

    public GameWindow? openSubWindow(GameWindowDefinitionBase sub_window_def, Transform? parentObj) =>
        openSubWindow(parentObj?.gameObject, sub_window_def);

    public void closeSubWindow(GameWindow? sub_window)
    {
        if (sub_window == null || !m_window_order_list.Contains(sub_window))
            return;
        GameWindowManager.getSingleton().closeWindow(sub_window);
        m_window_order_list.Remove(sub_window);
        setCommonArea();
    }

    public override void closeAllSubWindows()
    {
        foreach (var window in m_window_order_list)
            GameWindowManager.getSingleton().closeWindow(window);
        m_window_order_list.Clear();
    }

    /// <summary>The object in front for this scene: the newest live window, else the default, else this root.</summary>
    public GameObject getTopWindowObj()
    {
        m_window_order_list.RemoveAll(static w => w.isGone);
        if (m_window_order_list.Count > 0)
            return m_window_order_list[^1].m_game_obj!;
        return m_default_top_window_obj ?? gameObject;
    }

    /// <summary>Called after a sub-window has closed; nothing to redo here.</summary>
    public void setCommonArea()
    {
    }

    /// <summary>Sends the main-loop message of exactly that name; an unknown name sends nothing.</summary>
    public void sendSceneControlMessage(string scene_event_str)
    {
        // names only: a number or a list of names would parse too
        if (Array.IndexOf(Enum.GetNames<GameMainLoop.Message>(), scene_event_str) < 0)
        {
            Log.Warning($"sendSceneControlMessage: no message named '{scene_event_str}'.");
            return;
        }
        var message = Enum.Parse<GameMainLoop.Message>(scene_event_str);
        GameMainLoop.getSingleton().sendControllerMessage(message);
    }
}
