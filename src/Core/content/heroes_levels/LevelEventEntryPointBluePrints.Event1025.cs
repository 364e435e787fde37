namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>A chosen card removed for 8 health, paid before the choice.</summary>
    static partial void bind1025() => event_common_1025.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1025);
        var page = e.page();
        e.exit(page);
        e.option(page, 1, e.outcome(1, e.health(-8), e.actAndWait(removalPrompt(e))), e.healthAtMost(8), e.deckEmpty);
        return page;
    };
}
