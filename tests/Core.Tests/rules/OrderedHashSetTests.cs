/*
 * Checks OrderedHashSet against a plain List, which serves as the model of right behaviour. A
 * seeded random run applies the same operation to both and compares answers, count and one indexed
 * item after each step, then the whole order at the end. Two further tests use small fixed
 * sequences for what the random run leaves out: failing reads, changes during enumeration, and
 * filling from a sequence.
 */
namespace Quillhaven.Core.Tests.rules;

/// <summary>The set must answer and enumerate like an ordered list without repeats, below and above the size where it starts hashing.</summary>
public class OrderedHashSetTests
{
    // pools below, at and well above the in-order search limit; texts are equal texts made apart, so equality is by
    // value, while permanents (searched by reference) equal only themselves
    [Theory]
    [InlineData(6, 1, false)]
    [InlineData(17, 2, false)]
    [InlineData(60, 3, false)]
    [InlineData(6, 4, true)]
    [InlineData(17, 5, true)]
    [InlineData(60, 6, true)]
    public void every_add_remove_contains_and_clear_answers_as_an_ordered_list_would(int pool, int seed, bool permanents)
    {
        if (permanents)
        {
            // ToArray makes the permanents once, so a number drawn twice gives the same object; a
            // lazy sequence would build new ones that equal nothing already in the set.
            var made = Enumerable.Range(0, pool).Select(_ => new Battlefield.Permanent()).ToArray();
            answersAsAList(pool, seed, n => made[n]);
        }
        else
            answersAsAList(pool, seed, n => new string('x', 1) + n);
    }

    private static void answersAsAList<T>(int pool, int seed, Func<int, T> itemOf) where T : notnull
    {
        var random = new Random(seed);
        var set = new OrderedHashSet<T>();
        var model = new List<T>();
        for (int step = 0; step < 4000; step++)
        {
            var item = itemOf(random.Next(pool));
            // Half the rolls add, 30 in 100 remove, 19 look up and 1 clears. Without clears a pool
            // of 60 would hover near 37 items, where 0.5 × 23 adds about balance 0.3 × 37 removes.
            int roll = random.Next(100);
            if (roll < 50)
            {
                // Asked before the model changes, since a List would accept the repeat.
                bool fresh = !model.Contains(item);
                if (fresh)
                    model.Add(item);
                Assert.Equal(fresh, set.Add(item));
            }
            else if (roll < 80)
                Assert.Equal(model.Remove(item), set.Remove(item));
            else if (roll < 99)
                Assert.Equal(model.Contains(item), set.Contains(item));
            else
            {
                set.Clear();
                model.Clear();
            }
            Assert.Equal(model.Count, set.Count);
            if (model.Count > 0)
            {
                // Needs a non-empty model: Next(0) returns 0, which is no valid index in an empty
                // list.
                int at = random.Next(model.Count);
                Assert.Equal(model[at], set[at]);
            }
        }
        Assert.Equal(model, set.ToList());
        var copied = new T[model.Count + 1];
        set.CopyTo(copied, 1);
        Assert.Equal(model, copied.Skip(1));
    }

    [Fact]
    public void reads_past_the_end_and_changes_while_enumerating_fail_as_a_lists_would()
    {
        var set = new OrderedHashSet<int> { 1, 2, 3 };
        Assert.Throws<ArgumentOutOfRangeException>(() => set[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => set[-1]);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // Removes 1 and then throws on the next move, leaving 2, 3; the loop after it likewise
            // adds only 12.
            foreach (int item in set)
                set.Remove(item);
        });
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (int item in set)
                set.Add(item + 10);
        });
        // a failed add changes nothing, so the enumeration goes on
        var seen = new List<int>();
        foreach (int item in set)
        {
            set.Add(item);
            seen.Add(item);
        }
        Assert.Equal(set, seen);
        // room made ahead keeps the items and their order
        set.EnsureCapacity(50);
        Assert.Equal(new[] { 2, 3, 12 }, set);
        set.Clear();
        Assert.Empty(set);
        Assert.Throws<ArgumentOutOfRangeException>(() => set[0]);
    }

    [Fact]
    public void a_set_filled_past_the_limit_keeps_its_order_and_refuses_repeats()
    {
        var set = new OrderedHashSet<int>(Enumerable.Range(0, 40).Reverse());
        Assert.False(set.Add(3));
        // 39 was first, so adding it again must put it last, after 0.
        Assert.True(set.Remove(39));
        Assert.True(set.Add(39));
        Assert.Equal(Enumerable.Range(0, 39).Reverse().Append(39), set);
        Assert.True(set.Contains(0) && !set.Contains(40));
    }
}
