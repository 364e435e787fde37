namespace Logic;

/// <summary>A collection of permanents split by kind: players, creatures, then every other permanent.</summary>
public partial class PermanentSetRecorder
{
    public List<PlayerInstanceRecorder> m_player_instance_recorders = new();
    public List<BattlefieldCreatureInstanceRecorder> m_creature_recorders = new();
    public List<BattlefieldPermanentRecorder> m_permanents_recorders = new();
}
