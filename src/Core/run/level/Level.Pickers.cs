/*
 * Draws the level's battles and events by weight. Normal battles and events come out of pools that
 * shrink with each pick and are refilled from the blueprint when a draw yields nothing, while
 * bosses are drawn straight from the blueprint. Battle draws go through fittingBattles, so the
 * hero's current grade decides what can come up. Event draws also read and extend the list of met
 * events in the player's global data, which is state held outside the level.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public BattleBluePrint pickStartBattleBluePrint() =>
        pickBattleFromPool(m_start_battle_candidate_pool, m_blue_print.m_start_battle_level_1_candidate);

    public BattleBluePrint pickCommonBattleBluePrint() =>
        pickBattleFromPool(m_common_battle_candidate_pool, m_blue_print.m_common_battle_candidate);

    public BattleBluePrint pickEliteBattleBluePrint() =>
        pickBattleFromPool(m_elite_battle_candidate_pool, m_blue_print.m_elite_battle_candidate);

    /// <summary>
    /// A battle that fits the hero's grade, taken out of the pool; an empty or unfitting pool is
    /// refilled once from the blueprint, so no battle comes twice until none of the rest fits.
    /// </summary>
    private BattleBluePrint pickBattleFromPool(OrderedDictionary<BattleBluePrint, float> pool,
        IEnumerable<KeyValuePair<BattleBluePrint, float>> source)
    {
        // Pass 0 draws from what is left, pass 1 from the refilled pool. The refill replaces
        // leftovers that did not fit as well, and a pick that needs it moves the hero's random
        // state two steps instead of one.
        for (int pass = 0; ; pass++)
        {
            var candidates = fittingBattles(pool);
            var picked = RandomSelection.selectItemByWeightFromDict<BattleBluePrint?>(candidates, null, heroRandom());
            if (picked != null)
            {
                pool.Remove(picked);
                return picked;
            }
            refill(pool, source);
            if (pass >= 1)
                throw new InvalidOperationException("No battlefield candidate found");
        }
    }

    /// <summary>Any boss that fits the hero's grade; the pool is not used and the shared generator draws.</summary>
    public BattleBluePrint pickBossBattleBluePrint()
    {
        var candidates = fittingBattles(m_blue_print.m_boss_battle_candidate);
        if (candidates.Count == 0)
            throw new InvalidOperationException("No battlefield candidate found");
        // The first fitting boss in blueprint order is the fallback when the weighted draw selects
        // nothing.
        var picked = RandomSelection.selectItemByWeightFromDict<BattleBluePrint?>(candidates, candidates[0].Key);
        return picked ?? throw new InvalidOperationException("No battlefield candidate found");
    }

    /// <summary>An event not yet met in this run (unless every event of the level has been met).</summary>
    public LevelEventEntryPointBluePrint pickEventEntryBluePrint()
    {
        var event_enter_list = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.event_enter_list;
        for (int pass = 0; pass < 2; pass++)
        {
            var picked = RandomSelection.selectItemByWeightFromDict<LevelEventEntryPointBluePrint?>(
                toNullableKeys(m_event_entry_candidata_pool), null, heroRandom());
            if (picked != null)
            {
                // After a full refill an event already met can be drawn again; the check keeps its
                // id from being listed twice.
                if (!event_enter_list.Contains(picked.m_design_id))
                    event_enter_list.Add(picked.m_design_id);
                m_event_entry_candidata_pool.Remove(picked);
                return picked;
            }

            // Met events are filtered out only here, not at the draw. With events A, B and C and A
            // met, the pool becomes B and C; once both are drawn, the next call finds nothing
            // unmet and puts all three back.
            refill(event_entry_candidata_dic, m_blue_print.m_event_entry_candidate);
            foreach (var entered in event_entry_candidata_dic.Keys.Where(e => event_enter_list.Contains(e.m_design_id)).ToList())
                event_entry_candidata_dic.Remove(entered);
            if (event_entry_candidata_dic.Count == 0)
                refill(event_entry_candidata_dic, m_blue_print.m_event_entry_candidate);
            refill(m_event_entry_candidata_pool, event_entry_candidata_dic);
        }
        throw new InvalidOperationException("No event entry candidate found");
    }

    /// <summary>
    /// Both grade bounds are inclusive: a battle for grades 2 to 4 fits a hero of grade 4 but not
    /// 5. The pool itself is left unchanged.
    /// </summary>
    private List<KeyValuePair<BattleBluePrint?, float>> fittingBattles(IEnumerable<KeyValuePair<BattleBluePrint, float>> pool)
    {
        uint grade = m_player_instance.getHeroGrade();
        var candidates = new List<KeyValuePair<BattleBluePrint?, float>>();
        foreach (var (battle, weight) in pool)
        {
            if (grade >= battle.m_require_player_grade_min && grade <= battle.m_require_player_grade_max)
                candidates.Add(new(battle, weight));
        }
        return candidates;
    }

    private static List<KeyValuePair<T?, float>> toNullableKeys<T>(IEnumerable<KeyValuePair<T, float>> map) where T : class =>
        map.Select(pair => new KeyValuePair<T?, float>(pair.Key, pair.Value)).ToList();

    private static void refill<T>(OrderedDictionary<T, float> pool, IEnumerable<KeyValuePair<T, float>> source) where T : notnull
    {
        // Copied before the clear, so a source that reads from the pool itself would not come out
        // empty.
        var copy = source.ToList();
        pool.Clear();
        foreach (var (key, weight) in copy)
            pool[key] = weight;
    }

    // each call advances the hero's random state by one
    private SeededRandom? heroRandom() => m_player_instance.m_hero?.getRandomInstance();
}
