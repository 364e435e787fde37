namespace Quillhaven.Core.Content;

/// <summary>
/// The test cards that carry samurai hooks: two that give the hero a wall of vanguard (one of them can
/// never be played) and three plain picture cards that hit once.
/// </summary>
public static partial class CardBluePrints
{
    /// <summary>The picture cards' text key; the key is the English text's own form.</summary>
    public const string TestHitKey = "Deal {0} damage 5 times";

    static partial void registerSamuraiTestCards()
    {
        CardKit.hooks(nameof(m_test_card_blossom))
            .text(d => [2], key: "card_13160_desc")
            .step(p => p.giveHero(BuffBluePrints.m_vanguard, 100));

        // refused at every attempt with no reason; its text, which runs the cost check first, still builds
        CardKit.hooks(nameof(m_test_card_tips))
            .refuse()
            .text(d => [2], key: "card_13160_desc")
            .step(p => p.giveHero(BuffBluePrints.m_vanguard, 100));

        // outside a battle there is no card to read: the record's damage with a count of 0
        foreach (var field in new[] { nameof(test_common_card), nameof(test_uncommon_card), nameof(test_rare_card) })
            CardKit.hooks(field)
                .text(d => [d.damage()], key: TestHitKey, count: d => d.state(StateNames.TokenCount))
                .step(p => p.hit());
    }
}
