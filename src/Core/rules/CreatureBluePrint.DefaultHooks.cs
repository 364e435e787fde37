/*
 * Sets up a creature's starting numbers and drives its health, grade, action points and intents
 * through a battle. A hook either works at once or returns actions that carry the work out later;
 * null means there is nothing to queue. Creation fills the states first, then its action adds the
 * precreated content and may plan intents. The later actions are mostly ChangeBy answers, which
 * pass a difference to changeState.
 */
namespace Quillhaven.Core.Rules;

public partial class CreatureBluePrint
{
    // The creature class defaults (heroes and monsters alike): health, action points, grade, first intents.

    private static readonly Delegates.OnPermanentCreate s_default_on_create = Delegates.selfOnly<Delegates.OnPermanentCreate>((self, source, created) =>
    {
        if (!ReferenceEquals(created, self) || self.m_blue_print is not CreatureBluePrint bp || self is not Battlefield.CreatureInstance creature)
            return null;
        // Written straight into m_states, not through changeState. The maximum must be stored
        // before health copies it, so a blueprint with 50 max health starts at 50 of 50. Action
        // points start at 0 and are filled by the turn-begin hook.
        var states = self.m_states;
        states[StateNames.MaxHealthPoint] = (int)bp.m_properties.m_max_health;
        states[StateNames.MaxActionPoint] = (int)bp.m_properties.m_max_action_point;
        states[StateNames.HealthPoint] = states[StateNames.MaxHealthPoint];
        states[StateNames.Money] = (int)bp.m_properties.m_money;
        states[StateNames.Exp] = 0;
        states[StateNames.Grade] = 1;
        states[StateNames.ActionPoint] = 0;
        return firstIntents(bp, creature);
    });

    // the answers are kept ones (see KeptAnswer), made in helpers, so a hook call that queues nothing takes none
    private static Action[] firstIntents(CreatureBluePrint bp, Battlefield.CreatureInstance creature) => FirstIntents.of(bp, creature);

    private sealed class FirstIntents : KeptAnswer<FirstIntents>
    {
        private CreatureBluePrint? m_bp;
        private Battlefield.CreatureInstance? m_creature;

        public static Action[] of(CreatureBluePrint bp, Battlefield.CreatureInstance creature)
        {
            // The answer is rented, so each field that act reads has to be set here before
            // m_answer is handed out.
            var answer = rent(creature.m_battlefield);
            answer.m_bp = bp;
            answer.m_creature = creature;
            return answer.m_answer;
        }

        /// <summary>
        /// Buffs, artifacts and talents are added before the intents are planned, so they are
        /// already on the creature when updateNextBehaviors runs.
        /// </summary>
        protected override void act()
        {
            var bp = m_bp!;
            var creature = m_creature!;
            foreach (var buff in bp.m_precreate_buffs)
                creature.addBuff(creature, buff.m_blue_print, buff.m_initalize_token_point);
            foreach (var artifact in bp.m_precreate_artifacts)
                creature.addArtifact(artifact.m_blue_print, artifact.m_initalize_token_point);
            foreach (var talent in bp.m_precreate_talents)
                creature.addTalent(talent.m_blue_print);
            var turn_player = creature.m_battlefield?.getCurrentTurnPlayer();
            // Intents are planned now if no player has the turn or another player has it. A
            // creature made during its owner's turn is left to the turn-end hook, which plans them
            // when that turn closes.
            if (turn_player == null || !ReferenceEquals(turn_player, creature.m_owner))
                creature.updateNextBehaviors();
        }

        /// <summary>
        /// Drops the references so that a kept answer does not hold on to the blueprint and
        /// creature.
        /// </summary>
        protected override void forget()
        {
            m_bp = null;
            m_creature = null;
        }
    }

    /// <summary>
    /// The delta is fixed when the hook answers, but reaches changeState only when the action runs.
    /// </summary>
    private static Action[] changeBy(Battlefield.Permanent self, string state_name, int delta) => ChangeBy.of(self, state_name, delta);

    private sealed class ChangeBy : KeptAnswer<ChangeBy>
    {
        private Battlefield.Permanent? m_self;
        private string m_state_name = "";
        private int m_delta;

        public static Action[] of(Battlefield.Permanent self, string state_name, int delta)
        {
            var answer = rent(self.m_battlefield);
            answer.m_self = self;
            answer.m_state_name = state_name;
            answer.m_delta = delta;
            return answer.m_answer;
        }

        protected override void act() => m_self!.changeState(m_self, m_state_name, m_delta);

        /// <summary>
        /// The name and delta may stay, since the next call of the of method overwrites them; only
        /// the permanent would be held in memory.
        /// </summary>
        protected override void forget() => m_self = null;
    }

    private static readonly Delegates.AfterPermanentStateChanged s_default_after_state_changed = Delegates.selfOnly<Delegates.AfterPermanentStateChanged>(
        (self, source, target, state_name, state_before, state_after) =>
        {
            if (!ReferenceEquals(target, self))
                return null;
            if (state_name == StateNames.HealthPoint)
            {
                // blood-sucking: the damage a card deals heals its owner's hero
                if (state_after < state_before && source is Battlefield.CardInstance card && !ReferenceEquals(card.m_owner, self.m_owner)
                    && card.getConstantState(ConstantStateNames.BloodSuck) > 0 && card.m_owner?.m_hero is { } hero)
                {
                    // Counts only health that was there: a hit from 5 to -3 gives 5 - 0 = 5, not
                    // 8. The heal is also capped by the room left, so a hero at 48 of 50 gains
                    // min(2, 5) = 2. This comes before the death check, so a killing blow heals
                    // too.
                    int lost = state_before - Math.Max(state_after, 0);
                    int room = hero.getState(StateNames.MaxHealthPoint) - hero.getState(StateNames.HealthPoint);
                    hero.changeState(card, StateNames.HealthPoint, Math.Min(room, lost));
                }
                if (state_after < 1)
                {
                    // Overwrites a negative value before doDestroy, so code run by the destruction
                    // reads 0. The return then skips the cap below.
                    self.m_states[StateNames.HealthPoint] = 0;
                    self.doDestroy(source);
                    return null;
                }
                // Cuts health above the maximum: 55 against 50 is stored as 50. The direct write
                // avoids starting another change from inside this hook.
                if (state_after > self.getState(StateNames.MaxHealthPoint))
                    self.m_states[StateNames.HealthPoint] = self.getState(StateNames.MaxHealthPoint);
            }
            else if (state_name == StateNames.Exp)
            {
                int grade = (int)DesignCommon.getGradeFromExp(state_after, m_grade_exp_ladder);
                int current = self.getState(StateNames.Grade);
                // Only the difference is queued: from grade 1 to 3 it is +2, and a lower grade
                // gives a negative delta.
                if (grade != current)
                    return changeBy(self, StateNames.Grade, grade - current);
            }
            return null;
        });

    private static readonly Delegates.OnBattleTurnBegin s_default_on_turn_begin = (self, player, turn_index) =>
    {
        // Compares the turn's player with the parent permanent, not with m_owner, so the creature
        // must sit directly under that player.
        if (!ReferenceEquals(player, self.m_parent_permanent))
            return null;
        // Tops up to the maximum instead of adding to what is left: 1 of 3 gives +2, and 5 of 3
        // gives -2, so a surplus is not carried into the turn.
        int refill = self.getState(StateNames.MaxActionPoint) - self.getState(StateNames.ActionPoint);
        return changeBy(self, StateNames.ActionPoint, refill);
    };

    private static readonly Delegates.OnBattleTurnEnd s_default_on_turn_end = (self, player, turn_index) =>
    {
        // New intents are planned as the creature's own turn ends, so they stand ready during the
        // turns that follow.
        if (ReferenceEquals(player, self.m_parent_permanent) && self is Battlefield.CreatureInstance creature)
            creature.updateNextBehaviors();
        return null;
    };

    private static readonly Delegates.OnBattleEnd s_default_on_battle_end = self =>
    {
        // Takes off exactly what is left, so 2 points queue a change of -2. With 0 left, a change
        // of 0 is still queued.
        int spent = self.getState(StateNames.ActionPoint);
        return changeBy(self, StateNames.ActionPoint, -spent);
    };

    private static readonly Delegates.OnBattleBegin s_default_on_battle_begin = self => null;
}
