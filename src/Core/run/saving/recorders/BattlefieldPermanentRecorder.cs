namespace Logic;

/// <summary>One permanent: its index, blueprint id, states, flags and its links as indexes (0 for none).</summary>
public partial class BattlefieldPermanentRecorder
{
    public uint m_index;
    public uint m_blue_print_did;
    public Dictionary<string, int> m_states = new();
    public List<uint> m_child_permanent_index_set = new();
    public uint m_parent_permanent_index;
    public uint m_owner_permanent_index;
    public int m_position_index = -1;
    public uint m_create_turn_index;
    public bool m_on_pending_destroy;
    public bool m_is_alive = true;
}
