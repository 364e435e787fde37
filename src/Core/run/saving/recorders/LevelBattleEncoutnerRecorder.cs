namespace Logic;

/// <summary>Whether a battle encounter's battle is over.</summary>
public partial class LevelBattleEncoutnerRecorder
{
    public bool m_is_battle_over;
}
