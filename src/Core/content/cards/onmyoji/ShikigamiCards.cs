/*
 * Binds shikigami cards to their texts and play effects through CardKit.hooks, in two registration
 * passes: one for the cards that summon, one for those that command. Summoning gives a spirit buff
 * whose TokenCount is its charges. The commands find those buffs again through
 * OnmyojiRules.shikigami, then raise the count, set the spirits acting, or read the count and
 * destroy them.
 */
namespace Quillhaven.Core.Content;

/// <summary>
/// The twelve shikigami cards, which summon their spirit onto the hero with 3 charges, and the command
/// actions that charge, trigger or spend the hero's shikigami.
/// </summary>
public static partial class CardBluePrints
{
    /// <summary>
    /// The numbers in each row feed only the card text, so editing one changes what is shown and
    /// not what the spirit does. The step gives 3 tokens whatever the row.
    /// </summary>
    static partial void registerShikigamiCards()
    {
        // the texts show the numbers of the spirits' own texts; the spirit adds its grow-up charges itself
        foreach (var (field, spirit, values) in new (string, BuffBluePrint, object?[])[]
                 {
                     (nameof(m_card_43010), BuffBluePrints.m_shikigami_0001_00, [3]), (nameof(m_card_43011), BuffBluePrints.m_shikigami_0001_01, [5]),
                     (nameof(m_card_43020), BuffBluePrints.m_shikigami_0002_00, [2]), (nameof(m_card_43021), BuffBluePrints.m_shikigami_0002_01, [3]),
                     (nameof(m_card_43030), BuffBluePrints.m_shikigami_0003_00, [2]), (nameof(m_card_43031), BuffBluePrints.m_shikigami_0003_01, [2, 1]),
                     (nameof(m_card_43040), BuffBluePrints.m_shikigami_0004_00, [4]), (nameof(m_card_43041), BuffBluePrints.m_shikigami_0004_01, [6]),
                     (nameof(m_card_43050), BuffBluePrints.m_shikigami_0005_00, []), (nameof(m_card_43051), BuffBluePrints.m_shikigami_0005_01, []),
                     (nameof(m_card_43060), BuffBluePrints.m_shikigami_0006_00, []), (nameof(m_card_43061), BuffBluePrints.m_shikigami_0006_01, []),
                 })
            CardKit.hooks(field)
                .text(_ => values)
                .step(p => p.give(spirit, 3));
    }

    /// <summary>
    /// Flags and amounts such as disarm and points are captured by the lambdas; each pass of a
    /// foreach has its own copy, so a card keeps its row's values when played later.
    /// </summary>
    static partial void registerShikigamiCommands()
    {
        // without a creature first target nothing happens at all; the heal needs last words as it resolves
        foreach (var field in new[] { nameof(m_card_43080), nameof(m_card_43081) })
            CardKit.hooks(field)
                .text(_ => [3, 3])
                .effect(p => [() =>
                {
                    if (p.target is not { } target)
                        return;
                    if (OnmyojiRules.lastWords(p.m_self))
                        target.changeState(p.m_self, StateNames.HealthPoint, 3);
                    // Charges go to the hero's shikigami, not to the target, and are added whether
                    // or not the heal happened.
                    chargeShikigami(p, 3);
                }]);

        // The targets go in as a function over this play's own targets, while 42120 and 42121 pass
        // one that lists the enemies.
        foreach (var field in new[] { nameof(m_card_43090), nameof(m_card_43091) })
            CardKit.hooks(field)
                .text(_ => [1])
                .step(p => OnmyojiRules.activateShikigami(p.m_self, 1, () => p.m_targets));

        // the dismissals take effect after the step, so the walk sees every spirit
        foreach (var (field, per_charge) in new[] { (nameof(m_card_43100), 1), (nameof(m_card_43101), 2) })
            CardKit.hooks(field)
                .text(_ => [per_charge])
                .effect(p => [() =>
                {
                    foreach (var spirit in OnmyojiRules.shikigami(p.m_self))
                    {
                        // Each spirit heals separately: with 2 per charge, spirits holding 3 and 5
                        // charges give 6, then 10.
                        p.changeHeroHealth(per_charge * spirit.getState(StateNames.TokenCount));
                        spirit.doDestroy(p.m_self);
                    }
                }]);

        foreach (var (field, disarm) in new[] { (nameof(m_card_43110), false), (nameof(m_card_43111), true) })
            CardKit.hooks(field)
                .text(_ => disarm ? [1, 1] : [1])
                .effect(p => [() =>
                {
                    foreach (var spirit in OnmyojiRules.shikigami(p.m_self))
                    {
                        // The enemies are listed anew for each spirit, and each gets one gift per
                        // spirit: charges of 3 and 2 arrive as 3, then 2.
                        foreach (var enemy in OnmyojiRules.enemies(p.m_self))
                        {
                            p.giveOn(enemy, BuffBluePrints.m_volnerable, spirit.getState(StateNames.TokenCount));
                            if (disarm)
                                p.giveOn(enemy, BuffBluePrints.m_disarmed, spirit.getState(StateNames.TokenCount));
                        }
                        spirit.doDestroy(p.m_self);
                    }
                }]);

        foreach (var (field, points) in new[] { (nameof(m_card_43120), 1), (nameof(m_card_43121), 2) })
            CardKit.hooks(field)
                .text(_ => [points])
                .effect(p => [() =>
                {
                    // Without a hero the step ends before any spirit is dismissed.
                    if (p.hero is not { } hero)
                        return;
                    var spirits = OnmyojiRules.shikigami(p.m_self);
                    foreach (var spirit in spirits)
                        spirit.doDestroy(p.m_self);
                    // The payment is made once, whatever the number of spirits or charges: three
                    // spirits with 43121 still give 2 points, and none give nothing.
                    if (spirits.Count > 0)
                        hero.changeState(p.m_self, StateNames.ActionPoint, points);
                }]);
    }
}
