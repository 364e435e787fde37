namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>A fight: its reward after a win, the end of the run after a loss; no result screen.</summary>
    static partial void bind1005() => event_common_1005.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1005);
        var page = e.page();
        e.exit(page);
        e.option(page, 1, e.sequence(e.battle(BattleBluePrints.m_battle_blueprint_9001, lost_ends_the_run: true)));
        return page;
    };
}
