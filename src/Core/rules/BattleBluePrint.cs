/*
 * Holds the data that describes one battle: its scenery, music, player grade bounds, type, enemies
 * by position, and the reward settings in a nested object. It has no logic; the field initialisers
 * supply the values that stand until something sets others. Collections are created per instance,
 * so changing one battle's lists does not touch another's.
 */
using System.Numerics;

namespace Quillhaven.Core.Rules;

/// <summary>One battle composition.</summary>
public class BattleBluePrint : LevelEventEntryPointBluePrint
{
    public enum Type { common = 0, advanced = 1, boss = 2 }
    /// <summary>
    /// Values follow declaration order, not the digit in the name: common_2 is 1 and boss_3 is 3.
    /// Inserting a member shifts the ones after it.
    /// </summary>
    public enum PositionScheme { common = 0, common_2, common_3, boss_3, boss_4, boss_5 }

    public string? m_battle_background_path = "Prefabs/Battle/level_1_background";
    public string? m_battle_foreground_path = "Prefabs/Battle/level_1_foreground";
    public Vector3 m_battle_map_position;
    public uint m_require_player_grade_min;
    public uint m_require_player_grade_max = 1;
    public Type m_type = Type.common;
    public PositionScheme m_position_scheme = PositionScheme.common;
    /// <summary>The enemies by position, summoned in the map's order.</summary>
    public Dictionary<int, CreatureBluePrint> m_enemy_creatures = new();
    public BattleRewardInfo m_reward_info = new();
    public List<string> m_bgm_path = new() { "Sound/Battle/battle_bgm_1", "Sound/Battle/battle_bgm_2" };

    public class BattleRewardInfo
    {
        /// <summary>
        /// The four defaults are equal, so no type is favoured; they sum to 0.4, so do not read
        /// them as shares of 1.
        /// </summary>
        public Dictionary<CardBluePrint.Type, float> m_card_type_probability_weight = new()
        {
            [CardBluePrint.Type.attack] = 0.1f,
            [CardBluePrint.Type.defend] = 0.1f,
            [CardBluePrint.Type.action] = 0.1f,
            [CardBluePrint.Type.tactic] = 0.1f,
        };
        public Dictionary<CardBluePrint.Rank, float> m_card_rank_probability_weight = new()
        {
            [CardBluePrint.Rank.common] = 0.1f,
            [CardBluePrint.Rank.uncommon] = 0.1f,
            [CardBluePrint.Rank.rare] = 0.1f,
        };
        /// <summary>
        /// Starts empty, as do both artifact weight maps, so these have no entry for any key until
        /// filled.
        /// </summary>
        public Dictionary<uint, float> m_card_level_probability_weight = new();
        public uint m_artifact_try_count = 1;
        public Dictionary<ArtifactBluePrint.Rank, float> m_artifact_probability_weight = new();
        public uint m_quest_artifact_try_count = 3;
        public Dictionary<ArtifactBluePrint.Rank, float> m_quest_artifact_probability_weight = new();
        public uint m_exp;
        public uint m_talent_point;
        public uint m_money_min;
        public uint m_money_max;
    }
}
