/*
 * Reads a card offer's shown price and factor, and writes the factor, through the stock entry that
 * ShopEncounter binds to it.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public partial class ShopEncounter
        {
            /// <summary>A card of the run's stock; its price and factor live in its stock entry.</summary>
            public class SellCardShopItem : ShopItem
            {
                /// <summary>
                /// Null when the shop has more offers than stock; the price shown is then 0 and the
                /// factor 1.
                /// </summary>
                public PlayerGlobalData.ShopSellingCardInfo? m_global_selling_info;

                public override uint getPrice() =>
                    m_global_selling_info == null ? 0 : ShopPrices.shown(m_global_selling_info.m_discount, m_global_selling_info.m_price);

                public override void setDiscount(float discount)
                {
                    // With no entry bound, the new factor is dropped.
                    if (m_global_selling_info != null)
                        m_global_selling_info.m_discount = discount;
                }

                public override float getDiscount() => m_global_selling_info?.m_discount ?? 1f;
            }
        }
    }
}
