using Quillhaven.Engine;
using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;

namespace Quillhaven.Core.Content;

// Common talents, series 2: the first turn's action point, armour and free card, the third action card's
// blast, health and talent points when acquired, free attack cards for disturb cards, money for exact kills.
public static partial class TalentBluePrints
{
    static partial void bindCommonSeries2()
    {
        // acts at once, between the hero's refill being computed and paid, so the turn starts one above the maximum
        m_talent_common_2001.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            var target = hero(self);
            if (!ownersTurn(self, player) || self.m_battlefield?.m_current_turn_index != 1 || target == null)
                return null;
            target.changeState(self, StateNames.ActionPoint, 1);
            announce(self);
            return null;
        };

        var flurry = m_talent_common_2002.m_delegates;
        flurry.m_on_battle_turn_end = (self, player, turn_index) => step(() => setState(self, StateNames.ExtraToken, 0));
        flurry.m_on_battle_end = self => step(() => setState(self, StateNames.ExtraToken, 0));
        flurry.m_after_operation_played = (self, card, targets, x, costs, effects) => step(() =>
        {
            if (!isCardOfType(card, CardBluePrint.Type.action))
                return;
            write(self, StateNames.ExtraToken, self.getState(StateNames.ExtraToken) + 1);
            if (self.getState(StateNames.ExtraToken) < 3)
                return;
            // with no enemy left the count stays, and the next action card of the turn tries again
            foreach (var enemy in enemies(self))
            {
                damage(self, enemy, 5);
                announce(self);
                write(self, StateNames.ExtraToken, 0);
            }
        });

        m_talent_common_2003.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            if (!isSelf(self, target) || hero(self) == null)
                return null;
            return step(() =>
            {
                var owner_hero = hero(self);
                owner_hero?.changeState(self, StateNames.MaxHealthPoint, 15);
                owner_hero?.changeState(self, StateNames.HealthPoint, 15);
            });
        };

        var opportunist = m_talent_common_2004.m_delegates;
        opportunist.m_on_battle_begin = self =>
        {
            self.m_extra_info = new OrderedHashSet<CardInstance>();
            return null;
        };
        opportunist.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            var attacks = CardKit.careerCards(CardKit.heroCareer(self), CardBluePrint.Type.attack);
            // a disturb card a monster slipped into the owner's hand belongs to the owner
            if (self.m_owner == null || !ReferenceEquals(card.m_owner, self.m_owner) || !isCardOfType(card, CardBluePrint.Type.disturb))
                return null;
            return step(() =>
            {
                var picked = pick(self, attacks);
                var created = picked == null ? null : self.m_owner?.createCardIntoHand(picked);
                if (created == null)
                    return;
                created.changeStateTo(self, StateNames.Temp, 1);
                // after a load the set is gone until the next battle begins: start one
                CardKit.editSet(self).Add(created);
                announce(self);
            });
        };
        opportunist.m_adjust_ap_cost = freeWhileRemembered;
        opportunist.m_on_battle_end = self => step(() =>
        {
            if (self.m_extra_info is OrderedHashSet<CardInstance> set)
                set.Clear();
        });

        m_talent_common_2005.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (hero(self) == null || self.getState(StateNames.Sealed) != 0)
                return null;
            return step(() =>
            {
                if (turn_index != 1)
                    return;
                give(self, hero(self), BuffBluePrints.m_armor, 6);
                announce(self);
            });
        };

        var lucky = m_talent_common_2006.m_delegates;
        lucky.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (ownersTurn(self, player))
                self.m_extra_info = new List<CardInstance?>();
            return null;
        };
        lucky.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            if (!ownersTurn(self, player) || self.m_battlefield?.m_current_turn_index != 1)
                return null;
            var candidates = player.m_hand.Where(hasFixedCost).ToList();
            if (candidates.Count == 0)
                return null;
            var picked = pick(self, candidates)!;
            self.m_extra_info = new List<CardInstance?> { picked };
            announce(self);
            Log.Info(picked.getDisplayName() + " costs 0");
            return null;
        };
        lucky.m_adjust_ap_cost = freeWhileRemembered;
        lucky.m_after_operation_played = forgetPlayed;

        // the points arrive while the talent is being created; the roll is the engine's, not the owner's stream
        m_talent_common_2007.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            if (!isSelf(self, target) || self.m_owner == null)
                return null;
            uint amount = RandomSelection.checkHit(0.5f) ? 2u : 8u;
            GameMainLoop.getSingleton().m_current_level?.dealImmediatelyEncounter(new Level.Encounters.AddTalentPointEncounter(null, amount, null));
            return null;
        };

        // only a change that lands on exactly 0 pays; the run-state overlay knows this talent as the money's source
        m_talent_common_2008.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (state_name != StateNames.HealthPoint || after != 0 || !isEnemyCreature(self, target))
                return null;
            return step(() =>
            {
                var owner_hero = hero(self);
                if (owner_hero == null)
                    return;
                owner_hero.changeState(self, StateNames.Money, 20);
                announce(self);
            });
        };
    }
}
