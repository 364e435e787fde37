namespace Design;

/// <summary>
/// The patterns of the second chapter's commons and elites 2101 to 2205 and the tokens 0003 and 0004, one row a record, in any order. A record of this range without a row
/// attacks at every step and is listed by <see cref="CreatureBehaviorPatterns.placeholders"/>.
/// </summary>
internal static class ChapterTwoPatterns
{
    internal static readonly PatternRow[] m_rows =
    {
    };
}
