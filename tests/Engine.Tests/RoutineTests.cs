/*
 * Checks in which frame routines resume and in what order component callbacks arrive, by stepping
 * a headless host and comparing frame numbers. The tests make the host first, start an enumerator
 * through a Probe component, then call Step, which moves time on by the host's fixed frame length.
 * Time is static engine state, so the enumerators read Time.frameCount directly; the first frame
 * stepped is number 1.
 */
using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Engine.Tests;

public class RoutineTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Callback names in the order received. Only the lifecycle test reads them; elsewhere
        /// Probe just owns the routines.
        /// </summary>
        public readonly List<string> Calls = new();
        protected internal override void onCreate() => Calls.Add("create");
        protected internal override void onEnabled() => Calls.Add("enabled");
        protected internal override void onFirstFrame() => Calls.Add("first");
        protected internal override void onFrame() => Calls.Add("frame");
        protected internal override void onDisabled() => Calls.Add("disabled");
        protected internal override void onDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void Waits_resume_exactly_when_due()
    {
        var host = new HeadlessHost(0.1);
        var probe = new GameObject("p").AddComponent<Probe>();
        var resumedAt = new List<int>();
        IEnumerator Steps()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return null;
                resumedAt.Add(Time.frameCount);
            }
            // This wait begins in frame 3, where the loop ends, so it is due 0.5 s later: five
            // frames of 0.1 s give frame 8.
            yield return new WaitForSeconds(0.5f);
            resumedAt.Add(Time.frameCount);
        }
        var r = probe.StartRoutine(Steps());
        host.Step(10);
        Assert.Equal(new[] { 1, 2, 3, 8 }, resumedAt);
        Assert.True(r.isDone);
    }

    [Fact]
    public void Scaled_wait_follows_time_scale_and_real_wait_does_not()
    {
        var host = new HeadlessHost(0.1);
        var probe = new GameObject("p").AddComponent<Probe>();
        // Starting at -1 keeps a wait that did not resume apart from one that resumed in frame 0.
        int scaled = -1, real = -1;
        IEnumerator S() { yield return new WaitForSeconds(0.5f); scaled = Time.frameCount; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.5f); real = Time.frameCount; }
        // At half speed a 0.1 s frame adds 0.05 s of scaled time, so 0.5 s takes ten frames, while
        // the real wait takes five. Twelve steps leave room for both.
        Time.timeScale = 0.5f;
        probe.StartRoutine(S());
        probe.StartRoutine(R());
        host.Step(12);
        Assert.Equal(5, real);
        Assert.Equal(10, scaled);
    }

    [Fact]
    public void First_step_runs_inside_start_and_a_routine_that_ends_there_is_done()
    {
        // No frame is stepped here, so ran can only have been set inside StartRoutine.
        new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        bool ran = false;
        IEnumerator Once() { ran = true; yield break; }
        var r = probe.StartRoutine(Once());
        Assert.True(ran);
        Assert.True(r.isDone);
    }

    [Fact]
    public void Nested_routine_resumes_parent_in_the_same_frame_and_custom_waits_are_asked_once_a_frame()
    {
        var host = new HeadlessHost();
        var probe = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        int asks = 0;
        bool open = false;
        IEnumerator Child()
        {
            // The predicate is not asked when the routine starts, only once in each stepped frame:
            // three steps must give three asks, where an extra ask at the start would give four.
            yield return new WaitUntil(() => { asks++; return open; });
            log.Add($"child {Time.frameCount}");
        }
        IEnumerator Parent()
        {
            yield return Child();
            log.Add($"parent {Time.frameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"eof {Time.frameCount}");
        }
        probe.StartRoutine(Parent());
        host.Step(3);
        Assert.Equal(3, asks);
        // Frame 4 is the first to see the open gate. Child ends there, Parent goes on without
        // losing a frame, and its end-of-frame wait also finishes within frame 4.
        open = true;
        host.Step(1);
        Assert.Equal(new[] { "child 4", "parent 4", "eof 4" }, log);
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_stops_routines_on_deactivate()
    {
        var host = new HeadlessHost();
        var go = new GameObject("p");
        var probe = go.AddComponent<Probe>();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        probe.StartRoutine(Forever());
        host.Step(2);
        go.SetActive(false);
        host.Step(2);
        // Sampled with the object already inactive for two frames; two more must leave the count
        // unchanged.
        int after = ticks;
        host.Step(2);
        Assert.Equal(after, ticks);
        go.SetActive(true);
        // Destroy only marks the object. It lives through the next frame, which is why one more
        // "frame" comes before "disabled" and "destroyed".
        GameObject.Destroy(go);
        Assert.False(go.isDestroyed);
        host.Step(1);
        Assert.True(go.isDestroyed);
        // The two "frame" entries after "first" are the first two steps; the four inactive steps
        // add none. Reactivation repeats "enabled" but not "first".
        Assert.Equal(new[] { "create", "enabled", "first", "frame", "frame", "disabled", "enabled", "frame", "disabled", "destroyed" }, probe.Calls);
    }

    [Fact]
    public void Fixed_step_waits_resume_on_fixed_steps()
    {
        var host = new HeadlessHost(0.05);
        // A fixed step is twice as long as a frame, so one falls in every second frame: 2, then 4.
        Time.fixedDeltaTime = 0.1f;
        var probe = new GameObject("p").AddComponent<Probe>();
        var at = new List<int>();
        IEnumerator F() { for (int i = 0; i < 2; i++) { yield return WaitForFixedUpdate.Instance; at.Add(Time.frameCount); } }
        probe.StartRoutine(F());
        host.Step(6);
        Assert.Equal(new[] { 2, 4 }, at);
    }
}
