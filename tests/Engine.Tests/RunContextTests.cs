using Quillhaven.Engine;

namespace Quillhaven.Engine.Tests;

public sealed class RunContextTests
{
    private static readonly ContextLocal<int> c_value = new(() => 7);

    // the test runs in its collection's context, as every test flow does: runs apart are under way
    [Fact]
    public void Work_that_lost_its_run_fails_on_its_first_read_in_a_debug_build_and_work_that_kept_it_reads_the_run_s()
    {
        Assert.True(RunContext.entered);
        c_value.Value = 11;
        Exception? lost = null;
        int kept = 0, named = 0;
        using (var done = new CountdownEvent(3))
        {
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                try { _ = c_value.Value; }
                catch (Exception e) { lost = e; }
                done.Signal();
            }, null);
            ThreadPool.QueueUserWorkItem(_ => { kept = c_value.Value; done.Signal(); });
            // work that means the process's run says so
            ThreadPool.UnsafeQueueUserWorkItem(_ =>
            {
                using (RunContext.enter(RunContext.process)) named = c_value.Value;
                done.Signal();
            }, null);
            Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        }
        Assert.Equal(11, kept);
        Assert.Equal(c_value.valueIn(RunContext.process), named);
#if DEBUG
        Assert.IsType<InvalidOperationException>(lost);
#else
        Assert.Null(lost);
#endif
    }
}
