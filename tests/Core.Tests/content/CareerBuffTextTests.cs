using Design;
using static Quillhaven.Core.Tests.content.CareerBuffSteps;

namespace Quillhaven.Core.Tests.content;

public class CareerBuffTextTests
{
    private static readonly string[] s_stems = ["m_samurai_", "m_zanshin", "m_monk_", "m_ninja_"];

    private static List<string> careerFields() => typeof(BuffBluePrints).GetFields()
        .Where(f => f.FieldType == typeof(BuffBluePrint) && s_stems.Any(f.Name.StartsWith))
        .Select(f => f.Name).ToList();

    [Fact]
    public void the_three_careers_have_their_sixty_three_buffs_each_named_and_described_with_its_numbers()
    {
        Assert.Equal(63, careerFields().Count);
        using var f = sides();
        foreach (var field in careerFields())
        {
            var bp = (BuffBluePrint)typeof(BuffBluePrints).GetField(field)!.GetValue(null)!;
            Assert.False(string.IsNullOrEmpty(bp.m_resources.m_display_name), field);
            Assert.NotNull(bp.m_delegates.m_update_operation_description);
            var buff = give(f, f.Hero, bp, 3)!;
            string? text = bp.m_delegates.m_update_operation_description!(buff, null, 0, 0, out _);
            Assert.False(string.IsNullOrWhiteSpace(text), field);
            Assert.DoesNotContain("{", text);
            Assert.DoesNotContain("[N/A]", text);
        }
    }
}
