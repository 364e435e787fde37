using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The root scene's main object: it boots the game, steps it every frame once booted and runs
/// every scene switch the scene manager hands it. It never goes away.
/// </summary>
public partial class RootSceneMain : SceneMainBase<RootScene>, ISceneRoot
{
    /// <summary>The coin-flight effect the run-state overlay copies.</summary>
    public ObjectTemplate? m_money_fly_vfx_obj;

    /// <summary>The effect of an artifact appearing on screen, copied by the run-state overlay.</summary>
    public ObjectTemplate? m_artifact_init_effect_prefab;

    /// <summary>The base scene's camera, stored by the base scene when it starts.</summary>
    public GameObject? m_root_camera_obj;

    private static readonly ContextLocal<bool> c_IsGMPlayerHP = new();
    /// <summary>Developer toggles; only the developer panel sets them.</summary>
    public static bool IsGMPlayerHP { get => c_IsGMPlayerHP.Value; set => c_IsGMPlayerHP.Value = value; }

    private static readonly ContextLocal<bool> c_IsGMPlayerACT = new();
    public static bool IsGMPlayerACT { get => c_IsGMPlayerACT.Value; set => c_IsGMPlayerACT.Value = value; }

    /// <summary>The run was given up from the system menu; the title clears it.</summary>
    public bool is_giveUp;

    /// <summary>Set when the resolution handler changed the canvas fit; the tutorials read it.</summary>
    public bool isCamerSizeChange;

    GameObject? ISceneRoot.mainCamera { get => m_root_camera_obj; set => m_root_camera_obj = value; }

    bool ISceneRoot.cameraSizeChanged { get => isCamerSizeChange; set => isCamerSizeChange = value; }

    /// <summary>Start-up is done; the frame step does nothing before.</summary>
    public bool m_global_initialized;

    /// <summary>A door switch is running.</summary>
    public bool is_load;

    /// <summary>Seconds the door takes to close, the closed door is held once the scenes are in, and it takes to open.</summary>
    public float m_load_anim_begin_time = 0.5f;
    public float m_load_delay_time = 0.3f;
    public float m_load_anim_end_time = 0.5f;

    protected override void onEnabled()
    {
        base.onEnabled();
        m_player_action?.GmaePlay.Enable();
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        m_player_action?.GmaePlay.Disable();
    }

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        Input.multiTouchEnabled = false;
        GameSceneManager.getSingleton().m_root_scene_main = this;
        LogManager.getSingleton().setDebugMode(true);
        // the base scene applies the profile's own setting once it starts
        Application.runInBackground = false;
        Application.quitting += onQuitting;
        StartRoutine(initGlobal());
    }

    protected override void onDestroyed()
    {
        Application.quitting -= onQuitting;
        base.onDestroyed();
    }

    // the run the root scene was made in, kept: its frame asks for the run's singletons every frame
    private readonly RunContext m_run = RunContext.current;

    protected override void onFrame()
    {
        if (!m_global_initialized)
            return;
        GameMainLoop.getSingleton(m_run).update();
        GameSceneManager.getSingleton().update();
        SoundManager.Instance.update();
        var mouse = MouseManager.getSingleton();
        mouse.update();
        updateInputMode(mouse);
    }

    /// <summary>
    /// A gamepad press hides the pointer until it next moves; a move in the same frame wins. Only a
    /// press counts: a stick held from an earlier frame is not a new use of the gamepad.
    /// </summary>
    private void updateInputMode(MouseManager mouse)
    {
        if (GameMainData.getSingleton(m_run).m_player_profile_data.m_is_use_hand_shank)
        {
            if (m_player_action != null && anyActionPressed(m_player_action))
                mouse.m_mouse_enabled = false;
            if (mouse.m_mouse_moved)
                mouse.m_mouse_enabled = true;
        }
        else
        {
            mouse.m_mouse_enabled = true;
        }
        Cursor.lockState = mouse.m_mouse_enabled ? CursorLockMode.None : CursorLockMode.Confined;
        Cursor.visible = mouse.m_mouse_enabled;
    }

    // every frame: the maps and their actions walked by index, where the collection's own enumerator is made anew each time
    private static bool anyActionPressed(PlayerAction actions)
    {
        var maps = actions.asset.actionMaps;
        for (int m = 0; m < maps.Count; m++)
        {
            var list = maps[m].actions;
            for (int i = 0; i < list.Count; i++)
                if (list[i].WasPressedThisFrame())
                    return true;
        }
        return false;
    }

    /// <summary>
    /// Closing the window (or Ctrl+C, or a terminate signal) keeps what the player has: during a run
    /// the run and the profile, as leaving by the system menu does; otherwise the profile.
    /// </summary>
    private void onQuitting()
    {
        if (!m_global_initialized)
            return;
        var recorder = GameRecorderSystem.getSingleton();
        var stage = GameMainLoop.getSingleton().m_current_stage;
        if (stage is GameMainLoop.Stage.LevelStage1 or GameMainLoop.Stage.LevelStage2 or GameMainLoop.Stage.LevelStage3)
        {
            Log.Info("Quitting during a run: the run and the profile are written.");
            recorder.saveProfileData(false);
            recorder.saveToDisk();
        }
        else
        {
            recorder.saveProfileData(true);
        }
    }

    /// <summary>
    /// Whether the screen is tablet-sized (a diagonal of 7 inches or more). Only phone systems go by
    /// the screen: on the desktop a large monitor at its usual density would count as a tablet.
    /// </summary>
    public bool IsReadyCurrentipad() =>
        (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS()) && isTabletSized(Screen.width, Screen.height, Screen.dpi);

    public static bool isTabletSized(int width, int height, float dpi)
    {
        float diagonal = MathF.Sqrt(unchecked(width * width + height * height));
        return diagonal / dpi >= 7.0f;
    }
}
