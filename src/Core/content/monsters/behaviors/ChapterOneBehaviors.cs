using static Design.CreatureBehaviorBluePrint.Type;
using static Design.CreatureBehaviorBluePrint.TargetType;

namespace Design;

/// <summary>
/// The intents of the first chapter's monsters 1101 to 1303 and the tokens 0001 and 0002 (fields 6 to 86), one row an entry. A field of this range without a row is built bare:
/// its id, name and template, no hooks.
/// </summary>
internal static class ChapterOneBehaviors
{
    internal static readonly BehaviorRow[] m_rows =
    {
    };
}
