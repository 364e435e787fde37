using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// The ninja defends that move other cards while they give armour: discard one, discard the hand, take
/// one of the library's top cards, void one. Every move names the card, so a card thrown into the
/// graveyard this way fires its discard trigger.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerNinjaMovingDefends()
    {
        // a lone card goes where the discard-hand rules send it; a chosen one always to the graveyard
        foreach (var field in new[] { nameof(m_card_22030), nameof(m_card_22031) })
            CardKit.hooks(field)
                .text(d => [1, d.armor()])
                .step(p => giveUpOne(p, PromptTitles.ChooseHandcardToDiscard, CardRegion.Graveyard,
                    lone: owner => owner.discardHand(p.m_self)));

        // the per-card armour is worked out at every cost check, over the cards in hand but this one;
        // the discarded cards' own actions resolve before the armour
        foreach (var field in new[] { nameof(m_card_22060), nameof(m_card_22061) })
            CardKit.hooks(field)
                .text(d => [1, NinjaRules.armorOver(d, d.properties.m_advance_base_armor)])
                .accept((self, targets) =>
                {
                    var battlefield = self.m_battlefield;
                    var hand = self.m_owner?.m_hand;
                    int others = hand == null ? 0 : hand.Count - (self is CardInstance card && hand.Contains(card) ? 1 : 0);
                    int per_card = battlefield?.calculateTargetArmor(self, targets, NinjaRules.properties(self)?.m_advance_base_armor ?? 0) ?? 0;
                    self.m_states[StateNames.AdditionalArmor] = per_card * others;
                })
                .steps(p => p.owner?.discardHand(p.m_self), p => p.block(bonus: p.m_self.getState(StateNames.AdditionalArmor)));

        foreach (var (field, looked) in new[] { (nameof(m_card_22070), 2), (nameof(m_card_22071), 3) })
            CardKit.hooks(field)
                .text(d => [d.armor(), looked, 1, looked - 1])
                .steps(p => p.block(), p => lookAndTake(p, looked));

        // a lone card goes to the void without a prompt
        foreach (var field in new[] { nameof(m_card_22120), nameof(m_card_22121) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .step(p => giveUpOne(p, PromptTitles.ChooseHandcardToVoid, CardRegion.Void,
                    lone: owner => NinjaRules.move(p.m_self, owner.m_hand[0], CardRegion.Hand, CardRegion.Void)));
    }

    /// <summary>
    /// One card out of the hand, then the armour: with two or more cards the player picks one (1 to 1) and
    /// it goes to <paramref name="to"/>; with one, <paramref name="lone"/> deals with it; with none, the
    /// armour alone.
    /// </summary>
    private static void giveUpOne(CardPlay p, string title, CardRegion to, Action<Battlefield.PlayerInstance> lone)
    {
        if (p.owner is not { } owner)
            return;
        if (owner.m_hand.Count >= 2)
        {
            CardKit.selectCardsAndDo(owner, title, owner.m_hand, 1, 1, false, CardRegion.Hand, info =>
            {
                foreach (var chosen in CardKit.chosenCards(info))
                    NinjaRules.move(p.m_self, chosen, CardRegion.Hand, to);
                p.block();
            });
            return;
        }
        if (owner.m_hand.Count == 1)
            lone(owner);
        p.block();
    }

    /// <summary>
    /// The top cards of the library (never refilled) shown to the player, who takes one into the hand;
    /// the others go to the graveyard, in library order. Only for an owner with a hero.
    /// </summary>
    private static void lookAndTake(CardPlay p, int count)
    {
        if (p.owner is not { } owner || owner.m_hero == null)
            return;
        var looked = owner.m_library.Where(c => c != null).Take(count).ToList();
        if (looked.Count == 0)
            return;
        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseCardIntoHand, looked, 1, 1, false, CardRegion.Unknown, info =>
        {
            var chosen = CardKit.chosenCards(info);
            foreach (var card in looked)
                NinjaRules.move(p.m_self, card, CardRegion.Library, chosen.Contains(card) ? CardRegion.Hand : CardRegion.Graveyard);
        });
    }
}
