using System.Numerics;

namespace Quillhaven.Core.Content;

public static partial class BattleBluePrints
{
    private const uint DesignIdBase = 2400000;
    private const string BossMusic = "Sound/Battle/battle_boss_bgm";

    /// <summary>A reward profile with the act whose scenery its battles show.</summary>
    internal sealed record Profile(int act, uint money_min, uint money_max, uint talent_points, float[] card_ranks,
        (uint level, float weight)[]? card_levels, (ArtifactBluePrint.Rank rank, float weight)[]? artifacts = null, float[]? quests = null);

    /// <summary>
    /// The fewest enemy position markers a layout's list in the battle scene must hold so that no
    /// composition places a monster off it (such a monster fights hidden): the common layout four for
    /// a test battle's position 3, each boss layout as many as its name says (no battle uses <c>boss_4</c>).
    /// </summary>
    public static int markersNeeded(BattleBluePrint.PositionScheme layout) => layout switch
    {
        BattleBluePrint.PositionScheme.common => 4,
        BattleBluePrint.PositionScheme.common_2 => 2,
        BattleBluePrint.PositionScheme.common_3 => 3,
        BattleBluePrint.PositionScheme.boss_3 => 3,
        BattleBluePrint.PositionScheme.boss_4 => 4,
        BattleBluePrint.PositionScheme.boss_5 => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(layout), layout, null),
    };

    /// <summary>The numbered battles, from 0000 to 9002 in field order: what the battle test tool offers.</summary>
    public static IReadOnlyList<BattleBluePrint> numberedBattles()
    {
        var battles = new List<BattleBluePrint>();
        foreach (var field in DesignCommon.publicStaticFields(typeof(BattleBluePrints)))
        {
            if (field.FieldType == typeof(BattleBluePrint) && field.Name.StartsWith("m_battle_blueprint_", StringComparison.Ordinal))
                battles.Add((BattleBluePrint)field.GetValue(null)!);
        }
        return battles;
    }

    private static BattleBluePrint battle(uint number, BattleBluePrint.Type kind, uint grade_min, uint grade_max,
        BattleBluePrint.PositionScheme layout, Profile profile, params (int position, CreatureBluePrint monster)[] monsters)
    {
        var bp = compose(kind, grade_min, grade_max, profile, monsters);
        bp.m_number = number;
        bp.m_design_id = DesignIdBase + number;
        bp.m_position_scheme = layout;
        bp.m_reward_info.m_card_type_probability_weight = new()
        {
            [CardBluePrint.Type.attack] = 0.3f,
            [CardBluePrint.Type.defend] = 0.3f,
            [CardBluePrint.Type.action] = 0.4f,
            [CardBluePrint.Type.tactic] = 0.1f,
        };
        return bp;
    }

    /// <summary>A test composition without number or design id: fresh layout and card type weights.</summary>
    private static BattleBluePrint unnumbered(uint grade_min, uint grade_max, Profile profile, params (int position, CreatureBluePrint monster)[] monsters)
        => compose(BattleBluePrint.Type.common, grade_min, grade_max, profile, monsters);

    private static BattleBluePrint compose(BattleBluePrint.Type kind, uint grade_min, uint grade_max, Profile profile,
        (int position, CreatureBluePrint monster)[] monsters)
    {
        var bp = new BattleBluePrint
        {
            m_type = kind,
            m_require_player_grade_min = grade_min,
            m_require_player_grade_max = grade_max,
            m_battle_background_path = "Prefabs/Battle/level_" + profile.act + "_background",
            m_battle_foreground_path = "Prefabs/Battle/level_" + profile.act + "_foreground",
            m_battle_map_position = Vector3.Zero,
        };
        foreach (var (position, monster) in monsters)
            bp.m_enemy_creatures.Add(position, monster);
        if (kind == BattleBluePrint.Type.boss)
            bp.m_bgm_path = new List<string> { BossMusic };

        var reward = bp.m_reward_info;
        reward.m_money_min = profile.money_min;
        reward.m_money_max = profile.money_max;
        reward.m_talent_point = profile.talent_points;
        reward.m_card_rank_probability_weight = weights(CardRankKeys.Zip(profile.card_ranks));
        if (profile.card_levels != null)
            reward.m_card_level_probability_weight = weights(profile.card_levels);
        if (profile.quests != null)
            reward.m_quest_artifact_probability_weight = weights(QuestRankKeys.Zip(profile.quests));
        if (profile.artifacts != null)
            reward.m_artifact_probability_weight = weights(profile.artifacts);
        return bp;
    }

    // properties, not fields: the entries' initialisers may run before this file's fields would
    private static CardBluePrint.Rank[] CardRankKeys => new[] { CardBluePrint.Rank.common, CardBluePrint.Rank.uncommon, CardBluePrint.Rank.rare };
    private static ArtifactBluePrint.Rank[] QuestRankKeys => new[] { ArtifactBluePrint.Rank.common, ArtifactBluePrint.Rank.uncommon, ArtifactBluePrint.Rank.rare };

    /// <summary>A new weight map, keys in the order given.</summary>
    private static Dictionary<TKey, float> weights<TKey>(IEnumerable<(TKey key, float weight)> pairs) where TKey : notnull
    {
        var map = new Dictionary<TKey, float>();
        foreach (var (key, weight) in pairs)
            map.Add(key, weight);
        return map;
    }
}
