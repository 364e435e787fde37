namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>An artifact for 8 health, or an even chance at one for free.</summary>
    static partial void bind1007() => event_common_1007.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1007);
        var page = e.page();
        e.option(page, 2, e.outcome(2, e.health(-8), e.artifactReward()), e.healthAtMost(8));
        e.option(page, 1, e.random(
            (0.5f, e.sequence(e.artifactReward(), e.result(1, "_success_desc"))),
            (0.5f, e.result(1, "_fail_desc"))));
        return page;
    };
}
