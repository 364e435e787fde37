using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>The handle of an open window; it may outlive the window's object.</summary>
public class GameWindow
{
    public GameObject? m_game_obj;

    /// <summary>True once the window's object has been destroyed.</summary>
    public bool isGone => !GameObject.IsAlive(m_game_obj);
}
