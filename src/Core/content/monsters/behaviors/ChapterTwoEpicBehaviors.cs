using static Design.CreatureBehaviorBluePrint.Type;
using static Design.CreatureBehaviorBluePrint.TargetType;

namespace Design;

/// <summary>
/// The intents of the second chapter's epic monsters 2301 to 2303 with the tokens 0005 and 0006 (fields 132 to 146), one row an entry. A field of this range without a row is built bare:
/// its id, name and template, no hooks.
/// </summary>
internal static class ChapterTwoEpicBehaviors
{
    internal static readonly BehaviorRow[] m_rows =
    {
    };
}
