namespace Quillhaven.Core.Content;

/// <summary>
/// The samurai tactics of set 4: each gives the hero tokens of one buff that lasts the battle and does
/// the rest on its own. The play's targets are never read: the buff always goes to the owner's hero.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerSamuraiTactics()
    {
        // card, buff given, tokens; the text shows the tokens
        foreach (var (field, buff, tokens) in new[]
        {
            (nameof(m_card_14010), BuffBluePrints.m_samurai_0005, 2), (nameof(m_card_14011), BuffBluePrints.m_samurai_0005, 2),
            (nameof(m_card_14020), BuffBluePrints.m_samurai_0006, 2), (nameof(m_card_14021), BuffBluePrints.m_samurai_0006, 2),
            (nameof(m_card_14030), BuffBluePrints.m_samurai_0007, 1), (nameof(m_card_14031), BuffBluePrints.m_samurai_0007, 1),
            (nameof(m_card_14040), BuffBluePrints.m_samurai_0008, 1), (nameof(m_card_14041), BuffBluePrints.m_samurai_0008, 1),
            (nameof(m_card_14050), BuffBluePrints.m_samurai_0009, 1), (nameof(m_card_14051), BuffBluePrints.m_samurai_0009, 1),
            (nameof(m_card_14060), BuffBluePrints.m_samurai_0010, 1), (nameof(m_card_14061), BuffBluePrints.m_samurai_0011, 1),
            (nameof(m_card_14080), BuffBluePrints.m_samurai_0012, 2), (nameof(m_card_14081), BuffBluePrints.m_samurai_0012, 3),
            (nameof(m_card_14090), BuffBluePrints.m_samurai_0013, 1), (nameof(m_card_14091), BuffBluePrints.m_samurai_0013, 1),
        })
            tactic(field, buff, tokens, [tokens]);

        // zanshin also shows the armour each token gives at the turn's end
        foreach (var field in new[] { nameof(m_card_14070), nameof(m_card_14071) })
            tactic(field, BuffBluePrints.m_zanshin, 3, [3, 1]);

        foreach (var field in new[] { nameof(m_card_14100), nameof(m_card_14101) })
            tactic(field, BuffBluePrints.m_barrier, 1, []);
    }

    /// <summary>A fixed text and one hero-buff step with the card as source.</summary>
    private static void tactic(string field, BuffBluePrint buff, int tokens, object?[] shown)
        => CardKit.hooks(field)
            .text(d => shown)
            .step(p => p.giveHero(buff, tokens));
}
