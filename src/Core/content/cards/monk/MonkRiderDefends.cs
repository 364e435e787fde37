namespace Quillhaven.Core.Content;

/// <summary>
/// The monk defend cards that give armour and one rider: the grow-up defence with a strikeback chance,
/// or a fixed number of tokens of one buff. Armour and riders go to the first target, which a play from
/// the hand makes the hero.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMonkRiderDefends()
    {
        // the starting defend: the grow-up defence is added after the calculator and shown as a suffix only
        foreach (var (field, suffix) in new[] { (nameof(m_card_32010), GrowUpSuffix.PlusOutside), (nameof(m_card_32011), GrowUpSuffix.PlusInside) })
            CardKit.hooks(field)
                .text(d => [d.armor()], grow_up: MonkRules.Defense, suffix: suffix)
                .transientStep(ironSkin);

        // card, buff on the target, tokens, whether the text shows the tokens
        foreach (var (field, buff, tokens, shown) in new[]
        {
            (nameof(m_card_32020), BuffBluePrints.m_monk_zen_meditation, 1, true), (nameof(m_card_32021), BuffBluePrints.m_monk_zen_meditation, 1, true),
            (nameof(m_card_32090), BuffBluePrints.m_monk_zen_meditation, 2, true), (nameof(m_card_32091), BuffBluePrints.m_monk_zen_meditation, 2, true),
            (nameof(m_card_32100), BuffBluePrints.m_strikeback, 3, true), (nameof(m_card_32101), BuffBluePrints.m_strikeback, 3, true),
            (nameof(m_card_32110), BuffBluePrints.m_spirit, 1, false), (nameof(m_card_32111), BuffBluePrints.m_spirit, 1, false),
            (nameof(m_card_32120), BuffBluePrints.m_get_action_point, 1, true), (nameof(m_card_32121), BuffBluePrints.m_get_action_point, 1, true),
            (nameof(m_card_32130), BuffBluePrints.m_monk_0017, 1, false), (nameof(m_card_32131), BuffBluePrints.m_monk_0017, 1, false),
        })
            CardKit.hooks(field)
                .text(d => shown ? [d.armor(), tokens] : [d.armor()])
                .steps(p => p.block(), p => p.give(buff, tokens));

        // the mantra ignores the play's targets: a random enemy by the owner's generator, even when the
        // armour found no creature
        foreach (var field in new[] { nameof(m_card_32030), nameof(m_card_32031) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 2])
                .steps(p => p.block(), p => MonkRules.giveMantra(p, CardKit.randomEnemy(p.m_self), 2));
    }

    /// <summary>
    /// The target test, the calculated armour A, the grow-up defence B and counter chance C read, the
    /// roll (a strikeback token before the armour), then A + B armour.
    /// </summary>
    private static void ironSkin(CardPlay p)
    {
        if (CardKit.live(p.target) is not { } target || p.m_self.m_battlefield is not { } battlefield)
            return;
        int armor = battlefield.calculateTargetArmor(p.m_self, p.m_targets, p.properties?.m_base_armor ?? 0);
        int bonus = CardKit.growUp(MonkRules.Defense);
        if (CardKit.growUpChance(MonkRules.CounterChance))
            target.addBuff(p.m_self, BuffBluePrints.m_strikeback, 1);
        if (armor + bonus > 0)
            target.addBuff(p.m_self, BuffBluePrints.m_armor, armor + bonus);
    }
}
