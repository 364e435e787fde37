namespace Logic;

/// <summary>A gamble encounter's pot (artifact ids, front to back) and its two flags.</summary>
public partial class LevelGambleEncounterRecorder
{
    public List<uint> m_gained_artifact_list = new();
    public bool m_is_exiting;
    public bool m_is_gamble_failed;
}
