/*
 * Checks the window manager, the log file, camera fitting and the stored window place on a
 * headless scene stage. A plain SceneStage comes with the base scene running, so
 * WindowsManager.Instance and the root camera are there at once. Tests that pass boot: false
 * either call the scene manager directly or prepare the profile or the window first and then load
 * BaseScene themselves, because stored values are applied during that load. Loading and change
 * tracking advance only with host steps, so assertions follow a Step.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Tests.framework;

public class BaseWindowTests
{
    /// <summary>
    /// Records events only; the startup methods are empty so that they add nothing to the list.
    /// Reading "result" by key throws when an event lacks it.
    /// </summary>
    private sealed class RecordingServices : IAnalyticsService, IAttributionService
    {
        public readonly List<string> sent = new();

        public void Start(string appId, string serverAddress) { }
        public void SetAutoTrackEvents(int mask) { }
        public void EnableLog(bool enabled) { }
        public void Init(string developerKey, string appId) { }
        public void Start() { }

        public void Track(string eventName, IReadOnlyDictionary<string, object> properties) =>
            sent.Add($"analytics {eventName} result={properties["result"]}");

        public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
            sent.Add($"attribution {eventName} result={values["result"]}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_base_window_root_makes_the_tooltip_window_and_for_developers_the_developer_window(bool developer)
    {
        // Has to be set before the stage is built, since the root decides then whether to make the
        // developer window. The flag is static, hence the reset in the finally block.
        DeveloperTools.enabled = developer;
        try
        {
            using var stage = new SceneStage();
            var windows = WindowsManager.Instance;
            Assert.NotNull(windows._buttonTipWindow);
            Assert.Same(windows.gameObject, windows._buttonTipWindow!.gameObject.parent);
            Assert.Equal(developer, WindowsManager.GMWindow is not null);
            Assert.False(RootSceneMain.IsGMPlayerHP || RootSceneMain.IsGMPlayerACT);
        }
        finally
        {
            DeveloperTools.enabled = false;
        }
    }

    [Fact]
    public void Reading_the_tooltip_window_brings_it_in_front_of_base_windows_made_after_it()
    {
        using var stage = new SceneStage();
        // the real pop-up template: a stand-in registered here would outlive this test and replace it for the others
        PopUpTemplates.register();
        var windows = WindowsManager.Instance;
        var later = windows.showBaseWindow(BaseWindowType.ErrorWindow)!;
        Assert.Same(windows.gameObject, later.parent);
        // Reads the _buttonTipWindow field, which leaves the order alone, to show that the later
        // window starts out in front.
        Assert.True(later.siblingIndex > windows._buttonTipWindow!.gameObject.siblingIndex);
        // Reading this static member is what moves the tooltip window: it becomes the last
        // sibling, at index childCount - 1.
        var tips = WindowsManager.m_buttonTipWindow!;
        Assert.Equal(windows.gameObject.childCount - 1, tips.gameObject.siblingIndex);
    }

    [Fact]
    public void The_shop_window_comes_from_the_shop_folder()
    {
        using var stage = new SceneStage();
        // Registered under the shop folder only, so the lookup succeeds just when the shop
        // window's path is built differently from the Prefabs/Windows/name/name form checked at
        // the end.
        ObjectTemplate.Register("Prefabs/Shop/ShopWindow", () => new GameObject("ShopWindow"));
        var shop = WindowsManager.Instance.ShowBaseWindow(BaseWindowType.ShopWindow)!;
        Assert.Equal("ShopWindow", shop.name);
        // registered as the shop's, it is found there by its name alone too
        Assert.Equal("ShopWindow", WindowsManager.Instance.showBaseWindow(BaseWindowType.ShopWindow)!.name);
        Assert.Equal("Prefabs/Windows/SystemMenuWindow/SystemMenuWindow", WindowsManager.templatePath(BaseWindowType.SystemMenuWindow));
    }

    [Fact]
    public void The_door_is_shown_and_hidden_and_opens_on_its_trigger()
    {
        using var stage = new SceneStage();
        var windows = WindowsManager.Instance;
        var door = windows._doorWindow!;
        Assert.False(door.gameObject.activeSelf);
        windows.ShowDoorWindow(true);
        Assert.True(door.gameObject.activeSelf);
        // Steps a tenth of a second past the closing time so that the animation has surely reached
        // its closed state.
        stage.host.StepSeconds(DoorWindowView.CloseSeconds + 0.1);
        Assert.Equal(DoorWindowView.ClosedState, door.GetCurrentAnimatorStateInfo().name);
        windows.PlayDoorWindow();
        // The trigger is taken up on the next step, not inside PlayDoorWindow.
        stage.host.Step();
        Assert.Equal(DoorWindowView.OpenState, door.GetCurrentAnimatorStateInfo().name);
        windows.ShowDoorWindow(false);
        Assert.False(door.gameObject.activeSelf);
        // shown again it closes again
        windows.ShowDoorWindow(true);
        // Checked without a step: activating the door puts it into the closing state immediately,
        // although it was left open when hidden.
        Assert.Equal(DoorWindowView.CloseState, door.GetCurrentAnimatorStateInfo().name);
    }

    [Fact]
    public void A_rewarded_video_reports_its_tag_with_one_when_watched_and_two_when_not()
    {
        using var stage = new SceneStage();
        var services = new RecordingServices();
        // Installed after the stage has booted and before the first event is raised; one object
        // fills both roles so that the order between them shows.
        PlatformServices.analytics = services;
        PlatformServices.attribution = services;
        AdManager.raiseAdFinished("rv_box");
        AdManager.raiseAdNotFinished("rv_box");
        // Watched maps to 1 and not watched to 2, and each outcome goes to attribution before
        // analytics.
        Assert.Equal(new[]
        {
            "attribution rv_box result=1", "analytics rv_box result=1",
            "attribution rv_box result=2", "analytics rv_box result=2",
        }, services.sent);
        // a destroyed manager no longer answers
        GameObject.DestroyImmediate(WindowsManager.Instance.gameObject);
        AdManager.raiseAdFinished("rv_gold");
        Assert.Equal(4, services.sent.Count);
    }

    [Fact]
    public void Errors_asserts_and_exceptions_write_the_log_file_and_other_lines_do_not()
    {
        using var stage = new SceneStage();
        var path = LogManager.getSingleton().getLogFilePath();
        // The log file may not exist before the first error, so a missing file counts as empty
        // text.
        string read() => File.Exists(path) ? File.ReadAllText(path) : "";
        var before = read();
        Log.Warning("a passing warning");
        // The warning is held back rather than lost: the next error writes it out together with
        // its own line, which the check for both texts below relies on.
        Assert.Equal(before, read());
        Log.Error("a broken thing");
        var written = read();
        Assert.Contains("a passing warning", written);
        Assert.Contains("a broken thing", written);
        Log.Assert(false, "a failed check");
        Log.Exception(new InvalidOperationException("a thrown thing"));
        written = read();
        Assert.Contains("a failed check", written);
        Assert.Contains("a thrown thing", written);
    }

    /// <summary>
    /// Sizes go by aspect: 1920x1080 and 1280x720 are both 16:9 and give 7.2, 1920x1200 is 1.6 and
    /// gives 8, 2160x1080 is 2 and gives 6.8. 2340x1080, about 2.167, matches no entry and keeps
    /// the starting 5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 7.2f)]
    [InlineData(1280, 720, 7.2f)]
    [InlineData(1920, 1200, 8f)]
    [InlineData(2244, 1080, 7.2f)]
    [InlineData(2160, 1080, 6.8f)]
    [InlineData(2340, 1080, 5f)]
    public void The_camera_fits_exact_aspects_and_leaves_others_alone(int width, int height, float size)
    {
        _ = new HeadlessHost();
        SceneStage.resetGame();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // A starting size that no matched row expects, so a result of 5 means the camera was left
        // alone.
        camera.orthographicSize = 5f;
        GameSceneManager.getSingleton().setResolution(width, height, false, true, camera);
        Assert.Equal((width, height), (Screen.width, Screen.height));
        Assert.Equal(size, camera.orthographicSize);
    }

    /// <summary>
    /// This table allows a little slack around 4:3: 1025x769 (1.3329) and 1024x767 (1.3351) still
    /// get 9.5, while 1023x768 (1.3320) falls outside and keeps 5.
    /// </summary>
    [Theory]
    [InlineData(1500, 1000, 7.2f)]
    [InlineData(1024, 768, 9.5f)]
    [InlineData(1025, 769, 9.5f)]
    [InlineData(1024, 767, 9.5f)]
    [InlineData(1023, 768, 5f)]
    [InlineData(2, 3, 5f)]
    public void The_other_phone_table_fits_its_own_aspects(int width, int height, float size)
    {
        _ = new HeadlessHost();
        SceneStage.resetGame();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 5f;
        GameSceneManager.getSingleton().SetIOSOrthographicsSize(camera, width, height);
        Assert.Equal(size, camera.orthographicSize);
    }

    [Fact]
    public void A_saved_window_place_keeps_its_size_or_the_full_hd_default()
    {
        using var stage = new SceneStage(boot: false);
        var profile = GameMainData.getSingleton().m_player_profile_data;
        stage.manager.setWindowPos(40, 60, 1280, 720, false);
        // The tuples here read width, height, x, y. After a call with false as its last argument
        // none of the passed numbers is in the profile.
        Assert.Equal((0, 0, 1920, 1080), (profile.m_window_width, profile.m_window_height, profile.m_window_pos_x, profile.m_window_pos_y));
        // A size of 0 or below is replaced by 1920 by 1080, while the position 40, 60 is still
        // stored.
        stage.manager.setWindowPos(40, 60, 0, -3, true);
        Assert.Equal((1920, 1080, 40, 60), (profile.m_window_width, profile.m_window_height, profile.m_window_pos_x, profile.m_window_pos_y));
        stage.manager.setWindowPos(5, 6, 1280, 720, true);
        Assert.Equal((1280, 720, 5, 6), (profile.m_window_width, profile.m_window_height, profile.m_window_pos_x, profile.m_window_pos_y));
    }

    [Fact]
    public void The_base_scene_hands_its_camera_to_the_root_and_applies_the_profile()
    {
        using var stage = new SceneStage(boot: false);
        var profile = GameMainData.getSingleton().m_player_profile_data;
        profile.m_window_width = 1920;
        profile.m_window_height = 1200;
        profile.m_shake_screen = false;
        profile.m_background_play = true;
        profile.m_total_volume = 80;
        profile.m_background_volume = 50;
        profile.m_sound_volume = 0;
        // Set to the opposite of the profile value, so that true afterwards can only have come
        // from applying the profile.
        Application.runInBackground = false;
        stage.host.Step();
        SceneManager.LoadSceneAsync(BaseScene.SceneName);
        stage.host.Step(2);

        var camera_obj = stage.root.m_root_camera_obj!;
        Assert.Equal(FrameworkTemplates.MainCameraName, camera_obj.name);
        Assert.False(camera_obj.GetComponent<ShakeCamera>()!.m_shake_screen);
        Assert.Equal((1920, 1200), (Screen.width, Screen.height));
        Assert.Equal(8f, camera_obj.GetComponent<Camera>()!.orthographicSize);
        Assert.True(Application.runInBackground);
        var sound = SoundManager.Instance;
        // Profile volumes are percentages and the sound manager holds fractions: 80 becomes 0.8,
        // 50 becomes 0.5 and 0 stays 0.
        Assert.Equal((0.8f, 0.5f, 0f), (sound.m_total_volume, sound.m_bgm_volume, sound.m_sound_volume));
        // loaded outside the scene manager, the base scene's root has no descriptor
        Assert.Null(GameObject.FindObjectOfType<BaseSceneMain>()!.m_game_scene);
    }

    [Fact]
    public void A_first_start_without_a_stored_size_keeps_the_screen_and_fits_the_camera_to_it()
    {
        using var stage = new SceneStage();
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));
        Assert.Equal(7.2f, stage.root.m_root_camera_obj!.GetComponent<Camera>()!.orthographicSize);
    }

    [Fact]
    public void The_stored_window_place_is_applied_at_start_and_each_move_or_resize_is_stored()
    {
        using var stage = new SceneStage(boot: false);
        var profile = GameMainData.getSingleton().m_player_profile_data;
        profile.m_window_width = 1280;
        profile.m_window_height = 720;
        profile.m_window_pos_x = 200;
        profile.m_window_pos_y = 150;
        SceneManager.LoadSceneAsync(BaseScene.SceneName);
        // The scene loads asynchronously, so the stored place is on the screen only after some
        // steps.
        stage.host.Step(3);
        Assert.Equal((200, 150), Screen.windowPosition);
        Assert.Equal((1280, 720), (Screen.windowWidth, Screen.windowHeight));

        // Moves the window from outside the game; one step is enough for the change to reach the
        // profile, with the size carried along unchanged.
        Screen.windowPosition = (40, 30);
        stage.host.Step();
        Assert.Equal((40, 30, 1280, 720), (profile.m_window_pos_x, profile.m_window_pos_y, profile.m_window_width, profile.m_window_height));
        Screen.SetResolution(1600, 900, false);
        stage.host.Step();
        Assert.Equal((1600, 900), (profile.m_window_width, profile.m_window_height));
        // full screen is no window place
        Screen.SetResolution(2560, 1440, true);
        stage.host.Step();
        Assert.Equal((1600, 900), (profile.m_window_width, profile.m_window_height));
    }

    [Fact]
    public void A_first_start_leaves_the_window_where_the_system_put_it()
    {
        using var stage = new SceneStage(boot: false);
        // Placed before the scene loads, so any positioning done at start would overwrite it.
        Screen.windowPosition = (77, 88);
        SceneManager.LoadSceneAsync(BaseScene.SceneName);
        stage.host.Step(3);
        Assert.Equal((77, 88), Screen.windowPosition);
        var profile = GameMainData.getSingleton().m_player_profile_data;
        // A stored size of 0 by 0 stands for no stored place, and starting up without moving the
        // window keeps it that way.
        Assert.Equal((0, 0), (profile.m_window_width, profile.m_window_height));
    }

    /// <summary>A desktop window: whatever size it is given, it draws into its letterboxed area.</summary>
    private sealed class LetterboxedWindow : IDisplayBackend
    {
        public Resolution currentResolution => new(2560, 1440, 60);
        public IReadOnlyList<Resolution> resolutions => new[] { currentResolution };
        public float dpi => 96f;
        public bool fullScreen { get; private set; }
        public (int x, int y) windowPosition { get; set; }

        /// <summary>
        /// Hands the requested size to the screen as a window size. Screen.windowWidth and
        /// windowHeight then report the window, Screen.width and height the area drawn into.
        /// </summary>
        public void SetResolution(int width, int height, bool full)
        {
            fullScreen = full;
            Screen.SetLetterboxedSurface(width, height);
        }
    }

    [Theory]
    [InlineData(1920, 1200)]
    [InlineData(1366, 768)]
    [InlineData(2160, 1080)]
    public void Every_desktop_window_fits_the_camera_to_its_letterboxed_area(int width, int height)
    {
        using var stage = new SceneStage(boot: false);
        // Must be in place before setResolution, which reaches the screen through it.
        Screen.backend = new LetterboxedWindow();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        stage.manager.setResolution(width, height, false, true, camera);
        // 1920x1200 gives 8 when the whole window is drawn into; here the camera is fitted to the
        // 16:9 area inside it and gets 7.2.
        Assert.Equal(7.2f, camera.orthographicSize);
        // Cross-multiplied to test 16:9 in whole numbers. A 1366 pixel wide window cannot be
        // filled exactly, as 1366 is not a multiple of 16, so its drawn area must be narrower.
        Assert.Equal(16 * Screen.height, 9 * Screen.width);
        Assert.Equal((width, height), (Screen.windowWidth, Screen.windowHeight));
    }
}
