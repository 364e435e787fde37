using System.Collections;
using Quillhaven.Engine;
using static Quillhaven.Presentation.Framework.GameSceneManager;

namespace Quillhaven.Presentation.Meta;

public partial class RootSceneMain
{
    /// <summary>Seconds a scene load or unload may take before the switch gives up and says so.</summary>
    public const float SceneOperationTimeOut = 30f;

    /// <summary>Seconds the door may stay shown after a switch into a battle in progress before the root hides it.</summary>
    public const float DoorLeftShownTimeOut = 5f;

    // door switches begun so far; the door's watch knows by it whether another switch took the door over
    private int m_door_switches_begun;

    /// <summary>One switch's outcome, shared by its phases.</summary>
    internal sealed class SwitchRun
    {
        public bool failed;
    }

    /// <summary>Starts the switch of one batch and returns at once: the title comes without the door.</summary>
    public virtual void LoadAndUnLoadSceneAnim(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads)
    {
        if (loads.Exists(static l => l.m_scene_name == TitleScene.SceneName))
            StartRoutine(waitNoSetAllSceneActive(loads, unloads));
        else
            StartRoutine(waitSetAllSceneActive(loads, unloads));
    }

    /// <summary>
    /// Behind the door, one switch at a time: the door closes, the old scenes go (the music fading),
    /// the new ones are all made ready, then activated in order, and the door opens.
    /// </summary>
    public IEnumerator waitSetAllSceneActive(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads)
    {
        while (is_load)
            yield return null;
        is_load = true;
        var run = new SwitchRun();
        if (loads.Count == 0)
        {
            yield return unloadPhase(unloads, false, run);
            is_load = false;
            yield break;
        }
        int switch_number = ++m_door_switches_begun;
        var windows = GameObject.FindObjectOfType<WindowsManager>();
        windows?.ShowDoorWindow(true);
        yield return new WaitForSeconds(m_load_anim_begin_time);
        yield return unloadPhase(unloads, true, run);
        if (!run.failed)
            yield return loadPhase(loads, run);
        if (!run.failed)
            yield return activationPhase(loads, run);
        if (run.failed)
        {
            // the message stands in front of the door
            is_load = false;
            yield break;
        }
        // a run continued inside a battle: the battle's own switch opens the door
        if (GameMainData.getSingleton().m_current_player_data.m_gameplay_data.is_in_battle
            && SceneManager.activeScene.name != BattleScene.SceneName)
        {
            is_load = false;
            StartRoutine(hideDoorLeftShown(switch_number));
            yield break;
        }
        yield return new WaitForSeconds(m_load_delay_time);
        windows?.PlayDoorWindow();
        yield return new WaitForSeconds(m_load_anim_end_time);
        windows?.ShowDoorWindow(false);
        is_load = false;
    }

    /// <summary>Without the door, the music or the one-at-a-time guard: the switch to the title.</summary>
    public IEnumerator waitNoSetAllSceneActive(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads)
    {
        var run = new SwitchRun();
        yield return unloadPhase(unloads, false, run);
        if (!run.failed && loads.Count > 0)
        {
            yield return loadPhase(loads, run);
            if (!run.failed)
                yield return activationPhase(loads, run);
        }
        yield return null;
    }

    private IEnumerator unloadPhase(List<PendingUnloadSceneInfo> unloads, bool fade_music, SwitchRun run)
    {
        foreach (var unload in unloads)
        {
            if (unload.m_game_scene?.m_engine_scene is not { isLoaded: true } scene)
                continue;
            var operation = SceneManager.UnloadSceneAsync(scene);
            unload.m_operation = operation;
            yield return waitReady(operation, "unloading the scene " + scene.name, run);
            if (run.failed)
                yield break;
            if (fade_music)
                SoundManager.Instance.beginFadeOut = true;
            var record = unload;
            operation.completed += _ => record.m_complete?.Invoke(record);
        }
    }

    /// <summary>Every load is made ready, its scene not yet built, before any is activated.</summary>
    private IEnumerator loadPhase(List<PendingLoadSceneInfo> loads, SwitchRun run)
    {
        foreach (var load in loads)
        {
            var operation = SceneManager.LoadSceneAsync(load.m_scene_name, LoadSceneMode.Additive);
            load.m_operation = operation;
            operation.allowSceneActivation = false;
            yield return waitReady(operation, "loading the scene " + load.m_scene_name, run);
            if (run.failed)
                yield break;
        }
    }

    private IEnumerator activationPhase(List<PendingLoadSceneInfo> loads, SwitchRun run)
    {
        foreach (var load in loads)
        {
            var operation = load.m_operation!;
            operation.allowSceneActivation = true;
            var record = load;
            operation.completed += _ => record.m_complete?.Invoke(record);
            yield return waitReady(operation, "activating the scene " + load.m_scene_name, run, until_done: true);
            if (run.failed)
                yield break;
            if (operation.error != null)
            {
                failSwitch(run, $"the scene {load.m_scene_name} could not be built: {operation.error}");
                yield break;
            }
            var scene = load.m_game_scene?.m_engine_scene ?? SceneManager.GetSceneByName(load.m_scene_name);
            Log.Info($"Scene {load.m_scene_name} is in with {scene?.rootObjects.Count ?? 0} root objects.");
        }
    }

    /// <summary>Polls once a frame until the operation is ready (or done); past the time-out the switch fails.</summary>
    internal IEnumerator waitReady(AsyncOperation operation, string what, SwitchRun run, bool until_done = false)
    {
        double since = Time.unscaledTimeAsDouble;
        while (until_done ? !operation.isDone : operation.progress < 0.9f)
        {
            if (Time.unscaledTimeAsDouble - since >= SceneOperationTimeOut)
            {
                failSwitch(run, $"{what} did not finish within {SceneOperationTimeOut:0} s");
                yield break;
            }
            yield return null;
        }
    }

    private void failSwitch(SwitchRun run, string reason)
    {
        run.failed = true;
        Log.Error("A scene switch failed: " + reason);
        StartUpMessage.show(this, StartUpMessage.switchFailed(reason));
    }

    /// <summary>The door left shown for a battle's switch that never came is hidden, and that is logged.</summary>
    private IEnumerator hideDoorLeftShown(int switch_number)
    {
        yield return new WaitForSecondsRealtime(DoorLeftShownTimeOut);
        if (m_door_switches_begun != switch_number)
            yield break;
        var windows = GameObject.FindObjectOfType<WindowsManager>();
        if (windows?._doorWindow is { } door && door.gameObject.activeSelf)
        {
            windows.ShowDoorWindow(false);
            Log.Warning($"No battle switch followed within {DoorLeftShownTimeOut:0} s of a switch into a battle in progress; the door is hidden.");
        }
    }
}
