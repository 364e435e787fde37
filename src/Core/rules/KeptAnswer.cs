using System.Runtime.CompilerServices;

namespace Logic;

/// <summary>
/// A hook's answer of one deferred action that is used again once it has run: the action and its one-element
/// array are made with the answer, so a hook that answers alike every turn or play allocates nothing after the
/// first time. The resolve stack counts each queuing of the action and each run, and the answer is free again
/// only when every queuing of it has run: one queued twice (a play-twice effect copies the play's actions)
/// stays taken until both ran, and one handed out but never queued (a refused play) is never handed out again.
/// A free answer holds nothing of its last use. Hooks that keep the array or call the action themselves must
/// not use one.
/// </summary>
public abstract class KeptAnswer
{
    /// <summary>The deferred action: runs <see cref="act"/>.</summary>
    public readonly Action m_action;
    /// <summary>The hook's answer: an array of the action alone, shared by every use of this answer.</summary>
    public readonly Action[] m_answer;
    private int m_queued;
    private bool m_taken;
    private bool m_listed;

    protected KeptAnswer()
    {
        m_action = act;
        m_answer = new[] { m_action };
    }

    /// <summary>What the action does, with what the answer was given when taken.</summary>
    protected abstract void act();

    /// <summary>Drops what the last use held (permanents, targets), so a free answer keeps no battle alive.</summary>
    protected abstract void forget();

    private protected abstract void free();

    private protected bool take()
    {
        m_listed = false;
        if (m_taken)
            return false;
        m_taken = true;
        return true;
    }

    private protected bool listed()
    {
        if (m_listed)
            return false;
        m_listed = true;
        return true;
    }

    /// <summary>The resolve stack queued the action of this answer, if the action is one's (it may be queued more than once).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void noteQueued(KeptAnswer? answer)
    {
        if (answer != null)
        {
            answer.m_queued++;
            answer.m_taken = true;
        }
    }

    /// <summary>The resolve stack ran the action of this answer once, if the action is one's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void noteRan(KeptAnswer? answer)
    {
        if (answer != null && --answer.m_queued <= 0)
            answer.release();
    }

    private void release()
    {
        m_queued = 0;
        m_taken = false;
        forget();
        free();
    }
}

/// <summary>The kept answers of one kind: free ones wait on their thread's list (a battle and its hooks live on one thread).</summary>
public abstract class KeptAnswer<T> : KeptAnswer where T : KeptAnswer<T>, new()
{
    [ThreadStatic]
    private static T? t_free;
    private T? m_next_free;

    /// <summary>A free answer of this kind (a new one when none is free), taken until every queuing of it has run.</summary>
    protected static T rent()
    {
        // the thread's list, looked up once: each look-up of a thread's own value costs a call
        ref T? free = ref t_free;
        while (free is { } answer)
        {
            free = answer.m_next_free;
            answer.m_next_free = null;
            // an answer queued again while it waited here was taken by that queuing
            if (answer.take())
                return answer;
        }
        var fresh = new T();
        fresh.take();
        return fresh;
    }

    private protected sealed override void free()
    {
        if (!listed())
            return;
        ref T? free = ref t_free;
        m_next_free = free;
        free = (T)this;
    }
}
