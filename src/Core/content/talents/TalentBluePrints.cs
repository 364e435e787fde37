namespace Design;

/// <summary>The talent catalogue.</summary>
public static class TalentBluePrints
{
}
