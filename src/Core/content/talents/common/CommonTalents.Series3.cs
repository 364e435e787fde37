using static Quillhaven.Core.Content.TalentKit;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Core.Content;

// Common talents, series 3: an action point when acquired, hand-size strikes at the turn end, cards for
// lost health, the first draw's redraw, stronger disarmed and vulnerable, healing for tactic cards.
public static partial class TalentBluePrints
{
    static partial void bindCommonSeries3()
    {
        m_talent_common_3001.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            var owner_hero = hero(self);
            if (!isSelf(self, target) || owner_hero == null)
                return null;
            owner_hero.changeState(self, StateNames.MaxActionPoint, 1);
            return null;
        };

        // the turn-end hooks run before the turn-end discard: the hand is as the player left it
        m_talent_common_3002.m_delegates.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || player.m_hand.Count != 0)
                return null;
            return step(() =>
            {
                foreach (var enemy in enemies(self))
                {
                    damage(self, enemy, 10);
                    announce(self);
                }
            });
        };

        m_talent_common_3003.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner_hero = hero(self);
            if (owner_hero == null || !ReferenceEquals(target, owner_hero) || state_name != StateNames.HealthPoint || after >= before)
                return null;
            return step(() =>
            {
                draw(self);
                announce(self);
            });
        };

        var redraw = m_talent_common_3004.m_delegates;
        redraw.m_on_battle_begin = self =>
        {
            setState(self, StateNames.ExtraToken, 1);
            return null;
        };
        redraw.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            if (!ownersTurn(self, player) || self.getState(StateNames.ExtraToken) != 1)
                return null;
            return step(() =>
            {
                announce(self);
                var owner = self.m_owner;
                CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToDiscard, owner!.m_hand, 0, 100, false, CardRegion.Hand, info =>
                {
                    var chosen = info.m_selected_cards?.ToList() ?? new List<Battlefield.CardInstance>();
                    foreach (var card in chosen)
                        owner.discard(card);
                    for (int i = 0; i < chosen.Count; i++)
                        draw(self);
                });
                setState(self, StateNames.ExtraToken, 0);
            });
        };

        markStrongerVariant(m_talent_common_3005, BuffBluePrints.m_disarmed);
        markStrongerVariant(m_talent_common_3006, BuffBluePrints.m_volnerable);

        m_talent_common_3007.m_delegates.m_after_operation_played = (self, card, targets, x, costs, effects) => step(() =>
        {
            var owner_hero = hero(self);
            if (!isCardOfType(card, CardBluePrint.Type.tactic) || owner_hero == null)
                return;
            owner_hero.changeState(self, StateNames.HealthPoint, 3);
            announce(self);
        });

        m_talent_common_3008.m_delegates.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || player.m_hand.Count == 0)
                return null;
            return step(() =>
            {
                var target = pick(self, enemies(self));
                if (target != null)
                    damage(self, target, self.m_owner?.m_hand.Count ?? 0);
                announce(self);
            });
        };
    }

    /// <summary>
    /// A new buff of that kind on the other side is marked as its stronger variant when it is created; tokens
    /// added to one that already stands make no new permanent and leave its mark as it was.
    /// </summary>
    private static void markStrongerVariant(TalentBluePrint talent, BuffBluePrint buff) =>
        talent.m_delegates.m_on_permanent_create = (self, source, target) =>
        {
            if (self.m_owner != null && !ReferenceEquals(target.m_owner, self.m_owner) && ReferenceEquals(target.m_blue_print, buff))
                write(target, StateNames.ExtraToken, 1);
            return null;
        };
}
