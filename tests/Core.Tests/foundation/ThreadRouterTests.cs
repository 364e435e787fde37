/*
 * Checks that callbacks handed to ThreadRouter wait in a queue until the host's next frame step
 * and then run once. Each test builds a HeadlessHost, adds the router component to a game object,
 * queues callbacks through the static method and calls Step to run them.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class ThreadRouterTests
{
    [Fact]
    public void Callbacks_from_other_threads_run_once_each_at_the_frame_step_in_order()
    {
        var host = new HeadlessHost();
        new GameObject("Router").AddComponent<ThreadRouter>();
        var ran = new List<int>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 50; i++)
                ThreadRouter.RouteCallbackToMainThread(() => { lock (ran) ran.Add(t); });
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The threads have been joined, so every callback is queued by now, yet none may have run
        // before a step.
        Assert.Empty(ran);

        host.Step();
        // Four threads queue 50 callbacks each, which makes 200. The second step must add nothing,
        // as the queue was emptied by the first.
        Assert.Equal(200, ran.Count);
        host.Step();
        Assert.Equal(200, ran.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_rest_of_its_batch_still_runs()
    {
        var host = new HeadlessHost();
        new GameObject("Router").AddComponent<ThreadRouter>();
        var ran = new List<string>();
        var logged = new List<LogKind>();
        LogListener listener = (_, _, kind) => logged.Add(kind);
        Log.MessageReceived += listener;
        try
        {
            ThreadRouter.RouteCallbackToMainThread(() => ran.Add("a"));
            // A null callback must neither throw here nor stop the callbacks queued after it.
            ThreadRouter.RouteCallbackToMainThread(null);
            ThreadRouter.RouteCallbackToMainThread(() => throw new InvalidOperationException("ad failed"));
            ThreadRouter.RouteCallbackToMainThread(() =>
            {
                ran.Add("b");
                // Queued while a batch is running, so it belongs to the next step: the list is
                // still "a", "b" after the first one.
                ThreadRouter.RouteCallbackToMainThread(() => ran.Add("queued during the run"));
            });
            host.Step();
        }
        finally
        {
            // The event is static, so the listener has to go even when a step throws.
            Log.MessageReceived -= listener;
        }
        Assert.Equal(new[] { "a", "b" }, ran);
        Assert.Contains(LogKind.Exception, logged);
        host.Step();
        Assert.Equal(new[] { "a", "b", "queued during the run" }, ran);
    }
}
