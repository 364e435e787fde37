/*
 * Registers the hooks of action cards that move cards between piles, hand out buffs and debuffs,
 * or give action points. Most do their work in the actions returned by the effect hook, and those
 * that need a choice finish in the callback passed to selectCardsAndDo. Two mechanisms last beyond
 * a single play: a list in m_extra_info of fetched cards, which the cost hook reads to make them
 * free, and the AdditionalDamage counter, which collects health regained through attacks. Both are
 * cleared by the owner's turn hooks, and the list also drops a card once it is played.
 */
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

/// <summary>
/// The other onmyoji actions: the void back into the library, a library card that plays free this turn,
/// buffs for the hero and debuffs for a creature, an action point against an attacker, the health
/// regained by attacks struck back, and hand cards voided for action points. Each step stands alone.
/// </summary>
public static partial class CardBluePrints
{
    /// <summary>
    /// Most loops pair a base card with its upgrade, and the tuples carry the numbers that differ.
    /// The loop variables are fresh in each iteration, so every lambda keeps the values of its own
    /// card.
    /// </summary>
    static partial void registerOnmyojiPileActions()
    {
        // the played card is not in the void yet, so it never comes back itself
        foreach (var field in new[] { nameof(m_card_43190), nameof(m_card_43191) })
            CardKit.hooks(field)
                .text()
                .effect(p => [() =>
                {
                    if (p.owner is not { } owner)
                        return;
                    // The loop walks a copy because each move takes a card out of the void zone,
                    // and changing a list while it is enumerated throws.
                    foreach (var card in owner.m_void_zone.ToList())
                        OnmyojiRules.move(p.m_self, card, CardRegion.Void, CardRegion.Library);
                    // Shuffled once after all the moves, since each move puts its card at the end
                    // of the library; without this the returned cards would stay there as a block.
                    // It also runs when the void was empty.
                    owner.shuffleLibrary();
                }]);

        foreach (var field in new[] { nameof(m_card_43200), nameof(m_card_43201) })
            CardKit.hooks(field)
                .text(_ => [1])
                .step(p => p.giveHero(BuffBluePrints.m_onmyoji_0004, 1));

        // the list is made by an action queued at the card's creation and emptied at its owner's turn end
        foreach (var (field, wound, title) in new[]
                 {
                     (nameof(m_card_43210), 6, PromptTitles.ChooseCardIntoHand), (nameof(m_card_43211), 3, PromptTitles.ChooseCardToPlay),
                 })
            CardKit.hooks(field)
                .text(_ => [wound, 1])
                .accept()
                .effect(p => [() => OnmyojiRules.selfWound(p.m_self, wound), () => fetchFreeFromLibrary(p, title)])
                .on<Delegates.OnPermanentCreate>((self, source, target) =>
                    ReferenceEquals(target, self) ? [() => self.m_extra_info = new List<CardInstance?>()] : null)
                .onTurnEnd((self, player, turn) => ReferenceEquals(player, self.m_owner) ? [() => forgetPicked(self)] : null)
                .afterPlayed(forgetPlayed)
                .on<Delegates.AdjustAPCost>((Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
                {
                    delta = 0;
                    // The hook sees other cards' costs too, so it acts only on a card of the same
                    // owner that is in the list. The delta cancels the whole incoming cost: a card
                    // at 2 gets -2 and ends at 0.
                    if (source is CardInstance { m_blue_print: CardBluePrint } card && ReferenceEquals(card.m_owner, self.m_owner) && CardKit.remembers(self, card))
                        delta = -before;
                });

        foreach (var (field, fewer) in new[] { (nameof(m_card_43220), 3), (nameof(m_card_43221), 2) })
            CardKit.hooks(field)
                .text(_ => [fewer])
                .effect(p => [() =>
                {
                    p.giveHero(BuffBluePrints.m_onmyoji_0005, 1);
                    // The draw buff is given a negative amount, -3 for the base card and -2 for
                    // the upgrade, so the upgrade carries the smaller penalty.
                    p.giveHero(BuffBluePrints.m_draw_extra_card_next_turn_buff, -fewer);
                }]);

        // one point however many attack intents the target shows
        foreach (var field in new[] { nameof(m_card_43230), nameof(m_card_43231) })
            CardKit.hooks(field)
                .text(_ => [1])
                .effect(p => [() =>
                {
                    // Intents are child permanents of the creature. Comparing with true turns a
                    // missing target into a plain no, so nothing is gained then.
                    if (p.target?.m_child_permanent_list.Any(child => child.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack }) == true)
                        p.hero?.changeState(p.m_self, StateNames.ActionPoint, 1);
                }]);

        foreach (var field in new[] { nameof(m_card_43240), nameof(m_card_43241) })
            CardKit.hooks(field)
                .text(d => [1, d.live(() => LocalizationManager.getAdjustedValueString(0, d.state(StateNames.AdditionalDamage)))])
                .accept()
                .effect(p => [() =>
                {
                    if (p.target is not { } target)
                        return;
                    // The disarm is given with or without last words; only the health loss below
                    // depends on them and on a counter above zero.
                    p.give(BuffBluePrints.m_disarmed, 1);
                    int regained = p.m_self.getState(StateNames.AdditionalDamage);
                    // taken straight off the health: no calculator, and the card's own flag passes the armour
                    if (OnmyojiRules.lastWords(p.m_self) && regained > 0)
                        target.changeState(p.m_self, StateNames.HealthPoint, -regained);
                }])
                .on<Delegates.OnPermanentCreate>((self, source, target) =>
                    ReferenceEquals(target, self) ? [() => self.changeStateTo(self, StateNames.IgnoreEnemyArmor, 1)] : null)
                .onTurnBegin(resetRegained)
                .onTurnEnd(resetRegained)
                .on<Delegates.AfterPermanentStateChanged>((self, source, target, state, before, after) =>
                {
                    var hero = self.m_owner?.m_hero;
                    // Counts only health the hero gains from an attack card, so healing by a buff,
                    // by another card type or with no source is left out. Going from 20 to 26 adds
                    // 6, which a last-words play then takes off its target.
                    if (hero == null || !ReferenceEquals(target, hero) || state != StateNames.HealthPoint || after <= before
                        || source?.m_blue_print is not CardBluePrint { m_properties.m_type: CardBluePrint.Type.attack })
                        return null;
                    return [() => self.changeState(self, StateNames.AdditionalDamage, after - before)];
                });

        foreach (var field in new[] { nameof(m_card_43250), nameof(m_card_43251) })
            CardKit.hooks(field)
                .text()
                .effect(p => [() =>
                {
                    // An empty hand ends the step before any prompt is opened.
                    if (p.owner is not { } owner || owner.m_hand.Count == 0)
                        return;
                    var candidates = owner.m_hand.ToList();
                    // The player may pick from none up to the whole hand, the limit being the hand
                    // size when the step runs.
                    CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToVoid, candidates, 0, (uint)candidates.Count, false, CardRegion.Hand, info =>
                    {
                        // The chosen cards are held in one list, so the points match the cards
                        // voided: 3 cards give 3 action points, and choosing none changes nothing.
                        var chosen = CardKit.chosenCards(info);
                        foreach (var card in chosen)
                            OnmyojiRules.move(p.m_self, card, CardRegion.Hand, CardRegion.Void);
                        if (chosen.Count > 0)
                            p.hero?.changeState(p.m_self, StateNames.ActionPoint, chosen.Count);
                    });
                }]);

        foreach (var (field, draws) in new[] { (nameof(m_card_43260), 1), (nameof(m_card_43261), 2) })
            CardKit.hooks(field)
                .text(_ => [1, draws])
                .effect(p => [() => p.give(BuffBluePrints.m_volnerable, 1), () =>
                {
                    // Cards are drawn one at a time in separate calls, after the debuff step;
                    // without an owner nothing is drawn.
                    for (int i = 0; i < draws; i++)
                        p.owner?.drawCardFromLibToHand(p.m_self, false);
                }]);

        // The wound comes before the buff and is taken without the grow-up reduction, so it stays
        // at the 6 shown in the text.
        CardKit.hooks(nameof(m_card_43270))
            .text(_ => [6])
            .steps(p => OnmyojiRules.selfWound(p.m_self, 6), p => p.give(BuffBluePrints.m_onmyoji_0006, 1));

        // The same number feeds the text and the buff, 2 for the base card and 3 for the upgrade,
        // so changing the tuple keeps both in step.
        foreach (var (field, shell) in new[] { (nameof(m_card_43280), 2), (nameof(m_card_43281), 3) })
            CardKit.hooks(field)
                .text(_ => [shell])
                .step(p => p.give(BuffBluePrints.m_onmyoji_0017, shell));
    }

    /// <summary>Any library card chosen into the hand, remembered so it plays free for the rest of the turn.</summary>
    private static void fetchFreeFromLibrary(CardPlay p, string title)
    {
        // An empty library opens no prompt and is not refilled from another pile here.
        if (p.owner is not { } owner || owner.m_library.Count == 0)
            return;
        // The prompt gets a copy of the library, and exactly one card must be chosen.
        CardKit.selectCardsAndDo(owner, title, owner.m_library.ToList(), 1, 1, false, CardRegion.Library, info =>
        {
            foreach (var card in CardKit.chosenCards(info))
            {
                OnmyojiRules.move(p.m_self, card, CardRegion.Library, CardRegion.Hand);
                // The list exists only once the action queued at the card's creation has run.
                // Without it the chosen card still reaches the hand, but is not remembered and
                // keeps its normal cost.
                if (p.m_self.m_extra_info is List<CardInstance?> list)
                    list.Add(card);
            }
        });
    }

    /// <summary>
    /// Clears the regained-health counter at the beginning and end of the owner's turn. The other
    /// player's turn returns null, so health regained then is kept until the owner's next turn
    /// begins.
    /// </summary>
    private static Action[]? resetRegained(Permanent self, Battlefield.PlayerInstance player, uint turn_index)
        => ReferenceEquals(player, self.m_owner) ? [() => self.changeStateTo(self, StateNames.AdditionalDamage, 0)] : null;
}
