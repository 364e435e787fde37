/*
 * Binds a battlefield to its level, encounter and two sides, and collects the messages those sides
 * send. The constructor takes the battlefields, initialize adds the level and encounter, and each
 * create method makes the Controller through which one side speaks. A message sent through either
 * controller comes back to sendControllerMessage, which logs it and puts it in the one shared
 * queue.
 */
using Common;
using Quillhaven.Engine;

namespace Logic;

/// <summary>Runs one card battle on control messages, publishing every step as a numbered battle event.</summary>
public partial class BattlefieldRuler
{
    // the smallest frame the level needs until the battle routine is written
    public Battlefield m_battlefield;
    public Battlefield? m_parent_battlefield;
    public Battlefield.PlayerInstance? m_player_instance;
    public Battlefield.PlayerInstance? m_enemy_instance;
    public MessageQueue<Message> m_message_queue = new();
    public Level.Encounters.BattleEncounter? m_battle_encounter;
    public Level? m_level;
    public Controller? m_player_controller;
    public Controller? m_enemy_controller;

    public BattlefieldRuler(Battlefield battlefield, Battlefield? parent_battlefield)
    {
        m_battlefield = battlefield;
        m_parent_battlefield = parent_battlefield;
    }

    public void initialize(Level level, Level.Encounters.BattleEncounter battle_encounter)
    {
        m_level = level;
        m_battle_encounter = battle_encounter;
    }

    /// <summary>
    /// A second call replaces the stored instance and controller, but a controller handed out
    /// earlier still posts to this ruler's queue.
    /// </summary>
    public Controller createPlayerController(Battlefield.PlayerInstance player_instance)
    {
        m_player_instance = player_instance;
        m_player_controller = new Controller(this, player_instance);
        return m_player_controller;
    }

    public Controller createEnemyController(Battlefield.PlayerInstance enemy_instance)
    {
        m_enemy_instance = enemy_instance;
        m_enemy_controller = new Controller(this, enemy_instance);
        return m_enemy_controller;
    }

    public Controller? getPlayerController() => m_player_controller;

    public Battlefield.PlayerInstance? getEnemyInstance() => m_enemy_instance;

    public void update()
    {
    }

    /// <summary>
    /// The message must not be null: the log line calls getLogInfo first, so a null throws before
    /// anything is queued.
    /// </summary>
    public void sendControllerMessage(Message message)
    {
        Log.Info("Message: " + message.getLogInfo());
        m_message_queue.sendMessage(message);
    }
}
