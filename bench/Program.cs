using System.Reflection;

namespace Quillhaven.Bench;

/// <summary>A named benchmark: every public class with this interface and a parameterless constructor is found by name.</summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line (for example "rules").</summary>
    string Name { get; }

    /// <summary>Runs the benchmark and prints its figures.</summary>
    void Run(TextWriter output);
}

/// <summary>A benchmark that takes a count after its name on the command line (for example "soak 1000").</summary>
public interface IBenchmarkWithCount : IBenchmark
{
    void Run(TextWriter output, int count);
}

/// <summary>
/// Runs benchmarks by name: <c>dotnet run -c Release --project bench -- rules</c>; without a name it
/// lists them, "all" runs every one. Each benchmark lives in a file of its own.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0)
        {
            Console.WriteLine("usage: bench <name>... | all");
            foreach (var b in benchmarks)
                Console.WriteLine("  " + b.Name);
            return 0;
        }
        int failures = 0;
        for (int a = 0; a < args.Length; a++)
        {
            string name = args[a];
            int? count = a + 1 < args.Length && int.TryParse(args[a + 1], out int n) ? n : null;
            if (count != null)
                a++;
            var chosen = name == "all" ? benchmarks : benchmarks.Where(b => b.Name == name).ToList();
            if (chosen.Count == 0)
            {
                Console.Error.WriteLine("unknown benchmark: " + name);
                failures++;
                continue;
            }
            foreach (var b in chosen)
            {
                Console.WriteLine("== " + b.Name);
                if (count is int given && b is IBenchmarkWithCount counted)
                    counted.Run(Console.Out, given);
                else
                    b.Run(Console.Out);
            }
        }
        return failures == 0 ? 0 : 1;
    }
}
