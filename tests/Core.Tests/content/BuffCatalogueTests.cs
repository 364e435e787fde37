/*
 * Pins the contents of the buff catalogue, the public static fields of BuffBluePrints, so that a
 * lost, moved or altered row fails a test. The helpers load the test texts, read the fields by
 * reflection and pair each name with its record; the tests then count, filter or look up those
 * pairs. Texts have to be in place before the first read, because names are fetched once while the
 * records are built. One test swaps the shared localization tables and has to put them back.
 */
using Quillhaven.Core.Tests.rules.Harness;
using LifeCycle = Quillhaven.Core.Rules.BuffBluePrint.LifeCycle;
using BuffType = Quillhaven.Core.Rules.BuffBluePrint.Type;

namespace Quillhaven.Core.Tests.content;

public class BuffCatalogueTests
{
    /// <summary>
    /// Compared with SequenceEqual, so the order of the paths counts as well as their content.
    /// </summary>
    private static readonly string[] s_buff_sounds = { "Sound/Battle/battle_buff_gain_01", "Sound/Battle/battle_buff_gain_02", "Sound/Battle/battle_buff_gain_03" };
    private static readonly string[] s_debuff_sounds = { "Sound/Battle/battle_debuff_gain_01", "Sound/Battle/battle_debuff_gain_02", "Sound/Battle/battle_debuff_gain_03" };

    /// <summary>The records in field order, as the design-id lookup walks them.</summary>
    private static List<(string field, BuffBluePrint bp)> entries()
    {
        // Has to come before GetValue: the first read of a field builds the catalogue, and the
        // names it looks up then are kept for good.
        TestTexts.EnsureLoaded();
        // The fields are static, hence GetValue(null). The list keeps the order publicStaticFields
        // gives, which the index checks and the expected name arrays rely on.
        return DesignCommon.publicStaticFields(typeof(BuffBluePrints)).Select(f => (f.Name, (BuffBluePrint)f.GetValue(null)!)).ToList();
    }

    /// <summary>
    /// Single throws when the name is missing or doubled, so a mistyped row in a theory fails here
    /// and not in a later comparison.
    /// </summary>
    private static BuffBluePrint field(string name) => entries().Single(e => e.field == name).bp;

    /// <summary>
    /// Counts records per key value. A value no record has gets no entry, so comparing with a whole
    /// dictionary also proves that no unexpected value occurs.
    /// </summary>
    private static Dictionary<T, int> census<T>(Func<BuffBluePrint, T> key) where T : notnull =>
        entries().GroupBy(e => key(e.bp)).ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void reading_any_field_builds_211_distinct_records_in_builder_order()
    {
        var all = entries();
        Assert.Equal(211, all.Count);
        // Two fields holding the same record would keep the first count at 211 but lower this one.
        Assert.Equal(211, all.Select(e => e.bp).Distinct().Count());
        Assert.Equal(("m_armor", BuffBluePrints.m_armor), all[0]);
        // The two names differ by the m_ prefix alone. Both positions are pinned, and the NotSame
        // check below makes sure they are separate records.
        Assert.Equal("m_monster_buff_0050", all[110].field);
        Assert.Equal("monster_buff_0050", all[123].field);
        Assert.Equal("m_miko_0023", all[210].field);
        Assert.NotSame(all[110].bp, all[123].bp);

        // The counts add up to 211 (128 + 46 + 19 + 12 + 4 + 1 + 1), so a new record has to be
        // entered here as well as in the total.
        Assert.Equal(new Dictionary<LifeCycle, int>
        {
            [LifeCycle.destroy_all_on_battle_end] = 128, [LifeCycle.destroy_all_on_self_turn_end] = 46,
            [LifeCycle.destroy_all_on_self_next_turn_begin] = 19, [LifeCycle.destroy_all_bebore_battle_end] = 12,
            [LifeCycle.destroy_all_on_self_next_turn_end] = 4, [LifeCycle.destroy_one_on_self_next_turn_begin] = 1,
            [LifeCycle.destroy_one_on_self_turn_end] = 1,
        }, census(bp => bp.m_life_cycle));
        Assert.Equal(new Dictionary<BuffType, int> { [BuffType.buff] = 173, [BuffType.debuff] = 20, [BuffType.shikigami] = 12, [BuffType.yumi] = 6 },
            census(bp => bp.m_type));
        Assert.Equal(new Dictionary<float, int> { [8] = 184, [2] = 1, [4] = 2, [6] = 5, [10] = 16, [12] = 3 }, census(bp => bp.m_delegates.m_resolve_priority));
        var ids = census(bp => bp.m_design_id);
        // Seven records share the id 0, so zero is left out of the duplicate checks. Of the other
        // 204 records, four pairs share an id, which leaves 200 different non-zero ids.
        Assert.Equal(7, ids[0]);
        Assert.Equal(new uint[] { 1300018, 1300019, 1350009, 1380050 }, ids.Where(c => c.Key != 0 && c.Value > 1).Select(c => c.Key).Order());
        Assert.All(ids.Where(c => c.Key != 0 && c.Value > 1), c => Assert.Equal(2, c.Value));
        // every record keeps the buff default table before its own
        Assert.All(all, e => Assert.Equal(3, e.bp.m_delegates_list.Count));
    }

    [Fact]
    public void flags_sounds_and_templates_are_set_by_the_rows()
    {
        var all = entries();
        // Returns the names in catalogue order, so the expected arrays below have to be written in
        // that order too.
        string[] flagged(Func<BuffBluePrint, bool> flag) => all.Where(e => flag(e.bp)).Select(e => e.field).ToArray();
        Assert.Equal(new[] { "m_strength", "m_agility", "m_draw_extra_card_next_turn_buff", "m_draw_extra_card_buff" }, flagged(bp => bp.m_allow_nagetive_token_count));
        Assert.Equal(new[] { "m_onmyoji_0002" }, flagged(bp => bp.m_allow_zero_token_count));
        // The range spells out m_shikigami_0001_01 to m_shikigami_0006_01.
        Assert.Equal(Enumerable.Range(1, 6).Select(n => $"m_shikigami_000{n}_01"), flagged(bp => bp.m_is_uplevel));
        // The test is negated: these are the records whose effect is not shown.
        Assert.Equal(new[] { "m_monster_buff_0038_00", "m_monster_buff_0038_01", "m_monster_buff_0038_02", "m_spirit_buff_0001", "m_spirit_buff_0005" },
            flagged(bp => !bp.m_effect_show));

        var debuff_sounds = flagged(bp => bp.m_sound_info.m_token_added_sound_path.SequenceEqual(s_debuff_sounds));
        Assert.Equal(23, debuff_sounds.Length);
        // The 23 are the 20 records of type debuff and three that have another type but use the
        // debuff sounds. Both sides are sorted because Concat puts the three at the end, out of
        // catalogue order.
        Assert.Equal(all.Where(e => e.bp.m_type == BuffType.debuff).Select(e => e.field).Concat(new[] { "m_lose_strength", "m_lose_agility", "m_shikigami_lose_strengh" }).Order(),
            debuff_sounds.Order());
        // With the 23 above and the one and two below, this accounts for all 211 records: 185 + 23
        // + 1 + 2.
        Assert.Equal(185, flagged(bp => bp.m_sound_info.m_token_added_sound_path.SequenceEqual(s_buff_sounds)).Length);
        Assert.Equal(new[] { "m_armor" }, flagged(bp => bp.m_sound_info.m_token_added_sound_path.SequenceEqual(new[] { "Sound/Battle/battle_armor_gain" })));
        Assert.Equal(new[] { "m_resolve_test_01", "m_resolve_test_02" }, flagged(bp => bp.m_sound_info.m_token_added_sound_path.SequenceEqual(new[] { "Sound/test/lai" })));
        Assert.All(all, e => Assert.Equal(new[] { "Sound/test/lai" }, e.bp.m_sound_info.m_token_removed_sound_path));

        Assert.Equal(new Dictionary<string, int> { ["Prefabs/Buff/default_buff"] = 198, ["Prefabs/Buff/aromo_buff"] = 1, ["Prefabs/Buff/shikigami_buff"] = 12 },
            census(bp => bp.m_resources.m_obj_resource_path!));
        Assert.Equal("Prefabs/Buff/aromo_buff", BuffBluePrints.m_armor.m_resources.m_obj_resource_path);
    }

    /// <summary>
    /// Regularly the picture key is the field name with m_ replaced by buff_, so m_monk_0008 gives
    /// buff_monk_0008; monster rows just drop the m_, and m_shikigami_0003_01 also loses its
    /// suffix. A null effect means the record has none. Departures can touch one path alone:
    /// m_miko_0023 borrows the picture of 0022 but keeps its own effect.
    /// </summary>
    [Theory]
    // the regular scheme by family, and the departures from it
    [InlineData("m_armor", "buff_armor", "Effects/Buff/common/buff_armor")]
    [InlineData("m_zanshin", "buff_zanshin", "Effects/Buff/common/buff_zanshin")]
    [InlineData("m_samurai_vanguard", "buff_samurai_vanguard", "Effects/Buff/common/buff_samurai_vanguard")]
    [InlineData("m_samurai_0003", "buff_samurai_0003", "Effects/Buff/samurai/buff_samurai_0003")]
    [InlineData("m_monk_0008", "buff_monk_0008", "Effects/Buff/monk/buff_monk_0008")]
    [InlineData("m_ninja_weakness", "buff_ninja_weakness", "Effects/Buff/ninja/buff_ninja_weakness")]
    [InlineData("m_monster_buff_0007", "monster_buff_0007", "Effects/Buff/monster/monster_buff_0007")]
    [InlineData("m_spirit_buff_0003", "buff_spirit_buff_0003", null)]
    [InlineData("m_shikigami_0003_01", "buff_shikigami_0003", null)]
    [InlineData("m_volnerable_immune", "buff_volnerable_immune", "Effects/Buff/monk/buff_volnerable_immune")]
    [InlineData("m_vanguard", "buff_strikeback", "Effects/Buff/common/buff_vanguard")]
    [InlineData("m_strikeback", "buff_thorns", "Effects/Buff/common/buff_strikeback")]
    [InlineData("m_samurai_blossom", "buff_blossom", "Effects/Buff/samurai/buff_blossom")]
    [InlineData("m_monk_0003", "buff_monk_0003", "Effects/Buff/samurai/buff_monk_0003")]
    [InlineData("m_samurai_0011", "buff_samurai_0011", null)]
    [InlineData("m_monster_buff_0050", "buff_spirit", null)]
    [InlineData("monster_buff_0050", "buff_spirit_buff_0002", null)]
    [InlineData("m_resolve_test_01", "monster_buff_0001", "Effects/Buff/monster/monster_buff_0001")]
    [InlineData("m_draw_extra_card_buff", "buff_draw_extra_card_buff", "Effects/Buff/common/monster_buff_0021")]
    [InlineData("m_test_003", "buff_monk_0016", null)]
    [InlineData("m_miko_0023", "buff_miko_0022", "Effects/Buff/miko/buff_miko_0023")]
    public void pictures_and_effects_follow_the_field_name_unless_the_entry_departs(string name, string picture_key, string? effect)
    {
        var res = field(name).m_resources;
        // The rows leave out the picture folder, which is the same for all of them; effect paths
        // are given whole because their folder varies.
        Assert.Equal("Pic/Buff/" + picture_key, res.m_pic_resource_path);
        Assert.Equal(effect, res.m_effect_resource_path);
    }

    [Fact]
    public void names_and_tips_are_looked_up_once_while_the_catalogue_is_built()
    {
        // Called for its side effect: the texts are loaded before BuffBluePrints is first touched.
        entries();
        Assert.Equal("Armour", BuffBluePrints.m_armor.m_resources.m_display_name);
        Assert.Equal("Vulnerable", BuffBluePrints.m_volnerable.m_resources.m_display_name);
        // no name key: the record keeps the text its resources started with
        Assert.Equal(LocalizationManager.getLocalizationString("Unknown"), BuffBluePrints.m_test_001.m_resources.m_display_name);
        // A record without tips holds null, not an empty array.
        Assert.Null(BuffBluePrints.m_armor.m_resources.m_tips);
        Assert.Equal(new[] { LocalizationManager.getLocalizationString("cardtips_volnerable") }, BuffBluePrints.m_volnerable_immune.m_resources.m_tips);
        Assert.Equal(new[] { LocalizationManager.getLocalizationString("cardtips_zen_meditation"), LocalizationManager.getLocalizationString("cardtips_dharma_laksana") },
            BuffBluePrints.m_monk_0004.m_resources.m_tips);
    }

    [Theory]
    [InlineData(1350003u, "m_miko_0093")]
    [InlineData(139003905u, "m_monster_buff_0039_05")]
    [InlineData(134100702u, "m_shikigami_lose_strengh")]
    [InlineData(1300001u, "m_armor")]
    // ids two entries share find the later one
    [InlineData(1300018u, "m_get_action_point")]
    [InlineData(1300019u, "m_samurai_vanguard")]
    [InlineData(1350009u, "m_miko_0098")]
    [InlineData(1380050u, "m_spirit_buff_0002")]
    public void a_design_id_finds_its_record(uint design_id, string name)
    {
        // The arguments run left to right, so field(name) has loaded the texts and built the
        // catalogue before the id is looked up.
        Assert.Same(field(name), DesignCommon.getBluePrintByDID<BuffBluePrint>(design_id));
    }

    [Fact]
    public void an_entry_without_description_says_so_with_its_id()
    {
        entries();
        // The 0 at the end of the message is the design id of this record.
        Assert.Equal("N/A: no m_update_operation_description for:0", BuffBluePrints.m_resolve_test_02.getDescription());
        using var f = new SideFixture();
        var buff = f.Hero.addBuff(f.Hero, BuffBluePrints.m_resolve_test_02, 1)!;
        // The buff's creation is resolved before its description is asked for.
        f.resolve();
        Assert.Equal("N/A: no m_update_operation_description for:0", buff.getDescription(new[] { f.Hero }, out int display_count));
        Assert.Equal(0, display_count);
    }

    [Fact]
    public void names_keep_the_build_language_and_descriptions_follow_the_current_one()
    {
        // Builds the records with the normal texts first; otherwise the names could come from the
        // small table loaded below.
        entries();
        using var f = new SideFixture();
        var armour = f.Hero.addBuff(f.Hero, BuffBluePrints.m_armor, 3)!;
        f.resolve();
        try
        {
            LocalizationManager.reset();
            LocalizationManager.loadLocalizationAsset(LocalizationTableReader.read(
                "ID\tEnglish\tGerman\nbuff_armor_name\tArmour\tRüstung\nbuff_armor_desc\tBlocks {0}.\tBlockt {0}.\n"));
            Assert.True(LocalizationManager.changeLanguage(Language.German));
            // The text is put together at the call: the German pattern "Blockt {0}." is filled
            // with the 3 tokens given above. The name in the next check was stored at build time
            // and stays English.
            Assert.Equal("Blockt 3.", armour.getDescription(null, out _));
            Assert.Equal("Armour", BuffBluePrints.m_armor.m_resources.m_display_name);
        }
        finally
        {
            // The localization tables are static, so they are restored even when an assertion
            // fails; later tests would otherwise read the two-row table.
            LocalizationManager.reset();
            TestTexts.EnsureLoaded();
        }
    }
}
