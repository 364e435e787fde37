/*
 * Hands over a factory, window type names and a template builder, so the title scene is not
 * constructed while registering.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>What the title and the game-wide windows register with the framework at start-up (see <see cref="GameScenes.registerScreens"/>).</summary>
public static class MetaRegistrations
{
    public static void register()
    {
        StageScenes.registered.title = () => new TitleScene();

        var windows = BaseWindows.registered;
        windows.add(nameof(BaseWindowType.ErrorWindow));
        windows.add(nameof(BaseWindowType.SystemMenuWindow));
        // The flag is read when this lambda is invoked, not during registration, so a value set in
        // between still counts.
        windows.add(nameof(BaseWindowType.GMWindow), made_at_start: static () => DeveloperTools.enabled);
        windows.add(nameof(BaseWindowType.SettingWindow));
        windows.add(nameof(BaseWindowType.DialogWindow));
        windows.add(nameof(BaseWindowType.ShopWindow), BaseWindows.Kind.Shop);
        windows.add(nameof(BaseWindowType.DailyTasksWindow));
        windows.add(nameof(BaseWindowType.CommentWindow));
        // Ties the window's template path to its builder, passed as a method and not called here.
        ObjectTemplate.Register(WindowsManager.templatePath(BaseWindowType.GMWindow), GMWindowTemplate.build);
    }
}
