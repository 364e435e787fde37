/*
 * Times one cold build of the id map, then averages repeat builds, then times repeated lookups of
 * a single id; the cold build must come first, since any earlier one would have built the
 * catalogues already.
 */
using System.Diagnostics;

namespace Quillhaven.Bench;

/// <summary>Building the design-id lookup over every catalogue (the first build also builds the catalogues), and a lookup.</summary>
public sealed class RulesLookupBench : IBenchmark
{
    public string Name => "rules-lookup";

    public void Run(TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        var map = DesignCommon.buildDidMap();
        watch.Stop();
        output.WriteLine($"first build (catalogues built on the way): {watch.Elapsed.TotalMilliseconds:N2} ms, {map.Count} ids");
        const int builds = 200;
        watch.Restart();
        for (int i = 0; i < builds; i++)
            DesignCommon.buildDidMap();
        watch.Stop();
        // The total is divided by the 200 builds, so 50 ms in all prints as 0.250 ms.
        output.WriteLine($"later builds: {watch.Elapsed.TotalMilliseconds / builds:N3} ms each");
        // One untimed call keeps first-call costs, such as JIT compilation, out of the lookup
        // rate.
        DesignCommon.getBluePrintByDID<PermanentBluePrint>(2300000);
        const int lookups = 5_000_000;
        watch.Restart();
        for (int i = 0; i < lookups; i++)
            DesignCommon.getBluePrintByDID<PermanentBluePrint>(2300000);
        watch.Stop();
        output.WriteLine($"lookups: {lookups / watch.Elapsed.TotalSeconds:N0}/s");
    }
}
