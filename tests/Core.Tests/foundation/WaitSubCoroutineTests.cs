/*
 * Pins down how WaitSubCoroutine drives a nested routine. Its constructor runs the routine to the
 * first yield, and after that each read of keepWaiting may move it on by one step, so reading the
 * property changes state and the number and order of reads matter in these tests. The tests use
 * local iterators that write to m_log and a Gate they open by hand. The last one lets the engine's
 * own runner do the reading, frame by frame.
 */
using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class WaitSubCoroutineTests
{
    /// <summary>
    /// A custom wait that holds until the test sets Open. Asked counts the reads of keepWaiting,
    /// which shows whether a finished routine still polls it.
    /// </summary>
    private sealed class Gate : CustomWait
    {
        public bool Open;
        public int Asked;
        public override bool keepWaiting
        {
            get
            {
                Asked++;
                return !Open;
            }
        }
    }

    private readonly List<string> m_log = new();

    [Fact]
    public void A_routine_yielding_null_first_is_over_at_once_and_never_advanced_again()
    {
        int steps = 0;
        IEnumerator routine()
        {
            steps++;
            yield return null;
            steps++;
        }
        // The constructor alone takes steps to 1. The yielded null then counts as the end, so the
        // second increment is never reached however often the wait is queried.
        var wait = new WaitSubCoroutine(routine);
        Assert.Equal(1, steps);
        Assert.False(wait.keepWaiting);
        Assert.False(wait.keepWaiting);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void The_first_step_runs_in_the_constructor_and_the_routine_moves_only_past_open_custom_waits()
    {
        var gate = new Gate();
        IEnumerator routine()
        {
            m_log.Add("start");
            yield return gate;
            m_log.Add("past gate");
            yield return new WaitForSeconds(1f);
            m_log.Add("never");
        }
        var wait = new WaitSubCoroutine(routine);
        Assert.Equal(new[] { "start" }, m_log);
        Assert.True(wait.keepWaiting);
        gate.Open = true;
        // This read finds the gate open and advances the routine once, onto the one-second wait.
        // It still answers true because the routine now stands on a new wait.
        Assert.True(wait.keepWaiting);
        Assert.Equal(new[] { "start", "past gate" }, m_log);
        // A wait other than a custom one holds for ever.
        Assert.True(wait.keepWaiting);
        Assert.Equal(2, m_log.Count);
    }

    [Fact]
    public void A_routine_that_ends_right_after_a_custom_wait_is_done_not_stuck()
    {
        var gate = new Gate();
        IEnumerator routine()
        {
            yield return gate;
        }
        var wait = new WaitSubCoroutine(routine);
        Assert.True(wait.keepWaiting);
        gate.Open = true;
        // One read both sees the open gate and runs the routine off its end, so the answer is
        // already false and no further query is needed.
        Assert.False(wait.keepWaiting);
        int asked = gate.Asked;
        Assert.False(wait.keepWaiting);
        // The count has not moved, so a finished wait answers without asking its last gate again.
        Assert.Equal(asked, gate.Asked);
    }

    [Fact]
    public void An_inner_routine_finishing_advances_its_parent_in_the_same_query_one_level_each()
    {
        // Both inner routines share this gate. Once opened it stays open, so the second one waits
        // only for the next query.
        var gate = new Gate();
        IEnumerator inner()
        {
            m_log.Add("inner waits");
            yield return gate;
            m_log.Add("inner done");
            yield return null;
        }
        IEnumerator outer()
        {
            m_log.Add("outer starts");
            yield return new WaitSubCoroutine(inner);
            m_log.Add("outer resumed");
            yield return new WaitSubCoroutine(inner);
            m_log.Add("outer ends");
        }
        var root = new WaitSubCoroutine(outer);
        Assert.Equal(new[] { "outer starts", "inner waits" }, m_log);
        Assert.True(root.keepWaiting);
        gate.Open = true;
        // Inner passes its gate (one step) and finishes; outer advances once and starts a new
        // inner, whose first step runs in its constructor, all within this query.
        Assert.True(root.keepWaiting);
        Assert.Equal(new[] { "outer starts", "inner waits", "inner done", "outer resumed", "inner waits" }, m_log);
        // The second inner passes the open gate, logs "inner done" and ends on its null. The outer
        // routine then resumes and runs off its end in the same read.
        Assert.False(root.keepWaiting);
        Assert.Equal("outer ends", m_log[^1]);
    }

    [Fact]
    public void Deepest_wait_is_found_through_a_chain_of_nests()
    {
        var selection = new Gate();
        IEnumerator innermost()
        {
            yield return selection;
        }
        IEnumerator middle()
        {
            yield return new WaitSubCoroutine(innermost);
        }
        var root = new WaitSubCoroutine(middle);
        // The search goes from root through middle's wait to innermost and returns the gate object
        // itself.
        Assert.Same(selection, CoroutineHelper.getDeepestYieldInstruction(root));
        Assert.Null(CoroutineHelper.getDeepestYieldInstruction(null));

        IEnumerator timed()
        {
            yield return new WaitForSeconds(1f);
        }
        // The nest ends on a wait that is not a custom one, and the result is null rather than the
        // timed wait. A custom wait that nests nothing, as in the next line, is its own deepest
        // wait.
        Assert.Null(CoroutineHelper.getDeepestYieldInstruction(new WaitSubCoroutine(timed)));
        Assert.Same(selection, CoroutineHelper.getDeepestYieldInstruction(selection));
    }

    [Fact]
    public void The_engine_runner_steps_a_nest_once_per_frame()
    {
        var host = new HeadlessHost();
        var gate = new Gate();
        IEnumerator inner()
        {
            yield return gate;
            yield return null;
        }
        IEnumerator top()
        {
            yield return new WaitSubCoroutine(inner);
            m_log.Add("top done");
        }
        var routine = CoroutinesHolder.Instance.StartRoutine(top());
        host.Step(2);
        Assert.Empty(m_log);
        gate.Open = true;
        // One frame is enough for both levels: inner passes the gate and ends on its null, and top
        // resumes and finishes in the same step.
        host.Step();
        Assert.Equal(new[] { "top done" }, m_log);
        Assert.True(routine.isDone);
    }
}
