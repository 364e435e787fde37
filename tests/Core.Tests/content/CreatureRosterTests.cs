/*
 * Pins the monster records held in the static fields of CreatureBluePrints against literal tables
 * and naming rules. The entries helper reads the fields by reflection, and their order counts as
 * the roster order that several tests compare with. The earlier tests look only at the records and
 * the bestiary list, while the last two create monsters in a SideFixture and follow the numbers,
 * buffs and first intent into the live creature. The tables overlap, so a new or changed record
 * can touch several tests at once, among them the counts 72, 71 and 57.
 */
using Quillhaven.Core.Tests.rules.Harness;
using static Quillhaven.Core.Rules.CreatureBluePrint.Rank;
using B = Quillhaven.Core.Content.BuffBluePrints;
using C = Quillhaven.Core.Content.CreatureBluePrints;

namespace Quillhaven.Core.Tests.content;

/// <summary>The monster roster as built: order, ids, numbers, looks, bestiary data and pre-created buffs.</summary>
public class CreatureRosterTests
{
    /// <summary>
    /// Gives each field with its record, in the order reflection returns them, after the texts are
    /// loaded. Only fields declared exactly as CreatureBluePrint count, so a static field of
    /// another type does not become a roster entry.
    /// </summary>
    private static List<(string field, CreatureBluePrint bp)> entries()
    {
        TestTexts.EnsureLoaded();
        return DesignCommon.publicStaticFields(typeof(C)).Where(f => f.FieldType == typeof(CreatureBluePrint))
            .Select(f => (f.Name, (CreatureBluePrint)f.GetValue(null)!)).ToList();
    }

    /// <summary>
    /// Turns m_monster_1101 into monster_1101, the form used in pattern names, prefab paths and
    /// text keys; test_creature has no prefix and stays as it is.
    /// </summary>
    private static string stem(string field) => field.StartsWith("m_", StringComparison.Ordinal) ? field[2..] : field;

    [Fact]
    public void the_72_records_stand_in_roster_order_and_each_binds_the_pattern_named_after_it()
    {
        var all = entries();
        Assert.Equal(72, all.Count);
        // No two fields may hold the same record, so a variant has to be a record of its own and
        // not a second name for its base.
        Assert.Equal(72, all.Select(e => e.bp).Distinct().Count());
        Assert.Equal(new[] { "test_creature", "test_sandbag", "m_monster_1101" }, all.Take(3).Select(e => e.field));
        Assert.Equal("m_monster_9001", all[^1].field);
        Assert.Equal(CreatureBehaviorPatterns.recordFields(), all.Select(e => e.field));
        foreach (var (field, bp) in all)
        {
            var pattern = bp.m_behavior_pattern!;
            // The link is by name: m_monster_1101 must bind Pattern_monster_1101. Renaming a field
            // without its pattern method, or the reverse, breaks this.
            Assert.Equal(("Pattern_" + stem(field), typeof(CreatureBehaviorPatterns)), (pattern.Method.Name, pattern.Method.DeclaringType));
            // A null target means the delegate is bound straight to a static method; a lambda or a
            // closure would carry an object here.
            Assert.Null(pattern.Target);
            // The field name stands on both sides only so that a failure shows which record it
            // concerns.
            Assert.Equal((field, 0u, 0u), (field, bp.m_properties.m_max_action_point, bp.m_properties.m_money));
            Assert.Empty(bp.m_precreate_artifacts);
            Assert.Empty(bp.m_precreate_talents);
        }
    }

    [Fact]
    public void paths_and_names_follow_the_field_and_the_exceptions_keep_theirs()
    {
        var all = entries();
        string unknown = LocalizationManager.getLocalizationString("Unknown");
        // Exactly four digits must end the name, which leaves out the test creatures and variants
        // such as m_monster_1110_01. Variants are compared with their base in a test of their own.
        foreach (var (field, bp) in all.Where(e => System.Text.RegularExpressions.Regex.IsMatch(e.field, @"^m_monster_(token_)?\d{4}$")))
        {
            if (field is "m_monster_token_0005" or "m_monster_token_0006")
                continue;
            // Keeps what follows "monster_": 1101 for an ordinary monster, but token_0001 for a
            // token, so a token's picture path ends in monster_lock_token_0001.
            string number = stem(field)["monster_".Length..];
            var res = bp.m_resources;
            Assert.Equal("Prefabs/Creatures/monster/" + stem(field), res.m_obj_resource_path);
            Assert.Equal(LocalizationManager.getLocalizationString(stem(field) + "_name"), res.m_display_name);
            Assert.False(string.IsNullOrEmpty(res.m_display_name), field);
            Assert.Equal(unknown, res.m_display_desc);
            // This token follows the path and name rules above but has no bestiary pictures, so
            // both paths must be null and not merely point nowhere.
            if (field == "m_monster_token_0003")
                Assert.Equal((field, (string?)null, (string?)null), (field, res.m_monster_lock_pic_path, res.m_monster_unlock_pic_path));
            else
                Assert.Equal((field, "Pic/MonsterMap/monster_lock/monster_lock_" + number, "Pic/MonsterMap/monster_unlock/monster_unlock_" + number),
                    (field, res.m_monster_lock_pic_path, res.m_monster_unlock_pic_path));
        }

        // These two borrow the prefab of monster 2302 and have no locked picture, so only their
        // display names, compared below, tell them apart in looks.
        foreach (var token in new[] { C.m_monster_token_0005, C.m_monster_token_0006 })
        {
            Assert.Equal("Prefabs/Creatures/monster/monster_2302", token.m_resources.m_obj_resource_path);
            Assert.Null(token.m_resources.m_monster_lock_pic_path);
        }
        // A literal text, unlike the comparisons above, which would also hold if the record and
        // the lookup gave the same wrong string.
        Assert.Equal("Orochi Head", C.m_monster_token_0008.m_resources.m_display_name);
        Assert.NotEqual(C.m_monster_token_0005.m_resources.m_display_name, C.m_monster_token_0006.m_resources.m_display_name);

        foreach (var test in new[] { C.test_creature, C.test_sandbag })
        {
            Assert.Equal("Prefabs/Creatures/monster/monster_1107", test.m_resources.m_obj_resource_path);
            Assert.Null(test.m_resources.m_monster_lock_pic_path);
            Assert.Null(test.m_resources.m_monster_unlock_pic_path);
        }
        Assert.Equal(unknown, C.test_creature.m_resources.m_display_name);
        Assert.Equal("Training Sandbag", C.test_sandbag.m_resources.m_display_name);
    }

    /// <summary>
    /// Ids can't be worked out from the field name: m_monster_1115 has 1001114, and m_monster_2203
    /// has 100220301. A row with map id 0 has map index 9999, and a variant row such as
    /// m_monster_1115_01 carries its base's map id and index. The two variants of token 0002 share
    /// one design id on purpose of the table, which the id map test relies on.
    /// </summary>
    [Theory]
    // field, id, health, attack, armour, rank, taunt immune, map id, map index
    [InlineData("test_creature", 0u, 20u, 3, 3, common, false, 0u, 9999u)]
    [InlineData("test_sandbag", 1090001u, 100u, 2, 3, common, false, 0u, 9999u)]
    [InlineData("m_monster_1101", 1001101u, 20u, 4, 3, common, false, 1101u, 1u)]
    [InlineData("m_monster_1115", 1001114u, 48u, 8, 0, common, false, 1115u, 14u)]
    [InlineData("m_monster_1115_01", 1001115u, 48u, 8, 0, common, false, 1115u, 14u)]
    [InlineData("m_monster_1110_01", 100111001u, 26u, 6, 0, common, false, 1110u, 10u)]
    [InlineData("m_monster_1201", 1001201u, 108u, 8, 14, epic, false, 1201u, 16u)]
    [InlineData("m_monster_1302", 1001302u, 220u, 12, 15, epic, true, 1302u, 22u)]
    [InlineData("m_monster_token_0001", 1000001u, 25u, 8, 15, common, true, 130301u, 24u)]
    [InlineData("m_monster_token_0002_01", 100000201u, 38u, 4, 15, common, false, 130302u, 25u)]
    [InlineData("m_monster_token_0002_02", 100000201u, 38u, 4, 15, common, false, 130302u, 25u)]
    [InlineData("m_monster_token_0003", 1000003u, 80u, 9, 30, common, false, 0u, 9999u)]
    [InlineData("m_monster_2201", 1002201u, 145u, 9, 0, common, false, 2201u, 33u)]
    [InlineData("m_monster_token_0004", 1000004u, 65u, 6, 0, common, false, 220104u, 34u)]
    [InlineData("m_monster_2203", 100220301u, 180u, 12, 0, elite, false, 2203u, 36u)]
    [InlineData("m_monster_token_0005", 1000005u, 350u, 8, 0, epic, false, 0u, 9999u)]
    [InlineData("m_monster_token_0006", 1000006u, 350u, 8, 0, epic, false, 0u, 9999u)]
    [InlineData("m_monster_3101_02", 100310102u, 102u, 6, 0, common, false, 3101u, 42u)]
    [InlineData("m_monster_3205", 1003205u, 260u, 10, 30, epic, false, 3205u, 54u)]
    [InlineData("m_monster_token_0008", 1000008u, 90u, 8, 0, common, false, 330408u, 56u)]
    [InlineData("m_monster_9001", 1009001u, 150u, 12, 30, elite, false, 9001u, 57u)]
    public void rows_carry_the_table_values(string field, uint id, uint health, int attack, int armor, CreatureBluePrint.Rank rank,
        bool taunt_immune, uint map_id, uint map_index)
    {
        var bp = entries().Single(e => e.field == field).bp;
        var p = bp.m_properties;
        // All eight values are compared as one tuple, so a failure shows the whole row and not
        // just the first value that differs.
        Assert.Equal((id, health, attack, armor, rank, taunt_immune, map_id, map_index),
            (bp.m_design_id, p.m_max_health, p.m_base_attack, p.m_base_armor, p.m_rank, p.m_taunt_immune, p.m_monster_map_id, p.m_monster_map_index));
    }

    [Fact]
    public void ranks_follow_the_chapter_numbering_but_for_the_listed_exceptions()
    {
        // The numbering rule below would make 1201, 2201 and 3205 elite and the two tokens common.
        // For 9001 it would give '0' - '1' = -1, which is no rank, so that entry can't be dropped.
        var exceptions = new Dictionary<string, CreatureBluePrint.Rank>
        {
            ["m_monster_1201"] = epic, ["m_monster_2201"] = common, ["m_monster_3205"] = epic, ["m_monster_9001"] = elite,
            ["m_monster_token_0005"] = epic, ["m_monster_token_0006"] = epic,
        };
        foreach (var (field, bp) in entries())
        {
            string s = stem(field);
            // The exceptions are tried first, then tokens and test creatures are common, and the
            // rest take the second digit of their number less one. For monster_2203 that is '2' -
            // '1' = 1, elite; for monster_1302 it is 2, epic. The cast depends on the numeric
            // order of Rank, so reordering that enum changes the outcome.
            var expected = exceptions.TryGetValue(field, out var r) ? r
                : s.StartsWith("monster_token_", StringComparison.Ordinal) || s.StartsWith("test_", StringComparison.Ordinal) ? common
                : (CreatureBluePrint.Rank)(s["monster_".Length + 1] - '1');
            Assert.Equal((field, expected), (field, bp.m_properties.m_rank));
        }
    }

    [Fact]
    public void variants_copy_their_base_but_for_id_and_pattern()
    {
        var pairs = new (CreatureBluePrint base_bp, CreatureBluePrint variant)[]
        {
            (C.m_monster_1110, C.m_monster_1110_01), (C.m_monster_1111, C.m_monster_1111_01), (C.m_monster_1115, C.m_monster_1115_01),
            (C.m_monster_token_0002, C.m_monster_token_0002_01), (C.m_monster_token_0002, C.m_monster_token_0002_02),
            (C.m_monster_2103, C.m_monster_2103_01), (C.m_monster_2202, C.m_monster_2202_01), (C.m_monster_3101, C.m_monster_3101_01),
            (C.m_monster_3101, C.m_monster_3101_02), (C.m_monster_3103, C.m_monster_3103_01),
        };
        entries();
        foreach (var (b, v) in pairs)
        {
            Assert.Equal(
                (b.m_resources.m_obj_resource_path, b.m_resources.m_display_name, b.m_resources.m_display_desc, b.m_resources.m_monster_lock_pic_path,
                    b.m_resources.m_monster_unlock_pic_path),
                (v.m_resources.m_obj_resource_path, v.m_resources.m_display_name, v.m_resources.m_display_desc, v.m_resources.m_monster_lock_pic_path,
                    v.m_resources.m_monster_unlock_pic_path));
            var (p, q) = (b.m_properties, v.m_properties);
            Assert.Equal((p.m_max_health, p.m_base_attack, p.m_base_armor, p.m_rank, p.m_taunt_immune, p.m_monster_map_id, p.m_monster_map_index),
                (q.m_max_health, q.m_base_attack, q.m_base_armor, q.m_rank, q.m_taunt_immune, q.m_monster_map_id, q.m_monster_map_index));
            // The buffs must be equal in content and order but kept in separate lists, so that
            // adding a buff to a variant can't change its base.
            Assert.Equal(b.m_precreate_buffs, v.m_precreate_buffs);
            Assert.NotSame(b.m_precreate_buffs, v.m_precreate_buffs);
            Assert.NotEqual(b.m_behavior_pattern!.Method, v.m_behavior_pattern!.Method);
        }
        Assert.Equal(C.m_monster_2202.m_precreate_buffs, C.m_monster_2202_01.m_precreate_buffs);
        // Two empty lists would also be equal; the count shows that this pair really has buffs to
        // copy.
        Assert.Equal(2, C.m_monster_2202_01.m_precreate_buffs.Count);
    }

    [Fact]
    public void design_ids_find_their_records_and_the_shared_id_keeps_the_later()
    {
        entries();
        var map = DesignCommon.buildDidMap(new[] { typeof(C) });
        Assert.Same(C.m_monster_1115, map[1001114]);
        Assert.Same(C.m_monster_1115_01, map[1001115]);
        // Both m_monster_token_0002_01 and _02 carry this id. The later field replaces the earlier
        // one, so building the map must overwrite and not throw, and swapping the two fields would
        // change the result.
        Assert.Same(C.m_monster_token_0002_02, map[100000201]);
        Assert.Same(C.m_monster_2203, map[100220301]);
        // The number that the usual scheme would suggest for 2203 must stay unused, because its
        // record is filed under 100220301.
        Assert.False(map.ContainsKey(1002203));
        // An id of 0 is a key like the others and is not skipped as unset.
        Assert.Same(C.test_creature, map[0]);
        // The general lookup by id must return the very record held in the field, not an equal
        // copy.
        Assert.Same(C.m_monster_9001, DesignCommon.getBluePrintByDID<CreatureBluePrint>(1009001));
        // 72 records, one id shared
        Assert.Equal(71, map.Count);
    }

    [Fact]
    public void pre_created_buffs_stand_in_table_order_with_their_stacks()
    {
        // Called for its loading of the texts; the returned list is not used.
        entries();
        var cases = new (CreatureBluePrint creature, (BuffBluePrint, int)[] buffs)[]
        {
            (C.m_monster_1107, [(B.m_zanshin, 4)]),
            (C.m_monster_1202, [(B.m_monster_buff_0008, 1), (B.m_monster_buff_0007, 1)]),
            (C.m_monster_1301, [(B.m_barrier, 1), (B.m_samurai_vanguard, 5), (B.m_monster_buff_0032, 1)]),
            (C.m_monster_1303, [(B.m_monster_buff_0030, 1), (B.m_monster_buff_0029, 4)]),
            (C.m_monster_2302, [(B.m_monster_buff_0044, 1), (B.m_monster_buff_0043, 1)]),
            (C.m_monster_3102, [(B.m_zanshin, 6)]),
            (C.m_monster_3106, [(B.m_monster_buff_0023, 5)]),
            (C.m_monster_3205, [(B.m_strikeback, 3), (B.m_monster_buff_0037, 1)]),
            (C.m_monster_token_0008, [(B.m_barrier, 1), (B.m_monster_buff_0048, 1), (B.m_monster_buff_0049, 1)]),
            (C.m_monster_9001, []),
        };
        // The comparison is ordered, so for m_monster_1202 the buff 0008 has to come before 0007.
        // The empty row for m_monster_9001 checks that it starts with none.
        foreach (var (creature, buffs) in cases)
            Assert.Equal(buffs, creature.m_precreate_buffs.Select(b => (b.m_blue_print, b.m_initalize_token_point)));
        // every other stack count in the roster is 1
        var larger = entries().SelectMany(e => e.bp.m_precreate_buffs.Where(b => b.m_initalize_token_point != 1)
            .Select(b => (e.field, b.m_initalize_token_point))).ToList();
        // This is the full list of stack counts other than 1, in roster order. A record that gains
        // a larger stack, or one of 0, needs a row here even if it has none in the cases above.
        Assert.Equal(new[]
        {
            ("m_monster_1107", 4), ("m_monster_1204", 4), ("m_monster_1301", 5), ("m_monster_1302", 4), ("m_monster_1303", 4),
            ("m_monster_token_0001", 4), ("m_monster_2106", 3), ("m_monster_3102", 6), ("m_monster_3106", 5), ("m_monster_3205", 3),
        }, larger);
    }

    [Fact]
    public void the_bestiary_walks_57_monsters_with_the_four_tokens_last()
    {
        var all = entries();
        var set = C.m_full_monster_map_bps;
        Assert.Equal(57, set.Count);
        Assert.Same(C.m_monster_1101, set[0]);
        // The first 53 places belong to the ordinary monsters, so skipping them leaves exactly
        // these four tokens.
        Assert.Equal(new[] { C.m_monster_token_0001, C.m_monster_token_0002, C.m_monster_token_0004, C.m_monster_token_0008 }, set.Skip(53));
        // The tokens stand last in the list, yet their map indexes fall in the middle of the
        // numbering. The place in the list and the map index are therefore two separate orders.
        Assert.Equal(new uint[] { 24, 25, 34, 56 }, set.Skip(53).Select(m => m.m_properties.m_monster_map_index));
        // Once sorted, the indexes must be 1 to 57 without a gap or a repeat, so a new bestiary
        // monster needs an index that keeps the run whole.
        Assert.Equal(Enumerable.Range(1, 57).Select(i => (uint)i), set.Select(m => m.m_properties.m_monster_map_index).Order());

        // 72 records less 57 members leaves 15: the ten variants and the five records without a
        // map id.
        var excluded = all.Where(e => !set.Contains(e.bp)).Select(e => e.field).ToList();
        Assert.Equal(new[]
        {
            "test_creature", "test_sandbag", "m_monster_1110_01", "m_monster_1111_01", "m_monster_1115_01", "m_monster_token_0002_01",
            "m_monster_token_0002_02", "m_monster_token_0003", "m_monster_2103_01", "m_monster_2202_01", "m_monster_token_0005",
            "m_monster_token_0006", "m_monster_3101_01", "m_monster_3101_02", "m_monster_3103_01",
        }, excluded);
        // without a monster-map id: only the two test creatures and tokens 0003, 0005, 0006
        Assert.Equal(new[] { "test_creature", "test_sandbag", "m_monster_token_0003", "m_monster_token_0005", "m_monster_token_0006" },
            all.Where(e => e.bp.m_properties.m_monster_map_id == 0).Select(e => e.field));
        // members outside the token block walk in roster order
        var roster_order = all.Select(e => e.bp).Where(set.Contains).Where(m => m.m_design_id >= 1001000).ToList();
        // Token ids such as 1000001 lie below the 1001000 limit and ordinary ids start above it,
        // so the filter leaves the 53 monsters that must lead the list. Variants have large ids
        // too, but they are already gone because the set does not contain them.
        Assert.Equal(roster_order, set.Take(53));
    }

    [Fact]
    public void every_monster_starts_at_full_health_without_action_points_or_money()
    {
        foreach (var (field, bp) in entries())
        {
            // Each record gets a fresh fixture, so no monster created earlier can act on the one
            // being measured.
            using var f = new SideFixture();
            var creature = f.monster(bp);
            int health = (int)bp.m_properties.m_max_health;
            // the freed ghost's craving sets it to 40 as it enters
            int current = field == nameof(CreatureBluePrints.m_monster_token_0003) ? 40 : health;
            // For m_monster_token_0003 the expected pair is 40 of 80: only the current health is
            // lowered, and the maximum still comes from the record.
            Assert.Equal((field, current, health, 0, 0, 0),
                (field, creature.getState(StateNames.HealthPoint), creature.getState(StateNames.MaxHealthPoint),
                    creature.getState(StateNames.ActionPoint), creature.getState(StateNames.MaxActionPoint), creature.getState(StateNames.Money)));
        }
    }

    [Fact]
    public void a_creature_starts_with_its_numbers_its_buffs_in_order_and_then_its_first_intent()
    {
        TestTexts.EnsureLoaded();
        using var f = new SideFixture();
        var test = f.monster(C.test_creature);
        Assert.Equal((20, 20, 0, 0, 0), (test.getState(StateNames.HealthPoint), test.getState(StateNames.MaxHealthPoint),
            test.getState(StateNames.ActionPoint), test.getState(StateNames.MaxActionPoint), test.getState(StateNames.Money)));
        Assert.Same(CreatureBehaviorBluePrints.m_attack, test.getCurrentBehaviors().Single().m_blue_print);

        // Drops the events of the first monster, so what follows was recorded while the token
        // entered.
        f.Recorder.clear();
        var token = f.monster(C.m_monster_token_0008);
        // Keeps the permanents whose parent is this token, in the order they were created; the
        // creature itself and what belongs to others fall out.
        var created = f.Recorder.eventsOf<Battlefield.Events.OnPermanentCreated>().Select(e => e.m_created_permanent!)
            .Where(p => ReferenceEquals(p.m_parent_permanent, token)).Select(p => p.m_blue_print).ToList();
        Assert.Equal(new PermanentBluePrint[] { B.m_barrier, B.m_monster_buff_0048, B.m_monster_buff_0049 }, created.Take(3));
        // After the three buffs exactly one more permanent may follow, and it has to be the
        // intent. This fixes the order, buffs first, on which a pattern that reads buffs in its
        // first step depends.
        Assert.IsAssignableFrom<CreatureBehaviorBluePrint>(Assert.Single(created.Skip(3)));
        Assert.Equal((1, 1, 1), (token.getBuffTokenCount(B.m_barrier), token.getBuffTokenCount(B.m_monster_buff_0048),
            token.getBuffTokenCount(B.m_monster_buff_0049)));
        Assert.Equal(90, token.getState(StateNames.HealthPoint));

        f.Recorder.clear();
        var general = f.monster(C.m_monster_1301);
        // Only the first three are compared, so this checks the buff order and leaves open what is
        // created after them.
        Assert.Equal(new PermanentBluePrint[] { B.m_barrier, B.m_samurai_vanguard, B.m_monster_buff_0032 },
            f.Recorder.eventsOf<Battlefield.Events.OnPermanentCreated>().Select(e => e.m_created_permanent!)
                .Where(p => ReferenceEquals(p.m_parent_permanent, general)).Select(p => p.m_blue_print).Take(3));

        var kensei = f.monster(C.m_monster_3102);
        // The stack count of 6 from the record must arrive as tokens on the live buff.
        Assert.Equal(6, kensei.getBuffTokenCount(B.m_zanshin));
    }
}
