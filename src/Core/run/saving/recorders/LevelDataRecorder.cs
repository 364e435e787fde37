namespace Logic;

/// <summary>The current level as saved: blueprint, seed, row, entry points by check-point index, and the pools.</summary>
public partial class LevelDataRecorder
{
    public uint m_blue_print_did;
    public int m_map_generator_random_seed;
    public List<LevelEntryPointRecorder> m_entry_point_data_list = new();
    public uint m_global_talent_system_entry;
    public uint m_global_pray_entry;
    public uint m_global_shop_entry;
    public uint m_current_entry_index;
    public uint m_start_entry_index;
    public uint m_current_ladder_index;
    public Dictionary<string, double> m_start_battle_candidate_pool = new();
    public Dictionary<string, double> m_common_battle_candidate_pool = new();
    public Dictionary<string, double> m_elite_battle_candidate_pool = new();
    public Dictionary<string, double> m_event_entry_candidata_pool = new();
}
