/*
 * Plays the third chapter's intents on a two-sided fixture and compares what they leave behind:
 * health, buff stacks, summoned creatures and moved cards. Most tests place a plain monster, give
 * it one blueprint as its intent and run its turn, either through perform or in separate steps
 * when the announced text and number are to be read first. The hero starts each fixture at 60
 * health, and the expected values are worked out from that. Three further tests go through the
 * chapter's field names by group and check that each entry has its row and a finished English
 * text. Most cases build a new fixture, but several tests carry health and stacks on from one
 * intent to the next, so the order of their lines matters.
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

/// <summary>The third chapter's intents played on the two sides of a <see cref="SideFixture"/>.</summary>
public sealed class ChapterThreeIntentTests
{
    /// <summary>
    /// Entries are mostly run on this monster instead of their own record, so a result comes from
    /// the entry and not from the creature's other traits. Its attack of 6 does not set an entry's
    /// number: the grave breaker still announces 20 from it.
    /// </summary>
    private static CreatureBluePrint bare(int attack = 6, uint health = 30) => SideFixture.plainMonster(attack, health);

    /// <summary>
    /// Gives the intent and plays it at once. A test that must read the text or change the board
    /// between the two calls f.intent and f.monsterTurn itself. With no targets passed, the turn
    /// receives an empty array, not null.
    /// </summary>
    private static void perform(SideFixture f, CreatureInstance monster, CreatureBehaviorBluePrint entry, params Permanent[] targets)
    {
        f.intent(monster, entry);
        f.monsterTurn(monster, targets);
    }

    private static int stacks(CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    /// <summary>
    /// Describes the intent as aimed at the hero alone; count receives the number announced beside
    /// the text, which is 0 where the tests expect none to be shown.
    /// </summary>
    private static string text(SideFixture f, Permanent intent, out int count) => intent.getDescription(new Permanent[] { f.Hero }, out count);

    /// <summary>
    /// Selects by the prefix of the field name, and runs the filter afresh at each call because the
    /// query is lazy.
    /// </summary>
    private static IEnumerable<string> commons() => B.Scheme.s_chapters[3].fields.Where(field => field.StartsWith("m_monster_31", StringComparison.Ordinal));

    [Fact]
    public void every_common_entry_has_its_row_and_describes_itself_in_english()
    {
        using var f = sides();
        // The three groups of this class hold 31, 19 and 10 fields, and their prefixes do not
        // overlap. Together they make 60, so no entry of the chapter escapes the text checks. A
        // new entry must raise this total and the count of its group.
        Assert.Equal(60, B.Scheme.s_chapters[3].fields.Length);
        Assert.Equal(31, commons().Count());
        Assert.DoesNotContain(B.unwrittenFields(), commons().Contains);
        var monster = f.monster(C.m_monster_3108);
        foreach (var field in commons())
        {
            // The scheme holds names, so each blueprint is fetched by reflection from a static
            // field. A name with no matching public field throws here and ends the test.
            var bp = (CreatureBehaviorBluePrint)typeof(B).GetField(field)!.GetValue(null)!;
            var intent = f.intent(monster, bp);
            string description = text(f, intent, out _);
            // An open brace means a number was not filled in, and "_desc" means the text key
            // itself came back instead of a text. The message names the field, as the loop covers
            // many.
            Assert.False(description.Contains('{') || description.Contains("_desc") || description.Length == 0, field + ": " + description);
            Assert.False(bp.m_resources.m_display_name!.EndsWith("_name", StringComparison.Ordinal), field);
            // The intent is removed and the removal resolved before the next field's intent is
            // given to the same monster.
            intent.doDestroy(null);
            f.resolve();
        }
        // the plain defend reads the guardian's text, its number not shown
        Assert.Equal("Gains 8 Armour.", text(f, f.intent(monster, B.m_monster_3108_behavior_3), out int count));
        Assert.Equal(0, count);
        Assert.Equal("Deals 5 damage 3 times. Each hit inflicts 1 Needle Wound.", text(f, f.intent(monster, B.m_monster_3103_behavior_2), out count));
        // The number announced is the damage of one hit, 5, and not the 15 of all three.
        Assert.Equal(5, count);
    }

    [Fact]
    public void the_announcements_change_nothing()
    {
        foreach (var entry in new[] { B.m_monster_3101_behavior_2, B.m_monster_3101_behavior_3, B.m_monster_3104_behavior_2, B.m_monster_3106_behavior_1 })
        {
            using var f = sides();
            var monster = f.monster(bare());
            // These entries have no effect to run, yet the turn must still pass without error and
            // leave both sides at their starting health.
            Assert.Null(entry.m_delegates.m_get_operation_effect);
            perform(f, monster, entry);
            Assert.Equal((60, 30), (health(f.Hero), health(monster)));
        }
    }

    [Fact]
    public void the_grave_breaker_doubles_against_heavy_armour_and_halves_lighter_armour_first()
    {
        // damage 20: 40 armour takes a loss of 40 whole; 39 loses 19, then 20 takes the hit; 5 loses 2, then 3 of 20 are held
        foreach (var (armour, armour_left, health_left) in new[] { (40, 0, 60), (39, 0, 60), (41, 1, 60), (5, 0, 43), (0, 0, 40), (1, 0, 41) })
        {
            using var f = sides();
            var warden = f.monster(bare());
            // The case of 0 stands for a hero without the buff, so nothing is given.
            if (armour > 0)
                give(f, f.Hero, BB.m_armor, armour);
            var hit = f.intent(warden, B.m_monster_3101_behavior_1);
            text(f, hit, out int count);
            // The announced number stays at 20 for every amount of armour; the extra loss of
            // armour is not part of it.
            Assert.Equal(20, count);
            f.monsterTurn(warden);
            // Halves are rounded down. With 41 armour a loss of 40 leaves 1 and no health is lost.
            // With 1 armour the half is 0, so the 1 holds its share and 19 gets through: 60 - 19 =
            // 41.
            Assert.Equal((armour_left, health_left), (stacks(f.Hero, BB.m_armor), health(f.Hero)));
        }
    }

    [Fact]
    public void the_needle_storm_wounds_at_every_hit_and_stops_when_its_monster_falls()
    {
        using (var f = sides())
        {
            var hag = f.monster(bare());
            perform(f, hag, B.m_monster_3103_behavior_2);
            // each wound grows the hits that follow
            Assert.Equal((3, 60 - 5 - 6 - 7), (stacks(f.Hero, BB.m_monster_buff_0019), health(f.Hero)));
        }
        using (var f = sides())
        {
            var hag = f.monster(bare(health: 3));
            // The hag has 3 health and the hero strikes back for 5, so her first hit is fatal to
            // her.
            give(f, f.Hero, BB.m_strikeback, 5);
            perform(f, hag, B.m_monster_3103_behavior_2);
            // A fallen monster may still be flagged alive while its removal is pending, so either
            // sign counts.
            Assert.False(hag.m_is_alive && !hag.m_on_pending_destroy);
            // One hit of 5 and one wound landed; had the other two followed, health would be 42 as
            // above.
            Assert.Equal((1, 55), (stacks(f.Hero, BB.m_monster_buff_0019), health(f.Hero)));
        }
    }

    [Fact]
    public void the_void_monk_sends_two_random_library_cards_to_the_void_as_long_as_there_are_any()
    {
        // The cases are an empty library, one with fewer cards than the two asked for, and one
        // with a card to spare.
        foreach (int cards in new[] { 0, 1, 3 })
        {
            using var f = sides();
            var monk = f.monster(bare());
            var library = Enumerable.Range(0, cards).Select(_ => f.card(TestContent.attackCard(), CardRegion.Library)).ToList();
            perform(f, monk, B.m_monster_3104_behavior_3);
            Assert.Equal(Math.Min(cards, 2), f.Player.m_void_zone.Count);
            Assert.Equal(cards - Math.Min(cards, 2), f.Player.m_library.Count);
            // Since the cards are chosen at random, the test asks only that they came from this
            // library, not which ones they were.
            Assert.All(f.Player.m_void_zone, c => Assert.Contains(c, library));
        }
    }

    [Fact]
    public void the_tanukis_draught_heals_twelve_to_the_most_wounded_of_its_side_ties_to_the_first()
    {
        using var f = sides();
        // All three start from the same 50, so the lowest health and the greatest loss point to
        // the same monster.
        var tanuki = f.monster(bare(health: 50));
        var first = f.monster(bare(health: 50));
        var second = f.monster(bare(health: 50));
        hits(f, null, tanuki, 5);
        hits(f, null, first, 20);
        hits(f, null, second, 20);
        var draught = f.intent(tanuki, B.m_monster_3107_behavior_2);
        Assert.Equal("Heals the most wounded monster by 12.", text(f, draught, out _));
        f.monsterTurn(tanuki);
        // Before the draught the side stood at 45, 30 and 30. The tie went to the earlier of the
        // two, which rose by 12 to 42.
        Assert.Equal((45, 42, 30), (health(tanuki), health(first), health(second)));
        // Now the second stands alone at 30, below 42 and 45, and receives the next draught.
        perform(f, tanuki, B.m_monster_3107_behavior_2);
        Assert.Equal((45, 42, 42), (health(tanuki), health(first), health(second)));
    }

    [Fact]
    public void the_iron_wall_guards_itself_and_strengthens_one_of_its_side_itself_included()
    {
        using var f = sides();
        var samurai = f.monster(C.m_monster_3108);
        var ally = f.monster(bare());
        var rally = f.intent(samurai, B.m_monster_3108_behavior_4);
        Assert.Equal("Gains 8 Armour, and a random monster gains 3 Strength.", text(f, rally, out int count));
        Assert.Equal(0, count);
        f.monsterTurn(samurai);
        Assert.Equal(8, stacks(samurai, BB.m_armor));
        // Either monster may be picked, so only the sum of their stacks is certain.
        Assert.Equal(3, stacks(samurai, BB.m_strength) + stacks(ally, BB.m_strength));

        int seen_self = 0;
        for (int i = 0; i < 12; i++)
        {
            int before = stacks(samurai, BB.m_strength);
            perform(f, samurai, B.m_monster_3108_behavior_2);
            if (stacks(samurai, BB.m_strength) > before)
                seen_self++;
        }
        // The rally gave 3 and the twelve repeats gave 3 each, which makes 39 however they were
        // shared out.
        Assert.Equal(3 + 36, stacks(samurai, BB.m_strength) + stacks(ally, BB.m_strength));
        // A count from 1 to 11 means that the samurai and its ally were each picked at least once.
        Assert.InRange(seen_self, 1, 11);
        Assert.Equal(0, stacks(f.Hero, BB.m_strength));
    }

    [Fact]
    public void the_debuffs_and_strikes_land_their_stacks()
    {
        using var f = sides();
        var monster = f.monster(bare(health: 200));
        perform(f, monster, B.m_monster_3102_behavior_2);
        // The strike took 18 of the hero's 60 health and left 2 stacks. Health is read before the
        // later intents run.
        Assert.Equal((2, 42), (stacks(f.Hero, BB.m_disarmed), health(f.Hero)));
        perform(f, monster, B.m_monster_3105_behavior_3);
        Assert.Equal(1, stacks(f.Hero, BB.m_monster_buff_0022));
        perform(f, monster, B.m_monster_3103_behavior_1);
        perform(f, monster, B.m_monster_3103_behavior_4);
        // The last two intents put their buffs on the monster itself, not on the hero.
        Assert.Equal((1, 1), (stacks(monster, BB.m_monster_buff_0021), stacks(monster, BB.m_monster_buff_0020)));
    }

    private static IEnumerable<string> elites() => B.Scheme.s_chapters[3].fields.Where(field => field.StartsWith("m_monster_32", StringComparison.Ordinal));

    [Fact]
    public void every_elite_entry_has_its_row_and_describes_itself_in_english()
    {
        using var f = sides();
        // Counted apart from the commons, so that an entry filed under the wrong prefix shows up
        // as a wrong total.
        Assert.Equal(19, elites().Count());
        Assert.DoesNotContain(B.unwrittenFields(), elites().Contains);
        var monster = f.monster(C.m_monster_3205);
        foreach (var field in elites())
        {
            var bp = (CreatureBehaviorBluePrint)typeof(B).GetField(field)!.GetValue(null)!;
            var intent = f.intent(monster, bp);
            string description = text(f, intent, out _);
            Assert.False(description.Contains('{') || description.Contains("_desc") || description.Length == 0, field + ": " + description);
            Assert.False(bp.m_resources.m_display_name!.EndsWith("_name", StringComparison.Ordinal), field);
            intent.doDestroy(null);
            f.resolve();
        }
        Assert.Equal("Inflicts 1 Leaden Curse: your cards cost 1 more this turn.", text(f, f.intent(monster, B.m_monster_3205_behavior_3), out int count));
        Assert.Equal(0, count);
    }

    [Fact]
    public void the_elites_steal_life_lend_strength_and_pay_for_armour_they_claw_through()
    {
        using (var f = sides())
        {
            var vampire = f.monster(bare(health: 100));
            // The wound leaves 70 of 100, so a heal of 20 can be seen whole: the hero falls to 40
            // and the vampire rises to 90.
            hits(f, null, vampire, 30);
            perform(f, vampire, B.m_monster_3201_behavior_1);
            Assert.Equal((40, 90), (health(f.Hero), health(vampire)));
            perform(f, vampire, B.m_monster_3201_behavior_2);
            // Strength goes below zero instead of stopping there, and a second buff of equal size
            // is laid beside it.
            Assert.Equal((-3, 3), (stacks(f.Hero, BB.m_strength), stacks(f.Hero, BB.m_restore_strengh)));
        }
        foreach (var (armour, own_loss) in new[] { (0, 0), (7, 7) })
        {
            using var f = sides();
            var brute = f.monster(bare(health: 100));
            if (armour > 0)
                give(f, f.Hero, BB.m_armor, armour);
            perform(f, brute, B.m_monster_3202_behavior_1);
            // Against 7 armour the 20 damage costs the hero 13, leaving 47, and the brute loses
            // the 7 that was held, leaving 93. Against no armour it pays nothing.
            Assert.Equal((60 - 20 + armour, 100 - own_loss), (health(f.Hero), health(brute)));
        }
    }

    [Fact]
    public void the_dispel_takes_one_buff_whole_and_leaves_armour_and_debuffs()
    {
        using var f = sides();
        var mage = f.monster(bare());
        give(f, f.Hero, BB.m_armor, 5);
        give(f, f.Hero, BB.m_volnerable, 2);
        // The hero holds only armour and a debuff at this point, so the dispel finds nothing to
        // take and both must come through intact.
        perform(f, mage, B.m_monster_3203_behavior_2);
        Assert.Equal((5, 2), (stacks(f.Hero, BB.m_armor), stacks(f.Hero, BB.m_volnerable)));
        give(f, f.Hero, BB.m_strength, 4);
        perform(f, mage, B.m_monster_3203_behavior_2);
        // All 4 stacks go at once, not one of them, while armour and debuff stay as they were.
        Assert.Equal((0, 5, 2), (stacks(f.Hero, BB.m_strength), stacks(f.Hero, BB.m_armor), stacks(f.Hero, BB.m_volnerable)));
    }

    /// <summary>
    /// The bosses' entries share no single prefix, so three are joined here.
    /// </summary>
    private static IEnumerable<string> bosses() => B.Scheme.s_chapters[3].fields.Where(field =>
        field.StartsWith("m_monster_3304", StringComparison.Ordinal) || field.StartsWith("m_monster_token_0008", StringComparison.Ordinal)
        || field.StartsWith("m_monster_9001", StringComparison.Ordinal));

    [Fact]
    public void every_boss_entry_has_its_row_and_describes_itself_in_english()
    {
        using var f = sides();
        Assert.Equal(10, bosses().Count());
        Assert.DoesNotContain(B.unwrittenFields(), bosses().Contains);
        var monster = f.monster(bare());
        foreach (var field in bosses())
        {
            var bp = (CreatureBehaviorBluePrint)typeof(B).GetField(field)!.GetValue(null)!;
            var intent = f.intent(monster, bp);
            string description = text(f, intent, out _);
            Assert.False(description.Contains('{') || description.Contains("_desc") || description.Length == 0, field + ": " + description);
            Assert.False(bp.m_resources.m_display_name!.EndsWith("_name", StringComparison.Ordinal), field);
            intent.doDestroy(null);
            f.resolve();
        }
    }

    [Fact]
    public void the_lantern_lord_calls_spirits_while_there_is_room_and_always_sheds_its_armour()
    {
        // The lord takes up one place itself: with three others there is room for one spirit, with
        // four for none. With more room it still calls only two. The text never names fewer than
        // 1, even when nobody is summoned.
        foreach (var (others, summoned, said) in new[] { (0, 2, 2), (2, 2, 2), (3, 1, 1), (4, 0, 1) })
        {
            using var f = sides();
            var lord = f.monster(bare(health: 300));
            f.monsters(others, bare());
            give(f, lord, BB.m_armor, 15);
            var call = f.intent(lord, B.m_monster_3304_behavior_1);
            Assert.Equal($"Summons {said} Lantern Spirits, then drops all its Armour.", text(f, call, out _));
            f.monsterTurn(lord);
            Assert.Equal(summoned, f.Enemy.m_creatures.Count(c => c.m_blue_print == C.m_monster_token_0008));
            // Checked in every case, including the full side, since the loss of armour does not
            // depend on a spirit being called.
            Assert.Equal(0, stacks(lord, BB.m_armor));
        }
    }

    [Fact]
    public void the_lantern_volley_and_guard_grow_with_the_marks_counted_when_they_act()
    {
        using var f = sides();
        var lord = f.monster(bare(health: 300));
        var volley = f.intent(lord, B.m_monster_3304_behavior_2);
        Assert.Equal("Deals 10 damage.", text(f, volley, out int count));
        Assert.Equal((10, 1), (count, B.hitsOf(volley)));
        f.monsterTurn(lord);
        Assert.Equal(50, health(f.Hero));

        var spirits = f.monsters(2, bare());
        foreach (var spirit in spirits)
            give(f, spirit, BB.m_monster_buff_0049);
        // Two marks give three hits, each of 10 + 2 = 12, so the hero goes from 50 to 14.
        give(f, lord, BB.m_strength, 2);
        volley = f.intent(lord, B.m_monster_3304_behavior_2);
        // the strength shows in the hits, not in the announced number
        Assert.Equal("Deals 10 damage 3 times: once, and once more for each Lantern Mark on its side.", text(f, volley, out count));
        Assert.Equal((10, 3), (count, B.hitsOf(volley)));
        // the shared blueprint keeps its own number: another lord's volley is not told this one's hits
        Assert.Equal(1, B.m_monster_3304_behavior_2.m_properties.m_attack_times);
        f.monsterTurn(lord);
        Assert.Equal(50 - 3 * 12, health(f.Hero));

        // no text asked since a mark was added: the hits still count it
        give(f, spirits[0], BB.m_monster_buff_0049);
        // The hero has 14 health left, less than the 48 about to land, so health is restored for
        // the full loss to be measured.
        f.Hero.m_states[StateNames.HealthPoint] = 60;
        var unread = f.intent(lord, B.m_monster_3304_behavior_2);
        // what a player or a view weighs the volley by, with no text asked
        Assert.Equal(4, B.hitsOf(unread));
        // The first spirit now bears two marks and the other one. Marks are counted by stack and
        // not by bearer, so there are 1 + 3 = 4 hits.
        f.monsterTurn(lord);
        Assert.Equal(60 - 4 * 12, health(f.Hero));

        var guard = f.intent(lord, B.m_monster_3304_behavior_3);
        Assert.Equal("Every monster gains 6 Armour 4 times: once, and once more for each Lantern Mark on its side.", text(f, guard, out count));
        Assert.Equal(0, count);
        f.monsterTurn(lord);
        // Four times 6 makes 24, given to the lord as well as to both spirits.
        Assert.All(f.Enemy.m_creatures, c => Assert.Equal(24, stacks(c, BB.m_armor)));
    }

    [Fact]
    public void the_avenger_hits_for_what_it_lost_while_its_intent_stood_and_shields_itself_by_the_graveyard()
    {
        using var f = sides();
        var avenger = f.monster(bare(health: 100));
        // This loss comes before the intent stands and must not be counted by it.
        hits(f, null, avenger, 5);
        var revenge = f.intent(avenger, B.m_monster_9001_behavior_1);
        Assert.Equal(0, revenge.getState(StateNames.ExtraToken));
        hits(f, f.Hero, avenger, 7);
        // Damage counts whoever deals it, the avenger included: 7 + 4 = 11.
        hits(f, avenger, avenger, 4);
        text(f, revenge, out int count);
        Assert.Equal(11, count);
        f.monsterTurn(avenger);
        Assert.Equal(49, health(f.Hero));
        // The new intent starts its count from 0, and with no loss since, it takes nothing from
        // the hero.
        perform(f, avenger, B.m_monster_9001_behavior_1);
        Assert.Equal(49, health(f.Hero));

        for (int i = 0; i < 9; i++)
            f.card(TestContent.attackCard(), CardRegion.Graveyard);
        var shield = f.intent(avenger, B.m_monster_9001_behavior_3);
        text(f, shield, out count);
        Assert.Equal(9, count);
        // The number is still handed out as 9 although the blueprint keeps its display closed.
        Assert.False(B.m_monster_9001_behavior_3.m_properties.m_display_count_open);
        f.monsterTurn(avenger);
        Assert.Equal(9, stacks(avenger, BB.m_armor));
    }

    [Fact]
    public void the_numbing_flurry_costs_an_action_point_for_each_hit_that_takes_health()
    {
        using var f = sides();
        var avenger = f.monster(bare(health: 100));
        give(f, f.Hero, BB.m_armor, 10);
        // The 10 held and the 14 lost make 24, which fits four hits of 6: the hits take 0, 2, 6
        // and 6 health, and the three that got through leave one stack each.
        perform(f, avenger, B.m_monster_9001_behavior_2);
        // the first hit is held whole by the armour, the second only in part
        Assert.Equal((46, 3), (health(f.Hero), stacks(f.Hero, BB.m_lose_action_point)));
    }
}
