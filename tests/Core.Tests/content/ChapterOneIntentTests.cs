/*
 * Plays the first chapter's monster intents on a two-sided fixture and checks what they leave
 * behind: health, buff stacks, cards in the player's zones and creatures on the enemy side. A
 * typical test makes a monster with bare or real, gives it one intent through perform, and reads
 * the outcome with stacks and health. State carries over within a fixture, so later numbers in a
 * test build on earlier steps. Where a case needs an untouched hero, the test makes a new fixture
 * for it.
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

/// <summary>The first chapter's intents played on the two sides of a <see cref="SideFixture"/>.</summary>
public class ChapterOneIntentTests
{
    /// <summary>A monster without a pattern: it performs only the intents a test gives it.</summary>
    private static CreatureBluePrint bare(int attack = 6, int armor = 0, uint health = 30)
    {
        // Armor is set on the blueprint before a creature is made from it. Several guard intents
        // below take their armor from this value: 6 gives 6 stacks, 20 gives 20, and 0 gives none.
        var bp = SideFixture.plainMonster(attack, health);
        bp.m_properties.m_base_armor = armor;
        return bp;
    }

    /// <summary>The monster's intents replaced by one entry, then performed on the targets (the hero unless given).</summary>
    private static void perform(SideFixture f, CreatureInstance monster, CreatureBehaviorBluePrint entry, params Permanent[] targets)
    {
        // The entry must be in place before the turn, since monsterTurn performs whatever intent
        // the monster holds then. Calling without targets passes an empty array, not null.
        f.intent(monster, entry);
        f.monsterTurn(monster, targets);
    }

    /// <summary>A real monster of the roster with its pattern's first intent taken away.</summary>
    private static CreatureInstance real(SideFixture f, CreatureBluePrint bp, int slot = -1)
    {
        // The creature keeps its roster blueprint, which tests need when a card must carry the
        // mark of the monster that gave it.
        var monster = f.monster(bp, slot);
        // Only intents are destroyed, so buffs the monster came with stay on it.
        foreach (var intent in monster.getChildPermanents<CreatureBehaviorBluePrint>())
            intent.doDestroy(null);
        // The destruction has to be resolved before a test adds its own intent.
        f.resolve();
        return monster;
    }

    /// <summary>
    /// Reads 0 for a buff the creature does not carry, and can be negative, as agility is after the
    /// ronin's thrust.
    /// </summary>
    private static int stacks(CreatureInstance creature, BuffBluePrint buff) => creature.getBuffTokenCount(buff);

    /// <summary>
    /// Entries are found by field name through reflection, so a new one is covered without being
    /// listed here. The fixed count of 81 makes the test fail when the chapter gains or loses an
    /// entry, until the number is changed too.
    /// </summary>
    [Fact]
    public void every_entry_of_the_chapter_has_its_row_and_describes_itself_in_english()
    {
        using var f = sides();
        var chapter = B.Scheme.s_chapters[0].fields;
        Assert.Equal(81, chapter.Length);
        // Fields still unwritten elsewhere are allowed; the test fails only if one of them belongs
        // to this chapter.
        Assert.DoesNotContain(B.unwrittenFields(), chapter.Contains);
        var monster = f.monster(bare());
        foreach (var field in chapter)
        {
            // The fields are static, hence the null instance. A name that matches no public field
            // yields null and fails the test here.
            var bp = (CreatureBehaviorBluePrint)typeof(B).GetField(field)!.GetValue(null)!;
            var intent = f.intent(monster, bp);
            string text = intent.getDescription(new Permanent[] { f.Hero }, out _)!;
            // A brace would be a placeholder left unfilled, and _desc a text key shown in place of
            // its text. The field name in the message tells which entry failed.
            Assert.False(text.Contains('{') || text.Contains("_desc") || text.Length == 0, field + ": " + text);
            Assert.False(bp.m_resources.m_display_name!.EndsWith("_name", StringComparison.Ordinal), field);
            // One monster serves the whole loop, so each intent is removed before the next is
            // added.
            intent.doDestroy(null);
            f.resolve();
        }
        // The loop only shows that texts look finished; these two pin the actual wording of a name
        // and a line of dialog.
        Assert.Equal("Web Shot", B.m_monster_token_0002_behavior_2.m_resources.m_display_name);
        Assert.Equal("Huff... huff... I need a break.", B.m_monster_1202_behavior_4.m_resources.m_dialog_text);
    }

    /// <summary>
    /// Each case names the side that gains the buff, with on_self meaning the monster that performs
    /// the intent.
    /// </summary>
    [Fact]
    public void buff_intents_put_their_stacks_on_the_hero_or_on_the_monster_itself()
    {
        var cases = new (CreatureBehaviorBluePrint entry, BuffBluePrint buff, bool on_self, int stacks)[]
        {
            (B.m_monster_1101_behavior_1, BB.m_disarmed, false, 1),
            (B.m_monster_1102_behavior_1, BB.m_strength, true, 1),
            (B.m_monster_1103_behavior_1, BB.m_volnerable, false, 2),
            (B.m_monster_1105_behavior_2, BB.m_vanguard, true, 3),
            (B.m_monster_1110_behavior_1, BB.m_monster_buff_0003, true, 1),
            (B.m_monster_1110_behavior_3, BB.m_monster_buff_0047, false, 1),
            (B.m_monster_1112_behavior_2, BB.m_disarmed, false, 1),
            (B.m_monster_1113_behavior_2, BB.m_monster_buff_0004, false, 1),
            (B.m_monster_1115_behavior_1, BB.m_disarmed, false, 1),
            (B.m_monster_1116_behavior_1, BB.m_spirit, true, 1),
            (B.m_monster_1301_behavior_4, BB.m_strength, true, 3),
        };
        foreach (var (entry, buff, on_self, count) in cases)
        {
            // A new fixture for each case keeps stacks from adding up, since m_disarmed alone
            // appears three times in the table.
            using var f = sides();
            var monster = f.monster(bare());
            perform(f, monster, entry);
            // Both sides are checked, the count on one and 0 on the other, so a buff that lands on
            // the wrong side or on both fails.
            Assert.Equal(on_self ? count : 0, stacks(monster, buff));
            Assert.Equal(on_self ? 0 : count, stacks(f.Hero, buff));
        }
    }

    /// <summary>
    /// Damage in the table is per hit, from a monster of attack 6. Five hits of 3 take the hero
    /// from 60 to 45; the largest total, 18, leaves 42, so no case comes near killing the hero.
    /// </summary>
    [Fact]
    public void attacks_hit_as_many_times_as_they_show_and_the_serpents_frenzy_lands_all_three()
    {
        var cases = new (CreatureBehaviorBluePrint entry, int hits, int damage)[]
        {
            (B.m_monster_1101_attack, 1, 6),
            (B.m_monster_1101_behavior_2, 1, 5),
            (B.m_monster_1103_behavior_2, 2, 3),
            (B.m_monster_1111_behavior_3, 3, 4),
            (B.m_monster_1116_behavior_2, 3, 1),
            (B.m_monster_1203_behavior_1, 3, 3),
            (B.m_monster_1204_behavior_1, 5, 3),
            (B.m_monster_1205_behavior_2, 3, 3),
            (B.m_monster_1301_behavior_1, 2, 6),
            (B.m_monster_1301_behavior_2, 3, 6),
            (B.m_monster_token_0002_behavior_2, 1, 6),
        };
        foreach (var (entry, hits, damage) in cases)
        {
            using var f = sides();
            var monster = f.monster(bare(attack: 6));
            // A single hit is stored as 0 attack times, not 1, so the table's 1 is turned into 0
            // before comparing; 3 hits are stored as 3.
            Assert.Equal(hits == 1 ? 0 : hits, entry.m_properties.m_attack_times);
            perform(f, monster, entry);
            Assert.Equal(60 - hits * damage, health(f.Hero));
        }
    }

    [Fact]
    public void the_bone_ronin_lowers_agility_by_one_and_guards_in_two_steps()
    {
        using var f = sides();
        var ronin = f.monster(bare());
        // Starting at 2 stacks shows that the thrust takes off one and does not clear the buff: 2
        // becomes 1.
        give(f, f.Hero, BB.m_agility, 2);
        var thrust = f.intent(ronin, B.m_monster_1105_behavior_1);
        Assert.Equal("Deals 6 damage and lowers your Agility by 1.", thrust.getDescription(new Permanent[] { f.Hero }, out _));
        f.monsterTurn(ronin);
        Assert.Equal(54, health(f.Hero));
        Assert.Equal(1, stacks(f.Hero, BB.m_agility));

        // A hero without agility ends at -1, so the loss does not stop at zero.
        using var g = sides();
        var bare_hero_ronin = g.monster(bare());
        perform(g, bare_hero_ronin, B.m_monster_1105_behavior_1);
        Assert.Equal(-1, stacks(g.Hero, BB.m_agility));

        var guard = g.intent(bare_hero_ronin, B.m_monster_1105_behavior_3);
        // The delegate is called directly only to count the actions it hands back. The stacks
        // checked after monsterTurn are 5 and 3, so this call has given nothing by itself.
        guard.m_blue_print!.m_delegates.m_get_operation_effect!(guard, new Permanent[] { g.Hero }, 0, out var actions);
        Assert.Equal(2, actions!.Length);
        // Drops the events of the earlier thrust, so the order below is read from the guard alone.
        g.Recorder.clear();
        g.monsterTurn(bare_hero_ronin);
        // The ronin's base armor is 0 here, so these 5 stacks come from the intent itself.
        Assert.Equal(5, stacks(bare_hero_ronin, BB.m_armor));
        Assert.Equal(3, stacks(bare_hero_ronin, BB.m_vanguard));
        // The target of a token count event is the buff, not its holder, which is why its
        // blueprint can be compared with the buff catalogue.
        var gains = g.Recorder.eventsOf<Battlefield.Events.OnStateChange>()
            .Where(e => e.m_state_name == StateNames.TokenCount).Select(e => e.m_target!.m_blue_print).ToList();
        // IndexOf gives -1 for a missing entry, so the stack checks above are needed to show that
        // both buffs arrived.
        Assert.True(gains.IndexOf(BB.m_armor) < gains.IndexOf(BB.m_vanguard));
    }

    [Fact]
    public void the_weasel_strikes_with_one_vulnerable_and_heals_a_quarter_of_its_maximum()
    {
        using var f = sides();
        var weasel = f.monster(bare(health: 42));
        perform(f, weasel, B.m_monster_1104_behavior_1);
        Assert.Equal(57, health(f.Hero));
        Assert.Equal(1, stacks(f.Hero, BB.m_volnerable));

        // A quarter of 42 is 10.5, rounded down to 10. From 20 that gives 30; from 40 it would
        // give 50, but healing stops at the maximum of 42.
        foreach (var (before, after) in new[] { (20, 30), (40, 42) })
        {
            weasel.m_states[StateNames.HealthPoint] = before;
            perform(f, weasel, B.m_monster_1104_behavior_2);
            Assert.Equal(after, health(weasel));
        }
    }

    [Fact]
    public void the_spearman_armours_one_unarmoured_ally_drawn_from_the_sides_generator()
    {
        using var f = sides();
        var spearman = f.monster(bare());
        // Alone on its side, the spearman gives no armor, not even to itself.
        perform(f, spearman, B.m_monster_1107_behavior_1);
        Assert.Equal(0, stacks(spearman, BB.m_armor));

        var armoured = f.monster(bare());
        give(f, armoured, BB.m_armor, 1);
        // The only ally already has 1 armor and keeps exactly 1, so an armoured ally is not a
        // candidate.
        perform(f, spearman, B.m_monster_1107_behavior_1);
        Assert.Equal(1, stacks(armoured, BB.m_armor));
        Assert.Equal(0, stacks(spearman, BB.m_armor));

        var allies = new[] { f.monster(bare()), f.monster(bare()) };
        // The seed is read just before the choice between two candidates, so that a changed value
        // shows a draw was made from the enemy side's generator.
        int seed = f.Enemy.getState(StateNames.RandomSeed);
        perform(f, spearman, B.m_monster_1107_behavior_1);
        // Either ally may be drawn. Filtering out the zeros leaves one value, 8, which holds only
        // when exactly one of the two was armoured.
        Assert.Equal(new[] { 8 }, allies.Select(a => stacks(a, BB.m_armor)).Where(s => s > 0));
        Assert.NotEqual(seed, f.Enemy.getState(StateNames.RandomSeed));
        Assert.Equal(0, stacks(spearman, BB.m_armor));
    }

    [Fact]
    public void the_leech_spider_fouls_the_library_and_drains_only_what_its_bite_takes()
    {
        using var f = sides();
        var spider = f.monster(bare(health: 88));
        perform(f, spider, B.m_monster_1108_behavior_1);
        Assert.Same(CardBluePrints.m_card_70010, f.Player.m_library.Last().m_blue_print);

        // At 80 of 88 the spider has room for only 8, so ending at 88 also shows that the drain
        // stops at the maximum.
        spider.m_states[StateNames.HealthPoint] = 80;
        perform(f, spider, B.m_monster_1108_behavior_2);
        Assert.Equal(44, health(f.Hero));
        Assert.Equal(88, health(spider));

        // Now 20 armor absorbs the whole bite: the hero stays at 44, and the spider stays at 50
        // despite ample room to heal. The drain follows health lost, not damage dealt.
        spider.m_states[StateNames.HealthPoint] = 50;
        give(f, f.Hero, BB.m_armor, 20);
        perform(f, spider, B.m_monster_1108_behavior_2);
        Assert.Equal(44, health(f.Hero));
        Assert.Equal(50, health(spider));
    }

    [Fact]
    public void marked_disturb_cards_go_to_the_players_hand_but_never_to_the_monsters_own_side()
    {
        using var f = sides();
        var serpent = real(f, C.m_monster_1111);
        perform(f, serpent, B.m_monster_1111_behavior_1);
        Assert.Equal(55, health(f.Hero));
        var sting = f.Player.m_hand.Last();
        Assert.Same(CardBluePrints.m_card_70050, sting.m_blue_print);
        // The card carries the blueprint of the monster that gave it, which is why this test uses
        // roster monsters and not bare ones.
        Assert.Same(C.m_monster_1111, sting.m_extra_info);

        var ally = f.monster(bare());
        // Counted once and compared after two different intents, so neither may add a card when
        // the target is an ally. The first still does its damage, 30 to 25.
        int hand = f.Player.m_hand.Count;
        perform(f, serpent, B.m_monster_1111_behavior_1, ally);
        Assert.Equal(25, health(ally));
        perform(f, serpent, B.m_monster_1205_behavior_1, ally);
        Assert.Equal(hand, f.Player.m_hand.Count);

        var bannerman = real(f, C.m_monster_1201);
        perform(f, bannerman, B.m_monster_1201_behavior_3);
        Assert.Equal(1, stacks(f.Hero, BB.m_volnerable));
        var stone = f.Player.m_hand.Last();
        Assert.Same(CardBluePrints.m_card_70040, stone.m_blue_print);
        Assert.Same(C.m_monster_1201, stone.m_extra_info);

        var cat = real(f, C.m_monster_1205);
        var scratch = f.intent(cat, B.m_monster_1205_behavior_1);
        // Changing the intent's own token count must show in the reported count, so the number is
        // not fixed by the blueprint.
        scratch.m_states[StateNames.TokenCount] = 4;
        scratch.getDescription(new Permanent[] { f.Hero }, out int count);
        Assert.Equal(4, count);
        f.monsterTurn(cat);
        Assert.Same(C.m_monster_1205, f.Player.m_hand.Last().m_extra_info);
    }

    [Fact]
    public void guards_that_add_a_buff_give_it_in_their_order()
    {
        using var f = sides();
        // Armor comes from the monster's base value of 6, while the 1 strength comes from the
        // intent.
        var serpent = f.monster(bare(armor: 6));
        perform(f, serpent, B.m_monster_1111_behavior_2);
        Assert.Equal((6, 1), (stacks(serpent, BB.m_armor), stacks(serpent, BB.m_strength)));

        var wheel = f.monster(bare(armor: 20));
        var flames = f.intent(wheel, B.m_monster_1203_behavior_2);
        // The reported count equals the base armor of 20, although the entry's
        // m_display_count_open flag is off.
        flames.getDescription(new Permanent[] { f.Hero }, out int count);
        Assert.Equal(20, count);
        Assert.False(B.m_monster_1203_behavior_2.m_properties.m_display_count_open);
        f.Recorder.clear();
        f.monsterTurn(wheel);
        var gains = f.Recorder.eventsOf<Battlefield.Events.OnStateChange>()
            .Where(e => e.m_state_name == StateNames.TokenCount).Select(e => e.m_target!.m_blue_print).ToList();
        // Here the extra buff comes before the armor, the reverse of the ronin's guard.
        Assert.True(gains.IndexOf(BB.m_monster_buff_0010) < gains.IndexOf(BB.m_armor));
        Assert.Equal((20, 3), (stacks(wheel, BB.m_armor), stacks(wheel, BB.m_monster_buff_0010)));

        // With a base armor of 0 the armor step gives nothing, yet the 3 vanguard still arrive.
        var wall = f.monster(bare(armor: 0));
        perform(f, wall, B.m_monster_1204_behavior_2);
        Assert.Equal((0, 3), (stacks(wall, BB.m_armor), stacks(wall, BB.m_vanguard)));

        var cat = f.monster(bare());
        // This intent reaches both sides: strength for the cat and a curse for the hero.
        perform(f, cat, B.m_monster_1205_behavior_3);
        Assert.Equal((1, 1), (stacks(cat, BB.m_strength), stacks(f.Hero, BB.m_monster_buff_0004)));
    }

    [Fact]
    public void the_kijin_breaks_all_armour_and_lends_the_agility_back_at_the_end_of_the_turn()
    {
        // The second pass has no armor to break and still costs 2 agility, so the penalty does not
        // depend on anything being broken.
        foreach (int armour in new[] { 10, 0 })
        {
            using var f = sides();
            var kijin = f.monster(bare());
            if (armour > 0)
                give(f, f.Hero, BB.m_armor, armour);
            perform(f, kijin, B.m_monster_1202_behavior_3);
            Assert.Equal(0, stacks(f.Hero, BB.m_armor));
            Assert.Equal(-2, stacks(f.Hero, BB.m_agility));
            Assert.Equal(2, stacks(f.Hero, BB.m_restore_agility));
            // The 2 restore stacks are paid back as the turn ends: -2 + 2 = 0.
            f.endTurn();
            Assert.Equal(0, stacks(f.Hero, BB.m_agility));
        }
    }

    [Fact]
    public void the_night_parade_calls_allies_only_on_a_side_of_fewer_than_three_and_rallies_the_others()
    {
        var calls = new (CreatureBehaviorBluePrint entry, CreatureBluePrint[] candidates)[]
        {
            (B.m_monster_1302_behavior_1, new[] { C.m_monster_2101, C.m_monster_2103, C.m_monster_2104, C.m_monster_2105, C.m_monster_2106, C.m_monster_2107, C.m_monster_1108 }),
            (B.m_monster_1302_behavior_2, new[] { C.m_monster_2203, C.m_monster_2204, C.m_monster_2205 }),
        };
        foreach (var (entry, candidates) in calls)
        {
            using var f = sides();
            var lord = f.monster(bare());
            // With the lord this makes a side of two, leaving room for exactly one call before the
            // limit of three.
            f.monster(bare());
            int seed = f.Enemy.getState(StateNames.RandomSeed);
            perform(f, lord, entry);
            Assert.Equal(3, f.Enemy.m_creatures.Count);
            // The newcomer sits last, at index 2. The draw may pick any candidate, so only
            // membership in the list is checked.
            Assert.Contains(f.Enemy.m_creatures[2].m_blue_print, candidates);
            Assert.NotEqual(seed, f.Enemy.getState(StateNames.RandomSeed));

            // On a side of three nothing is called and the seed stays the same. The size is thus
            // settled before any draw, and a refused call does not shift later random results.
            seed = f.Enemy.getState(StateNames.RandomSeed);
            perform(f, lord, entry);
            Assert.Equal(3, f.Enemy.m_creatures.Count);
            Assert.Equal(seed, f.Enemy.getState(StateNames.RandomSeed));
        }

        using var g = sides();
        var boss = g.monster(bare());
        // With no allies present the rally has no effect, and the boss never counts itself among
        // those it strengthens.
        perform(g, boss, B.m_monster_1302_behavior_3);
        Assert.Equal(0, stacks(boss, BB.m_strength));
        var allies = new[] { g.monster(bare()), g.monster(bare()) };
        perform(g, boss, B.m_monster_1302_behavior_3);
        Assert.All(allies, a => Assert.Equal(3, stacks(a, BB.m_strength)));
        Assert.Equal(0, stacks(boss, BB.m_strength));
    }

    /// <summary>
    /// The side includes the mother, so the filler loop starts at 1. Three creatures become 5 with
    /// two sacs, while four become 5 and five become 6 with one.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    public void the_spider_mother_lays_two_egg_sacs_on_a_side_of_three_or_fewer_and_one_on_a_larger_one(int side, int after)
    {
        using var f = sides();
        var mother = f.monster(bare());
        for (int i = 1; i < side; i++)
            f.monster(bare());
        perform(f, mother, B.m_monster_1303_behavior_2);
        Assert.Equal(after, f.Enemy.m_creatures.Count);
        // New creatures follow the existing ones in the list, so skipping the first side entries
        // leaves only the sacs.
        Assert.All(f.Enemy.m_creatures.Skip(side), c => Assert.Same(C.m_monster_token_0001, c.m_blue_print));
    }

    [Fact]
    public void an_egg_sac_hatches_into_a_spiderling_in_its_own_slot_and_the_spiderling_webs_the_graveyard()
    {
        using var f = sides();
        // Neighbours in slots 0 and 2 leave slot 1 as the sac's own, so the spiderling's index of
        // 1 shows that it took over that place.
        f.monster(bare(), 0);
        var sac = real(f, C.m_monster_token_0001, 1);
        f.monster(bare(), 2);
        perform(f, sac, B.m_monster_token_0001_behavior_2);
        Assert.False(sac.m_is_alive);
        Assert.Equal(3, f.Enemy.m_creatures.Count);
        var spiderling = f.Enemy.m_creatures.Single(c => ReferenceEquals(c.m_blue_print, C.m_monster_token_0002));
        Assert.Equal(1, spiderling.m_position_index);
        // The spiderling already has its first intent on arrival, so the turn below needs no
        // setup.
        Assert.Same(B.m_monster_token_0002_behavior_1, spiderling.getCurrentBehaviors().Single().m_blue_print);

        // Hand and library sizes are compared afterwards, to show that the web went to the
        // graveyard and nowhere else.
        int hand = f.Player.m_hand.Count, library = f.Player.m_library.Count;
        f.monsterTurn(spiderling);
        Assert.Same(CardBluePrints.m_card_70030, Assert.Single(f.Player.m_graveyard).m_blue_print);
        Assert.Equal((hand, library), (f.Player.m_hand.Count, f.Player.m_library.Count));
    }

    [Fact]
    public void an_egg_sac_whose_destruction_is_refused_stays_and_its_spiderling_takes_the_first_free_slot()
    {
        using var f = sides();
        var sac = real(f, C.m_monster_token_0001, 0);
        // A buff made only for this test. Its delegate vetoes a destruction through the ref flag,
        // and only when the target is the holder, so the destruction of other permanents goes
        // ahead.
        var ward = new BuffBluePrint();
        ward.m_delegates.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
        {
            if (ReferenceEquals(target, self.m_parent_permanent))
                to_destroy = false;
            return null;
        };
        give(f, sac, ward);
        perform(f, sac, B.m_monster_token_0001_behavior_2);
        Assert.True(sac.m_is_alive);
        Assert.Equal(0, sac.m_position_index);
        // The sac still holds slot 0, so the spiderling goes to slot 1, the first one free.
        Assert.Equal(1, f.Enemy.m_creatures.Single(c => ReferenceEquals(c.m_blue_print, C.m_monster_token_0002)).m_position_index);
    }
}
