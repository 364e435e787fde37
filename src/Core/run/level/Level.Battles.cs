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

    /// <summary>
    /// A battle won, in the frame of the winning blow: the result dealt (<paramref name="deal_result"/>
    /// puts the player back on the map's battlefield first), counted, and the run with its reward as
    /// offered written to disk before the scene shows the battle's end. What the deal tells the map
    /// waits until the battle is left, so the map's screens follow the battle's end as before.
    /// </summary>
    public void onBattleWon(Encounters.BattleEncounter? battle_encounter, Action deal_result)
    {
        m_held_events.hold();
        deal_result();
        var stats = GameMainData.getSingleton().getCurrentPlayerGlobalData();
        stats.m_statistic_data.AllBattleCount++;
        if (battle_encounter?.m_battle_blue_print.m_type == BattleBluePrint.Type.common)
            stats.m_game_statistic_data.m_normal_battle_count++;
        GameMainLoop.getSingleton().m_current_level_ruler?.saveNow();
    }

    /// <summary>The battle's scene is gone: the map hears what the battle's end dealt.</summary>
    public void onBattleLeft() => m_held_events.release();

    private HeldEventBroker m_held_events => (HeldEventBroker)m_event_broker;

    /// <summary>A broker whose events can be held back and then published in their order.</summary>
    private sealed class HeldEventBroker : EventBroker<Event>
    {
        private List<Event>? m_held;

        public void hold() => m_held ??= new();

        public void release()
        {
            var held = m_held;
            m_held = null;
            if (held == null)
                return;
            foreach (var evt in held)
                base.publishEvent(evt);
        }

        public override void publishEvent(Event evt)
        {
            if (m_held != null)
                m_held.Add(evt);
            else
                base.publishEvent(evt);
        }
    }
}
