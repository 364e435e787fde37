using Encounters = Quillhaven.Core.Run.Level.Encounters;
using SelectionType = Quillhaven.Core.Rules.Battlefield.CardInstance.SelectionType;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>A chosen card removed for 50 money, paid before the choice.</summary>
    static partial void bind1024() => event_common_1024.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1024);
        var page = e.page();
        e.exit(page);
        e.option(page, 1, e.outcome(1, e.money(-50), e.actAndWait(removalPrompt(e))), e.moneyBelow(50), e.deckEmpty);
        return page;
    };

    /// <summary>Any deck card, curses too, leaves the deck.</summary>
    private static Action removalPrompt(TextEvent e) => e.deckPrompt("DeleteCardTitle", "ConfirmDeleteCard", "CancelDeleteCard",
        SelectionType.Remove, () => e.deck.ToList(), chosen => new Encounters.AutoRemoveCardFromDeckEncounter(null, chosen));
}
