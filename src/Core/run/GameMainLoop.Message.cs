namespace Quillhaven.Core.Run;

public partial class GameMainLoop
{
    /// <summary>Control messages of the stage machine; Idle stands for "no message".</summary>
    public enum Message
    {
        Idle = 0,
        PreloadOK = 1,
        StartInitGame = 2,
        StartNewGame = 3,
        EnterLevel = 4,
        NextLevel = 5,
        GameOver = 6,
        Back = 7,
        Next = 8,
        Exit = 9,
        LoadGame = 10,
        ExitToTitle = 11,
        ExitNotSave = 12,
    }
}
