namespace Design;

/// <summary>A difficulty modifier.</summary>
public class DifficultyArtifactBluePrint : ArtifactBluePrint
{
}
