using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using static Quillhaven.Core.Content.MikoRules;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's first attacks: black-moon strikes, hits that count use-moon cards, the strike that forces a
/// black moon on a hand card, the moon shots that pay a moon cost, and the blows that spend the whole moon.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMikoAttacks()
    {
        // the basic attack: one hit of base + increment under the black moon
        foreach (var (field, _) in both(51010))
            CardKit.hooks(field)
                .text(d => largerValue(d, armour: false, on: blackMoon(d.m_self)))
                .transientStep(p => blackMoon(p.m_self) ? p.properties!.m_base_damage + p.properties.m_advance_base_damage : p.properties!.m_base_damage,
                    (p, value) => p.hit(value));

        // one random monster, whatever the play's targets
        foreach (var (field, _) in both(51020))
            CardKit.hooks(field)
                .text(d => [1, d.damage(), d.properties.m_advance_base_damage])
                .effect(p =>
                {
                    int value = p.properties!.m_base_damage + (blackMoon(p.m_self) ? p.properties.m_advance_base_damage : 0);
                    return [() => p.hitOn(CardKit.randomEnemy(p.m_self), value)];
                });

        // the deck bonus comes after the calculator: the live count is the owner's run deck, the static one the run's
        foreach (var (field, _) in both(51030))
            CardKit.hooks(field)
                .text(d => d.isLive
                    ? [d.damage(), 1, d.properties.m_advance_base_damage, damagePlus(d, useMoonCardsInDeck(d.m_self!.m_owner) * d.properties.m_advance_base_damage)]
                    : [d.properties.m_base_damage, 1, d.properties.m_advance_base_damage,
                        d.properties.m_base_damage + runDeckUseMoonCards() * d.properties.m_advance_base_damage])
                .step(p => p.hit(bonus: useMoonCardsInDeck(p.owner) * p.properties!.m_advance_base_damage));

        // a point cheaper for every use-moon card played this turn
        foreach (var (field, _) in both(51040))
            CardKit.hooks(field)
                .text(d => [d.damage(), 1, 1])
                .step(p => p.hit())
                .on<Delegates.AdjustAPCost>((Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
                {
                    if (!ReferenceEquals(source, self))
                        return;
                    delta = -(self.m_owner?.m_played_card_this_turn.Count(c => (c.m_blue_print as CardBluePrint)?.m_properties.m_group == CardBluePrint.Group.usemoon) ?? 0);
                });

        // one black-moon card of the hand reads black moon until it is played or the turn ends
        foreach (var (field, _) in both(51050))
            CardKit.hooks(field)
                .text(d => [d.damage(), 1])
                .effect(p => [() => p.hit(), () =>
                {
                    if (p.owner == null || p.owner.m_hand.Count == 0)
                        return;
                    mark(p.m_self, props => props.m_blkmoon, pick_one: true);
                    announce(p.m_self);
                }])
                .forcedMoon(ConstantStateNames.Blkmoon);

        foreach (var (field, _) in both(51060))
            CardKit.hooks(field)
                .text(d => [d.properties.m_base_moon_cost, d.damage()])
                .moonCost()
                .effect(p => useMoon(p.m_self)
                    ? [() =>
                    {
                        if (moon(p.m_self) == null)
                            return;
                        payMoonCost(p);
                        p.hit();
                    }]
                    : null);

        // hits and signs its target, then splashes the increment on another monster
        foreach (var (field, _) in both(51070))
            CardKit.hooks(field)
                .text(d => [d.properties.m_base_moon_cost, d.damage(), 1, 1, d.damage(d.properties.m_advance_base_damage)])
                .moonCost()
                .effect(p => useMoon(p.m_self)
                    ? [() => payMoonCost(p), () =>
                    {
                        if (p.target == null)
                            return;
                        p.hit();
                        p.give(BuffBluePrints.m_miko_0001, 1);
                    }, () =>
                    {
                        var first = p.target;
                        var others = p.owner?.m_opponent?.m_creatures.Where(c => !ReferenceEquals(c, first)).ToList();
                        p.hitOn(ownerPick(p.m_self, others), p.properties!.m_advance_base_damage);
                    }]
                    : null);

        // one point of energy a hit, each on a monster picked anew
        foreach (var (field, twin) in both(51080))
        {
            var hooks = CardKit.hooks(field)
                .energyText((d, e) => [shown(e), shown(e), d.damage()])
                .effect(p =>
                {
                    if (!useMoon(p.m_self) || energy(p.m_self) is not int e)
                        return null;
                    return CardKit.repeat(() =>
                    {
                        if (moon(p.m_self) == null)
                            return;
                        spend(p.m_self, 1);
                        p.hitOn(CardKit.randomEnemy(p.m_self));
                    }, e);
                });
            if (twin)
                hooks.moonCost(reason_key: null);
        }

        // the whole moon into one blow, fixed when the play begins; the drain follows whether or not it hit
        foreach (var (field, _) in both(51200))
            CardKit.hooks(field)
                .energyText((d, e) => e is int live
                    ? [live, d.damage(), d.properties.m_advance_base_damage, damagePlus(d, live * d.properties.m_advance_base_damage)]
                    : ["X", d.properties.m_base_damage, d.properties.m_advance_base_damage, d.properties.m_base_damage])
                .effect(p =>
                {
                    if (energy(p.m_self) is not int e)
                        return null;
                    int damage = damageOf(p.m_self, p.m_targets, p.properties!.m_base_damage) + e * p.properties.m_advance_base_damage;
                    return [() =>
                    {
                        strike(p.m_self, p.target, damage);
                        drain(p.m_self);
                    }];
                });

        // a moon shot that gives action points back
        foreach (var (field, twin) in both(51090))
        {
            int back = twin ? 2 : 1;
            CardKit.hooks(field)
                .text(d => [d.properties.m_base_moon_cost, d.damage(), back])
                .moonCost()
                .effect(p => useMoon(p.m_self)
                    ? [() =>
                    {
                        if (moon(p.m_self) == null)
                            return;
                        payMoonCost(p);
                        if (p.target == null)
                            return;
                        p.hit();
                        p.hero?.changeState(p.m_self, StateNames.ActionPoint, back);
                    }]
                    : null);
        }
    }

    /// <summary>The use-moon cards of the run's deck, counted by group (0 without a run or a player).</summary>
    private static int runDeckUseMoonCards()
    {
        var data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        if (data?.m_player_instance == null || data.m_player_deck == null)
            return 0;
        return DesignCommon.filterCardByGroup(data.m_player_deck, CardBluePrint.Group.usemoon).Count;
    }
}
