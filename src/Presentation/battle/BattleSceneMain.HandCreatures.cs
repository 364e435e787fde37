using Quillhaven.Engine;
using Permanent = Logic.Battlefield.Permanent;

namespace Present;

/// <summary>
/// How the hand reaches the creature views: through the scene's map of creature views by permanent,
/// so a dragged card finds its target and the hero's views their lines.
/// </summary>
public partial class BattleSceneMain
{
    /// <summary>The permanent a creature view shows, found through the map of creature views.</summary>
    public Permanent? creatureOf(Component? view)
    {
        if (view == null)
            return null;
        foreach (var (permanent, shown) in m_permanent_obj_map)
        {
            if (shown == view || (shown != null && !shown.isDestroyed && shown.gameObject == view.gameObject))
                return permanent;
        }
        return null;
    }

    public bool isEnemyView(Component? view)
    {
        var enemy = m_battlefield_ruler?.m_enemy_instance;
        return enemy != null && creatureOf(view)?.m_owner == enemy;
    }

    /// <summary>The creature views of the enemy side that still stand.</summary>
    public List<CreatureObjComponent> enemyViews() => sideViews(m_battlefield_ruler?.m_enemy_instance);

    /// <summary>The creature views of the player's side that still stand.</summary>
    public List<CreatureObjComponent> playerViews() => sideViews(runPlayer());

    private List<CreatureObjComponent> sideViews(Logic.Battlefield.PlayerInstance? side)
    {
        var views = new List<CreatureObjComponent>();
        if (side == null)
            return views;
        foreach (var (permanent, shown) in m_permanent_obj_map)
        {
            if (permanent.m_owner == side && shown is CreatureObjComponent view && !view.isDestroyed)
                views.Add(view);
        }
        return views;
    }

    private void markTargeted(CreatureObjComponent view, bool targeted) => view.setTargeted(targeted);

    private void heroPrepareAttack() => onHeroPrepareAttack();

    private void heroCancelPrepare() => onHeroCancelPrepare();

    private void sayOn(CreatureObjComponent view, string text, float seconds) => view.showDialog(text, seconds);
}
