/*
 * Hooks the Monk talents of series 1 and 2 onto their blueprints as delegates that react to
 * battle, map and shop events. The after-change handlers watch the token counts of buffs and
 * answer with another buff. The before-change handlers rewrite the pending change through the ref
 * argument adjusted, which they first set to delta so that an early return leaves it as asked. A
 * handler that returns null has either declined or done its work on the spot; the others return a
 * step. Two talents keep a count or flag in their own ExtraToken and reset it in their own hooks.
 */
using static Quillhaven.Core.Content.TalentKit;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Monk talents, series 1 and 2: stun that brings vulnerability, zen and strikeback to start, mantra for
// disarmed enemies and at turn start, capped armour decay, the shop's free card after a refresh, defend
// cards that strike, the elite's opening stun and the softened small blows.
public static partial class TalentBluePrints
{
    static partial void bindMonkSeries1()
    {
        // either side's stun counts
        m_talent_monk_1001.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // Stun being added counts (0 to 1), stun wearing off (1 to 0) does not. The buff's
            // parent is the creature that carries it, and that creature gets the vulnerability.
            // This gift is a token change too, but of another blueprint, so it cannot set the
            // handler off again.
            if (!ReferenceEquals(target.m_blue_print, BuffBluePrints.m_stun) || state_name != StateNames.TokenCount || before >= after
                || target.m_parent_permanent is not CreatureInstance stunned || stunned.m_blue_print is not CreatureBluePrint)
                return null;
            return step(() =>
            {
                give(self, stunned, BuffBluePrints.m_volnerable, 2);
                announce(self);
            });
        };

        m_talent_monk_1002.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // The armour must run out, with after below 1, through a creature's behaviour that is
            // not the owner's. A change without a source, or one whose source is the owner's, such
            // as the armour's own decay, gives no zen.
            if (self.m_owner == null || !ReferenceEquals(target.m_owner, self.m_owner) || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_armor)
                || state_name != StateNames.TokenCount || after >= 1 || source == null || ReferenceEquals(source.m_owner, self.m_owner)
                || source.m_blue_print is not CreatureBehaviorBluePrint || hero(self) == null)
                return null;
            return step(() => giveAndAnnounce(self, BuffBluePrints.m_monk_zen_meditation, 1));
        };

        m_talent_monk_1003.m_delegates.m_on_battle_begin = self =>
            hero(self) == null ? null : step(() => giveAndAnnounce(self, BuffBluePrints.m_monk_zen_meditation, 1));

        m_talent_monk_1004.m_delegates.m_on_battle_begin = self =>
            hero(self) == null ? null : step(() => giveAndAnnounce(self, BuffBluePrints.m_strikeback, 2));
    }

    static partial void bindMonkSeries2()
    {
        m_talent_monk_2001.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            // The disarm must sit on the other side and come from a source of the owner's. Mantra
            // is given per increase, not per token: disarm going from 0 to 2 still brings 1.
            if (self.m_owner == null || ReferenceEquals(target.m_owner, self.m_owner) || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_disarmed)
                || state_name != StateNames.TokenCount || before >= after || source == null || !ReferenceEquals(source.m_owner, self.m_owner)
                || target.m_parent_permanent is not CreatureInstance disarmed || disarmed.m_blue_print is not CreatureBluePrint)
                return null;
            return step(() =>
            {
                give(self, disarmed, BuffBluePrints.m_monk_mantra, 1);
                announce(self);
            });
        };

        m_talent_monk_2002.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            // Answers the creation of the buff, not the growth of its count, so tokens added to
            // one that already exists bring no more strikeback.
            if (self.m_owner == null || !ReferenceEquals(target.m_owner, self.m_owner) || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_monk_dharma_laksana)
                || hero(self) == null)
                return null;
            return step(() => giveAndAnnounce(self, BuffBluePrints.m_strikeback, 2));
        };

        // the armour's own turn-start decay: announced and shown at once, with no step
        m_talent_monk_2003.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            adjusted = delta;
            // The decay is told from other losses by the armour being both source and target; a
            // hit has another source and passes unchanged. The armour must also hang on the same
            // permanent as this talent. At 10 or less the delta stands; at 25 it becomes -10,
            // which leaves 15.
            if (target.m_parent_permanent == null || !ReferenceEquals(target.m_parent_permanent, self.m_parent_permanent) || !ReferenceEquals(source, target)
                || !ReferenceEquals(target.m_blue_print, BuffBluePrints.m_armor) || state_name != StateNames.TokenCount || current <= 10)
                return null;
            adjusted = -10;
            announce(self);
            // The count has not changed yet at this point, so the value to show is worked out as
            // current - 10.
            BuffKit.showEffect(self, state: current - 10, target: target);
            return null;
        };

        m_talent_monk_2004.m_delegates.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
        {
            // The finished encounter must be the one held by the shop's card refresh item, which
            // tells a refresh from other purchases. Nothing is remembered, so another refresh
            // brings another free card.
            if (encounter is not Level.Encounters.ShopEncounter shop || popped == null || !popped.m_is_finished
                || shop.m_refresh_card_item == null || !ReferenceEquals(shop.m_refresh_card_item.m_encounter, popped))
                return null;
            var offers = new List<Level.Encounters.ShopEncounter.ShopItem>(shop.getCardItems());
            var picked = pick(self, offers);
            if (picked == null)
                return null;
            announce(self);
            picked.setDiscount(0);
            return null;
        };

        m_talent_monk_2005.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
            !ownersTurn(self, player) ? null : step(() =>
            {
                var enemy = pick(self, self.m_owner?.m_opponent?.m_creatures);
                // With no enemy to pick, the step ends without mantra or announcement.
                if (enemy == null)
                    return;
                give(self, enemy, BuffBluePrints.m_monk_mantra, 1);
                announce(self);
            });

        var guard = m_talent_monk_2006.m_delegates;
        guard.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            // Cleared at the owner's turn only, so defend cards add up within one round and 1 or 2
            // left over are lost.
            if (ownersTurn(self, player))
                write(self, StateNames.ExtraToken, 0);
            return null;
        };
        guard.m_on_battle_end = self =>
        {
            // A battle can end with 1 or 2 cards counted; clearing here keeps them out of the next
            // one.
            write(self, StateNames.ExtraToken, 0);
            return null;
        };
        guard.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (hero(self) == null || !isCardOfType(card, CardBluePrint.Type.defend))
                return null;
            return step(() =>
            {
                // The first two defend cards stop at 1 and 2. The third reaches 3, deals 5 damage
                // and sets the count back to 0, so three more cards in the same turn strike again.
                self.changeState(self, StateNames.ExtraToken, 1);
                if (self.getState(StateNames.ExtraToken) < 3)
                    return;
                damage(self, pick(self, self.m_owner?.m_opponent?.m_creatures), 5);
                setState(self, StateNames.ExtraToken, 0);
                announce(self);
            });
        };

        var ambush = m_talent_monk_2007.m_delegates;
        ambush.m_before_enter_level_entry_point = (self, entry_point) =>
        {
            // Arms the talent on the map. The flag has to last into the battle, where the owner's
            // first turn-start draw reads it; other kinds of entry leave it as it is.
            if (ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.advance_battle_entry))
                write(self, StateNames.ExtraToken, 1);
            return null;
        };
        ambush.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            if (!ownersTurn(self, player) || self.getState(StateNames.ExtraToken) != 1)
                return null;
            return step(() =>
            {
                // The stun buff and the mandatory stun behaviour go to the same creature together.
                // The flag is cleared even when there is nobody to stun, so later turns do not try
                // again.
                if (pick(self, enemies(self)) is CreatureInstance stunned)
                {
                    give(self, stunned, BuffBluePrints.m_stun, 1);
                    stunned.addMandatoryBehavior(CreatureBehaviorBluePrints.m_stun);
                }
                setState(self, StateNames.ExtraToken, 0);
                announce(self);
            });
        };

        m_talent_monk_2008.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            adjusted = delta;
            var owner_hero = hero(self);
            // The window is -5 to -1: a hit for 5 becomes 1, a hit for 6 stays 6, and heals fall
            // outside. A hit for 1 stays 1 but is still announced. Health lost to anything other
            // than a creature's behaviour passes unchanged.
            if (owner_hero == null || !ReferenceEquals(target, owner_hero) || state_name != StateNames.HealthPoint || delta < -5 || delta > -1
                || source?.m_blue_print is not CreatureBehaviorBluePrint)
                return null;
            adjusted = -1;
            announce(self);
            return null;
        };
    }
}
