namespace Quillhaven.Engine;

/// <summary>A source of unseeded draws; tests replace it to script what the game rolls.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [0, 1].</summary>
    float Value();
}

public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;
    // unseeded: the process's shared generator, safe for the threads of a run
    public SystemRandomSource() : this(Random.Shared) { }
    public SystemRandomSource(Random random) => _random = random;
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
    public float Value() => (float)_random.NextDouble();
}

/// <summary>The engine's global generator (not for streams that must replay after a load).</summary>
public static class EngineRandom
{
    // one a run: a battle in a run of its own rolls its own
    private static readonly ContextLocal<IRandomSource?> c_source = new();
    private static ref IRandomSource? t_source => ref c_source.Value;

    public static IRandomSource Source
    {
        get => t_source ??= new SystemRandomSource();
        set => t_source = value;
    }

    public static int Range(int min, int max) => Source.Range(min, max);

    public static float Value => Source.Value();

    /// <summary>A float in [min, max].</summary>
    public static float RangeFloat(float min, float max) => min + (max - min) * Source.Value();
}
