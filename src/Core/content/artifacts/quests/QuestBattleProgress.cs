using static Quillhaven.Core.Content.QuestProgress;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The per-battle quests: done within one battle. Unfinished progress is lost when a battle with a winner
/// ends; the entries that forbid something count it in Temp and decide at that battle end. The counting
/// hooks act wherever the quest is, so the hero's health lost on the map counts too.
/// </summary>
internal static class QuestBattleProgress
{
    /// <summary>Damage the owner's side deals to the other side: armour taken, and health down to 0.</summary>
    internal static void damageDealt(Delegates d)
    {
        withBattleBegin(d, reset);
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (source == null || after >= before || !unfinished(self) || !ReferenceEquals(source.m_owner, self.m_owner)
                || ReferenceEquals(target.m_owner, self.m_owner))
                return null;
            if (target.m_blue_print == BuffBluePrints.m_armor && state == StateNames.TokenCount)
                return queue(() => cappedAdd(self, before - after));
            if (state == StateNames.HealthPoint)
                return queue(() => cappedAdd(self, before - Math.Max(after, 0)));
            return null;
        };
    }

    /// <summary>Armour the owner's hero gains, from any source.</summary>
    internal static void armourGained(Delegates d)
    {
        withBattleBegin(d, reset);
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            source != null && state == StateNames.TokenCount && after > before && unfinished(self) && isHeroArmour(self, target)
                ? queue(() => cappedAdd(self, after - before))
                : null;
    }

    /// <summary>Item cards played by anyone; counted also once finished (such steps add 0).</summary>
    internal static void itemCardsPlayed(Delegates d)
    {
        withBattleBegin(d, reset);
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            isCard(card, CardBluePrint.Type.item) ? queue(() => addOne(self)) : null;
    }

    /// <summary>Done by a battle without a defend card played while the owner has a hero.</summary>
    internal static void noDefendCardPlayed(Delegates d)
    {
        withBattleBegin(d, self => battleEndCheck(self, 1));
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            isCard(card, CardBluePrint.Type.defend) && self.m_owner?.m_hero != null && unfinished(self) ? queue(() => tempUp(self)) : null;
    }

    /// <summary>Done by a battle without a tactic card played.</summary>
    internal static void noTacticCardPlayed(Delegates d)
    {
        withBattleBegin(d, self => battleEndCheck(self, 1));
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            isCard(card, CardBluePrint.Type.tactic) && unfinished(self) ? queue(() => tempUp(self)) : null;
    }

    /// <summary>Done by a battle that ends before the owner's turn number <paramref name="turns"/> begins.</summary>
    internal static Action<Delegates> wonWithinOwnTurns(int turns) => d =>
    {
        withBattleBegin(d, self => battleEndCheck(self, turns));
        d.m_on_battle_turn_begin = (self, player, turn_index) =>
            ReferenceEquals(player, self.m_owner) && self.getState(StateNames.Sealed) >= 1 ? queue(() => tempUp(self)) : null;
    };

    /// <summary>Cards of any type played; spirits and intents are no cards.</summary>
    internal static void cardsPlayed(Delegates d)
    {
        withBattleBegin(d, reset);
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            card.m_blue_print is CardBluePrint && unfinished(self) ? queue(() => addOne(self)) : null;
    }

    /// <summary>Spirit plays; counted also once finished (such steps add 0).</summary>
    internal static void spiritsPlayed(Delegates d)
    {
        withBattleBegin(d, reset);
        d.m_after_operation_played = (self, card, targets, ap_x_cost, cost_actions, effect_actions) =>
            card.m_blue_print is SpiritArtifactBluePrint ? queue(() => addOne(self)) : null;
    }

    /// <summary>Done by a battle in which the owner's hero loses no health (health lost on the map spoils the next check).</summary>
    internal static void noHealthLost(Delegates d)
    {
        withBattleBegin(d, self => battleEndCheck(self, 1));
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            source != null && isHeroHealthLoss(self, target, state, before, after) ? queue(() => tempUp(self)) : null;
    }

    /// <summary>Armour monsters' attack intents strip from the owner's hero.</summary>
    internal static void armourLostToAttacks(Delegates d)
    {
        withBattleBegin(d, reset);
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            source?.m_blue_print is CreatureBehaviorBluePrint { m_properties.m_type: CreatureBehaviorBluePrint.Type.attack }
            && state == StateNames.TokenCount && after < before && unfinished(self) && isHeroArmour(self, target)
                ? queue(() => cappedAdd(self, before - after))
                : null;
    }

    /// <summary>Health the owner's hero loses, from any source, not floored at 0.</summary>
    internal static void healthLost(Delegates d)
    {
        withBattleBegin(d, reset);
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
            source != null && isHeroHealthLoss(self, target, state, before, after) ? queue(() => cappedAdd(self, before - after)) : null;
    }

    /// <summary>
    /// Done by a battle that ends with the owner's hero holding at least <paramref name="action_points"/>;
    /// decided before the other battle-end hooks, and nothing is kept between battles.
    /// </summary>
    internal static Action<Delegates> actionPointsKept(int action_points) => d =>
    {
        d.m_on_battle_begin = QuestArtifactBluePrints.nothingAtBattleBegin;
        d.m_before_battle_end = self => queue(() =>
        {
            var hero = self.m_owner?.m_hero;
            if (hero == null || hero.getState(StateNames.ActionPoint) < action_points || !unfinished(self))
                return;
            self.changeStateTo(self, StateNames.ExtraToken, 1);
            self.changeStateTo(self, StateNames.Sealed, 0);
        });
    };

    private static void withBattleBegin(Delegates d, Action<Permanent> at_battle_end)
    {
        d.m_on_battle_begin = QuestArtifactBluePrints.nothingAtBattleBegin;
        d.m_on_battle_end = self => queue(() => at_battle_end(self));
    }

    private static bool isCard(Permanent card, CardBluePrint.Type type) => card.m_blue_print is CardBluePrint bp && bp.m_properties.m_type == type;

    private static bool isHeroArmour(Permanent self, Permanent target)
    {
        var hero = self.m_owner?.m_hero;
        return hero != null && target.m_blue_print == BuffBluePrints.m_armor && ReferenceEquals(hero.findChildPermanent(BuffBluePrints.m_armor), target);
    }

    private static bool isHeroHealthLoss(Permanent self, Permanent target, string state, int before, int after) =>
        state == StateNames.HealthPoint && after < before && unfinished(self)
        && self.m_owner?.m_hero != null && ReferenceEquals(target, self.m_owner.m_hero);
}
