namespace Quillhaven.Core.Content;

/// <summary>
/// The monk tactics: each play puts a fixed number of tokens of one lasting buff (a monk power,
/// strikeback or agility) on the first target, which a play from the hand makes the hero; the buff does
/// the rest. Tokens on a hero that already holds the buff add to it.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMonkTactics()
    {
        // card, buff, tokens (also the text's number)
        foreach (var (field, buff, tokens) in new[]
        {
            (nameof(m_card_34010), BuffBluePrints.m_monk_0007, 1), (nameof(m_card_34011), BuffBluePrints.m_monk_0007, 1),
            (nameof(m_card_34020), BuffBluePrints.m_monk_0008, 1), (nameof(m_card_34021), BuffBluePrints.m_monk_0008, 1),
            (nameof(m_card_34030), BuffBluePrints.m_strikeback, 2), (nameof(m_card_34031), BuffBluePrints.m_strikeback, 3),
            (nameof(m_card_34040), BuffBluePrints.m_monk_0009, 1), (nameof(m_card_34041), BuffBluePrints.m_monk_0009, 2),
            (nameof(m_card_34050), BuffBluePrints.m_monk_0010, 1), (nameof(m_card_34051), BuffBluePrints.m_monk_0010, 1),
            (nameof(m_card_34060), BuffBluePrints.m_monk_0011, 1), (nameof(m_card_34061), BuffBluePrints.m_monk_0011, 1),
            (nameof(m_card_34070), BuffBluePrints.m_monk_0012, 1), (nameof(m_card_34071), BuffBluePrints.m_monk_0013, 1),
            (nameof(m_card_34080), BuffBluePrints.m_monk_0014, 4), (nameof(m_card_34081), BuffBluePrints.m_monk_0014, 6),
            (nameof(m_card_34090), BuffBluePrints.m_monk_0015, 4), (nameof(m_card_34091), BuffBluePrints.m_monk_0015, 6),
            (nameof(m_card_34100), BuffBluePrints.m_monk_0016, 1), (nameof(m_card_34101), BuffBluePrints.m_monk_0016, 1),
            (nameof(m_card_34110), BuffBluePrints.m_agility, 1), (nameof(m_card_34111), BuffBluePrints.m_agility, 2),
        })
            CardKit.hooks(field)
                .text(_ => [tokens])
                .step(p => p.give(buff, tokens));
    }
}
