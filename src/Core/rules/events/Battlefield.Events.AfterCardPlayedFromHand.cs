namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterCardPlayedFromHand : Event<AfterCardPlayedFromHand>
        {
            public PlayerInstance? m_player_instance;
            public CardInstance? m_card_instance;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static AfterCardPlayedFromHand of(EventBroker? broker,
                PlayerInstance? m_player_instance = null, CardInstance? m_card_instance = null)
            {
                var evt = take(broker);
                evt.m_player_instance = m_player_instance;
                evt.m_card_instance = m_card_instance;
                return evt;
            }

            protected override string logTail => nameOf(m_card_instance);
        }
    }
}
