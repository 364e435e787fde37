using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// The monk defends whose armour grows with the battle (the graveyard, their own plays, the zen they
/// consume), the one that waits for no other defend in hand, and the one that brings a defend back
/// from the graveyard, free until the owner's turn ends. The bonus lives in the card's own
/// <c>AdditionalArmor</c>, always written directly (no hooks, no events).
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMonkCounterDefends()
    {
        // the count of the last payable check: while the cost is not payable the engine asks nothing
        foreach (var field in new[] { nameof(m_card_32040), nameof(m_card_32041) })
            CardKit.hooks(field)
                .accept((self, _) => self.m_states[StateNames.AdditionalArmor] = self.m_owner?.m_graveyard.Count ?? 0)
                .text(d => [d.armor(), bonusArmor(d)])
                .step(p => p.block(armorWithBonus(p)));

        // the bonus grows after each own play (even one that found no creature) and only the battle's end clears it
        foreach (var (field, step) in new[] { (nameof(m_card_32050), 1), (nameof(m_card_32051), 2) })
            CardKit.hooks(field)
                .afterPlayed((self, card, _, _, _, _) =>
                {
                    if (ReferenceEquals(card, self))
                        self.m_states[StateNames.AdditionalArmor] = self.getState(StateNames.AdditionalArmor) + step;
                    return null;
                })
                .onBattleEnd(self =>
                {
                    self.m_states[StateNames.AdditionalArmor] = 0;
                    return null;
                })
                .text(d => [d.armor(), step, bonusArmor(d)])
                .step(p => p.block(armorWithBonus(p)));

        // two copies in one hand block each other
        foreach (var field in new[] { nameof(m_card_32060), nameof(m_card_32061) })
            CardKit.hooks(field)
                .refuse((self, _) => self.m_owner is { } owner
                    && DesignCommon.filterCardInstanceByType(owner.m_hand.Where(c => !ReferenceEquals(c, self)).ToList(), CardBluePrint.Type.defend).Any())
                .text(d => [d.armor()])
                .step(p => p.block());

        // the bonus outlives the zen its own play consumed; only another source's removal of the last zen clears it
        foreach (var (field, factor) in new[] { (nameof(m_card_32070), 3), (nameof(m_card_32071), 4) })
            CardKit.hooks(field)
                .accept((self, _) =>
                {
                    if (CardKit.buffOn(self.m_owner?.m_hero, BuffBluePrints.m_monk_zen_meditation) is { } zen)
                        self.m_states[StateNames.AdditionalArmor] = zen.getState(StateNames.TokenCount) * factor;
                })
                .on<Delegates.AfterPermanentDestroyed>((self, source, target) =>
                {
                    if (ReferenceEquals(source, self) || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_monk_zen_meditation)
                        || CardKit.buffOn(self.m_owner?.m_hero, BuffBluePrints.m_monk_zen_meditation) != null)
                        return null;
                    return [() => self.m_states[StateNames.AdditionalArmor] = 0];
                })
                .text(d => [d.armor(), factor, bonusArmor(d)])
                .step(zenGuard);

        foreach (var field in new[] { nameof(m_card_32080), nameof(m_card_32081) })
            CardKit.hooks(field)
                .on<Delegates.OnPermanentCreate>((self, _, target) =>
                {
                    if (ReferenceEquals(target, self))
                        self.m_extra_info = new List<CardInstance?>();
                    return null;
                })
                .costRelief(CostRelief.Free)
                .afterPlayed((self, card, _, _, _, _) =>
                {
                    if (self.m_extra_info is List<CardInstance?> list && card is CardInstance played)
                        list.Remove(played);
                    return null;
                })
                // the owner's turn end only: the monsters' turn end keeps the choice free
                .onTurnEnd((self, player, _) =>
                {
                    if (ReferenceEquals(player, self.m_owner) && self.m_extra_info is List<CardInstance?> list)
                        list.Clear();
                    return null;
                })
                .text(d => [d.armor()])
                .steps(p => p.block(), p => defendFromGraveyard(p));
    }

    /// <summary>The card's armour with its stored bonus, read when the step runs.</summary>
    private static int armorWithBonus(CardPlay p) => (p.properties?.m_base_armor ?? 0) + p.m_self.getState(StateNames.AdditionalArmor);

    /// <summary>The base armour against the engine's armour of base plus the stored bonus; the plain base outside a battle.</summary>
    private static string bonusArmor(CardText d)
    {
        int shown_base = d.properties.m_base_armor;
        if (!d.isLive)
            return shown_base.ToString();
        int armor = d.m_self!.m_battlefield!.calculateTargetArmor(d.m_self, d.m_targets, shown_base + d.state(StateNames.AdditionalArmor));
        return LocalizationManager.getAdjustedValueString(shown_base, armor);
    }

    /// <summary>The armour is worked out before the target's zen is asked to go; the tokens come after.</summary>
    private static void zenGuard(CardPlay p)
    {
        if (CardKit.live(p.target) is not { } target || p.m_self.m_battlefield is not { } battlefield)
            return;
        int armor = battlefield.calculateTargetArmor(p.m_self, p.m_targets, armorWithBonus(p));
        CardKit.buffOn(target, BuffBluePrints.m_monk_zen_meditation)?.doDestroy(p.m_self);
        if (armor > 0)
            target.addBuff(p.m_self, BuffBluePrints.m_armor, armor);
    }

    /// <summary>One defend card of the graveyard chosen back to the hand (a full hand returns it), remembered as free.</summary>
    private static void defendFromGraveyard(CardPlay p)
    {
        if (p.owner is not { } owner)
            return;
        var defends = DesignCommon.filterCardInstanceByType(owner.m_graveyard, CardBluePrint.Type.defend).ToList();
        if (defends.Count == 0)
            return;
        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseCardIntoHand, defends, 1, 1, false, CardRegion.Graveyard, info =>
        {
            foreach (var chosen in CardKit.chosenCards(info))
            {
                owner.moveCard(p.m_self, chosen, CardRegion.Graveyard, CardRegion.Hand);
                CardKit.editList(p.m_self).Add(chosen);
            }
        });
    }
}
