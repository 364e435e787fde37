using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// The stage machine of the program: preload, title, the three levels of a run and game over,
/// stepped once per frame and driven by the messages the screens queue.
/// </summary>
public partial class GameMainLoop
{
    public EventBroker<Event> m_event_broker = new();
    private static readonly ContextLocal<GameMainLoop?> c_singleton = new();
    private static ref GameMainLoop? m_singleton => ref c_singleton.Value;
    private IEnumerator? m_main_loop_coroutine;
    public Stage m_current_stage;
    public MessageQueue<Message> m_message_queue = new();
    public Level? m_current_level;
    public LevelRuler? m_current_level_ruler;
    public HeroBluePrint? hero_bp;
    public int m_current_difficulty;

    // the message the last satisfied wait took from the queue
    private Message m_last_received_message;
    // set once the routine has ended (Exit at the title), so its last wait stops taking messages
    private bool m_main_loop_ended;

    public static GameMainLoop getSingleton() => getSingleton(RunContext.current);

    /// <summary>The loop of the run given: for a caller that keeps its run's context and asks every frame.</summary>
    public static GameMainLoop getSingleton(RunContext run)
    {
        ref var loop = ref c_singleton.valueIn(run);
        if (loop == null)
        {
            loop = new GameMainLoop();
            loop.initialize();
        }
        return loop;
    }

    /// <summary>Drops the instance so that the next <see cref="getSingleton"/> starts afresh (tests).</summary>
    internal static void resetSingleton() => m_singleton = null;

    public void initialize()
    {
        if (m_main_loop_coroutine == null)
            m_main_loop_coroutine = MainLoopFun();
    }

    public void update()
    {
        if (m_main_loop_coroutine != null && !m_main_loop_ended)
        {
            bool holding = m_main_loop_coroutine.Current is CustomWait wait && wait.keepWaiting;
            if (!holding && !m_main_loop_coroutine.MoveNext())
                m_main_loop_ended = true;
        }
        // also at the title and after game over: the last level's ruler keeps running
        m_current_level_ruler?.update();
    }

    public void sendControllerMessage(Message message) => m_message_queue.sendMessage(message);

    public void sendControllerMessage(Message message, HeroBluePrint? hero, int difficulty)
    {
        hero_bp = hero;
        m_current_difficulty = difficulty;
        m_message_queue.sendMessage(message);
    }

    // Takes at most one message per frame; a message nobody acts on is consumed silently.
    private WaitUntil waitMessage() => new(() =>
    {
        m_last_received_message = m_message_queue.pumpMessage();
        return m_last_received_message != Message.Idle;
    });

    public IEnumerator MainLoopFun()
    {
        m_current_stage = Stage.UnknownStage;
        bool preloaded = false;
        m_last_received_message = Message.Idle;
        m_current_stage = Stage.PreloadStage;

        do
            yield return waitMessage();
        while (m_last_received_message != Message.PreloadOK);

        while (true)
        {
            // title entry: the stage is set before the event goes out
            m_current_stage = Stage.TitleStage;
            var recorder = GameRecorderSystem.getSingleton();
            preloaded = recorder.preloadSavedFile();
            recorder.preloadSavedProFile();
            publishEnterStage(Stage.TitleStage);
            publishPreloadSavedFile(recorder.hasValidSavedFile() && preloaded);

            int level_number = 0;
            while (level_number == 0)
            {
                yield return waitMessage();
                switch (m_last_received_message)
                {
                    case Message.StartNewGame:
                        GameMainData.getSingleton().resetHero(hero_bp!, unchecked((uint)m_current_difficulty));
                        m_current_difficulty = 0;
                        level_number = 1;
                        break;
                    case Message.Exit:
                        Application.Quit();
                        yield break;
                    case Message.LoadGame when preloaded:
                        preloaded = recorder.preloadSavedFile();
                        recorder.preloadSavedProFile();
                        if (preloaded && loadSavedRun(recorder))
                        {
                            level_number = -1;
                            // the first level's first battle stands alone in its second row
                            bool first_battle_won = m_current_stage != Stage.LevelStage1 || (m_current_level?.getCurrentLadderIndex() ?? 0) > 1;
                            if (NoviceDatas.restartBattleTutorial(GameMainData.getSingleton().m_player_profile_data, first_battle_won))
                                Log.Info("The run goes on before its first battle was won: the battle's tutorial starts again");
                        }
                        else
                        {
                            // a run that failed to load is not offered again at this title
                            preloaded = false;
                            publishPreloadSavedFile(false);
                        }
                        break;
                }
            }

            // level stages until the run leaves for the title
            bool back_to_title = false;
            while (!back_to_title)
            {
                if (level_number > 0)
                {
                    enterLevel(level_number);
                    level_number = 0;
                }

                yield return waitMessage();
                bool game_over = false;
                switch (m_last_received_message)
                {
                    case Message.NextLevel:
                        if (m_current_stage == Stage.LevelStage1)
                            level_number = 2;
                        else if (m_current_stage == Stage.LevelStage2)
                            level_number = 3;
                        else if (m_current_stage == Stage.LevelStage3)
                            game_over = true;
                        break;
                    case Message.GameOver:
                        game_over = true;
                        break;
                    case Message.ExitToTitle:
                        Log.Info("Message.ExitToTitle");
                        back_to_title = true;
                        break;
                    case Message.ExitNotSave:
                        Log.Info("Message.ExitNotSave");
                        GameRecorderSystem.getSingleton().deleteSavedFile();
                        back_to_title = true;
                        break;
                }

                if (game_over)
                {
                    enterGameOver();
                    // only ExitToTitle leaves the game-over stage; anything else is taken and dropped
                    do
                        yield return waitMessage();
                    while (m_last_received_message != Message.ExitToTitle);
                    back_to_title = true;
                }
            }
        }
    }

    /// <summary>False when the saved run did not load; the recorder has then put the live run back, and the level made for it is dropped.</summary>
    private bool loadSavedRun(GameRecorderSystem recorder)
    {
        var main_data = GameMainData.getSingleton();
        if (!recorder.loadPlayerGlobalData())
            return false;
        var previous_level = m_current_level;
        var previous_ruler = m_current_level_ruler;
        var player_data = main_data.getCurrentPlayerGlobalData();
        m_current_level = new Level(LevelBluePrints.m_level_1, main_data.getDefaultBattlefield(), player_data.m_player_instance);
        m_current_level_ruler = new LevelRuler(m_current_level);
        m_current_level_ruler.initialize();
        if (!recorder.loadLevelAndBattle())
        {
            m_current_level = previous_level;
            m_current_level_ruler = previous_ruler;
            return false;
        }
        publishEnterStage(Stage.TitleStage, m_current_stage);
        return true;
    }

    private void enterLevel(int number)
    {
        var blue_print = number switch
        {
            1 => LevelBluePrints.m_level_1,
            2 => LevelBluePrints.m_level_2,
            _ => LevelBluePrints.m_level_3,
        };
        var stage = number switch
        {
            1 => Stage.LevelStage1,
            2 => Stage.LevelStage2,
            _ => Stage.LevelStage3,
        };
        var main_data = GameMainData.getSingleton();
        m_current_level = new Level(blue_print, main_data.getDefaultBattlefield(), main_data.getCurrentPlayerGlobalData().m_player_instance);
        m_current_level_ruler = new LevelRuler(m_current_level);
        m_current_level_ruler.initialize();
        // the level entry publishes before it sets the stage
        publishEnterStage(stage);
        m_current_stage = stage;
    }

    private void enterGameOver()
    {
        publishEnterStage(Stage.GameOverStage);
        m_current_stage = Stage.GameOverStage;
        GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.m_is_game_over = true;
        GameRecorderSystem.getSingleton().deleteSavedFile();
    }

    private void publishEnterStage(Stage stage) => publishEnterStage(m_current_stage, stage);

    private void publishEnterStage(Stage pre_stage, Stage stage) =>
        m_event_broker.publishEvent(new Event.OnEnterStage { m_pre_stage = pre_stage, m_stage = stage });

    private void publishPreloadSavedFile(bool preloaded) =>
        m_event_broker.publishEvent(new Event.OnPreloadSavedFile { m_saved_file_preloaded = preloaded });
}
