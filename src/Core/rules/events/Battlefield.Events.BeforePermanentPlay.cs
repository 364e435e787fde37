namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforePermanentPlay : Event<BeforePermanentPlay>
        {
            public PermanentPlayInfo? m_play_info;
            public PlayerInstance.PlayPermanentResult? m_play_result;
            public int m_action_count;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static BeforePermanentPlay of(EventBroker? broker,
                PermanentPlayInfo? m_play_info = null, PlayerInstance.PlayPermanentResult? m_play_result = null, int m_action_count = default)
            {
                var evt = take(broker);
                evt.m_play_info = m_play_info;
                evt.m_play_result = m_play_result;
                evt.m_action_count = m_action_count;
                return evt;
            }
        }
    }
}
