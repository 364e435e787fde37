/*
 * Checks the selection helpers of RandomSelection: weighted and uniform picks, ranges, hit tests,
 * shuffles and distinct picks. Results are made predictable in three ways: ScriptedRandom supplies
 * exact integer draws, EngineDraws sets the engine's own draw, and SeededRandom gives repeatable
 * streams. Several tests also pin how many draws a call spends, because a caller sharing one
 * seeded stream would otherwise see every later number shift.
 */
namespace Quillhaven.Core.Tests.foundation;

public class RandomSelectionTests
{
    /// <summary>
    /// A list of pairs keeps the keys in the order written, which the expected picks rely on.
    /// </summary>
    private static List<KeyValuePair<string, float>> Weights(params (string key, float weight)[] entries)
        => entries.Select(e => new KeyValuePair<string, float>(e.key, e.weight)).ToList();

    /// <summary>
    /// With weights 1 and 3, a owns the first quarter of the draws 0 to 9999. Draw 2499 is the last
    /// to give a, and 2500, exactly on the boundary, already belongs to b.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(2499, "a")]
    [InlineData(2500, "b")]
    [InlineData(9999, "b")]
    public void Weighted_pick_from_map_follows_the_draw(int j, string expected)
    {
        var pick = RandomSelection.selectItemByWeightFromDict(Weights(("a", 1), ("b", 3)), "none", new ScriptedRandom(j));
        Assert.Equal(expected, pick);
    }

    [Fact]
    public void Weighted_pick_never_takes_zero_weights_and_gives_the_default_when_nothing_has_weight()
    {
        // Draw 0 is the critical one: a comes first in the list, and a comparison that let 0 match
        // a weight of 0 would pick it.
        foreach (int j in new[] { 0, 5000, 9999 })
            Assert.Equal("b", RandomSelection.selectItemByWeightFromDict(Weights(("a", 0), ("b", 2)), "none", new ScriptedRandom(j)));
        Assert.Equal("none", RandomSelection.selectItemByWeightFromDict(Weights(), "none", new ScriptedRandom(0)));
        Assert.Equal("none", RandomSelection.selectItemByWeightFromDict(Weights(("a", 0)), "none", new ScriptedRandom(0)));
    }

    [Fact]
    public void Weighted_pick_walks_an_ordered_map_in_insertion_order()
    {
        // Removing x and adding it again moves it to the end, so the walk is y, z, x: the lowest
        // draw gives y and the highest gives x.
        var map = new OrderedDictionary<string, float> { ["x"] = 1, ["y"] = 1, ["z"] = 1 };
        map.Remove("x");
        map["x"] = 1;
        Assert.Equal("y", RandomSelection.selectItemByWeightFromDict(map, "none", new ScriptedRandom(0)));
        Assert.Equal("x", RandomSelection.selectItemByWeightFromDict(map, "none", new ScriptedRandom(9999)));
    }

    [Fact]
    public void Engine_draw_at_the_top_of_the_range_gives_the_last_weighted_key_not_the_default()
    {
        // A draw of 1 lands on the full total of 4, past the end of b's share. The pick must fall
        // back to b, the last key with weight, and not to c or the default.
        using var _ = new EngineDraws(1f);
        Assert.Equal("b", RandomSelection.selectItemsByWeightFromDict(Weights(("a", 1), ("b", 3), ("c", 0)), "none"));
        Assert.Equal("b", RandomSelection.selectItemByWeight(new[] { "a", "b", "c" }, s => s == "a" ? 1 : s == "b" ? 3 : 0, "none"));
        Assert.Equal("none", RandomSelection.selectItemByWeight(new[] { "a" }, _ => 0, "none"));
    }

    [Fact]
    public void Weight_function_runs_once_per_element()
    {
        using var _ = new EngineDraws(0.5f);
        int calls = 0;
        // Summing the weights and then picking could call the function twice per element, so the
        // calls are counted. Half of the total 3 is 1.5, which falls in the second element's
        // share.
        var pick = RandomSelection.selectItemByWeight(new[] { 1, 2, 3 }, x => { calls++; return 1f; }, 0);
        Assert.Equal(3, calls);
        Assert.Equal(2, pick);
    }

    [Fact]
    public void Range_draws_cover_their_bounds()
    {
        Assert.Equal(3, RandomSelection.selectIntByRange(3, 3, null));
        var random = new SeededRandom(11);
        var seen = new HashSet<uint>();
        for (int i = 0; i < 200; i++)
        {
            // The int range excludes its upper bound, so 0 to 1 gives only 0, while the uint range
            // below includes it and reaches 5.
            Assert.Equal(0, RandomSelection.selectIntByRange(0, 1, random));
            seen.Add(RandomSelection.selectUIntByRange(2, 5, random));
        }
        Assert.Equal(new uint[] { 2, 3, 4, 5 }, seen.OrderBy(x => x));
        Assert.Equal(0u, RandomSelection.selectUIntByRange(0, 0, random));
        Assert.Throws<ArgumentOutOfRangeException>(() => RandomSelection.selectIntByRange(4, 3, random));
    }

    /// <summary>
    /// A hit needs a draw at or above the weight, so a larger weight makes hits rarer: 0.25 against
    /// 0.25 hits and 0.2499 misses.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1.5f, false)]
    [InlineData(0.25f, 0.25f, true)]
    [InlineData(0.2499f, 0.25f, false)]
    public void Hit_test_compares_an_engine_draw_with_the_weight(float draw, float weight, bool hit)
    {
        using var _ = new EngineDraws(draw);
        // The script is empty, so an integer draw from the generator passed in would throw; the
        // engine draw decides.
        Assert.Equal(hit, RandomSelection.checkHit(weight, new ScriptedRandom()));
    }

    [Fact]
    public void Uniform_pick_uses_the_draw_modulo_the_count()
    {
        // An empty list returns the default without drawing, as the empty script would throw on a
        // draw.
        Assert.Equal("d", RandomSelection.selectItem(new List<string>(), "d", new ScriptedRandom()));
        Assert.Equal("d", RandomSelection.selectItem<string>(null, "d"));
        Assert.Equal("only", RandomSelection.selectItem(new[] { "only" }, "d", new ScriptedRandom(12345)));
        // 11 modulo 3 is 2, the index of c.
        Assert.Equal("c", RandomSelection.selectItem(new[] { "a", "b", "c" }, "d", new ScriptedRandom(11)));
    }

    [Fact]
    public void Random_queue_holds_every_element_once_and_replays_with_the_same_seed()
    {
        var input = Enumerable.Range(0, 20).ToList();
        var first = RandomSelection.makeRandomQueue(input, new SeededRandom(42)).ToList();
        var second = RandomSelection.makeRandomQueue(input, new SeededRandom(42)).ToList();
        // Sorting the shuffled list must restore the input, so no element is lost or repeated.
        Assert.Equal(input, first.OrderBy(x => x));
        Assert.Equal(first, second);
        Assert.NotEqual(input, first);

        // One draw per element, taken as an index into what is left.
        var scripted = new ScriptedRandom(2, 0, 0);
        // Index 2 takes c and leaves a and b, then 0 takes a and 0 takes b. The last draw is spent
        // although one element remains.
        Assert.Equal(new[] { "c", "a", "b" }, RandomSelection.makeRandomQueue(new[] { "a", "b", "c" }, scripted));
        Assert.Equal(0, scripted.Remaining);
    }

    [Fact]
    public void Seeded_picks_spend_one_draw_each_and_one_per_shuffled_element()
    {
        var random = new SeededRandom(77);
        // Even a range with one value, or a list with one element, must spend its draw, or the
        // comparison with the reference stream fails.
        Assert.Equal(3, RandomSelection.selectIntByRange(3, 3, random));
        Assert.Equal(4u, RandomSelection.selectUIntByRange(4, 4, random));
        RandomSelection.makeRandomQueue(new[] { 1, 2, 3, 4, 5 }, random);
        RandomSelection.selectItem(new[] { "only" }, "d", random);
        RandomSelection.selectItemByWeightFromDict(Weights(("a", 1)), "none", random);

        // 1 + 1 + 5 + 1 + 1 draws: the stream goes on at its tenth number.
        var reference = new SeededRandom(77);
        for (int i = 0; i < 9; i++)
            reference.Next();
        Assert.Equal(reference.Next(0, 1000), random.Next(0, 1000));
    }

    [Fact]
    public void Distinct_picks_stop_at_the_count_or_at_none()
    {
        var script = new Queue<string?>(new[] { "a", "a", "b", "c", "d" });
        // The second a is passed over, and d is never asked for once three distinct items are
        // held. A null from the source ends the picking early.
        Assert.Equal(new[] { "a", "b", "c" }, RandomSelection.selectNonDuplicatedItems(() => script.Dequeue(), 3));
        Assert.Empty(RandomSelection.selectNonDuplicatedItems<string>(() => null, 3));
    }

    [Fact]
    public void Clock_seed_lies_in_its_range()
    {
        Assert.InRange(RandomSelection.generatorRandomSeed(), 0, 1058);
    }
}
