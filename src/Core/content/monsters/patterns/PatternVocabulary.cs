using Quillhaven.Engine;

namespace Quillhaven.Core.Content;

/// <summary>
/// How one monster picks its intents: given the creature, the behaviours of its steps, one a step, for
/// ever. The body runs lazily, a step at each advance: the first advance is the first step, nothing
/// runs when the creature is made. Write it as a value of <see cref="Patterns"/> for the plain kinds,
/// or as an iterator method (yield return one behaviour a step) that reads the battle through
/// <see cref="PatternReads"/> and draws through <see cref="PatternDraws"/>. A rule that reads the battle
/// reads it at the moment of the step (the creature's creation or its side's turn end), for example:
/// <code>
/// static IEnumerable&lt;CreatureBehaviorBluePrint&gt; monster_1303(Battlefield.CreatureInstance creature)
/// {
///     while (true)
///     {
///         yield return B.m_monster_1303_attack;
///         yield return PatternReads.sideCount(creature) >= 5 ? B.m_monster_1303_behavior_1 : B.m_monster_1303_behavior_2;
///     }
/// }
/// // its row: new(nameof(CreatureBluePrints.m_monster_1303), monster_1303)
/// </code>
/// Disposing the pattern (its release) disposes the rule's iterator, so a finally block inside a rule
/// ends whatever walk it has in progress; an error escaping a step ends the pattern the same way.
/// </summary>
internal delegate IEnumerable<CreatureBehaviorBluePrint> PatternRule(Battlefield.CreatureInstance creature);

/// <summary>One creature's pattern as a chapter table writes it: the roster field it belongs to and its rule.</summary>
internal sealed record PatternRow(string m_field, PatternRule m_rule);

/// <summary>
/// The plain pattern kinds, written as values. Each call makes a rule; every creature started on it
/// walks its own position, so two creatures of one record never share a step.
/// </summary>
internal static class Patterns
{
    /// <summary>Fixed cycle: the period's entries in order, wrapping from the last to the first.</summary>
    internal static PatternRule cycle(params CreatureBehaviorBluePrint[] period) => cycleFrom(0, period);

    /// <summary>Fixed cycle whose first step is the entry at <paramref name="start"/> (0 is the first).</summary>
    internal static PatternRule cycleFrom(int start, params CreatureBehaviorBluePrint[] period)
    {
        check(period, start);
        return _ => walk(period, start);
    }

    /// <summary>Fixed cycle after an opening: the opening's entries once, then the period for ever, never the opening again.</summary>
    internal static PatternRule opening(CreatureBehaviorBluePrint[] opening, params CreatureBehaviorBluePrint[] period)
    {
        check(period, 0);
        return _ => openThenWalk(opening, period);
    }

    /// <summary>
    /// Random start: the first step draws the start from the shared generator as an integer in
    /// [<paramref name="min"/>, <paramref name="max"/>); from there a fixed cycle.
    /// </summary>
    internal static PatternRule randomStart(int min, int max, params CreatureBehaviorBluePrint[] period)
    {
        check(period, min);
        check(period, max - 1);
        return _ => walkFromDraw(period, min, max);
    }

    /// <summary>The same behaviour at every step.</summary>
    internal static PatternRule forever(CreatureBehaviorBluePrint behavior) => cycle(behavior);

    private static IEnumerable<CreatureBehaviorBluePrint> walk(CreatureBehaviorBluePrint[] period, int start)
    {
        for (int i = start; ; i = (i + 1) % period.Length)
            yield return period[i];
    }

    private static IEnumerable<CreatureBehaviorBluePrint> openThenWalk(CreatureBehaviorBluePrint[] opening, CreatureBehaviorBluePrint[] period)
    {
        foreach (var behavior in opening)
            yield return behavior;
        foreach (var behavior in walk(period, 0))
            yield return behavior;
    }

    private static IEnumerable<CreatureBehaviorBluePrint> walkFromDraw(CreatureBehaviorBluePrint[] period, int min, int max)
    {
        int start = PatternDraws.below(min, max);
        foreach (var behavior in walk(period, start))
            yield return behavior;
    }

    private static void check(CreatureBehaviorBluePrint[] period, int position)
    {
        if (period.Length == 0 || Array.IndexOf(period, null) >= 0)
            throw new ArgumentException("a pattern's period needs at least one behaviour and no empty one");
        if (position < 0 || position >= period.Length)
            throw new ArgumentOutOfRangeException(nameof(position), "a pattern's start lies outside its period");
    }
}

/// <summary>
/// What a pattern may read of the battle, at the moment of its step, and the one way it writes: straight
/// into the creature's states, with no hook and no event. Every key read here exists on every
/// permanent from its creation.
/// </summary>
internal static class PatternReads
{
    /// <summary>The side count: the creatures of the creature's owner, itself and any creature pending destruction included.</summary>
    internal static int sideCount(Battlefield.CreatureInstance creature) => creature.m_owner?.m_creatures.Count ?? 0;

    /// <summary>A copy of the owner's creatures in creation order, the creature itself included.</summary>
    internal static List<Battlefield.CreatureInstance> sideCreatures(Battlefield.CreatureInstance creature)
        => creature.m_owner == null ? new List<Battlefield.CreatureInstance>() : new List<Battlefield.CreatureInstance>(creature.m_owner.m_creatures);

    internal static int state(Battlefield.CreatureInstance creature, string state_name) => creature.getState(state_name);

    /// <summary>Writes a state directly: no state-change hook runs and no battle event is published.</summary>
    internal static void write(Battlefield.CreatureInstance creature, string state_name, int value) => creature.m_states[state_name] = value;

    /// <summary>HealthPoint / MaxHealthPoint in single precision (compare it with double thresholds as written).</summary>
    internal static float healthRatio(Battlefield.CreatureInstance creature)
        => (float)creature.getState(StateNames.HealthPoint) / creature.getState(StateNames.MaxHealthPoint);

    /// <summary>Half of MaxHealthPoint, truncated toward zero.</summary>
    internal static int halfMaxHealth(Battlefield.CreatureInstance creature) => creature.getState(StateNames.MaxHealthPoint) / 2;

    internal static int buffTokens(Battlefield.CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    /// <summary>The creature's slot on its side.</summary>
    internal static int position(Battlefield.CreatureInstance creature) => creature.m_position_index;
}

/// <summary>
/// The only draws a pattern makes. None is seeded and none replays after a load: patterns never use a
/// permanent's own generator.
/// </summary>
internal static class PatternDraws
{
    /// <summary>Source 1: an engine draw in [0, 1] is at least the weight; true with probability 1 − weight.</summary>
    internal static bool hit(float weight) => RandomSelection.checkHit(weight);

    /// <summary>Source 2: an integer in [min, max) from the shared generator.</summary>
    internal static int below(int min, int max) => RandomSelection.selectIntByRange(min, max);

    /// <summary>Source 2: an integer in [min, max], both ends included, from the shared generator.</summary>
    internal static uint upTo(uint min, uint max) => RandomSelection.selectUIntByRange(min, max);

    /// <summary>Source 3: a float in [0, 1], both ends included, from the engine's generator.</summary>
    internal static float unit() => EngineRandom.Value;
}
