namespace Design;

/// <summary>The five heroes.</summary>
public static class HeroBluePrints
{
}
