using static Design.CreatureBehaviorBluePrint.Type;
using static Design.CreatureBehaviorBluePrint.TargetType;

namespace Design;

/// <summary>
/// The intents of the second chapter's commons and elites 2101 to 2205 with the tokens 0003 and 0004 (fields 87 to 131), one row an entry. A field of this range without a row is built bare:
/// its id, name and template, no hooks.
/// </summary>
internal static class ChapterTwoBehaviors
{
    internal static readonly BehaviorRow[] m_rows =
    {
    };
}
