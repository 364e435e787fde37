using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>The ninja cards' own prompt title and refusal text keys.</summary>
public static class NinjaTexts
{
    public const string Choose3HandcardToDiscard = "Choose3HandcardToDiscard";
    public const string TooFewCardsToDiscardReason = "out_failed_to_play_reason_8";
}

/// <summary>
/// The ninja actions that move the player's own cards: attacks or shuriken played free straight from the
/// library, three discarded for three cheaper draws, the hand or a random card thrown away, the graveyard
/// shuffled back for random attack draws, and chosen cards swapped for temporary attacks. Every move they
/// make names the card, so a card they throw into the graveyard fires its discard trigger.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaCardActions()
    {
        // the picks and the shuffles happen while the effect is built: a refused play leaves the library shuffled
        foreach (var field in new[] { nameof(m_card_23010), nameof(m_card_23011) })
            CardKit.hooks(field)
                .text(_ => [3])
                .effect(p =>
                {
                    var owner = p.owner;
                    if (owner == null)
                        return null;
                    var candidates = DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.attack);
                    var steps = new List<Action>();
                    for (int i = 0; i < 3 && candidates.Count > 0; i++)
                        steps.Add(playFromLibrary(p, takeFirst(candidates)));
                    owner.shuffleLibrary();
                    return steps.ToArray();
                });

        foreach (var (field, count) in new[] { (nameof(m_card_23020), 2), (nameof(m_card_23021), 3) })
            CardKit.hooks(field)
                .text(_ => [count])
                .effect(p =>
                {
                    var owner = p.owner;
                    if (owner == null)
                        return null;
                    var candidates = DesignCommon.filterCardInstanceByGroup(owner.m_library, CardBluePrint.Group.shuriken);
                    var steps = new List<Action>();
                    for (int i = 0; i < count && candidates.Count > 0; i++)
                    {
                        steps.Add(playFromLibrary(p, takeFirst(candidates)));
                        owner.shuffleLibrary();
                    }
                    return steps.ToArray();
                });

        // the hand-side test counts the card itself, the play's own check does not: with two others it can
        // be dragged and is then refused
        foreach (var field in new[] { nameof(m_card_23030), nameof(m_card_23031) })
            CardKit.hooks(field)
                .on<Delegates.CheckOperationPlayable>((Permanent self, Permanent source, Permanent[]? targets, out string? reason) =>
                {
                    reason = LocalizationManager.getLocalizationString(NinjaTexts.TooFewCardsToDiscardReason);
                    return !ReferenceEquals(source, self) || (self.m_owner?.m_hand.Count ?? 0) >= 3;
                })
                .text(_ => [3, 3, 1])
                .step(p => discardThreeDrawThree(p))
                .onTurnEnd(forgetCards)
                .afterPlayed((self, card, _, _, _, _) =>
                {
                    if (self.m_extra_info is List<CardInstance?> list && card is CardInstance played)
                        list.Remove(played);
                    return null;
                })
                .on<Delegates.AdjustAPCost>((Permanent self, Permanent? source, Permanent? target, int ap_cost_before, ref int delta)
                    => delta = ap_cost_before >= 1 && source is CardInstance card && CardKit.remembers(self, card) ? -1 : 0);

        foreach (var field in new[] { nameof(m_card_23050), nameof(m_card_23051) })
            CardKit.hooks(field)
                .text(_ => [0])
                .effect(p => [() =>
                {
                    p.owner?.discardHand(p.m_self);
                    p.giveHero(BuffBluePrints.m_ninja_0003, 1);
                }]);

        foreach (var (field, points) in new[] { (nameof(m_card_23060), 1), (nameof(m_card_23061), 2) })
            CardKit.hooks(field)
                .text(_ => [1, points])
                .effect(p => [() =>
                {
                    if (p.owner is { } owner && CardKit.pick(owner.m_hand, owner) is { } thrown)
                        NinjaRules.move(p.m_self, thrown, CardRegion.Hand, CardRegion.Graveyard);
                    p.hero?.changeState(p.m_self, StateNames.ActionPoint, points);
                }]);

        foreach (var field in new[] { nameof(m_card_23080), nameof(m_card_23081) })
            CardKit.hooks(field)
                .text(_ => [3])
                .step(shuffleBackAndDrawAttacks);

        foreach (var (field, level) in new[] { (nameof(m_card_23110), 0u), (nameof(m_card_23111), 1u) })
            CardKit.hooks(field)
                .text()
                .step(p => swapForTemporaryAttacks(p, level));
    }

    private static CardInstance takeFirst(List<CardInstance> candidates)
    {
        var first = candidates[0];
        candidates.RemoveAt(0);
        return first;
    }

    /// <summary>
    /// One picked library card shown, then played free at this play's targets into the graveyard, whatever
    /// its own after-play rule. One that left the library meanwhile still resolves but is not moved.
    /// </summary>
    private static Action playFromLibrary(CardPlay p, CardInstance picked)
        => () => CardKit.showCardAndDo(p.m_self, picked, CardRegion.Library,
            _ => CardKit.playCardInternal(picked, p.m_targets, CardRegion.Library, CardRegion.Graveyard));

    /// <summary>
    /// Three chosen cards (or the whole hand, with no more than three) thrown away, then three draws, the
    /// drawn cards (null for a draw that found none) remembered for the one-point discount.
    /// </summary>
    private static void discardThreeDrawThree(CardPlay p)
    {
        if (p.owner is not { } owner)
            return;
        void drawThree()
        {
            var drawn = new List<CardInstance?>();
            for (int i = 0; i < 3; i++)
                drawn.Add(owner.drawCardFromLibToHand(p.m_self, false));
            p.m_self.m_extra_info = drawn;
        }
        if (owner.m_hand.Count > 3)
        {
            CardKit.selectCardsAndDo(owner, NinjaTexts.Choose3HandcardToDiscard, owner.m_hand, 3, 3, false, CardRegion.Hand, info =>
            {
                foreach (var chosen in CardKit.chosenCards(info))
                    NinjaRules.move(p.m_self, chosen, CardRegion.Hand, CardRegion.Graveyard);
                drawThree();
            });
            return;
        }
        owner.discardHand(p.m_self);
        drawThree();
    }

    /// <summary>
    /// Every permanent's graveyard-shuffle hook (even over an empty graveyard), the shuffle, then up to three
    /// attack cards drawn at random from the library as it stands at each pick.
    /// </summary>
    private static void shuffleBackAndDrawAttacks(CardPlay p)
    {
        if (p.owner is not { } owner)
            return;
        p.m_self.m_battlefield?.onShuffleGraveyardToLibrary(owner);
        owner.shuffleGraveyardToLibrary();
        for (int i = 0; i < 3; i++)
        {
            var candidates = DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.attack);
            if (candidates.Count == 0)
                return;
            owner.drawSpecifiedCardFromLibToHand(CardKit.pick(candidates, owner), p.m_self);
        }
    }

    /// <summary>
    /// Any number of hand cards chosen and thrown away, each replaced by a temporary random attack card of
    /// the hero's career at the card's level; an empty hand opens no prompt.
    /// </summary>
    private static void swapForTemporaryAttacks(CardPlay p, uint level)
    {
        if (p.owner is not { } owner || owner.m_hand.Count == 0)
            return;
        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToDiscard, owner.m_hand, 0, (uint)owner.m_hand.Count, false, CardRegion.Hand, info =>
        {
            foreach (var chosen in CardKit.chosenCards(info))
            {
                NinjaRules.move(p.m_self, chosen, CardRegion.Hand, CardRegion.Graveyard);
                var pool = CardKit.careerCards(CardKit.heroCareer(p.m_self), type: CardBluePrint.Type.attack, level: level);
                if (CardKit.pick(pool, owner) is { } picked)
                    CardKit.createTemporaryCard(owner, picked, p.m_self);
            }
        });
    }
}
