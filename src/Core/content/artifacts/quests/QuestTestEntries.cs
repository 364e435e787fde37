/*
 * Binds the hooks of two test quests. In the counting one, a health loss passes the state-change
 * hook's filter and queues a step that adds it to TokenCount, the number the icon shows. Sealed
 * above 0 means still counting; the step that reaches the limit brings it to 0, and healAndReport
 * is the effect handed to the claim.
 */
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>The two test quests: one counts damage dealt up to 10 and heals on every claim, one never acts.</summary>
internal static class QuestTestEntries
{
    private const int Limit = 10;
    private const int Heal = 10;

    internal static void damageUpToTen(Delegates d)
    {
        d.m_on_permanent_create = QuestArtifactBluePrints.startStates(QuestArtifactBluePrints.Start.sealed_only);
        d.m_update_operation_description = (Permanent? self, Permanent[]? targets, int required_ap, int ap_x_value, out int display_count) =>
        {
            display_count = self?.getState(StateNames.TokenCount) ?? 0;
            return LocalizationManager.getLocalizationString("m_test_task_artifact_001");
        };
        d.m_check_operation_ex_cost = QuestArtifactBluePrints.checkClaim;
        d.m_get_operation_effect = QuestArtifactBluePrints.claim(healAndReport);
        d.m_on_battle_begin = QuestArtifactBluePrints.nothingAtBattleBegin;
        // Sealed is read when the queued step runs: unfinished progress drops to 0, while a
        // finished quest keeps its 10 for the claim.
        d.m_on_battle_end = self => QuestProgress.queue(() =>
        {
            if (self.getState(StateNames.Sealed) != 0)
                self.changeStateTo(self, StateNames.TokenCount, 0);
        });
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            // Only HealthPoint drops count, so armour tokens lost add nothing; the source must
            // share the quest's owner and the target must not.
            if (source == null || state != StateNames.HealthPoint || after >= before || self.getState(StateNames.Sealed) <= 0
                || !ReferenceEquals(source.m_owner, self.m_owner) || ReferenceEquals(target.m_owner, self.m_owner))
                return null;
            // A negative after is not clamped: a hit from 3 to -2 adds 5.
            return QuestProgress.queue(() => count(self, before - after));
        };
    }

    internal static void inert(Delegates d) => d.m_on_battle_begin = QuestArtifactBluePrints.nothingAtBattleBegin;

    private static void count(Permanent self, int n)
    {
        int tokens = self.getState(StateNames.TokenCount);
        // With 7 tokens and n = 5, the seal goes to 0 and n is cut to 3, ending at 10. A step
        // queued before the finish but run after it finds 10 tokens and adds 0.
        if (tokens + n >= Limit)
        {
            self.changeState(self, StateNames.Sealed, -self.getState(StateNames.Sealed));
            n = Limit - tokens;
        }
        self.changeState(self, StateNames.TokenCount, n);
    }

    /// <summary>Never marked, destroyed or counted: the test quest stays claimable.</summary>
    private static void healAndReport(Permanent self)
    {
        var hero = self.m_owner?.m_hero;
        // Without an owner or hero the heal is skipped, yet the daily task message below is still
        // sent.
        if (hero != null)
            hero.changeState(self, StateNames.HealthPoint, Heal);
        DailyTasksManager.Instance.ReceiveMessages(DailyTasksType.CompleteReelTasks_3, 1);
    }
}
