using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterTurnBegin : Event
        {
            public PlayerInstance? m_player;

            internal override void giveBack()
            {
                m_player = null;
                Spares<AfterTurnBegin>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static AfterTurnBegin of(PlayerInstance? m_player = null)
            {
                var evt = Spares<AfterTurnBegin>.take();
                evt.m_player = m_player;
                return evt;
            }
        }
    }
}
