namespace Logic;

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

            /// <summary>A card of the run's stock; its price and factor live in its stock entry.</summary>
            public class SellCardShopItem : ShopItem
            {
                public PlayerGlobalData.ShopSellingCardInfo? m_global_selling_info;

                public override uint getPrice() =>
                    m_global_selling_info == null ? 0 : ShopPrices.shown(m_global_selling_info.m_discount, m_global_selling_info.m_price);

                public override void setDiscount(float discount)
                {
                    if (m_global_selling_info != null)
                        m_global_selling_info.m_discount = discount;
                }

                public override float getDiscount() => m_global_selling_info?.m_discount ?? 1f;
            }

            /// <summary>
            /// The services (refresh, removal, talent points) read and write the run's prices and
            /// factors, and are charged at the price they show.
            /// </summary>
            public abstract class ServiceShopItem : ShopItem
            {
                protected static PlayerGlobalData.GamePlayData gamePlay() => RunAccess.playerData().m_gameplay_data;

                protected abstract uint basePrice();

                public override uint getPrice() => ShopPrices.shown(getDiscount(), basePrice());

                public override uint getChargePrice() => getPrice();
            }

            public class RefreshOperationShopItem : ServiceShopItem
            {
                protected override uint basePrice() => gamePlay().m_current_refresh_card_price;

                public override void setDiscount(float discount) => gamePlay().m_current_refresh_card_discount = discount;

                public override float getDiscount() => (float)gamePlay().m_current_refresh_card_discount;
            }

            public class RemoveOperationShopItem : ServiceShopItem
            {
                protected override uint basePrice() => gamePlay().m_current_remove_card_price;

                public override void setDiscount(float discount) => gamePlay().m_current_remove_card_discount = discount;

                public override float getDiscount() => (float)gamePlay().m_current_remove_card_discount;
            }

            public class Purchase1PointTalentItem : ServiceShopItem
            {
                protected override uint basePrice() => gamePlay().m_1_point_talent_price;

                public override void setDiscount(float discount) => gamePlay().m_1_point_talent_discount = discount;

                public override float getDiscount() => (float)gamePlay().m_1_point_talent_discount;
            }

            public class Purchase3PointTalentItem : ServiceShopItem
            {
                protected override uint basePrice() => gamePlay().m_3_point_talent_price;

                public override void setDiscount(float discount) => gamePlay().m_3_point_talent_discount = discount;

                public override float getDiscount() => (float)gamePlay().m_3_point_talent_discount;
            }
        }
    }
}
