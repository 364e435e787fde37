/*
 * Replaces the integer draws of SeededRandom with queued numbers in call order; a draw past the
 * end of the script throws.
 */
namespace Quillhaven.Core.Tests.foundation;

/// <summary>A generator whose bounded draws come from a script (tests only).</summary>
public class ScriptedRandom : SeededRandom
{
    private readonly Queue<int> m_draws;

    public ScriptedRandom(params int[] draws) : base(0)
    {
        m_draws = new Queue<int>(draws);
    }

    public int Remaining => m_draws.Count;

    public override int Next() => m_draws.Dequeue();

    public override int Next(int minValue, int maxValue)
    {
        int value = m_draws.Dequeue();
        // Math.Max covers an empty range: for bounds 4 and 4 the script must supply 4.
        Assert.InRange(value, minValue, Math.Max(minValue, maxValue - 1));
        return value;
    }
}
