using Quillhaven.Engine;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// How the hand reaches the creature views: a dragged card's target, the enemies it marks and the
/// hero's views that say its lines.
/// </summary>
public partial class BattleSceneMain
{
    /// <summary>The creature a creature view shows.</summary>
    public Permanent? creatureOf(Component? view)
    {
        if (view == null || view.isDestroyed)
            return null;
        if (view is CreatureObjComponent { m_creature_instance: { } shown })
            return shown;
        foreach (var (permanent, obj) in m_permanent_obj_map)
        {
            if (obj == view)
                return permanent;
        }
        return null;
    }

    public bool isEnemyView(Component? view) => view != null && !view.isDestroyed && m_enemy_creature_objs.Contains(view.gameObject);

    /// <summary>The creature views of the enemy side that still stand.</summary>
    public List<CreatureObjComponent> enemyViews() => views(m_enemy_creature_objs);

    /// <summary>The creature views of the player's side that still stand.</summary>
    public List<CreatureObjComponent> playerViews() => views(m_player_creature_objs);

    private static List<CreatureObjComponent> views(OrderedHashSet<GameObject> objs)
    {
        var found = new List<CreatureObjComponent>();
        foreach (var obj in objs)
        {
            if (GameObject.IsAlive(obj) && obj.GetComponent<CreatureObjComponent>() is { } view)
                found.Add(view);
        }
        return found;
    }

    private static void markTargeted(CreatureObjComponent view, bool targeted) => view.setTargeted(targeted);

    // every frame of the hand: the standing enemies walked in place, no list made
    private void unmarkEnemies()
    {
        foreach (var obj in m_enemy_creature_objs)
        {
            if (GameObject.IsAlive(obj) && obj.GetComponent<CreatureObjComponent>() is { } view)
                markTargeted(view, false);
        }
    }

    private void heroPrepareAttack() => onHeroPrepareAttack();

    private void heroCancelPrepare() => onHeroCancelPrepare();

    private static void sayOn(CreatureObjComponent view, string text, float seconds) => view.showDialog(text, seconds);
}
