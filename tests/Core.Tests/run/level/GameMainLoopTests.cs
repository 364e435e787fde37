/*
 * Drives the singleton GameMainLoop frame by frame and checks its stage, its published events, the
 * level and ruler it holds, and the saved run. Messages only enter a queue, and an update takes at
 * most one of them, so a test sends, steps a frame and then looks. The helpers build on each
 * other: toTitle goes through the preload, toLevel1 goes through toTitle, and both drop the events
 * of their own steps. The loop and GameMainData are process-wide, so they are reset before and
 * after each test.
 */
using Quillhaven.Core.Tests.run.saving;
using Quillhaven.Engine;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;
using Msg = Quillhaven.Core.Run.GameMainLoop.Message;

namespace Quillhaven.Core.Tests.run.level;

public sealed class GameMainLoopTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the store and the log capture are in
    /// place before the singletons are reset and the loop is fetched.
    /// </summary>
    private readonly SaveTestStore m_store = new();
    private readonly LogCapture m_log = new();
    private readonly GameMainLoop m_loop;
    private readonly EventDistributor<GameMainLoop.Event> m_events = new();
    private readonly HeroBluePrint m_hero = new() { m_career_blue_print = new CareerBluePrint() };

    /// <summary>
    /// The order matters: the loop is fetched only after the reset, or m_loop would hold the
    /// instance of an earlier test. The distributor is added before any frame runs, so events of
    /// the very first update would be seen too.
    /// </summary>
    public GameMainLoopTests()
    {
        GameMainLoop.resetSingleton();
        GameMainData.resetSingleton();
        m_loop = GameMainLoop.getSingleton();
        m_loop.m_event_broker.addDistributor(m_events);
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, but the singletons are static and
    /// would carry their stage and player data into the next one without this reset.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        m_store.Dispose();
        GameMainLoop.resetSingleton();
        GameMainData.resetSingleton();
    }

    /// <summary>
    /// Takes the waiting events out, so a second call returns only what was published since. ToList
    /// runs the pump at once, which lets a bare events() call serve to discard the events of a
    /// setup step.
    /// </summary>
    private List<GameMainLoop.Event> events() => m_events.pumpEvents(100).ToList();

    private void frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
            m_loop.update();
    }

    /// <summary>
    /// One frame is enough only when the queue is empty beforehand; with an older message waiting,
    /// that one would be taken instead and this one would stay queued.
    /// </summary>
    private void send(Msg message)
    {
        m_loop.sendControllerMessage(message);
        frames();
    }

    /// <summary>
    /// Needs two frames: the first enters the preload stage, the second takes PreloadOK and enters
    /// the title. The final events() drops both title events, so a test can use Assert.Single on
    /// what follows.
    /// </summary>
    private void toTitle()
    {
        frames();
        send(Msg.PreloadOK);
        events();
    }

    /// <summary>
    /// Sends by hand because send() has no way to pass the hero. Ends in LevelStage1 with no events
    /// waiting, but with the new level's ruler only just started and its first disk write not yet
    /// made.
    /// </summary>
    private void toLevel1()
    {
        toTitle();
        m_loop.sendControllerMessage(Msg.StartNewGame, m_hero, 0);
        frames();
        events();
    }

    /// <summary>
    /// Covers the silent first frame, the dropping of messages that do not fit the current stage,
    /// and the order of the two events of a title entry.
    /// </summary>
    [Fact]
    public void The_first_update_preloads_silently_and_PreloadOK_enters_the_title()
    {
        frames();
        Assert.Equal(Stage.PreloadStage, m_loop.m_current_stage);
        Assert.Empty(events());

        // StartNewGame is ahead in the queue, so the next frame uses it up without effect and the
        // stage stays PreloadStage. PreloadOK is reached only in the frame after that.
        m_loop.sendControllerMessage(Msg.StartNewGame, m_hero, 0);
        m_loop.sendControllerMessage(Msg.PreloadOK);
        frames();
        Assert.Equal(Stage.PreloadStage, m_loop.m_current_stage);
        frames();
        Assert.Equal(Stage.TitleStage, m_loop.m_current_stage);

        var published = events();
        Assert.Equal(2, published.Count);
        var enter = Assert.IsType<GameMainLoop.Event.OnEnterStage>(published[0]);
        // the title entry sets the stage before it publishes
        Assert.Equal(Stage.TitleStage, enter.m_pre_stage);
        Assert.Equal(Stage.TitleStage, enter.m_stage);
        // This event tells whether a saved run was found, here none, and it carries UnknownStage
        // although the loop is already at the title.
        var preload = Assert.IsType<GameMainLoop.Event.OnPreloadSavedFile>(published[1]);
        Assert.False(preload.m_saved_file_preloaded);
        Assert.Equal(Stage.UnknownStage, preload.m_stage);

        // a second PreloadOK reaches the title wait and is dropped
        send(Msg.PreloadOK);
        Assert.Equal(Stage.TitleStage, m_loop.m_current_stage);
        Assert.Empty(events());
    }

    [Fact]
    public void StartNewGame_enters_level_one_and_NextLevel_walks_the_three_levels_into_game_over()
    {
        toTitle();
        // The last argument is 3, yet m_current_difficulty must read 0 after the entry.
        m_loop.sendControllerMessage(Msg.StartNewGame, m_hero, 3);
        // Read while StartNewGame is still only queued; the frame that takes the message puts a
        // new default battlefield in its place.
        var battlefield_before = GameMainData.getSingleton().getDefaultBattlefield();
        frames();
        Assert.Equal(Stage.LevelStage1, m_loop.m_current_stage);
        Assert.Equal(0, m_loop.m_current_difficulty);
        Assert.NotSame(battlefield_before, GameMainData.getSingleton().getDefaultBattlefield());
        Assert.Same(LevelBluePrints.m_level_1, m_loop.m_current_level!.m_blue_print);
        var enter = Assert.IsType<GameMainLoop.Event.OnEnterStage>(Assert.Single(events()));
        // the level entry publishes before it sets the stage
        Assert.Equal(Stage.TitleStage, enter.m_pre_stage);
        Assert.Equal(Stage.LevelStage1, enter.m_stage);

        var expected = new[] { (Stage.LevelStage2, LevelBluePrints.m_level_2), (Stage.LevelStage3, LevelBluePrints.m_level_3) };
        foreach (var (stage, blue_print) in expected)
        {
            // A level change must bring a new ruler along with the new level, so the old one is
            // remembered for the comparison.
            var ruler_before = m_loop.m_current_level_ruler;
            send(Msg.NextLevel);
            Assert.Equal(stage, m_loop.m_current_stage);
            Assert.Same(blue_print, m_loop.m_current_level!.m_blue_print);
            Assert.NotSame(ruler_before, m_loop.m_current_level_ruler);
            events();
        }

        // Puts an entry in the store first, so that the missing save in assertGameOver is the
        // result of a deletion.
        GameData.GameProfileData.SetProfileData("auto_saved_data", "{}");
        send(Msg.NextLevel);
        assertGameOver(Stage.LevelStage3);
    }

    /// <summary>
    /// The two ways into game over: GameOver works from the first level, while NextLevel leads
    /// there only from the third. The second case therefore sends NextLevel twice beforehand, going
    /// from LevelStage1 to LevelStage3.
    /// </summary>
    [Theory]
    [InlineData(Msg.GameOver)]
    [InlineData(Msg.NextLevel)]
    public void Game_over_publishes_sets_the_stage_marks_the_run_over_and_deletes_the_save(Msg message)
    {
        toLevel1();
        if (message == Msg.NextLevel)
        {
            send(Msg.NextLevel);
            send(Msg.NextLevel);
            events();
        }
        // Taken before the message, because the event must name the level stage that was left:
        // LevelStage1 in one case, LevelStage3 in the other.
        var stage = m_loop.m_current_stage;
        GameData.GameProfileData.SetProfileData("auto_saved_data", "{}");
        send(message);
        assertGameOver(stage);
    }

    /// <summary>
    /// Expects the caller to have emptied the event queue before the final message, since exactly
    /// one event may be waiting. As with a level entry, m_pre_stage is still the stage that was
    /// left.
    /// </summary>
    private void assertGameOver(Stage from)
    {
        Assert.Equal(Stage.GameOverStage, m_loop.m_current_stage);
        var enter = Assert.IsType<GameMainLoop.Event.OnEnterStage>(Assert.Single(events()));
        Assert.Equal(from, enter.m_pre_stage);
        Assert.Equal(Stage.GameOverStage, enter.m_stage);
        Assert.True(GameMainData.getSingleton().getCurrentPlayerGlobalData().m_gameplay_data.m_is_game_over);
        Assert.False(GameRecorderSystem.getSingleton().hasValidSavedFile());
    }

    /// <summary>
    /// Sends the four messages that must not move the loop out of game over, one frame each, before
    /// the one that does.
    /// </summary>
    [Fact]
    public void Game_over_leaves_only_on_ExitToTitle_and_the_last_ruler_keeps_running_at_the_title()
    {
        toLevel1();
        send(Msg.GameOver);
        var ruler = m_loop.m_current_level_ruler!;
        foreach (var ignored in new[] { Msg.NextLevel, Msg.GameOver, Msg.StartNewGame, Msg.ExitNotSave })
            send(ignored);
        Assert.Equal(Stage.GameOverStage, m_loop.m_current_stage);
        events();

        send(Msg.ExitToTitle);
        Assert.Equal(Stage.TitleStage, m_loop.m_current_stage);
        // Leaving a running level logs this line; leaving from game over must not, which tells the
        // two exits apart.
        Assert.DoesNotContain("Message.ExitToTitle", m_log.texts(LogKind.Log));

        // the ruler of the ended level is still stepped at the title
        Assert.Same(ruler, m_loop.m_current_level_ruler);
        // The loop alone is updated here, so an emptied ruler queue shows that it still steps the
        // old ruler. Four frames leave room for the ruler's pace of one message every second
        // frame.
        ruler.sendControllerMessage(new LevelRuler.Message.Continue());
        frames(4);
        Assert.Null(ruler.m_message_queue.pumpMessage());
    }

    /// <summary>
    /// ExitToTitle keeps the saved run and ExitNotSave deletes it; the title entry that follows
    /// must report the same through m_saved_file_preloaded.
    /// </summary>
    [Theory]
    [InlineData(Msg.ExitToTitle, "Message.ExitToTitle", true)]
    [InlineData(Msg.ExitNotSave, "Message.ExitNotSave", false)]
    public void Leaving_a_level_for_the_title_keeps_or_deletes_the_run_save(Msg message, string line, bool kept)
    {
        toLevel1();
        // Lets the ruler serialise the run, so that the direct saveToDisk call has something to
        // write without waiting for the queued write.
        frames(2);
        GameRecorderSystem.getSingleton().saveToDisk();
        Assert.True(GameRecorderSystem.getSingleton().hasValidSavedFile());

        send(message);
        Assert.Equal(Stage.TitleStage, m_loop.m_current_stage);
        Assert.Contains(line, m_log.texts(LogKind.Log));
        Assert.Equal(kept, GameRecorderSystem.getSingleton().hasValidSavedFile());
        var preload = events().OfType<GameMainLoop.Event.OnPreloadSavedFile>().Single();
        Assert.Equal(kept, preload.m_saved_file_preloaded);
    }

    /// <summary>
    /// Both messages are queued before a frame runs: the first frame takes StartNewGame and reaches
    /// LevelStage1, the second takes NextLevel and reaches LevelStage2.
    /// </summary>
    [Fact]
    public void Messages_sent_in_one_frame_are_taken_one_a_frame_in_order()
    {
        toTitle();
        m_loop.sendControllerMessage(Msg.StartNewGame, m_hero, 0);
        m_loop.sendControllerMessage(Msg.NextLevel);
        frames();
        Assert.Equal(Stage.LevelStage1, m_loop.m_current_stage);
        frames();
        Assert.Equal(Stage.LevelStage2, m_loop.m_current_stage);
    }

    [Fact]
    public void Exit_quits_only_at_the_title_and_LoadGame_without_a_save_is_ignored()
    {
        toLevel1();
        send(Msg.Exit);
        Assert.Equal(Stage.LevelStage1, m_loop.m_current_stage);
        Assert.False(Application.quitRequested);

        // ExitNotSave also removes any save, so the LoadGame after it finds nothing to load and
        // the loop stays at the title.
        send(Msg.ExitNotSave);
        send(Msg.LoadGame);
        Assert.Equal(Stage.TitleStage, m_loop.m_current_stage);
        events();
        Assert.Empty(events());
    }

    /// <summary>
    /// Deleting the save at game over is not enough if a later write can restore it, so saveToDisk
    /// is called again afterwards and must leave no valid save behind.
    /// </summary>
    [Fact]
    public void After_game_over_no_later_disk_write_brings_the_ended_run_back()
    {
        toLevel1();
        // the level routine's first step serialises the run and queues its write
        frames(3);
        Assert.True(GameRecorderSystem.getSingleton().hasValidSavedFile());

        send(Msg.GameOver);
        Assert.False(GameRecorderSystem.getSingleton().hasValidSavedFile());
        // a write still queued on the ended level's ruler
        GameRecorderSystem.getSingleton().saveToDisk();
        Assert.False(GameRecorderSystem.getSingleton().hasValidSavedFile());

        send(Msg.ExitToTitle);
        var preload = events().OfType<GameMainLoop.Event.OnPreloadSavedFile>().Single();
        Assert.False(preload.m_saved_file_preloaded);
    }

    /// <summary>
    /// ExitToTitle leaves the old level and ruler in the loop's fields, which gives the test real
    /// objects to compare with the loaded ones.
    /// </summary>
    [Fact]
    public void LoadGame_at_a_title_that_found_the_save_builds_the_level_and_its_ruler_afresh()
    {
        toLevel1();
        frames(3);
        send(Msg.ExitToTitle);
        Assert.True(events().OfType<GameMainLoop.Event.OnPreloadSavedFile>().Single().m_saved_file_preloaded);
        var level_before = m_loop.m_current_level;
        var ruler_before = m_loop.m_current_level_ruler;

        send(Msg.LoadGame);
        Assert.NotSame(level_before, m_loop.m_current_level);
        Assert.NotSame(ruler_before, m_loop.m_current_level_ruler);
        // The two fields must belong together: a new ruler still driving the old level would step
        // a run the loop no longer holds.
        Assert.Same(m_loop.m_current_level, m_loop.m_current_level_ruler!.m_level);
        var enter = Assert.IsType<GameMainLoop.Event.OnEnterStage>(Assert.Single(events()));
        Assert.Equal(Stage.TitleStage, enter.m_pre_stage);
        Assert.Equal(m_loop.m_current_stage, enter.m_stage);
    }

    /// <summary>
    /// The save decides which level and stage are entered, so loading must not fall back to the
    /// first level. The NextLevel at the end proves that play goes on from the loaded stage.
    /// </summary>
    [Fact]
    public void A_run_saved_in_the_second_level_loads_into_that_level_and_stage()
    {
        toLevel1();
        send(Msg.NextLevel);
        // the new level's routine serialises the run and writes it
        frames(3);
        send(Msg.ExitToTitle);
        events();

        send(Msg.LoadGame);
        Assert.Equal(Stage.LevelStage2, m_loop.m_current_stage);
        Assert.Same(LevelBluePrints.m_level_2, m_loop.m_current_level!.m_blue_print);
        var enter = Assert.IsType<GameMainLoop.Event.OnEnterStage>(Assert.Single(events()));
        Assert.Equal(Stage.TitleStage, enter.m_pre_stage);
        Assert.Equal(Stage.LevelStage2, enter.m_stage);

        // the stage machine is back in its level wait: the next level is the third
        send(Msg.NextLevel);
        Assert.Equal(Stage.LevelStage3, m_loop.m_current_stage);
    }

    /// <summary>
    /// After the quit the routine no longer reads its queue: StartNewGame is still there after
    /// three frames, and pumpMessage hands it back. The try block makes sure the quit flag is
    /// cleared even when an assertion fails.
    /// </summary>
    [Fact]
    public void Exit_at_the_title_ends_the_stage_routine()
    {
        toTitle();
        try
        {
            send(Msg.Exit);
            Assert.True(Application.quitRequested);

            // the ended routine takes no further message
            m_loop.sendControllerMessage(Msg.StartNewGame, m_hero, 0);
            frames(3);
            Assert.Equal(Stage.TitleStage, m_loop.m_current_stage);
            Assert.Equal(Msg.StartNewGame, m_loop.m_message_queue.pumpMessage());
        }
        finally
        {
            // the quit request is process-wide; the other tests expect none
            typeof(Application).GetProperty(nameof(Application.quitRequested))!.GetSetMethod(true)!.Invoke(null, new object[] { false });
        }
    }
}
