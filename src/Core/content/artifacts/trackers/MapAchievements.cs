using static Quillhaven.Core.Content.ArchivementArtifacts;
using static Quillhaven.Core.Content.TrackerKit;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>The achievements earned on the map: nodes finished or entered, gambles and quests. Each records at once.</summary>
internal static class MapAchievements
{
    private static bool elite(Level.EntryPointInstance? entry_point) => isKind(entry_point, LevelEntryPointBluePrints.advance_battle_entry);

    /// <summary>Adds one to the progress and tells whether it reached the threshold.</summary>
    private static bool countUp(Permanent self)
    {
        self.changeState(self, StateNames.ExtraToken, 1);
        return self.getState(StateNames.ExtraToken) >= threshold(self);
    }

    private static bool holdsSpirit(SpiritArtifactBluePrint spirit) =>
        RunAccess.hero()?.getChildPermanents<SpiritArtifactBluePrint>().Any(p => ReferenceEquals(p.m_blue_print, spirit)) ?? false;

    /// <summary>1005, 1006: one act's boss node finished.</summary>
    internal static Action<Delegates> actBossFinished(Func<LevelBluePrint> act) => d =>
        d.m_after_leave_level_entry_point = (self, entry_point) =>
            isKind(entry_point, LevelEntryPointBluePrints.boss_entry) && isSealed(self) && ReferenceEquals(entry_point!.m_level?.m_blue_print, act())
                ? queue(() =>
                {
                    if (countUp(self))
                        unsealAndRecord(self);
                })
                : null;

    /// <summary>1008: the monk finishes a start node holding one spirit.</summary>
    internal static void monkLeavesStartWithSpirit(Delegates d) =>
        d.m_after_leave_level_entry_point = (self, entry_point) =>
            isSealed(self) && ReferenceEquals(RunAccess.hero()?.m_blue_print, HeroBluePrints.m_monk) && isKind(entry_point, LevelEntryPointBluePrints.start_entry)
                ? queue(() =>
                {
                    if (holdsSpirit(SpiritArtifactBluePrints.m_spirit_common_1007))
                        unsealAndRecord(self);
                })
                : null;

    /// <summary>1009: any hero enters the node of one event holding the same spirit; the event is picked by the time the action runs.</summary>
    internal static void eventWithSpirit(Delegates d) =>
        d.m_before_enter_level_entry_point = (self, entry_point) =>
            isSealed(self) ? queue(() =>
            {
                if (ReferenceEquals(entry_point?.m_picked_level_event_bp, LevelEventEntryPointBluePrints.event_common_1014)
                    && holdsSpirit(SpiritArtifactBluePrints.m_spirit_common_1007))
                    unsealAndRecord(self);
            }) : null;

    /// <summary>2001: an elite node finished with no loss of the hero's health since its battle began (a change of 0 counts).</summary>
    internal static void eliteUnhurt(Delegates d)
    {
        unhurtFlag(d);
        d.m_after_leave_level_entry_point = (self, entry_point) =>
            elite(entry_point) && isSealed(self) && self.getState(StateNames.Temp) == 1 ? queue(() => unsealAndRecord(self)) : null;
    }

    /// <summary>3002: an elite node whose battle ended in the player's first turn; each elite node left while sealed is counted.</summary>
    internal static void eliteInFirstTurn(Delegates d)
    {
        d.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            direct(self, StateNames.Temp, player != null && turn_index <= 1 ? 0 : 1);
            return null;
        };
        d.m_after_leave_level_entry_point = (self, entry_point) =>
            elite(entry_point) && isSealed(self) ? queue(() =>
            {
                if (countUp(self) && self.getState(StateNames.Temp) != 1)
                    unsealAndRecord(self);
            }) : null;
    }

    /// <summary>3012: twelve elite nodes finished.</summary>
    internal static void eliteNodesLeft(Delegates d) =>
        d.m_after_leave_level_entry_point = (self, entry_point) =>
            elite(entry_point) && isSealed(self) ? queue(() =>
            {
                if (countUp(self))
                    unsealAndRecord(self);
            }) : null;

    private static void afterGamble(Delegates d, Func<Permanent, Level.Encounters.GambleEncounter, bool> test) =>
        d.m_after_level_encounter = (self, entry_point, source_encounter, popped, encounter) =>
            isSealed(self) ? queue(() =>
            {
                if (encounter is Level.Encounters.GambleEncounter gamble && test(self, gamble))
                    unsealAndRecord(self);
            }) : null;

    /// <summary>2010: a gamble lost at its very first try.</summary>
    internal static void gambleLostAtFirstTry(Delegates d) => afterGamble(d, (self, gamble) => gamble.m_is_gamble_failed && gamble.m_gamble_count == 1);

    /// <summary>3006: a gamble still standing after as many tries as the threshold.</summary>
    internal static void gambleUnfailedAfterNine(Delegates d) =>
        afterGamble(d, (self, gamble) => !gamble.m_is_gamble_failed && gamble.m_gamble_count == threshold(self));

    /// <summary>2011: a quest claimed (it destroys itself, counted by then) with the run's claims at the threshold or more.</summary>
    internal static void questsClaimed(Delegates d) =>
        d.m_after_permanent_destroyed = (self, source, target) =>
            ReferenceEquals(source, target) && source?.m_blue_print is QuestArtifactBluePrint ? queue(() =>
            {
                if (run(self).m_game_statistic_data.m_task_count >= threshold(self))
                    unsealAndRecord(self);
            }) : null;
}
