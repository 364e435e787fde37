/*
 * Checks what the intents of the second chapter's epic monsters do and in which order their
 * patterns bring them. Intents are performed through perform on plain monsters, with health or
 * library size set beforehand, and the change in health and tokens is read back. Patterns are
 * pulled by hand from roster monsters, where the devourer's walk depends on state the tests write
 * between steps. One test checks the texts of the chapter's entries, and the last plays a real
 * battle through BattleHarness.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Tests.content.BuffSteps;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;
using C = Quillhaven.Core.Content.CreatureBluePrints;
using BB = Quillhaven.Core.Content.BuffBluePrints;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

/// <summary>The intents and patterns of the second chapter's epic monsters and their shards.</summary>
public class ChapterTwoEpicIntentTests
{
    private static CreatureBluePrint bare(int attack = 6, uint health = 300) => SideFixture.plainMonster(attack, health);

    /// <summary>
    /// Sets the entry as the monster's intent and then runs its turn, so the intent must come
    /// first. With no targets given, the striking entries tested here still hit the player's hero.
    /// </summary>
    private static void perform(SideFixture f, CreatureInstance monster, CreatureBehaviorBluePrint entry, params Permanent[] targets)
    {
        f.intent(monster, entry);
        f.monsterTurn(monster, targets);
    }

    /// <summary>
    /// Adds to whatever the library already holds; the healing entries read its size.
    /// </summary>
    private static void library(SideFixture f, int cards)
    {
        for (int i = 0; i < cards; i++)
            f.card(TestContent.attackCard(), CardRegion.Library);
    }

    private static IEnumerator<List<CreatureBehaviorBluePrint>> pattern(CreatureInstance creature)
        => ((CreatureBluePrint)creature.m_blue_print!).m_behavior_pattern!(creature);

    /// <summary>
    /// Pulling is what runs the pattern's code, including any state it writes on the creature, so
    /// the moment of the call matters.
    /// </summary>
    private static CreatureBehaviorBluePrint next(IEnumerator<List<CreatureBehaviorBluePrint>> walk)
    {
        Assert.True(walk.MoveNext());
        return Assert.Single(walk.Current);
    }

    /// <summary>
    /// The list is filled at once, so state changed after this call cannot affect the steps
    /// returned.
    /// </summary>
    private static List<CreatureBehaviorBluePrint> steps(IEnumerator<List<CreatureBehaviorBluePrint>> walk, int count)
        => Enumerable.Range(0, count).Select(_ => next(walk)).ToList();

    /// <summary>
    /// Looks for leftovers in the texts: an open brace means an unfilled value, and "_desc" or
    /// "_name" means a key shown in place of its text.
    /// </summary>
    [Fact]
    public void every_entry_and_record_is_written_and_describes_itself_in_english()
    {
        using var f = sides();
        var chapter = B.Scheme.s_chapters[2].fields;
        Assert.Equal(15, chapter.Length);
        Assert.DoesNotContain(B.unwrittenFields(), chapter.Contains);
        var monster = f.monster(bare());
        foreach (var field in chapter)
        {
            // The scheme stores field names, so the blueprint is fetched from the static field by
            // reflection. A name without a matching public field fails here.
            var bp = (CreatureBehaviorBluePrint)typeof(B).GetField(field)!.GetValue(null)!;
            var intent = f.intent(monster, bp);
            string description = intent.getDescription(new Permanent[] { f.Hero }, out _);
            Assert.False(description.Contains('{') || description.Contains("_desc") || description.Length == 0, field + ": " + description);
            Assert.False(bp.m_resources.m_display_name!.EndsWith("_name", StringComparison.Ordinal), field);
            // The intent is removed before the next one is set, so the monster does not gather the
            // whole chapter's intents.
            intent.doDestroy(null);
            f.resolve();
        }
        var placeholders = CreatureBehaviorPatterns.placeholders();
        Assert.DoesNotContain(placeholders, p => p.StartsWith("m_monster_23", StringComparison.Ordinal)
            || p == nameof(C.m_monster_token_0005) || p == nameof(C.m_monster_token_0006));
    }

    /// <summary>
    /// An empty library heals nothing, so 88 stays. With 30 cards, 88 + 30 would be 118, and the
    /// maximum of 100 holds it back.
    /// </summary>
    [Fact]
    public void the_devourer_heals_by_the_players_library_never_above_its_maximum()
    {
        using var f = sides();
        var devourer = f.monster(bare(health: 100));
        devourer.m_states[StateNames.HealthPoint] = 88;
        perform(f, devourer, B.m_monster_2301_behavior_3);
        Assert.Equal(88, health(devourer));

        library(f, 30);
        perform(f, devourer, B.m_monster_2301_behavior_3);
        Assert.Equal(100, health(devourer));
    }

    /// <summary>
    /// The volley is five hits of 5, taking the hero from 60 to 35. Five heals of 10 would lift the
    /// devourer from 65 to 115, so it stops at its maximum of 100.
    /// </summary>
    [Fact]
    public void the_draining_volley_heals_the_library_size_for_each_hit_that_takes_the_heros_health()
    {
        using var f = sides();
        var devourer = f.monster(bare(health: 100));
        devourer.m_states[StateNames.HealthPoint] = 65;
        library(f, 10);
        perform(f, devourer, B.m_monster_2301_behavior_4);
        Assert.Equal((35, 100), (health(f.Hero), health(devourer)));

        // a hit the armour takes only partly heals the whole library size, one it takes whole heals nothing
        f.Hero.m_states[StateNames.HealthPoint] = 60;
        devourer.m_states[StateNames.HealthPoint] = 50;
        // Armour of 8 swallows the first hit and 3 of the second. The hero loses 2 + 5 + 5 + 5 =
        // 17, and four hits reach health, so the devourer gains 40 and goes from 50 to 90.
        give(f, f.Hero, BB.m_armor, 8);
        perform(f, devourer, B.m_monster_2301_behavior_4);
        Assert.Equal((43, 90), (health(f.Hero), health(devourer)));

        // hits on anything but the player's hero heal nothing
        var other = f.Player.summonCreature(bare(health: 50), -1)!;
        f.resolve();
        perform(f, devourer, B.m_monster_2301_behavior_4, other);
        Assert.Equal((25, 90), (health(other), health(devourer)));
    }

    /// <summary>
    /// The entries run one after another in the same battle, so health carries over. The hero is
    /// still at 60 when the strike for 25 comes, which means the two entries before it took no
    /// health.
    /// </summary>
    [Fact]
    public void the_other_entries_strike_lend_agility_gain_strength_and_heal_twenty_four()
    {
        using var f = sides();
        var monster = f.monster(bare(health: 100));
        perform(f, monster, B.m_monster_2301_behavior_6);
        Assert.Equal(-2, f.Hero.getBuffTokenCount(BB.m_agility));
        // The agility loss is only lent: the end of the player's turn brings the count back to 0.
        f.endTurn(f.Player);
        Assert.Equal(0, f.Hero.getBuffTokenCount(BB.m_agility));

        perform(f, monster, B.m_monster_2302_behavior_1);
        Assert.Equal(5, monster.getBuffTokenCount(BB.m_strength));
        perform(f, monster, B.m_monster_2303_behavior_2);
        Assert.Equal(60 - 25, health(f.Hero));

        // The first heal gives 70 + 24 = 94; the second would reach 118 and is held at 100.
        monster.m_states[StateNames.HealthPoint] = 70;
        perform(f, monster, B.m_monster_2303_behavior_3);
        Assert.Equal(94, health(monster));
        perform(f, monster, B.m_monster_2303_behavior_3);
        Assert.Equal(100, health(monster));

        // The states are copied because the monster's own dictionary changes in place; comparing
        // it with itself would pass whatever the entry did.
        var before = new Dictionary<string, int>(monster.m_states);
        perform(f, monster, B.m_monster_2301_behavior_5);
        Assert.Equal(before, new Dictionary<string, int>(monster.m_states));
    }

    /// <summary>
    /// The stance is read from ExtraToken at each step. Stance 0 opens with the attack and
    /// behaviour 1 and then stays on behaviour 2, while stances 1 and 2 each run a cycle of three.
    /// Sealed is 1 once the opening has been made.
    /// </summary>
    [Fact]
    public void the_devourer_walks_the_sequence_of_its_stance_and_opens_again_in_stance_zero()
    {
        using var f = sides();
        var devourer = f.monster(C.m_monster_2301);
        var walk = pattern(devourer);
        Assert.Equal(new[] { B.m_monster_2301_attack, B.m_monster_2301_behavior_1, B.m_monster_2301_behavior_2, B.m_monster_2301_behavior_2 }, steps(walk, 4));
        Assert.Equal(1, devourer.getState(StateNames.Sealed));

        devourer.m_states[StateNames.ExtraToken] = 1;
        Assert.Equal(new[] { B.m_monster_2301_behavior_3, B.m_monster_2301_attack, B.m_monster_2301_behavior_4, B.m_monster_2301_behavior_3 }, steps(walk, 4));

        // left at once when the stance moves on
        devourer.m_states[StateNames.ExtraToken] = 2;
        Assert.Equal(new[] { B.m_monster_2301_behavior_5, B.m_monster_2301_behavior_6, B.m_monster_2301_attack, B.m_monster_2301_behavior_5 }, steps(walk, 4));

        // Stance and opening mark are both cleared before the walk starts over with its attack. In
        // battle the buff that turns the stance clears the mark too.
        devourer.m_states[StateNames.ExtraToken] = 0;
        devourer.m_states[StateNames.Sealed] = 0;
        Assert.Equal(new[] { B.m_monster_2301_attack, B.m_monster_2301_behavior_1, B.m_monster_2301_behavior_2 }, steps(walk, 3));
    }

    /// <summary>
    /// The stance changes after two steps, before the walk is pulled again. The next step already
    /// follows stance 1, and the mark must still be set, so leaving the opening early does not lose
    /// it.
    /// </summary>
    [Fact]
    public void the_opening_mark_is_written_even_when_the_stance_changed_after_its_second_strike()
    {
        using var f = sides();
        var devourer = f.monster(C.m_monster_2301);
        var walk = pattern(devourer);
        steps(walk, 2);
        devourer.m_states[StateNames.ExtraToken] = 1;
        Assert.Equal(B.m_monster_2301_behavior_3, next(walk));
        Assert.Equal(1, devourer.getState(StateNames.Sealed));
    }

    /// <summary>
    /// Each cycle is walked one step past its end to show the return to the attack: two steps for
    /// the mirror demon, four for the asura.
    /// </summary>
    [Fact]
    public void the_mirror_demon_and_the_asura_cycle_and_the_shards_always_attack()
    {
        using var f = sides();
        Assert.Equal(new[] { B.m_monster_2302_attack, B.m_monster_2302_behavior_1, B.m_monster_2302_attack }, steps(pattern(f.monster(C.m_monster_2302)), 3));
        Assert.Equal(new[] { B.m_monster_2303_attack, B.m_monster_2303_behavior_1, B.m_monster_2303_behavior_2, B.m_monster_2303_behavior_3, B.m_monster_2303_attack },
            steps(pattern(f.monster(C.m_monster_2303)), 5));
        Assert.All(steps(pattern(f.monster(C.m_monster_token_0005)), 3), b => Assert.Same(B.m_monster_token_0005_attack, b));
        Assert.All(steps(pattern(f.monster(C.m_monster_token_0006)), 3), b => Assert.Same(B.m_monster_token_0006_attack, b));
    }

    [Fact]
    public void in_a_real_battle_the_mirror_demon_shatters_at_its_turn_and_its_shards_show_their_attacks()
    {
        TestTexts.EnsureLoaded();
        var h = new BattleHarness(enemies: new[] { (1, C.m_monster_2302) });
        h.enter();
        // The player only ends turns, so what happens to the demon comes from the health written
        // below and the battle's own course.
        h.Scene.Policy = () => new BattlefieldRuler.Message.EndTurn();
        Assert.True(h.runUntil(() => h.Enemy.m_creatures.Count > 0));
        var demon = h.Enemy.m_creatures.Single();
        // Half of the demon's 350, the highest health at which it shatters when its turn begins.
        demon.m_states[StateNames.HealthPoint] = 175;
        static bool shows(CreatureInstance c, CreatureBehaviorBluePrint bp) => c.getCurrentBehaviors().Any(i => ReferenceEquals(i.m_blue_print, bp));
        // Written as a function because the creatures change while the battle runs; a list taken
        // once would miss the shards.
        var shards = () => h.Enemy.m_creatures.Where(c => c.m_is_alive).ToList();
        // Also waits until the shards have intents, since they exist for a while before a
        // behaviour is set, and the checks below need both.
        Assert.True(h.runUntil(() => !demon.m_is_alive && shards().Count == 3 && shards().All(c => c.getCurrentBehaviors().Count > 0)));
        Assert.Equal(new[] { C.m_monster_token_0005, C.m_monster_token_0006, C.m_monster_token_0006 }, shards().Select(c => c.m_blue_print));
        Assert.True(shows(shards()[0], B.m_monster_token_0005_attack));
        Assert.All(shards().Skip(1), c => Assert.True(shows(c, B.m_monster_token_0006_attack)));
        Assert.All(shards(), c => Assert.Equal(175, c.getState(StateNames.HealthPoint)));
        // Positions outside 0 to 4 are dropped before counting, so a count of three demands that
        // each shard has a valid slot of its own.
        Assert.Equal(3, shards().Select(c => c.m_position_index).Where(p => p >= 0 && p <= 4).Distinct().Count());
    }
}
