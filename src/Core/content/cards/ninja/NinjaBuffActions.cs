using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The ninja actions that give action points or one ninja buff: points now and fewer later, rebound
/// against an enemy about to attack, and single tokens for the hero or the first target.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaBuffActions()
    {
        // the catalogue marks these as discard cards, yet a discard does nothing beyond the move
        foreach (var (field, points) in new[] { (nameof(m_card_23070), 3), (nameof(m_card_23071), 4) })
            CardKit.hooks(field)
                .text(_ => [points, 3, 1])
                .effect(p => [() =>
                {
                    if (p.hero is not { } hero)
                        return;
                    hero.changeState(p.m_self, StateNames.ActionPoint, points);
                    hero.addBuff(p.m_self, BuffBluePrints.m_lose_action_point, 3);
                }]);

        foreach (var field in new[] { nameof(m_card_23090), nameof(m_card_23091) })
            CardKit.hooks(field)
                .text(_ => [1])
                .step(reboundIfAttacking);

        foreach (var (field, buff, args) in new (string, BuffBluePrint, object[])[]
        {
            (nameof(m_card_23100), BuffBluePrints.m_ninja_0017, [1, 1]), (nameof(m_card_23101), BuffBluePrints.m_ninja_0017, [1, 1]),
            (nameof(m_card_23120), BuffBluePrints.m_ninja_0005, [0]), (nameof(m_card_23121), BuffBluePrints.m_ninja_0005, [0]),
        })
            CardKit.hooks(field)
                .text(_ => args)
                .step(p => p.giveHero(buff, 1));

        // unlike the hero's buffs above, this token goes to whatever creature is the first target
        foreach (var field in new[] { nameof(m_card_23140), nameof(m_card_23141) })
            CardKit.hooks(field)
                .text()
                .step(p => p.give(BuffBluePrints.m_ninja_0006, 1));
    }

    /// <summary>
    /// One rebound token when the first target is an unstunned creature showing at least one attack intent.
    /// The creature test comes first: a free nested play may have no first target at all.
    /// </summary>
    private static void reboundIfAttacking(CardPlay p)
    {
        if (CardKit.creature(p.m_targets) is not CreatureInstance target)
            return;
        var children = target.m_child_permanent_list;
        if (children.Any(child => ReferenceEquals(child.m_blue_print, BuffBluePrints.m_stun)))
            return;
        if (children.Any(child => child.m_blue_print is CreatureBehaviorBluePrint intent && intent.m_properties.m_type == CreatureBehaviorBluePrint.Type.attack))
            p.giveHero(BuffBluePrints.m_ninja_rebound, 1);
    }
}
