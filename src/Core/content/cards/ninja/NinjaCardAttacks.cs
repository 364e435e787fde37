using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The Combo attacks whose reward works on other cards: the kunai held at play time played free at the
/// same target, a temporary free shuriken made in hand, an attack in hand made free until played.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaCardAttacks()
    {
        foreach (var field in new[] { nameof(m_card_21060), nameof(m_card_21061) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .effect(p =>
                {
                    var hit = new List<Action> { () => p.hit() };
                    if (NinjaRules.combo(p.m_self) && p.owner is { } owner)
                    {
                        // the kunai are those held now: one drawn while this card resolves is not played
                        foreach (var kunai in DesignCommon.filterCardInstanceByGroup(owner.m_hand, CardBluePrint.Group.kunai))
                            hit.Add(() => playHeldKunai(p, kunai));
                    }
                    return hit.ToArray();
                });

        foreach (var (field, level) in new[] { (nameof(m_card_21130), 0u), (nameof(m_card_21131), 1u) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 1])
                .effect(p => NinjaRules.combo(p.m_self) ? [() => p.hit(), () => makeFreeShuriken(p, level)] : [() => p.hit()])
                .onTurnEnd(forgetCards)
                .costRelief(CostRelief.Free);

        foreach (var field in new[] { nameof(m_card_21140), nameof(m_card_21141) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 1, 0])
                .effect(p => NinjaRules.combo(p.m_self) ? [() => p.hit(), () => makeAttackFree(p)] : [() => p.hit()])
                .onTurnEnd(forgetCards)
                .afterPlayed((self, card, _, _, _, _) =>
                {
                    if (self.m_extra_info is List<CardInstance?> list && card is CardInstance played)
                        list.Remove(played);
                    return null;
                })
                .costRelief(CostRelief.Free);
    }

    private static Action[]? forgetCards(Permanent self, Battlefield.PlayerInstance player, uint turn_index)
    {
        CardKit.forget(self);
        return null;
    }

    /// <summary>
    /// One held kunai, shown and then played free at this play's target (the hero for a kunai aimed
    /// elsewhere, every enemy for a multi-target one) into the graveyard; skipped once it left the hand.
    /// </summary>
    private static void playHeldKunai(CardPlay p, CardInstance kunai)
    {
        if (p.owner is not { } owner || !owner.m_hand.Contains(kunai))
            return;
        var target = p.target;
        CardKit.showCardAndDo(p.m_self, kunai, CardRegion.Hand, _ =>
        {
            var kunai_card = (kunai.m_blue_print as CardBluePrint)?.m_properties;
            Permanent[]? targets;
            if (kunai_card?.m_target_type != CardBluePrint.TargetType.to_enemy)
                targets = owner.m_hero == null ? null : [owner.m_hero];
            else if (kunai_card.m_mulit_targets)
                targets = null;
            else
                targets = target == null ? null : [target];
            CardKit.playCardInternal(kunai, targets, CardRegion.Hand, CardRegion.Graveyard);
        });
    }

    /// <summary>
    /// A random shuriken of the ninja's full library at the card's level, made temporary in hand (the
    /// graveyard when the hand is full) and remembered, so it costs nothing for the rest of the turn.
    /// </summary>
    private static void makeFreeShuriken(CardPlay p, uint level)
    {
        if (p.owner is not { } owner)
            return;
        var candidates = DesignCommon.filterCardByLevel(
            DesignCommon.filterCardByGroup(CareerBluePrints.m_ninja.m_full_library, CardBluePrint.Group.shuriken), level);
        if (candidates.Count == 0)
            return;
        var picked = candidates[CardKit.randomInt(0, candidates.Count, owner)];
        var made = CardKit.editList(p.m_self);
        if (CardKit.createTemporaryCard(owner, picked, p.m_self) is { } card)
            made.Add(card);
    }

    /// <summary>
    /// With a creature target, one attack in hand that costs something now becomes free; the card forgets
    /// its earlier choice either way (an empty list when none qualifies).
    /// </summary>
    private static void makeAttackFree(CardPlay p)
    {
        if (p.target == null || p.owner is not { } owner)
            return;
        var candidates = owner.m_hand.Where(card => card != null).ToList();
        candidates.RemoveAll(card => props(card).m_required_action_point == 0);
        candidates.RemoveAll(card => !props(card).m_need_ap_cost);
        candidates.RemoveAll(card => props(card).m_use_action_as_x);
        candidates.RemoveAll(card => props(card).m_type != CardBluePrint.Type.attack);
        candidates.RemoveAll(card =>
        {
            card.getOperationAPCost(null, out _, out _, out int required_ap, out _);
            return required_ap == 0;
        });
        var list = new List<CardInstance?>();
        if (candidates.Count > 0 && CardKit.pick(candidates, owner) is { } picked)
            list.Add(picked);
        p.m_self.m_extra_info = list;
    }

    private static CardBluePrint.Properties props(CardInstance card) => (card.m_blue_print as CardBluePrint)?.m_properties ?? new CardBluePrint.Properties();
}
