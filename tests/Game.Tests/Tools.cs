using System.Runtime.InteropServices;

namespace Quillhaven.Game.Tests;

/// <summary>The programs the windowed tests drive the game with, and a terminate request without one.</summary>
internal static class Tools
{
    /// <summary>Fails at once, naming the program and its package, when <paramref name="tool"/> is not on PATH.</summary>
    public static void Require(string tool, string package, string purpose)
    {
        if (Find(tool) is null)
            Assert.Fail($"{tool} is needed {purpose} but is not on PATH: install the {package} package (the README lists every package the tests need)");
    }

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, tool);
            if (File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0))
                return path;
        }
        return null;
    }

    /// <summary>Sends SIGTERM, as a session ending or `kill` does: the game quits like a closed window.</summary>
    public static void Terminate(int processId)
    {
        const int SIGTERM = 15;
        if (kill(processId, SIGTERM) != 0)
            throw new InvalidOperationException($"the terminate request to process {processId} failed (error {Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
