namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>A card play: where the card comes from and, unless Unknown, where it is forced to go after.</summary>
    public class CardPlayInfo : PermanentPlayInfo
    {
        public CardInstance.CardRegion m_card_region_from;
        public CardInstance.CardRegion m_card_region_to;
    }
}
