namespace Quillhaven.Core.Content;

/// <summary>
/// The onmyoji tactics, each a battle-long buff on the hero, and the blood-sucking strikes that a run may
/// start with, which play the basic strike with its leech roll and read its texts.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerOnmyojiTactics()
    {
        foreach (var (field, buff, tokens, values) in new (string, BuffBluePrint, int, object?[])[]
                 {
                     (nameof(m_card_44010), BuffBluePrints.m_onmyoji_0007, 1, [1, 1]), (nameof(m_card_44011), BuffBluePrints.m_onmyoji_0007, 1, [1, 1]),
                     (nameof(m_card_44030), BuffBluePrints.m_onmyoji_0009, 1, [1]), (nameof(m_card_44031), BuffBluePrints.m_onmyoji_0009, 1, [1]),
                     (nameof(m_card_44040), BuffBluePrints.m_onmyoji_0010, 2, [2]), (nameof(m_card_44041), BuffBluePrints.m_onmyoji_0010, 4, [4]),
                     (nameof(m_card_44050), BuffBluePrints.m_onmyoji_0011, 1, [1]), (nameof(m_card_44051), BuffBluePrints.m_onmyoji_0011, 1, [1]),
                     (nameof(m_card_44060), BuffBluePrints.m_onmyoji_0012, 2, [2, 2]), (nameof(m_card_44061), BuffBluePrints.m_onmyoji_0012, 4, [4, 4]),
                     (nameof(m_card_44070), BuffBluePrints.m_onmyoji_0013, 1, [1]), (nameof(m_card_44071), BuffBluePrints.m_onmyoji_0013, 1, [1]),
                     (nameof(m_card_44080), BuffBluePrints.m_onmyoji_0014, 1, [1]), (nameof(m_card_44081), BuffBluePrints.m_onmyoji_0014, 2, [2]),
                     (nameof(m_card_44090), BuffBluePrints.m_onmyoji_0015, 1, [1]), (nameof(m_card_44091), BuffBluePrints.m_onmyoji_0015, 1, [1]),
                     (nameof(m_card_44100), BuffBluePrints.m_onmyoji_0016, 1, []), (nameof(m_card_44101), BuffBluePrints.m_onmyoji_0016, 1, []),
                 })
            CardKit.hooks(field)
                .text(_ => values)
                .step(p => p.giveHero(buff, tokens));

        // one card fewer at every later turn begin
        foreach (var field in new[] { nameof(m_card_44020), nameof(m_card_44021) })
            CardKit.hooks(field)
                .text(_ => [1, 1])
                .effect(p => [() =>
                {
                    p.giveHero(BuffBluePrints.m_onmyoji_0008, 1);
                    p.giveHero(BuffBluePrints.m_draw_extra_card_buff, -1);
                }]);

        // the basic strike's hit and texts; outside a battle the amount is the basic strike's own
        foreach (var (field, strike, suffix) in new[]
                 {
                     (nameof(m_card_44102), nameof(m_card_41010), GrowUpSuffix.PlusOutsideLowerHex), (nameof(m_card_44103), nameof(m_card_41011), GrowUpSuffix.PlusOutside),
                 })
            CardKit.hooks(field)
                .text(d => [d.isLive ? d.damage() : CardKit.hooks(strike).card.m_properties.m_base_damage], key: CardKit.descriptionKey(strike),
                    grow_up: OnmyojiRules.Attack, suffix: suffix)
                .transientStep(OnmyojiRules.leechingStrike);
    }
}
