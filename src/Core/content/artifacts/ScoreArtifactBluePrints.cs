/*
 * Builds the invisible trackers that score a run and follow the monster map, and gathers them in
 * one set for the run set-up. On first use the empty set is created, then entry builds each
 * field's row from top to bottom, and last the static constructor adds the finished blueprints to
 * the set. The hooks named in a row do the tracking; the row ties them to an id, a rank and the
 * choice of showing a count.
 */
using static Quillhaven.Core.Rules.ArtifactBluePrint.Rank;

namespace Quillhaven.Core.Content;

/// <summary>
/// The run-score and monster-map trackers: invisible artifacts the hero carries for the whole run, one row
/// a field in table order (design id, rank, whether the end-of-run line shows a count, the hooks).
/// Their hooks are in trackers/.
/// </summary>
public static partial class ScoreArtifactBluePrints
{
    /// <summary>Every score artifact; the run set-up gives each to the hero with 0 tokens.</summary>
    public static readonly OrderedHashSet<ScoreArtifactBluePrint> m_full_score_artifacts = new();

    /// <summary>
    /// The id is written out in full and equals 2800000 plus the number in the field's name: 1001
    /// gives 2801001 and 2001 gives 2802001. The two monster map fields have no number in their
    /// names, so there the id is the only one.
    /// </summary>
    public static readonly ScoreArtifactBluePrint m_score_artifact_1001 = entry(2801001, common, false, ScoreTrackers.actsCleared);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1002 = entry(2801002, common, true, ScoreTrackers.difficulty);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1003 = entry(2801003, common, false, ScoreTrackers.eliteFights);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1004 = entry(2801004, common, false, ScoreTrackers.moneySpent);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1005 = entry(2801005, common, true, ScoreTrackers.talents);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1006 = entry(2801006, common, true, ScoreTrackers.quests);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1007 = entry(2801007, common, true, ScoreTrackers.spirits);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1008 = entry(2801008, uncommon, false, ScoreTrackers.playTime);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1009 = entry(2801009, uncommon, false, ScoreTrackers.deckSize);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1010 = entry(2801010, uncommon, true, ScoreTrackers.unhurtBosses);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1011 = entry(2801011, uncommon, true, ScoreTrackers.unhurtElites);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1012 = entry(2801012, uncommon, true, ScoreTrackers.firstTurnWins);
    public static readonly ScoreArtifactBluePrint m_score_artifact_1013 = entry(2801013, uncommon, true, ScoreTrackers.firstTurnBossWins);
    public static readonly ScoreArtifactBluePrint m_score_artifact_2001 = entry(2802001, rare, false, ScoreTrackers.enemiesDestroyed);
    public static readonly ScoreArtifactBluePrint m_score_artifact_2002 = entry(2802002, rare, false, ScoreTrackers.bossesDestroyed);
    public static readonly ScoreArtifactBluePrint m_monster_map_artifact_kill_count = entry(2809001, rare, false, MonsterMapTrackers.killCount);
    public static readonly ScoreArtifactBluePrint m_monster_map_artifact_create = entry(2809003, rare, false, MonsterMapTrackers.unlock);

    /// <summary>
    /// Runs after the field initialisers, so no entry is still null when it is added, and it
    /// completes before outside code can read the set.
    /// </summary>
    static ScoreArtifactBluePrints()
    {
        // The list is kept by hand and names all 17 trackers in field order. A new tracker needs a
        // place here as well as a field; without it the blueprint exists but is missing from the
        // set, and the run set-up does not give it to the hero.
        foreach (var tracker in new[]
        {
            m_score_artifact_1001, m_score_artifact_1002, m_score_artifact_1003, m_score_artifact_1004, m_score_artifact_1005,
            m_score_artifact_1006, m_score_artifact_1007, m_score_artifact_1008, m_score_artifact_1009, m_score_artifact_1010,
            m_score_artifact_1011, m_score_artifact_1012, m_score_artifact_1013, m_score_artifact_2001, m_score_artifact_2002,
            m_monster_map_artifact_kill_count, m_monster_map_artifact_create,
        })
            m_full_score_artifacts.Add(tracker);
    }
}
