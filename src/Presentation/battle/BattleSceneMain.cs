namespace Present;

/// <summary>The battle scene's root; the battle scene fills it in.</summary>
public partial class BattleSceneMain : SceneMainBase<BattleScene>
{
    public static BattleSceneMain? instance;
}
