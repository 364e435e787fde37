namespace Logic;

/// <summary>One entry point: flags, links as check-point indexes, and for the current one its encounters.</summary>
public partial class LevelEntryPointRecorder
{
    public uint m_blue_print_did;
    public bool m_is_visiable;
    public bool m_is_valid;
    public bool m_is_finished;
    public bool m_is_tmp;
    public uint m_enter_times;
    public uint m_check_point_index;
    public uint m_ladder_index;
    public bool m_is_global_entry_point;
    public List<uint> m_previous_entry_points = new();
    public List<uint> m_next_entry_points = new();
    public uint m_picked_event_bp_did;
    public List<LevelEncounterRecorder> m_init_encounters = new();
    public List<int> m_encounter_stack = new();
}
