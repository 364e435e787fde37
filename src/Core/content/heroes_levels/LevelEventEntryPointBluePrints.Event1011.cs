using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Every curse card leaves the deck.</summary>
    static partial void bind1011() => event_common_1011.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1011);
        var page = e.page();
        e.exit(page);
        e.option(page, 1, e.outcome(1, e.act(() => removeCurses(e))));
        return page;
    };

    /// <summary>Each listed copy is removed once, so every copy goes; without curses nothing does.</summary>
    private static void removeCurses(TextEvent e) => e.ep.m_level.dealImmediatelyEncounter(
        new Encounters.AutoRemoveCardFromDeckEncounter(null, DesignCommon.filterCardByType(e.deck, CardBluePrint.Type.curse)));
}
