namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class BeforeTurnBegin : Event<BeforeTurnBegin>
        {
            public PlayerInstance? m_player;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static BeforeTurnBegin of(EventBroker? broker, PlayerInstance? m_player = null)
            {
                var evt = take(broker);
                evt.m_player = m_player;
                return evt;
            }
        }
    }
}
