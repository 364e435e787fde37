using Encounters = Quillhaven.Core.Run.Level.Encounters;
using SelectionType = Quillhaven.Core.Rules.Battlefield.CardInstance.SelectionType;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Pay 100 money to receive 200, or copy one chosen card of the deck (curses too).</summary>
    static partial void bind1009() => event_common_1009.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1009);
        var page = e.page();
        e.exit(page);
        // two changes, each resolved before the next: the money is reported going down, then up
        e.option(page, 2, e.outcome(2, e.money(-100), e.money(200)), e.moneyBelow(100));
        e.option(page, 1, e.outcome(1, e.actAndWait(e.deckPrompt("CopyCard", "ConfirmCopyCard", "CancelCopyCard", SelectionType.Copy,
            () => e.deck.ToList(), chosen => chosen.Count == 0 ? null : new Encounters.PickCardEncounter(null, chosen[0])))), e.deckEmpty);
        return page;
    };
}
