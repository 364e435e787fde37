using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// The late ninja actions (keep the hand, two temporary items, action cards from the library, hits by the
/// hand size) and the nine ninpoucho cards the pouch offers: fire, random fire, a stun of every enemy, a
/// heal, spirit charges, action points and three single buff tokens. The pouch cards' fire and hand-size
/// hits go straight to health, past the damage calculator.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaPouchCards()
    {
        // the played card is in the playing zone, so it is not kept; a temporary card still leaves at the turn end
        foreach (var field in new[] { nameof(m_card_23180), nameof(m_card_23181) })
            CardKit.hooks(field)
                .text()
                .effect(p => [() =>
                {
                    if (p.owner is { } owner)
                        foreach (var held in owner.m_hand.ToList())
                            owner.addTempReservedCard(held);
                }]);

        // the items are made in the player's name: a full hand sends them to the graveyard with no trigger
        foreach (var field in new[] { nameof(m_card_23190), nameof(m_card_23191) })
            CardKit.hooks(field)
                .text(_ => [2, 2])
                .effect(p => [() => makeTemporaryItem(p), () => makeTemporaryItem(p)])
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p => p.hero?.changeState(p.m_self, StateNames.HealthPoint, 2)));

        foreach (var (field, draws) in new[] { (nameof(m_card_23200), 1), (nameof(m_card_23201), 2) })
            CardKit.hooks(field)
                .text(_ => [draws])
                .effect(p => CardKit.repeat(() => drawRandomAction(p), draws));

        // the text counts the card itself, still in hand; each hit adds it back, as it has left the hand by then
        foreach (var field in new[] { nameof(m_card_23220), nameof(m_card_23221) })
            CardKit.hooks(field)
                .text(d => [d.live(() => LocalizationManager.getAdjustedValueString(0, d.m_self!.m_owner?.m_hand.Count ?? 0)), 3])
                .effect(p =>
                {
                    int hits = CardKit.tokens(p.target, BuffBluePrints.m_ninja_burst_seam) >= 1 ? 3 : 1;
                    return CardKit.repeat(() => p.target?.changeState(p.m_self, StateNames.HealthPoint, -((p.owner?.m_hand.Count ?? 0) + 1)), hits);
                });

        CardKit.hooks(nameof(m_card_23310))
            .text(d => [d.isLive
                ? LocalizationManager.getAdjustedValueString(d.properties.m_base_damage, d.properties.m_base_damage)
                : d.properties.m_base_damage.ToString()])
            .effect(p => [() =>
            {
                foreach (var each in p.m_targets ?? [])
                    if (each is CreatureInstance creature)
                        creature.changeState(p.m_self, StateNames.HealthPoint, -((p.properties?.m_base_damage ?? 0) + CardKit.growUp(NinjaRules.Fire)));
            }]);

        CardKit.hooks(nameof(m_card_23320))
            .text(d => [d.properties.m_base_damage, d.properties.m_advance_base_damage])
            .effect(p => [() =>
            {
                if (p.target is not { } target)
                    return;
                int damage = NinjaRules.randomDamage(p.m_self, p.properties?.m_base_damage ?? 0, p.properties?.m_advance_base_damage ?? 0);
                target.changeState(p.m_self, StateNames.HealthPoint, -(damage + CardKit.growUp(NinjaRules.Fire)));
            }]);

        CardKit.hooks(nameof(m_card_23330))
            .text()
            .effect(p => [() =>
            {
                foreach (var each in p.m_targets ?? [])
                    if (each is CreatureInstance creature)
                    {
                        creature.addBuff(p.m_self, BuffBluePrints.m_stun, 1);
                        creature.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun);
                    }
            }]);

        CardKit.hooks(nameof(m_card_23340))
            .text(_ => [20])
            .step(p => p.changeTargetHealth(20));

        // the target only gates the step: the spirits are always the hero's
        CardKit.hooks(nameof(m_card_23350))
            .text(_ => [1])
            .effect(p => [() =>
            {
                if (p.target == null || p.hero is not { } hero)
                    return;
                foreach (var spirit in hero.m_child_permanent_list.ToList())
                    if (spirit.m_blue_print is SpiritArtifactBluePrint && spirit.getState(StateNames.TokenCount) <= 2)
                        spirit.changeState(p.m_self, StateNames.TokenCount, 1);
            }]);

        CardKit.hooks(nameof(m_card_23360))
            .text(_ => [3])
            .step(p => p.target?.changeState(p.m_self, StateNames.ActionPoint, 3));

        foreach (var (field, buff, args) in new (string, BuffBluePrint, object[])[]
        {
            (nameof(m_card_23370), BuffBluePrints.m_ninja_0018, [1, 1]),
            (nameof(m_card_23380), BuffBluePrints.m_ninja_0019, []),
            (nameof(m_card_23390), BuffBluePrints.m_ninja_0020, [1]),
        })
            CardKit.hooks(field)
                .text(_ => args)
                .step(p => p.give(buff, 1));
    }

    /// <summary>A random item of the shared item library, made temporary in hand (both picks by the player's stream).</summary>
    private static void makeTemporaryItem(CardPlay p)
    {
        if (p.owner is { } owner && CardKit.pick(CareerBluePrints.m_common.m_item_card_library, owner) is { } item)
            CardKit.createTemporaryCard(owner, item, p.m_self);
    }

    /// <summary>
    /// A random action card of the library into the hand, the card naming itself; with none there, the
    /// graveyard is shuffled back first (no one else's shuffle hooks run).
    /// </summary>
    private static void drawRandomAction(CardPlay p)
    {
        if (p.owner is not { } owner)
            return;
        if (DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.action).Count == 0)
            owner.shuffleGraveyardToLibrary();
        var candidates = DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.action);
        if (candidates.Count > 0 && CardKit.pick(candidates, owner) is { } picked)
            NinjaRules.move(p.m_self, picked, CardRegion.Library, CardRegion.Hand);
    }
}
