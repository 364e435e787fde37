namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class AfterPlayerDiscardHandsAtTurnEnd : Event<AfterPlayerDiscardHandsAtTurnEnd>
        {
            public PlayerInstance? m_player;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static AfterPlayerDiscardHandsAtTurnEnd of(EventBroker? broker, PlayerInstance? m_player = null)
            {
                var evt = take(broker);
                evt.m_player = m_player;
                return evt;
            }

            protected override string logTail => nameOf(m_player);
        }
    }
}
