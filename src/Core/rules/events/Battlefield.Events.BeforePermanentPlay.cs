namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforePermanentPlay : Event
        {
            public PermanentPlayInfo? m_play_info;
            public PlayerInstance.PlayPermanentResult? m_play_result;
            public int m_action_count;

            private const int Spare = EventSpares.BeforePermanentPlay;

            internal override void giveBack(EventSpares spares)
            {
                m_play_info = null;
                m_play_result = null;
                m_action_count = default;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static BeforePermanentPlay of(EventBroker? broker,
                PermanentPlayInfo? m_play_info = null, PlayerInstance.PlayPermanentResult? m_play_result = null, int m_action_count = default)
            {
                var evt = broker?.m_spares.take(Spare) as BeforePermanentPlay ?? new BeforePermanentPlay();
                evt.m_play_info = m_play_info;
                evt.m_play_result = m_play_result;
                evt.m_action_count = m_action_count;
                return evt;
            }
        }
    }
}
