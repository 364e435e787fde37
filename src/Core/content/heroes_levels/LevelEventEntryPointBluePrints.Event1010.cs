namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>Walk past (its own texts, no change), or 3 health for 100 money.</summary>
    static partial void bind1010() => event_common_1010.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1010);
        var page = e.page();
        e.option(page, 2, e.outcome(2));
        e.option(page, 1, e.outcome(1, e.health(-3), e.money(100)), e.healthAtMost(3));
        return page;
    };
}
