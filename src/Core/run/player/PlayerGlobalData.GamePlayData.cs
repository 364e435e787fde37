/*
 * Holds the changeable numbers, flags and id lists of one run as plain public fields. The
 * initialisers are the starting values, so a new instance describes a run at its beginning. There
 * are no methods and no checks: limits and price steps must be applied by the code that writes the
 * fields.
 */
namespace Quillhaven.Core.Run;

public partial class PlayerGlobalData
{
    /// <summary>Prices, capacities, seeds and flags of the run.</summary>
    public class GamePlayData
    {
        /// <summary>
        /// Prices and steps are unsigned: in unchecked uint arithmetic 50 - 100 gives 4294967246,
        /// not -50, so compare before subtracting.
        /// </summary>
        public uint m_card_price_delta = 25;
        public uint m_current_refresh_card_price = 50;
        /// <summary>
        /// Discounts start at 1 and are stored apart from the prices, so one can change without
        /// rewriting the other.
        /// </summary>
        public double m_current_refresh_card_discount = 1;
        public uint m_refresh_card_price_delta = 50;
        public uint m_current_remove_card_price = 100;
        public uint m_remove_card_price_delta = 50;
        public double m_current_remove_card_discount = 1;
        public uint m_1_point_talent_price = 100;
        public double m_1_point_talent_discount = 1;
        public bool m_1_point_talent_sold_out = false;
        public uint m_3_point_talent_price = 260;
        public double m_3_point_talent_discount = 1;
        public bool m_3_point_talent_sold_out = false;
        public uint m_pray_for_spirit_price = 0;
        public uint m_refresh_spirit_price_delta = 100;
        public uint m_max_spirit_slot_count = 3;
        /// <summary>
        /// Starts below m_max_spirit_slot_count; nothing in this class keeps it there.
        /// </summary>
        public uint m_spirit_slot_count = 1;
        public uint m_base_draw_capacity = 5;
        public uint m_base_hand_capacity = 10;
        public bool m_is_game_over = false;
        /// <summary>
        /// The seeded stream in RunSeeds draws from 1 upwards, so it never yields this starting 0.
        /// </summary>
        public int m_card_shuffle_random_seed = 0;
        public int m_common_purpose_random_seed = 0;
        public bool m_is_abandon_battle_reward_until_game_end;
        public int m_remove_cards_in_shop_count;
        public bool m_is_get_chest_reward_until_game_end;
        /// <summary>Horizontal scroll position of the map.</summary>
        public double m_map_pos;
        public bool is_ninpou_play_effect;
        public bool is_in_battle;
        /// <summary>The map path chosen; 99 means none.</summary>
        public uint map_path_index = 99;
        /// <summary>Seed of the map layout; 0 until the map screen draws one.</summary>
        public uint map_random_seed = 0;
        public uint reward_chest_times;
        public uint m_campfireOrEvent_count;
        public uint m_beat_common_count;
        public bool is_reward_have_artifact_1048;
        /// <summary>Level events already entered; the level does not pick them again.</summary>
        public List<uint> event_enter_list = new List<uint>();
        /// <summary>
        /// A list does not reject repeats, so an id added twice is counted twice.
        /// </summary>
        public List<uint> finished_quest_dids = new List<uint>();
        public List<uint> win_level_dids = new List<uint>();
        public List<uint> all_artifacts_and_talents_dids = new List<uint>();
        public int m_map_current = 1;
        public bool m_map_has_reward_video_1;
        public bool m_map_has_reward_video_2;
        public bool m_map_has_reward_video_3;
    }
}
