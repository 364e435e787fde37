namespace Design;

/// <summary>The kinds of map node.</summary>
public static class LevelEntryPointBluePrints
{
    public static readonly LevelEntryPointBluePrint start_entry = new();
    public static readonly LevelEntryPointBluePrint talent_system_entry = new();
    public static readonly LevelEntryPointBluePrint pray_entry = new();
    public static readonly LevelEntryPointBluePrint shop_entry = new();
}
