/*
 * Binds event 1019 to a two-option page; the cards are drawn when option 2 runs, not while the
 * page is built.
 */
namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Three random item cards (repeats possible), or 2 talent points.</summary>
    static partial void bind1019() => event_common_1019.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1019);
        var page = e.page();
        e.option(page, 2, e.outcome(2, e.act(() =>
        {
            var items = CareerBluePrints.m_common.m_neutral_card_library;
            // Nothing drawn is taken out of the library between passes, so a card stays eligible;
            // an empty library adds none.
            for (int i = 0; i < 3; i++)
                giveRandomCard(e, items);
        })));
        e.option(page, 1, e.outcome(1, e.talentPoints(2)));
        return page;
    };
}
