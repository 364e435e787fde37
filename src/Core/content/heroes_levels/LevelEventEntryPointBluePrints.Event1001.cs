using Encounters = Quillhaven.Core.Run.Level.Encounters;
using SelectionType = Quillhaven.Core.Rules.Battlefield.CardInstance.SelectionType;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Change one chosen card into another of its type and level, or upgrade one chosen card.</summary>
    static partial void bind1001() => event_common_1001.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1001);
        var page = e.page();
        e.exit(page);
        e.option(page, 2, e.outcome(2, e.actAndWait(e.deckPrompt("TransCard", "ConfirmTransCard", "CancelTransCard", SelectionType.Change,
            e.combatCards, chosen => change(e, chosen)))), e.noCombatCard, e.deckEmpty);
        e.option(page, 1, e.outcome(1, e.actAndWait(e.upgradePrompt(e.unupgradedCombatCards))), e.noUnupgradedCombatCard, e.deckEmpty);
        return page;
    };

    /// <summary>A random card of the hero's career library of the chosen card's type and level, the card itself left out once.</summary>
    private static Level.ImmediatelyEncounter? change(TextEvent e, List<CardBluePrint> chosen)
    {
        if (chosen.Count == 0)
            return null;
        var card = chosen[0];
        var library = (e.hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_full_library;
        var same = DesignCommon.filterCardByLevel(DesignCommon.filterCardByType(library ?? Enumerable.Empty<CardBluePrint>(), card.m_properties.m_type),
            card.m_properties.m_level);
        same.Remove(card);
        var into = RandomSelection.selectItem<CardBluePrint?>(same, null, TextEvent.heroRandom());
        if (into == null)
            return null;
        return new Encounters.DeformCardsInDeckEncounter(null, new List<CardBluePrint> { card }, new List<CardBluePrint> { into });
    }
}
