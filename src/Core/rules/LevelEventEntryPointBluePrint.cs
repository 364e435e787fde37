namespace Quillhaven.Core.Rules;

/// <summary>A text event of the map.</summary>
public class LevelEventEntryPointBluePrint : LevelEntryPointBluePrint
{
    public uint m_number;
}
