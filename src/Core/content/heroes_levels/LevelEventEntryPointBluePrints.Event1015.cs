/*
 * Binds event 1015 to a page with one option and no exit, so the talent point is the only choice.
 */
namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>A talent point.</summary>
    static partial void bind1015() => event_common_1015.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1015);
        var page = e.page();
        e.option(page, 1, e.outcome(1, e.talentPoints(1)));
        return page;
    };
}
