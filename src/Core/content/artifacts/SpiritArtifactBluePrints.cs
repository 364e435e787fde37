namespace Design;

/// <summary>The spirit artifacts.</summary>
public static class SpiritArtifactBluePrints
{
}
