namespace Quillhaven.Core.Content;

/// <summary>
/// The ten difficulty modifiers: invisible artifacts, one more for every difficulty level of a run.
/// Each field is built from its number in field order on first use; the run hands them out in the
/// order of <see cref="DesignCommon.getDifficultyArtifacts"/>, which is not this one.
/// </summary>
public static partial class DifficultyArtifacts
{
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_1 = buildEntry(1);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_2 = buildEntry(2);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_3 = buildEntry(3);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_4 = buildEntry(4);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_5 = buildEntry(5);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_6 = buildEntry(6);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_7 = buildEntry(7);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_8 = buildEntry(8);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_9 = buildEntry(9);
    public static readonly DifficultyArtifactBluePrint m_difficulty_level_10 = buildEntry(10);
}
