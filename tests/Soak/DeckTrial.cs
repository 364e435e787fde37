using Quillhaven.Core.Tests.rules.Harness;

namespace Quillhaven.Soak;

/// <summary>
/// A deck tried before the run takes it: the hero as it stands on the map (its talents and artifacts, whole), with the
/// deck, in a few battles of each of the act's bosses, played by the greedy player from sources of the trial's own. Its
/// score is the foes' health taken and the hero's health kept, on average; the same seeds for every deck tried at one
/// choice, so two decks meet the same foes' draws.
/// </summary>
public static class DeckTrial
{
    /// <summary>The turn past which a trial battle is scored as it stands.</summary>
    private const int MaxTurns = 60;

    /// <summary>The boss battles of an act (the act's thousands of the battle numbers), in declaration order.</summary>
    public static BattleBluePrint[] bosses(int act) => s_bosses[Math.Clamp(act, 1, 3) - 1];

    private static readonly BattleBluePrint[][] s_bosses = Enumerable.Range(1, 3).Select(act => typeof(BattleBluePrints)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Select(f => f.GetValue(null)).OfType<BattleBluePrint>()
        .Where(b => b.m_type == BattleBluePrint.Type.boss && b.m_number / 1000 == act).ToArray()).ToArray();

    public static double score(LookAhead.Copy hero, IReadOnlyList<CardBluePrint> deck, BattleBluePrint[] bosses, int seeds, int seed)
    {
        double total = 0;
        int battles = 0;
        var cards = deck.ToList();
        foreach (var boss in bosses)
        {
            for (int s = 0; s < seeds; s++)
            {
                int engine_seed = SoakRun.mix(seed, s, (int)boss.m_number);
                var copy = hero with { deck = cards, battle = boss, shuffle_seed = SoakRun.mix(seed, s, 7), engine_seed = engine_seed, notes = hero.notes.clone() };
                total += LookAhead.apart(() => play(copy), engine_seed);
                battles++;
            }
        }
        return battles == 0 ? 0 : total / battles;
    }

    private static double play(LookAhead.Copy copy)
    {
        var harness = LookAhead.build(copy);
        LookAhead.rewind(copy);
        var policy = new BattlePolicy(harness.Ruler, new Random(copy.engine_seed), copy.notes, hard: true);
        harness.Scene.Policy = LookAhead.strengthFirst(harness, copy.extra_strength, policy.next);
        harness.Scene.AnswerSelection = LookAhead.answerInOrder;
        return fight(harness, 400_000);
    }

    /// <summary>Plays a battle set up with its players to its end (or the turn cap): the foes' health taken and the hero's kept.</summary>
    internal static double fight(BattleHarness harness, int frames)
    {
        int full = 0;
        harness.enter();
        harness.runUntil(() =>
        {
            if (full == 0 && harness.Enemy.m_creatures.Count > 0)
                full = harness.Enemy.m_creatures.Sum(c => Math.Max(0, c.getState(StateNames.HealthPoint)));
            return harness.Scene.Exited || harness.Ruler.getState() is BattlefieldRuler.BattleState.Over or BattlefieldRuler.BattleState.Finished
                || harness.Ruler.getCurrentTurnIndex() > MaxTurns;
        }, frames);
        int left = harness.Enemy.m_creatures.Where(c => c.isAlive()).Sum(c => Math.Max(0, c.getState(StateNames.HealthPoint)));
        int health = Math.Max(0, harness.Hero.getState(StateNames.HealthPoint));
        return Math.Max(0, full - left) + health;
    }
}
