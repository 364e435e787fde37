namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        public partial class ShopEncounter
        {
            /// <summary>Buying a card offer, the refresh or a talent package.</summary>
            public class PurchaseItem : DealBase
            {
                public ShopItem? m_shop_item;
            }

            /// <summary>Buying the removal of one deck card; the offer is the removal offer.</summary>
            public class PurchaseRemoveCardService : PurchaseItem
            {
                public CardBluePrint? m_pending_remove_card;
            }

            public class Exit : DealBase
            {
            }
        }
    }
}
