namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public partial class ShopEncounter
        {
            /// <summary>Base of every offer of the shop.</summary>
            public class ShopItem
            {
                public float m_discount = 1;
                public uint m_price;
                public bool m_sold_out;
                public bool can_video_free;
                public Encounter? m_pay_encounter;
                public Encounter? m_last_pay_encounter;
                public Encounter? m_encounter;
                public uint m_purchased_times;

                /// <summary>The price shown: factor × base price, rounded half to even.</summary>
                public virtual uint getPrice() => ShopPrices.shown(m_discount, m_price);

                public virtual void setPrice(uint price) => m_price = price;

                public virtual void setDiscount(float discount) => m_discount = discount;

                public virtual float getDiscount() => m_discount;

                /// <summary>What a purchase charges: the offer's own factor and price, truncated.</summary>
                public virtual uint getChargePrice() => ShopPrices.charged(m_discount, m_price);
            }
        }
    }
}
