using System.Runtime.CompilerServices;

namespace Quillhaven.Tests;

/// <summary>Compiled into each headless test assembly: points the data folder at a fresh temporary one, so no test ever reads or writes a real profile.</summary>
internal static class TestDataHome
{
    [ModuleInitializer]
    internal static void Init()
    {
        // Child processes started by a test share their parent's folder.
        var inherited = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (inherited is not null && Path.GetFileName(inherited).StartsWith("quillhaven-tests-", StringComparison.Ordinal)) return;
        var folder = Path.Combine(Path.GetTempPath(), "quillhaven-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
}
