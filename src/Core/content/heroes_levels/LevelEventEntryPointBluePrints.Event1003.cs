using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>A price to pay: 8 health, a curse, or a random card of the deck.</summary>
    static partial void bind1003() => event_common_1003.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1003);
        var page = e.page();
        e.option(page, 3, e.outcome(3, e.health(-8)), e.healthAtMost(8));
        e.option(page, 2, e.outcome(2, e.card(CardBluePrints.m_card_90030)));
        e.option(page, 1, e.outcome(1, e.act(() => removeRandomCard(e))), e.deckEmpty);
        return page;
    };

    /// <summary>Any deck card may go, curses too.</summary>
    private static void removeRandomCard(TextEvent e)
    {
        var card = RandomSelection.selectItem<CardBluePrint?>(e.deck.ToList(), null, TextEvent.heroRandom());
        if (card != null)
            e.ep.m_level.dealImmediatelyEncounter(new Encounters.AutoRemoveCardFromDeckEncounter(null, new List<CardBluePrint> { card }));
    }
}
