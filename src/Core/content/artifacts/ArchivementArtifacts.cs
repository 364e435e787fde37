using Common;

namespace Design;

/// <summary>The achievements, expressed as artifacts.</summary>
public static class ArchivementArtifacts
{
    /// <summary>Every achievement artifact; the run set-up gives each to the hero with 0 tokens.</summary>
    public static readonly OrderedHashSet<ArchivementArtifactBluePrint> m_full_archivement_artifacts = new();
}
