/*
 * Drives the booted title by simulated pointer clicks and checks what giving up a stored run,
 * continuing it, answering a dialog and closing the error window leave behind in the profile, the
 * saves and the window objects. titleWithStoredRun builds the starting state by playing into a
 * level, saving and starting again; click and dialogShown then find and press the real buttons,
 * and frames are stepped before looking at results that take time. A second class checks the
 * difficulty stepper by itself, with hand-built parts and no title.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;
using Quillhaven.Presentation.Tests.meta.boot;

namespace Quillhaven.Presentation.Tests.meta.title;

/// <summary>The title with a stored run, giving it up through the dialog, the dialog and error pop-ups, and the stepper.</summary>
public class GiveUpAndDialogTests
{
    private static readonly uint StartStep = NoviceDatas.m_novice_startGame.m_design_id;

    private static TitleSceneMain main => TitleSceneMain.instance!;

    /// <summary>
    /// Clicks the middle of the target's rectangle, found as the mean of two opposite corners:
    /// corners at (100, 50) and (300, 110) give a click at (200, 80). The target must sit on a
    /// RectTransform, or the cast throws.
    /// </summary>
    private static void click(RootStage stage, Component target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        new SimulatedPointer(stage.host).Click(centre.X, centre.Y);
    }

    /// <summary>A monk run stored on disk with the tutorial's first step done, and the program started again to the title.</summary>
    private static RootStage titleWithStoredRun()
    {
        var stage = new RootStage();
        stage.boot();
        stage.profile.m_novice_datas.Add(StartStep);
        stage.toTitle();
        stage.loop.sendControllerMessage(GameMainLoop.Message.StartNewGame, HeroBluePrints.m_monk, 0);
        // The run must really reach its level and go quiet before it is saved; the stack's count
        // is tested first because Peek throws on an empty stack.
        Assert.True(stage.host.StepUntil(() => stage.manager.m_scene_stack.Count > 0 && stage.manager.m_scene_stack.Peek() is LevelScene && stage.quiet, 600));
        // Run and profile are written by separate calls, and both must be stored before the
        // restart: the first gives the title a run to continue, the second keeps the finished
        // tutorial step.
        GameRecorderSystem.getSingleton().save(true);
        GameRecorderSystem.getSingleton().saveProfileData(true);
        stage.start();
        stage.toTitle();
        stage.host.Step(5);
        return stage;
    }

    /// <summary>
    /// Searches inactive objects too and fails unless exactly one dialog exists, so callers check
    /// separately that it is active.
    /// </summary>
    private static DialogWindow dialogShown() =>
        WindowsManager.Instance.gameObject.GetComponentsInChildren<DialogWindow>(true).Single();

    [Fact]
    public void A_confirmed_give_up_deletes_the_run_restarts_the_tutorial_and_writes_the_profile_at_once()
    {
        using var stage = titleWithStoredRun();
        Assert.True(main._continueButton!.gameObject.activeSelf);
        Assert.True(main._giveUpGameButton!.gameObject.activeSelf);
        Assert.False(main._newGameButton!.gameObject.activeSelf);
        // A second finished step, written to disk, gives the give-up something to undo; without it
        // the later check for StartStep alone would pass even if nothing was reset.
        stage.profile.m_novice_datas.Add(NoviceDatas.m_novice_play_card.m_design_id);
        GameRecorderSystem.getSingleton().saveProfileData(true);

        click(stage, main._giveUpGameButton);
        var dialog = dialogShown();
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(LocalizationManager.getLocalizationString("SureGiveUpGameText"), dialog._titleLable!.text);
        click(stage, dialog._yesButton!);
        stage.host.Step(30);

        Assert.True(dialog.isDestroyed);
        Assert.True(main._newGameButton.gameObject.activeSelf);
        Assert.False(main._continueButton.gameObject.activeSelf);
        Assert.False(GameRecorderSystem.getSingleton().hasValidSavedFile());
        Assert.Equal(new[] { StartStep }, stage.profile.m_novice_datas);
        Assert.Equal(GameMainLoop.Stage.TitleStage, stage.loop.m_current_stage);

        // quitting now keeps the restarted tutorial
        stage.start();
        stage.toTitle();
        Assert.Equal(new[] { StartStep }, stage.profile.m_novice_datas);
        Assert.True(main._newGameButton!.gameObject.activeSelf);
    }

    [Fact]
    public void Continue_loads_the_stored_run_onto_its_map()
    {
        using var stage = titleWithStoredRun();
        click(stage, main._continueButton!);
        Assert.True(GameMainData.getSingleton().m_current_player_data.is_load_map);
        Assert.True(stage.host.StepUntil(() => stage.manager.m_scene_stack.Count > 0 && stage.manager.m_scene_stack.Peek() is LevelScene, 600));
    }

    [Fact]
    public void No_keeps_the_run_but_still_resets_the_in_run_daily_tasks_and_a_dialog_without_listeners_closes_cleanly()
    {
        using var stage = new RootStage();
        stage.toTitle();
        var tasks = stage.profile.m_dailyTasksDatas;
        // Progress of 3 is put in so that a reset to 0 shows; added last, it is the entry
        // tasks[^1] reads below.
        tasks.Add(new PlayerProfileData.DailyTasksData { _dailyTasks = DailyTasksType.RefreshStore_5, _current = 3 });
        var answers = new List<bool>();

        var dialog = WindowsManager.Instance.showBaseWindow(BaseWindowType.DialogWindow)!.GetComponent<DialogWindow>()!;
        dialog.OptionSelected += answers.Add;
        dialog.ShowDialog("SureGiveUpGameText");
        stage.host.Step();
        click(stage, dialog._closeButton!);
        stage.host.Step(30);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, tasks[^1]._current);
        Assert.True(dialog.isDestroyed);

        // The same dialog with no subscriber: pressing yes must still close it, and the log must
        // hold no error from either round.
        var lonely = WindowsManager.Instance.showBaseWindow(BaseWindowType.DialogWindow)!.GetComponent<DialogWindow>()!;
        lonely.ShowDialog("SureGiveUpGameText");
        stage.host.Step();
        click(stage, lonely._yesButton!);
        stage.host.Step(30);
        Assert.True(lonely.isDestroyed);
        Assert.DoesNotContain(stage.log, l => l.kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// An empty address hides the button, a web address is shown and opened, and a file address
    /// shows the button but must not reach the opener.
    /// </summary>
    [Theory]
    [InlineData("", false, null)]
    [InlineData("https://chat.example.org/invite/quill", true, "https://chat.example.org/invite/quill")]
    [InlineData("file:///etc/passwd", true, null)]
    public void The_error_pop_up_shows_its_text_and_opens_only_a_set_web_address(string address, bool button_shown, string? opened)
    {
        using var stage = new RootStage();
        stage.toTitle();
        string? seen = null;
        var old_opener = Application.urlOpener;
        // The replacement only records the address and reports success, so no browser starts. Both
        // hooks are static and are set back in finally, or later tests would inherit them.
        Application.urlOpener = url => { seen = url; return true; };
        PlatformSettings.environment = n => n == "QUILLHAVEN_CHAT_INVITE" ? address : null;
        try
        {
            var error = WindowsManager.Instance.showBaseWindow(BaseWindowType.ErrorWindow)!.GetComponent<ErrorWindow>()!;
            error.ShowError();
            stage.host.Step();
            string text(string key) => LocalizationManager.getLocalizationString(key);
            Assert.Equal(text("error_text") + "\n" + text("error_discord_text"), error._errorText!.text);
            Assert.Equal(button_shown, error._disCordButton!.gameObject.activeSelf);
            if (button_shown)
                click(stage, error._disCordButton);
            Assert.Equal(opened, seen);
            click(stage, error._closeButton!);
            stage.host.Step(30);
            // Unlike the dialog, the error window is only switched off when closed, and its object
            // lives on.
            Assert.False(error.isDestroyed);
            Assert.False(error.gameObject.activeSelf);
        }
        finally
        {
            PlatformSettings.environment = Environment.GetEnvironmentVariable;
            Application.urlOpener = old_opener;
        }
    }
}

/// <summary>
/// Checks the stepper's range and its end marks: with hero difficulty 1 it runs from 1 to 2, starts
/// at the top, and shows a mark on the side that can go no further.
/// </summary>
public class LeveldifficultyTests
{
    [Fact]
    public void With_hero_difficulty_1_it_starts_at_2_right_disabled_and_one_left_click_shows_1_left_disabled()
    {
        using var process = new Quillhaven.Core.Tests.integration.TestProcess();
        process.start();
        TestTexts.EnsureLoaded();
        var root = new GameObject("Stepper");
        var stepper = root.AddComponent<Leveldifficulty>();
        GameObject flag(string name)
        {
            var obj = new GameObject(name, root);
            obj.SetActive(false);
            return obj;
        }
        stepper._levelLeftNotClick = flag("LeftOff");
        stepper._levelRightNotClick = flag("RightOff");
        stepper._levelLeft = new GameObject("Left", root).AddComponent<ButtonComponent>();
        stepper._levelRight = new GameObject("Right", root).AddComponent<ButtonComponent>();
        stepper._levelText = GameObject.CreateUI("Text", root).AddComponent<Label>();
        stepper._difficultyDesc = GameObject.CreateUI("Tips", root).AddComponent<TipsComponent>();
        stepper._difficultyDesc.gameObject.AddComponent<Image>();
        // Set before Inital so that the starting value follows from it: 1 gives 2.
        stepper.HeroDifficulty = 1;

        stepper.Inital();
        Assert.Equal(2, stepper.CurrentDifficulty);
        Assert.True(stepper._levelRightNotClick.activeSelf);
        Assert.False(stepper._levelLeftNotClick.activeSelf);
        Assert.EndsWith("2", stepper._levelText.text);
        Assert.StartsWith("1. ", Assert.Single(stepper._difficultyDesc.getTipsStrings()));

        // Already at the top, so a right click must leave 2 standing.
        stepper.RightButtonClick(stepper._levelRight);
        Assert.Equal(2, stepper.CurrentDifficulty);
        stepper.LeftButtonClick(stepper._levelLeft);
        Assert.Equal(1, stepper.CurrentDifficulty);
        Assert.EndsWith("1", stepper._levelText.text);
        Assert.True(stepper._levelLeftNotClick.activeSelf);
        Assert.False(stepper._levelRightNotClick.activeSelf);
        Assert.Empty(stepper._difficultyDesc.getTipsStrings());
        Assert.False(stepper._difficultyDesc.GetComponent<Image>()!.raycastTarget);
        // Stepping changes the stepper alone; the difficulty kept in the current run's data stays
        // 0.
        Assert.Equal(0u, GameMainData.getSingleton().m_current_player_data.m_game_statistic_data.m_current_difficulty);
    }
}
