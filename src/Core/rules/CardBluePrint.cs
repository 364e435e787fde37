/*
 * Holds a card's rules data, its sounds and a set of class-default hooks that do nothing. The
 * hooks are static delegates marked through Delegates.inert, copied into instance fields and
 * registered as one table by the constructor. The rules data sits in Properties, which other code
 * reads directly, such as the rank filter in CareerBluePrint.
 */
namespace Quillhaven.Core.Rules;

/// <summary>A card: its rules data and the card class-default hooks (base, class defaults, own).</summary>
public sealed partial class CardBluePrint : PermanentBluePrint
{
    /// <summary>
    /// The zero value is unknown, but a new card's Properties start at common, so a card that sets
    /// no rank is found among the common cards.
    /// </summary>
    public enum Rank { unknown = 0, common, uncommon, rare }
    public enum Type { common = 0, attack, defend, action, tactic, item, disturb, curse }
    public enum TargetType { to_self = 0, to_enemy, to_any }
    public enum Group { normal = 0, blossom, shikigami, kunai, shuriken, wakizashi, ninpoucho, yumi, usemoon, moon, blkmoon }

    public CardSoundInfo m_card_sound_info = new();
    public Properties m_properties = new();
    /// <summary>
    /// Replacing this field after construction leaves the registered table as it was, because the
    /// constructor has already copied the delegate into it. The same holds for the other default
    /// hook fields.
    /// </summary>
    public Delegates.OnPermanentCreate m_default_on_create = s_no_actions_on_create;
    public Delegates.AfterCardChangeRegion m_default_after_card_change_region = s_no_actions_after_card_change_region;
    public Delegates.AfterOperationPlayed m_default_after_operation_played = s_no_actions_after_operation_played;
    public Delegates.OnBattleTurnEnd m_default_on_battle_turn_end = s_no_actions_on_battle_turn_end;

    // inert: the walks skip a card whose table still holds one of these
    private static readonly Delegates.OnPermanentCreate s_no_actions_on_create = Delegates.inert<Delegates.OnPermanentCreate>((self, source, target) => null);
    private static readonly Delegates.AfterCardChangeRegion s_no_actions_after_card_change_region
        = Delegates.inert<Delegates.AfterCardChangeRegion>((self, source, card, from, to) => null);
    private static readonly Delegates.AfterOperationPlayed s_no_actions_after_operation_played
        = Delegates.inert<Delegates.AfterOperationPlayed>((self, card, targets, x, cost, effect) => null);
    private static readonly Delegates.OnBattleTurnEnd s_no_actions_on_battle_turn_end = Delegates.inert<Delegates.OnBattleTurnEnd>((self, player, turn) => null);

    /// <summary>
    /// Field initialisers run before this body, so the hook fields are already set when the table
    /// is built from them.
    /// </summary>
    public CardBluePrint()
    {
        insertClassDefaultTable(new Delegates
        {
            m_on_permanent_create = m_default_on_create,
            m_after_card_change_region = m_default_after_card_change_region,
            m_after_operation_played = m_default_after_operation_played,
            m_on_battle_turn_end = m_default_on_battle_turn_end,
        });
    }

    public class CardSoundInfo
    {
        public string? m_focus_on_hand_sound = "Sound/Battle/battle_card_focus";
        public string? m_pick_from_hand_sound = "Sound/Battle/battle_card_pick";
        public string? m_drop_to_hand_sound = "Sound/Battle/battle_card_drop";
    }

    /// <summary>
    /// Fields without an initialiser start at 0 or false: a new card has level 0, no damage or
    /// armor and 0 required action points, although m_need_ap_cost is true.
    /// </summary>
    public class Properties
    {
        /// <summary>
        /// CareerBluePrint reads the rank when it first fills the set for a rank, so a later change
        /// does not move the card between sets already kept.
        /// </summary>
        public Rank m_rank = Rank.common;
        public Type m_type = Type.common;
        public Group m_group = Group.normal;
        public uint m_level;
        public bool m_need_ap_cost = true;
        /// <summary>
        /// Starts at to_any, not at the enum's zero value to_self, so a card meant for its own side
        /// has to set it.
        /// </summary>
        public TargetType m_target_type = TargetType.to_any;
        public int m_base_damage;
        public int m_advance_base_damage;
        public int m_base_armor;
        public int m_advance_base_armor;
        public int m_base_moon_cost;
        public uint m_required_action_point;
        public bool m_use_action_as_x;
        public bool m_is_random_hit_pos = true;
        public bool m_move_to_void_after_play;
        public bool m_move_to_void_on_turn_end;
        public bool m_remove_after_play;
        public bool m_reserve_after_turn_end;
        public bool m_constant_at_battle_begin;
        public bool m_remove_from_deck_after_play;
        public bool m_mulit_targets;
        public uint m_price = 10;
        /// <summary>
        /// The healing in the creature's state hook does not read this flag itself; it asks the
        /// card instance for the constant state BloodSuck.
        /// </summary>
        public bool m_blood_sucking;
        public bool m_last_words;
        public bool m_combo;
        public string m_picked_animation = "";
        public bool m_discard;
        public bool m_moon;
        public bool m_blkmoon;
        public bool m_usemoon;
        public bool m_yumi;
    }
}
