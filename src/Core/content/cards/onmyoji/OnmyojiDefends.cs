using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// The onmyoji defends that give armour and more: the grow-up defense bonus, cards back from the
/// library, the void and the graveyard, last-words armour, an enemy's armour taken and a self-wound.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerOnmyojiDefends()
    {
        foreach (var field in new[] { nameof(m_card_42010), nameof(m_card_42011) })
            CardKit.hooks(field)
                .text(d => [d.armor()], grow_up: OnmyojiRules.Defense)
                .transientStep(p => p.block(bonus: CardKit.growUp(OnmyojiRules.Defense)));

        foreach (var field in new[] { nameof(m_card_42020), nameof(m_card_42021) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 3, 1])
                .steps(p => p.block(), p => takeFromLibraryTop(p));

        foreach (var field in new[] { nameof(m_card_42030), nameof(m_card_42031) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .effect(p => [() => p.block(), () =>
                {
                    if (p.owner is not { } owner)
                        return;
                    var candidates = owner.m_void_zone.Where(card => !ReferenceEquals(card, p.m_self)).ToList();
                    if (CardKit.pick(candidates, owner) is { } picked)
                        OnmyojiRules.move(p.m_self, picked, CardRegion.Void, CardRegion.Hand);
                }]);

        // last words are read as the step resolves
        foreach (var field in new[] { nameof(m_card_42040), nameof(m_card_42041) })
            CardKit.hooks(field)
                .text(d => [d.armor(), d.armor(d.properties.m_advance_base_armor)])
                .effect(p => [() =>
                {
                    var props = p.properties;
                    p.block(OnmyojiRules.lastWords(p.m_self) ? props?.m_advance_base_armor ?? 0 : props?.m_base_armor ?? 0);
                }]);

        foreach (var field in new[] { nameof(m_card_42050), nameof(m_card_42051) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1, 2])
                .steps(p => p.block(), p => takeFromGraveyard(p));

        foreach (var field in new[] { nameof(m_card_42070), nameof(m_card_42071) })
            CardKit.hooks(field)
                .text(d => [d.armor()])
                .step(p => p.block());

        // the enemy's whole armour goes to the hero past every calculator, and the buff goes even at 0
        foreach (var (field, times) in new[] { (nameof(m_card_42100), 1), (nameof(m_card_42101), 2) })
            CardKit.hooks(field)
                .text()
                .effect(p => [() =>
                {
                    if (CardKit.buffOn(p.target, BuffBluePrints.m_armor) is not { } stolen)
                        return;
                    p.giveHero(BuffBluePrints.m_armor, times * stolen.getState(StateNames.TokenCount));
                    stolen.doDestroy(p.m_self);
                }]);

        foreach (var field in new[] { nameof(m_card_42110), nameof(m_card_42111) })
            CardKit.hooks(field)
                .text(d => [5, d.armor()])
                .accept()
                .steps(p => OnmyojiRules.selfWound(p.m_self, 5), p => p.block());
    }

    /// <summary>The library's first three cards offered (no reshuffle); the one taken goes to the hand, the rest to the graveyard.</summary>
    private static void takeFromLibraryTop(CardPlay p)
    {
        if (p.owner is not { } owner)
            return;
        var candidates = owner.m_library.Take(3).Where(card => card != null).ToList();
        if (candidates.Count == 0)
            return;
        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseCardIntoHand, candidates.ToList(), 0, 1, false, CardRegion.Unknown, info =>
        {
            foreach (var card in CardKit.chosenCards(info))
            {
                OnmyojiRules.move(p.m_self, card, CardRegion.Library, CardRegion.Hand);
                candidates.Remove(card);
            }
            foreach (var card in candidates)
                OnmyojiRules.move(p.m_self, card, CardRegion.Library, CardRegion.Graveyard);
        });
    }

    /// <summary>With a creature target, one graveyard card back to the hand, two with last words (read as the step resolves).</summary>
    private static void takeFromGraveyard(CardPlay p)
    {
        if (p.target == null || p.owner is not { } owner)
            return;
        var candidates = owner.m_graveyard.Where(card => card != null && !ReferenceEquals(card, p.m_self)).ToList();
        if (candidates.Count == 0)
            return;
        bool two = OnmyojiRules.lastWords(p.m_self);
        CardKit.selectCardsAndDo(owner, two ? PromptTitles.ChooseTwoCardsIntoHand : PromptTitles.ChooseCardIntoHand, candidates, 0, two ? 2u : 1u,
            false, CardRegion.Graveyard, info =>
            {
                foreach (var card in CardKit.chosenCards(info))
                    OnmyojiRules.move(p.m_self, card, CardRegion.Graveyard, CardRegion.Hand);
            });
    }
}
