using static Design.CreatureBehaviorBluePrint.Type;
using static Design.CreatureBehaviorBluePrint.TargetType;

namespace Design;

/// <summary>
/// The intents of the third chapter's monsters 3101 to 3304, the token 0008 and monster 9001 (fields 147 to 206), one row an entry. A field of this range without a row is built bare:
/// its id, name and template, no hooks.
/// </summary>
internal static class ChapterThreeBehaviors
{
    internal static readonly BehaviorRow[] m_rows =
    {
    };
}
