using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>The sub-priority step: the single-precision 0.001, added in double precision.</summary>
    private const double SubPriorityStep = (double)0.001f;

    /// <summary>
    /// What resolutions and destructions use again, kept for the thread rather than the battlefield (a battlefield
    /// is used on one thread at a time): every battle's first resolutions would otherwise make their own. Each
    /// spare is cleared of what it held, so it may serve any battlefield of the thread.
    /// </summary>
    internal sealed class Spares
    {
        // fresh items are pushed and popped once per resolved action
        public readonly ResolveStackItems items = new();
        public readonly Stack<ResolveRoutine.Frame[]> frames = new();
        public readonly Stack<PermanentDestroyInfo> destroy_infos = new();
        // the waits of resolutions inside attacks, and the routines of attacks, that are over
        public readonly Stack<CreatureInstance.AttackResolutionWait> attack_resolutions = new();
        public readonly Stack<CreatureInstance.AttackRoutine> attacks = new();
    }

    [ThreadStatic]
    private static Spares? t_spares;

    private static Spares spares => t_spares ??= new Spares();

    // the spares of the thread that made the battlefield, read once (each look-up of a thread's own value costs a
    // call); a battlefield is used on the thread that made it
    private readonly Spares m_spares = spares;
    // and its free kept answers, read once for the same reason
    internal readonly KeptAnswer.Spares m_kept_spares = KeptAnswer.threadSpares;

    /// <summary>The item actions are queued on: the top of the stack, or the root item between resolutions.</summary>
    public ResolveStackItem getTopStackItem() => m_resolve_stack.Count > 0 ? m_resolve_stack.Peek() : m_root_stack_item;

    /// <summary>True when a resolution would do nothing: the top item holds no action and no pause, and no permanent waits to join or leave.</summary>
    internal bool hasNothingToResolve()
    {
        var item = getTopStackItem();
        return item.m_sorted_resolve_closures.Count == 0 && item.m_yield_instruction_list.Count == 0
            && m_pending_add_permanents.Count == 0 && m_pending_remove_permanent_info_list.Count == 0;
    }

    /// <summary>Queues actions on the top item; actions without a source are filed under the default source.</summary>
    public void addResolveClosures(Permanent? source, Action[]? resolve_closures)
    {
        addResolveClosuresToNextPassStack(source ?? m_defalut_source, resolve_closures);
    }

    public void addResolveClosuresToNextPassStack(Permanent source, Action[]? resolve_closures)
    {
        if (resolve_closures == null || resolve_closures.Length == 0)
            return;
        var item = getTopStackItem();
        double source_key = source.getResolveSortPriority();
        foreach (var action in resolve_closures)
            queueOn(item, source, source_key, action);
    }

    /// <summary>Queues one action on the top item, as a one-element array of it would be.</summary>
    public void addResolveClosure(Permanent? source, Action action)
    {
        source ??= m_defalut_source;
        queueOn(getTopStackItem(), source, source.getResolveSortPriority(), action);
    }

    private static void queueOn(ResolveStackItem item, Permanent source, double source_key, Action? action)
    {
        // a missing action is not kept (it could not run), but it takes its step so later keys stay as queued
        if (action != null)
        {
            var queued = item.m_sorted_resolve_closures;
            double key = item.m_current_sub_priority + source_key;
            // keys must stay unique; a float collision of two sources is pushed to the next representable value
            // (a key past the last one, the usual case, collides with none)
            int count = queued.Count;
            if (count > 0 && !(key > queued.GetKeyAtIndex(count - 1)))
            {
                while (queued.ContainsKey(key))
                    key = Math.BitIncrement(key);
            }
            var info = new ResolveStackItem.ActionInfo(action, source);
            queued.Add(key, info);
            KeptAnswer.noteQueued(info.m_kept);
        }
        item.m_current_sub_priority += SubPriorityStep;
    }

    /// <summary>Pauses the resolution: the wait joins the item on top of the resolve stack (the running action's own).</summary>
    public void stopResolve(CustomWait yield_instruction)
    {
        if (m_resolve_stack.Count == 0)
        {
            Log.Error("stopResolve outside a running resolution: " + yield_instruction.GetType().Name);
            return;
        }
        m_resolve_stack.Peek().m_yield_instruction_list.Add(yield_instruction);
    }

    /// <summary>An effect asks for a nested card play; the ruler carries it out while this resolution waits.</summary>
    public void playCardInternal(CardPlayInfo play_info) => stopResolve(new YieldAndWaitPlayCard(play_info));

    public void playPermanentInternal(PermanentPlayInfo play_info) => stopResolve(new YieldAndWaitPlayPermanent(play_info));

    /// <summary>Resolves one item depth first; yields only its pauses, then null when done.</summary>
    public IEnumerator resolveStackItem(ResolveStackItem stack_item, int depth) => new ResolveRoutine(this, stack_item, depth, ResolveRoutine.Start.Item);

    /// <summary>Resolves the root item, or does nothing when a resolution is already running (it will resolve what was queued).</summary>
    public IEnumerator startResolveCoroutine() => new ResolveRoutine(this, null, 0, ResolveRoutine.Start.RootUnlessBusy);

    /// <summary>Resolves whatever item is on top at the first step (the root item when the stack is empty).</summary>
    public IEnumerator startStackPeekResolveCoroutine() => new ResolveRoutine(this, null, 0, ResolveRoutine.Start.PeekTop);

    private Func<IEnumerator>? m_peek_resolve_routine;

    /// <summary><see cref="startStackPeekResolveCoroutine"/> as one delegate kept for the battlefield's life.</summary>
    internal Func<IEnumerator> peekResolveRoutine => m_peek_resolve_routine ??= startStackPeekResolveCoroutine;

    /// <summary>A peek resolve routine again: the last one made fresh when it is done, else a new one.</summary>
    internal IEnumerator peekResolveRoutineAgain(IEnumerator? last)
    {
        if (last is ResolveRoutine routine && routine.restart(this, ResolveRoutine.Start.PeekTop))
            return routine;
        return startStackPeekResolveCoroutine();
    }

    /// <summary>A root resolve routine (<see cref="startResolveCoroutine"/>) again: the last one made fresh when it is done, else a new one.</summary>
    internal IEnumerator rootResolveRoutineAgain(IEnumerator? last)
    {
        if (last is ResolveRoutine routine && routine.restart(this, ResolveRoutine.Start.RootUnlessBusy))
            return routine;
        return startResolveCoroutine();
    }

    // the frame arrays of finished resolve routines, for the next ones
    private static ResolveRoutine.Frame[] rentFrames(Spares spares)
    {
        var frames = spares.frames;
        return frames.Count > 0 ? frames.Pop() : new ResolveRoutine.Frame[4];
    }

    private static void returnFrames(Spares spares, ResolveRoutine.Frame[] frames)
    {
        // no frame keeps its items alive while spare
        Array.Clear(frames);
        spares.frames.Push(frames);
    }

    private static ResolveStackItem rentStackItem(Spares spares)
    {
        var items = spares.items;
        return items.Count > 0 ? items.Pop() : new ResolveStackItem();
    }

    /// <summary>Makes an item as a spare is: nothing queued, no pause, keys from 0.</summary>
    private static void emptyStackItem(ResolveStackItem item)
    {
        // most items come back as they went out (an action with no consequence): nothing to clear then
        if (item.m_sorted_resolve_closures.Count > 0)
            item.m_sorted_resolve_closures.Clear();
        if (item.m_yield_instruction_list.Count > 0)
            item.m_yield_instruction_list.Clear();
        item.m_current_sub_priority = 0;
    }

    /// <summary>A destruction request, from the spares when one is free.</summary>
    internal PermanentDestroyInfo destroyInfo(Permanent? source, Permanent target)
    {
        var infos = m_spares.destroy_infos;
        var info = infos.Count > 0 ? infos.Pop() : new PermanentDestroyInfo();
        info.m_source = source;
        info.m_target = target;
        return info;
    }

    // the carried-out requests go back to the spares; nobody keeps a request once its pass is over
    private void returnDestroyInfos(List<PermanentDestroyInfo> done)
    {
        var infos = m_spares.destroy_infos;
        foreach (var info in done)
        {
            info.m_source = null;
            info.m_target = null;
            infos.Push(info);
        }
        done.Clear();
    }
}
