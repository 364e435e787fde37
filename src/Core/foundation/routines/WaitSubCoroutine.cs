using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// A custom wait that runs a nested routine step by step. The routine reports it is done by
/// yielding null or by ending; it advances only across custom waits, each level of a nest at
/// most once per query, innermost first.
/// </summary>
public class WaitSubCoroutine : CustomWait
{
    internal IEnumerator m_sub_enumerator;
    // the same when it is one of our hand-written routines, called through its class
    private StepRoutine? m_steps;
    // the same when it is a routine typed to yield custom waits only: what it yields needs no type test
    private IEnumerator<CustomWait?>? m_waits;

    // What the routine last yielded, tracked here (an iterator's Current is undefined after its end): a custom wait
    // in m_wait, typed once a step rather than at every poll, anything else in m_other; at most one is set.
    private CustomWait? m_wait;
    private object? m_other;

    public WaitSubCoroutine(Func<IEnumerator> sub_coroutine)
    {
        m_sub_enumerator = sub_coroutine();
        m_steps = m_sub_enumerator as StepRoutine;
        advance();
    }

    /// <summary>A wait made idle, to be started later with <see cref="restart"/>.</summary>
    private protected WaitSubCoroutine(IEnumerator idle)
    {
        m_sub_enumerator = idle;
        m_steps = idle as StepRoutine;
    }

    /// <summary>Runs another routine in this wait, which must be done with its last one; its first step runs now.</summary>
    private protected void restart(IEnumerator sub_enumerator)
    {
        m_sub_enumerator = sub_enumerator;
        m_waits = null;
        // a kept wait mostly runs the same routine again: no type test then
        if (!ReferenceEquals(sub_enumerator, m_steps))
            m_steps = sub_enumerator as StepRoutine;
        advance();
    }

    /// <summary>As <see cref="restart"/>, for a routine that yields custom waits only (or null, to end).</summary>
    private protected void restartWaits(IEnumerator<CustomWait?> waits)
    {
        m_sub_enumerator = waits;
        m_steps = null;
        m_waits = waits;
        advance();
    }

    private static readonly IEnumerator s_idle = Array.Empty<object>().GetEnumerator();

    /// <summary>Lets go of a finished routine, so a wait kept for later keeps nothing alive.</summary>
    private protected void forget()
    {
        m_sub_enumerator = s_idle;
        m_steps = null;
        m_waits = null;
    }

    /// <summary>Forgets what the routine last yielded, as if it were done (a wait kept for later then keeps none of it).</summary>
    private protected void clear()
    {
        m_wait = null;
        m_other = null;
    }

    /// <summary>The nested routine's current wait; null once it has yielded null or ended.</summary>
    public object? current => m_wait ?? m_other;

    /// <summary><see cref="current"/> when it is a custom wait, else null.</summary>
    internal CustomWait? currentWait => m_wait;

    public override bool keepWaiting
    {
        get
        {
            var wait = m_wait;
            if (wait != null)
            {
                if (wait.keepWaiting)
                    return true;
                advance();
            }
            return m_wait != null || m_other != null;
        }
    }

    private void advance()
    {
        // A routine that ends after a custom wait is done, not stuck on that wait.
        var steps = m_steps;
        if (steps == null)
        {
            if (m_waits is { } waits)
            {
                var typed = waits.MoveNext() ? waits.Current : null;
                m_wait = typed;
                m_other = null;
                if (typed == null)
                    onDone();
                return;
            }
            var current = m_sub_enumerator.MoveNext() ? m_sub_enumerator.Current : null;
            if (current is CustomWait wait)
            {
                m_wait = wait;
                m_other = null;
                return;
            }
            m_wait = null;
            m_other = current;
            if (current == null)
                onDone();
            return;
        }
        if (!steps.MoveNext())
        {
            m_wait = null;
            m_other = null;
            onDone();
            return;
        }
        if (steps.m_yields_waits)
        {
            var yielded = steps.m_yielded;
            m_wait = yielded;
            m_other = null;
            if (yielded == null)
                onDone();
            return;
        }
        var next = steps.Current;
        var next_wait = steps.currentWait;
        m_wait = next_wait;
        m_other = next_wait == null ? next : null;
        if (next == null)
            onDone();
    }

    /// <summary>Called once the nested routine is done; nothing asks this wait for more than its end from here on.</summary>
    private protected virtual void onDone()
    {
    }
}
