using System.Diagnostics;
using System.Text;

namespace Quillhaven.Game.Tests;

/// <summary>One run of the built game executable, with its own empty data folder.</summary>
public sealed class GameRun : IDisposable
{
    public int exitCode { get; private init; }
    public string output { get; private init; } = "";
    public string dataHome { get; private init; } = "";

    public static GameRun Start(string? display, IReadOnlyList<string> args, IDictionary<string, string>? environment = null,
                                TimeSpan? timeout = null)
    {
        string dataHome = Path.Combine(Path.GetTempPath(), "quillhaven-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataHome);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(GameAssembly())!,
        };
        start.ArgumentList.Add(GameAssembly());
        foreach (var a in args) start.ArgumentList.Add(a);
        // Never touch the real profile of whoever runs the tests.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;

        var text = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (text) text.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (text) text.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException("the game did not quit in time; its output:\n" + text);
        }
        process.WaitForExit(); // drains the output readers
        return new GameRun { exitCode = process.ExitCode, output = text.ToString(), dataHome = dataHome };
    }

    public void Dispose()
    {
        try { Directory.Delete(dataHome, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Quillhaven.dll as built next to this test assembly's configuration.</summary>
    public static string GameAssembly()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = testDir.Name, configuration = testDir.Parent!.Name;
        for (var dir = testDir; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln"))) continue;
            string path = Path.Combine(dir.FullName, "src", "Game", "bin", configuration, framework, "Quillhaven.dll");
            if (File.Exists(path)) return path;
            break;
        }
        throw new FileNotFoundException("the built game was not found beside the solution (build Quillhaven.sln first)");
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
