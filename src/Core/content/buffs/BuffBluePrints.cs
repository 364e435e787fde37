namespace Design;

/// <summary>The buff catalogue.</summary>
public static class BuffBluePrints
{
}
