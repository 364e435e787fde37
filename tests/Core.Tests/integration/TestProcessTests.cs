/*
 * Checks the simulated process that the integration tests run on. Reflection over the engine and
 * game assemblies looks for class-wide state that is not listed, and a theory pins which
 * collection types count as changeable. The last test drives a process through creation, start and
 * disposal.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.integration;

public sealed class TestProcessTests
{
    [Fact]
    public void Every_class_wide_value_of_the_engine_and_the_game_is_run_state_or_said_to_be_the_process_s()
    {
        // a new one lives in the run context (a ContextLocal), or is named process-wide with the reason
        Assert.Empty(Quillhaven.Tests.ClassWideValues.unlisted(TestProcess.s_process_wide, typeof(RunContext).Assembly, typeof(GameMainLoop).Assembly));
    }

    // a readonly field still shares what its collection holds, unless the collection cannot change
    [Theory]
    [InlineData(typeof(string[]), true)]
    [InlineData(typeof(List<int>), true)]
    [InlineData(typeof(Dictionary<string, int>), true)]
    [InlineData(typeof(System.Collections.Concurrent.ConcurrentDictionary<string, int>), true)]
    [InlineData(typeof(HashSet<string>), true)]
    [InlineData(typeof(IList<int>), true)]
    [InlineData(typeof(IReadOnlyList<int>), false)]
    [InlineData(typeof(System.Collections.ObjectModel.ReadOnlyCollection<int>), false)]
    [InlineData(typeof(System.Collections.Frozen.FrozenDictionary<string, int>), false)]
    [InlineData(typeof(System.Collections.Immutable.ImmutableArray<int>), false)]
    [InlineData(typeof(string), false)]
    [InlineData(typeof(object), false)]
    public void A_collection_whose_contents_can_change_counts_as_class_wide_state_behind_a_readonly_field(Type type, bool changeable)
    {
        // Only the declared type is judged: IList<int> counts as changeable, while
        // IReadOnlyList<int> does not.
        Assert.Equal(changeable, Quillhaven.Tests.ClassWideValues.changeableCollection(type));
    }

    [Fact]
    public void A_new_process_starts_from_fresh_singletons_and_gives_the_tests_flow_back_its_own_context_when_done()
    {
        // Both references are taken before the process exists, because creating it already
        // switches the singletons, without a call to start().
        var before = RunContext.current;
        var data = GameMainData.getSingleton();
        using (var process = new TestProcess())
        {
            var first = GameMainData.getSingleton();
            Assert.NotSame(data, first);
            process.start();
            Assert.NotSame(first, GameMainData.getSingleton());
        }
        // Checked after the using block, since disposal is what puts the earlier context and its
        // singletons back.
        Assert.Same(before, RunContext.current);
        Assert.Same(data, GameMainData.getSingleton());
    }
}
