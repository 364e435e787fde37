using Encounters = Quillhaven.Core.Run.Level.Encounters;

namespace Quillhaven.Core.Content;

public static partial class LevelEventEntryPointBluePrints
{
    /// <summary>200 money and a curse card, or a quest artifact for 50 money while the hero holds fewer than five.</summary>
    static partial void bind1017() => event_common_1017.m_delegates.m_get_root_encount = ep =>
    {
        var e = new TextEvent(ep, 1017);
        var page = e.page();
        e.option(page, 2, e.outcome(2, e.money(200), e.card(CardBluePrints.m_card_90010)));
        // the quest count is tested last: its text wins over the others; an offer with no quest
        // artifact left to give is not made at all, rather than take the money for nothing
        e.option(page, 1, e.outcome(1, e.money(-50), e.act(() => giveQuestArtifact(e))), e.moneyBelow(50),
            new TextEvent.Condition(() => !questArtifactLeft(e), NoQuestArtifactLeftKey), TextEvent.questArtifactsFull);
        return page;
    };

    public const string NoQuestArtifactLeftKey = "choice_is_not_show_text_7";

    /// <summary>Whether the run still has a quest artifact to hand out: one in its pool, or one the pool would be refilled with.</summary>
    private static bool questArtifactLeft(TextEvent e) =>
        e.player.m_player_data is { } data && (data.m_quest_artifact_candidate_pool.Count > 0 || data.getAllQuestArtifacts().Count > 0);

    /// <summary>Any quest artifact the run has not handed out.</summary>
    private static void giveQuestArtifact(TextEvent e)
    {
        var data = e.player.m_player_data;
        if (data?.getQuestArtifactReward(ArtifactBluePrint.Rank.all) is QuestArtifactBluePrint quest)
            e.ep.m_level.dealImmediatelyEncounter(new Encounters.PickArtifactEncounter(null, quest));
    }
}
