using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>Turns a window definition into a live window and closes it again.</summary>
public class GameWindowManager
{
    public const string WindowObjectName = "Window";

    private static readonly ContextLocal<GameWindowManager> c_singleton = new(() => new GameWindowManager());

    public static GameWindowManager m_singleton => c_singleton.Value;

    public static GameWindowManager getSingleton() => m_singleton;

    /// <summary>None, and an error in the log, when the definition's template is missing.</summary>
    public GameWindow? openWindow(GameObject? parent_obj, GameWindowDefinitionBase new_window)
    {
        var path = new_window.getPrefabResourcePath();
        var template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, path);
        if (template == null)
        {
            Log.Error($"Cannot found dialog prefab for: {path}");
            return null;
        }
        // with no parent the window lands at the top level of the active scene
        var window_obj = GameObject.Instantiate(template, parent_obj);
        new_window.onSceneObjCreated(window_obj);
        window_obj.name = WindowObjectName;
        return new GameWindow { m_game_obj = window_obj };
    }

    public void closeWindow(GameWindow window)
    {
        Log.Debug("A window closes");
        GameObject.Destroy(window.m_game_obj);
    }

    public void closeWindow(GameObject window_obj)
    {
        Log.Debug("A window object closes");
        GameObject.Destroy(window_obj);
    }
}
