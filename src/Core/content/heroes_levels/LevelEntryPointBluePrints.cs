namespace Design;

/// <summary>The kinds of map node.</summary>
public static class LevelEntryPointBluePrints
{
    public static readonly LevelEntryPointBluePrint start_entry = new() { m_design_id = 1900001 };
    public static readonly LevelEntryPointBluePrint talent_system_entry = new() { m_design_id = 1900002 };
    public static readonly LevelEntryPointBluePrint pray_entry = new() { m_design_id = 1900003 };
    public static readonly LevelEntryPointBluePrint shop_entry = new() { m_design_id = 1900004 };
}
