namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>An even chance of 3 talent points or of the artifact that leaves the hero vulnerable.</summary>
    static partial void bind1014() => event_common_1014.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1014);
        var page = e.page();
        e.exit(page);
        e.option(page, 1, e.random(
            (0.5f, e.sequence(e.talentPoints(3), e.result(1, "_success_desc"))),
            (0.5f, e.sequence(e.artifact(ArtifactBluePrints.m_artifact_common_1029), e.result(1, "_fail_desc")))));
        return page;
    };
}
