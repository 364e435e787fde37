/*
 * Builds a save document directly from recorder objects, without a running game. It fills the
 * player, profile, talent, battlefield and level sections in turn. Records refer to each other by
 * number within the document, so an index changed in one place must be changed wherever it is
 * used. The size argument multiplies the long lists and leaves the single records as they are.
 */
namespace Quillhaven.Core.Tests.run.saving;

/// <summary>Save documents with something in every kind of member, for the fuzz and timing checks (ids of <see cref="SaveTestContent"/>).</summary>
public static class SampleDocuments
{
    /// <summary>
    /// Size 1 gives 30 deck cards, 30 shop offers, 10 permanents and 15 entry points; size 10 gives
    /// ten times as many of each.
    /// </summary>
    public static GameRecorderSystem.GameRecorderData richRun(int size = 1)
    {
        var doc = new GameRecorderSystem.GameRecorderData { current_stage = 4 };
        var player = doc.m_player_recorder_data;
        for (int i = 0; i < 30 * size; i++)
        {
            // Cycles through seven ids, 1290001 to 1290007, so the eighth card repeats the first.
            player.m_player_deck.Add((uint)(1_290_001 + i % 7));
            player.m_shop_sell_character_cards.Add(new PlayerGlobalDataRecorder.ShopItemRecorder { m_card_bp = 1_290_002, m_price = 75, m_discount = 0.8f });
        }
        player.m_GrowUp_DataPoll.Ninja_fire = 3;
        doc.m_player_profile_data.m_last_update = new DateTime(2024, 6, 1, 8, 30, 0);
        doc.m_player_profile_data.m_ach_desgin_id.AddRange([2_600_001, 2_600_002]);
        var talents = doc.m_player_talent_system_data;
        talents.m_talent_point = 2;
        talents.m_talent_layer_1.Add(new PlayerTalentSystemRecorder.TalentSelectionInstanceRecorder { m_uid = 0, m_talent_did = 1_490_001, m_enabled = true });
        // The prerequisite 0 is the m_uid of the layer 1 node added just above; without that node
        // the reference would point nowhere.
        talents.m_talent_layer_4.Add(new PlayerTalentSystemRecorder.TalentSelectionInstanceRecorder { m_uid = 1, m_talent_did = 1_490_002, m_predictions = [0] });
        var battlefield = doc.m_default_battlefield_recorder_data;
        for (int i = 0; i < 10 * size; i++)
        {
            // Indexes start at 10, which keeps them apart from the player at 2 and the hero at 3.
            // The parent index 3 hangs each of them on that hero.
            battlefield.m_permanent_set_recorder.m_permanents_recorders.Add(new BattlefieldPermanentRecorder
            {
                m_index = (uint)(10 + i), m_blue_print_did = 1_590_001, m_parent_permanent_index = 3,
                m_states = new StateTable { ["TokenCount"] = i, ["random"] = -12345 },
            });
        }
        // Player and hero refer to each other: the player names permanent 3 as hero and creature,
        // and the hero record below names 2 as its owner.
        battlefield.m_permanent_set_recorder.m_player_instance_recorders.Add(new PlayerInstanceRecorder { m_index = 2, m_blue_print_did = 2_300_000, m_hero_permanent_index = 3, m_creatures = [3], m_hand_capacity = 10 });
        battlefield.m_permanent_set_recorder.m_creature_recorders.Add(new BattlefieldCreatureInstanceRecorder { m_index = 3, m_blue_print_did = 1_009_001, m_owner_permanent_index = 2, m_states = new StateTable { ["HP"] = 70 } });
        battlefield.m_players.Add(2);
        battlefield.m_player_instance_index = 2;
        battlefield.m_max_index = 40;
        var level = doc.m_current_level_data;
        level.m_blue_print_did = 2_000_902;
        level.m_map_generator_random_seed = -987654321;
        for (int i = 0; i < 15 * size; i++)
        {
            // The entries form a chain: number i + 1 has i before it and i + 2 after it. At size 1
            // the last is number 15, and its next list stays empty because 16 exceeds the count.
            level.m_entry_point_data_list.Add(new LevelEntryPointRecorder
            {
                m_blue_print_did = 1_900_901, m_check_point_index = (uint)(i + 1), m_is_visiable = true,
                m_previous_entry_points = [(uint)i], m_next_entry_points = i + 2 <= 15 * size ? [(uint)(i + 2)] : [],
            });
        }
        // The dash, the quotes and the line break in the text make the writer escape and the
        // reader unescape.
        level.m_entry_point_data_list[0].m_init_encounters.Add(new LevelEncounterRecorder
        {
            m_display_text = "Choose a card \u2014 \"one\" only\n", m_display_pic_path = "Pic/Encounter/reward",
            m_reward_encounter_info = new LevelRewardEncounterRecorder { m_money = 25, m_card_candidates = [1_290_001, 1_290_002] },
        });
        level.m_entry_point_data_list[0].m_init_encounters.Add(new LevelEncounterRecorder
        {
            m_gamble_encounter_info = new LevelGambleEncounterRecorder { m_gained_artifact_list = [1_590_003], m_is_gamble_failed = true },
        });
        // The numbers 0 and 1 match the positions of the reward and gamble encounters just added,
        // so both must be in the list.
        level.m_entry_point_data_list[0].m_encounter_stack.AddRange([0, 1]);
        level.m_common_battle_candidate_pool["2400901"] = 0.3f;
        level.m_event_entry_candidata_pool["1700901"] = 1.0;
        return doc;
    }
}
