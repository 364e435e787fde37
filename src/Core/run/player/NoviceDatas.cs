namespace Design;

/// <summary>The tutorial steps (the one the battle rules test).</summary>
public static class NoviceDatas
{
    public static NoviceData m_novice_roundOver_item = new() { m_design_id = 2700022 };
}
