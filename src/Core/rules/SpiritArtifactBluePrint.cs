namespace Quillhaven.Core.Rules;

/// <summary>A spirit artifact, kept in a numbered slot of the hero.</summary>
public class SpiritArtifactBluePrint : ArtifactBluePrint
{
}
