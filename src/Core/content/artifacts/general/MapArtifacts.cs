using Common;
using Logic;
using CreatureInstance = Logic.Battlefield.CreatureInstance;
using Delegates = Design.PermanentBluePrint.Delegates;
using Encounters = Logic.Level.Encounters;
using Permanent = Logic.Battlefield.Permanent;

namespace Design;

/// <summary>The general artifacts that answer encounters on the run map.</summary>
internal static class MapArtifacts
{
    private static Action[]? queued(Action step) => new[] { step };

    private static void deal(Level.ImmediatelyEncounter encounter) => GameMainLoop.getSingleton().m_current_level?.dealImmediatelyEncounter(encounter);

    private static CreatureInstance? levelHero() => GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;

    /// <summary>Heals the level's hero by a fixed amount, queued, after every finished encounter of one kind.</summary>
    private static Action<Delegates> healAfterFinished<T>(int points) where T : Level.Encounter => hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
            encounter is T { m_is_finished: true }
                ? queued(() => levelHero()?.changeState(self, StateNames.HealthPoint, points))
                : null;

    /// <summary>Heals the owner's hero at once by the row's first number after every encounter of one kind that passes.</summary>
    private static Action<Delegates> healByData<T>(Func<T, bool> passes) where T : Level.Encounter => hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is T typed && passes(typed) && self.m_owner?.m_hero is CreatureInstance hero
                && self.m_blue_print is ArtifactBluePrint bp)
                hero.changeState(self, StateNames.HealthPoint, bp.m_properties.m_artifact_data_1);
            return null;
        };

    internal static readonly Action<Delegates> healAfterAutoRemove = healAfterFinished<Encounters.AutoRemoveCardFromDeckEncounter>(2);
    internal static readonly Action<Delegates> healAfterCardPick = healAfterFinished<Encounters.PickCardEncounter>(1);
    internal static readonly Action<Delegates> healAfterQuestPick =
        healByData<Encounters.PickArtifactEncounter>(pick => pick.m_picked_artifact is QuestArtifactBluePrint);
    internal static readonly Action<Delegates> healAfterTalent = healByData<Encounters.AddTalentEncounter>(_ => true);

    /// <summary>Every money step a battle reward hands back earns a share more, paid as a money step of its own.</summary>
    internal static readonly Action<Delegates> rewardMoneyBonus = hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Encounters.BattleRewardEncounter || popped is not Encounters.ChangeMoneyEncounter money
                || self.m_owner?.m_hero == null || self.m_blue_print is not ArtifactBluePrint bp)
                return null;
            int bonus = moneyBonus(money.m_money_amount, bp.m_properties.m_artifact_data_1);
            deal(new Encounters.ChangeMoneyEncounter(null, bonus, bp));
            return null;
        };

    private static readonly LevelEntryPointBluePrint[] m_talent_point_kinds =
    {
        LevelEntryPointBluePrints.advance_battle_entry, LevelEntryPointBluePrints.battle_entry, LevelEntryPointBluePrints.boss_entry,
        LevelEntryPointBluePrints.camp_entry, LevelEntryPointBluePrints.chest_entry, LevelEntryPointBluePrints.common_event_entry,
        LevelEntryPointBluePrints.start_battle_level_1_entry,
    };

    /// <summary>A talent point for every battle, camp, chest or event node left; node kinds are told apart by identity.</summary>
    internal static readonly Action<Delegates> talentPointPerNode = hooks =>
        hooks.m_after_leave_level_entry_point = (self, entry_point) =>
        {
            if (entry_point == null || Array.IndexOf(m_talent_point_kinds, entry_point.m_blue_print) < 0)
                return null;
            var bp = self.m_blue_print;
            return queued(() => deal(new Encounters.AddTalentPointEncounter(null, 1, bp)));
        };

    /// <summary>Every elite node left raises the hero's maximum health and health by the row's first number.</summary>
    internal static readonly Action<Delegates> tougherAfterElite = hooks =>
        hooks.m_after_leave_level_entry_point = (self, entry_point) =>
        {
            if (entry_point?.m_blue_print != LevelEntryPointBluePrints.advance_battle_entry || self.m_blue_print is not ArtifactBluePrint bp)
                return null;
            return queued(() =>
            {
                if (self.m_owner?.m_hero is not CreatureInstance hero)
                    return;
                int points = bp.m_properties.m_artifact_data_1;
                hero.changeState(self, StateNames.MaxHealthPoint, points);
                hero.changeState(self, StateNames.HealthPoint, points);
            });
        };

    /// <summary>An elite node's reward offers one more card reward, once, when it opens.</summary>
    internal static readonly Action<Delegates> eliteExtraCard = hooks =>
        hooks.m_before_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            bool opening = encounter != null && !ReferenceEquals(source, encounter) && popped == null;
            if (opening && encounter is Encounters.RewardEncounter reward && entry_point?.m_blue_print == LevelEntryPointBluePrints.advance_battle_entry)
                reward.m_reward_card_num++;
            return null;
        };

    internal static int moneyBonus(int money, int percent) => (int)((float)(money * percent) / 100);
}
