using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>The kunai and shuriken strikes: one hit on an enemy with a grow-up bonus, a debuff or a Combo reward.</summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaStrikes()
    {
        // the basic strike: the grow-up attack bonus is added after the calculator and shown as a suffix only
        foreach (var field in new[] { nameof(m_card_21010), nameof(m_card_21011) })
            CardKit.hooks(field)
                .text(d => [d.damage()], grow_up: NinjaRules.Attack)
                .transientStep(basicKunai);

        // with Combo the target's whole armour goes first, so the hit lands on an unarmoured target
        foreach (var field in new[] { nameof(m_card_21020), nameof(m_card_21021) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .effect(p => NinjaRules.combo(p.m_self)
                    ? [() => CardKit.buffOn(CardKit.live(p.target), BuffBluePrints.m_armor)?.doDestroy(p.m_self), () => p.hit()]
                    : [() => p.hit()]);

        foreach (var (field, buff, tokens) in new[]
                 {
                     (nameof(m_card_21030), BuffBluePrints.m_ninja_weakness, 2), (nameof(m_card_21031), BuffBluePrints.m_ninja_weakness, 2),
                     (nameof(m_card_21070), BuffBluePrints.m_disarmed, 1), (nameof(m_card_21071), BuffBluePrints.m_disarmed, 1),
                     (nameof(m_card_21090), BuffBluePrints.m_ninja_weakness, 1), (nameof(m_card_21091), BuffBluePrints.m_ninja_weakness, 1),
                 })
            CardKit.hooks(field)
                .text(d => [d.damage(), tokens])
                .steps(p => p.hit(), p => p.give(buff, tokens));

        // the Combo fetch: 21040 refills when the library holds no kunai, 21041 when it holds at most one
        foreach (var (field, fetched) in new[] { (nameof(m_card_21040), 1), (nameof(m_card_21041), 2) })
            CardKit.hooks(field)
                .text(d => [d.damage(), fetched])
                .effect(p => NinjaRules.combo(p.m_self) ? [() => p.hit(), () => fetchKunai(p, fetched)] : [() => p.hit()]);

        // the text's second value is a constant 0
        foreach (var field in new[] { nameof(m_card_21050), nameof(m_card_21051) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 0])
                .effect(p => NinjaRules.combo(p.m_self)
                    ? [() => p.hit(), () => p.giveHero(BuffBluePrints.m_ninja_0021, 1)]
                    : [() => p.hit()]);

        foreach (var field in new[] { nameof(m_card_21080), nameof(m_card_21081) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .step(p => p.hit());

        // the engine keeps action points within 0 to 10
        foreach (var field in new[] { nameof(m_card_21100), nameof(m_card_21101) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 2])
                .effect(p => NinjaRules.combo(p.m_self) && p.hero != null
                    ? [() => p.hit(), () => p.hero?.changeState(p.m_self, StateNames.ActionPoint, 2)]
                    : [() => p.hit()]);

        foreach (var (field, draws) in new[] { (nameof(m_card_21110), 1), (nameof(m_card_21111), 2) })
            CardKit.hooks(field)
                .text(d => [d.damage(), draws])
                .effect(p => NinjaRules.combo(p.m_self)
                    ? [() => p.hit(), () =>
                    {
                        for (int i = 0; i < draws; i++)
                            p.owner?.drawCardFromLibToHand(p.m_self, false);
                    }]
                    : [() => p.hit()]);

        // every enemy is hit, each on its own, before any of them gets its weakness
        foreach (var field in new[] { nameof(m_card_21120), nameof(m_card_21121) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 1])
                .effect(p => [() => p.hitEach(), () =>
                {
                    foreach (var each in p.m_targets ?? [])
                        p.giveOn(each, BuffBluePrints.m_ninja_weakness, 1);
                }]);
    }

    /// <summary>
    /// 21010's hit: the damage is worked out first, then the grow-up weakness roll may mark the target
    /// (too late for this hit, in time to see its health loss), then the health drops by the damage plus
    /// the grow-up attack bonus.
    /// </summary>
    private static void basicKunai(CardPlay p)
    {
        int damage = kunaiDamage(p);
        int attack = CardKit.growUp(NinjaRules.Attack);
        if (CardKit.live(p.target) is not { } target)
            return;
        if (CardKit.growUpChance(NinjaRules.WeakenChance))
            p.give(BuffBluePrints.m_ninja_weakness, 1);
        target.changeState(p.m_self, StateNames.HealthPoint, -Math.Max(0, damage + attack));
    }

    private static int kunaiDamage(CardPlay p)
        => p.m_self.m_battlefield?.calculateTargetDamage(p.m_self, p.m_targets, p.properties?.m_base_damage ?? 0) ?? 0;

    /// <summary>
    /// Kunai from the library to the hand: the graveyard comes back first, unshuffled by hooks, when the
    /// library holds too few; then up to <paramref name="count"/> different kunai, each a fresh pick of the
    /// owner player among those left, in library order.
    /// </summary>
    private static void fetchKunai(CardPlay p, int count)
    {
        if (p.owner is not { } owner)
            return;
        if (DesignCommon.filterCardInstanceByGroup(owner.m_library, CardBluePrint.Group.kunai).Count < count)
            owner.shuffleGraveyardToLibrary();
        var candidates = DesignCommon.filterCardInstanceByGroup(owner.m_library, CardBluePrint.Group.kunai);
        for (int i = 0; i < count && candidates.Count > 0; i++)
        {
            var picked = CardKit.pick<CardInstance>(candidates, owner);
            if (picked == null)
                return;
            candidates.Remove(picked);
            NinjaRules.move(p.m_self, picked, CardRegion.Library, CardRegion.Hand);
        }
    }
}
