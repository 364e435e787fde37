using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>Base of the window behaviours: each window owns its input actions while it is enabled.</summary>
public abstract class GameWindowComponentBase : Component
{
    public PlayerAction? playeraction;

    protected override void onCreate()
    {
        playeraction = new PlayerAction();
    }

    protected override void onEnabled()
    {
        playeraction?.GmaePlay.Enable();
        WindowStack.opened(this, place_now: false);
    }

    protected override void onDisabled()
    {
        playeraction?.GmaePlay.Disable();
        WindowStack.closed(this);
    }

    protected override void onDestroyed() => WindowStack.closed(this);

    protected override void onFirstFrame()
    {
        CardWindowTemplates.hideWindowBehind(gameObject);
    }

    protected override void onFrame()
    {
    }

    /// <summary>Switches every root object of the scene holding this window on or off. Nothing calls it.</summary>
    public virtual void onSetSceneActive(bool actived)
    {
        if (gameObject.scene is not { } scene)
            return;
        foreach (var root in scene.rootObjects.ToArray())
            root.SetActive(actived);
    }
}

/// <summary>A window behaviour built from the definition T that opened it.</summary>
public abstract class GameWindowComponentBase<T> : GameWindowComponentBase where T : GameWindowDefinitionBase
{
    /// <summary>Set by the definition right after the window's object is made.</summary>
    public T? m_game_window;
}
