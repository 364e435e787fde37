/*
 * Gives the hero each career buff found by its field name prefix and checks that the name and the
 * generated description come out filled, with no placeholder left.
 */
using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content;

public class CareerBuffTextTests
{
    private static List<string> careerFields(string[] stems) => typeof(BuffBluePrints).GetFields()
        .Where(f => f.FieldType == typeof(BuffBluePrint) && stems.Any(f.Name.StartsWith))
        .Select(f => f.Name).ToList();

    [Theory]
    [InlineData(63, new[] { "m_samurai_", "m_zanshin", "m_monk_", "m_ninja_" })]
    [InlineData(53, new[] { "m_shikigami_", "m_onmyoji_", "m_miko_" })]
    public void every_career_buff_is_named_and_described_with_its_numbers(int count, string[] stems)
    {
        // The exact count guards the loop below: a prefix that matches nothing, or a buff added or
        // removed, fails here.
        Assert.Equal(count, careerFields(stems).Count);
        using var f = sides();
        foreach (var field in careerFields(stems))
        {
            var bp = (BuffBluePrint)typeof(BuffBluePrints).GetField(field)!.GetValue(null)!;
            Assert.False(string.IsNullOrEmpty(bp.m_resources.m_display_name), field);
            Assert.NotNull(bp.m_delegates.m_update_operation_description);
            // The description is asked of a real buff holding 3 tokens, so its numbers have
            // something to come from.
            var buff = give(f, f.Hero, bp, 3)!;
            string? text = bp.m_delegates.m_update_operation_description!(buff, null, 0, 0, out _);
            Assert.False(string.IsNullOrWhiteSpace(text), field);
            Assert.DoesNotContain("{", text);
            Assert.DoesNotContain("[N/A]", text);
        }
    }
}
