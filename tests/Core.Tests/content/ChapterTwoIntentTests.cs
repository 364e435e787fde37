/*
 * Puts one intent at a time on a monster, lets that monster take its turn, and checks what is
 * left: the hero's health, buff stacks, the library and the monsters themselves. Tests that only
 * need the outcome go through perform, while those that also read the shown text or number call
 * intent and monsterTurn separately, because the text must be read while the intent still stands.
 * The monsters are plain ones, so the effect under test comes from the attached entry and not from
 * a roster monster's own buffs. The hero starts at 60 health, from which the expected totals are
 * worked out.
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

/// <summary>The second chapter's intents played on the two sides of a <see cref="SideFixture"/>.</summary>
public sealed class ChapterTwoIntentTests
{
    private static CreatureBluePrint bare(int attack = 6, uint health = 30) => SideFixture.plainMonster(attack, health);

    /// <summary>
    /// The intent has to be attached before the turn runs, since the turn plays whatever the
    /// monster holds. Callers in this class leave targets empty.
    /// </summary>
    private static void perform(SideFixture f, CreatureInstance monster, CreatureBehaviorBluePrint entry, params Permanent[] targets)
    {
        f.intent(monster, entry);
        f.monsterTurn(monster, targets);
    }

    private static int stacks(CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    /// <summary>
    /// Describes the intent against the hero alone; count receives the number shown beside it,
    /// which the callers check apart from the sentence.
    /// </summary>
    private static string text(SideFixture f, Permanent intent, out int count) => intent.getDescription(new Permanent[] { f.Hero }, out count);

    /// <summary>
    /// Reads each entry by field name through reflection, so a name in the chapter list without a
    /// matching public field on the blueprint class makes this test throw.
    /// </summary>
    [Fact]
    public void every_entry_of_the_chapter_has_its_row_and_describes_itself_in_english()
    {
        using var f = sides();
        var chapter = B.Scheme.s_chapters[1].fields;
        // The count is pinned, so adding or removing an entry of the chapter means changing this
        // number too.
        Assert.Equal(45, chapter.Length);
        Assert.DoesNotContain(B.unwrittenFields(), chapter.Contains);
        var monster = f.monster(bare());
        foreach (var field in chapter)
        {
            var bp = (CreatureBehaviorBluePrint)typeof(B).GetField(field)!.GetValue(null)!;
            var intent = f.intent(monster, bp);
            string description = text(f, intent, out _);
            // A left-over brace means a placeholder was not filled in, and "_desc" means the text
            // key came back instead of its translation. The field name is the failure message, so
            // the log tells which entry broke.
            Assert.False(description.Contains('{') || description.Contains("_desc") || description.Length == 0, field + ": " + description);
            Assert.False(bp.m_resources.m_display_name!.EndsWith("_name", StringComparison.Ordinal), field);
            // Each intent is removed and the removal resolved before the next one is attached, so
            // the entries do not pile up on the one monster.
            intent.doDestroy(null);
            f.resolve();
        }
        Assert.Equal("Sealing Needles", B.m_monster_2103_behavior_2.m_resources.m_display_name);
        Assert.Equal("Deals 6 damage 3 times. Each hit that takes health puts a Sealing Talisman at the bottom of your library.",
            text(f, f.intent(monster, B.m_monster_2103_behavior_2), out _));
        Assert.Equal("Deals 18 damage.", text(f, f.intent(monster, B.m_monster_2107_behavior_1), out _));
    }

    /// <summary>
    /// Damage here is read from the crab's armour at the moment it is needed. With no armour the
    /// slam shows 0 and the hero stays at 60; with 30 it shows 30, although the crab has 4 Strength
    /// and the hero 2 Vulnerable.
    /// </summary>
    [Fact]
    public void the_shell_crab_hits_for_the_armour_it_holds_whatever_adjusts_damage()
    {
        using var f = sides();
        var crab = f.monster(bare());
        var slam = f.intent(crab, B.m_monster_2101_behavior_1);
        text(f, slam, out int count);
        Assert.Equal(0, count);
        f.monsterTurn(crab);
        Assert.Equal(60, health(f.Hero));

        give(f, crab, BB.m_armor, 30);
        give(f, crab, BB.m_strength, 4);
        give(f, f.Hero, BB.m_volnerable, 2);
        slam = f.intent(crab, B.m_monster_2101_behavior_1);
        // asking what it will do (its text, whether it can be played) changes nothing of it
        string states = string.Join(",", slam.m_states);
        Assert.Equal("Deals damage equal to its Armour: 30. Strength and Vulnerable do not change it.", text(f, slam, out count));
        Assert.True(slam.isSelfPlayable(new Permanent[] { f.Hero }));
        Assert.Equal(states, string.Join(",", slam.m_states));
        Assert.Equal(30, count);
        // The slam already stands when 12 armour is taken away, so showing 18 proves the number
        // follows the armour and was not fixed when the intent was made. The hit then takes 60 to
        // 42.
        crab.addBuff(f.Hero, BB.m_armor, -12);
        f.resolve();
        text(f, slam, out count);
        Assert.Equal(18, count);
        f.monsterTurn(crab);
        Assert.Equal(42, health(f.Hero));

        // the hero's own armour still takes its share
        give(f, f.Hero, BB.m_armor, 5);
        // The crab still holds 18 armour after its earlier turn, so it hits for 18; the hero's 5
        // armour is used up and 13 gets through, 42 to 29.
        perform(f, crab, B.m_monster_2101_behavior_1);
        Assert.Equal((0, 29), (stacks(f.Hero, BB.m_armor), health(f.Hero)));
    }

    /// <summary>
    /// The price is dealt like a hit on the oni itself. On the first drum 12 armour absorbs all 10,
    /// leaving 2 armour and the full 80 health.
    /// </summary>
    [Fact]
    public void the_war_drum_pays_its_ten_health_through_its_own_armour_and_strengthens_the_whole_side()
    {
        using var f = sides();
        var oni = f.monster(bare(health: 80));
        var ally = f.monster(bare());
        give(f, oni, BB.m_armor, 12);
        var drum = f.intent(oni, B.m_monster_2104_behavior_1);
        Assert.Equal("Gives 10 of its own health, then every monster gains 2 Strength.", text(f, drum, out int count));
        Assert.Equal(2, count);
        // The flag is set on the drum, yet the next assertions show the oni's own armour absorbing
        // the price, so both facts have to hold together.
        Assert.Equal(1, drum.getState(StateNames.IgnoreEnemyArmor));
        f.monsterTurn(oni);
        Assert.Equal((2, 80), (stacks(oni, BB.m_armor), health(oni)));
        Assert.Equal((2, 2), (stacks(oni, BB.m_strength), stacks(ally, BB.m_strength)));
        Assert.Equal(0, stacks(f.Hero, BB.m_strength));

        // Now 2 armour absorbs part and 8 comes from health, 80 to 72. The total is still 10
        // although the oni gained 2 Strength from the first drum, so Strength does not raise the
        // price.
        perform(f, oni, B.m_monster_2104_behavior_1);
        Assert.Equal((0, 72), (stacks(oni, BB.m_armor), health(oni)));
    }

    /// <summary>
    /// Order is what counts: the hit is 5, so if it landed before the armour was destroyed, 8
    /// armour would absorb it and the hero would stay at 60. Ending at 55 with 8 armour as well as
    /// with none shows the armour goes first.
    /// </summary>
    [Fact]
    public void the_armour_breaker_destroys_all_armour_before_its_hit_lands()
    {
        foreach (int armour in new[] { 8, 0 })
        {
            using var f = sides();
            var breaker = f.monster(bare());
            if (armour > 0)
                give(f, f.Hero, BB.m_armor, armour);
            perform(f, breaker, B.m_monster_2105_behavior_1);
            Assert.Equal((0, 55), (stacks(f.Hero, BB.m_armor), health(f.Hero)));
        }
    }

    /// <summary>
    /// Three hits of 6 meet 8 armour. The first is fully absorbed and leaves 2, the second takes 4
    /// health and the third takes 6, so health ends at 50 and only two talismans are added.
    /// </summary>
    [Fact]
    public void the_curse_weavers_needles_add_a_talisman_for_each_hit_that_takes_health()
    {
        using var f = sides();
        var weaver = f.monster(bare());
        f.card(TestContent.defendCard(), CardRegion.Library);
        give(f, f.Hero, BB.m_armor, 8);
        perform(f, weaver, B.m_monster_2103_behavior_2);
        Assert.Equal(50, health(f.Hero));
        Assert.Equal(3, f.Player.m_library.Count);
        // The end of the list is the bottom of the library, so the card that was there before
        // stays at index 0 and is skipped.
        Assert.All(f.Player.m_library.Skip(1), c => Assert.Same(CardBluePrints.m_card_70060, c.m_blue_print));

        // health lost to other sources while the needles stand adds nothing
        var needles = f.intent(weaver, B.m_monster_2103_behavior_2);
        hits(f, weaver, f.Hero, 5);
        Assert.Equal(3, f.Player.m_library.Count);
        needles.doDestroy(null);
    }

    /// <summary>
    /// The bite deals 15 in all. With 5 armour in the way 10 health is taken, and the ghost goes
    /// from 70 to its maximum of 80; without armour the hero drops from 50 to 35 and the ghost
    /// rises by the same 15, from 40 to 55.
    /// </summary>
    [Fact]
    public void the_freed_ghost_heals_by_what_its_bites_take_never_above_its_maximum()
    {
        using var f = sides();
        var ghost = f.monster(bare(health: 80));
        // Health is written straight into the states, which wounds the ghost without a hit that
        // its buffs or the intent could react to.
        ghost.m_states[StateNames.HealthPoint] = 70;
        give(f, f.Hero, BB.m_armor, 5);
        perform(f, ghost, B.m_monster_token_0003_behavior_1);
        Assert.Equal(50, health(f.Hero));
        Assert.Equal(80, health(ghost));

        ghost.m_states[StateNames.HealthPoint] = 40;
        perform(f, ghost, B.m_monster_token_0003_behavior_1);
        Assert.Equal((35, 55), (health(f.Hero), health(ghost)));
    }

    [Fact]
    public void buff_intents_put_their_stacks_on_the_hero_or_on_the_monster_itself()
    {
        // Both creatures are checked for each row, the expected holder for the count and the other
        // for 0, so a buff landing on the wrong side fails too.
        var cases = new (CreatureBehaviorBluePrint entry, BuffBluePrint buff, bool on_self, int stacks)[]
        {
            (B.m_monster_2103_behavior_1, BB.m_monster_buff_0015, false, 3),
            (B.m_monster_2105_behavior_2, BB.m_vanguard, true, 5),
            (B.m_monster_2201_behavior_3, BB.m_volnerable, false, 1),
            (B.m_monster_2202_behavior_3, BB.m_monster_buff_0017, false, 1),
            (B.m_monster_2203_behavior_3, BB.m_monster_buff_0042, false, 1),
        };
        foreach (var (entry, buff, on_self, count) in cases)
        {
            using var f = sides();
            var monster = f.monster(bare());
            perform(f, monster, entry);
            Assert.Equal(on_self ? count : 0, stacks(monster, buff));
            Assert.Equal(on_self ? 0 : count, stacks(f.Hero, buff));
        }
    }

    /// <summary>
    /// Most rows deal something other than the monster's attack of 6, which shows the damage
    /// belongs to the entry. Only the total is compared: 3 hits of 6 must leave 60 - 18 = 42. A new
    /// row must total less than 60 to keep the hero alive.
    /// </summary>
    [Fact]
    public void strikes_hit_as_many_times_as_they_show_for_their_own_damage()
    {
        var cases = new (CreatureBehaviorBluePrint entry, int hits, int damage)[]
        {
            (B.m_monster_2101_attack, 1, 6),
            (B.m_monster_2102_behavior_1, 1, 12),
            (B.m_monster_2106_behavior_1, 1, 12),
            (B.m_monster_2106_behavior_2, 1, 16),
            (B.m_monster_2107_behavior_1, 1, 18),
            (B.m_monster_2201_behavior_1, 1, 12),
            (B.m_monster_2201_behavior_2, 1, 15),
            (B.m_monster_2201_behavior_3, 1, 5),
            (B.m_monster_token_0004_behavior_1, 1, 9),
            (B.m_monster_2202_behavior_1, 1, 15),
            (B.m_monster_2202_behavior_4, 1, 30),
            (B.m_monster_2203_behavior_1, 1, 15),
            (B.m_monster_2204_behavior_1, 3, 6),
            (B.m_monster_2204_behavior_2, 1, 10),
            (B.m_monster_2205_behavior_1, 1, 10),
        };
        foreach (var (entry, hits, damage) in cases)
        {
            using var f = sides();
            var monster = f.monster(bare(attack: 6));
            perform(f, monster, entry);
            Assert.Equal(60 - hits * damage, health(f.Hero));
        }
    }

    /// <summary>
    /// The first hit takes 6, 60 to 54, and the 5 points of strikeback kill a queen with 5 health.
    /// The other two hits must not land; a full volley would leave 42.
    /// </summary>
    [Fact]
    public void the_hornet_queens_volley_stops_once_she_dies()
    {
        using var f = sides();
        var queen = f.monster(bare(health: 5));
        give(f, f.Hero, BB.m_strikeback, 5);
        perform(f, queen, B.m_monster_2204_behavior_1);
        Assert.False(queen.m_is_alive);
        Assert.Equal(54, health(f.Hero));
    }

    [Fact]
    public void disturb_cards_go_to_the_bottom_of_the_library_and_the_komainus_roots_show_zero()
    {
        using var f = sides();
        var komainu = f.monster(bare());
        f.card(TestContent.defendCard(), CardRegion.Library);
        var roots = f.intent(komainu, B.m_monster_2107_behavior_2);
        text(f, roots, out int count);
        Assert.Equal(0, count);
        // With this property on, the intent displays its number even though that number is 0.
        Assert.True(B.m_monster_2107_behavior_2.m_properties.m_display_count_open);
        f.monsterTurn(komainu);
        Assert.Equal(60, health(f.Hero));
        Assert.Same(CardBluePrints.m_card_70070, f.Player.m_library.Last().m_blue_print);

        // This one also deals 8, 60 to 52. Each of the two intents adds one card after the last,
        // so the library grows from 1 to 3.
        perform(f, komainu, B.m_monster_2205_behavior_2);
        Assert.Equal(52, health(f.Hero));
        Assert.Same(CardBluePrints.m_card_70080, f.Player.m_library.Last().m_blue_print);
        Assert.Equal(3, f.Player.m_library.Count);
    }

    /// <summary>
    /// Strength drops below zero to -3, and 3 stacks of a second buff record what is to be given
    /// back later.
    /// </summary>
    [Fact]
    public void the_hannyas_glare_lends_strength_and_its_wrath_lowers_exactly_three_whatever_its_token()
    {
        using var f = sides();
        var hannya = f.monster(bare());
        perform(f, hannya, B.m_monster_2203_behavior_2);
        Assert.Equal((-3, 3), (stacks(f.Hero, BB.m_strength), stacks(f.Hero, BB.m_restore_strengh)));

        var wrath = B.m_monster_2203_behavior_4.m_properties;
        // A second fixture gives a hero without the glare's stacks, which would otherwise add to
        // those of the wrath.
        using var g = sides();
        var other = g.monster(bare());
        try
        {
            // The blueprint is a static object shared with other tests, so the changed token has
            // to be put back in the finally block even when an assertion fails. It is set before
            // the intent is made. At 2 tokens the Seal doubles while the Strength loss stays 3, so
            // the two numbers are independent.
            wrath.m_buff_token = 2;
            Assert.Equal("Inflicts 2 Seal and lowers your Strength by 3 until the end of your turn.", text(g, g.intent(other, B.m_monster_2203_behavior_4), out _));
            g.monsterTurn(other);
        }
        finally
        {
            wrath.m_buff_token = 1;
        }
        Assert.Equal(2, stacks(g.Hero, BB.m_monster_buff_0042));
        Assert.Equal((-3, 3), (stacks(g.Hero, BB.m_strength), stacks(g.Hero, BB.m_restore_strengh)));
    }

    /// <summary>
    /// Slots 0, 1 and 3 are taken, so the first cutpurse must stand in 2. The second call still
    /// adds one, 3 + 2 = 5 creatures, so a living cutpurse does not block another.
    /// </summary>
    [Fact]
    public void the_bandit_chief_calls_a_cutpurse_into_the_lowest_free_slot_whatever_its_side_holds()
    {
        using var f = sides();
        var chief = f.monster(bare(), 0);
        f.monster(bare(), 1);
        f.monster(bare(), 3);
        perform(f, chief, B.m_monster_2201_behavior_4);
        var cutpurse = Assert.Single(f.Enemy.m_creatures, c => ReferenceEquals(c.m_blue_print, C.m_monster_token_0004));
        Assert.Equal(2, cutpurse.m_position_index);
        perform(f, chief, B.m_monster_2201_behavior_4);
        Assert.Equal(5, f.Enemy.m_creatures.Count);
    }

    /// <summary>
    /// A theft from an empty library leaves no trace: the flag stays 0 and no loot buff appears.
    /// Each real theft moves one card to the remove zone and adds one loot stack, and the flag is
    /// kept on the enemy side, not on the thief.
    /// </summary>
    [Fact]
    public void the_cutpurse_steals_a_library_card_until_it_dies_and_raises_the_shared_flag()
    {
        using var f = sides();
        var thief = f.monster(bare());
        perform(f, thief, B.m_monster_token_0004_behavior_2);
        Assert.Equal(0, f.Enemy.getState(ChapterTwoBehaviors.TheftFlag));
        Assert.Equal(0, stacks(thief, BB.m_monster_buff_0027));

        var first = f.card(TestContent.defendCard(name: "First"), CardRegion.Library);
        perform(f, thief, B.m_monster_token_0004_behavior_2);
        Assert.Empty(f.Player.m_library);
        Assert.Contains(first, f.Player.m_remove_zone);
        Assert.Equal(1, stacks(thief, BB.m_monster_buff_0027));
        Assert.Equal(1, f.Enemy.getState(ChapterTwoBehaviors.TheftFlag));

        var second = f.card(TestContent.defendCard(name: "Second"), CardRegion.Library);
        var kept = f.card(TestContent.defendCard(name: "Kept"), CardRegion.Library);
        // The card is drawn with the enemy side's random seed, which must move on. The test does
        // not assume whether Second or Kept is taken and reads both zones to find out.
        int seed = f.Enemy.getState(StateNames.RandomSeed);
        perform(f, thief, B.m_monster_token_0004_behavior_2);
        Assert.NotEqual(seed, f.Enemy.getState(StateNames.RandomSeed));
        Assert.Equal(2, stacks(thief, BB.m_monster_buff_0027));
        var taken = f.Player.m_remove_zone.Where(c => c != first).Single();
        var left = Assert.Single(f.Player.m_library);

        hits(f, f.Hero, thief, 99);
        Assert.False(thief.m_is_alive);
        Assert.Empty(f.Player.m_remove_zone);
        // The stolen cards return below the card that stayed, in the order they were stolen.
        Assert.Equal(new[] { left, first, taken }, f.Player.m_library);
        Assert.Contains(second, f.Player.m_library);
        Assert.Contains(kept, f.Player.m_library);
    }

    /// <summary>
    /// Healing is 20 at most and stops at the maximum: 43 goes to 50, 25 to 45, and the unhurt ally
    /// stays at 50. The fox is at 50 of 100, so it would visibly rise if it healed itself.
    /// </summary>
    [Fact]
    public void the_fox_mends_every_ally_by_up_to_twenty_but_never_itself_and_its_mourning_changes_nothing()
    {
        using var f = sides();
        var fox = f.monster(bare(health: 100));
        var scratched = f.monster(bare(health: 50));
        var wounded = f.monster(bare(health: 50));
        var whole = f.monster(bare(health: 50));
        fox.m_states[StateNames.HealthPoint] = 50;
        scratched.m_states[StateNames.HealthPoint] = 43;
        wounded.m_states[StateNames.HealthPoint] = 25;
        var mending = f.intent(fox, B.m_monster_2202_behavior_2);
        text(f, mending, out int count);
        Assert.Equal(20, count);
        f.monsterTurn(fox);
        Assert.Equal(new[] { 50, 50, 45, 50 }, new[] { fox, scratched, wounded, whole }.Select(health));

        // Earlier healing is cleared from the recorder, so a health change found below could only
        // come from the mourning.
        f.Recorder.clear();
        perform(f, fox, B.m_monster_2202_behavior_5);
        Assert.DoesNotContain(f.Recorder.eventsOf<Battlefield.Events.OnStateChange>(), e => e.m_state_name == StateNames.HealthPoint);
    }
}
