namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class PlayerInstance
    {
        /// <summary>The outcome of a play.</summary>
        public class PlayPermanentResult
        {
            public PermanentPlayInfo? m_play_info;
            public bool m_played;
            public Permanent[]? m_targets;
            public int m_ap_x_cost;
            public Action[]? m_cost_actions;
            public Action[]? m_effect_actions;
            public string? m_failed_reason_str;
            public Permanent? m_block_play_permanent;
            public int m_index_of_permanent_before_play = -1;

            // made for the thread's spares: may be used again once its play is over (see Battlefield.playOver)
            internal bool m_spare;
            // handed back once already since it was taken
            internal bool m_over;
            // carried by an event that is never given back, so never used again
            internal bool m_held;
            // the events that carried it last; each one either still does or was given back
            private Events.BeforePermanentPlay? m_before_event;
            private Events.AfterPermanentPlayed? m_after_event;

            public PlayPermanentResult(PermanentPlayInfo? play_info)
            {
                m_play_info = play_info;
                m_index_of_permanent_before_play = -1;
            }

            /// <summary>Publishes the event that tells the play is about to resolve, noting that it carries this result.</summary>
            internal void publishBefore(PlayerInstance? by, Events.BeforePermanentPlay evt)
            {
                m_before_event = evt;
                publish(by, evt);
            }

            internal void publishAfter(PlayerInstance? by, Events.AfterPermanentPlayed evt)
            {
                m_after_event = evt;
                publish(by, evt);
            }

            private static void publish(PlayerInstance? by, Event evt)
            {
                if (by != null)
                    by.publish(evt);
            }

            /// <summary>Whether an event published with it may still be held by somebody.</summary>
            internal bool carried
                => (m_before_event != null && ReferenceEquals(m_before_event.m_play_result, this))
                    || (m_after_event != null && ReferenceEquals(m_after_event.m_play_result, this));

            // back to a new one's fields, holding nothing
            internal void forget()
            {
                m_play_info = null;
                m_played = false;
                m_targets = null;
                m_ap_x_cost = 0;
                m_cost_actions = null;
                m_effect_actions = null;
                m_failed_reason_str = null;
                m_block_play_permanent = null;
                m_index_of_permanent_before_play = -1;
                m_held = false;
                m_before_event = null;
                m_after_event = null;
            }
        }
    }
}
