namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>
    /// The hunter's quest artifact, given outright (the run's quest pools stay as they are, and a second
    /// copy is given too) while the hero holds fewer than five; or a random item card.
    /// </summary>
    static partial void bind1020() => event_common_1020.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1020);
        var page = e.page();
        e.option(page, 2, e.outcome(2, e.artifact(QuestArtifactBluePrints.m_quest_artifact_3015)), TextEvent.questArtifactsFull);
        e.option(page, 1, e.outcome(1, e.act(() => giveRandomCard(e, CareerBluePrints.m_common.m_neutral_card_library))));
        return page;
    };
}
