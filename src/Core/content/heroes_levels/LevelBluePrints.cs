using E = Quillhaven.Core.Content.LevelEventEntryPointBluePrints;
using Rank = Quillhaven.Core.Rules.ArtifactBluePrint.Rank;

namespace Quillhaven.Core.Content;

/// <summary>
/// The three acts of a run, built in field order on first use: each act's map layouts, ambience,
/// artifact ranks, events and first, common, elite and boss battles, every candidate weighing 0.1.
/// The lists keep the order written here; the level's weighted picks walk them in that order.
/// </summary>
public static class LevelBluePrints
{
    private const float Weight = 0.1f;

    public static readonly LevelBluePrint m_level_1 = act(2000001, 0, 1, "village", new[] { Rank.common },
        events: new[] { E.event_common_1001, E.event_common_1002, E.event_common_1003, E.event_common_1010, E.event_common_1013,
            E.event_common_1015, E.event_common_1019, E.event_common_1021, E.event_common_1024, E.event_common_1025, E.event_common_1026 },
        first: battles(1101, 1103), common: battles(1105, 1120), elite: battles(1202, 1205), boss: battles(1301, 1303));

    public static readonly LevelBluePrint m_level_2 = act(2000002, 6, 2, "temple", new[] { Rank.common, Rank.uncommon },
        events: events((1001, 1005), (1007, 1015), (1017, 1021), (1023, 1026)),
        first: Array.Empty<BattleBluePrint>(), common: battles(2101, 2116), elite: battles(2201, 2205), boss: battles(2301, 2303));

    public static readonly LevelBluePrint m_level_3 = act(2000003, 11, 3, "city", new[] { Rank.common, Rank.uncommon, Rank.rare },
        events: events((1001, 1004), (1007, 1026)),
        first: Array.Empty<BattleBluePrint>(), common: battles(3101, 3116), elite: battles(3201, 3204), boss: battles(3301, 3303));

    private static LevelBluePrint act(uint design_id, uint base_grade, int stage, string ambience, Rank[] artifact_ranks,
        IEnumerable<LevelEventEntryPointBluePrint> events, IEnumerable<BattleBluePrint> first, IEnumerable<BattleBluePrint> common,
        IEnumerable<BattleBluePrint> elite, IEnumerable<BattleBluePrint> boss)
    {
        var level = new LevelBluePrint { m_design_id = design_id, m_base_grade = base_grade, m_level_stage = stage };
        for (int map = 0; map < 4; map++)
            level.m_level_map_candidate.Add($"Prefabs/LevelMaps/level_{stage}_map_{stage}{map}");
        level.m_sound_path = "Sound/Battle/battle_bg_" + ambience;
        foreach (var rank in artifact_ranks)
            level.m_artifact_rank_probability_weight.Add(rank, Weight);
        fill(level.m_event_entry_candidate, events);
        fill(level.m_start_battle_level_1_candidate, first);
        fill(level.m_common_battle_candidate, common);
        fill(level.m_elite_battle_candidate, elite);
        fill(level.m_boss_battle_candidate, boss);
        return level;
    }

    private static void fill<T>(OrderedDictionary<T, float> list, IEnumerable<T> entries) where T : notnull
    {
        foreach (var entry in entries)
            list.Add(entry, Weight);
    }

    /// <summary>The numbered battles from the first number to the last, in field order.</summary>
    private static IEnumerable<BattleBluePrint> battles(uint first, uint last) =>
        BattleBluePrints.numberedBattles().Where(b => b.m_number >= first && b.m_number <= last).ToList();

    /// <summary>The common events of the number ranges (both ends included), in field order.</summary>
    private static IEnumerable<LevelEventEntryPointBluePrint> events(params (uint first, uint last)[] ranges) =>
        E.commonEvents().Where(e => ranges.Any(r => e.m_number >= r.first && e.m_number <= r.last)).ToList();
}
