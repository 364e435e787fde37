/*
 * Checks that the README's package list equals the one in .ci/run, and that Tools.Require names
 * the absent program and its package when it throws. Both texts are read from the solution folder,
 * found by climbing from the test binaries' folder.
 */
using System.Text.RegularExpressions;

namespace Quillhaven.Game.Tests;

/// <summary>What a newcomer reads to set a machine up agrees with what CI installs.</summary>
public sealed class SetupTests
{
    private static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln"))) return File.ReadAllText(Path.Combine(dir.FullName, name));
        }
        throw new FileNotFoundException("the solution folder was not found above the tests");
    }

    [Fact]
    public void The_readmes_package_line_is_what_ci_installs()
    {
        // The capture runs to the first closing parenthesis, newlines included, so the list may
        // wrap over several lines.
        var ci = Regex.Match(RepositoryFile(".ci/run"), @"^packages=\(([^)]*)\)", RegexOptions.Multiline);
        var readme = Regex.Match(RepositoryFile("README.md"), @"apt-get install (?:--no-install-recommends )?([a-z0-9 .+-]+)`");
        Assert.True(ci.Success, ".ci/run has no packages=(...) line");
        Assert.True(readme.Success, "the README has no apt-get install line");
        // Splitting on backslashes and newlines too drops shell line continuations from a wrapped
        // list. The arrays are then compared in order, so the same packages in another order fail.
        string[] Split(string list) => list.Split([' ', '\\', '\n'], StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Split(ci.Groups[1].Value), Split(readme.Groups[1].Value));
        Assert.Contains("xdotool", Split(readme.Groups[1].Value));
    }

    [Fact]
    public void A_test_that_lacks_a_program_fails_at_once_naming_it_and_its_package()
    {
        var e = Assert.ThrowsAny<Exception>(() => Tools.Require("no-such-program-here", "no-such-package", "to test the test"));
        Assert.Contains("no-such-program-here is needed to test the test but is not on PATH: install the no-such-package package", e.Message);
    }
}
