/*
 * Carries a battle encounter's over flag across save and load by copying it out and back;
 * LevelEncounterRecorder calls both.
 */
namespace Quillhaven.Core.Run;

/// <summary>Whether a battle encounter's battle is over.</summary>
public partial class LevelBattleEncoutnerRecorder
{
    public bool m_is_battle_over;

    public void save(Level.Encounters.BattleEncounter encounter) => m_is_battle_over = encounter.m_battle_over;

    public void load(Level.Encounters.BattleEncounter encounter) => encounter.m_battle_over = m_is_battle_over;
}
