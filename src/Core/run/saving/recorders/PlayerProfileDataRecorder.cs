/*
 * Mirrors the player profile in a flat record, with save copying from the profile and load copying
 * back. Values pass unchanged except the language, which is held as an int, and
 * m_can_play_revival, which is not taken from the profile. No design ids are looked up here, so
 * unlike the run recorders there is no separate resolve step. A new setting needs a field with a
 * sensible default, a line in save and a line in load; if one is missing, nothing reports it.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// The profile as saved, under the record's own key names. Its defaults (which differ from a fresh
/// profile's) hold for keys missing from a document and for the default record of a run document.
/// </summary>
public partial class PlayerProfileDataRecorder
{
    /// <summary>
    /// The field names serve as the keys of the saved document, so their spelling has to stay as it
    /// is: a renamed field would no longer match documents already written, and its default would
    /// be used. Several differ slightly from the profile's names, for example m_game_detail_history
    /// here and m_games_detail_histroy there.
    /// </summary>
    public PlayerProfileData.GamesDetailHistroy m_game_detail_history = new();
    public PlayerProfileData.GamesStatisticHistroy m_game_statistic_histroy = new();
    public PlayerProfileData.GamesMonsterMapHistroy m_monster_map_histroy = new();
    public PlayerProfileData.GamesCardMapHistroy m_card_map_histroy = new();
    public PlayerProfileData.GameSpritMapHistroy m_sprit_map_histroy = new();
    public PlayerProfileData.GameAritfactMapHistroy m_aritfact_map_histroy = new();
    public PlayerProfileData.GameTalentMapHistroy m_talent_map_histroy = new();
    /// <summary>
    /// Plain ids, passed through without a lookup, so an unknown one is not noticed here.
    /// </summary>
    public List<uint> m_novice_datas = new();
    public List<uint> m_ach_desgin_id = new();
    /// <summary>
    /// Size and position have no initialiser, so a record that lacks them hands 0 for width, height
    /// and both coordinates to the profile.
    /// </summary>
    public int m_window_width;
    public int m_window_height;
    public int m_window_pos_x;
    public int m_window_pos_y;
    public bool m_full_screen;
    /// <summary>
    /// Kept as the number behind the Language enum, so changing the order or values of its members
    /// would change what a saved number means.
    /// </summary>
    public int m_language;
    public bool m_shake_screen;
    public bool m_background_play;
    /// <summary>
    /// These difficulty values and the m_heroDifficulties list are saved side by side; nothing here
    /// derives one from the other or checks that they agree.
    /// </summary>
    public uint m_difficulty_samurii;
    public uint m_difficulty_ninja;
    public uint m_difficulty_monk;
    public uint m_difficulty_onmyoji;
    public uint m_difficulty_miko;
    public List<PlayerProfileData.HeroDifficulty> m_heroDifficulties = new();
    /// <summary>
    /// The initialisers matter because a uint starts at 0: a document without m_sound_volume loads
    /// as 100, not as silence.
    /// </summary>
    public uint m_total_volume = 100;
    public uint m_background_volume = 100;
    public uint m_sound_volume = 100;
    /// <summary>
    /// Key defaults come from the constants in PlayerProfileData.DefaultKeys, so a binding missing
    /// from a document falls back to the default key. Nothing here checks that two actions have
    /// different keys.
    /// </summary>
    public KeyCode m_shop_button_keycode = PlayerProfileData.DefaultKeys.Shop;
    public KeyCode m_talent_button_keycode = PlayerProfileData.DefaultKeys.Talent;
    public KeyCode m_deck_button_keycode = PlayerProfileData.DefaultKeys.Deck;
    public KeyCode m_cards_library_keycode = PlayerProfileData.DefaultKeys.Library;
    public KeyCode m_cards_graveyard_keycode = PlayerProfileData.DefaultKeys.Graveyard;
    public KeyCode m_cards_void_keycode = PlayerProfileData.DefaultKeys.Void;
    public KeyCode m_end_turn_keycode = PlayerProfileData.DefaultKeys.EndTurn;
    /// <summary>
    /// Ten separate fields, for cards 0 to 9, and not a list: each has its own key in the document,
    /// so one missing binding does not shift the others.
    /// </summary>
    public KeyCode m_play_card_0_keycode = PlayerProfileData.DefaultKeys.Card0;
    public KeyCode m_play_card_1_keycode = PlayerProfileData.DefaultKeys.Card1;
    public KeyCode m_play_card_2_keycode = PlayerProfileData.DefaultKeys.Card2;
    public KeyCode m_play_card_3_keycode = PlayerProfileData.DefaultKeys.Card3;
    public KeyCode m_play_card_4_keycode = PlayerProfileData.DefaultKeys.Card4;
    public KeyCode m_play_card_5_keycode = PlayerProfileData.DefaultKeys.Card5;
    public KeyCode m_play_card_6_keycode = PlayerProfileData.DefaultKeys.Card6;
    public KeyCode m_play_card_7_keycode = PlayerProfileData.DefaultKeys.Card7;
    public KeyCode m_play_card_8_keycode = PlayerProfileData.DefaultKeys.Card8;
    public KeyCode m_play_card_9_keycode = PlayerProfileData.DefaultKeys.Card9;
    /// <summary>
    /// Both flags start as true, against the bool default of false, so a document without them
    /// leaves these options switched on.
    /// </summary>
    public bool m_show_play_card_keycode = true;
    public bool m_is_use_hand_shank = true;
    // always written false and never read back
    public bool m_can_play_revival;
    public List<PlayerProfileData.DailyTasksData> m_dailyTasksData = new();
    /// <summary>
    /// The profile calls this value m_current_time. MinValue is the earliest DateTime there is, so
    /// a record without the key compares as older than any later stored time.
    /// </summary>
    public DateTime m_last_update = DateTime.MinValue;
    public int m_soulJade;
    public int m_gold;
    public bool m_show_growUp;

    /// <summary>
    /// Overwrites each field, so the same recorder can be used again, unlike recorders whose save
    /// appends to lists.
    /// </summary>
    public void save(PlayerProfileData src)
    {
        m_game_detail_history = src.m_games_detail_histroy;
        m_game_statistic_histroy = src.m_games_statistic_histroy;
        m_monster_map_histroy = src.m_monster_map_histroy;
        m_card_map_histroy = src.m_card_map_histroy;
        m_sprit_map_histroy = src.m_sprit_map_histroy;
        m_aritfact_map_histroy = src.m_aritfact_map_histroy;
        m_talent_map_histroy = src.m_talent_map_histroy;
        // The list itself is assigned and no copy is made, so recorder and profile hold one list
        // afterwards. A change in the profile before the record is written out would show in the
        // document too. The same goes for the other lists below.
        m_novice_datas = src.m_novice_datas;
        m_ach_desgin_id = src.m_ach_desgin_id;
        m_window_width = src.m_window_width;
        m_window_height = src.m_window_height;
        m_window_pos_x = src.m_window_pos_x;
        m_window_pos_y = src.m_window_pos_y;
        m_full_screen = src.m_full_screen;
        // Cast to int here and back in load; the two casts must stay a pair.
        m_language = (int)src.m_language;
        m_shake_screen = src.m_shake_screen;
        m_background_play = src.m_background_play;
        m_difficulty_samurii = src.m_difficulty_samurii;
        m_difficulty_ninja = src.m_difficulty_ninja;
        m_difficulty_monk = src.m_difficulty_monk;
        m_difficulty_onmyoji = src.m_difficulty_onmyoji;
        m_difficulty_miko = src.m_difficulty_miko;
        m_heroDifficulties = src.m_heroDifficulties;
        m_total_volume = src.m_total_volume;
        m_background_volume = src.m_background_volume;
        m_sound_volume = src.m_sound_volume;
        m_shop_button_keycode = src.m_shop_button_keycode;
        m_talent_button_keycode = src.m_talent_button_keycode;
        m_deck_button_keycode = src.m_deck_button_keycode;
        m_cards_library_keycode = src.m_cards_library_keycode;
        m_cards_graveyard_keycode = src.m_cards_graveyard_keycode;
        m_cards_void_keycode = src.m_cards_void_keycode;
        m_end_turn_keycode = src.m_end_turn_keycode;
        m_play_card_0_keycode = src.m_play_card_0_keycode;
        m_play_card_1_keycode = src.m_play_card_1_keycode;
        m_play_card_2_keycode = src.m_play_card_2_keycode;
        m_play_card_3_keycode = src.m_play_card_3_keycode;
        m_play_card_4_keycode = src.m_play_card_4_keycode;
        m_play_card_5_keycode = src.m_play_card_5_keycode;
        m_play_card_6_keycode = src.m_play_card_6_keycode;
        m_play_card_7_keycode = src.m_play_card_7_keycode;
        m_play_card_8_keycode = src.m_play_card_8_keycode;
        m_play_card_9_keycode = src.m_play_card_9_keycode;
        m_show_play_card_keycode = src.m_show_play_card_keycode;
        m_is_use_hand_shank = src.m_is_use_hand_shank;
        m_can_play_revival = false;
        // From here on the names differ between the two sides: m_dailyTasksDatas, m_current_time,
        // m_money_soulJade and m_money_gold in the profile. load has to use the same pairs in
        // reverse.
        m_dailyTasksData = src.m_dailyTasksDatas;
        m_last_update = src.m_current_time;
        m_soulJade = src.m_money_soulJade;
        m_gold = src.m_money_gold;
        m_show_growUp = src.m_show_growUp;
    }

    /// <summary>
    /// Overwrites the profile with whatever the record holds, defaults included. Loading a new,
    /// unfilled record therefore resets volumes to 100 and soul jade and gold to 0; it does not
    /// leave the profile as it was.
    /// </summary>
    public void load(PlayerProfileData dest)
    {
        dest.m_games_detail_histroy = m_game_detail_history;
        dest.m_games_statistic_histroy = m_game_statistic_histroy;
        dest.m_monster_map_histroy = m_monster_map_histroy;
        dest.m_card_map_histroy = m_card_map_histroy;
        dest.m_sprit_map_histroy = m_sprit_map_histroy;
        dest.m_aritfact_map_histroy = m_aritfact_map_histroy;
        dest.m_talent_map_histroy = m_talent_map_histroy;
        // Replaces the profile's list object instead of refilling it, so code that kept a
        // reference to the old list will not see the loaded ids. PlayerGlobalDataRecorder works
        // the other way and keeps the live collections.
        dest.m_novice_datas = m_novice_datas;
        dest.m_ach_desgin_id = m_ach_desgin_id;
        dest.m_window_width = m_window_width;
        dest.m_window_height = m_window_height;
        dest.m_window_pos_x = m_window_pos_x;
        dest.m_window_pos_y = m_window_pos_y;
        dest.m_full_screen = m_full_screen;
        // An enum cast in C# does not check the number: one without a named Language member passes
        // through as it is.
        dest.m_language = (Language)m_language;
        dest.m_shake_screen = m_shake_screen;
        dest.m_background_play = m_background_play;
        dest.m_difficulty_samurii = m_difficulty_samurii;
        dest.m_difficulty_ninja = m_difficulty_ninja;
        dest.m_difficulty_monk = m_difficulty_monk;
        dest.m_difficulty_onmyoji = m_difficulty_onmyoji;
        dest.m_difficulty_miko = m_difficulty_miko;
        dest.m_heroDifficulties = m_heroDifficulties;
        dest.m_total_volume = m_total_volume;
        dest.m_background_volume = m_background_volume;
        dest.m_sound_volume = m_sound_volume;
        dest.m_shop_button_keycode = m_shop_button_keycode;
        dest.m_talent_button_keycode = m_talent_button_keycode;
        dest.m_deck_button_keycode = m_deck_button_keycode;
        dest.m_cards_library_keycode = m_cards_library_keycode;
        dest.m_cards_graveyard_keycode = m_cards_graveyard_keycode;
        dest.m_cards_void_keycode = m_cards_void_keycode;
        dest.m_end_turn_keycode = m_end_turn_keycode;
        dest.m_play_card_0_keycode = m_play_card_0_keycode;
        dest.m_play_card_1_keycode = m_play_card_1_keycode;
        dest.m_play_card_2_keycode = m_play_card_2_keycode;
        dest.m_play_card_3_keycode = m_play_card_3_keycode;
        dest.m_play_card_4_keycode = m_play_card_4_keycode;
        dest.m_play_card_5_keycode = m_play_card_5_keycode;
        dest.m_play_card_6_keycode = m_play_card_6_keycode;
        dest.m_play_card_7_keycode = m_play_card_7_keycode;
        dest.m_play_card_8_keycode = m_play_card_8_keycode;
        dest.m_play_card_9_keycode = m_play_card_9_keycode;
        dest.m_show_play_card_keycode = m_show_play_card_keycode;
        dest.m_is_use_hand_shank = m_is_use_hand_shank;
        // The last lines undo the renaming done in save. m_can_play_revival has no line in this
        // method.
        dest.m_dailyTasksDatas = m_dailyTasksData;
        dest.m_current_time = m_last_update;
        dest.m_money_soulJade = m_soulJade;
        dest.m_money_gold = m_gold;
        dest.m_show_growUp = m_show_growUp;
    }
}
