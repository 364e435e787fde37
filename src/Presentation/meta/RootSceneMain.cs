using System.Collections;
using Quillhaven.Engine;
using static Present.GameSceneManager;

namespace Present;

/// <summary>
/// The root scene's main object: it never goes away, steps the game every frame and runs every
/// scene switch the scene manager hands it. The start-up sequence and the door timing come with
/// the start-up screens; the switch here already runs each batch in the order the manager expects.
/// </summary>
public partial class RootSceneMain : SceneMainBase<RootScene>
{
    /// <summary>The base scene's camera, stored by the base scene when it starts.</summary>
    public GameObject? m_root_camera_obj;

    /// <summary>Set when the resolution handler changed the canvas fit; the tutorials read it.</summary>
    public bool isCamerSizeChange;

    /// <summary>Developer toggles; only the developer panel sets them.</summary>
    public static bool IsGMPlayerHP { get; set; }

    public static bool IsGMPlayerACT { get; set; }

    /// <summary>Runs one batch of scene operations as a routine and returns at once.</summary>
    public virtual void LoadAndUnLoadSceneAnim(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads) =>
        StartRoutine(runSceneBatch(loads, unloads));

    /// <summary>Unloads first, then loads in list order; each completion is called when its engine work is done.</summary>
    protected IEnumerator runSceneBatch(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads)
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
}
