/*
 * Compares the cost of several ways to read run state by running the same counting loop over each.
 * Run hands each loop to Time as a delegate, and Time runs it three times and turns the last run
 * into nanoseconds a read. The first three figures are taken in the context current at the start,
 * the last three inside a context entered for them, which the using block leaves again.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Quillhaven.Engine;

namespace Quillhaven.Bench;

/// <summary>
/// What a read of run state costs: a static field, a context-local looked up through the calling flow
/// (the process's context, and one entered), the same kept with its context (<c>valueIn</c>), and
/// <c>GameMainData.getSingleton()</c>, which looks its context up on every call.
/// </summary>
public sealed class ContextLocalBench : IBenchmark
{
    public string Name => "context-local";

    private static readonly ContextLocal<object?> c_value = new(() => new object());
    /// <summary>
    /// Must stay writable: the JIT can treat a static readonly reference as a constant, and the
    /// read being timed would vanish.
    /// </summary>
    private static object? s_field = new();

    public void Run(TextWriter output)
    {
        const int reads = 50_000_000;
        var kept = RunContext.current;
        output.WriteLine($"a static field:                         {Time(reads, () => Field(reads)):0.00} ns a read");
        output.WriteLine($"Value, the process's context:           {Time(reads, () => Looked(reads)):0.00} ns a read");
        output.WriteLine($"valueIn, the context kept:              {Time(reads, () => Kept(reads, kept)):0.00} ns a read");
        using (RunContext.enterNew())
        {
            var entered = RunContext.current;
            output.WriteLine($"Value, a context entered:               {Time(reads, () => Looked(reads)):0.00} ns a read");
            output.WriteLine($"valueIn, the entered context kept:      {Time(reads, () => Kept(reads, entered)):0.00} ns a read");
            output.WriteLine($"GameMainData.getSingleton(), entered:   {Time(reads, () => Singleton(reads)):0.00} ns a call");
        }
    }

    private static double Time(int reads, Func<int> run)
    {
        run(); // warmed and compiled at its last tier
        run();
        var watch = Stopwatch.StartNew();
        run();
        // Milliseconds times 1e6 are nanoseconds: 100 ms over 50,000,000 reads gives 2 ns. The
        // loop's own counting and null test are part of the figure.
        return watch.Elapsed.TotalMilliseconds * 1e6 / reads;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Field(int reads)
    {
        int n = 0;
        for (int i = 0; i < reads; i++) if (s_field is not null) n++;
        return n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Looked(int reads)
    {
        int n = 0;
        // The context is looked up anew on each pass here, while Kept is handed one, so their
        // figures differ by that lookup.
        for (int i = 0; i < reads; i++) if (c_value.Value is not null) n++;
        return n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Kept(int reads, RunContext context)
    {
        int n = 0;
        for (int i = 0; i < reads; i++) if (c_value.valueIn(context) is not null) n++;
        return n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int Singleton(int reads)
    {
        int n = 0;
        for (int i = 0; i < reads; i++) if (GameMainData.getSingleton() is not null) n++;
        return n;
    }
}
