using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

public partial class BattleSceneMain
{
    /// <summary>
    /// The battle's own pieces (the hand, the creatures with their health bars, plates and intents)
    /// go as the battle is left: the scene is unloaded a frame or more after the map shows, and what
    /// it still drew meanwhile stood over the map.
    /// </summary>
    private void hideBattlePieces()
    {
        if (m_game_scene?.m_engine_scene is not { isLoaded: true } scene)
            return;
        foreach (var root in scene.rootObjects.ToArray())
            root.SetActive(false);
    }
}
