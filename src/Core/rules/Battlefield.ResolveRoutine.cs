using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>
    /// The resolve routine, depth first, run on an explicit stack of frames rather than nested routines:
    /// a whole resolution runs inside one step, allocates nothing per action beyond its two events, and a
    /// chain 1,024 deep does not deepen the call stack. It yields only the pauses it meets (card selections,
    /// card shows, nested plays), which are therefore the innermost wait of whoever drives it, and a
    /// null when it is done.
    /// </summary>
    internal sealed class ResolveRoutine : StepRoutine
    {
        public const int MaxDepth = 1024;

        public enum Start
        {
            Item,
            RootUnlessBusy,
            PeekTop,
        }

        internal enum Phase
        {
            Enter,
            Waits,
            AfterWait,
            AfterWaitChild,
            Actions,
            AfterActionChild,
        }

        internal struct Frame
        {
            public ResolveStackItem item;
            public int depth;
            public Phase phase;
            public int index;
            public int count;
            public ResolveStackItem? fresh;
        }

        // a finished peek or root routine may start again on another battlefield of the thread
        private Battlefield m_battlefield;
        private readonly ResolveStackItem? m_start_item;
        private readonly int m_start_depth;
        private readonly Start m_start;
        private Frame[]? m_frames;
        private int m_frame_count;
        // how many frames from the first were written since the routine last finished
        private int m_frames_used;
        private bool m_started;
        private bool m_finished;
        private bool m_restarted;

        public ResolveRoutine(Battlefield battlefield, ResolveStackItem? item, int depth, Start start) : base(yields_waits: true)
        {
            m_battlefield = battlefield;
            m_start_item = item;
            m_start_depth = depth;
            m_start = start;
        }

        public override object? Current => m_yielded;

        public override CustomWait? currentWait => m_yielded;

        /// <summary>Makes a finished peek or root routine ready to run again on the battlefield given; false when it cannot be.</summary>
        public bool restart(Battlefield battlefield, Start start)
        {
            if (!m_finished || m_start != start || start == Start.Item)
                return false;
            m_battlefield = battlefield;
            m_restarted = true;
            m_finished = false;
            m_started = false;
            m_yielded = null;
            m_frame_count = 0;
            return true;
        }

        public override void Reset() => throw new NotSupportedException();

        public override bool MoveNext()
        {
            if (m_finished)
                return false;
            var spares = m_battlefield.m_spares;
            if (!m_started)
            {
                m_started = true;
                m_frames ??= rentFrames(spares);
                ResolveStackItem item;
                switch (m_start)
                {
                    case Start.RootUnlessBusy:
                        if (m_battlefield.m_resolve_stack.Count > 0)
                            return finish(spares);
                        item = m_battlefield.m_root_stack_item;
                        break;
                    case Start.PeekTop:
                        item = m_battlefield.getTopStackItem();
                        break;
                    default:
                        item = m_start_item!;
                        break;
                }
                pushFrame(item, m_start_depth);
            }
            return run(spares);
        }

        private bool finish(Spares spares)
        {
            m_yielded = null;
            m_finished = true;
            // a finished routine kept for the next resolution does not keep its battlefield alive
            m_battlefield = null!;
            if (m_frames is { } frames)
            {
                if (!m_restarted)
                {
                    returnFrames(spares, frames);
                    m_frames = null;
                }
                else
                {
                    // a routine started again (a kept one) keeps its frames, cleared as far as they were used
                    frames.AsSpan(0, m_frames_used).Clear();
                }
                m_frames_used = 0;
            }
            return true;
        }

        private void pushFrame(ResolveStackItem item, int depth)
        {
            if (m_frame_count == m_frames!.Length)
                Array.Resize(ref m_frames, m_frames.Length * 2);
            // filled in place, every field, as the slot may hold a frame popped before
            ref var frame = ref m_frames[m_frame_count++];
            frame.item = item;
            frame.depth = depth;
            frame.phase = Phase.Enter;
            frame.index = 0;
            frame.count = 0;
            frame.fresh = null;
            if (m_frame_count > m_frames_used)
                m_frames_used = m_frame_count;
        }

        private bool run(Spares spares)
        {
            var battlefield = m_battlefield;
            while (m_frame_count > 0)
            {
                ref Frame frame = ref m_frames![m_frame_count - 1];
                var item = frame.item;
                switch (frame.phase)
                {
                    case Phase.Enter:
                        if (frame.depth == MaxDepth)
                        {
                            Log.Error("resolveStackItem, max depth met.");
                            item.m_sorted_resolve_closures.Clear();
                            m_frame_count--;
                            break;
                        }
                        // each phase that follows another within the same frame is gone on to directly, not through the switch
                        frame.phase = Phase.Waits;
                        goto case Phase.Waits;

                    case Phase.Waits:
                        if (item.m_yield_instruction_list.Count > 0)
                        {
                            var fresh = frame.fresh ?? (frame.fresh = rentStackItem(spares));
                            battlefield.m_resolve_stack.Push(fresh);
                            frame.phase = Phase.AfterWait;
                            m_yielded = item.m_yield_instruction_list[0];
                            return true;
                        }
                        frame.phase = Phase.Actions;
                        frame.index = 0;
                        frame.count = item.m_sorted_resolve_closures.Count;
                        goto case Phase.Actions;

                    case Phase.AfterWait:
                        m_yielded = null;
                        item.m_yield_instruction_list.RemoveAt(0);
                        frame.phase = Phase.AfterWaitChild;
                        pushFrame(frame.fresh!, frame.depth + 1);
                        break;

                    case Phase.AfterWaitChild:
                        popFresh(ref frame);
                        frame.phase = Phase.Waits;
                        goto case Phase.Waits;

                    case Phase.Actions:
                        // most actions have no consequences: the next one runs here, with no step through the phases
                        bool descended = false;
                        while (frame.index < frame.count)
                        {
                            var info = item.m_sorted_resolve_closures.GetValueAtIndex(frame.index);
                            var fresh = frame.fresh ?? (frame.fresh = rentStackItem(spares));
                            battlefield.m_resolve_stack.Push(fresh);
                            frame.phase = Phase.AfterActionChild;
                            int depth = frame.depth;
                            runAction(info);
                            bool has_consequences = fresh.m_sorted_resolve_closures.Count > 0 || fresh.m_yield_instruction_list.Count > 0;
                            if (has_consequences || depth + 1 >= MaxDepth)
                            {
                                // the frame array may move: the child frame is entered from the loop's top
                                pushFrame(fresh, depth + 1);
                                descended = true;
                                break;
                            }
                            popFresh(ref frame);
                            frame.index++;
                            frame.phase = Phase.Actions;
                        }
                        if (descended)
                            break;
                        // end of the item: what the final pending checks queue on it still resolves
                        item.m_sorted_resolve_closures.Clear();
                        battlefield.checkPendingRemove();
                        battlefield.checkPendingAdd();
                        if (item.m_sorted_resolve_closures.Count > 0 || item.m_yield_instruction_list.Count > 0)
                        {
                            frame.phase = Phase.Waits;
                            goto case Phase.Waits;
                        }
                        if (frame.fresh is { } kept)
                        {
                            frame.fresh = null;
                            spares.items.Push(kept);
                        }
                        m_frame_count--;
                        break;

                    case Phase.AfterActionChild:
                        popFresh(ref frame);
                        frame.index++;
                        frame.phase = Phase.Actions;
                        goto case Phase.Actions;
                }
            }
            return finish(spares);
        }

        private void runAction(in ResolveStackItem.ActionInfo info)
        {
            var battlefield = m_battlefield;
            if (Events.BeforeActionResolve.listened(battlefield.m_event_broker))
                battlefield.m_event_broker.publishEvent(Events.BeforeActionResolve.of(battlefield.m_event_broker, m_source: info.m_source, m_action: info.m_action));
            info.m_action();
            KeptAnswer.noteRan(info.m_kept);
            if (Events.AfterActionResolved.listened(battlefield.m_event_broker))
                battlefield.m_event_broker.publishEvent(Events.AfterActionResolved.of(battlefield.m_event_broker, m_source: info.m_source, m_action: info.m_action));
            battlefield.checkPendingRemove();
            battlefield.checkPendingAdd();
        }

        // the item taken off the stack stays with the frame, emptied, for its next action or pause; one no longer on
        // top is left as it is
        private void popFresh(ref Frame frame)
        {
            var battlefield = m_battlefield;
            var fresh = frame.fresh!;
            if (battlefield.m_resolve_stack.popIfTop(fresh))
                emptyStackItem(fresh);
            else
            {
                frame.fresh = null;
            }
        }
    }
}
