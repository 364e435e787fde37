using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// What each difficulty modifier does. Modifiers 2 and 5 have no hooks: the camp and the move to the
/// next act look for them among the hero's children. The hooks read no modifier record while the
/// catalogue is built.
/// </summary>
internal static class DifficultyModifiers
{
    internal static void bind(int number, Delegates hooks)
    {
        switch (number)
        {
            case 1:
                hooks.m_on_battle_begin = self => buffEnemies(self, BuffBluePrints.m_strength, 2);
                break;
            case 3:
                hooks.m_on_permanent_create = curseTheDeck;
                break;
            case 4:
                hooks.m_after_permanent_create = dearerRefresh;
                break;
            case 6:
                hooks.m_after_permanent_create = dearerTalents;
                break;
            case 7:
                hooks.m_on_battle_begin = self => buffEnemies(self, BuffBluePrints.m_armor, 4);
                break;
            case 8:
                hooks.m_after_permanent_create = tougherNewcomers;
                break;
            case 9:
                hooks.m_on_battle_begin = disarmTheHero;
                break;
            case 10:
                hooks.m_on_permanent_create = frailerHero;
                break;
        }
    }

    private static PlayerGlobalData.GamePlayData gamePlay() => GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data;

    /// <summary>Every enemy present when the action resolves gets the tokens; one summoned later does not.</summary>
    private static Action[]? buffEnemies(Permanent self, BuffBluePrint buff, int tokens)
    {
        if (self.m_parent_permanent is not CreatureInstance)
            return null;
        return new Action[]
        {
            () =>
            {
                var enemies = self.m_owner?.m_opponent?.m_creatures;
                if (enemies == null)
                    return;
                foreach (var enemy in enemies.ToList())
                    enemy.addBuff(self, buff, tokens);
            },
        };
    }

    private static Action[]? disarmTheHero(Permanent self)
    {
        if (self.m_parent_permanent is not CreatureInstance hero)
            return null;
        return new Action[] { () => hero.addBuff(self, BuffBluePrints.m_disarmed, 1) };
    }

    private static Action[]? curseTheDeck(Permanent self, Permanent? source, Permanent target)
    {
        if (target == self && self.m_owner != null)
            GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_deck.Add(CardBluePrints.m_card_90020);
        return null;
    }

    // the increments are single-precision constants added to double factors, as the shop's prices expect
    private static Action[]? dearerRefresh(Permanent self, Permanent? source, Permanent target)
    {
        if (target == self)
            gamePlay().m_current_refresh_card_discount += 0.2f;
        return null;
    }

    private static Action[]? dearerTalents(Permanent self, Permanent? source, Permanent target)
    {
        if (target != self)
            return null;
        var play = gamePlay();
        play.m_1_point_talent_discount += 0.3f;
        play.m_3_point_talent_discount += 0.3f;
        return null;
    }

    /// <summary>
    /// Whatever is created after the modifier on its battlefield, on either side, gets 1.2 times its
    /// maximum health and full health, written directly (no hooks, no event); a maximum of 0 stays 0.
    /// </summary>
    private static Action[]? tougherNewcomers(Permanent self, Permanent? source, Permanent target)
    {
        int max = target.getState(StateNames.MaxHealthPoint);
        int raised = (int)Math.Round((double)(float)(max * 1.2f), MidpointRounding.ToEven);
        target.m_states[StateNames.MaxHealthPoint] = raised;
        target.m_states[StateNames.HealthPoint] = target.m_states[StateNames.MaxHealthPoint];
        return null;
    }

    /// <summary>The hero loses a tenth of the maximum, then a tenth of the new maximum in health, both published.</summary>
    private static Action[]? frailerHero(Permanent self, Permanent? source, Permanent target)
    {
        if (target != self || self.m_owner?.m_hero is not CreatureInstance hero)
            return null;
        return new Action[]
        {
            () =>
            {
                int max_cut = (int)(hero.getState(StateNames.MaxHealthPoint) * 0.1);
                hero.changeState(self, StateNames.MaxHealthPoint, -max_cut);
                int health_cut = (int)(hero.getState(StateNames.MaxHealthPoint) * 0.1);
                hero.changeState(self, StateNames.HealthPoint, -health_cut);
            },
        };
    }
}
