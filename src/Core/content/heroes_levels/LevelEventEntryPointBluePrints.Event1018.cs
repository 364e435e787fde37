namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>An even chance of a random tactic card of the hero's career.</summary>
    static partial void bind1018() => event_common_1018.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1018);
        var page = e.page();
        e.option(page, 1, e.random(
            (0.5f, e.sequence(e.act(() => giveCareerCard(e, CardBluePrint.Type.tactic)), e.result(1, "_success_desc"))),
            (0.5f, e.result(1, "_fail_desc"))));
        return page;
    };
}
