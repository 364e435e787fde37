using Design;

namespace Logic;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnCardMove : Event
        {
            public PlayerInstance? m_player_instance;
            public Permanent? m_source;
            public CardInstance? m_card_instance;
            public CardInstance.CardRegion m_region_from;
            public CardInstance.CardRegion m_region_to;
            public uint m_region_from_size_after;
            public uint m_region_to_size_after;
            public int m_region_index_after = -1;

            public override string getLogInfo()
            {
                return "[" + GetType().Name + "] " + nameOf(m_card_instance) + " from " + m_region_from + " to " + m_region_to + ". by " + nameOf(m_source);
            }
        }
    }
}
