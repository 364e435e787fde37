using Quillhaven.Engine;
using static Quillhaven.Presentation.Framework.GameSceneManager;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The root scene's main behaviour as the framework sees it: it runs each frame's batch of scene
/// operations and keeps the base scene's camera. The root registers itself with the scene manager
/// (<see cref="GameSceneManager.m_root_scene"/>) on its first frame.
/// </summary>
public interface ISceneRoot
{
    /// <summary>Runs one batch: the unloads, then the loads, each completion when its engine work is done.</summary>
    void LoadAndUnLoadSceneAnim(List<PendingLoadSceneInfo> loads, List<PendingUnloadSceneInfo> unloads);

    /// <summary>The base scene's main camera, handed over when the base scene starts.</summary>
    GameObject? mainCamera { get; set; }

    /// <summary>Set once the resolution handler has changed the canvas fit; the tutorial reads it.</summary>
    bool cameraSizeChanged { get; set; }
}
