using Quillhaven.Engine;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The monster map of the profile: the monsters met, in the order first met, with how often each was killed and
/// how often it beat the player (three lists, one position a monster). The map id 0 is no map entry; the
/// shards of 2102 count for it, 2102's own death does not, and 99999 never counts as a winner.
/// </summary>
internal static class MonsterMapTrackers
{
    private const uint ShardedMonsterId = 1002102;
    private const uint ShardId = 1000003;
    private const uint ShardedMapId = 2102;
    private const uint NeverWinsMapId = 99999;

    private static PlayerProfileData.GamesMonsterMapHistroy map() =>
        GameMainData.getSingleton().getCurrentPlayerProfileData().m_monster_map_histroy;

    private static void describeNothing(Delegates d) =>
        d.m_update_operation_description = (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            display_count = 0;
            return null;
        };

    /// <summary>Every creature made on either side unlocks its map id the first time.</summary>
    internal static void unlock(Delegates d)
    {
        describeNothing(d);
        d.m_on_permanent_create = (self, source, target) =>
        {
            if (target.m_blue_print is not CreatureBluePrint creature)
                return null;
            string name = creature.m_resources.m_display_name ?? "";
            Log.Info("now create monster is:" + name);
            uint id = creature.m_properties.m_monster_map_id;
            var history = map();
            if (id != 0 && !history.m_monster_is_unlock.Contains(id))
            {
                history.m_monster_is_unlock.Add(id);
                history.m_monster_map_beat_player_counter.Add(0);
                history.m_monster_map_be_kill_counter.Add(0);
                Log.Info("now create monster " + name + "  add id success");
            }
            return null;
        };
    }

    /// <summary>Kills of unlocked monsters and the player's creatures they destroyed, counted in battles only.</summary>
    internal static void killCount(Delegates d)
    {
        describeNothing(d);
        d.m_after_permanent_destroyed = (self, source, target) =>
        {
            var ruler = self.m_owner?.m_battlefield?.m_ruler;
            if (target is not Battlefield.CreatureInstance || ruler == null)
                return null;
            var history = map();
            List<uint> counters;
            int at;
            if (ruler.m_enemy_instance != null && ReferenceEquals(target.m_owner, ruler.m_enemy_instance))
            {
                if (target.m_blue_print is not CreatureBluePrint dead || dead.m_design_id == ShardedMonsterId)
                    return null;
                at = history.m_monster_is_unlock.IndexOf(dead.m_design_id == ShardId ? ShardedMapId : dead.m_properties.m_monster_map_id);
                counters = history.m_monster_map_be_kill_counter;
            }
            else if (ruler.m_player_instance != null && ReferenceEquals(target.m_owner, ruler.m_player_instance))
            {
                uint? killer = killerOf(source, ruler.m_player_instance);
                if (killer is not uint id)
                    return null;
                at = history.m_monster_is_unlock.IndexOf(id);
                counters = history.m_monster_map_beat_player_counter;
            }
            else
                return null;
            if (at >= 0 && at < counters.Count)
                counters[at]++;
            return null;
        };
    }

    /// <summary>
    /// The map id of the monster behind a source: the monster a card or the hero carries in its extra info
    /// (a card a monster put into the player's zones), else the creature the source sits on.
    /// </summary>
    private static uint? killerOf(Permanent? source, Battlefield.PlayerInstance player)
    {
        var parent = source?.m_parent_permanent;
        if (source == null || parent == null)
            return null;
        uint id;
        if (ReferenceEquals(parent, player))
        {
            if (source.m_extra_info is not CreatureBluePrint monster)
                return null;
            id = monster.m_properties.m_monster_map_id;
        }
        else if (parent.m_blue_print?.m_design_id == ShardId)
            id = ShardedMapId;
        else if (parent.m_blue_print is CreatureBluePrint creature)
            id = creature.m_properties.m_monster_map_id;
        else
            return null;
        return id == NeverWinsMapId ? null : id;
    }
}
