namespace Design;

/// <summary>The general and career artifacts.</summary>
public static class ArtifactBluePrints
{
    /// <summary>The miko's moon-energy artifact; the rules compare only its identity.</summary>
    public static readonly ArtifactBluePrint m_artifact_miko = new() { m_design_id = 1500000 };
}
