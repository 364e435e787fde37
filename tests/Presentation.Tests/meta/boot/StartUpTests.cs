/*
 * Checks start-up from the first bundle to the PreloadOK message: the order of its steps, the
 * choice of language, the handling of stored, damaged and old profiles, and what is left when a
 * step fails. Each test starts the program through RootStage, and boot() steps it until start-up
 * has either finished or failed. Tests that need earlier data start twice: the first start
 * prepares the data folder and the second, with fresh process state, is the one examined. Anything
 * the second start should find must be saved before it.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Tests.meta.boot;

public class StartUpTests
{
    /// <summary>
    /// Serves both as a filter on the log and as the expected order. Other lines are ignored, but a
    /// step that is missing, repeated or out of turn breaks the comparison.
    /// </summary>
    private static readonly string[] StartUpLines =
    {
        "Start loading global asset.", "End loading global asset.", "Start loading the saved profile.",
        "Start loading localization asset", "Start loading Base Scene", "End initializing...",
    };

    [Fact]
    public void A_first_start_loads_the_bundles_in_turn_then_the_profile_and_texts_in_the_device_language_and_sends_PreloadOK_last()
    {
        using var stage = new RootStage(SystemLanguage.German);
        var bundle_frames = new Dictionary<string, int>();
        string? bundle_path_at_profile = null;
        Log.MessageReceived += atProfile;
        try
        {
            Assert.True(stage.host.StepUntil(() =>
            {
                // The condition is evaluated as the host steps, so it doubles as a probe. TryAdd
                // keeps the first frame in which a bundle was seen loaded and ignores the later
                // ones.
                foreach (var bundle in RootSceneMain.StartUpBundles)
                {
                    if (AssetBundle.GetLoaded(bundle) != null)
                        bundle_frames.TryAdd(bundle, Time.frameCount);
                }
                return stage.root.m_global_initialized;
            }, 300));
        }
        finally
        {
            // Taken off even when start-up does not end, so that the handler does not outlive the
            // test.
            Log.MessageReceived -= atProfile;
        }

        Assert.Equal(StartUpLines, stage.lines.Where(StartUpLines.Contains));
        // one bundle after another, each asked for only once the one before it is in
        var frames = RootSceneMain.StartUpBundles.Select(b => bundle_frames[b]).ToArray();
        // Pairs each bundle with the one after it. The comparison is strict, so two bundles that
        // come in during the same frame fail the test.
        Assert.True(frames.Zip(frames.Skip(1)).All(p => p.First < p.Second), string.Join(",", frames));
        // The path is read at the moment the profile step logs its first line; read after
        // start-up, it would not show that it was set in time for the profile.
        Assert.Equal("global", bundle_path_at_profile);
        // nothing looked a text up before the table was there
        Assert.DoesNotContain(stage.lines, l => l.StartsWith("A text was asked for before the texts were loaded", StringComparison.Ordinal));

        Assert.Equal(Language.German, stage.profile.m_language);
        Assert.Equal(Language.German, LocalizationManager.currentLanguage);
        Assert.True(stage.profile.m_is_use_hand_shank);
        Assert.True(GameRecorderSystem.getSingleton().hasValidSavedProFile());
        // the migration ran once the texts were in, and knew the profile was new
        Assert.Equal(new[] { (false, (Language?)Language.German) }, stage.version_events);
        Assert.Equal(Application.version, GameData.GameVersion);
        // the last step: the message is waiting for the main loop's first step, which comes next frame
        Assert.Equal(GameMainLoop.Stage.UnknownStage, stage.loop.m_current_stage);
        Assert.Equal(GameMainLoop.Message.PreloadOK, stage.loop.m_message_queue.pumpMessage());

        void atProfile(string text, string stack, LogKind kind)
        {
            if (text == "Start loading the saved profile.")
                bundle_path_at_profile = PermanentBluePrint.Resources.g_asset_bundle_path;
        }
    }

    /// <summary>
    /// The numbers are the stored values of the Language enum, so renumbering its members would
    /// change the meaning of existing profiles. zh_TW and zh_HK share 3, and it_IT, which has no
    /// value of its own here, gets 1.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", 2)]
    [InlineData("zh_TW.UTF-8", 3)]
    [InlineData("zh_HK.UTF-8", 3)]
    [InlineData("ja_JP.UTF-8", 4)]
    [InlineData("de_DE.UTF-8", 5)]
    [InlineData("fr_FR.UTF-8", 6)]
    [InlineData("ru_RU.UTF-8", 7)]
    [InlineData("es_ES.UTF-8", 8)]
    [InlineData("it_IT.UTF-8", 1)]
    public void A_first_start_takes_the_language_of_the_users_locale_and_stores_it_in_the_profile(string lang, int stored)
    {
        // Not started by the constructor, because that start would use a device language instead
        // of the locale given below.
        using var stage = new RootStage(start: false);
        stage.start(locale: new Dictionary<string, string> { ["LANG"] = lang });
        stage.boot();

        Assert.Equal((Language)stored, stage.profile.m_language);
        Assert.Equal((Language)stored, LocalizationManager.currentLanguage);
        // Reads the stored profile again, so the check covers what was written and not just the
        // value in memory.
        Assert.True(GameRecorderSystem.getSingleton().preloadSavedProFile());
        Assert.Equal((Language)stored, GameRecorderSystem.getSingleton().preloadedProfileDisplay()!.Value.language);
    }

    /// <summary>
    /// Both sides of the window must be set: with 1280 x 0 the size counts as missing and the
    /// device language is taken.
    /// </summary>
    [Theory]
    // a stored window size keeps the stored language, 0 read as English
    [InlineData(1280, 720, Language.ID, SystemLanguage.German, Language.English, false)]
    [InlineData(1280, 720, Language.Japanese, SystemLanguage.French, Language.Japanese, false)]
    // without one the device wins and the profile is written at once
    [InlineData(0, 0, Language.Japanese, SystemLanguage.Spanish, Language.Spanish, true)]
    [InlineData(1280, 0, Language.Japanese, SystemLanguage.Russian, Language.Russian, true)]
    public void A_stored_profile_keeps_its_language_only_with_a_window_size(int width, int height, Language stored, SystemLanguage device,
        Language expected, bool rewritten)
    {
        using var stage = new RootStage();
        stage.boot();
        stage.profile.m_window_width = width;
        stage.profile.m_window_height = height;
        stage.profile.m_language = stored;
        stage.profile.m_money_gold = 41;
        // Saves the altered profile for the second start. The gold of 41 is there to show that a
        // change of language keeps the rest of the profile.
        GameRecorderSystem.getSingleton().saveProfileData(true);

        stage.start(device);
        stage.boot();

        Assert.Equal(expected, stage.profile.m_language);
        Assert.Equal(41, stage.profile.m_money_gold);
        Assert.Equal(new[] { (true, (Language?)expected) }, stage.version_events);
        var recorder = GameRecorderSystem.getSingleton();
        Assert.True(recorder.preloadSavedProFile());
        // When the language is kept, start-up leaves the stored copy as it was. In the first row
        // it still holds Language.ID although the profile in memory says English.
        Assert.Equal(rewritten ? expected : stored, recorder.preloadedProfileDisplay()!.Value.language);
    }

    [Fact]
    public void An_unreadable_stored_profile_starts_as_none_kept_aside_and_replaced_by_a_fresh_one_in_the_device_language()
    {
        using var stage = new RootStage(start: false);
        // This start is not booted; it only sets up the process and its data folder so that the
        // broken text can be put in place.
        stage.start(SystemLanguage.French);
        GameData.GameProfileData.SetProfileData("profile_data", "{ not a profile");
        // Without this the broken text would be lost with the process, and the next start would be
        // an ordinary first one.
        PreferenceStore.Save();
        stage.start(SystemLanguage.French);
        stage.boot();

        Assert.True(stage.root.m_global_initialized);
        Assert.Equal(Language.French, stage.profile.m_language);
        // The false tells the migration that there was no stored profile, so damaged data is
        // treated like a first start and not like an old version.
        Assert.Equal(new[] { (false, (Language?)Language.French) }, stage.version_events);
        Assert.True(PreferenceStore.HasKey("profile_data_unreadable"));
        var recorder = GameRecorderSystem.getSingleton();
        Assert.True(recorder.preloadSavedProFile());
        Assert.Equal(Language.French, recorder.preloadedProfileDisplay()!.Value.language);
    }

    [Fact]
    public void An_old_profile_is_migrated_with_its_tutorial_steps_named_in_the_chosen_language()
    {
        using var stage = new RootStage();
        stage.boot();
        // With a window size stored, the profile keeps the language of the first start, and the
        // German device below does not change it.
        stage.profile.m_window_width = 1920;
        stage.profile.m_window_height = 1080;
        GameRecorderSystem.getSingleton().saveProfileData(true);
        // Makes the stored data look older than the running program, which is what gives the
        // migration something to do.
        GameData.GameVersion = "1.0.0";

        stage.start(SystemLanguage.German);
        stage.boot();

        // every tutorial counts as done: the steps were built for the migration
        Assert.Contains(NoviceDatas.finalNovice, stage.profile.m_novice_datas);
        // The list holds the single tutorials; finalNovice comes on top of them, hence the one
        // more.
        Assert.Equal(NoviceDatas.m_all_novice_data_list.Count + 1, stage.profile.m_novice_datas.Count);
        Assert.Equal(LocalizationManager.getLocalizationString("novice_2700001_name"), NoviceDatas.m_novice_talent_button.m_novice_display_name);
        // Guards the comparison above, which would also hold if both sides were empty.
        Assert.NotEqual("", NoviceDatas.m_novice_talent_button.m_novice_display_name);
        Assert.Equal(Application.version, GameData.GameVersion);
    }

    [Theory]
    [InlineData("pic", "loading the bundle \"pic\"")]
    [InlineData("levels", "loading the bundle \"levels\"")]
    [InlineData("scriptabledata/localization", "loading the texts")]
    public void A_failing_step_stops_start_up_is_logged_by_name_and_shown_on_screen(string removed, string step)
    {
        using var stage = new RootStage(start: false);
        // The constructor has just created this folder, so it has to be removed between
        // construction and start; that is why the stage is built without starting.
        Directory.Delete(Path.Combine(stage.bundles, removed), true);
        stage.start();
        stage.boot();
        // boot() returns as soon as the failure is noted. The extra frames give a start-up that
        // wrongly carried on the time to show it in the checks below.
        stage.host.Step(30);

        Assert.False(stage.root.m_global_initialized);
        Assert.Equal(step, stage.root.m_boot_failure);
        Assert.Contains(stage.log, l => l.kind == LogKind.Error && l.text.StartsWith("Start-up failed while " + step, StringComparison.Ordinal));
        var message = StartUpMessage.shown!;
        // a root of the root scene, which stays whatever else is switched
        Assert.Equal(RootScene.SceneName, message.gameObject.scene!.name);
        Assert.Null(message.transform.parent);
        Assert.Contains(step, message.text);
        Assert.Contains(Path.Combine(Application.persistentDataPath, "logs"), message.text);
        // the frame step stays idle: the main loop never started
        Assert.Equal(GameMainLoop.Stage.UnknownStage, stage.loop.m_current_stage);
        // This step is logged after the bundles and the texts, so its absence shows that nothing
        // went on past the failed step in any of the three cases.
        Assert.DoesNotContain("Start loading Base Scene", stage.lines);
    }
}
