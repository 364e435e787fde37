/*
 * Copies a gamble encounter's pot and flags out and back, leaving the conversion between artifact
 * blueprints and ids to PlayerGlobalDataRecorder.
 */
namespace Quillhaven.Core.Run;

/// <summary>A gamble encounter's pot (artifact ids, front to back) and its two flags.</summary>
public partial class LevelGambleEncounterRecorder
{
    public List<uint> m_gained_artifact_list = new();
    public bool m_is_exiting;
    public bool m_is_gamble_failed;

    public void save(Level.Encounters.GambleEncounter encounter)
    {
        PlayerGlobalDataRecorder.saveBPCollections(m_gained_artifact_list, encounter.m_gained_artifact_list);
        m_is_exiting = encounter.m_is_exiting;
        m_is_gamble_failed = encounter.m_is_gamble_failed;
    }

    public void load(Level.Encounters.GambleEncounter encounter)
    {
        PlayerGlobalDataRecorder.loadBPCollections(encounter.m_gained_artifact_list, m_gained_artifact_list);
        encounter.m_is_exiting = m_is_exiting;
        encounter.m_is_gamble_failed = m_is_gamble_failed;
    }

    /// <summary>
    /// Run for the lookup alone, with no live encounter involved; it is reached from
    /// LevelDataRecorder.resolve, before apply changes the level.
    /// </summary>
    internal void resolveIds() => PlayerGlobalDataRecorder.loadList<ArtifactBluePrint>(m_gained_artifact_list);
}
