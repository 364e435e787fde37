using System.Text.RegularExpressions;
using Xunit;

namespace Quillhaven.Presentation.Tests.architecture;

/// <summary>
/// The framework (src/Presentation/framework) sits under the screens: its files name no type of the
/// battle, map or meta screens. The names still there are listed below, file by file, until they
/// move into registrations the screens make at start-up; a new one fails, and one gone must leave
/// the list, so the list only shrinks.
/// </summary>
public class FrameworkSeamTests
{
    // file (from the framework folder) → the screen types it still names
    private static readonly Dictionary<string, string[]> s_still_named = new()
    {
        ["layering/BaseScreen.cs"] = ["MapScreen"],
        ["scenes/BaseSceneMain.cs"] = ["ShakeCamera"],
        ["scenes/GameSceneManager.cs"] = ["RootSceneMain"],
        ["scenes/SceneMainBase.cs"] = ["LevelSceneMain", "StateSceneMain"],
        ["templates/FrameworkTemplates.cs"] = ["GMWindow", "GMWindowTemplate", "ShakeCamera"],
        ["tutorial/TutorialForciblyManager.Layout.cs"] = ["StateSceneMain", "TalentsSystemWindowComponent"],
        ["tutorial/TutorialForciblyManager.cs"] = ["StateSceneMain", "noviceFingerMove"],
        ["widgets/world/ScaleFocusedChildComponent.cs"] = ["ArtifactObjComponent", "CardObjComponent", "LevelEntryObjComponent", "TalentObjComponent"],
        ["widgets/world/WorldWidgetTemplates.cs"] = ["StandInPictures"],
        ["windows/ButtonTipsComponent.cs"] = ["StateSceneTipsComponent"],
        ["windows/TipsComponent.cs"] = ["StateSceneTipsComponent"],
        ["windows/WindowsManager.BaseWindowType.cs"] = ["ArtifactConfingWindow", "CommentWindow", "DailyTasksWindow", "DialogWindow", "ErrorWindow", "GMWindow", "SettingWindow", "ShopWindow", "SystemMenuWindow"],
        ["windows/WindowsManager.cs"] = ["DeveloperTools", "GMWindow"],
    };

    [Fact]
    public void no_framework_file_names_a_screen_type_beyond_those_still_to_move()
    {
        var screens = screenTypes();
        Assert.Contains("BattleSceneMain", screens);
        Assert.Contains("LevelSceneMain", screens);
        Assert.Contains("SystemMenuWindow", screens);
        var framework = Path.Combine(solutionFolder(), "src", "Presentation", "framework");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(framework, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(framework, file).Replace('\\', '/');
            var named = namedIn(File.ReadAllText(file), screens);
            var allowed = s_still_named.GetValueOrDefault(name, []);
            foreach (var type in named.Except(allowed))
                wrong.Add($"{name} names the screen type {type}: register it from the screen's own code instead");
            foreach (var type in allowed.Except(named))
                wrong.Add($"{name} no longer names {type}: take it off the list");
        }
        foreach (var name in s_still_named.Keys.Where(n => !File.Exists(Path.Combine(framework, n))))
            wrong.Add($"{name} is gone: take it off the list");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void the_finder_sees_a_type_in_code_but_not_in_a_comment_or_a_text()
    {
        var screens = new HashSet<string> { "BattleSceneMain" };
        Assert.Equal(["BattleSceneMain"], namedIn("var m = BattleSceneMain.instance;", screens));
        Assert.Empty(namedIn("// asks BattleSceneMain nothing\n/// <summary>Not BattleSceneMain.</summary>", screens));
        Assert.Empty(namedIn("Log.Info(\"BattleSceneMain\"); var BattleSceneMainish = 1;", screens));
    }

    // the types declared by the battle, map and meta screens
    private static HashSet<string> screenTypes()
    {
        var presentation = typeof(Quillhaven.Presentation.Framework.WindowStack).Assembly;
        var result = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in presentation.GetTypes())
        {
            if (type.Namespace is not { } ns || !(ns.StartsWith("Quillhaven.Presentation.Battle", StringComparison.Ordinal)
                || ns.StartsWith("Quillhaven.Presentation.Map", StringComparison.Ordinal) || ns.StartsWith("Quillhaven.Presentation.Meta", StringComparison.Ordinal)))
                continue;
            // a nested type (a window's input record) is named through its screen's type
            if (type.IsNested || type.Name.Contains('<'))
                continue;
            result.Add(type.Name.Split('`')[0]);
        }
        return result;
    }

    private static List<string> namedIn(string source, HashSet<string> screens)
    {
        var code = Regex.Replace(source, @"//[^\n]*", "");
        code = Regex.Replace(code, @"@?\$?""(?:\\.|""""|[^""\\\n])*""", "\"\"");
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in Regex.Matches(code, @"\b[A-Za-z_][A-Za-z0-9_]*\b"))
            if (screens.Contains(m.Value))
                found.Add(m.Value);
        return found.ToList();
    }

    private static string solutionFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("Quillhaven.sln not found above " + AppContext.BaseDirectory);
    }
}
