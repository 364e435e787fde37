using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>A link from a check point to one of the next row's.</summary>
public class NextCheckPointInfo
{
    public GameObject? m_next_check_point_obj;
}

/// <summary>
/// One check point of a map template: its row, its links to the next row and an optional control
/// point that bends the path leaving it. Generation writes the picked category and kind.
/// </summary>
public class LevelCheckPointComponent : Component
{
    public class EntryInfo
    {
        public float m_weight = 1f;
        public LevelEntryPointCategory m_entry_category;
    }

    public uint m_ladder_index;
    public uint m_path_point_count = 5;
    public GameObject? m_control_point_obj;
    public NextCheckPointInfo[] m_next_check_point_info_array = Array.Empty<NextCheckPointInfo>();
    public LevelEntryPointCategory m_picked_entry_point_category;
    public LevelEntryPointBluePrint? m_picked_entry_blue_print;
    public EntryInfo[] m_entry_info_array = Array.Empty<EntryInfo>();
}
