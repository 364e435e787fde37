using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

/// <summary>Scripts the engine's global generator for one test; the float draw repeats its value.</summary>
public sealed class EngineDraws : IRandomSource, IDisposable
{
    private readonly IRandomSource m_previous;
    private readonly float m_value;
    private readonly Queue<int> m_ranges;

    public EngineDraws(float value, params int[] ranges)
    {
        m_value = value;
        m_ranges = new Queue<int>(ranges);
        m_previous = EngineRandom.Source;
        EngineRandom.Source = this;
    }

    public int Range(int min, int max) => m_ranges.Dequeue();

    public float Value() => m_value;

    public void Dispose() => EngineRandom.Source = m_previous;
}
