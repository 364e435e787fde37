using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

public partial class RootSceneMain
{
    /// <summary>The bundles start-up loads, one after another.</summary>
    public static readonly string[] StartUpBundles = { "levels", "global", "sound", "pic", "effect", "font", "scriptabledata" };

    public const string GlobalBundle = "global";
    public const string LocalizationDefaultBundle = "localizationdefault";

    /// <summary>The name of the start-up step that failed; none while start-up runs or once it is done.</summary>
    public string? m_boot_failure;

    /// <summary>
    /// Start-up: the bundles, the language and the profile, the texts, the base scene, then
    /// <c>PreloadOK</c>. A step that fails stops start-up, is logged by its name and is shown on screen.
    /// </summary>
    public IEnumerator initGlobal()
    {
        foreach (var (name, step) in startUpSteps())
        {
            var running = step();
            // the step's own work on this thread, and the frames it waited
            var busy = new System.Diagnostics.Stopwatch();
            int waits = 0;
            while (true)
            {
                object? wait;
                try
                {
                    busy.Start();
                    bool more = running.MoveNext();
                    busy.Stop();
                    if (!more)
                    {
                        Log.Debug($"Start-up: {name} took {busy.Elapsed.TotalMilliseconds:0} ms over {waits} waits");
                        break;
                    }
                    wait = running.Current;
                    waits++;
                }
                catch (Exception e)
                {
                    failStartUp(name, e);
                    yield break;
                }
                yield return wait;
            }
        }
    }

    private IEnumerable<(string name, Func<IEnumerator> step)> startUpSteps()
    {
        foreach (var bundle in StartUpBundles)
            yield return ("loading the bundle \"" + bundle + "\"", () => loadBundle(bundle));
        yield return ("setting the default bundle", defaultBundle);
        yield return ("reading the profile", readProfile);
        yield return ("loading the texts", loadTexts);
        yield return ("loading the profile", applyProfile);
        yield return ("loading the base scene", loadBaseScene);
    }

    // the language start-up settles on, and whether a stored profile was read
    private Language m_selected_language = Language.English;
    private bool m_profile_was_stored;

    private IEnumerator loadBundle(string bundle)
    {
        if (bundle == StartUpBundles[0])
            Log.Info("Start loading global asset.");
        yield return ResourceMangaer.GetSingleton().loadAssetBundleAync(bundle);
        // a bundle that is not there would leave every picture or record of it missing later
        if (AssetBundle.GetLoaded(bundle) == null)
            throw new InvalidDataException($"the bundle \"{bundle}\" is missing from '{AssetPaths.root}'");
    }

    private IEnumerator defaultBundle()
    {
        PermanentBluePrint.Resources.g_asset_bundle_path = GlobalBundle;
        // the cursor's pictures and the effect templates come from the bundles just loaded
        GameScenes.placeBundleAssets(this);
        Log.Info("End loading global asset.");
        yield return null;
    }

    /// <summary>
    /// Reads the stored profile, without applying it yet, and settles the language by it: a stored
    /// profile that holds a window size keeps its own language (0 read as English), otherwise the
    /// device's language wins. A stored profile that cannot be read counts as none.
    /// </summary>
    private IEnumerator readProfile()
    {
        m_selected_language = LocalizationManager.InitializeLocalization();
        Log.Debug("Start loading the saved profile.");
        var recorder = GameRecorderSystem.getSingleton();
        m_profile_was_stored = recorder.preloadSavedProFile();
        if (m_profile_was_stored && recorder.preloadedProfileDisplay() is { width: not 0, height: not 0 } stored)
            m_selected_language = stored.language == Language.ID ? Language.English : stored.language;
        yield break;
    }

    /// <summary>
    /// The texts in the settled language. They come before anything that is built with its texts:
    /// the profile's first use already builds the player's print, the migration the tutorial steps.
    /// </summary>
    private IEnumerator loadTexts()
    {
        Log.Info("Start loading localization asset");
        LocalizationManager.loadLocalizationAsset();
        if (LocalizationManager.loadedAsset == null)
            throw new InvalidDataException("the localisation table could not be read");
        if (!LocalizationManager.changeLanguage(m_selected_language))
        {
            m_selected_language = Language.English;
            if (!LocalizationManager.changeLanguage(m_selected_language))
                throw new InvalidDataException("the localisation table holds no English texts");
        }
        yield return null;
    }

    /// <summary>
    /// A first start, or an unreadable stored profile, makes a fresh profile in the device's language
    /// and writes it at once; so does a stored profile without a window size, whose language the
    /// device's replaces. Then the version step migrates the profile.
    /// </summary>
    private IEnumerator applyProfile()
    {
        var recorder = GameRecorderSystem.getSingleton();
        var profile = GameMainData.getSingleton().m_player_profile_data;
        if (!m_profile_was_stored)
        {
            profile.m_language = m_selected_language;
            recorder.saveProfileData(true);
        }
        else if (!recorder.loadProfileData())
        {
            // read but not applicable: the stored one stays in storage for the next start to try
            Log.Warning("The stored profile could not be applied; this start uses a fresh profile without writing it");
            profile.m_language = m_selected_language;
        }
        else
        {
            profile.m_language = m_selected_language;
            if (profile.m_window_width == 0 || profile.m_window_height == 0)
                recorder.saveProfileData(true);
        }
        EventManager.Instance.CallGameVersionChanged(m_profile_was_stored);
        ResourceMangaer.GetSingleton().createOrGetAssetBundle(LocalizationDefaultBundle);
        profile.m_is_use_hand_shank = true;
        yield return null;
    }

    private IEnumerator loadBaseScene()
    {
        Log.Info("Start loading Base Scene");
        if (!SceneManager.IsRegistered(BaseScene.SceneName))
            throw new InvalidOperationException("the base scene is not registered");
        SceneManager.LoadSceneAsync(BaseScene.SceneName, LoadSceneMode.Additive);
        Log.Info("End initializing...");
        // from here on a failed save is told on screen, in the settled language
        SaveNotice.listen();
        // the pointer is in use until a gamepad press says otherwise
        MouseManager.getSingleton().m_mouse_enabled = true;
        m_global_initialized = true;
        GameMainLoop.getSingleton().sendControllerMessage(GameMainLoop.Message.PreloadOK);
        yield break;
    }

    private void failStartUp(string step, Exception e)
    {
        m_boot_failure = step;
        Log.Error($"Start-up failed while {step}: {e}");
        StartUpMessage.show(this, StartUpMessage.startUpFailed(step, e.Message));
        // the base scene sets the screen up (camera, window), so the message is drawn as any screen is
        if (SceneManager.IsRegistered(BaseScene.SceneName) && SceneManager.GetSceneByName(BaseScene.SceneName) == null)
            SceneManager.LoadSceneAsync(BaseScene.SceneName, LoadSceneMode.Additive);
    }
}
