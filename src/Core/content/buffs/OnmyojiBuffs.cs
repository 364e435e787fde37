/*
 * Gives the onmyoji's buff blueprints their texts and handlers; bind sets the texts first and then
 * calls one method for each family of effects. Handlers that change a cost, a damage value or a
 * constant write it into a ref parameter, while most others test owner and event and return steps
 * for the caller to run. Between events, a buff keeps its memory in its own states: TokenCount for
 * charges or strength, ExtraToken for a grant already made, and Sealed for being inactive. Some
 * buffs feed others, as cards sent to the void by one rule set off those that watch the void.
 */
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using static Quillhaven.Core.Content.BuffKit;
using static Quillhaven.Core.Content.CareerBuffKit;
using static Quillhaven.Core.Content.ShikigamiBuffs;
using B = Quillhaven.Core.Content.BuffBluePrints;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;

namespace Quillhaven.Core.Content;

/// <summary>
/// The onmyoji's buffs: rules for the owner's cards, the card damage multiplier, engines that fire at turn
/// start, on healing, on health loss, on plays and on cards entering the void, and the shikigami helpers.
/// </summary>
internal static class OnmyojiBuffs
{
    // the card that gives the free-play buff spends none of it
    private const uint free_play_giver_id = 1243270;

    internal static void bind()
    {
        // The field name is passed along with each blueprint because the description helpers take
        // the name, which can't be got from the blueprint variable inside the loop.
        foreach (var (bp, field) in new[]
        {
            (B.m_onmyoji_0001, nameof(B.m_onmyoji_0001)), (B.m_onmyoji_0003, nameof(B.m_onmyoji_0003)),
            (B.m_onmyoji_0006, nameof(B.m_onmyoji_0006)), (B.m_onmyoji_0016, nameof(B.m_onmyoji_0016)),
        })
            bp.m_delegates.m_update_operation_description = describePlain(field);
        foreach (var (bp, field) in new[]
        {
            (B.m_onmyoji_0002, nameof(B.m_onmyoji_0002)), (B.m_onmyoji_0004, nameof(B.m_onmyoji_0004)),
            (B.m_onmyoji_0008, nameof(B.m_onmyoji_0008)), (B.m_onmyoji_0009, nameof(B.m_onmyoji_0009)),
            (B.m_onmyoji_0010, nameof(B.m_onmyoji_0010)), (B.m_onmyoji_0011, nameof(B.m_onmyoji_0011)),
            (B.m_onmyoji_0012, nameof(B.m_onmyoji_0012)), (B.m_onmyoji_0013, nameof(B.m_onmyoji_0013)),
            (B.m_onmyoji_0014, nameof(B.m_onmyoji_0014)), (B.m_onmyoji_0015, nameof(B.m_onmyoji_0015)),
            (B.m_onmyoji_0017, nameof(B.m_onmyoji_0017)),
        })
            bp.m_delegates.m_update_operation_description = describeTokens(field);
        B.m_onmyoji_0005.m_delegates.m_update_operation_description = describePowerOfTwo(nameof(B.m_onmyoji_0005));
        // Both values are the token count, since the same number is lost as health and then drawn
        // as cards.
        B.m_onmyoji_0007.m_delegates.m_update_operation_description = describe(nameof(B.m_onmyoji_0007), s => [tokens(s), tokens(s)], tokens);

        bindCardRules();
        bindTurnEngines();
        bindTriggeredEngines();
        bindShikigamiSupport();
    }

    /// <summary>
    /// Rules that change how cards are priced, flagged, moved or scaled. For the multiplier in
    /// 0005, delta is only the added part: if powerOfTwo gives 2 and before is 7, delta is 7 and
    /// the damage comes to 14.
    /// </summary>
    private static void bindCardRules()
    {
        var o1 = B.m_onmyoji_0001.m_delegates;
        o1.m_adjust_target_constant_state = ownAttackSucksBlood;
        o1.m_after_card_change_region = toVoidWhenInGraveyard(CardType.attack);

        var o2 = B.m_onmyoji_0002.m_delegates;
        o2.m_adjust_target_constant_state = ownAttackSucksBlood;
        // the charge goes before the play, so the play that used the last one still sucks blood at 0
        o2.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
        {
            // Changes the count directly instead of through a step, so the charge is gone when the
            // handler returns. The test for more than 0 keeps the count from going negative.
            if (cardOf(card) != null && sameOwner(self, card) && isCard(card, CardType.attack) && tokens(self) > 0)
                self.changeState(self, StateNames.TokenCount, -1);
            return null;
        };
        o2.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            // Removal waits until the play is over, because the blood-suck rule needs the buff to
            // exist but doesn't look at its tokens. With 2 tokens the first attack leaves 1, and
            // the second leaves 0 and ends the buff.
            if (tokens(self) == 0)
                self.doDestroy(self);
            return null;
        };

        B.m_onmyoji_0003.m_delegates.m_adjust_target_constant_state =
            (Permanent self, Permanent? source, Permanent? target, string name, int before, ref int after) =>
            {
                // The constant is raised only for cards whose own properties carry last words, so
                // the buff doesn't give the ability to cards without it.
                if (name == ConstantStateNames.LastWords && cardOf(source) is { m_properties.m_last_words: true } && sameOwner(self, source))
                    after = 1;
            };

        var o6 = B.m_onmyoji_0006.m_delegates;
        // The source isn't examined, so each cost asked for while a token is left comes out as 0:
        // a cost of 3 gets a delta of -3.
        o6.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = tokens(self) >= 1 ? -before : 0;
        // The charge is spent after the play, so the last token still covers the card that uses
        // it.
        o6.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            cardOf(card) is { } bp && sameOwner(self, card) && bp.m_design_id != free_play_giver_id
                ? step(() => self.changeState(self, StateNames.TokenCount, -1))
                : null;

        var o16 = B.m_onmyoji_0016.m_delegates;
        // No token is read or spent here, so action cards are free for as long as the buff exists.
        // The price is the rule below, which moves them on to the void.
        o16.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = source is CardInstance && sameOwner(self, source) && isCard(source, CardType.action) ? -before : 0;
        o16.m_after_card_change_region = toVoidWhenInGraveyard(CardType.action);

        // priority 10: it multiplies what the additive folds of priority 8 have added
        B.m_onmyoji_0005.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = source is CardInstance && sameOwner(self, source) && tokens(self) > 0 ? (int)(before * (powerOfTwo(self) - 1)) : 0;
    }

    /// <summary>
    /// Shared by 0001 and 0002. It only ever raises the value to 1 and otherwise leaves it alone,
    /// so one buff can't undo what another has set.
    /// </summary>
    private static void ownAttackSucksBlood(Permanent self, Permanent? source, Permanent? target, string name, int before, ref int after)
    {
        if (name == ConstantStateNames.BloodSuck && source is CardInstance && sameOwner(self, source) && isCard(source, CardType.attack))
            after = 1;
    }

    /// <summary>Any card of the type that reaches a graveyard goes on to the void.</summary>
    private static PermanentBluePrint.Delegates.AfterCardChangeRegion toVoidWhenInGraveyard(CardType type) => (self, source, card, from, to) =>
        to == CardRegion.Graveyard && isCard(card, type)
            ? step(() => self.m_owner?.moveCard(self, card, CardRegion.Graveyard, CardRegion.Void))
            : null;

    private static void bindTurnEngines()
    {
        var o7 = B.m_onmyoji_0007.m_delegates;
        // The buff is the source of the health loss at turn begin, so the mark that lets a loss
        // pass armor sits on the buff and has to be there before the first turn begin.
        o7.m_on_permanent_create = (self, source, target) =>
            ReferenceEquals(target, self) ? step(() => self.changeStateTo(self, StateNames.IgnoreSelfArmor, 1)) : null;
        o7.m_on_battle_turn_begin = (self, player, turn) =>
        {
            var h = hero(self);
            // A negative count is refused because the loss below is the negated count and would
            // turn into a heal.
            if (!ownersTurn(self, player) || h == null || tokens(self) < 0)
                return null;
            return step(() =>
            {
                // The loss comes first, then the draw. With 2 tokens the hero loses 2 health and
                // the owner draws 2 cards.
                h.changeState(self, StateNames.HealthPoint, -tokens(self));
                draw(self, () => tokens(self));
            });
        };

        B.m_onmyoji_0008.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
        {
            var h = hero(self);
            return ownersTurn(self, player) && h != null && tokens(self) >= 0
                ? step(() => h.changeState(self, StateNames.ActionPoint, tokens(self)))
                : null;
        };

        B.m_onmyoji_0015.m_delegates.m_on_battle_turn_end = (self, player, turn) =>
        {
            if (!ownersTurn(self, player))
                return null;
            return step(() =>
            {
                var owner = self.m_owner;
                for (int i = 0; owner != null && i < tokens(self); i++)
                {
                    // Picks again after each move, so a card that has just left the void can't be
                    // picked twice. Once the void is empty the pick gives null and the remaining
                    // rounds do nothing.
                    var card = CardKit.pick(owner.m_void_zone, owner);
                    if (card != null)
                        owner.moveCard(self, card, CardRegion.Void, CardRegion.Graveyard);
                }
            });
        };
    }

    private static void bindTriggeredEngines()
    {
        var o9 = B.m_onmyoji_0009.m_delegates;
        // Clears the flag at the end of the owner's turn, which makes the action point grant
        // available again.
        o9.m_on_battle_turn_end = (self, player, turn) =>
            ownersTurn(self, player) ? step(() => self.m_states[StateNames.ExtraToken] = 0) : null;
        // the flag is read when the heal is seen and raised when the grant resolves: heals of one card before that all count
        o9.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            var h = hero(self);
            if (h == null || !ReferenceEquals(target, h) || state != StateNames.HealthPoint || after <= before
                || !isCard(source, CardType.attack) || self.getState(StateNames.ExtraToken) != 0)
                return null;
            return step(() =>
            {
                // The grant is the token count whatever the size of the heal: with 2 tokens,
                // healing 1 or 9 both give 2 action points.
                h.changeState(self, StateNames.ActionPoint, tokens(self));
                self.m_states[StateNames.ExtraToken] = self.getState(StateNames.ExtraToken) + 1;
            });
        };

        // Sealed works as a gate: 0 lets the buff react, 1 shuts it. It is opened at creation, so
        // a new buff works at once, then shut at the end of the owner's turn and opened when the
        // next one begins. Health lost during the opponent's turn in between brings no armor.
        var o10 = B.m_onmyoji_0010.m_delegates;
        o10.m_on_permanent_create = (self, source, target) =>
        {
            if (ReferenceEquals(target, self))
                self.m_states[StateNames.Sealed] = 0;
            return null;
        };
        o10.m_on_battle_turn_begin = (self, player, turn) => writeOnOwnersTurn(self, player, StateNames.Sealed, 0);
        o10.m_on_battle_turn_end = (self, player, turn) => writeOnOwnersTurn(self, player, StateNames.Sealed, 1);
        o10.m_on_battle_end = self =>
        {
            // Shuts the gate when the battle is over, so that later health losses bring no armor.
            self.m_states[StateNames.Sealed] = 1;
            return null;
        };
        o10.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            var h = hero(self);
            if (h == null || !ReferenceEquals(target, h) || state != StateNames.HealthPoint || after >= before || self.getState(StateNames.Sealed) != 0)
                return null;
            // The armor equals the token count, not the loss: with 3 tokens, losing 9 health gives
            // 3 armor.
            return step(() => h.addBuff(self, B.m_armor, tokens(self)));
        };

        // The type is tested when the step runs, so each own card yields a step, but only an
        // action card draws.
        B.m_onmyoji_0013.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            cardOf(card) != null && sameOwner(self, card)
                ? step(() => { if (isCard(card, CardType.action)) draw(self, () => tokens(self)); })
                : null;

        B.m_onmyoji_0014.m_delegates.m_after_card_change_region = (self, source, card, from, to) =>
            to == CardRegion.Void
                ? step(() =>
                {
                    // Runs once for each card that enters the void and hits all enemies for the
                    // token count. Cards that 0001 or 0016 send on from the graveyard count too.
                    foreach (var enemy in enemies(self))
                        enemy.changeState(self, StateNames.HealthPoint, -tokens(self));
                })
                : null;

        B.m_onmyoji_0017.m_delegates.m_after_card_change_region = (self, source, card, from, to) =>
            to == CardRegion.Void ? step(() => hero(self)?.addBuff(self, B.m_armor, tokens(self))) : null;
    }


    private static void bindShikigamiSupport()
    {
        B.m_onmyoji_0004.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (cardOf(card) == null || !sameOwner(self, card))
                return null;
            return step(() =>
            {
                var h = hero(self);
                if (!isCard(card, CardType.attack) || h == null)
                    return;
                // ToList makes a copy because a spirit's operation can add or remove children of
                // the hero, and changing a list during foreach throws. Each spirit acts once per
                // token on the attack's own targets: two spirits and 3 tokens make six operations.
                foreach (var spirit in h.m_child_permanent_list.Where(isShikigami).ToList())
                {
                    for (int i = 0; i < tokens(self); i++)
                        spirit.playOperation(targets, 0);
                }
            });
        };

        // a dismissed spirit with charges acts once more, even when it is already gone by then
        B.m_onmyoji_0011.m_delegates.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
        {
            // to_destroy is left as it is, so this handler never stops the dismissal; it only adds
            // operations to it.
            if (!isShikigami(target))
                return null;
            return step(() =>
            {
                for (int i = 0; i < tokens(self); i++)
                {
                    // The spirit's charges are checked again in each round because an operation
                    // may use them up. With 3 tokens here and a spirit that runs out after one
                    // operation, the last two rounds do nothing.
                    if (tokens(target) > 0)
                        target.playOperation(enemies(self), 0);
                }
            });
        };

        B.m_onmyoji_0012.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            // Here the target is the newly created permanent and not the buff itself, so each
            // shikigami that joins the owner's side sets this off.
            if (!sameOwner(self, target) || !isShikigami(target))
                return null;
            return step(() =>
            {
                var h = hero(self);
                if (h == null)
                    return;
                // Agility and its later loss get the same amount; if they differed, some agility
                // would be left over or too much taken away.
                h.addBuff(self, B.m_agility, tokens(self));
                h.addBuff(self, B.m_lose_agility, tokens(self));
            });
        };
    }
}
