/*
 * Pins what the careers hold: ids, pictures, starting decks, talents and artifacts, and the places
 * where a list departs from plain number order. The helpers turn a blueprint back into a number by
 * finding the public static field that holds it and parsing the field's name, so expectations can
 * be written as numbers. Sequence comparisons are sensitive to order; the last test, where
 * membership is what counts, sorts both sides first. That test also derives the class libraries
 * from the card numbers by rule instead of listing them.
 */
using System.Globalization;
using static Quillhaven.Core.Content.CareerBluePrints;

namespace Quillhaven.Core.Tests.content;

public class CareerCatalogueTests
{
    /// <summary>
    /// Leaves out m_common and m_test_career; the artifact test appends the latter where it is
    /// needed.
    /// </summary>
    private static readonly CareerBluePrint[] s_playable = { m_samurai, m_monk, m_ninja, m_onmyoji, m_miko };

    /// <summary>
    /// With the prefix m_card_, the field m_card_11010 gives 11010. Single throws if no field or
    /// several hold the blueprint, and the parse throws if anything but a number follows the
    /// prefix.
    /// </summary>
    private static int number(PermanentBluePrint bp, string prefix, Type catalogue)
    {
        var name = DesignCommon.publicStaticFields(catalogue).Single(f => ReferenceEquals(f.GetValue(null), bp)).Name;
        Assert.StartsWith(prefix, name);
        return int.Parse(name[prefix.Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Keeps the list's order and repeats, which the starting deck test relies on.
    /// </summary>
    private static int[] cardNumbers(IEnumerable<CardBluePrint> cards) => cards.Select(c => number(c, "m_card_", typeof(CardBluePrints))).ToArray();

    private static int[] generalNumbers(IEnumerable<ArtifactBluePrint> artifacts)
        => artifacts.Select(a => number(a, "m_artifact_common_", typeof(ArtifactBluePrints))).ToArray();

    /// <summary>
    /// Takes the last four characters of the field name, so m_talent_miko_1001 gives 1001 and the
    /// group is dropped. Where the group matters, the tests compare the blueprints or their full
    /// names.
    /// </summary>
    private static int[] talentNumbers(IEnumerable<TalentBluePrint> talents)
        => talents.Select(t => int.Parse(DesignCommon.publicStaticFields(typeof(TalentBluePrints))
            .Single(f => ReferenceEquals(f.GetValue(null), t)).Name[^4..], CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void the_seven_careers_stand_in_build_order_with_their_ids_and_pictures_and_none_is_found_by_id()
    {
        TestTexts.EnsureLoaded();
        // The order of the fields is part of the comparison below, and it is not the order of the
        // ids: m_monk (2130001) stands before m_ninja (2120001).
        var careers = DesignCommon.publicStaticFields(typeof(CareerBluePrints)).Select(f => (f.Name, (CareerBluePrint)f.GetValue(null)!)).ToList();
        Assert.Equal(new[]
        {
            ("m_common", 2100001u, "common_desc"), ("m_test_career", 2100000u, "samuraii_desc"), ("m_samurai", 2110001u, "samuraii_desc"),
            ("m_monk", 2130001u, "monk_desc"), ("m_ninja", 2120001u, "ninja_desc"), ("m_onmyoji", 2140001u, "onmyoji_desc"),
            ("m_miko", 2150001u, "miko_desc"),
        }, careers.Select(c => (c.Name, c.Item2.m_design_id, c.Item2.m_resources.m_career_icon_resource_path![("Pic/Window/TalentWindow/".Length)..])));

        foreach (var (name, career) in careers)
        {
            var r = career.m_resources;
            // The three picture paths of a career are equal, and the careers other than m_common
            // share one picture, whatever their class.
            string battle = name == "m_common" ? "Pic/Cards/Foreground/card_default" : "Pic/Career/Samuraii/samuraii_battle_win";
            Assert.Equal((battle, battle, battle), (r.m_battle_win_pic_resource_path, r.m_battle_loss_resource_path, r.m_icon_pic_resource_path));
            Assert.Equal("Unknown", r.m_display_name);
            Assert.True(string.IsNullOrEmpty(r.m_asset_bundle_path));
            // Careers are not reachable through the lookup by design id, so it throws even when
            // asked for a plain object.
            Assert.Throws<KeyNotFoundException>(() => DesignCommon.getBluePrintByDID<object>(career.m_design_id));
        }
    }

    /// <summary>
    /// The counts agree with the differences tested below. The test career's 20 full talents, less
    /// 3009 and plus 3006 and 3008, make its 21 random ones. Of the 54 general artifacts, 39 are in
    /// the no-gamble pool and 9 in the gamble pool, which leaves the six that neither holds.
    /// </summary>
    public static TheoryData<string, string, int> ListCounts => new()
    {
        // the card lists' members are the card tables' and checked by CardPoolTests, not counted here
        { "m_common", "full_talent", 29 }, { "m_common", "random_talent", 28 }, { "m_common", "general", 54 }, { "m_common", "no_gamble", 39 }, { "m_common", "gamble", 9 },
        { "m_common", "difficulty", 10 }, { "m_common", "quest", 42 }, { "m_common", "spirit", 24 }, { "m_common", "deck", 0 }, { "m_common", "full", 0 },
        { "m_test_career", "level_0", 0 }, { "m_test_career", "full_talent", 20 }, { "m_test_career", "random_talent", 21 },
        { "m_test_career", "general", 1 }, { "m_test_career", "gamble", 0 }, { "m_test_career", "spirit", 0 },
        { "m_miko", "general", 1 },
        { "m_samurai", "general", 50 }, { "m_ninja", "neutral", 0 }, { "m_onmyoji", "random_talent", 28 }, { "m_monk", "difficulty", 0 },
    };

    /// <summary>
    /// The strings are this test's own names for the lists. An unknown one throws, so a slip in
    /// ListCounts cannot pass as an empty list.
    /// </summary>
    private static int count(CareerBluePrint c, string list) => list switch
    {
        "deck" => c.m_initialize_deck.Count,
        "full" => c.m_full_library.Count,
        "level_0" => c.m_full_level_0_library.Count,
        "level_1" => c.m_full_level_1_library.Count,
        "neutral" => c.m_neutral_card_library.Count,
        "item" => c.m_item_card_library.Count,
        "common_cards" => c.m_common_card_library.Count,
        "full_talent" => c.m_full_talent.Count,
        "random_talent" => c.m_random_talent.Count,
        "general" => c.m_full_general_artifacts.Count,
        "no_gamble" => c.m_full_general_no_gamble_artifacts.Count,
        "gamble" => c.m_full_gamble_artifacts.Count,
        "difficulty" => c.m_full_difficulty_artifacts.Count,
        "quest" => c.m_full_quest_artifacts.Count,
        "spirit" => c.m_full_spirit_artifacts.Count,
        _ => throw new ArgumentException(list),
    };

    [Theory]
    [MemberData(nameof(ListCounts))]
    public void each_list_holds_its_number_of_members(string career, string list, int expected)
    {
        var c = (CareerBluePrint)typeof(CareerBluePrints).GetField(career)!.GetValue(null)!;
        Assert.Equal(expected, count(c, list));
    }

    [Fact]
    public void starting_decks_keep_their_order_and_repeats()
    {
        // Writes a deck as runs: (11010, 5) becomes five copies in a row. Each expected deck comes
        // to ten cards, and the samurai one has its single 12020 before the four 12010, so sorting
        // would break it.
        static int[] deck(params (int card, int times)[] parts) => parts.SelectMany(p => Enumerable.Repeat(p.card, p.times)).ToArray();
        Assert.Equal(deck((11010, 5), (12020, 1), (12010, 4)), cardNumbers(m_samurai.m_initialize_deck));
        Assert.Equal(deck((31010, 5), (32010, 4), (32020, 1)), cardNumbers(m_monk.m_initialize_deck));
        Assert.Equal(deck((21010, 5), (22010, 4), (22030, 1)), cardNumbers(m_ninja.m_initialize_deck));
        Assert.Equal(deck((41010, 5), (42010, 4), (43010, 1)), cardNumbers(m_onmyoji.m_initialize_deck));
        Assert.Equal(deck((51010, 4), (52010, 4), (51060, 1), (52040, 1)), cardNumbers(m_miko.m_initialize_deck));
        Assert.Equal(deck((51010, 5), (52010, 4), (51060, 1)), cardNumbers(m_test_career.m_initialize_deck));
    }

    [Fact]
    public void the_out_of_order_members_stand_where_the_design_puts_them()
    {
        // 21150 stands between 21050 and 21070, and 21060 behind 21140. Were the first number
        // missing, IndexOf would give -1 and Skip would start at the head of the list, so the
        // comparison would still fail.
        var ninja = cardNumbers(m_ninja.m_full_library).ToList();
        Assert.Equal(new[] { 21050, 21150, 21070 }, ninja.Skip(ninja.IndexOf(21050)).Take(3));
        Assert.Equal(new[] { 21140, 21060, 21160 }, ninja.Skip(ninja.IndexOf(21140)).Take(3));
        // the upgraded ninja attacks run in plain order
        Assert.Equal(Enumerable.Range(0, 19).Select(i => 21021 + 10 * i), ninja.Skip(ninja.IndexOf(21021)).Take(19));
        // The level 1 list repeats the moves of the base cards, unlike the full list, where the 19
        // upgrades from 21021 to 21201 run without a break.
        var ninja_1 = cardNumbers(m_ninja.m_full_level_1_library).ToList();
        Assert.Equal(new[] { 21051, 21151, 21071 }, ninja_1.Skip(ninja_1.IndexOf(21051)).Take(3));
        Assert.Equal(new[] { 21141, 21061, 21161 }, ninja_1.Skip(ninja_1.IndexOf(21141)).Take(3));

        // In the full list 53160 comes directly before 53150, and their upgrades do likewise; in
        // the level 0 list it comes directly after.
        var miko = cardNumbers(m_miko.m_full_library).ToList();
        Assert.Equal(miko.IndexOf(53150) - 1, miko.IndexOf(53160));
        Assert.Equal(miko.IndexOf(53151) - 1, miko.IndexOf(53161));
        var miko_0 = cardNumbers(m_miko.m_full_level_0_library).ToList();
        Assert.Equal(miko_0.IndexOf(53150) + 1, miko_0.IndexOf(53160));

        // 3001 stands between 1002 and 1003, so this list must not be sorted by number either.
        Assert.Equal(new[] { 1001, 1002, 3001, 1003, 2001 }, talentNumbers(m_miko.m_random_talent).Take(5));
        Assert.Equal(talentNumbers(m_miko.m_random_talent), talentNumbers(m_miko.m_full_talent));
        Assert.Equal(new[] { 3, 9, 4, 8, 5, 1, 6, 7, 2, 10 }, m_common.m_full_difficulty_artifacts.Select(a =>
            number(a, "m_difficulty_level_", typeof(DifficultyArtifacts))));
        // Nine, six and nine consecutive ids, which make the 24 spirits counted in ListCounts.
        Assert.Equal(Enumerable.Range(1801001, 9).Concat(Enumerable.Range(1802001, 6)).Concat(Enumerable.Range(1803001, 9)).Select(i => (uint)i),
            m_common.m_full_spirit_artifacts.Select(s => s.m_design_id));
    }

    [Fact]
    public void talent_sets_differ_where_the_design_says_and_ranks_are_cached()
    {
        Assert.Contains(TalentBluePrints.m_talent_common_2003, m_common.m_full_talent);
        Assert.DoesNotContain(TalentBluePrints.m_talent_common_2003, m_common.m_random_talent);
        // The test career's two talent lists differ in both directions: 3006 and 3008 are in the
        // random list alone, 3009 in the full list alone, so neither can be derived by trimming
        // the other.
        Assert.All(new[] { TalentBluePrints.m_talent_miko_3006, TalentBluePrints.m_talent_miko_3008 }, t =>
        {
            Assert.Contains(t, m_test_career.m_random_talent);
            Assert.DoesNotContain(t, m_test_career.m_full_talent);
        });
        Assert.Contains(TalentBluePrints.m_talent_miko_3009, m_test_career.m_full_talent);
        Assert.DoesNotContain(TalentBluePrints.m_talent_miko_3009, m_test_career.m_random_talent);
        // For these four the two lists agree in order as well as in members. Miko is compared by
        // number in the test before.
        foreach (var (career, group) in new[] { (m_samurai, "samurai"), (m_monk, "monk"), (m_ninja, "ninja"), (m_onmyoji, "onmyoji") })
        {
            Assert.Equal(career.m_full_talent, career.m_random_talent);
            Assert.All(career.m_random_talent, t => Assert.Contains("_" + group + "_", DesignCommon.publicStaticFields(typeof(TalentBluePrints))
                .Single(f => ReferenceEquals(f.GetValue(null), t)).Name));
        }

        // The rank cannot be read off the number: 2001 and 3008 are of the init rank beside 1001
        // and 1002.
        var init = m_miko.getTalentByRank(TalentBluePrint.Rank.init);
        Assert.Equal(new[] { TalentBluePrints.m_talent_miko_1001, TalentBluePrints.m_talent_miko_1002, TalentBluePrints.m_talent_miko_2001,
            TalentBluePrints.m_talent_miko_3008 }, init.Keys);
        Assert.All(init.Values, w => Assert.Equal(1f, w));
        // A second call returns the same instance, so a change made to the returned map would be
        // seen by later callers.
        Assert.Same(init, m_miko.getTalentByRank(TalentBluePrint.Rank.init));
    }

    [Fact]
    public void artifact_pools_leave_out_the_artifacts_the_design_keeps_apart()
    {
        var general = generalNumbers(m_common.m_full_general_artifacts);
        var no_gamble = generalNumbers(m_common.m_full_general_no_gamble_artifacts);
        var gamble = generalNumbers(m_common.m_full_gamble_artifacts);
        Assert.Equal(9001, general[0]);
        // These six are in the general pool but in neither narrower one, so the two narrower pools
        // together do not make up the general pool.
        Assert.All(new[] { 9001, 1040, 1045, 1046, 1050, 1053 }, n =>
        {
            Assert.Contains(n, general);
            Assert.DoesNotContain(n, no_gamble);
            Assert.DoesNotContain(n, gamble);
        });
        Assert.All(new[] { 1051, 1052 }, n =>
        {
            Assert.Contains(n, gamble);
            Assert.DoesNotContain(n, no_gamble);
        });
        Assert.Equal(1034, gamble[0]);
        // Flattens the three general pools of all careers, the common and test ones included, to
        // show that 1029 is in none of them.
        var everywhere = typeof(CareerBluePrints).GetFields().Select(f => (CareerBluePrint)f.GetValue(null)!).SelectMany(c =>
            c.m_full_general_artifacts.Concat(c.m_full_general_no_gamble_artifacts).Concat(c.m_full_gamble_artifacts));
        Assert.DoesNotContain(ArtifactBluePrints.m_artifact_common_1029, everywhere);
        Assert.Equal(new[] { ArtifactBluePrints.m_artifact_common_1024 }, m_miko.m_full_general_artifacts);
        Assert.Equal(new[] { ArtifactBluePrints.m_artifact_common_1024 }, m_test_career.m_full_general_artifacts);

        var quests = m_common.m_full_quest_artifacts.Select(q => q.m_design_id).ToList();
        Assert.DoesNotContain(1603004u, quests);
        Assert.DoesNotContain(1603005u, quests);
        Assert.Equal(1603015u, quests[^1]);
        Assert.All(s_playable.Append(m_test_career), c =>
        {
            Assert.Equal(m_common.m_full_general_no_gamble_artifacts, c.m_full_general_no_gamble_artifacts);
            Assert.Equal(m_common.m_full_quest_artifacts, c.m_full_quest_artifacts);
        });
        // Four numbers are taken out of the common pool, 54 - 4 = 50, the count given for samurai.
        // Except keeps the order of the rest, so these careers must follow the common order. Miko
        // and the test career hold just 1024 instead.
        var without = general.Except(new[] { 9001, 1051, 1052, 1053 }).ToArray();
        Assert.All(new[] { m_samurai, m_monk, m_ninja, m_onmyoji }, c => Assert.Equal(without, generalNumbers(c.m_full_general_artifacts)));
    }

    [Fact]
    public void every_numbered_card_is_in_some_list_but_the_two_leech_cards_and_the_libraries_follow_their_rule()
    {
        // Fields with anything but digits after m_card_ are passed over, since their names could
        // not be parsed as a number.
        var numbered = DesignCommon.publicStaticFields(typeof(CardBluePrints))
            .Where(f => f.Name.StartsWith("m_card_", StringComparison.Ordinal) && f.Name[7..].All(char.IsAsciiDigit))
            .ToDictionary(f => int.Parse(f.Name[7..], CultureInfo.InvariantCulture), f => (CardBluePrint)f.GetValue(null)!);
        var listed = new HashSet<CardBluePrint>(typeof(CareerBluePrints).GetFields().Select(f => (CareerBluePrint)f.GetValue(null)!)
            .SelectMany(c => c.m_initialize_deck.Concat(c.m_full_library).Concat(c.m_full_level_0_library).Concat(c.m_full_level_1_library)
                .Concat(c.m_neutral_card_library).Concat(c.m_item_card_library).Concat(c.m_common_card_library)));
        // 44102 and 44103 end in neither 0 nor 1, so the level rule below does not place them in a
        // library either.
        Assert.Equal(new[] { 44102, 44103 }, numbered.Where(n => !listed.Contains(n.Value)).Select(n => n.Key).Order());

        // level 0: every base card of the class; level 1: every upgraded one; full: both, without the two basic cards
        // and their upgrades and without base cards that have no upgrade of their own number
        foreach (var (career, digit) in new[] { (m_samurai, 1), (m_ninja, 2), (m_monk, 3), (m_onmyoji, 4), (m_miko, 5) })
        {
            // The leading digit is the class: 11010 / 10000 is 1, samurai.
            var of_class = numbered.Keys.Where(n => n / 10000 == digit).ToHashSet();
            var level_0 = of_class.Where(n => n % 10 == 0).ToHashSet();
            var level_1 = of_class.Where(n => n % 10 == 1).ToHashSet();
            // Sorting both sides sets the list order aside, yet a card listed twice would still
            // fail the comparison.
            Assert.Equal(level_0.Order(), cardNumbers(career.m_full_level_0_library).Order());
            Assert.Equal(level_1.Order(), cardNumbers(career.m_full_level_1_library).Order());
            // For miko, digit 5, these are 51010 and 52010.
            var basic = new[] { digit * 10000 + 1010, digit * 10000 + 2010 };
            // A base with an upgrade yields both numbers, such as 51020 and 51021. Subtracting n %
            // 10 takes 51011 back to 51010, so a basic card's upgrade is dropped along with it.
            var full = level_0.Where(n => level_1.Contains(n + 1)).SelectMany(n => new[] { n, n + 1 }).Where(n => !basic.Contains(n - n % 10));
            Assert.Equal(full.Order(), cardNumbers(career.m_full_library).Order());
        }
    }
}
