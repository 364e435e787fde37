using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnPlayableEnd : Event
        {
            public PlayerInstance? m_player;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_player);
            }
        }
    }
}
