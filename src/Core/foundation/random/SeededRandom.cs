namespace Quillhaven.Core.Foundation;

/// <summary>
/// The game's one deterministic generator: every seeded stream (a permanent's "random" state,
/// the card-shuffle and map seeds, the shared stream of <see cref="RandomSelection"/>) draws
/// from it, so a saved seed replays the same numbers on every runtime and after every load.
/// Algorithm: xoshiro128** whose state is filled from the seed by SplitMix32; it never changes
/// (a change would break saved runs).
/// <list type="bullet">
/// <item><c>new SeededRandom(seed)</c>: the same seed always gives the same sequence.</item>
/// <item><c>Next()</c>: an int in [0, int.MaxValue).</item>
/// <item><c>Next(max)</c>: an int in [0, max); refuses max &lt; 0.</item>
/// <item><c>Next(min, max)</c>: an int in [min, max); min when min == max; refuses min &gt; max.</item>
/// <item><c>NextDouble()</c>: a double in [0, 1).</item>
/// </list>
/// Each call spends exactly one draw of the stream, also Next(min, max) with min == max, so the
/// picks built on it spend the draws they promise (one per shuffled element, for example). The
/// methods are virtual so that tests can script draws.
/// </summary>
public class SeededRandom
{
    private uint m_s0, m_s1, m_s2, m_s3;

    public SeededRandom(int seed)
    {
        uint x = unchecked((uint)seed);
        m_s0 = SplitMix32(ref x);
        m_s1 = SplitMix32(ref x);
        m_s2 = SplitMix32(ref x);
        m_s3 = SplitMix32(ref x);
    }

    public virtual int Next()
    {
        // 31 bits folded into [0, int.MaxValue): the one word that would give int.MaxValue gives 0.
        return (int)((NextUInt32() >> 1) % int.MaxValue);
    }

    public virtual int Next(int maxValue)
    {
        if (maxValue < 0)
            throw new ArgumentOutOfRangeException(nameof(maxValue), maxValue, "maxValue must not be negative.");
        return Next(0, maxValue);
    }

    public virtual int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue)
            throw new ArgumentOutOfRangeException(nameof(minValue), minValue, "minValue must not be greater than maxValue.");
        uint range = unchecked((uint)((long)maxValue - minValue));
        // Multiply and shift, without rejection: one word a call whatever the range (an empty
        // range still spends its draw); the bias is below range / 2^32.
        ulong product = (ulong)NextUInt32() * range;
        return (int)(minValue + (long)(product >> 32));
    }

    public virtual double NextDouble()
    {
        return NextUInt32() * (1.0 / 4294967296.0);
    }

    private uint NextUInt32()
    {
        unchecked
        {
            uint result = RotateLeft(m_s1 * 5, 7) * 9;
            uint t = m_s1 << 9;
            m_s2 ^= m_s0;
            m_s3 ^= m_s1;
            m_s1 ^= m_s2;
            m_s0 ^= m_s3;
            m_s2 ^= t;
            m_s3 = RotateLeft(m_s3, 11);
            return result;
        }
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix32(ref uint x)
    {
        unchecked
        {
            x += 0x9E3779B9u;
            uint z = x;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }
}
