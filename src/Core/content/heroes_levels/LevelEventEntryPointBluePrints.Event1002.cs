namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Trade maximum health for a full heal, or heal 10.</summary>
    static partial void bind1002() => event_common_1002.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1002);
        var page = e.page();
        e.option(page, 2, e.outcome(2, e.act(() => tradeMaxHealth(e))));
        e.option(page, 1, e.outcome(1, e.health(10)));
        return page;
    };

    private const int TradedMaxHealth = 6;

    /// <summary>
    /// Up to 6 maximum health away (never below 1, so a frail hero is not left dead on the map),
    /// then a heal by the new maximum, which the health cap turns into full health.
    /// </summary>
    private static void tradeMaxHealth(TextEvent e)
    {
        var hero = e.hero;
        if (hero == null)
            return;
        int loss = Math.Min(TradedMaxHealth, Math.Max(0, hero.getState(StateNames.MaxHealthPoint) - 1));
        if (loss > 0)
            hero.changeState(hero, StateNames.MaxHealthPoint, -loss);
        hero.changeState(hero, StateNames.HealthPoint, hero.getState(StateNames.MaxHealthPoint));
    }
}
