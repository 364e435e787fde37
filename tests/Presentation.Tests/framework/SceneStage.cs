using System.Collections;
using Quillhaven.Engine;
using static Quillhaven.Presentation.Framework.GameSceneManager;

namespace Quillhaven.Presentation.Tests.framework;

/// <summary>
/// The game's scenes on the headless host: the framework's base scene, stand-ins under the names
/// of the title, map, overlay and battle scenes (each a main root with a child and a second root),
/// and a root scene that steps the real main loop and the scene manager every frame and runs each
/// batch it is handed as the root scene's switch does, with the door.
/// </summary>
public sealed class SceneStage : IDisposable
{
    public static readonly string[] StandInScenes = { TitleScene.SceneName, LevelScene.SceneName, StateScene.SceneName, BattleScene.SceneName };

    public readonly HeadlessHost host = new();
    public readonly StandInRoot root;

    public SceneStage(bool boot = true)
    {
        resetGame();
        GameScenes.registerScreens();
        FrameworkTemplates.registerBaseScene();
        foreach (var name in StandInScenes)
            SceneManager.RegisterScene(name, scene => buildStandIn(name));
        SceneManager.RegisterScene(RootScene.SceneName, _ => new GameObject("RootSceneMain").AddComponent<StandInRoot>());
        SceneManager.LoadScene(RootScene.SceneName);
        root = SceneManager.GetSceneByName(RootScene.SceneName)!.rootObjects[0].GetComponent<StandInRoot>()!;
        if (boot)
        {
            SceneManager.LoadSceneAsync(BaseScene.SceneName);
            host.Step(2);
        }
    }

    public static void resetGame()
    {
        GameMainLoop.resetSingleton();
        GameMainData.resetSingleton();
        GameSceneManager.m_singleton = null;
        BaseScreen.Instance = null;
        RootSceneMain.IsGMPlayerHP = false;
        RootSceneMain.IsGMPlayerACT = false;
    }

    public GameSceneManager manager => GameSceneManager.getSingleton();

    public GameMainLoop loop => GameMainLoop.getSingleton();

    public void publish(GameMainLoop.Stage stage) =>
        loop.m_event_broker.publishEvent(new GameMainLoop.Event.OnEnterStage { m_stage = stage });

    /// <summary>The stack's scene names, bottom first.</summary>
    public string[] stack => manager.m_scene_stack.Reverse().Select(s => s.getSceneName()!).ToArray();

    public string[] constants => manager.m_constant_scenes.Select(s => s.getSceneName()!).ToArray();

    /// <summary>Root objects of the loaded stand-in scenes that are switched on, as "Scene/Object".</summary>
    public string[] activeRoots => SceneManager.loadedScenes
        .Where(s => StandInScenes.Contains(s.name))
        .SelectMany(s => s.rootObjects.Where(r => r.activeSelf).Select(r => s.name + "/" + r.name))
        .ToArray();

    public string[] loadedStandIns => SceneManager.loadedScenes.Where(s => StandInScenes.Contains(s.name)).Select(s => s.name).ToArray();

    /// <summary>Steps until no batch runs and nothing waits in the queue.</summary>
    public void settle(int max_frames = 200)
    {
        // a message is taken in a frame, its stage event answered in the same, its batch handed over the next
        host.Step(2);
        Assert.True(host.StepUntil(() => root.running == 0 && manager.m_pending_scene_operations.Count == 0
            && manager.m_game_main_loop_event_distributor.getPendingEventNum() == 0, max_frames));
        host.Step();
    }

    private static void buildStandIn(string name)
    {
        var main = new GameObject(name + "Main");
        switch (name)
        {
            case TitleScene.SceneName: main.AddComponent<TitleSceneMain>(); break;
            case LevelScene.SceneName: main.AddComponent<LevelSceneMain>(); break;
            case StateScene.SceneName: main.AddComponent<RecordingStateSceneMain>(); break;
            default: main.AddComponent<BattleSceneMain>(); break;
        }
        new GameObject("Content", main);
        new GameObject(name + "Extra");
    }

    public void Dispose()
    {
        _ = new HeadlessHost();
        resetGame();
    }
}

/// <summary>Counts the game-over answers of the overlay.</summary>
public class RecordingStateSceneMain : StateSceneMain
{
    public int game_over_calls;

    public override void onGameOver() => game_over_calls++;
}

/// <summary>One batch as the root scene was handed it.</summary>
public sealed record SceneBatch(int frame, string[] loads, string[] unloads, bool door);

/// <summary>
/// The root scene's part the stack needs: it registers with the scene manager, steps the main
/// loop and the manager once a frame, and runs each batch like the root's switch: a batch that
/// loads the title at once and without the door, any other after the one before it and, when it
/// loads something, behind the door, which opens when the loads are done.
/// </summary>
public class StandInRoot : RootSceneMain
{
    public readonly List<SceneBatch> batches = new();
    public readonly List<(int frame, bool shown)> door_changes = new();
    public int running;
    private bool m_door_busy;
    private bool m_door_was_shown;

    // registers only: the real root's start-up is not run here
    protected override void onFirstFrame() => GameSceneManager.getSingleton().m_root_scene_main = this;

    protected override void onFrame()
    {
        GameMainLoop.getSingleton().update();
        GameSceneManager.getSingleton().update();
        bool shown = GameObject.FindObjectOfType<WindowsManager>()?._doorWindow?.gameObject.activeSelf ?? false;
        if (shown != m_door_was_shown)
            door_changes.Add((Time.frameCount, shown));
        m_door_was_shown = shown;
    }

    public override void LoadAndUnLoadSceneAnim(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads)
    {
        bool title = loads.Any(l => l.m_scene_name == TitleScene.SceneName);
        batches.Add(new SceneBatch(Time.frameCount, loads.Select(l => l.m_scene_name).ToArray(),
            unloads.Select(u => u.m_game_scene!.getSceneName()!).ToArray(), !title && loads.Count > 0));
        running++;
        StartRoutine(title ? counted(runSceneBatch(loads, unloads)) : counted(withDoor(loads, unloads)));
    }

    private IEnumerator counted(IEnumerator batch)
    {
        yield return batch;
        running--;
    }

    /// <summary>Unloads first, then loads in list order; each completion is called when its engine work is done.</summary>
    private static IEnumerator runSceneBatch(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads)
    {
        foreach (var unload in unloads)
        {
            if (unload.m_game_scene?.m_engine_scene is not { isLoaded: true } scene)
                continue;
            var operation = SceneManager.UnloadSceneAsync(scene);
            unload.m_operation = operation;
            yield return operation;
            unload.m_complete?.Invoke(unload);
        }
        // every load is started before the first completes, so the scenes arrive together
        foreach (var load in loads)
            load.m_operation = SceneManager.LoadSceneAsync(load.m_scene_name, LoadSceneMode.Additive);
        foreach (var load in loads)
        {
            // a load already done completes in the same frame as the one before it
            if (!load.m_operation!.isDone)
                yield return load.m_operation;
            load.m_complete?.Invoke(load);
        }
    }

    private IEnumerator withDoor(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads)
    {
        while (m_door_busy)
            yield return null;
        m_door_busy = true;
        var windows = WindowsManager.Instance;
        if (loads.Count > 0)
            windows.ShowDoorWindow(true);
        yield return runSceneBatch(loads, unloads);
        if (loads.Count > 0)
        {
            windows.PlayDoorWindow();
            yield return new WaitForSeconds(DoorWindowView.OpenSeconds);
            windows.ShowDoorWindow(false);
        }
        m_door_busy = false;
    }
}
