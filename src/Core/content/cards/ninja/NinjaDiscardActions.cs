using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The ninja actions that do one thing when played and another when an effect throws them into the
/// graveyard (see <see cref="NinjaRules.discardTrigger"/>): weakness or armour, burst seam or action
/// points, draws now and fewer later or a random hit, vulnerable on a seam or weakness, wakizashi
/// mastery or a hit on the weakest enemy.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaDiscardActions()
    {
        // the armour is a defend card's armour with the hero as the only target
        foreach (var field in new[] { nameof(m_card_23040), nameof(m_card_23041) })
            CardKit.hooks(field)
                .text(d => [3, d.armor()])
                .step(p => p.give(BuffBluePrints.m_ninja_weakness, 3))
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p =>
                {
                    if (p.hero is { } hero)
                        new CardPlay(p.m_self, [hero], 0).block();
                }));

        foreach (var field in new[] { nameof(m_card_23130), nameof(m_card_23131) })
            CardKit.hooks(field)
                .text(_ => [2])
                .step(p => p.give(BuffBluePrints.m_ninja_burst_seam, 1))
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p => p.hero?.changeState(p.m_self, StateNames.ActionPoint, 2)));

        // the victim is drawn first, then the damage; each from a fresh generator of the owner
        foreach (var (field, draws) in new[] { (nameof(m_card_23150), 3), (nameof(m_card_23151), 5) })
            CardKit.hooks(field)
                .text(d => [draws, 3, d.properties.m_base_damage, d.properties.m_advance_base_damage])
                .effect(p => [() =>
                {
                    if (p.owner is not { } owner)
                        return;
                    for (int i = 0; i < draws; i++)
                        owner.drawCardFromLibToHand(p.m_self, false);
                    p.giveHero(BuffBluePrints.m_draw_extra_card_next_turn_buff, -3);
                }])
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p =>
                {
                    if (CardKit.randomEnemy(p.m_self) is { } victim)
                        NinjaRules.randomHit(p.m_self, victim, p.properties?.m_base_damage ?? 0, p.properties?.m_advance_base_damage ?? 0);
                }));

        foreach (var (field, vulnerable) in new[] { (nameof(m_card_23160), 1), (nameof(m_card_23161), 2) })
            CardKit.hooks(field)
                .text(_ => [vulnerable, 2])
                .effect(p => [() =>
                {
                    if (CardKit.tokens(p.target, BuffBluePrints.m_ninja_burst_seam) > 0)
                        p.give(BuffBluePrints.m_volnerable, vulnerable);
                }])
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p => p.giveOn(CardKit.randomEnemy(p.m_self), BuffBluePrints.m_ninja_weakness, 2)));

        foreach (var field in new[] { nameof(m_card_23170), nameof(m_card_23171) })
            CardKit.hooks(field)
                .text(d => [d.properties.m_base_damage, d.properties.m_advance_base_damage])
                .step(p => p.give(BuffBluePrints.m_ninja_0007, 1))
                .on<Delegates.AfterCardChangeRegion>(NinjaRules.discardTrigger(p =>
                {
                    if (weakestEnemy(p.m_self) is { } victim)
                        NinjaRules.randomHit(p.m_self, victim, p.properties?.m_base_damage ?? 0, p.properties?.m_advance_base_damage ?? 0);
                }));
    }

    /// <summary>The opponent's creature of lowest health, the first met winning a tie; no draw.</summary>
    private static CreatureInstance? weakestEnemy(Permanent self)
    {
        CreatureInstance? weakest = null;
        foreach (var creature in self.m_owner?.m_opponent?.m_creatures ?? new OrderedHashSet<CreatureInstance>())
            if (weakest == null || creature.getState(StateNames.HealthPoint) < weakest.getState(StateNames.HealthPoint))
                weakest = creature;
        return weakest;
    }
}
