/*
 * Holds the state of a shrine slot and the deals that act on it. The pray and remove deals carry
 * the SpiritItem itself, not an index, while Exit carries nothing.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public partial class PrayEncounter
        {
            /// <summary>One spirit-artifact slot of the shrine.</summary>
            public class SpiritItem
            {
                public Battlefield.Permanent? m_spirit_artifact;
                public uint m_price;
                public float m_discount = 1;
                public bool m_enable;
                /// <summary>
                /// Starts at -1, which is no valid list position, so an item without an index can't
                /// pass for slot 0.
                /// </summary>
                public int m_index = -1;
                // not used by the rules
                public Encounter? purchase_encounter;
                public Encounter? m_deal_encounter;
                /// <summary>
                /// A PayMoneyEncounter finishes only when the money was taken, so its m_is_finished
                /// tells a paid slot from an unpaid one.
                /// </summary>
                public PayMoneyEncounter? m_purchase_encounter;

                /// <summary>The price shown; the rules charge <see cref="m_price"/>.</summary>
                public uint getPrice() => ShopPrices.shown(m_discount, m_price);
            }

            public class PrayForSpiritDeal : DealBase
            {
                public SpiritItem? m_spirit_item;
            }

            public class RemoveSpiritDeal : DealBase
            {
                public SpiritItem? m_spirit_item;
            }

            public class Exit : DealBase
            {
            }
        }
    }
}
