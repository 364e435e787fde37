/*
 * Plain data for one level: candidate pools with float weights, sound paths and the design id
 * under which DesignCommon.buildDidMap enters it.
 */
namespace Quillhaven.Core.Rules;

/// <summary>One level (act) of a run. Its weight maps keep insertion order: the weighted picks walk them.</summary>
public class LevelBluePrint
{
    public OrderedHashSet<string> m_level_map_candidate = new();
    public uint m_base_grade;
    public int m_level_stage;
    public string? m_sound_path = "Sound/Battle/battle_bg_city";
    public List<string> m_bgm_path = new() { "Sound/Common/map_bgm" };
    public OrderedDictionary<LevelEventEntryPointBluePrint, float> m_event_entry_candidate = new();
    public OrderedDictionary<BattleBluePrint, float> m_start_battle_level_1_candidate = new();
    public OrderedDictionary<BattleBluePrint, float> m_common_battle_candidate = new();
    public OrderedDictionary<BattleBluePrint, float> m_elite_battle_candidate = new();
    public OrderedDictionary<BattleBluePrint, float> m_boss_battle_candidate = new();
    public OrderedDictionary<ArtifactBluePrint.Rank, float> m_artifact_rank_probability_weight = new();
    /// <summary>
    /// Must differ from other records' ids, as buildDidMap lets the later replace the earlier; a
    /// level with 0 is entered too, unlike an entry point.
    /// </summary>
    public uint m_design_id;
}
