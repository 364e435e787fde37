using System.Runtime.CompilerServices;

namespace Quillhaven.Core.Rules;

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
    // the kind's slot among the free lists, and the lists this answer goes back to when free
    private readonly int m_kind;
    private Spares? m_home;
    private KeptAnswer? m_next_free;

    private protected KeptAnswer(int kind)
    {
        m_kind = kind;
        m_action = act;
        m_answer = new[] { m_action };
    }

    private static int s_kinds;

    private protected static int newKind() => Interlocked.Increment(ref s_kinds) - 1;

    /// <summary>
    /// The free answers of a thread, one list a kind. A battlefield reads its thread's once (each look-up of a thread's
    /// own value costs a call); the lists are in a struct array, so storing a head needs no check of its type.
    /// </summary>
    public sealed class Spares
    {
        private struct Head
        {
            public KeptAnswer? first;
        }

        private Head[] m_heads = new Head[Math.Max(s_kinds, 8)];

        internal KeptAnswer? take(int kind)
        {
            var heads = m_heads;
            if ((uint)kind >= (uint)heads.Length)
                return null;
            ref var head = ref heads[kind].first;
            while (head is { } answer)
            {
                head = answer.m_next_free;
                answer.m_next_free = null;
                // an answer queued again while it waited here was taken by that queuing
                if (answer.take())
                {
                    if (!ReferenceEquals(answer.m_home, this))
                        answer.m_home = this;
                    return answer;
                }
            }
            return null;
        }

        internal KeptAnswer adopt(KeptAnswer fresh)
        {
            fresh.take();
            fresh.m_home = this;
            return fresh;
        }

        internal void give(KeptAnswer answer)
        {
            int kind = answer.m_kind;
            if (kind >= m_heads.Length)
                Array.Resize(ref m_heads, Math.Max(kind + 1, 2 * m_heads.Length));
            ref var head = ref m_heads[kind].first;
            answer.m_next_free = head;
            head = answer;
        }
    }

    [ThreadStatic]
    private static Spares? t_spares;

    internal static Spares threadSpares => t_spares ??= new Spares();

    /// <summary>What the action does, with what the answer was given when taken.</summary>
    protected abstract void act();

    /// <summary>Drops what the last use held (permanents, targets), so a free answer keeps no battle alive.</summary>
    protected abstract void forget();

    private void free()
    {
        if (!listed())
            return;
        (m_home ?? threadSpares).give(this);
    }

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

/// <summary>The kept answers of one kind: free ones wait on the lists of the thread that used them last (a battle and its hooks live on one thread).</summary>
public abstract class KeptAnswer<T> : KeptAnswer where T : KeptAnswer<T>, new()
{
    private static readonly int s_kind = newKind();

    protected KeptAnswer() : base(s_kind)
    {
    }

    /// <summary>
    /// A free answer of this kind (a new one when none is free), taken until every queuing of it has run; the free
    /// lists are those the battlefield given keeps for its thread.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static T rent(Battlefield? battlefield)
    {
        var spares = battlefield?.m_kept_spares ?? threadSpares;
        var answer = spares.take(s_kind) ?? spares.adopt(new T());
        return Unsafe.As<T>(answer);
    }
}
