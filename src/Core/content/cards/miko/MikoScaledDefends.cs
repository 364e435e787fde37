using static Quillhaven.Core.Content.MikoRules;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's defends that turn the energy into armour (spent a point a time, scaled then emptied, scaled
/// and kept) and the two that give armour and a temporary card: a moon rite at full moon, or a bow.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMikoScaledDefends()
    {
        // one armour gain per point of energy, each computed anew
        foreach (var (field, _) in both(52050))
            CardKit.hooks(field)
                .energyText((d, e) => [shown(e), d.armor(), shown(e)])
                .effect(p => energy(p.m_self) is int e
                    ? CardKit.repeat(() =>
                    {
                        spend(p.m_self, 1);
                        p.block();
                    }, e)
                    : null);

        // the energy part comes after the armour adjusters; 52150 empties the moon, 52090 keeps it
        foreach (var (number, drains) in new[] { (52150, true), (52090, false) })
            foreach (var (field, _) in both(number))
            {
                var hooks = CardKit.hooks(field);
                if (drains)
                    hooks.energyText((d, e) => e is int live
                        ? [live, d.armor(), d.properties.m_advance_base_armor, armorPlus(d, live * d.properties.m_advance_base_armor)]
                        : ["X", d.properties.m_base_armor, d.properties.m_advance_base_armor, d.properties.m_base_armor]);
                else
                    hooks.energyText((d, e) => e is int live
                        ? [d.armor(), d.properties.m_advance_base_armor, armorPlus(d, live * d.properties.m_advance_base_armor)]
                        : [d.properties.m_base_armor, d.properties.m_advance_base_armor, d.properties.m_base_armor]);
                hooks.effect(p => [() =>
                {
                    if (p.target == null || energy(p.m_self) is not int e)
                        return;
                    p.block(bonus: e * p.properties!.m_advance_base_armor);
                    if (drains)
                        drain(p.m_self);
                }]);
            }

        // armour and a sign only when there is an enemy to sign; at full moon base moon rites of the career (twin: two picks)
        foreach (var (field, twin) in both(52020))
            CardKit.hooks(field)
                .text(d => [d.armor(), 1, 1, twin ? 2 : 1])
                .effect(p =>
                {
                    Action sign = () =>
                    {
                        var picked = CardKit.randomEnemy(p.m_self);
                        if (picked == null)
                            return;
                        p.blockHero();
                        p.giveOn(picked, BuffBluePrints.m_miko_0001, 1);
                    };
                    if (!fullMoon(p.m_self))
                        return [sign];
                    Action rite = () => careerCard(p.m_self, CardKit.heroCareer(p.m_self),
                        cards => DesignCommon.filterCardByLevel(DesignCommon.filterCardByGroup(cards, CardBluePrint.Group.usemoon), 0));
                    return twin ? [sign, rite, rite] : [sign, rite];
                });

        // a bow of the miko's own library, whatever the hero's career; its Temp is written directly
        foreach (var (field, twin) in both(52100))
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .effect(p => [() => p.block(), () => careerCard(p.m_self, CareerBluePrints.m_miko,
                    cards => DesignCommon.filterCardByLevel(DesignCommon.filterCardByGroup(cards, CardBluePrint.Group.yumi), twin ? 1u : 0u),
                    write_directly: true)]);
    }
}
