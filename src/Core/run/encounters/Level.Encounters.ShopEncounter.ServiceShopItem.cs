/*
 * Gives the shop's services prices that live in the gameplay data. The abstract base works out the
 * price from basePrice and getDiscount, and the subclasses say which pair of run values stands
 * behind them. Nothing is copied into the offer, so a rise written by ShopEncounter after a sale
 * shows at once and a rebuilt shop goes on from the same numbers.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public partial class ShopEncounter
        {
            /// <summary>
            /// The services (refresh, removal, talent points) read and write the run's prices and
            /// factors, and are charged at the price they show.
            /// </summary>
            public abstract class ServiceShopItem : ShopItem
            {
                /// <summary>
                /// Fetched anew on each call, so an offer holds no reference to older player data.
                /// </summary>
                protected static PlayerGlobalData.GamePlayData gamePlay() => RunAccess.playerData().m_gameplay_data;

                protected abstract uint basePrice();

                public override uint getPrice() => ShopPrices.shown(getDiscount(), basePrice());

                /// <summary>
                /// Replaces the truncated charge of the base class: 75 at factor 0.5 is 37.5, shown
                /// and charged as 38, where truncating would charge 37.
                /// </summary>
                public override uint getChargePrice() => getPrice();
            }

            public class RefreshOperationShopItem : ServiceShopItem
            {
                /// <summary>
                /// Raised by goodsPopped after each refresh bought.
                /// </summary>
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
                /// <summary>
                /// The shop does not raise this price; a purchase marks the package sold out in the
                /// run data instead.
                /// </summary>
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
