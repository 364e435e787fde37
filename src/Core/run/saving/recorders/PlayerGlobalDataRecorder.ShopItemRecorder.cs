namespace Quillhaven.Core.Run;

public partial class PlayerGlobalDataRecorder
{
    /// <summary>One shop offer; the price factor is kept as a double of the live single.</summary>
    public class ShopItemRecorder
    {
        public uint m_card_bp;
        public uint m_price;
        public double m_discount = 1.0;
    }
}
