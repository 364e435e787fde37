/*
 * Pins the built intent catalogue as data: how many entries it has, their order and ids, and the
 * names, icons, hooks and effect timings they carry. Most tests read it by reflection through
 * entries(), which pairs a field name with its blueprint, and set the result against literal
 * tables and totals. Where the finished catalogue would not isolate a rule, a test builds a single
 * BehaviorRow through B.build or calls the naming helpers directly. Tests that compare display
 * names load the localized texts first. Adding, moving or retyping an entry shifts the positions
 * and totals written here.
 */
using System.Numerics;
using B = Quillhaven.Core.Content.CreatureBehaviorBluePrints;

namespace Quillhaven.Core.Tests.content;

/// <summary>The intent catalogue as built: order, ids, names, icons and the presentation sets.</summary>
public class BehaviorCatalogueTests
{
    private static List<(string field, CreatureBehaviorBluePrint bp)> entries()
    {
        // Texts come first because reading a static field can set off the building of the whole
        // catalogue, display names included.
        TestTexts.EnsureLoaded();
        // The order in which publicStaticFields yields the fields is the order the tests below use
        // as the catalogue index. A yielded field of another type would make the cast throw.
        return DesignCommon.publicStaticFields(typeof(B)).Select(f => (f.Name, (CreatureBehaviorBluePrint)f.GetValue(null)!)).ToList();
    }

    [Fact]
    public void the_208_fields_stand_in_builder_order_with_the_groups_at_their_indices()
    {
        var all = entries();
        Assert.Equal(208, all.Count);
        // Two fields pointing at the same blueprint object would still count as 208 above;
        // Distinct would drop one and show it.
        Assert.Equal(208, all.Select(e => e.bp).Distinct().Count());
        // Ties two orders together: the one in which the builder lists its rows and the one in
        // which the class declares its fields. A field declared out of step with the builder fails
        // here.
        Assert.Equal(B.buildCatalogue().Select(b => b.field), all.Select(e => e.field));
        var index = all.Select((e, i) => (e.field, i)).ToDictionary(x => x.field, x => x.i);
        // Only chosen entries are pinned, mainly the first of a group. An entry inserted in the
        // middle moves the later ones by one, so the first row that fails shows roughly where the
        // order changed.
        var starts = new (string field, int index)[]
        {
            ("m_begin", 0), ("m_defend", 5), ("m_monster_1101_attack", 6), ("m_monster_1105_attack", 17), ("m_monster_1201_attack", 50),
            ("m_monster_1302_behavior_1", 75), ("m_monster_token_0001_behavior_1", 82), ("m_monster_token_0002_attack", 84),
            ("m_monster_2101_attack", 87), ("m_monster_token_0004_attack", 112), ("m_monster_2301_attack", 132),
            ("m_monster_token_0005_attack", 141), ("m_monster_token_0006_attack", 142), ("m_monster_2303_attack", 143),
            ("m_monster_3101_attack", 147), ("m_monster_3304_attack", 197), ("m_monster_token_0008_attack", 201),
            ("m_monster_9001_attack", 203), ("m_monster_9001_behavior_3", 206), ("m_life_restore", 207),
        };
        // The field name sits on both sides of the comparison only so that a failure message names
        // the entry that moved.
        foreach (var (field, at) in starts)
            Assert.Equal((field, at), (field, index[field]));
    }

    [Fact]
    public void ids_follow_the_scheme_and_a_shared_id_finds_the_later_entry()
    {
        var all = entries();
        var by_field = all.ToDictionary(e => e.field, e => e.bp.m_design_id);
        // The id is read off the field name as 119, the four-digit number, then two digits for the
        // slot: 00 for attack, n for behavior_n. So m_monster_1101_behavior_2 gives 119 1101 02,
        // and token_0001 fills the middle with 0001.
        Assert.Equal(119110100u, by_field["m_monster_1101_attack"]);
        Assert.Equal(119110102u, by_field["m_monster_1101_behavior_2"]);
        Assert.Equal(119000102u, by_field["m_monster_token_0001_behavior_2"]);
        Assert.Equal(119900103u, by_field["m_monster_9001_behavior_3"]);
        // The generic entries do not follow that pattern; their ids are set one by one, and
        // m_life_restore has 0.
        Assert.Equal(0u, B.m_life_restore.m_design_id);
        Assert.Equal(119000099u, B.m_multi_attack.m_design_id);
        // The ids do not ascend, so neither position nor id can be worked out from the other.
        Assert.Equal(new uint[] { 119000004, 119000005, 119000003, 119000001, 119000099, 119000002 },
            all.Take(6).Select(e => e.bp.m_design_id));

        // Where two entries share an id, the map keeps the one that comes later in field order.
        // The shared ids do not match the later entry's own name: m_monster_1105_behavior_3 sits
        // under ...02, not ...03, and so hides behavior_2 from a lookup by id.
        var map = DesignCommon.buildDidMap(new[] { typeof(B) });
        Assert.Same(B.m_monster_1105_behavior_3, map[119110502]);
        Assert.Same(B.m_monster_1302_behavior_2, map[119130201]);
        Assert.Same(B.m_monster_token_0002_behavior_2, map[119000200]);
        Assert.Same(B.m_monster_2203_behavior_4, map[119220303]);
        Assert.Same(B.m_monster_3108_behavior_4, map[119310803]);
        // This entry has a ten-digit id, which still fits in a uint. The nine-digit id its name
        // would give under the scheme is therefore absent from the map.
        Assert.Same(B.m_monster_3304_attack, map[1193304100]);
        Assert.False(map.ContainsKey(119330400));
        Assert.Same(B.m_life_restore, map[0]);
        // 208 entries, five pairs sharing an id
        Assert.Equal(203, map.Count);
    }

    [Fact]
    public void the_generic_entries_carry_their_kinds_names_icons_and_numbers()
    {
        TestTexts.EnsureLoaded();
        // Zero in the damage column of m_attack does not mean a harmless intent: its damage comes
        // from the attacking monster's base attack. Zero times likewise still plays one hit, while
        // m_multi_attack states its 3.
        var rows = new (CreatureBehaviorBluePrint bp, CreatureBehaviorBluePrint.Type type, CreatureBehaviorBluePrint.TargetType target,
            string icon, string name, bool count_open, int damage, int times)[]
        {
            (B.m_begin, CreatureBehaviorBluePrint.Type.common, CreatureBehaviorBluePrint.TargetType.to_self, "default_behavior", "card_12051_name", true, 0, 0),
            (B.m_idle, CreatureBehaviorBluePrint.Type.common, CreatureBehaviorBluePrint.TargetType.to_self, "default_behavior", "card_12051_name", true, 0, 0),
            (B.m_stun, CreatureBehaviorBluePrint.Type.action, CreatureBehaviorBluePrint.TargetType.to_self, "behavior_stun", "behavior_stun_name", false, 0, 0),
            (B.m_attack, CreatureBehaviorBluePrint.Type.attack, CreatureBehaviorBluePrint.TargetType.to_enemy, "behavior_attack", "behavior_attack_name", true, 0, 0),
            (B.m_multi_attack, CreatureBehaviorBluePrint.Type.attack, CreatureBehaviorBluePrint.TargetType.to_enemy, "behavior_attack", "behavior_attack_name", true, 0, 3),
            (B.m_defend, CreatureBehaviorBluePrint.Type.defend, CreatureBehaviorBluePrint.TargetType.to_self, "behavior_defend", "behavior_armor_name", false, 0, 0),
            (B.m_life_restore, CreatureBehaviorBluePrint.Type.action, CreatureBehaviorBluePrint.TargetType.to_enemy, "behavior_buff", "life_restore_name", false, 5, 0),
        };
        foreach (var (bp, type, target, icon, name, count_open, damage, times) in rows)
        {
            var p = bp.m_properties;
            // The two trailing zeros stand for base armour and buff tokens, which none of these
            // generic entries sets. Even m_defend leaves armour at 0, since it takes the amount
            // from its monster.
            Assert.Equal((type, target, count_open, damage, times, 0, 0), (p.m_type, p.m_target_type, p.m_display_count_open, p.m_base_damage, p.m_attack_times, p.m_base_armor, p.m_buff_token));
            Assert.Equal("Pic/Behavior/" + icon, bp.m_resources.m_pic_resource_path);
            Assert.Equal("Prefabs/Behavior/default_behavior", bp.m_resources.m_obj_resource_path);
            Assert.Equal(LocalizationManager.getLocalizationString(name), bp.m_resources.m_display_name);
            Assert.NotEqual("", bp.m_resources.m_display_name);
            // Without a tips column the tips stay null, which differs from the empty array a row
            // with an empty column gets.
            Assert.Null(bp.m_resources.m_tips);
        }
        // Both sides of the name comparison above go through the same lookup, so it cannot tell a
        // wrong text from a right one. These two literals pin the actual wording.
        Assert.Equal("Attack", B.m_attack.m_resources.m_display_name);
        Assert.Equal("Defend", B.m_defend.m_resources.m_display_name);

        // the hook slots each one binds
        string slots(CreatureBehaviorBluePrint bp) => string.Concat(
            bp.m_delegates.m_update_operation_description != null ? "D" : "", bp.m_delegates.m_check_operation_ex_cost != null ? "X" : "",
            bp.m_delegates.m_get_operation_effect != null ? "E" : "", bp.m_delegates.m_on_permanent_create != null ? "C" : "",
            bp.m_delegates.m_after_permanent_state_changed != null ? "S" : "");
        // Read a string by its letters: "DE" has a description and an effect hook and none of the
        // others. m_life_restore is "DS", with no effect of its own, because it works by reacting
        // to state changes. The two empty ones have no description hook either.
        Assert.Equal(new[] { "", "", "D", "DE", "DE", "DE", "DS" },
            new[] { B.m_begin, B.m_idle, B.m_stun, B.m_attack, B.m_multi_attack, B.m_defend, B.m_life_restore }.Select(slots));
        // The blueprint lists two delegate sets, and getLastDelegates returns the very object
        // m_delegates exposes, so hooks reached by either way are the same.
        Assert.Same(B.m_attack.m_delegates, B.m_attack.getLastDelegates());
        Assert.Equal(2, B.m_attack.m_delegates_list.Count);
    }

    [Fact]
    public void hit_lists_and_timings_follow_the_strike_cast_and_default_sets()
    {
        var slash = new[] { "Effects/HitSlash/Prefabs/slash-1", "Effects/HitSlash/Prefabs/slash-2", "Effects/HitSlash/Prefabs/slash-3" };
        // The single attack puts the monster hit effect in front of the three slashes, while the
        // multi attack has the slashes alone. Sequence equality makes the order count as well.
        Assert.Equal(new[] { "Effects/HitSlash/monster/Hero_guaiwu_huikan" }.Concat(slash), B.m_attack.m_play_operation_effects.m_hitted_vfx_obj_prefab_path!);
        Assert.Equal(slash, B.m_multi_attack.m_play_operation_effects.m_hitted_vfx_obj_prefab_path!);

        // Flattens the timings into one array so that a single assertion compares them in order
        // and by value. The hit list is left out because it varies between entries that share the
        // same timings.
        static object[] timings(PermanentBluePrint.PlayOperationEffects fx) => new object[]
        {
            fx.m_hitback_momentum, fx.m_hitback_spring_cofficent, fx.m_hitback_stall_time, fx.m_hitback_recover_time,
            fx.m_attack_momentum, fx.m_attack_spring_cofficent, fx.m_attack_stall_time, fx.m_attack_hit_preparing_time,
            fx.m_attack_hit_flying_time, fx.m_attack_hit_interval_time, fx.m_attack_recover_time, fx.m_vfx_obj_prefab_path!,
        };
        var strike = new object[] { new Vector3(5, 0, 0), 3f, 0.1f, 0.3f, new Vector3(10, 0, 0), 3f, 0.01f, 0.1f, 0.3f, 0.1f, 0.3f, "Effects/default_attack_effect" };
        // Taken from a fresh object instead of being written out, so the expectation follows the
        // constructor if its defaults change.
        var default_set = timings(new PermanentBluePrint.PlayOperationEffects());
        Assert.Equal(strike, timings(B.m_attack.m_play_operation_effects));
        Assert.Equal(strike, timings(B.m_multi_attack.m_play_operation_effects));
        foreach (var bp in new[] { B.m_begin, B.m_idle, B.m_stun, B.m_defend, B.m_life_restore })
        {
            Assert.Equal(default_set, timings(bp.m_play_operation_effects));
            Assert.Equal(new[] { "Effects/HitSlash/monster/Hero_guaiwu_huikan" }, bp.m_play_operation_effects.m_hitted_vfx_obj_prefab_path!);
        }

        TestTexts.EnsureLoaded();
        // No catalogue entry is read here: the row is built on the spot, so the cast look is
        // checked apart from the choices made for any monster.
        var cast = B.build(new BehaviorRow("m_monster_1101_behavior_1", CreatureBehaviorBluePrint.Type.action,
            CreatureBehaviorBluePrint.TargetType.to_enemy, "debuff", BehaviorLook.cast, BehaviorHooks.none));
        Assert.Null(cast.m_play_operation_effects.m_hitted_vfx_obj_prefab_path);
        // Differs from the strike values only in the first two places, where knock-back momentum
        // and spring are zero. The attacker's own movement and the hit timing are the same.
        Assert.Equal(new object[] { Vector3.Zero, 0f, 0.1f, 0.3f, new Vector3(10, 0, 0), 3f, 0.01f, 0.1f, 0.3f, 0.1f, 0.3f, "Effects/default_attack_effect" },
            timings(cast.m_play_operation_effects));
        // The name given to strike is appended to the monster effect path, and the result is the
        // only hit effect, without the slashes.
        var struck = B.build(new BehaviorRow("m_monster_1101_attack", CreatureBehaviorBluePrint.Type.attack,
            CreatureBehaviorBluePrint.TargetType.to_enemy, "attack", BehaviorLook.strike("dunji"), Families.creatureAttack()));
        Assert.Equal(new[] { "Effects/HitSlash/monster/Hero_guaiwu_dunji" }, struck.m_play_operation_effects.m_hitted_vfx_obj_prefab_path!);
    }

    [Fact]
    public void a_row_takes_its_keys_icon_tips_and_dialog_from_its_field_and_columns()
    {
        TestTexts.EnsureLoaded();
        // Sets the optional columns away from their defaults, so that a column the builder failed
        // to copy would show up below.
        var row = new BehaviorRow("m_monster_1106_behavior_1", CreatureBehaviorBluePrint.Type.action, CreatureBehaviorBluePrint.TargetType.to_self,
            BehaviorRow.OwnIcon, BehaviorLook.plain, Families.textOnly(), m_buff_token: 2, m_count_hidden: true,
            m_tips: new[] { "cardtips_strength" }, m_dialog: "behavior_stun_desc");
        var bp = B.build(row);
        // OwnIcon makes the icon name from the field name without its leading m_.
        Assert.Equal("Pic/Behavior/monster_1106_behavior_1", bp.m_resources.m_pic_resource_path);
        Assert.Equal(119110601u, bp.m_design_id);
        Assert.Equal(new[] { LocalizationManager.getLocalizationString("cardtips_strength") }, bp.m_resources.m_tips!);
        Assert.Equal(LocalizationManager.getLocalizationString("behavior_stun_desc"), bp.m_resources.m_dialog_text);
        // The row says hidden and the blueprint says open, so the flag is inverted on the way:
        // m_count_hidden true becomes m_display_count_open false.
        Assert.Equal((2, false), (bp.m_properties.m_buff_token, bp.m_properties.m_display_count_open));

        // iconOf keeps a name that already starts with monster_, which lets one monster borrow
        // another's icon, and puts behavior_ in front of a short name such as attack_debuff.
        Assert.Equal("Pic/Behavior/monster_1202_behavior_4", B.iconOf("m_monster_3104_behavior_2", "monster_1202_behavior_4"));
        Assert.Equal("Pic/Behavior/behavior_attack_debuff", B.iconOf("m_monster_1104_behavior_1", "attack_debuff"));
        // Attack fields share one generic name key, whereas a behavior_n field gets a key of its
        // own: the field name without m_, followed by _name.
        Assert.Equal("behavior_attack_name", B.nameKeyOf("m_monster_3304_attack"));
        Assert.Equal("monster_token_0002_behavior_2_name", B.nameKeyOf("m_monster_token_0002_behavior_2"));
        Assert.Empty(B.build(row with { m_tips = Array.Empty<string>() }).m_resources.m_tips!);
    }

    [Fact]
    public void a_chapter_row_out_of_its_range_or_written_twice_is_refused_and_unwritten_fields_are_built_bare()
    {
        // The field list of the first chapter is what rowsByField checks against. The 2101 row is
        // well formed in itself and is refused only because its field is not in that list.
        var fields = B.Scheme.s_chapters[0].fields;
        var row = new BehaviorRow("m_monster_2101_attack", CreatureBehaviorBluePrint.Type.attack, CreatureBehaviorBluePrint.TargetType.to_enemy,
            "attack", BehaviorLook.strike("dunji"), Families.creatureAttack());
        Assert.Contains("not one of its fields", Assert.Throws<InvalidOperationException>(() => B.rowsByField("chapter one", new[] { row }, fields)).Message);
        // Moves the row to a field the chapter does own, so the range check passes and the
        // repetition is what gets refused.
        var own = row with { m_field = "m_monster_1101_attack" };
        Assert.Contains("two rows", Assert.Throws<InvalidOperationException>(() => B.rowsByField("chapter one", new[] { own, own }, fields)).Message);

        var all = entries().ToDictionary(e => e.field, e => e.bp);
        foreach (var field in B.unwrittenFields())
        {
            var bp = all[field];
            // A field without a row still needs a usable blueprint: the id comes from the field
            // name and the prefab is the shared one, but no description or effect hook is bound.
            Assert.Equal(B.designIdOf(field), bp.m_design_id);
            Assert.Equal("Prefabs/Behavior/default_behavior", bp.m_resources.m_obj_resource_path);
            Assert.Null(bp.m_delegates.m_update_operation_description);
            Assert.Null(bp.m_delegates.m_get_operation_effect);
        }
    }

    [Fact]
    public void the_whole_catalogue_counts_its_hooks_kinds_and_presentation_sets()
    {
        var all = entries().Select(e => e.bp).ToList();
        Assert.Equal(208, all.Count);
        Assert.Empty(B.unwrittenFields());
        // The 206 description hooks are the 208 entries less m_begin and m_idle, which bind no
        // hook.
        Assert.Equal((206, 193, 8, 2, 1), (
            all.Count(bp => bp.m_delegates.m_update_operation_description != null),
            all.Count(bp => bp.m_delegates.m_get_operation_effect != null),
            all.Count(bp => bp.m_delegates.m_after_permanent_state_changed != null),
            all.Count(bp => bp.m_delegates.m_check_operation_ex_cost != null),
            all.Count(bp => bp.m_delegates.m_on_permanent_create != null)));
        // The three kinds add up to 206; the remaining two are the entries of the common kind,
        // m_begin and m_idle.
        Assert.Equal((126, 70, 10), (
            all.Count(bp => bp.m_properties.m_type == CreatureBehaviorBluePrint.Type.attack),
            all.Count(bp => bp.m_properties.m_type == CreatureBehaviorBluePrint.Type.action),
            all.Count(bp => bp.m_properties.m_type == CreatureBehaviorBluePrint.Type.defend)));
        // the strike set knocks back, the cast set lunges without knock-back, the default set keeps the constructor's
        var strike = all.Where(bp => bp.m_play_operation_effects.m_hitback_momentum != System.Numerics.Vector3.Zero).ToList();
        // Zero knock-back alone does not single out the cast set, because the default set has it
        // too. The missing hit list is what separates them.
        var cast = all.Where(bp => bp.m_play_operation_effects.m_hitback_momentum == System.Numerics.Vector3.Zero
            && bp.m_play_operation_effects.m_hitted_vfx_obj_prefab_path == null).ToList();
        // The default set is counted as the remainder, 208 - 126 - 37 = 45.
        Assert.Equal((126, 37, 45), (strike.Count, cast.Count, all.Count - strike.Count - cast.Count));
        // There are 126 strike entries and 126 attack entries, so with this check the two groups
        // are the same: an attack intent with another look would break the match.
        Assert.All(strike, bp => Assert.Equal(CreatureBehaviorBluePrint.Type.attack, bp.m_properties.m_type));
        Assert.Equal(29, cast.Count(bp => bp.m_properties.m_target_type == CreatureBehaviorBluePrint.TargetType.to_enemy));
    }
}
