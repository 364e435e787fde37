using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// The game's random picks. Every pick that takes a generator uses it when given and the shared
/// clock-seeded <see cref="m_rand"/> otherwise; the hit test and the two weighted picks without a
/// generator parameter draw from the engine's global generator. Nothing here advances a seed.
/// Weighted maps are walked in enumeration order: pass insertion-ordered maps.
/// </summary>
public static class RandomSelection
{
    private static readonly ContextLocal<Func<DateTime>> c_utcNow = new(() => () => DateTime.UtcNow);
    /// <summary>The clock the seeds are read from; a test pins it to replay a run.</summary>
    internal static ref Func<DateTime> utcNow => ref c_utcNow.Value;

    // after the clock: static fields start in the order written
    // one stream a run, seeded from the clock at the run's first pick
    private static readonly ContextLocal<SeededRandom> c_rand = new(() => new(generatorRandomSeed()));
    public static ref SeededRandom m_rand => ref c_rand.Value;

    private static SeededRandom shared => m_rand ??= new SeededRandom(generatorRandomSeed());

    /// <summary>Pins the clock the seeds are read from and seeds the shared stream again from it (scripted walks); the calling thread's stream.</summary>
    public static void fixClock(DateTime utc)
    {
        utcNow = () => utc;
        m_rand = new SeededRandom(generatorRandomSeed());
    }

    // set by RunSeeds in a seeded run: the seeds the clock would give, drawn from the run's seed instead
    private static readonly ContextLocal<SeededRandom?> c_clock_seeds = new();
    internal static ref SeededRandom? t_clock_seeds => ref c_clock_seeds.Value;

    /// <summary>UTC-now millisecond plus UTC-now second (0 to 1058); on a thread seeded whole, a draw in that range from its seed.</summary>
    public static int generatorRandomSeed()
    {
        if (t_clock_seeds is { } seeded)
            return seeded.Next(0, 1059);
        DateTime now = utcNow();
        return now.Millisecond + now.Second;
    }

    /// <summary>Uniform in [min, max).</summary>
    public static int selectIntByRange(int min, int max, SeededRandom? random = null)
        => (random ?? shared).Next(min, max);

    /// <summary>Uniform in [min, max], both bounds taken as signed 32-bit numbers.</summary>
    public static uint selectUIntByRange(uint min, uint max, SeededRandom? random = null)
        => unchecked((uint)(random ?? shared).Next((int)min, (int)max + 1));

    /// <summary>True when an engine draw in [0, 1] is at least the weight; the generator is not used.</summary>
    public static bool checkHit(float weight_to_one, SeededRandom? random = null)
        => EngineRandom.Value >= weight_to_one;

    public static T selectItem<T>(IEnumerable<T>? container, T default_value, SeededRandom? random = null)
    {
        if (container == null)
            return default_value;
        int count = container.Count();
        if (count == 0)
            return default_value;
        int k = (random ?? shared).Next() % count;
        return container.ElementAt(k);
    }

    public static T selectItemByWeight<T>(IEnumerable<T> container, Func<T, float> weight_fun, T default_value)
    {
        var items = new List<T>();
        var weights = new List<float>();
        float total = 0f;
        foreach (var item in container)
        {
            float weight = weight_fun(item);
            items.Add(item);
            weights.Add(weight);
            total += weight;
        }
        return pickByWeight(items, weights, total, EngineRandom.Value * total, default_value);
    }

    public static T selectItemByWeightFromDict<T>(IEnumerable<KeyValuePair<T, float>> container, T default_value,
        SeededRandom? random = null)
    {
        var (keys, weights, total) = collectWeights(container);
        int j = (random ?? shared).Next(0, 10000);
        float r = total * j / 10000f;
        return pickByWeight(keys, weights, total, r, default_value);
    }

    /// <summary>One key by weight from the engine's generator (one key, despite the name).</summary>
    public static T selectItemsByWeightFromDict<T>(IEnumerable<KeyValuePair<T, float>> container, T default_value)
    {
        var (keys, weights, total) = collectWeights(container);
        return pickByWeight(keys, weights, total, EngineRandom.Value * total, default_value);
    }

    /// <summary>
    /// Up to num distinct picks, in the order first drawn; stops when the picker gives none
    /// (null, or the default value of a value type).
    /// </summary>
    public static List<T> selectNonDuplicatedItems<T>(Func<T?> select_fun, uint num)
    {
        var result = new List<T>();
        var seen = new HashSet<T>();
        while (result.Count < num)
        {
            T? item = select_fun();
            if (item is null || EqualityComparer<T>.Default.Equals(item, default!))
                break;
            if (seen.Add(item))
                result.Add(item);
        }
        return result;
    }

    /// <summary>Every element once in random order; one draw per element.</summary>
    public static Queue<T> makeRandomQueue<T>(IEnumerable<T> input_container, SeededRandom? random = null)
    {
        var pool = new List<T>(input_container);
        var queue = new Queue<T>(pool.Count);
        while (pool.Count > 0)
            queue.Enqueue(drawFrom(pool, random));
        return queue;
    }

    /// <summary>As <see cref="makeRandomQueue"/> with the same draws, the pool emptied into the list given (added at its end).</summary>
    public static void drainInRandomOrder<T>(List<T> pool, List<T> output, SeededRandom? random = null)
    {
        while (pool.Count > 0)
            output.Add(drawFrom(pool, random));
    }

    private static T drawFrom<T>(List<T> pool, SeededRandom? random)
    {
        int i = (int)selectUIntByRange(0, (uint)(pool.Count - 1), random);
        var item = pool[i];
        pool.RemoveAt(i);
        return item;
    }

    private static (List<T> keys, List<float> weights, float total) collectWeights<T>(
        IEnumerable<KeyValuePair<T, float>> container)
    {
        var keys = new List<T>();
        var weights = new List<float>();
        float total = 0f;
        foreach (var pair in container)
        {
            keys.Add(pair.Key);
            weights.Add(pair.Value);
            total += pair.Value;
        }
        return (keys, weights, total);
    }

    private static T pickByWeight<T>(List<T> keys, List<float> weights, float total, float r, T default_value)
    {
        float running = 0f;
        int lastPositive = -1;
        for (int i = 0; i < keys.Count; i++)
        {
            running += weights[i];
            if (r < running)
                return keys[i];
            if (weights[i] > 0f)
                lastPositive = i;
        }
        // A draw at the very top of [0, total] belongs to the last key that has weight,
        // not to the default.
        if (total > 0f && lastPositive >= 0)
            return keys[lastPositive];
        return default_value;
    }
}
