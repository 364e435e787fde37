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

    /// <summary>
    /// What the screens do with every window on its first frame (the card windows' backdrop over
    /// another window's dim), registered by their templates as they register.
    /// </summary>
    public static event Action<GameObject>? firstFrameOfAWindow
    {
        add => c_first_frame.Value += value;
        remove => c_first_frame.Value -= value;
    }

    private static readonly ContextLocal<Action<GameObject>?> c_first_frame = new();

    protected override void onFirstFrame()
    {
        c_first_frame.Value?.Invoke(gameObject);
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
