namespace Design;

/// <summary>The text events of the map.</summary>
public static class LevelEventEntryPointBluePrints
{
}
