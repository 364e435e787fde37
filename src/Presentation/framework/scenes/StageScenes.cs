using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The scenes the main loop's stages bring up, as the screens register them at start-up: the scene
/// manager makes them through these and names none of the screens' types. The base scene's camera
/// takes the screens' effects from here too.
/// </summary>
public sealed class StageScenes
{
    private static readonly ContextLocal<StageScenes> c_registered = new(() => new());

    /// <summary>The registrations of the flow's run context.</summary>
    public static StageScenes registered => c_registered.Value;

    /// <summary>The title's scene, made anew each time the title comes.</summary>
    public Func<GameSceneBase>? title;

    /// <summary>The run-state overlay, kept beside a run's screens, for the run's level.</summary>
    public Func<Level?, GameSceneBase>? runState;

    /// <summary>A level's map scene, for the level's ruler.</summary>
    public Func<LevelRuler?, GameSceneBase>? map;

    /// <summary>What the run-state overlay does once the run is over.</summary>
    public Action<GameSceneBase>? runOver;

    /// <summary>What the screens put on the main camera as the base scene makes it (the battle's shake).</summary>
    public Action<GameObject>? mainCamera;

    // a stage with no scene registered would leave the screen as it was, which no player could leave
    internal static GameSceneBase made(Func<GameSceneBase?> make, string what) =>
        make() ?? throw new InvalidOperationException($"No {what} scene is registered: the screens register theirs at start-up.");
}
