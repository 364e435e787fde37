namespace Logic;

/// <summary>The default battlefield as saved: its permanents by index and blueprint id, and the index counter.</summary>
public partial class BattlefieldRecorder
{
    public PermanentSetRecorder m_permanent_set_recorder = new();
    public PermanentSetRecorder m_pending_add_permanent_set_recorder = new();
    public List<uint> m_players = new();
    public uint m_player_instance_index;
    public uint m_max_index;
}
