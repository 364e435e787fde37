namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>A fight whatever the hero's grade: its reward after a win, the end of the run after a loss; no result screen.</summary>
    static partial void bind1022() => event_common_1022.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1022);
        var page = e.page();
        e.exit(page);
        e.option(page, 1, e.sequence(e.battle(BattleBluePrints.m_battle_blueprint_9002, lost_ends_the_run: true)));
        return page;
    };
}
