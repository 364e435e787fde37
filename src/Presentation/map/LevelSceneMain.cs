namespace Present;

/// <summary>The level map's root; the map screen fills it in.</summary>
public partial class LevelSceneMain : SceneMainBase<LevelScene>
{
    public static LevelSceneMain? Instance;
}
