using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// The onmyoji strikes whose effect is complete within one play: the basic strike with its leech roll,
/// blood-sucking, random, killing, last-words, shikigami, discarding, drawing and self-wounding hits.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerOnmyojiStrikes()
    {
        foreach (var field in new[] { nameof(m_card_41010), nameof(m_card_41011) })
            CardKit.hooks(field)
                .text(d => [d.damage()], grow_up: OnmyojiRules.Attack)
                .transientStep(OnmyojiRules.leechingStrike);

        // the blood-sucking heal is the creatures' own, by the card's property
        foreach (var field in new[] { nameof(m_card_41020), nameof(m_card_41021) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .step(p => p.hit());

        foreach (var field in new[] { nameof(m_card_41040), nameof(m_card_41041) })
            CardKit.hooks(field)
                .text(d => [d.damage()])
                .step(p => p.hitOn(CardKit.randomEnemy(p.m_self)));

        // each creature this very card's hit brings below 1 raises the hero's maximum, then its health
        foreach (var field in new[] { nameof(m_card_41050), nameof(m_card_41051) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 2])
                .step(p => p.hit())
                .on<PermanentBluePrint.Delegates.AfterPermanentStateChanged>((self, source, target, state, before, after) =>
                {
                    if (!ReferenceEquals(source, self) || ReferenceEquals(target.m_owner, self.m_owner) || target.m_blue_print is not CreatureBluePrint
                        || state != StateNames.HealthPoint || after >= 1)
                        return null;
                    return [() =>
                    {
                        var hero = self.m_owner?.m_hero;
                        hero?.changeState(self, StateNames.MaxHealthPoint, 2);
                        hero?.changeState(self, StateNames.HealthPoint, 2);
                    }];
                });

        // last words, read as the step resolves, switch every hit to the advanced damage
        foreach (var field in new[] { nameof(m_card_41060), nameof(m_card_41061) })
            CardKit.hooks(field)
                .text(d => [d.damage(), d.damage(d.properties.m_advance_base_damage)])
                .effect(p => [() =>
                {
                    var props = p.properties;
                    int amount = OnmyojiRules.lastWords(p.m_self) ? props?.m_advance_base_damage ?? 0 : props?.m_base_damage ?? 0;
                    foreach (var enemy in OnmyojiRules.enemies(p.m_self))
                        p.hitOn(enemy, amount);
                }]);

        foreach (var (field, times) in new[] { (nameof(m_card_41070), 1), (nameof(m_card_41071), 2) })
            CardKit.hooks(field)
                .text(d => [d.damage(), times])
                .effect(p => [() => p.hit(), () => OnmyojiRules.activateShikigami(p.m_self, times, () => p.m_targets)]);

        CardKit.hooks(nameof(m_card_41100))
            .text(d => [d.damage()])
            .accept()
            .step(p => discardAndHit(p, alternate: false));
        CardKit.hooks(nameof(m_card_41101))
            .text(d => [d.damage()])
            .step(p => discardAndHit(p, alternate: true));

        foreach (var field in new[] { nameof(m_card_41120), nameof(m_card_41121) })
            CardKit.hooks(field)
                .text(d => [d.damage(), 3])
                .effect(p => [() => p.hit(), () =>
                {
                    for (int i = 0; i < 3; i++)
                        p.owner?.drawCardFromLibToHand(p.m_self, false);
                }]);

        // the text keeps showing the full 10: the grow-up bonus only lowers the loss
        foreach (var field in new[] { nameof(m_card_41140), nameof(m_card_41141) })
            CardKit.hooks(field)
                .text(d => [10, d.damage()])
                .accept()
                .steps(p => OnmyojiRules.selfWound(p.m_self, 10, grow_up: true), p => p.hitEach());
    }

    /// <summary>
    /// Any number of hand cards chosen to discard, one hit each: 41100 discards them all and then hits,
    /// 41101 hits and discards card by card. No prompt with an empty hand; choosing none does nothing.
    /// </summary>
    private static void discardAndHit(CardPlay p, bool alternate)
    {
        if (p.owner is not { } owner || owner.m_hand.Count == 0)
            return;
        var candidates = owner.m_hand.ToList();
        CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToDiscard, candidates, 0, (uint)candidates.Count, false, CardRegion.Hand, info =>
        {
            var chosen = CardKit.chosenCards(info);
            if (!alternate)
            {
                foreach (var card in chosen)
                    OnmyojiRules.move(p.m_self, card, CardRegion.Hand, CardRegion.Graveyard);
                foreach (var _ in chosen)
                    p.hit();
                return;
            }
            foreach (var card in chosen)
            {
                p.hit();
                OnmyojiRules.move(p.m_self, card, CardRegion.Hand, CardRegion.Graveyard);
            }
        });
    }
}
