using Quillhaven.Engine;

namespace Logic;

/// <summary>
/// The profile as saved, under the record's own key names. Its defaults (which differ from a fresh
/// profile's) hold for keys missing from a document and for the default record of a run document.
/// </summary>
public partial class PlayerProfileDataRecorder
{
    public List<uint> m_novice_datas = new();
    public List<uint> m_ach_desgin_id = new();
    public int m_window_width;
    public int m_window_height;
    public int m_window_pos_x;
    public int m_window_pos_y;
    public bool m_full_screen;
    public int m_language;
    public bool m_shake_screen;
    public bool m_background_play;
    public uint m_difficulty_samurii;
    public uint m_difficulty_ninja;
    public uint m_difficulty_monk;
    public uint m_difficulty_onmyoji;
    public uint m_difficulty_miko;
    public uint m_total_volume = 100;
    public uint m_background_volume = 100;
    public uint m_sound_volume = 100;
    public KeyCode m_shop_button_keycode = KeyCode.S;
    public KeyCode m_talent_button_keycode = KeyCode.T;
    public KeyCode m_deck_button_keycode = KeyCode.D;
    public KeyCode m_cards_library_keycode = KeyCode.A;
    public KeyCode m_cards_graveyard_keycode = KeyCode.Z;
    public KeyCode m_cards_void_keycode = KeyCode.X;
    public KeyCode m_end_turn_keycode = KeyCode.E;
    public KeyCode m_play_card_0_keycode = KeyCode.Alpha0;
    public KeyCode m_play_card_1_keycode = KeyCode.Alpha1;
    public KeyCode m_play_card_2_keycode = KeyCode.Alpha2;
    public KeyCode m_play_card_3_keycode = KeyCode.Alpha3;
    public KeyCode m_play_card_4_keycode = KeyCode.Alpha4;
    public KeyCode m_play_card_5_keycode = KeyCode.Alpha5;
    public KeyCode m_play_card_6_keycode = KeyCode.Alpha6;
    public KeyCode m_play_card_7_keycode = KeyCode.Alpha7;
    public KeyCode m_play_card_8_keycode = KeyCode.Alpha8;
    public KeyCode m_play_card_9_keycode = KeyCode.Alpha9;
    public bool m_show_play_card_keycode = true;
    public bool m_is_use_hand_shank = true;
    // always written false and never read back
    public bool m_can_play_revival;
    public DateTime m_last_update = DateTime.MinValue;
    public int m_soulJade;
    public int m_gold;
    public bool m_show_growUp;
}
