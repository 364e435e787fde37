using System.Collections;

namespace Quillhaven.Engine;

/// <summary>A stepped routine: an iterator advanced by the frame loop according to what it yields.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Custom, Child }

    private readonly IEnumerator _steps;
    private readonly List<Routine> _waiters = new(1);
    internal WaitKind m_wait;
    internal double m_due;
    internal CustomWait? m_custom;
    internal int m_queuedFrame = -1;
    private bool _running;

    // the world it was started in, looked up once: a routine's every yield queues it there
    private readonly EngineRuntime _world;

    internal Routine(IEnumerator steps, Component? owner)
    {
        _steps = steps;
        this.owner = owner;
        _world = EngineRuntime.World;
    }

    public Component? owner { get; }

    /// <summary>The iterator method the routine steps, and its owner: "Type.method (owner)".</summary>
    public string name
    {
        get
        {
            // an iterator's class is "<method>d__N", a local function's "<<outer>g__method|N_M>d"
            var type = _steps.GetType();
            string n = type.Name;
            int local = n.IndexOf("g__", StringComparison.Ordinal), bar = n.IndexOf('|');
            string method = local >= 0 && bar > local ? n[(local + 3)..bar]
                : n.StartsWith('<') && n.IndexOf('>') is > 1 and var end ? n[1..end] : n;
            // a closure's class stands between the iterator and the class that declares it
            var declaring = type.DeclaringType ?? type;
            while (declaring.Name.StartsWith('<') && declaring.DeclaringType is { } outer) declaring = outer;
            string where = declaring.Name + "." + method;
            return owner is null ? where : $"{where} ({owner})";
        }
    }
    public bool isDone { get; private set; }
    public bool isStopped { get; private set; }

    public void Stop()
    {
        if (isDone) return;
        MarkStopped();
        owner?.m_routines.Remove(this);
    }

    internal void MarkStopped()
    {
        isDone = true;
        isStopped = true;
        m_wait = WaitKind.None;
        m_custom = null;
    }

    /// <summary>Runs steps until the routine waits on something or ends.</summary>
    internal void Advance()
    {
        if (isDone || _running) return;
        _running = true;
        try
        {
            while (true)
            {
                bool more;
                try { more = _steps.MoveNext(); }
                catch (Exception e)
                {
                    Log.Exception(e);
                    more = false;
                }
                if (isDone) return; // stopped from inside its own step
                if (!more)
                {
                    Finish();
                    return;
                }
                if (Wait(_steps.Current)) return;
            }
        }
        finally { _running = false; }
    }

    // Returns true when the routine must wait; false to continue at once.
    private bool Wait(object? yielded)
    {
        var world = _world;
        switch (yielded)
        {
            case null:
                m_wait = WaitKind.NextFrame;
                world.Enqueue(this);
                return true;
            case WaitForSeconds s:
                m_wait = WaitKind.ScaledTime;
                m_due = Time.timeAsDouble + Time.Exact(s.seconds);
                world.Enqueue(this);
                return true;
            case WaitForSecondsRealtime r:
                m_wait = WaitKind.RealTime;
                m_due = Time.unscaledTimeAsDouble + Time.Exact(r.seconds);
                world.Enqueue(this);
                return true;
            case WaitForEndOfFrame:
                m_wait = WaitKind.EndOfFrame;
                world.EnqueueEndOfFrame(this);
                return true;
            case WaitForFixedUpdate:
                m_wait = WaitKind.FixedStep;
                world.EnqueueFixed(this);
                return true;
            case CustomWait c:
                m_wait = WaitKind.Custom;
                m_custom = c;
                world.Enqueue(this);
                return true;
            case Routine child:
                if (child.isDone) return false;
                m_wait = WaitKind.Child;
                child._waiters.Add(this);
                return true;
            case IEnumerator nested:
                var sub = new Routine(nested, owner);
                owner?.m_routines.Add(sub);
                sub.Advance();
                if (sub.isDone) return false;
                m_wait = WaitKind.Child;
                sub._waiters.Add(this);
                return true;
            default:
                m_wait = WaitKind.NextFrame;
                world.Enqueue(this);
                return true;
        }
    }

    private void Finish()
    {
        isDone = true;
        m_wait = WaitKind.None;
        owner?.m_routines.Remove(this);
        if (_waiters.Count == 0) return;
        var waiters = _waiters.ToArray();
        _waiters.Clear();
        // A finished nested routine resumes its parent within the same step.
        foreach (var w in waiters)
            if (!w.isDone && w.m_wait == WaitKind.Child)
            {
                w.m_wait = WaitKind.None;
                w.Advance();
            }
    }

    /// <summary>Frame check: true when the wait is over.</summary>
    // the frame's clock read once by the caller, not by each waiting routine
    internal bool IsDue(double time, double unscaledTime)
    {
        const double epsilon = 1e-9;
        return m_wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledTime => time + epsilon >= m_due,
            WaitKind.RealTime => unscaledTime + epsilon >= m_due,
            WaitKind.Custom => !AskCustom(),
            _ => false,
        };
    }

    private bool AskCustom()
    {
        try { return m_custom!.keepWaiting; }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    /// <summary>Starts a routine that belongs to no component (it runs until it ends or is stopped).</summary>
    public static Routine Start(IEnumerator steps)
    {
        var r = new Routine(steps, null);
        r.Advance();
        return r;
    }
}
