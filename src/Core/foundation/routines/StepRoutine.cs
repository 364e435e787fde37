using System.Collections;
using Quillhaven.Engine;

namespace Common;

/// <summary>
/// A routine written out by hand as a class of steps. A wait running one calls it through this class rather than
/// through the enumerator interface: a call of a class's own method is looked up in its table at once, where an
/// interface call from a place that meets many kinds of routine goes through a slower resolving stub.
/// </summary>
public abstract class StepRoutine : IEnumerator
{
    public abstract object? Current { get; }

    /// <summary><see cref="Current"/> when it is a custom wait, else null; a routine that yields only custom waits answers without a type test.</summary>
    public virtual CustomWait? currentWait => Current as CustomWait;

    public abstract bool MoveNext();

    public abstract void Reset();
}
