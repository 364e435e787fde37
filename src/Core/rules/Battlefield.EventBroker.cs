using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>
    /// Numbers and logs battle events before queuing them for the registered distributors.
    /// The kinds a battle publishes most are made by their <c>of</c>, which reuses events given back (<see cref="EventSpares"/>): a broker
    /// with no distributor gives each back once published (nobody can hold it), and the owner of a broker's only
    /// distributor may give back what it took from it and is done with (<see cref="giveBack"/>; a headless
    /// battle's scene). A broker with a screen's distributors, which keep events to play them, reuses none.
    /// </summary>
    public sealed class EventBroker : EventBroker<Event>
    {
        public uint m_event_index;
        /// <summary>The spare events of the thread that made the broker; its battle is played there.</summary>
        public readonly EventSpares m_spares = EventSpares.current;
        // the run the battle is played in: asked about the log at every event
        private readonly RunContext m_run = RunContext.current;

        public override void publishEvent(Event evt)
        {
            // the one kind whose publishing has side effects that do not depend on whether the log is on
            if (evt is Events.OnStateChange change)
                change.onPublish();
            if (Log.EnabledIn(m_run))
                Log.Info("Event: " + evt.getLogInfo());
            m_event_index += 1;
            evt.m_index = m_event_index;
            // a battle's scene, the one distributor: queued on it at once
            if (m_only is { } only)
            {
                only.addPendingEvent(evt);
                return;
            }
            if (m_distribute_entries.Count == 0)
            {
                evt.giveBack(m_spares);
                return;
            }
            base.publishEvent(evt);
        }

        // by kind, whether the distributor that chose them takes it (see hearOnly); null: every kind is heard
        private bool[]? m_heard_kinds;
        private EventDistributor<Event>? m_chosen_by;

        /// <summary>
        /// The kinds the distributor given takes (by <see cref="Event{T}.Kind"/>): while it is this broker's only distributor
        /// and the log is off, an event of any other kind that a publisher asks about first (<see cref="Event{T}.listened"/>)
        /// is numbered but never made. Null takes every kind again. For a headless scene that answers a few kinds and shows none.
        /// </summary>
        public void hearOnly(EventDistributor<Event> distributor, IEnumerable<int>? kinds)
        {
            if (kinds == null)
            {
                m_heard_kinds = null;
                m_chosen_by = null;
                return;
            }
            var list = kinds.ToList();
            var heard = new bool[list.Count == 0 ? 0 : list.Max() + 1];
            foreach (int kind in list)
                heard[kind] = true;
            m_heard_kinds = heard;
            m_chosen_by = distributor;
        }

        /// <summary>
        /// Whether an event of the kind would be heard; when not, numbers it as publishing it would. A broker with no
        /// distributor at all (the run's battlefield between battles, or a test's) hears nothing while the log is off.
        /// </summary>
        internal bool heardElseCounted(int kind)
        {
            var heard = m_heard_kinds;
            if (heard == null)
            {
                if (m_distribute_entries.Count > 0 || Log.EnabledIn(m_run))
                    return true;
            }
            else if (((uint)kind < (uint)heard.Length && heard[kind]) || !ReferenceEquals(m_only, m_chosen_by) || m_only == null
                || Log.EnabledIn(m_run))
                return true;
            m_event_index += 1;
            return false;
        }

        /// <summary>
        /// Gives back an event the distributor given took from this broker and keeps no more, for the next events
        /// to reuse; it is reused only when that distributor is this broker's only one and passes events on to
        /// nobody (no handler, no sub-distributor), so no one else can still hold it.
        /// </summary>
        public void giveBack(Event evt, EventDistributor<Event> taken_from)
        {
            if (canGiveBack(taken_from))
                evt.giveBack(m_spares);
        }

        /// <summary>Whether <see cref="giveBack"/> would reuse what the distributor given took from this broker.</summary>
        public bool canGiveBack(EventDistributor<Event> taken_from)
            => taken_from != null && ReferenceEquals(m_only, taken_from) && taken_from.passesOnNothing;
    }
}
