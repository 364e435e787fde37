using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Seeds every random source the rules draw from that the run does not seed itself, in the calling
/// flow's run (its <see cref="RunContext"/>), so that a battle (or a whole run) started after it replays
/// exactly from one number, and any number of runs side by side, each seeded this way, give exactly
/// what one gives.
/// <list type="bullet">
/// <item>the engine's generator (<see cref="EngineRandom.Source"/>: monster pattern picks, hit checks,
/// weighted picks without a generator), from the seed;</item>
/// <item>the shared stream of <see cref="RandomSelection"/> (otherwise seeded from the clock), from the seed;</item>
/// <item>the seeds read from the clock (<see cref="RandomSelection.generatorRandomSeed"/>: a new run's, a level's, a
/// permanent's stream outside a run), drawn in the clock's range from a stream of the seed;</item>
/// <item>the permanents' index counter (<see cref="Battlefield.Permanent.m_max_index"/>), set back to its
/// fresh run's start: each permanent's own stream is seeded from its index and the run's common seed, so the
/// indices must not carry over from earlier battles of the run.</item>
/// </list>
/// It seeds a run, not a thread: a thread that entered no run of its own seeds the process's, which every
/// other such thread draws from too. Threads that play side by side each enter one first
/// (<c>using var run = RunContext.enterNew();</c>); a debug build refuses the seeding of a flow that entered
/// none while other runs are under way (<see cref="RunContext.current"/>).
/// The run's own seeds (card shuffle, common purpose) are the caller's to set, from the same number or not.
/// Use: <c>using var _ = RunSeeds.seed(n);</c> before the battle or run is built, in the run that plays it.
/// Disposing gives the run back its previous generators; the index counter stays at least where it got to,
/// so permanents made before and inside the scope never share an index. The shipped game never calls this:
/// it keeps its clock seeds.
/// </summary>
public static class RunSeeds
{
    public static Scope seed(int seed)
    {
        // the battlefield's shared default source is a permanent too: made first, it takes no index after the reset
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Battlefield).TypeHandle);
        var scope = new Scope(EngineRandom.Source, RandomSelection.m_rand, RandomSelection.t_clock_seeds, Battlefield.Permanent.m_max_index);
        EngineRandom.Source = new SeededRandomSource(new SeededRandom(derive(seed, 1)));
        RandomSelection.m_rand = new SeededRandom(derive(seed, 2));
        RandomSelection.t_clock_seeds = new SeededRandom(derive(seed, 3));
        Battlefield.Permanent.m_max_index = 0;
        return scope;
    }

    /// <summary>A seed of its own for each source, so that no two sources draw the same numbers.</summary>
    internal static int derive(int seed, uint source)
    {
        unchecked
        {
            uint z = (uint)seed + source * 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x7FEB352Du;
            z = (z ^ (z >> 15)) * 0x846CA68Bu;
            return (int)(z ^ (z >> 16));
        }
    }

    /// <summary>What the run had before <see cref="seed"/>; disposing puts it back.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly IRandomSource m_engine;
        private readonly SeededRandom? m_selection;
        private readonly SeededRandom? m_clock_seeds;
        private readonly uint m_max_index;

        internal Scope(IRandomSource engine, SeededRandom? selection, SeededRandom? clock_seeds, uint max_index)
        {
            m_engine = engine;
            m_selection = selection;
            m_clock_seeds = clock_seeds;
            m_max_index = max_index;
        }

        public void Dispose()
        {
            // a default scope holds nothing to give back
            if (m_engine == null)
                return;
            EngineRandom.Source = m_engine;
            RandomSelection.m_rand = m_selection!;
            RandomSelection.t_clock_seeds = m_clock_seeds;
            Battlefield.Permanent.m_max_index = Math.Max(Battlefield.Permanent.m_max_index, m_max_index);
        }
    }
}

/// <summary>The engine's generator drawing from a seeded stream.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    private readonly SeededRandom m_random;

    public SeededRandomSource(SeededRandom random) => m_random = random;

    public int Range(int min, int max) => max <= min ? min : m_random.Next(min, max);

    public float Value() => (float)m_random.NextDouble();
}
