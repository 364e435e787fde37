namespace Quillhaven.Core.Run;

/// <summary>The candidate draws of the reward encounters; every draw takes a fresh generator from the hero.</summary>
internal static class RewardDraws
{
    /// <summary>
    /// One card per slot by the reward rules' type, rank and level weights, never two of the same
    /// base card; a slot whose filtered pool is empty stays empty. Levelled draws offer the upgrade.
    /// </summary>
    public static List<CardBluePrint> drawCards(uint slots, BattleBluePrint.BattleRewardInfo rules)
    {
        var offered = new List<CardBluePrint>();
        var drawn = new List<CardBluePrint>();
        var library = heroLibrary();
        for (uint slot = 0; slot < slots; slot++)
        {
            var type = RandomSelection.selectItemByWeightFromDict(rules.m_card_type_probability_weight,
                CardBluePrint.Type.common, RunAccess.heroRandom());
            var rank = RandomSelection.selectItemByWeightFromDict(rules.m_card_rank_probability_weight,
                CardBluePrint.Rank.common, RunAccess.heroRandom());
            uint level = RandomSelection.selectItemByWeightFromDict(rules.m_card_level_probability_weight, 1u,
                RunAccess.heroRandom());

            var pool = library
                .Where(card => card.m_properties.m_rank == rank)
                .Where(card => !drawn.Contains(card) && card.m_properties.m_level == 0)
                .Where(card => card.m_properties.m_type == type)
                .ToList();
            if (pool.Count == 0)
                continue;
            var picked = RandomSelection.selectItem(pool, pool[0], RunAccess.heroRandom());
            drawn.Add(picked);

            var offer = level == 0 ? picked : DesignCommon.tryUpgradCardBp(picked);
            if (offer != null)
                offered.Add(offer);
        }
        return offered;
    }

    /// <summary>
    /// One general artifact of a rank drawn by the weights; the rank <c>unknown</c> gives nothing
    /// (reported as <see cref="ArtifactDraw.Unknown"/>), a rank the pool cannot serve gives none.
    /// </summary>
    public static ArtifactDraw drawGeneralArtifact(IEnumerable<KeyValuePair<ArtifactBluePrint.Rank, float>> rank_weights) =>
        drawArtifact(rank_weights, rank => RunAccess.playerData().getGeneralArtifactReward(rank));

    public static ArtifactDraw drawQuestArtifact(IEnumerable<KeyValuePair<ArtifactBluePrint.Rank, float>> rank_weights) =>
        drawArtifact(rank_weights, rank => RunAccess.playerData().getQuestArtifactReward(rank));

    private static ArtifactDraw drawArtifact(IEnumerable<KeyValuePair<ArtifactBluePrint.Rank, float>> rank_weights,
        Func<ArtifactBluePrint.Rank, ArtifactBluePrint?> reward)
    {
        var rank = RandomSelection.selectItemByWeightFromDict(rank_weights, ArtifactBluePrint.Rank.unknown, RunAccess.heroRandom());
        if (rank == ArtifactBluePrint.Rank.unknown)
            return ArtifactDraw.Unknown;
        return new ArtifactDraw(reward(rank), false);
    }

    private static List<CardBluePrint> heroLibrary()
    {
        var career = (RunAccess.hero()?.m_blue_print as HeroBluePrint)?.m_career_blue_print;
        return career == null ? new List<CardBluePrint>() : career.m_full_library.ToList();
    }

    public readonly record struct ArtifactDraw(ArtifactBluePrint? m_artifact, bool m_unknown_rank)
    {
        public static readonly ArtifactDraw Unknown = new(null, true);
    }
}
