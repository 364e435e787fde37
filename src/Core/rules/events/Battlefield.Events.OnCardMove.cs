/*
 * Event that records one card's move between two regions: who and what caused it, both regions,
 * their sizes after the move and the card's index there. Instances come from of, which takes a
 * spare or new event and writes all the fields, so nothing of an earlier use shows through.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Events
    {
        public sealed class OnCardMove : Event<OnCardMove>
        {
            public PlayerInstance? m_player_instance;
            public Permanent? m_source;
            public CardInstance? m_card_instance;
            public CardInstance.CardRegion m_region_from;
            public CardInstance.CardRegion m_region_to;
            public uint m_region_from_size_after;
            public uint m_region_to_size_after;
            /// <summary>
            /// -1 stands for no index given, as 0 is a valid position; the default in of must stay
            /// the same, since of overwrites this value.
            /// </summary>
            public int m_region_index_after = -1;

            /// <summary>A spare of this kind given back on the broker's thread, or a new one, with the fields given.</summary>
            public static OnCardMove of(EventBroker? broker,
                PlayerInstance? m_player_instance = null, Permanent? m_source = null, CardInstance? m_card_instance = null, CardInstance.CardRegion m_region_from = default, CardInstance.CardRegion m_region_to = default, uint m_region_from_size_after = default, uint m_region_to_size_after = default, int m_region_index_after = -1)
            {
                // A field added to this class must also be set below, or a reused event could
                // carry its old value.
                var evt = take(broker);
                evt.m_player_instance = m_player_instance;
                evt.m_source = m_source;
                evt.m_card_instance = m_card_instance;
                evt.m_region_from = m_region_from;
                evt.m_region_to = m_region_to;
                evt.m_region_from_size_after = m_region_from_size_after;
                evt.m_region_to_size_after = m_region_to_size_after;
                evt.m_region_index_after = m_region_index_after;
                return evt;
            }

            /// <summary>
            /// Sizes and index are left out of the log; a move from the hand reads "card from Hand
            /// to ...".
            /// </summary>
            protected override string logTail => nameOf(m_card_instance) + " from " + m_region_from + " to " + m_region_to + ". by " + nameOf(m_source);
        }
    }
}
