namespace Quillhaven.Core.Run;

public partial class PlayerGlobalData
{
    /// <summary>One card offered by the shop.</summary>
    public class ShopSellingCardInfo
    {
        public CardBluePrint m_card_bp;
        /// <summary>The card's own price.</summary>
        public uint m_price;
        public float m_discount = 1;
        /// <summary>This offer can be taken for free after a rewarded video.</summary>
        public bool canVideoFree;

        public ShopSellingCardInfo(CardBluePrint card_bp, uint price)
        {
            m_card_bp = card_bp;
            m_price = price;
        }
    }
}
