using System.Diagnostics;

namespace Quillhaven.Bench;

/// <summary>
/// <c>bench -- soak N</c>: N seeded whole runs on all cores (the soak program, tests/Soak, built alongside), then
/// its report: runs won and lost by act, what they met against the catalogues, every fault with its seed, and the
/// time they took. The extra-health switch and the mid-run continues are the soak program's own options.
/// </summary>
public sealed class SoakBench : IBenchmarkWithCount
{
    public string Name => "soak";

    public void Run(TextWriter output) => Run(output, 1000);

    public void Run(TextWriter output, int count)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{SoakAssembly()}\" {count}")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var soak = Process.Start(start)!;
        string? line;
        while ((line = soak.StandardOutput.ReadLine()) != null)
            output.WriteLine(line);
        soak.WaitForExit();
    }

    /// <summary>The soak program as built in the bench's own configuration.</summary>
    private static string SoakAssembly()
    {
        var own = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = own.Name, configuration = own.Parent!.Name;
        for (var dir = own; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln"))) continue;
            string path = Path.Combine(dir.FullName, "tests", "Soak", "bin", configuration, framework, "Quillhaven.Soak.dll");
            if (File.Exists(path)) return path;
            throw new FileNotFoundException($"the soak is not built in {configuration}: {path}");
        }
        throw new FileNotFoundException("the solution folder was not found above " + own.FullName);
    }
}
