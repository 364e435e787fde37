using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Two random unupgraded cards upgraded for 12 health.</summary>
    static partial void bind1004() => event_common_1004.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1004);
        var page = e.page();
        e.exit(page);
        // the upgrade is queued before the health loss, and both are done when the result shows
        e.option(page, 1, e.outcome(1, e.act(() => upgradeTwoRandomCards(e)), e.health(-12)),
            e.noUnupgradedCombatCard, e.healthAtMost(12), e.deckEmpty);
        return page;
    };

    /// <summary>Two draws, each with its own generator: two copies of one card may both be upgraded, a lone candidate once.</summary>
    private static void upgradeTwoRandomCards(TextEvent e)
    {
        var candidates = e.unupgradedCombatCards();
        var picks = new List<CardBluePrint?>();
        for (int i = 0; i < 2; i++)
        {
            var pick = RandomSelection.selectItem<CardBluePrint?>(candidates, null, TextEvent.heroRandom());
            if (pick != null)
                candidates.Remove(pick);
            picks.Add(pick);
        }
        e.ep.m_level.dealImmediatelyEncounter(new Encounters.UpgradeCardsInDeckEncounter(null, picks));
    }
}
