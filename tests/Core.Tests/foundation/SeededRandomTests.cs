/*
 * Checks the promises of SeededRandom that replays rest on: equal seeds give equal streams, bounds
 * hold, and every call moves the stream by one draw. PinnedStart fixes the first numbers of one
 * seed.
 */
namespace Quillhaven.Core.Tests.foundation;

public class SeededRandomTests
{
    [Fact]
    public void Same_seed_gives_the_same_stream_and_a_fixed_known_start()
    {
        var a = new SeededRandom(7001);
        var b = new SeededRandom(7001);
        var first = Enumerable.Range(0, 8).Select(_ => a.Next()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.Next()).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => new SeededRandom(7002).Next()).ToArray());

        // Saved runs replay these numbers: the algorithm must never change.
        var pinned = new SeededRandom(12345);
        Assert.Equal(PinnedStart, Enumerable.Range(0, 4).Select(_ => pinned.Next(0, 1000)).ToArray());
    }

    private static readonly int[] PinnedStart = { 120, 102, 985, 874 };

    [Fact]
    public void Bounded_draws_keep_to_their_range_and_reach_both_ends()
    {
        var random = new SeededRandom(-5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            // The upper bound is excluded, so the range holds the five values from -2 to 2, which
            // the count of seen values confirms below.
            int v = random.Next(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
            double d = random.NextDouble();
            Assert.InRange(d, 0.0, 0.9999999999);
        }
        Assert.Equal(5, seen.Count);
        // An empty range is allowed and returns its lower bound.
        Assert.Equal(4, random.Next(4, 4));
        // The width of this range, 4294967295, does not fit in an int, so a subtraction done in
        // int would overflow.
        Assert.InRange(random.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    // Each call spends exactly one draw, an empty range too: the draw after it is the stream's
    // second number whatever the first call was.
    public static TheoryData<string> OneDrawCalls => new() { "Next()", "Next(5, 5)", "Next(0, 7)", "Next(0)", "Next(full)", "NextDouble()" };

    [Theory]
    [MemberData(nameof(OneDrawCalls))]
    public void Every_call_spends_exactly_one_draw(string call)
    {
        for (int seed = 0; seed < 50; seed++)
        {
            var reference = new SeededRandom(seed);
            // Spends the first number, so that second holds what any single call must leave next
            // in the stream.
            reference.Next(0, 1000);
            int second = reference.Next(0, 1000);

            var random = new SeededRandom(seed);
            switch (call)
            {
                case "Next()": random.Next(); break;
                case "Next(5, 5)": Assert.Equal(5, random.Next(5, 5)); break;
                case "Next(0, 7)": random.Next(0, 7); break;
                case "Next(0)": Assert.Equal(0, random.Next(0)); break;
                case "Next(full)": random.Next(int.MinValue, int.MaxValue); break;
                case "NextDouble()": random.NextDouble(); break;
            }
            // A call that spent no draw would leave the first number here, and one that spent two
            // would leave the third. Trying fifty seeds makes a chance match unlikely to hide
            // that.
            Assert.Equal(second, random.Next(0, 1000));
        }
    }

    [Fact]
    public void Reversed_or_negative_bounds_are_refused()
    {
        var random = new SeededRandom(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(5, 4));
        // A single negative bound is refused, whereas a bound of 0 is valid and returns 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1));
    }
}
