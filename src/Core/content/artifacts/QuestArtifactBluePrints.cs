namespace Design;

/// <summary>The quest artifacts: they count a task and pay a reward when it is done.</summary>
public static class QuestArtifactBluePrints
{
}
