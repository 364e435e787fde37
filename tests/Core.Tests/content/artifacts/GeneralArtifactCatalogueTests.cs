/*
 * Checks the general artifact pool from several sides: the static fields of ArtifactBluePrints
 * found by reflection, the rows of GeneralArtifactTable, and the list from
 * DesignCommon.getGeneralArtifacts. The tests expect the three to agree in order and content, then
 * go through ranks, ids, resource paths, data values and descriptions. The last two tests turn to
 * the texts and change the language or the asset held by the static LocalizationManager. As that
 * state outlives a test, the constructor and Dispose both call TestTexts.EnsureLoaded.
 */
using System.Globalization;
using System.Reflection;
using Rank = Quillhaven.Core.Rules.ArtifactBluePrint.Rank;

namespace Quillhaven.Core.Tests.content.artifacts;

public class GeneralArtifactCatalogueTests : IDisposable
{
    public GeneralArtifactCatalogueTests() => TestTexts.EnsureLoaded();

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it even after a failed assertion, so
    /// this call also follows a test that stopped while another language or asset was loaded.
    /// </summary>
    public void Dispose() => TestTexts.EnsureLoaded();

    /// <summary>
    /// GetFields promises no order. Metadata tokens rise in the order in which the fields of one
    /// type are declared, so sorting by them lets the tests compare declaration order with table
    /// order.
    /// </summary>
    private static readonly FieldInfo[] s_fields = typeof(ArtifactBluePrints)
        .GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken).ToArray();

    /// <summary>
    /// The name must be that of a public static field: GetField gives null for an unknown one, and
    /// the call then throws. GetValue takes null because a static field has no instance.
    /// </summary>
    private static ArtifactBluePrint field(string name) => (ArtifactBluePrint)typeof(ArtifactBluePrints).GetField(name)!.GetValue(null)!;

    private static ArtifactBluePrint numbered(int n) => field("m_artifact_common_" + n);

    /// <summary>
    /// Everything after the prefix must be digits, or int.Parse throws. The sequence is lazy and
    /// reads the fields again at each enumeration.
    /// </summary>
    private static IEnumerable<(int number, ArtifactBluePrint bp)> numberedEntries() =>
        s_fields.Where(f => f.Name.StartsWith("m_artifact_common_", StringComparison.Ordinal))
            .Select(f => (int.Parse(f.Name["m_artifact_common_".Length..], CultureInfo.InvariantCulture), (ArtifactBluePrint)f.GetValue(null)!));

    /// <summary>
    /// Calls the blueprint's own delegate. A null self stands for a description asked for without a
    /// permanent in play, and count returns the number shown beside the text. The delegate must be
    /// set, so entries without one can't be passed here.
    /// </summary>
    private static string describe(ArtifactBluePrint bp, Battlefield.Permanent? self, out int count)
        => bp.m_delegates.m_update_operation_description!(self, null, 0, 0, out count)!;

    [Fact]
    public void Sixty_fields_declared_as_the_plain_kind_in_table_order_make_the_general_pool()
    {
        Assert.Equal(60, s_fields.Length);
        Assert.All(s_fields, f => Assert.Equal(typeof(ArtifactBluePrint), f.FieldType));
        // Names are compared as sequences, so a field declared out of table order fails just as a
        // missing one does.
        Assert.Equal(GeneralArtifactTable.m_entries.Select(e => e.m_field), s_fields.Select(f => f.Name));

        var values = s_fields.Select(f => (ArtifactBluePrint)f.GetValue(null)!).ToList();
        Assert.Equal(values, DesignCommon.getGeneralArtifacts());
        Assert.Equal(60, values.Distinct().Count());
        Assert.Same(ArtifactBluePrints.m_artifact_miko, values[^1]);

        // 9001 stands between 1052 and 1053, and the gaps stay gaps
        var names = s_fields.Select(f => f.Name).ToList();
        // Order follows the declaration and not the number, so 9001 has to come directly after
        // 1052 and directly before 1053.
        Assert.Equal(names.IndexOf("m_artifact_common_1052") + 1, names.IndexOf("m_artifact_common_9001"));
        Assert.Equal(names.IndexOf("m_artifact_common_9001") + 1, names.IndexOf("m_artifact_common_1053"));
        foreach (var gap in new[] { 1008, 1027, 1030, 1036, 1037, 1043, 1044 })
            Assert.DoesNotContain("m_artifact_common_" + gap, names);
    }

    [Fact]
    public void Ranks_and_resolve_priorities_follow_the_table()
    {
        var all = DesignCommon.getGeneralArtifacts();
        var by_rank = all.GroupBy(bp => bp.m_properties.m_rank).ToDictionary(g => g.Key, g => g.Count());
        // The counts add up to 32 + 9 + 2 + 14 + 3 = 60, the whole pool. A changed rank therefore
        // upsets two counts at once.
        Assert.Equal(new Dictionary<Rank, int> { [Rank.common] = 32, [Rank.uncommon] = 9, [Rank.rare] = 2, [Rank.special] = 14, [Rank.boss] = 3 }, by_rank);
        Assert.Equal(new[] { numbered(1009), numbered(1025) }, all.Where(bp => bp.m_properties.m_rank == Rank.rare));
        Assert.Equal(new[] { numbered(1005), numbered(1048), numbered(1049) }, all.Where(bp => bp.m_properties.m_rank == Rank.boss));
        // The rank is special although the field's name says rare, which is why it is absent from
        // the two rare entries above.
        Assert.Equal(Rank.special, ArtifactBluePrints.m_test_rare_artifact.m_properties.m_rank);

        Assert.Equal(10f, numbered(1006).m_delegates.m_resolve_priority);
        Assert.Equal(4f, numbered(1023).m_delegates.m_resolve_priority);
        // Apart from 1006 at 10 and 1023 at 4, the pool shares the priority 8. An entry given its
        // own value must be excluded here and asserted by itself.
        Assert.All(all.Where(bp => bp != numbered(1006) && bp != numbered(1023)), bp => Assert.Equal(8f, bp.m_delegates.m_resolve_priority));
    }

    [Fact]
    public void Design_ids_name_each_entry_with_the_two_exceptions_and_the_tests()
    {
        foreach (var (n, bp) in numberedEntries())
        {
            // The id is 1500000 plus the number, so 1001 gives 1501001 and 9001 gives 1509001.
            // Entry 1046 breaks the pattern with 1501044; no entry is numbered 1044, so the two
            // don't clash.
            uint expected = n == 1046 ? 1501044 : (uint)(1500000 + n);
            Assert.Equal(expected, bp.m_design_id);
        }
        Assert.Equal((1501001u, 1501061u, 1509001u), (numbered(1001).m_design_id, numbered(1061).m_design_id, numbered(9001).m_design_id));
        Assert.Equal(1590001u, ArtifactBluePrints.m_test_general_artifact.m_design_id);
        Assert.Equal(0u, ArtifactBluePrints.m_test_ungeneral_artifact.m_design_id);
        Assert.Equal(0u, ArtifactBluePrints.m_test_rare_artifact.m_design_id);
        Assert.Equal(1509002u, ArtifactBluePrints.m_artifact_ninpoucho.m_design_id);
        Assert.Equal(1509003u, ArtifactBluePrints.m_artifact_miko.m_design_id);

        Assert.Same(ArtifactBluePrints.m_artifact_common_1046, DesignCommon.getBluePrintByDID<ArtifactBluePrint>(1501044));
        Assert.Same(ArtifactBluePrints.m_artifact_common_9001, DesignCommon.getBluePrintByDID<ArtifactBluePrint>(1509001));
        Assert.Same(ArtifactBluePrints.m_artifact_miko, DesignCommon.getBluePrintByDID<ArtifactBluePrint>(1509003));
        // 1501046 is the id the pattern would give entry 1046. It belongs to no blueprint, and the
        // lookup throws instead of returning null.
        Assert.Throws<KeyNotFoundException>(() => DesignCommon.getBluePrintByDID<ArtifactBluePrint>(1501046));
        // Two test entries share the id 0, so zeros are left out before uniqueness is checked.
        var ids = DesignCommon.getGeneralArtifacts().Select(bp => bp.m_design_id).Where(id => id != 0).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void Pictures_templates_and_tips_follow_the_pattern_and_its_exceptions()
    {
        // A blueprint made with no table row supplies the default paths for the comparison with
        // the unnumbered entries below.
        var defaults = new ArtifactBluePrint().m_resources;
        var r1060 = numbered(1060).m_resources;
        Assert.Equal("Pic/UIElements/Icon/artifact/artifact_common_1060", r1060.m_pic_resource_path);
        Assert.Equal("Pic/HandBookUI/Artifact/artifact_common_1060_map", r1060.m_artifact_map_obj_resource_path);
        Assert.Null(r1060.m_disabled_obj_resource_path);
        var r1052 = numbered(1052).m_resources;
        Assert.Equal("Pic/UIElements/Icon/artifact/artifact_common_1052", r1052.m_pic_resource_path);
        Assert.Equal("Pic/UIElements/Icon/artifact/artifact_common_1052_disabled", r1052.m_disabled_obj_resource_path);
        Assert.Equal("Pic/HandBookUI/Artifact/artifact_common_1052_map", r1052.m_artifact_map_obj_resource_path);

        foreach (var (n, bp) in numberedEntries())
        {
            // This works in both directions: 1053 to 1061 must have no disabled picture, and the
            // other numbered entries, 9001 included, must have one.
            Assert.Equal(n is >= 1053 and <= 1061, bp.m_resources.m_disabled_obj_resource_path == null);
            Assert.Equal("Pic/HandBookUI/Artifact/artifact_common_" + n + "_map", bp.m_resources.m_artifact_map_obj_resource_path);
        }

        // These five fields lack the numbered prefix, so the loop above doesn't reach them.
        var own_kinds = new[]
        {
            ArtifactBluePrints.m_test_general_artifact, ArtifactBluePrints.m_test_ungeneral_artifact, ArtifactBluePrints.m_test_rare_artifact,
            ArtifactBluePrints.m_artifact_ninpoucho, ArtifactBluePrints.m_artifact_miko,
        };
        Assert.All(own_kinds, bp =>
        {
            Assert.Equal("Pic/UIElements/Icon/artifact/default_artifact", bp.m_resources.m_pic_resource_path);
            Assert.Equal(defaults.m_artifact_map_obj_resource_path, bp.m_resources.m_artifact_map_obj_resource_path);
            Assert.Null(bp.m_resources.m_disabled_obj_resource_path);
        });

        // Comparing the filtered pool with a one-element array proves both that miko has its own
        // prefab and that no other entry does.
        Assert.Equal(new[] { ArtifactBluePrints.m_artifact_miko },
            DesignCommon.getGeneralArtifacts().Where(bp => bp.m_resources.m_obj_resource_path != "Prefabs/Artifacts/default_artifact"));
        Assert.Equal("Prefabs/Artifacts/painter_artifact", ArtifactBluePrints.m_artifact_miko.m_resources.m_obj_resource_path);
        Assert.Equal(new[] { ArtifactBluePrints.m_artifact_miko }, DesignCommon.getGeneralArtifacts().Where(bp => bp.m_resources.m_tips != null));
    }

    [Fact]
    public void Data_values_and_the_count_flag_stand_on_their_entries_only()
    {
        // Holds the two data values by entry number. Numbers not listed fall back to (0, 0)
        // through GetValueOrDefault.
        var expected = new Dictionary<int, (int, int)>
        {
            [1054] = (5, 0), [1055] = (50, 1), [1056] = (3, 0), [1057] = (20, 0), [1058] = (5, 0), [1059] = (1, 0),
        };
        foreach (var bp in DesignCommon.getGeneralArtifacts())
        {
            // Unnumbered entries find no match and get 0 from DefaultIfEmpty. As 0 is neither a
            // key above nor 1040, they are expected to have zero data and no count flag.
            var number = numberedEntries().Where(e => e.bp == bp).Select(e => e.number).DefaultIfEmpty(0).First();
            Assert.Equal(expected.GetValueOrDefault(number), (bp.m_properties.m_artifact_data_1, bp.m_properties.m_artifact_data_2));
            Assert.Equal(number == 1040, bp.m_properties.m_need_count);
            Assert.Equal((0, 0, false), (bp.m_properties.m_quest_task_count, bp.m_properties.m_archievement_unlock_count, bp.m_properties.m_score_is_need_multiply));
        }
    }

    [Fact]
    public void Descriptions_give_the_key_text_raw_formatted_or_filled_with_the_data_values()
    {
        string text(string key) => LocalizationManager.getLocalizationString(key);

        Assert.Equal(text("artifact_common_1001_desc"), describe(numbered(1001), null, out int count));
        Assert.Equal(0, count);
        Assert.Equal(text("artifact_ninpoucho_desc"), describe(ArtifactBluePrints.m_artifact_ninpoucho, null, out _));
        // Entry 1055 holds the data values 50 and 1, which fill {0} and {1} in that order.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, text("artifact_common_1055_desc"), 50, 1), describe(numbered(1055), null, out count));
        Assert.Equal(0, count);
        // The equality above would also hold for a text without placeholders, since both sides
        // would be the same. Looking for the number itself shows that the value reaches the
        // reader.
        Assert.Contains("50", describe(numbered(1055), null, out _));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, text("artifact_common_1057_desc"), 20), describe(numbered(1057), null, out _));
        Assert.Contains("20", describe(numbered(1057), null, out _));

        // 1040 shows its turn count, and 0 where no permanent asks (the encyclopedia)
        var clock = new Battlefield.Permanent { m_blue_print = numbered(1040) };
        // The count comes from this state of the permanent, while the text stays as written: 7 is
        // returned through count and not formatted into the description.
        clock.m_states[StateNames.ExtraToken] = 7;
        Assert.Equal(text("artifact_common_1040_desc"), describe(numbered(1040), clock, out count));
        Assert.Equal(7, count);
        describe(numbered(1040), null, out count);
        Assert.Equal(0, count);

        var tests = new[] { ArtifactBluePrints.m_test_general_artifact, ArtifactBluePrints.m_test_ungeneral_artifact, ArtifactBluePrints.m_test_rare_artifact };
        Assert.All(tests, bp => Assert.Null(bp.m_delegates.m_update_operation_description));
        // Built here so that both names compared below come from blueprints made under the same
        // loaded texts. The static fields may have been built earlier.
        var fresh_test = ArtifactBluePrints.build(GeneralArtifactTable.m_entries[0]);
        Assert.Equal(new ArtifactBluePrint().m_resources.m_display_name, fresh_test.m_resources.m_display_name);
        Assert.All(DesignCommon.getGeneralArtifacts().Except(tests), bp => Assert.NotNull(bp.m_delegates.m_update_operation_description));
    }

    [Fact]
    public void Texts_that_pass_the_formatter_reduce_doubled_braces_and_names_keep_the_language_of_the_build()
    {
        // The order matters: each language below lists its strings by position, so the third
        // string, "Mirror", belongs to the third key, "artifact_moon_name".
        var keys = new[] { "artifact_common_1004_name", "artifact_common_1004_desc", "artifact_moon_name", "artifact_moon_desc", "cardtips_energy" };
        LocalizationManager.loadLocalizationAsset(new LocalizationAsset(new List<LocalizationContent>
        {
            new() { m_language = Language.ID, m_localization_strings = keys.ToList() },
            new() { m_language = Language.English, m_localization_strings = { "Broom", "Costs {{100}}", "Mirror", "Moon {{0}}", "Energy" } },
            new() { m_language = Language.German, m_localization_strings = { "Besen", "Kostet {{100}}", "Spiegel", "Mond {{0}}", "Energie" } },
        }));
        LocalizationManager.changeLanguage(Language.English);
        // Both are built after the language change because the name is fixed at build time. The
        // static fields could still hold names from the shipped asset.
        var broom = ArtifactBluePrints.build(GeneralArtifactTable.m_entries.Single(e => e.m_field == "m_artifact_common_1004"));
        var mirror = ArtifactBluePrints.build(GeneralArtifactTable.m_entries.Single(e => e.m_field == "m_artifact_miko"));
        // string.Format turns "{{100}}" into "{100}", which shows that the text went through the
        // formatter even though it takes no value.
        Assert.Equal("Costs {100}", describe(broom, null, out _));
        Assert.Equal("Moon {0}", describe(mirror, null, out _));

        LocalizationManager.changeLanguage(Language.German);
        // Names and tips were copied at build time and stay English, while the descriptions below
        // are looked up at each call and turn German.
        Assert.Equal(("Broom", "Mirror", "Energy"), (broom.m_resources.m_display_name, mirror.m_resources.m_display_name, mirror.m_resources.m_tips![0]));
        Assert.Equal("Kostet {100}", describe(broom, null, out _));
        Assert.Equal("Mond {0}", describe(mirror, null, out _));
    }

    [Fact]
    public void Every_text_the_catalogue_names_is_shipped_and_fits_its_arguments_in_every_language()
    {
        var table = LocalizationManager.loadedAsset!;
        // The ID row holds the keys and not a translation, so it isn't checked as a language.
        var languages = table.Data.Select(c => c.m_language).Where(l => l != Language.ID).ToList();
        Assert.Contains(Language.English, languages);
        foreach (var language in languages)
        {
            Assert.True(LocalizationManager.changeLanguage(language));
            // Rows without a key stem name no texts, so there is nothing to look up for them.
            foreach (var entry in GeneralArtifactTable.m_entries.Where(e => e.m_key_stem != null))
            {
                string desc_key = entry.m_key_stem + "_desc";
                string name = LocalizationManager.getLocalizationString(entry.m_key_stem + "_name");
                string desc = LocalizationManager.getLocalizationString(desc_key);
                Assert.False(string.IsNullOrWhiteSpace(name), entry.m_key_stem + "_name in " + language);
                Assert.False(string.IsNullOrWhiteSpace(desc), desc_key + " in " + language);
                var args = ArtifactBluePrints.descriptionArguments(entry);
                if (args == null)
                {
                    // shown as written: a placeholder there would reach the player as it stands
                    Assert.DoesNotMatch(@"\{\d", desc);
                    continue;
                }
                // Format throws when a text asks for a value that isn't there, such as {1} with a
                // single argument, or when a brace is unbalanced.
                var ex = Record.Exception(() => string.Format(CultureInfo.InvariantCulture, desc, args));
                Assert.True(ex == null, desc_key + " in " + language + " does not fit " + args.Length + " value(s): " + desc);
                // Format ignores surplus arguments without complaint, so the opposite case needs
                // its own check. Only the plain form counts: "{0:N0}" would not satisfy it.
                for (int i = 0; i < args.Length; i++)
                    Assert.True(desc.Contains("{" + i + "}"), desc_key + " in " + language + " never shows {" + i + "}");
            }
            // This key is not formed from a key stem, so the loop over the entries doesn't cover
            // it.
            Assert.False(string.IsNullOrWhiteSpace(LocalizationManager.getLocalizationString("cardtips_energy")));
        }
        LocalizationManager.changeLanguage(Language.English);
    }
}
