/*
 * Draws artifact rewards and praying candidates without handing out the same one twice in a run. A
 * drawn artifact moves from its candidate pool to the matching picked set. When a pool is empty it
 * is rebuilt from the full collection minus the picked set, so it can finally stay empty.
 * resetHero clears the picked sets before it fills the pools, since getAllGeneralArtifacts and
 * getAllQuestArtifacts subtract them.
 */
namespace Quillhaven.Core.Run;

// The artifact pools that rewards and prayers draw from, and the sets already handed out.
public partial class PlayerGlobalData
{
    public OrderedHashSet<ArtifactBluePrint> getAllGeneralArtifacts()
    {
        return without(heroCareer()?.m_full_general_no_gamble_artifacts, m_picked_general_artifacts);
    }

    public OrderedHashSet<ArtifactBluePrint> getAllQuestArtifacts()
    {
        return without(heroCareer()?.m_full_quest_artifacts, m_picked_quest_artifacts);
    }

    public ArtifactBluePrint? getGeneralArtifactReward(ArtifactBluePrint.Rank rank)
    {
        // The pool goes by reference because a refill replaces the whole set, not just its
        // content.
        return drawReward(rank, ref m_general_artifact_candidate_pool, m_picked_general_artifacts, getAllGeneralArtifacts);
    }

    public ArtifactBluePrint? getQuestArtifactReward(ArtifactBluePrint.Rank rank)
    {
        return drawReward(rank, ref m_quest_artifact_candidate_pool, m_picked_quest_artifacts, getAllQuestArtifacts);
    }

    public void refreshPrayingSpiritArtifactCandidates()
    {
        // Offers up to three spirits. The earlier offers are cleared but stay in the picked set,
        // so they do not come back.
        m_praying_spirit_artifact_candidates.Clear();
        for (int i = 0; i < 3; i++)
        {
            var candidates = DesignCommon.filterArtifactByRank(m_spirit_artifact_candidate_pool, ArtifactBluePrint.Rank.common);
            // Common spirits come first; when none is left, the whole remaining pool is used.
            if (candidates.Count == 0)
                candidates = m_spirit_artifact_candidate_pool;
            if (m_spirit_artifact_candidate_pool.Count == 0)
            {
                m_spirit_artifact_candidate_pool = without(DesignCommon.getSpiritArtifacts(), m_picked_spirit_artifacts);
                candidates = m_spirit_artifact_candidate_pool;
            }
            if (candidates.Count == 0)
                return;
            var picked = RandomSelection.selectItem<ArtifactBluePrint?>(candidates, null, heroRandom());
            if (picked == null)
                return;
            // Moved before the next pass, so one offer cannot hold the same spirit twice.
            m_spirit_artifact_candidate_pool.Remove(picked);
            m_picked_spirit_artifacts.Add(picked);
            if (picked is SpiritArtifactBluePrint spirit)
                m_praying_spirit_artifact_candidates.Add(spirit);
        }
    }

    public OrderedHashSet<SpiritArtifactBluePrint> getPrayingSpiritArtifactCandidates()
    {
        return m_praying_spirit_artifact_candidates;
    }

    ArtifactBluePrint? drawReward(ArtifactBluePrint.Rank rank, ref OrderedHashSet<ArtifactBluePrint> pool,
        OrderedHashSet<ArtifactBluePrint> picked_set, Func<OrderedHashSet<ArtifactBluePrint>> refill)
    {
        // The rank is a wish, not a promise: if the pool holds only commons and a rare is asked
        // for, a common is drawn.
        IReadOnlyCollection<ArtifactBluePrint> candidates = DesignCommon.filterArtifactByRank(pool, rank);
        if (candidates.Count == 0)
            candidates = pool;
        if (pool.Count == 0)
        {
            // the refilled pool is taken whole: the rank is not asked again
            pool = refill();
            candidates = pool;
        }
        // Still empty after the refill means that everything has been picked or there is no
        // career, and the caller gets null.
        if (candidates.Count == 0)
            return null;
        var picked = RandomSelection.selectItem<ArtifactBluePrint?>(candidates, null, heroRandom());
        if (picked == null)
            return null;
        pool.Remove(picked);
        picked_set.Add(picked);
        return picked;
    }

    /// <summary>
    /// Builds a new set, so later removals from a pool do not touch the career's collection. A null
    /// source gives an empty set.
    /// </summary>
    static OrderedHashSet<ArtifactBluePrint> without(IEnumerable<ArtifactBluePrint>? all, OrderedHashSet<ArtifactBluePrint> picked)
    {
        var result = new OrderedHashSet<ArtifactBluePrint>();
        if (all == null)
            return result;
        foreach (var artifact in all)
        {
            if (!picked.Contains(artifact))
                result.Add(artifact);
        }
        return result;
    }

    CareerBluePrint? heroCareer()
    {
        return (m_player_instance?.m_hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print;
    }

    // Each draw takes a fresh generator from the current run's hero, which advances its seed.
    static SeededRandom? heroRandom()
    {
        return GameMainData.getSingleton().m_current_player_data.m_player_instance?.m_hero?.getRandomInstance();
    }
}
