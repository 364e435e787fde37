namespace Logic;

public partial class GameRecorderSystem
{
    // What the documents carry grows with the run data, battlefield and level recorders.

    private static bool isRunOver() => false;

    private static void fillRun(GameRecorderData data)
    {
    }

    private static void fillProfile(GameRecorderData data)
    {
    }

    /// <summary>The run document resolved into fresh objects, ready to apply.</summary>
    private sealed class PreparedRun
    {
        public required GameRecorderData data;
    }

    private static PreparedRun prepareRun(GameRecorderData data) => new() { data = data };

    private static GameRecorderData prepareProfile(GameRecorderData data) => data;

    private static void applyPlayerGlobalData(PreparedRun run)
    {
    }

    private static void applyLevelAndBattle(PreparedRun run)
    {
    }

    private static void applyProfile(GameRecorderData data)
    {
    }
}
