namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Two random unupgraded cards upgraded for 150 money.</summary>
    static partial void bind1023() => event_common_1023.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1023);
        var page = e.page();
        e.exit(page);
        // the upgrade is queued before the money goes
        e.option(page, 1, e.outcome(1, e.act(() => upgradeTwoRandomCards(e)), e.money(-150)),
            e.noUnupgradedCombatCard, e.moneyBelow(150), e.deckEmpty);
        return page;
    };
}
