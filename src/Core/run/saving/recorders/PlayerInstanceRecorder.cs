namespace Quillhaven.Core.Run;

/// <summary>A player permanent: the plain fields plus hand capacity, hero and creature set.</summary>
public partial class PlayerInstanceRecorder : BattlefieldPermanentRecorder
{
    public uint m_hand_capacity;
    public uint m_hero_permanent_index;
    public List<uint> m_creatures = new();

    public void save(Battlefield.PlayerInstance player_instance)
    {
        base.save(player_instance);
        m_hand_capacity = player_instance.m_hand_capacity;
    }

    public void load(Battlefield.PlayerInstance player_instance)
    {
        base.load(player_instance);
        player_instance.m_hand_capacity = m_hand_capacity;
    }
}
