/*
 * Drives the scene manager through its whole path: a stage event is published, answered one per
 * frame, turned into queued loads and unloads, and handed to the root as one batch in a later
 * frame. Scenes live on a stack, except for the overlay, which is kept apart as a constant scene.
 * Pops act at once, while pushes wait until their load completes, and many assertions depend on
 * that difference. SceneStage supplies the host, the loop, the manager and a root that records
 * batches and door changes. Its settle call lets the pending work finish.
 */
using Quillhaven.Engine;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Presentation.Tests.framework;

public class SceneStackTests
{
    /// <summary>
    /// A hero with an empty career blueprint, just enough to start a new game.
    /// </summary>
    private static HeroBluePrint plainHero() => new() { m_career_blue_print = new CareerBluePrint() };

    [Fact]
    public void The_title_comes_without_the_door_and_the_preload_flag_is_answered_the_frame_after()
    {
        using var stage = new SceneStage();
        stage.loop.sendControllerMessage(GameMainLoop.Message.PreloadOK);
        // the main loop publishes the title entry and the preload flag in the same frame
        Assert.True(stage.host.StepUntil(() => stage.manager.m_title_scene != null, 10));
        // StepUntil stops in the frame that answered the title event, so this number is the base
        // for the batch frame checked below. The limit of 10 keeps a failure from looping forever.
        int answered = Time.frameCount;
        // One event is answered per frame, so the preload event is still waiting, and the title's
        // load is queued but not yet handed over.
        Assert.Equal(1, stage.manager.m_game_main_loop_event_distributor.getPendingEventNum());
        Assert.Empty(stage.root.batches);
        // Set by hand so that its fall back to false after the next step proves the second event
        // was answered.
        stage.manager.m_saved_file_preloaded = true;

        stage.host.Step();
        // the next frame hands the title's load over, then answers the second event
        var batch = Assert.Single(stage.root.batches);
        Assert.Equal(answered + 1, batch.frame);
        Assert.Equal(new[] { TitleScene.SceneName }, batch.loads);
        Assert.Empty(batch.unloads);
        Assert.False(stage.manager.isSavedFilePreloaded());

        stage.settle();
        Assert.Equal(new[] { TitleScene.SceneName }, stage.stack);
        Assert.Same(stage.manager.m_title_scene, stage.manager.m_scene_stack.Peek());
        // A title load on its own leaves the door alone.
        Assert.Empty(stage.root.door_changes);
        var title_main = stage.manager.m_title_scene!.getSceneMain<TitleSceneMain>()!;
        // The link runs both ways: the scene finds its main object, and the main object knows its
        // scene.
        Assert.Same(stage.manager.m_title_scene, title_main.m_game_scene);
        Assert.Equal(TitleScene.SceneName, SceneManager.activeScene.name);
    }

    [Fact]
    public void A_new_game_drops_the_title_and_brings_overlay_and_map_behind_the_door()
    {
        using var stage = new SceneStage();
        stage.loop.sendControllerMessage(GameMainLoop.Message.PreloadOK);
        stage.settle();
        stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, plainHero(), 1);
        stage.settle();

        // The last batch is taken because the title's own load was an earlier one.
        var batch = stage.root.batches[^1];
        Assert.Equal(new[] { TitleScene.SceneName }, batch.unloads);
        Assert.Equal(new[] { StateScene.SceneName, LevelScene.SceneName }, batch.loads);
        Assert.True(batch.door);
        // The door is shown once and then hidden once, around the whole exchange.
        Assert.Equal(new[] { true, false }, stage.root.door_changes.Select(d => d.shown));
        Assert.Equal(new[] { LevelScene.SceneName }, stage.stack);
        // The overlay is loaded in the same batch as the map but is kept outside the stack, so
        // later pops do not reach it.
        Assert.Equal(new[] { StateScene.SceneName }, stage.constants);
        Assert.Equal(new[] { StateScene.SceneName, LevelScene.SceneName }, stage.loadedStandIns);
        var map = (LevelScene)stage.manager.m_scene_stack.Peek();
        // The scenes receive the loop's own objects rather than copies, so what the loop changes
        // is what the screens see.
        Assert.Same(stage.loop.m_current_level_ruler, map.m_input_parameter.m_level_ruler);
        var overlay = Assert.IsType<StateScene>(stage.manager.m_state_scene);
        Assert.Same(stage.loop.m_current_level, overlay.m_input_parameter.m_level);
        Assert.Same(overlay, overlay.getSceneMain<StateSceneMain>()!.m_game_scene);
    }

    [Fact]
    public void Frame_by_frame_a_new_game_pops_the_title_at_once_and_pushes_the_map_with_the_overlay_when_they_load()
    {
        using var stage = new SceneStage();
        stage.loop.sendControllerMessage(GameMainLoop.Message.PreloadOK);
        stage.settle();
        stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, plainHero(), 1);
        // Taken before the first step so that the frame lines count from 0, leaving out the
        // title's batch.
        int batches = stage.root.batches.Count;
        var frames = new List<string>();
        // Stops when "done" has been added, or after 40 frames if the exchange never finishes. On
        // the first pass the list is empty, LastOrDefault gives null and the comparison with true
        // lets the loop start.
        for (int i = 0; i < 40 && frames.LastOrDefault()?.StartsWith("done") != true; i++)
        {
            stage.host.Step();
            bool door = WindowsManager.Instance._doorWindow!.gameObject.activeSelf;
            string line = $"stack [{string.Join(",", stage.stack)}] constants [{string.Join(",", stage.constants)}] on [{string.Join(",", stage.activeRoots)}] batches {stage.root.batches.Count - batches} door {door}";
            // A frame that looks the same as the one before adds nothing, so the expected list
            // holds changes of state and does not depend on how many frames a load takes.
            if (frames.Count == 0 || !frames[^1].EndsWith(line, StringComparison.Ordinal))
                frames.Add(line);
            // The exchange is over when no switch is running, a new batch has been handed over and
            // the door is open again. The batch count is needed because the first frame also has
            // nothing running and an open door.
            if (stage.root.running == 0 && stage.root.batches.Count > batches && !door)
                frames.Add("done");
        }
        Assert.Equal(new[]
        {
            // the stage is answered: the title is popped now, its scene still loaded and on
            "stack [] constants [] on [TitleScene/TitleSceneMain,TitleScene/TitleSceneExtra] batches 0 door False",
            // the next frame hands the batch over and the door closes
            "stack [] constants [] on [TitleScene/TitleSceneMain,TitleScene/TitleSceneExtra] batches 1 door True",
            "stack [] constants [] on [] batches 1 door True",
            // overlay and map arrive together, behind the door
            "stack [LevelScene] constants [StateScene] on [StateScene/StateSceneMain,StateScene/StateSceneExtra,LevelScene/LevelSceneMain,LevelScene/LevelSceneExtra] batches 1 door True",
            "stack [LevelScene] constants [StateScene] on [StateScene/StateSceneMain,StateScene/StateSceneExtra,LevelScene/LevelSceneMain,LevelScene/LevelSceneExtra] batches 1 door False",
            "done",
        }, frames);
    }

    /// <summary>A run on the map with the overlay, entered by stage events as the main loop publishes them.</summary>
    private static SceneStage onTheMap()
    {
        // The stage passes to the caller, who disposes it with a using.
        var stage = new SceneStage();
        stage.publish(Stage.TitleStage);
        stage.settle();
        // The first level pops the title and brings the overlay and the map, so tests begin with
        // the map alone on the stack and the overlay among the constants.
        stage.publish(Stage.LevelStage1);
        stage.settle();
        return stage;
    }

    [Fact]
    public void A_pushed_battle_switches_the_map_off_when_its_load_completes_and_a_pop_switches_it_on_at_once()
    {
        using var stage = onTheMap();
        stage.manager.loadSceneOnStack(new BattleScene(new BattleScene.InputParameter()));
        // pushes wait for their load
        Assert.Equal(new[] { LevelScene.SceneName }, stage.stack);
        stage.settle();
        // The map stays on the stack below the battle; just its root objects are switched off. The
        // overlay's roots remain on because it is not part of the stack.
        Assert.Equal(new[] { LevelScene.SceneName, BattleScene.SceneName }, stage.stack);
        Assert.Equal(new[] { "StateScene/StateSceneMain", "StateScene/StateSceneExtra", "BattleScene/BattleSceneMain", "BattleScene/BattleSceneExtra" },
            stage.activeRoots);
        Assert.Equal(BattleScene.SceneName, SceneManager.activeScene.name);

        stage.manager.unloadSceneOnStack();
        // the pop acts now: the map is on while the battle is still loaded
        Assert.Equal(new[] { LevelScene.SceneName }, stage.stack);
        // The manager has already let go of the battle, but its scene is unloaded by a later
        // batch.
        Assert.Contains(BattleScene.SceneName, stage.loadedStandIns);
        Assert.Contains("LevelScene/LevelSceneMain", stage.activeRoots);
        Assert.Contains("LevelScene/LevelSceneExtra", stage.activeRoots);
        Assert.Equal(LevelScene.SceneName, SceneManager.activeScene.name);
        stage.settle();
        Assert.DoesNotContain(BattleScene.SceneName, stage.loadedStandIns);
        // a batch of unloads only shows no door
        Assert.False(stage.root.batches[^1].door);
    }

    [Fact]
    public void The_title_during_a_battle_unloads_battle_map_and_overlay_in_one_batch_without_the_door()
    {
        using var stage = onTheMap();
        stage.manager.loadSceneOnStack(new BattleScene(new BattleScene.InputParameter()));
        stage.settle();
        int door_changes = stage.root.door_changes.Count;

        stage.publish(Stage.TitleStage);
        stage.settle();
        var batch = stage.root.batches[^1];
        // The stack is emptied from the top, battle before map, and the constant overlay follows.
        Assert.Equal(new[] { BattleScene.SceneName, LevelScene.SceneName, StateScene.SceneName }, batch.unloads);
        Assert.Equal(new[] { TitleScene.SceneName }, batch.loads);
        // The title comes without the door even when other scenes are unloaded in the same batch,
        // unlike the way into a new game.
        Assert.False(batch.door);
        Assert.Equal(door_changes, stage.root.door_changes.Count);
        Assert.Null(stage.manager.getStateScene());
        Assert.Empty(stage.constants);
        Assert.Equal(new[] { TitleScene.SceneName }, stage.stack);
        Assert.Equal(new[] { TitleScene.SceneName }, stage.loadedStandIns);
    }

    [Fact]
    public void The_next_level_keeps_the_overlay_and_swaps_the_map_in_one_batch()
    {
        using var stage = onTheMap();
        var overlay = stage.manager.m_state_scene;
        var old_map = stage.manager.m_scene_stack.Peek();
        int batches = stage.root.batches.Count;

        stage.publish(Stage.LevelStage2);
        stage.settle();
        // Single over the batches after the recorded count proves that the unload and the load
        // were not split in two.
        var batch = Assert.Single(stage.root.batches.Skip(batches));
        Assert.Equal(new[] { LevelScene.SceneName }, batch.unloads);
        Assert.Equal(new[] { LevelScene.SceneName }, batch.loads);
        Assert.Same(overlay, stage.manager.m_state_scene);
        Assert.NotSame(old_map, stage.manager.m_scene_stack.Peek());
        Assert.Equal(new[] { LevelScene.SceneName }, stage.stack);
        Assert.Equal(new[] { StateScene.SceneName, LevelScene.SceneName }, stage.loadedStandIns);
        // Old and new map share one scene name, so the old descriptor's own engine scene is
        // checked; a lookup by name would find the new one.
        Assert.False(old_map.m_engine_scene!.isLoaded);
    }

    [Fact]
    public void Two_stage_events_of_one_frame_are_answered_in_two_frames_and_their_operations_travel_apart()
    {
        using var stage = onTheMap();
        int batches = stage.root.batches.Count;
        stage.publish(Stage.LevelStage2);
        stage.publish(Stage.LevelStage3);
        // This step answers LevelStage2 and queues its pop and load. The next step hands those two
        // over as a batch and answers LevelStage3, which queues a single load.
        stage.host.Step();
        // the first answer queued a pop and a load, the second is still waiting
        Assert.Equal(2, stage.manager.m_pending_scene_operations.Count);
        Assert.Equal(1, stage.manager.m_game_main_loop_event_distributor.getPendingEventNum());
        stage.host.Step();
        Assert.Single(stage.root.batches.Skip(batches));
        Assert.Single(stage.manager.m_pending_scene_operations);
        stage.settle();
        var answers = stage.root.batches.Skip(batches).ToList();
        Assert.Equal(2, answers.Count);
        // The two batches leave in consecutive frames, one for each answered event.
        Assert.Equal(answers[0].frame + 1, answers[1].frame);
        // the second level's map was not pushed yet when the third's answer ran: nothing to pop then
        Assert.Empty(answers[1].unloads);
        Assert.Equal(new[] { LevelScene.SceneName }, answers[1].loads);
    }

    [Fact]
    public void Game_over_asks_the_overlay_to_show_the_loss_and_does_nothing_before_an_overlay_exists()
    {
        using (var early = new SceneStage())
        {
            // With no overlay there is nobody to show the loss, and the event must pass without
            // loading anything or failing.
            early.publish(Stage.GameOverStage);
            early.settle();
            Assert.Empty(early.root.batches);
            Assert.Empty(early.stack);
        }
        using var stage = onTheMap();
        int batches = stage.root.batches.Count;
        stage.publish(Stage.GameOverStage);
        stage.settle();
        // The loss is one call on the overlay's main object; the batch count checked next shows
        // that no scene is exchanged for it.
        Assert.Equal(1, stage.manager.m_state_scene!.getSceneMain<RecordingStateSceneMain>()!.game_over_calls);
        Assert.Equal(batches, stage.root.batches.Count);
    }

    [Fact]
    public void Stages_without_scenes_and_pops_of_an_empty_stack_change_nothing()
    {
        using var stage = new SceneStage();
        foreach (var quiet in new[] { Stage.UnknownStage, Stage.PreloadStage, Stage.BattleStage })
            stage.publish(quiet);
        stage.settle();
        stage.manager.unloadSceneOnStack();
        // This overlay descriptor was never loaded, so unloading it must not queue an operation.
        // The pop before it meets an empty stack and is ignored in the same way.
        stage.manager.unloadConstantScene(new StateScene(new StateScene.InputParameter()));
        Assert.Empty(stage.manager.m_pending_scene_operations);
        Assert.Empty(stage.root.batches);
    }

    [Fact]
    public void A_constant_scene_is_loaded_once_and_additive_scenes_hang_on_the_top()
    {
        using var stage = onTheMap();
        // The overlay is already among the constants, so a second request for the same object
        // queues nothing.
        stage.manager.loadConstantScene(stage.manager.m_state_scene!);
        Assert.Empty(stage.manager.m_pending_scene_operations);

        var top = stage.manager.m_scene_stack.Peek();
        stage.manager.loadAdditiveScene<BattleSceneStandIn>();
        stage.settle();
        var additive = Assert.Single(top.m_additive_scene);
        // an additive scene is neither bound nor made active
        Assert.Null(additive.m_engine_scene);
        Assert.Equal(new[] { LevelScene.SceneName }, stage.stack);
        // The entry leaves the top scene's list immediately, while the unload itself waits in the
        // queue.
        stage.manager.unloadAdditiveScene(additive);
        Assert.Empty(top.m_additive_scene);
        Assert.Single(stage.manager.m_pending_scene_operations);
    }

    [Fact]
    public void A_loaded_game_clears_the_stack_and_takes_back_queued_loads()
    {
        using var stage = onTheMap();
        // The battle is left waiting in the queue on purpose: no step follows, so the loaded game
        // finds a load that has not begun.
        stage.manager.loadSceneOnStack(new BattleScene(new BattleScene.InputParameter()));
        stage.manager.onGameLoaded(new GameMainLoop.Event.OnGameLoaded());
        Assert.Empty(stage.stack);
        // The load of the battle is not erased but followed by its unload. The map on the stack is
        // unloaded as well, and the load of the new map comes last. The overlay is still loaded,
        // so no load of it is queued.
        var queued = stage.manager.m_pending_scene_operations.ToList();
        Assert.Equal(
            new[] { "load BattleScene", "unload LevelScene", "unload BattleScene", "load LevelScene" },
            queued.Select(q => (q is GameSceneManager.PendingLoadSceneInfo ? "load " : "unload ") + q.m_game_scene!.getSceneName()));
    }

    [Fact]
    public void The_switch_runs_unloads_before_loads_calls_each_completion_and_skips_a_scene_that_is_not_loaded()
    {
        using var stage = onTheMap();
        var calls = new List<string>();
        var map = stage.manager.m_scene_stack.Peek();
        // The battle was never loaded, so its entry is passed over: its completion is not called
        // and m_operation stays null. The map's completion reads isDone to show that it runs after
        // the unload has finished.
        var unloads = new List<GameSceneManager.PendingUnloadSceneInfo>
        {
            new() { m_game_scene = new BattleScene(new BattleScene.InputParameter()), m_complete = _ => calls.Add("never loaded") },
            new() { m_game_scene = map, m_complete = op => calls.Add("unloaded " + (op.m_operation!.isDone ? "done" : "running")) },
        };
        // These entries carry a scene name and no descriptor, so the switch has to load by name
        // alone.
        var loads = new List<GameSceneManager.PendingLoadSceneInfo>
        {
            new() { m_scene_name = BattleScene.SceneName, m_complete = _ => calls.Add("loaded battle") },
            new() { m_scene_name = TitleScene.SceneName, m_complete = _ => calls.Add("loaded title " + SceneManager.GetSceneByName(TitleScene.SceneName)!.isLoaded) },
        };
        // The lists go straight to the root, past the manager's queue, so the order seen below is
        // that of the switch itself.
        stage.root.LoadAndUnLoadSceneAnim(loads, unloads);
        stage.settle();
        Assert.Equal(new[] { "unloaded done", "loaded battle", "loaded title True" }, calls);
        Assert.Null(unloads[0].m_operation);
        Assert.All(loads, l => Assert.True(l.m_operation!.isDone));
        Assert.False(map.m_engine_scene!.isLoaded);
    }

    /// <summary>A descriptor with a parameterless constructor, for the additive load.</summary>
    public sealed class BattleSceneStandIn : GameSceneBase
    {
        /// <summary>
        /// Returns the battle's scene name, so the additive load uses that scene without needing
        /// the input parameter that BattleScene takes.
        /// </summary>
        public override string getSceneName() => BattleScene.SceneName;
    }
}
