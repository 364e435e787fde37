using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// The onmyoji actions that buff the hero, trade health for a full refill of action points or for a card
/// from the void, and take a card off the library's top that plays free this turn.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerOnmyojiBuffActions()
    {
        // both need a creature first target; the upgrade gives its token to the hero
        foreach (var (field, to_hero) in new[] { (nameof(m_card_43130), false), (nameof(m_card_43131), true) })
            CardKit.hooks(field)
                .text()
                .effect(p => [() =>
                {
                    if (p.target == null)
                        return;
                    if (to_hero)
                        p.giveHero(BuffBluePrints.m_onmyoji_0001, 1);
                    else
                        p.give(BuffBluePrints.m_onmyoji_0001, 1);
                }]);

        // the reactions to the base card's health loss resolve before its refill, the upgrade's after it
        CardKit.hooks(nameof(m_card_43140))
            .text(_ => [15])
            .accept()
            .steps(p => OnmyojiRules.selfWound(p.m_self, 15, grow_up: true), p => refillActionPoints(p));
        CardKit.hooks(nameof(m_card_43141))
            .text(_ => [15])
            .accept()
            .effect(p => [() =>
            {
                OnmyojiRules.selfWound(p.m_self, 15, grow_up: true);
                refillActionPoints(p);
            }]);

        foreach (var field in new[] { nameof(m_card_43150), nameof(m_card_43151) })
            CardKit.hooks(field)
                .text(_ => [3, 1])
                .accept()
                .effect(p => [() => OnmyojiRules.selfWound(p.m_self, 3), () =>
                {
                    if (p.owner is not { } owner)
                        return;
                    var candidates = owner.m_void_zone.Where(card => card != null && !ReferenceEquals(card, p.m_self)).ToList();
                    if (candidates.Count == 0)
                        return;
                    CardKit.selectCardsAndDo(owner, PromptTitles.ChooseCardIntoHand, candidates, 0, 1, false, CardRegion.Void, info =>
                    {
                        foreach (var card in CardKit.chosenCards(info))
                            OnmyojiRules.move(p.m_self, card, CardRegion.Void, CardRegion.Hand);
                    });
                }]);

        foreach (var (field, given) in new[] { (nameof(m_card_43160), 1), (nameof(m_card_43161), 2) })
            CardKit.hooks(field)
                .text(_ => [5, given])
                .accept()
                .steps(p => OnmyojiRules.selfWound(p.m_self, 5), p => p.giveHero(BuffBluePrints.m_onmyoji_0002, given));

        foreach (var field in new[] { nameof(m_card_43170), nameof(m_card_43171) })
            CardKit.hooks(field)
                .text()
                .step(p => p.giveHero(BuffBluePrints.m_onmyoji_0003, 1));

        // the card taken costs nothing until it is played or its owner's turn ends; each copy keeps its own list
        foreach (var (field, looked) in new[] { (nameof(m_card_43180), 2), (nameof(m_card_43181), 3) })
            CardKit.hooks(field)
                .text(_ => [looked, 1])
                .step(p => pickFreeFromLibraryTop(p, looked))
                .onTurnEnd((self, player, turn) => ReferenceEquals(player, self.m_owner) ? [() => forgetPicked(self)] : null)
                .afterPlayed(forgetPlayed)
                .costRelief(CostRelief.Free);
    }

    /// <summary>The hero's action points up to its maximum (nothing when they are there already).</summary>
    private static void refillActionPoints(CardPlay p)
    {
        if (p.hero is not { } hero)
            return;
        int missing = hero.getState(StateNames.MaxActionPoint) - hero.getState(StateNames.ActionPoint);
        if (missing >= 1)
            hero.changeState(p.m_self, StateNames.ActionPoint, missing);
    }

    /// <summary>One of the library's first cards into the hand, remembered; the others looked at go to the void. No refill.</summary>
    private static void pickFreeFromLibraryTop(CardPlay p, int looked)
    {
        if (p.hero == null || p.owner is not { } owner)
            return;
        var candidates = owner.m_library.Take(looked).Where(card => card != null).ToList();
        if (candidates.Count == 0)
            return;
        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseCardToPlay, candidates.ToList(), 1, 1, false, CardRegion.Unknown, info =>
        {
            var chosen = CardKit.chosenCards(info);
            foreach (var card in chosen)
            {
                candidates.Remove(card);
                OnmyojiRules.move(p.m_self, card, CardRegion.Library, CardRegion.Hand);
                CardKit.editList(p.m_self).Add(card);
            }
            foreach (var card in candidates.Where(c => !chosen.Contains(c)))
                OnmyojiRules.move(p.m_self, card, CardRegion.Library, CardRegion.Void);
        });
    }

    /// <summary>Empties the card's list of remembered cards, when it has one.</summary>
    private static void forgetPicked(Permanent self)
    {
        if (self.m_extra_info is List<CardInstance?> list)
            list.Clear();
    }

    /// <summary>A remembered card is forgotten once played: it was free for one play only.</summary>
    private static Action[]? forgetPlayed(Permanent self, Permanent card, Permanent[]? targets, int x, Action[]? costs, Action[]? effects)
    {
        if (self.m_extra_info is List<CardInstance?> list && card is CardInstance played)
            list.Remove(played);
        return null;
    }
}
