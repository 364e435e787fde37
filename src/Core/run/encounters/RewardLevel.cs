namespace Quillhaven.Core.Run;

internal static class RewardLevel
{
    /// <summary>The artifact rank weights of the level the encounter plays in (the current level when it has no entry point).</summary>
    public static IEnumerable<KeyValuePair<ArtifactBluePrint.Rank, float>> artifactRankWeights(Level.Encounter encounter)
    {
        var level = encounter.m_entry_point?.m_level ?? GameMainLoop.getSingleton().m_current_level;
        return level?.m_blue_print.m_artifact_rank_probability_weight
               ?? Enumerable.Empty<KeyValuePair<ArtifactBluePrint.Rank, float>>();
    }
}
