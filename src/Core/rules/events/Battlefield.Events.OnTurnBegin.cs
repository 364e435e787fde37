namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnTurnBegin : Event
        {
            public PlayerInstance? m_player;

            private const int Spare = EventSpares.OnTurnBegin;

            internal override void giveBack(EventSpares spares)
            {
                m_player = null;
                spares.give(Spare, this);
            }

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnTurnBegin of(EventBroker? broker, PlayerInstance? m_player = null)
            {
                var evt = broker?.m_spares.take(Spare) as OnTurnBegin ?? new OnTurnBegin();
                evt.m_player = m_player;
                return evt;
            }
        }
    }
}
