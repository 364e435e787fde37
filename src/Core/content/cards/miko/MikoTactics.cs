using static Quillhaven.Core.Content.MikoRules;
using B = Quillhaven.Core.Content.BuffBluePrints;

namespace Quillhaven.Core.Content;

/// <summary>The miko's tactics: each puts a lasting buff on the hero, which does the rest for the battle.</summary>
public static partial class CardBluePrints
{
    static partial void registerMikoTactics()
    {
        // number, text values and buffs of the base card, then of its twin
        foreach (var (number, values, gifts, twin_values, twin_gifts) in new (int, object[], (BuffBluePrint, int)[], object[], (BuffBluePrint, int)[])[]
                 {
                     (54010, [1], [(B.m_miko_0010, 1)], [1], [(B.m_miko_0010, 1)]),
                     (54020, [1], [(B.m_miko_0011, 1)], [1], [(B.m_miko_0012, 1)]),
                     (54030, [2], [(B.m_miko_0013, 2)], [3], [(B.m_miko_0013, 3)]),
                     (54040, [1, 1], [(B.m_miko_0014, 1)], [1, 1], [(B.m_miko_0014, 1)]),
                     (54050, [1], [(B.m_miko_0015, 1)], [1], [(B.m_miko_0016, 1)]),
                     (54060, [1, 1, 2], [(B.m_miko_0017, 2)], [1, 1, 4], [(B.m_miko_0017, 4)]),
                     (54070, [1, 1], [(B.m_miko_0018, 1)], [1, 1], [(B.m_miko_0018, 1)]),
                     (54080, [1], [(B.m_miko_0019, 1)], [1], [(B.m_miko_0019, 1)]),
                     // agility takes a negative count: the armour the hero gains is lower
                     (54090, [2, 4], [(B.m_agility, -2), (B.m_strength, 4)], [2, 4], [(B.m_agility, -2), (B.m_strength, 4)]),
                 })
            foreach (var (field, twin) in both(number))
            {
                var shown = twin ? twin_values : values;
                var given = twin ? twin_gifts : gifts;
                CardKit.hooks(field)
                    .text(_ => shown)
                    .effect(p => [() =>
                    {
                        foreach (var (buff, tokens) in given)
                            p.give(buff, tokens);
                    }]);
            }
    }
}
