using static Quillhaven.Core.Content.SpiritArtifactBluePrints;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;

namespace Quillhaven.Core.Content;

/// <summary>The spirits that move the owner's cards: fetch defends, void disturbs, fill or replace the hand.</summary>
internal static class SpiritCardSteps
{
    private static bool isOfType(CardInstance card, CardBluePrint.Type type) => (card.m_blue_print as CardBluePrint)?.m_properties.m_type == type;

    /// <summary>
    /// The graveyard goes into the library (hooks and all, even when empty); then up to N passes each list the
    /// library's defend cards anew, take one by the owner's stream into the hand and only then seal. A pass
    /// that finds none ends the step, leaving the spirit unsealed.
    /// </summary>
    internal static SpiritEffect fetchDefends(int passes) => new(self =>
    {
        var owner = self.m_owner;
        if (owner == null)
            return;
        self.m_battlefield?.onShuffleGraveyardToLibrary(owner);
        owner.shuffleGraveyardToLibrary();
        for (int i = 0; i < passes; i++)
        {
            var defends = owner.m_library.Where(card => isOfType(card, CardBluePrint.Type.defend)).ToList();
            if (defends.Count == 0)
                break;
            var picked = RandomSelection.selectItem<CardInstance?>(defends, null, owner.getRandomInstance());
            owner.drawSpecifiedCardFromLibToHand(picked, self);
            sealNow(self);
        }
    });

    /// <summary>Every disturb card in the hand goes to the void, each counted in ExtraToken; then as many draws.</summary>
    internal static readonly SpiritEffect voidDisturbsAndRedraw = new(self =>
    {
        sealNow(self);
        var owner = self.m_owner;
        if (owner == null)
            return;
        // a copy of the hand, so that removing one card never skips its neighbour
        foreach (var card in owner.m_hand.ToList())
        {
            if (!isOfType(card, CardBluePrint.Type.disturb) || !owner.m_hand.Contains(card))
                continue;
            owner.moveCard(self, card, CardRegion.Hand, CardRegion.Void, -1);
            self.changeState(self, StateNames.ExtraToken, 1);
        }
        drawWhileBelowExtraToken(self, owner);
    });

    internal static readonly SpiritEffect fillHand = new(self =>
    {
        sealNow(self);
        var owner = self.m_owner;
        if (owner == null)
            return;
        int room = (int)owner.m_hand_capacity - owner.m_hand.Count;
        for (int i = 0; i < room; i++)
            owner.drawCardFromLibToHand(self, false);
    });

    /// <summary>The hand's size is written straight into ExtraToken (no hooks, no event), the hand discarded, as many drawn.</summary>
    internal static readonly SpiritEffect replaceHand = new(self =>
    {
        sealNow(self);
        var owner = self.m_owner;
        if (owner == null)
            return;
        self.m_states[StateNames.ExtraToken] = owner.m_hand.Count;
        owner.discardHand(self);
        drawWhileBelowExtraToken(self, owner);
    });

    /// <summary>The count is read again before each draw; an empty library and graveyard just make draws give nothing.</summary>
    private static void drawWhileBelowExtraToken(Permanent self, PlayerInstance owner)
    {
        for (int drawn = 0; drawn < self.getState(StateNames.ExtraToken); drawn++)
            owner.drawCardFromLibToHand(self, false);
    }
}
