using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The patterns of the second chapter's epic monsters 2301 to 2303 and the tokens 0005 and 0006, one row a record, in any order. A record of this range without a row
/// attacks at every step and is listed by <see cref="CreatureBehaviorPatterns.placeholders"/>.
/// </summary>
internal static class ChapterTwoEpicPatterns
{
    internal static readonly PatternRow[] m_rows =
    {
        new(nameof(CreatureBluePrints.m_monster_2301), scrollDevourer),
        new(nameof(CreatureBluePrints.m_monster_2302), Patterns.cycle(B.m_monster_2302_attack, B.m_monster_2302_behavior_1)),
        new(nameof(CreatureBluePrints.m_monster_token_0005), Patterns.forever(B.m_monster_token_0005_attack)),
        new(nameof(CreatureBluePrints.m_monster_token_0006), Patterns.forever(B.m_monster_token_0006_attack)),
        new(nameof(CreatureBluePrints.m_monster_2303), Patterns.cycle(B.m_monster_2303_attack, B.m_monster_2303_behavior_1, B.m_monster_2303_behavior_2, B.m_monster_2303_behavior_3)),
    };

    /// <summary>The resume points of 2301's walk.</summary>
    private enum Point { H, S1, R, S2, T1, U1, U2, T2, V1, V2 }

    /// <summary>
    /// 2301: its stance is its ExtraToken (its stance buff writes it), its Sealed marks the stance-0 opening as shown. The walk keeps
    /// a resume point and runs from point to point until one yields, so a sequence is left as soon as its stance no longer holds.
    /// </summary>
    private static IEnumerable<CreatureBehaviorBluePrint> scrollDevourer(CreatureInstance creature)
    {
        var point = Point.H;
        while (true)
        {
            // a stance no writer leaves is read modulo three, so every step still ends in a yield
            int stance = ((PatternReads.state(creature, StateNames.ExtraToken) % 3) + 3) % 3;
            bool opened = PatternReads.state(creature, StateNames.Sealed) != 0;
            CreatureBehaviorBluePrint? shown = null;
            switch (point)
            {
                case Point.H:
                    if (stance != 0)
                        point = Point.T1;
                    else if (!opened)
                        (shown, point) = (B.m_monster_2301_attack, Point.S1);
                    else
                        point = Point.S1;
                    break;
                case Point.S1:
                    if (stance != 0)
                        point = Point.H;
                    else if (!opened)
                        (shown, point) = (B.m_monster_2301_behavior_1, Point.R);
                    else
                        point = Point.S2;
                    break;
                case Point.R:
                    // written whatever the stance has become meanwhile
                    PatternReads.write(creature, StateNames.Sealed, 1);
                    point = Point.S2;
                    break;
                case Point.S2:
                    if (stance == 0)
                        (shown, point) = (B.m_monster_2301_behavior_2, Point.T1);
                    else
                        point = Point.H;
                    break;
                case Point.T1:
                    if (stance == 1)
                        (shown, point) = (B.m_monster_2301_behavior_3, Point.U1);
                    else
                        point = Point.T2;
                    break;
                case Point.U1:
                    (shown, point) = stance == 1 ? (B.m_monster_2301_attack, Point.U2) : (null, Point.H);
                    break;
                case Point.U2:
                    (shown, point) = stance == 1 ? (B.m_monster_2301_behavior_4, Point.T2) : (null, Point.H);
                    break;
                case Point.T2:
                    (shown, point) = stance == 2 ? (B.m_monster_2301_behavior_5, Point.V1) : (null, Point.H);
                    break;
                case Point.V1:
                    (shown, point) = stance == 2 ? (B.m_monster_2301_behavior_6, Point.V2) : (null, Point.H);
                    break;
                case Point.V2:
                    (shown, point) = stance == 2 ? (B.m_monster_2301_attack, Point.H) : (null, Point.H);
                    break;
            }
            if (shown != null)
                yield return shown;
        }
    }
}
