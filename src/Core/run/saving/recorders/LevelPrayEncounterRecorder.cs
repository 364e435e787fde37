namespace Quillhaven.Core.Run;

/// <summary>The slot a prayer encounter is praying in (-1 for none).</summary>
public partial class LevelPrayEncounterRecorder : LevelEncounterExtraRecorder
{
    public int m_praying_slot_index = -1;

    public void save(Level.Encounters.PrayEncounter encounter) => m_praying_slot_index = encounter.m_praying_slot_index;

    public void load(Level.Encounters.PrayEncounter encounter) => encounter.m_praying_slot_index = m_praying_slot_index;
}
