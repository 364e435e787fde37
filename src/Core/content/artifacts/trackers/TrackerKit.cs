using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Content;

/// <summary>What the invisible trackers share: the run they watch, its stage, and the two ways they write their own states.</summary>
internal static class TrackerKit
{
    /// <summary>The run data of the tracker's side (the current run's when the side carries none).</summary>
    internal static PlayerGlobalData run(Permanent? self) => self?.m_owner?.m_player_data ?? RunAccess.playerData();

    internal static bool hasHero(Permanent self) => self.m_owner?.m_hero != null;

    internal static bool isHero(Permanent self, Permanent target) => self.m_owner?.m_hero != null && ReferenceEquals(target, self.m_owner.m_hero);

    internal static bool inStage(Stage stage) => GameMainLoop.getSingleton().m_current_stage == stage;

    internal static bool isKind(Level.EntryPointInstance? entry_point, LevelEntryPointBluePrint kind) => ReferenceEquals(entry_point?.m_blue_print, kind);

    internal static Action[] queue(Action step) => new[] { step };

    /// <summary>
    /// A per-battle flag in Temp: 1 from each battle's begin until the owner's hero loses health (a change of 0
    /// counts as a loss).
    /// </summary>
    internal static void unhurtFlag(PermanentBluePrint.Delegates d)
    {
        d.m_on_battle_begin = self => queue(() => self.changeStateTo(self, StateNames.Temp, 1));
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (state == StateNames.HealthPoint && after <= before && isHero(self, target))
                direct(self, StateNames.Temp, 0);
            return null;
        };
    }

    /// <summary>A write straight into the states: no hooks, no event.</summary>
    internal static void direct(Permanent self, string state, int value) => self.m_states[state] = value;
}
