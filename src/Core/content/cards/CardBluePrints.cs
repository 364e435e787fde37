namespace Design;

/// <summary>The card catalogue. Test cards without an id carry design id 0.</summary>
public static class CardBluePrints
{
    /// <summary>A curse card; the next-level step adds it at the third difficulty modifier.</summary>
    public static readonly CardBluePrint m_card_90020 = new();
    /// <summary>An onmyoji card of the starting deck when the leeches grow-up roll succeeds.</summary>
    public static readonly CardBluePrint m_card_44102 = new();
}
