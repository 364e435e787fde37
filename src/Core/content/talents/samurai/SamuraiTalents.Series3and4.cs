/*
 * Binds the battle reactions of these samurai talents by assigning lambdas to the delegate slots
 * of their blueprints. An event handler first checks whether the event concerns its talent, then
 * mostly returns null or a step that holds the change; the adjust handlers answer through delta
 * instead. What a talent must remember between events is kept in the states of self: ExtraToken
 * and TokenCount hold a count or something pending, and Sealed is 0 while the talent is open and 1
 * while it is closed. Several talents depend on event order, as one handler sets a mark that a
 * later one pays out and clears.
 */
using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Samurai talents, series 3 and 4: strength and low health that pay, bought action points that bloom,
// stronger and free blossom cards, spilled damage, doubling after a patient turn, chosen blossoms.
public static partial class TalentBluePrints
{
    static partial void bindSamuraiSeries3()
    {
        var drive = m_talent_samurai_3001.m_delegates;
        drive.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            var strength = heroBuff(self, BuffBluePrints.m_strength);
            // A count of 0 or below pays nothing, so a strength buff of -3 is treated like no
            // buff.
            if (strength == null || !ownersTurn(self, player) || strength.getState(StateNames.TokenCount) < 1)
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                announce(self);
            });
        };
        // settles: the second step finds the value already set and changes nothing
        drive.m_after_permanent_state_changed = (self, source, target, state_name, before, after) => step(() =>
            setState(self, StateNames.Sealed, (heroBuff(self, BuffBluePrints.m_strength)?.getState(StateNames.TokenCount) ?? 0) >= 1 ? 0 : 1));
        drive.m_on_battle_end = self => step(() => setState(self, StateNames.Sealed, 0));

        // a strength already gone when the hero recovers becomes a buff of -3
        bindLowHealthBuff(m_talent_samurai_3002.m_delegates, BuffBluePrints.m_strength, 3);

        m_talent_samurai_3003.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner_hero = hero(self);
            // Gains whose source is the hero itself do not count. The size of a gain is ignored:
            // going from 3 to 5 action points gives one blossom, not two.
            if (owner_hero == null || !ReferenceEquals(target, owner_hero) || ReferenceEquals(source, owner_hero)
                || state_name != StateNames.ActionPoint || after <= before)
                return null;
            return step(() =>
            {
                give(self, hero(self), BuffBluePrints.m_samurai_blossom, 1);
                announce(self);
            });
        };

        m_talent_samurai_3004.m_delegates.m_on_battle_end = self => step(() =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null)
                return;
            // The maximum rises first, so current health does not pass it between the two changes:
            // 40 of 40 becomes 40 of 41, then 41 of 41.
            owner_hero.changeState(self, StateNames.MaxHealthPoint, 1);
            owner_hero.changeState(self, StateNames.HealthPoint, 1);
            announce(self);
        });

        var mastery = m_talent_samurai_3005.m_delegates;
        mastery.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta) =>
        {
            // The cast drops the fraction: 7 damage gives a delta of 3, and 1 damage gives 0.
            // Other sources get 0.
            delta = source is CardInstance && ReferenceEquals(source.m_blue_print, CardBluePrints.m_card_11180) ? (int)(damage_before * 0.5) : 0;
        };
        mastery.m_adjust_target_armor_point = (Permanent self, Permanent? source, Permanent? target, int armor_before, ref int delta) =>
        {
            delta = source is CardInstance && ReferenceEquals(source.m_blue_print, CardBluePrints.m_card_12130) ? (int)(armor_before * 0.5) : 0;
        };
        // the card reads its own Sealed and gives the greater vanguard
        mastery.m_on_permanent_create = (self, source, target) =>
        {
            // The owner is tested for null first because ReferenceEquals of two nulls is true,
            // which would let ownerless permanents match. The mark is written in the handler
            // itself, so there is no step to return.
            if (self.m_owner != null && ReferenceEquals(target.m_owner, self.m_owner) && ReferenceEquals(target.m_blue_print, CardBluePrints.m_card_13210))
                write(target, StateNames.Sealed, 1);
            return null;
        };

        var rhythm = m_talent_samurai_3006.m_delegates;
        rhythm.m_after_operation_played = (self, card, targets, x, costs, effects) => step(() =>
        {
            if (!isCardOfType(card, CardBluePrint.Type.attack))
                return;
            // Two attacks leave the count at 2; the third makes it 3, pays 1 strength and restarts
            // at 0, so six attacks in one turn pay 2.
            write(self, StateNames.ExtraToken, self.getState(StateNames.ExtraToken) + 1);
            if (self.getState(StateNames.ExtraToken) < 3 || hero(self) == null)
                return;
            give(self, hero(self), BuffBluePrints.m_strength, 1);
            write(self, StateNames.ExtraToken, 0);
            announce(self);
        });
        // Clears a partial count when the owner's turn begins, so two attacks in one turn and one
        // in the next do not add up to three.
        rhythm.m_on_battle_turn_begin = (self, player, turn_index) =>
            ownersTurn(self, player) ? step(() => write(self, StateNames.ExtraToken, 0)) : null;

        var cornered = m_talent_samurai_3007.m_delegates;
        // Reacts only to the talent's own creation, to give the seal a starting value. Exactly 30
        // health leaves it open, and a missing hero reads as 0 health, which does too.
        cornered.m_on_permanent_create = (self, source, target) =>
            isSelf(self, target) ? step(() => setState(self, StateNames.Sealed, (hero(self)?.getState(StateNames.HealthPoint) ?? 0) > 30 ? 1 : 0)) : null;
        cornered.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || player.m_hero == null)
                return null;
            // The threshold is judged at the start of the owner's turn: 31 seals the talent, 30
            // pays. Health lost later in the turn does not move the seal until the next such
            // check.
            if (player.m_hero.getState(StateNames.HealthPoint) > 30)
                return step(() => setState(self, StateNames.Sealed, 1));
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                setState(self, StateNames.Sealed, 0);
                announce(self);
            });
        };

        m_talent_samurai_3008.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner_hero = hero(self);
            // The loss must come in one change: 40 to 32 counts, 40 to 33 does not, and two losses
            // of 5 are not summed. A null source fails the blueprint test, so it ends here too.
            if (owner_hero == null || !ReferenceEquals(target, owner_hero) || state_name != StateNames.HealthPoint
                || before - after < 8 || source?.m_blue_print is not CreatureBehaviorBluePrint)
                return null;
            return step(() =>
            {
                var picked = pick(self, blossomCards());
                if (picked != null)
                    self.m_owner?.createCardIntoHand(picked);
                announce(self);
            });
        };
    }

    static partial void bindSamuraiSeries4()
    {
        m_talent_samurai_4001.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
        {
            // Cancels the whole cost, so a cost of 2 gets a delta of -2. For other cards delta
            // stays as it was passed in.
            if (self.m_owner != null && source != null && ReferenceEquals(source.m_owner, self.m_owner) && isBlossomCard(source))
                delta = -cost_before;
        };

        m_talent_samurai_4002.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // Only health below zero spills; a creature brought to exactly 0 has no excess.
            if (self.m_owner?.m_opponent == null || !ReferenceEquals(target.m_owner, self.m_owner.m_opponent) || target is not CreatureInstance fallen
                || state_name != StateNames.HealthPoint || after >= 0)
                return null;
            // The excess stays negative and is passed on as a health change: a creature at 5 that
            // loses 8 ends at -3, and another enemy loses 3.
            int excess = after;
            return step(() =>
            {
                var others = enemies(self);
                // The fallen creature is taken out before the pick, or it could receive its own
                // excess.
                others.Remove(fallen);
                pick(self, others)?.changeState(self, StateNames.HealthPoint, excess);
                announce(self);
            });
        };

        // Sealed 0 means the doubling is ready, and a nonzero TokenCount means an attack was
        // played this turn. A turn without attacks opens the talent at its end; the next own
        // attack card closes it again.
        var patience = m_talent_samurai_4003.m_delegates;
        patience.m_on_permanent_create = (self, source, target) => isSelf(self, target) ? step(() => setState(self, StateNames.Sealed, 1)) : null;
        patience.m_on_battle_end = self => step(() =>
        {
            // Both states are reset so that neither a ready doubling nor an attack count carries
            // over into the next battle.
            setState(self, StateNames.Sealed, 1);
            setState(self, StateNames.TokenCount, 0);
        });
        patience.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player))
                return null;
            // After a turn with attacks the count is cleared for the next turn and the seal stays
            // on. Only a count still at 0 reaches the unsealing below.
            if (self.getState(StateNames.TokenCount) != 0)
                return step(() =>
                {
                    setState(self, StateNames.TokenCount, 0);
                    setState(self, StateNames.Sealed, 1);
                });
            return step(() => setState(self, StateNames.Sealed, 0));
        };
        patience.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
        {
            if (!ownAttackCard(self, card))
                return null;
            return step(() =>
            {
                // Announces before the card takes effect, because the seal is already back on once
                // the after-play handler has run.
                if (self.getState(StateNames.Sealed) == 0)
                    announce(self);
            });
        };
        patience.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (!ownAttackCard(self, card))
                return null;
            return step(() =>
            {
                // Sealing waits until the card has been played, so its damage is still doubled
                // while a second attack card that turn gets nothing. The count makes the turn end
                // keep the seal.
                self.changeState(self, StateNames.TokenCount, 1);
                setState(self, StateNames.Sealed, 1);
            });
        };
        // the source is not examined: while unsealed the enemies' own turns are doubled too, the hero never
        patience.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta) =>
        {
            // A delta equal to the damage doubles it: 6 becomes 12.
            delta = self.getState(StateNames.Sealed) == 0 && !ReferenceEquals(target, self.m_parent_permanent) ? damage_before : 0;
        };

        m_talent_samurai_4004.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            // The mark goes on the new blossom buff, not on the talent, so each one the owner
            // receives is marked separately at its creation.
            if (self.m_owner == null || !ReferenceEquals(target.m_owner, self.m_owner) || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_samurai_blossom))
                return null;
            write(target, StateNames.ExtraToken, 1);
            announce(self);
            return null;
        };

        m_talent_samurai_4005.m_delegates.m_after_card_change_region = (self, source, card, from, to) =>
            voidedByOwner(self, card, to) ? step(() => giveAndAnnounce(self, BuffBluePrints.m_agility, 1)) : null;

        var heavy = m_talent_samurai_4006.m_delegates;
        heavy.m_on_battle_begin = self => step(() =>
        {
            give(self, hero(self), BuffBluePrints.m_strength, 3);
            give(self, hero(self), BuffBluePrints.m_draw_extra_card_next_turn_buff, -1);
        });
        // Renewed after the hand is drawn, so the new -1 bears on a later draw and not on the one
        // just made.
        heavy.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            ownersTurn(self, player) ? step(() => give(self, hero(self), BuffBluePrints.m_draw_extra_card_next_turn_buff, -1)) : null;

        var momentum = m_talent_samurai_4007.m_delegates;
        momentum.m_before_enter_level_entry_point = (self, entry_point) => step(() => setState(self, StateNames.Sealed, 1));
        momentum.m_after_operation_played = (self, card, targets, x, costs, effects) => step(() =>
        {
            if (!isBlossomCard(card))
                return;
            // Writes 1 instead of adding, so several blossom cards played before the next own turn
            // still pay a single action point.
            write(self, StateNames.ExtraToken, 1);
            setState(self, StateNames.Sealed, 0);
        });
        momentum.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || self.getState(StateNames.ExtraToken) != 1)
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                // Clearing the mark along with the payment keeps one blossom card from paying
                // again on later turns.
                write(self, StateNames.ExtraToken, 0);
                setState(self, StateNames.Sealed, 1);
                announce(self);
            });
        };
        // only the display: a pending action point waits for the next battle
        momentum.m_on_battle_end = self => step(() => setState(self, StateNames.Sealed, 1));

        var reserve = m_talent_samurai_4008.m_delegates;
        reserve.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || player.m_hero == null || player.m_hero.getState(StateNames.ActionPoint) == 0)
                return null;
            // The mark is written at once in the handler, and only the seal change waits for the
            // step. It records that points were left, not how many: 1 or 3 unspent both draw once.
            write(self, StateNames.ExtraToken, 1);
            return step(() => setState(self, StateNames.Sealed, 0));
        };
        // settles like 3001's display
        reserve.m_after_permanent_state_changed = (self, source, target, state_name, before, after) => step(() =>
            setState(self, StateNames.Sealed, (hero(self)?.getState(StateNames.ActionPoint) ?? 0) < 1 ? 1 : 0));
        reserve.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            // Pays on the mark from the last turn end, not on the hero's current action points,
            // which may have changed since.
            if (!ownersTurn(self, player) || self.getState(StateNames.ExtraToken) != 1)
                return null;
            return step(() =>
            {
                draw(self);
                write(self, StateNames.ExtraToken, 0);
                setState(self, StateNames.Sealed, 1);
                announce(self);
            });
        };
    }

    /// <summary>The three cards blossom turns into, in their pick order.</summary>
    private static List<CardBluePrint> blossomCards() => new() { CardBluePrints.m_card_11180, CardBluePrints.m_card_12130, CardBluePrints.m_card_13210 };

    /// <summary>
    /// A null card, or a permanent whose blueprint is not a CardBluePrint, gives false.
    /// </summary>
    private static bool isBlossomCard(Permanent? card) =>
        card?.m_blue_print is CardBluePrint bp && blossomCards().Contains(bp);

    /// <summary>
    /// Without the null test on the owner, an ownerless card would match an ownerless talent.
    /// </summary>
    private static bool ownAttackCard(Permanent self, Permanent card) =>
        self.m_owner != null && ReferenceEquals(card.m_owner, self.m_owner) && card is CardInstance && isCardOfType(card, CardBluePrint.Type.attack);
}
