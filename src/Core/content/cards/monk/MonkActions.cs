/*
 * Sets up what the monk's action cards do by hanging text, check, event and effect delegates on
 * card fields through CardKit.hooks. One registrar hands over to three others, which loop over
 * small tables of field names and numbers, so the delegates run much later, during play, with the
 * values captured for their card. Effects mostly read the target, the owner's hero and the buff
 * piles at the moment they run. Cards that need a memory keep a counter in their own m_states:
 * event hooks raise it, the owner's turn begin clears it, and the effect and the text read it.
 * Card choices finish in a callback, so work that depends on the choice sits inside that callback.
 */
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The monk action cards: fixed buffs, heals and action points; the cards that convert, consume and
/// count stacks and events; and the card-flow cards that draw, choose, show and play cards for free.
/// Every step on the target runs the creature target test first, except the disarm of every enemy.
/// </summary>
public static partial class CardBluePrints
{
    /// <summary>
    /// This is the body of a partial method: were it removed, calls to it would still compile and
    /// simply vanish, leaving these cards without hooks. The three groups share no card field, so a
    /// card is set up in one place only.
    /// </summary>
    static partial void registerMonkActions()
    {
        registerMonkSupportActions();
        registerMonkStackActions();
        registerMonkCardFlowActions();
    }

    /// <summary>
    /// The loop variables are new for each pass of a foreach, so a delegate that captures n, buff
    /// or tokens keeps its own card's values even though it runs long after the loop has ended.
    /// </summary>
    private static void registerMonkSupportActions()
    {
        // agility now; its loss takes it back at the owner's turn end
        foreach (var (field, n) in new[] { (nameof(m_card_33010), 3), (nameof(m_card_33011), 5) })
            CardKit.hooks(field)
                .text(_ => [n, n])
                .effect(p => [() =>
                {
                    // Both buffs take the same n, 3 for m_card_33010 and 5 for m_card_33011. If
                    // only one number were changed, the later loss would no longer match the gain,
                    // and the text shows n for both.
                    p.give(BuffBluePrints.m_agility, n);
                    p.give(BuffBluePrints.m_lose_agility, n);
                }]);

        // card, buff on the target, tokens, the text's number (null: no placeholder)
        foreach (var (field, buff, tokens, shown) in new (string, BuffBluePrint, int, int?)[]
        {
            (nameof(m_card_33020), BuffBluePrints.m_monk_zen_meditation, 1, 1), (nameof(m_card_33021), BuffBluePrints.m_monk_zen_meditation, 1, 1),
            (nameof(m_card_33120), BuffBluePrints.m_monk_0002, 1, 1), (nameof(m_card_33121), BuffBluePrints.m_monk_0002, 1, 1),
            // the text shows the armour factor of one token
            (nameof(m_card_33160), BuffBluePrints.m_monk_0003, 1, 2), (nameof(m_card_33161), BuffBluePrints.m_monk_0003, 1, 2),
            (nameof(m_card_33190), BuffBluePrints.m_monk_0004, 1, 1), (nameof(m_card_33191), BuffBluePrints.m_monk_0004, 1, 1),
            (nameof(m_card_33200), BuffBluePrints.m_monk_0005, 1, null), (nameof(m_card_33201), BuffBluePrints.m_monk_0005, 1, null),
        })
            CardKit.hooks(field)
                .text(_ => shown is int value ? [value] : [])
                .step(p => p.give(buff, tokens));

        // the flag lets the health loss pass the hero's own armour; written at every cost check, never reset
        foreach (var (field, strength) in new[] { (nameof(m_card_33050), 2), (nameof(m_card_33051), 3) })
            CardKit.hooks(field)
                .accept((self, _) => self.m_states[StateNames.IgnoreSelfArmor] = 1)
                .text(_ => [5, strength])
                .effect(p => [() =>
                {
                    // Without a target the whole effect stops here, so the strength is not handed
                    // out without the health loss that pays for it.
                    if (p.target is not { } target)
                        return;
                    // changeState takes a difference, not a new value, hence the minus sign. The
                    // card goes in as the source, and it is the card that carries the
                    // IgnoreSelfArmor flag written by the accept hook.
                    target.changeState(p.m_self, StateNames.HealthPoint, -5);
                    p.give(BuffBluePrints.m_strength, strength);
                }]);

        // every present target, creature test or not
        foreach (var (field, n) in new[] { (nameof(m_card_33090), 1), (nameof(m_card_33091), 2) })
            CardKit.hooks(field)
                .text(_ => [n])
                .effect(p => [() =>
                {
                    // A missing target array counts as empty, and an entry that is no creature is
                    // skipped by the cast. The buff is added to each target directly, because
                    // p.give would not walk the array.
                    foreach (var target in p.m_targets ?? [])
                        (target as CreatureInstance)?.addBuff(p.m_self, BuffBluePrints.m_disarmed, n);
                }]);

        // The same n feeds the text and the positive health change, so the number shown and the
        // number healed cannot drift apart. With no target the step does nothing.
        foreach (var (field, n) in new[] { (nameof(m_card_33100), 6), (nameof(m_card_33101), 8) })
            CardKit.hooks(field)
                .text(_ => [n])
                .step(p => p.target?.changeState(p.m_self, StateNames.HealthPoint, n));

        // the engine keeps action points within their bounds
        foreach (var field in new[] { nameof(m_card_33220), nameof(m_card_33221) })
            CardKit.hooks(field)
                .text(_ => [3, 2])
                .effect(p => [() =>
                {
                    // One test guards both halves: no target means neither the action points nor
                    // the buff that takes some away.
                    if (p.target is not { } target)
                        return;
                    // The 3 points are added at once, while the 2 below are only tokens of a buff
                    // that acts by its own rules. The text lists the numbers in that same order.
                    target.changeState(p.m_self, StateNames.ActionPoint, 3);
                    p.give(BuffBluePrints.m_lose_action_point, 2);
                }]);

        // two steps: what the zen sets off resolves before the strikeback comes
        foreach (var field in new[] { nameof(m_card_33260), nameof(m_card_33261) })
            CardKit.hooks(field)
                .text(_ => [3, 3])
                .steps(p => p.give(BuffBluePrints.m_monk_zen_meditation, 3), p => p.give(BuffBluePrints.m_strikeback, 3));
    }

    /// <summary>
    /// Mantra is looked up on the target and zen on the owner's hero, and the size of a pile is its
    /// TokenCount. Event hooks either return steps for the engine to run, or write the counter
    /// themselves and return null because nothing is left to queue.
    /// </summary>
    private static void registerMonkStackActions()
    {
        // only an attack intent draws the mantra, and a stun child of any count keeps it off
        foreach (var field in new[] { nameof(m_card_33070), nameof(m_card_33071) })
            CardKit.hooks(field)
                .text(_ => [3])
                .effect(p => [() =>
                {
                    // The stun test looks at the first entry of the target array, while the mantra
                    // goes to p.target, so both have to be checked before going on.
                    if (hasStun(p.m_targets) || p.target is not { } target)
                        return;
                    // An enemy's intent is one of its child permanents, recognised by a behaviour
                    // blueprint of type attack. Any stops at the first match, so several attack
                    // intents still bring 3 mantra once.
                    if (target.m_child_permanent_list.Any(c => c.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack }))
                        MonkRules.giveMantra(p, target, 3);
                }]);

        // The two cards give the same 5 mantra and differ only in the flag: m_card_33240 ignores a
        // stun, m_card_33241 gives nothing to a stunned first target.
        foreach (var (field, stun_stops) in new[] { (nameof(m_card_33240), false), (nameof(m_card_33241), true) })
            CardKit.hooks(field)
                .text(_ => [5])
                .effect(p => [() =>
                {
                    if (stun_stops && hasStun(p.m_targets))
                        return;
                    MonkRules.giveMantra(p, p.target, 5);
                }]);

        // the count of the cards played this turn, through published state changes; the card's own play
        // counts only after its effect
        foreach (var field in new[] { nameof(m_card_33080), nameof(m_card_33081) })
            CardKit.hooks(field)
                .afterPlayed((self, card, _, _, _, _) =>
                    card.m_blue_print is CardBluePrint && ReferenceEquals(card.m_owner, self.m_owner)
                        ? [() => self.changeState(self, StateNames.ExtraToken, 1)]
                        : null)
                .onTurnBegin((self, player, _) => ReferenceEquals(player, self.m_owner) ? [() => self.changeStateTo(self, StateNames.ExtraToken, 0)] : null)
                .text(d => [liveCount(d, StateNames.ExtraToken)])
                .effect(p => [() =>
                {
                    // With two cards played earlier this turn the counter reads 2 and gives 2
                    // mantra; the play itself then raises it to 3. Reading does not spend the
                    // counter, only the owner's next turn begin resets it.
                    int count = p.m_self.getState(StateNames.ExtraToken);
                    if (count > 0)
                        MonkRules.giveMantra(p, p.target, count);
                }]);

        // Turns the hero's whole zen pile into as much mantra on the target: 4 zen become 4 mantra
        // and the zen buff is gone.
        foreach (var field in new[] { nameof(m_card_33140), nameof(m_card_33141) })
            CardKit.hooks(field)
                .text(_ => [])
                .effect(p => [() =>
                {
                    // Both the target and the zen are checked before anything is spent, so a play
                    // without a target leaves the zen untouched.
                    if (p.target is not { } target || CardKit.buffOn(p.hero, BuffBluePrints.m_monk_zen_meditation) is not { } zen)
                        return;
                    // The count must be taken before doDestroy, since the pile it is read from is
                    // removed below.
                    int stacks = zen.getState(StateNames.TokenCount);
                    if (stacks > 0)
                        MonkRules.giveMantra(p, target, stacks);
                    zen.doDestroy(p.m_self);
                }]);

        // strength may go below 0
        foreach (var field in new[] { nameof(m_card_33250), nameof(m_card_33251) })
            CardKit.hooks(field)
                .text(_ => [1])
                .effect(p => [() =>
                {
                    // Without mantra on the target nothing happens at all; the strength change and
                    // the removal below belong together.
                    if (CardKit.live(p.target) is not { } target || CardKit.buffOn(target, BuffBluePrints.m_monk_mantra) is not { } mantra)
                        return;
                    int stacks = mantra.getState(StateNames.TokenCount);
                    // The test is for nonzero, not for positive: 3 mantra take 3 strength, and a
                    // negative count would add strength because the sign is turned round.
                    if (stacks != 0)
                        target.addBuff(p.m_self, BuffBluePrints.m_strength, -stacks);
                    mantra.doDestroy(p.m_self);
                }]);

        // mantra times zen, through the enemy's armour; neither pile is spent
        foreach (var field in new[] { nameof(m_card_33270), nameof(m_card_33271) })
            CardKit.hooks(field)
                .text(_ => [])
                .effect(p => [() =>
                {
                    // The flag has to be on the card before the health change below, which names
                    // this card as its source. It is set even when the play then finds no target.
                    p.m_self.changeStateTo(p.m_self, StateNames.IgnoreEnemyArmor, 1);
                    if (p.target is not { } target)
                        return;
                    var mantra = CardKit.buffOn(target, BuffBluePrints.m_monk_mantra);
                    var zen = CardKit.buffOn(p.hero, BuffBluePrints.m_monk_zen_meditation);
                    // The piles multiply: 4 mantra on the target and 3 zen on the hero cost 12
                    // health. If either buff is missing the product is taken as 0 and no health is
                    // lost.
                    int loss = mantra != null && zen != null ? mantra.getState(StateNames.TokenCount) * zen.getState(StateNames.TokenCount) : 0;
                    // a loss of nothing is no change: it publishes none
                    if (loss > 0)
                        target.changeState(p.m_self, StateNames.HealthPoint, -loss);
                }]);

        foreach (var field in new[] { nameof(m_card_33130), nameof(m_card_33131) })
            CardKit.hooks(field)
                .text(_ => [])
                .effect(p => [() =>
                {
                    if (p.target is not { } target || CardKit.buffOn(target, BuffBluePrints.m_strikeback) is not { } strikeback)
                        return;
                    // Adding the pile's own count to itself doubles it: 3 tokens change by 3 and
                    // become 6. A target without strikeback gets none, as there is nothing to
                    // double.
                    strikeback.changeState(p.m_self, StateNames.TokenCount, strikeback.getState(StateNames.TokenCount));
                }]);

        // health and armour the other side lost since the owner's turn began, overkill in full, by a queued direct write
        foreach (var field in new[] { nameof(m_card_33030), nameof(m_card_33031) })
            CardKit.hooks(field)
                .on<Delegates.AfterPermanentStateChanged>(countEnemyLosses)
                .onTurnBegin((self, player, _) =>
                {
                    // Only the owner's turn begin clears the count; the other side's turn begin
                    // must leave it alone, or losses from the owner's turn would be forgotten
                    // early.
                    if (ReferenceEquals(player, self.m_owner))
                        self.m_states[StateNames.AdditionalArmor] = 0;
                    // The reset is already done by the direct write, so there is no step to hand
                    // to the engine.
                    return null;
                })
                .text(d => [liveCount(d, StateNames.AdditionalArmor)])
                .effect(p => [() =>
                {
                    // If the enemies lost 7 health and 2 armour tokens since the turn began, this
                    // gives 9 armour. The counter is not cleared here, so another play in the same
                    // turn starts from the same total.
                    int count = p.m_self.getState(StateNames.AdditionalArmor);
                    if (count > 0)
                        p.give(BuffBluePrints.m_armor, count);
                }]);

        // the defends played this turn, written at once
        foreach (var field in new[] { nameof(m_card_33040), nameof(m_card_33041) })
            CardKit.hooks(field)
                .afterPlayed((self, card, _, _, _, _) =>
                {
                    // Counts a played card only if it has this card's owner and its type is
                    // defend. The new value is in place when the hook returns, unlike the queued
                    // change used for m_card_33080.
                    if (ReferenceEquals(card.m_owner, self.m_owner) && card.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.defend })
                        self.m_states[StateNames.ExtraToken] = self.getState(StateNames.ExtraToken) + 1;
                    return null;
                })
                .onTurnBegin((self, player, _) =>
                {
                    if (ReferenceEquals(player, self.m_owner))
                        self.m_states[StateNames.ExtraToken] = 0;
                    return null;
                })
                .text(d => [1, liveCount(d, StateNames.ExtraToken)], count: d => d.state(StateNames.ExtraToken))
                .step(p => p.target?.changeState(p.m_self, StateNames.HealthPoint, p.m_self.getState(StateNames.ExtraToken)));
    }

    /// <summary>
    /// These effects read the library, hand and graveyard when they run, not when the card is
    /// registered. Lists offered for a choice are copies made with ToList, so moving cards in the
    /// callback does not alter the list that was offered.
    /// </summary>
    private static void registerMonkCardFlowActions()
    {
        // Heal and draw are separate steps in this order. The draw asks only for the owner and
        // uses nothing of the target.
        foreach (var (field, heal) in new[] { (nameof(m_card_33060), 3), (nameof(m_card_33061), 5) })
            CardKit.hooks(field)
                .text(_ => [heal, 1])
                .steps(p => p.target?.changeState(p.m_self, StateNames.HealthPoint, heal), p => p.owner?.drawCardFromLibToHand(p.m_self, false));

        // the reshuffle runs no graveyard-shuffle hooks; each pass picks afresh by the owner's generator
        foreach (var (field, passes) in new[] { (nameof(m_card_33110), 2), (nameof(m_card_33111), 3) })
            CardKit.hooks(field)
                .text(_ => [passes])
                .effect(p => [() =>
                {
                    if (p.owner is not { } owner)
                        return;
                    // The graveyard goes back first so that defends already discarded can be found
                    // by the passes below.
                    owner.shuffleGraveyardToLibrary();
                    for (int i = 0; i < passes; i++)
                    {
                        // The library is filtered again on each pass, because the card moved
                        // before is no longer in it. With three passes and a single defend, the
                        // first pass fetches it and the other two find nothing and move nothing.
                        if (CardKit.pick(DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.defend), owner) is { } picked)
                            owner.moveCard(p.m_self, picked, CardRegion.Library, CardRegion.Hand);
                    }
                }]);

        foreach (var (field, draws) in new[] { (nameof(m_card_33150), 3), (nameof(m_card_33151), 5) })
            CardKit.hooks(field)
                .text(_ => [draws])
                .effect(p => [() =>
                {
                    // The condition is checked again before each draw. An empty library alone does
                    // not end the loop while the graveyard still holds cards; only when both are
                    // empty do the remaining draws fall away.
                    for (int i = 0; i < draws && p.owner is { } owner && (owner.m_library.Count > 0 || owner.m_graveyard.Count > 0); i++)
                        owner.drawCardFromLibToHand(p.m_self, false);
                }]);

        // The number and the prompt title form a pair: change wanted and the title must follow.
        foreach (var (field, wanted, title) in new[] { (nameof(m_card_33170), 1, PromptTitles.ChooseCardIntoHand), (nameof(m_card_33171), 2, PromptTitles.ChooseTwoCardsIntoHand) })
            CardKit.hooks(field)
                .text(_ => [wanted])
                .effect(p => [() =>
                {
                    if (p.owner is not { } owner || owner.m_library.Count == 0)
                        return;
                    // The count is passed as both lower and upper limit, so exactly that many
                    // cards must be chosen. A library of one card lowers it to 1; this covers a
                    // wanted of at most 2, and a larger one would need a real minimum.
                    uint count = owner.m_library.Count == 1 ? 1u : (uint)wanted;
                    CardKit.selectCardsAndDo(owner, title, owner.m_library.ToList(), count, count, false, CardRegion.Library, info =>
                    {
                        foreach (var chosen in CardKit.chosenCards(info))
                            owner.drawSpecifiedCardFromLibToHand(chosen, p.m_self);
                    });
                }]);

        foreach (var field in new[] { nameof(m_card_33180), nameof(m_card_33181) })
            CardKit.hooks(field)
                .text(_ => [])
                .effect(p => [() =>
                {
                    if (p.owner is not { } owner || owner.m_hand.Count == 0)
                        return;
                    // The limits run from 0 to the whole hand, so the player may also choose
                    // nothing.
                    CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToDiscard, owner.m_hand.ToList(), 0, (uint)owner.m_hand.Count, false, CardRegion.Hand, info =>
                    {
                        var chosen = CardKit.chosenCards(info);
                        // An empty choice ends here, so no zen buff with a count of 0 is added.
                        if (chosen.Count == 0)
                            return;
                        foreach (var card in chosen)
                            owner.moveCard(p.m_self, card, CardRegion.Hand, CardRegion.Graveyard);
                        // The zen comes after the discards, in one call with the full count: three
                        // cards discarded add 3 tokens at once. It goes to the owner's hero,
                        // whatever the card's target is.
                        owner.m_hero?.addBuff(p.m_self, BuffBluePrints.m_monk_zen_meditation, chosen.Count);
                    });
                }]);

        // five runs, each on the card on top when it runs; the library is never refilled
        foreach (var (field, played_to) in new[] { (nameof(m_card_33210), CardRegion.Void), (nameof(m_card_33211), CardRegion.Graveyard) })
            CardKit.hooks(field)
                .text(_ => [5])
                .effect(p => CardKit.repeat(() => playDefendFromTop(p, played_to), 5));

        foreach (var (field, looked_at) in new[] { (nameof(m_card_33230), 3), (nameof(m_card_33231), 5) })
            CardKit.hooks(field)
                .text(_ => [looked_at])
                .effect(p => [() =>
                {
                    if (p.owner is not { } owner || owner.m_hero == null)
                        return;
                    // Index 0 is the top of the library, so this takes the uppermost cards, or
                    // fewer when the library is shorter than looked_at.
                    var candidates = owner.m_library.Take(looked_at).ToList();
                    if (candidates.Count == 0)
                        return;
                    // From none to three cards may be chosen. The upper limit stays 3 for both
                    // cards, even where five are looked at.
                    CardKit.selectCardsAndDo(owner, PromptTitles.ChooseCardToLibbottom, candidates, 0, 3, true, CardRegion.Unknown, info =>
                    {
                        // The cards stay in the library and only change place: source and
                        // destination are the same region, and -1 stands for the bottom.
                        foreach (var chosen in CardKit.chosenCards(info))
                            owner.moveCard(p.m_self, chosen, CardRegion.Library, CardRegion.Library, -1);
                    });
                }]);
    }

    /// <summary>True when the first target has a stun buff, whatever its count.</summary>
    private static bool hasStun(Permanent[]? targets)
        => targets is { Length: > 0 } && CardKit.buffOn(targets[0], BuffBluePrints.m_stun) != null;

    /// <summary>A counter shown against a base of 0 in a battle; a battle-only value outside.</summary>
    private static object liveCount(CardText d, string state_name)
        => d.live(() => LocalizationManager.getAdjustedValueString(0, d.state(state_name)));

    /// <summary>
    /// An enemy creature's health drop, or an armour buff's token drop, not of the card's own side: one
    /// queued step that adds the drop to the counter.
    /// </summary>
    private static Action[]? countEnemyLosses(Permanent self, Permanent? source, Permanent target, string state_name, int before, int after)
    {
        // Gains, unchanged values and changes on the card owner's own side are dropped first, so
        // before - after is positive from here on.
        if (after >= before || ReferenceEquals(target.m_owner, self.m_owner))
            return null;
        // The state name depends on what changed: HealthPoint for a creature, TokenCount for the
        // armour buff. Armour falling from 4 to 0 and health from 20 to 15 arrive as two changes
        // and count 4 and 5, together 9.
        bool counted = target.m_blue_print is CreatureBluePrint
            ? state_name == StateNames.HealthPoint
            : ReferenceEquals(target.m_blue_print, BuffBluePrints.m_armor) && state_name == StateNames.TokenCount;
        if (!counted)
            return null;
        // The drop is fixed now, but the counter is read when the step runs, so several drops
        // queued together add up instead of overwriting each other.
        return [() => self.m_states[StateNames.AdditionalArmor] = self.getState(StateNames.AdditionalArmor) + (before - after)];
    }

    /// <summary>The top card shown; a defend is played free on the hero into the region given, anything else discarded.</summary>
    private static void playDefendFromTop(CardPlay p, CardRegion played_to)
    {
        // Checked on each run, since an earlier run may have taken the last card; the runs left
        // over then do nothing.
        if (p.owner is not { } owner || owner.m_hero is not { } hero || owner.m_library.Count == 0)
            return;
        // The card is held in a variable so that the callback handles the very card that was
        // shown, even if the top of the library has changed by then.
        var top = owner.m_library[0];
        CardKit.showCardAndDo(p.m_self, top, CardRegion.Library, _ =>
        {
            // played_to matters only for a defend: m_card_33210 sends it to the void, m_card_33211
            // to the graveyard. Other cards go to the graveyard in both cases. The hero is passed
            // as the target, so no target has to be chosen.
            if (top.m_blue_print is CardBluePrint { m_properties.m_type: CardBluePrint.Type.defend })
                CardKit.playCardInternal(top, [hero], CardRegion.Library, played_to);
            else
                owner.moveCard(p.m_self, top, CardRegion.Library, CardRegion.Graveyard);
        });
    }
}
