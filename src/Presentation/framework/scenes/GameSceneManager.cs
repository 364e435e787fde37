/*
 * Turns main-loop events and direct calls into queued scene loads and unloads, and keeps the stack
 * and the constant set in step with them. A stage handler only enqueues; the next update that
 * finds a root scene hands the queue over in one batch, and the root then calls a load's
 * completion, which binds the engine scene to its descriptor and records it. Bookkeeping is thus
 * uneven: a load shows in the stack or set after the engine has finished, while an unload leaves
 * it at the moment of the call. getSingleton wires the event subscriptions, and update must run
 * each frame for anything to move.
 */
using Quillhaven.Engine;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Decides which scenes are loaded: a stack whose top is in front, the constant scenes kept beside
/// it (the run-state overlay), and a queue of scene operations that the root scene's transition
/// runs one batch a frame. It answers the main loop's stage events, one a frame.
/// </summary>
public partial class GameSceneManager
{
    private static readonly ContextLocal<GameSceneManager?> c_singleton = new();
    /// <summary>
    /// Returned by ref, so assigning to the property writes straight into the context's stored
    /// value.
    /// </summary>
    public static ref GameSceneManager? m_singleton => ref c_singleton.Value;

    public Queue<PendingSceneOperationInfo> m_pending_scene_operations = new();
    /// <summary>
    /// Holds descriptors whose load has completed. A scene still queued or loading is not counted,
    /// so code that tests Count or peeks right after loadSceneOnStack sees the stack as it was
    /// before.
    /// </summary>
    public Stack<GameSceneBase> m_scene_stack = new();
    public HashSet<GameSceneBase> m_constant_scenes = new();
    /// <summary>
    /// Set as soon as the overlay's load is queued, not when it finishes. Null is what tells a
    /// level stage to make a new overlay, so the title stage clears it.
    /// </summary>
    public GameSceneBase? m_state_scene;
    public GameSceneBase? m_title_scene;
    /// <summary>The root scene's main behaviour, once it has started.</summary>
    public ISceneRoot? m_root_scene;
    /// <summary>The battle's main behaviour while a battle is on.</summary>
    public Component? m_battle_scene_main;
    public bool m_saved_file_preloaded;
    public EventDistributor<GameMainLoop.Event> m_game_main_loop_event_distributor = new();

    // Desktop window constants of the other desktop system's window calls; nothing here uses them.
    private static readonly ContextLocal<int> c_SM_CXSCREEN = new();
    public static ref int SM_CXSCREEN => ref c_SM_CXSCREEN.Value;
    private static readonly ContextLocal<int> c_SM_CYSCREEN = new();
    public static ref int SM_CYSCREEN => ref c_SM_CYSCREEN.Value;
    private static readonly ContextLocal<int> c_SM_CYCAPTION = new();
    public static ref int SM_CYCAPTION => ref c_SM_CYCAPTION.Value;
    private static readonly ContextLocal<int> c_SM_CXFULLSCREEN = new();
    public static ref int SM_CXFULLSCREEN => ref c_SM_CXFULLSCREEN.Value;
    private static readonly ContextLocal<int> c_SM_CYFULLSCREEN = new();
    public static ref int SM_CYFULLSCREEN => ref c_SM_CYFULLSCREEN.Value;
    public const int SWP_SHOWWINDOW = 64;
    public const int GWL_STYLE = -16;
    public const int WS_BORDER = 1;
    public const int WS_POPUP = 8388608;
    public const int SW_HIDE = 0;
    public const int SW_RESTORE = 9;

    static GameSceneManager()
    {
        m_singleton = null;
        SM_CXSCREEN = 0;
        SM_CYSCREEN = 1;
        SM_CYCAPTION = 4;
        SM_CXFULLSCREEN = 16;
        SM_CYFULLSCREEN = 17;
    }

    public static GameSceneManager getSingleton()
    {
        if (m_singleton == null)
        {
            // Stored before initialize runs, so a getSingleton call made during the set-up gets
            // this instance instead of building a second one.
            m_singleton = new GameSceneManager();
            m_singleton.initialize();
        }
        return m_singleton;
    }

    public void initialize()
    {
        GameMainLoop.getSingleton().m_event_broker.addDistributor(m_game_main_loop_event_distributor);
        m_game_main_loop_event_distributor.subscribeEvent<GameMainLoop.Event.OnEnterStage>(onEnterGameMainLoopStage);
        m_game_main_loop_event_distributor.subscribeEvent<GameMainLoop.Event.OnGameLoaded>(onGameLoaded);
        m_game_main_loop_event_distributor.subscribeEvent<GameMainLoop.Event.OnPreloadSavedFile>(onPreloadSavedFile);
    }

    /// <summary>Once a frame: hands last frame's operations over as one batch, then answers one stage event.</summary>
    public void update()
    {
        if (m_pending_scene_operations.Count > 0)
        {
            var root = getSingleton().m_root_scene;
            if (root == null)
            {
                // kept for a later frame: without a root nothing could run them
                Log.Warning("GameSceneManager: scene operations wait for the root scene.");
            }
            else
            {
                // Splitting by kind keeps the order among loads and among unloads but drops the
                // order between the two. Queued as unload title, load overlay, load map, the batch
                // arrives as loads [overlay, map] and unloads [title].
                var loads = new List<PendingLoadSceneInfo>();
                var unloads = new List<PendingUnloadSceneInfo>();
                foreach (var operation in m_pending_scene_operations)
                {
                    if (operation is PendingLoadSceneInfo load)
                        loads.Add(load);
                    else if (operation is PendingUnloadSceneInfo unload)
                        unloads.Add(unload);
                }
                // Emptied before the hand-over, so an operation enqueued while the root is running
                // the batch stays queued for the next one; clearing afterwards would drop it.
                m_pending_scene_operations.Clear();
                root.LoadAndUnLoadSceneAnim(loads, unloads);
            }
        }
        // Runs after the hand-over, and also while the root is missing. Scene operations queued by
        // the event delivered here therefore wait at least until the next update.
        m_game_main_loop_event_distributor.deliverEvents(1);
    }

    /// <summary>
    /// Only queues the load; onPushLoaded pushes the descriptor once the engine scene exists. A
    /// descriptor without a name is queued with an empty one.
    /// </summary>
    public void loadSceneOnStack(GameSceneBase new_game_scene)
    {
        Log.Info("loadSceneOnStack..." + new_game_scene.getSceneName());
        m_pending_scene_operations.Enqueue(new PendingLoadSceneInfo
        {
            m_scene_name = new_game_scene.getSceneName() ?? "",
            m_game_scene = new_game_scene,
            m_complete = onPushLoaded,
        });
    }

    public void unloadSceneOnStack()
    {
        if (m_scene_stack.Count == 0)
            return;
        // The pop is immediate although the engine unload comes later, so a caller can loop on
        // Count until the stack is empty. The scene uncovered is switched on at once, without
        // waiting for the popped one to go.
        var popped = m_scene_stack.Pop();
        m_pending_scene_operations.Enqueue(new PendingUnloadSceneInfo { m_game_scene = popped });
        if (m_scene_stack.Count > 0)
            m_scene_stack.Peek().setSceneActive(true);
    }

    public void loadConstantScene(GameSceneBase new_game_scene)
    {
        if (m_constant_scenes.Contains(new_game_scene))
            return;
        m_pending_scene_operations.Enqueue(new PendingLoadSceneInfo
        {
            m_scene_name = new_game_scene.getSceneName() ?? "",
            m_game_scene = new_game_scene,
            m_complete = onConstantLoaded,
        });
    }

    public void unloadConstantScene(GameSceneBase game_scene)
    {
        // Remove doubles as the membership test: a descriptor not in the set, for instance one
        // already unloaded, queues nothing.
        if (!m_constant_scenes.Remove(game_scene))
            return;
        m_pending_scene_operations.Enqueue(new PendingUnloadSceneInfo { m_game_scene = game_scene });
    }

    /// <summary>Loads a T on top of the current top scene. Nothing in the game calls it.</summary>
    public void loadAdditiveScene<T>() where T : GameSceneBase, new()
    {
        var additive = new T();
        // The owner is fixed when the load is queued, so a stack change before completion does not
        // move the additive scene to another owner. With an empty stack no owner records it.
        GameSceneBase? top = m_scene_stack.Count > 0 ? m_scene_stack.Peek() : null;
        m_pending_scene_operations.Enqueue(new PendingLoadSceneInfo
        {
            m_scene_name = additive.getSceneName() ?? "",
            m_game_scene = additive,
            m_complete = _ => top?.m_additive_scene.Add(additive),
        });
    }

    /// <summary>Nothing in the game calls it.</summary>
    public void unloadAdditiveScene(GameSceneBase additive_game_scene)
    {
        // Only the top scene's additive set is searched; a scene that belongs to a lower one is
        // left alone.
        if (m_scene_stack.Count == 0 || !m_scene_stack.Peek().m_additive_scene.Remove(additive_game_scene))
            return;
        m_pending_scene_operations.Enqueue(new PendingUnloadSceneInfo { m_game_scene = additive_game_scene });
    }

    public GameSceneBase? getStateScene() => m_state_scene;

    public bool isSavedFilePreloaded() => m_saved_file_preloaded;

    public void onEnterGameMainLoopStage(GameMainLoop.Event.OnEnterStage evt)
    {
        var loop = GameMainLoop.getSingleton();
        switch (evt.m_stage)
        {
            case Stage.TitleStage:
                // nothing of the run ended outlives it: no window, no tutorial step
                WindowStack.closeAll();
                GameObject.FindObjectOfType<TutorialForciblyManager>()?.dismiss();
                while (m_scene_stack.Count > 0)
                    unloadSceneOnStack();
                if (m_state_scene != null)
                {
                    unloadConstantScene(m_state_scene);
                    m_state_scene = null;
                }
                m_title_scene = StageScenes.made(() => StageScenes.registered.title?.Invoke(), "title");
                loadSceneOnStack(m_title_scene);
                break;
            case Stage.LevelStage1:
            case Stage.LevelStage2:
            case Stage.LevelStage3:
                // Takes off one scene: the title before a run's first level, or the previous map
                // before the next level.
                unloadSceneOnStack();
                // Made once per run with the level current at that time; later levels find it set
                // and keep the same overlay, replacing only the map.
                if (m_state_scene == null)
                {
                    var level = loop.m_current_level;
                    m_state_scene = StageScenes.made(() => StageScenes.registered.runState?.Invoke(level), "run-state");
                    loadConstantScene(m_state_scene);
                }
                var ruler = loop.m_current_level_ruler;
                loadSceneOnStack(StageScenes.made(() => StageScenes.registered.map?.Invoke(ruler), "map"));
                break;
            case Stage.GameOverStage:
                // Game over queues no scene operation, so the stack stays as it is and the
                // registered runOver action works on the existing overlay.
                WindowStack.closeAll();
                GameObject.FindObjectOfType<TutorialForciblyManager>()?.dismiss();
                if (m_state_scene != null)
                    StageScenes.registered.runOver?.Invoke(m_state_scene);
                break;
        }
    }

    /// <summary>Never published by the main loop; answers as if a run had been loaded.</summary>
    public void onGameLoaded(GameMainLoop.Event.OnGameLoaded evt)
    {
        while (m_scene_stack.Count > 0)
            unloadSceneOnStack();
        // Walks a snapshot because the loop enqueues into the same queue, and changing a queue
        // while enumerating it throws.
        foreach (var queued in m_pending_scene_operations.ToArray())
        {
            if (queued is PendingLoadSceneInfo)
                m_pending_scene_operations.Enqueue(new PendingUnloadSceneInfo { m_game_scene = queued.m_game_scene });
        }
        var ruler = GameMainLoop.getSingleton().m_current_level_ruler;
        // Queued after the loop above, so the new map's load is not among those given an unload.
        loadSceneOnStack(StageScenes.made(() => StageScenes.registered.map?.Invoke(ruler), "map"));
    }

    public void onPreloadSavedFile(GameMainLoop.Event.OnPreloadSavedFile evt) =>
        m_saved_file_preloaded = evt.m_saved_file_preloaded;

    // the scene just loaded, should an older one of that name still be on its way out
    private static Scene? newestLoaded(string name) => SceneManager.loadedScenes.LastOrDefault(s => s.name == name);

    /// <summary>
    /// Completion of a stack load. If the engine scene cannot be found it logs and returns before
    /// touching the stack, leaving the previous top in front.
    /// </summary>
    private void onPushLoaded(PendingSceneOperationInfo operation)
    {
        var load = (PendingLoadSceneInfo)operation;
        var descriptor = load.m_game_scene!;
        var engine_scene = newestLoaded(load.m_scene_name);
        if (engine_scene == null)
        {
            Log.Error("Scene " + load.m_scene_name + " is not loaded.");
            return;
        }
        // Must come first: setSceneActive does nothing until the descriptor holds a loaded engine
        // scene.
        descriptor.onEngineSceneLoaded(engine_scene);
        SceneManager.SetActiveScene(engine_scene);
        // The old top has to be switched off before the push, while Peek still returns it.
        // setSceneActive(false) also makes that old scene the engine's active one, so the closing
        // setSceneActive(true) on the new descriptor is needed to hand the active role back.
        if (m_scene_stack.Count > 0)
            m_scene_stack.Peek().setSceneActive(false);
        m_scene_stack.Push(descriptor);
        descriptor.setSceneActive(true);
    }

    /// <summary>
    /// Unlike onPushLoaded, this switches nothing off: the stack's top stays on and the constant
    /// scene runs beside it. The descriptor joins the set only on success, which is what later lets
    /// unloadConstantScene accept it.
    /// </summary>
    private void onConstantLoaded(PendingSceneOperationInfo operation)
    {
        var load = (PendingLoadSceneInfo)operation;
        var descriptor = load.m_game_scene!;
        var engine_scene = newestLoaded(load.m_scene_name);
        if (engine_scene == null)
        {
            Log.Error("Scene " + load.m_scene_name + " is not loaded.");
            return;
        }
        descriptor.onEngineSceneLoaded(engine_scene);
        SceneManager.SetActiveScene(engine_scene);
        descriptor.setSceneActive(true);
        m_constant_scenes.Add(descriptor);
    }
}
