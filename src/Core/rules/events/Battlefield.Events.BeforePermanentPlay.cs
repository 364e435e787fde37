using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforePermanentPlay : Event
        {
            public PermanentPlayInfo? m_play_info;
            public PlayerInstance.PlayPermanentResult? m_play_result;
            public int m_action_count;

            internal override void giveBack()
            {
                m_play_info = null;
                m_play_result = null;
                m_action_count = default;
                Spares<BeforePermanentPlay>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static BeforePermanentPlay of(PermanentPlayInfo? m_play_info = null, PlayerInstance.PlayPermanentResult? m_play_result = null, int m_action_count = default)
            {
                var evt = Spares<BeforePermanentPlay>.take();
                evt.m_play_info = m_play_info;
                evt.m_play_result = m_play_result;
                evt.m_action_count = m_action_count;
                return evt;
            }
        }
    }
}
