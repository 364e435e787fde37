namespace Quillhaven.Core.Rules;

/// <summary>A difficulty modifier.</summary>
public class DifficultyArtifactBluePrint : ArtifactBluePrint
{
}
