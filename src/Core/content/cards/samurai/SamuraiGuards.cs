using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The samurai guards of set 2: defend cards played on the hero that give armour, most with one more
/// effect (vanguard, a discard, a draw, the zanshin chance, blossom given, read or healed by).
/// Their buffs go to the first target, which a normal play makes the hero.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerSamuraiGuards()
    {
        // the basic defend: the grow-up defence is added after the calculator and shown as a suffix only
        foreach (var field in new[] { nameof(m_card_12010), nameof(m_card_12011) })
            CardKit.hooks(field)
                .text(d => [d.armor()], grow_up: SamuraiRules.Defense)
                .transientStep(basicGuard);

        foreach (var (field, vanguard) in new[]
                 { (nameof(m_card_12020), 1), (nameof(m_card_12021), 3), (nameof(m_card_12030), 3), (nameof(m_card_12031), 5) })
            CardKit.hooks(field)
                .text(d => [d.armor(), vanguard])
                .steps(p => p.block(), p => p.give(BuffBluePrints.m_vanguard, vanguard));

        // the whole hand goes, and the armour grows with the other cards that were in it at the cost check;
        // 12040 gives it in a step of its own, after what the discarded cards set off, 12041 in the same step
        foreach (var (field, per_card, one_step) in new[] { (nameof(m_card_12040), 2, false), (nameof(m_card_12041), 3, true) })
            CardKit.hooks(field)
                .accept((self, _) => SamuraiRules.keep(self, StateNames.AdditionalArmor, per_card * otherCardsInHand(self)))
                .text(d => [d.armor(), per_card, adjustedArmor(d, d.properties.m_base_armor + d.state(StateNames.AdditionalArmor))])
                .effect(p =>
                {
                    Action discard = () => p.owner?.discardHand(p.m_self);
                    Action armor = () => p.block(bonus: p.m_self.getState(StateNames.AdditionalArmor));
                    return one_step ? [() => { discard(); armor(); }] : [discard, armor];
                });

        foreach (var field in new[] { nameof(m_card_12050), nameof(m_card_12051) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .steps(p => p.block(), p => p.owner?.drawCardFromLibToHand(p.m_self, false));

        foreach (var field in new[] { nameof(m_card_12060), nameof(m_card_12061), nameof(m_card_12070), nameof(m_card_12071), nameof(m_card_12130) })
            CardKit.hooks(field)
                .text(d => [d.armor()])
                .step(p => p.block());

        // the blossom of these cards goes to the first target, like their armour
        foreach (var field in new[] { nameof(m_card_12080), nameof(m_card_12081) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .steps(p => p.block(), p => p.give(BuffBluePrints.m_samurai_blossom, 1));

        foreach (var field in new[] { nameof(m_card_12100), nameof(m_card_12101) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 2])
                .steps(p => p.block(), p => p.give(BuffBluePrints.m_samurai_blossom, 2));

        // both twins read the base card's text; a conversion set off by the blossom comes after the vanguard
        foreach (var (field, vanguard, blossom) in new[] { (nameof(m_card_12090), 3, 1), (nameof(m_card_12091), 5, 2) })
            CardKit.hooks(field)
                .text(d => [d.armor(), vanguard, blossom], key: "card_12090_desc")
                .effect(p => [() => p.block(), () => p.give(BuffBluePrints.m_vanguard, vanguard),
                    () => p.give(BuffBluePrints.m_samurai_blossom, blossom)]);

        // armour, then a heal by the target's blossom tokens (which stay); 12111 in one step
        CardKit.hooks(nameof(m_card_12110))
            .text(d => [d.armor()])
            .steps(p => p.block(), p => blossomHeal(p));
        CardKit.hooks(nameof(m_card_12111))
            .text(d => [d.armor()])
            .effect(p => [() =>
            {
                if (CardKit.live(p.target) == null)
                    return;
                p.block();
                blossomHeal(p);
            }]);

        // the text reads the hero's blossom, the step the first target's; the tokens stay
        foreach (var (field, per_token) in new[] { (nameof(m_card_12120), 1), (nameof(m_card_12121), 2) })
            CardKit.hooks(field)
                .text(d => [d.armor(), per_token, d.armor(d.properties.m_base_armor + per_token * (d.isLive ? SamuraiRules.blossom(d.m_self!) : 0))])
                .step(p => p.block((p.properties?.m_base_armor ?? 0) + per_token * CardKit.tokens(CardKit.live(p.target), BuffBluePrints.m_samurai_blossom)));
    }

    /// <summary>
    /// 12010's armour: worked out first, then the grow-up zanshin roll (nothing drawn at 0), then the
    /// armour plus the grow-up defence, which no armour modifier sees.
    /// </summary>
    private static void basicGuard(CardPlay p)
    {
        if (CardKit.live(p.target) is not { } target || p.m_self.m_battlefield is not { } battlefield)
            return;
        int armor = battlefield.calculateTargetArmor(p.m_self, p.m_targets, p.properties?.m_base_armor ?? 0);
        int bonus = CardKit.growUp(SamuraiRules.Defense);
        if (CardKit.growUpChance(SamuraiRules.Ward))
            target.addBuff(p.m_self, BuffBluePrints.m_zanshin, 1);
        if (armor + bonus > 0)
            target.addBuff(p.m_self, BuffBluePrints.m_armor, armor + bonus);
    }

    /// <summary>The first target heals by its blossom tokens (its own rule caps the health); nothing without a blossom buff.</summary>
    private static void blossomHeal(CardPlay p)
    {
        if (CardKit.live(p.target) is not { } target || CardKit.buffOn(target, BuffBluePrints.m_samurai_blossom) is not { } blossom)
            return;
        target.changeState(p.m_self, StateNames.HealthPoint, blossom.getState(StateNames.TokenCount));
    }

    /// <summary>The cards in the owner's hand other than this one.</summary>
    private static int otherCardsInHand(Permanent self)
    {
        var hand = self.m_owner?.m_hand;
        if (hand == null)
            return 0;
        return hand.Count - (self is Battlefield.CardInstance card && hand.Contains(card) ? 1 : 0);
    }

    /// <summary>
    /// An armour value over a raised base shown against the card's own base: in a battle the engine's
    /// figure coloured against <c>m_base_armor</c>, outside the plain base.
    /// </summary>
    private static string adjustedArmor(CardText d, int value)
        => d.isLive
            ? LocalizationManager.getAdjustedValueString(d.properties.m_base_armor, d.m_self!.m_battlefield!.calculateTargetArmor(d.m_self, d.m_targets, value))
            : d.properties.m_base_armor.ToString();
}
