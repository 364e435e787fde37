using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using static Quillhaven.Core.Content.MikoRules;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's attacks that add a bonus under the black moon (armour break and a double hit, vulnerability,
/// a second hit, free defends from the library, a free defend in hand, temporary career cards, a refill)
/// and the two that pay a moon cost for an area hit or for draws.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMikoBlackMoonAttacks()
    {
        // the third value shows twice the adjusted damage, which is not what a flat adjuster makes of the doubled base
        foreach (var (field, _) in both(51100))
            CardKit.hooks(field)
                .text(d =>
                {
                    if (!d.isLive)
                        return [d.properties.m_base_damage, 2, d.properties.m_base_damage];
                    int base_damage = d.properties.m_base_damage;
                    int adjusted = damageOf(d.m_self!, d.m_targets, base_damage);
                    return [d.damage(), 2, LocalizationManager.getAdjustedValueString(base_damage, blackMoon(d.m_self) ? 2 * adjusted : adjusted)];
                })
                .effect(p => blackMoon(p.m_self)
                    ? [() => CardKit.buffOn(p.target, BuffBluePrints.m_armor)?.doDestroy(p.m_self), () =>
                    {
                        int damage = damageOf(p.m_self, p.m_targets, 2 * p.properties!.m_base_damage);
                        // the break's destruction has taken effect by now; armour given since then still blocks the double
                        if (p.target != null && CardKit.buffOn(p.target, BuffBluePrints.m_armor) == null)
                            strike(p.m_self, p.target, damage);
                    }]
                    : [() => p.hit()]);

        // every enemy is hit before any gets its vulnerability
        foreach (var (field, twin) in both(51110))
        {
            int stacks = twin ? 3 : 1;
            CardKit.hooks(field)
                .text(d => [d.damage(), stacks])
                .effect(p => blackMoon(p.m_self)
                    ? [() => p.hitEach(), () =>
                    {
                        foreach (var each in p.m_targets ?? [])
                            p.giveOn(each, BuffBluePrints.m_volnerable, stacks);
                    }]
                    : [() => p.hitEach()]);
        }

        foreach (var (field, _) in both(51120))
            CardKit.hooks(field)
                .text(d => [d.damage(), d.damage(d.properties.m_advance_base_damage)])
                .effect(p => blackMoon(p.m_self)
                    ? [() => p.hit(), () =>
                    {
                        int damage = damageOf(p.m_self, p.m_targets, p.properties!.m_advance_base_damage);
                        foreach (var each in p.m_targets ?? [])
                            strike(p.m_self, each, damage);
                    }]
                    : [() => p.hit()]);

        foreach (var (field, twin) in both(51130))
            CardKit.hooks(field)
                .text(d => [d.damage(), twin ? 2 : 1])
                .effect(p => blackMoon(p.m_self) ? [() => p.hit(), () => freeDefendsFromLibrary(p, twin)] : [() => p.hit()]);

        // the chosen defend stays free while this card lies anywhere, until it is played or any turn ends
        foreach (var (field, _) in both(51140))
            CardKit.hooks(field)
                .text(d => [d.damage(), 1, 0])
                .effect(p => blackMoon(p.m_self) ? [() => p.hit(), () => freeDefendInHand(p)] : [() => p.hit()])
                .costRelief(CostRelief.Free)
                .afterPlayed((self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
                {
                    if (card is CardInstance played && self.m_extra_info is List<CardInstance?> list)
                        list.Remove(played);
                    return null;
                })
                .onTurnEnd((self, player, turn) =>
                {
                    CardKit.forget(self);
                    return null;
                });

        // a temporary career card that is never a moon rite: an attack (twin: upgraded), a base defend
        foreach (var (field, twin, buff, type) in new[]
                 {
                     (nameof(m_card_51150), false, BuffBluePrints.m_miko_0001, CardBluePrint.Type.attack),
                     (nameof(m_card_51151), true, BuffBluePrints.m_miko_0001, CardBluePrint.Type.attack),
                     (nameof(m_card_51210), false, BuffBluePrints.m_disarmed, CardBluePrint.Type.defend),
                     (nameof(m_card_51211), false, BuffBluePrints.m_disarmed, CardBluePrint.Type.defend),
                 })
        {
            uint level = twin ? 1u : 0u;
            CardKit.hooks(field)
                .text(d => [d.damage(), 1, 1])
                .effect(p =>
                {
                    Action hit = () =>
                    {
                        if (p.target == null)
                            return;
                        p.hit();
                        p.give(buff, 1);
                    };
                    if (!blackMoon(p.m_self))
                        return [hit];
                    return [hit, () => careerCard(p.m_self, CardKit.heroCareer(p.m_self), cards =>
                        DesignCommon.filterCardByLevel(DesignCommon.filterCardByType(cards, type).Where(c => c.m_properties.m_group != CardBluePrint.Group.usemoon), level))];
                });
        }

        foreach (var (field, _) in both(51160))
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .effect(p => blackMoon(p.m_self) ? [() => p.hitEach(), () => refill(p.m_self)] : [() => p.hitEach()]);

        // each monster is signed right after its own hit
        foreach (var (field, _) in both(51170))
            CardKit.hooks(field)
                .text(d => [d.properties.m_base_moon_cost, d.damage(), 1])
                .moonCost()
                .effect(p => useMoon(p.m_self)
                    ? [() => payMoonCost(p), () =>
                    {
                        foreach (var each in p.m_targets ?? [])
                        {
                            if (each is not CreatureInstance)
                                continue;
                            p.hitOn(each);
                            p.giveOn(each, BuffBluePrints.m_miko_0001, 1);
                        }
                    }]
                    : null);

        // the draws come whatever the target
        foreach (var (field, twin) in both(51180))
        {
            int draws = twin ? 3 : 1;
            CardKit.hooks(field)
                .text(d => [d.properties.m_base_moon_cost, d.damage(), draws])
                .moonCost()
                .effect(p => useMoon(p.m_self)
                    ? [() => payMoonCost(p), () =>
                    {
                        p.hit();
                        for (int i = 0; i < draws; i++)
                            p.owner?.drawCardFromLibToHand(p.m_self, false);
                    }]
                    : null);
        }
    }

    /// <summary>
    /// The library's first defend cards (two for the twin), each shown and then played free on the hero from
    /// the library; the twin sends each to the graveyard. A card that left the library by its show is not played.
    /// </summary>
    private static void freeDefendsFromLibrary(CardPlay p, bool twin)
    {
        var owner = p.owner;
        if (owner == null)
            return;
        var candidates = DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.defend).Take(twin ? 2 : 1).ToList();
        foreach (var card in candidates)
            CardKit.showCardAndDo(p.m_self, card, CardRegion.Library, _ =>
            {
                if (!owner.m_library.Contains(card))
                    return;
                var hero = owner.m_hero;
                CardKit.playCardInternal(card, hero == null ? [] : [hero], CardRegion.Library, twin ? CardRegion.Graveyard : CardRegion.Unknown);
            });
    }

    /// <summary>One defend card of the hand that costs something made free (the list holds it, or nothing).</summary>
    private static void freeDefendInHand(CardPlay p)
    {
        var owner = p.owner;
        if (p.target == null || owner == null)
            return;
        var candidates = owner.m_hand.ToList();
        candidates.RemoveAll(c => mikoProps(c).m_required_action_point == 0);
        candidates.RemoveAll(c => !mikoProps(c).m_need_ap_cost);
        candidates.RemoveAll(c => mikoProps(c).m_use_action_as_x);
        candidates.RemoveAll(c => mikoProps(c).m_type != CardBluePrint.Type.defend);
        candidates.RemoveAll(c =>
        {
            c.getOperationAPCost(null, out _, out _, out int required, out _);
            return required == 0;
        });
        var picked = CardKit.pick(candidates, owner);
        p.m_self.m_extra_info = picked == null ? new List<CardInstance?>() : new List<CardInstance?> { picked };
    }

    private static CardBluePrint.Properties mikoProps(CardInstance card) => (card.m_blue_print as CardBluePrint)?.m_properties ?? new CardBluePrint.Properties();
}
