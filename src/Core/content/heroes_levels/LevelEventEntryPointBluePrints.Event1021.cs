namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>A random action card of the hero's career, or a talent point.</summary>
    static partial void bind1021() => event_common_1021.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1021);
        var page = e.page();
        e.option(page, 2, e.outcome(2, e.act(() => giveCareerCard(e, CardBluePrint.Type.action))));
        e.option(page, 1, e.outcome(1, e.talentPoints(1)));
        return page;
    };
}
