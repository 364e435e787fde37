namespace Present;

/// <summary>The run-state overlay's root; the overlay fills it in.</summary>
public partial class StateSceneMain : SceneMainBase<StateScene>
{
    public static StateSceneMain? instance;

    /// <summary>Shows the end of the run as a loss. The overlay opens its end-of-run window here.</summary>
    public virtual void onGameOver()
    {
    }
}
