using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>The general artifacts (and the test entries) that act in every battle.</summary>
internal static class BattleArtifacts
{
    /// <summary>At battle begin the carrying creature gets the buffs, in order, in one action.</summary>
    private static Action<Delegates> buffsAtBattleBegin(params (Func<BuffBluePrint> buff, int tokens)[] buffs) => hooks =>
        hooks.m_on_battle_begin = self =>
        {
            if (self.m_parent_permanent is not CreatureInstance carrier)
                return null;
            return new Action[]
            {
                () =>
                {
                    foreach (var (buff, tokens) in buffs)
                        carrier.addBuff(self, buff(), tokens);
                },
            };
        };

    // buffs are read when the hook runs: the buff catalogue may not be built while this one is
    internal static readonly Action<Delegates> testGeneral = buffsAtBattleBegin((() => BuffBluePrints.m_strength, 100), (() => BuffBluePrints.m_agility, 10));
    internal static readonly Action<Delegates> testStrength = buffsAtBattleBegin((() => BuffBluePrints.m_strength, 10));

    internal static readonly Action<Delegates> strength = hooks =>
    {
        buffsAtBattleBegin((() => BuffBluePrints.m_strength, 1))(hooks);
        hooks.m_on_battle_turn_begin = (self, player, turn) => null;
    };

    internal static readonly Action<Delegates> agility = hooks =>
    {
        buffsAtBattleBegin((() => BuffBluePrints.m_agility, 1))(hooks);
        hooks.m_on_battle_turn_begin = (self, player, turn) => null;
    };

    internal static readonly Action<Delegates> firstTurnVulnerable = hooks =>
        hooks.m_on_battle_turn_begin = (self, player, turn) =>
        {
            if (turn != 1 || player != self.m_owner || self.m_owner?.m_hero is not CreatureInstance hero)
                return null;
            return new Action[] { () => hero.addBuff(self, BuffBluePrints.m_volnerable, 1) };
        };

    /// <summary>
    /// Armed (PlayedTimes 0) from the first trigger of an elite battle until a battle ends; while armed
    /// every enemy created starts at 80% health. All writes are direct.
    /// </summary>
    internal static readonly Action<Delegates> weakerElites = hooks =>
    {
        hooks.m_after_permanent_create = (self, source, target) =>
        {
            if (target == self)
            {
                self.m_states[StateNames.PlayedTimes] = 1;
                return null;
            }
            if (self.getState(StateNames.PlayedTimes) != 0 || target is not CreatureInstance enemy || enemy.m_owner == self.m_owner)
                return null;
            float share = enemy.getState(StateNames.MaxHealthPoint) * 0.8f;
            enemy.m_states[StateNames.HealthPoint] = (int)Math.Round((double)share, MidpointRounding.ToEven);
            return null;
        };
        hooks.m_before_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
        {
            if (encounter is Encounters.BattleEncounter battle && source_encounter != encounter && popped == null
                && battle.m_battle_blue_print.m_type == BattleBluePrint.Type.advanced)
                self.m_states[StateNames.PlayedTimes] = 0;
            return null;
        };
        hooks.m_on_battle_end = self =>
        {
            self.m_states[StateNames.PlayedTimes] = 1;
            return null;
        };
    };

    /// <summary>Once per run the hero's destruction is called off; it comes back at half its maximum health.</summary>
    internal static readonly Action<Delegates> rescueOnce = hooks =>
    {
        hooks.m_on_permanent_create = (self, source, target) =>
            target == self ? new Action[] { () => self.changeStateTo(self, StateNames.Sealed, 0) } : null;
        hooks.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
        {
            var hero = self.m_owner?.m_hero;
            if (hero == null || target != hero || self.getState(StateNames.Sealed) != 0)
                return null;
            to_destroy = false;
            return new Action[]
            {
                () =>
                {
                    hero.changeStateTo(self, StateNames.HealthPoint, (int)(hero.getState(StateNames.MaxHealthPoint) * 0.5f));
                    self.changeStateTo(self, StateNames.Sealed, 1);
                },
            };
        };
    };
}
