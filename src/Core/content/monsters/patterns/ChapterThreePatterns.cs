namespace Design;

/// <summary>
/// The patterns of the third chapter's monsters 3101 to 3304, the token 0008 and monster 9001, one row a record, in any order. A record of this range without a row
/// attacks at every step and is listed by <see cref="CreatureBehaviorPatterns.placeholders"/>.
/// </summary>
internal static class ChapterThreePatterns
{
    internal static readonly PatternRow[] m_rows =
    {
    };
}
