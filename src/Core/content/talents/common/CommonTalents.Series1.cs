/*
 * Gives four common talents their behaviour by assigning lambdas to the delegates of their
 * blueprints. A handler first tests whether the event concerns its talent, returning null if not,
 * and otherwise wraps its state changes in a step. The two kill talents share the enemyFalls test,
 * while the camp talent carries its readiness between three handlers in its own Sealed state.
 */
using static Quillhaven.Core.Content.TalentKit;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Common talents, series 1: kills that pay action points or cards, the camp's readied action points,
// healing after battle.
public static partial class TalentBluePrints
{
    static partial void bindCommonSeries1()
    {
        // an enemy at below 1 health after a change gives the hero an action point
        m_talent_common_1001.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!enemyFalls(self, target, state_name, after))
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 1);
                announce(self);
            });
        };

        // Sealed is 1 while nothing is readied and 0 once a camp has been entered. It starts at 1,
        // so the first turns pay nothing until a camp is visited.
        var camp = m_talent_common_1002.m_delegates;
        camp.m_on_permanent_create = (self, source, target) =>
            isSelf(self, target) ? step(() => setState(self, StateNames.Sealed, 1)) : null;
        camp.m_before_enter_level_entry_point = (self, entry_point) =>
            ReferenceEquals(entry_point?.m_blue_print, LevelEntryPointBluePrints.camp_entry) ? step(() => setState(self, StateNames.Sealed, 0)) : null;
        camp.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            if (!ownersTurn(self, player) || self.getState(StateNames.Sealed) != 0)
                return null;
            return step(() =>
            {
                hero(self)?.changeState(self, StateNames.ActionPoint, 2);
                // Sealing again limits the payout to one per readying: the first turn adds 2
                // points, the next sees 1 and returns null. Entering two camps before a turn still
                // pays 2, since Sealed is set, not counted.
                setState(self, StateNames.Sealed, 1);
                announce(self);
            });
        };

        m_talent_common_1003.m_delegates.m_on_battle_end = self => step(() =>
        {
            var target = hero(self);
            // Without a hero there is neither healing nor an announcement.
            if (target == null)
                return;
            target.changeState(self, StateNames.HealthPoint, 3);
            announce(self);
        });

        m_talent_common_1004.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!enemyFalls(self, target, state_name, after))
                return null;
            return step(() =>
            {
                draw(self);
                announce(self);
            });
        };
    }

    /// <summary>An enemy creature's health is below 1 after the change, whatever it was before.</summary>
    private static bool enemyFalls(Permanent self, Permanent target, string state_name, int after) =>
        state_name == StateNames.HealthPoint && after < 1 && isEnemyCreature(self, target);
}
