using static Quillhaven.Core.Content.MikoRules;
using B = Quillhaven.Core.Content.BuffBluePrints;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's bows (each loads one bow buff on the hero for her next attack card), the action that fetches
/// attacks whenever a bow is played, and the moon rite that offers three bows to choose from.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMikoYumiActions()
    {
        foreach (var (number, buff, values) in new (int, BuffBluePrint, object[])[]
                 {
                     (53150, B.m_miko_0006, [1, 1, 1]),
                     (53160, B.m_miko_0007, [1, 1]),
                     (53170, B.m_miko_0008, [1, 2]),
                     (53180, B.m_miko_0009, [1, 2]),
                     (53250, B.m_miko_0098, [1, 2]),
                     (53230, B.m_miko_0021, [1]),
                 })
            foreach (var (field, _) in both(number))
                CardKit.hooks(field).text(_ => values).step(p => p.giveHero(buff, 1));

        // the cards played before this one this turn, counted at every cost check; the bow takes the last count
        foreach (var (field, _) in both(53190))
            CardKit.hooks(field)
                .text(d => [1, d.live(() => d.state(StateNames.AdditionalDamage))])
                .accept((self, targets) =>
                    self.m_states[StateNames.AdditionalDamage] = self.m_owner?.m_played_card_this_turn.Count(c => c.m_blue_print is CardBluePrint) ?? 0)
                .effect(p => [() =>
                {
                    if (p.giveHero(B.m_miko_0020, 1) is { } bow)
                        bow.m_states[StateNames.AdditionalDamage] = p.m_self.getState(StateNames.AdditionalDamage);
                }]);

        // three different bows of the career offered, one taken as a temporary card; none taken, the energy stays paid
        foreach (var (field, twin) in both(53080))
            CardKit.hooks(field)
                .text(_ => [m_card_53080.m_properties.m_base_moon_cost, 3, 1])
                .moonCost()
                .effect(p => useMoon(p.m_self)
                    ? [() =>
                    {
                        if (moon(p.m_self) == null || p.owner is not { } owner)
                            return;
                        payMoonCost(p);
                        var career = CardKit.heroCareer(p.m_self);
                        var left = career == null ? new List<CardBluePrint>()
                            : DesignCommon.filterCardByLevel(DesignCommon.filterCardByGroup(career.m_full_library, CardBluePrint.Group.yumi), twin ? 1u : 0u);
                        var offered = new List<CardBluePrint>();
                        for (int i = 0; i < 3 && left.Count > 0; i++)
                        {
                            var picked = CardKit.pick(left, owner)!;
                            offered.Add(picked);
                            left.Remove(picked);
                        }
                        CardKit.selectBluePrintsAndDo(owner, PromptTitles.ChooseCardIntoHand, offered, 0, 1, false, info =>
                        {
                            foreach (var chosen in CardKit.chosenBluePrints(info))
                                CardKit.createTemporaryCard(owner, chosen, p.m_self);
                        });
                    }]
                    : null);
    }
}
