/*
 * Checks the whole talent catalogue against rules and tables written out here: build order, ids,
 * costs, paths, priorities, tips and description texts. The entries are read by reflection from
 * the static fields of TalentBluePrints, and most expectations are derived from the field name,
 * such as m_talent_monk_4008, whose third part is the group and whose fourth is the number. The
 * s_built list supplies what the fields don't show, the text key and argument count of each
 * talent. Texts come from the global LocalizationManager, so entries() loads them before it
 * touches a blueprint, and the test that changes the language restores them at its end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Rank = Quillhaven.Core.Rules.TalentBluePrint.Rank;
using Group = Quillhaven.Core.Rules.TalentBluePrint.Group;

namespace Quillhaven.Core.Tests.content;

public class TalentCatalogueTests
{
    /// <summary>The entries in field order, as the design-id lookup walks them.</summary>
    private static List<(string field, TalentBluePrint bp)> entries()
    {
        // Has to come before the fields are read: display names and tips are looked up while the
        // blueprints are built, and they keep the language of that moment.
        TestTexts.EnsureLoaded();
        return DesignCommon.publicStaticFields(typeof(TalentBluePrints)).Select(f => (f.Name, (TalentBluePrint)f.GetValue(null)!)).ToList();
    }

    /// <summary>
    /// Single throws on an unknown name, so a mistyped field fails here and not in a later
    /// assertion.
    /// </summary>
    private static TalentBluePrint field(string name) => entries().Single(e => e.field == name).bp;

    /// <summary>
    /// The text key is the field name without its "m_": m_talent_monk_4008 becomes
    /// talent_monk_4008.
    /// </summary>
    private static string key(string field) => field["m_".Length..];

    /// <summary>
    /// A bare permanent with just the blueprint and the two states that a counted description can
    /// read. It stands on no battlefield, so it serves for descriptions only.
    /// </summary>
    private static Battlefield.Permanent permanentOf(TalentBluePrint bp, int extra_token = 0, int token_count = 0)
    {
        var permanent = new Battlefield.Permanent { m_blue_print = bp };
        permanent.m_states[StateNames.ExtraToken] = extra_token;
        permanent.m_states[StateNames.TokenCount] = token_count;
        return permanent;
    }

    /// <summary>
    /// Calls the delegate itself, without getDescription, so that a test can pass a null permanent
    /// and see the reported count.
    /// </summary>
    private static string describe(TalentBluePrint bp, Battlefield.Permanent? self, out int count)
        => bp.m_delegates.m_update_operation_description!(self, null, 0, 0, out count)!;

    [Fact]
    public void the_first_use_of_one_entry_builds_all_169_once_in_field_order()
    {
        // Names the last entry first. The static fields are initialized together, so this one
        // access builds them all, and the order must still be that of the fields.
        var any = TalentBluePrints.m_talent_miko_4006;
        var all = entries();
        Assert.Equal(169, all.Count);
        Assert.Equal(all.Select(e => e.bp), TalentBluePrints.s_built.Select(b => b.talent));
        Assert.Same(any, all[168].bp);
        Assert.Equal(169, all.Select(e => e.bp).Distinct().Count());
        // Pins the border between two groups: 29 + 28 + 28 + 28 = 113 entries stand before the
        // first ninja talent, at index 113.
        Assert.Equal("m_talent_onmyoji_4008", all[112].field);
        Assert.Equal("m_talent_ninja_1001", all[113].field);

        // groups in build order, each a run of series 1 to 4 with rising numbers
        var runs = new List<(string group, int count)>();
        // Lengthens the current run while the group stays the same and opens a new one when it
        // changes. A group whose entries were not adjacent would show up twice in the list and
        // fail the comparison.
        foreach (var (name, _) in all)
        {
            string group = name.Split('_')[2];
            if (runs.Count > 0 && runs[^1].group == group)
                runs[^1] = (group, runs[^1].count + 1);
            else
                runs.Add((group, 1));
        }
        Assert.Equal(new[] { ("common", 29), ("samurai", 28), ("monk", 28), ("onmyoji", 28), ("ninja", 28), ("miko", 28) }, runs);
        foreach (var group in all.GroupBy(e => e.field.Split('_')[2]))
        {
            var numbers = group.Select(e => int.Parse(e.field.Split('_')[3], CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(numbers.Order(), numbers);
        }
        // The first digit of the number is the series, so 4008 belongs to series 4. The four
        // counts of a group add up to its run above, as in 4 + 8 + 8 + 9 = 29 for common.
        var series = all.GroupBy(e => (e.field.Split('_')[2], e.field.Split('_')[3][0])).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { 4, 8, 8, 9 }, "1234".Select(t => series[("common", t)]));
        Assert.Equal(new[] { 3, 8, 11, 6 }, "1234".Select(t => series[("miko", t)]));
        foreach (var career in new[] { "samurai", "monk", "onmyoji", "ninja" })
            Assert.Equal(new[] { 4, 8, 8, 8 }, "1234".Select(t => series[(career, t)]));
    }

    [Fact]
    public void ids_costs_paths_and_names_follow_from_the_field_name()
    {
        // The digit each group contributes to the design id. It doesn't follow the build order:
        // ninja has 2 and onmyoji 4, although onmyoji is built first.
        var groups = new Dictionary<string, (Group group, uint value)>
        {
            ["common"] = (Group.common, 0), ["samurai"] = (Group.samurai, 1), ["ninja"] = (Group.ninjia, 2),
            ["monk"] = (Group.monk, 3), ["onmyoji"] = (Group.onmyoji, 4), ["miko"] = (Group.miko, 5),
        };
        var all = entries();
        foreach (var (name, bp) in all)
        {
            string[] parts = name.Split('_');
            var (group, value) = groups[parts[2]];
            // The id is "14", the group digit and the number put together: monk 4008 gives 14, 3,
            // 4008, so 1434008.
            Assert.Equal(uint.Parse("14" + value + parts[3], CultureInfo.InvariantCulture), bp.m_design_id);
            Assert.Equal(group, bp.m_properties.m_group);
            // The cost grows by two with each rank: the uncommon monk_4008 has rank value 2 and
            // costs 5, the common onmyoji_2006 has rank value 1 and costs 3.
            Assert.Equal(2 * (uint)bp.m_properties.m_rank + 1, bp.m_properties.m_talent_point);
            Assert.Equal(1f, bp.m_properties.m_weight);
            Assert.Equal("Prefabs/Talents/default_talent", bp.m_resources.m_obj_resource_path);
            Assert.Equal("Prefabs/Windows/TalentSystemEncounter/talent_obj_circle_item", bp.m_resources.m_bp_obj_resource_path);
            Assert.Equal("Pic/Talents/" + key(name) + "_s", bp.m_resources.m_pic_resource_path);
            Assert.Equal("Pic/Talents/" + key(name) + "_l", bp.m_resources.m_large_pic_resource_path);
            Assert.False(string.IsNullOrEmpty(bp.m_resources.m_display_name));
            Assert.Equal(LocalizationManager.getLocalizationString(key(name) + "_name"), bp.m_resources.m_display_name);
            // The lookup must hand back the very instance in the field, which also fails if
            // another blueprint claims the same id.
            Assert.Same(bp, DesignCommon.getBluePrintByDID<TalentBluePrint>(bp.m_design_id));
        }
        Assert.Equal(169, all.Select(e => e.bp.m_design_id).Distinct().Count());

        var monk = field("m_talent_monk_4008");
        // Literal values beside the derived ones, so that a mistake shared by the formula and the
        // catalogue can't slip through.
        Assert.Equal((1434008u, Rank.uncommon, 5u, TalentBluePrint.NeedCount.isTrue),
            (monk.m_design_id, monk.m_properties.m_rank, monk.m_properties.m_talent_point, monk.m_properties.m_need_count));
        var onmyoji = field("m_talent_onmyoji_2006");
        Assert.Equal((1442006u, Rank.common, 3u, 12f),
            (onmyoji.m_design_id, onmyoji.m_properties.m_rank, onmyoji.m_properties.m_talent_point, onmyoji.m_delegates.m_resolve_priority));
        Assert.Equal(1453011u, field("m_talent_miko_3011").m_design_id);
        Assert.Equal(1422006u, field("m_talent_ninja_2006").m_design_id);

        // ranks: 4 init, 8 common, 8 uncommon and 8 rare a group, the common group one rare more
        foreach (var group in all.GroupBy(e => e.bp.m_properties.m_group))
        {
            // Indexing this dictionary throws if a group lacks one of the ranks. The counts add up
            // to 28 a group, and to 29 for common.
            var ranks = group.GroupBy(e => e.bp.m_properties.m_rank).ToDictionary(g => g.Key, g => g.Count());
            int rares = group.Key == Group.common ? 9 : 8;
            Assert.Equal(new[] { 4, 8, 8, rares }, new[] { Rank.init, Rank.common, Rank.uncommon, Rank.rare }.Select(r => ranks[r]));
        }
    }

    [Fact]
    public void priorities_and_counted_entries_are_exactly_those_of_the_design()
    {
        var all = entries();
        // Gathers just the talents that depart from a priority of 8, so an entry that gains or
        // loses a special priority fails the comparison as surely as a changed value.
        var priorities = all.Where(e => e.bp.m_delegates.m_resolve_priority != 8).ToDictionary(e => e.field, e => e.bp.m_delegates.m_resolve_priority);
        Assert.Equal(new Dictionary<string, float>
        {
            ["m_talent_common_1003"] = 4, ["m_talent_monk_3007"] = 4, ["m_talent_monk_4006"] = 6, ["m_talent_miko_2007"] = 9,
            ["m_talent_common_4006"] = 10, ["m_talent_samurai_1002"] = 10, ["m_talent_samurai_1003"] = 10, ["m_talent_samurai_3005"] = 10,
            ["m_talent_samurai_4003"] = 10, ["m_talent_monk_2008"] = 10, ["m_talent_onmyoji_3002"] = 10, ["m_talent_ninja_1003"] = 10,
            ["m_talent_samurai_3003"] = 12, ["m_talent_onmyoji_2006"] = 12, ["m_talent_onmyoji_4007"] = 12,
        }, priorities);

        // the need-count entries report a state of the talent; every other one reports 0
        var counted = new Dictionary<string, int>
        {
            ["m_talent_common_2002"] = 7, ["m_talent_samurai_3006"] = 7, ["m_talent_monk_2006"] = 7, ["m_talent_monk_4008"] = 7,
            ["m_talent_onmyoji_2006"] = 9, ["m_talent_ninja_2004"] = 7, ["m_talent_ninja_3005"] = 7, ["m_talent_ninja_4001"] = 7,
            ["m_talent_miko_1002"] = 7, ["m_talent_miko_2005"] = 7,
        };
        // Compares in both directions: a talent flagged but not listed fails, and so does one
        // listed but not flagged.
        Assert.Equal(counted.Keys.Order(), all.Where(e => e.bp.m_properties.m_need_count == TalentBluePrint.NeedCount.isTrue).Select(e => e.field).Order());
        foreach (var (name, bp) in all)
        {
            // The two states get different values so that the count tells which one was read: 7 is
            // ExtraToken, 9 is TokenCount, which m_talent_onmyoji_2006 alone reports. Names
            // missing from the table expect 0.
            describe(bp, permanentOf(bp, extra_token: 7, token_count: 9), out int with_permanent);
            Assert.Equal(counted.GetValueOrDefault(name), with_permanent);
            // Without a permanent there is no state to read, so even the counted entries must
            // report 0 and not throw.
            describe(bp, null, out int without);
            Assert.Equal(0, without);
        }
    }

    [Fact]
    public void tips_are_the_texts_of_their_keys_and_absent_when_none_are_listed()
    {
        string[] texts(params string[] keys) => keys.Select(LocalizationManager.getLocalizationString).ToArray();
        Assert.Equal(texts("cardtips_disarmed", "cardtips_mantra", "cardtips_stun"), field("m_talent_monk_2001").m_resources.m_tips);
        Assert.Equal(texts("cardtips_moon", "card_temp", "card_usemoon"), field("m_talent_miko_1003").m_resources.m_tips);
        Assert.Equal(texts("card_temp"), field("m_talent_common_2004").m_resources.m_tips);
        Assert.Null(field("m_talent_monk_2003").m_resources.m_tips);
        // the one entry with an empty list, which the icon shows apart from no list
        var empty = field("m_talent_samurai_3008").m_resources.m_tips;
        Assert.NotNull(empty);
        Assert.Empty(empty);
        var all = entries();
        // Null and empty are counted apart: 75 entries have no list and one has an empty list,
        // which leaves 93 with at least one tip.
        Assert.Equal(75, all.Count(e => e.bp.m_resources.m_tips == null));
        Assert.Equal(1, all.Count(e => e.bp.m_resources.m_tips is { Length: 0 }));
    }

    [Fact]
    public void descriptions_format_their_own_arguments_and_none_is_the_default_text()
    {
        var all = entries();
        string english(string key) => LocalizationManager.getLocalizationString(key);

        var fury = field("m_talent_ninja_2005");
        // With no permanent the description still has to fill its placeholders, here with a 0 for
        // the first of them.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, english("talent_ninja_2005_desc"), 0, 6, 6), describe(fury, null, out int none));
        Assert.Equal(0, none);
        var blade = field("m_talent_ninja_3005");
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, english("talent_ninja_3005_desc"), 9, 10), describe(blade, permanentOf(blade, extra_token: 4), out int four));
        Assert.Equal(4, four);

        string default_text = english("default_desc_for_talent");
        Assert.False(string.IsNullOrEmpty(default_text));
        // An entry that fell back to the general text would still look valid in the game, so both
        // ways of asking for a description are compared with it.
        Assert.All(all, e => Assert.NotEqual(default_text, describe(e.bp, null, out _)));
        Assert.All(all, e => Assert.NotEqual(default_text, e.bp.getDescription()));

        // Tallies how many talents pass how many arguments; 28 + 113 + 27 + 1 accounts for all
        // 169.
        var arguments = TalentBluePrints.s_built.GroupBy(b => b.argument_count).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<int, int> { [0] = 28, [1] = 113, [2] = 27, [3] = 1 }, arguments);
    }

    /// <summary>
    /// Captures the index of a format item and accepts a format part behind it, so {0} and {0:N0}
    /// both give 0.
    /// </summary>
    private static readonly Regex s_placeholder = new(@"\{(\d+)[^{}]*\}", RegexOptions.CultureInvariant);

    /// <summary>The placeholder indices of a text, doubled braces aside.</summary>
    private static SortedSet<int> placeholders(string text)
        => new(s_placeholder.Matches(text.Replace("{{", "").Replace("}}", "")).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));

    [Fact]
    public void every_description_text_fits_its_entry_in_every_language_of_the_table()
    {
        // Called for its side effects: it loads the table and builds the talents.
        entries();
        var table = LocalizationManager.loadedAsset!.Data.ToList();
        // The ID column holds the keys. The columns run parallel, so the row of a key here is the
        // row of its text in each language.
        var keys = table.Single(c => c.m_language == Language.ID).m_localization_strings;
        foreach (var built in TalentBluePrints.s_built)
        {
            int row = keys.IndexOf(built.key + "_desc");
            Assert.True(row >= 0, built.key + "_desc is not in the table");
            Assert.Contains(built.key + "_name", keys);
            var arguments = Enumerable.Range(0, built.argument_count).Cast<object?>().ToArray();
            foreach (var language in table.Where(c => c.m_language != Language.ID))
            {
                // English has to use every argument. A translation may leave one out but may not
                // reach past the last: with two arguments, {2} fails.
                string text = language.m_localization_strings[row];
                if (language.m_language == Language.English)
                    Assert.Equal(Enumerable.Range(0, built.argument_count), placeholders(text));
                Assert.True(placeholders(text).All(i => i < built.argument_count), $"{built.key}_desc in {language.m_language} reaches past its {built.argument_count} argument(s)");
                // a stray brace would throw here; the game would show the text as written
                string.Format(CultureInfo.InvariantCulture, text, arguments);
            }
        }
    }

    [Fact]
    public void descriptions_follow_a_language_change_while_names_and_tips_keep_the_build_language()
    {
        var talent = field("m_talent_common_1001");
        var calm = field("m_talent_common_3004");
        var monk = field("m_talent_monk_2001");
        var slip = field("m_talent_common_1004");
        // Taken before the switch, because the point is that these stay as they were while the
        // descriptions change.
        string name = talent.m_resources.m_display_name!;
        string[] tips = monk.m_resources.m_tips!;
        try
        {
            LocalizationManager.loadLocalizationAsset(withGerman(LocalizationManager.loadedAsset!, new()
            {
                ["talent_common_1001_name"] = "Kriegsbeute",
                ["talent_common_1001_desc"] = "Fällt ein Gegner, erhältst du {0} Aktionspunkt.",
                ["talent_common_3004_desc"] = "Einmal {{pro}} Kampf.",
                ["talent_common_1004_desc"] = "Ziehe {0} von {1} Karten.",
            }));
            Assert.True(LocalizationManager.changeLanguage(Language.German));

            Assert.Equal("Fällt ein Gegner, erhältst du 1 Aktionspunkt.", describe(talent, null, out _));
            // no arguments, still formatted: doubled braces read as one
            Assert.Equal("Einmal {pro} Kampf.", describe(calm, null, out _));
            // a slip in a translation is shown as written instead of throwing
            Assert.Equal("Ziehe {0} von {1} Karten.", describe(slip, null, out _));
            Assert.Equal(name, talent.m_resources.m_display_name);
            Assert.Equal(tips, monk.m_resources.m_tips);
        }
        finally
        {
            // The German table is global state, so it is replaced even after a failed assertion.
            // The check behind this block then finds the untouched name matching the table again.
            TestTexts.EnsureLoaded();
        }
        Assert.Equal(LocalizationManager.getLocalizationString("talent_common_1001_name"), talent.m_resources.m_display_name);
    }

    /// <summary>A copy of the table whose German texts of the given keys are replaced.</summary>
    private static LocalizationAsset withGerman(LocalizationAsset table, Dictionary<string, string> german)
    {
        // Copies the string lists too, since the replacements below would otherwise write into the
        // table that is currently loaded.
        var contents = table.Data.Select(c => new LocalizationContent { m_language = c.m_language, m_localization_strings = new List<string>(c.m_localization_strings) }).ToList();
        var keys = contents.Single(c => c.m_language == Language.ID).m_localization_strings;
        var texts = contents.Single(c => c.m_language == Language.German).m_localization_strings;
        // IndexOf gives -1 for an unknown key, which is turned into an exception that names the
        // key.
        foreach (var (text_key, text) in german)
            texts[keys.IndexOf(text_key) is >= 0 and var index ? index : throw new KeyNotFoundException(text_key)] = text;
        return new LocalizationAsset(contents);
    }
}
