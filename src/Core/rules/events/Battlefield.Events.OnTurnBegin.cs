using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnTurnBegin : Event
        {
            public PlayerInstance? m_player;
        }
    }
}
