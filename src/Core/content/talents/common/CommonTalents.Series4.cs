/*
 * Assigns hook delegates to the blueprints of nine common talents. A hook first tests its guards
 * (the owner's turn, the hero, a region or a state), then acts at once or returns a step that the
 * battlefield runs later. What a talent must remember between hooks sits in its own ExtraToken,
 * Sealed or Temp state, or in m_extra_info, and the same state name means something different from
 * talent to talent. Several talents work as a cycle: one hook arms them, another spends the
 * charge, and a turn or battle hook resets it.
 */
using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Common talents, series 4: carried action points, strikes on reshuffles, armour for voided cards, a card
// whenever the hand runs empty, healing before bosses and elite battles, the first loss of each battle
// cancelled, fetched tactic cards, a free card when the last action point is spent.
public static partial class TalentBluePrints
{
    /// <summary>
    /// The delegates belong to the blueprint, so no hook keeps data in a local of this method;
    /// whatever must outlive one call goes through self.
    /// </summary>
    static partial void bindCommonSeries4()
    {
        var reserves = m_talent_common_4001.m_delegates;
        reserves.m_on_battle_begin = self =>
        {
            // Drops points stored at the last turn end of an earlier battle, which would otherwise
            // be paid out on the first turn of this one.
            write(self, StateNames.ExtraToken, 0);
            return null;
        };
        reserves.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            var owner_hero = hero(self);
            // The stored amount is overwritten, not added to: ending a turn with 2 points stores
            // 2, the next turn start adds 2 and sets the store back to 0.
            if (ownersTurn(self, player) && owner_hero != null)
                write(self, StateNames.ExtraToken, owner_hero.getState(StateNames.ActionPoint));
            return null;
        };
        reserves.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            var owner_hero = hero(self);
            if (!ownersTurn(self, player) || owner_hero == null)
                return null;
            // the state change keeps the total within 10
            owner_hero.changeState(self, StateNames.ActionPoint, self.getState(StateNames.ExtraToken));
            announce(self);
            write(self, StateNames.ExtraToken, 0);
            return null;
        };

        // the rules run these hooks only when a draw refilled the empty library from the graveyard
        m_talent_common_4002.m_delegates.m_on_shuffle_graveyard_to_lib = (self, player) =>
        {
            if (!ownersTurn(self, player))
                return null;
            return step(() =>
            {
                // The enemies are a snapshot, so a death from the 3 damage does not disturb the
                // loop; the announcement follows once per reshuffle, not once per enemy.
                foreach (var enemy in enemies(self))
                    damage(self, enemy, 3);
                announce(self);
            });
        };

        m_talent_common_4003.m_delegates.m_after_card_change_region = (self, source, card, from, to) =>
        {
            // Only the destination counts, whatever region the card came from. Each of the owner's
            // cards that enters the void queues its own step, so two cards give 6 armour.
            if (to != CardRegion.Void || self.m_owner == null || !ReferenceEquals(card.m_owner, self.m_owner))
                return null;
            return step(() =>
            {
                var owner_hero = hero(self);
                if (owner_hero == null)
                    return;
                give(self, owner_hero, BuffBluePrints.m_armor, 3);
                announce(self);
            });
        };

        // ExtraToken is 1 only between the owner's turn begin and turn end, and only then does an
        // empty hand draw.
        var supply = m_talent_common_4004.m_delegates;
        supply.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (ownersTurn(self, player))
                setState(self, StateNames.ExtraToken, 1);
            return null;
        };
        supply.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            // Cleared at once, not in a step: the turn-end discard comes after these hooks, and
            // emptying the hand that way must not draw a card.
            if (ownersTurn(self, player))
                setState(self, StateNames.ExtraToken, 0);
            return null;
        };
        supply.m_after_card_change_region = (self, source, card, from, to) =>
        {
            var owner = self.m_owner;
            // The hand is counted when the hook is called, so only the departure that leaves it at
            // 0 passes. The flag is not spent, so the talent can draw several times in a turn.
            if (owner == null || from != CardRegion.Hand || !ReferenceEquals(card.m_owner, owner) || owner.m_hand.Count != 0
                || self.getState(StateNames.ExtraToken) != 1)
                return null;
            return step(() =>
            {
                draw(self);
                announce(self);
            });
        };

        m_talent_common_4005.m_delegates.m_before_enter_level_entry_point = (self, entry_point) =>
        {
            if (!ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.boss_entry))
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.HealthPoint, 20);
                // Without a battlefield this publishes nothing; the healing does not depend on it.
                announce(self);
            });
        };

        var charm = m_talent_common_4006.m_delegates;
        // Sealed 0 means armed. Nothing else here resets it, so a spent charm stays spent until
        // the next battle begins.
        charm.m_on_battle_begin = self => step(() => setState(self, StateNames.Sealed, 0));
        // priority 10: the loss arrives after the armour took its share, so an absorbed hit leaves the charm armed;
        // it guards on the map as well, and every loss before the sealing step has run is cancelled too
        charm.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name, int current, int delta,
            ref int adjusted) =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null || !ReferenceEquals(target, owner_hero) || state_name != StateNames.HealthPoint || delta >= 0
                || self.getState(StateNames.Sealed) != 0)
                return null;
            // The loss is cancelled at once through the ref argument, while the sealing waits in
            // the step: a delta of -7 becomes 0 and health stays as it was. Gains never get here,
            // because the guard wants a negative delta.
            adjusted = 0;
            return step(() =>
            {
                setState(self, StateNames.Sealed, 1);
                announce(self);
            });
        };

        var hunter = m_talent_common_4007.m_delegates;
        // Temp carries the kind of entry point from the map into the battle, where the begin hook
        // can no longer see it.
        hunter.m_before_enter_level_entry_point = (self, entry_point) =>
            ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.advance_battle_entry) ? step(() => write(self, StateNames.Temp, 1)) : null;
        hunter.m_on_battle_begin = self =>
        {
            if (self.getState(StateNames.Temp) != 1)
                return null;
            // Taken back before the healing is queued, so one entry heals for one battle only.
            write(self, StateNames.Temp, 0);
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.HealthPoint, 10);
                announce(self);
            });
        };

        // m_extra_info lists the card fetched last, and ExtraToken on that card is the size of its
        // reduction.
        var chain = m_talent_common_4008.m_delegates;
        chain.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (ownersTurn(self, player) && self.m_extra_info is List<CardInstance?> list)
            {
                // The marks have to be reset while the list still names the cards, so clearing it
                // comes last.
                foreach (var card in list)
                {
                    if (card != null)
                        write(card, StateNames.ExtraToken, 0);
                }
                list.Clear();
            }
            return null;
        };
        chain.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
        {
            // Being marked is not enough, the card must also be listed. With a mark of 1 a card of
            // cost 2 is played for 1.
            if (source is CardInstance card && self.m_extra_info is List<CardInstance?> list && list.Contains(card))
                delta = -card.getState(StateNames.ExtraToken);
        };
        chain.m_after_operation_played = (self, played, targets, x, costs, effects) =>
        {
            var owner = self.m_owner;
            if (owner == null || !isCardOfType(played, CardBluePrint.Type.tactic))
                return null;
            var candidates = DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.tactic);
            if (candidates.Count == 0)
            {
                // this shuffle runs no shuffle hooks
                owner.shuffleGraveyardToLibrary();
                candidates = DesignCommon.filterCardInstanceByType(owner.m_library, CardBluePrint.Type.tactic);
            }
            // The played card must not fetch itself, should it be among the candidates, for
            // instance after the shuffle.
            candidates.Remove((played as CardInstance)!);
            var fetched = new List<CardInstance?>();
            if (candidates.Count > 0)
            {
                var picked = pick(self, candidates)!;
                owner.moveCard(self, picked, CardRegion.Library, CardRegion.Hand);
                // The mark adds up: a card fetched again before its mark is reset goes from 1 to 2
                // and costs 2 less.
                write(picked, StateNames.ExtraToken, picked.getState(StateNames.ExtraToken) + 1);
                fetched.Add(picked);
                announce(self);
            }
            // an earlier card loses its reduction here but keeps its mark
            if (fetched.Count > 0)
                self.m_extra_info = fetched;
            return null;
        };

        // ExtraToken 1 means the talent may still trigger this turn; m_extra_info holds the card
        // it made free.
        var last = m_talent_common_4009.m_delegates;
        last.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (ownersTurn(self, player))
                setState(self, StateNames.ExtraToken, 1);
            return null;
        };
        last.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player))
                return null;
            // An unused free card goes back to its normal cost when the owner's turn ends.
            self.m_extra_info = null;
            setState(self, StateNames.ExtraToken, 0);
            return null;
        };
        // a card's cost is paid with the card as source; the hero draining itself (battle end) does not count
        last.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null || !ReferenceEquals(target, owner_hero) || ReferenceEquals(source, owner_hero)
                || state_name != StateNames.ActionPoint || after != 0 || self.getState(StateNames.ExtraToken) != 1)
                return null;
            // Disarmed here and not in the step, so that reaching 0 again before the step runs
            // cannot queue a second free card.
            setState(self, StateNames.ExtraToken, 0);
            return step(() =>
            {
                var candidates = new List<CardInstance>();
                foreach (var card in self.m_owner?.m_hand ?? new List<CardInstance>())
                {
                    if (!hasFixedCost(card))
                        continue;
                    // A card that already requires 0 is left out, since picking it would waste the
                    // effect. With cards requiring 2 and 0 in hand, only the first is a candidate.
                    card.getOperationAPCost(null, out _, out _, out int required, out _);
                    if (required != 0)
                        candidates.Add(card);
                }
                var picked = pick(self, candidates);
                // With no candidate the list is empty and no card becomes free, yet the turn's
                // charge is spent and the talent still announces itself.
                self.m_extra_info = picked == null ? new List<CardInstance?>() : new List<CardInstance?> { picked };
                announce(self);
            });
        };
        // These two work as a pair: the first cancels the whole cost while the card is listed, the
        // second takes it off the list once played, so it is free only once.
        last.m_adjust_ap_cost = freeWhileRemembered;
        last.m_after_operation_played = forgetPlayed;
    }
}
