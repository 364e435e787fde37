namespace Quillhaven.Core.Rules;

/// <summary>An artifact that counts a task and pays a reward when it is done.</summary>
public class QuestArtifactBluePrint : ArtifactBluePrint
{
}
