using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// Everything the game keeps between runs. One instance lives in <c>GameMainData</c>; the stored
/// profile is loaded into it field by field, and screens and managers read and write it directly.
/// </summary>
public partial class PlayerProfileData
{
    /// <summary>Finished tutorial step ids; <see cref="Design.NoviceDatas.finalNovice"/> marks all done.</summary>
    public List<uint> m_novice_datas = new List<uint>();
    public List<uint> m_ach_desgin_id = new List<uint>();
    public int m_window_width = 0;
    public int m_window_height = 0;
    // The window position holds the screen size a first start assumed; nothing reads it back.
    public int m_window_pos_x = 1920;
    public int m_window_pos_y = 1080;
    public Language m_language = Language.English;
    public bool m_shake_screen = true;
    public uint m_difficulty_samurii = 0;
    public uint m_difficulty_ninja = 0;
    public uint m_difficulty_monk = 0;
    public uint m_difficulty_onmyoji = 0;
    public uint m_difficulty_miko = 0;
    /// <summary>Battles won since the battle scene last reset it; not saved.</summary>
    public uint difficulty_winCount = 0;
    public bool m_full_screen = false;
    public uint m_total_volume = 100;
    public uint m_background_volume = 100;
    public uint m_sound_volume = 100;
    public bool m_background_play = false;
    /// <summary>The keys a new profile starts with, and a saved profile that lacks one reads.</summary>
    public static class DefaultKeys
    {
        public const KeyCode Shop = KeyCode.S, Talent = KeyCode.T, Deck = KeyCode.D, Library = KeyCode.A,
            Graveyard = KeyCode.Z, Void = KeyCode.X, EndTurn = KeyCode.E;
        public const KeyCode Card0 = KeyCode.Alpha0, Card1 = KeyCode.Alpha1, Card2 = KeyCode.Alpha2, Card3 = KeyCode.Alpha3,
            Card4 = KeyCode.Alpha4, Card5 = KeyCode.Alpha5, Card6 = KeyCode.Alpha6, Card7 = KeyCode.Alpha7,
            Card8 = KeyCode.Alpha8, Card9 = KeyCode.Alpha9;
    }

    public KeyCode m_shop_button_keycode = DefaultKeys.Shop;
    public KeyCode m_talent_button_keycode = DefaultKeys.Talent;
    public KeyCode m_deck_button_keycode = DefaultKeys.Deck;
    public KeyCode m_cards_library_keycode = DefaultKeys.Library;
    public KeyCode m_cards_graveyard_keycode = DefaultKeys.Graveyard;
    public KeyCode m_cards_void_keycode = DefaultKeys.Void;
    public KeyCode m_end_turn_keycode = DefaultKeys.EndTurn;
    public KeyCode m_play_card_0_keycode = DefaultKeys.Card0;
    public KeyCode m_play_card_1_keycode = DefaultKeys.Card1;
    public KeyCode m_play_card_2_keycode = DefaultKeys.Card2;
    public KeyCode m_play_card_3_keycode = DefaultKeys.Card3;
    public KeyCode m_play_card_4_keycode = DefaultKeys.Card4;
    public KeyCode m_play_card_5_keycode = DefaultKeys.Card5;
    public KeyCode m_play_card_6_keycode = DefaultKeys.Card6;
    public KeyCode m_play_card_7_keycode = DefaultKeys.Card7;
    public KeyCode m_play_card_8_keycode = DefaultKeys.Card8;
    public KeyCode m_play_card_9_keycode = DefaultKeys.Card9;
    public bool m_show_play_card_keycode = false;
    public bool m_show_growUp = false;
    public bool m_is_use_hand_shank = true;
    // the records of past runs and the day's tasks are made on first use: a profile made for one battle (a headless one,
    // a test's) never reads them
    public List<HeroDifficulty> m_heroDifficulties { get => field ??= new List<HeroDifficulty>(); set; }
    public GamesDetailHistroy m_games_detail_histroy { get => field ??= new GamesDetailHistroy(); set; }
    public GamesStatisticHistroy m_games_statistic_histroy { get => field ??= new GamesStatisticHistroy(); set; }
    public GamesMonsterMapHistroy m_monster_map_histroy { get => field ??= new GamesMonsterMapHistroy(); set; }
    public GamesCardMapHistroy m_card_map_histroy { get => field ??= new GamesCardMapHistroy(); set; }
    public GameSpritMapHistroy m_sprit_map_histroy { get => field ??= new GameSpritMapHistroy(); set; }
    public GameAritfactMapHistroy m_aritfact_map_histroy { get => field ??= new GameAritfactMapHistroy(); set; }
    public GameTalentMapHistroy m_talent_map_histroy { get => field ??= new GameTalentMapHistroy(); set; }
    public int m_money_soulJade = 0;
    public int m_money_gold = 0;
    public List<DailyTasksData> m_dailyTasksDatas { get => field ??= new List<DailyTasksData>(); set; }
    /// <summary>When the day's tasks were last rolled (UTC).</summary>
    public DateTime m_current_time = DateTime.MinValue;

    // Kept only for the running program: none of these is saved.
    public string m_player_name = "Unkown Player";
    public string m_version = "0.0.0";
    public KeyCode m_setting_button_keycode = KeyCode.D;
    public bool m_play_card_keycode_disable = true;
    public bool m_can_play = true;
    public bool m_can_play_card = true;
    public bool m_can_use_keycode = true;

    public void ClearDailyTasks()
    {
        m_dailyTasksDatas.Clear();
    }

    public void AddDailyTasks(DailyTasksData dailyTasksData)
    {
        m_dailyTasksDatas.Add(dailyTasksData);
    }
}
