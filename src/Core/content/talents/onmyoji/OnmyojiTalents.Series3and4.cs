using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Onmyoji talents, series 3 and 4: last words forced at low health, the action point after an unarmoured enemy
// turn, heals for cards leaving the void, losses in the owner's own turn that weaken or wound an enemy, doubled
// item cards, the battle-begin pact, money for a battle ended at half health, vanguard for shikigami, void cards
// that cheapen, strengthen and toughen, last words that strike the weakest, a kept hand card, halved blood-sucking
// heals that give strength and the bought action point paid in health.
public static partial class TalentBluePrints
{
    static partial void bindOnmyojiSeries3()
    {
        // refreshed after every state change; a refresh that finds the value right changes nothing, so it settles
        var dying = m_talent_onmyoji_3001.m_delegates;
        dying.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null)
                return null;
            int sealed_state = owner_hero.getState(StateNames.HealthPoint) >= 21 ? 1 : 0;
            return step(() => setState(self, StateNames.Sealed, sealed_state));
        };
        dying.m_adjust_target_constant_state = (Permanent self, Permanent? source, Permanent? target, string name, int before, ref int after) =>
        {
            if (name == ConstantStateNames.LastWords && source != null && self.m_owner != null && ReferenceEquals(source.m_owner, self.m_owner)
                && hero(self) is { } owner_hero && owner_hero.getState(StateNames.HealthPoint) <= 20)
                after = 1;
        };

        var bare = m_talent_onmyoji_3002.m_delegates;
        bare.m_on_permanent_create = (self, source, target) =>
            isSelf(self, target) ? step(() => setState(self, StateNames.Sealed, 0)) : null;
        // TokenCount keeps whether the hero had armour when the last enemy turn began, across battles too
        bare.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (turn_index <= 1 || hero(self) == null || self.m_owner == null)
                return null;
            if (ownersTurn(self, player))
                return step(() =>
                {
                    if (self.getState(StateNames.TokenCount) != 0 || hero(self) == null)
                        return;
                    hero(self)!.changeState(self, StateNames.ActionPoint, 1);
                    announce(self);
                });
            if (!ReferenceEquals(player, self.m_owner.m_opponent))
                return null;
            return step(() =>
            {
                bool armoured = (heroBuff(self, BuffBluePrints.m_armor)?.getState(StateNames.TokenCount) ?? 0) >= 1;
                setState(self, StateNames.TokenCount, armoured ? 1 : 0);
            });
        };

        m_talent_onmyoji_3003.m_delegates.m_after_card_change_region = (self, source, card, from, to) =>
        {
            if (from != CardRegion.Void || self.m_owner == null || !ReferenceEquals(card.m_owner, self.m_owner))
                return null;
            return step(() =>
            {
                var owner_hero = hero(self);
                if (owner_hero == null || owner_hero.getState(StateNames.HealthPoint) >= owner_hero.getState(StateNames.MaxHealthPoint))
                    return;
                owner_hero.changeState(self, StateNames.HealthPoint, 1);
                announce(self);
            });
        };

        var shared = m_talent_onmyoji_3004.m_delegates;
        bindOwnTurnFlag(shared);
        shared.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !heroLossInOwnTurn(self, target, state_name, before, after) ? null : step(() =>
            {
                var enemy = pick(self, enemies(self));
                if (enemy == null)
                    return;
                give(self, enemy, BuffBluePrints.m_volnerable, 1);
                announce(self);
            });

        // Sealed is 1 only while the copy is added, so the copy's own deck hooks find it sealed
        m_talent_onmyoji_3005.m_delegates.m_on_card_to_deck = (self, player, card_bp) =>
        {
            if (!ownersTurn(self, player) || card_bp.m_properties.m_type != CardBluePrint.Type.item || self.getState(StateNames.Sealed) != 0)
                return null;
            return step(() =>
            {
                setState(self, StateNames.Sealed, 1);
                player.addCardBpToDeck(card_bp);
                setState(self, StateNames.Sealed, 0);
                announce(self);
            });
        };

        m_talent_onmyoji_3006.m_delegates.m_on_battle_begin = self =>
            hero(self) == null ? null : step(() =>
            {
                if (hero(self) == null)
                    return;
                give(self, hero(self), BuffBluePrints.m_strength, 2);
                give(self, hero(self), BuffBluePrints.m_agility, -1);
                announce(self);
            });

        // shown lit above half health (single precision), but paid from the truncated half on: they differ on an odd maximum
        var fee = m_talent_onmyoji_3007.m_delegates;
        fee.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null)
                return null;
            int sealed_state = owner_hero.getState(StateNames.MaxHealthPoint) * 0.5f < owner_hero.getState(StateNames.HealthPoint) ? 0 : 1;
            return step(() => setState(self, StateNames.Sealed, sealed_state));
        };
        fee.m_on_battle_end = self =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null || owner_hero.getState(StateNames.HealthPoint) < (int)(owner_hero.getState(StateNames.MaxHealthPoint) * 0.5f))
                return null;
            return step(() =>
            {
                GameMainLoop.getSingleton().m_current_level?.dealImmediatelyEncounter(new Level.Encounters.ChangeMoneyEncounter(null, 15, null));
                announce(self);
            });
        };

        var guard = m_talent_onmyoji_3008.m_delegates;
        bindOwnTurnFlag(guard);
        guard.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            !isShikigami(card) || self.getState(StateNames.ExtraToken) != 0 ? null : step(() => giveAndAnnounce(self, BuffBluePrints.m_vanguard, 3));
    }

    static partial void bindOnmyojiSeries4()
    {
        var efficiency = m_talent_onmyoji_4001.m_delegates;
        bindCheapening(efficiency);
        // a played card keeps its discount for the rest of the turn: the list is only dropped at the turn end
        efficiency.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (movesToVoid(card))
                cheapenRandomHandCard(self, doubled_first: false);
            return null;
        };

        m_talent_onmyoji_4002.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) =>
            !movesToVoid(card) || hero(self) == null ? null : step(() =>
            {
                if (hero(self) == null)
                    return;
                temporaryStrength(self, 1);
                announce(self);
            });

        var mirror = m_talent_onmyoji_4003.m_delegates;
        bindOwnTurnFlag(mirror);
        mirror.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!heroLossInOwnTurn(self, target, state_name, before, after))
                return null;
            int loss = after - before;
            return step(() =>
            {
                pick(self, enemies(self))?.changeState(self, StateNames.HealthPoint, loss);
                announce(self);
            });
        };

        m_talent_onmyoji_4004.m_delegates.m_on_card_to_deck = (self, player, card_bp) =>
        {
            if (!ownersTurn(self, player) || !card_bp.m_properties.m_move_to_void_after_play)
                return null;
            return step(() =>
            {
                var owner_hero = hero(self);
                if (owner_hero == null)
                    return;
                owner_hero.changeState(self, StateNames.MaxHealthPoint, 1);
                owner_hero.changeState(self, StateNames.HealthPoint, 1);
                announce(self);
            });
        };

        m_talent_onmyoji_4005.m_delegates.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            !lastWordsActive(card) ? null : step(() =>
            {
                // the weakest living enemy, the earlier one on a tie; 10000 health or more is never chosen
                Permanent? weakest = null;
                int best = 10000;
                foreach (var enemy in enemies(self))
                {
                    int health = enemy.getState(StateNames.HealthPoint);
                    if (health >= 1 && health < best)
                        (weakest, best) = (enemy, health);
                }
                damage(self, weakest, 4);
                announce(self);
            });

        m_talent_onmyoji_4006.m_delegates.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || hero(self) == null)
                return null;
            return step(() =>
            {
                var owner = self.m_owner!;
                if (owner.m_hand.Count == 0)
                    return;
                announce(self);
                CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToReserve, owner.m_hand, 0, 1, false, CardRegion.Hand, info =>
                {
                    var chosen = CardKit.chosenCards(info);
                    if (chosen.Count == 1)
                        owner.addTempReservedCard(chosen[0]);
                });
            });
        };

        var thirst = m_talent_onmyoji_4007.m_delegates;
        thirst.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name, int current, int delta, ref int adjusted) =>
        {
            if (bloodSuckingHeal(self, source, target, state_name) && delta > 0)
                adjusted = (int)(delta * 0.5);
            return null;
        };
        thirst.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !bloodSuckingHeal(self, source, target, state_name) || after - before <= 0 ? null : step(() => giveAndAnnounce(self, BuffBluePrints.m_strength, 1));

        var forbidden = m_talent_onmyoji_4008.m_delegates;
        forbidden.m_on_permanent_create = (self, source, target) =>
            !isSelf(self, target) || hero(self) == null ? null : step(() => hero(self)?.changeState(self, StateNames.MaxActionPoint, 1));
        // the talent is of the hero's own side: with IgnoreSelfArmor set, the hero's armour lets the loss through
        forbidden.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || hero(self) == null)
                return null;
            return step(() =>
            {
                if (hero(self) == null)
                    return;
                write(self, StateNames.IgnoreSelfArmor, 1);
                damage(self, hero(self), 3);
                announce(self);
            });
        };
    }

    /// <summary>A change of the owner's hero's health whose source is a blood-sucking card.</summary>
    private static bool bloodSuckingHeal(Permanent self, Permanent? source, Permanent target, string state_name) =>
        state_name == StateNames.HealthPoint && hero(self) != null && ReferenceEquals(target, hero(self)) && bloodSucking(source);
}
