using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPlayableEnd : Event
        {
            public PlayerInstance? m_player;

            internal override void giveBack()
            {
                m_player = null;
                Spares<OnPlayableEnd>.give(this);
            }

            /// <summary>A spare of this kind given back on this thread, or a new one, with the fields given.</summary>
            public static OnPlayableEnd of(PlayerInstance? m_player = null)
            {
                var evt = Spares<OnPlayableEnd>.take();
                evt.m_player = m_player;
                return evt;
            }

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_player);
            }
        }
    }
}
