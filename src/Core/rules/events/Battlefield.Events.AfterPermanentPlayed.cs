namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterPermanentPlayed : Event<AfterPermanentPlayed>
        {
            public PermanentPlayInfo? m_play_info;
            public PlayerInstance.PlayPermanentResult? m_play_result;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static AfterPermanentPlayed of(EventBroker? broker,
                PermanentPlayInfo? m_play_info = null, PlayerInstance.PlayPermanentResult? m_play_result = null)
            {
                var evt = take(broker);
                evt.m_play_info = m_play_info;
                evt.m_play_result = m_play_result;
                return evt;
            }
        }
    }
}
