using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The ninja defends that give the hero armour with one rider: the grow-up defence, a cheaper drawn card,
/// the shadow stance on the hero, every enemy disarmed. Their first target is the hero.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaArmorRiders()
    {
        // the basic defend: the grow-up defence is added after the calculator and shown as a suffix only
        foreach (var field in new[] { nameof(m_card_22010), nameof(m_card_22011) })
            CardKit.hooks(field)
                .text(d => [d.armor()], grow_up: NinjaRules.Defense)
                .transientStep(p => p.block(bonus: CardKit.growUp(NinjaRules.Defense)));

        // the card this one drew last costs one point less until it is played or any turn ends
        foreach (var field in new[] { nameof(m_card_22040), nameof(m_card_22041) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1, 1])
                .onTurnEnd((self, _, _) =>
                {
                    CardKit.forget(self);
                    return null;
                })
                .on<PermanentBluePrint.Delegates.AdjustAPCost>((Battlefield.Permanent self, Battlefield.Permanent? source, Battlefield.Permanent? target,
                    int ap_cost_before, ref int delta) =>
                {
                    delta = 0;
                    if (ap_cost_before > 0 && source is CardInstance card && self.m_extra_info is List<CardInstance?> && CardKit.remembers(self, card))
                        delta = -1;
                })
                .afterPlayed((self, played, _, _, _, _) =>
                {
                    if (self.m_extra_info is List<CardInstance?> && played is CardInstance card)
                        CardKit.editList(self).Remove(card);
                    return null;
                })
                .effect(p => [() =>
                {
                    if (CardKit.live(p.target) == null)
                        return;
                    p.block();
                    var drawn = p.owner?.drawCardFromLibToHand(p.m_self, false);
                    p.m_self.m_extra_info = new List<CardInstance?> { drawn };
                }]);

        // the stance goes to the hero whatever the target
        foreach (var field in new[] { nameof(m_card_22080), nameof(m_card_22081) })
            CardKit.hooks(field)
                .text(d => [d.armor()])
                .effect(p => [() =>
                {
                    p.block();
                    p.giveHero(BuffBluePrints.m_ninja_0001, 1);
                }]);

        foreach (var field in new[] { nameof(m_card_22100), nameof(m_card_22101) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .effect(p => [() => p.block(), () =>
                {
                    foreach (var enemy in p.owner?.m_opponent?.m_creatures.ToList() ?? [])
                        p.giveOn(enemy, BuffBluePrints.m_disarmed, 1);
                }]);
    }
}
