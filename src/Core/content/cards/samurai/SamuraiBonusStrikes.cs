using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The samurai strikes of set 1 whose damage depends on the situation, and those that feed the hero's
/// blossom. A pre-play bonus is kept on the card at every cost check the hero can pay for (before the
/// card joins the cards played this turn); the steps and the live text read what was kept last.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerSamuraiBonusStrikes()
    {
        // twice the damage against a target at half health or less: the bonus is the calculated damage itself
        foreach (var field in new[] { nameof(m_card_11070), nameof(m_card_11071) })
            CardKit.hooks(field)
                .accept(woundedBonus)
                .text(d => [d.damage(), 2, SamuraiRules.adjustedDamage(d, d.properties.m_base_damage, d.properties.m_base_damage,
                    d.properties.m_base_damage, bonus: d.state(StateNames.AdditionalDamage))])
                .step(p => p.hit(bonus: p.m_self.getState(StateNames.AdditionalDamage)));

        // more damage for every attack card played before it this turn, seen by every damage modifier
        foreach (var (field, per_attack) in new[] { (nameof(m_card_11080), 1), (nameof(m_card_11081), 2) })
            CardKit.hooks(field)
                .accept((self, _) => SamuraiRules.keep(self, StateNames.AdditionalDamage, per_attack * attacksPlayedThisTurn(self)))
                .text(d => [d.damage(), per_attack, SamuraiRules.adjustedDamage(d, d.properties.m_base_damage,
                    d.properties.m_base_damage + d.state(StateNames.AdditionalDamage), d.properties.m_base_damage)])
                .step(p => p.hit(value: SamuraiRules.baseDamage(p.m_self) + p.m_self.getState(StateNames.AdditionalDamage)));

        // the strength buff counts its tokens this many times for this card
        foreach (var (field, times) in new[] { (nameof(m_card_11090), 2), (nameof(m_card_11091), 4) })
            CardKit.hooks(field)
                .accept((self, _) => SamuraiRules.keep(self, StateNames.StrengthBufEffectCeofficent, times))
                .text(d => [d.damage(), times])
                .step(p => p.hit());

        // right after an attack card it strikes as a card of the fixed damage, and its ready light is on
        foreach (var (field, follow_up) in new[] { (nameof(m_card_11110), 12), (nameof(m_card_11111), 16) })
            CardKit.hooks(field)
                .accept((self, _) => SamuraiRules.keep(self, StateNames.AdditionalDamage,
                    lastPlayedIsAttack(self) ? follow_up - SamuraiRules.baseDamage(self) : 0))
                .ownFlag(ConstantStateNames.Enhanced, self => self.getState(StateNames.AdditionalDamage) > 0 ? 1 : null)
                .text(d => [d.damage(), d.damage(follow_up)])
                .step(p => p.hit(value: SamuraiRules.baseDamage(p.m_self) + p.m_self.getState(StateNames.AdditionalDamage)));

        foreach (var field in new[] { nameof(m_card_11140), nameof(m_card_11141) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 1])
                .steps(p => p.hit(), p => SamuraiRules.giveBlossom(p, 1));

        foreach (var field in new[] { nameof(m_card_11150), nameof(m_card_11151) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 2])
                .steps(p => p.hitEach(), p => SamuraiRules.giveBlossom(p, 2));

        // the disarmed test comes before the hit: blossom even when the hit kills
        foreach (var (field, blossom) in new[] { (nameof(m_card_11160), 1), (nameof(m_card_11161), 2) })
            CardKit.hooks(field)
                .text(d => [d.damage(), blossom])
                .effect(p => [() =>
                {
                    if (SamuraiRules.targetTokens(p, BuffBluePrints.m_disarmed) > 0)
                        SamuraiRules.giveBlossom(p, blossom);
                }, () => p.hit()]);

        // the hero's armour is spent whether or not the hit lands; the hit is worked out over twice the tokens
        foreach (var field in new[] { nameof(m_card_11170), nameof(m_card_11171) })
            CardKit.hooks(field)
                .text(d => [2, d.live(() => SamuraiRules.adjustedDamage(d, 0, 2 * CardKit.tokens(d.m_self?.m_owner?.m_hero, BuffBluePrints.m_armor),
                    d.properties.m_base_damage))])
                .step(p => p.hit(value: 2 * CardKit.consumeBuffItself(p.hero, BuffBluePrints.m_armor)));
    }

    /// <summary>The bonus of 11070: the calculated damage when the first target is at half its health or less (the half rounded down), else 0.</summary>
    private static void woundedBonus(Permanent self, Permanent[]? targets)
    {
        int damage = SamuraiRules.damageOf(self, targets);
        SamuraiRules.keep(self, StateNames.AdditionalDamage, 0);
        if (SamuraiRules.firstTarget(targets) is { } first
            && first.getState(StateNames.HealthPoint) <= first.getState(StateNames.MaxHealthPoint) / 2)
            SamuraiRules.keep(self, StateNames.AdditionalDamage, damage);
    }

    private static int attacksPlayedThisTurn(Permanent self)
        => self.m_owner?.m_played_card_this_turn.Count(isAttack) ?? 0;

    private static bool lastPlayedIsAttack(Permanent self)
        => self.m_owner?.m_played_card_this_turn is { Count: > 0 } played && isAttack(played[^1]);

    private static bool isAttack(CardInstance? card) => (card?.m_blue_print as CardBluePrint)?.m_properties.m_type == CardBluePrint.Type.attack;
}
