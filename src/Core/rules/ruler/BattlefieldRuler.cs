using Quillhaven.Engine;

namespace Quillhaven.Core.Rules;

/// <summary>
/// Runs one card battle on control messages, from the sides entering to the confirmed end screen,
/// publishing every step as a numbered battle event and waiting for the scene's Continue after
/// every resolution.
/// </summary>
public partial class BattlefieldRuler
{
    public enum BattleState
    {
        Prepare = 0,
        PlayerTurn = 1,
        EnemyTurn = 2,
        Over = 3,
        Finished = 4,
    }

    public Battlefield m_battlefield;
    public Battlefield? m_parent_battlefield;
    public Battlefield.PlayerInstance? m_player_instance;
    public Battlefield.PlayerInstance? m_enemy_instance;
    public MessageQueue<Message> m_message_queue;
    public BattleState m_battle_state = BattleState.Prepare;
    public uint m_cur_turn_index;
    public WaitSubCoroutine? m_logic_loop_coroutine;
    public Battlefield.PlayerInstance? m_winner;
    public Level.Encounters.BattleEncounter? m_battle_encounter;
    public Level? m_level;
    public bool m_started;
    public Controller? m_player_controller;
    public Controller? m_enemy_controller;
    /// <summary>
    /// No scene paces the battle (a headless one whose events nobody plays): a resolution's end is published but not
    /// waited on, so the battle runs on until it needs an answer (a move, a prompt, the end's confirmation). Set before
    /// the first <see cref="update"/>; a scene that sends Continue after each resolution must leave it off.
    /// </summary>
    public bool m_unpaced;

    // the message the last message wait took
    private Message? m_received_message;

    public BattlefieldRuler(Battlefield battlefield, Battlefield? parent_battlefield)
    {
        m_message_queue = new MessageQueue<Message>();
        m_battlefield = battlefield;
        m_parent_battlefield = parent_battlefield;
    }

    public void initialize(Level? level, Level.Encounters.BattleEncounter? battle_encounter)
    {
        m_level = level;
        m_battle_encounter = battle_encounter;
    }

    public Controller createPlayerController(Battlefield.PlayerInstance player_instance)
    {
        m_player_controller = new Controller(this, player_instance);
        m_player_instance = player_instance;
        return m_player_controller;
    }

    /// <summary>The enemy's controller carries the battle's enemy creatures by position (the blueprint's own map).</summary>
    public Controller createEnemyController(Battlefield.PlayerInstance enemy_instance)
    {
        m_enemy_controller = new Controller(this, enemy_instance);
        var enemies = m_battle_encounter?.m_battle_blue_print?.m_enemy_creatures;
        if (enemies != null)
            m_enemy_controller.m_pre_summon_creatures = enemies;
        m_enemy_instance = enemy_instance;
        enemy_instance.m_owner = enemy_instance;
        enemy_instance.m_battlefield = m_battlefield;
        return m_enemy_controller;
    }

    /// <summary>The frame step: one poll of the battle routine (made at the first call).</summary>
    public void update()
    {
        m_logic_loop_coroutine ??= new LoopWait(battleRoutine());
        _ = m_logic_loop_coroutine.keepWaiting;
    }

    /// <summary>The wait running the battle routine, started on the routine itself (no delegate to make it); it reads each wait the routine yields with no type test.</summary>
    private sealed class LoopWait : WaitSubCoroutine
    {
        private static readonly System.Collections.IEnumerator s_idle = Array.Empty<object>().GetEnumerator();

        public LoopWait(IEnumerator<CustomWait?> routine) : base(s_idle)
        {
            restartWaits(routine);
        }
    }

    public void sendControllerMessage(Message message)
    {
        if (Log.Enabled)
            Log.Info("Message: " + message.getLogInfo());
        m_message_queue.sendMessage(message);
    }

    /// <summary>The player's loss is tested first, so when both sides fall together the enemy wins.</summary>
    public bool checkWinner()
    {
        if (m_player_instance != null && m_player_instance.checkLost())
            m_winner = m_enemy_instance;
        else if (m_enemy_instance != null && m_enemy_instance.checkLost())
            m_winner = m_player_instance;
        else
            return false;
        return true;
    }

    public Battlefield.PlayerInstance? getWinner() => m_winner;
    public Battlefield.PlayerInstance? getPlayerInstance() => m_player_instance;
    public Battlefield.PlayerInstance? getEnemyInstance() => m_enemy_instance;
    public Controller? getPlayerController() => m_player_controller;
    public uint getCurrentTurnIndex() => m_cur_turn_index;
    public BattleState getState() => m_battle_state;
    public BattleState GetBattleState() => m_battle_state;

    /// <summary>Nothing calls it.</summary>
    public System.Collections.IEnumerator? BattleRuleSubLoop() => null;

    private void publish(Battlefield.Event evt) => m_battlefield.m_event_broker.publishEvent(evt);
}
