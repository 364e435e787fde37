namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Upgrade one chosen card, or 3 talent points.</summary>
    static partial void bind1008() => event_common_1008.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1008);
        var page = e.page();
        // the candidates are the combat cards whose level is not 1; the option is open while there is one
        List<CardBluePrint> candidates() => e.combatCards().Where(card => card.m_properties.m_level != 1).ToList();
        var none = new TextEvent.Condition(() => candidates().Count == 0, e.noUnupgradedCombatCard.text_key);
        e.option(page, 2, e.outcome(2, e.actAndWait(e.upgradePrompt(candidates))), none, e.deckEmpty);
        e.option(page, 1, e.outcome(1, e.talentPoints(3)));
        return page;
    };
}
