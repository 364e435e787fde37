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
        }
    }
}
