using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using static Quillhaven.Core.Content.MikoRules;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's hand, mark and black-moon actions: hand cards traded for moon rites or for signs, a sign on an
/// enemy that is not about to attack, draws paid with the moon, hits scaled by the hand, action cards fetched.
/// Their picks use the owner's generator.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMikoHandActions()
    {
        // one moon rite per discarded card, the list made afresh for each
        foreach (var (field, twin) in both(53010))
            CardKit.hooks(field)
                .text()
                .effect(p => [() =>
                {
                    var owner = p.owner;
                    if (owner == null || owner.m_hand.Count == 0)
                        return;
                    CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToDiscard, owner.m_hand, 0, (uint)owner.m_hand.Count, false, CardRegion.Hand, info =>
                    {
                        foreach (var card in CardKit.chosenCards(info))
                        {
                            owner.moveCard(p.m_self, card, CardRegion.Hand, CardRegion.Graveyard, -1);
                            careerCard(p.m_self, CardKit.heroCareer(p.m_self),
                                cards => DesignCommon.filterCardByLevel(DesignCommon.filterCardByGroup(cards, CardBluePrint.Group.usemoon), twin ? 1u : 0u));
                        }
                    });
                }]);

        // every chosen card goes to the void first, then one sign per card on a random enemy
        foreach (var (field, _) in both(53020))
            CardKit.hooks(field)
                .text(_ => [1, 1, 1])
                .effect(p => [() =>
                {
                    var owner = p.owner;
                    if (owner == null || owner.m_hand.Count == 0)
                        return;
                    CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToVoid, owner.m_hand, 0, (uint)owner.m_hand.Count, false, CardRegion.Hand, info =>
                    {
                        var chosen = CardKit.chosenCards(info);
                        foreach (var card in chosen)
                            owner.moveCard(p.m_self, card, CardRegion.Hand, CardRegion.Void, -1);
                        foreach (var _ in chosen)
                            p.giveOn(ownerPick(p.m_self, owner.m_opponent?.m_creatures), BuffBluePrints.m_miko_0001, 1);
                    });
                }]);

        // an enemy that shows an attack intent gets nothing, not even the energy
        foreach (var (field, twin) in both(53110))
        {
            int gained = twin ? 3 : 1;
            CardKit.hooks(field)
                .text(_ => [1, gained])
                .effect(p => [() =>
                {
                    if (p.target is not { } target || p.hero == null)
                        return;
                    if (target.m_child_permanent_list.Any(c => c.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack }))
                        return;
                    p.give(BuffBluePrints.m_miko_0001, 1);
                    gain(p.m_self, gained);
                }]);
        }

        // each draw refills an empty library from the graveyard
        foreach (var (field, _) in both(53120))
            CardKit.hooks(field)
                .text(d => [d.properties.m_base_moon_cost, 5])
                .moonCost()
                .effect(p => useMoon(p.m_self)
                    ? [() =>
                    {
                        if (moon(p.m_self) == null)
                            return;
                        payMoonCost(p);
                        for (int i = 0; i < 5; i++)
                            p.owner?.drawCardFromLibToHand(p.m_self, false);
                    }]
                    : null);

        // the whole enemy side, by a direct health change: armour absorbs it, strength and vulnerability do not count
        foreach (var (field, twin) in both(53210))
            CardKit.hooks(field)
                .text(d => [d.live(() => Math.Max(0, (d.m_self!.m_owner?.m_hand.Count ?? 0) - 1)), twin ? 2 : 1])
                .effect(p =>
                {
                    int n = p.owner?.m_hand.Count ?? 0;
                    Action pass = () =>
                    {
                        foreach (var enemy in p.owner?.m_opponent?.m_creatures.ToList() ?? new List<CreatureInstance>())
                            enemy.changeState(p.m_self, StateNames.HealthPoint, -n);
                    };
                    return CardKit.repeat(pass, 1 + (blackMoon(p.m_self) ? (twin ? 2 : 1) : 0));
                });

        // the list of action cards is made afresh for every pick
        foreach (var (field, twin) in both(53220))
        {
            int fetched = twin ? 3 : 2;
            CardKit.hooks(field)
                .text(_ => [fetched])
                .effect(p => [() =>
                {
                    var owner = p.owner;
                    if (owner == null)
                        return;
                    owner.shuffleGraveyardToLibrary();
                    for (int i = 0; i < fetched; i++)
                    {
                        var picked = CardKit.pick(DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.action), owner);
                        if (picked != null)
                            owner.moveCard(p.m_self, picked, CardRegion.Library, CardRegion.Hand, -1);
                    }
                }]);
        }
    }
}
