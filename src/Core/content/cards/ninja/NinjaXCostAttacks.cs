using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// The X-cost kunai and the wakizashi attacks: X hits, every enemy at once, a discard before the hit,
/// random hits repeated per card thrown away, damage per card played, and the stunning heavy hit.
/// Hit counts and damage bases are fixed when the card is played; every damage is worked out as its hit lands.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaXCostAttacks()
    {
        // X is the hero's action points at play less the card's cost; outside a battle the texts read "X" and "X+1"
        foreach (var field in new[] { nameof(m_card_21150), nameof(m_card_21151) })
            CardKit.hooks(field)
                .text(d => [d.damage(), d.x, d.isLive ? d.m_ap_x_value + 1 : "X+1"])
                .effect(p => CardKit.repeat(() => p.hit(), p.m_ap_x_value + (NinjaRules.combo(p.m_self) ? 1 : 0)));

        foreach (var field in new[] { nameof(m_card_21160), nameof(m_card_21161) })
            CardKit.hooks(field)
                .text(d => [d.damage(), d.damage(d.properties.m_advance_base_damage)])
                .effect(p =>
                {
                    int base_damage = NinjaRules.combo(p.m_self) ? p.properties?.m_advance_base_damage ?? 0 : p.properties?.m_base_damage ?? 0;
                    return [() => p.hitEach(base_damage)];
                });

        // the played card is out of the hand by now: the hand holds the other cards only
        foreach (var field in new[] { nameof(m_card_21170), nameof(m_card_21171) })
            CardKit.hooks(field)
                .text(d => [1, d.damage(), 1])
                .step(p => discardThenHit(p))
                .on<Delegates.AdjustAPCost>((Permanent self, Permanent? source, Permanent? target, int ap_cost_before, ref int delta) =>
                    delta = ReferenceEquals(source, self) && ap_cost_before >= 1 && NinjaRules.combo(self) ? -1 : 0);

        foreach (var field in new[] { nameof(m_card_21180), nameof(m_card_21181) })
            CardKit.hooks(field)
                .text(d => [d.damage(), d.damage(d.properties.m_advance_base_damage), 1, 1,
                    d.live(() => LocalizationManager.getAdjustedValueString(0, d.state(StateNames.ExtraToken)))])
                .effect(p =>
                {
                    int hits = p.target != null && NinjaRules.combo(p.m_self) ? p.m_self.getState(StateNames.ExtraToken) + 1 : 1;
                    return CardKit.repeat(() => rangedHit(p), hits);
                })
                .on<Delegates.AfterCardChangeRegion>((self, source, card, from, to) =>
                {
                    // only a card's own moves count: the engine's, buffs', artifacts' and monsters' do not
                    if (to == CardRegion.Graveyard && source?.m_blue_print is CardBluePrint)
                        self.m_states[StateNames.ExtraToken] = self.getState(StateNames.ExtraToken) + 1;
                    return null;
                })
                .onTurnBegin((self, _, _) =>
                {
                    self.m_states[StateNames.ExtraToken] = 0;
                    return null;
                });

        // the bonus is rewritten at every cost check, so it always reflects the plays made before this one
        foreach (var field in new[] { nameof(m_card_21190), nameof(m_card_21191) })
            CardKit.hooks(field)
                .text(d => d.isLive
                    ? [LocalizationManager.getAdjustedValueString(d.properties.m_base_damage, d.m_self!.m_battlefield!.calculateTargetDamage(
                        d.m_self, d.m_targets, d.properties.m_base_damage + d.m_self.getState(StateNames.AdditionalDamage))), 2]
                    : [d.properties.m_base_damage, 2])
                .accept((self, _) =>
                {
                    self.m_states[StateNames.AdditionalDamage] = 0;
                    if (self.m_owner is { } owner)
                        self.m_states[StateNames.AdditionalDamage] = 2 * owner.m_played_card_this_turn.Count;
                })
                .step(p => p.hit((p.properties?.m_base_damage ?? 0) + p.m_self.getState(StateNames.AdditionalDamage)));

        // the stun follows the hit whether or not the hit killed
        foreach (var field in new[] { nameof(m_card_21200), nameof(m_card_21201) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .effect(p => NinjaRules.combo(p.m_self) ? [() => p.hit(), () => stun(p)] : [() => p.hit()]);
    }

    /// <summary>
    /// One card out of the hand, then the hit: the player picks one of two or more; a lone card takes the
    /// discard-hand routing; an empty hand discards nothing. Every move names this card.
    /// </summary>
    private static void discardThenHit(CardPlay p)
    {
        if (p.owner is not { } owner)
        {
            p.hit();
            return;
        }
        if (owner.m_hand.Count > 1)
        {
            CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToDiscard, owner.m_hand, 1, 1, false, CardRegion.Hand, info =>
            {
                foreach (var chosen in CardKit.chosenCards(info))
                    NinjaRules.move(p.m_self, chosen, CardRegion.Hand, CardRegion.Graveyard);
                p.hit();
            });
            return;
        }
        owner.discardHand(p.m_self);
        p.hit();
    }

    /// <summary>A hit in [low, high − 1] (high with the talent), both bounds worked out now against the whole target list.</summary>
    private static void rangedHit(CardPlay p)
    {
        var battlefield = p.m_self.m_battlefield;
        if (battlefield == null || p.target == null)
            return;
        int low = battlefield.calculateTargetDamage(p.m_self, p.m_targets, p.properties?.m_base_damage ?? 0);
        int high = battlefield.calculateTargetDamage(p.m_self, p.m_targets, p.properties?.m_advance_base_damage ?? 0);
        NinjaRules.randomHit(p.m_self, p.target, low, high);
    }

    private static void stun(CardPlay p)
    {
        if (p.target is not { } creature)
            return;
        creature.addBuff(p.m_self, BuffBluePrints.m_stun, 1);
        creature.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun);
    }
}
