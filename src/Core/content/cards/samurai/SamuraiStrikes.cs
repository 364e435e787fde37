namespace Quillhaven.Core.Content;

/// <summary>The samurai strikes of set 1: hits with at most one rider (vulnerable, disarmed, armour-piercing, a draw).</summary>
public static partial class CardBluePrints
{
    static partial void registerSamuraiStrikes()
    {
        // the basic strike: the grow-up attack bonus is added after the calculator and shown as a suffix
        foreach (var field in new[] { nameof(m_card_11010), nameof(m_card_11011) })
            CardKit.hooks(field)
                .text(d => [d.damage()], grow_up: SamuraiRules.Attack)
                .transientStep(basicStrike);

        foreach (var (field, vulnerable) in new[] { (nameof(m_card_11020), 2), (nameof(m_card_11021), 3) })
            CardKit.hooks(field)
                .text(d => [d.damage(), vulnerable])
                .steps(p => p.hit(), p => p.give(BuffBluePrints.m_volnerable, vulnerable));

        foreach (var field in new[] { nameof(m_card_11030), nameof(m_card_11031) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .step(p => p.hitEach());

        // X times the same step over every enemy; X = 0 plays with no steps at all
        foreach (var field in new[] { nameof(m_card_11040), nameof(m_card_11041) })
            CardKit.hooks(field)
                .text(d => [d.damage(), d.x])
                .effect(p =>
                {
                    Action sweep = () => p.hitEach();
                    return CardKit.repeat(sweep, p.m_ap_x_value) ?? [];
                });

        // the flag stays on the card for the rest of the battle
        foreach (var field in new[] { nameof(m_card_11050), nameof(m_card_11051) })
            CardKit.hooks(field)
                .accept()
                .text(d => [d.damage()])
                .effect(p => [() =>
                {
                    if (SamuraiRules.firstTarget(p.m_targets) == null)
                        return;
                    p.ignoreEnemyArmor();
                    p.hit();
                }]);

        // the test comes first: a vulnerable target pays out even when the hit then kills it
        foreach (var field in new[] { nameof(m_card_11060), nameof(m_card_11061) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 1, 1])
                .steps(p => seize(p), p => p.hit());

        foreach (var (field, disarmed) in new[] { (nameof(m_card_11120), 2), (nameof(m_card_11121), 3) })
            CardKit.hooks(field)
                .text(d => [d.damage(), disarmed])
                .steps(p => p.hit(), p => p.give(BuffBluePrints.m_disarmed, disarmed));

        // a samurai talent raises the blossom blade by half through its own damage hook
        foreach (var field in new[] { nameof(m_card_11130), nameof(m_card_11131), nameof(m_card_11180) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .step(p => p.hit());
    }

    /// <summary>
    /// The damage is worked out first, then the grow-up vulnerable roll may mark the target (too late
    /// for this hit), then the health drops by the damage plus the grow-up attack bonus.
    /// </summary>
    private static void basicStrike(CardPlay p)
    {
        if (CardKit.live(p.target) is not { } target)
            return;
        int damage = SamuraiRules.damageOf(p.m_self, p.m_targets);
        int attack = CardKit.growUp(SamuraiRules.Attack);
        if (CardKit.growUpChance(SamuraiRules.VulnerableChance))
            p.give(BuffBluePrints.m_volnerable, 1);
        target.changeState(p.m_self, StateNames.HealthPoint, -Math.Max(0, damage + attack));
    }

    /// <summary>Against a vulnerable target: one action point for the hero, then one card drawn.</summary>
    private static void seize(CardPlay p)
    {
        if (SamuraiRules.targetTokens(p, BuffBluePrints.m_volnerable) <= 0)
            return;
        p.hero?.changeState(p.m_self, StateNames.ActionPoint, 1);
        p.owner?.drawCardFromLibToHand(p.m_self, false);
    }
}
