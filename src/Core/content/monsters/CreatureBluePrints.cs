namespace Design;

/// <summary>The monster catalogue.</summary>
public static class CreatureBluePrints
{
}
