/*
 * Flattens the current run into text lines, so two states of a run can be compared as strings and
 * a mismatch shows which line differs. It reads the GameMainData and GameMainLoop singletons,
 * writes one line per general aspect and then one per entry point of the level. Blueprints and
 * entry points appear as ids and indexes, not object references, so a rebuilt run can give the
 * same text.
 */
namespace Quillhaven.Core.Tests.run.saving;

/// <summary>What the player sees of the current run, in one comparable text.</summary>
public static class RunPicture
{
    /// <summary>
    /// Needs a current level and a hero: the null-forgiving marks below check nothing, and a
    /// missing one ends in a NullReferenceException.
    /// </summary>
    public static string of()
    {
        PlayerGlobalData run = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        Level level = GameMainLoop.getSingleton().m_current_level!;
        Battlefield.CreatureInstance hero = run.m_player_instance.m_hero!;
        // Collections are written in their own enumeration order, so the same cards in another
        // order give another text. Without an active entry point the "current" line just ends
        // after its label.
        var lines = new List<string>
        {
            "stage " + GameMainLoop.getSingleton().m_current_stage,
            "deck " + string.Join(",", run.m_player_deck.Select(c => c.m_design_id)),
            "hero " + string.Join(",", hero.m_states.Select(s => s.Key + "=" + s.Value)),
            "hero children " + string.Join(",", hero.m_child_permanent_list.Select(c => c.m_blue_print!.m_design_id + "x" + c.getState(StateNames.TokenCount))),
            "shop " + string.Join(",", run.m_shop_sell_character_cards.Concat(run.m_shop_sell_item_cards).Select(o => $"{o.m_card_bp.m_design_id}:{o.m_price}:{o.m_discount}")),
            "sold " + string.Join(",", run.m_shop_sold_cards.Select(c => c.m_design_id)),
            "spirit slots " + run.m_gameplay_data.m_spirit_slot_count,
            "seeds " + run.m_gameplay_data.m_card_shuffle_random_seed + " " + level.m_map_generator_random_seed,
            "talents " + run.m_talent_system.m_talent_point + " " + run.m_talent_system.m_talent_layer_1.Count,
            "row " + level.m_current_ladder_index,
            "current " + level.m_current_active_entry_point?.m_check_point_index,
        };
        foreach (Level.EntryPointInstance e in level.m_entry_points)
        {
            // Encounters are shown by type name, and rewards add their content, as in
            // RewardEncounter(25,1290001/1290002).
            lines.Add($"entry {e.m_check_point_index} {e.m_blue_print.m_design_id} row {e.m_ladder_index} valid {e.m_is_valid} seen {e.m_is_visiable} done {e.m_is_finished} "
                + $"next {string.Join(",", e.m_next_entry_points.Select(n => n.m_check_point_index))} "
                + $"stack {string.Join(",", e.m_encounter_stack.Select(s => s.GetType().Name + (s is Level.Encounters.RewardEncounter r ? $"({r.m_money},{string.Join("/", r.m_card_candidates.Select(x => x.m_design_id))})" : "")))}");
        }
        return string.Join("\n", lines);
    }
}
