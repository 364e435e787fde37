namespace Design;

/// <summary>The ten difficulty modifiers.</summary>
public static class DifficultyArtifacts
{
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_1 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_2 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_3 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_4 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_5 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_6 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_7 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_8 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_9 = new();
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_10 = new();
}
