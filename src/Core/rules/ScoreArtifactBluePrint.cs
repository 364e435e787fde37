namespace Quillhaven.Core.Rules;

/// <summary>A run-score or monster-map tracker.</summary>
public class ScoreArtifactBluePrint : ArtifactBluePrint
{
}
