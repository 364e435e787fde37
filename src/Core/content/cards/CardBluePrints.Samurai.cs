namespace Quillhaven.Core.Content;

/// <summary>The samurai cards, and the test cards of their table.</summary>
public static partial class CardBluePrints
{
    private static CardFamily samuraiFamily() => new("samurai.md", "samurii")
    {
        m_block_of = card => card.m_number.Length == 0 ? "test" : card.m_type.ToString(),
        // two test cards stand before the samurai family, the other three after it
        m_place = (catalogue, family) =>
        {
            var before = family.Where(c => c.m_field is nameof(m_test_card_blossom) or nameof(m_test_card_tips)).ToList();
            catalogue.AddRange(before);
            catalogue.AddRange(family.Except(before));
        },
    };
}
