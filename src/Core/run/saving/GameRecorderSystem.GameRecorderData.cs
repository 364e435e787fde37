namespace Quillhaven.Core.Run;

public partial class GameRecorderSystem
{
    /// <summary>
    /// One save document. The run document carries a default profile record and the profile document
    /// default run records, so every document has all six keys.
    /// </summary>
    public class GameRecorderData
    {
        public int current_stage;
        public PlayerGlobalDataRecorder m_player_recorder_data = new();
        public PlayerProfileDataRecorder m_player_profile_data = new();
        public PlayerTalentSystemRecorder m_player_talent_system_data = new();
        public BattlefieldRecorder m_default_battlefield_recorder_data = new();
        public LevelDataRecorder m_current_level_data = new();
    }
}
