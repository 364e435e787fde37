using Common;

namespace Design;

/// <summary>The run-score and monster-map tracker artifacts.</summary>
public static class ScoreArtifactBluePrints
{
    /// <summary>Every score artifact; the run set-up gives each to the hero with 0 tokens.</summary>
    public static readonly OrderedHashSet<ScoreArtifactBluePrint> m_full_score_artifacts = new();
}
