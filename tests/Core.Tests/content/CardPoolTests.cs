/*
 * Checks the careers' card lists against the declared cards, each paired with the name of its
 * field. The theory takes one class table at a time, looks up its career and digit in s_classes
 * and gathers broken rules as text, so a single failing run reports them together. The two facts
 * compare lists directly: the test career's with miko's, and the shared lists with the declared
 * cards picked by type. Card texts have to be loaded before a description is read, which the
 * constructor sees to.
 */
using static Quillhaven.Core.Content.CareerBluePrints;

namespace Quillhaven.Core.Tests.content;

/// <summary>
/// What holds for the career card lists the card tables fill, whatever cards they hold: a list
/// offers only playable cards of its class, in complete pairs, and the shared lists every card of
/// their kinds. (The lists' members and order are the tables'; their sizes are nowhere restated.)
/// </summary>
public class CardPoolTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this call is repeated and must bear that.
    /// </summary>
    public CardPoolTests() => TestTexts.EnsureLoaded();

    private static readonly (CareerBluePrint career, string table, int digit)[] s_classes =
        { (m_samurai, "samurai", 1), (m_ninja, "ninja", 2), (m_monk, "monk", 3), (m_onmyoji, "onmyoji", 4), (m_miko, "miko", 5) };

    /// <summary>
    /// Keeps the order in which declaredFields gives the cards; the shared list test compares
    /// against that order.
    /// </summary>
    private static readonly List<(string field, CardBluePrint card)> s_catalogue =
        CardBluePrints.declaredFields().Select(f => (f.Name, (CardBluePrint)f.GetValue(null)!)).ToList();

    /// <summary>
    /// Looks the card up by reference, not by id; Single throws when no declared field holds it, or
    /// more than one does.
    /// </summary>
    private static string name(CardBluePrint card) => s_catalogue.Single(c => ReferenceEquals(c.card, card)).field;

    private static bool isClassCard(CardBluePrint card) => card.m_properties.m_type is CardBluePrint.Type.attack or CardBluePrint.Type.defend
        or CardBluePrint.Type.action or CardBluePrint.Type.tactic;

    public static TheoryData<string> Careers => new() { "samurai", "ninja", "monk", "onmyoji", "miko" };

    [Theory]
    [MemberData(nameof(Careers))]
    public void a_career_offers_only_playable_cards_of_its_class_in_complete_pairs(string table)
    {
        var (career, _, digit) = s_classes.Single(c => c.table == table);
        var level_0 = career.m_full_level_0_library.ToHashSet();
        var level_1 = career.m_full_level_1_library.ToHashSet();
        var full = career.m_full_library.ToHashSet();
        // These are field names, not cards, hence the comparison with name(card) below.
        var stand_ins = CardHooks.standIns().Select(s => s.card).ToHashSet();
        var faults = new List<string>();
        // A starting deck repeats cards and the full list overlaps the level lists; without
        // Distinct one fault would be reported several times.
        foreach (var card in full.Concat(level_0).Concat(level_1).Concat(career.m_initialize_deck).Distinct())
        {
            string field = name(card);
            var text = card.getDescription();
            // The ten-thousands digit of the id names the class: 1215010 % 100000 is 15010, and
            // 15010 / 10000 is 1, samurai. The field name has to carry the same digit.
            if (card.m_design_id % 100000 / 10000 != digit || !field.StartsWith("m_card_" + digit, StringComparison.Ordinal))
                faults.Add(field + " is not of the class");
            if (!isClassCard(card))
                faults.Add(field + " is a " + card.m_properties.m_type + " card");
            if (stand_ins.Contains(field))
                faults.Add(field + " has a hook slot nobody registered");
            if (text.Length == 0 || text.Contains('{') || text.Contains("N/A", StringComparison.Ordinal)
                || card.m_resources.m_display_name!.StartsWith("[N/A]", StringComparison.Ordinal))
                faults.Add(field + " has no name or text of its own: " + text);
        }
        // level 0 the base cards, level 1 the upgraded ones, each with its base card in level 0
        faults.AddRange(level_0.Where(c => c.m_properties.m_level != 0).Select(c => name(c) + " is upgraded yet in level 0"));
        faults.AddRange(level_1.Where(c => c.m_properties.m_level != 1).Select(c => name(c) + " is a base card yet in level 1"));
        // A card with no original gives null, which the set does not hold, so it is reported here
        // as well.
        faults.AddRange(level_1.Where(c => !level_0.Contains(DesignCommon.tryOriginalCardBp(c)!)).Select(c => name(c) + "'s base card is not in level 0"));
        // the full list: cards of the level lists, each with its twin (an upgrade is offered as its base card's upgrade)
        foreach (var card in full)
        {
            var twin = card.m_properties.m_level == 0 ? DesignCommon.tryUpgradCardBp(card) : DesignCommon.tryOriginalCardBp(card);
            if (!level_0.Contains(card) && !level_1.Contains(card))
                faults.Add(name(card) + " is offered but in no level list");
            // Null alone is not enough to test for: the lookup can hand back the card itself, as
            // it does for item cards in the last test.
            if (twin == null || ReferenceEquals(twin, card) || !full.Contains(twin))
                faults.Add(name(card) + " is offered without its twin");
        }
        faults.AddRange(career.m_initialize_deck.Where(c => !level_0.Contains(c)).Select(c => name(c) + " starts the deck but is in no level 0 list"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void the_test_career_offers_miko_cards_and_no_list_names_a_card_twice()
    {
        Assert.NotEmpty(m_test_career.m_full_library);
        // Assert.Subset takes the larger set first, so the test career's cards must lie within
        // miko's.
        Assert.Subset(m_miko.m_full_library.ToHashSet(), m_test_career.m_full_library.ToHashSet());
        Assert.Subset(m_miko.m_full_level_0_library.ToHashSet(), m_test_career.m_initialize_deck.ToHashSet());
        foreach (var table in new[] { "samurai", "ninja", "monk", "onmyoji", "miko" })
            foreach (var list in new[] { "full", "level 0", "level 1" })
            {
                var pool = CardBluePrints.pool(table, list);
                Assert.True(pool.Length > 0 && pool.Distinct().Count() == pool.Length, table + " " + list);
            }
        // An unknown list name throws instead of giving an empty pool, so a misspelt name cannot
        // pass unnoticed.
        Assert.Throws<InvalidOperationException>(() => CardBluePrints.pool("samurai", "test"));
    }

    [Fact]
    public void the_shared_lists_hold_every_item_card_and_every_disturb_card_then_every_curse_card()
    {
        List<CardBluePrint> of(CardBluePrint.Type type) => s_catalogue.Select(c => c.card).Where(c => c.m_properties.m_type == type).ToList();
        var items = of(CardBluePrint.Type.item);
        Assert.NotEmpty(items);
        Assert.Equal(items, m_common.m_neutral_card_library);
        Assert.Equal(items, m_common.m_item_card_library);
        Assert.All(items, c => Assert.Same(c, DesignCommon.tryUpgradCardBp(c)));
        // Order counts here: the disturb cards come first, then the curse cards, each block in
        // declared order.
        Assert.Equal(of(CardBluePrint.Type.disturb).Concat(of(CardBluePrint.Type.curse)), m_common.m_common_card_library);
        // and no career offers them
        Assert.All(s_classes, c => Assert.DoesNotContain(c.career.m_full_library, card => !isClassCard(card)));
    }
}
