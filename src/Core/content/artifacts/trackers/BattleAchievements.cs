using Quillhaven.Engine;
using static Quillhaven.Core.Content.ArchivementArtifacts;
using static Quillhaven.Core.Content.TrackerKit;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>The achievements earned by state changes and plays, mostly in battle. Each records at once.</summary>
internal static class BattleAchievements
{
    /// <summary>1007: any permanent's maximum health reaching the threshold.</summary>
    internal static void maxHealthReached(Delegates d) =>
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            state == StateNames.MaxHealthPoint && isSealed(self) ? queue(() =>
            {
                if (after >= threshold(self))
                    unsealAndRecord(self);
            }) : null;

    /// <summary>2002: ten cards played within one turn, counted by direct writes; no seal test, so it keeps recording.</summary>
    internal static void tenCardsInTurn(Delegates d)
    {
        d.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            direct(self, StateNames.ExtraToken, 0);
            return null;
        };
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) => queue(() =>
        {
            if (card.m_blue_print is not CardBluePrint)
                return;
            direct(self, StateNames.ExtraToken, self.getState(StateNames.ExtraToken) + 1);
            if (self.getState(StateNames.ExtraToken) >= 10 && hasHero(self))
            {
                direct(self, StateNames.ExtraToken, 0);
                unsealAndRecord(self);
            }
        });
        d.m_on_battle_end = self =>
        {
            direct(self, StateNames.ExtraToken, 0);
            return null;
        };
    }

    /// <summary>2003: money spent over the run, by any permanent.</summary>
    internal static void moneySpent(Delegates d) =>
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            isSealed(self) && state == StateNames.Money && before >= after ? queue(() =>
            {
                self.changeState(self, StateNames.ExtraToken, before - after);
                if (self.getState(StateNames.ExtraToken) >= threshold(self))
                    unsealAndRecord(self);
            }) : null;

    /// <summary>2007: a battle ending with the hero at exactly the threshold's health.</summary>
    internal static void oneHealthLeft(Delegates d) =>
        d.m_on_battle_end = self =>
            self.m_owner?.m_hero is { } hero && hero.getState(StateNames.HealthPoint) == threshold(self) ? queue(() => unsealAndRecord(self)) : null;

    /// <summary>2008: the run's talents at the threshold, checked at every creation the tracker sees (its own included).</summary>
    internal static void talentsGained(Delegates d) =>
        d.m_on_permanent_create = (self, source, target) =>
        {
            if (ReferenceEquals(target, self))
                direct(self, StateNames.Sealed, 1);
            return queue(() =>
            {
                if (run(self).m_game_statistic_data.m_talent_count >= threshold(self))
                    unsealAndRecord(self);
            });
        };

    /// <summary>
    /// 2009: a payment once the run has bought the threshold's number of shop refreshes; the count is read during the
    /// payment, so the sixth refresh's own payment still sees five.
    /// </summary>
    internal static void paidAfterRefreshes(Delegates d) =>
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            isSealed(self) && state == StateNames.Money && before >= after ? queue(() =>
            {
                if (run(self).m_statistic_data.m_refresh_shop_count >= threshold(self))
                    unsealAndRecord(self);
            }) : null;

    /// <summary>2012: the vanguard buff bringing an epic creature to 0 health.</summary>
    internal static void vanguardKillsEpic(Delegates d) =>
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            isSealed(self) && state == StateNames.HealthPoint ? queue(() =>
            {
                if (target.m_blue_print is CreatureBluePrint { m_properties.m_rank: CreatureBluePrint.Rank.epic } && after <= 0
                    && source?.m_blue_print == BuffBluePrints.m_vanguard)
                    unsealAndRecord(self);
            }) : null;

    /// <summary>3007: any strength buff, the enemies' too, reaching the threshold's stacks.</summary>
    internal static void strengthStacks(Delegates d) =>
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            state == StateNames.TokenCount && target.m_blue_print == BuffBluePrints.m_strength && isSealed(self) ? queue(() =>
            {
                if (after >= threshold(self))
                    unsealAndRecord(self);
            }) : null;

    /// <summary>3010, 3011: the hero's own buff rising to the threshold's stacks; while sealed, every state change queues a look.</summary>
    internal static Action<Delegates> heroBuffStacks(Func<BuffBluePrint> buff, bool log) => d =>
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            isSealed(self) ? queue(() =>
            {
                var own = self.m_owner?.m_hero?.findChildPermanent(buff());
                if (own == null || state != StateNames.TokenCount || before >= after || !ReferenceEquals(target, own))
                    return;
                if (log)
                    Log.Info("??????????????????????????" + after.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (after >= threshold(self))
                    unsealAndRecord(self);
            }) : null;
}
