/*
 * Guards the layering rule by reading the rule sources as text. Reflection over the core assembly
 * collects the manager names, one pattern is built from them, and each source line is searched
 * after its comment is cut off. A second test checks the pattern and the cutting on sample lines.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Quillhaven.Core.Tests.architecture;

/// <summary>
/// The battle rules reach the run and the profile only through the link a battlefield is given:
/// no file under src/Core/rules names one of the run's or the profile's process-wide managers.
/// </summary>
public class RulesSeamTests
{
    [Fact]
    public void no_rules_file_names_a_run_or_profile_manager()
    {
        var managers = runManagers();
        // Two known managers are checked first, since a manager missing from the list would let
        // its uses pass unseen.
        Assert.Contains("GameMainData", managers);
        Assert.Contains("DailyTasksManager", managers);
        var names = new Regex(@"\b(" + string.Join("|", managers) + @")\b");
        var rules = Path.Combine(solutionFolder(), "src", "Core", "rules");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(rules, "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                var code = withoutComment(lines[i]);
                foreach (Match m in names.Matches(code))
                    found.Add($"{Path.GetRelativePath(rules, file)}:{i + 1} names {m.Value}");
            }
        }
        // Findings are gathered before asserting, so one run reports every offending place with
        // its file and line.
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [Fact]
    public void the_finder_flags_a_manager_in_code_but_not_in_a_comment()
    {
        var names = new Regex(@"\b(GameMainData)\b");
        Assert.Matches(names, withoutComment("var d = GameMainData.getSingleton(); // the run"));
        Assert.DoesNotMatch(names, withoutComment("    // asks GameMainData for nothing"));
        Assert.DoesNotMatch(names, withoutComment("    /// <summary>Not GameMainData.</summary>"));
    }

    // the run's and the profile's managers: the run-side types reached through a process-wide accessor
    private static List<string> runManagers()
    {
        var core = typeof(Battlefield).Assembly;
        var result = new List<string>();
        foreach (var type in core.GetTypes())
        {
            if (type.Namespace != "Quillhaven.Core.Run" || type.IsNested)
                continue;
            // GetMethod with these flags does not return inherited static methods, so types that
            // get their accessor from a generic base need the second check.
            bool singleton = type.GetMethod("getSingleton", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) != null
                || derivesFromMonoSingleton(type);
            if (singleton)
                result.Add(type.Name);
        }
        return result;
    }

    private static bool derivesFromMonoSingleton(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            // The name of an open generic type carries its arity, as in "MonoSingleton`1", hence
            // the prefix comparison.
            if (t.IsGenericType && t.GetGenericTypeDefinition().Name.StartsWith("MonoSingleton", StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Cuts at the first "//", which covers "///" too; a line without one comes back whole.
    /// </summary>
    private static string withoutComment(string line)
    {
        int at = line.IndexOf("//", StringComparison.Ordinal);
        return at < 0 ? line : line[..at];
    }

    /// <summary>
    /// Climbs from the test's output folder to the nearest folder holding the solution, and throws
    /// when there is none.
    /// </summary>
    private static string solutionFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("Quillhaven.sln was not found above " + AppContext.BaseDirectory);
    }
}
