using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The patterns of the first chapter's monsters 1101 to 1303 and the tokens 0001 and 0002 (with its variants), one row a record, in any order. A record of this range without a row
/// attacks at every step and is listed by <see cref="CreatureBehaviorPatterns.placeholders"/>.
/// </summary>
internal static class ChapterOnePatterns
{
    internal static readonly PatternRow[] m_rows =
    {
        new(nameof(CreatureBluePrints.m_monster_1101), Patterns.cycle(B.m_monster_1101_attack, B.m_defend, B.m_monster_1101_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_1102), kappa),
        new(nameof(CreatureBluePrints.m_monster_1103), Patterns.cycle(B.m_monster_1103_attack, B.m_monster_1103_behavior_1, B.m_monster_1103_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_1104), weasel),
        new(nameof(CreatureBluePrints.m_monster_1105), Patterns.cycle(B.m_monster_1105_attack, B.m_monster_1105_behavior_1, B.m_monster_1105_behavior_3)),
        new(nameof(CreatureBluePrints.m_monster_1106), Patterns.cycle(B.m_monster_1106_behavior_1, B.m_monster_1106_behavior_1, B.m_monster_1106_attack)),
        new(nameof(CreatureBluePrints.m_monster_1107), spearman),
        new(nameof(CreatureBluePrints.m_monster_1108), Patterns.cycle(B.m_monster_1108_behavior_1, B.m_monster_1108_attack, B.m_monster_1108_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_1109), Patterns.randomStart(0, 2, B.m_monster_1109_attack, B.m_monster_1109_behavior_1, B.m_defend)),
        new(nameof(CreatureBluePrints.m_monster_1110), Patterns.cycle(toad)),
        new(nameof(CreatureBluePrints.m_monster_1110_01), Patterns.cycleFrom(1, toad)),
        new(nameof(CreatureBluePrints.m_monster_1111), Patterns.cycle(serpent)),
        new(nameof(CreatureBluePrints.m_monster_1111_01), Patterns.cycleFrom(2, serpent)),
        new(nameof(CreatureBluePrints.m_monster_1112), Patterns.cycle(B.m_monster_1112_behavior_2, B.m_monster_1112_attack, B.m_monster_1112_behavior_1)),
        new(nameof(CreatureBluePrints.m_monster_1113), Patterns.cycle(B.m_monster_1113_attack, B.m_monster_1113_behavior_1, B.m_monster_1113_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_1115), Patterns.cycle(B.m_monster_1115_attack, B.m_monster_1115_behavior_1)),
        new(nameof(CreatureBluePrints.m_monster_1115_01), Patterns.cycle(B.m_monster_1115_behavior_1, B.m_monster_1115_attack)),
        new(nameof(CreatureBluePrints.m_monster_1116), Patterns.cycle(B.m_monster_1116_behavior_2, B.m_monster_1116_attack, B.m_monster_1116_behavior_1)),
        new(nameof(CreatureBluePrints.m_monster_1201), Patterns.cycle(B.m_monster_1201_attack, B.m_monster_1201_behavior_3, B.m_monster_1201_behavior_1, B.m_monster_1201_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_1202), kijin),
        new(nameof(CreatureBluePrints.m_monster_1203), Patterns.cycle(B.m_monster_1203_attack, B.m_monster_1203_behavior_1, B.m_monster_1203_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_1204), Patterns.cycle(B.m_monster_1204_attack, B.m_monster_1204_behavior_1, B.m_monster_1204_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_1205), Patterns.cycle(B.m_monster_1205_attack, B.m_monster_1205_behavior_1, B.m_monster_1205_behavior_2, B.m_monster_1205_behavior_3)),
        new(nameof(CreatureBluePrints.m_monster_1301), general),
        new(nameof(CreatureBluePrints.m_monster_1302), nightParade),
        new(nameof(CreatureBluePrints.m_monster_1303), spiderMother),
        new(nameof(CreatureBluePrints.m_monster_token_0001), Patterns.cycle(B.m_monster_token_0001_behavior_1, B.m_monster_token_0001_behavior_2)),
        new(nameof(CreatureBluePrints.m_monster_token_0002), Patterns.cycle(spiderling)),
        new(nameof(CreatureBluePrints.m_monster_token_0002_01), Patterns.cycleFrom(2, spiderling)),
        new(nameof(CreatureBluePrints.m_monster_token_0002_02), Patterns.cycleFrom(1, spiderling)),
    };

    private static CreatureBehaviorBluePrint[] toad => new[] { B.m_monster_1110_attack, B.m_monster_1110_behavior_1, B.m_monster_1110_behavior_2, B.m_monster_1110_behavior_3 };

    private static CreatureBehaviorBluePrint[] serpent => new[] { B.m_monster_1111_behavior_3, B.m_monster_1111_behavior_1, B.m_monster_1111_behavior_2 };

    private static CreatureBehaviorBluePrint[] spiderling => new[] { B.m_monster_token_0002_behavior_1, B.m_monster_token_0002_behavior_2, B.m_monster_token_0002_attack };

    /// <summary>1102: opens with its strength three times in ten; never gathers strength twice running.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> kappa(CreatureInstance creature)
    {
        var current = PatternDraws.hit(0.7f) ? B.m_monster_1102_attack : B.m_monster_1102_behavior_1;
        while (true)
        {
            yield return current;
            if (current == B.m_monster_1102_behavior_1)
                current = B.m_monster_1102_attack;
            else
                current = PatternDraws.hit(0.3f) ? B.m_monster_1102_behavior_1 : B.m_monster_1102_attack;
        }
    }

    /// <summary>1104: its strike and its attack in turn; once a battle, the first step below half health heals instead.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> weasel(CreatureInstance creature)
    {
        bool healed = false;
        var current = B.m_monster_1104_behavior_1;
        while (true)
        {
            if (!healed && PatternReads.state(creature, StateNames.HealthPoint) < PatternReads.halfMaxHealth(creature))
            {
                healed = true;
                current = B.m_monster_1104_behavior_2;
            }
            yield return current;
            current = current == B.m_monster_1104_attack ? B.m_monster_1104_behavior_1 : B.m_monster_1104_attack;
        }
    }

    /// <summary>
    /// 1107: a walk over a copy of its side, one creature a step: every unarmoured one (while the side holds two or
    /// more) earns an armour intent; the end of the walk is an attack, and the next step starts a new walk.
    /// </summary>
    private static IEnumerable<CreatureBehaviorBluePrint> spearman(CreatureInstance creature)
    {
        while (true)
        {
            foreach (var other in PatternReads.sideCreatures(creature))
            {
                if (PatternReads.sideCount(creature) < 2)
                    continue;
                if (PatternReads.buffTokens(other, BuffBluePrints.m_armor) == 0)
                    yield return B.m_monster_1107_behavior_1;
            }
            yield return B.m_monster_1107_attack;
        }
    }

    /// <summary>1202: a cycle of four that starts over when its rage has replaced its intents (Temp set to 1).</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> kijin(CreatureInstance creature)
    {
        var cycle = new[] { B.m_monster_1202_attack, B.m_monster_1202_behavior_1, B.m_monster_1202_behavior_3, B.m_monster_1202_behavior_2 };
        for (int i = 0; ; i = (i + 1) % cycle.Length)
        {
            if (PatternReads.state(creature, StateNames.Temp) == 1)
            {
                i = 0;
                PatternReads.write(creature, StateNames.Temp, 0);
            }
            yield return cycle[i];
        }
    }

    /// <summary>
    /// 1301: three phases by health, one position shared by their tables; when its banner has switched the phase
    /// (ExtraToken 1) the new phase goes on from its second entry.
    /// </summary>
    private static IEnumerable<CreatureBehaviorBluePrint> general(CreatureInstance creature)
    {
        var phase_1 = new[] { B.m_monster_1301_attack, B.m_monster_1301_behavior_1, B.m_monster_1301_behavior_2 };
        var phase_2 = new[] { B.m_monster_1301_behavior_3, B.m_defend, B.m_monster_1301_behavior_1 };
        var phase_3 = new[] { B.m_monster_1301_behavior_4, B.m_monster_1301_behavior_2, B.m_defend };
        for (int i = 0; ; i = i + 1 > 2 ? 0 : i + 1)
        {
            double ratio = PatternReads.healthRatio(creature);
            var table = ratio < 0.3 ? phase_3 : ratio < 0.7 ? phase_2 : phase_1;
            if (table != phase_1 && PatternReads.state(creature, StateNames.ExtraToken) == 1)
            {
                i = 1;
                PatternReads.write(creature, StateNames.ExtraToken, 0);
            }
            yield return table[i];
        }
    }

    /// <summary>1302: calls allies while its side holds fewer than three, rallies them and rests between; waits (its marker) while the side is full.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> nightParade(CreatureInstance creature)
    {
        while (true)
        {
            while (PatternReads.sideCount(creature) >= 3)
                yield return B.m_monster_1302_behavior_4;
            yield return B.m_monster_1302_behavior_1;
            yield return B.m_monster_1302_behavior_3;
            yield return B.m_monster_1302_behavior_4;
            yield return B.m_monster_1302_behavior_4;
            if (PatternReads.sideCount(creature) < 3)
            {
                yield return B.m_monster_1302_behavior_2;
                yield return B.m_monster_1302_behavior_4;
            }
            else
            {
                yield return B.m_monster_1302_behavior_4;
            }
        }
    }

    /// <summary>1303: its attack at odd steps; at even ones egg sacs, or its marker while its side holds five or more.</summary>
    private static IEnumerable<CreatureBehaviorBluePrint> spiderMother(CreatureInstance creature)
    {
        while (true)
        {
            yield return B.m_monster_1303_attack;
            yield return PatternReads.sideCount(creature) >= 5 ? B.m_monster_1303_behavior_1 : B.m_monster_1303_behavior_2;
        }
    }
}
