using System.Reflection;
using Quillhaven.Core.Tests.rules.Harness;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;

namespace Quillhaven.Core.Tests.content;

public class CardCatalogueTests
{
    /// <summary>
    /// Has to stay above s_cards, which is filled from it: static initializers run in the order
    /// they are written. Index i means the same card in both lists, so neither may be sorted or
    /// filtered in place.
    /// </summary>
    private static readonly List<FieldInfo> s_fields = CardBluePrints.declaredFields();
    private static readonly List<CardBluePrint> s_cards = s_fields.Select(f => (CardBluePrint)f.GetValue(null)!).ToList();

    private readonly Xunit.Abstractions.ITestOutputHelper m_output;

    public CardCatalogueTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        m_output = output;
        // xUnit makes a new instance for each test, so this runs ahead of every test body and
        // text() finds its table loaded.
        TestTexts.EnsureLoaded();
    }

    /// <summary>
    /// An unknown field name makes GetField return null, and the call then throws a
    /// NullReferenceException instead of failing an assertion.
    /// </summary>
    private static CardBluePrint card(string field) => (CardBluePrint)typeof(CardBluePrints).GetField(field)!.GetValue(null)!;
    /// <summary>
    /// Shorthand for the numbered cards: 51010 reads m_card_51010. Cards named test_ or m_test_
    /// need the string overload.
    /// </summary>
    private static CardBluePrint card(int number) => card("m_card_" + number);
    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    [Fact]
    public void the_fields_stand_in_catalogue_order()
    {
        // the blocks in the catalogue's order: curses and items, miko, monk, ninja, onmyoji, the test cards, samurai, the tests' own
        var landmarks = new[]
        {
            "m_card_90010", "m_card_51010", "m_card_51011", "m_card_53350", "m_card_31011", "m_card_21010", "m_card_44102",
            "m_card_44103", "m_test_card_blossom", "m_test_card_tips", "m_card_11180", "m_card_11011", "test_common_card", "test_rare_card",
        };
        // FindIndex gives -1 for a missing name. That is ruled out before the order is compared,
        // since a -1 in first place would still look sorted.
        var at = landmarks.Select(name => s_fields.FindIndex(f => f.Name == name)).ToList();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.OrderBy(i => i), at);
        Assert.Equal("m_card_90010", s_fields[0].Name);
        Assert.Equal("test_rare_card", s_fields[^1].Name);
        // the order the tables give is the order declared
        Assert.Equal(CardBluePrints.catalogueOrder().Select(c => c.m_field), s_fields.Select(f => f.Name));
        // a block is its bases, then their upgrades: ninja actions, then the ninpoucho cards, then tactics
        int ninpoucho = s_fields.FindIndex(f => f.Name == "m_card_23310");
        // The three checks fix both ends of the ninpoucho run: m_card_23221 stands just before it,
        // and m_card_24010 comes nine places after its start, so the run is nine cards long.
        Assert.Equal("m_card_23221", s_fields[ninpoucho - 1].Name);
        Assert.Equal("m_card_24010", s_fields[ninpoucho + 9].Name);
        // m_card_13210 has no upgraded card, and its place is directly behind the base 13200.
        Assert.Equal("m_card_13210", s_fields[s_fields.FindIndex(f => f.Name == "m_card_13200") + 1].Name);
    }

    [Fact]
    public void a_card_gets_its_picture_name_price_id_hit_set_and_links()
    {
        // An upgraded card is taken as the sample because it shows what is shared with the base,
        // such as the picture of 31010, and what is its own: name, level and id.
        var monk = card(31011);
        Assert.Equal("Pic/Cards/Foreground/monk/card_31010", monk.m_resources.m_pic_resource_path);
        Assert.Equal("Cards/Card", monk.m_resources.m_obj_resource_path);
        Assert.Equal(text("card_31011_name"), monk.m_resources.m_display_name);
        Assert.Null(monk.m_resources.m_tips);
        Assert.Equal(20u, monk.m_properties.m_price);
        Assert.Equal(1u, monk.m_properties.m_level);
        // The id of an upgraded card is its number with 12 in front, here 12 and 31011.
        Assert.Equal(1231011u, monk.m_design_id);
        var fx = monk.m_play_operation_effects;
        Assert.Equal(new[] { "Effects/HitSlash/monk/Hero_senglv_attA" }, fx.m_hitted_vfx_obj_prefab_path);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 0), fx.m_hitback_momentum);
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), fx.m_attack_momentum);
        // Six timings compared as one tuple, so a failure prints them all; the values have to
        // match exactly, without tolerance.
        Assert.Equal((0.1f, 0.3f, 3f, 0.3f, 0.1f, 0.3f), (fx.m_hitback_stall_time, fx.m_hitback_recover_time, fx.m_attack_spring_cofficent,
            fx.m_attack_stall_time, fx.m_attack_hit_interval_time, fx.m_attack_recover_time));
        Assert.Equal("Sound/Battle/hit_blade_01", monk.m_sound_info.m_play_sound_path);
        // Checked in both directions, because each card of a pair holds its own link to the other.
        Assert.Same(card(31010), DesignCommon.tryOriginalCardBp(monk));
        Assert.Same(monk, DesignCommon.tryUpgradCardBp(card(31010)));

        // a card that does not strike keeps the presentation defaults
        var guard = card(52010);
        // The default path also lies under HitSlash, but in the monster folder. The hitSet helper
        // further down relies on that to tell defaults from a family's own set.
        Assert.Equal(new[] { "Effects/HitSlash/monster/Hero_guaiwu_huikan" }, guard.m_play_operation_effects.m_hitted_vfx_obj_prefab_path);
        Assert.Equal(0.2f, guard.m_play_operation_effects.m_hitback_stall_time);
        Assert.Null(guard.m_sound_info.m_play_sound_path);

        var miko = card(51010);
        Assert.Equal((CardBluePrint.Group.blkmoon, 4, 2, 1u, true, CardBluePrint.TargetType.to_enemy),
            (miko.m_properties.m_group, miko.m_properties.m_base_damage, miko.m_properties.m_advance_base_damage,
             miko.m_properties.m_required_action_point, miko.m_properties.m_blkmoon, miko.m_properties.m_target_type));
        // Empty and null tips are different states: 51010 has a tip array with nothing in it,
        // while 51021 below has none. The upgrade rules test counts a move between the two as a
        // change.
        Assert.Empty(miko.m_resources.m_tips!);
        Assert.Equal(6, card(51011).m_properties.m_base_damage);
        // Base and upgrade share one picture, so the path carries the base number.
        Assert.Equal(miko.m_resources.m_pic_resource_path, card(51011).m_resources.m_pic_resource_path);
        Assert.Null(card(51021).m_resources.m_tips);
    }

    [Fact]
    public void ids_find_their_cards_and_the_irregular_links_hold()
    {
        // Throws KeyNotFoundException for an unknown id, which the checks below use to prove that
        // an id is not taken.
        CardBluePrint byId(uint id) => DesignCommon.getBluePrintByDID<CardBluePrint>(id);
        // A base has 1 in front of its number and an upgraded card 12: 23310 is found as 123310,
        // and 23041 as 1223041. The base 23010 is therefore reached by 123010 and not by 1223010.
        Assert.Same(card(23310), byId(123310));
        // A card without an upgrade gives itself back, so callers compare the result with the card
        // they passed in.
        Assert.Same(card(23310), DesignCommon.tryUpgradCardBp(card(23310)));
        Assert.Same(card(23041), byId(1223041));
        Assert.Same(card(23010), byId(123010));
        Assert.Throws<KeyNotFoundException>(() => byId(1223010));
        // The exception to the numbering: 44103 answers to 1244104, and the id its number would
        // suggest is not known.
        Assert.Same(card(44103), byId(1244104));
        Assert.Throws<KeyNotFoundException>(() => byId(1244103));
        Assert.Same(card(51011), byId(1251011));
        Assert.Throws<KeyNotFoundException>(() => byId(1251012));
        Assert.Throws<KeyNotFoundException>(() => byId(1280100));

        // 53350 upgrades to 53241, but the way back from 53241 leads to 53240. Code that walks the
        // links must not assume that every upgrade returns to where it started.
        Assert.Same(card(53241), DesignCommon.tryUpgradCardBp(card(53350)));
        Assert.Same(card(53240), DesignCommon.tryOriginalCardBp(card(53241)));
        Assert.Same(card(53350), DesignCommon.tryOriginalCardBp(card(53350)));
        Assert.Same(card(44103), DesignCommon.tryUpgradCardBp(card(44102)));
        Assert.Same(card(44102), DesignCommon.tryOriginalCardBp(card(44103)));
        foreach (var single in new[] { "m_card_11180", "m_card_12130", "m_card_13210", "m_card_43270", "m_card_90010", "m_card_80220",
                     "m_test_card_blossom", "m_test_card_tips", "test_common_card", "test_uncommon_card", "test_rare_card" })
        {
            // These cards stand alone: both directions lead back to the card itself.
            Assert.Same(card(single), DesignCommon.tryUpgradCardBp(card(single)));
            Assert.Same(card(single), DesignCommon.tryOriginalCardBp(card(single)));
        }
        // The same holds at the ends of a normal pair: the upgraded card goes no higher and the
        // base no lower.
        Assert.Same(card(51011), DesignCommon.tryUpgradCardBp(card(51011)));
        Assert.Same(card(51010), DesignCommon.tryOriginalCardBp(card(51010)));
    }

    [Fact]
    public void pictures_names_and_tips_follow_the_exceptions()
    {
        // The pairs here cover the tip cases: 33210 loses its tip on upgrading, 23070 and 23071
        // both have an empty array, and 53150 goes from null to empty.
        Assert.Equal(new[] { text("card_move_to_void_after_play") }, card(33210).m_resources.m_tips);
        Assert.Null(card(33211).m_resources.m_tips);
        Assert.Empty(card(23070).m_resources.m_tips!);
        Assert.Empty(card(23071).m_resources.m_tips!);
        Assert.Null(card(53150).m_resources.m_tips);
        Assert.Empty(card(53151).m_resources.m_tips!);

        // 44102 and 44103 borrow from the 41010 pair. The picture is the same for both, while the
        // name follows the level, so 44103 takes the one of 41011.
        Assert.Equal(card(41010).m_resources.m_pic_resource_path, card(44102).m_resources.m_pic_resource_path);
        Assert.Equal(card(41010).m_resources.m_pic_resource_path, card(44103).m_resources.m_pic_resource_path);
        Assert.Equal(card(41010).m_resources.m_display_name, card(44102).m_resources.m_display_name);
        Assert.Equal(card(41011).m_resources.m_display_name, card(44103).m_resources.m_display_name);
        Assert.True(card(44102).m_properties.m_blood_sucking);
        // Paths are matched letter for letter: the picture folder is samurii, while the hit
        // effects lie under samurai.
        Assert.Equal("Pic/Cards/Foreground/samurii/card_11010", card(11011).m_resources.m_pic_resource_path);
        Assert.Equal(new[] { "Effects/HitSlash/samurai/Hero_wushi_attA", "Effects/HitSlash/samurai/Hero_wushi_attB", "Effects/HitSlash/samurai/Hero_wushi_attC" },
            card(11011).m_play_operation_effects.m_hitted_vfx_obj_prefab_path);
        Assert.Equal("Pic/Cards/Foreground/item/card_80010", card(80010).m_resources.m_pic_resource_path);

        foreach (var test in new[] { "m_test_card_blossom", "m_test_card_tips" })
        {
            // Both test cards borrow their picture and name from another card instead of having
            // texts of their own.
            Assert.Equal("Pic/Cards/Foreground/card_1316", card(test).m_resources.m_pic_resource_path);
            Assert.Equal(text("card_13160_name"), card(test).m_resources.m_display_name);
        }
        foreach (var test in new[] { "test_common_card", "test_uncommon_card", "test_rare_card" })
        {
            Assert.Equal("Pic/Cards/Foregroundtest_pic", card(test).m_resources.m_pic_resource_path);
            // With no name key the card keeps the "Unknown" text, and its id stays 0. That is why
            // the name test skips the test_ fields and the id test leaves out zero.
            Assert.Equal(text("Unknown"), card(test).m_resources.m_display_name);
            Assert.Equal(0u, card(test).m_design_id);
        }
    }

    [Fact]
    public void every_card_has_a_name_and_an_upgraded_card_its_base_name_and_a_plus()
    {
        foreach (var (field, c) in s_fields.Zip(s_cards))
        {
            // The prefix matches the three test_ cards. The m_test_ cards are still checked,
            // because they have a real name.
            if (field.Name.StartsWith("test_", StringComparison.Ordinal))
                continue;
            var name = c.m_resources.m_display_name;
            // A text starting with [N/A] counts as missing, just like null or an empty one.
            Assert.False(string.IsNullOrEmpty(name) || name.StartsWith("[N/A]", StringComparison.Ordinal), field.Name + " has no name");
            // Gives the card itself when it has no base, so the comparison below applies to
            // upgraded cards alone. For 44103 the base is 44102, and the borrowed names still
            // differ by just the plus.
            var base_card = DesignCommon.tryOriginalCardBp(c)!;
            if (base_card != c)
                Assert.Equal(base_card.m_resources.m_display_name + "+", name);
        }
        // the tip texts of the table exist, and each flag label
        foreach (var key in new[] { "UnplayableCard", "VoidCard", "BurnCard", "ReserveCard", "ConstantCard", "DisposableCard", "BloodSuckCard" })
            Assert.NotEqual("", text(key));
        // Cards with null tips are left out first; an empty array adds nothing. What remains has
        // to be real text.
        Assert.DoesNotContain(s_cards.Where(c => c.m_resources.m_tips != null).SelectMany(c => c.m_resources.m_tips!), t => t.Length == 0);
    }

    [Fact]
    public void hooks_sounds_and_priorities_sit_on_the_cards_named()
    {
        // An upgrade does not simply inherit this hook: 51081 gains it, while 41101 loses the one
        // 41100 has.
        Assert.Null(card(51080).m_delegates.m_check_operation_ex_cost);
        Assert.NotNull(card(51081).m_delegates.m_check_operation_ex_cost);
        Assert.NotNull(card(41100).m_delegates.m_check_operation_ex_cost);
        Assert.Null(card(41101).m_delegates.m_check_operation_ex_cost);
        Assert.Null(card(70080).m_delegates.m_get_operation_effect);
        Assert.NotNull(card(70080).m_delegates.m_update_operation_description);

        // True when the first path is a family's own effect. The default
        // Effects/HitSlash/monster/Hero_guaiwu_huikan passes the first condition and is turned
        // away by the second.
        bool hitSet(CardBluePrint c) => c.m_play_operation_effects.m_hitted_vfx_obj_prefab_path![0].StartsWith("Effects/HitSlash/", StringComparison.Ordinal)
            && !c.m_play_operation_effects.m_hitted_vfx_obj_prefab_path![0].Contains("/monster/", StringComparison.Ordinal);
        bool sound(CardBluePrint c) => c.m_sound_info.m_play_sound_path != null;
        // Lists matching cards by number, in catalogue order. Cutting seven characters removes
        // m_card_, so m_card_33270 gives 33270; a test_ card that matched would show up as a
        // clipped name.
        string[] where(Func<CardBluePrint, bool> test) => s_fields.Where((f, i) => test(s_cards[i])).Select(f => f.Name[7..]).ToArray();
        // every attack strikes with its family's hit set, and two actions that strike too; all with the sound but five
        Assert.Equal(new[] { "test_common_card", "test_uncommon_card", "test_rare_card" },
            s_fields.Where((f, i) => s_cards[i].m_properties.m_type == CardBluePrint.Type.attack && !hitSet(s_cards[i])).Select(f => f.Name));
        // Two base cards with their upgrades, hence four numbers. The order is that of the
        // catalogue, where the monk block comes before the samurai block.
        Assert.Equal(new[] { "33270", "33271", "13030", "13031" }, where(c => c.m_properties.m_type != CardBluePrint.Type.attack && hitSet(c)));
        // The four non-attacks above and the attack 41100. Its upgrade 41101 does have the sound,
        // as the next check shows.
        Assert.Equal(new[] { "33270", "33271", "41100", "13030", "13031" }, where(c => hitSet(c) && !sound(c)));
        Assert.True(hitSet(card(41101)) && sound(card(41101)));
        Assert.Equal(new[] { "80130", "80140", "80180" }, where(c => !hitSet(c) && sound(c)));

        foreach (var (c, i) in s_cards.Select((c, i) => (c, i)))
        {
            var name = s_fields[i].Name;
            // Every card resolves at priority 8 except two pairs, 31060 at 10 and 41080 at 9,
            // upgrades included.
            float expected = name is "m_card_31060" or "m_card_31061" ? 10f : name is "m_card_41080" or "m_card_41081" ? 9f : 8f;
            Assert.Equal(expected, c.m_delegates.m_resolve_priority);
        }
    }

    [Fact]
    public void every_card_has_a_unique_id_a_text_an_effect_and_upgrade_links_both_ways()
    {
        // Zero means no id and is shared by the test_ cards, so it would be reported as a
        // duplicate.
        var ids = s_cards.Select(c => c.m_design_id).Where(id => id != 0).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        foreach (var (c, i) in s_cards.Select((c, i) => (c, i)))
        {
            string name = s_fields[i].Name;
            Assert.True(c.m_delegates.m_update_operation_description != null, name + " has no text");
            var upgraded = DesignCommon.tryUpgradCardBp(c);
            // the one link that goes one way: 53350 has no upgraded card of its own and borrows 53240's
            if (ReferenceEquals(c, CardBluePrints.m_card_53350))
                Assert.Same(CardBluePrints.m_card_53241, upgraded);
            else if (upgraded != null && !ReferenceEquals(upgraded, c))
            {
                // Compares references, since the link has to lead back to this very record and not
                // to one that looks the same.
                Assert.True(ReferenceEquals(c, DesignCommon.tryOriginalCardBp(upgraded)), name + " upgrades to a card that does not come back to it");
                // The name stands on both sides of the tuple so that a failure message shows which
                // card has the wrong level.
                Assert.Equal((name, 0u, 1u), (name, c.m_properties.m_level, upgraded.m_properties.m_level));
            }
            // Walks the link from the other end. The first half starts from cards that have an
            // upgrade; this one catches an upgraded card whose base does not point to it.
            var original = DesignCommon.tryOriginalCardBp(c);
            if (original != null && !ReferenceEquals(original, c))
                Assert.True(ReferenceEquals(c, DesignCommon.tryUpgradCardBp(original)), name + " comes from a card that does not upgrade to it");
        }
        // one card has no effect at all: 70080, a disturb card that only sits in the hand
        Assert.Equal(new[] { "m_card_70080" }, s_fields.Where((f, i) => s_cards[i].m_delegates.m_get_operation_effect == null).Select(f => f.Name));
    }

    [Fact]
    public void a_career_offers_only_its_own_cards_and_every_card_of_its_class_is_offered()
    {
        // The number is the first digit of the career's card numbers, used below to match both ids
        // and field names.
        var careers = new[]
        {
            (1, CareerBluePrints.m_samurai), (2, CareerBluePrints.m_ninja), (3, CareerBluePrints.m_monk),
            (4, CareerBluePrints.m_onmyoji), (5, CareerBluePrints.m_miko),
        };
        // the onmyoji start bonus's card enters a deck only through that bonus, never through an offer
        var bonus_only = new[] { CardBluePrints.m_card_44102, CardBluePrints.m_card_44103 };
        foreach (var (digit, career) in careers)
        {
            // Everything the career can hand out: its three libraries and the starting deck. A set
            // is used because a card may stand in several of them.
            var offered = career.m_full_library.Concat(career.m_full_level_0_library).Concat(career.m_full_level_1_library)
                .Concat(career.m_initialize_deck).ToHashSet();
            // Picks the class digit out of an id: 1231011 % 100000 is 31011, and divided by 10000
            // that is 3. The prefix falls away, so bases and upgrades are treated alike.
            Assert.All(offered, c => Assert.Equal(digit, (int)(c.m_design_id % 100000 / 10000)));
            var of_class = s_fields.Where(f => f.Name.StartsWith("m_card_" + digit, StringComparison.Ordinal))
                .Select(f => (CardBluePrint)f.GetValue(null)!).Except(bonus_only);
            // The missing ids are collected first, so that one failure names all of them.
            var never = of_class.Where(c => !offered.Contains(c)).Select(c => c.m_design_id).ToList();
            Assert.True(never.Count == 0, "no list of career " + digit + " offers " + string.Join(", ", never));
        }
    }

    /// <summary>Per family: the pairs whose upgrade breaks a rule, as the family's rules name them.</summary>
    public static TheoryData<int, int[], int[], int[], int[], int[], int[], (int, int)[]> UpgradeRules => new()
    {
        // class digit, lowered cost, reserve added, constant added, remove-after-play added, void dropped, tips changed, (pair, price step)
        { 5, new[] { 52060, 53020, 53050, 53070, 53230, 54010, 54040, 54080, 54090 },
            new[] { 51040, 52050, 53090, 53130, 53150, 53170, 53180, 53250, 53200, 53240 }, new[] { 53160, 54070 }, new[] { 54040 },
            new[] { 51160, 52160, 53040, 53120, 53190 }, new[] { 51020, 53010, 53050, 53150 }, new[] { (51010, 0), (52010, 0) } },
        { 3, new[] { 31040, 31170, 32110, 32130, 33040, 33070, 33120, 33130, 33140, 33180, 33190, 33220, 33250, 33260, 33270, 34010, 34060 },
            new[] { 32040, 33030, 33160, 33200 }, new[] { 33020, 34020, 34050, 34100 }, Array.Empty<int>(), new[] { 33080, 33240 },
            new[] { 33210 }, new[] { (33030, 0) } },
        { 2, new[] { 21100, 23050, 23090, 23100, 23130, 23180, 23190, 23220, 24010, 24030, 24080 },
            new[] { 21190, 22110, 23010, 23030, 23120, 23140, 23170 }, new[] { 24060 }, Array.Empty<int>(), new[] { 22080, 23080 },
            Array.Empty<int>(), new[] { (23100, 20) } },
        { 4, new[] { 42090, 43080, 43130, 43190, 43200, 44030, 44050, 44070, 44090, 44100 },
            new[] { 41090, 41110, 43140, 43150, 43240 }, new[] { 44010, 44020 }, Array.Empty<int>(), new[] { 43090, 43170, 43230, 43250 },
            new[] { 43030, 43110, 43250 }, Array.Empty<(int, int)>() },
        { 1, new[] { 12110, 13020, 13070, 13110, 13120, 13130, 13150, 14030, 14040, 14050, 14060, 14070, 14090, 14100 },
            new[] { 11170, 13030, 13150, 13200 }, new[] { 13170, 14010, 14020 }, Array.Empty<int>(), new[] { 13040, 13060, 13160 },
            Array.Empty<int>(), new[] { (13090, 0) } },
    };

    /// <summary>
    /// One row per family, listing base numbers. The lists are compared as whole sets: a listed
    /// pair has to change in that way, and a pair that changes without being listed fails as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(UpgradeRules))]
    public void each_family_upgrades_by_its_rules(int class_digit, int[] lowered, int[] reserve, int[] constant, int[] removed, int[] void_dropped,
        int[] tips_changed, (int, int)[] prices)
    {
        var pairs = new List<(int number, CardBluePrint b, CardBluePrint u)>();
        foreach (var (field, b) in s_fields.Zip(s_cards))
        {
            // Skips other families and the cards with no upgrade hook, which have nothing to
            // compare.
            if (!field.Name.StartsWith("m_card_" + class_digit, StringComparison.Ordinal) || b.m_delegates.m_get_upgraded_blue_print == null)
                continue;
            var u = DesignCommon.tryUpgradCardBp(b)!;
            // Keeps a pair when the upgrade leads back to the same base. This leaves out 53350: it
            // upgrades to 53241, whose base is 53240, and the pair is already counted there.
            if (DesignCommon.tryOriginalCardBp(u) == b)
                pairs.Add((int.Parse(field.Name["m_card_".Length..]), b, u));
        }
        // Without pairs the loops below would pass without having looked at a single card.
        Assert.NotEmpty(pairs);
        // Runs a test on the properties of base and upgrade, in that order, and gives the base
        // numbers sorted, ready to compare with a sorted list from the row.
        int[] where(Func<CardBluePrint.Properties, CardBluePrint.Properties, bool> test)
            => pairs.Where(p => test(p.b.m_properties, p.u.m_properties)).Select(p => p.number).Order().ToArray();
        foreach (var (_, b, u) in pairs)
        {
            // Rank, type, group and target have to stay the same across an upgrade, while the
            // level goes from 0 to 1.
            Assert.Equal((b.m_properties.m_rank, b.m_properties.m_type, b.m_properties.m_group, b.m_properties.m_target_type, 0u, 1u),
                (u.m_properties.m_rank, u.m_properties.m_type, u.m_properties.m_group, u.m_properties.m_target_type, b.m_properties.m_level, u.m_properties.m_level));
            Assert.Equal(b.m_play_operation_effects.m_hitted_vfx_obj_prefab_path, u.m_play_operation_effects.m_hitted_vfx_obj_prefab_path);
        }
        Assert.Equal(lowered.Order(), where((b, u) => u.m_required_action_point < b.m_required_action_point));
        // The cost may stay or fall but not rise; the pairs where it falls are the ones listed
        // above.
        Assert.Empty(where((b, u) => u.m_required_action_point > b.m_required_action_point));
        Assert.Equal(reserve.Order(), where((b, u) => !b.m_reserve_after_turn_end && u.m_reserve_after_turn_end));
        Assert.Equal(constant.Order(), where((b, u) => !b.m_constant_at_battle_begin && u.m_constant_at_battle_begin));
        Assert.Equal(removed.Order(), where((b, u) => !b.m_remove_after_play && u.m_remove_after_play));
        Assert.Equal(void_dropped.Order(), where((b, u) => b.m_move_to_void_after_play && !u.m_move_to_void_after_play));
        // The changes that no family allows: losing reserve, constant or remove-after-play, or
        // gaining the move to the void. The && parts bind before ||, so these are four separate
        // conditions.
        Assert.Empty(where((b, u) => b.m_reserve_after_turn_end && !u.m_reserve_after_turn_end || b.m_constant_at_battle_begin && !u.m_constant_at_battle_begin
            || b.m_remove_after_play && !u.m_remove_after_play || !b.m_move_to_void_after_play && u.m_move_to_void_after_play));
        // Null is replaced by a marker so that it differs from an empty array. 53150 has null and
        // 53151 an empty array, so the pair counts as changed and is in the miko list.
        Assert.Equal(tips_changed.Order(), pairs.Where(p => !(p.b.m_resources.m_tips ?? new[] { "none" }).SequenceEqual(p.u.m_resources.m_tips ?? new[] { "none" }))
            .Select(p => p.number).Order());
        // Holds the exceptions to the usual step of 10: the upgrade of 23100 costs 20 more than
        // its base, and that of 51010 costs the same. An entry of 0 is therefore not the same as
        // no entry.
        var steps = prices.ToDictionary(p => p.Item1, p => p.Item2);
        foreach (var (number, b, u) in pairs)
            Assert.True(u.m_properties.m_price == b.m_properties.m_price + (steps.TryGetValue(number, out var step) ? step : 10),
                number + ": the upgraded price");
    }

    [Fact]
    public void the_card_hooks_left_as_stand_ins_are_listed()
    {
        var stand_ins = CardHooks.standIns();
        // every stand-in is a bound slot and acts as an empty one
        foreach (var (field, slot) in stand_ins)
            Assert.True(CardHooks.isStandIn((Delegate?)typeof(Delegates).GetProperty(slot)!.GetValue(card(field).m_delegates)), field + "." + slot);
        // Groups by the character after m_card_, so m_card_51010 counts under 5. Names with no
        // digit there, such as m_test_card_blossom, go under t.
        var per_family = stand_ins.GroupBy(s => s.card.Length > 7 && char.IsDigit(s.card[7]) ? s.card[7] : 't')
            .Select(g => g.Key + ": " + g.Count());
        // The number is reported and not asserted, so registering a real hook does not break this
        // test.
        m_output.WriteLine("card hooks still stand-ins: " + stand_ins.Count + " (by class digit " + string.Join(", ", per_family) + ")");
        foreach (var (field, slot) in stand_ins)
            m_output.WriteLine(field + "." + slot);

        var description = card(51010).m_delegates.m_update_operation_description!;
        if (CardHooks.isStandIn(description))
        {
            Assert.Equal("", description(null, null, 1, 0, out var count));
            Assert.Equal(0, count);
        }
    }

    [Fact]
    public void a_card_of_stand_ins_plays_for_its_cost_alone_and_goes_where_its_flags_say()
    {
        // Fields one hero and one monster with 3 action points, enough for exactly the two cards
        // played below.
        using var f = new SideFixture();
        var monster = f.monster();
        f.ap = 3;
        var strike = f.handCard(card(51010));
        var rite = f.handCard(card(53020));
        var curse = f.handCard(card(90010));
        var turn_end = card(90010).m_delegates.m_on_battle_turn_end!;
        // The checks below assume that these hooks do nothing. Once one of them is real, the test
        // ends here and passes.
        if (!CardHooks.isStandIn(card(51010).m_delegates.m_get_operation_effect) || !CardHooks.isStandIn(card(90010).m_delegates.m_check_operation_ex_cost)
            || !CardHooks.isStandIn(turn_end))
            return; // the effects are registered: their own tests take over
        Assert.Null(turn_end(curse, f.Player, 1));

        Assert.True(f.play(strike, monster).m_played);
        // The strike costs 1 of the 3 points, and the rite then uses up the other 2.
        Assert.Equal(2, f.ap);
        Assert.Equal(20, monster.getState(StateNames.HealthPoint));
        Assert.Contains(strike, f.Player.m_graveyard);
        Assert.True(f.play(rite, f.Hero).m_played);
        Assert.Equal(0, f.ap);
        // Unlike the strike, which lands in the graveyard, this card ends in the void zone.
        Assert.Contains(rite, f.Player.m_void_zone);
        // a curse is refused by its own extra-cost hook; the stand-in lets it through
        Assert.Same(curse, f.Player.m_hand.Single());
    }

    [Fact]
    public void registering_a_hook_outside_the_build_is_refused()
    {
        // Reading any field forces the catalogue to be built, so the registration below surely
        // comes after the build.
        _ = CardBluePrints.m_card_90010;
        Assert.Throws<InvalidOperationException>(() => CardHooks.register<Delegates.OnBattleEnd>(nameof(CardBluePrints.m_card_32050), self => null));
        // The slot name cannot be worked out from the delegate's name: CheckOperationPlayable
        // belongs to m_check_target_operation_playable. A delegate type that is no card hook, such
        // as Action, is refused.
        Assert.Equal("m_check_target_operation_playable", CardHooks.slotOf(typeof(Delegates.CheckOperationPlayable)));
        Assert.Throws<ArgumentException>(() => CardHooks.slotOf(typeof(Action)));
    }
}
