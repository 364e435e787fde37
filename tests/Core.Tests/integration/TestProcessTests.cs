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

    [Fact]
    public void A_new_process_starts_from_fresh_singletons_and_gives_the_tests_flow_back_its_own_context_when_done()
    {
        var before = RunContext.current;
        var data = GameMainData.getSingleton();
        using (var process = new TestProcess())
        {
            var first = GameMainData.getSingleton();
            Assert.NotSame(data, first);
            process.start();
            Assert.NotSame(first, GameMainData.getSingleton());
        }
        Assert.Same(before, RunContext.current);
        Assert.Same(data, GameMainData.getSingleton());
    }
}
