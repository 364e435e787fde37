namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>An artifact for 100 money (the reward, then the text), or for a random deck card (the text, then the reward).</summary>
    static partial void bind1012() => event_common_1012.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1012);
        var page = e.page();
        e.exit(page);
        e.option(page, 2, e.sequence(e.money(-100), e.artifactReward(), e.result(2)), e.moneyBelow(100));
        e.option(page, 1, e.sequence(e.act(() => removeRandomCard(e)), e.result(1), e.artifactReward()), e.deckEmpty);
        return page;
    };
}
