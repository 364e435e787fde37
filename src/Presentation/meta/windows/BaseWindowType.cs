using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>The scene-independent pop-ups by name; a value's name is its template's folder and file name.</summary>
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

/// <summary>The windows' root reached by <see cref="BaseWindowType"/>: the framework knows its windows by name only.</summary>
public static class BaseWindowTypeReach
{
    extension(WindowsManager windows)
    {
        /// <summary>Makes the base window from its template under the root.</summary>
        public GameObject? showBaseWindow(BaseWindowType type) => windows.showBaseWindow(type.ToString());

        /// <summary>The same for the shop's templates.</summary>
        public GameObject? ShowBaseWindow(BaseWindowType type) => windows.ShowBaseWindow(type.ToString());
    }

    extension(WindowsManager)
    {
        public static string templatePath(BaseWindowType type) => WindowsManager.templatePath(type.ToString());

        public static string shopTemplatePath(BaseWindowType type) => WindowsManager.shopTemplatePath(type.ToString());

        /// <summary>The developer window, made as the root starts when the game runs with --developer.</summary>
        public static GMWindow? GMWindow => WindowsManager.Instance.startedWindow(nameof(BaseWindowType.GMWindow))?.GetComponent<GMWindow>();
    }
}
