namespace Design;

/// <summary>
/// The patterns of the second chapter's epic monsters 2301 to 2303 and the tokens 0005 and 0006, one row a record, in any order. A record of this range without a row
/// attacks at every step and is listed by <see cref="CreatureBehaviorPatterns.placeholders"/>.
/// </summary>
internal static class ChapterTwoEpicPatterns
{
    internal static readonly PatternRow[] m_rows =
    {
    };
}
