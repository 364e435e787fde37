namespace Quillhaven.Core.Run;

/// <summary>The run's bookkeeping of general artifacts handed out.</summary>
internal static class RunArtifacts
{
    /// <summary>The artifact leaves the general pool for the picked set.</summary>
    public static void moveToPicked(PlayerGlobalData player_data, ArtifactBluePrint artifact)
    {
        player_data.m_general_artifact_candidate_pool.Remove(artifact);
        RunCollections.addUnique(player_data.m_picked_general_artifacts, artifact);
    }
}
