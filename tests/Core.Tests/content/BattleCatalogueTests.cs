/*
 * Pins the shipped battle compositions to tables written out here, so a changed number, placement,
 * grade window or reward shows up as a failing row. The entries are read by reflection from the
 * catalogue's static fields, either all together through entries or one by number through battle.
 * The first tests compare plain data. The later ones run that data through reward drawing, battle
 * picking, saving and a real battle start, each on a run or harness of its own. Nearly all rest on
 * s_numbered, the designed order of the numbered battles.
 */
using System.Globalization;
using System.Numerics;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Core.Tests.run.level;
using Kind = Quillhaven.Core.Rules.BattleBluePrint.Type;
using Layout = Quillhaven.Core.Rules.BattleBluePrint.PositionScheme;
using M = Quillhaven.Core.Content.CreatureBluePrints;

namespace Quillhaven.Core.Tests.content;

/// <summary>The battle compositions as built: order, numbers, scenery, placements, grade windows and rewards.</summary>
public class BattleCatalogueTests
{
    /// <summary>
    /// Lists the catalogue's fields with their values, in the order publicStaticFields gives them.
    /// The texts are loaded before any field is read.
    /// </summary>
    private static List<(string field, BattleBluePrint bp)> entries()
    {
        TestTexts.EnsureLoaded();
        return DesignCommon.publicStaticFields(typeof(BattleBluePrints)).Where(f => f.FieldType == typeof(BattleBluePrint))
            .Select(f => (f.Name, (BattleBluePrint)f.GetValue(null)!)).ToList();
    }

    /// <summary>
    /// Finds a battle by its four-digit field name: 0 is padded to "0000" and 1101 stays "1101".
    /// The assertion makes an unknown number fail with that number instead of a null reference.
    /// </summary>
    private static BattleBluePrint battle(uint number)
    {
        TestTexts.EnsureLoaded();
        var field = typeof(BattleBluePrints).GetField("m_battle_blueprint_" + number.ToString("D4", CultureInfo.InvariantCulture));
        Assert.True(field != null, "no battle " + number);
        return (BattleBluePrint)field.GetValue(null)!;
    }

    /// <summary>
    /// Both ends are included, so range(1101, 1103) gives 1101, 1102 and 1103; the second bound
    /// must not lie below the first.
    /// </summary>
    private static uint[] range(uint from, uint to) => Enumerable.Range((int)from, (int)(to - from + 1)).Select(n => (uint)n).ToArray();

    private static uint[] concat(params uint[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>The numbered battles in the order designed.</summary>
    private static readonly uint[] s_numbered = concat(new[] { 0u }, range(1101, 1103), range(1105, 1120), range(1202, 1205), range(1301, 1303),
        range(2101, 2116), range(2201, 2205), range(2301, 2303), range(3101, 3116), range(3201, 3204), range(3301, 3303), new[] { 9001u, 9002u });

    /// <summary>
    /// Writes a weight map as text such as "attack:0.3 defend:0.3". Entries keep the map's own
    /// order, so comparing the text checks the order as well as the weights, and the invariant
    /// culture keeps the decimal point on every machine.
    /// </summary>
    private static string show<TKey>(Dictionary<TKey, float> map) where TKey : notnull
        => string.Join(" ", map.Select(kv => kv.Key + ":" + kv.Value.ToString(CultureInfo.InvariantCulture)));

    [Fact]
    public void the_78_entries_stand_in_field_order_with_their_numbers_ids_kinds_scenery_and_music()
    {
        var all = entries();
        // The numbered list holds 76 battles, 27 of them from 0 to 1303, 24 in the 2000s, 23 in
        // the 3000s and 2 in the 9000s; the unnumbered pair makes 78.
        Assert.Equal(78, all.Count);
        Assert.Equal(new[] { "m_battle_1_1", "m_battle_1_2" }.Concat(s_numbered.Select(n => "m_battle_blueprint_" + n.ToString("D4", CultureInfo.InvariantCulture))),
            all.Select(e => e.field));
        // Two fields holding the same composition would pass the count above and fail here.
        Assert.Equal(78, all.Select(e => e.bp).Distinct().Count());

        foreach (var (field, bp) in all)
        {
            bool numbered = field.StartsWith("m_battle_blueprint_", StringComparison.Ordinal);
            // The number is read back from the last four characters of the field name.
            // m_battle_blueprint_2205 must carry number 2205 and design id 2402205, while an
            // unnumbered field carries 0 for both. Battle 0000 also has number 0, but its design
            // id is 2400000.
            uint number = numbered ? uint.Parse(field[^4..], CultureInfo.InvariantCulture) : 0;
            // The field name stands on both sides only so that a failure says which entry is
            // wrong.
            Assert.Equal((field, number, numbered ? 2400000 + number : 0u), (field, bp.m_number, bp.m_design_id));

            // digits: act, kind + 1, serial; the test and event battles by their table
            int act = number switch { 9001 => 2, 9002 => 3, 0 => 1, _ => (int)(number / 1000) };
            // For 2205, 2205 / 100 is 22, its last digit is 2, and 2 - 1 gives the second kind,
            // advanced. The unnumbered pair has number 0 and so falls under the same cases as
            // battle 0000: act 1 and common.
            var kind = number switch { 9002 => Kind.advanced, 0 or 9001 => Kind.common, _ => (Kind)(number / 100 % 10 - 1) };
            Assert.Equal((field, kind), (field, bp.m_type));
            Assert.Equal("Prefabs/Battle/level_" + act + "_background", bp.m_battle_background_path);
            Assert.Equal("Prefabs/Battle/level_" + act + "_foreground", bp.m_battle_foreground_path);
            Assert.Equal(Vector3.Zero, bp.m_battle_map_position);
            Assert.Equal(kind == Kind.boss ? new[] { "Sound/Battle/battle_boss_bgm" } : new[] { "Sound/Battle/battle_bgm_1", "Sound/Battle/battle_bgm_2" },
                bp.m_bgm_path);

            var reward = bp.m_reward_info;
            Assert.Equal((field, 1u, 3u, 0u), (field, reward.m_artifact_try_count, reward.m_quest_artifact_try_count, reward.m_exp));
            Assert.Equal(numbered ? "attack:0.3 defend:0.3 action:0.4 tactic:0.1" : "attack:0.1 defend:0.1 action:0.1 tactic:0.1",
                show(reward.m_card_type_probability_weight));
            // Only the pair is held to the common layout here; the layouts of the numbered battles
            // are checked against their placements in a later test.
            if (!numbered)
                Assert.Equal(Layout.common, bp.m_position_scheme);

            // never drawn as a map node, never started by a hook of its own
            Assert.Equal("Prefabs/LevelEntries/EventEntry", bp.m_resources.m_entry_point_obj_resource_path);
            Assert.Null(bp.m_delegates.m_get_root_encount);
            Assert.Equal(0u, bp.m_extra_exp);
        }
    }

    [Fact]
    public void no_two_entries_share_a_reward_map_or_a_music_list()
    {
        // a composition is shared by every run; one shared map would let a change to one leak into others
        var maps = entries().SelectMany(e => new object[]
        {
            e.bp.m_reward_info, e.bp.m_reward_info.m_card_type_probability_weight, e.bp.m_reward_info.m_card_rank_probability_weight,
            e.bp.m_reward_info.m_card_level_probability_weight, e.bp.m_reward_info.m_artifact_probability_weight,
            e.bp.m_reward_info.m_quest_artifact_probability_weight, e.bp.m_enemy_creatures, e.bp.m_bgm_path,
        }).ToList();
        // Compared by reference, so two separate empty maps count as two. Eight objects from each
        // of 78 battles make 624, and all must be different instances.
        Assert.Equal(maps.Count, maps.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    [Fact]
    public void design_ids_find_their_battles_and_the_test_tool_lists_the_76_numbered_ones()
    {
        // Same rather than Equal: the lookup must hand out the catalogue's own instance, not a
        // copy with equal values.
        foreach (var number in s_numbered)
            Assert.Same(battle(number), DesignCommon.getBluePrintByDID<BattleBluePrint>(2400000 + number));
        // Asking by the more general blueprint type must reach the very same battle.
        Assert.Same(BattleBluePrints.m_battle_blueprint_2205, DesignCommon.getBluePrintByDID<LevelEntryPointBluePrint>(2402205));

        var listed = BattleBluePrints.numberedBattles();
        Assert.Equal(76, listed.Count);
        // The comparison is ordered, so the listing must run as designed, from 0 and 1101 up to
        // 9002.
        Assert.Equal(s_numbered.Select(battle), listed);
        Assert.DoesNotContain(BattleBluePrints.m_battle_1_1, listed);
        Assert.DoesNotContain(BattleBluePrints.m_battle_1_2, listed);
    }

    /// <summary>
    /// Each row gives the field, its number and its placements as "position:creature field", joined
    /// by blanks in the order the composition holds them. The unnumbered pair has number 0.
    /// </summary>
    public static TheoryData<string, uint, string> Placements => new()
    {
        { "m_battle_1_1", 0, "2:m_monster_1113" },
        { "m_battle_1_2", 0, "1:test_creature 3:test_creature" },
        { "m_battle_blueprint_0000", 0, "0:test_sandbag" },
        { "m_battle_blueprint_1303", 1303, "2:m_monster_1303" },
        { "m_battle_blueprint_1302", 1302, "0:m_monster_1107 1:m_monster_1201 2:m_monster_1105" },
        { "m_battle_blueprint_2201", 2201, "0:m_monster_2201 1:m_monster_token_0004 2:m_monster_token_0004" },
        { "m_battle_blueprint_2301", 2301, "1:m_monster_1302" },
        { "m_battle_blueprint_2302", 2302, "0:m_monster_3205" },
        { "m_battle_blueprint_3115", 3115, "0:m_monster_3101 1:m_monster_3101_01 2:m_monster_3101_02" },
        { "m_battle_blueprint_3301", 3301, "2:m_monster_3304" },
        { "m_battle_blueprint_3302", 3302, "0:m_monster_2301" },
        { "m_battle_blueprint_3303", 3303, "2:m_monster_2302" },
        { "m_battle_blueprint_9001", 9001, "0:m_monster_1110_01 1:m_monster_1110 2:m_monster_1110_01" },
        { "m_battle_blueprint_9002", 9002, "0:m_monster_9001" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void monsters_stand_at_their_positions(string field, uint number, string expected)
    {
        var bp = entries().Single(e => e.field == field).bp;
        Assert.Equal(number, bp.m_number);
        // Turns the creature catalogue round, from blueprint to field name, so placements can be
        // compared as readable text. ToDictionary throws if two fields hold an equal blueprint, so
        // each creature has one name here.
        var names = DesignCommon.publicStaticFields(typeof(M)).Where(f => f.FieldType == typeof(CreatureBluePrint))
            .ToDictionary(f => (CreatureBluePrint)f.GetValue(null)!, f => f.Name);
        Assert.Equal(expected, string.Join(" ", bp.m_enemy_creatures.Select(kv => kv.Key + ":" + names[kv.Value])));
    }

    [Fact]
    public void every_placement_goes_in_ascending_order_and_fits_its_layouts_markers()
    {
        var used = new HashSet<Layout>();
        foreach (var (field, bp) in entries())
        {
            var positions = bp.m_enemy_creatures.Keys.ToList();
            Assert.NotEmpty(positions);
            // Order sorts a copy, so the two sequences match only if the keys already come in
            // ascending order.
            Assert.Equal(positions.Order(), positions);
            // Positions count from 0 and InRange includes both ends: a layout with four markers
            // allows positions 0 to 3.
            Assert.All(positions, p => Assert.InRange(p, 0, BattleBluePrints.markersNeeded(bp.m_position_scheme) - 1));
            Assert.All(bp.m_enemy_creatures.Values, Assert.NotNull);
            used.Add(bp.m_position_scheme);
        }
        // No battle uses this layout, yet its marker count is still checked below with the others.
        Assert.DoesNotContain(Layout.boss_4, used);
        // what the battle scene's marker lists must hold at least: the common layout's four for the test pair's
        // position 3, the boss layouts as many as their names say
        Assert.Equal(new[] { 4, 2, 3, 3, 4, 5 }, Enum.GetValues<Layout>().Select(BattleBluePrints.markersNeeded));
        // The highest position in the common layout is 3, taken by the second creature of
        // m_battle_1_2, which is why that layout needs four markers and not three.
        Assert.Equal(3, entries().Where(e => e.bp.m_position_scheme == Layout.common).Max(e => e.bp.m_enemy_creatures.Keys.Max()));
    }

    /// <summary>The acts' lists as the act catalogue names them.</summary>
    public static TheoryData<int, string, uint, uint, uint[], Kind> ActLists => new()
    {
        { 1, "first", 1, 5, range(1101, 1103), Kind.common },
        { 1, "common", 1, 5, range(1105, 1120), Kind.common },
        { 1, "elite", 1, 5, range(1202, 1205), Kind.advanced },
        { 1, "boss", 1, 5, range(1301, 1303), Kind.boss },
        { 2, "common", 6, 10, range(2101, 2116), Kind.common },
        { 2, "elite", 6, 10, range(2201, 2205), Kind.advanced },
        { 2, "boss", 6, 10, range(2301, 2303), Kind.boss },
        { 3, "common", 11, 15, range(3101, 3116), Kind.common },
        { 3, "elite", 11, 15, range(3201, 3204), Kind.advanced },
        { 3, "boss", 11, 15, range(3301, 3303), Kind.boss },
    };

    /// <summary>
    /// Walks each grade of an act's band and collects the battles whose window holds it, both ends
    /// included. An empty result would mean that a hero of that grade has nothing to meet in that
    /// list.
    /// </summary>
    [Theory]
    [MemberData(nameof(ActLists))]
    public void every_grade_of_an_acts_band_finds_a_battle_in_each_of_its_lists(int act, string list, uint low, uint high, uint[] numbers, Kind kind)
    {
        var battles = numbers.Select(battle).ToList();
        // The act and list name are equal on both sides by design; they only label the failure.
        Assert.All(battles, b => Assert.Equal((act, list, kind), (act, list, b.m_type)));
        for (uint grade = low; grade <= high; grade++)
        {
            uint g = grade;
            var fitting = battles.Where(b => b.m_require_player_grade_min <= g && g <= b.m_require_player_grade_max).ToList();
            Assert.True(fitting.Count > 0, $"act {act} {list}: nothing for grade {g}");
            // Sixteen common battles are spread over five grades as 3 + 3 + 3 + 3 + 4, the extra
            // one at the highest grade. In the other lists every battle fits every grade of the
            // band.
            if (list == "common")
                Assert.Equal((act, g, g == high ? 4 : 3), (act, g, fitting.Count));
            else
                Assert.Equal(battles.Count, fitting.Count);
        }
        // the common windows hold one grade each; act 3's elite and boss windows open at 10
        if (list == "common")
            Assert.All(battles, b => Assert.Equal(b.m_require_player_grade_min, b.m_require_player_grade_max));
        else
            Assert.All(battles, b => Assert.Equal((act == 3 ? 10u : low, high), (b.m_require_player_grade_min, b.m_require_player_grade_max)));
    }

    /// <summary>
    /// These battles are in none of the act lists, so their windows are checked here. Battle 0000
    /// covers act 1's grades, and the two 9000s cover 1 to 15, the bands of all three acts.
    /// </summary>
    [Fact]
    public void the_test_and_event_battles_keep_their_own_grade_windows()
    {
        var windows = new[] { BattleBluePrints.m_battle_1_1, BattleBluePrints.m_battle_1_2, battle(0), battle(9001), battle(9002) }
            .Select(b => (b.m_require_player_grade_min, b.m_require_player_grade_max));
        Assert.Equal(new[] { (5u, 10u), (5u, 15u), (1u, 5u), (1u, 15u), (1u, 15u) }, windows);
    }

    /// <summary>
    /// The reward profiles: which battles take each, then money, talent points and the card rank, card level,
    /// artifact and quest-artifact weights ("-" the fresh empty map).
    /// </summary>
    public static TheoryData<string, uint[], uint, uint, uint, string, string, string, string> Profiles => new()
    {
        { "A", new[] { 1101u }, 20, 40, 0, "common:0.6 uncommon:0.3 rare:0.1", "0:0.9", "-", "-" },
        { "B", concat(range(1102, 1103), range(1105, 1108)), 20, 40, 0, "common:0.5 uncommon:0.35 rare:0.15", "0:0.9", "-", "-" },
        { "C", range(1109, 1120), 20, 40, 0, "common:0.5 uncommon:0.35 rare:0.15", "0:0.9 1:0.1", "-", "-" },
        { "E1", range(1202, 1205), 40, 60, 2, "common:0.4 uncommon:0.4 rare:0.2", "0:0.8 1:0.2", "-", "common:0.5 uncommon:0.2 rare:0.1" },
        { "K1", range(1301, 1303), 80, 100, 3, "common:0.1 uncommon:0.2 rare:0.7", "0:0.8 1:0.2", "common:0.1 boss:0.1", "common:0.1 uncommon:0.1 rare:0.2" },
        { "C2", range(2101, 2116), 40, 60, 0, "common:0.5 uncommon:0.35 rare:0.15", "0:0.8 1:0.2", "-", "-" },
        { "E2", range(2201, 2205), 60, 80, 2, "common:0.35 uncommon:0.4 rare:0.25", "0:0.8 1:0.2", "-", "common:0.5 uncommon:0.2 rare:0.1" },
        { "K2", range(2301, 2303), 100, 150, 3, "common:0.1 uncommon:0.2 rare:0.7", "0:0.8 1:0.2", "common:0.1 uncommon:0.1 boss:0.1",
            "common:0.1 uncommon:0.1 rare:0.2" },
        { "C3", range(3101, 3116), 60, 80, 0, "common:0.4 uncommon:0.4 rare:0.2", "0:0.6 1:0.4", "-", "-" },
        { "E3", range(3201, 3204), 80, 100, 2, "common:0.1 uncommon:0.65 rare:0.25", "0:0.6 1:0.4", "-", "common:0.5 uncommon:0.2 rare:0.1" },
        { "K3", range(3301, 3303), 150, 200, 3, "common:0.1 uncommon:0.3 rare:0.5", "0:0.6 1:0.4", "common:0.1 uncommon:0.1 rare:0.1 boss:0.1",
            "common:0.1 uncommon:0.1 rare:0.2" },
        { "0000", new[] { 0u }, 10, 30, 0, "common:0.3 uncommon:0.2 rare:0.1", "0:0.9", "-", "-" },
        { "9001", new[] { 9001u }, 60, 80, 0, "common:0.1 uncommon:0.65 rare:0.25", "0:0.6 1:0.4", "-", "-" },
        { "9002", new[] { 9002u }, 60, 80, 2, "common:0.1 uncommon:0.65 rare:0.25", "0:0.6 1:0.4", "-", "-" },
    };

    /// <summary>
    /// Compares the whole reward as one tuple, so a failure shows every value side by side with the
    /// battle's number. An empty map is written as "-"; the rank weights skip that step because
    /// every expected row has some.
    /// </summary>
    private static void assertReward(BattleBluePrint bp, uint money_min, uint money_max, uint talent, string ranks, string levels, string artifacts, string quests)
    {
        static string orDash(string s) => s.Length == 0 ? "-" : s;
        var r = bp.m_reward_info;
        Assert.Equal((bp.m_number, money_min, money_max, talent, ranks, levels, artifacts, quests),
            (bp.m_number, r.m_money_min, r.m_money_max, r.m_talent_point, show(r.m_card_rank_probability_weight),
                orDash(show(r.m_card_level_probability_weight)), orDash(show(r.m_artifact_probability_weight)),
                orDash(show(r.m_quest_artifact_probability_weight))));
    }

    [Theory]
    [MemberData(nameof(Profiles))]
    public void each_profile_pays_what_its_table_says(string profile, uint[] numbers, uint money_min, uint money_max, uint talent,
        string ranks, string levels, string artifacts, string quests)
    {
        // The profile name only labels the row in the test results; this assertion gives the
        // parameter a use.
        Assert.NotEmpty(profile);
        foreach (var number in numbers)
            assertReward(battle(number), money_min, money_max, talent, ranks, levels, artifacts, quests);
    }

    [Fact]
    public void the_profiles_cover_every_numbered_battle_once_and_the_unnumbered_pair_pays_alike()
    {
        // Column 1 of each row holds its battle numbers. Sorting both lists and comparing them
        // catches a battle that is missing from the profiles as well as one that stands in two of
        // them.
        var covered = Profiles.SelectMany(row => (uint[])row[1]).ToList();
        Assert.Equal(s_numbered.Order(), covered.Order());
        foreach (var bp in new[] { BattleBluePrints.m_battle_1_1, BattleBluePrints.m_battle_1_2 })
            assertReward(bp, 10, 20, 0, "common:0.1 uncommon:0.1 rare:0.1", "-", "common:0.1 uncommon:0.1 rare:0.1", "-");
    }

    /// <summary>
    /// Draws rewards from the shipped weights with twelve fixed seeds and checks what must hold for
    /// any draw, such as levels, ranks and money bounds, rather than exact cards.
    /// </summary>
    [Fact]
    public void the_rewards_draw_by_their_weights_from_a_real_career()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        // The run's career is given the samurai cards, so the draws have real cards to offer.
        var library = run.hero_bp.m_career_blue_print!.m_full_library;
        foreach (var card in CareerBluePrints.m_samurai.m_full_library)
            library.Add(card);

        Level.Encounters.BattleRewardEncounter draw(BattleBluePrint bp, int seed)
        {
            // The seed is written into the hero's state before the encounter is made, so each draw
            // is tied to its seed and not to the draws before it.
            run.hero.m_states[StateNames.RandomSeed] = seed;
            var reward = new Level.Encounters.BattleRewardEncounter(null, bp);
            reward.generatorRewards();
            return reward;
        }

        var pool = run.player_data.m_general_artifact_candidate_pool;
        // Emptied and refilled, so the artifacts on offer are just the common career's general
        // ones.
        pool.Clear();
        foreach (var artifact in CareerBluePrints.m_common.m_full_general_artifacts)
            pool.Add(artifact);
        int boss_artifacts = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            // the unnumbered pair has an empty level map: every card comes upgraded
            var test = draw(BattleBluePrints.m_battle_1_1, seed * 7);
            Assert.NotEmpty(test.m_card_candidates);
            Assert.All(test.m_card_candidates, c => Assert.Equal(1u, c.m_properties.m_level));
            Assert.InRange(test.m_money, 10u, 20u);

            // the chest's weights: cards unchanged; a common battle offers no artifact of either kind
            var first = draw(BattleBluePrints.m_battle_blueprint_1101, seed * 7);
            // Battle 1101 has only level 0 in its level map, so no other level may come up.
            Assert.All(first.m_card_candidates, c => Assert.Equal(0u, c.m_properties.m_level));
            Assert.Empty(first.m_artifact_candidates);
            Assert.Empty(first.m_quest_candidates);
            Assert.InRange(first.m_money, 20u, 40u);

            // an act-2 boss: three talent points and one general artifact of rank common, uncommon or boss
            var boss = draw(BattleBluePrints.m_battle_blueprint_2301, seed * 7);
            Assert.Equal(3u, boss.m_talent_point);
            Assert.InRange(boss.m_money, 100u, 150u);
            // Battle 2301 has general artifact weights of 0.1 each for common, uncommon and boss.
            // A single draw may bring no artifact, so only the upper limit is checked per seed,
            // and the total over all seeds must be above zero.
            Assert.True(boss.m_artifact_candidates.Count <= 1);
            boss_artifacts += boss.m_artifact_candidates.Count;
            Assert.All(boss.m_artifact_candidates, a => Assert.Contains(a.m_properties.m_rank,
                new[] { ArtifactBluePrint.Rank.common, ArtifactBluePrint.Rank.uncommon, ArtifactBluePrint.Rank.boss }));
        }
        Assert.True(boss_artifacts > 0);
    }

    /// <summary>
    /// Shows that picking does not repeat a battle while unmet ones still fit the hero's grade.
    /// </summary>
    [Fact]
    public void a_hero_of_grade_6_meets_act_2s_grade_6_battles_before_any_comes_again()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun(hero_grade: 6);
        // All sixteen battles of the act go in with equal weight, but each common window holds a
        // single grade, and only three of them are open to grade 6.
        foreach (var number in range(2101, 2116))
            run.level_bp.m_common_battle_candidate[battle(number)] = 0.1f;
        var met = Enumerable.Range(0, 3).Select(_ => run.level.pickCommonBattleBluePrint().m_number).ToList();
        // The picks may come in any order, so they are sorted first; three different numbers prove
        // that none came twice.
        Assert.Equal(new[] { 2101u, 2102u, 2103u }, met.Order());
        // the fourth pick refills the pool from the act's list
        Assert.Contains(run.level.pickCommonBattleBluePrint().m_number, met);
    }

    /// <summary>
    /// Saves a node with a picked battle and loads it back. A numbered battle must return as the
    /// same instance; each of the unnumbered pair, whose design id is 0, must come back as null.
    /// </summary>
    [Fact]
    public void a_node_keeps_a_numbered_battle_through_a_save_and_redraws_after_an_unnumbered_one()
    {
        TestTexts.EnsureLoaded();
        using var run = new LevelTestRun();
        var node = run.place(0, 1, _ => null);
        node.m_blue_print = LevelEntryPointBluePrints.start_entry;
        foreach (var (held, restored) in new[] { (battle(2205), battle(2205)), (BattleBluePrints.m_battle_1_1, null), (BattleBluePrints.m_battle_1_2, null) })
        {
            node.m_picked_level_event_bp = held;
            var record = new LevelEntryPointRecorder();
            record.save(node);
            // Another battle is put in between saving and loading, so a load that left the field
            // alone would show 1101 and fail, both where a battle is expected and where null is.
            node.m_picked_level_event_bp = battle(1101);
            record.load(node);
            Assert.Same(restored, node.m_picked_level_event_bp);
        }
    }

    /// <summary>
    /// Three compositions with one monster standing away from position 0, and 2201 with three
    /// monsters on positions 0, 1 and 2.
    /// </summary>
    public static TheoryData<uint> Fights => new() { 2301, 3303, 1303, 2201 };

    [Theory]
    [MemberData(nameof(Fights))]
    public void a_composition_summons_its_monsters_onto_its_positions(uint number)
    {
        var bp = battle(number);
        var h = new BattleHarness(enemies: bp.m_enemy_creatures.Select(kv => (kv.Key, kv.Value)));
        h.enter();
        // Summoning takes time, so the battle is run until at least as many enemies stand as were
        // placed; the condition allows for more.
        Assert.True(h.runUntil(() => h.Enemy.m_creatures.Count >= bp.m_enemy_creatures.Count));
        // Only the first creatures, as many as were placed, are compared, in order, by position
        // and blueprint, so further creatures summoned behind them do not fail the test.
        Assert.Equal(bp.m_enemy_creatures.Select(kv => (kv.Key, kv.Value)),
            h.Enemy.m_creatures.Take(bp.m_enemy_creatures.Count).Select(c => (c.m_position_index, (CreatureBluePrint)c.m_blue_print!)));
    }
}
