using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The other monk strikes: one that doubles with each play and costs more each time, two area strikes,
/// one against a stunned enemy, one that doubles at low health, a disarming strike and the finisher
/// that spends the hero's zen meditation.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMonkScalingStrikes()
    {
        // the counter rises after the play has resolved, so a play uses the old count for its damage and
        // cost; its cost hook folds after the usual permanents (the card's resolve priority is 10)
        foreach (var field in new[] { nameof(m_card_31060), nameof(m_card_31061) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 1,
                    MonkRules.adjustedDamage(d, d.properties.m_base_damage, damage => doubled(damage, d.state(StateNames.ExtraToken)))])
                .step(p => MonkRules.strike(p, doubled(MonkRules.damageOf(p.m_self, p.m_targets), p.m_self.getState(StateNames.ExtraToken))))
                .afterPlayed((self, card, _, _, _, _) =>
                    ReferenceEquals(card, self) ? [() => self.changeState(self, StateNames.ExtraToken, 1)] : null)
                .on<Delegates.AdjustAPCost>((Permanent self, Permanent? source, Permanent? _, int _, ref int delta) =>
                    delta = ReferenceEquals(source, self) ? self.getState(StateNames.ExtraToken) : 0);

        foreach (var (field, draws) in new[] { (nameof(m_card_31070), 1), (nameof(m_card_31071), 2) })
            CardKit.hooks(field)
                .text(d => [d.damage(), draws])
                .effect(p => [() => p.hitEach(), () =>
                {
                    for (int i = 0; i < draws; i++)
                        p.owner?.drawCardFromLibToHand(p.m_self, false);
                }]);

        // an unstunned target takes only what the adjusters make of a base of 0
        foreach (var field in new[] { nameof(m_card_31100), nameof(m_card_31101) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .effect(p => [() =>
                {
                    if (p.target == null)
                        return;
                    bool stunned = CardKit.tokens(p.target, BuffBluePrints.m_stun) > 0;
                    p.hit(stunned ? p.properties?.m_base_damage ?? 0 : 0);
                }]);

        // playable only while every other attack card in the hand is a copy of this pair
        foreach (var field in new[] { nameof(m_card_31120), nameof(m_card_31121) })
            CardKit.hooks(field)
                .refuse((self, _) => otherAttacksInHand(self))
                .text(d => [d.damage()])
                .step(p => p.hitEach());

        // the text does not show the doubling: the card glows through its flag instead
        foreach (var (field, tests_health) in new[] { (nameof(m_card_31130), true), (nameof(m_card_31131), false) })
            CardKit.hooks(field)
                .ownFlag(ConstantStateNames.Enhanced, self => MonkRules.belowHalfHealth(self.m_owner?.m_hero) ? 1 : null)
                .text(d => [d.damage()])
                .effect(p => [() =>
                {
                    int damage = MonkRules.damageOf(p.m_self, p.m_targets);
                    var hero = p.hero;
                    bool enhanced = hero != null && (!tests_health || MonkRules.belowHalfHealth(hero))
                        && p.m_self.m_battlefield?.calculateTargetConstantState(p.m_self, p.m_targets, ConstantStateNames.Enhanced, 0) > 0;
                    MonkRules.strike(p, enhanced ? doubled(damage, 1) : damage);
                }]);

        foreach (var (field, disarmed) in new[] { (nameof(m_card_31150), 1), (nameof(m_card_31151), 2) })
            CardKit.hooks(field)
                .text(d => [d.damage(), disarmed])
                .steps(p => p.hit(), p => p.give(BuffBluePrints.m_disarmed, disarmed));

        // one hit per zen stack; the pile goes in the first step, not when the hook is asked, since the
        // engine also asks for the steps of a play it then refuses
        foreach (var field in new[] { nameof(m_card_31170), nameof(m_card_31171) })
            CardKit.hooks(field)
                .text(d => [d.damage(), d.live(() => MonkRules.damageOf(d.m_self!, d.m_targets) * MonkRules.zen(d.m_self!))])
                .effect(p =>
                {
                    int stacks = MonkRules.zen(p.m_self);
                    var steps = CardKit.repeat(() => p.hitEach(), stacks);
                    if (steps == null)
                        return null;
                    steps[0] = () =>
                    {
                        CardKit.consumeBuff(p.hero, BuffBluePrints.m_monk_zen_meditation, p.m_self);
                        p.hitEach();
                    };
                    return steps;
                });
    }

    /// <summary>The damage times 2 to the power given, worked out in 64 bits and held at the largest int (never negative).</summary>
    private static int doubled(int damage, int power)
    {
        if (damage <= 0)
            return Math.Max(0, damage);
        if (power <= 0)
            return damage;
        if (power >= 31)
            return int.MaxValue;
        return (int)Math.Min(int.MaxValue, (long)damage << power);
    }

    /// <summary>True while the owner's hand holds an attack card that is no copy of 31120 or 31121.</summary>
    private static bool otherAttacksInHand(Permanent self)
    {
        var hand = self.m_owner?.m_hand;
        if (hand == null)
            return false;
        return DesignCommon.filterCardInstanceByType(hand, CardBluePrint.Type.attack)
            .Any(card => !ReferenceEquals(card.m_blue_print, m_card_31120) && !ReferenceEquals(card.m_blue_print, m_card_31121));
    }
}
