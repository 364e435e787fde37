namespace Quillhaven.Core.Run;

public partial class GameMainLoop
{
    public enum Stage
    {
        UnknownStage = 0,
        PreloadStage = 1,
        TitleStage = 2,
        LevelStage1 = 3,
        LevelStage2 = 4,
        LevelStage3 = 5,
        // declared; battles run inside a level stage
        BattleStage = 6,
        GameOverStage = 7,
    }
}
