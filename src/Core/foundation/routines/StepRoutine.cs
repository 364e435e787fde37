using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// A routine written out by hand as a class of steps. A wait running one calls it through this class rather than
/// through the enumerator interface: a call of a class's own method is looked up in its table at once, where an
/// interface call from a place that meets many kinds of routine goes through a slower resolving stub.
/// </summary>
public abstract class StepRoutine : IEnumerator
{
    // set by a routine that yields only custom waits and null and keeps what it yields in m_yielded:
    // a wait running it reads the field rather than calling Current and currentWait
    internal readonly bool m_yields_waits;
    internal CustomWait? m_yielded;

    protected StepRoutine()
    {
    }

    /// <summary>For a routine that yields only custom waits and null, each kept in <see cref="m_yielded"/> as it is yielded.</summary>
    private protected StepRoutine(bool yields_waits)
    {
        m_yields_waits = yields_waits;
    }

    public abstract object? Current { get; }

    /// <summary><see cref="Current"/> when it is a custom wait, else null; a routine that yields only custom waits answers without a type test.</summary>
    public virtual CustomWait? currentWait => Current as CustomWait;

    public abstract bool MoveNext();

    public abstract void Reset();
}
