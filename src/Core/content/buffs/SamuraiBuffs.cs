/*
 * Fills the hook delegates of the samurai buff blueprints, so bind has to run before battle events
 * can make these buffs act. The event hooks do their checks when called and return either null or
 * actions to run afterwards, while the cost and damage hooks write their delta at once. The
 * blossom counter is the hub: five of its tokens turn into a card and an action point, and other
 * buffs here watch blossom tokens or action points and react in turn. The delegates are shared per
 * blueprint, so what one buff must remember between calls sits in that instance's m_extra_info, as
 * a marked card or a list of free cards.
 */
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;
using static Quillhaven.Core.Content.BuffKit;
using static Quillhaven.Core.Content.CareerBuffKit;
using B = Quillhaven.Core.Content.BuffBluePrints;

namespace Quillhaven.Core.Content;

/// <summary>
/// The samurai's buffs: the blossom counter that turns every five tokens into a blossom card and an
/// action point, and the lasting effects of samurai cards.
/// </summary>
internal static class SamuraiBuffs
{
    /// <summary>
    /// Hooks are assigned, not added, so a later assignment to the same slot replaces the earlier
    /// one. The lambdas take the buff instance as self and must keep no per-battle state of their
    /// own.
    /// </summary>
    internal static void bind()
    {
        var blossom = B.m_samurai_blossom.m_delegates;
        blossom.m_update_operation_description = describeCount(nameof(B.m_samurai_blossom));
        // The count is read inside the step, so it is the count at the time the action runs. This
        // catches five or more tokens that are already there when the turn starts, without a new
        // change to the counter.
        blossom.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            ownersTurn(self, player) ? step(() => { if (tokens(self) >= 5) spendFive(self); }) : null;
        blossom.m_after_permanent_state_changed = blossomChanged;

        // Both buffs follow one rule and differ only in the card type. Each pass of the foreach
        // has its own type variable, so each lambda keeps the right one.
        foreach (var (bp, field, type) in new[]
        {
            (B.m_samurai_0005, nameof(B.m_samurai_0005), CardBluePrint.Type.attack),
            (B.m_samurai_0006, nameof(B.m_samurai_0006), CardBluePrint.Type.defend),
        })
        {
            bp.m_delegates.m_update_operation_description = describeTokens(field);
            // A step is queued for any card of the owner, and the type is tested only when it
            // runs. An attack played under m_samurai_0005 with 2 tokens gives the hero 2
            // m_vanguard.
            bp.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
                sameOwner(self, card) && cardOf(card) != null
                    ? step(() => { if (isCard(card, type)) hero(self)?.addBuff(self, B.m_vanguard, tokens(self)); })
                    : null;
        }

        var zanshin = B.m_zanshin.m_delegates;
        zanshin.m_update_operation_description = describeTokens(nameof(B.m_zanshin));
        // A count of zero passes this test; only a negative count or a holder that is not a
        // creature stops the grant.
        zanshin.m_on_battle_turn_end = (self, player, turn) =>
            ownersTurn(self, player) && tokens(self) >= 0 && self.m_parent_permanent?.m_blue_print is CreatureBluePrint
                ? armourFromTokensLater(self)
                : null;

        var vanguard = B.m_samurai_vanguard.m_delegates;
        vanguard.m_update_operation_description = describeTokens(nameof(B.m_samurai_vanguard));
        vanguard.m_on_battle_turn_end = (self, player, turn) =>
        {
            // The grant is made only while the holder's m_vanguard count reads 0, so it refills an
            // empty stock and does not add to one that is left.
            var on = holder(self);
            if (!ownersTurn(self, player) || tokens(self) < 0 || on == null || tokens(on.findChildPermanent(B.m_vanguard)) != 0)
                return null;
            return vanguardLater(self, on);
        };

        heroAtTurnBegin(B.m_samurai_0007, nameof(B.m_samurai_0007), (self, hero) => hero.addBuff(self, B.m_strength, tokens(self)));
        heroAtTurnBegin(B.m_samurai_0013, nameof(B.m_samurai_0013), (self, hero) => hero.addBuff(self, B.m_samurai_blossom, tokens(self)));
        // Acts once: the first turn begin of the owner hands the hero one m_samurai_0002, then the
        // buff destroys itself.
        heroAtTurnBegin(B.m_samurai_0001, nameof(B.m_samurai_0001), (self, hero) =>
        {
            hero.addBuff(self, B.m_samurai_0002, 1);
            self.doDestroy(self);
        });
        // Has to follow the heroAtTurnBegin call above, which sets a token description on the same
        // slot; placed earlier, this one would be overwritten.
        B.m_samurai_0001.m_delegates.m_update_operation_description = describePlain(nameof(B.m_samurai_0001));
        heroAtTurnBegin(B.m_samurai_0009, nameof(B.m_samurai_0009), (self, hero) =>
            temporaryCards(self, CardKit.careerCards(CareerBluePrints.m_samurai, CardBluePrint.Type.action, level: 0), () => tokens(self), by_state_change: false));

        var samurai_0012 = B.m_samurai_0012.m_delegates;
        samurai_0012.m_update_operation_description = describeTokens(nameof(B.m_samurai_0012));
        // Reacts to a rise of the owner's blossom count, not to its size: going from 1 to 4 with 2
        // tokens here costs each enemy 2 health once. The after <= before test keeps the spending
        // of five tokens from setting it off.
        samurai_0012.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (!ReferenceEquals(target.m_blue_print, B.m_samurai_blossom) || !sameOwner(self, target) || state != StateNames.TokenCount || after <= before)
                return null;
            // Read now, so the loss stays the same even if this buff's tokens change before the
            // step runs.
            int n = tokens(self);
            return step(() =>
            {
                // Loops over a copy, because a health loss may change the opponent's creature list
                // while it is being walked.
                foreach (var enemy in self.m_owner?.m_opponent?.m_creatures.ToArray() ?? [])
                    enemy.changeState(self, StateNames.HealthPoint, -n);
            });
        };

        actionPointGainCards(B.m_samurai_0010, nameof(B.m_samurai_0010), 0);
        actionPointGainCards(B.m_samurai_0011, nameof(B.m_samurai_0011), 1);

        var samurai_0002 = B.m_samurai_0002.m_delegates;
        samurai_0002.m_update_operation_description = describeZero(nameof(B.m_samurai_0002));
        // The delta equals the damage so far, so an attack of 6 gets 6 more. The source must be a
        // card instance of the same owner, and any Sealed state other than 0 switches the bonus
        // off.
        samurai_0002.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = self.getState(StateNames.Sealed) == 0 && sameOwner(self, source) && source is CardInstance && isCard(source, CardBluePrint.Type.attack)
                ? before
                : 0;

        var samurai_0003 = B.m_samurai_0003.m_delegates;
        samurai_0003.m_update_operation_description = describeTokens(nameof(B.m_samurai_0003));
        samurai_0003.m_after_operation_played = replayAttack;

        var samurai_0004 = B.m_samurai_0004.m_delegates;
        samurai_0004.m_update_operation_description = describeTokens(nameof(B.m_samurai_0004));
        // Works only in the turn the buff was created: with 2 tokens a defend card gets a delta of
        // -2, and from the next turn index on it gets 0.
        samurai_0004.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = self.m_battlefield?.getCurrentTurnIndex() == self.m_create_turn_index && isCard(source, CardBluePrint.Type.defend) ? -tokens(self) : 0;

        var samurai_0008 = B.m_samurai_0008.m_delegates;
        samurai_0008.m_update_operation_description = describeTokens(nameof(B.m_samurai_0008));
        // Picks this turn's free cards at once instead of queuing a step, and stores them in
        // m_extra_info for the two hooks below. Cards that already cost nothing are left out so no
        // pick is wasted, and each new list replaces the last one.
        samurai_0008.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            if (!ownersTurn(self, player))
                return null;
            var candidates = self.m_owner!.m_hand.Where(c => !costsNothingFixed(c)).ToList();
            self.m_extra_info = pickCards(self, candidates, () => tokens(self));
            return null;
        };
        // Taking away the whole cost so far makes a listed card free, whatever that cost is.
        samurai_0008.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int before, ref int delta) =>
            delta = source is CardInstance card && self.m_extra_info is List<CardInstance?> free && free.Contains(card) ? -before : 0;
        // A played card leaves the list, so the same instance is not free again if it returns to
        // the hand this turn.
        samurai_0008.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (card is CardInstance played && self.m_extra_info is List<CardInstance?> free)
                free.Remove(played);
            return null;
        };
    }

    /// <summary>
    /// Looks only at its own token count and does not compare before with after, so a drop that
    /// still leaves five or more counts too. From 12, spending gives 7, which calls for another
    /// spend down to 2.
    /// </summary>
    private static Action[]? blossomChanged(Permanent self, Permanent? source, Permanent target, string state, int before, int after)
    {
        if (!ReferenceEquals(target, self) || state != StateNames.TokenCount || hero(self) == null)
            return null;
        if (after == 5)
            return step(() =>
            {
                // At exactly five the whole buff goes instead of staying with zero tokens.
                // blossomGrant then still reads the owner and the ExtraToken state from the
                // destroyed buff, so both must remain readable.
                self.doDestroy(self);
                blossomGrant(self);
            });
        return after > 5 ? step(() => spendFive(self)) : null;
    }

    /// <summary>
    /// The change comes back through blossomChanged, which handles any further set of five; this
    /// method must therefore take only one set.
    /// </summary>
    private static void spendFive(Permanent self)
    {
        self.changeState(self, StateNames.TokenCount, -5);
        blossomGrant(self);
    }

    /// <summary>A blossom card into the owner's hand (chosen by the player when the buff's flag says so), then an action point.</summary>
    private static void blossomGrant(Permanent self)
    {
        var owner = self.m_owner;
        if (owner == null)
            return;
        var cards = new List<CardBluePrint> { CardBluePrints.m_card_11180, CardBluePrints.m_card_12130, CardBluePrints.m_card_13210 };
        // With the flag at 1 the card is created in the callback of the selection. The action
        // point below lies outside that callback and does not depend on what is chosen.
        if (self.getState(StateNames.ExtraToken) == 1)
        {
            CardKit.selectBluePrintsAndDo(owner, PromptTitles.ChooseCardIntoHand, cards, 1, 1, false, info =>
            {
                foreach (var chosen in CardKit.chosenBluePrints(info))
                    owner.createCardIntoHand(chosen);
            });
        }
        else
        {
            var picked = CardKit.pick(cards, owner);
            if (picked != null)
                owner.createCardIntoHand(picked);
        }
        // The source is this buff and not the hero, which is what lets the actionPointGainCards
        // buffs react to the gain.
        owner.m_hero?.changeState(self, StateNames.ActionPoint, 1);
    }

    /// <summary>A buff that acts on the hero at its owner's turn begin.</summary>
    private static void heroAtTurnBegin(BuffBluePrint bp, string field, Action<Permanent, CreatureInstance> act)
    {
        bp.m_delegates.m_update_operation_description = describeTokens(field);
        bp.m_delegates.m_on_battle_turn_begin = (self, player, turn) =>
        {
            // The hero is fixed when the hook is called, while act reads the tokens only when the
            // step runs.
            var h = hero(self);
            return ownersTurn(self, player) && tokens(self) >= 0 && h != null ? step(() => act(self, h)) : null;
        };
    }

    /// <summary>Temporary attack cards of a level whenever something other than the hero itself gives the hero action points.</summary>
    private static void actionPointGainCards(BuffBluePrint bp, string field, uint level)
    {
        bp.m_delegates.m_update_operation_description = describeTokens(field);
        bp.m_delegates.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            var h = hero(self);
            // One rise gives one batch: 3 action points at once with 2 tokens still ask for 2
            // cards, not 6. Changes whose source is the hero itself are skipped.
            if (h == null || !ReferenceEquals(target, h) || ReferenceEquals(source, h) || state != StateNames.ActionPoint || after <= before || tokens(self) < 0)
                return null;
            return step(() => temporaryCards(self, CardKit.careerCards(CareerBluePrints.m_samurai, CardBluePrint.Type.attack, level: level), () => tokens(self),
                by_state_change: false));
        };
    }

    /// <summary>
    /// Plays an attack a second time for one token. The card is marked in m_extra_info before the
    /// replay, so when the same instance arrives here again the mark is cleared and no further
    /// replay is queued; without it one attack would use up all the tokens.
    /// </summary>
    private static Action[]? replayAttack(Permanent self, Permanent card, Permanent[]? targets, int x, Action[]? costs, Action[]? effects)
    {
        if (!sameOwner(self, card) || !isCard(card, CardBluePrint.Type.attack) || tokens(self) <= 0)
            return null;
        if (ReferenceEquals(self.m_extra_info, card))
        {
            // the replay itself finishing
            self.m_extra_info = null;
            return null;
        }
        self.m_extra_info = card;
        return step(() =>
        {
            // The copy reuses the first play's targets and x value and is marked free, so an X
            // card repeats with the same X and no new payment.
            self.m_battlefield?.playCardInternal(new Battlefield.CardPlayInfo
            {
                m_permanent_instance = card as CardInstance,
                m_target_instances = targets,
                m_free_to_play = true,
                m_free_target = true,
                m_ap_x_value = x,
                m_card_region_from = CardRegion.Playing,
            });
            self.changeState(self, StateNames.TokenCount, -1);
        });
    }

    // made apart, so a hook call that queues nothing makes no closure
    private static Action[] armourFromTokensLater(Permanent self) => KeptDeed.of(self, static (self, _, _) => holder(self)?.addBuff(self, B.m_armor, tokens(self)));

    /// <summary>
    /// The holder is the one checked by the hook, but the token count is read when the step runs.
    /// </summary>
    private static Action[] vanguardLater(Permanent self, CreatureInstance on) => step(() => on.addBuff(self, B.m_vanguard, tokens(self)));
}
