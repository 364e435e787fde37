namespace Quillhaven.Core.Run;

/// <summary>
/// Turns deck cards into other cards in three passes: every "from" card leaves the deck, each pair
/// announces its change, every "to" card joins the end of the deck.
/// </summary>
internal static class DeckTransform
{
    public static void apply(Battlefield.PlayerInstance player_instance, List<CardBluePrint> from, List<CardBluePrint> to)
    {
        foreach (var card in from.ToList())
            player_instance.removeCardBpFromDeck(card);
        int pairs = Math.Min(from.Count, to.Count);
        for (int i = 0; i < pairs; i++)
            player_instance.cardBluePrintTransform(from[i], to[i]);
        foreach (var card in to.ToList())
            player_instance.addCardBpToDeck(card);
    }
}
