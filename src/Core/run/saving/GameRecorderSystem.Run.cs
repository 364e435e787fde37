namespace Logic;

public partial class GameRecorderSystem
{
    private static bool isRunOver() => GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.m_is_game_over;

    private static void fillRun(GameRecorderData data)
    {
        GameMainData main_data = GameMainData.getSingleton();
        PlayerGlobalData player_data = main_data.getCurrentPlayerGlobalData();
        data.m_player_recorder_data.save(player_data);
        data.m_player_talent_system_data.save(player_data.m_talent_system);
    }

    private static void fillProfile(GameRecorderData data)
    {
        data.m_player_profile_data.save(GameMainData.getSingleton().getCurrentPlayerProfileData());
    }

    /// <summary>The run document with every design id resolved into fresh objects, ready to apply.</summary>
    private sealed class PreparedRun
    {
        public required GameRecorderData data;
        public required PlayerGlobalDataRecorder.Resolved player;
        public required List<PlayerTalentSystem.TalentSelectionInstance>[] talents;
    }

    private static PreparedRun prepareRun(GameRecorderData data) => new()
    {
        data = data,
        player = data.m_player_recorder_data.resolve(),
        talents = data.m_player_talent_system_data.resolve(),
    };

    // the profile names no design ids: a document that parses can be applied
    private static GameRecorderData prepareProfile(GameRecorderData data) => data;

    private static void applyPlayerGlobalData(PreparedRun run)
    {
        PlayerGlobalData player_data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        run.data.m_player_recorder_data.apply(run.player, player_data);
        run.data.m_player_talent_system_data.apply(run.talents, player_data.m_talent_system);
    }

    private static void applyLevelAndBattle(PreparedRun run)
    {
    }

    private static void applyProfile(GameRecorderData data)
    {
        data.m_player_profile_data.load(GameMainData.getSingleton().getCurrentPlayerProfileData());
    }
}
