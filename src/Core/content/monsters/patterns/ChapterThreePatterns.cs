using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The patterns of the third chapter's monsters 3101 to 3304, the token 0008 and monster 9001, one row a record, in any order. A record of this range without a row
/// attacks at every step and is listed by <see cref="CreatureBehaviorPatterns.placeholders"/>.
/// </summary>
internal static class ChapterThreePatterns
{
    internal static readonly PatternRow[] m_rows =
    {
        new(nameof(CreatureBluePrints.m_monster_3101), Patterns.cycle(graveWarden)),
        new(nameof(CreatureBluePrints.m_monster_3101_01), Patterns.cycleFrom(1, graveWarden)),
        new(nameof(CreatureBluePrints.m_monster_3101_02), Patterns.cycleFrom(2, graveWarden)),
        new(nameof(CreatureBluePrints.m_monster_3102), Patterns.cycle(B.m_monster_3102_attack, B.m_monster_3102_behavior_1, B.m_monster_3102_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_3103), Patterns.cycle(needleHag)),
        new(nameof(CreatureBluePrints.m_monster_3103_01), Patterns.cycleFrom(3, needleHag)),
        new(nameof(CreatureBluePrints.m_monster_3104), Patterns.opening(new[] { B.m_monster_3104_behavior_3 }, B.m_monster_3104_behavior_2, B.m_monster_3104_behavior_1)),
        // every second step is the extra-cost curse; between them the table walks in order
        new(nameof(CreatureBluePrints.m_monster_3105), Patterns.cycle(B.m_monster_3105_attack, B.m_monster_3105_behavior_3, B.m_monster_3105_behavior_1,
            B.m_monster_3105_behavior_3, B.m_monster_3105_behavior_2, B.m_monster_3105_behavior_3)),
        new(nameof(CreatureBluePrints.m_monster_3106), Patterns.cycle(B.m_monster_3106_attack, B.m_monster_3106_behavior_1, B.m_monster_3106_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_3107), diceTanuki),
        new(nameof(CreatureBluePrints.m_monster_3108), Patterns.cycle(B.m_monster_3108_attack, B.m_monster_3108_behavior_4, B.m_monster_3108_behavior_1)),
        // the third step of each three alternates, so the period is six
        new(nameof(CreatureBluePrints.m_monster_3201), Patterns.cycle(B.m_monster_3201_attack, B.m_monster_3201_behavior_1, B.m_monster_3201_behavior_2,
            B.m_monster_3201_attack, B.m_monster_3201_behavior_1, B.m_monster_3201_behavior_3)),
        new(nameof(CreatureBluePrints.m_monster_3202), Patterns.cycle(B.m_monster_3202_behavior_2, B.m_monster_3202_behavior_1)),
        new(nameof(CreatureBluePrints.m_monster_3203), Patterns.cycle(B.m_monster_3203_attack, B.m_monster_3203_behavior_1, B.m_monster_3203_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_3204), Patterns.cycle(B.m_monster_3204_attack, B.m_monster_3204_behavior_1, B.m_monster_3204_behavior_2,
            B.m_monster_3204_attack, B.m_monster_3204_behavior_1, B.m_monster_3204_behavior_3)),
        new(nameof(CreatureBluePrints.m_monster_3205), bladeGuardian),
        new(nameof(CreatureBluePrints.m_monster_3304), summoner),
        new(nameof(CreatureBluePrints.m_monster_token_0008), Patterns.cycle(B.m_monster_token_0008_attack, B.m_monster_token_0008_behavior_1)),
        new(nameof(CreatureBluePrints.m_monster_9001), Patterns.cycle(B.m_monster_9001_attack, B.m_monster_9001_behavior_1, B.m_monster_9001_behavior_3,
            B.m_monster_9001_behavior_2)),
    };

    private static CreatureBehaviorBluePrint[] graveWarden => new[] { B.m_monster_3101_behavior_2, B.m_monster_3101_behavior_3, B.m_monster_3101_behavior_1 };

    private static CreatureBehaviorBluePrint[] needleHag => new[]
    {
        B.m_monster_3103_attack, B.m_monster_3103_behavior_1, B.m_monster_3103_behavior_2, B.m_monster_3103_behavior_4, B.m_monster_3103_behavior_3,
    };

    /// <summary>3107: a fresh draw in [0, 100] at every step: below 40 its attack, below 75 its volley, else its heal.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> diceTanuki(CreatureInstance creature)
    {
        while (true)
            yield return diceTanukiPick(PatternDraws.upTo(0, 100));
    }

    internal static CreatureBehaviorBluePrint diceTanukiPick(uint draw) => draw switch
    {
        < 40 => B.m_monster_3107_attack,
        < 75 => B.m_monster_3107_behavior_1,
        _ => B.m_monster_3107_behavior_2,
    };

    /// <summary>3205: its strike, its guard, then one engine draw in [0, 1] at the third step only: below 0.5 its curse, else its strength.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> bladeGuardian(CreatureInstance creature)
    {
        while (true)
        {
            yield return B.m_monster_3205_behavior_2;
            yield return B.m_monster_3205_behavior_1;
            yield return PatternDraws.unit() < 0.5f ? B.m_monster_3205_behavior_3 : B.m_monster_3205_behavior_4;
        }
    }

    /// <summary>3304: a full side of five opens the period with its attack, a smaller one with its summons; then its guard and its volley.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> summoner(CreatureInstance creature)
    {
        while (true)
        {
            yield return PatternReads.sideCount(creature) >= 5 ? B.m_monster_3304_attack : B.m_monster_3304_behavior_1;
            yield return B.m_monster_3304_behavior_3;
            yield return B.m_monster_3304_behavior_2;
        }
    }
}
