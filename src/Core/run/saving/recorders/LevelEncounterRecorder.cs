namespace Logic;

/// <summary>One created encounter of the current entry point, restored by its creation position.</summary>
public partial class LevelEncounterRecorder
{
    public bool m_is_finished;
    public string? m_display_text;
    public string? m_display_pic_path;
    public uint m_triggled_time;
    public LevelEncounterExtraRecorder? m_extra_encounter_info;
    public LevelRewardEncounterRecorder? m_reward_encounter_info;
    public LevelBattleEncoutnerRecorder? m_battle_encounter_info;
    public LevelPrayEncounterRecorder? m_pray_encounter_info;
    public LevelGambleEncounterRecorder? m_gamble_encounter_info;
}
