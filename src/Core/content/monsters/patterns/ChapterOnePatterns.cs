namespace Design;

/// <summary>
/// The patterns of the first chapter's monsters 1101 to 1303 and the tokens 0001 and 0002 (with its variants), one row a record, in any order. A record of this range without a row
/// attacks at every step and is listed by <see cref="CreatureBehaviorPatterns.placeholders"/>.
/// </summary>
internal static class ChapterOnePatterns
{
    internal static readonly PatternRow[] m_rows =
    {
    };
}
