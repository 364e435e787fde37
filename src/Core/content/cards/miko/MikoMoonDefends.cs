using static Quillhaven.Core.Content.MikoRules;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's defends with a moon rider: armour, then energy, a refill under the black moon, or a bonus
/// under the full moon. Moon branches are fixed when the play begins, so the energy a step gives does not
/// open another branch of the same play.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMikoMoonDefends()
    {
        // the basic defend: base + increment under the full moon
        foreach (var (field, _) in both(52010))
            CardKit.hooks(field)
                .text(d => largerValue(d, armour: true, on: fullMoon(d.m_self)))
                .transientStep(p => p.properties!.m_base_armor + (fullMoon(p.m_self) ? p.properties.m_advance_base_armor : 0),
                    (p, value) => p.block(value));

        foreach (var (number, gained) in new[] { (52040, 1), (52030, 3) })
            foreach (var (field, _) in both(number))
                CardKit.hooks(field)
                    .text(d => [d.armor(), gained])
                    .steps(p => p.block(), p => gain(p.m_self, gained));

        foreach (var (field, twin) in both(52130))
        {
            int gained = twin ? 5 : 3;
            CardKit.hooks(field)
                .text(d => [d.armor(), gained])
                .effect(p => blackMoon(p.m_self) ? [() => p.block(), () => gain(p.m_self, gained)] : [() => p.block()]);
        }

        foreach (var (field, _) in both(52120))
            CardKit.hooks(field)
                .text(d => [d.armor()])
                .effect(p => blackMoon(p.m_self) ? [() => p.block(), () => refill(p.m_self)] : [() => p.block()]);

        foreach (var (field, _) in both(52060))
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .effect(p => fullMoon(p.m_self) ? [() => p.block(), () => p.give(BuffBluePrints.m_ninja_rebound, 1)] : [() => p.block()]);

        // the moon fills again at the owner's next turn begin (the buff's own doing)
        foreach (var (field, _) in both(52070))
            CardKit.hooks(field)
                .text(d => [d.armor()])
                .effect(p => [() =>
                {
                    if (p.target == null)
                        return;
                    p.block();
                    p.give(BuffBluePrints.m_miko_0002, 1);
                }]);

        foreach (var (field, twin) in both(52110))
        {
            int draws = twin ? 5 : 3;
            CardKit.hooks(field)
                .text(d => [d.armor(), draws])
                .effect(p =>
                {
                    if (!fullMoon(p.m_self))
                        return [() => p.block()];
                    var steps = new List<Action> { () => p.block() };
                    for (int i = 0; i < draws; i++)
                        steps.Add(() => p.owner?.drawCardFromLibToHand(p.m_self, false));
                    return steps.ToArray();
                });
        }
    }
}
