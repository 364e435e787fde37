using System.Collections;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// A wait kept for later: started on a routine, and handed back to whoever keeps it once that routine is done,
/// once a start.
/// </summary>
internal abstract class ReusedWait : WaitSubCoroutine
{
    private bool m_running;

    private protected ReusedWait(IEnumerator idle) : base(idle)
    {
    }

    private protected void begin(IEnumerator routine)
    {
        m_running = true;
        restart(routine);
    }

    /// <summary>Ends the last start now, for a keeper that takes over what is left of it: the wait is handed back at once.</summary>
    private protected void endEarly()
    {
        if (!m_running)
            return;
        m_running = false;
        clear();
        onFinished();
    }

    private protected sealed override void onDone()
    {
        if (!m_running)
            return;
        m_running = false;
        onFinished();
    }

    /// <summary>The routine of the last start is done: give the wait back.</summary>
    private protected abstract void onFinished();
}
