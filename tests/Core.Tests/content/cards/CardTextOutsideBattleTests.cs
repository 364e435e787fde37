using System.Text.RegularExpressions;

namespace Quillhaven.Core.Tests.content.cards;

/// <summary>
/// Outside a battle (deck, reward, shop, hero choice) a card has no live counts: a value that exists only in
/// a battle leaves its count clause out, never shows a made-up 0.
/// </summary>
public class CardTextOutsideBattleTests : CardKitFixture
{
    [Fact]
    public void a_battle_only_value_drops_its_count_clause_outside_reads_x_without_one_and_shows_in_a_battle()
    {
        var bp = card(key: "kit_count_desc", values: d => [1, d.live(() => 7), d.live(() => 8), d.live(() => 9), d.live(() => 4), d.live(() => 5), 0]);
        // the plain 0 of the last value is the card's own and stays
        Assert.Equal("Heal 1 per card. Hit, lose X health, draw (twice), block 0.", bp.getDescription());
        Assert.Equal("Heal 1 per card: 7. Hit (8), lose 9 health, draw (cards: 4) (5, twice), block 0.", F.text(F.hand(bp)));
    }

    /// <summary>A placeholder in a count clause: after a colon of either width, or alone in brackets.</summary>
    private static readonly Regex CountClause = new(@"[:：]\s*\{(\d+)\}|[(（]\{(\d+)\}[)）]");

    public static TheoryData<Language> Languages => new() { Language.English, Language.French };

    [Theory]
    [MemberData(nameof(Languages))]
    public void no_card_shows_a_count_clause_at_0_outside_a_battle(Language language)
    {
        Assert.True(LocalizationManager.changeLanguage(language));
        var keys = LocalizationTableReader.tableFiles(TestTexts.shippedFolder())
            .SelectMany(File.ReadLines).Select(line => line.Split('\t')[0]).ToHashSet();
        var slips = new List<string>();
        foreach (var field in typeof(CardBluePrints).GetFields())
        {
            if (field.GetValue(null) is not CardBluePrint bp)
                continue;
            string shown = bp.getDescription();
            Assert.DoesNotMatch(@"\{\d+\}", shown);
            // read back what each count clause was filled with from the card's own text; a text that does
            // not fit the card's key (a named key of another card) is left to that card's own tests
            if (!field.Name.StartsWith("m_card_", StringComparison.Ordinal))
                continue;
            // an upgrade without a text of its own reads its base card's
            string key = CardKit.descriptionKey(field.Name);
            if (!keys.Contains(key))
                key = key[..^6] + "0_desc";
            if (!keys.Contains(key))
                continue;
            foreach (int slot in zeroCountClauses(LocalizationManager.getLocalizationString(key), shown))
                slips.Add(field.Name + " {" + slot + "}: " + shown);
        }
        Assert.Empty(slips);
    }

    /// <summary>The count-clause placeholders of <paramref name="format"/> that <paramref name="shown"/> fills with 0.</summary>
    private static IEnumerable<int> zeroCountClauses(string format, string shown)
    {
        var slots = new List<int>();
        string pattern = "^" + Regex.Replace(Regex.Escape(format).Replace(@"\{", "{"), @"\{(\d+)}", m =>
        {
            slots.Add(int.Parse(m.Groups[1].Value));
            return "(.*?)";
        }) + "(?:<color=.*)?$";
        var match = Regex.Match(shown, pattern, RegexOptions.Singleline);
        if (!match.Success)
            yield break;
        var in_clause = CountClause.Matches(format).Select(m => int.Parse(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value)).ToHashSet();
        for (int i = 0; i < slots.Count; i++)
            if (in_clause.Contains(slots[i]) && match.Groups[i + 1].Value == "0")
                yield return slots[i];
    }
}
