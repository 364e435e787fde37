namespace Design;

/// <summary>The three levels of a run, in order.</summary>
public static class LevelBluePrints
{
    public static readonly LevelBluePrint m_level_1 = new() { m_design_id = 2000001, m_base_grade = 0, m_level_stage = 1 };
    public static readonly LevelBluePrint m_level_2 = new() { m_design_id = 2000002, m_base_grade = 6, m_level_stage = 2 };
    public static readonly LevelBluePrint m_level_3 = new() { m_design_id = 2000003, m_base_grade = 11, m_level_stage = 3 };
}
