namespace Quillhaven.Core.Content;

/// <summary>
/// The ninja tactics: each play puts a fixed number of tokens of one lasting ninja buff on the first
/// target (the hero, for a play from the hand); the buff does the rest. Tokens on a hero that already
/// holds the buff add to it. Every text's last argument is the tokens given.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaTactics()
    {
        foreach (var (field, buff, tokens, args) in new (string, BuffBluePrint, int, object[])[]
        {
            (nameof(m_card_24010), BuffBluePrints.m_ninja_0009, 1, [1, 1]), (nameof(m_card_24011), BuffBluePrints.m_ninja_0009, 1, [1, 1]),
            (nameof(m_card_24020), BuffBluePrints.m_ninja_0010, 1, [1]), (nameof(m_card_24021), BuffBluePrints.m_ninja_0010, 2, [2]),
            (nameof(m_card_24030), BuffBluePrints.m_ninja_0011, 1, [1]), (nameof(m_card_24031), BuffBluePrints.m_ninja_0011, 1, [1]),
            (nameof(m_card_24040), BuffBluePrints.m_ninja_0012, 1, [1]), (nameof(m_card_24041), BuffBluePrints.m_ninja_0012, 2, [2]),
            (nameof(m_card_24050), BuffBluePrints.m_ninja_0013, 1, [1]), (nameof(m_card_24051), BuffBluePrints.m_ninja_0013, 2, [2]),
            (nameof(m_card_24060), BuffBluePrints.m_ninja_0014, 1, [1]), (nameof(m_card_24061), BuffBluePrints.m_ninja_0014, 1, [1]),
            (nameof(m_card_24070), BuffBluePrints.m_ninja_0015, 2, [1, 1, 2]), (nameof(m_card_24071), BuffBluePrints.m_ninja_0015, 3, [1, 1, 3]),
            (nameof(m_card_24080), BuffBluePrints.m_ninja_0022, 1, [1]), (nameof(m_card_24081), BuffBluePrints.m_ninja_0022, 1, [1]),
            (nameof(m_card_24090), BuffBluePrints.m_ninja_0023, 2, [1, 2]), (nameof(m_card_24091), BuffBluePrints.m_ninja_0023, 4, [1, 4]),
        })
            CardKit.hooks(field)
                .text(_ => args)
                .step(p => p.give(buff, tokens));
    }
}
