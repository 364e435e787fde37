using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using static Quillhaven.Core.Content.MikoRules;

namespace Quillhaven.Core.Content;

/// <summary>
/// The miko's energy actions: fixed gains, a refill, the moon turned over, hand cards and health traded for
/// energy, and the buffs that answer later energy changes.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerMikoEnergyActions()
    {
        foreach (var (field, _) in both(53130))
            CardKit.hooks(field).text(_ => [3]).step(p => gain(p.m_self, 3));

        // no twin of its own: the catalogue upgrades it to 53241
        CardKit.hooks(nameof(m_card_53350)).text(_ => [1]).step(p => gain(p.m_self, 1));

        // full becomes empty, empty becomes full
        foreach (var (field, _) in both(53240))
            CardKit.hooks(field)
                .text()
                .effect(p => [() =>
                {
                    if (moon(p.m_self) is { } artifact)
                        artifact.changeStateTo(p.m_self, StateNames.Energy, artifact.getState(StateNames.MaxEnergy) - artifact.getState(StateNames.Energy));
                }]);

        // one step: the energy comes at once, the discard when the prompt is answered; one card or none is discarded without a prompt
        foreach (var (field, twin) in both(53030))
        {
            int gained = twin ? 3 : 1;
            CardKit.hooks(field)
                .text(_ => [1, gained])
                .effect(p => [() =>
                {
                    var owner = p.owner;
                    if (owner != null && owner.m_hand.Count >= 2)
                        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToDiscard, owner.m_hand, 1, 1, false, CardRegion.Hand, info =>
                        {
                            foreach (var card in CardKit.chosenCards(info))
                                owner.moveCard(p.m_self, card, CardRegion.Hand, CardRegion.Graveyard, -1);
                        });
                    else
                        owner?.discardHand(p.m_self);
                    gain(p.m_self, gained);
                }]);
        }

        // the prompt opens even on an empty hand; the energy comes only with a voided card
        foreach (var (field, twin) in both(53100))
        {
            int gained = twin ? 5 : 3;
            CardKit.hooks(field)
                .text(_ => [1, gained])
                .effect(p => [() =>
                {
                    var owner = p.owner;
                    CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToVoid, owner?.m_hand ?? [], 0, 1, false, CardRegion.Hand, info =>
                    {
                        var chosen = CardKit.chosenCards(info);
                        if (chosen.Count == 0)
                            return;
                        foreach (var card in chosen)
                            owner!.moveCard(p.m_self, card, CardRegion.Hand, CardRegion.Void, -1);
                        gain(p.m_self, gained);
                    });
                }]);
        }

        // nothing at all without the moon; the count is taken before the discard, the energy given in one change
        foreach (var (field, _) in both(53200))
            CardKit.hooks(field)
                .text(d => [d.live(() => Math.Max(0, (d.m_self!.m_owner?.m_hand.Count ?? 0) - 1))])
                .effect(p => [() =>
                {
                    if (moon(p.m_self) == null || p.owner == null)
                        return;
                    int count = p.owner.m_hand.Count;
                    p.owner.discardHand(p.m_self);
                    gain(p.m_self, count);
                }]);

        // armour lets the loss through: the card's flag is written directly and stays for the battle
        foreach (var (field, _) in both(53040))
            CardKit.hooks(field)
                .text(_ => [3])
                .effect(p => [
                    () => p.m_self.m_states[StateNames.IgnoreSelfArmor] = 1,
                    () => p.changeHeroHealth(-3),
                    () => refill(p.m_self)]);

        // the moon is full now; the next turn forbids moon rites (the buff's own doing)
        foreach (var (field, _) in both(53050))
            CardKit.hooks(field)
                .text()
                .steps(p => refill(p.m_self), p => p.giveHero(BuffBluePrints.m_miko_0022, 1));

        foreach (var (field, _) in both(53070))
            CardKit.hooks(field).text(_ => [1]).step(p => p.give(BuffBluePrints.m_miko_0093, 1));

        foreach (var (field, _) in both(53090))
            CardKit.hooks(field).text(_ => [1, 1]).step(p => p.giveHero(BuffBluePrints.m_miko_0004, 1));
    }
}
