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
        // a creature still fading out of its side would stop halfway once hidden: it goes now
        foreach (var view in m_permanent_obj_map.Values.ToArray())
        {
            if (view is CreatureObjComponent { isDestroyed: false } creature && !m_enemy_creature_objs.Contains(creature.gameObject)
                && !m_player_creature_objs.Contains(creature.gameObject))
                GameObject.Destroy(creature.gameObject);
        }
        foreach (var root in scene.rootObjects.ToArray())
            root.SetActive(false);
    }
}
