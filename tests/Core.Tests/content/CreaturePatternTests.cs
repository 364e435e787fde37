/*
 * Checks the patterns that supply a monster's intents, from single steps up to a full battle. A
 * rule turns a creature into a sequence of behaviours; start wraps a rule as a pattern, and
 * advance steps it and collects what it yields. Tests of sequences alone pass null for the
 * creature, while the others build live monsters in a SideFixture or a BattleHarness, where the
 * engine steps the pattern itself. The random generator is static state, so a test that swaps it
 * has to put the previous one back.
 */
using Quillhaven.Core.Tests.foundation;
using Quillhaven.Core.Tests.rules.Harness;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using C = Quillhaven.Core.Content.CreatureBluePrints;

namespace Quillhaven.Core.Tests.content;

/// <summary>The pattern mechanism, the vocabulary the chapter tables write with, and the test creatures' patterns.</summary>
public class CreaturePatternTests
{
    /// <summary>
    /// Each step must succeed and hold exactly one behaviour, so a rule that runs dry fails here
    /// and not in the caller's comparison. With steps at 0 it never calls MoveNext. The pattern
    /// keeps its place between calls, so a second call goes on where the first stopped.
    /// </summary>
    private static List<CreatureBehaviorBluePrint> advance(IEnumerator<List<CreatureBehaviorBluePrint>> pattern, int steps)
    {
        var yielded = new List<CreatureBehaviorBluePrint>();
        for (int i = 0; i < steps; i++)
        {
            Assert.True(pattern.MoveNext());
            yielded.Add(Assert.Single(pattern.Current));
        }
        return yielded;
    }

    /// <summary>
    /// The null-forgiving mark only silences the compiler: without a creature the rule really
    /// receives null, so it must not read its argument.
    /// </summary>
    private static IEnumerator<List<CreatureBehaviorBluePrint>> start(PatternRule rule, Battlefield.CreatureInstance? creature = null)
        => CreatureBehaviorPatterns.steps("test", rule, creature!);

    [Fact]
    public void the_test_creatures_cycle_their_two_behaviours_and_the_test_pattern_attacks_for_ever()
    {
        TestTexts.EnsureLoaded();
        Assert.Equal(new[] { B.m_attack, B.m_defend, B.m_attack, B.m_defend, B.m_attack },
            advance(CreatureBehaviorPatterns.Pattern_test_creature(null!), 5));
        Assert.Equal(new[] { B.m_multi_attack, B.m_defend, B.m_multi_attack, B.m_defend },
            advance(CreatureBehaviorPatterns.Pattern_test_sandbag(null!), 4));
        Assert.All(advance(CreatureBehaviorPatterns.m_test_pattern(null!), 6), b => Assert.Same(B.m_attack, b));
        Assert.DoesNotContain(C.test_creature.m_behavior_pattern!.Method.Name, new[] { nameof(CreatureBehaviorPatterns.m_test_pattern) });
    }

    [Fact]
    public void every_step_is_a_new_list_of_one_and_reset_changes_nothing()
    {
        TestTexts.EnsureLoaded();
        var patterns = new[] { CreatureBehaviorPatterns.Pattern_test_creature(null!), CreatureBehaviorPatterns.m_test_pattern(null!) };
        foreach (var pattern in patterns)
        {
            Assert.True(pattern.MoveNext());
            var first = pattern.Current;
            Assert.Throws<NotSupportedException>(() => pattern.Reset());
            Assert.Same(first, pattern.Current);
            Assert.True(pattern.MoveNext());
            // m_test_pattern yields the same behaviour at each step, so only the identity of the
            // list tells two steps apart. A holder of the earlier list must not see it change when
            // the pattern moves on.
            Assert.NotSame(first, pattern.Current);
            Assert.Single(first);
            Assert.Single(pattern.Current);
        }
        // reset before the first step changes nothing either
        var fresh = CreatureBehaviorPatterns.Pattern_test_creature(null!);
        Assert.Throws<NotSupportedException>(() => fresh.Reset());
        Assert.Equal(new[] { B.m_attack, B.m_defend }, advance(fresh, 2));
    }

    [Fact]
    public void every_factory_refuses_a_reset_before_and_after_its_first_step()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        foreach (var field in CreatureBehaviorPatterns.recordFields())
        {
            var bp = (CreatureBluePrint)typeof(C).GetField(field)!.GetValue(null)!;
            var creature = f.monster(bp);
            var pattern = creature.m_behavior_enumerator!;
            // Creating the monster has already taken the first step, so Current is filled without
            // a MoveNext here.
            var current = pattern.Current;
            Assert.Single(current);
            Assert.Throws<NotSupportedException>(() => pattern.Reset());
            Assert.Same(current, pattern.Current);
            // A second call of the factory gives a pattern that has not been stepped, which covers
            // the case the live one can no longer show.
            var fresh = bp.m_behavior_pattern!(creature);
            Assert.Throws<NotSupportedException>(() => fresh.Reset());
            creature.doDestroy(null);
            f.resolve();
        }
    }

    [Fact]
    public void the_first_step_reads_the_creature_in_its_slot_after_its_buffs()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var seen = new List<(int position, int side, int barrier)>();
        IEnumerable<CreatureBehaviorBluePrint> reading(Battlefield.CreatureInstance c)
        {
            while (true)
            {
                // Runs once for each step, so the length of seen also counts the steps taken.
                seen.Add((PatternReads.position(c), PatternReads.sideCount(c), PatternReads.buffTokens(c, BuffBluePrints.m_barrier)));
                yield return B.m_defend;
            }
        }
        var bp = new CreatureBluePrint();
        bp.m_properties.m_max_health = 10;
        bp.m_precreate_buffs.Add(new CreatureBluePrint.PreCreateBuffInfo(BuffBluePrints.m_barrier, 1));
        bp.m_behavior_pattern = c => CreatureBehaviorPatterns.steps("reading", reading, c);
        f.monster(C.test_creature);
        f.monster(bp, slot: 2);
        // Slot 2, two creatures on the side, one barrier stack. Slot 1 is empty, so position is
        // the slot and not the index among the creatures, which would be 1. A barrier of 0 would
        // mean the pattern ran before the pre-created buffs, and a second entry that creation
        // stepped it twice.
        Assert.Equal(new[] { (2, 2, 1) }, seen);
    }

    [Fact]
    public void records_without_a_row_attack_at_every_step_and_are_listed()
    {
        TestTexts.EnsureLoaded();
        var placeholders = CreatureBehaviorPatterns.placeholders();
        var records = CreatureBehaviorPatterns.recordFields().ToList();
        Assert.DoesNotContain("test_creature", placeholders);
        Assert.DoesNotContain("test_sandbag", placeholders);
        // Filtering the records by the placeholders must give the placeholders back, so each one
        // is a real record and they stand in record order.
        Assert.Equal(records.Where(placeholders.Contains), placeholders);
        foreach (var field in placeholders)
        {
            var bp = (CreatureBluePrint)typeof(C).GetField(field)!.GetValue(null)!;
            // The factory gets null, so a placeholder pattern must not read its creature.
            Assert.All(advance(bp.m_behavior_pattern!(null!), 3), b => Assert.Same(B.m_attack, b));
        }
    }

    [Fact]
    public void a_factory_chooses_nothing_until_the_first_step()
    {
        TestTexts.EnsureLoaded();
        int runs = 0;
        IEnumerable<CreatureBehaviorBluePrint> counting(Battlefield.CreatureInstance c)
        {
            runs++;
            yield return B.m_attack;
        }
        // An iterator body runs only when it is stepped, so runs stays 0 unless steps itself pulls
        // the first behaviour too early.
        var pattern = start(counting);
        Assert.Equal(0, runs);
        Assert.Empty(advance(pattern, 0));
        advance(pattern, 1);
        Assert.Equal(1, runs);
        // a rule that runs out leaves the creature without intents
        Assert.False(pattern.MoveNext());
    }

    [Fact]
    public void a_nested_advance_returns_false_a_release_ends_the_rule_and_an_empty_behaviour_is_an_error()
    {
        TestTexts.EnsureLoaded();
        IEnumerator<List<CreatureBehaviorBluePrint>>? self = null;
        bool? nested = null;
        IEnumerable<CreatureBehaviorBluePrint> reentrant(Battlefield.CreatureInstance c)
        {
            // The rule steps the very pattern that is running it. The variable is assigned before
            // the first step starts this body, so it is no longer null here.
            nested = self!.MoveNext();
            yield return B.m_defend;
        }
        self = start(reentrant);
        Assert.Equal(new[] { B.m_defend }, advance(self, 1));
        // The assertion also fails on null, so it proves that the nested call took place.
        Assert.False(nested);

        bool released = false;
        IEnumerable<CreatureBehaviorBluePrint> walking(Battlefield.CreatureInstance c)
        {
            try
            {
                while (true)
                    yield return B.m_attack;
            }
            finally
            {
                released = true;
            }
        }
        var walk = start(walking);
        // After two steps the rule is parked inside its try block. Its finally runs only if
        // disposing the outer pattern also disposes the rule's own enumerator.
        advance(walk, 2);
        Assert.False(released);
        walk.Dispose();
        Assert.True(released);

        // The array has one element, which is null. Starting the pattern is accepted; the error
        // comes with the step that meets the null.
        var empty = start(_ => new CreatureBehaviorBluePrint[] { null! });
        Assert.Throws<InvalidOperationException>(() => empty.MoveNext());
    }

    [Fact]
    public void the_plain_kinds_give_their_sequences()
    {
        TestTexts.EnsureLoaded();
        var (a, b, c) = (B.m_attack, B.m_defend, B.m_multi_attack);
        Assert.Equal(new[] { a, b, c, a, b }, advance(start(Patterns.cycle(a, b, c)), 5));
        // The start is a zero-based index: 2 picks c, then the cycle wraps to a.
        Assert.Equal(new[] { c, a, b, c }, advance(start(Patterns.cycleFrom(2, a, b, c)), 4));
        Assert.Equal(new[] { c, c, a, b, a, b }, advance(start(Patterns.opening(new[] { c, c }, a, b)), 6));
        Assert.Equal(new[] { b, b, b }, advance(start(Patterns.forever(b)), 3));
        // The index 3 is one past the last of three behaviours. Both errors must come from the
        // call that builds the rule, since nothing here steps it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Patterns.cycleFrom(3, a, b, c));
        Assert.Throws<ArgumentException>(() => Patterns.cycle());
    }

    [Fact]
    public void a_random_start_draws_once_from_the_shared_generator()
    {
        TestTexts.EnsureLoaded();
        var previous = RandomSelection.m_rand;
        try
        {
            var (a, b, c) = (B.m_attack, B.m_defend, B.m_multi_attack);
            var rule = Patterns.randomStart(0, 2, a, b, c);
            // The script holds one draw for each pattern: 1 starts the first at b, 0 starts the
            // second at a. Both share one rule, so the draw belongs to the pattern and not to the
            // rule.
            var scripted = new ScriptedRandom(1, 0);
            RandomSelection.m_rand = scripted;
            var first = start(rule);
            var second = start(rule);
            Assert.Equal(2, scripted.Remaining);
            Assert.Equal(new[] { b, c, a, b }, advance(first, 4));
            // Four steps, including a wrap, used up a single draw; drawing again at the wrap would
            // leave 0.
            Assert.Equal(1, scripted.Remaining);
            Assert.Equal(new[] { a, b, c, a }, advance(second, 4));
            Assert.Equal(0, scripted.Remaining);
        }
        finally
        {
            RandomSelection.m_rand = previous;
        }
    }

    [Fact]
    public void the_draws_keep_their_ranges_and_sources()
    {
        var previous = RandomSelection.m_rand;
        try
        {
            RandomSelection.m_rand = new ScriptedRandom(0, 100, 4);
            // Both ends of the range can come back, so the upper bound is inclusive.
            Assert.Equal(0u, PatternDraws.upTo(0, 100));
            Assert.Equal(100u, PatternDraws.upTo(0, 100));
            Assert.Equal(4, PatternDraws.below(4, 5));
        }
        finally
        {
            RandomSelection.m_rand = previous;
        }
        using (new EngineDraws(0.3f))
        {
            // With the draw at 0.3, an argument of 0.3 hits and 0.7 does not: equality counts as a
            // hit, and an argument above the draw misses.
            Assert.True(PatternDraws.hit(0.3f));
            Assert.False(PatternDraws.hit(0.7f));
            Assert.Equal(0.3f, PatternDraws.unit());
        }
    }

    [Fact]
    public void reads_see_the_side_and_writes_go_straight_into_the_states()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var first = f.monster(C.test_creature);
        var second = f.monster(C.test_creature);
        Assert.Equal(2, PatternReads.sideCount(first));
        Assert.Equal(new[] { first, second }, PatternReads.sideCreatures(second));
        Assert.Equal(1, PatternReads.sideCount(f.Hero));
        Assert.Equal((0, 1), (PatternReads.position(first), PatternReads.position(second)));

        // Test creatures have 20 health, so 9 gives a ratio of 0.45, while half of the maximum
        // stays 10 whatever the current health is.
        first.m_states[StateNames.HealthPoint] = 9;
        Assert.Equal(9f / 20f, PatternReads.healthRatio(first));
        Assert.Equal(10, PatternReads.halfMaxHealth(first));
        Assert.Equal(0, PatternReads.buffTokens(first, BuffBluePrints.m_armor));

        // Creating the monsters may have left events, so the recorder is emptied to make the later
        // check speak for the write alone.
        f.Recorder.clear();
        PatternReads.write(first, StateNames.ExtraToken, 1);
        Assert.Equal(1, PatternReads.state(first, StateNames.ExtraToken));
        Assert.Empty(f.Recorder.events());
    }

    [Fact]
    public void creatures_show_their_first_intent_by_the_turn_they_enter_in_and_cycle_apart()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        // Single throws unless exactly one intent is shown, so each use also checks the count.
        CreatureBehaviorBluePrint shown(Battlefield.CreatureInstance c) => (CreatureBehaviorBluePrint)c.getCurrentBehaviors().Single().m_blue_print!;

        f.Battlefield.onTurnBegin(f.Player, 1);
        var early = f.monster(C.test_creature);
        Assert.Same(B.m_attack, shown(early));

        // A monster that enters during its own side's turn shows nothing until that turn ends,
        // whereas the earlier one, created in the player's turn, showed its intent at once.
        f.Battlefield.onTurnBegin(f.Enemy, 2);
        f.resolve();
        var late = f.monster(C.test_creature);
        Assert.Empty(late.getCurrentBehaviors());

        // the monsters' turn: the early one plays its intent, both advance at the turn end
        foreach (var intent in early.getCurrentBehaviors())
            intent.doDestroy(null);
        f.resolve();
        f.Battlefield.onTurnEnd(f.Enemy, 2);
        f.resolve();
        // The early monster is on its second behaviour and the late one on its first, so each
        // keeps its own place in the same cycle.
        Assert.Same(B.m_defend, shown(early));
        Assert.Same(B.m_attack, shown(late));

        // an intent still shown keeps the pattern where it is
        f.Battlefield.onTurnEnd(f.Enemy, 4);
        f.resolve();
        Assert.Same(B.m_defend, shown(early));
        Assert.Same(B.m_attack, shown(late));
    }

    [Fact]
    public void a_sandbag_battle_plays_its_cycle_against_the_hero()
    {
        TestTexts.EnsureLoaded();
        var h = new BattleHarness(enemies: new[] { (0, C.test_sandbag) });
        h.enter();
        // The battle is run until the sandbag shows an intent; reading its behaviours sooner could
        // find none.
        Assert.True(h.runUntil(() => h.Enemy.m_creatures.Count > 0 && h.Enemy.m_creatures[0].getCurrentBehaviors().Count > 0));
        var sandbag = h.Enemy.m_creatures[0];
        Assert.Same(B.m_multi_attack, sandbag.getCurrentBehaviors().Single().m_blue_print);
        Assert.Equal(100, sandbag.getState(StateNames.HealthPoint));
        Assert.Equal("Training Sandbag", sandbag.m_blue_print!.m_resources.m_display_name);
        // the player only ends turns: the monsters' first turn hits three times for 2, then the guard shows
        h.Scene.Policy = () => new BattlefieldRuler.Message.EndTurn();
        Assert.True(h.runUntil(() => sandbag.getCurrentBehaviors().Any(b => ReferenceEquals(b.m_blue_print, B.m_defend))));
        // Three hits of 2 take 6, which leaves 54 of 60.
        Assert.Equal(54, h.Hero.getState(StateNames.HealthPoint));
        // Only drops in the hero's health are counted, so three separate hits pass where one hit
        // of 6 would not.
        Assert.Equal(3, h.Scene.Events.OfType<Battlefield.Events.OnStateChange>()
            .Count(e => ReferenceEquals(e.m_target, h.Hero) && e.m_state_name == StateNames.HealthPoint && e.m_state_after < e.m_state_before));
    }
}
