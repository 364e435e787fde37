using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>A random action card of the hero's career.</summary>
    static partial void bind1013() => event_common_1013.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1013);
        var page = e.page();
        e.option(page, 1, e.outcome(1, e.act(() => giveCareerCard(e, CardBluePrint.Type.action))));
        return page;
    };

    /// <summary>A seeded card of this type from the hero career's full library (base and upgraded cards alike) joins the deck.</summary>
    private static void giveCareerCard(TextEvent e, CardBluePrint.Type type)
    {
        var library = (e.hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_full_library;
        giveRandomCard(e, DesignCommon.filterCardByType(library ?? Enumerable.Empty<CardBluePrint>(), type));
    }

    /// <summary>One card of the pool, drawn with a fresh generator of the hero's seed, joins the deck.</summary>
    private static void giveRandomCard(TextEvent e, IReadOnlyCollection<CardBluePrint> pool)
    {
        var card = RandomSelection.selectItem<CardBluePrint?>(pool, null, TextEvent.heroRandom());
        if (card != null)
            e.ep.m_level.dealImmediatelyEncounter(new Encounters.PickCardEncounter(null, card));
    }
}
