using Common;

namespace Logic;

/// <summary>
/// Where a run's own seeds come from: the map, the hero's stream, each level's common-purpose seed
/// and the shuffle seed of each entry point. The game reads them from the clock; a soak or a test
/// that must replay a whole run hands its thread a seeded stream instead.
/// </summary>
public static class RunSeeds
{
    // one a thread, as the run itself: runs side by side each draw from their own
    [ThreadStatic]
    private static SeededRandom? t_stream;

    /// <summary>Seeds this thread's runs from the stream given; null goes back to the clock.</summary>
    public static void use(SeededRandom? stream) => t_stream = stream;

    public static bool seeded => t_stream != null;

    /// <summary>The next seed: the clock's, or the stream's (never 0, which the map reads as "none drawn yet").</summary>
    public static int draw() => t_stream?.Next(1, int.MaxValue) ?? RandomSelection.generatorRandomSeed();
}
