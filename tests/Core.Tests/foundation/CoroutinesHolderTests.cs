/*
 * Pins down when CoroutinesHolder runs a delayed action: before the call returns, in a given
 * frame, or not at all. Each test queues named marks, steps a host whose frames last 0.1 s, and
 * compares the shared list of names, so both order and count are checked. The forms taking a ref
 * slot keep one routine per slot: a new request stops the previous one, and Stop clears the
 * handle.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class CoroutinesHolderTests
{
    private readonly HeadlessHost m_host = new(frameSeconds: 0.1);
    private readonly List<string> m_ran = new();

    /// <summary>
    /// Returns a delegate that records the name when invoked; calling Mark by itself records
    /// nothing.
    /// </summary>
    private Action Mark(string name) => () => m_ran.Add(name);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void AfterFrames_of_zero_or_less_runs_before_returning(int frames)
    {
        CoroutinesHolder.Instance.AfterFrames(frames, Mark("a"));
        Assert.Equal(new[] { "a" }, m_ran);
    }

    [Fact]
    public void AfterFrames_counts_frame_steps_after_the_call()
    {
        var holder = CoroutinesHolder.Instance;
        holder.AfterFrames(1, Mark("one"));
        holder.AfterFrames(2, Mark("two"));
        Assert.Empty(m_ran);
        m_host.Step();
        Assert.Equal(new[] { "one" }, m_ran);
        m_host.Step();
        Assert.Equal(new[] { "one", "two" }, m_ran);
    }

    private class Scheduler : Component
    {
        public Action? OnStep;
        protected override void onFrame() => OnStep?.Invoke();
    }

    [Fact]
    public void NextFrame_asked_inside_a_frame_runs_in_the_following_frame()
    {
        var scheduler = new GameObject("S").AddComponent<Scheduler>();
        int frame = -1;
        scheduler.OnStep = () =>
        {
            // Clearing the callback first limits the test to one request, although the host steps
            // three frames.
            scheduler.OnStep = null;
            frame = Time.frameCount;
            // The mark stores the distance in frames from the request, so "at 0" would reveal an
            // action run in the frame that asked for it.
            CoroutinesHolder.NextFrame(() => m_ran.Add("at " + (Time.frameCount - frame)));
        };
        m_host.Step(3);
        Assert.Equal(new[] { "at 1" }, m_ran);
    }

    [Fact]
    public void Seconds_waits_run_at_once_for_zero_but_the_generic_form_always_waits()
    {
        var holder = CoroutinesHolder.Instance;
        holder.AfterSeconds(0f, Mark("now"));
        holder.AfterRealSeconds(-1f, Mark("real now"));
        // The form that carries an argument goes through a wait even for 0 seconds, so its mark is
        // absent until the first step.
        holder.AfterSeconds(0f, (string s) => m_ran.Add(s), "generic");
        Assert.Equal(new[] { "now", "real now" }, m_ran);
        m_host.Step();
        Assert.Equal(new[] { "now", "real now", "generic" }, m_ran);
    }

    [Fact]
    public void Scaled_seconds_stop_with_the_clock_and_real_seconds_do_not()
    {
        var holder = CoroutinesHolder.Instance;
        holder.AfterSeconds(0.3f, Mark("scaled"));
        holder.AfterRealSeconds(0.3f, Mark("real"));
        // With a time scale of 0 the five steps add nothing to scaled time, while real time still
        // passes 0.3 s. The scaled wait then needs its full three frames once the scale is 1
        // again.
        Time.timeScale = 0f;
        m_host.Step(5);
        Assert.Equal(new[] { "real" }, m_ran);
        Time.timeScale = 1f;
        m_host.Step(3);
        Assert.Equal(new[] { "real", "scaled" }, m_ran);
    }

    [Fact]
    public void Slot_called_twice_runs_only_the_second_and_keeps_its_handle_until_stopped()
    {
        Routine? slot = null;
        CoroutinesHolder.AfterSeconds(ref slot, 0.2f, Mark("first"));
        CoroutinesHolder.AfterSeconds(ref slot, 0.2f, Mark("second"));
        m_host.Step(5);
        Assert.Equal(new[] { "second" }, m_ran);
        Assert.NotNull(slot);
        // Finishing does not empty the slot, so a non-null handle does not mean the routine is
        // still running; isDone tells the difference.
        Assert.True(slot!.isDone);
        CoroutinesHolder.Stop(ref slot);
        Assert.Null(slot);
        // Stopping an already empty slot must do no harm.
        CoroutinesHolder.Stop(ref slot);
    }

    [Fact]
    public void Stopped_routines_never_run_their_action_and_missing_actions_start_nothing()
    {
        Routine? slot = null;
        CoroutinesHolder.NextFrame(ref slot, Mark("stopped"));
        CoroutinesHolder.Stop(ref slot);
        Assert.Null(CoroutinesHolder.Instance.AfterFrames(1, null));
        Assert.Null(CoroutinesHolder.NextFrame(null));
        // A null action leaves the slot null, so callers can't mistake it for a pending wait.
        CoroutinesHolder.AfterRealSeconds(ref slot, 1f, null);
        Assert.Null(slot);
        m_host.Step(3);
        Assert.Empty(m_ran);
    }

    [Fact]
    public void Condition_wait_runs_at_once_when_already_false_else_at_the_first_false_frame()
    {
        Routine? slot = null;
        CoroutinesHolder.AfterConditionInvalid(ref slot, () => false, Mark("at once"));
        Assert.Equal(new[] { "at once" }, m_ran);

        int left = 2;
        // The condition changes its own counter, so each evaluation counts. The call sees 2, the
        // first step sees 1, and the second sees 0, which is the first false result and runs the
        // action.
        CoroutinesHolder.AfterConditionInvalid(ref slot, () => left-- > 0, Mark("later"));
        m_host.Step();
        Assert.Single(m_ran);
        m_host.Step();
        Assert.Equal(new[] { "at once", "later" }, m_ran);
    }

    [Fact]
    public void End_of_frame_fixed_step_and_yield_instruction_forms_run_after_their_wait()
    {
        var holder = CoroutinesHolder.Instance;
        holder.EndOfFrame(Mark("end"));
        // Queued after the end-of-frame action but expected before it, since the fixed step comes
        // earlier within a frame than its end.
        holder.OnFixedUpdate((int n) => m_ran.Add("fixed " + n), 3);
        var op = new SceneLoadLike();
        Routine? slot = null;
        CoroutinesHolder.AfterYieldInstruction(ref slot, op, Mark("op"));
        Assert.Empty(m_ran);
        m_host.Step();
        Assert.Equal(new[] { "fixed 3", "end" }, m_ran);
        // The first step left this wait pending; only after Finish does the next step let the
        // action run.
        op.Finish();
        m_host.Step();
        Assert.Equal(new[] { "fixed 3", "end", "op" }, m_ran);
    }

    /// <summary>
    /// A wait the test ends by hand: keepWaiting stays true until Finish is called.
    /// </summary>
    private sealed class SceneLoadLike : CustomWait
    {
        private bool m_done;
        public void Finish() => m_done = true;
        public override bool keepWaiting => !m_done;
    }

    [Fact]
    public void Run_replaces_the_routine_in_the_slot()
    {
        Routine? slot = null;
        CoroutinesHolder.Run(ref slot, () => Steps("a"));
        // The first routine has already run up to its yield, hence "a0" in the result. Replacing
        // it here stops it before "a1", while the second goes on to "b1" in the next step.
        CoroutinesHolder.Run(ref slot, () => Steps("b"));
        m_host.Step(2);
        Assert.Equal(new[] { "a0", "b0", "b1" }, m_ran);
    }

    private System.Collections.IEnumerator Steps(string name)
    {
        m_ran.Add(name + "0");
        yield return null;
        m_ran.Add(name + "1");
    }

    [Fact]
    public void Holder_survives_scene_loads_and_runs_actions_after_the_screen_is_gone()
    {
        SceneManager.RegisterScene("Screen", _ => { });
        SceneManager.RegisterScene("Next", _ => { });
        SceneManager.LoadScene("Screen");
        // The wait is asked for while "Screen" is loaded and falls due after "Next" has replaced
        // it, so the holder must not be lost with the scene.
        CoroutinesHolder.Instance.AfterFrames(2, Mark("late"));
        SceneManager.LoadScene("Next");
        m_host.Step(2);
        Assert.Equal(new[] { "late" }, m_ran);
    }
}
