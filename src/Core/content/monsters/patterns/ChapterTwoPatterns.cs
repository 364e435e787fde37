using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The patterns of the second chapter's commons and elites 2101 to 2205 and the tokens 0003 and 0004, one row a record, in any order. A record of this range without a row
/// attacks at every step and is listed by <see cref="CreatureBehaviorPatterns.placeholders"/>.
/// </summary>
internal static class ChapterTwoPatterns
{
    internal static readonly PatternRow[] m_rows =
    {
        new(nameof(CreatureBluePrints.m_monster_2101), Patterns.cycle(B.m_defend, B.m_monster_2101_behavior_1, B.m_monster_2101_attack)),
        new(nameof(CreatureBluePrints.m_monster_2102), Patterns.cycle(B.m_monster_2102_attack, B.m_monster_2102_behavior_1, B.m_monster_2102_behavior_1)),
        // a behaviour of monster 1110 opens; the token's own attack is never shown
        new(nameof(CreatureBluePrints.m_monster_token_0003), Patterns.cycle(B.m_monster_1110_behavior_1, B.m_monster_token_0003_behavior_1)),
        new(nameof(CreatureBluePrints.m_monster_2103), Patterns.cycle(curseWeaver)),
        new(nameof(CreatureBluePrints.m_monster_2103_01), Patterns.cycleFrom(1, curseWeaver)),
        new(nameof(CreatureBluePrints.m_monster_2104), Patterns.cycle(B.m_monster_2104_attack, B.m_monster_2104_behavior_1)),
        new(nameof(CreatureBluePrints.m_monster_2105), Patterns.cycle(B.m_monster_2105_attack, B.m_monster_2105_behavior_1, B.m_monster_2105_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_2106), Patterns.cycle(B.m_monster_2106_attack, B.m_monster_2106_behavior_1, B.m_monster_2106_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_2107), komainu),
        new(nameof(CreatureBluePrints.m_monster_2201), banditChief),
        new(nameof(CreatureBluePrints.m_monster_token_0004), cutpurse),
        new(nameof(CreatureBluePrints.m_monster_2202), c => foxHealer(c, new[] { B.m_monster_2202_attack, B.m_monster_2202_behavior_1, B.m_monster_2202_behavior_3, B.m_monster_2202_behavior_2 })),
        new(nameof(CreatureBluePrints.m_monster_2202_01), c => foxHealer(c, new[] { B.m_monster_2202_behavior_1, B.m_monster_2202_behavior_3, B.m_monster_2202_behavior_2, B.m_monster_2202_attack })),
        new(nameof(CreatureBluePrints.m_monster_2203), hannya),
        new(nameof(CreatureBluePrints.m_monster_2204), Patterns.cycle(B.m_monster_2204_attack, B.m_monster_2204_behavior_1, B.m_monster_2204_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_2205), Patterns.cycle(B.m_monster_2205_attack, B.m_monster_2205_behavior_1, B.m_monster_2205_behavior_2)),
    };

    private static CreatureBehaviorBluePrint[] curseWeaver => new[] { B.m_monster_2103_attack, B.m_monster_2103_behavior_1, B.m_monster_2103_behavior_2 };

    /// <summary>2107: a coin between its two attacks at odd steps, its disturb card at even ones.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> komainu(CreatureInstance creature)
    {
        while (true)
        {
            yield return PatternDraws.hit(0.5f) ? B.m_monster_2107_attack : B.m_monster_2107_behavior_1;
            yield return B.m_monster_2107_behavior_2;
        }
    }

    /// <summary>2201: its table one entry a period, its vulnerable strike, then a call for a cutpurse while its side holds two or fewer.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> banditChief(CreatureInstance creature)
    {
        var table = new[] { B.m_monster_2201_attack, B.m_monster_2201_behavior_1, B.m_monster_2201_behavior_2 };
        for (int i = 0; ; i = (i + 1) % table.Length)
        {
            yield return table[i];
            yield return B.m_monster_2201_behavior_3;
            // read at the step itself: on a side of three or more the next table entry is this step's intent
            if (PatternReads.sideCount(creature) <= 2)
                yield return B.m_monster_2201_behavior_4;
        }
    }

    /// <summary>
    /// Token 0004: clears the theft flag every thief shares, attacks, then offers its theft until some thief has
    /// taken a card; from then on its strike and its attack in turn.
    /// </summary>
    private static IEnumerable<CreatureBehaviorBluePrint> cutpurse(CreatureInstance creature)
    {
        var side = creature.m_owner;
        if (side != null)
            side.m_states[ChapterTwoBehaviors.TheftFlag] = 0;
        yield return B.m_monster_token_0004_attack;
        while (true)
        {
            while (side == null || side.getState(ChapterTwoBehaviors.TheftFlag) == 0)
                yield return B.m_monster_token_0004_behavior_2;
            yield return B.m_monster_token_0004_behavior_1;
            yield return B.m_monster_token_0004_attack;
        }
    }

    /// <summary>
    /// 2202: its place in a list is its ExtraToken (1 at the start from slot 2 on), one on at every later step; the
    /// second list once its ward has fallen (Sealed, raised by the ward's death).
    /// </summary>
    private static IEnumerable<CreatureBehaviorBluePrint> foxHealer(CreatureInstance creature, CreatureBehaviorBluePrint[] first)
    {
        var second = new[] { B.m_monster_2202_behavior_3, B.m_monster_2202_behavior_4, B.m_monster_2202_behavior_2, B.m_monster_2202_attack };
        if (PatternReads.position(creature) >= 2)
            PatternReads.write(creature, StateNames.ExtraToken, 1);
        while (true)
        {
            int index = PatternReads.state(creature, StateNames.ExtraToken);
            // a value no writer leaves is read modulo the list
            index = ((index % 4) + 4) % 4;
            yield return PatternReads.state(creature, StateNames.Sealed) == 0 ? first[index] : second[index];
            int next = PatternReads.state(creature, StateNames.ExtraToken) + 1;
            PatternReads.write(creature, StateNames.ExtraToken, next > 3 ? 0 : next);
        }
    }

    /// <summary>2203: opens with its attack and its seal, then walks its table; ExtraToken 1 restarts the table once (written 2).</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> hannya(CreatureInstance creature)
    {
        var table = new[] { B.m_monster_2203_behavior_1, B.m_monster_2203_behavior_2, B.m_monster_2203_attack, B.m_monster_2203_behavior_2 };
        yield return B.m_monster_2203_attack;
        yield return B.m_monster_2203_behavior_4;
        for (int i = 0; ; i = (i + 1) % table.Length)
        {
            if (PatternReads.state(creature, StateNames.ExtraToken) == 1)
            {
                i = 0;
                PatternReads.write(creature, StateNames.ExtraToken, 2);
            }
            yield return table[i];
        }
    }
}
