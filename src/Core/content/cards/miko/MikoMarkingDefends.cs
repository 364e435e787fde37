using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using static Quillhaven.Core.Content.MikoRules;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's defends that mark hand cards for the rest of the turn: cheaper draws at full moon, one
/// full-moon card forced to full moon, and at full moon every black-moon card forced to black moon. The
/// marks are the card's own and hold from any region it lies in.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMikoMarkingDefends()
    {
        // the full moon is read after the draws; below it the new list is dropped and earlier marks stay
        foreach (var (field, twin) in both(52080))
        {
            int draws = twin ? 2 : 1;
            CardKit.hooks(field)
                .text(d => [d.armor(), draws, 1])
                .effect(p => [() =>
                {
                    if (p.target == null)
                        return;
                    p.block();
                    var drawn = new List<CardInstance?>();
                    for (int i = 0; i < draws; i++)
                        drawn.Add(p.owner?.drawCardFromLibToHand(p.m_self, false));
                    if (fullMoon(p.m_self))
                        p.m_self.m_extra_info = drawn;
                }])
                .costRelief(CostRelief.One)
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
        }

        // the increment is 0 in the catalogue, so the armour is what the text shows
        foreach (var (field, _) in both(52140))
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .effect(p => [() => p.block(p.properties!.m_base_armor + p.properties.m_advance_base_armor),
                    () => mark(p.m_self, props => props.m_moon, pick_one: true)])
                .forcedMoon(ConstantStateNames.Moon);

        foreach (var (field, _) in both(52160))
            CardKit.hooks(field)
                .text(d => [d.armor()])
                .effect(p => fullMoon(p.m_self)
                    ? [() => p.block(), () => mark(p.m_self, props => props.m_blkmoon, pick_one: false)]
                    : [() => p.block()])
                .forcedMoon(ConstantStateNames.Blkmoon);
    }
}
