using System.Runtime.CompilerServices;

namespace Quillhaven.Engine;

/// <summary>
/// The state of one run of the program: the engine's world and the game's singletons, each held in a
/// <see cref="ContextLocal{T}"/>. The shipped game keeps to <see cref="process"/>; a test, a bench or a
/// battle thread enters one of its own (<see cref="enter"/>), which then flows with its async flow, so
/// runs side by side in one process never see each other's state.
/// <para>A flow that entered no context reads the process's. Once any flow of the process has entered a
/// context of its own, that is how a lost run shows (work queued without its execution context, a
/// thread started bare): a debug build then refuses the read, where a release build would quietly
/// hand the flow the process's state. A flow that means the process's enters it (<c>enter(process)</c>).</para>
/// </summary>
public sealed class RunContext
{
    private static readonly AsyncLocal<RunContext?> s_flow = new();

    // every context-local of the process gets a number of its own, once
    private static int s_locals;

    // set once a flow enters a context other than the process's; never cleared
    private static volatile bool s_runsApart;

    /// <summary>The process's own context: the one the shipped game runs in.</summary>
    public static readonly RunContext process = new();

    private object?[] m_cells = new object?[Math.Max(64, Volatile.Read(ref s_locals))];
    private readonly Lock m_growing = new();

    /// <summary>The context of the calling flow: the one it entered last, else the process's.</summary>
    public static RunContext current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => s_flow.Value ?? unentered();
    }

    /// <summary>True once a flow of the process has entered a context other than the process's.</summary>
    public static bool runsApart => s_runsApart;

    private static RunContext unentered()
    {
#if DEBUG
        if (s_runsApart)
            throw new InvalidOperationException(
                "A context-local was read by a flow that entered no run context while runs of their own are under way in this process: "
                + "the work lost its run's context on the way (queued or started without its execution context), or must enter one first.");
#endif
        return process;
    }

    /// <summary>True when the calling flow has entered a context (the process's counts when entered by name).</summary>
    public static bool entered => s_flow.Value is not null;

    /// <summary>Makes the context the calling flow's until the scope ends (then the one before is again).</summary>
    public static Scope enter(RunContext context)
    {
        var before = s_flow.Value;
        if (!ReferenceEquals(context, process)) s_runsApart = true;
        s_flow.Value = context;
        return new Scope(before);
    }

    /// <summary>A fresh context for the calling flow, as <see cref="enter"/> leaves it.</summary>
    public static Scope enterNew() => enter(new RunContext());

    /// <summary>Ends an <see cref="enter"/>: the flow goes back to the context it had.</summary>
    public readonly struct Scope(RunContext? before) : IDisposable
    {
        public void Dispose() => s_flow.Value = before;
    }

    internal static int numberLocal() => Interlocked.Increment(ref s_locals) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? cellAt(int index)
    {
        var cells = m_cells;
        return (uint)index < (uint)cells.Length ? cells[index] : null;
    }

    // the first reading of a local in this context makes its cell; another thread may race to make it too
    internal object addCell(int index, object cell)
    {
        lock (m_growing)
        {
            var cells = m_cells;
            if ((uint)index < (uint)cells.Length && cells[index] is { } made)
                return made;
            if (index >= cells.Length)
            {
                var grown = new object?[Math.Max(index + 1, cells.Length * 2)];
                Array.Copy(cells, grown, cells.Length);
                cells = grown;
            }
            cells[index] = cell;
            Volatile.Write(ref m_cells, cells);
            return cell;
        }
    }
}

/// <summary>
/// A value each <see cref="RunContext"/> holds one of, in place of a static field: reads and writes go to
/// the calling flow's context, whose value starts as <c>fresh</c> makes it (default where none is given).
/// </summary>
public sealed class ContextLocal<T>(Func<T>? fresh = null)
{
    private sealed class Cell(T value)
    {
        public T value = value;
    }

    private readonly int m_index = RunContext.numberLocal();

    /// <summary>The value in the calling flow's context.</summary>
    public ref T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => ref valueIn(RunContext.current);
    }

    /// <summary>The value in the context given: for an object that lives within one run and keeps its context.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref T valueIn(RunContext context)
    {
        var cell = context.cellAt(m_index);
        if (cell is not null)
            return ref Unsafe.As<Cell>(cell).value;
        return ref make(context).value;
    }

    private Cell make(RunContext context)
    {
        // made outside the context's lock: a fresh value may read other locals of the same context
        var cell = new Cell(fresh is null ? default! : fresh());
        return Unsafe.As<Cell>(context.addCell(m_index, cell));
    }
}
