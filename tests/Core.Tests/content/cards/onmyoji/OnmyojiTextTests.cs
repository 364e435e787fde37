/*
 * Holds every listed onmyoji card to its hooks and its text. Given maps a card to the number of
 * values its text takes, and SharedText lists the cards whose own text is empty because they read
 * another's. One test renders each card from both tables outside a battle, in hand and against a
 * target, looking for gaps. The other compares the placeholders of the raw texts with the counts
 * in Given, so a changed text and its count have to be edited together.
 */
using System.Text.RegularExpressions;
using Quillhaven.Core.Tests.rules.Harness;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content.cards.onmyoji;

/// <summary>The onmyoji cards' hooks and texts, card by card, in and out of a battle.</summary>
public class OnmyojiTextTests : OnmyojiCardFixture
{
    /// <summary>How many values each card's text is given (a card whose twin shares its text counts once).</summary>
    private static readonly Dictionary<int, int> Given = new()
    {
        [41010] = 1, [41011] = 1, [41020] = 1, [41021] = 1, [41030] = 2, [41031] = 2, [41040] = 1, [41041] = 1, [41050] = 2, [41051] = 2,
        [41060] = 2, [41061] = 2, [41070] = 2, [41071] = 2, [41080] = 3, [41090] = 2, [41100] = 1, [41101] = 1, [41110] = 1, [41111] = 1,
        [41120] = 2, [41121] = 2, [41130] = 2, [41131] = 2, [41140] = 2, [41141] = 2,
        [42010] = 1, [42011] = 1, [42020] = 3, [42021] = 3, [42030] = 2, [42031] = 2, [42040] = 2, [42041] = 2, [42050] = 3, [42051] = 3,
        [42070] = 1, [42071] = 1, [42080] = 2, [42081] = 2, [42090] = 3, [42091] = 3, [42100] = 0, [42101] = 0, [42110] = 2, [42111] = 2,
        [42120] = 2, [42121] = 2, [42130] = 2, [42131] = 2,
        [43010] = 1, [43011] = 1, [43020] = 1, [43021] = 1, [43030] = 1, [43031] = 2, [43040] = 1, [43041] = 1, [43050] = 0, [43051] = 0,
        [43060] = 0, [43061] = 0, [43080] = 2, [43081] = 2, [43090] = 1, [43091] = 1, [43100] = 1, [43101] = 1, [43110] = 1, [43111] = 2,
        [43120] = 1, [43121] = 1,
        [43130] = 0, [43131] = 0, [43140] = 1, [43141] = 1, [43150] = 2, [43151] = 2, [43160] = 2, [43161] = 2, [43170] = 0, [43171] = 0,
        [43180] = 2, [43181] = 2, [43190] = 0, [43191] = 0, [43200] = 1, [43201] = 1, [43210] = 2, [43211] = 2, [43220] = 1, [43221] = 1,
        [43230] = 1, [43231] = 1, [43240] = 2, [43241] = 2, [43250] = 0, [43251] = 0, [43260] = 2, [43261] = 2, [43270] = 1, [43280] = 1,
        [43281] = 1,
        [44010] = 2, [44011] = 2, [44020] = 2, [44021] = 2, [44030] = 1, [44031] = 1, [44040] = 1, [44041] = 1, [44050] = 1, [44051] = 1,
        [44060] = 2, [44061] = 2, [44070] = 1, [44071] = 1, [44080] = 1, [44081] = 1, [44090] = 1, [44091] = 1, [44100] = 0, [44101] = 0,
    };

    /// <summary>The cards that read another card's text.</summary>
    private static readonly Dictionary<int, int> SharedText = new() { [41081] = 41080, [41091] = 41090, [44102] = 41010, [44103] = 41011 };

    /// <summary>
    /// Joins the keys of both tables. A card belongs in only one of them, or it would be checked
    /// twice and its text would have to be both empty and filled.
    /// </summary>
    private static IEnumerable<int> cards => Given.Keys.Concat(SharedText.Keys);

    [Fact]
    public void every_onmyoji_card_has_its_hooks_and_a_text_that_fits_them_in_both_modes()
    {
        // Turns the numbers into field names so that they can be compared with the blueprint
        // fields found by reflection. A number in the tables without a matching m_card_4 field
        // fails the subset check.
        var fields = cards.Select(n => "m_card_" + n).ToHashSet();
        var onmyoji = typeof(CardBluePrints).GetFields().Select(f => f.Name).Where(n => n.StartsWith("m_card_4", StringComparison.Ordinal)).ToHashSet();
        // the table names onmyoji cards; one new to it is still checked by CardPoolTests
        Assert.Subset(onmyoji, fields);
        Assert.DoesNotContain(CardHooks.standIns(), s => onmyoji.Contains(s.card));
        // A card listed as sharing must have an empty text of its own; once it gets one, it has to
        // move to Given with its count.
        Assert.All(SharedText.Keys, n => Assert.Equal("", text($"card_{n}_desc")));
        var monster = F.monster();
        F.ap = 5;
        foreach (int number in cards)
        {
            var bp = SideFixture.catalogue(number);
            var card = F.hand(bp);
            // Cards aimed at oneself are shown against the hero, the others against the monster,
            // so the third text below is worked out for a target the card can have.
            var target = bp.m_properties.m_target_type == CardBluePrint.TargetType.to_self ? (Permanent)F.Hero : monster;
            foreach (var shown in new[] { bp.getDescription(), F.text(card), F.text(card, target) })
            {
                // A brace left in the shown text means a placeholder received no value.
                Assert.DoesNotContain("{", shown);
                Assert.DoesNotContain("N/A", shown);
                Assert.NotEqual("", shown);
            }
        }
    }

    [Fact]
    public void every_text_takes_exactly_the_values_its_card_gives()
    {
        foreach (var (number, count) in Given)
        {
            // Collects the distinct placeholder numbers, so a value used twice in a text counts
            // once.
            var used = Regex.Matches(text($"card_{number}_desc"), @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).ToHashSet();
            // The numbers must run from 0 without a gap: a count of 3 needs exactly {0}, {1} and
            // {2}, and a count of 0 needs a text with none. The text's key is the failure message,
            // which tells which card of the loop broke.
            Assert.True(Enumerable.Range(0, count).ToHashSet().SetEquals(used), "card_" + number + "_desc");
        }
    }
}
