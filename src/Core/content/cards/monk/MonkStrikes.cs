using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;

namespace Quillhaven.Core.Content;

/// <summary>The monk strikes that build, read or profit from mantra on one enemy, and the starting strike.</summary>
public static partial class CardBluePrints
{
    static partial void registerMonkStrikes()
    {
        // the starting strike: the grow-up attack comes after the calculator, shown as a suffix only
        foreach (var (field, suffix) in new[] { (nameof(m_card_31010), GrowUpSuffix.PlusInside), (nameof(m_card_31011), GrowUpSuffix.PlusOutside) })
            CardKit.hooks(field)
                .text(d => [d.damage()], grow_up: MonkRules.Attack, suffix: suffix)
                .transientStep(palmStrike);

        foreach (var field in new[] { nameof(m_card_31020), nameof(m_card_31021) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 1])
                .steps(p => p.hit(), p => MonkRules.giveMantra(p, p.target, 1));

        foreach (var field in new[] { nameof(m_card_31030), nameof(m_card_31031) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .step(p => p.hit());

        // every cost check rewrites the bonus from the first target it is asked with, so a refresh over
        // another creature changes it; the play's own check sets what the hit reads
        foreach (var field in new[] { nameof(m_card_31040), nameof(m_card_31041) })
            CardKit.hooks(field)
                .accept((self, targets) =>
                {
                    self.m_states[StateNames.AdditionalDamage] = 0;
                    if (targets is { Length: > 0 })
                        self.m_states[StateNames.AdditionalDamage] = MonkRules.mantra(targets[0]);
                })
                .text(d => [d.damage(), MonkRules.adjustedDamage(d, d.properties.m_base_damage + d.state(StateNames.AdditionalDamage))])
                .step(p => p.hit(p.properties?.m_base_damage + p.m_self.getState(StateNames.AdditionalDamage)));

        foreach (var field in new[] { nameof(m_card_31050), nameof(m_card_31051) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 3])
                .steps(p => p.hit(), p => MonkRules.giveMantra(p, p.target, 3));

        // the vulnerability equals the mantra after the hit; the mantra stays
        foreach (var field in new[] { nameof(m_card_31080), nameof(m_card_31081) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .effect(p => [() => p.hit(), () =>
                {
                    int stacks = MonkRules.mantra(p.target);
                    if (stacks > 0)
                        p.give(BuffBluePrints.m_volnerable, stacks);
                }]);

        // X hits, each re-testing the target: a pile stunned away mid-way starts again with the next hit
        foreach (var field in new[] { nameof(m_card_31090), nameof(m_card_31091) })
            CardKit.hooks(field)
                .text(d => [d.damage(), d.x, d.x])
                .effect(p =>
                {
                    Action hit = () =>
                    {
                        if (CardKit.live(p.target) == null)
                            return;
                        p.hit();
                        MonkRules.giveMantra(p, p.target, 1);
                    };
                    return CardKit.repeat(hit, p.m_ap_x_value);
                });

        foreach (var field in new[] { nameof(m_card_31110), nameof(m_card_31111) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .step(p => p.hit())
                .on<Delegates.AfterPermanentStateChanged>(returnOnMantra);

        // the draw comes before the hit; the twin's text has one placeholder less
        foreach (var (field, shown) in new[] { (nameof(m_card_31160), 3), (nameof(m_card_31161), 2) })
            CardKit.hooks(field)
                .text(d => new object?[] { d.damage(), 1, 1 }.Take(shown).ToArray())
                .effect(p =>
                {
                    var creature = p.target;
                    return [() =>
                    {
                        if (MonkRules.mantra(creature) > 0)
                            p.owner?.drawCardFromLibToHand(p.m_self, false);
                    }, () => p.hit()];
                });
    }

    /// <summary>
    /// The damage is worked out first; then the target test, the grow-up attack bonus, the mantra chance
    /// (a stack gained here lands before the hit) and the health loss of damage plus bonus.
    /// </summary>
    private static void palmStrike(CardPlay p)
    {
        int damage = MonkRules.damageOf(p.m_self, p.m_targets);
        if (CardKit.live(p.target) is not { } target)
            return;
        int bonus = CardKit.growUp(MonkRules.Attack);
        if (CardKit.growUpChance(MonkRules.MantraChance))
            MonkRules.giveMantra(p, target, 1);
        target.changeState(p.m_self, StateNames.HealthPoint, -Math.Max(0, damage + bonus));
    }

    /// <summary>Back from the graveyard to the hand whenever an enemy's mantra rises, from any source.</summary>
    private static Action[]? returnOnMantra(Permanent self, Permanent? source, Permanent target, string state_name, int before, int after)
    {
        if (state_name != StateNames.TokenCount || after <= before || self is not CardInstance card)
            return null;
        var owner = self.m_owner;
        if (owner == null || !owner.m_graveyard.Contains(card))
            return null;
        foreach (var creature in owner.m_opponent?.m_creatures ?? [])
        {
            if (ReferenceEquals(CardKit.buffOn(creature, BuffBluePrints.m_monk_mantra), target))
                return [() => owner.recycle(card)];
        }
        return null;
    }
}
