using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterPermanentPlayed : Event
        {
            public PermanentPlayInfo? m_play_info;
            public PlayerInstance.PlayPermanentResult? m_play_result;

            internal override void giveBack()
            {
                m_play_info = null;
                m_play_result = null;
                Spares<AfterPermanentPlayed>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static AfterPermanentPlayed of(PermanentPlayInfo? m_play_info = null, PlayerInstance.PlayPermanentResult? m_play_result = null)
            {
                var evt = Spares<AfterPermanentPlayed>.take();
                evt.m_play_info = m_play_info;
                evt.m_play_result = m_play_result;
                return evt;
            }
        }
    }
}
