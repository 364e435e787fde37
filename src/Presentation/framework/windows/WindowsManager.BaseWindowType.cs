namespace Quillhaven.Presentation.Framework;

public partial class WindowsManager
{
    /// <summary>The scene-independent pop-ups; a value's name is its template's folder and file name.</summary>
    public enum BaseWindowType
    {
        ErrorWindow = 0,
        SystemMenuWindow = 1,
        GMWindow = 2,
        SettingWindow = 3,
        DialogWindow = 4,
        ArtifactConfingWindow = 5,
        ShopWindow = 6,
        LoadingWindows = 7,
        tipsWindow = 8,
        DailyTasksWindow = 9,
        CommentWindow = 10,
    }
}
