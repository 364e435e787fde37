using Quillhaven.Core.Tests.integration;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Tests.meta.boot;

/// <summary>
/// The program as it starts for real, headless: stand-in bundles (the shipped data records, empty
/// folders for the rest), a data folder kept across restarts, the device language of the test's
/// choice, the game's scenes with their stand-ins and the real root scene, on a fake clock.
/// </summary>
public sealed class RootStage : IDisposable
{
    public readonly TestProcess process = new();
    public readonly string bundles = Path.Combine(Path.GetTempPath(), "qh-bundles-" + Guid.NewGuid().ToString("N"));
    /// <summary>Every line logged since the last start, with its kind.</summary>
    public readonly List<(string text, LogKind kind)> log = new();
    /// <summary>What each version event carried, with whether the texts were in the language start-up chose.</summary>
    public readonly List<(bool stored_profile, Language? language)> version_events = new();
    private readonly string m_old_assets = AssetPaths.root;
    public RootSceneMain root = null!;

    private readonly bool m_developer;

    /// <param name="developer">started with --developer, as every start of this stage is</param>
    public RootStage(SystemLanguage device = SystemLanguage.English, bool start = true, bool developer = false)
    {
        m_developer = developer;
        foreach (var bundle in RootSceneMain.StartUpBundles.Append(RootSceneMain.LocalizationDefaultBundle))
            Directory.CreateDirectory(Path.Combine(bundles, bundle));
        // the shipped data records and built-in resources (the input actions)
        string assets = Path.GetDirectoryName(Path.GetDirectoryName(TestTexts.shippedFolder()))!;
        foreach (var folder in new[] { "scriptabledata", "Resources" })
        {
            string shipped = Path.Combine(assets, folder);
            foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(bundles, folder, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }
        if (start)
            this.start(device);
    }

    public HeadlessHost host => process.host;

    public GameSceneManager manager => GameSceneManager.getSingleton();

    public GameMainLoop loop => GameMainLoop.getSingleton();

    public PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    /// <summary>The program starts (again) on this machine: a fresh process state, the same data folder.</summary>
    public void start(SystemLanguage device = SystemLanguage.English, IReadOnlyDictionary<string, string>? locale = null)
    {
        process.start();
        // the new process's log: the one before went with its process
        Log.MessageReceived += onLog;
        DeveloperTools.enabled = m_developer;
        GameSceneManager.m_singleton = null;
        MouseManager.m_singleton = null;
        BaseScreen.Instance = null;
        AssetPaths.root = bundles;
        if (locale is null) Application.systemLanguage = device;
        else Application.ResetSystemLanguage(name => locale.GetValueOrDefault(name));
        log.Clear();
        version_events.Clear();
        EventManager.OnGameVersionChanged += stored => version_events.Add((stored, LocalizationManager.currentLanguage));
        GameScenes.register();
        SceneManager.LoadScene(RootScene.SceneName);
        root = SceneManager.GetSceneByName(RootScene.SceneName)!.rootObjects[0].GetComponent<RootSceneMain>()!;
    }

    /// <summary>Steps until start-up has sent its message (or failed).</summary>
    public void boot()
    {
        Assert.True(host.StepUntil(() => root.m_global_initialized || root.m_boot_failure != null, 300), "start-up did not end");
    }

    /// <summary>Boots and steps until the title is on the stack with nothing left to switch.</summary>
    public void toTitle()
    {
        boot();
        Assert.True(host.StepUntil(() => manager.m_title_scene?.m_engine_scene is { isLoaded: true } && quiet, 300), "the title did not come");
    }

    /// <summary>From the title into a new run, on the map with the overlay, once the door is open again.</summary>
    public void toMap()
    {
        loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, new HeroBluePrint { m_career_blue_print = new CareerBluePrint() }, 1);
        Assert.True(host.StepUntil(() => manager.m_scene_stack.Count > 0 && manager.m_scene_stack.Peek() is LevelScene && quiet && !doorShown, 600),
            "the map did not come");
    }

    /// <summary>No switch runs and nothing waits to be switched.</summary>
    public bool quiet => !root.is_load && manager.m_pending_scene_operations.Count == 0
        && manager.m_game_main_loop_event_distributor.getPendingEventNum() == 0;

    public bool doorShown => WindowsManager.Instance._doorWindow?.gameObject.activeSelf ?? false;

    public IEnumerable<string> lines => log.Select(l => l.text);

    private void onLog(string text, string stack, LogKind kind) => log.Add((text, kind));

    public void Dispose()
    {
        Log.MessageReceived -= onLog;
        process.Dispose();
        Application.ResetSystemLanguage();
        AssetPaths.root = m_old_assets;
        GameSceneManager.m_singleton = null;
        MouseManager.m_singleton = null;
        BaseScreen.Instance = null;
        try
        {
            Directory.Delete(bundles, true);
        }
        catch (IOException)
        {
        }
    }
}
