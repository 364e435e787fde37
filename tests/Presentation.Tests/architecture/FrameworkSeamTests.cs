using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Xunit;

namespace Quillhaven.Presentation.Tests.architecture;

/// <summary>
/// The framework (src/Presentation/framework) sits under the screens: its files name no type of the
/// battle, map or meta screens, nor a member the screens add to its types (an extension member of
/// theirs, such as the root scene reached through the scene manager). The screens reach it through
/// the registrations they make at start-up (stage scenes, base windows, camera effects, focus and
/// tooltip kinds, tutorial hooks).
/// </summary>
public class FrameworkSeamTests
{
    [Fact]
    public void no_framework_file_names_a_screen_type()
    {
        var screens = screenNames();
        Assert.Contains("BattleSceneMain", screens);
        Assert.Contains("LevelSceneMain", screens);
        Assert.Contains("SystemMenuWindow", screens);
        Assert.Contains("m_root_scene_main", screens);
        // an extension member under a name the framework's own types use too is not told apart
        Assert.DoesNotContain("showBaseWindow", screens);
        var framework = Path.Combine(solutionFolder(), "src", "Presentation", "framework");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(framework, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(framework, file).Replace('\\', '/');
            foreach (var type in namedIn(File.ReadAllText(file), screens))
                wrong.Add($"{name} names {type} of the screens: register it from the screen's own code instead");
        }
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

    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    // the types declared by the battle, map and meta screens, and the members their extension
    // blocks add under names no framework type declares
    private static HashSet<string> screenNames()
    {
        var presentation = typeof(Quillhaven.Presentation.Framework.WindowStack).Assembly;
        var result = new HashSet<string>(StringComparer.Ordinal);
        var framework_members = presentation.GetTypes().Where(t => t.Namespace == "Quillhaven.Presentation.Framework")
            .SelectMany(t => t.GetMembers(Declared)).Select(m => m.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var type in presentation.GetTypes())
        {
            if (type.Namespace is not { } ns || !(ns.StartsWith("Quillhaven.Presentation.Battle", StringComparison.Ordinal)
                || ns.StartsWith("Quillhaven.Presentation.Map", StringComparison.Ordinal) || ns.StartsWith("Quillhaven.Presentation.Meta", StringComparison.Ordinal)))
                continue;
            // an extension block is compiled as a nested type marked as an extension, declaring its members
            if (type.IsNested && type.IsDefined(typeof(ExtensionAttribute)))
            {
                foreach (var member in type.GetMembers(Declared))
                {
                    if (member is MethodInfo { IsSpecialName: true } || member is Type || framework_members.Contains(member.Name))
                        continue;
                    result.Add(member.Name);
                }
            }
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
