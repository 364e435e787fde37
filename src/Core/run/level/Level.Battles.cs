namespace Quillhaven.Core.Run;

public partial class Level
{
    /// <summary>Starts the battle of a battle encounter on a child battlefield of the default one.</summary>
    public void checkBattleStart(Encounters.BattleEncounter? battle_encounter)
    {
        if (battle_encounter == null || battle_encounter.m_battle_over)
            return;

        m_current_battlefield_encounter = battle_encounter;
        battle_encounter.m_battlefield = new Battlefield(RunBattleLink.Current);
        battle_encounter.m_battlefield_ruler = new BattlefieldRuler(battle_encounter.m_battlefield, m_default_battlefield);
        var ruler = battle_encounter.m_battlefield_ruler;
        ruler.initialize(this, battle_encounter);
        ruler.createPlayerController(m_player_instance);
        // a fresh enemy side for every battle
        ruler.createEnemyController(GameMainData.getSingleton().getDefaultEnemyGlobalData().m_player_instance);
        sendToCurrentLevelRuler(new LevelRuler.Message.BattleBegin());
    }

    /// <summary>The battle counts as running until the follow-up of its result has been popped.</summary>
    public void checkBattleEnd(Encounters.BattleEncounter? battle_encounter)
    {
        if (battle_encounter == null || !battle_encounter.m_battle_over)
            return;
        m_current_battlefield_encounter = null;
        sendToCurrentLevelRuler(new LevelRuler.Message.BattleOver());
    }

    /// <summary>The battle encounter whose battle is running, when it still runs (its result not yet dealt).</summary>
    private bool isBattleRunning(out Encounters.BattleEncounter? battle)
    {
        battle = m_current_battlefield_encounter;
        return battle != null && !battle.m_battle_over;
    }
}
