namespace Logic;

/// <summary>The slot a prayer encounter is praying in (-1 for none).</summary>
public partial class LevelPrayEncounterRecorder : LevelEncounterExtraRecorder
{
    public int m_praying_slot_index = -1;
}
